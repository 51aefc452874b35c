using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Menu;

/// <summary>
/// A character mode on the main menu's list. Entering it makes it the player's mode (stored player name and
/// the upgrade-key suffix), leaves any online match and opens the level-set screen.
/// </summary>
public sealed class ModeButton : Component
{
    public get_var.PLMode NamePLMode;
    public UIManager.NameMenus MyNameMenus = UIManager.NameMenus.SelectLevelMode;
    public UIManager.NameMenus? MySecondNameMenus;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(action);

    public void action()
    {
        get_var.OneIn = false;
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);

        string nameplayeris_set = NamePLMode.ToString();
        get_var.name_level = get_var.Keys.ModeSuffix(NamePLMode);
        get_var.Set_name_players(nameplayeris_set);
        get_var.thisLevelOnline = false;

        var ui = World.FindObjectOfType<UIManager>();
        if (ui == null) return;
        ui.ShowMenu(MyNameMenus, true, false, false);
        if (MySecondNameMenus is { } second) ui.ShowMenu(second, false, false, true);
    }
}
