namespace Kavorix.Content.Autoplay;

/// <summary>What the autoplay bot is doing.</summary>
public enum BotState
{
    /// <summary>The first frame: goes straight into a chosen level, or to the menu.</summary>
    Boot,

    /// <summary>In the menu scene: graphics question, mode, level set, level.</summary>
    Menu,

    /// <summary>In a level: fighting its way through the check points.</summary>
    Fight,

    /// <summary>The win panel is up.</summary>
    Won,

    /// <summary>The game-over panel is up.</summary>
    Lost,

    /// <summary>A panel button was pressed; waiting for the next scene to come up.</summary>
    Leaving,
}
