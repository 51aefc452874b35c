using Kavorix.Content.Menu;
using Kavorix.Game;

namespace Kavorix.Content.Autoplay;

/// <summary>How the autoplay bot plays: which answers it gives in the menu, where it starts, whether it plays on.</summary>
public sealed record BotOptions
{
    /// <summary>The answer to the graphics question.</summary>
    public string Graphics { get; init; } = SettingsScreens.GraficLow;

    /// <summary>The character mode picked on the main menu.</summary>
    public get_var.PLMode Mode { get; init; } = get_var.PLMode.Kavo_Reboot;

    /// <summary>The level set picked on the set screen; null: the first set that can be entered.</summary>
    public get_var.LevelName? Set { get; init; }

    /// <summary>Start straight in this level (as the level buttons choose it) instead of in the menu.</summary>
    public (get_var.LevelName Set, int Number)? StartLevel { get; init; }

    /// <summary>
    /// Whether the bot presses on after a level ends (next or menu on a win, replay on a loss). Off, it stays
    /// on the end panel so that a runner can read the outcome.
    /// </summary>
    public bool PlayOn { get; init; } = true;
}
