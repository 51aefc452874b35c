using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Some seconds after it is created, asks the player to support the game with a purchase.</summary>
public sealed class CreatMassBox : Component
{
    public float NumTimer = 5f;
    public GameObject? Obj_Action;
    public string MassgeStr = "";

    protected override void Awake() => Invoke(nameof(ShowQuestion), NumTimer);

    public void ShowQuestion()
    {
        Massgebox.OnBtnMassListener = null;
        Massgebox.OnBtnMassListener = Action;
        Massgebox.Show(ScreenTexts.SupportQuestion, 2, false);
    }

    public void Action(string Btn)
    {
        if (Btn == "ok" && Obj_Action != null && !Obj_Action.ActiveSelf) Obj_Action.SetActive(true);
    }
}
