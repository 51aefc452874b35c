/*
 * Holds the names that DuelArena, DuelBanner and DuelWinPanel give their objects, so that builder
 * and lookup share one constant.
 */
namespace Kavorix.Content.Duel;

/// <summary>Names of the duel arena's objects, as the tests and scripted runs look them up.</summary>
public static class DuelNames
{
    public const string Floor = "duel_floor";
    public const string Walls = "duel_walls";
    /// <summary>
    /// Parent of the torches as well as the props.
    /// </summary>
    public const string Props = "duel_props";
    public const string Banner = "duel_banner";
    public const string OpponentName = "duel_opponent_name";
    public const string OpponentLevel = "duel_opponent_level";
    public const string WinPanel = "duel_win";
    public const string WinTitle = "duel_win_title";
    /// <summary>
    /// Kept apart from OpponentName because banner and win panel each have a nickname label.
    /// </summary>
    public const string WinName = "duel_win_name";
    public const string WinLevel = "duel_win_level";
    public const string WinCoins = "duel_win_coins";
    public const string WinReplay = "duel_win_replay";
    public const string WinNext = "duel_win_next";
    public const string WinMenu = "duel_win_menu";
}
