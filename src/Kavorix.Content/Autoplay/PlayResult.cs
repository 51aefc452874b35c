using Kavorix.Game;

namespace Kavorix.Content.Autoplay;

/// <summary>How a level played by the bot ended.</summary>
public enum PlayOutcome
{
    Won,
    Lost,
    TimedOut,
    NotBuilt,
}

/// <summary>One level played by the bot: how it ended, why, and after how many seconds of game time.</summary>
public sealed record PlayResult(get_var.LevelName Set, int Number, PlayOutcome Outcome, string Reason, float GameSeconds)
{
    public bool IsWon => Outcome == PlayOutcome.Won;

    /// <summary>The forms the bot changed into on the watch during the level, with how often.</summary>
    public IReadOnlyDictionary<string, int> Forms { get; init; } = new Dictionary<string, int>();

    /// <summary>The working furniture and fights the level held (<see cref="LevelHoldings.Kinds"/>).</summary>
    public IReadOnlyList<string> Holds { get; init; } = [];

    /// <summary>How the level's puzzles stood at the end ("ball scored", "pit 2/3"), empty when it had none.</summary>
    public string Puzzles { get; init; } = "";
}
