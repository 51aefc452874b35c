using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// An item of the shop inside a level: a level up priced by the upgrade rule (which refills the hero to his
/// new full health), or one more of a counted item (hearts, watch stops) under its key.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class itemlist : get_var
#pragma warning restore CS8981
{
    public string item_name = "";
    public int item_price;
    public int item_num;
    public Sprite? item_sprite;
    public bool Price_Auto;
    public string StrMassitem = "";
    public UIText? obj_price;
    public UIText? obj_num;
    public GameObject? obj_panel;
    public GameObject? obj_action;
    public AudioClip? audio_btn;
    public AudioClip? audio_buy;
    public AudioClip? audio_no;
    public AudioSource? audio;

    protected override void Awake()
    {
        audio ??= GetComponent<AudioSource>();
        GetComponent<Button>()?.OnClick.AddListener(Action_item);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the price and the count (or the level) again: another item may have changed them.</summary>
    public void Refresh()
    {
        if (Price_Auto)
        {
            item_price = Get_pircehp();
            Show(obj_num, Get_level());
        }
        else
        {
            item_num = Get_level_fine(item_name);
            Show(obj_num, item_num);
        }
        if (obj_price != null) obj_price.Text = "$" + Number(item_price);
    }

    public void Action_item()
    {
        int paid = item_price;
        if (!Buy_Data(paid))
        {
            MenuCoins.Ask(EconomyTexts.NotEnoughCoins, 1, Action2);
            if (audio_no != null) audio?.PlayOneShot(audio_no);
            obj_panel?.SetActive(false);
            return;
        }
        if (Price_Auto)
        {
            Set_level(Get_level() + 1);
            Show(obj_num, Get_level());
            item_price = Get_pircehp();
            if (obj_price != null) obj_price.Text = "$" + Number(item_price);
            hp_hit.Instance?.Get_num_shop();
            MenuCoins.Ask(EconomyTexts.LevelUpBought, 1, Action);
        }
        else
        {
            item_num = Get_level_fine(item_name) + 1;
            set_data(item_name, item_num);
            Show(obj_num, item_num);
            MenuCoins.Ask(EconomyTexts.ItemBoughtPrefix + StrMassitem, 1, Action);
            if (obj_action != null)
            {
                obj_action.SetActive(false);
                obj_action.SetActive(true);
            }
        }
        hp_hit.Instance?.Actionpluss("-", paid);
        if (audio_buy != null) audio?.PlayOneShot(audio_buy);
    }

    public void Action(string Btn) { }

    public void Action2(string Btn) => obj_panel?.SetActive(true);

    private static void Show(UIText? t, int n)
    {
        if (t != null) t.Text = Number(n);
    }
}
