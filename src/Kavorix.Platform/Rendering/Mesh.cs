using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Triangle mesh kept on the CPU. Safe to build and edit without a window; the raylib renderer
/// uploads it the first time it is drawn and again after <see cref="MarkDirty"/>.
/// Front faces wind counter-clockwise seen from outside.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>Indices are 16-bit, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public string Name;
    public Vector3[] Vertices;
    public Vector3[] Normals;
    public Vector2[]? UVs;
    public Color[]? Colors;
    public ushort[] Indices;

    /// <summary>
    /// A cheaper stand-in of the same shape (fewer sides to its round pieces), which the window draws in its
    /// place where the mesh is small on screen (from <see cref="StandInFrom"/>). The stand-in may have one of its
    /// own, drawn where the mesh is smaller still. Null: always this mesh.
    /// </summary>
    public Mesh? Coarse;

    /// <summary>
    /// As a stand-in (another mesh's <see cref="Coarse"/>): drawn in that mesh's place once a pixel covers more than
    /// this many times the graphics level's <see cref="QualityDesc.CoarsePixel"/>. Each stand-in of a chain starts
    /// further away than the one before it.
    /// </summary>
    public float StandInFrom = 1f;

    /// <summary>
    /// What the shadow map draws in this mesh's place: the same outline with no more detail than the map's texels
    /// show (fewer sides to its round pieces, pieces smaller than a texel left out). An empty mesh casts nothing.
    /// Null: the last stand-in of the chain, <see cref="Coarsest"/>.
    /// </summary>
    public Mesh? ShadowStandIn;

    /// <summary>
    /// The mesh the shadow map draws for this one: <see cref="ShadowStandIn"/>, else <see cref="Coarsest"/>; null when
    /// that has no triangles (nothing to cast).
    /// </summary>
    public Mesh? ShadowCaster => (ShadowStandIn ?? Coarsest) is { TriangleCount: > 0 } caster ? caster : null;

    /// <summary>
    /// What the window draws for this mesh where a pixel covers <paramref name="pixel"/> metres of it: down the chain of
    /// stand-ins while the next one's <see cref="StandInFrom"/> times <paramref name="coarsePixel"/> is passed.
    /// </summary>
    public Mesh DrawnAt(float pixel, float coarsePixel)
    {
        var mesh = this;
        while (mesh.Coarse is { } next && !ReferenceEquals(next, this) && pixel > coarsePixel * next.StandInFrom) mesh = next;
        return mesh;
    }

    /// <summary>The last stand-in of the chain (this mesh when it has none).</summary>
    public Mesh Coarsest
    {
        get
        {
            var m = this;
            while (m.Coarse is { } c && !ReferenceEquals(c, this)) m = c;
            return m;
        }
    }

    private Box3 bounds;
    private int boundsVersion = -1;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        UVs = uvs;
        Colors = colors;
    }

    /// <summary>Bumped by <see cref="MarkDirty"/>; the GPU copy is refreshed when it lags behind.</summary>
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Axis-aligned bounds of the vertices in mesh space (zero box for an empty mesh).</summary>
    public Box3 Bounds
    {
        get
        {
            if (boundsVersion != Version)
            {
                bounds = ComputeBounds(Vertices);
                boundsVersion = Version;
            }

            return bounds;
        }
    }

    /// <summary>Call after editing the arrays so bounds and the GPU copy follow.</summary>
    public void MarkDirty() => Version++;

    /// <summary>Throws if the arrays disagree: the renderer calls this before an upload.</summary>
    public void Validate()
    {
        int n = Vertices.Length;
        if (n > MaxVertices)
        {
            throw new InvalidOperationException($"Mesh '{Name}' has {n} vertices; the limit is {MaxVertices}.");
        }

        if (Normals.Length != n)
        {
            throw new InvalidOperationException($"Mesh '{Name}': {Normals.Length} normals for {n} vertices.");
        }

        if (UVs is not null && UVs.Length != n)
        {
            throw new InvalidOperationException($"Mesh '{Name}': {UVs.Length} UVs for {n} vertices.");
        }

        if (Colors is not null && Colors.Length != n)
        {
            throw new InvalidOperationException($"Mesh '{Name}': {Colors.Length} colours for {n} vertices.");
        }

        if (Indices.Length % 3 != 0)
        {
            throw new InvalidOperationException($"Mesh '{Name}': index count {Indices.Length} is not a multiple of 3.");
        }

        foreach (ushort i in Indices)
        {
            if (i >= n)
            {
                throw new InvalidOperationException($"Mesh '{Name}': index {i} is out of range for {n} vertices.");
            }
        }
    }

    /// <summary>
    /// Merges transformed, optionally tinted parts into one mesh (one draw call for a character
    /// or a prop). Normals follow the inverse-transpose; mirrored parts keep their front faces.
    /// </summary>
    public static Mesh Combine(IEnumerable<(Mesh mesh, Matrix4x4 transform, Color? tint)> parts, string name = "combined")
    {
        ArgumentNullException.ThrowIfNull(parts);
        var list = parts as IReadOnlyList<(Mesh mesh, Matrix4x4 transform, Color? tint)> ?? parts.ToList();

        int vertexCount = 0;
        int indexCount = 0;
        bool anyUv = false;
        bool anyColor = false;
        foreach (var (mesh, _, tint) in list)
        {
            vertexCount += mesh.Vertices.Length;
            indexCount += mesh.Indices.Length;
            anyUv |= mesh.UVs is not null;
            anyColor |= mesh.Colors is not null || tint is not null;
        }

        if (vertexCount > MaxVertices)
        {
            throw new ArgumentException($"Combined mesh would have {vertexCount} vertices; the limit is {MaxVertices}.", nameof(parts));
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var indices = new ushort[indexCount];
        var uvs = anyUv ? new Vector2[vertexCount] : null;
        var colors = anyColor ? new Color[vertexCount] : null;

        int vBase = 0;
        int iBase = 0;
        foreach (var (mesh, transform, tint) in list)
        {
            Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            bool mirrored = transform.GetDeterminant() < 0f;
            int n = mesh.Vertices.Length;
            for (int i = 0; i < n; i++)
            {
                vertices[vBase + i] = Vector3.Transform(mesh.Vertices[i], transform);
                Vector3 nrm = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                float len = nrm.Length();
                normals[vBase + i] = len > 1e-12f ? nrm / len : Vector3.UnitY;
                if (uvs is not null)
                {
                    uvs[vBase + i] = mesh.UVs is null ? Vector2.Zero : mesh.UVs[i];
                }

                if (colors is not null)
                {
                    Color c = mesh.Colors is null ? Color.White : mesh.Colors[i];
                    colors[vBase + i] = tint is { } t ? Multiply(c, t) : c;
                }
            }

            var src = mesh.Indices;
            for (int i = 0; i + 2 < src.Length; i += 3)
            {
                indices[iBase + i] = (ushort)(src[i] + vBase);
                indices[iBase + i + 1] = (ushort)(src[mirrored ? i + 2 : i + 1] + vBase);
                indices[iBase + i + 2] = (ushort)(src[mirrored ? i + 1 : i + 2] + vBase);
            }

            vBase += n;
            iBase += src.Length;
        }

        return new Mesh(name, vertices, normals, indices, uvs, colors);
    }

    /// <summary>Component-wise colour product, as the shader tints vertex colours.</summary>
    public static Color Multiply(Color a, Color b) => new(
        (byte)((a.R * b.R + 127) / 255),
        (byte)((a.G * b.G + 127) / 255),
        (byte)((a.B * b.B + 127) / 255),
        (byte)((a.A * b.A + 127) / 255));

    private static Box3 ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return new Box3(Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = vertices[0];
        Vector3 max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        return new Box3(min, max);
    }
}
