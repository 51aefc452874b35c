using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>Axis-aligned scale then offset: how a rectangle's own frame maps into canvas units.</summary>
internal readonly record struct UiAffine(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiAffine Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    /// <summary>This map after scaling by <paramref name="s"/> around <paramref name="pivot"/> (both in this frame).</summary>
    public UiAffine ScaledAround(Vector2 pivot, Vector2 s) => new(Scale * s, Scale * (pivot - pivot * s) + Offset);

    public RectangleF Apply(RectangleF r)
    {
        var a = Apply(new Vector2(r.X, r.Y));
        var b = Apply(new Vector2(r.Right, r.Bottom));
        return RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
