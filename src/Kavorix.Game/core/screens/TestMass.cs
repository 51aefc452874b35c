using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>One start in five asks the player, 2 s in, to support the game; "ok" opens the shop pop-up.</summary>
public sealed class TestMass : Component
{
    public const float DelaySeconds = 2f;
    private const int Chances = 5;
    private const int AskingDraw = 1;

    public GameObject? PoupShop;

    protected override void Awake()
    {
        if (Rand.Range(0, Chances) == AskingDraw) Invoke(nameof(ShowQuestion), DelaySeconds);
    }

    public void ShowQuestion()
    {
        Massgebox.OnBtnMassListener = null;
        Massgebox.OnBtnMassListener = Action;
        Massgebox.Show(ScreenTexts.SupportQuestion, 2, false);
    }

    public void Action(string Btn)
    {
        if (Btn == "ok" && PoupShop != null && !PoupShop.ActiveSelf) PoupShop.SetActive(true);
    }
}
