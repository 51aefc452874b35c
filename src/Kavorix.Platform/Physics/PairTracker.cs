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
    // The step's pairs are put in order by their keys alone (a sort of plain numbers, carrying the pairs along):
    // no comparison call per step of the sort, nothing allocated.
    private long[] _keys = new long[64];

    private readonly Dictionary<long, int> _index = [];
    private readonly List<(TriggerPhase Phase, PairEntry Pair)> _changes = [];
    private List<PairEntry> _previous = [];
    private List<PairEntry> _current = [];

    /// <summary>Changes produced by the last <see cref="EndStep"/>, ordered by pair key.</summary>
    public List<(TriggerPhase Phase, PairEntry Pair)> Changes => _changes;

    public static long KeyOf(PhysicsBody a, PhysicsBody b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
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
        if (_keys.Length < n) _keys = new long[Math.Max(n, _keys.Length * 2)];
        var keys = _keys.AsSpan(0, n);
        var pairs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_current);
        for (int k = 0; k < n; k++) keys[k] = pairs[k].Key;
        keys.Sort(pairs);

        int i = 0, j = 0;
        while (i < _previous.Count || j < _current.Count)
        {
            if (j == _current.Count || (i < _previous.Count && _previous[i].Key < _current[j].Key))
            {
                _changes.Add((TriggerPhase.Exit, _previous[i++]));
            }
            else if (i == _previous.Count || _previous[i].Key > _current[j].Key)
            {
                _changes.Add((TriggerPhase.Enter, _current[j++]));
            }
            else
            {
                _changes.Add((TriggerPhase.Stay, _current[j]));
                i++;
                j++;
            }
        }

        (_previous, _current) = (_current, _previous);
    }
}
