/*
 * Checks that a JPEG's size is read from its header alone, and that pictures with unacceptable
 * sizes are refused. Header builds just enough bytes for this, with no image data behind them, and
 * writes the height before the width, high byte first.
 */
using Kavorix.Platform.Web;

namespace Kavorix.Platform.Tests.Web;

public sealed class PicturesTests
{
    /// <summary>A JPEG's start, an APP0 segment and a frame header of the given size.</summary>
    private static byte[] Header(int width, int height, byte frame = 0xC0) =>
    [
        0xFF, 0xD8,
        0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00,
        0xFF, frame, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00,
    ];

    /// <summary>
    /// Unusable data must give false and a size of 0 by 0. The truncated row keeps 12 bytes, which
    /// ends just after the frame segment's length.
    /// </summary>
    public static TheoryData<string, byte[], bool, int, int> Headers => new()
    {
        { "baseline", Header(320, 180), true, 320, 180 },
        { "progressive", Header(64, 32, 0xC2), true, 64, 32 },
        { "png", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], false, 0, 0 },
        { "empty", [], false, 0, 0 },
        { "truncated segment", Header(320, 180)[..12], false, 0, 0 },
        { "segment length past the end", [0xFF, 0xD8, 0xFF, 0xE0, 0xFF, 0xFF, 0x00], false, 0, 0 },
        { "scan before any frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x02], false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void TheFrameSizeIsReadWithoutDecoding(string name, byte[] data, bool ok, int width, int height)
    {
        Assert.True(ok == Pictures.JpegSize(data, out int w, out int h), name);
        Assert.Equal((width, height), (w, h));
    }

    /// <summary>
    /// Both 60000 sides still fit the header's 16-bit fields, so the refusal comes from the range
    /// check.
    /// </summary>
    [Theory]
    [InlineData(60000, 60000)]
    [InlineData(0, 10)]
    [InlineData(Pictures.MaxSide + 1, 1)]
    public void PicturesOutOfRangeAreRefusedBeforeDecoding(int width, int height)
    {
        Assert.Null(Pictures.Decode("ad", Header(width, height), out string problem));
        Assert.NotEmpty(problem);
    }
}
