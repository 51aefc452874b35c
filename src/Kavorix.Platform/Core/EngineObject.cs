namespace Kavorix.Platform;

/// <summary>
/// Base of everything that lives in a world and can be destroyed: game objects and components.
/// A destroyed object compares equal to null, so the game's "is it still there" checks read naturally.
/// </summary>
#pragma warning disable CS0660, CS0661 // equality stays reference equality; only presence is special
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>How many times a pooled object has come back out of its pool: a delayed destroy asked for in
    /// an earlier use must not remove the later one.</summary>
    internal int uses;

    /// <summary>False once the object has been removed from its world.</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.destroyed;
        bool bGone = b is null || b.destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>Presence test that also works where a plain reference is held.</summary>
    public static bool Exists(EngineObject? o) => o is not null && !o.destroyed;
}
#pragma warning restore CS0660, CS0661
