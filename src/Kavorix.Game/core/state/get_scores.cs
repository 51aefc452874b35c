using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The coin display of a screen (the last one created is <see cref="Instance"/>). On a win panel
/// (<see cref="set_win"/>) it first pays the match reward. <see cref="Action_pluss"/> flashes a spent amount.
/// </summary>
public class get_scores : Component
{
    public const float FlashSeconds = 0.4f;
    public const string SpentPrefix = "-";

    public UIText? TxtScplayer;
    public UIText? TxtScplayer2;
    public UIText? Txt_cal;
    public UIText? Txt_cal2;
    public bool set_win;

    public static get_scores? Instance => SceneInstance<get_scores>.Get(World.Current);

    protected override void Awake()
    {
        SceneInstance<get_scores>.Set(World, this);
        if (set_win) get_var.Add_Score(get_var.WinReward());
        TxtScplayer = StateText.Resolve(this, TxtScplayer);
        ShowCoins();
    }

    /// <summary>Shows "-" and the amount on the flash texts for a moment and refreshes the coins.</summary>
    public void Action_pluss(int num)
    {
        string shown = SpentPrefix + get_var.Number(num);
        Flash(Txt_cal2, shown);
        Flash(Txt_cal, shown);
        CancelInvoke(nameof(off_action));
        Invoke(nameof(off_action), FlashSeconds);
        ShowCoins();
    }

    public void off_action()
    {
        if (EngineObject.Exists(Txt_cal)) Txt_cal!.GameObject.SetActive(false);
        if (EngineObject.Exists(Txt_cal2)) Txt_cal2!.GameObject.SetActive(false);
    }

    public void ShowCoins()
    {
        string coins = get_var.Number(get_var.Get_score());
        StateText.Show(TxtScplayer, coins);
        StateText.Show(TxtScplayer2, coins);
    }

    private static void Flash(UIText? text, string shown)
    {
        if (!EngineObject.Exists(text)) return;
        text!.Text = shown;
        text.GameObject.SetActive(true);
    }
}
