using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A named list of scene objects kept for the scene's designers.</summary>
public class ManangerGame : Component
{
    public List<GameEntry> GamesMsnsnger = new();

    /// <summary>One entry of <see cref="GamesMsnsnger"/>.</summary>
    public sealed class GameEntry
    {
        public string Name = "";
        public GameObject? obj;
    }
}
