using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A frame-rate settings asset. Nothing in the game reads it beyond the manager's log line.</summary>
public sealed class Toolsbar
{
    public float timeScale = 1f;
    public int framerate = 60;
    public bool showFPSCounter;
    public Sprite? Myimage;
}
