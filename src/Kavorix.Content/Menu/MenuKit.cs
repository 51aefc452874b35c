/*
 * Builds the menu's widgets as GameObjects with components, using the colours, sizes and icon
 * sprites held here. Rect and Stretch create placed children, Fill, Card, Label and IconImage
 * dress them, and Button, RoundButton and Frame combine those pieces into controls and a screen
 * layout. The button methods know nothing of navigation: a caller hands the finished button to
 * Link, which attaches a UITest naming the screen to open. Frame does this itself for its back
 * button and returns the area a screen fills with its own content.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Menu;

/// <summary>
/// The menu's look: one palette, rounded panels, big Persian text, icon buttons with press tints and the
/// interface click. Layout is in canvas units of the 1280 × 720 reference screen, y up.
/// </summary>
public static class MenuKit
{
    public const int IconPixels = 96;
    public const int TitleSize = 50;
    public const int HeadingSize = 40;
    public const int BodySize = 32;
    public const int SmallSize = 25;
    /// <summary>
    /// Frame subtracts this from the 720-unit screen height to size the body, so raising it takes
    /// room from the rows and tiles of the framed screens.
    /// </summary>
    public const float HeaderHeight = 96f;
    public const float Radius = 22f;

    public static readonly Color Night = new(12, 18, 36, 255);
    /// <summary>
    /// Shares its red, green and blue with Night; the alpha of 232 lets a little of the scene show
    /// through.
    /// </summary>
    public static readonly Color Backdrop = new(12, 18, 36, 232);
    public static readonly Color Panel = new(26, 38, 70, 240);
    public static readonly Color PanelLight = new(40, 56, 98, 245);
    public static readonly Color Line = new(70, 92, 150, 255);
    public static readonly Color Amber = new(255, 182, 52, 255);
    public static readonly Color Teal = new(44, 206, 172, 255);
    public static readonly Color Blue = new(56, 124, 236, 255);
    public static readonly Color Violet = new(140, 96, 226, 255);
    public static readonly Color Red = new(232, 72, 84, 255);
    public static readonly Color Green = new(72, 190, 96, 255);
    public static readonly Color Text = new(246, 248, 253, 255);
    public static readonly Color Muted = new(172, 186, 218, 255);
    public static readonly Color Shade = new(0, 0, 0, 150);

    /// <summary>
    /// GetOrAdd may run its factory twice when two threads ask for a new shape at once, but both
    /// callers get the one stored sprite, so sharing still holds.
    /// </summary>
    private static readonly ConcurrentDictionary<IconShape, Sprite> Icons = new();

    /// <summary>A white icon of the shape (tinted by the image's colour); made once and shared.</summary>
    public static Sprite Icon(IconShape shape) =>
        Icons.GetOrAdd(shape, s => new Sprite("icon_" + s, IconPixels, IconPixels, () => TextureFactory.Icon(s, IconPixels, Color.White)));

    private static readonly Lazy<Sprite> ChevronSprite = new(() => new Sprite("icon_chevron", IconPixels, IconPixels, PaintChevron));

    /// <summary>A "›" chevron pointing right: the back arrow of a right-to-left interface.</summary>
    public static Sprite Chevron => ChevronSprite.Value;

    /// <summary>
    /// Draws two strokes, a to tip and tip to b, in coordinates running 0 to 1 across the image.
    /// The shape mirrors about the middle row (0.18 and 0.82 around 0.5), so it looks the same
    /// whichever way up the rows are stored.
    /// </summary>
    private static PixelImage PaintChevron()
    {
        // Half the stroke's width as a fraction of the image: 0.085 × 96 is about 8 pixels on each
        // side of the line.
        const float thickness = 0.085f;
        var img = new PixelImage(IconPixels, IconPixels);
        // The transparent pixels are white too, so smoothing at the edges has no dark colour to
        // blend in.
        img.Fill(new Color(255, 255, 255, 0));
        var a = new Vector2(0.36f, 0.18f);
        var tip = new Vector2(0.66f, 0.5f);
        var b = new Vector2(0.36f, 0.82f);
        for (int y = 0; y < IconPixels; y++)
            for (int x = 0; x < IconPixels; x++)
            {
                // Adding 0.5 samples at the pixel's centre, which keeps the drawing symmetric.
                var p = new Vector2((x + 0.5f) / IconPixels, (y + 0.5f) / IconPixels);
                float d = MathF.Min(SegmentDistance(p, a, tip), SegmentDistance(p, tip, b));
                // Turns distance into coverage over a one-pixel soft edge: a pixel centre exactly
                // on the boundary gives 0.5 (alpha 127), half a pixel further in gives 1, half a
                // pixel further out gives 0.
                float cover = Math.Clamp((thickness - d) * IconPixels + 0.5f, 0f, 1f);
                if (cover > 0f) img[x, y] = new Color(255, 255, 255, (int)(cover * 255));
            }
        return img;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Projects p onto the line and clamps to the ends, so beyond an end the distance is to
        // that end point and strokes get round caps. The ends must differ: equal ones divide zero
        // by zero and give NaN.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Normal sits slightly below white so that Highlighted has room to look brighter. The tiles
    /// and portraits in MenuScreens use these tints too.
    /// </summary>
    public static readonly ColorBlock Tints = new()
    {
        Normal = new Color(236, 236, 240, 255),
        Highlighted = new Color(255, 255, 255, 255),
        Pressed = new Color(160, 164, 186, 255),
        Selected = new Color(255, 255, 255, 255),
        Disabled = new Color(150, 150, 160, 150),
    };

    /// <summary>A full-screen child that fills its parent.</summary>
    public static GameObject Stretch(GameObject parent, string name)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>(r => r.Stretch());
        return go;
    }

    /// <summary>
    /// The anchor is a fraction of the parent and the layouts treat position as the offset to the
    /// rect's centre: anchor (0, 1), position (130, -56) and size 220 × 64 cover 20 to 240 from the
    /// left and 24 to 88 from the top.
    /// </summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.Rect(parent, name, anchor, position, size);

    /// <summary>
    /// Pass raycast false for decoration lying on something pressable, so the pointer hit goes to
    /// the object beneath.
    /// </summary>
    public static Image Fill(GameObject go, Color color, float radius = Radius, bool raycast = true) =>
        go.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = radius; i.RaycastTarget = raycast; });

    /// <summary>A rounded card with a thin lighter rim.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rim = Rect(parent, name, anchor, position, size);
        Fill(rim, Line, Radius + 2f, raycast: true);
        var face = Stretch(rim, "Face");
        face.GetComponent<RectTransform>()!.Stretch(3, 3, 3, 3);
        Fill(face, color ?? Panel, Radius, raycast: false);
        // Callers get the inner face, inset 3 units on each side, so a 660 × 540 card offers 654 ×
        // 534 for content. To move or hide the whole card, rim included, use the face's parent.
        return face;
    }

    /// <summary>A label of shaped Persian (or plain) text.</summary>
    public static UIText Label(GameObject parent, string name, string shaped, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = BodySize, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        // The text is drawn as given, so Persian must already have passed through Fa.Text. Frame
        // differs: it takes the logical title and shapes it itself.
        var go = Rect(parent, name, anchor, position, size);
        return go.AddComponent<UIText>(t =>
        {
            t.Text = shaped;
            t.FontSize = fontSize;
            t.Alignment = align;
            t.Color = color ?? Text;
            t.Effect = TextEffect.Shadow;
            t.EffectColor = new Color(0, 0, 0, 140);
            t.EffectDistance = new Vector2(1.5f, -2f);
            t.LineSpacing = 1.25f;
            // Labels sit on top of buttons, and a label that took the pointer hit would keep it
            // from the button.
            t.RaycastTarget = false;
        });
    }

    public static Image IconImage(GameObject parent, string name, IconShape shape, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var go = Rect(parent, name, anchor, position, new Vector2(size, size));
        return go.AddComponent<Image>(i => { i.Sprite = Icon(shape); i.Color = color; i.RaycastTarget = false; i.PreserveAspect = true; });
    }

    /// <summary>
    /// A rounded button with a shaped label and, optionally, an icon on its right (Persian reads from the right).
    /// With <paramref name="click"/> the interface click plays on press; buttons whose action plays its own
    /// sound pass false.
    /// </summary>
    public static Button Button(GameObject parent, string name, string shaped, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Action? onClick = null, IconShape? icon = null, int fontSize = BodySize, bool click = true, Sprite? sprite = null)
    {
        // The corner radius is half the height up to the limit of Radius: a 64-high button gets
        // 22, a 40-high one gets 20.
        var go = Rect(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>(i => { i.Color = face; i.CornerRadius = MathF.Min(size.Y * 0.5f, Radius); });
        var b = go.AddComponent<Button>(btn =>
        {
            btn.TargetGraphic = image;
            btn.Colors = Tints;
            btn.PlayClickSound = click;
            btn.ClickSound = _ => myaudioplay.Play(myaudioplay.AudioNames.btnClick);
        });
        if (onClick != null) b.OnClick.AddListener(onClick);

        // The icon grows with the button until the 44 cap, reached at a height of about 79; a
        // 64-high button gets about 36.
        float iconSize = MathF.Min(size.Y * 0.56f, 44f);
        float textRight = 0f;
        // A given sprite wins over the icon shape. With neither, no "Icon" child is made and the
        // label keeps the full width.
        var iconSprite = sprite ?? (icon is IconShape shape ? Icon(shape) : null);
        if (iconSprite != null)
        {
            var ig = Rect(go, "Icon", new Vector2(1f, 0.5f), new Vector2(-size.Y * 0.5f, 0), new Vector2(iconSize, iconSize));
            ig.AddComponent<Image>(i => { i.Sprite = iconSprite; i.Color = new Color(255, 255, 255, 235); i.RaycastTarget = false; i.PreserveAspect = true; });
            textRight = size.Y * 0.5f;
        }
        // The label gives up half the button's height on the icon side and shifts left by half of
        // that. A 200 × 64 button with an icon gets a label 152 wide, covering 8 to 160 from its
        // left edge.
        var label = Label(go, "Text", shaped, new Vector2(0.5f, 0.5f), new Vector2(-textRight * 0.5f, 2), new Vector2(size.X - textRight - 16, size.Y), fontSize);
        label.Wrap = false;
        return b;
    }

    /// <summary>A round icon button with a caption under it (the main menu's tool row).</summary>
    public static Button RoundButton(GameObject parent, string name, string shaped, IconShape icon, Vector2 anchor, Vector2 position, Color face) =>
        RoundButton(parent, name, shaped, Icon(icon), anchor, position, face);

    /// <summary>A round button with a picture of what it leads to, and its caption under it.</summary>
    public static Button RoundButton(GameObject parent, string name, string shaped, Sprite icon, Vector2 anchor, Vector2 position, Color face)
    {
        const float size = 84f;
        var go = Rect(parent, name, anchor, position, new Vector2(size, size));
        var image = go.AddComponent<Image>(i => { i.Color = face; i.CornerRadius = size * 0.5f; });
        var b = go.AddComponent<Button>(btn =>
        {
            btn.TargetGraphic = image;
            btn.Colors = Tints;
            btn.PlayClickSound = false; // the screen change plays the click
        });
        var picture = Rect(go, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f));
        picture.AddComponent<Image>(i => { i.Sprite = icon; i.Color = Text; i.RaycastTarget = false; i.PreserveAspect = true; });
        // The caption hangs below the circle, from 3 to 37 units under its bottom edge, and at 150
        // wide it reaches 33 past the button on either side.
        Label(go, "Text", shaped, new Vector2(0.5f, 0f), new Vector2(0, -20), new Vector2(150, 34), SmallSize);
        return b;
    }

    /// <summary>Makes a button a screen link: it opens <paramref name="target"/> with the others closed and the click sound.</summary>
    public static UITest Link(Button button, UIManager.NameMenus target, UIManager.NameMenus back)
    {
        // The button's own click is switched off because the screen change plays one; both
        // together would sound twice.
        button.PlayClickSound = false;
        return button.GameObject.AddComponent<UITest>(t =>
        {
            t.MenuMain = true;
            t.disableAllScreens = true;
            // All three destination fields get the same screen, so the link has one outcome
            // whichever of them UITest picks. MenuScreens.MainEntry sets them apart.
            t.MyNameMenus = target;
            t.MyNameMenus2 = target;
            t.MySecondNameMenus2 = target;
            t.MyBackMenu = back;
        });
    }

    /// <summary>
    /// The frame every screen shares: a darkened backdrop, a header with the title on the right and a back
    /// button on the left that returns to <paramref name="backTo"/>. Returns the body area under the header.
    /// </summary>
    public static GameObject Frame(GameObject screen, string titleLogical, UIManager.NameMenus backTo, IconShape titleIcon,
        Color accent, bool backdrop = true)
    {
        if (backdrop)
        {
            var back = Stretch(screen, "Backdrop");
            back.AddComponent<Image>(i => { i.Color = Backdrop; i.RaycastTarget = true; });
        }

        var header = Rect(screen, "Header", new Vector2(0.5f, 1f), new Vector2(0, -HeaderHeight * 0.5f - 14), new Vector2(1220, HeaderHeight));
        Fill(header, Panel, Radius + 6, raycast: true);
        var stripe = Rect(header, "Stripe", new Vector2(0.5f, 0f), new Vector2(0, 3), new Vector2(1160, 6));
        Fill(stripe, accent, 3f, raycast: false);
        IconImage(header, "TitleIcon", titleIcon, new Vector2(1f, 0.5f), new Vector2(-58, 0), 52f, accent);
        Label(header, "Title", Fa.Text(titleLogical), new Vector2(1f, 0.5f), new Vector2(-420, 2), new Vector2(640, 80), TitleSize,
            TextAnchor.MiddleRight, Text);

        var backButton = Button(header, "Back", Fa.Text(MenuLabels.Back), new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(200, 64),
            PanelLight, sprite: Chevron);
        Link(backButton, backTo, UIManager.NameMenus.SelectModstart);

        // The body is 564 high and centred 58 below the screen's middle, which leaves 26 units
        // under the header and 20 above the bottom edge. Screens place their content relative to
        // this area.
        var body = Rect(screen, "Body", new Vector2(0.5f, 0.5f), new Vector2(0, -HeaderHeight * 0.5f - 10), new Vector2(1220, 720 - HeaderHeight - 60));
        return body;
    }

    public static Color UiColorsWith(Color c, byte alpha) => new(c.R, c.G, c.B, alpha);
}
