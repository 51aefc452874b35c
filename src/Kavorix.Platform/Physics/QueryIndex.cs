using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>
/// Box queries for the game's own passes (a character's surroundings, trigger overlaps): every shape's bounds
/// sorted along X, and the few very wide shapes (floors) kept apart. Jitter's tree keeps moving bodies in boxes
/// fattened by their speed, so a small query in a crowd walks half of it; here it reads a short run of the sorted
/// list. The index is rebuilt on the first query after anything moved (see <see cref="Invalidate"/>), which in
/// play is once a step.
/// </summary>
internal sealed class QueryIndex
{
    // Shapes wider than this along X or Z are tested on every query rather than sorted.
    private const float WideShape = 2f;

    private Entry[] entries = new Entry[128];
    private float[] minX = new float[128];
    private int count;
    private float widest;
    private readonly List<RigidBodyShape> wide = [];

    // Bodies that came since the last build, tested one by one until the next: an attack thrown or a coin
    // dropped does not rebuild the whole index. Bodies that went are skipped where they still stand.
    private readonly List<RigidBodyShape> fresh = [];
    private bool valid;

    private struct Entry
    {
        public JBoundingBox Box;
        public RigidBodyShape Shape;
    }

    /// <summary>Bodies moved: the next query rebuilds.</summary>
    public void Invalidate() => valid = false;

    /// <summary>A body came (or was enabled) since the last build.</summary>
    public void Added(PhysicsBody body)
    {
        if (!valid || body.Rigid is not { } rigid) return;
        foreach (var shape in rigid.Shapes) fresh.Add(shape);
    }

    /// <summary>Appends every shape whose bounds touch <paramref name="box"/>, in no particular order.</summary>
    public void Overlapping(World world, in JBoundingBox box, List<IDynamicTreeProxy> results)
    {
        if (!valid) Build(world);

        Linear(wide, in box, results);
        Linear(fresh, in box, results);

        // entries whose min X lies in [box.Min.X - widest, box.Max.X] are the only ones that can reach the box
        int i = LowerBound(box.Min.X - widest);
        for (; i < count && minX[i] <= box.Max.X; i++)
        {
            ref readonly var e = ref entries[i];
            if (!JBoundingBox.Disjoint(in e.Box, in box) && InWorld(e.Shape)) results.Add(e.Shape);
        }
    }

    private static void Linear(List<RigidBodyShape> shapes, in JBoundingBox box, List<IDynamicTreeProxy> results)
    {
        foreach (var shape in shapes)
        {
            var b = shape.WorldBoundingBox;
            if (!JBoundingBox.Disjoint(in b, in box) && InWorld(shape)) results.Add(shape);
        }
    }

    // A body removed or disabled since the last build keeps its entry until then.
    private static bool InWorld(RigidBodyShape shape) =>
        shape.RigidBody is { Tag: PhysicsBody { IsRemoved: false, Enabled: true } body } rigid && ReferenceEquals(body.Rigid, rigid);

    private void Build(World world)
    {
        count = 0;
        widest = 0f;
        wide.Clear();
        fresh.Clear();
        foreach (var body in world.RigidBodies)
        {
            foreach (var shape in body.Shapes)
            {
                var b = shape.WorldBoundingBox;
                float wx = b.Max.X - b.Min.X, wz = b.Max.Z - b.Min.Z;
                if (wx > WideShape || wz > WideShape)
                {
                    wide.Add(shape);
                    continue;
                }

                if (count == entries.Length)
                {
                    Array.Resize(ref entries, count * 2);
                    Array.Resize(ref minX, count * 2);
                }

                entries[count] = new Entry { Box = b, Shape = shape };
                minX[count] = b.Min.X;
                widest = MathF.Max(widest, wx);
                count++;
            }
        }

        Array.Sort(minX, entries, 0, count);
        valid = true;
    }

    private int LowerBound(float x)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (minX[mid] < x) lo = mid + 1;
            else hi = mid;
        }

        return lo;
    }
}
