/*
 * Builds the level HUD's watch: a timer group with its button, bar, alarm and small buttons, a
 * clock object, and a panel that lists the forms. The Build that takes an hp_hit finds the canvas
 * and hands it to the other Build, which makes the group and the panel first, since the later
 * click handlers and components hold references to them. FormList runs once the clock exists,
 * because its own-form button needs the clock component. The parts that wait for an event are
 * switched off at the very end. No built object is kept in a static field, so a second call builds
 * a separate watch.
 */
using System.Globalization;
using System.Numerics;
using Kavorix.Content.Hud;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Forms;

/// <summary>
/// The watch of the level HUD. The timer button "BtnTimer" stays on screen: the watch face that opens the
/// panel (T, pad Y, or whatever the player mapped the watch to), the time bar, the alarm, the advanced-form button and the empty "watch_stop" slot. The
/// panel lists the hero's own form and the forms in rows (1..9 pick the first nine). The watch object
/// "PLClock" is always active, so it is ready before the panel ever opens.
/// </summary>
public static class WatchPanel
{
    public const string TimerName = "BtnTimer";
    public const string WatchButtonName = "btnshow";
    public const string BarName = "TimerImage";
    public const string AlarmName = "TimerImageAlarm";
    public const string AdvancedName = "BtnPLAdvanced";
    public const string StopName = "BtnStop";
    public const string SelectName = "BtnSelectPL";
    public const string WatchStopSlot = "watch_stop";
    public const string ClockName = "PLClock";
    public const string PanelName = "watch_panel";
    public const string DialName = "watch_dial";
    public const string CloseName = "BtnClose";
    public const string OwnFormButton = "form_own";
    /// <summary>
    /// Slots in a full row, the hero's own form counted among them. FormList derives both the
    /// number of rows and each button's running index from it, so with 8 the ninth pick key lands
    /// on the first slot of the second row.
    /// </summary>
    public const int PerRow = 8;

