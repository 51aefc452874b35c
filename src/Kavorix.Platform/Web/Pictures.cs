using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Raylib_cs;

namespace Kavorix.Platform.Web;

/// <summary>Pictures that arrive over the network: JPEG only, checked before they are decoded.</summary>
public static class Pictures
{
    /// <summary>Largest width or height accepted: a small file must not decode into gigabytes.</summary>
    public const int MaxSide = 2048;

    /// <summary>
    /// A sprite of the JPEG picture in <paramref name="data"/>, or null (with the reason) when it is no JPEG,
    /// its size is out of range, or it does not decode. It is decoded here, off the main thread.
    /// </summary>
    public static Sprite? Decode(string name, byte[] data, out string problem)
    {
        if (!JpegSize(data, out int width, out int height)) { problem = "the reply is no JPEG picture"; return null; }
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
        {
            problem = $"a picture of {width} x {height} is out of range";
            return null;
        }
        var pixels = DecodeJpeg(data, width, height);
        if (pixels == null) { problem = "the JPEG picture does not decode"; return null; }
        problem = "";
        return new Sprite(name, width, height, () => pixels);
    }

    private static unsafe PixelImage? DecodeJpeg(byte[] data, int width, int height)
    {
        var image = Raylib.LoadImageFromMemory(".jpg", data);
        try
        {
            if (image.Width != width || image.Height != height || image.Data == null) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, width * height * 4);
            var pixels = new Color[width * height];
            for (int i = 0; i < pixels.Length; i++)
                pixels[i] = new Color(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
            return new PixelImage(width, height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Reads the frame size from a JPEG's start-of-frame marker without decoding it.</summary>
    public static bool JpegSize(ReadOnlySpan<byte> d, out int width, out int height)
    {
        width = height = 0;
        if (d.Length < 4 || d[0] != 0xFF || d[1] != 0xD8) return false;
        int i = 2;
        while (i + 4 <= d.Length)
        {
            if (d[i] != 0xFF) return false;
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }           // fill byte
            if (marker is 0xD8 or 0x01 || marker is >= 0xD0 and <= 0xD7) { i += 2; continue; } // no length
            if (marker is 0xD9 or 0xDA) return false;        // end or scan data before any frame header
            int length = (d[i + 2] << 8) | d[i + 3];
            if (length < 2 || i + 2 + length > d.Length) return false;
            bool frame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (frame)
            {
                if (length < 7) return false;
                height = (d[i + 5] << 8) | d[i + 6];
                width = (d[i + 7] << 8) | d[i + 8];
                return true;
            }
            i += 2 + length;
        }
        return false;
    }
}
