/*
 * Paints pictures into colour arrays, row by row from row 0, so pixel (x, y) sits at `y * width +
 * x`. The public methods pass their arguments to an internal painter and wrap the array it returns
 * in a PixelImage of the same size. Noise blends octaves of ValueNoise, which reads hashed corner
 * values from Lattice. Icons ask Distance for the signed distance to a shape's edge, negative
 * inside, and turn it into alpha, so a new shape needs only a distance formula and a case there.
 * Calls share nothing but constants and fixed outlines, so a picture depends on its arguments
 * alone.
 */
using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Procedural pictures for sky, ground and interface icons, painted in memory without a window; a drawing
/// layer with a window uploads them.
/// </summary>
public static class TextureFactory
{
    /// <summary>
    /// Share of the half-size kept out of the shapes' extent: at 64 pixels the half-size is 32, so
    /// the extent is 0.92 * 32 = 29.4 pixels from the centre.
    /// </summary>
    private const float IconPadding = 0.08f;
    /// <summary>
    /// Half the width of the ring's band, measured from its middle line: with an extent of 0.92 the
    /// middle is at 0.80 and the band runs from 0.68 to 0.92.
    /// </summary>
    private const float RingThickness = 0.12f;
    private const float RoundedSquareCorner = 0.22f;
    /// <summary>
    /// Radius of the star's inner corners as a share of the radius of its tips.
    /// </summary>
    private const float StarInnerRatio = 0.45f;
    /// <summary>
    /// Half the thickness of a bar in shape space, not scaled by the extent, so the plus has bars
    /// 0.34 thick.
    /// </summary>
    private const float PlusArm = 0.17f;
    private const float CloseArm = 0.09f;

    public static PixelImage VerticalGradient(int width, int height, Color top, Color bottom) =>
        FromPixels(width, height, GradientPixels(width, height, top, bottom));

    public static PixelImage Checker(int width, int height, int cell, Color a, Color b) =>
        FromPixels(width, height, CheckerPixels(width, height, cell, a, b));

    /// <summary>Tileable fractal value noise between two colours; <paramref name="cells"/> lattice cells across.</summary>
    public static PixelImage Noise(int width, int height, Color dark, Color light, int cells = 8, int octaves = 3, int seed = 1) =>
        FromPixels(width, height, NoisePixels(width, height, dark, light, cells, octaves, seed));

    /// <summary>Round glow, <paramref name="inner"/> at the centre fading to <paramref name="outer"/> at the rim.</summary>
    public static PixelImage RadialGlow(int size, Color inner, Color outer, float falloff = 2f) =>
        FromPixels(size, size, GlowPixels(size, inner, outer, falloff));

    public static PixelImage Icon(IconShape shape, int size, Color color) =>
        FromPixels(size, size, IconPixels(shape, size, color));

    internal static Color[] GradientPixels(int width, int height, Color top, Color bottom)
    {
        var px = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row reach `bottom` exactly: five rows give 0,
            // 0.25, 0.5, 0.75 and 1. A single row would divide by zero, so it takes `top`.
            Color c = Color.Lerp(top, bottom, height > 1 ? (float)y / (height - 1) : 0f);
            px.AsSpan(y * width, width).Fill(c);
        }

