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
    }

    [Fact]
    public void A_steady_crowd_keeps_its_groups_and_makes_no_garbage()
    {
        var batcher = new InstanceBatcher();
        var copies = Enumerable.Range(0, 600).Select(_ => new Material(new Color(200, 40, 40, 255))).ToArray();
        for (int f = 0; f < 3; f++) Frame(batcher, copies, f);
        var groups = batcher.Groups.ToArray();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 3; f < 40; f++) Frame(batcher, copies, f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // like copies share one group per mesh, and each group is the one it was
        Assert.Equal(Meshes.Length, batcher.Groups.Count);
        Assert.All(batcher.Groups, g => Assert.Contains(g, groups));
        Assert.Equal(copies.Length, batcher.Groups.Sum(g => g.Count));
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
        var g = Assert.Single(batcher.Groups);
        g.SortFrontToBack();

        Assert.Equal(depths.Order(), g.Depths.Take(g.Count));
        for (int i = 0; i < g.Count; i++) Assert.Equal(g.Depths[i], g.Transforms[i].M43);
        Assert.Equal(1f, g.Depth);
    }
}
