/*
 * Shows a purchase as a sequence of panels, with the item and price held in public fields.
 * Pan_start hides obj_parent and opens the question; OK leads to fun_buy, which ends on either the
 * bought or the no-coins panel, and fun_no closes everything again. nameitem and num_price must be
 * set before OK is pressed, because fun_buy reads them only then.
 */
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The one purchase dialog of the picture grid: asks, then either charges and confirms or says the coins do
/// not suffice. Its buttons are bound once, so one OK charges once however often the dialog was opened.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class mass_box_buy : Component
#pragma warning restore CS8981
{
    public GameObject? obj_parent;
    public string nameitem = "";
    public int num_price;
    public GameObject? obj_panels;
    public GameObject? obj_pan_start;
    public Button? btn_ok;
    public Button? btn_no;
    public GameObject? obj_pan_buy;
    public Button? btn_ok_buy;
    public GameObject? obj_pan_no_coin;
    public Button? btn_ok_no_coin;

    private bool bound;

    public static mass_box_buy? Instance
    {
        get => EconomyWide.Current.Dialog;
        private set => EconomyWide.Current.Dialog = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears only its own registration, so a dialog that has registered since stays reachable.
        if (Instance == this) Instance = null;
    }

    public void Pan_start()
    {
        MenuCoins.Play(myaudioplay.AudioNames.btnClick);
        obj_parent?.SetActive(false);
        obj_panels?.SetActive(true);
        obj_pan_start?.SetActive(true);
        // AddListener adds to what is there: binding again on a second opening would make one OK
        // run fun_buy twice and take the price twice.
        if (bound) return;
        bound = true;
        btn_ok?.OnClick.AddListener(fun_buy);
        btn_no?.OnClick.AddListener(fun_no);
        btn_ok_buy?.OnClick.AddListener(fun_no);
        btn_ok_no_coin?.OnClick.AddListener(fun_no);
    }

    public void fun_buy()
    {
        MenuCoins.Play(myaudioplay.AudioNames.btnClick);
        int coins = get_var.Get_score();
        obj_pan_start?.SetActive(false);
        // A balance equal to the price is enough: 30 coins at a price of 30 leave 0.
        if (coins < num_price)
        {
            obj_pan_no_coin?.SetActive(true);
            MenuCoins.Play(myaudioplay.AudioNames.btnNo);
            return;
        }
        get_var.Set_Score(coins - num_price);
        MenuCoins.Show();
        get_var.Set_level_s_fin(1, nameitem);
        obj_pan_buy?.SetActive(true);
        MenuCoins.Play(myaudioplay.AudioNames.btnOk);
    }

    /// <summary>
    /// Serves as the refusal and as the OK of both result panels, so it closes them all, whichever
    /// is open.
    /// </summary>
    public void fun_no()
    {
        obj_parent?.SetActive(true);
        obj_pan_start?.SetActive(false);
        obj_pan_no_coin?.SetActive(false);
        obj_pan_buy?.SetActive(false);
        obj_panels?.SetActive(false);
    }
}
