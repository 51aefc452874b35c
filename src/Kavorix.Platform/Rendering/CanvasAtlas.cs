using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// One texture that holds the interface's small pictures, the glyphs it has drawn and a block of white for flat
/// shapes, so that a screen's canvas goes to the card as one or two draws instead of one per change of picture or
/// font size (raylib's batch ends a draw at every change of texture, and each draw costs a software rasteriser's
/// thread more than the quads in it). A picture or glyph is copied in once, the first time it is uploaded or drawn,
/// with the texels round it that sampling between texels reads as its own texture would give them: a picture's
/// opposite edges (textures repeat), a glyph's clear padding. Pictures that are the same, texel for texel, share one
/// place. What does not fit is drawn from its own texture, as before. Window only; made by the renderer, which
/// makes it <see cref="Current"/> for the uploads of its window.
/// </summary>
internal sealed unsafe class CanvasAtlas : IDisposable
{
    public const int Size = 2048;

    /// <summary>Pictures larger than this either way stay in textures of their own.</summary>
    public const int MaxPicture = 256;

    private const int WhiteBlock = 4;
    private static readonly Color Clear = new(255, 255, 255, 0);

    private readonly Dictionary<uint, Place> pictures = new();
    private readonly Dictionary<uint, Place?[]> glyphs = new();
    private readonly Dictionary<int, List<Stored>> byContent = new();
    private Texture2D texture;
    private Rectangle whiteTexels;
    // the shelf being filled: its top, its height and how far along it is
    private int shelfY;
    private int shelfHeight;
    private int shelfX;
    private static readonly List<CanvasAtlas> Live = new();

