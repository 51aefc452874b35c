/*
 * Builds the panel that lists actions with their key and pad buttons, and reacts to no press
 * itself. Build walks the Labels table and calls Row for each entry; Row calls KeyCell twice, once
 * for the key and once for the pad, and returns the created parts as a ControlRow. Those rows, the
 * reset button and the prompt are then handed to a UIControls component on the panel. The class
 * keeps only fixed layout data, so what changes at run time lives in the created objects.
 */
using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Menu;

/// <summary>
/// The controls screen of the settings: each action with its key and its pad button (press one, then the new
/// key or button), a red mark on both rows of a key given twice, the keys that do not change, and a reset.
/// </summary>
public static class ControlsScreen
{
    public const string PanelName = "ControlsPanel";
    public const string ResetName = "ControlsReset";
    public const string BackName = "ControlsBack";
    public const string PromptName = "ControlsPrompt";

    /// <summary>The name of an action's key button ("ControlsKey_Jump") and pad button ("ControlsPad_Jump").</summary>
    public static string KeyButton(GameAction a) => "ControlsKey_" + a;
    public static string PadButton(GameAction a) => "ControlsPad_" + a;
    /// <summary>
    /// Name of the red mark on an action's key button; Row spells out the pad mark's name,
    /// "ControlsPadConflict_" plus the action, by itself.
    /// </summary>
    public static string KeyConflict(GameAction a) => "ControlsKeyConflict_" + a;

    /// <summary>
    /// The order here is the order of the rows from the top, and an action missing from the table
    /// gets no row. Listing one twice would give two rows whose objects share the same names.
    /// </summary>
    private static readonly (GameAction Action, string Label)[] Labels =
    [
        (GameAction.Jump, "پرش"),
        (GameAction.Attack, "ضربه"),
        (GameAction.Power, "قدرت: شلیک، جعبه، ماشین"),
        (GameAction.Fly, "پرواز"),
        (GameAction.Camera, "ارتفاع دوربین"),
        (GameAction.Heart, "قلب"),
        (GameAction.Watch, "ساعت تبدیل"),
        (GameAction.Pause, "توقف بازی"),
    ];

    private static readonly Vector2 Size = new(1100, 640);
    private static readonly Color RowFace = new(34, 44, 72, 255);
    private static readonly Color KeyFace = new(52, 70, 110, 255);
    private static readonly Color Conflict = new(232, 58, 70, 255);
    private static readonly Color Muted = new(176, 190, 214, 255);
    private static readonly Color ResetFace = new(200, 90, 60, 255);
    /// <summary>
    /// Also sets the row spacing (52 + 6 = 58) and the height of the key buttons (52 - 10 = 42), so
    /// a change here moves every row.
    /// </summary>
    private const float RowHeight = 52f;

