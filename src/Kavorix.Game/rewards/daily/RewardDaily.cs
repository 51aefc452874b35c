using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The daily reward: ready a fixed wall-clock time after the last claim (the first one a full wait after the
/// first start), with a countdown until then. The latest wall-clock time the reward has seen is kept under
/// the timer key followed by "Seen" (when the component starts and when the reward turns ready), and time
/// is counted up to whichever is later, that or the clock: a clock set back neither makes the reward ready
/// early nor takes away a reward already earned or the waiting already done; the countdown only stands
/// still until the clock has caught up.
/// </summary>
public sealed class RewardDaily : get_var
{
    public const string DefaultKey = Keys.Savetimerre;

    public UIText? TxTAward;
    public GameObject? ObjAmineAward;
    public GameObject? PanelAll;
    public string NameSaveTimer = DefaultKey;
    public _rewards rewardTimer = new();

    public const string SeenSuffix = "Seen";

    private ulong seen;
    private bool readySeen;

    private ulong Clock => (ulong)Math.Max(0L, (World.Services.Get<TimeProvider>() ?? TimeProvider.System).GetLocalNow().DateTime.Ticks);

    /// <summary>The time counted: the clock, or the latest time seen when the clock is behind it.</summary>
    private ulong Now => Math.Max(Clock, seen);

    private string SeenKey => NameSaveTimer + SeenSuffix;

    protected override void Awake()
    {
        if (!Prefs.HasKey(NameSaveTimer)) SetDataStr(NameSaveTimer, Clock.ToString(CultureInfo.InvariantCulture));
        ulong.TryParse(GetDataStr(NameSaveTimer), NumberStyles.None, CultureInfo.InvariantCulture, out rewardTimer.lastRewardOpen);
        ulong.TryParse(GetDataStr(SeenKey), NumberStyles.None, CultureInfo.InvariantCulture, out seen);
        Remember();
        if (!IsReady() && rewardTimer.menuReward != null) rewardTimer.menuReward.Interactable = false;
    }

    /// <summary>Seconds left until the reward is ready (below 0: ready).</summary>
    public static double Remaining(ulong now, ulong last, float msToWait)
    {
        // a clock that went back reads as no time passed, not as a wrapped-round eternity
        ulong elapsedMs = now >= last ? (now - last) / 10000UL : 0UL;
        return (msToWait - (double)elapsedMs) / 1000.0;
    }

    public bool IsReady()
    {
        bool ready = Remaining(Now, rewardTimer.lastRewardOpen, rewardTimer.msToWait) < 0;
        if (ready && !readySeen)
        {
            readySeen = true;
            Remember();
        }
        if (ready)
        {
            if (rewardTimer.menuText != null)
            {
                rewardTimer.menuText.Color = Color.White;
                rewardTimer.menuText.Text = EconomyTexts.Ready;
            }
            if (rewardTimer.menuReward?.TargetGraphic is { } g) g.Color = Color.White;
        }
        return ready;
    }

    /// <summary>The countdown: hours, minutes and seconds, two digits each at least.</summary>
    public static string Countdown(double remainingSeconds)
    {
        long whole = (long)Math.Max(0, remainingSeconds);
        long hours = whole / 3600, rest = whole % 3600;
        return string.Join(':', Two(hours), Two(rest / 60), Two(rest % 60));
    }

    private static string Two(long n) => n.ToString("00", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        var button = rewardTimer.menuReward;
        if (button == null || button.Interactable) return;
        if (IsReady())
        {
            button.Interactable = true;
            return;
        }
        if (rewardTimer.menuText != null)
            rewardTimer.menuText.Text = Countdown(Remaining(Now, rewardTimer.lastRewardOpen, rewardTimer.msToWait));
    }

    private void Remember()
    {
        if (Clock <= seen) return;
        seen = Clock;
        SetDataStr(SeenKey, seen.ToString(CultureInfo.InvariantCulture));
    }

    public void RewardClick()
    {
        if (!IsReady()) return;
        ObjAmineAward?.SetActive(true);
        PanelAll?.SetActive(false);
        // the next wait runs from the clock as it reads now, even one set back
        rewardTimer.lastRewardOpen = seen = Clock;
        readySeen = false;
        SetDataStr(NameSaveTimer, rewardTimer.lastRewardOpen.ToString(CultureInfo.InvariantCulture));
        SetDataStr(SeenKey, seen.ToString(CultureInfo.InvariantCulture));
        if (rewardTimer.menuReward != null) rewardTimer.menuReward.Interactable = false;
        StartCoroutine(RewardAward.Run(TxTAward, ObjAmineAward, PanelAll));
    }
}