    public CanvasAtlas()
    {
        uint id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        texture = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0) return;
        Live.Add(this);

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var white = new Color[WhiteBlock * WhiteBlock];
        Array.Fill(white, Color.White);
        Reserve(WhiteBlock, WhiteBlock, out int x, out int y);
        Write(x, y, WhiteBlock, WhiteBlock, white);
        // flat shapes sample the middle of the block: bilinear sampling at its edges still reads only white
        whiteTexels = new Rectangle(x + 1, y + 1, WhiteBlock - 2, WhiteBlock - 2);
        ShapesFromAtlas(true);
    }

    /// <summary>Has raylib's flat shapes drawn with the atlas's white texels, or with its own white texture.</summary>
    public void ShapesFromAtlas(bool on)
    {
        if (texture.Id == 0) return;
        if (on)
        {
            Raylib.SetShapesTexture(texture, whiteTexels);
            return;
        }

        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(white, new Rectangle(0f, 0f, 1f, 1f));
    }

    /// <summary>The atlas uploads go to (the window's renderer's), or null.</summary>
    public static CanvasAtlas? Current { get; set; }

    public Texture2D Texture => texture;

    /// <summary>Places taken by pictures and by glyphs (for tests and the bench).</summary>
    public int Pictures => pictures.Count;

    public int Glyphs { get; private set; }

    /// <summary>
    /// Copies a picture just uploaded as <paramref name="textureId"/> in, unless it is too large or there is no room;
    /// a picture the atlas holds already, texel for texel, shares its place.
    /// </summary>
    public void AddPicture(uint textureId, PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (textureId == 0 || texture.Id == 0 || image.Width > MaxPicture || image.Height > MaxPicture) return;
        int key = ContentKey(image);
        if (byContent.TryGetValue(key, out var same))
        {
            foreach (var s in same)
            {
                if (s.Width == image.Width && s.Height == image.Height && s.Pixels.AsSpan().SequenceEqual(image.Pixels))
                {
                    pictures[textureId] = s.Place;
                    return;
                }
            }
        }

        int w = image.Width, h = image.Height;
        if (!Reserve(w + 2, h + 2, out int x, out int y)) return;
        // the picture with a border of the texels its own (repeating) texture would sample past each edge
        var framed = new Color[(w + 2) * (h + 2)];
        for (int fy = 0; fy < h + 2; fy++)
        {
            int sy = (fy - 1 + h) % h;
            for (int fx = 0; fx < w + 2; fx++)
            {
                framed[fy * (w + 2) + fx] = image.Pixels[sy * w + ((fx - 1 + w) % w)];
            }
        }

        Write(x, y, w + 2, h + 2, framed);
        var place = new Place(x + 1, y + 1);
        pictures[textureId] = place;
        if (same == null) byContent[key] = same = new List<Stored>(1);
        same.Add(new Stored(w, h, (Color[])image.Pixels.Clone(), place));
    }

    /// <summary>Where the picture of a texture starts in the atlas, if it is there.</summary>
    public bool TryPicture(uint textureId, out float x, out float y)
    {
        if (pictures.TryGetValue(textureId, out var p))
        {
            x = p.X;
            y = p.Y;
            return true;
        }

        x = y = 0f;
        return false;
    }

    /// <summary>
    /// Where glyph <paramref name="index"/> of a font starts in the atlas with the font's padding round it (the same
    /// rectangle, moved, that the font's own atlas is drawn from), copying it in the first time; false when it has no
    /// place (no room, or the font has no atlas of its own to stand for).
    /// </summary>
    public bool TryGlyph(in Font font, int index, out float x, out float y)
    {
        x = y = 0f;
        uint id = font.Texture.Id;
        if (id == 0 || (uint)index >= (uint)font.GlyphCount) return false;
        if (!glyphs.TryGetValue(id, out var places))
        {
            places = new Place?[font.GlyphCount];
            glyphs[id] = places;
        }

        if (places[index] is not { } place)
        {
            if (texture.Id == 0 || !AddGlyph(font, index, out place)) return false;
            places[index] = place;
        }

        x = place.X;
        y = place.Y;
        return true;
    }

    /// <summary>
    /// Every atlas lets go of what a texture about to be unloaded stood for: its id may be given to a new texture.
    /// </summary>
    public static void Forget(uint textureId)
    {
        if (textureId == 0) return;
        foreach (var atlas in Live)
        {
            atlas.pictures.Remove(textureId);
            atlas.glyphs.Remove(textureId);
        }
    }

    public void Dispose()
    {
        if (texture.Id == 0) return;
        Live.Remove(this);
        ShapesFromAtlas(false);
        Raylib.UnloadTexture(texture);
        texture = default;
        pictures.Clear();
        glyphs.Clear();
        byContent.Clear();
    }

    private bool AddGlyph(in Font font, int index, out Place place)
    {
        place = default;
        Rectangle rec = font.Recs[index];
        int pad = font.GlyphPadding;
        int w = (int)rec.Width, h = (int)rec.Height;
        // the padding the font's atlas keeps round the glyph, and one texel more that sampling at its edge reads
        int border = pad + 1;
        int fw = w + (2 * border), fh = h + (2 * border);
        Image glyph = font.Glyphs[index].Image;
        bool drawn = w > 0 && h > 0;
        // a glyph whose picture is not the size of its place in the font's atlas stays drawn from there
        if (drawn && (glyph.Data == null || glyph.Width != w || glyph.Height != h)) return false;
        if (fw > MaxPicture || fh > MaxPicture || !Reserve(fw, fh, out int x, out int y)) return false;
        var framed = new Color[fw * fh];
        Array.Fill(framed, Clear);
        if (drawn)
        {
            Raylib_cs.Color* colors = Raylib.LoadImageColors(glyph);
            for (int gy = 0; gy < h; gy++)
            {
                for (int gx = 0; gx < w; gx++)
                {
                    Raylib_cs.Color c = colors[(gy * w) + gx];
                    framed[((gy + border) * fw) + gx + border] = new Color(c.R, c.G, c.B, c.A);
                }
            }

            Raylib.UnloadImageColors(colors);
        }

        Write(x, y, fw, fh, framed);
        place = new Place(x + 1, y + 1);
        Glyphs++;
        return true;
    }

    private bool Reserve(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (shelfX + w > Size || shelfY + h > Size)
        {
            // a new shelf under the one being filled, if one would hold it
            int below = shelfY + shelfHeight;
            if (w > Size || below + h > Size) return false;
            shelfY = below;
            shelfX = 0;
            shelfHeight = 0;
        }

        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    private void Write(int x, int y, int w, int h, Color[] pixels)
    {
        fixed (Color* data = pixels)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), data);
        }
    }

    private static int ContentKey(PixelImage image)
    {
        var hash = new HashCode();
        hash.Add(image.Width);
        hash.Add(image.Height);
        hash.AddBytes(MemoryMarshal.AsBytes(image.Pixels.AsSpan()));
        return hash.ToHashCode();
    }

    private readonly record struct Place(float X, float Y);

    private sealed record Stored(int Width, int Height, Color[] Pixels, Place Place);
}
