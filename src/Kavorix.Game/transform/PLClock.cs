using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The watch of a level. A form button hands it a form template; it swaps the hero in play for that form,
/// closes the watch panel and starts the turn-back timer (no timer when the button holds the hero's own form,
/// or once the watch-stop item has switched the time limit off).
/// </summary>
public sealed class PLClock : get_var
{
    /// <summary>Character modes whose watch changes with the <see cref="fxChangeWatchVarn"/> effect.</summary>
    public static readonly string[] VarnModes =
    [
        nameof(PLMode.Kavo_Reboot), nameof(PLMode.KavorixKids), nameof(PLMode.Kavo23), nameof(PLMode.Kavo_fa),
    ];

    /// <summary>The watch panel, hidden after a change.</summary>
    public GameObject? parent;
    public GameObject? BtnStop;

    /// <summary>Carries the turn-back timer.</summary>
    public GameObject? BtnTimer;
    public Prefab? fxChangeWatchUltimate;
    public Prefab? fxChangeWatchVarn;

    /// <summary>Shown after a change without time limit.</summary>
    public GameObject? BtnSelectPL;

    /// <summary>The hero object being replaced.</summary>
    public GameObject? PosCreate;
    public timerbackkavo? mytimerbackkavo;
    public UIBtnPLFast? BtnOne;
    public UIBtnPLFast? BtnTow;

    /// <summary>The change effect of this level, chosen by the character mode.</summary>
    public Prefab? FxChange;

    /// <summary>Whether a character mode's watch uses the <see cref="fxChangeWatchVarn"/> effect.</summary>
    public static bool UsesVarnEffect(string playerName) => Array.IndexOf(VarnModes, playerName) >= 0;

    protected override void Start()
    {
        FxChange = UsesVarnEffect(Get_name_player()) ? fxChangeWatchVarn : fxChangeWatchUltimate;
        mytimerbackkavo = BtnTimer?.GetComponent<timerbackkavo>();
    }

    /// <summary>Changes the hero in play into <paramref name="Obj"/>; <paramref name="Backkavo"/>: it is his own form (no timer).</summary>
    public void BtnClock(Prefab? Obj, bool Backkavo)
    {
        PosCreate = GameObject.FindWithTag(FormSwap.PlayerTag);
        if (PosCreate == null || Obj == null) return;
        FormSwap.Replace(PosCreate, Obj, FxChange);

        if (!watch_timer || Backkavo)
        {
            mytimerbackkavo?.StartPLAdvanced();
            BtnSelectPL?.SetActive(true);
        }
        else
        {
            mytimerbackkavo?.Start_timer();
        }
        BtnStop?.SetActive(true);
        parent?.SetActive(false);
    }

    /// <summary>Puts a form on quick-select button 1 or 2; any other number does nothing.</summary>
    public void BtnOneTow(Prefab? ObjPL, string PLName, int BtnNum) => QuickSelect.Put(BtnOne, BtnTow, ObjPL, PLName, BtnNum);
}
