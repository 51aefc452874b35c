using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The screen manager of a scene: knows its screens by name and switches between them. Every screen change
/// of the game goes through <see cref="ShowMenu"/>. It also owns the device's back key (Escape, or the pad's
/// Back button): close the message box, ask before leaving the game from the main menu, and return
/// to the main menu from the upgrade, settings, shop and level screens.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The game's screens. A screen is found by the member's text, so its configured name must equal one.</summary>
    public enum NameMenus
    {
        HUD = 0,
        Show = 1,
        BtnMenu = 2,
        Grafic = 3,
        SelectModstart = 4,
        UpData = 5,
        Shop = 6,
        SelectEnemy = 7,
        RecordShow = 8,
        SelectMod = 9,
        SelectName = 10,
        Setting = 11,
        LoadingID = 12,
        Selectlevelstart = 13,
        Extra = 14,
        SelectLevelMode = 15,
        SelectlevelUltimate = 16,
        EnemyBigUI = 17,
        VoiceActor = 18,
        CodeScore = 19,
    }

    /// <summary>How long the loading overlay stays after a screen change that asked for it.</summary>
    public const float LoadingOverlaySeconds = 1f;

    /// <summary>How long the back key's latch holds once the key is seen held again.</summary>
    public const float BackKeyLatchSeconds = 0.2f;

    /// <summary>"Do you leave the game?"</summary>
    public const string ExitQuestion = ScreenTexts.ExitQuestion;

    // the screens from which the back key returns to the main menu (outside an online match)
    private static readonly string[] BackToMainScreens = ["UpData", "Setting", "Shop", "Selectlevelstart"];

    public GameObject? UILoad;
    public UI_Screen[] UIMenus = [];
    public NameMenus NameBackMenu = NameMenus.SelectModstart;
    public GameObject? UICurentObj;
    public bool BtnEscape;

    public void ShowMenu(NameMenus names, bool disableAllScreens, bool load, bool PlayAudio)
    {
        string name = names.ToString();
        if (load && UILoad != null)
        {
            UILoad.SetActive(true);
            Invoke(nameof(OfLoading), LoadingOverlaySeconds);
        }
        if (disableAllScreens) DisableAllScreens();

        var found = Last(name);
        if (found?.Screen is { } screen)
        {
            screen.SetActive(true);
            UICurentObj = screen;
            if (PlayAudio) myaudioplay.Play(myaudioplay.AudioNames.btnClick);
        }
        else
        {
            Debug.Log("no menu found with name: " + name);
        }
    }

    /// <summary>Shows a screen on top of the others, without making it the current one.</summary>
    public void ShowMenuOne(string name)
    {
        get_var.PlayerISMessage = true;
        var found = Last(name);
        if (found?.Screen is { } screen) screen.SetActive(true);
        else Debug.Log("no menu found with name: " + name);
    }

    public void CloseMenu(string name)
    {
        foreach (var s in UIMenus)
            if (s.UI_Name == name && s.Screen != null) s.Screen.SetActive(false);
        UICurentObj = null;
    }

    public void DisableAllScreens()
    {
        foreach (var s in UIMenus)
        {
            if (s.Screen == null) Debug.Log("Null ref found in UI with name: " + s.UI_Name);
            else s.Screen.SetActive(false);
        }
        UICurentObj = null;
    }

    public void OfLoading()
    {
        if (UILoad != null) UILoad.SetActive(false);
    }

    public void IsBtnTime() => BtnEscape = false;

    /// <summary>Listener of the exit question.</summary>
    public void ActionExit(string Btn)
    {
        if (Btn != "ok") return;
        Massgebox.Instance?.MassOff();
        get_var.PlayerISMessage = false;
        World.RequestQuit();
    }

    protected override void Update()
    {
        if (BackKeyHeld()) OnBackKey();
    }

    private bool BackKeyHeld()
    {
        var input = World.Input;
        // the pad's B is the power button in a level; Back is the pad's back key
        if (InputMap.Of(World).Capturing) return false;
        return input.GetKey(Key.Escape) || input.GetPadButton(PadButton.Back);
    }

    private void OnBackKey()
    {
        if (BtnEscape)
        {
            // one release at a time: a release per held frame would free the key every other frame
            if (!IsInvoking(nameof(IsBtnTime))) Invoke(nameof(IsBtnTime), BackKeyLatchSeconds);
            return;
        }
        BtnEscape = true;

        var box = Massgebox.Instance;
        if (box != null && box.MassBox_obj != null && box.MassBox_obj.ActiveInHierarchy)
        {
            box.Mass_Show("", 1, true);
            return;
        }
        if (UICurentObj == null) return;

        string current = UICurentObj.Name;
        if (current == nameof(NameMenus.SelectModstart) && box != null)
        {
            Massgebox.OnBtnMassListener = null;
            Massgebox.OnBtnMassListener = ActionExit;
            box.Mass_Show(ExitQuestion, 2, false);
        }
        if (!get_var.thisLevelOnline && Array.IndexOf(BackToMainScreens, current) >= 0)
            ShowMenu(NameMenus.SelectModstart, true, false, true);
    }

    private UI_Screen? Last(string name)
    {
        UI_Screen? found = null;
        foreach (var s in UIMenus)
            if (s.UI_Name == name) found = s;
        return found;
    }
}