        return px;
    }

    internal static Color[] CheckerPixels(int width, int height, int cell, Color a, Color b)
    {
        // A cell of 0 would divide by zero below.
        cell = Math.Max(1, cell);
        var px = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                px[y * width + x] = ((x / cell) + (y / cell)) % 2 == 0 ? a : b;
            }
        }

        return px;
    }

    /// <summary>
    /// Adds octaves of noise, each with half the strength and twice the lattice cells of the one
    /// before. Both axes span the full period, which lets Lattice join the opposite edges; a
    /// picture that is not square therefore gets stretched cells.
    /// </summary>
    internal static Color[] NoisePixels(int width, int height, Color dark, Color light, int cells, int octaves, int seed)
    {
        cells = Math.Max(1, cells);
        octaves = Math.Clamp(octaves, 1, 8);
        var px = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float sum = 0f;
                float amp = 1f;
                float norm = 0f;
                int period = cells;
                for (int o = 0; o < octaves; o++)
                {
                    float fx = (float)x / width * period;
                    float fy = (float)y / height * period;
                    // The seed moves with the octave so that the finer lattices do not repeat the
                    // values of the coarser ones.
                    sum += amp * ValueNoise(fx, fy, period, seed + o * 101);
                    norm += amp;
                    amp *= 0.5f;
                    period *= 2;
                }

                // Dividing by the summed strengths (1 + 0.5 + 0.25 = 1.75 for three octaves)
                // brings the sum back to 0..1; at least one octave runs, so `norm` is not zero.
                px[y * width + x] = Color.Lerp(dark, light, sum / norm);
            }
        }

        return px;
    }

    internal static Color[] GlowPixels(int size, Color inner, Color outer, float falloff)
    {
        var px = new Color[size * size];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre in units of the radius, so the corners of the
                // square lie beyond 1 and the clamp below gives them `outer`.
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length() / r;
                // A falloff of 2 leaves a quarter of `inner` halfway out (0.5 squared). With 0 the
                // power is 1 everywhere, corners included, and the whole square takes `inner`.
                float t = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), falloff);
                px[y * size + x] = Color.Lerp(outer, inner, t);
            }
        }

        return px;
    }

    internal static Color[] IconPixels(IconShape shape, int size, Color color)
    {
        var px = new Color[size * size];
        float half = size * 0.5f;
        float extent = 1f - IconPadding;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Shape space: -1..1 across the icon, y up.
                var p = new Vector2((x + 0.5f - half) / half, (half - y - 0.5f) / half);
                float d = Distance(shape, p, extent);
                // Multiplying by `half` turns shape units into pixels, which gives an edge one
                // pixel wide: half a pixel inside is opaque, on the outline 0.5, half a pixel
                // outside clear. This relies on Distance returning roughly true lengths, not just
                // the right sign.
                float coverage = Math.Clamp(0.5f - d * half, 0f, 1f);
                // The colour stays the icon's even where alpha is 0, so filtering across the edge
                // mixes in no other hue. The cast truncates: 255 * 0.5 gives 127.
                px[y * size + x] = new Color(color.R, color.G, color.B, (byte)(color.A * coverage));
            }
        }

        return px;
    }

    /// <summary>
    /// Shapes are combined by their distances: Min joins two, Max keeps their overlap, and Max with
    /// a negated distance cuts one out. The coin is a disc with a groove cut out, the eye the
    /// overlap of two large circles minus a ring, the car an outline joined with two wheels. Adding
    /// to `p` moves a shape the opposite way, so the triangle's +0.2 r on Y lowers it. A shape
    /// without a case is drawn as a circle.
    /// </summary>
    private static float Distance(IconShape shape, Vector2 p, float r) => shape switch
    {
        IconShape.Circle => p.Length() - r,
        IconShape.Ring => MathF.Abs(p.Length() - (r - RingThickness)) - RingThickness,
        IconShape.RoundedSquare => RoundBox(p, new Vector2(r * 0.9f), RoundedSquareCorner),
        IconShape.Diamond => (MathF.Abs(p.X) + MathF.Abs(p.Y) - r) * 0.70710678f,
        IconShape.Triangle => Triangle(p + new Vector2(0f, r * 0.2f), r * 0.95f),
        IconShape.Star => Star5(p + new Vector2(0f, r * 0.05f), r, StarInnerRatio),
        IconShape.Plus => Cross(p, new Vector2(r, PlusArm)),
        IconShape.Close => Cross(new Vector2(p.X + p.Y, p.Y - p.X) * 0.70710678f, new Vector2(r * 0.8f, CloseArm)),
        IconShape.Heart => Heart(p, r),
        IconShape.Boot => Boot(p, r),
        IconShape.Bolt => Polygon(p, BoltOutline, r),
        IconShape.Wing => Polygon(p, WingOutline, r),
        IconShape.ArrowUp => Polygon(p, ArrowOutline, r),
        IconShape.Coin => MathF.Max(p.Length() - r * 0.92f, -(MathF.Abs(p.Length() - r * 0.62f) - r * 0.07f)),
        IconShape.Gift => MathF.Min(MathF.Max(RoundBox(p + new Vector2(0f, r * 0.18f), new Vector2(r * 0.78f, r * 0.6f), 0.06f), -MathF.Min(MathF.Abs(p.X) - r * 0.1f, MathF.Abs(p.Y + r * 0.05f) - r * 0.06f)),
            MathF.Min(new Vector2(p.X + r * 0.3f, p.Y - r * 0.62f).Length() - r * 0.22f, new Vector2(p.X - r * 0.3f, p.Y - r * 0.62f).Length() - r * 0.22f)),
        IconShape.Car => MathF.Min(Polygon(p, CarOutline, r), MathF.Min(new Vector2(p.X + r * 0.5f, p.Y + r * 0.42f).Length() - r * 0.24f, new Vector2(p.X - r * 0.5f, p.Y + r * 0.42f).Length() - r * 0.24f)),
        IconShape.Crate => Crate(p, r),
        IconShape.Eye => MathF.Max(MathF.Max(new Vector2(p.X, p.Y + r * 0.9f).Length() - r * 1.35f, new Vector2(p.X, p.Y - r * 0.9f).Length() - r * 1.35f),
            -(MathF.Abs(p.Length() - r * 0.3f) - r * 0.08f)),
        _ => p.Length() - r,
    };

    // a boot seen from its side, toe to the right: a cuff at the top, the shaft, the instep sloping down to a
    // round toe cap, the sole with the notch of the arch between the ball and the heel
    private static readonly Vector2[] BootOutline =
    [
        new(-0.56f, 0.9f), new(0.2f, 0.9f), new(0.2f, 0.68f), new(0.13f, 0.64f), new(0.14f, 0.16f), new(0.26f, 0.01f), new(0.46f, -0.09f),
        new(0.68f, -0.14f), new(0.84f, -0.22f), new(0.93f, -0.36f), new(0.94f, -0.52f), new(0.88f, -0.64f), new(0.08f, -0.64f), new(0f, -0.5f),
        new(-0.2f, -0.5f), new(-0.26f, -0.7f), new(-0.6f, -0.7f), new(-0.62f, -0.3f), new(-0.5f, 0.12f), new(-0.52f, 0.62f), new(-0.58f, 0.68f),
    ];

    /// <summary>
    /// Full height of a seam in outline units, halved where it is used. In a 32-pixel icon it comes
    /// to 0.055 * 0.92 * 16, about 0.8 of a pixel.
    /// </summary>
    private const float BootCut = 0.055f;

    // the outline with its seams cut out: under the cuff, along the top of the sole, and three laces up the front
    private static float Boot(Vector2 p, float r)
    {
        float body = Polygon(p, BootOutline, r);
        var q = p / r;
        float cuff = MathF.Abs(q.Y - 0.6f) - (BootCut * 0.5f);
        // The second term switches the seam off over the arch: between -0.2 and 0.02 it is 1,
        // which Max keeps as "outside the cut"; elsewhere -1 lets the seam's own distance through.
        float sole = MathF.Max(MathF.Abs(q.Y + 0.44f) - (BootCut * 0.5f), q.X > 0.02f || q.X < -0.2f ? -1f : 1f);
        float laces = 1f;
        for (int i = 0; i < 3; i++)
        {
            var c = new Vector2(0.01f, 0.44f - (i * 0.17f));
            var d = Vector2.Abs(q - c);
            laces = MathF.Min(laces, MathF.Max(d.X - 0.08f, d.Y - (BootCut * 0.5f)));
        }

        float cuts = MathF.Min(MathF.Min(cuff, sole), laces);
        // `cuts` is negative inside a seam, so negating it puts those points outside the boot. It
        // was measured in outline units and needs `r` to match `body`.
        return MathF.Max(body, -cuts * r);
    }

    // outlines in icon space (-1..1, y up), scaled by the icon's extent
    private static readonly Vector2[] BoltOutline =
    [
        new(0.2f, 0.95f), new(-0.55f, -0.05f), new(-0.05f, -0.05f), new(-0.25f, -0.95f), new(0.55f, 0.15f), new(0.05f, 0.15f), new(0.3f, 0.95f),
    ];

    private static readonly Vector2[] WingOutline =
    [
        new(-0.85f, -0.2f), new(-0.55f, 0.55f), new(0.1f, 0.9f), new(0.9f, 0.85f), new(0.55f, 0.5f), new(0.8f, 0.45f), new(0.45f, 0.15f), new(0.65f, 0.05f), new(0.25f, -0.2f), new(0.35f, -0.35f), new(-0.2f, -0.5f),
    ];

    private static readonly Vector2[] ArrowOutline =
    [
        new(0f, 0.9f), new(0.7f, 0.1f), new(0.25f, 0.1f), new(0.25f, -0.85f), new(-0.25f, -0.85f), new(-0.25f, 0.1f), new(-0.7f, 0.1f),
    ];

    private static readonly Vector2[] CarOutline =
    [
        new(-0.9f, -0.4f), new(-0.9f, 0.05f), new(-0.45f, 0.1f), new(-0.25f, 0.5f), new(0.35f, 0.5f), new(0.6f, 0.1f), new(0.9f, 0.0f), new(0.9f, -0.4f),
    ];

    /// <summary>Signed distance to a closed polygon (negative inside), its points scaled by <paramref name="r"/>.</summary>
    private static float Polygon(Vector2 p, Vector2[] v, float r)
    {
        // Works in the outline's own units and scales the result back at the end. Squared
        // distances are compared on the way, so one square root is enough. Neighbouring points
        // must differ, or the projection onto the edge divides zero by zero.
        p /= r;
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            // Flips the sign for each edge that crosses the point's height on one side of it; an
            // odd number of flips means inside. Pairing >= with < counts a corner shared by two
            // edges only once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d) * r;
    }

    // a frame with two cross planks inside it
    private static float Crate(Vector2 p, float r)
    {
        float outer = RoundBox(p, new Vector2(r * 0.82f), 0.08f);
        float inner = RoundBox(p, new Vector2(r * 0.6f), 0.04f);
        float frame = MathF.Max(outer, -inner);
        // 0.7071 turns the difference of the coordinates into the distance from a diagonal; Max
        // with `inner` keeps the planks within the frame's opening.
        float planks = MathF.Max((MathF.Min(MathF.Abs(p.X - p.Y), MathF.Abs(p.X + p.Y)) * 0.7071f) - (r * 0.08f), inner);
        return MathF.Min(frame, planks);
    }

    // two round lobes over a point, the heart's usual shape
    private static float Heart(Vector2 p, float r)
    {
        // The heart is symmetric, so only its right half is worked out. The next two lines put its
        // point at the origin and the notch between the lobes at (0, 1).
        p = new Vector2(MathF.Abs(p.X), p.Y) / r;
        p.Y += 0.55f;
        p *= 1.05f;
        float d;
        // Above the line x + y = 1 the nearest edge is the lobe, a circle around (0.25, 0.75) that
        // passes through the notch: its radius is the root of 2 * 0.25 squared, 0.3536. Below it,
        // the nearest is the notch or the straight side along x = y.
        if (p.Y + p.X > 1f) d = new Vector2(p.X - 0.25f, p.Y - 0.75f).Length() - 0.3536f;
        else
        {
            float a = Vector2.DistanceSquared(p, new Vector2(0f, 1f));
            float m = 0.5f * MathF.Max(p.X + p.Y, 0f);
            float b = Vector2.DistanceSquared(p, new Vector2(m, m));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
        }
        // The factor scales the distance without moving the outline, where `d` is 0. It is below
        // the exact 1 / 1.05, so the edge fades over about 1.3 pixels instead of one.
        return d * r * 0.75f;
    }

    /// <summary>
    /// `b` is the half-size with the rounding included: the box is shrunk by `radius` and its
    /// distance then grown by it. The Length term counts outside the shrunk box, the Min term
    /// inside it.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 b, float radius)
    {
        Vector2 q = Vector2.Abs(p) - b + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Equilateral triangle pointing up, circumradius-like size r.
    private static float Triangle(Vector2 p, float r)
    {
        float k = MathF.Sqrt(3f);
        // From the distance between centre and tip to half a side: the tip lies at `r` above the
        // centre and the base at half of that below.
        r *= 0.866f;
        p.X = MathF.Abs(p.X) - r;
        p.Y += r / k;
        // Points nearer the right side are mirrored onto the base, so the base is the only segment
        // left to measure.
        if (p.X + k * p.Y > 0f)
        {
            p = new Vector2(p.X - k * p.Y, -k * p.X - p.Y) * 0.5f;
        }

        p.X -= Math.Clamp(p.X, -2f * r, 0f);
        return -p.Length() * MathF.Sign(p.Y);
    }

    /// <summary>
    /// Folds the plane with mirrors until the star's edges all fall on one, from a tip to the inner
    /// corner beside it, and measures to that one.
    /// </summary>
    private static float Star5(Vector2 p, float r, float inner)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        // Puts the tip at the origin, so that `ba` times `r` leads from it to the inner corner.
        p.Y -= r;
        Vector2 ba = inner * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    /// <summary>
    /// Distance to a plus sign; `b.X` is half a bar's length and `b.Y` half its thickness. The
    /// absolute values and the swap fold both bars onto the right-hand one.
    /// </summary>
    private static float Cross(Vector2 p, Vector2 b)
    {
        p = Vector2.Abs(p);
        if (p.Y > p.X)
        {
            p = new Vector2(p.Y, p.X);
        }

        Vector2 q = p - b;
        float k = MathF.Max(q.Y, q.X);
        // Inside, the nearest edge is the bar's side or end, but near the centre it is the inner
        // corner at (b.Y, b.Y), which the X part accounts for.
        Vector2 w = k > 0f ? q : new Vector2(b.Y - p.X, -k);
        return MathF.Sign(k) * Vector2.Max(w, Vector2.Zero).Length();
    }

    // Smoothly interpolated lattice noise in 0..1 that wraps every `period` cells.
    private static float ValueNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float tx = x - x0;
        float ty = y - y0;
        // Smoothstep weights have no slope at the lattice lines, so neighbouring cells meet
        // without a visible crease; 0.25 becomes 0.156.
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        float a = Lattice(x0, y0, period, seed);
        float b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed);
        float d = Lattice(x0 + 1, y0 + 1, period, seed);
        return float.Lerp(float.Lerp(a, b, tx), float.Lerp(c, d, tx), ty);
    }

    /// <summary>
    /// Hashes a lattice point to a fixed value in 0..1, the same for equal arguments, so a seed
    /// repeats its picture.
    /// </summary>
    private static float Lattice(int x, int y, int period, int seed)
    {
        // The remainder of a negative number is negative in C#, so the period is added and the
        // remainder taken again: with a period of 8, -1 becomes 7 and 8 becomes 0. The wrap gives
        // the last cell the corners of the first, which makes the noise tile.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        // Counts on integer overflow wrapping around, which the first product does from x = 6 on;
        // in a checked context it would throw.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps 24 bits, as many as a float holds exactly, so both 0 and 1 can come out.
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static PixelImage FromPixels(int width, int height, Color[] pixels) => new(width, height, pixels);
}
