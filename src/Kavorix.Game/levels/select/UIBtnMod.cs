using Kavorix.Platform;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Game;

/// <summary>
/// A mode button of the story menu: rated by the stored record under <see cref="namelevelset"/>; a click sets the
/// level count, flying, the story scene name and the player name, and opens its screen.
/// </summary>
public sealed class UIBtnMod : get_var
{
    public const int DefaultNumLevel = 15;

    /// <summary>The records that light the three stars.</summary>
    public static readonly int[] StarRecords = [5, 10, 15];

    public UIManager.NameMenus MyNameMenus;
    public UIManager.NameMenus MySecondNameMenus;

    /// <summary>Kept with the button; not read.</summary>
    public PLMode NamePLMode;

    public string nameplayeris_set = "";
    public string namelevel_set = "";
    public string namelevelset = "";
    public bool PlayerCanFlying = true;
    public Image?[] Starimg = [];
    public Sprite?[] StarSprite = [];
    public int NumLevel = DefaultNumLevel;

    protected override void Awake()
    {
        int record = Get_level_s_fin(namelevelset);
        for (int i = 0; i < Starimg.Length && i < StarRecords.Length; i++)
        {
            int pic = record >= StarRecords[i] ? 1 : 0;
            if (Starimg[i] is { } img && pic < StarSprite.Length && StarSprite[pic] is { } sprite) img.Sprite = sprite;
        }
        GetComponent<Button>()?.OnClick.AddListener(action);
    }

    public void action()
    {
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        playerCanFly = PlayerCanFlying;
        LevelNum = NumLevel;
        set_name_level_story2(namePlayerSelet + namelevel_set);
        Set_name_players(nameplayeris_set);
        thisLevelOnline = false;
        World.FindObjectOfType<UIManager>()?.ShowMenu(MyNameMenus, true, false, true);
    }
}
