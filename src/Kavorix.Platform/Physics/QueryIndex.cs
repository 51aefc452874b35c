using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>
/// Box queries for the game's own passes (a character's surroundings, trigger overlaps): every shape's bounds in a
/// grid of square cells over the ground plane, and the few very wide shapes (floors) kept apart. Jitter's tree
/// keeps moving bodies in boxes fattened by their speed, so a small query in a crowd walks half of it; here it
/// reads the few cells round the box. The index is rebuilt on the first query after anything moved (see
/// <see cref="Invalidate"/>), which in play is once a step.
/// Answers come in one fixed order whatever the grid: the wide shapes, the bodies that came since the build, then
/// the rest by the low X of their bounds (as a sort along X gives them), so a cast that keeps the first of equally
/// near hits keeps the same one.
/// </summary>
internal sealed class QueryIndex
{
    // Shapes wider than this along X or Z are tested on every query rather than put in cells.
    private const float WideShape = 2f;

    // Cells are at least this wide; a level spread wider than MaxCellsPerSide cells of it gets wider cells.
    private const float MinCellSize = 2f;
    private const int MaxCellsPerSide = 64;

    private Entry[] entries = new Entry[128];
    private float[] minX = new float[128];
    private int count;

    // Shapes are filed by the cell of their centre: a query reaches out by the largest half width filed.
    private float reachX, reachZ;
    private float originX, originZ, inverseCell = 1f / MinCellSize;
    private int cellsX, cellsZ;
    private int[] cellStart = new int[2];
    private int[] cellItems = new int[128];
    private int[] cellOf = new int[128];
    private readonly List<int> found = [];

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

    /// <summary>Room for a query's answer of up to <paramref name="shapes"/> shapes, and for a few dozen wide or new ones.</summary>
    public void EnsureCapacity(int shapes)
    {
        found.EnsureCapacity(shapes);
        wide.EnsureCapacity(Math.Min(shapes, FewShapes));
        fresh.EnsureCapacity(Math.Min(shapes, FewShapes));
    }

    private const int FewShapes = 64;

    /// <summary>Bodies moved: the next query rebuilds.</summary>
    public void Invalidate() => valid = false;

    /// <summary>A body came (or was enabled) since the last build.</summary>
    public void Added(PhysicsBody body)
    {
        if (!valid || body.Rigid is not { } rigid) return;
        foreach (var shape in rigid.Shapes) fresh.Add(shape);
    }

    /// <summary>Appends every shape whose bounds touch <paramref name="box"/>, in the order the type's summary gives.</summary>
    public void Overlapping(World world, in JBoundingBox box, List<IDynamicTreeProxy> results)
    {
        if (!valid) Build(world);

        Linear(wide, in box, results);
        Linear(fresh, in box, results);
        if (count == 0 || !(box.Min.X <= box.Max.X) || !(box.Min.Z <= box.Max.Z)) return;

        int x0 = Math.Max(0, Cell(box.Min.X - reachX, originX, cellsX)), x1 = Math.Min(cellsX - 1, Cell(box.Max.X + reachX, originX, cellsX));
        int z0 = Math.Max(0, Cell(box.Min.Z - reachZ, originZ, cellsZ)), z1 = Math.Min(cellsZ - 1, Cell(box.Max.Z + reachZ, originZ, cellsZ));
        if (x0 > x1 || z0 > z1) return;

        found.Clear();
        for (int z = z0; z <= z1; z++)
        {
            int row = z * cellsX;
            for (int c = row + x0; c <= row + x1; c++)
            {
                for (int k = cellStart[c], end = cellStart[c + 1]; k < end; k++)
                {
                    int i = cellItems[k];
                    ref readonly var e = ref entries[i];
                    if (!JBoundingBox.Disjoint(in e.Box, in box) && InWorld(e.Shape)) found.Add(i);
                }
            }
        }

        // a handful at most: put back in the order along X
        for (int a = 1; a < found.Count; a++)
        {
            int v = found[a], b = a - 1;
            while (b >= 0 && found[b] > v) { found[b + 1] = found[b]; b--; }
            found[b + 1] = v;
        }

        foreach (int i in found) results.Add(entries[i].Shape);
        found.Clear();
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

    /// <summary>The cell along one side holding <paramref name="at"/>: -1 before the first, <paramref name="cells"/> past the last.</summary>
    private int Cell(float at, float origin, int cells)
    {
        float f = (at - origin) * inverseCell;
        return f < 0f ? -1 : f >= cells ? cells : (int)f;
    }

    private void Build(World world)
    {
        count = 0;
        reachX = reachZ = 0f;
        wide.Clear();
        fresh.Clear();
        foreach (var body in world.RigidBodies)
        {
            foreach (var shape in body.Shapes)
            {
                var b = shape.WorldBoundingBox;
                float wx = b.Max.X - b.Min.X, wz = b.Max.Z - b.Min.Z;
                if (!(wx <= WideShape && wz <= WideShape) || !float.IsFinite(b.Min.X + b.Min.Z))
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
                reachX = MathF.Max(reachX, wx * 0.5f);
                reachZ = MathF.Max(reachZ, wz * 0.5f);
                count++;
            }
        }

        Array.Sort(minX, entries, 0, count);
        FileInCells();
        valid = true;
    }

    /// <summary>Lays a grid over the shapes' centres and lists each cell's shapes, in their order along X.</summary>
    private void FileInCells()
    {
        if (count == 0)
        {
            cellsX = cellsZ = 0;
            return;
        }

        float loX = float.MaxValue, hiX = float.MinValue, loZ = float.MaxValue, hiZ = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            ref readonly var b = ref entries[i].Box;
            float cx = (b.Min.X + b.Max.X) * 0.5f, cz = (b.Min.Z + b.Max.Z) * 0.5f;
            loX = MathF.Min(loX, cx);
            hiX = MathF.Max(hiX, cx);
            loZ = MathF.Min(loZ, cz);
            hiZ = MathF.Max(hiZ, cz);
        }

        inverseCell = 1f / MathF.Max(MinCellSize, MathF.Max(hiX - loX, hiZ - loZ) / MaxCellsPerSide);
        originX = loX;
        originZ = loZ;
        cellsX = Math.Min(MaxCellsPerSide, (int)((hiX - loX) * inverseCell) + 1);
        cellsZ = Math.Min(MaxCellsPerSide, (int)((hiZ - loZ) * inverseCell) + 1);
        int cells = cellsX * cellsZ;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        if (cellItems.Length < count)
        {
            cellItems = new int[entries.Length];
            cellOf = new int[entries.Length];
        }

        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < count; i++)
        {
            ref readonly var b = ref entries[i].Box;
            int x = Math.Min(cellsX - 1, Cell((b.Min.X + b.Max.X) * 0.5f, originX, cellsX));
            int z = Math.Min(cellsZ - 1, Cell((b.Min.Z + b.Max.Z) * 0.5f, originZ, cellsZ));
            int c = (z * cellsX) + x;
            cellOf[i] = c;
            cellStart[c + 1]++;
        }

        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];

        // each cell's run filled in index order, so a cell lists its shapes along X; cellStart[c] walks to the
        // start of the next cell on the way and is put back after
        for (int i = 0; i < count; i++) cellItems[cellStart[cellOf[i]]++] = i;
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
    }
}
