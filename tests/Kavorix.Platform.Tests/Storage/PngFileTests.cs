using Kavorix.Platform.Rendering;
using Kavorix.Platform.Storage;

namespace Kavorix.Platform.Tests.Storage;

public sealed class PngFileTests
{
    private static PixelImage Sample()
    {
        var img = new PixelImage(7, 5);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 7; x++)
                img[x, y] = new Color(x * 36, y * 50, (x * y * 13) % 256, 255 - (x * 9));
        return img;
    }

    [Fact]
    public void A_picture_written_reads_back_pixel_for_pixel()
    {
        using var dir = new TempDir();
        string path = dir.File(Path.Combine("deep", "folder", "a.png"));
        PngFile.Write(path, Sample());

        var back = PngFile.TryRead(path);
        Assert.NotNull(back);
        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(Sample().Pixels, back.Pixels);
        Assert.False(File.Exists(path + ".part"));
    }

    [Fact]
    public void Rows_stored_with_each_filter_decode_like_plain_ones()
    {
        // an RGB file whose five rows use the five row filters, made the way other writers make them
        byte[] rows = Filtered(out var expected);
        var decoded = PngFile.Decode(rows);
        Assert.Equal(expected, decoded.Pixels);
    }

    public static TheoryData<string> Damaged => new() { "empty", "not a png", "cut short", "bad chunk sum", "16-bit", "huge" };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_missing_or_damaged_file_reads_as_no_picture(string damage)
    {
        using var dir = new TempDir();
        string path = dir.File("a.png");
        byte[] good = PngFile.Encode(Sample());
        byte[] bytes = damage switch
        {
            "empty" => [],
            "not a png" => "GIF89a and then some"u8.ToArray(),
            "cut short" => good[..(good.Length / 2)],
            "bad chunk sum" => Flip(good, 20),
            "16-bit" => Header(good, bitDepth: 16),
            _ => Header(good, width: 100_000),
        };
        File.WriteAllBytes(path, bytes);

        Assert.Null(PngFile.TryRead(path));
        Assert.Null(PngFile.TryRead(dir.File("none.png")));
    }

    private static byte[] Flip(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        c[at] ^= 0x40;
        return c;
    }

    // rewrites the header chunk (and its check sum) of an encoded file
    private static byte[] Header(byte[] good, int bitDepth = 8, int width = 7)
    {
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 5);
        header[8] = (byte)bitDepth;
        header[9] = 6;
        var rest = good[(8 + 25)..];
        return [.. good[..8], .. Chunk("IHDR", header), .. rest];
    }

    private static byte[] Filtered(out Color[] expected)
    {
        const int w = 4, h = 5;
        var px = new byte[h, w * 3];
        expected = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte r = (byte)(x * 60 + y * 7), g = (byte)(200 - y * 30), b = (byte)(x * y * 20);
                px[y, x * 3] = r;
                px[y, x * 3 + 1] = g;
                px[y, x * 3 + 2] = b;
                expected[y * w + x] = new Color(r, g, b, (byte)255);
            }

        using var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            int filter = y; // 0 none, 1 sub, 2 up, 3 average, 4 paeth
            raw.WriteByte((byte)filter);
            for (int i = 0; i < w * 3; i++)
            {
                int a = i >= 3 ? px[y, i - 3] : 0, up = y > 0 ? px[y - 1, i] : 0, c = i >= 3 && y > 0 ? px[y - 1, i - 3] : 0;
                int p = a + up - c;
                int paeth = Math.Abs(p - a) <= Math.Abs(p - up) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - up) <= Math.Abs(p - c) ? up : c;
                int predicted = filter switch { 0 => 0, 1 => a, 2 => up, 3 => (a + up) / 2, _ => paeth };
                raw.WriteByte((byte)(px[y, i] - predicted));
            }
        }

        using var packed = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw.ToArray());
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;
        header[9] = 2;
        return [137, 80, 78, 71, 13, 10, 26, 10, .. Chunk("IHDR", header), .. Chunk("IDAT", packed.ToArray()), .. Chunk("IEND", [])];
    }

    private static byte[] Chunk(string type, byte[] body)
    {
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typed)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }

        var len = new byte[4];
        var sum = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(sum, crc ^ 0xFFFFFFFFu);
        return [.. len, .. typed, .. sum];
    }
}
