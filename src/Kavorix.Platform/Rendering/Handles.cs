namespace Kavorix.Platform.Rendering;

/// <summary>
/// A picture that lives on the graphics card. Only the window's drawing layer makes one; everything above the
/// engine just passes it along (a material's picture, a billboard's).
/// </summary>
public readonly struct TextureHandle : IEquatable<TextureHandle>
{
    internal readonly Raylib_cs.Texture2D Texture;

    internal TextureHandle(Raylib_cs.Texture2D texture) => Texture = texture;

    /// <summary>False for the empty handle and for an upload that failed.</summary>
    public bool IsValid => Texture.Id != 0;

    public int Width => Texture.Width;
    public int Height => Texture.Height;

    public bool Equals(TextureHandle other) => Texture.Id == other.Texture.Id;
    public override bool Equals(object? obj) => obj is TextureHandle t && Equals(t);
    public override int GetHashCode() => (int)Texture.Id;
    public static bool operator ==(TextureHandle a, TextureHandle b) => a.Equals(b);
    public static bool operator !=(TextureHandle a, TextureHandle b) => !a.Equals(b);
}

/// <summary>
/// A loaded font at one pixel size: glyph metrics (read without a window) and, with a window, its atlas.
/// The empty handle stands for "no font": renderers then measure and draw with their own fallback.
/// </summary>
public readonly struct FontHandle
{
    internal readonly Raylib_cs.Font Font;

    internal FontHandle(Raylib_cs.Font font) => Font = font;

    /// <summary>True when the font carries glyphs of its own.</summary>
    public bool HasGlyphs => TextLayout.HasGlyphs(Font);

    /// <summary>The pixel size the font was loaded at (0 for the empty handle).</summary>
    public int BaseSize => Font.BaseSize;
}
