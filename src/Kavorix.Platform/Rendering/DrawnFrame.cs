using System.Numerics;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// A record of the meshes one window frame drew (see <see cref="RaylibRenderer.Record"/>): each drawn mesh's
/// GPU copy, world transform (in raylib's layout) and colour, in the order drawn, with the frame's camera and
/// the colour it cleared to. The GPU meshes stay the renderer's: a record is good while the scene that drew
/// them is loaded.
/// </summary>
public sealed class DrawnFrame
{
    internal readonly List<Entry> Entries = new(256);

    /// <summary>How many meshes the recorded frame drew (each instance of an instanced draw counts once).</summary>
    public int Count => Entries.Count;

    /// <summary>Triangles of all the recorded meshes together.</summary>
    public long Triangles { get; private set; }

    /// <summary>True once a frame has been recorded into it.</summary>
    public bool Recorded { get; private set; }

    internal Camera3D Camera;
    internal Raylib_cs.Color Clear;

    internal void Begin()
    {
        Entries.Clear();
        Triangles = 0;
        Recorded = false;
    }

    internal void Add(in Raylib_cs.Mesh gpu, in Matrix4x4 transform, Color color, int triangles)
    {
        Entries.Add(new Entry(gpu, transform, color.Rl()));
        Triangles += triangles;
    }

    internal void Finish(in Camera3D camera, Color clear)
    {
        Camera = camera;
        Clear = clear.Rl();
        Recorded = true;
    }

    internal readonly struct Entry(Raylib_cs.Mesh gpu, Matrix4x4 transform, Raylib_cs.Color color)
    {
        public readonly Raylib_cs.Mesh Gpu = gpu;
        public readonly Matrix4x4 Transform = transform;
        public readonly Raylib_cs.Color Color = color;
    }
}
