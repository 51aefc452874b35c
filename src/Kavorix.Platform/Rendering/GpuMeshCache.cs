using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// GPU copies of CPU meshes, keyed by the mesh object: uploaded on first draw, uploaded again when
/// the mesh's version moves on, freed on release or dispose. Needs the window's GL context.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public bool Empty;
    }

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>Adds every mesh with a GPU copy to <paramref name="into"/>.</summary>
    public void CopyMeshesTo(HashSet<Mesh> into)
    {
        foreach (var mesh in entries.Keys) into.Add(mesh);
    }

    /// <summary>The GPU mesh to draw, uploading if needed; false for a mesh with no triangles.</summary>
    public bool TryGet(Mesh mesh, out Raylib_cs.Mesh gpu, ref int uploads)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            entries.Add(mesh, entry);
        }

        if (entry.Version != mesh.Version)
        {
            if (!entry.Empty && entry.Gpu.VaoId != 0)
            {
                Raylib.UnloadMesh(entry.Gpu);
            }

            entry.Gpu = default;
            entry.Empty = mesh.Vertices.Length == 0 || mesh.Indices.Length < 3;
            if (!entry.Empty)
            {
                entry.Gpu = Upload(mesh);
                uploads++;
            }

            entry.Version = mesh.Version;
        }

        gpu = entry.Gpu;
        return !entry.Empty;
    }

    public void Release(Mesh mesh)
    {
        if (entries.Remove(mesh, out var entry) && !entry.Empty && entry.Gpu.VaoId != 0)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (!entry.Empty && entry.Gpu.VaoId != 0)
            {
                Raylib.UnloadMesh(entry.Gpu);
            }
        }

        entries.Clear();
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        mesh.Validate();
        int n = mesh.Vertices.Length;
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = mesh.Indices.Length / 3,
            // raylib frees these with its own allocator on unload, so they come from MemAlloc.
            Vertices = (float*)Alloc<Vector3>(n),
            Normals = (float*)Alloc<Vector3>(n),
            TexCoords = (float*)Alloc<Vector2>(n),
            Indices = (ushort*)Alloc<ushort>(mesh.Indices.Length),
        };

        mesh.Vertices.AsSpan().CopyTo(new Span<Vector3>(gpu.Vertices, n));
        mesh.Normals.AsSpan().CopyTo(new Span<Vector3>(gpu.Normals, n));
        mesh.Indices.AsSpan().CopyTo(new Span<ushort>(gpu.Indices, mesh.Indices.Length));
        if (mesh.UVs is not null)
        {
            mesh.UVs.AsSpan().CopyTo(new Span<Vector2>(gpu.TexCoords, n));
        }

        if (mesh.Colors is not null)
        {
            gpu.Colors = (byte*)Alloc<Color>(n);
            MemoryMarshal.AsBytes(mesh.Colors.AsSpan()).CopyTo(new Span<byte>(gpu.Colors, n * 4));
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static void* Alloc<T>(int count)
        where T : unmanaged
    {
        // MemAlloc zero-fills (calloc), so missing UVs read as 0,0.
        return Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));
    }
}
