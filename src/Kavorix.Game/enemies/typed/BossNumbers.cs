using System.Reflection;

namespace Kavorix.Game;

/// <summary>
/// Reads the numbers a typed boss takes from its boss record (<c>Speed</c>, <c>Hp</c>, <c>HpPlass</c>) by name,
/// so any record that carries them serves.
/// </summary>
internal static class BossNumbers
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A number member of the record (field or property), or null when it has none.</summary>
    public static float? Read(object record, string name)
    {
        var t = record.GetType();
        object? v = t.GetField(name, Members)?.GetValue(record) ?? t.GetProperty(name, Members)?.GetValue(record);
        return v switch
        {
            float f => f,
            double d => (float)d,
            int i => i,
            _ => null,
        };
    }
}
