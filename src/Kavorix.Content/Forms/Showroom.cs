/*
 * Builds the form showroom's screen as one object tree and wires its components to each other.
 * Build does the work in a fixed order: the floor keeper, the list and its button, the kill bar,
 * the head icon that feeds the bar's portrait, then the PLClockShow that holds them. The
 * quick-select buttons and the rows of forms come after it because they need that clock. The
 * private helpers each make one widget and hand back what the later steps must refer to. Forms,
 * icons and effects are loaded by the paths FormPrefabs.Register stores them under, so
 * registration has to come first.
 */
using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Forms;

/// <summary>
/// The menu's showroom of forms: the form list (rows of form buttons, with prices on the forms for sale and
/// the two small quick-select buttons on the others), the head icon, the two quick-select buttons, the kill
/// bar of the form on show and the button that brings the list back. The form itself stands on the menu's
/// floor (tagged "Finish") as its child 0. The screen is see-through in the middle, so the floor shows.
/// </summary>
public static class Showroom
{
    public const string ClockName = "PLClockShow";
    public const string ListName = "ParentBtn";
    public const string ListButtonName = "BtnPL";
    public const string BarName = "ObjShowBar";
    public const string IconName = "PLIcon";
    public const string FastOneName = "BtnFastOne";
    public const string FastTwoName = "BtnFastTow";
    public const string HelpName = "BtnHelp";
    public const string BarIconName = "BarIcon";
    public const string FloorKeeperName = "showroom_floor";
    public const string ZoomNearName = "BtnZoomNear";
    public const string WatchFaceName = "ShowroomWatch";
    public const string ZoomFarName = "BtnZoomFar";

    /// <summary>How far the zoom buttons move the display stand toward the camera and away from it.</summary>
    public const float ZoomNearLimit = 2.4f, ZoomFarLimit = -2.4f;
    /// <summary>
    /// Goes into StrNameSave of the second quick-select button, as get_var.Keys.BtnOne does for the
    /// first. It is separate from FastTwoName, which only names the object.
    /// </summary>
    public const string SecondQuickKey = "BtnTow";
    /// <summary>
    /// Row count and vertical centring follow from this number, but the list panel keeps its fixed
    /// 470 by 560 size, so check the fit after changing it.
    /// </summary>
    public const int PerRow = 4;

    private static readonly Color ListBack = new(20, 28, 48, 200);
    private static readonly Color Face = new(42, 120, 214, 255);
    private static readonly Color BarBack = new(20, 24, 40, 220);
    private static readonly Color BarFill = new(255, 176, 46, 255);
    private static readonly Color Light = new(245, 247, 252, 255);
    private static readonly Color WatchGlow = new(44, 206, 172, 255);

