using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Gathers the frame's opaque draws into groups of the same mesh and the same look of material (the
/// material is left out for the shadow pass), so each group costs one instanced draw call. Materials
/// are compared by what they draw, not by which object they are: two characters of one kind, each with
/// its own copy of the kind's materials, draw their like parts in one call, and a copy that changes
/// (a burning character's tint) leaves its group by itself. A group stays with its mesh and material from
/// frame to frame, and goes back to a pool for other keys once it has gone unused for as many frames as it had
/// been in use, at most <see cref="IdleFrames"/>: the one-frame groups of a look that changes every frame come
/// back at once, a crowd's groups outlast a short absence. The instances of every group share one array, laid
/// out group after group by <see cref="Seal"/>, so no group needs a size of its own: no garbage once the
/// scene has been seen.
/// </summary>
internal sealed class InstanceBatcher
{
    private const int InitialTransforms = 8;

    /// <summary>A group unused for this many frames is let go (its mesh may be gone with its level).</summary>
    public const int IdleFrames = 120;

    private readonly Dictionary<GroupKey, InstanceGroup> map = new();
    private readonly List<InstanceGroup> groups = [];
    private readonly List<InstanceGroup> pool = [];
    private int frame;

    // the frame's instances as added, and laid out group by group
    private InstanceGroup[] entryGroup = new InstanceGroup[InitialTransforms];
    private Matrix4x4[] entryTransform = new Matrix4x4[InitialTransforms];
    private float[] entryDepth = new float[InitialTransforms];
    private int entries;
    private Matrix4x4[] transforms = [];
    private float[] depths = [];

    public static readonly Comparison<InstanceGroup> FrontToBack = static (a, b) => a.Depth.CompareTo(b.Depth);

    /// <summary>The groups that have instances this frame, in the order they were first added.</summary>
    public List<InstanceGroup> Groups => groups;

    /// <summary>Groups kept for their keys, used this frame or not.</summary>
    public int KeptGroups => map.Count;

    public void Clear()
    {
        frame++;
        foreach (var g in groups) g.Count = 0;
        groups.Clear();
        entries = 0;
        foreach (var (key, g) in map)
        {
            int idle = frame - g.LastFrame - 1;
            if (idle < Math.Min(IdleFrames, g.LastFrame - g.FirstFrame + 1)) continue;
            map.Remove(key);
            g.Mesh = null!;
            g.Material = null;
            pool.Add(g);
        }
    }

    /// <summary>Adds one instance; <paramref name="transform"/> is already in raylib's layout.</summary>
    public void Add(Mesh mesh, Material? material, in Matrix4x4 transform, float depth)
    {
        var key = new GroupKey(mesh, material is null ? default : new MaterialKey(material));
        if (!map.TryGetValue(key, out var group))
        {
            if (pool.Count > 0)
            {
                group = pool[^1];
                pool.RemoveAt(pool.Count - 1);
            }
            else
            {
                group = new InstanceGroup();
            }

            group.Mesh = mesh;
            group.FirstFrame = frame;
            map.Add(key, group);
        }

        if (group.Count == 0)
        {
            // a material equal in look may be another object than last frame's: draw with this frame's
            group.Material = material;
            group.Depth = depth;
            group.LastFrame = frame;
            groups.Add(group);
        }

        group.Count++;
        group.Depth = MathF.Min(group.Depth, depth);
        if (entries == entryGroup.Length)
        {
            Array.Resize(ref entryGroup, entries * 2);
            Array.Resize(ref entryTransform, entries * 2);
            Array.Resize(ref entryDepth, entries * 2);
        }

        entryGroup[entries] = group;
        entryTransform[entries] = transform;
        entryDepth[entries++] = depth;
    }

    /// <summary>Lays the frame's instances out group by group in the shared arrays; call once the frame's adds are in.</summary>
    public void Seal()
    {
        if (transforms.Length < entries)
        {
            transforms = new Matrix4x4[entryGroup.Length];
            depths = new float[entryGroup.Length];
        }

        int offset = 0;
        foreach (var g in groups)
        {
            g.Offset = offset;
            g.Filled = offset;
            g.Transforms = transforms;
            g.Depths = depths;
            offset += g.Count;
        }

        for (int i = 0; i < entries; i++)
        {
            var g = entryGroup[i];
            transforms[g.Filled] = entryTransform[i];
            depths[g.Filled++] = entryDepth[i];
        }
    }

    /// <summary>Whether two materials draw alike (the same values handed to the shader), so their meshes may share a call.</summary>
    public static bool DrawAlike(Material a, Material b) => ReferenceEquals(a, b) || new MaterialKey(a).Equals(new MaterialKey(b));

    internal sealed class InstanceGroup
    {
        public Mesh Mesh = null!;
        public Material? Material;
        public float Depth;
        public int Count;
        public int FirstFrame;
        public int LastFrame;
        /// <summary>The group's instances are <see cref="Count"/> entries from here in <see cref="Transforms"/> and <see cref="Depths"/>.</summary>
        public int Offset;
        public int Filled;
        public Matrix4x4[] Transforms = [];
        public float[] Depths = [];

        /// <summary>Starts the group afresh, in arrays of its own, with one mesh and material (a run of draws outside the batcher).</summary>
        public void Reset(Mesh mesh, Material? material)
        {
            Mesh = mesh;
            Material = material;
            Count = 0;
            Offset = 0;
        }

        /// <summary>Adds an instance to a group of its own (after <see cref="Reset"/>).</summary>
        public void Add(in Matrix4x4 m, float depth = 0f)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Math.Max(InitialTransforms, Count * 2));
                Array.Resize(ref Depths, Transforms.Length);
            }

            Depths[Count] = depth;
            Transforms[Count++] = m;
        }

        /// <summary>
        /// Puts the instances nearest first: one instanced call draws them in order, and on a software rasteriser
        /// the near ones drawn first spare the shading of what they hide.
        /// </summary>
        public void SortFrontToBack() => Array.Sort(Depths, Transforms, Offset, Count);
    }

    private readonly struct GroupKey(Mesh mesh, MaterialKey material) : IEquatable<GroupKey>
    {
        private readonly Mesh mesh = mesh;
        private readonly MaterialKey material = material;

        public bool Equals(GroupKey other) => ReferenceEquals(mesh, other.mesh) && material.Equals(other.material);

        public override bool Equals(object? obj) => obj is GroupKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(mesh), material);
    }

    /// <summary>Everything of a material that the lit pass hands to the shader.</summary>
    private readonly record struct MaterialKey(Color Color, Color Emission, float EmissionStrength, float Specular, int Switches, uint Texture)
    {
        public MaterialKey(Material m)
            : this(m.Color, m.Emission, m.EmissionStrength, m.Specular,
                (m.Unlit ? 1 : 0) | (m.UseVertexColors ? 2 : 0) | (m.ReceiveShadows ? 4 : 0) | (m.Transparent ? 8 : 0),
                m.Texture is { IsValid: true } t ? t.Texture.Id : 0u)
        {
        }
    }
}
