using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The turn-back timer on the watch's timer button: a timed change counts down in half-second ticks on the
/// time bar, then the form turns back into the hero's own form, an alarm keeps the watch away for 4 s and the
/// watch comes back. How long a change lasts follows the hero's own character mode, not the form chosen.
/// Its object must stay active while a change runs: the countdown is a routine on it.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class timerbackkavo : get_var
#pragma warning restore CS8981
{
    public const float TickSeconds = 0.5f;
    public const float AlarmSeconds = 4f;

    // ticks of one change by the hero's own form
    public const int RebootTicks = 100;
    public const int BoyTicks = 100;
    public const int YoungTicks = 115;
    public const int DadTicks = 120;
    public const int OtherTicks = 20;

    /// <summary>The form in play being replaced at turn-back.</summary>
    public GameObject? PosCreate;

    /// <summary>The hero's own form, loaded at turn-back.</summary>
    public Prefab? PlayerObj;

    /// <summary>The turn-back effect.</summary>
    public Prefab? fxBackKavo;

    public GameObject? BtnPLAdvanced;
    public Image? TimerImage;
    public GameObject? btnshow;
    public GameObject? btnjump;
    public GameObject? TimerImageAlarm;
    public string text_playername = "";
    public int timer;
    public float BarplsTimer;

    private bool ready;

    /// <summary>Ticks of one change for the template name of the hero's own form.</summary>
    public static int TicksFor(string formName) => formName switch
    {
        nameof(PLMode.Kavo_Reboot) => RebootTicks,
        nameof(PLMode.Kavo_boy) => BoyTicks,
        nameof(PLMode.Kavo_younge) => YoungTicks,
        nameof(PLMode.Kavo_dad) or nameof(PLMode.Kavo_fa) or nameof(PLMode.Kavo_fad) => DadTicks,
        _ => OtherTicks,
    };

    protected override void Start() => Prepare();

    /// <summary>Reads the hero's own form and the length of a change, once per level.</summary>
    private void Prepare()
    {
        if (ready) return;
        ready = true;
        text_playername = FormSwap.OwnFormName(Get_name_player());
        timer = TicksFor(text_playername);
        BarplsTimer = 1f / timer;
    }

    /// <summary>A change without time limit: the advanced-form button when the form has one, an empty bar, no countdown.</summary>
    public void StartPLAdvanced()
    {
        Prepare();
        if (PLAdvanced) BtnPLAdvanced?.SetActive(true);
        SetBar(0f);
    }

    /// <summary>A timed change: the watch button goes away and the countdown starts.</summary>
    public void Start_timer()
    {
        Prepare();
        SetWatchPicture(false);
        if (PLAdvanced) BtnPLAdvanced?.SetActive(true);
        SetBar(0f);
        StartCoroutine(Countdown(timer));
    }

    /// <summary>One tick with <paramref name="c"/> ticks left; each tick starts the next one.</summary>
    public IEnumerator Countdown(int c)
    {
        if (c > 0)
        {
            c--;
            SetBar(c * BarplsTimer);
            yield return new WaitForSeconds(TickSeconds);
            // the watch-stop item ends the change at once
            if (!watch_timer)
            {
                c = 0;
                SetBar(0f);
            }
            StartCoroutine(Countdown(c));
            yield break;
        }

        // a dead hero keeps his form and the watch stays away: the game-over panel follows
        if (!player_active) yield break;
        TurnBack();
        btnjump?.SetActive(true);
        if (watch_timer)
        {
            TimerImageAlarm?.SetActive(true);
            BtnPLAdvanced?.SetActive(false);
            yield return new WaitForSeconds(AlarmSeconds);
        }
        TimerImageAlarm?.SetActive(false);
        SetWatchPicture(true);
        btnshow?.SetActive(true);
        BtnPLAdvanced?.SetActive(false);
    }

    private void TurnBack()
    {
        PosCreate = GameObject.FindWithTag(FormSwap.PlayerTag);
        if (PosCreate == null) return;
        PlayerObj = FormSwap.Template(text_playername);
        // without its own template the hero keeps the form rather than vanish from the level
        if (PlayerObj == null)
        {
            Debug.Log("no player form found with name: " + text_playername);
            return;
        }
        FormSwap.Replace(PosCreate, PlayerObj, fxBackKavo);
    }

    private void SetBar(float fill)
    {
        if (TimerImage != null) TimerImage.FillAmount = fill;
    }

    private void SetWatchPicture(bool on)
    {
        var picture = btnshow?.GetComponent<Image>();
        if (picture != null) picture.Enabled = on;
    }
}
