using System.Numerics;
using Kavorix.Content.Hud;
using Kavorix.Content.Menu;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Level;

/// <summary>
/// The level's own interface over the HUD: the scene's screen manager (the HUD and the settings are its
/// screens), the pause panel with resume, restart, settings and menu, the settings with the controls, and the
/// message box on top of everything.
/// </summary>
public static class LevelInterface
{
    public const string Name = "level_ui";
    public const int SortOrder = 40;
    public const string PausePanel = "pause_panel";
    public const string Resume = "btn_resume";
    public const string Restart = "btn_restart";
    public const string Setting = "btn_setting";
    public const string Leave = "btn_leave";
    public const string SettingsPanel = "pause_settings";

    private static readonly Color Dim = new(6, 10, 20, 200);
    private static readonly Color ResumeFace = new(46, 170, 96, 255);
    private static readonly Color RestartFace = new(232, 150, 40, 255);
    private static readonly Color MenuFace = new(42, 120, 214, 255);
    private static readonly Color SettingFace = new(110, 90, 200, 255);

    /// <summary>Builds the interface; the HUD's "II" button opens the pause panel.</summary>
    public static UIPause Build(World w, hp_hit hp, string replayScene, string menuScene)
    {
        using var scope = w.Construct();
        var root = UiKit.Canvas(w, Name, SortOrder);

        var panel = UiKit.Fill(root, PausePanel);
        panel.AddComponent<Image>(i => { i.Color = Dim; i.RaycastTarget = true; });
        var card = UiKit.Rect(panel, "pause_card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 520));
        UiKit.Panelled(card, UiKit.Panel, 26f);
        UiKit.Label(card, "pause_title", UiKit.Fa("بازی متوقف شد"), new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(420, 64), 40, color: UiKit.Accent);
        var resume = PanelButton(card, Resume, "ادامه", 0, ResumeFace);
        var restart = PanelButton(card, Restart, "شروع دوباره", 1, RestartFace);
        var setting = PanelButton(card, Setting, "تنظیمات", 2, SettingFace);
        var leave = PanelButton(card, Leave, "منو", 3, MenuFace);
        var map = InputMap.Of(w);
        UiKit.Label(card, "pause_keys", InputMap.KeyName(map.KeyFor(GameAction.Pause)) + " · " + InputMap.PadName(map.PadFor(GameAction.Pause)),
            new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(420, 30), 20, color: new Color(176, 190, 214, 255));

        var settings = UiKit.Fill(root, SettingsPanel);
        settings.AddComponent<Image>(i => { i.Color = Dim; i.RaycastTarget = true; });
        SettingsScreens.BuildOptions(settings);
        var back = settings.Transform.FindDeep(SettingsScreens.OptionsBack)!.GameObject.GetComponent<Button>()!;

        var hudCanvas = hp.gameover_menu?.Transform.Parent?.GameObject;
        var pause = root.AddComponent<UIPause>(p =>
        {
            p.Panel = panel;
            p.SettingsPanel = settings;
            p.BtnPause = hp.button_menu?.GetComponent<Button>();
            p.BtnResume = resume;
            p.BtnRestart = restart;
            p.BtnSetting = setting;
            p.BtnMenu = leave;
            p.BtnSettingBack = [back];
            p.RestartScene = replayScene;
            p.MenuScene = menuScene;
        });
        // after the pause, so that the pause sees a question still up when the back key closes it
        root.AddComponent<UIManager>(m => m.UIMenus =
        [
            new UI_Screen(nameof(N.HUD), hudCanvas),
            new UI_Screen(nameof(N.Setting), settings),
        ]);
        // the question goes over the pause panel
        MenuInterface.AddMessageBox(root);
        panel.SetActive(false);
        settings.SetActive(false);
        return pause;
    }

    private static Button PanelButton(GameObject card, string name, string logical, int row, Color face) =>
        UiKit.Button(card, name, UiKit.Fa(logical), new Vector2(0.5f, 1f), new Vector2(0, -150 - row * 92), new Vector2(340, 76), () => { }, face, 32);
}
