namespace Kavorix.Platform;

/// <summary>
/// The parameters the game drives a character's animation with (run, jump, fire, hit, dead ...), and the
/// name of the state it asked for. The procedural rigs read them every frame to pose their parts.
/// A trigger stays set until a rig consumes it or the game resets it.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private HashSet<string> triggers = new(StringComparer.Ordinal);

    public float Speed = 1f;
    public string State { get; private set; } = "";
    public float StateTime { get; private set; }

    public void SetFloat(string name, float v) => floats[name] = v;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int v) => ints[name] = v;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetBool(string name, bool v) => bools[name] = v;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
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
        floats = new Dictionary<string, float>(floats, StringComparer.Ordinal);
        ints = new Dictionary<string, int>(ints, StringComparer.Ordinal);
        bools = new Dictionary<string, bool>(bools, StringComparer.Ordinal);
        triggers = new HashSet<string>(triggers, StringComparer.Ordinal);
    }
}
