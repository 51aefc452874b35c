using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Content.Levels;

/// <summary>
/// The level's way-finding, on its root: from the plan's walk map (<see cref="LevelGrid"/>) and walk graph
/// (<see cref="LevelNav"/>) it tells a walker where to head next on the way to a point: straight there when
/// the walk is clear, else to the furthest point of the shortest route over the graph that can be walked to
/// straight from where he stands. Positions are in the world; the plan's are the root's own.
/// </summary>
public sealed class LevelNavigation : Component
{
    /// <summary>Near either end of a straight walk a blocked cell does not count (one stands beside a prop or an enemy).</summary>
    public const float EndSlack = 0.75f;

    public LevelPlan? Plan;

    private LevelGrid? grid;

    public LevelGrid? Grid => grid ??= Plan is null ? null : new LevelGrid(Plan);

    public LevelNav Nav => Plan?.Nav ?? LevelNav.Empty;

    /// <summary>
    /// Where to head for on the way from <paramref name="from"/> to <paramref name="to"/>, and how far the walk
    /// is from there on (the route's length, for telling progress from being stuck).
    /// </summary>
    public (Vector3 Next, float Left) Toward(Vector3 from, Vector3 to)
    {
        var map = Grid;
        var nav = Nav;
        if (map == null || nav.Nodes.Count == 0) return (to, 0f);
        var f = Transform.InverseTransformPoint(from);
        var t = Transform.InverseTransformPoint(to);
        if (Straight(map, f, t)) return (to, 0f);

        int start = Nearest(map, nav, f, n => Straight(map, f, n));
        int goal = Nearest(map, nav, t, n => Straight(map, n, t));
        if (start < 0 || goal < 0 || nav.Route(start, goal) is not { } route) return (to, 0f);

        int best = 0;
        for (int i = route.Count - 1; i > 0; i--)
            if (Straight(map, f, nav.Nodes[route[i]])) { best = i; break; }

        float left = Vector3.Distance(nav.Nodes[route[^1]], t);
        for (int i = best; i + 1 < route.Count; i++) left += Vector3.Distance(nav.Nodes[route[i]], nav.Nodes[route[i + 1]]);
        return (Transform.TransformPoint(nav.Nodes[route[best]]), left);
    }

    // a straight walk on open ground, forgiving a blocked cell just by either end
    private static bool Straight(LevelGrid map, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = new Vector2(d.X, d.Z).Length();
        if (length <= EndSlack * 2f) return map.Walkable(from, to);
        var a = from + (d * (EndSlack / length));
        var b = to - (d * (EndSlack / length));
        return map.Walkable(a, b);
    }

    // the graph's point nearest to `at` that passes the test, trying the nearest first; else the nearest of all
    private static int Nearest(LevelGrid map, LevelNav nav, Vector3 at, Func<Vector3, bool> usable)
    {
        var order = Enumerable.Range(0, nav.Nodes.Count)
            .OrderBy(i => new Vector2(nav.Nodes[i].X - at.X, nav.Nodes[i].Z - at.Z).LengthSquared() + MathF.Abs(nav.Nodes[i].Y - at.Y))
            .ToArray();
        foreach (int i in order.Take(12))
            if (usable(nav.Nodes[i])) return i;
        return order.Length > 0 ? order[0] : -1;
    }
}
