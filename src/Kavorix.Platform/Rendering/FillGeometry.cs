using RectangleF = System.Drawing.RectangleF;
using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>Shapes for image fill amounts: a sub-rectangle for bars, triangles for radial dials.</summary>
internal static class FillGeometry
{
    /// <summary>Enough for a full sweep: the start, four corners and the end give five triangles.</summary>
    public const int MaxRadialVertices = 5 * 3;

    public static RectangleF Linear(RectangleF r, float fill, bool vertical, bool fromEnd)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (!vertical)
        {
            float w = r.Width * fill;
            return new RectangleF(fromEnd ? r.Right - w : r.X, r.Y, w, r.Height);
        }

        float h = r.Height * fill;
        return new RectangleF(r.X, fromEnd ? r.Y : r.Bottom - h, r.Width, h);
    }

    /// <summary>
    /// Triangles (screen pixels, y down) covering the swept part of <paramref name="r"/>, each wound
    /// anticlockwise as seen on screen, as raylib's 2D triangles need. Returns the vertex count.
    /// </summary>
    public static int Radial(RectangleF r, float fill, bool fromEnd, Span<Vector2> output)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return 0;
        }

        float hw = r.Width * 0.5f;
        float hh = r.Height * 0.5f;
        var center = new Vector2(r.X + hw, r.Y + hh);
        float sweep = fill * MathF.Tau;
        float corner = MathF.Atan2(hw, hh);
        Span<float> cuts = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];

        int count = 0;
        float prev = 0f;
        Vector2 prevPoint = Edge(center, hw, hh, 0f, fromEnd);
        for (int k = 0; k <= cuts.Length; k++)
        {
            float a = k < cuts.Length ? cuts[k] : sweep;
            if (a <= prev)
            {
                continue;
            }

            a = MathF.Min(a, sweep);
            Vector2 p = Edge(center, hw, hh, a, fromEnd);
            count = Emit(output, count, center, prevPoint, p);
            prev = a;
            prevPoint = p;
            if (a >= sweep)
            {
                break;
            }
        }

        return count;
    }

    // Point where the ray at angle a (0 = up, growing clockwise on screen) leaves the rectangle.
    private static Vector2 Edge(Vector2 center, float hw, float hh, float a, bool mirrored)
    {
        float dx = MathF.Sin(a) * (mirrored ? -1f : 1f);
        float dy = -MathF.Cos(a);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return center + new Vector2(dx, dy) * t;
    }

    private static int Emit(Span<Vector2> output, int count, Vector2 a, Vector2 b, Vector2 c)
    {
        // With y pointing down, a negative cross product is anticlockwise on screen.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(cross) < 1e-6f)
        {
            return count;
        }

        output[count] = a;
        output[count + 1] = cross < 0f ? b : c;
        output[count + 2] = cross < 0f ? c : b;
        return count + 3;
    }
}
