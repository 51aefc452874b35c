using System.Collections.Concurrent;
using System.Reflection;
using Kavorix.Game;

namespace Kavorix.Content.Labels;

/// <summary>
/// Shapes the menu's logical-order labels with the game's own shaper, once per text: the shaped forms are
/// fixed data, kept for every later use. Each line of a label is shaped on its own.
/// </summary>
public static class Fa
{
    private static readonly ConcurrentDictionary<string, string> Shaped = new(StringComparer.Ordinal);

    public static string Text(string logical) => Shaped.GetOrAdd(logical, Shape);

    private static string Shape(string logical)
    {
        var shaper = new PersianMaker();
        var lines = logical.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = shaper.ToPersian1(lines[i]).TrimEnd(' ');
        return string.Join('\n', lines);
    }

    /// <summary>Every logical-order label of the menu (for the font check).</summary>
    public static IEnumerable<string> AllLogical()
    {
        foreach (var type in new[] { typeof(MenuLabels), typeof(OnlineLabels), typeof(EconomyLabels) })
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (f.IsLiteral && f.GetRawConstantValue() is string s) yield return s;
        foreach (var m in Enum.GetValues<get_var.PLMode>()) yield return ModeLabels.Of(m);
        foreach (var s in StoreLabels.All()) yield return s;
    }
}