    /// <summary>Builds the hidden controls panel under <paramref name="screenRoot"/>; returns its back button.</summary>
    public static (GameObject Panel, Button Back) Build(GameObject screenRoot)
    {
        var panel = UiKit.Rect(screenRoot, PanelName, new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        UiKit.Panelled(panel, UiKit.Panel);
        UiKit.Label(panel, "ControlsTitle", UiKit.Fa("کنترل ها"), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(400, 56), 38, color: UiKit.Accent);
        UiKit.Label(panel, "ControlsHeadKey", UiKit.Fa("صفحه کلید"), new Vector2(0.5f, 1f), new Vector2(240, -86), new Vector2(150, 30), 20, color: Muted);
        UiKit.Label(panel, "ControlsHeadPad", UiKit.Fa("دسته"), new Vector2(0.5f, 1f), new Vector2(80, -86), new Vector2(150, 30), 20, color: Muted);

        // Eight rows go from -130 down to -130 - 7 * 58 = -536. A ninth would land at -594, level
        // with the bottom buttons, which sit at 48 - 640 = -592 from the top, so adding an action
        // means making room.
        var rows = new ControlRow[Labels.Length];
        for (int i = 0; i < Labels.Length; i++) rows[i] = Row(panel, Labels[i].Action, Labels[i].Label, i);

        // the keys that stay as they are, on the left
        var fixedBox = UiKit.Rect(panel, "ControlsFixed", new Vector2(0f, 1f), new Vector2(200, -330), new Vector2(360, 440));
        UiKit.Panelled(fixedBox, RowFace, 14f, raycast: false);
        UiKit.Label(fixedBox, "FixedTitle", UiKit.Fa("کلیدهای ثابت"), new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(340, 36), 24, color: UiKit.Accent);
        for (int i = 0; i < InputMap.FixedKeys.Length; i++)
        {
            // Each entry takes 58 units, its label at y and its keys 24 lower: entry 0 at -76 and
            // -100, entry 1 at -134 and -158. A seventh entry would put its keys at -448, past the
            // box's height of 440.
            var (label, keys) = InputMap.FixedKeys[i];
            float y = -76 - i * 58;
            UiKit.Label(fixedBox, "FixedLabel" + i, UiKit.Fa(label), new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(340, 28), 20, TextAnchor.MiddleRight);
            // The keys are passed on as they stand, while the label goes through UiKit.Fa.
            UiKit.Label(fixedBox, "FixedKeys" + i, keys, new Vector2(0.5f, 1f), new Vector2(0, y - 24), new Vector2(340, 26), 18, TextAnchor.MiddleLeft, Muted);
        }

        // "(Esc)" is joined on after the UiKit.Fa call, so only the Persian part goes through it.
        var prompt = UiKit.Label(panel, PromptName, UiKit.Fa("کلید یا دکمه تازه را بزنید") + "  (Esc)", new Vector2(0f, 1f), new Vector2(185, -40), new Vector2(330, 34), 19, color: UiKit.Accent);
        // The empty click action is deliberate wiring: the button reaches UIControls as BtnReset.
        var reset = UiKit.Button(panel, ResetName, UiKit.Fa("پیش فرض"), new Vector2(0.5f, 0f), new Vector2(-150, 48), new Vector2(240, 60), () => { }, ResetFace, 26);
        // Gets no action here; it is returned so that the caller can attach the way back.
        var back = UiKit.Button(panel, BackName, UiKit.Fa("بازگشت"), new Vector2(0.5f, 0f), new Vector2(150, 48), new Vector2(240, 60), () => { }, fontSize: 26);
        panel.AddComponent<UIControls>(c =>
        {
            c.Rows = rows;
            c.BtnReset = reset;
            c.Prompt = prompt.GameObject;
        });
        // Both start hidden, and separately: activating the panel later leaves the prompt hidden
        // until its own object is activated.
        prompt.GameObject.SetActive(false);
        panel.SetActive(false);
        return (panel, back);
    }

    /// <summary>
    /// Lays out one action's row and collects its parts; the index only decides the height, so
    /// index 2 sits at -130 - 2 * 58 = -246.
    /// </summary>
    private static ControlRow Row(GameObject panel, GameAction action, string label, int index)
    {
        var row = UiKit.Rect(panel, "ControlsRow_" + action, new Vector2(1f, 1f), new Vector2(-340, -130 - index * (RowHeight + 6)), new Vector2(620, RowHeight));
        UiKit.Panelled(row, RowFace, 14f, raycast: false);
        UiKit.Label(row, "Label", UiKit.Fa(label), new Vector2(1f, 0.5f), new Vector2(-130, 0), new Vector2(240, RowHeight), 22, TextAnchor.MiddleRight);
        var (key, keyText, keyMark) = KeyCell(row, KeyButton(action), KeyConflict(action), new Vector2(250, 0));
        var (pad, padText, padMark) = KeyCell(row, PadButton(action), "ControlsPadConflict_" + action, new Vector2(90, 0));
        return new ControlRow
        {
            Action = action,
            KeyButton = key,
            PadButton = pad,
            KeyText = keyText,
            PadText = padText,
            KeyConflict = keyMark,
            PadConflict = padMark,
        };
    }

    /// <summary>
    /// Makes one key or pad button with no caption yet, and returns it with its text and its hidden
    /// conflict mark so that the row can hand them on.
    /// </summary>
    private static (Button, UIText, GameObject) KeyCell(GameObject row, string name, string markName, Vector2 fromLeft)
    {
        var button = UiKit.Button(row, name, "", new Vector2(0f, 0.5f), fromLeft, new Vector2(140, RowHeight - 10), () => { }, KeyFace, 22);
        // Relies on UiKit.Button giving the button a child called "Text" that carries a UIText;
        // without that child this line throws while the panel is being built.
        var text = button.Transform.Find("Text")!.GameObject.GetComponent<UIText>()!;
        var mark = UiKit.Rect(button.GameObject, markName, new Vector2(1f, 1f), new Vector2(-6, -6), new Vector2(18, 18));
        // A radius of 9 on an 18 unit square makes a round dot. It takes no raycasts, so a press
        // on the dot still reaches the button under it.
        mark.AddComponent<Image>(i => { i.Color = Conflict; i.CornerRadius = 9f; i.RaycastTarget = false; });
        mark.SetActive(false);
        return (button, text, mark);
    }
}
