/*
 * Builds two widget trees in code: the settings content under a given screen object, and the
 * graphics question on a canvas. Both builders work in the same order: they create the widgets
 * through UiKit and the private helpers, then add the game component (menu_options or get_grafic)
 * and hand it the finished references in the AddComponent callback. The level buttons are
 * therefore made with empty click actions and reach that component as plain Button references. The
 * class holds only fixed colours, anchors, sizes and one shared text shaper, so a builder's result
 * lives entirely in the objects it creates.
 */
using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Menu;

/// <summary>
/// The settings screens of the menu: the settings screen's content (volume, graphics level, frame-time display,
/// back button) and the start-up graphics question. Widget names are unique so that scripts and tests can click
/// them by name.
/// </summary>
public static class SettingsScreens
{
    public const string GraficName = "Grafic";
    public const string GraficLow = "GraficLow";
    public const string GraficHigh = "GraficHigh";
    public const string GraficVeryHigh = "GraficVeryHigh";

    public const string OptionsPanel = "OptionsPanel";
    public const string OptionsVolume = "OptionsVolume";
    public const string OptionsLow = "OptionsLow";
    public const string OptionsHigh = "OptionsHigh";
    public const string OptionsVeryHigh = "OptionsVeryHigh";
    public const string OptionsFps = "OptionsFps";
    /// <summary>Opens the controls screen in place of the options.</summary>
    public const string OptionsControls = "OptionsControls";
    /// <summary>The back button; it has no action of its own, the menu gives it its way back.</summary>
    public const string OptionsBack = "OptionsBack";

    /// <summary>
    /// One shaper serves every caption made in this class; all of them pass through Fa below.
    /// </summary>
    private static readonly PersianMaker Shaper = new();

    private static readonly Color Overlay = new(6, 10, 20, 215);
    private static readonly Color Track = new(10, 14, 26, 255);
    private static readonly Color Knob = new(245, 247, 252, 255);
    private static readonly Color LevelFace = new(52, 70, 110, 255);
    private static readonly Color Hint = new(176, 190, 214, 255);

    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards: offsets from Top are negative
    /// to go down into the panel, those from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Vector2 OptionsSize = new(780, 560);
    private static readonly Vector2 LevelButtonSize = new(210, 66);
    /// <summary>
    /// Distance between button centres: 230 less the 210 button width leaves a gap of 20, and the
    /// row takes 2 * 230 + 210 = 670 of the panel's 780.
    /// </summary>
    private const float LevelSpacing = 230f;
    private static readonly Vector2 QuestionSize = new(860, 430);
    private static readonly Vector2 QuestionButtonSize = new(230, 96);
    /// <summary>
    /// The same sum for the question: 2 * 260 + 230 = 750 of the box's 860, with gaps of 30.
    /// </summary>
    private const float QuestionSpacing = 260f;

