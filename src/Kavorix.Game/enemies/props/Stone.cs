using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A stone the hero can throw into a fire pit; it pays <see cref="Score"/> coins there.</summary>
public class Stone : Component
{
    public const string StoneTag = "Stone";

    public int Score = 1;
}
