using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shows the player's name (or whichever mode name was stored last under the same key), shaped for display.</summary>
public class get_user : Component
{
    public string Namekey_User = get_var.Keys.PlayerName;
    public string Namekey_User2 = "user2keysave";
    public UIText? Txt_name_player;
    public UIText? Txt_name_enemy;
    public PersianMaker pm = new();

    protected override void Awake() => GetName();

    // the name may have changed while the screen was away
    protected override void OnEnable() => GetName();

    public void GetName()
    {
        Txt_name_player = StateText.Resolve(this, Txt_name_player);
        StateText.Show(Txt_name_player, pm.ToPersian1(get_var.GetDataStr(Namekey_User ?? "")));
    }
}
