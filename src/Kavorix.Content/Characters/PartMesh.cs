using System.Numerics;
using Color = Kavorix.Platform.Color;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Characters;

/// <summary>
/// Collects the primitives of one body part: painted pieces go into one flat-shaded mesh, self-lit pieces
/// into one mesh per glow colour. Round pieces use the look's facet count, so the whole body reads low-poly.
/// </summary>
internal sealed class PartMesh
{
    private readonly List<(Mesh mesh, Matrix4x4 transform, Color? tint)> painted = new();
    private readonly List<(Color glow, List<(Mesh mesh, Matrix4x4 transform, Color? tint)> parts)> glowing = new();
    private readonly int facets;

    public PartMesh(int facets) => this.facets = Math.Clamp(facets, 3, 16);

    public int Facets => facets;

    public void Add(Mesh mesh, Matrix4x4 transform, Color tint) => painted.Add((mesh, transform, tint));

    public void AddGlow(Mesh mesh, Matrix4x4 transform, Color tint, Color glow)
    {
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

    public Mesh Ball(float radius) => Mesh.Sphere(radius, Math.Max(3, facets / 2 + 1), facets);

    /// <summary>A capsule hanging from the origin down to -<paramref name="length"/>.</summary>
    public Mesh Limb(float radius, float length) => Mesh.Capsule(radius, length + radius * 2f, facets);

    public Mesh Rod(float radius, float length) => Mesh.Cylinder(radius, length, Math.Max(4, facets - 2));

    public Mesh Spike(float radius, float length) => Mesh.Cone(radius, length, Math.Max(4, facets - 3));

    public Mesh? BuildPainted(string name) => painted.Count == 0 ? null : Faceted(Mesh.Combine(painted, name));

    public IEnumerable<(Color glow, Mesh mesh)> BuildGlowing(string name)
    {
        foreach (var (glow, parts) in glowing)
            yield return (glow, Faceted(Mesh.Combine(parts, name + "_glow")));
    }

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

    /// <summary>Splits shared corners so every triangle is lit flat: the crisp look of a low-poly game.</summary>
    internal static Mesh Faceted(Mesh m)
    {
        int tris = m.TriangleCount;
        var v = new Vector3[tris * 3];
        var n = new Vector3[tris * 3];
        var c = m.Colors is null ? null : new Color[tris * 3];
        var idx = new ushort[tris * 3];
        for (int t = 0; t < tris; t++)
        {
            int i0 = m.Indices[t * 3], i1 = m.Indices[t * 3 + 1], i2 = m.Indices[t * 3 + 2];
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
