using System.Numerics;
using Kavorix.Platform.Rendering;
using Raylib_cs;

namespace Kavorix.Platform.Text;

/// <summary>
/// raylib fonts of one face, one per pixel size, each loaded once with only the code points the game draws.
/// Loading works without a window: the glyph data is there for measuring, the atlas texture is not (id 0).
/// A size first loaded before the window exists is loaded again, with its texture, once the window is up.
/// </summary>
internal sealed class RaylibFontCache : IDisposable
{
    private readonly Dictionary<int, Font> bySize = new();
    private readonly Action<string>? log;
    private bool disposed;

    public GameFont Face { get; }

    public RaylibFontCache(GameFont face, Action<string>? log = null)
    {
        Face = face;
        this.log = log;
    }

    /// <summary>The font at <paramref name="pixelSize"/>, loaded on first use.</summary>
    public Font Load(int pixelSize)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);

        if (bySize.TryGetValue(pixelSize, out var cached))
        {
            if (cached.Texture.Id != 0 || !Raylib.IsWindowReady()) return cached;
            Raylib.UnloadFont(cached);
            bySize.Remove(pixelSize);
        }

        var font = Raylib.LoadFontEx(Face.Path, pixelSize, Face.CodePoints, Face.CodePoints.Length);
        // Without a GL context there is no texture, and setting a filter on texture 0 crashes the process.
        if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        int unpacked = UnpackedGlyphs(font);
        if (font.GlyphCount == 0) log?.Invoke($"FONT: {Face.Name} at {pixelSize} px loaded no glyphs");
        else if (unpacked > 0) log?.Invoke($"FONT: {Face.Name} at {pixelSize} px: {unpacked} glyphs did not fit the atlas");
        else log?.Invoke($"FONT: {Face.Name} at {pixelSize} px, {font.GlyphCount} glyphs, texture {font.Texture.Width}x{font.Texture.Height}");

        bySize[pixelSize] = font;
        return font;
    }

    /// <summary>The font at <paramref name="pixelSize"/> as the renderers take it.</summary>
    public FontHandle Handle(int pixelSize) => new(Load(pixelSize));

    /// <summary>Code points of the text this face cannot draw, each once. Needs no window or native call.</summary>
    public IEnumerable<int> MissingGlyphs(string? text) => Face.MissingGlyphs(text);

    /// <summary>Width and height of the text drawn with <see cref="Raylib.DrawTextEx(Font, string, Vector2, float, float, Color)"/>.</summary>
    public Vector2 Measure(string text, int pixelSize, float spacing) =>
        Raylib.MeasureTextEx(Load(pixelSize), text, pixelSize, spacing);

    /// <summary>Glyphs that have pixels but no place in the atlas: raylib ran out of room and zero-sized them.</summary>
    public static unsafe int UnpackedGlyphs(Font font)
    {
        int count = 0;
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Image.Width > 0 && font.Recs[i].Width <= 0) count++;
        return count;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var font in bySize.Values) Raylib.UnloadFont(font);
        bySize.Clear();
    }
}
