using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A scene object that is not there for one or two character modes: it removes itself when one of them plays.</summary>
public sealed class TarselIs : get_var
{
    public string text_playername = "";
    public string text_playername2 = "";

    protected override void Awake()
    {
        string name = Get_name_player();
        // a name left empty in the scene names no mode (a fresh install also has an empty player name)
        if (Matches(name, text_playername) || Matches(name, text_playername2)) Destroy(GameObject);
    }

    private static bool Matches(string player, string listed) => listed.Length > 0 && player == listed;
}
