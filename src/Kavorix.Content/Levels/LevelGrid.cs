using System.Numerics;

namespace Kavorix.Content.Levels;

/// <summary>
/// A walk map of a level plan on a square grid: a cell is open where there is ground under it and round it
/// (a walker keeps his body's width off an open edge), no solid prop and no deadly hazard. Each cell knows the
/// ground's height, and a walker passes from one cell to the next only where the height changes by no more
/// than a step (along a ramp or up stairs, never up a terrace's wall). <see cref="Reachable"/> floods it from
/// the spawn, so a layout can be checked for sealed areas; <see cref="Walkable"/> says whether a straight walk
/// between two points stays on open ground.
/// </summary>
public sealed class LevelGrid
{
    public const float Cell = 0.5f;

    /// <summary>How far from a ground slab's edge a walker must keep (his body's half width).</summary>
    public const float EdgeMargin = 0.35f;

    /// <summary>The most the ground may rise or drop from one cell to the next for a walker to pass.</summary>
    public const float MaxStep = 0.4f;

    private readonly bool[,] covered;
    private readonly bool[,] open;
    private readonly bool[,] reached;
    private readonly float[,] height;
    private readonly Vector2 origin;

    public LevelGrid(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in plan.Grounds)
        {
            min = Vector2.Min(min, g.Min);
            max = Vector2.Max(max, g.Max);
        }

        origin = min;
        Width = (int)MathF.Ceiling((max.X - min.X) / Cell) + 1;
        Depth = (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 1;
        covered = new bool[Width, Depth];
        open = new bool[Width, Depth];
        reached = new bool[Width, Depth];
        height = new float[Width, Depth];
        foreach (var g in plan.Grounds)
            Each(g.Min.X, g.Min.Y, g.Max.X, g.Max.Y, (i, j, p) =>
            {
                float h = g.TopAt(p.X, p.Y);
                if (!covered[i, j] || h > height[i, j]) height[i, j] = h;
                covered[i, j] = true;
            });

        // open where the ground goes on for a body's width all round
        for (int i = 0; i < Width; i++)
            for (int j = 0; j < Depth; j++)
                open[i, j] = covered[i, j] && Covered(i - 1, j) && Covered(i + 1, j) && Covered(i, j - 1) && Covered(i, j + 1);

        foreach (var pr in plan.Props)
        {
            if (pr.BlockRadius <= 0f) continue;
            float r = pr.BlockRadius + EdgeMargin;
            var c = new Vector2(pr.Feet.X, pr.Feet.Z);
            Each(c.X - r, c.Y - r, c.X + r, c.Y + r, (i, j, p) => { if (Vector2.Distance(c, p) < r) open[i, j] = false; });
        }

        foreach (var h in plan.Hazards)
        {
            if (h.Kind != HazardKind.Lava) continue;
            var half = (h.Size * 0.5f) + new Vector2(EdgeMargin);
            Each(h.Centre.X - half.X, h.Centre.Z - half.Y, h.Centre.X + half.X, h.Centre.Z + half.Y, (i, j, p) => open[i, j] = false);
        }

        Flood(plan.Spawn);
    }

    public int Width { get; }
    public int Depth { get; }

    public bool IsOpen(Vector3 at) => Index(at) is var (i, j) && open[i, j];

    /// <summary>Whether a walker starting at the spawn can get to <paramref name="at"/>.</summary>
    public bool Reachable(Vector3 at) => Index(at) is var (i, j) && reached[i, j];

    /// <summary>The ground's height at <paramref name="at"/> on the map, or null off the ground.</summary>
    public float? HeightAt(Vector3 at) => Index(at) is var (i, j) && covered[i, j] ? height[i, j] : null;

    /// <summary>Whether a straight walk from <paramref name="from"/> to <paramref name="to"/> stays on open cells, a step at a time.</summary>
    public bool Walkable(Vector3 from, Vector3 to)
    {
        if (Index(from) is not var (pi, pj)) return false;
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        int steps = Math.Max(1, (int)MathF.Ceiling(d.Length() / (Cell * 0.5f)));
        for (int s = 1; s <= steps; s++)
        {
            var p = new Vector3(from.X + (d.X * s / steps), 0f, from.Z + (d.Y * s / steps));
            if (Index(p) is not var (i, j) || !open[i, j]) return false;
            if ((i, j) == (pi, pj)) continue;
            if (MathF.Abs(height[i, j] - height[pi, pj]) > MaxStep) return false;
            (pi, pj) = (i, j);
        }

        return true;
    }

    private bool Covered(int i, int j) => i >= 0 && j >= 0 && i < Width && j < Depth && covered[i, j];

    private Vector2 CentreOf(int i, int j) => origin + new Vector2(i * Cell, j * Cell);

    // calls the action for every cell whose centre lies in the box
    private void Each(float x0, float z0, float x1, float z1, Action<int, int, Vector2> action)
    {
        int i0 = Math.Max(0, (int)MathF.Ceiling((x0 - origin.X) / Cell)), i1 = Math.Min(Width - 1, (int)MathF.Floor((x1 - origin.X) / Cell));
        int j0 = Math.Max(0, (int)MathF.Ceiling((z0 - origin.Y) / Cell)), j1 = Math.Min(Depth - 1, (int)MathF.Floor((z1 - origin.Y) / Cell));
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
                action(i, j, CentreOf(i, j));
    }

    private (int, int)? Index(Vector3 at)
    {
        int i = (int)MathF.Round((at.X - origin.X) / Cell), j = (int)MathF.Round((at.Z - origin.Y) / Cell);
        return i < 0 || j < 0 || i >= Width || j >= Depth ? null : (i, j);
    }

    private void Flood(Vector3 start)
    {
        if (Index(start) is not var (si, sj) || !open[si, sj]) return;
        var queue = new Queue<(int, int)>();
        queue.Enqueue((si, sj));
        reached[si, sj] = true;
        ReadOnlySpan<(int, int)> steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            foreach (var (di, dj) in steps)
            {
                int a = i + di, b = j + dj;
                if (a < 0 || b < 0 || a >= Width || b >= Depth || reached[a, b] || !open[a, b]) continue;
                if (MathF.Abs(height[a, b] - height[i, j]) > MaxStep) continue;
                reached[a, b] = true;
                queue.Enqueue((a, b));
            }
        }
    }
}
