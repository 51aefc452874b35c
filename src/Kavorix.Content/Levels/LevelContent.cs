using System.Globalization;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Levels;

/// <summary>
/// Registers the level templates "level/SET/SET_N" of every set and level number, and the story scenes. A
/// template is a prefab whose builder generates the level when it is created, so registering all of them
/// costs only the table of paths.
/// </summary>
public static class LevelContent
{
    /// <summary>The template path of level <paramref name="number"/> of a set (CityOne 12: level/CityOne/CityOne_12).</summary>
    public static string PathOf(get_var.LevelName set, int number) =>
        "level/" + set + "/" + set + "_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every template path of every set, in set order.</summary>
    public static IEnumerable<(get_var.LevelName Set, int Number, string Path)> AllPaths()
    {
        foreach (var theme in LevelSets.All)
            for (int n = 1; n <= theme.LevelCount; n++)
                yield return (theme.Set, n, PathOf(theme.Set, n));
    }

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var (set, number, path) in AllPaths())
        {
            var s = set;
            int n = number;
            w.Resources.Prefab(path, world => LevelGenerator.Build(world, s, n));
        }

        StoryContent.Register(w);
    }
}
