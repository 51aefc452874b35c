/*
 * Turns a PixelImage into PNG bytes and back using only managed code. Write goes through Encode,
 * which lays the rows out unfiltered, compresses them and wraps them in checksummed chunks.
 * TryRead goes through Decode, which checks each chunk, joins the compressed parts, inflates them
 * and undoes the row filters. Both directions share the chunk checksum and its table, built once
 * and only read afterwards. Decode reports bad input by throwing InvalidDataException, which
 * TryRead turns into null.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.Storage;

/// <summary>
/// Pictures kept on disk as PNG files (8-bit RGBA or RGB, not interlaced), read and written without a window,
/// so that a picture the game made once can be used again at the next start, headless or not.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The largest side a picture read back may have, so a damaged header cannot ask for gigabytes.</summary>
    public const int MaxSide = 8192;

    /// <summary>Writes the picture to <paramref name="path"/> (through a temporary file, so a reader never sees half a file).</summary>
    public static void Write(string path, PixelImage image)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(image);
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        // The temporary file sits in the target's own folder, so the move is a rename on one
        // volume rather than a copy that could be seen half done.
        string temp = full + ".part";
        File.WriteAllBytes(temp, Encode(image));
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>The picture in the file, or null when there is none or it is not a PNG this reader takes.</summary>
    public static PixelImage? TryRead(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            // A file that vanishes after the check makes the read throw an IOException, which also
            // ends as null.
            return File.Exists(path) ? Decode(File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    public static byte[] Encode(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        int w = image.Width, h = image.Height;
        // Each row takes one filter byte plus four bytes per pixel: a 2x3 picture needs (2 * 4 +
        // 1) * 3 = 27 bytes.
        var raw = new byte[(w * 4 + 1) * h];
        for (int y = 0; y < h; y++)
        {
            int o = y * (w * 4 + 1);
            raw[o++] = 0; // no filter
            for (int x = 0; x < w; x++)
            {
                var c = image.Pixels[y * w + x];
                raw[o++] = c.R;
                raw[o++] = c.G;
                raw[o++] = c.B;
                raw[o++] = c.A;
            }
        }

        using var ms = new MemoryStream();
        ms.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(ms, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // The compressor must be disposed before ToArray, because it writes its last block and
            // checksum only then; leaveOpen keeps the memory stream usable after that.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
            Chunk(ms, "IDAT", packed.ToArray());
        }

        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>The picture in PNG bytes; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static PixelImage Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int pos = Signature.Length;
        int w = 0, h = 0, channels = 0;
        // A PNG may split its compressed data over several IDAT chunks; their bodies are joined
        // here and inflated as one stream.
        using var packed = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum at four bytes each,
            // with an empty body.
            if (pos + 12 > data.Length) throw new InvalidDataException("the PNG file ends early");
            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            // The sum is done in long, since a length near int.MaxValue would overflow an int and
            // slip past the check.
            if (length < 0 || pos + 12L + length > data.Length) throw new InvalidDataException("a PNG chunk runs past the end");
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, length);
            // The checksum covers the type and body but not the length. It is checked for chunks
            // of unknown type too, which are then skipped.
            if (Crc(data.Slice(pos + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]))
                throw new InvalidDataException("a PNG chunk is damaged");
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13) throw new InvalidDataException("bad PNG header");
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch { 6 => 4, 2 => 3, _ => 0 };
                if (body[8] != 8 || channels == 0 || body[12] != 0) throw new InvalidDataException("only 8-bit RGB and RGBA PNG files without interlace are read");
                if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) throw new InvalidDataException("the PNG picture's size is out of range");
            }
            else if (type.SequenceEqual("IDAT"u8)) packed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
        }

        if (channels == 0) throw new InvalidDataException("the PNG file has no header");
        int stride = w * channels;
        // MaxSide keeps this within an int: 8192x8192 in RGBA needs 32769 * 8192 = 268,443,648
        // bytes.
        var raw = new byte[(stride + 1) * h];
        packed.Position = 0;
        using (var z = new ZLibStream(packed, CompressionMode.Decompress))
        {
            // One Read may return fewer bytes than asked, so it repeats until the buffer is full
            // or the stream ends.
            int read = 0, n;
            while (read < raw.Length && (n = z.Read(raw, read, raw.Length - read)) > 0) read += n;
            if (read != raw.Length) throw new InvalidDataException("the PNG picture's data is short");
        }

        var pixels = new Color[w * h];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, so the row just decoded becomes the one above.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            int o = y * (stride + 1);
            Unfilter(raw[o], raw.AsSpan(o + 1, stride), row, previous, channels);
            for (int x = 0; x < w; x++)
            {
                int i = x * channels;
                pixels[y * w + x] = new Color(row[i], row[i + 1], row[i + 2], channels == 4 ? row[i + 3] : (byte)255);
            }

            (previous, row) = (row, previous);
        }

        return new PixelImage(w, h, pixels);
    }

    /// <summary>
    /// Rebuilds one row in place from left to right, as filters 1, 3 and 4 need the bytes already
    /// decoded in it. The left neighbour is bpp bytes back, the same channel of the previous pixel,
    /// and counts as 0 at the row's start.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, byte[] row, byte[] up, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException("unknown PNG row filter"),
            };
            // The cast keeps the low eight bits, as the format requires: 200 + 100 = 300 gives 44.
            row[i] = (byte)(line[i] + predicted);
        }
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to a + b - c, with ties going in that
    /// order. For 10, 20 and 15 the estimate is 15, so c wins with distance 0.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The type must be four ASCII characters. It is joined to the body in one array because the
    /// checksum runs over both.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var typed = new byte[4 + body.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        body.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shift steps, one per bit of the index, with the bit-reversed CRC-32
            // polynomial; entry 1 comes out as 0x77073096.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }

        return t;
    }

    /// <summary>
    /// Standard CRC-32, inverted at the start and the end. The bytes of "IEND" alone give
    /// 0xAE426082, the ending of a normal PNG file.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
