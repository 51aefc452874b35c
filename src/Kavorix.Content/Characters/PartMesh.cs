using System.Numerics;
using Color = Kavorix.Platform.Color;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Characters;

/// <summary>
/// Collects the primitives of one body part: painted pieces go into one flat-shaded mesh, self-lit pieces
/// into one mesh per glow colour. Round pieces use the look's facet count, so the whole body reads low-poly.
/// For a stand-in (<see cref="CharacterLook.StandInPixel"/>) a round piece gets no more sides than keep
/// each side about <see cref="SidePixels"/> pixels long where the stand-in is first drawn, and a piece smaller
/// than a pixel there is left out (the glint in an eye).
/// </summary>
internal sealed class PartMesh
{
    public const float SidePixels = 3f;
    private const int FewestSides = 3;

    private readonly List<(Mesh mesh, Matrix4x4 transform, Color? tint)> painted = new();
    private readonly List<(Color glow, List<(Mesh mesh, Matrix4x4 transform, Color? tint)> parts)> glowing = new();
    private readonly int facets;
    private readonly int fewest;
    private readonly int endRings;
    // metres a pixel covers, in the part's own units (before the look's scale); 0: every piece as the look says
    private readonly float pixel;

    public PartMesh(CharacterLook look, int? facets = null)
    {
        this.facets = Math.Clamp(facets ?? look.Facets, FewestSides, 16);
        fewest = Math.Clamp(look.FewestSides, FewestSides, this.facets);
        endRings = look.LimbEndRings;
        pixel = look.StandInPixel > 0f ? look.StandInPixel / MathF.Max(look.Scale, 0.01f) : 0f;
    }

    public int Facets => facets;

    public void Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        if (Shows(mesh, transform)) painted.Add((mesh, transform, tint));
    }

    public void AddGlow(Mesh mesh, Matrix4x4 transform, Color tint, Color glow)
    {
        if (!Shows(mesh, transform)) return;
        foreach (var g in glowing)
        {
            if (Same(g.glow, glow))
            {
                g.parts.Add((mesh, transform, tint));
                return;
            }
        }

        glowing.Add((glow, new List<(Mesh, Matrix4x4, Color?)> { (mesh, transform, tint) }));
    }

    /// <summary>Adds to the glowing set when <paramref name="glow"/> is set, else to the painted one.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color tint, Color? glow)
    {
        if (glow is { } g) AddGlow(mesh, transform, tint, g);
        else Add(mesh, transform, tint);
    }

    public Mesh Ball(float radius)
    {
        int sides = Sides(radius, facets);
        return Mesh.Sphere(radius, Math.Max(3, sides / 2 + 1), sides);
    }

    /// <summary>A capsule hanging from the origin down to -<paramref name="length"/>.</summary>
    public Mesh Limb(float radius, float length) => Mesh.Capsule(radius, length + radius * 2f, Sides(radius, facets), endRings);

    public Mesh Rod(float radius, float length) => Mesh.Cylinder(radius, length, Sides(radius, Math.Max(4, facets - 2)));

    public Mesh Spike(float radius, float length) => Mesh.Cone(radius, length, Sides(radius, Math.Max(4, facets - 3)));

    /// <summary>The sides of a round piece: <paramref name="sides"/>, or fewer in a stand-in.</summary>
    private int Sides(float radius, int sides)
    {
        if (pixel <= 0f) return sides;
        int fit = (int)MathF.Ceiling(MathF.Tau * radius / (SidePixels * pixel));
        return Math.Clamp(fit, Math.Min(fewest, sides), sides);
    }

    /// <summary>False for a piece of a stand-in that would cover less than a pixel.</summary>
    private bool Shows(Mesh mesh, in Matrix4x4 transform)
    {
        if (pixel <= 0f) return true;
        var b = mesh.Bounds;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var at = Vector3.Transform(corner, transform);
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
        }

        var size = max - min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= pixel;
    }

    /// <summary>
    /// The painted pieces as one mesh; with <paramref name="dropHidden"/> without the triangles that lie inside
    /// another painted piece (see <see cref="HiddenFaces"/>): only for an opaque body.
    /// </summary>
    public Mesh? BuildPainted(string name, bool dropHidden = false) =>
        painted.Count == 0 ? null : Faceted(Mesh.Combine(painted, name), dropHidden ? HiddenFaces.Find(painted, Containers, sameList: true) : null);

    /// <summary>One mesh per glow colour; with <paramref name="dropHidden"/> without what lies inside a painted piece.</summary>
    public IEnumerable<(Color glow, Mesh mesh)> BuildGlowing(string name, bool dropHidden = false)
    {
        foreach (var (glow, parts) in glowing)
            yield return (glow, Faceted(Mesh.Combine(parts, name + "_glow"), dropHidden ? HiddenFaces.Find(parts, Containers, sameList: false) : null));
    }

    // the painted pieces that can hide others, worked out once for the painted mesh and the glowing ones
    private HiddenFaces.Container[]? containers;

    private HiddenFaces.Container[] Containers => containers ??= HiddenFaces.Containers(painted);

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var p in painted) n += p.mesh.TriangleCount;
            foreach (var g in glowing)
                foreach (var p in g.parts) n += p.mesh.TriangleCount;
            return n;
        }
    }

    /// <summary>
    /// Splits shared corners so every triangle is lit flat: the crisp look of a low-poly game. Triangles marked in
    /// <paramref name="hidden"/> are left out.
    /// </summary>
    internal static Mesh Faceted(Mesh m, bool[]? hidden = null)
    {
        int tris = m.TriangleCount;
        if (hidden is not null)
        {
            foreach (bool h in hidden)
            {
                if (h) tris--;
            }
        }

        var v = new Vector3[tris * 3];
        var n = new Vector3[tris * 3];
        var c = m.Colors is null ? null : new Color[tris * 3];
        var idx = new ushort[tris * 3];
        for (int s = 0, t = -1; s < m.TriangleCount; s++)
        {
            if (hidden is not null && hidden[s]) continue;
            t++;
            int i0 = m.Indices[s * 3], i1 = m.Indices[s * 3 + 1], i2 = m.Indices[s * 3 + 2];
            Vector3 a = m.Vertices[i0], b = m.Vertices[i1], d = m.Vertices[i2];
            Vector3 face = Vector3.Cross(b - a, d - a);
            float len = face.Length();
            face = len > 1e-12f ? face / len : m.Normals[i0];
            int o = t * 3;
            v[o] = a; v[o + 1] = b; v[o + 2] = d;
            n[o] = n[o + 1] = n[o + 2] = face;
            if (c is not null)
            {
                c[o] = m.Colors![i0]; c[o + 1] = m.Colors[i1]; c[o + 2] = m.Colors[i2];
            }

            idx[o] = (ushort)o; idx[o + 1] = (ushort)(o + 1); idx[o + 2] = (ushort)(o + 2);
        }

        return new Mesh(m.Name, v, n, idx, null, c);
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
