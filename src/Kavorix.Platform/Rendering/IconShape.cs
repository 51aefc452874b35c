namespace Kavorix.Platform.Rendering;

/// <summary>Flat anti-aliased shapes <see cref="TextureFactory.Icon"/> can paint.</summary>
public enum IconShape
{
    Circle,
    Ring,
    RoundedSquare,
    Diamond,
    Triangle,
    Star,
    Plus,
}
