/*
 * Paints soft-edged shapes into a square colour buffer. Each shape method passes a bounding box
 * and a distance function to Fill, which turns distance into coverage and blends the colour in.
 * Results build up in Pixels, so later shapes lie over earlier ones, and callers receive that same
 * array, not a copy.
 */
using System.Numerics;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Ui;

/// <summary>A tiny soft-edged painter over an RGBA buffer (source-over blending).</summary>
internal sealed class SoftCanvas
{
    private readonly int size;

    public SoftCanvas(int size)
    {
        this.size = size;
        Pixels = new Color[size * size];
    }

    public Color[] Pixels { get; }

    /// <summary>
    /// Distance is measured in units of the radii, then scaled by the smaller one: exact for a
    /// circle, approximate otherwise. The upper half is the side with Y below the centre's.
    /// </summary>
    public void Ellipse(Vector2 c, Vector2 r, Color color, bool upperHalfOnly = false) =>
        Fill(c - r - Vector2.One, c + r + Vector2.One, color, p =>
        {
            var q = (p - c) / r;
            float d = (q.Length() - 1f) * MathF.Min(r.X, r.Y);
            if (upperHalfOnly) d = MathF.Max(d, p.Y - c.Y);
            return d;
        });

    public void Ring(Vector2 c, float r, float width, Color color) =>
        Fill(c - new Vector2(r + width + 1f), c + new Vector2(r + width + 1f), color, p => MathF.Abs(Vector2.Distance(p, c) - r) - width * 0.5f);

    public void RoundRect(Vector2 c, Vector2 half, float radius, Color color) =>
        Fill(c - half - Vector2.One, c + half + Vector2.One, color, p =>
        {
            // With half (10, 5) and radius 2, a point 10 to the right of the centre gives q = (2,
            // -3) and distance 2 + 0 - 2 = 0, on the edge; the centre gives 0 - 3 - 2 = -5.
            var q = Vector2.Abs(p - c) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });

    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        Fill(Vector2.Min(a, b) - new Vector2(width + 1f), Vector2.Max(a, b) + new Vector2(width + 1f), color, p =>
        {
            var ab = b - a;
            // Clamping t to the segment rounds the ends; the tiny floor avoids dividing by zero
            // when a equals b, which then paints a dot.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width * 0.5f;
        });

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Fill(Vector2.Min(a, Vector2.Min(b, c)) - Vector2.One, Vector2.Max(a, Vector2.Max(b, c)) + Vector2.One, color, p =>
        {
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            float sign = cross < 0 ? -1f : 1f;
            return MathF.Max(Edge(a, b, p, sign), MathF.Max(Edge(b, c, p, sign), Edge(c, a, p, sign)));
        });

    private static float Edge(Vector2 a, Vector2 b, Vector2 p, float sign)
    {
        var e = b - a;
        var n = Vector2.Normalize(new Vector2(e.Y, -e.X)) * sign;
        return -Vector2.Dot(p - a, n);
    }

    /// <summary>Paints the pixels of a box whose signed distance (pixels, negative inside) is below 0.5.</summary>
    private void Fill(Vector2 min, Vector2 max, Color color, Func<Vector2, float> distance)
    {
        // Clipping to the canvas lets shapes overhang it; a box wholly outside leaves the loops
        // empty.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(size - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Sampled at the pixel centre, a distance of 0 gives half coverage, so edges fade
                // over one pixel.
                float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover <= 0f) continue;
                ref var dst = ref Pixels[y * size + x];
                float a = cover * color.A / 255f;
                float da = dst.A / 255f;
                float oa = a + da * (1f - a);
                if (oa <= 0f) continue;
                // Dividing by the resulting alpha keeps colour unpremultiplied: opaque white at
                // half coverage over an empty pixel stays 255 white with alpha 127.
                dst = new Color(
                    (byte)((color.R * a + dst.R * da * (1f - a)) / oa),
                    (byte)((color.G * a + dst.G * da * (1f - a)) / oa),
                    (byte)((color.B * a + dst.B * da * (1f - a)) / oa),
                    (byte)(oa * 255f));
            }
        }
    }
}
