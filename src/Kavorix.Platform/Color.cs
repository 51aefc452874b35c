using System.Runtime.InteropServices;

namespace Kavorix.Platform;

/// <summary>
/// An 8-bit RGBA colour, the engine's own: the game and its content speak only this type, and the
/// window backend converts it at the edge.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color : IEquatable<Color>
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public Color(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Channels given as whole numbers are clamped to 0..255.</summary>
    public Color(int r, int g, int b, int a)
    {
        R = Clamp(r);
        G = Clamp(g);
        B = Clamp(b);
        A = Clamp(a);
    }

    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Black = new(0, 0, 0, 255);
    public static readonly Color Blank = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55, 255);
    public static readonly Color Green = new(0, 228, 48, 255);
    public static readonly Color Blue = new(0, 121, 241, 255);
    public static readonly Color Yellow = new(253, 249, 0, 255);
    public static readonly Color Gray = new(130, 130, 130, 255);

    /// <summary>Blends all four channels, <paramref name="t"/> clamped to 0..1 and each channel rounded.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
            (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
            (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
            (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
    }

    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);

    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override readonly string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
