using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A level button that sells its level for coins. The level is named by the button's object; "level1" to
/// "level3" are free, any other is owned once 1 is stored under its name. A free or owned level loads its
/// scene 2 s after the click; any other runs the purchase.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class level_select_btn : Component
#pragma warning restore CS8981
{
    public const int DefaultPrice = 30;
    public const float LoadDelay = 2f;
    public const float MessageSeconds = 0.2f;
    public const string NoScore = "No Score ";
    public const string Bought = "Ok";
    public const string PriceSuffix = " $";
    public static readonly string[] FreeLevels = ["level1", "level2", "level3"];

    public int price_player = DefaultPrice;
    public GameObject? loading;
    public UIText? Txt_Mass;
    public UIText? Txt_Price;
    public UIText? Text_sc;
    public GameObject? shop;

    private bool loadingStarted;

    public string LevelName => GameObject.Name;
    public bool Free => Array.IndexOf(FreeLevels, LevelName) >= 0;
    public bool Owned => get_var.Get_level_s_fin(LevelName) == 1;

    protected override void Awake()
    {
        if (!Free && !Owned)
        {
            if (Txt_Price != null) Txt_Price.Text = price_player.ToString(CultureInfo.InvariantCulture) + PriceSuffix;
            shop?.SetActive(true);
        }
        else if (Owned) ShowOwned();
        GetComponent<Button>()?.OnClick.AddListener(action);
    }

    private void ShowOwned()
    {
        if (Txt_Price != null) Txt_Price.Text = "";
        shop?.SetActive(false);
    }

    public void action()
    {
        if (Free || Owned)
        {
            if (loadingStarted) return;
            loadingStarted = true;
            loading?.SetActive(true);
            Invoke(nameof(LoadLevel), LoadDelay);
            return;
        }

        int coins = get_var.Get_score();
        if (coins < price_player)
        {
            if (Txt_Mass != null) Txt_Mass.Text = NoScore;
        }
        else
        {
            get_var.Set_Score(coins - price_player);
            get_var.Set_level_s_fin(1, LevelName);
            if (Txt_Mass != null) Txt_Mass.Text = Bought;
            if (Text_sc != null) Text_sc.Text = get_var.Get_score().ToString(CultureInfo.InvariantCulture);
            ShowOwned();
        }
        CancelInvoke(nameof(ClearMessage));
        Invoke(nameof(ClearMessage), MessageSeconds);
    }

    public void ClearMessage()
    {
        if (Txt_Mass != null) Txt_Mass.Text = "";
    }

    public void LoadLevel() => Scene.Load(LevelName);
}
