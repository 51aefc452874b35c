using System.Numerics;

namespace Kavorix.Content.Levels;

/// <summary>
/// The walk graph of a level: points on the ground (the spawn, each plaza's middle and doors, each path's
/// corners, crossings and slope ends) joined where one can walk straight from one to the other. The bot
/// routes over it from wherever it stands to wherever it goes; the checks read it to prove that every check
/// point can be reached from the start.
/// </summary>
public sealed class LevelNav
{
    public static readonly LevelNav Empty = new([], []);

    private readonly List<int>[] next;

    public LevelNav(IReadOnlyList<Vector3> nodes, IReadOnlyList<(int A, int B)> links)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        ArgumentNullException.ThrowIfNull(links);
        Nodes = nodes;
        Links = links;
        next = new List<int>[nodes.Count];
        for (int i = 0; i < next.Length; i++) next[i] = new List<int>();
        foreach (var (a, b) in links)
        {
            if (a < 0 || b < 0 || a >= nodes.Count || b >= nodes.Count) throw new ArgumentException("a link names a missing point", nameof(links));
            next[a].Add(b);
            next[b].Add(a);
        }
    }

    public IReadOnlyList<Vector3> Nodes { get; }

    public IReadOnlyList<(int A, int B)> Links { get; }

    public IReadOnlyList<int> Neighbours(int node) => next[node];

    /// <summary>The point nearest to <paramref name="at"/> (flat distance) that <paramref name="usable"/> accepts, or -1.</summary>
    public int Nearest(Vector3 at, Func<Vector3, bool>? usable = null)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < Nodes.Count; i++)
        {
            float d = Flat(Nodes[i] - at).LengthSquared() + (MathF.Abs(Nodes[i].Y - at.Y) * 4f);
            if (d >= bestD || (usable != null && !usable(Nodes[i]))) continue;
            best = i;
            bestD = d;
        }

        return best;
    }

    /// <summary>The shortest chain of points from <paramref name="from"/> to <paramref name="to"/> (both included), or null when none joins them.</summary>
    public IReadOnlyList<int>? Route(int from, int to)
    {
        if (from < 0 || to < 0 || from >= Nodes.Count || to >= Nodes.Count) return null;
        var dist = new float[Nodes.Count];
        var back = new int[Nodes.Count];
        Array.Fill(dist, float.MaxValue);
        Array.Fill(back, -1);
        dist[from] = 0f;
        var open = new PriorityQueue<int, float>();
        open.Enqueue(from, Vector3.Distance(Nodes[from], Nodes[to]));
        while (open.TryDequeue(out int n, out _))
        {
            if (n == to) break;
            foreach (int m in next[n])
            {
                float d = dist[n] + Vector3.Distance(Nodes[n], Nodes[m]);
                if (d >= dist[m]) continue;
                dist[m] = d;
                back[m] = n;
                open.Enqueue(m, d + Vector3.Distance(Nodes[m], Nodes[to]));
            }
        }

        if (dist[to] == float.MaxValue) return null;
        var route = new List<int>();
        for (int n = to; n != -1; n = back[n]) route.Add(n);
        route.Reverse();
        return route;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Gathers points (the same point given twice is one) and the links between them.</summary>
    public sealed class Builder
    {
        private readonly List<Vector3> nodes = new();
        private readonly HashSet<(int, int)> links = new();

        public int Add(Vector3 at)
        {
            for (int i = 0; i < nodes.Count; i++)
                if (Vector3.DistanceSquared(nodes[i], at) < 0.01f) return i;
            nodes.Add(at);
            return nodes.Count - 1;
        }

        public void Link(int a, int b)
        {
            if (a == b) return;
            links.Add(a < b ? (a, b) : (b, a));
        }

        public void Link(Vector3 a, Vector3 b) => Link(Add(a), Add(b));

        public LevelNav Build() => new(nodes.ToList(), links.OrderBy(l => l.Item1).ThenBy(l => l.Item2).ToList());
    }
}
