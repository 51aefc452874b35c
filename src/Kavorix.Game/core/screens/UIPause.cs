using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The pause of a level: the HUD's "II" button, the pause key (Escape, the pad's Start) and the window losing
/// its focus stop game time (routines, delayed calls, physics, timers, films, the turn-back timer) and the
/// music, and show the pause panel: resume, restart the level, settings, and leave for the menu after the
/// message box's question. The pause key on the panel goes back one step (settings to the panel, the panel
/// to the game).
/// </summary>
public sealed class UIPause : Component
{
    /// <summary>"Leave the level for the menu?"</summary>
    public static readonly string LeaveQuestion = ScreenTexts.LeaveLevelQuestion;

    public GameObject? Panel;
    public GameObject? SettingsPanel;
    public Button? BtnPause;
    public Button? BtnResume;
    public Button? BtnRestart;
    public Button? BtnSetting;
    public Button? BtnMenu;
    /// <summary>Buttons that go from the settings back to the panel.</summary>
    public Button[] BtnSettingBack = [];
    public string RestartScene = "level";
    public string MenuScene = "select_player";

    private bool hadFocus;

    public bool IsPaused => World.Paused;

    protected override bool UpdatesWhilePaused => true;

    protected override void Awake()
    {
        // only a loss of focus pauses: a window that never had it does not pause every level it opens
        hadFocus = World.HasFocus;
        BtnPause?.OnClick.AddListener(Pause);
        BtnResume?.OnClick.AddListener(Resume);
        BtnRestart?.OnClick.AddListener(Restart);
        BtnSetting?.OnClick.AddListener(ShowSettings);
        BtnMenu?.OnClick.AddListener(AskLeave);
        foreach (var b in BtnSettingBack) b.OnClick.AddListener(HideSettings);
        Panel?.SetActive(false);
        SettingsPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // a pause never outlives its level
        if (World.Paused && !World.Scenes.IsLoadPending) World.SetPaused(false);
    }

    protected override void Update()
    {
        bool focus = World.HasFocus;
        if (hadFocus && !focus && !World.Paused) Pause();
        hadFocus = focus;

        if (!PauseKeyDown()) return;
        if (!World.Paused)
        {
            // the back key closes a question first (the screen manager does that)
            if (!BoxShowing()) Pause();
            return;
        }
        if (BoxShowing()) Massgebox.Instance!.Mass_Show("", 1, true);
        else if (SettingsPanel != null && SettingsPanel.ActiveSelf) HideSettings();
        else Resume();
    }

    public void Pause()
    {
        if (World.Paused) return;
        World.SetPaused(true);
        SettingsPanel?.SetActive(false);
        Panel?.SetActive(true);
        get_var.PlayerISMessage = true;
        myaudioplay.Play(myaudioplay.AudioNames.btnClick);
    }

    public void Resume()
    {
        Panel?.SetActive(false);
        SettingsPanel?.SetActive(false);
        Massgebox.Show("", 1, true);
        World.SetPaused(false);
    }

    public void Restart()
    {
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        World.Scenes.Load(RestartScene);
    }

    public void ShowSettings()
    {
        Panel?.SetActive(false);
        SettingsPanel?.SetActive(true);
    }

    public void HideSettings()
    {
        SettingsPanel?.SetActive(false);
        Panel?.SetActive(true);
    }

    /// <summary>Asks before leaving: the level's progress since the last win is lost.</summary>
    public void AskLeave()
    {
        get_var.PlayerISMessage = true;
        Massgebox.OnBtnMassListener = null;
        Massgebox.OnBtnMassListener = ActionLeave;
        Massgebox.Show(LeaveQuestion, 2, false);
    }

    /// <summary>Listener of the leave question.</summary>
    public void ActionLeave(string Btn)
    {
        if (Btn != "ok") return;
        Massgebox.OnBtnMassListener = null;
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        World.Scenes.Load(MenuScene);
    }

    private bool PauseKeyDown()
    {
        var input = World.Input;
        var map = InputMap.Of(World);
        if (map.Capturing) return false;
        return input.GetKeyDown(map.KeyFor(GameAction.Pause)) || input.GetPadButtonDown(map.PadFor(GameAction.Pause));
    }

    private static bool BoxShowing() => Massgebox.Instance is { MassBox_obj: { } box } && box.ActiveInHierarchy;
}
