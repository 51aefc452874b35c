using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The upgrade hint: 3 s after it is made, on one visit in three, a player whose coins are above the next
/// upgrade's price is asked whether to raise health and power, and "ok" opens the upgrade screen.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class sys_help_upgreat : get_var
#pragma warning restore CS8981
{
    public const float Delay = 3f;

    public int coin;
    public int level;
    public int power;
    public int test;

    protected override void Awake() => Invoke(nameof(StartAction), Delay);

    /// <summary>The hint's rule: the price is strictly below the balance.</summary>
    public static bool Rich(int price, int balance) => price < balance;

    public void StartAction()
    {
        test = Rand.Range(0, 3);
        if (test == 1)
        {
            level = Get_pircehp();
            coin = Get_score();
            if (Rich(level, coin))
            {
                MenuCoins.Ask(EconomyTexts.RichPlayerHint, 2, Action);
                return;
            }
        }
        Destroy(GameObject);
    }

    public void Action(string Btn)
    {
        if (Btn != "ok") return;
        myNameMenus = UIManager.NameMenus.UpData;
        mySecondNameMenus = UIManager.NameMenus.BtnMenu;
        // the "more" screen is a full screen of its own here: opening it over the upgrade screen would hide it
        MenuShow(myNameMenus, true, false, UIManager.NameMenus.SelectModstart);
    }
}
