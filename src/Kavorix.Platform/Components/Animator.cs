using System.Collections.Concurrent;

namespace Kavorix.Platform;

/// <summary>
/// The parameters the game drives a character's animation with (run, jump, fire, hit, dead ...), and the
/// name of the state it asked for. The procedural rigs read them every frame to pose their parts.
/// A trigger stays set until a rig consumes it or the game resets it.
/// Floats, integers and bools live in slots numbered by the parameter's name (<see cref="ParameterId"/>), the
/// same number in every animator: a rig that asks after a dozen of them each frame looks each name up once.
/// A parameter never set reads as 0 or false.
/// </summary>
public sealed class Animator : Component
{
    // name -> slot, shared by every animator of every world (names only ever join)
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int idCount;

    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];
    private HashSet<string> triggers = new(StringComparer.Ordinal);

    public float Speed = 1f;
    public string State { get; private set; } = "";
    public float StateTime { get; private set; }

    /// <summary>The slot of a float, integer or bool parameter, the same in every animator.</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Ids.TryGetValue(name, out int id) ? id : Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref idCount) - 1);
    }

    public void SetFloat(string name, float v) => SetFloat(ParameterId(name), v);
    public float GetFloat(string name) => GetFloat(ParameterId(name));
    public void SetInteger(string name, int v) => SetInteger(ParameterId(name), v);
    public int GetInteger(string name) => GetInteger(ParameterId(name));
    public void SetBool(string name, bool v) => SetBool(ParameterId(name), v);
    public bool GetBool(string name) => GetBool(ParameterId(name));

    public void SetFloat(int id, float v) => Slot(ref floats, id) = v;
    public float GetFloat(int id) => (uint)id < (uint)floats.Length ? floats[id] : 0f;
    public void SetInteger(int id, int v) => Slot(ref ints, id) = v;
    public int GetInteger(int id) => (uint)id < (uint)ints.Length ? ints[id] : 0;
    public void SetBool(int id, bool v) => Slot(ref bools, id) = v;
    public bool GetBool(int id) => (uint)id < (uint)bools.Length && bools[id];

    public void SetTrigger(string name) => triggers.Add(name);
    // Triggers are seldom set while a rig asks after a dozen of them every frame: an empty set answers at once.
    public void ResetTrigger(string name) { if (triggers.Count > 0) triggers.Remove(name); }
    public bool IsTriggerSet(string name) => triggers.Count > 0 && triggers.Contains(name);

    /// <summary>Reads and clears a trigger (the rig calls this when it starts the matching motion).</summary>
    public bool ConsumeTrigger(string name) => triggers.Count > 0 && triggers.Remove(name);

    public void Play(string state) { State = state; StateTime = 0f; }

    protected internal override void Update() => StateTime += World.Time.DeltaTime * Speed;

    protected internal override void OnCloned()
    {
        // the copy gets its own parameter tables
        floats = (float[])floats.Clone();
        ints = (int[])ints.Clone();
        bools = (bool[])bools.Clone();
        triggers = new HashSet<string>(triggers, StringComparer.Ordinal);
    }

    // the slot, the table grown (once, to every name known so far) when the id is past its end
    private static ref T Slot<T>(ref T[] table, int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        if (id >= table.Length) Array.Resize(ref table, Math.Max(id + 1, Volatile.Read(ref idCount)));
        return ref table[id];
    }
}
