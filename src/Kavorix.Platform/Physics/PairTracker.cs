using System.Numerics;

namespace Kavorix.Platform.Physics;

/// <summary>One touching pair seen during a step. Key orders pairs by the ids of both bodies.</summary>
internal struct PairEntry
{
    public long Key;
    public PhysicsBody First;
    public PhysicsBody Second;
    public Vector3 Point;
    public Vector3 Normal;
}

/// <summary>
/// Turns "which pairs touch this step" into enter / stay / exit changes against the previous step.
/// Pairs are gathered into reused buffers and compared sorted by key, so the order of changes does not
/// depend on the order in which the engine found the pairs, and a step allocates nothing once warm.
/// </summary>
internal sealed class PairTracker
{
    // The step's pairs are put in order by their keys alone (a sort of plain numbers carrying each pair's place in
    // the step's list, which is then copied out in that order): no comparison call, no pair moved more than once,
    // nothing allocated.
    private long[] _keys = new long[64];
    private int[] _order = new int[64];

    private readonly Dictionary<long, int> _index = [];
    private readonly List<(TriggerPhase Phase, PairEntry Pair)> _changes = [];
    private List<PairEntry> _previous = [];
    private List<PairEntry> _sorted = [];
    private readonly List<PairEntry> _current = [];

    /// <summary>Changes produced by the last <see cref="EndStep"/>, ordered by pair key.</summary>
    public List<(TriggerPhase Phase, PairEntry Pair)> Changes => _changes;

    public static long KeyOf(PhysicsBody a, PhysicsBody b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Room for <paramref name="pairs"/> pairs a step in every buffer, so that a new peak of them makes no garbage.</summary>
    public void EnsureCapacity(int pairs)
    {
        _index.EnsureCapacity(pairs);
        _changes.EnsureCapacity(pairs);
        _previous.EnsureCapacity(pairs);
        _sorted.EnsureCapacity(pairs);
        _current.EnsureCapacity(pairs);
        GrowKeys(pairs);
    }

    // the sort's keys and places, with room for n pairs
    private void GrowKeys(int n)
    {
        if (_keys.Length >= n) return;
        _keys = new long[Math.Max(n, _keys.Length * 2)];
        _order = new int[_keys.Length];
    }

    public void BeginStep()
    {
        _current.Clear();
        _index.Clear();
    }

    public bool Contains(long key) => _index.ContainsKey(key);

    /// <summary>Adds a pair, or refreshes its point and normal when it was already seen this step.</summary>
    public void AddOrUpdate(in PairEntry entry)
    {
        if (_index.TryGetValue(entry.Key, out int at))
        {
            _current[at] = entry;
        }
        else
        {
            _index.Add(entry.Key, _current.Count);
            _current.Add(entry);
        }
    }

    public void EndStep()
    {
        _changes.Clear();
        int n = _current.Count;
        GrowKeys(n);
        var keys = _keys.AsSpan(0, n);
        var order = _order.AsSpan(0, n);
        var pairs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_current);
        bool inOrder = true;
        for (int k = 0; k < n; k++)
        {
            keys[k] = pairs[k].Key;
            order[k] = k;
            inOrder &= k == 0 || keys[k - 1] < keys[k];
        }

        if (!inOrder) keys.Sort(order);
        _sorted.Clear();
        _sorted.EnsureCapacity(n);
        for (int k = 0; k < n; k++) _sorted.Add(pairs[order[k]]);

        var previous = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_previous);
        var current = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_sorted);
        int i = 0, j = 0;
        while (i < previous.Length || j < current.Length)
        {
            if (j == current.Length || (i < previous.Length && previous[i].Key < current[j].Key))
            {
                _changes.Add((TriggerPhase.Exit, previous[i++]));
            }
            else if (i == previous.Length || previous[i].Key > current[j].Key)
            {
                _changes.Add((TriggerPhase.Enter, current[j++]));
            }
            else
            {
                _changes.Add((TriggerPhase.Stay, current[j]));
                i++;
                j++;
            }
        }

        (_previous, _sorted) = (_sorted, _previous);
    }
}
