using System.Numerics;

namespace Kavorix.Content.Levels;

/// <summary>
/// A walk map of a level plan on a square grid: a cell is open where there is ground, no solid prop and no
/// deadly hazard. <see cref="Reachable"/> floods it from the spawn, so a layout can be checked for sealed areas.
/// </summary>
public sealed class LevelGrid
{
    public const float Cell = 0.5f;

    /// <summary>How far from a ground slab's edge a walker must keep (his body's half width).</summary>
    public const float EdgeMargin = 0.35f;

    private readonly bool[,] open;
    private readonly bool[,] reached;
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
        open = new bool[Width, Depth];
        reached = new bool[Width, Depth];
        foreach (var g in plan.Grounds)
            Mark(g.Min.X + EdgeMargin, g.Min.Y + EdgeMargin, g.Max.X - EdgeMargin, g.Max.Y - EdgeMargin, (i, j, p) => true);
        foreach (var pr in plan.Props)
        {
            if (pr.BlockRadius <= 0f) continue;
            float r = pr.BlockRadius + EdgeMargin;
            var c = new Vector2(pr.Feet.X, pr.Feet.Z);
            Mark(c.X - r, c.Y - r, c.X + r, c.Y + r, (i, j, p) => Vector2.Distance(c, p) >= r && open[i, j]);
        }

        foreach (var h in plan.Hazards)
        {
            if (h.Kind != HazardKind.Lava) continue;
            var half = (h.Size * 0.5f) + new Vector2(EdgeMargin);
            Mark(h.Centre.X - half.X, h.Centre.Z - half.Y, h.Centre.X + half.X, h.Centre.Z + half.Y, (i, j, p) => false);
        }

        Flood(plan.Spawn);
    }

    public int Width { get; }
    public int Depth { get; }

    public bool IsOpen(Vector3 at) => Index(at) is var (i, j) && open[i, j];

    /// <summary>Whether a walker starting at the spawn can get to <paramref name="at"/>.</summary>
    public bool Reachable(Vector3 at) => Index(at) is var (i, j) && reached[i, j];

    private Vector2 CentreOf(int i, int j) => origin + new Vector2(i * Cell, j * Cell);

    // sets every cell whose centre lies in the box to what the rule says
    private void Mark(float x0, float z0, float x1, float z1, Func<int, int, Vector2, bool> rule)
    {
        int i0 = Math.Max(0, (int)MathF.Ceiling((x0 - origin.X) / Cell)), i1 = Math.Min(Width - 1, (int)MathF.Floor((x1 - origin.X) / Cell));
        int j0 = Math.Max(0, (int)MathF.Ceiling((z0 - origin.Y) / Cell)), j1 = Math.Min(Depth - 1, (int)MathF.Floor((z1 - origin.Y) / Cell));
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
                open[i, j] = rule(i, j, CentreOf(i, j));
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
                reached[a, b] = true;
                queue.Enqueue((a, b));
            }
        }
    }
}
