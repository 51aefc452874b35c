using System.Numerics;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.Tests.Rendering;

public class MeshPrimitiveTests
{
    private const float Tolerance = 1e-3f;

    // name -> (generator, expected bounds, the inner point each surface point faces away from).
    // Slice counts are multiples of 4 so a ring vertex lands on each axis and the bounds are exact.
    public static TheoryData<string> Generators => new(Cases.Keys);

    private static readonly Dictionary<string, (Func<Mesh> make, Vector3 min, Vector3 max, Func<Vector3, Vector3> core)> Cases = new()
    {
        ["box"] = (() => Mesh.Box(new Vector3(2f, 1f, 4f)), new(-1f, -0.5f, -2f), new(1f, 0.5f, 2f), _ => Vector3.Zero),
        ["sphere"] = (() => Mesh.Sphere(1.5f, 8, 12), new(-1.5f), new(1.5f), _ => Vector3.Zero),
        ["cylinder"] = (() => Mesh.Cylinder(0.5f, 3f, 12), new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f), _ => Vector3.Zero),
        ["capsule"] = (() => Mesh.Capsule(0.5f, 3f, 12), new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f), p => new Vector3(0f, Math.Clamp(p.Y, -1f, 1f), 0f)),
        ["cone"] = (() => Mesh.Cone(1f, 2f, 12), new(-1f, -1f, -1f), new(1f, 1f, 1f), _ => Vector3.Zero),
        ["plane"] = (() => Mesh.Plane(4f, 6f, 3), new(-2f, 0f, -3f), new(2f, 0f, 3f), p => p - Vector3.UnitY),
        ["torus"] = (() => Mesh.Torus(2f, 0.5f, 16, 8), new(-2.5f, -0.5f, -2.5f), new(2.5f, 0.5f, 2.5f), p => Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * 2f),
        ["wedge"] = (() => Mesh.Wedge(new Vector3(2f, 1f, 3f)), new(-1f, -0.5f, -1.5f), new(1f, 0.5f, 1.5f), _ => new Vector3(0f, -1f / 6f, 0.5f)),
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void Arrays_are_consistent_and_indices_in_range(string name)
    {
        Mesh mesh = Cases[name].make();

        mesh.Validate();
        Assert.NotNull(mesh.UVs);
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 1f - Tolerance, 1f + Tolerance));
    }

    [Theory]
    [MemberData(nameof(Generators))]
    public void Bounds_match_the_requested_size(string name)
    {
        var (make, min, max, _) = Cases[name];
        Mesh mesh = make();

        AssertClose(min, mesh.Bounds.Min);
        AssertClose(max, mesh.Bounds.Max);
    }

    [Theory]
    [MemberData(nameof(Generators))]
    public void Triangles_wind_counter_clockwise_with_normals_pointing_out(string name)
    {
        var (make, _, _, core) = Cases[name];
        Mesh mesh = make();

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            Vector3 a = mesh.Vertices[ia], b = mesh.Vertices[ib], c = mesh.Vertices[ic];
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{name}: degenerate triangle {t / 3}");
            Vector3 centroid = (a + b + c) / 3f;
            Vector3 shading = mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic];

            // Winding agrees with the shading normals, and both face away from the shape's core.
            Assert.True(Vector3.Dot(face, shading) > 0f, $"{name}: triangle {t / 3} winds against its normals");
            Assert.True(Vector3.Dot(face, centroid - core(centroid)) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Bounds_follow_edits_after_MarkDirty()
    {
        Mesh mesh = Mesh.Box(Vector3.One);
        Assert.Equal(0.5f, mesh.Bounds.Max.X, Tolerance);

        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            mesh.Vertices[i] *= 4f;
        }

        int before = mesh.Version;
        mesh.MarkDirty();

        Assert.Equal(before + 1, mesh.Version);
        Assert.Equal(2f, mesh.Bounds.Max.X, Tolerance);
    }

    [Fact]
    public void Validate_reports_an_index_past_the_vertices()
    {
        Mesh mesh = Mesh.Box(Vector3.One);
        mesh.Indices[5] = (ushort)mesh.Vertices.Length;

        var ex = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Contains("out of range", ex.Message, StringComparison.Ordinal);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
