using System.Numerics;
using Kavorix.Platform.Rendering;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Material = Kavorix.Platform.Rendering.Material;

namespace Kavorix.Platform.Tests.Rendering;

// The opaque pass's groups: one per mesh and look of material, kept from frame to frame without garbage.
public sealed class InstanceBatcherTests
{
    private static readonly Mesh[] Meshes = [Mesh.Box(Vector3.One), Mesh.Sphere(1f, 4, 6), Mesh.Cylinder(1f, 1f, 6)];

    /// <summary>A frame of a crowd: every mesh many times, each with its own copy of one look of material.</summary>
    private static void Frame(InstanceBatcher batcher, Material[] copies, int frame)
    {
        batcher.Clear();
        for (int i = 0; i < copies.Length; i++)
        {
            // the order the crowd is walked in changes from frame to frame
            int at = (i + (frame * 7)) % copies.Length;
            batcher.Add(Meshes[at % Meshes.Length], copies[at], Matrix4x4.CreateTranslation(at, 0f, 0f), at);
        }

        batcher.Seal();
    }

    [Fact]
    public void A_steady_crowd_keeps_its_groups_and_makes_no_garbage()
    {
        var batcher = new InstanceBatcher();
        var copies = Enumerable.Range(0, 600).Select(_ => new Material(new Color(200, 40, 40, 255))).ToArray();
        for (int f = 0; f < 3; f++) Frame(batcher, copies, f);
        var groups = batcher.Groups.ToArray();

        Assert.Equal(0, LeastGarbage(3, 37, f => Frame(batcher, copies, f)));

        // like copies share one group per mesh, and each group is the one it was
        Assert.Equal(Meshes.Length, batcher.Groups.Count);
        Assert.All(batcher.Groups, g => Assert.Contains(g, groups));
        Assert.Equal(copies.Length, batcher.Groups.Sum(g => g.Count));
        // each group's instances are its own: every copy's transform lands in the group of its mesh
        foreach (var g in batcher.Groups)
        {
            int mesh = Array.IndexOf(Meshes, g.Mesh);
            for (int i = g.Offset; i < g.Offset + g.Count; i++) Assert.Equal(mesh, (int)g.Transforms[i].M41 % Meshes.Length);
        }
    }

    [Fact]
    public void A_copy_that_changes_leaves_its_group_and_an_idle_group_is_let_go()
    {
        var batcher = new InstanceBatcher();
        var plain = new Material(new Color(10, 200, 10, 255));
        var tinted = new Material(new Color(10, 200, 10, 255));
        void Draw(bool both)
        {
            batcher.Clear();
            batcher.Add(Meshes[0], plain, Matrix4x4.Identity, 1f);
            if (both) batcher.Add(Meshes[0], tinted, Matrix4x4.Identity, 2f);
        }

        Draw(both: true);
        Assert.Single(batcher.Groups);
        tinted.Color = new Color(90, 40, 10, 255);
        Draw(both: true);
        Assert.Equal(2, batcher.Groups.Count);
        Assert.Equal(2, batcher.KeptGroups);

        for (int f = 0; f < InstanceBatcher.IdleFrames * 2; f++) Draw(both: false);
        Assert.Single(batcher.Groups);
        Assert.Equal(1, batcher.KeptGroups);
    }

    [Fact]
    public void A_group_sorted_front_to_back_keeps_each_instance_with_its_transform()
    {
        var batcher = new InstanceBatcher();
        var material = new Material(Color.White);
        batcher.Clear();
        float[] depths = [5f, 1f, 9f, 3f, 7f, 2f];
        foreach (float d in depths) batcher.Add(Meshes[1], material, Matrix4x4.CreateTranslation(0f, 0f, d), d);
        // another group added in between, so this one does not start the shared arrays
        batcher.Add(Meshes[0], material, Matrix4x4.CreateTranslation(0f, 0f, 4f), 4f);
        batcher.Add(Meshes[1], material, Matrix4x4.CreateTranslation(0f, 0f, 8f), 8f);
        batcher.Seal();
        var g = batcher.Groups.Single(x => x.Mesh == Meshes[1]);
        g.SortFrontToBack();

        Assert.Equal(depths.Append(8f).Order(), g.Depths.Skip(g.Offset).Take(g.Count));
        for (int i = g.Offset; i < g.Offset + g.Count; i++) Assert.Equal(g.Depths[i], g.Transforms[i].M43);
        Assert.Equal(1f, g.Depth);
        var other = batcher.Groups.Single(x => x.Mesh == Meshes[0]);
        Assert.Equal(4f, other.Transforms[other.Offset].M43);
    }

    [Fact]
    public void Burning_characters_whose_tint_changes_every_frame_neither_pile_up_groups_nor_make_garbage()
    {
        var batcher = new InstanceBatcher();
        var steady = Enumerable.Range(0, 90).Select(_ => new Material(new Color(60, 60, 200, 255))).ToArray();
        var burning = Enumerable.Range(0, 12).Select(_ => new Material(new Color(60, 60, 200, 255))).ToArray();
        void Frame(int f)
        {
            batcher.Clear();
            for (int i = 0; i < steady.Length; i++) batcher.Add(Meshes[i % Meshes.Length], steady[i], Matrix4x4.Identity, i);
            for (int i = 0; i < burning.Length; i++)
            {
                // a flicker: a new colour each frame, never the same twice in a row
                burning[i].Color = new Color(100 + (((f * 7) + i) % 150), 40, 20, 255);
                batcher.Add(Meshes[i % Meshes.Length], burning[i], Matrix4x4.Identity, i);
            }

            batcher.Seal();
        }

        for (int f = 0; f < 10; f++) Frame(f);
        Assert.Equal(0, LeastGarbage(10, 130, Frame));
        Assert.InRange(batcher.KeptGroups, Meshes.Length, Meshes.Length + (burning.Length * 2));
    }

    /// <summary>
    /// The fewest bytes this thread allocated over one of up to <paramref name="stretches"/> runs of frames, frame
    /// numbers counting on from <paramref name="first"/>. Garbage the batcher makes comes back in every stretch.
    /// The runtime itself allocates now and then on this thread while it swaps in optimised code (under a busy
    /// test run that can land in any stretch), but not in every one: so the check is that some stretch makes none.
    /// </summary>
    private static long LeastGarbage(int first, int frames, Action<int> frame, int stretches = 3)
    {
        long least = long.MaxValue;
        for (int stretch = 0, f = first; stretch < stretches && least > 0; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int end = f + frames; f < end; f++) frame(f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
