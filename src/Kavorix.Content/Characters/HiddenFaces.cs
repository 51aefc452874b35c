using System.Numerics;
using Color = Kavorix.Platform.Color;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Characters;

/// <summary>
/// Finds the triangles of one body part that no camera can ever see: those lying wholly inside another closed,
/// convex piece of the same part (the back of an eye inside the head, the arm inside its sleeve, where the chest
/// and the waist overlap). The pieces of a part move as one, so such a triangle stays inside for good: leaving it
/// out changes nothing in the picture or in the shadow map, and saves the vertex work of drawing it.
/// Things to be aware of: only opaque pieces that cast shadows may hide others (a see-through body hides nothing),
/// and a piece counts as a container only when it is closed and convex (a ring does not).
/// </summary>
internal static class HiddenFaces
{
    // how far inside every face of a container a corner must lie, and how far out of a face a convex piece's own
    // corners may stray, as shares of the container's size
    private const float InsideMargin = 1e-4f;
    private const float FlatTolerance = 1e-4f;
    // corners closer than this are one corner when checking that a piece is closed
    private const float Weld = 1e5f;

    /// <summary>A piece that can hide others: its faces' planes (normals pointing out), its bounds, and its place in its list.</summary>
    internal readonly record struct Container(Vector4[] Planes, Vector3 Min, Vector3 Max, float Margin, int Piece);

    /// <summary>The pieces of the list that are closed and convex, as containers.</summary>
    public static Container[] Containers(IReadOnlyList<(Mesh mesh, Matrix4x4 transform, Color? tint)> pieces)
    {
        var closed = new List<Container>(pieces.Count);
        for (int i = 0; i < pieces.Count; i++)
        {
            if (ContainerOf(pieces[i].mesh, pieces[i].transform, i) is { } c) closed.Add(c);
        }

        return closed.ToArray();
    }

    /// <summary>
    /// For each triangle of the pieces, in the order <see cref="Mesh.Combine"/> lays them out, whether it is hidden
    /// inside one of the containers (null when none is). <paramref name="sameList"/>: the containers are pieces of
    /// this very list, and a piece is never inside itself.
    /// </summary>
    public static bool[]? Find(IReadOnlyList<(Mesh mesh, Matrix4x4 transform, Color? tint)> pieces, Container[] closed, bool sameList)
    {
        if (closed.Length == 0) return null;
        int total = 0;
        foreach (var p in pieces) total += p.mesh.TriangleCount;
        var hidden = new bool[total];
        bool any = false;
        int at = 0;
        for (int piece = 0; piece < pieces.Count; piece++)
        {
            var (mesh, transform, _) = pieces[piece];
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int t = 0; t < mesh.TriangleCount; t++, at++)
            {
                Vector3 a = Vector3.Transform(v[idx[t * 3]], transform);
                Vector3 b = Vector3.Transform(v[idx[(t * 3) + 1]], transform);
                Vector3 c = Vector3.Transform(v[idx[(t * 3) + 2]], transform);
                foreach (var box in closed)
                {
                    if (sameList && box.Piece == piece) continue;
                    if (Inside(box, a) && Inside(box, b) && Inside(box, c))
                    {
                        hidden[at] = any = true;
                        break;
                    }
                }
            }
        }

        return any ? hidden : null;
    }

    private static bool Inside(in Container c, Vector3 p)
    {
        if (p.X <= c.Min.X || p.Y <= c.Min.Y || p.Z <= c.Min.Z || p.X >= c.Max.X || p.Y >= c.Max.Y || p.Z >= c.Max.Z) return false;
        foreach (var plane in c.Planes)
        {
            if ((plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) - plane.W > -c.Margin) return false;
        }

        return true;
    }

    /// <summary>The piece as a container, or null when it is not closed and convex.</summary>
    private static Container? ContainerOf(Mesh mesh, Matrix4x4 transform, int piece)
    {
        int n = mesh.Vertices.Length;
        if (n < 4 || mesh.TriangleCount < 4) return null;
        var pos = new Vector3[n];
        Vector3 min = new(float.MaxValue), max = new(float.MinValue), centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            pos[i] = Vector3.Transform(mesh.Vertices[i], transform);
            min = Vector3.Min(min, pos[i]);
            max = Vector3.Max(max, pos[i]);
            centre += pos[i];
        }

        centre /= n;
        float size = Vector3.Distance(min, max);
        if (size <= 0f) return null;

        var planes = new List<Vector4>(mesh.TriangleCount);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var idx = mesh.Indices;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = pos[idx[t * 3]], b = pos[idx[(t * 3) + 1]], c = pos[idx[(t * 3) + 2]];
            Vector3 normal = Vector3.Cross(b - a, c - a);
            float len = normal.Length();
            if (len <= size * size * 1e-9f) continue; // a sliver adds no face
            normal /= len;
            if (Vector3.Dot(normal, centre - a) > 0f) normal = -normal;
            planes.Add(new Vector4(normal, Vector3.Dot(normal, a)));
            CountEdge(edges, a, b);
            CountEdge(edges, b, c);
            CountEdge(edges, c, a);
        }

        foreach (int count in edges.Values)
        {
            if (count != 2) return null; // a hole or a fin: the piece is not closed
        }

        float tolerance = size * FlatTolerance;
        foreach (var plane in planes)
        {
            var normal = new Vector3(plane.X, plane.Y, plane.Z);
            foreach (var p in pos)
            {
                if (Vector3.Dot(normal, p) - plane.W > tolerance) return null; // a dent: the piece is not convex
            }
        }

        return new Container(planes.ToArray(), min, max, size * InsideMargin, piece);
    }

    private static void CountEdge(Dictionary<(Vector3, Vector3), int> edges, Vector3 a, Vector3 b)
    {
        Vector3 ka = Snap(a), kb = Snap(b);
        if (ka == kb) return;
        var key = Compare(ka, kb) < 0 ? (ka, kb) : (kb, ka);
        edges[key] = edges.TryGetValue(key, out int c) ? c + 1 : 1;
    }

    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X * Weld), MathF.Round(v.Y * Weld), MathF.Round(v.Z * Weld));

    private static int Compare(Vector3 a, Vector3 b) =>
        a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z);
}
