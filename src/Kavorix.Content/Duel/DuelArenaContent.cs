using Kavorix.Content.Match;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Duel;

/// <summary>
/// Registers the duel arenas as level templates. The match never chooses a level set: its list
/// (<see cref="MatchLevelList"/>) stores only "num_level", so the level scene looks the template up under the
/// story scene stored before, which for a player who has not picked a set is the default "level_1" — the
/// templates "level/level/level_1" to "level/level/level_15", one per level the match's list offers.
/// </summary>
public static class DuelArenaContent
{
    /// <summary>The story scene a match is played under.</summary>
    public const string StoryScene = get_var.Keys.DefaultStoryScene;

    /// <summary>How many duel arenas there are: one per button of the match's level list.</summary>
    public const int Count = MatchLevelList.Levels;

    /// <summary>The template path of duel arena <paramref name="number"/> (3 gives level/level/level_3).</summary>
    public static string PathOf(int number) => LevelTemplates.Path(StoryScene, number);

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        for (int i = 1; i <= Count; i++)
        {
            int n = i;
            w.Resources.Prefab(PathOf(n), world => DuelArena.Build(world, n));
        }
    }
}
