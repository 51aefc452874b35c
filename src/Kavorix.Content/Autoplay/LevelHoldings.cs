using System.Globalization;
using Kavorix.Content.Furniture;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Autoplay;

/// <summary>
/// What working furniture and fights a built level holds, hidden groups included, by name (the runner's
/// column), and how its puzzles ended.
/// </summary>
public static class LevelHoldings
{
    /// <summary>Names in a fixed order, with the one-letter mark the runner's table shows for each.</summary>
    public static readonly (string Name, char Mark)[] Kinds =
    [
        ("mine", 'm'), ("barrel", 'x'), ("crate", 'c'), ("spikes", 's'), ("swinging ball", 'b'), ("laser", 'l'),
        ("vent", 'v'), ("fire pit", 'P'), ("ball puzzle", 'G'), ("waves", 'W'), ("reinforcements", 'R'),
    ];

    public static IReadOnlyList<string> Of(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var held = new HashSet<string>();
        foreach (var go in w.AllObjects())
        {
            if (go.GetComponent<enemyMin>() != null) held.Add("mine");
            if (go.GetComponent<BoxExplode>() != null) held.Add("barrel");
            if (go.GetComponent<boxexplode>() != null) held.Add("crate");
            if (go.GetComponent<AiEnemyFloor>() != null) held.Add("spikes");
            if (go.GetComponent<EnemyBall>() != null) held.Add("swinging ball");
            if (go.GetComponent<LaserAnime>() != null) held.Add("laser");
            if (go.GetComponent<creat_enemy>() != null) held.Add("vent");
            if (go.GetComponent<PitOffering>() != null) held.Add("fire pit");
            if (go.GetComponent<BallCheack>() != null) held.Add("ball puzzle");
            if (go.GetComponent<ShowWave>() != null) held.Add("waves");
            if (go.GetComponent<EnemyCreate>() is { CreateStone: false }) held.Add("reinforcements");
        }
        return [.. Kinds.Select(k => k.Name).Where(held.Contains)];
    }

    /// <summary>The marks of <paramref name="holds"/>, "-" for none.</summary>
    public static string Marks(IReadOnlyList<string> holds)
    {
        ArgumentNullException.ThrowIfNull(holds);
        var marks = new string([.. Kinds.Where(k => holds.Contains(k.Name)).Select(k => k.Mark)]);
        return marks.Length == 0 ? "-" : marks;
    }

    /// <summary>How the level's puzzles stand: "ball scored", "ball not brought", "pit 3/3 opened", "pit 1/3"; empty when none.</summary>
    public static string Puzzles(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var parts = new List<string>();
        foreach (var go in w.AllObjects())
        {
            if (go.GetComponent<BallCheack>() is { } b) parts.Add(b.Solved ? "ball scored" : "ball not brought");
            if (go.GetComponent<PitOffering>() is { } p)
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"pit {p.Fed}/{p.Asked}") + (p.Opened ? " opened" : ""));
        }
        return string.Join(", ", parts);
    }
}