    /// <summary>
    /// The position in this array is the button's index in the panel: entry 0 picks the hero's own
    /// form and entry n picks forms[n - 1]. The length decides how many buttons get a key, and
    /// their labels print index + 1, so the keys must stay in the order 1 to 9.
    /// </summary>
    public static readonly Key[] PickKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9];

    private static readonly Color WatchRim = new(40, 48, 70, 255);
    private static readonly Color WatchGlow = new(80, 255, 140, 255);
    private static readonly Color BarBack = new(20, 24, 40, 200);
    private static readonly Color BarFill = new(80, 255, 140, 255);
    private static readonly Color AlarmRed = new(255, 60, 50, 230);
    private static readonly Color AdvancedFace = new(255, 176, 46, 255);
    private static readonly Color Dim = new(8, 12, 26, 150);
    private static readonly Color CloseFace = new(220, 64, 56, 255);

    /// <summary>Builds the watch on the HUD of <paramref name="hud"/> (the canvas its health bar is drawn on).</summary>
    public static PLClock Build(World w, hp_hit hud)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(hud);
        // The root above the health bar is taken as the canvas. Without a bar the canvas is looked
        // up by name, and when that finds nothing the build stops here instead of hanging the
        // watch on nothing.
        var canvas = hud.Halth_Bar?.Transform.Root.GameObject ?? w.FindAny(HudNames.Canvas)
            ?? throw new InvalidOperationException("the level HUD has no canvas");
        return Build(w, canvas);
    }

    /// <summary>Builds the watch on a HUD canvas.</summary>
    public static PLClock Build(World w, GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(canvas);
        // Held until the method returns, so the scope spans the creation of all the parts and also
        // the calls at the end that switch some of them off.
        using var scope = w.Construct();

        var group = UiKit.Rect(canvas, TimerName, new Vector2(0f, 1f), new Vector2(86, -262), new Vector2(140, 150));
        // The panel hangs from the canvas and not from the timer group, so switching one of them
        // on or off leaves the other as it was.
        var panel = UiKit.Fill(canvas, PanelName);

        var watch = WatchButton(group, panel);
        var bar = TimeBar(group);
        var alarm = Alarm(group);
        var advanced = AdvancedButton(group);
        var stop = UiKit.Rect(group, StopName, new Vector2(0.5f, 1f), new Vector2(40, -16), new Vector2(20, 20));
        // This dot is only a sign: with RaycastTarget off it takes no pointer presses, which are
        // left to the watch button.
        stop.AddComponent<Image>(i => { i.Color = WatchGlow; i.Sprite = new Sprite("watch_used", SpriteShape.Circle); i.RaycastTarget = false; });
        var select = UiKit.Rect(group, SelectName, new Vector2(0.5f, 0f), new Vector2(72, 40), new Vector2(40, 40));
        select.AddComponent<Image>(i => { i.Color = WatchGlow; i.Sprite = Picture("watch_select", IconShape.Plus, WatchGlow); });
        // This button only opens the panel; the watch button flips it, and the panel's close
        // button only closes it.
        select.AddComponent<Button>().OnClick.AddListener(() => panel.SetActive(true));
        // the rewards work puts the watch-stop item here
        UiKit.Rect(group, WatchStopSlot, new Vector2(1f, 0.5f), new Vector2(36, 0), new Vector2(56, 56));

        // A HUD without a jump control gives null here, and timerbackkavo then receives a null
        // btnjump; the build goes on.
        var jump = canvas.Transform.FindDeep(HudNames.Jump)?.GameObject;
        group.AddComponent<timerbackkavo>(t =>
        {
            t.TimerImage = bar;
            t.btnshow = watch;
            t.btnjump = jump;
            t.TimerImageAlarm = alarm;
            t.BtnPLAdvanced = advanced;
            t.fxBackKavo = Effect(w, FormEffects.TurnBack);
        });

        // A rect of no size that just carries the clock. It is a child of the canvas because as a
        // child of the panel it would go inactive each time the panel closed.
        var clockObject = UiKit.Rect(canvas, ClockName, new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero);
        var clock = clockObject.AddComponent<PLClock>(c =>
        {
            c.parent = panel;
            c.BtnStop = stop;
            c.BtnSelectPL = select;
            c.BtnTimer = group;
            c.fxChangeWatchUltimate = Effect(w, FormEffects.ChangeUltimate);
            c.fxChangeWatchVarn = Effect(w, FormEffects.ChangeVarn);
        });

        // Must follow the clock's creation: FormList reads the PLClock component from clockObject
        // for the own-form button and gives the object to the panel's PLTag.
        FormList(w, panel, clockObject);

        // The resting state of a fresh HUD. The group and the clock object stay active, and the
        // panel waits for the watch button or the select button.
        alarm.SetActive(false);
        advanced.SetActive(false);
        stop.SetActive(false);
        select.SetActive(false);
        panel.SetActive(false);
        return clock;
    }

    /// <summary>
    /// Makes the round button with its dial. The dial holds three faces and a hand, and
    /// UIWhachSetting receives references to them; the returned object also goes to timerbackkavo
    /// as btnshow.
    /// </summary>
    private static GameObject WatchButton(GameObject group, GameObject panel)
    {
        var go = UiKit.Rect(group, WatchButtonName, new Vector2(0.5f, 1f), new Vector2(0, -52), new Vector2(96, 96));
        var picture = go.AddComponent<Image>(i => { i.Color = WatchRim; i.Sprite = new Sprite("watch_face", SpriteShape.Circle); });
        // The panel's state is read at the moment of the click, so a press closes a panel that was
        // opened by any other route as well.
        go.AddComponent<Button>().OnClick.AddListener(() => panel.SetActive(!panel.ActiveSelf));
        HudContent.Bind(go, GameAction.Watch);

        // the three faces the character modes wear, and the hand
        var dial = UiKit.Fill(go, DialName);
        // Disabling the button's Image would leave the faces and the hand visible, as they are
        // separate objects; the follower copies the picture's Enabled to the dial. It sits on the
        // button because on the dial it would switch itself off and never run again to bring the
        // dial back.
        go.AddComponent<WatchFaceFollow>(f => { f.Picture = picture; f.Face = dial; });
        // Filled in the order of kinds, which the fixed indexes 0, 1 and 2 handed to
        // UIWhachSetting below rely on: reorder one and the other must follow.
        var faces = new GameObject[3];
        (string name, IconShape shape)[] kinds = [("KavoReboot", IconShape.Diamond), ("Kavoyoung", IconShape.Star), ("KavoBig", IconShape.RoundedSquare)];
        for (int i = 0; i < kinds.Length; i++)
        {
            var face = UiKit.Rect(dial, kinds[i].name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(62, 62));
            var (name, shape) = kinds[i];
            face.AddComponent<Image>(im => { im.Sprite = Picture("watch_" + name, shape, WatchGlow); im.RaycastTarget = false; });
            face.SetActive(false);
            faces[i] = face;
        }
        var hand = UiKit.Rect(dial, "Hand", new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(8, 30));
        var handImage = hand.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 255); i.CornerRadius = 4f; i.RaycastTarget = false; });
        go.AddComponent<UIWhachSetting>(s =>
        {
            s.HandColor = handImage;
            s.KavoReboot = faces[0];
            s.Kavoyoung = faces[1];
            s.KavoBig = faces[2];
        });
        return go;
    }

    /// <summary>
    /// Returns the fill's Image and not its object, since that is what timerbackkavo takes as
    /// TimerImage.
    /// </summary>
    private static Image TimeBar(GameObject group)
    {
        // under the watch button's key names
        var back = UiKit.Rect(group, "TimerBar", new Vector2(0.5f, 0f), new Vector2(0, 2), new Vector2(110, 14));
        back.AddComponent<Image>(i => { i.Color = BarBack; i.CornerRadius = 6f; i.RaycastTarget = false; });
        var fill = UiKit.Fill(back, BarName, 2f);
        return fill.AddComponent<Image>(i =>
        {
            i.Color = BarFill;
            // A filled image shows the share of itself given by FillAmount, from 0 to 1, so the
            // bar starts empty with only its dark back showing.
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
    }

    /// <summary>
    /// The ring shares the watch button's anchor and offset but is 112 wide against 96, so it shows
    /// 8 units beyond the button on each side. Its image ignores the pointer, which keeps the
    /// button beneath it usable during an alarm.
    /// </summary>
    private static GameObject Alarm(GameObject group)
    {
        var go = UiKit.Rect(group, AlarmName, new Vector2(0.5f, 1f), new Vector2(0, -52), new Vector2(112, 112));
        go.AddComponent<Image>(i => { i.Color = AlarmRed; i.Sprite = Picture("watch_alarm", IconShape.Ring, AlarmRed); i.RaycastTarget = false; });
        UiKit.Label(go, "Text", "!", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60), 48, color: new Color(255, 240, 230, 255));
        return go;
    }

    private static GameObject AdvancedButton(GameObject group)
    {
        var go = UiKit.Rect(group, AdvancedName, new Vector2(0.5f, 1f), new Vector2(-52, -20), new Vector2(50, 50));
        go.AddComponent<Image>(i => { i.Color = AdvancedFace; i.Sprite = Picture("watch_advanced", IconShape.Star, AdvancedFace); });
        go.AddComponent<Button>();
        go.AddComponent<UIBtnPLAdvanced>(a => a.FxChange = Effect(group.World, FormEffects.ChangeUltimate));
        return go;
    }

    /// <summary>The panel's rows: the hero's own form first, then every form the player may use in a level.</summary>
    private static void FormList(World w, GameObject panel, GameObject clockObject)
    {
        panel.AddComponent<Image>(i => i.Color = Dim);
        panel.AddComponent<PLTag>(t => { t.MyPLClock = clockObject; t.PLClock = clockObject; });
        // The list is taken once, while the HUD is built. A form bought afterwards appears when
        // the watch is next built, not in a panel that already exists.
        var forms = FormCatalog.Forms.Where(Playable).ToList();
        int total = forms.Count + 1;
        // Division rounded up: 8 buttons give (8 + 7) / 8 = 1 row and 9 give 2. The own form makes
        // total at least 1, so there is a row even when no other form is playable.
        int rows = (total + PerRow - 1) / PerRow;

        // closes the panel without a change; below the rows, clear of the HUD's corners
        float below = -(rows * 0.5f * (FormButtons.Size + 3 * FormButtons.Gap)) - 50f;
        // Sits 50 units beyond half the height of all rows, so it moves down as rows are added.
        // The factor Size + 3 * Gap is the same row pitch used to place the rows below; change
        // both together.
        var close = UiKit.Rect(panel, CloseName, new Vector2(0.5f, 0.5f), new Vector2(0, below), new Vector2(64, 64));
        close.AddComponent<Image>(i => { i.Color = CloseFace; i.CornerRadius = 32f; });
        close.AddComponent<Button>().OnClick.AddListener(() => panel.SetActive(false));
        UiKit.Label(close, "Text", "X", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64), 32);
        for (int r = 0; r < rows; r++)
        {
            // The last row takes what is left: with 11 buttons the second row gets Math.Min(8, 11
            // - 8) = 3, and SlotPosition is given that smaller count.
            int count = Math.Min(PerRow, total - r * PerRow);
            // Spreads the rows evenly about the panel's middle: one row sits at 0, two rows at
            // +0.5 and -0.5 of the pitch.
            var row = FormButtons.Row(panel, r, count, new Vector2(0, ((rows - 1) * 0.5f - r) * (FormButtons.Size + 3 * FormButtons.Gap)));
            for (int s = 0; s < count; s++)
            {
                int index = r * PerRow + s;
                var at = FormButtons.SlotPosition(s, count);
                Component button;
                if (index == 0)
                {
                    button = FormButtons.OwnForm(row, OwnFormButton, at, clockObject.GetComponent<PLClock>());
                    // the head icon of the character mode in play
                    button.GameObject.AddComponent<Player_imagehead>();
                }
                else
                {
                    // One less than the button's index, because index 0 is the hero's own form and
                    // has no entry in the list.
                    var entry = forms[index - 1];
                    button = FormButtons.Make(row, FormButtons.NameFor(entry.Name), at, w.Resources.Load<Prefab>(FormPrefabs.PrefabPath(entry.Name)),
                        w.Resources.Load<Sprite>(FormPrefabs.IconPath(entry.Name)), showroom: false);
                }
                // Buttons past the last pick key get neither a key nor a number label and are
                // picked by pressing them.
                if (index < PickKeys.Length)
                {
                    var key = PickKeys[index];
                    button.GameObject.AddComponent<btn_key_bind>(k => k.Keys = [key]);
                    UiKit.Label(button.GameObject, FormButtons.KeyLabel, (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0f, 1f), new Vector2(14, -14), new Vector2(26, 26), 18);
                }
            }
        }
    }

    /// <summary>A form for sale is on the watch once it is bought.</summary>
    private static bool Playable(FormEntry entry) => !entry.SellFor || get_var.Get_level_fine(entry.Name) == player_show.OwnedFlag;

    private static Prefab? Effect(World w, string name) => w.Resources.Load<Prefab>(FormEffects.Path(name));

    /// <summary>
    /// The texture is drawn by a delegate, and the size told to the sprite and the size drawn are
    /// both 128, so they must be changed together.
    /// </summary>
    private static Sprite Picture(string name, IconShape shape, Color color) =>
        new(name, 128, 128, () => TextureFactory.Icon(shape, 128, color));
}
