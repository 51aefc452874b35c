using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The hero's health and coin display in a level: holds his hit points, takes the hits of enemies and hazards,
/// shows the damage number and the health bar, kills the hero when health runs out (the game-over panel follows
/// 2 s later), keeps the coin counters fresh and shows the short award texts (+100, -40).
/// </summary>
public sealed class hp_hit : Component
{
    public const string JoystickName = "active_joystic";
    public const string PlayerTag = "Player";
    public const float DamageShowSeconds = 1f;
    public const float GameOverDelay = 2f;
    public const float AwardSeconds = 2f;
    public const float CoinRefreshSeconds = 2f;

    /// <summary>Each enemy level can cost up to this many hit points in one hit.</summary>
    public const int DamagePerLevel = 4;

    /// <summary>Maximum hit points before the level has set them.</summary>
    public const int HpUnset = -10;

    public UIText? Txt_hp;
    public UIText? Txt_hp_full;
    public UIText? Txt_hp_cal;
    public Image? Halth_Bar;
    public float Bar_pluss;
    public UIText? TxtScplayer, TxtScplayer2, TxtScplayer3, TxtScplayer4;
    public UIText? TxtAward;
    public GameObject? ObjAward;
    public GameObject? button_menu;
    public GameObject? gameover_menu;
    public GameObject? btn_heart_action;
    public GameObject? joystic;
    public GameObject? player;
    public int numhp_max = HpUnset;
    public int numhp;

    /// <summary>The next hit is fatal (deadly hazards, falling out of the level). Never cleared again.</summary>
    public bool zonefull;

    /// <summary>The level's health display, or null outside a level.</summary>
    public static hp_hit? Instance
    {
        get => World.CurrentOrNull is { } w && HealthWide.Of(w).Hp is { } hp && Exists(hp) ? hp : null;
        set => HealthWide.Of(World.Current).Hp = value;
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        get_var.player_active = true;
        joystic = GameObject.Find(JoystickName);
        Get_num_health();
        ShowSC();
        InvokeRepeating(nameof(ShowSC), CoinRefreshSeconds, CoinRefreshSeconds);
    }

    protected override void OnDestroy()
    {
        if (HealthWide.Of(World).Hp == this) HealthWide.Of(World).Hp = null;
    }

    /// <summary>One hit on the hero, as hard as the level the attacker stored before it struck.</summary>
    public void Hit()
    {
        myaudioplay.Play(myaudioplay.AudioNames.KavoHit);
        if (zonefull)
        {
            numhp = 0;
            SetBar(0f);
            StartCoroutine(Death());
        }
        else
        {
            int damage = DrawDamage(get_var.Get_hepower_enemy());
            if (Txt_hp_cal != null) Txt_hp_cal.Text = get_var.Number(damage);
            numhp += damage;
            if (Halth_Bar != null) Halth_Bar.FillAmount += damage * Bar_pluss;
            if (numhp <= 0)
            {
                SetBar(0f);
                numhp = 0;
                StartCoroutine(Death());
            }
            else
            {
                OfferHeart();
            }
        }

        if (Txt_hp_cal != null)
        {
            Txt_hp_cal.GameObject.SetActive(true);
            // a new hit keeps its number up for the full second
            CancelInvoke(nameof(HideDamage));
            Invoke(nameof(HideDamage), DamageShowSeconds);
        }
        if (Txt_hp != null) Txt_hp.Text = get_var.Number(numhp);
    }

    /// <summary>The health change of one hit: uniform from -4L to -1; an attacker of level 0 or less still costs 1.</summary>
    public static int DrawDamage(int level)
    {
        if (level <= 0) return -1;
        int lowest = (int)Math.Max(int.MinValue + 1L, -(long)DamagePerLevel * level);
        return Rand.Range(lowest, 0);
    }

    /// <summary>Adds coins (a picked-up coin adds 1) and shows the new total.</summary>
    public void scorepluss(int num)
    {
        get_var.Add_Score(num);
        ShowSC();
    }

    /// <summary>Shows str followed by num (str "+" for a gain, "-" for a cost) for 2 s. The coins are the caller's to change.</summary>
    public void Actionpluss(string str, int num)
    {
        if (TxtAward != null) TxtAward.Text = str + get_var.Number(num);
        ObjectShow.Set(ObjAward, true);
        if (str == "+") myaudioplay.Play(myaudioplay.AudioNames.Reward);
        // a second award gets its own full 2 s on screen
        CancelInvoke(nameof(HideAward));
        Invoke(nameof(HideAward), AwardSeconds);
        ShowSC();
    }

    /// <summary>Refills health when it is not full (or not yet set) and tells whether it did; the bar shows full either way.</summary>
    public bool Get_num_health()
    {
        bool refilled = numhp_max != numhp;
        if (refilled)
        {
            numhp_max = numhp = get_var.Get_hp();
            WriteHealth();
        }
        FillBar();
        return refilled;
    }

    /// <summary>Takes the new maximum after a health upgrade was bought.</summary>
    public void Get_num_shop()
    {
        numhp_max = numhp = get_var.Get_hp();
        WriteHealth();
        FillBar();
    }

    /// <summary>Writes the coins into every coin display.</summary>
    public void ShowSC()
    {
        string coins = get_var.Number(get_var.Get_score());
        foreach (var t in (ReadOnlySpan<UIText?>)[TxtScplayer, TxtScplayer2, TxtScplayer3, TxtScplayer4])
            if (t != null) t.Text = coins;
    }

    private IEnumerator Death()
    {
        player = GameObject.FindWithTag(PlayerTag);
        if (player == null) yield break;

        if (player.GetComponent<RPGCharacterControllerFREE>() is { } combat) combat.Deaths();
        else
        {
            // a form without attacks of its own still has to drop out of the enemies' sight
            if (player.GetComponent<QarnCharacterController>() is { } form) form.isDead = true;
            player.Tag = GameObject.Untagged;
        }
        get_var.player_active = false;
        if (joystic == null) joystic = GameObject.Find(JoystickName);
        ObjectShow.Set(joystic, false);
        ObjectShow.Set(btn_heart_action, false);

        yield return new WaitForSeconds(GameOverDelay);
        ObjectShow.Set(gameover_menu, true);
        ObjectShow.Set(button_menu, false);
    }

    private void OfferHeart()
    {
        if (btn_heart_action == null) return;
        if (btn_heart_action.ActiveSelf) btn_heart_action.GetComponent<btn_item_heart_action>()?.Refresh();
        else btn_heart_action.SetActive(true); // the button reads its count when it is enabled
    }

    private void WriteHealth()
    {
        if (Txt_hp != null) Txt_hp.Text = get_var.Number(numhp);
        if (Txt_hp_full != null) Txt_hp_full.Text = get_var.Number(numhp_max);
    }

    private void FillBar()
    {
        SetBar(1f);
        Bar_pluss = numhp_max != 0 ? 1f / numhp_max : 0f;
    }

    private void SetBar(float fill)
    {
        if (Halth_Bar != null) Halth_Bar.FillAmount = fill;
    }

    private void HideDamage()
    {
        if (Txt_hp_cal != null) ObjectShow.Set(Txt_hp_cal.GameObject, false);
    }

    private void HideAward() => ObjectShow.Set(ObjAward, false);
}
