using System.Globalization;
using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Forms;

/// <summary>
/// The rows of form buttons both watches list. A form button is a grandchild of its panel (panel / row / button)
/// carrying a button, its head icon as the button's picture and <see cref="player_show"/>; its child 0 is the
/// price label "Showtext", children 1 and 2 the small quick-select buttons (showroom only).
/// </summary>
public static class FormButtons
{
    public const string RowPrefix = "row";
    public const string ButtonPrefix = "form_";
    public const string QuickOne = "BtnOne";
    public const string QuickTwo = "BtnTow";
    public const string KeyLabel = "key";
    public const float Size = 92f;
    public const float Gap = 14f;

    private static readonly Color Face = new(255, 255, 255, 255);
    private static readonly Color QuickFace = new(255, 176, 46, 255);
    private static readonly Color PriceColor = new(255, 214, 70, 255);
    private static readonly Color RowBack = new(255, 255, 255, 28);

    /// <summary>The button's object name for a form.</summary>
    public static string NameFor(string formName) => ButtonPrefix + formName;

    /// <summary>A row of <paramref name="count"/> slots centred at <paramref name="position"/> under the panel.</summary>
    public static GameObject Row(GameObject panel, int index, int count, Vector2 position)
    {
        float width = count * Size + (count + 1) * Gap;
        var row = UiKit.Rect(panel, RowPrefix + index.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), position, new Vector2(width, Size + 2 * Gap));
        row.AddComponent<Image>(i => { i.Color = RowBack; i.CornerRadius = 18f; i.RaycastTarget = false; });
        return row;
    }

    /// <summary>Slot <paramref name="slot"/> of a row of <paramref name="count"/>, right to left as Persian reads.</summary>
    public static Vector2 SlotPosition(int slot, int count) =>
        new(((count - 1) * 0.5f - slot) * (Size + Gap), 0f);

    /// <summary>One form button. <paramref name="showroom"/> adds the quick-select buttons.</summary>
    public static player_show Make(GameObject row, string buttonName, Vector2 position, Prefab? form, Sprite? icon, bool showroom, Action<player_show>? setup = null)
    {
        var go = Base(row, buttonName, position, icon, showroom);
        return go.AddComponent<player_show>(p =>
        {
            p.ObjPL = form;
            p.BtnOneBool = showroom;
            setup?.Invoke(p);
        });
    }

    /// <summary>
    /// The level watch's button of the hero's own form: a plain form button (<see cref="playerchange"/>), which
    /// turns the form in play back into the hero without a timer; it is never sold.
    /// </summary>
    public static playerchange OwnForm(GameObject row, string buttonName, Vector2 position, PLClock? clock) =>
        Base(row, buttonName, position, null, showroom: false).AddComponent<playerchange>(p =>
        {
            p.AutoSelectPlayer = true;
            p.MyPLClock = clock;
        });

    private static GameObject Base(GameObject row, string buttonName, Vector2 position, Sprite? icon, bool showroom)
    {
        ArgumentNullException.ThrowIfNull(row);
        var go = UiKit.Rect(row, buttonName, new Vector2(0.5f, 0.5f), position, new Vector2(Size, Size));
        go.AddComponent<Image>(i => { i.Color = Face; i.Sprite = icon; i.CornerRadius = 20f; i.PreserveAspect = true; });
        go.AddComponent<Button>();

        UiKit.Label(go, player_show.PriceLabelName, "", new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(Size, 30), 22, color: PriceColor);
        if (showroom)
        {
            Quick(go, QuickOne, "1", new Vector2(0f, 1f), new Vector2(12, -12));
            Quick(go, QuickTwo, "2", new Vector2(1f, 1f), new Vector2(-12, -12));
        }
        return go;
    }

    private static void Quick(GameObject button, string name, string label, Vector2 corner, Vector2 position)
    {
        var go = UiKit.Rect(button, name, corner, position, new Vector2(34, 34));
        go.AddComponent<Image>(i => { i.Color = QuickFace; i.CornerRadius = 17f; });
        go.AddComponent<Button>();
        UiKit.Label(go, "Text", label, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34), 20);
    }
}
