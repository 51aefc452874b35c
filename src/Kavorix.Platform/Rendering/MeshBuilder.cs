/*
 * Collects positions, normals and UVs in step, one entry of each per vertex, plus the indices that
 * join them. Generators either share vertices through Add and Triangle, or call the flat methods,
 * which add fresh corners so a face keeps a single normal. Build turns the result into a Mesh.
 */
using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>Growable vertex and index lists used by the primitive generators.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> indices = [];

    public int Count => vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        // The cast keeps 16 bits, so indices must stay below Mesh.MaxVertices.
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A flat triangle facing <paramref name="normal"/>; the winding is fixed to match it.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        // A negative dot means clockwise winding; Wedge's +X side arrives so and is swapped.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
        {
            (b, c) = (c, b);
        }

        int i = Add(a, normal, new Vector2(0f, 1f));
        Add(b, normal, new Vector2(1f, 1f));
        Add(c, normal, new Vector2(0.5f, 0f));
        Triangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (around its edge) facing <paramref name="normal"/>.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        // Swapping b and d reverses the winding yet keeps the a-c diagonal that both triangles
        // share.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
        {
            (b, d) = (d, b);
        }

        int i = Add(a, normal, new Vector2(0f, 1f));
        Add(b, normal, new Vector2(1f, 1f));
        Add(c, normal, new Vector2(1f, 0f));
        Add(d, normal, new Vector2(0f, 0f));
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// Copies the lists into new arrays, so later additions don't reach the mesh.
    /// </summary>
    public Mesh Build(string name) =>
        new(name, [.. vertices], [.. normals], [.. indices], [.. uvs]);
}
