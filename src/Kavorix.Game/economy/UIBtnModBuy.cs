using Kavorix.Platform;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Game;

/// <summary>
/// A character mode's button: a mode for sale asks for its entry price once (it is recorded as 1 under the
/// button's object name), then enters the mode; the three stars show how far the mode has come through all
/// the level sets.
/// </summary>
public class UIBtnModBuy : get_var
{
    public const int DefaultLevelTotal = 45;

    public UIManager.NameMenus MyNameMenus = UIManager.NameMenus.SelectLevelMode;
    public UIManager.NameMenus MySecondNameMenus = UIManager.NameMenus.SelectLevelMode;
    public PLMode NamePLMode;
    public int LevelTotal = DefaultLevelTotal;
    public string nameplayeris_set = "";
    public int num_price;
    public int coin;
    public bool for_sell;
    public bool buy_bool = true;
    public int ItemNum;
    public Image?[] Starimg = [];
    public Sprite?[] StarSprite = [];
    public string name_item = "";
    public int mysell;
    public UIText? mytext;

    /// <summary>Whether the mode can be entered without paying.</summary>
    public bool Owned => !for_sell || Get_level_s_fin(GameObject.Name) == 1;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (for_sell)
        {
            mytext = MenuCoins.PriceText(this);
            name_item = GameObject.Name;
            mysell = Get_level_s_fin(name_item);
            if (mysell == 1) button?.OnClick.AddListener(action);
            else
            {
                if (mytext != null) mytext.Text = Number(num_price);
                button?.OnClick.AddListener(BuyMass);
            }
        }
        else button?.OnClick.AddListener(action);
    }

    protected override void OnEnable() => ShowStars();

    /// <summary>The mode's progress: its records summed over every level set.</summary>
    public int Progress()
    {
        int sum = 0;
        string mode = NamePLMode.ToString();
        foreach (var set in Enum.GetValues<LevelName>()) sum += Get_level_s_fin(Keys.LevelRecord(mode, set));
        return sum;
    }

    public static bool StarLit(int star, int sum, int levelTotal) => star switch
    {
        0 => sum >= levelTotal / 3,
        1 => sum >= levelTotal / 2,
        _ => sum >= levelTotal,
    };

    public void ShowStars()
    {
        int sum = Progress();
        for (int i = 0; i < Starimg.Length && i < 3; i++)
        {
            int pic = StarLit(i, sum, LevelTotal) ? 1 : 0;
            if (Starimg[i] is { } img && pic < StarSprite.Length && StarSprite[pic] is { } sprite) img.Sprite = sprite;
        }
    }

    public void BuyMass()
    {
        if (ItemNum >= 0 && ItemNum < ItemBuy.Length && ItemBuy[ItemNum] != 0)
        {
            buy();
            return;
        }
        MenuCoins.Ask(EconomyTexts.EntryFeeQuestion, 2, ActionBuy);
    }

    public void ActionBuy(string Btn)
    {
        if (Btn == "ok") buy();
    }

    public void buy()
    {
        if (!buy_bool || Get_level_s_fin(name_item) == 1)
        {
            action();
            return;
        }
        coin = Get_score();
        if (coin < num_price)
        {
            MenuCoins.Play(myaudioplay.AudioNames.btnNo);
            return;
        }
        buy_bool = false;
        Set_Score(coin - num_price);
        MenuCoins.Show();
        if (mytext != null) mytext.Text = "";
        Set_level_s_fin(1, name_item);
        if (ItemNum >= 0 && ItemNum < ItemBuy.Length) ItemBuy[ItemNum] = 1;
        // from now on a click enters, as it does after the next start
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveListener(BuyMass);
            button.OnClick.AddListener(action);
        }
        action();
        MenuCoins.Ask(EconomyTexts.EntryFeePaid, 1, null);
    }

    public void action()
    {
        OneIn = false;
        MenuCoins.Play(myaudioplay.AudioNames.btnOk);
        Enter();
        thisLevelOnline = false;
        var ui = World.FindObjectOfType<UIManager>();
        if (ui == null) return;
        ui.ShowMenu(MyNameMenus, true, false, false);
        ui.ShowMenu(MySecondNameMenus, false, false, true);
    }

    /// <summary>Makes this mode the current one, so that the upgrade screen works on it.</summary>
    public void UpGradeBtn() => Enter();

    public void MassDely() => MenuCoins.Ask(EconomyTexts.EntryFeeNotPaid, 2, Action);

    public void Action(string Btn)
    {
        if (Btn == "ok") MenuShow(UIManager.NameMenus.Shop, true, false, UIManager.NameMenus.SelectModstart);
    }

    private void Enter()
    {
        nameplayeris_set = NamePLMode.ToString();
        name_level = Keys.ModeSuffix(NamePLMode);
        Set_name_players(nameplayeris_set);
    }
}
