using System.Numerics;

namespace Kavorix.Platform.Rendering;

// Procedural primitives. All are centred on the origin (the plane lies in y = 0), Y is up,
// round shapes turn around the Y axis, and UVs run 0..1 over each surface.
public sealed partial class Mesh
{
    private const int MinSlices = 3;
    private const int MinRings = 2;
    private const float PoleEpsilon = 1e-6f;

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        // Each face: outward normal, then two in-plane axes whose cross product is the normal.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("box");

        static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
        {
            Vector3 c = n * h;
            Vector3 du = u * h;
            Vector3 dv = v * h;
            b.FlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
        }
    }

    public static Mesh Sphere(float radius, int rings = 12, int slices = 16)
    {
        rings = Math.Max(MinRings, rings);
        var rows = new (float r, float y, float nr, float ny)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float s = MathF.Sin(phi);
            float c = MathF.Cos(phi);
            rows[i] = (radius * s, radius * c, s, c);
        }

        var b = new MeshBuilder();
        Lathe(b, rows, slices);
        return b.Build("sphere");
    }

    public static Mesh Cylinder(float radius, float height, int slices = 16)
    {
        float h = height * 0.5f;
        var b = new MeshBuilder();
        Lathe(b, [(radius, h, 1f, 0f), (radius, -h, 1f, 0f)], slices);
        Cap(b, radius, h, slices, up: true);
        Cap(b, radius, -h, slices, up: false);
        return b.Build("cylinder");
    }

    /// <summary>A capsule standing on Y; <paramref name="height"/> is the full height, caps included.</summary>
    /// <param name="capRings">Rings of each rounded end (0: a quarter of <paramref name="slices"/>, at least two); one makes the ends pointed.</param>
    public static Mesh Capsule(float radius, float height, int slices = 16, int capRings = 0)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        capRings = capRings > 0 ? capRings : Math.Max(MinRings, slices / 4);
        var rows = new (float r, float y, float nr, float ny)[(capRings + 1) * 2];
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            float s = MathF.Sin(phi);
            float c = MathF.Cos(phi);
            rows[i] = (radius * s, half + radius * c, s, c);
            // Mirror image for the lower cap, listed from its equator down to the pole.
            rows[rows.Length - 1 - i] = (radius * s, -half - radius * c, s, -c);
        }

        var b = new MeshBuilder();
        Lathe(b, rows, slices);
        return b.Build("capsule");
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int slices = 16)
    {
        float h = height * 0.5f;
        float slant = MathF.Sqrt(radius * radius + height * height);
        float nr = slant > 0f ? height / slant : 1f;
        float ny = slant > 0f ? radius / slant : 0f;
        var b = new MeshBuilder();
        Lathe(b, [(0f, h, nr, ny), (radius, -h, nr, ny)], slices);
        Cap(b, radius, -h, slices, up: false);
        return b.Build("cone");
    }

    /// <summary>A flat grid in y = 0 facing +Y, <paramref name="subdivisions"/> cells a side.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        int n = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        for (int i = 0; i <= n; i++)
        {
            for (int j = 0; j <= n; j++)
            {
                float u = (float)i / n;
                float v = (float)j / n;
                b.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                int a = i * (n + 1) + j;
                int bb = a + 1;          // +Z
                int c = a + n + 1;       // +X
                int d = c + 1;
                b.Triangle(a, bb, c);
                b.Triangle(bb, d, c);
            }
        }

        return b.Build("plane");
    }

    /// <summary>A ring lying in the XZ plane around Y.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int rings = 24, int sides = 12)
    {
        rings = Math.Max(MinSlices, rings);
        sides = Math.Max(MinSlices, sides);
        var b = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.Tau * i / rings;
            var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            for (int j = 0; j <= sides; j++)
            {
                float psi = MathF.Tau * j / sides;
                Vector3 n = MathF.Cos(psi) * dir + MathF.Sin(psi) * Vector3.UnitY;
                b.Add(dir * majorRadius + n * minorRadius, n, new Vector2((float)i / rings, (float)j / sides));
            }
        }

        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = i * (sides + 1) + j;
                int bb = a + sides + 1;  // next ring
                int c = a + 1;           // next side
                int d = bb + 1;
                b.Triangle(a, bb, c);
                b.Triangle(bb, d, c);
            }
        }

        return b.Build("torus");
    }

    /// <summary>
    /// A ramp filling the box of <paramref name="size"/>: full-height back wall at +Z,
    /// the slope climbs from the bottom front edge (-Z) to the top back edge.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        var b = new MeshBuilder();
        var fl = new Vector3(-h.X, -h.Y, -h.Z);  // front, low edge
        var fr = new Vector3(h.X, -h.Y, -h.Z);
        var bl = new Vector3(-h.X, -h.Y, h.Z);   // back, bottom
        var br = new Vector3(h.X, -h.Y, h.Z);
        var tl = new Vector3(-h.X, h.Y, h.Z);    // back, top
        var tr = new Vector3(h.X, h.Y, h.Z);
        b.FlatQuad(fl, fr, br, bl, -Vector3.UnitY);
        b.FlatQuad(bl, br, tr, tl, Vector3.UnitZ);
        b.FlatQuad(fl, tl, tr, fr, Vector3.Normalize(new Vector3(0f, size.Z, -size.Y)));
        b.FlatTriangle(fr, br, tr, Vector3.UnitX);
        b.FlatTriangle(fl, bl, tl, -Vector3.UnitX);
        return b.Build("wedge");
    }

    /// <summary>
    /// Surface of revolution from rows listed top to bottom: (ring radius, height, normal radial part,
    /// normal vertical part). Triangles touching a zero-radius row (a pole or a tip) are left out.
    /// </summary>
    private static void Lathe(MeshBuilder b, ReadOnlySpan<(float r, float y, float nr, float ny)> rows, int slices)
    {
        slices = Math.Max(MinSlices, slices);
        int start = b.Count;
        for (int i = 0; i < rows.Length; i++)
        {
            var (r, y, nr, ny) = rows[i];
            for (int j = 0; j <= slices; j++)
            {
                float theta = MathF.Tau * j / slices;
                var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
                b.Add(dir * r + new Vector3(0f, y, 0f), Vector3.Normalize(dir * nr + new Vector3(0f, ny, 0f)),
                    new Vector2((float)j / slices, rows.Length > 1 ? (float)i / (rows.Length - 1) : 0f));
            }
        }

        for (int i = 0; i + 1 < rows.Length; i++)
        {
            bool topPole = rows[i].r <= PoleEpsilon;
            bool bottomPole = rows[i + 1].r <= PoleEpsilon;
            for (int j = 0; j < slices; j++)
            {
                int a = start + i * (slices + 1) + j;
                int bb = a + slices + 1;  // row below
                int c = a + 1;            // next slice
                int d = bb + 1;
                if (!topPole)
                {
                    b.Triangle(a, bb, c);
                }

                if (!bottomPole)
                {
                    b.Triangle(bb, d, c);
                }
            }
        }
    }

    private static void Cap(MeshBuilder b, float radius, float y, int slices, bool up)
    {
        slices = Math.Max(MinSlices, slices);
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= slices; j++)
        {
            float theta = MathF.Tau * j / slices;
            float s = MathF.Sin(theta);
            float c = MathF.Cos(theta);
            b.Add(new Vector3(s * radius, y, c * radius), n, new Vector2(0.5f + 0.5f * s, 0.5f + 0.5f * c));
        }

        for (int j = 0; j < slices; j++)
        {
            int p = center + 1 + j;
            if (up)
            {
                b.Triangle(center, p, p + 1);
            }
            else
            {
                b.Triangle(center, p + 1, p);
            }
        }
    }
}
