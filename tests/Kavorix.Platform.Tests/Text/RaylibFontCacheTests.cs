using Kavorix.Platform.Text;

namespace Kavorix.Platform.Tests.Text;

// raylib loads and measures fonts without a window (glyph data only, texture id 0); it must not be asked to
// filter or draw then. These run in one class so no two raylib calls overlap.
public sealed class RaylibFontCacheTests : IDisposable
{
    private readonly List<string> log = new();
    private readonly RaylibFontCache cache;

    public RaylibFontCacheTests()
    {
        var choice = new FontLocator().Locate() ?? throw new InvalidOperationException("no usable font on this machine");
        cache = new RaylibFontCache(choice.Regular, log.Add);
    }

    public void Dispose() => cache.Dispose();

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(72)]
    public void Every_game_glyph_fits_the_atlas(int pixelSize)
    {
        var font = cache.Load(pixelSize);

        Assert.Equal(cache.Face.CodePoints.Length, font.GlyphCount);
        Assert.Equal(pixelSize, font.BaseSize);
        Assert.Equal(0, RaylibFontCache.UnpackedGlyphs(font));
    }

    [Fact]
    public unsafe void Each_size_is_loaded_once()
    {
        var first = cache.Load(24);
        var again = cache.Load(24);

        Assert.True(first.Glyphs == again.Glyphs);
        Assert.Single(log, l => l.Contains(" 24 px", StringComparison.Ordinal));
    }

    [Fact]
    public void Persian_text_measures_wider_with_more_letters()
    {
        float one = cache.Measure("\uFE91", 32, 1).X;
        float three = cache.Measure("\uFE8E\uFEE0\uFEB3", 32, 1).X;

        Assert.True(one > 0, "a Persian glyph has an advance");
        Assert.True(three > one, $"{three} should exceed {one}");
        Assert.Empty(cache.MissingGlyphs("\uFE8E\uFEE0\uFEB3"));
    }
}
