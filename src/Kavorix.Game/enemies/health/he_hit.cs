using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The health number of the duel's opponent: each touch of the hero's attacks takes a few points drawn from his
/// power, shows the loss for a second, and the touch that brings it to 0 kills the opponent and opens the win
/// screen 2 s later.
/// </summary>
public sealed class he_hit : get_var
{
    public const string OpponentTag = "enemy_body";
    public const float DamageShowSeconds = 1f;
    public const float WinScreenDelay = 2f;
    public const float HitVolume = 1f;

    /// <summary>Opponent health per opponent level.</summary>
    public const int HealthPerLevel = 4;

    public UIText? Txt_he;
    public UIText? Txt_he_cal;
    public GameObject? button_menu;
    public GameObject? win_menu;
    public GameObject? enemy;
    public int numhe;
    public int numpower_p;
    public AudioClip? audio_hit;
    public AudioSource? audio;

    private bool dying;
    private int shownHit;

    /// <summary>Starting health for an opponent of the given level: 4 per level, at least 1.</summary>
    public static int StartHealth(int level)
    {
        long health = (long)HealthPerLevel * level;
        return health > 1 ? (int)Math.Min(health, int.MaxValue) : 1;
    }

    protected override void Start()
    {
        audio = GetComponent<AudioSource>();
        numhe = StartHealth(Get_hepower_enemy());
        ShowHealth();
    }

    /// <summary>One touch of the hero's attack on the opponent.</summary>
    public void Hit()
    {
        audio?.PlayOneShot(audio_hit, HitVolume);
        // a negative power is read again at every hit; a positive one stays
        if (numpower_p <= 0) numpower_p = Get_p_power();
        int d = Rand.Range(-1, numpower_p);

        numhe = (int)Math.Max(0L, (long)numhe + d);
        if (numhe <= 0 && !dying)
        {
            dying = true;
            StartCoroutine(death_enemy());
        }

        if (Txt_he_cal != null)
        {
            Txt_he_cal.Text = Number(d);
            Txt_he_cal.GameObject.SetActive(true);
            StartCoroutine(off_text_cal());
        }
        ShowHealth();
    }

    /// <summary>Sets the health and shows it.</summary>
    public void set_he(int he)
    {
        numhe = he;
        ShowHealth();
    }

    /// <summary>Kills the opponent at once, then shows the win screen in place of the fight's buttons.</summary>
    public IEnumerator death_enemy()
    {
        enemy = GameObject.FindWithTag(OpponentTag);
        enemy?.GetComponent<enemy_system>()?.dead();
        yield return new WaitForSeconds(WinScreenDelay);
        ObjectShow.Set(win_menu, true);
        ObjectShow.Set(button_menu, false);
    }

    /// <summary>Hides the damage number a second after the hit, unless a later hit has shown its own meanwhile.</summary>
    public IEnumerator off_text_cal()
    {
        int hit = ++shownHit;
        yield return new WaitForSeconds(DamageShowSeconds);
        if (hit == shownHit && Txt_he_cal != null) ObjectShow.Set(Txt_he_cal.GameObject, false);
    }

    private void ShowHealth()
    {
        if (Txt_he != null) Txt_he.Text = Number(numhe);
    }
}
