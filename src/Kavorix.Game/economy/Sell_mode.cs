using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A seller of a level set or a mode: while it is for sale and not yet bought (1 under its object name) a
/// click pays its price; a bought or free one enters at once: it selects its story level and player mode,
/// shows its panel and hides its menu 0.3 s later.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class Sell_mode : get_var
#pragma warning restore CS8981
{
    public const float HideDelay = 0.3f;
    public const string NoCoin = "No Coin";
    public const string Ok = "Ok";

    public string massage_no = "";
    public int num_price;
    public int coin;
    public bool for_sell;
    public bool buy_bool = true;
    public string nameplayeris_set = "";
    public string namelevel_set = "";
    public GameObject? hide_menu;
    public AudioClip? audio_btn;
    public AudioClip? audio_btn_error;
    public AudioSource? audio;
    public GameObject? parint;
    public GameObject? panel;
    public string name_item = "";
    public int mysell;
    public UIText? mytext;

    /// <summary>Raised after the seller has entered (after a purchase too).</summary>
    public UiEvent Entered { get; } = new();

    protected override void Awake()
    {
        audio ??= GetComponent<AudioSource>();
        name_item = GameObject.Name;
        mysell = Get_level_s_fin(name_item);
        mytext = MenuCoins.PriceText(this);
        var button = GetComponent<Button>();
        if (for_sell && mysell != 1)
        {
            if (mytext != null) mytext.Text = Number(num_price);
            button?.OnClick.AddListener(buy);
        }
        else button?.OnClick.AddListener(action);
    }

    public void buy()
    {
        if (!buy_bool)
        {
            Set_level_s_fin(1, name_item);
            action();
            return;
        }
        if (Get_score() < num_price)
        {
            if (audio_btn_error != null) audio?.PlayOneShot(audio_btn_error, 1f);
            else MenuCoins.Play(myaudioplay.AudioNames.btnNo);
            massage_no = NoCoin;
            return;
        }
        coin = Get_score();
        buy_bool = false;
        Set_Score(coin - num_price);
        MenuCoins.Show();
        if (mytext != null) mytext.Text = "";
        Set_level_s_fin(1, name_item);
        action();
        massage_no = Ok;
    }

    public void action()
    {
        if (audio_btn != null) audio?.PlayOneShot(audio_btn);
        if (namelevel_set.Length > 0) set_name_level_story2(namelevel_set);
        if (nameplayeris_set.Length > 0) Set_name_players(nameplayeris_set);
        if (panel != null)
        {
            if (parint != null) panel.Transform.SetParent(parint.Transform, false);
            panel.SetActive(true);
        }
        thisLevelOnline = false;
        Invoke(nameof(hide), HideDelay);
        Entered.Invoke();
    }

    public void hide() => hide_menu?.SetActive(false);
}
