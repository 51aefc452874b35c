using Kavorix.Platform;

namespace Kavorix.Content.Match;

/// <summary>What the online-opponent match adds to the game: the scene of the match's level list.</summary>
public static class MatchContent
{
    public const string SelectLevelScene = MatchLevelList.Name;

    public static void Register(World world) => world.Scenes.Register(MatchLevelList.Name, MatchLevelList.Build);
}
