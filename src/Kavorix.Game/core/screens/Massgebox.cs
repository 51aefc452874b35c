using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The one modal message box: a text with one or two buttons whose press goes to one listener. Callers clear
/// the listener, set their own and then show their question; a press does not clear it. A box left alone
/// closes itself after <see cref="ShowSteps"/> fixed steps without calling anyone. Closing runs the box's
/// animation (animator integer "Close" = 1), whose end event hides the box.
/// </summary>
public sealed class Massgebox : Component
{
    /// <summary>Fixed steps a shown box waits before it closes by itself.</summary>
    public const int ShowSteps = 150;

    public const string CloseParameter = "Close";
    public const string ButtonTextName = "Text";

    public string BtnStr_Ok = "OK";
    public string BtnStr_NO = "NO";
    public UIText? Mass_String;
    public GameObject? MassBox_obj;
    public Button? Mass_Btn_Obj_OK;
    public Button? Mass_Btn_Obj_NO;
    public Animator? Anime;
    public bool TimeOff;
    public int TimerNum = 120;

    /// <summary>The box of the scene being played; none once its scene is gone.</summary>
    public static Massgebox? Instance
    {
        get => ScreensWide.Current.Box is { } b && Exists(b) ? b : null;
        set => ScreensWide.Current.Box = value;
    }

    /// <summary>Shows a question on the scene's box; with no box in the scene the question is logged, not lost.</summary>
    public static void Show(string strMass, int numBtn, bool off)
    {
        if (Instance is { } box) box.Mass_Show(strMass, numBtn, off);
        else if (!off) Debug.Log(MissingBoxText + strMass);
    }

    public const string MissingBoxText = "Null ref found in UI with name: Massgebox: ";

    /// <summary>The one listener of button presses ("ok" or "no"), game-wide and kept across scene loads.</summary>
    public static Action<string>? OnBtnMassListener
    {
        get => ScreensWide.Current.BoxListener;
        set => ScreensWide.Current.BoxListener = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ScreensWide.Current.Box == this) Instance = null;
    }

    protected override void Start()
    {
        SetButtonText(Mass_Btn_Obj_OK, BtnStr_Ok);
        SetButtonText(Mass_Btn_Obj_NO, BtnStr_NO);
        Mass_Btn_Obj_NO?.OnClick.AddListener(MassBox_no);
        Mass_Btn_Obj_OK?.OnClick.AddListener(MassBox_ok);
    }

    public void Mass_Show(string strMass, int numBtn, bool off)
    {
        if (!get_var.PlayerISMessage) return;
        if (off)
        {
            MassBox_obj?.SetActive(false);
            return;
        }

        Mass_Btn_Obj_OK?.GameObject.SetActive(false);
        Mass_Btn_Obj_NO?.GameObject.SetActive(false);
        if (Mass_String != null) Mass_String.Text = strMass;
        Mass_Btn_Obj_OK?.GameObject.SetActive(true);
        if (numBtn != 1) Mass_Btn_Obj_NO?.GameObject.SetActive(true);

        Anime?.SetInteger(CloseParameter, 0);
        MassBox_obj?.SetActive(true);
        TimerNum = ShowSteps;
        TimeOff = true;
    }

    protected override void FixedUpdate()
    {
        if (!TimeOff) return;
        TimerNum--;
        if (TimerNum <= 0)
        {
            TimeOff = false;
            Anime?.SetInteger(CloseParameter, 1);
        }
    }

    public void MassBox_ok() => Answer("ok");

    public void MassBox_no() => Answer("no");

    public void MassOff() => MassBox_obj?.SetActive(false);

    private void Answer(string button)
    {
        OnBtnMassListener?.Invoke(button);
        Anime?.SetInteger(CloseParameter, 1);
        TimeOff = false;
    }

    private static void SetButtonText(Button? button, string text)
    {
        var label = button?.Transform.Find(ButtonTextName)?.GameObject.GetComponent<UIText>();
        if (label != null) label.Text = text;
    }
}