    /// <summary>Builds the showroom under <paramref name="screenRoot"/> (the forms screen, or its body below the title).</summary>
    public static PLClockShow Build(GameObject screenRoot, World w)
    {
        ArgumentNullException.ThrowIfNull(screenRoot);
        ArgumentNullException.ThrowIfNull(w);
        // Open until the method returns, so nothing built here wakes half wired, and the list
        // button and kill bar are already hidden when it ends.
        using var scope = w.Construct();

        // the floor and the showroom flag follow this screen (the main menu's own switch goes off with its screen);
        // first among the screen's children, so the flag is up before the head icon reads it
        var floor = w.FindWithTag(PLClockShow.FloorTag);
        var floorKeeper = new GameObject(w, FloorKeeperName);
        floorKeeper.Transform.SetParent(screenRoot.Transform, false);
        // With no object carrying the floor tag, floor is null and is handed on as such to both
        // components.
        floorKeeper.AddComponent<StartMenu>(m => m.ObjFloor = floor);
        // Kept in a variable because its HeadIcon can be set only once the head icon exists,
        // further down.
        var keeper = floorKeeper.AddComponent<ShowroomFloor>(f => f.Floor = floor);

        // Anchored to the middle of the right edge, so the negative x offset moves the panel
        // inward.
        var list = UiKit.Rect(screenRoot, ListName, new Vector2(1f, 0.5f), new Vector2(-250, 0), new Vector2(470, 560));
        list.AddComponent<Image>(i => { i.Color = ListBack; i.CornerRadius = 24f; });

        // the button that brings the list back: a round face with the list's grid of forms on it
        var listButton = UiKit.Rect(screenRoot, ListButtonName, new Vector2(1f, 1f), new Vector2(-90, -70), new Vector2(96, 96));
        listButton.AddComponent<Image>(i => { i.Color = Face; i.CornerRadius = 48f; });
        listButton.AddComponent<Button>();
        // Four cells in two columns and two rows: k % 2 picks the column and the integer k / 2 the
        // row, each giving -12 or 12. So k = 1 lands at (12, -12) and k = 2 at (-12, 12), with 6
        // units between the 18-wide cells.
        for (int k = 0; k < 4; k++)
        {
            var cell = UiKit.Rect(listButton, "Cell" + k, new Vector2(0.5f, 0.5f), new Vector2(((k % 2) - 0.5f) * 24, ((k / 2) - 0.5f) * 24), new Vector2(18, 18));
            cell.AddComponent<Image>(i => { i.Color = Light; i.CornerRadius = 5f; i.RaycastTarget = false; });
        }
        // The button is in its own hide list, so it gives way to the list it brings back and the
        // two are not on screen together after a press.
        listButton.AddComponent<button_obj_hide_show>(b => { b.obj_show = [list]; b.obj_hide = [listButton]; });

        // Must come before the head icon, which takes the portrait image from inside this bar. If
        // KillBar no longer made a child named BarIconName, the lookup would give null and the
        // portrait would go unlinked without an error.
        var bar = KillBar(screenRoot);
        // the kill bar's small portrait follows the head icon
        var icon = HeadIcon(screenRoot, bar.Transform.FindDeep(BarIconName)?.GameObject.GetComponent<Image>());
        keeper.HeadIcon = icon.GetComponent<Player_imagehead>();

        // Zero size and no image: the object is there to carry PLClockShow and to be the reference
        // the form list gets.
        var clockObject = UiKit.Rect(screenRoot, ClockName, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The first two catalog entries are the forms handed to the quick-select buttons, so the
        // catalog's order matters here, and fewer than two entries would throw.
        var first = w.Resources.Load<Prefab>(FormPrefabs.PrefabPath(FormCatalog.Forms[0].Name));
        var second = w.Resources.Load<Prefab>(FormPrefabs.PrefabPath(FormCatalog.Forms[1].Name));
        var clock = clockObject.AddComponent<PLClockShow>(c =>
        {
            c.ParentBtn = list;
            c.BtnPL = listButton;
            c.ObjShowBar = bar;
            c.PLIcon = icon;
            c.fxChangeWatchUltimate = w.Resources.Load<Prefab>(FormEffects.Path(FormEffects.ChangeUltimate));
            c.fxChangeWatchVarn = w.Resources.Load<Prefab>(FormEffects.Path(FormEffects.ChangeVarn));
        });
        // Set after the callback above because the references run both ways: each quick button
        // needs the finished clock, and the clock needs the buttons.
        clock.BtnOne = FastButton(screenRoot, FastOneName, new Vector2(70, -200), clock, first, get_var.Keys.BtnOne);
        clock.BtnTow = FastButton(screenRoot, FastTwoName, new Vector2(70, -290), clock, second, SecondQuickKey);

        FormList(w, list, clockObject);

        WatchFace(screenRoot);

        // the stand moves away with the first button and toward the camera with the second, 0.2 a press
        ZoomButton(screenRoot, ZoomFarName, "-", new Vector2(70, 70), 0, ZoomFarLimit);
        ZoomButton(screenRoot, ZoomNearName, "+", new Vector2(170, 70), 1, ZoomNearLimit);

        // The opening state is the list showing, with its button and the kill bar hidden.
        listButton.SetActive(false);
        bar.SetActive(false);
        return clock;
    }

    private static void FormList(World w, GameObject list, GameObject clockObject)
    {
        // FormButtons.Make is given no clock, so the list itself carries the reference for the
        // buttons below it.
        list.AddComponent<PLTag>(t => t.PLClock = clockObject);
        var forms = FormCatalog.Forms;
        // Division rounded up, so a part-filled row still counts: 9 forms give (9 + 3) / 4 = 3
        // rows, 8 give 11 / 4 = 2.
        int rows = (forms.Count + PerRow - 1) / PerRow;
        float step = FormButtons.Size + 2.4f * FormButtons.Gap;
        for (int r = 0; r < rows; r++)
        {
            // The last row may be short: with 9 forms, row 2 gets min(4, 9 - 8) = 1 button.
            int count = Math.Min(PerRow, forms.Count - r * PerRow);
            // Centres the rows on the panel with row 0 on top: three rows sit at 1, 0 and -1
            // steps, two at 0.5 and -0.5.
            var row = FormButtons.Row(list, r, count, new Vector2(0, ((rows - 1) * 0.5f - r) * step));
            for (int s = 0; s < count; s++)
            {
                var entry = forms[r * PerRow + s];
                FormButtons.Make(row, FormButtons.NameFor(entry.Name), FormButtons.SlotPosition(s, count),
                    w.Resources.Load<Prefab>(FormPrefabs.PrefabPath(entry.Name)), w.Resources.Load<Sprite>(FormPrefabs.IconPath(entry.Name)),
                    showroom: true, p =>
                    {
                        // Set for forms that are not for sale too; those carry SellFor false and
                        // the entry's Price, 0 unless the catalog gives one.
                        p.SellFor = entry.SellFor;
                        p.Price = entry.Price;
                    });
            }
        }
    }

    /// <summary>
    /// The image passed as second goes to Player_imagehead as its Icon; null is accepted and leaves
    /// the icon without a follower.
    /// </summary>
    private static GameObject HeadIcon(GameObject root, Image? second)
    {
        var go = UiKit.Rect(root, IconName, new Vector2(0f, 1f), new Vector2(70, -70), new Vector2(110, 110));
        // A corner radius of half the side, 55 of 110, makes the square a circle. No sprite is set
        // here, and the image ignores the pointer.
        go.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 255); i.CornerRadius = 55f; i.PreserveAspect = true; i.RaycastTarget = false; });
        go.AddComponent<Player_imagehead>(h => h.Icon = second);
        return go;
    }

    private static UIBtnPLFast FastButton(GameObject root, string name, Vector2 position, PLClockShow clock, Prefab? form, string key)
    {
        var go = UiKit.Rect(root, name, new Vector2(0f, 1f), position, new Vector2(80, 80));
        go.AddComponent<Image>(i => { i.Color = Face; i.CornerRadius = 24f; });
        go.AddComponent<Button>();
        // Shares its name with the head icon, so a deep search for IconName from the screen root
        // has more than one candidate; hold the reference instead.
        var picture = UiKit.Rect(go, IconName, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(68, 68));
        var image = picture.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 255); i.PreserveAspect = true; i.RaycastTarget = false; });
        return go.AddComponent<UIBtnPLFast>(f =>
        {
            f.PLClock = clock;
            f.ObjPL = form;
            f.PLIcon = image;
            f.StrNameSave = key;
        });
    }

    private static GameObject KillBar(GameObject root)
    {
        // bottom middle, clear of the zoom buttons in the corner
        var panel = UiKit.Rect(root, BarName, new Vector2(0.5f, 0f), new Vector2(110, 56), new Vector2(560, 76));
        UiKit.Panelled(panel, new Color(20, 28, 48, 225), 20f, raycast: false);
        var icon = UiKit.Rect(panel, BarIconName, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(60, 60));
        icon.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 255); i.PreserveAspect = true; i.RaycastTarget = false; });

        var back = UiKit.Rect(panel, "BarBack", new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(300, 26));
        back.AddComponent<Image>(i => { i.Color = BarBack; i.CornerRadius = 10f; i.RaycastTarget = false; });
        // A horizontal filled image shows progress by how much of it is drawn, so its rectangle
        // stays the size of the bar's back less the inset.
        var fill = UiKit.Fill(back, "BarImage", 2f).AddComponent<Image>(i =>
        {
            i.Color = BarFill;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
        });
        var kills = UiKit.Label(panel, "BarTxt", "0", new Vector2(0.5f, 0.5f), new Vector2(-180, 0), new Vector2(70, 40), 26, color: BarFill);
        var top = UiKit.Label(panel, "BarTxtUp", "100", new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(80, 40), 22);
        // The negative offset from the left edge puts the help button out beyond the panel's
        // background, so moving the panel left brings it closer to the zoom buttons.
        var help = UiKit.Rect(panel, HelpName, new Vector2(0f, 0.5f), new Vector2(-30, 0), new Vector2(48, 48));
        help.AddComponent<Image>(i => { i.Color = Face; i.CornerRadius = 24f; });
        var helpButton = help.AddComponent<Button>();
        UiKit.Label(help, "Text", "?", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48), 28);

        // The "0" and "100" above are starting texts; SysShowData receives the labels, the fill
        // and the help button in order to drive them.
        panel.AddComponent<SysShowData>(d =>
        {
            d.BarTxt = kills;
            d.BarTxtUp = top;
            d.BarImage = fill;
            d.BtnHelp = helpButton;
        });
        return panel;
    }

    /// <summary>The watch of the character mode in play, its face and hand set each time the showroom opens.</summary>
    private static void WatchFace(GameObject root)
    {
        var go = UiKit.Rect(root, WatchFaceName, new Vector2(0f, 1f), new Vector2(190, -70), new Vector2(84, 84));
        go.AddComponent<Image>(i => { i.Color = new Color(40, 48, 70, 255); i.Sprite = new Sprite("showroom_watch", SpriteShape.Circle); i.RaycastTarget = false; });
        (string name, IconShape shape)[] kinds = [("KavoReboot", IconShape.Diamond), ("Kavoyoung", IconShape.Star), ("KavoBig", IconShape.RoundedSquare)];
        var faces = new GameObject[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var (name, shape) = kinds[i];
            var face = UiKit.Rect(go, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
            face.AddComponent<Image>(im => { im.Sprite = Picture("showroom_watch_" + name, shape, WatchGlow); im.RaycastTarget = false; });
            // The three faces share one centre, so all start hidden and UIWhachSettinShow, which
            // holds them, is left to pick.
            face.SetActive(false);
            faces[i] = face;
        }
        var hand = UiKit.Rect(go, "Hand", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(7, 26));
        var handImage = hand.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 255); i.CornerRadius = 3f; i.RaycastTarget = false; });
        go.AddComponent<UIWhachSettinShow>(w =>
        {
            w.HandColor = handImage;
            // The indexes follow the order of kinds, so reordering that array without these lines
            // would put a face under the wrong field.
            w.KavoReboot = faces[0];
            w.Kavoyoung = faces[1];
            w.KavoBig = faces[2];
        });
    }

    /// <summary>
    /// Direction and limit belong together: 0 goes with the negative limit and 1 with the positive
    /// one, so the sign must match the way the stand moves.
    /// </summary>
    private static void ZoomButton(GameObject root, string name, string label, Vector2 position, int direction, float limit)
    {
        var go = UiKit.Rect(root, name, Vector2.Zero, position, new Vector2(80, 80));
        go.AddComponent<Image>(i => { i.Color = Face; i.CornerRadius = 40f; });
        // The button's own click is off because camrea_zome gets a clip of its own, with an audio
        // source on the same object.
        go.AddComponent<Button>(b => b.PlayClickSound = false);
        UiKit.Label(go, "Text", label, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), 44);
        go.AddComponent<AudioSource>();
        go.AddComponent<camrea_zome>(z =>
        {
            z.myzome = direction;
            z.ZomeRate = limit;
            z.btn = ClickSound.Value;
        });
    }

    /// <summary>
    /// Synthesised when the first zoom button asks for it, then shared by both buttons and by later
    /// builds of the showroom.
    /// </summary>
    private static readonly Lazy<AudioClip> ClickSound = new(Synth.UiClick);

    /// <summary>
    /// The icon is drawn by the callback, not here. The size given to the sprite and the one given
    /// to TextureFactory are both 128 and should change together.
    /// </summary>
    private static Sprite Picture(string name, IconShape shape, Color color) =>
        new(name, 128, 128, () => TextureFactory.Icon(shape, 128, color));
}
