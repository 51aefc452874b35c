/*
 * Polls the game-wide count in RewardTimer each frame to drive the text and the button; a claim
 * starts the RewardAward coroutine and resets that count for the next period.
 */
using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>The play-time reward's button: the counts still to play, or "ready" and a claim that pays and starts a new period.</summary>
public sealed class RewardDailyTow : get_var
{
    public UIText? TxTAward;
    public GameObject? ObjAmineAward;
    public GameObject? PanelAll;
    public Button? Btn;
    public UIText? TxtTimeShow;

    protected override void Awake() => Btn ??= GetComponent<Button>();

    protected override void Update()
    {
        if (RewardTimer.isReward)
        {
            if (TxtTimeShow != null) TxtTimeShow.Text = EconomyTexts.Ready;
            if (Btn != null) Btn.Interactable = true;
        }
        else if (TxtTimeShow != null)
        {
            // Counts, not seconds: one clock adds 0.6 per second of game time, so 300 played of
            // 320 shows 20.00.
            TxtTimeShow.Text = (RewardTimer.FullTimer - RewardTimer.timer).ToString("0.00", CultureInfo.InvariantCulture);
        }
    }

    public void RewardClick()
    {
        // RestTimer clears this flag below, so a second click during the animation pays nothing.
        if (!RewardTimer.isReward) return;
        StartCoroutine(RewardAward.Run(TxTAward, ObjAmineAward, PanelAll));
        RewardTimer.RestTimer();
        if (Btn != null) Btn.Interactable = false;
        ObjAmineAward?.SetActive(true);
        PanelAll?.SetActive(false);
    }
}