    /// <summary>Fills a settings screen: title, volume slider, graphics levels with check marks, frame-time toggle, the controls, back button.</summary>
    public static void BuildOptions(GameObject screenRoot)
    {
        // Kept in a local because the frame-time listener below captures it and so acts on the
        // world this screen belongs to.
        var w = screenRoot.World;
        var panel = UiKit.Rect(screenRoot, OptionsPanel, Centre, Vector2.Zero, OptionsSize);
        UiKit.Panelled(panel, UiKit.Panel);
        UiKit.Label(panel, "OptionsTitle", Fa("تنظیمات"), Top, new Vector2(0, -48), new Vector2(600, 64), 42, color: UiKit.Accent);

        UiKit.Label(panel, "OptionsVolumeLabel", Fa("صدا"), Top, new Vector2(300, -135), new Vector2(140, 50), 30, TextAnchor.MiddleRight);
        var slider = VolumeSlider(panel, new Vector2(-50, -135), new Vector2(500, 34));

        UiKit.Label(panel, "OptionsLevelLabel", Fa("کیفیت گرافیک"), Top, new Vector2(0, -215), new Vector2(600, 50), 30);
        // Persian reads from the right: the lowest level sits on the right
        var low = LevelButton(panel, OptionsLow, Fa("کم"), new Vector2(LevelSpacing, -295), "img_true", out var markLow);
        var high = LevelButton(panel, OptionsHigh, Fa("زیاد"), new Vector2(0, -295), "img_true2", out var markHigh);
        var veryHigh = LevelButton(panel, OptionsVeryHigh, Fa("خیلی زیاد"), new Vector2(-LevelSpacing, -295), "img_true3", out var markVeryHigh);

        var fps = FpsToggle(panel, new Vector2(0, -390));
        // The toggle takes the current state before its listener is attached and without
        // notifying, so building the screen never calls ShowFps.Show; only a later change does.
        fps.SetIsOnWithoutNotify(ShowFps.IsShown(w));
        fps.OnValueChanged.AddListener(on => ShowFps.Show(w, on));

        UiKit.Button(panel, OptionsBack, Fa("بازگشت"), Bottom, new Vector2(140, 56), new Vector2(240, 64), () => { }, fontSize: 30);

        // the controls: a panel of its own in place of the options
        var (controls, controlsBack) = ControlsScreen.Build(screenRoot);
        // The two panels swap places: one is hidden before the other is shown, and the controls'
        // own back button below reverses it. The options panel is only deactivated, so its widgets
        // keep their state in the meantime.
        UiKit.Button(panel, OptionsControls, Fa("کنترل ها"), Bottom, new Vector2(-140, 56), new Vector2(240, 64), () =>
        {
            panel.SetActive(false);
            controls.SetActive(true);
        }, fontSize: 30);
        controlsBack.OnClick.AddListener(() =>
        {
            controls.SetActive(false);
            panel.SetActive(true);
        });

        // Reuses an audio source already on the screen object and adds one only when there is
        // none; menu_options receives it below, so it has to exist first.
        var source = screenRoot.GetComponent<AudioSource>() ?? screenRoot.AddComponent<AudioSource>();
        // Sits on the screen object and not on the panel, so hiding the panel for the controls
        // does not deactivate this component. Buttons and marks are passed in matching order: low
        // with img_true, high with img_true2, very high with img_true3.
        screenRoot.AddComponent<menu_options>(m =>
        {
            m.Btn_sound = Synth.UiClick();
            m.audio = source;
            m.btn_low = low;
            m.btn_high = high;
            m.btn_veryhigh = veryHigh;
            m.slider_audio = slider;
            m.img_true = markLow;
            m.img_true2 = markHigh;
            m.img_true3 = markVeryHigh;
        });
    }

    /// <summary>The start-up graphics question: a "Grafic" screen over everything on the canvas, with its three levels.</summary>
    public static GameObject BuildGraficQuestion(GameObject canvas)
    {
        // The screen is returned active; hiding or removing it is left to the caller and to the
        // component added at the end.
        var screen = UiKit.Fill(canvas, GraficName);
        // The full-size image dims what lies behind and, as a raycast target, takes the pointer
        // hits that would otherwise reach widgets under the question.
        screen.AddComponent<Image>(i => { i.Color = Overlay; i.RaycastTarget = true; });
        screen.AddComponent<SettingsOnTop>();

        var box = UiKit.Rect(screen, "GraficBox", Centre, Vector2.Zero, QuestionSize);
        UiKit.Panelled(box, UiKit.Panel);
        UiKit.Label(box, "GraficTitle", Fa("کیفیت گرافیک را انتخاب کنید"), Top, new Vector2(0, -62), new Vector2(780, 64), 40, color: UiKit.Accent);
        UiKit.Label(box, "GraficNote", Fa("بعدا هم از تنظیمات عوض می شود"), Top, new Vector2(0, -122), new Vector2(780, 44), 24, color: Hint);

        // Positive x is to the right, so the offsets 260, 0 and -260 put the lowest level on the
        // right, the same reading order as in the settings.
        var low = QuestionButton(box, GraficLow, Fa("کم"), Fa("سریع و بدون سایه"), QuestionSpacing);
        var high = QuestionButton(box, GraficHigh, Fa("زیاد"), Fa("سایه و درخشش"), 0f);
        var veryHigh = QuestionButton(box, GraficVeryHigh, Fa("خیلی زیاد"), Fa("بهترین تصویر"), -QuestionSpacing);

        screen.AddComponent<get_grafic>(g =>
        {
            g.btn_low = low;
            g.btn_high = high;
            g.btn_veryhigh = veryHigh;
        });
        return screen;
    }

    private static string Fa(string logical) => Shaper.ToPersian1(logical);

