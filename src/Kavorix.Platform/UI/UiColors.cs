
/*
 * Computes colours in bytes per channel without keeping state; Multiply truncates, while WithAlpha
 * and FromFloats round and clamp to 0..255.
 */
namespace Kavorix.Platform.UI;

/// <summary>Colour arithmetic the toolkit needs: tints multiply, group alpha scales.</summary>
public static class UiColors
{
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// 255 leaves the other factor unchanged; 128 with 128 gives 16384 / 255 = 64.
    /// </summary>
    public static Color Multiply(Color a, Color b) => new(
        (byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Replaces only alpha: 200 at factor 0.5 becomes 100, and a factor above 1 stops at 255.
    /// </summary>
    public static Color WithAlpha(Color c, float alphaFactor) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alphaFactor), 0f, 255f));

    public static Color FromFloats(float r, float g, float b, float a = 1f) => new(
        (byte)Math.Clamp(MathF.Round(r * 255f), 0f, 255f), (byte)Math.Clamp(MathF.Round(g * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(b * 255f), 0f, 255f), (byte)Math.Clamp(MathF.Round(a * 255f), 0f, 255f));
}
