using System.Numerics;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Kavorix.Platform.Tests.Rendering;

public class MeshCombineTests
{
    [Fact]
    public void Parts_are_transformed_offset_and_tinted()
    {
        Mesh box = Mesh.Box(Vector3.One);
        Mesh sphere = Mesh.Sphere(0.5f, 4, 6);
        var red = new Color(255, 0, 0, 255);

        Mesh combined = Mesh.Combine(
        [
            (box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 1f, 0f), red),
            (sphere, Matrix4x4.CreateTranslation(0f, 3f, 0f), null),
        ]);

        combined.Validate();
        Assert.Equal(box.VertexCount + sphere.VertexCount, combined.VertexCount);
        Assert.Equal(box.Indices.Length + sphere.Indices.Length, combined.Indices.Length);
        Assert.Equal(new Vector3(-1f, 0f, -1f), combined.Bounds.Min);
        Assert.Equal(3.5f, combined.Bounds.Max.Y, 1e-4f);

        // The second part's indices point past the first part's vertices.
        Assert.All(combined.Indices.AsSpan(box.Indices.Length).ToArray(), i => Assert.True(i >= box.VertexCount));

        Assert.NotNull(combined.Colors);
        Assert.All(combined.Colors.AsSpan(0, box.VertexCount).ToArray(), c => Assert.Equal(red, c));
        Assert.All(combined.Colors.AsSpan(box.VertexCount).ToArray(), c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void Tint_multiplies_existing_vertex_colours()
    {
        Mesh part = Mesh.Box(Vector3.One);
        part.Colors = Enumerable.Repeat(new Color(255, 128, 0, 255), part.VertexCount).ToArray();

        Mesh combined = Mesh.Combine([(part, Matrix4x4.Identity, new Color(128, 255, 255, 255))]);

        Assert.Equal(new Color(128, 128, 0, 255), combined.Colors![0]);
    }

    [Fact]
    public void Rotated_and_stretched_parts_keep_unit_outward_normals()
    {
        Mesh box = Mesh.Box(Vector3.One);
        var transform = Matrix4x4.CreateScale(1f, 5f, 1f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(4f, 0f, 0f);

        Mesh combined = Mesh.Combine([(box, transform, null)]);

        Vector3 center = Vector3.Transform(Vector3.Zero, transform);
        for (int t = 0; t < combined.Indices.Length; t += 3)
        {
            Vector3 a = combined.Vertices[combined.Indices[t]];
            Vector3 b = combined.Vertices[combined.Indices[t + 1]];
            Vector3 c = combined.Vertices[combined.Indices[t + 2]];
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Vector3 n = combined.Normals[combined.Indices[t]];
            Assert.Equal(1f, n.Length(), 1e-4f);
            Assert.True(Vector3.Dot(face, n) > 0.999f, "normal must follow the inverse-transpose");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - center) > 0f);
        }
    }

    [Fact]
    public void Mirrored_parts_keep_counter_clockwise_front_faces()
    {
        Mesh box = Mesh.Box(Vector3.One);

        Mesh combined = Mesh.Combine([(box, Matrix4x4.CreateScale(-1f, 1f, 1f), null)]);

        for (int t = 0; t < combined.Indices.Length; t += 3)
        {
            Vector3 a = combined.Vertices[combined.Indices[t]];
            Vector3 b = combined.Vertices[combined.Indices[t + 1]];
            Vector3 c = combined.Vertices[combined.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f);
        }
    }

    [Fact]
    public void Too_many_vertices_for_16_bit_indices_is_refused()
    {
        Mesh sphere = Mesh.Sphere(1f, 64, 64);  // 65 x 65 vertices
        var parts = Enumerable.Repeat((sphere, Matrix4x4.Identity, (Color?)null), (Mesh.MaxVertices / sphere.VertexCount) + 1);

        Assert.Throws<ArgumentException>(() => Mesh.Combine(parts));
    }
}
