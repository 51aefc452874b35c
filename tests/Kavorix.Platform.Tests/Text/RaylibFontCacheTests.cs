using Kavorix.Platform.Text;
using Raylib_cs;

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

    // Glyphs drawn and packed on a worker and finished on this thread must be the very font raylib loads itself:
    // the same rectangles in the atlas, offsets, advances and glyph pictures, so a prepared size lays text out and
    // draws it as one loaded on first use.
    [Theory]
    [InlineData(18)]
    [InlineData(40)]
    [InlineData(84)]
    public unsafe void A_size_prepared_on_a_worker_is_the_font_raylib_loads(int pixelSize)
    {
        cache.Prepare(pixelSize);
        cache.Prepare(pixelSize);
        Assert.Equal(1, cache.Preparing);
        var prepared = cache.Load(pixelSize);
        Assert.Equal(0, cache.Preparing);
        var own = Raylib.LoadFontEx(cache.Face.Path, pixelSize, cache.Face.CodePoints, cache.Face.CodePoints.Length);
        try
        {
            Assert.Equal((own.BaseSize, own.GlyphCount, own.GlyphPadding), (prepared.BaseSize, prepared.GlyphCount, prepared.GlyphPadding));
            for (int i = 0; i < own.GlyphCount; i++)
            {
                GlyphInfo a = own.Glyphs[i], b = prepared.Glyphs[i];
                Assert.Equal(own.Recs[i], prepared.Recs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal((a.Image.Width, a.Image.Height, a.Image.Format), (b.Image.Width, b.Image.Height, b.Image.Format));
                int bytes = Raylib.GetPixelDataSize(a.Image.Width, a.Image.Height, a.Image.Format);
                Assert.True(new ReadOnlySpan<byte>(a.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, bytes)), $"glyph {a.Value} differs");
            }
        }
        finally
        {
            Raylib.UnloadFontData(own.Glyphs, own.GlyphCount);
            Raylib.MemFree(own.Recs);
        }
    }

    [Fact]
    public void Prepared_sizes_are_finished_a_few_at_a_time_and_a_loaded_size_is_not_prepared_again()
    {
        cache.Load(30);
        cache.Prepare(30);
        Assert.Equal(0, cache.Preparing);

        int[] sizes = [20, 22, 26];
        foreach (int s in sizes) cache.Prepare(s);
        Assert.Equal(3, cache.Preparing);
        int done = 0;
        while (done < 3)
        {
            int now = cache.UploadPrepared(2);
            Assert.InRange(now, 0, 2);
            done += now;
            if (now == 0) Thread.Sleep(1);
        }

        Assert.Equal(0, cache.Preparing);
        Assert.All(sizes, s => Assert.True(cache.IsLoaded(s)));
        Assert.All(sizes, s => Assert.Single(log, l => l.Contains($" {s} px", StringComparison.Ordinal)));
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
