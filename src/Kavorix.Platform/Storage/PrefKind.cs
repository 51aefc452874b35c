namespace Kavorix.Platform.Storage;

/// <summary>The kind of value a preference key holds: the kind of its last write. Stored as a number in prefs.db.</summary>
internal enum PrefKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
    Bool = 4,
    Long = 5,
}