    /// <summary>
    /// Builds track, fill and knob, then ties them together in the Slider. It sets the range 0 to 1
    /// but neither a value nor a listener; the caller passes the slider on to menu_options.
    /// </summary>
    private static Slider VolumeSlider(GameObject parent, Vector2 position, Vector2 size)
    {
        var go = UiKit.Rect(parent, OptionsVolume, Top, position, size);
        // Half the height as radius gives round ends: 17 for the height of 34 used here.
        go.AddComponent<Image>(i => { i.Color = Track; i.CornerRadius = size.Y * 0.5f; });
        var fillArea = UiKit.Fill(go, "FillArea", 5f);
        var fill = UiKit.Fill(fillArea, "Fill");
        // The fill area is inset by 5 on each side, so the fill is 10 lower than the track: (34 -
        // 10) * 0.5 = 12 keeps its ends round too.
        fill.AddComponent<Image>(i => { i.Color = UiKit.Accent; i.CornerRadius = (size.Y - 10f) * 0.5f; i.RaycastTarget = false; });
        var handleArea = UiKit.Fill(go, "HandleArea");
        // On a stretched rect a negative size delta shrinks it: the knob's area is 34 narrower
        // than the track, 466 of 500, so the knob's centre stops 17 short of either end.
        handleArea.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-size.Y, 0f);
        var handle = UiKit.Rect(handleArea, "Handle", Centre, Vector2.Zero, new Vector2(size.Y + 10f, 10f));
        var knob = handle.AddComponent<Image>(i => { i.Color = Knob; i.Sprite = new Sprite("circle", SpriteShape.Circle); });
        return go.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.GetComponent<RectTransform>();
            s.HandleRect = handle.GetComponent<RectTransform>();
            s.TargetGraphic = knob;
            s.Min = 0f;
            s.Max = 1f;
        });
    }

    /// <summary>
    /// Returns a button with an empty action and, through the out parameter, its mark, a child dot
    /// at the top right corner. Every mark starts hidden, so no level looks chosen until the mark
    /// is activated elsewhere.
    /// </summary>
    private static Button LevelButton(GameObject parent, string name, string label, Vector2 position, string markName, out GameObject mark)
    {
        var button = UiKit.Button(parent, name, label, Top, position, LevelButtonSize, () => { }, LevelFace, 30);
        // the level screen plays its own click
        button.PlayClickSound = false;
        mark = UiKit.Rect(button.GameObject, markName, new Vector2(1f, 1f), new Vector2(-16, -16), new Vector2(22, 22));
        mark.AddComponent<Image>(i => { i.Color = UiKit.Accent; i.Sprite = new Sprite("circle", SpriteShape.Circle); i.RaycastTarget = false; });
        mark.SetActive(false);
        return button;
    }

    /// <summary>
    /// The whole row is the click area: its face keeps the pointer hits while box and check give
    /// theirs up. The caller sets the first state and adds the listener.
    /// </summary>
    private static Toggle FpsToggle(GameObject parent, Vector2 position)
    {
        var row = UiKit.Rect(parent, OptionsFps, Top, position, new Vector2(420, 56));
        var face = row.AddComponent<Image>(i => { i.Color = LevelFace; i.CornerRadius = 18f; });
        var box = UiKit.Rect(row, "Box", new Vector2(1f, 0.5f), new Vector2(-34, 0), new Vector2(38, 38));
        box.AddComponent<Image>(i => { i.Color = Track; i.CornerRadius = 8f; i.RaycastTarget = false; });
        var check = UiKit.Rect(box, "Check", Centre, Vector2.Zero, new Vector2(24, 24));
        var mark = check.AddComponent<Image>(i => { i.Color = UiKit.Accent; i.CornerRadius = 5f; i.RaycastTarget = false; });
        UiKit.Label(row, "Label", Fa("نمایش سرعت فریم"), Centre, new Vector2(-30, 0), new Vector2(320, 50), 28, TextAnchor.MiddleRight);
        return row.AddComponent<Toggle>(t => { t.TargetGraphic = face; t.Graphic = mark; });
    }

    /// <summary>
    /// The hint is a sibling of the button, named after it, such as GraficLowHint. Its width is 230
    /// + 20 = 250, which still fits the spacing of 260 without touching the next hint.
    /// </summary>
    private static Button QuestionButton(GameObject parent, string name, string label, string hint, float x)
    {
        var button = UiKit.Button(parent, name, label, Centre, new Vector2(x, -10), QuestionButtonSize, () => { }, fontSize: 36);
        // the question plays its own answer sound
        button.PlayClickSound = false;
        UiKit.Label(parent, name + "Hint", hint, Centre, new Vector2(x, -92), new Vector2(QuestionButtonSize.X + 20, 40), 24, color: Hint);
        return button;
    }
}
