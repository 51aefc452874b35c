using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// A scene object that exists only for some character modes: it keeps or removes itself by whether the current
/// mode is one of its fifteen names (<see cref="Obj_Destory"/> turns the rule round), and, with
/// <see cref="Set_Level_name"/>, only in the story level <see cref="Level_name"/>. On the showroom it always stays.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class player_get_setitem : get_var
#pragma warning restore CS8981
{
    public string text_playername = "", text_playername2 = "", text_playername3 = "", text_playername4 = "", text_playername5 = "";
    public string text_playername6 = "", text_playername7 = "", text_playername8 = "", text_playername9 = "", text_playername10 = "";
    public string text_playername11 = "", text_playername12 = "", text_playername13 = "", text_playername14 = "", text_playername15 = "";
    public bool Set_Level_name;
    public string Level_name = "";
    public bool Obj_Destory;
    public GameObject? ObjDirctionLight;

    public IEnumerable<string> Names =>
    [
        text_playername, text_playername2, text_playername3, text_playername4, text_playername5,
        text_playername6, text_playername7, text_playername8, text_playername9, text_playername10,
        text_playername11, text_playername12, text_playername13, text_playername14, text_playername15,
    ];

    protected override void Awake()
    {
        ObjDirctionLight?.SetActive(true);
        if (LevelShow) return;
        if (!Stays(Get_name_player(), Get_name_level())) Destroy(GameObject);
    }

    /// <summary>Whether the object stays for this mode in this story level.</summary>
    public bool Stays(string player, string levelName)
    {
        bool match = player.Length > 0 && Names.Contains(player);
        if (!match) return Obj_Destory;
        if (Obj_Destory) return false;
        return !(Set_Level_name && Level_name != levelName);
    }
}
