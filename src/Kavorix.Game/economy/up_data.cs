using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The upgrade screen: shows coins, the current mode's level and the next level's price, and buys one level
/// at a time. A purchase in progress (<see cref="Btn_off"/> false) ignores further clicks and keeps the back
/// buttons disabled until its level-up effect or the not-enough question has finished.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class up_data : get_var
#pragma warning restore CS8981
{
    public const float PaidSeconds = 1f;
    public const float EffectSeconds = 0.5f;
    public const string OkText = "Ok ";
    public const string LevelUpText = "Level up";
    public const string PriceSuffix = " $";
    public const string EffectParameter = "LevelUp";

    public UIText? Txt_Mass;
    public UIText? Txt_scor;
    public UIText? Txt_show_level;
    public bool Btn_off = true;
    public UIText? Txt_hp_price;
    public UIText? Txt_cal;
    public UIText? Txt_cal_score;
    public Button? btn_hp_buy;
    public Button? Btn_Back;
    public Button? Btn_Back2;

    protected override void Awake() => btn_hp_buy?.OnClick.AddListener(btn_hp_buys);

    protected override void OnEnable()
    {
        // a question that closed by itself leaves no purchase running once the screen is shown again
        if (!Btn_off && !IsEffectRunning) Idle();
        Create_form();
    }

    // hiding the screen (the upgrade hint's "ok" shows it afresh) stops a purchase's routine with it; the coins
    // and the level are paid before its first wait, so only its effect is left: end it, or the screen stays locked
    protected override void OnDisable()
    {
        if (!IsEffectRunning) return;
        IsEffectRunning = false;
        Show(Txt_cal_score, null);
        Show(Txt_cal, null);
        if (Txt_Mass != null) Txt_Mass.Text = "";
        Txt_show_level?.GameObject.GetComponent<Animator>()?.SetBool(EffectParameter, false);
        Idle();
    }

    private bool IsEffectRunning { get; set; }

    public void Create_form()
    {
        if (Txt_scor != null) Txt_scor.Text = Number(Get_score());
        if (Txt_show_level != null) Txt_show_level.Text = Number(Get_level());
        if (Txt_hp_price != null) Txt_hp_price.Text = Number(Get_pircehp()) + PriceSuffix;
    }

    public void btn_hp_buys()
    {
        SetBack(false);
        StartCoroutine(Buying());
    }

    private IEnumerator Buying()
    {
        if (!Btn_off) yield break;
        Btn_off = false;
        int coins = Get_score(), level = Get_level(), price = Get_pircehp();
        if (coins >= price)
        {
            IsEffectRunning = true;
            Set_Score(coins - price);
            Set_level(level + 1);
            MenuCoins.Show();
            if (Txt_Mass != null) Txt_Mass.Text = OkText;
            Show(Txt_cal_score, "-" + Number(price));
            yield return new WaitForSeconds(PaidSeconds);
            Show(Txt_cal_score, null);
            if (Txt_Mass != null) Txt_Mass.Text = "";
            MenuCoins.Play(myaudioplay.AudioNames.btnOk);
            Create_form();
            yield return LevelUpEffect();
        }
        else
        {
            MenuCoins.Play(myaudioplay.AudioNames.btnClick);
            MenuCoins.Ask(EconomyTexts.UpgradeNoCoins, 2, Back);
        }
    }

    private IEnumerator LevelUpEffect()
    {
        if (Txt_Mass != null) Txt_Mass.Text = LevelUpText;
        Show(Txt_cal, "+" + Number(1));
        var anim = Txt_show_level?.GameObject.GetComponent<Animator>();
        anim?.SetBool(EffectParameter, true);
        yield return new WaitForSeconds(EffectSeconds);
        Show(Txt_cal, null);
        if (Txt_Mass != null) Txt_Mass.Text = "";
        anim?.SetBool(EffectParameter, false);
        IsEffectRunning = false;
        Idle();
    }

    public void Back(string Btn)
    {
        GameObject.SetActive(true);
        if (Btn == "ok") MenuShow(UIManager.NameMenus.Shop, true, false, UIManager.NameMenus.SelectModstart);
        Idle();
    }

    private void Idle()
    {
        Btn_off = true;
        SetBack(true);
    }

    private void SetBack(bool on)
    {
        if (Btn_Back != null) Btn_Back.Interactable = on;
        if (Btn_Back2 != null) Btn_Back2.Interactable = on;
    }

    private static void Show(UIText? t, string? text)
    {
        if (t == null) return;
        if (text != null) t.Text = text;
        t.GameObject.SetActive(text != null);
    }
}
