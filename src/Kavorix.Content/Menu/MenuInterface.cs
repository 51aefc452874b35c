/*
 * Assembles the whole menu interface under one root canvas and wires the parts to the components
 * that run them. Build creates the screens first, then the new-version panel, the loading overlay
 * and the message box, and gives the references to UIManager, Massgebox and Onlinedata on the
 * root. AddMessageBox can also be called alone to give another canvas a box. The order of creation
 * matters, because later siblings are drawn over earlier ones.
 */
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;
using L = Kavorix.Content.Labels.MenuLabels;

namespace Kavorix.Content.Menu;

/// <summary>
/// The interface template "UI": one canvas with the screen manager and all twenty screens, the message box
/// with its pop-up animation, the sound player and the loading overlay.
/// </summary>
public static class MenuInterface
{
    /// <summary>
    /// Doubles as the name of the root object that Build creates.
    /// </summary>
    public const string ResourcePath = "UI";
    public const string BoxName = "MassBox";
    public const string LoadName = "LoadingOverlay";

    public static GameObject Build(World w)
    {
        var root = new GameObject(w, ResourcePath);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => c.SortOrder = 0);
        root.AddComponent<AudioSource>(a => a.Volume = 1f);
        root.AddComponent<myaudioplay>(a => a.myAudioList = MenuSounds.InterfaceList());

        var screens = new List<UI_Screen>();
        // Every value of the enum gets a screen, registered under the value's own name. A new menu
        // therefore needs a case that MenuScreens.Build can handle, and renaming a value changes
        // the screen's registered name.
        foreach (var name in Enum.GetValues<UIManager.NameMenus>())
        {
            var screen = MenuScreens.Build(root, name);
            screens.Add(new UI_Screen(name.ToString(), screen));
        }

        var newVersion = OnlineScreens.NewVersionPanel(root);
        var load = LoadingOverlay(root);

        root.AddComponent<UIManager>(m =>
        {
            m.UIMenus = screens.ToArray();
            m.UILoad = load;
        });
        // Added after the screens and the loading overlay, so the box becomes a later sibling and
        // is drawn over them.
        AddMessageBox(root);
        root.AddComponent<Notification>(n => n.TimeNoti = OnlineScreens.ReminderDays);
        root.AddComponent<Onlinedata>(o =>
        {
            o.Menunewversion = newVersion.Panel;
            o.MenunewversionBtn = newVersion.Button;
        });
        // screens start hidden; the scene's starter opens the first one
        foreach (var s in screens) s.Screen!.SetActive(false);
        return root;
    }

    /// <summary>
    /// Carries the box's parts from MessageBox to AddMessageBox, which spreads them over the
    /// Massgebox fields.
    /// </summary>
    private readonly record struct BoxParts(GameObject Root, UIText Text, Button Ok, Button No);

    /// <summary>The scene's one message box, built under <paramref name="root"/> (a canvas) with its component on the root.</summary>
    public static Massgebox AddMessageBox(GameObject root)
    {
        var box = MessageBox(root);
        // The component sits on the root and not on the box, because the box itself is switched
        // off between messages while the root is left active.
        return root.AddComponent<Massgebox>(b =>
        {
            b.BtnStr_Ok = Fa.Text(L.Ok);
            b.BtnStr_NO = Fa.Text(L.No);
            b.MassBox_obj = box.Root;
            b.Mass_String = box.Text;
            b.Mass_Btn_Obj_OK = box.Ok;
            b.Mass_Btn_Obj_NO = box.No;
            b.Anime = box.Root.GetComponent<Animator>();
        });
    }

    private static BoxParts MessageBox(GameObject root)
    {
        var box = K.Stretch(root, BoxName);
        // Covers the whole canvas and takes raycasts, so the screen behind cannot be pressed while
        // the box is up.
        box.AddComponent<Image>(i => { i.Color = K.Shade; i.RaycastTarget = true; });
        // AddMessageBox fetches this Animator from the box to fill Massgebox.Anime, so it has to
        // stay on the same object.
        box.AddComponent<Animator>();
        var group = box.AddComponent<CanvasGroup>();

        var dialog = K.Rect(box, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660, 340));
        // The amber plate shows only as a border: the face on top is inset by 4 on each side,
        // leaving 652 by 332 of the 660 by 340. The plate's radius is 4 larger so that the border
        // stays even round the corners.
        K.Fill(dialog, K.Amber, K.Radius + 4, raycast: true);
        var face = K.Stretch(dialog, "Face");
        face.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        K.Fill(face, K.Panel, K.Radius, raycast: false);
        var halo = K.Rect(dialog, "Badge", new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(78, 78));
        halo.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.Amber; i.RaycastTarget = false; });
        K.IconImage(halo, "Mark", IconShape.Star, new Vector2(0.5f, 0.5f), Vector2.Zero, 44, K.Night);

        var text = K.Label(dialog, "Message", "", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(600, 170), K.HeadingSize - 2);
        // With wrapping off, a long message is not broken to fit the width of 600; line breaks
        // have to come in the text.
        text.Wrap = false;

        // The captions stay empty here because they are given to Massgebox as BtnStr_Ok and
        // BtnStr_NO. The x offsets of 130 and -130 match BoxButtonsLayout.PairOffset, and that
        // component rewrites x in each LateUpdate, so moving the buttons sideways means changing
        // PairOffset; y is kept from here.
        var ok = K.Button(dialog, "OK", "", new Vector2(0.5f, 0f), new Vector2(130, 64), new Vector2(220, 72), K.Green, fontSize: K.HeadingSize - 4);
        var no = K.Button(dialog, "NO", "", new Vector2(0.5f, 0f), new Vector2(-130, 64), new Vector2(220, 72), K.Red, fontSize: K.HeadingSize - 4);
        box.AddComponent<BoxButtonsLayout>(l => { l.Ok = ok.GetComponent<RectTransform>(); l.No = no.GetComponent<RectTransform>(); });
        // Target is the dialog alone, while the group sits on the whole box and so covers the
        // shade as well.
        box.AddComponent<PopupAnime>(p => { p.Target = dialog.Transform; p.Group = group; });
        box.AddComponent<AnimeEvent>();
        box.SetActive(false);
        return new BoxParts(box, text, ok, no);
    }

    private static GameObject LoadingOverlay(GameObject root)
    {
        var load = K.Stretch(root, LoadName);
        // Takes raycasts, which keeps the screens below from being pressed while loading.
        load.AddComponent<Image>(i => { i.Color = K.UiColorsWith(K.Night, 200); i.RaycastTarget = true; });
        var pill = K.Rect(load, "Pill", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(420, 84));
        K.Fill(pill, K.Panel, 42f, raycast: false);
        K.Label(pill, "Text", Fa.Text(L.TitleLoading), new Vector2(0.5f, 0.5f), new Vector2(24, 2), new Vector2(300, 70), K.HeadingSize - 4);
        var dot = K.Rect(pill, "Bar", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(52, 52));
        // LoadingBar looks for the Image on its own object and drives its FillAmount, so both must
        // stay together and the image must remain a filled one. Halfway through a sweep the fill
        // is 1 - 0.5 * 0.5 = 0.75, so the ring fills fast and then slows.
        dot.AddComponent<Image>(i => { i.Color = K.Amber; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.RaycastTarget = false; });
        dot.AddComponent<LoadingBar>();
        load.SetActive(false);
        return load;
    }
}
