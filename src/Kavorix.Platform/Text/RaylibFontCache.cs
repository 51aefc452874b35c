using System.Numerics;
using Kavorix.Platform.Rendering;
using Raylib_cs;

namespace Kavorix.Platform.Text;

/// <summary>
/// raylib fonts of one face, one per pixel size, each loaded once with only the code points the game draws.
/// Loading works without a window: the glyph data is there for measuring, the atlas texture is not (id 0).
/// A size first loaded before the window exists is loaded again, with its texture, once the window is up.
/// A size the game will want soon can be <see cref="Prepare"/>d: its glyphs are drawn and packed into the atlas
/// picture on a worker, and only the texture is made on the main thread, when the size is first used or by
/// <see cref="UploadPrepared"/>. Prepared or not, a size comes out exactly as raylib's LoadFontEx makes it.
/// </summary>
internal sealed unsafe class RaylibFontCache : IDisposable
{
    /// <summary>Pixels kept free round each glyph in the atlas, as raylib's own font loading keeps them.</summary>
    public const int GlyphPadding = 4;

    private readonly Dictionary<int, Font> bySize = new();
    private readonly Dictionary<int, Task<Drawn>> preparing = new();
    private readonly List<int> finished = new();
    private readonly Action<string>? log;
    private readonly Lazy<byte[]> fileData;
    private bool disposed;

    public GameFont Face { get; }

    public RaylibFontCache(GameFont face, Action<string>? log = null)
    {
        Face = face;
        this.log = log;
        fileData = new Lazy<byte[]>(() => File.ReadAllBytes(face.Path), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Sizes being prepared on a worker and not sent to the card yet.</summary>
    public int Preparing => preparing.Count;

    /// <summary>Whether a size is loaded (with its texture when there is a window).</summary>
    public bool IsLoaded(int pixelSize) => bySize.TryGetValue(pixelSize, out var f) && (f.Texture.Id != 0 || !Raylib.IsWindowReady());

    /// <summary>
    /// Starts drawing and packing the glyphs of a size on a worker, unless it is loaded or under way already,
    /// so that its first use only sends the atlas to the card.
    /// </summary>
    public void Prepare(int pixelSize)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        if (IsLoaded(pixelSize) || preparing.ContainsKey(pixelSize)) return;
        preparing[pixelSize] = Task.Run(() => Draw(pixelSize));
    }

    /// <summary>Finishes at most <paramref name="most"/> of the prepared sizes whose glyphs are done; returns how many.</summary>
    public int UploadPrepared(int most)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (preparing.Count == 0 || most <= 0) return 0;
        finished.Clear();
        foreach (var (size, task) in preparing)
        {
            if (finished.Count >= most) break;
            if (task.IsCompleted) finished.Add(size);
        }
        foreach (int size in finished) Load(size);
        return finished.Count;
    }

    /// <summary>The font at <paramref name="pixelSize"/>, loaded on first use.</summary>
    public Font Load(int pixelSize)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);

        if (bySize.TryGetValue(pixelSize, out var cached))
        {
            if (cached.Texture.Id != 0 || !Raylib.IsWindowReady()) return cached;
            CanvasAtlas.Forget(cached.Texture.Id);
            Raylib.UnloadFont(cached);
            bySize.Remove(pixelSize);
        }

        // a size under way on a worker is waited for: most of its work is done already
        var drawn = preparing.Remove(pixelSize, out var task) ? task.GetAwaiter().GetResult() : Draw(pixelSize);
        var font = Finish(drawn);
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
    public static int UnpackedGlyphs(Font font)
    {
        int count = 0;
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Image.Width > 0 && font.Recs[i].Width <= 0) count++;
        return count;
    }

    // The glyphs of a size drawn and packed into one atlas picture: no GL call, so any thread may do it. The
    // steps are raylib's own font loading up to the texture: the glyph bitmaps, the atlas with its padding,
    // and each glyph's picture cut back out of the atlas (the form raylib keeps them in).
    private Drawn Draw(int pixelSize)
    {
        var data = fileData.Value;
        int count = Face.CodePoints.Length;
        fixed (byte* bytes = data)
        fixed (int* codePoints = Face.CodePoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, codePoints, count, FontType.Default);
            if (glyphs == null) return new Drawn(pixelSize, count, null, null, default);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, pixelSize, GlyphPadding, 0);
            for (int i = 0; i < count; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            return new Drawn(pixelSize, count, glyphs, recs, atlas);
        }
    }

    // On the main thread: the atlas becomes the font's texture (when there is a window) and the picture is let go.
    private static Font Finish(Drawn d)
    {
        if (d.Glyphs == null) return Raylib.GetFontDefault();
        var font = new Font { BaseSize = d.PixelSize, GlyphCount = d.Count, GlyphPadding = GlyphPadding, Glyphs = d.Glyphs, Recs = d.Recs };
        if (Raylib.IsWindowReady()) font.Texture = Raylib.LoadTextureFromImage(d.Atlas);
        Raylib.UnloadImage(d.Atlas);
        return font;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var task in preparing.Values)
        {
            var d = task.GetAwaiter().GetResult();
            if (d.Glyphs == null) continue;
            Raylib.UnloadImage(d.Atlas);
            Raylib.UnloadFontData(d.Glyphs, d.Count);
            Raylib.MemFree(d.Recs);
        }
        preparing.Clear();
        foreach (var font in bySize.Values)
        {
            CanvasAtlas.Forget(font.Texture.Id);
            Raylib.UnloadFont(font);
        }

        bySize.Clear();
    }

    private readonly struct Drawn(int pixelSize, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public int PixelSize { get; } = pixelSize;
        public int Count { get; } = count;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;
    }
}
