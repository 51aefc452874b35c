namespace Kavorix.Content.LevelRun;

/// <summary>Names and tags of the win panel's objects, as the level run controllers and tests look them up.</summary>
public static class WinPanelNames
{
    /// <summary>The always-active holder the controllers find by tag; it carries the panel's message component.</summary>
    public const string Holder = "menuwin";
    public const string HolderTag = "menuwin";
    /// <summary>The panel itself, hidden until the level is won.</summary>
    public const string Panel = "win_panel";
    public const string Title = "Txt_win";
    public const string Coins = "TxtScplayer_win";
    public const string Replay = "btn_win_replay";
    public const string Next = "btn_win_next";
    public const string Menu = "btn_win_menu";
}
