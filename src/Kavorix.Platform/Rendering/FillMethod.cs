namespace Kavorix.Platform.Rendering;

/// <summary>
/// How an image fill amount uncovers a rectangle. Horizontal grows from the left (from the right
/// when drawn from the end), Vertical from the bottom (from the top), Radial360 sweeps clockwise
/// from twelve o'clock (anticlockwise).
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
