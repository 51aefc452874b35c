/*
 * Builds small UI trees in code from game objects, rectangles, images and text. A caller starts
 * with Root, hangs children under it through the other helpers, and activates the root to show the
 * result. Rect does the placement for the child-creating helpers: At and Cover only choose its
 * anchors, while Label and Button go through At. Nothing built is remembered here, so callers keep
 * the returned references.
 */
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// Widgets for the screens the engine's stand-ins draw over the game (the store sheet, the video ad's
/// controls, the banner): a canvas kept across scene loads, panels, labels and buttons.
/// </summary>
public static class OverlayKit
{
    public static readonly Color Panel = new(24, 28, 44, 245);
    /// <summary>
    /// Alpha 170 of 255 lets about a third of what lies beneath show through.
    /// </summary>
    public static readonly Color Shade = new(0, 0, 0, 170);
    public static readonly Color Ink = new(245, 245, 250, 255);
    public static readonly Color Muted = new(176, 184, 204, 255);

    /// <summary>A full-screen canvas root, hidden, kept across scene loads.</summary>
    public static GameObject Root(World world, string name, int sortOrder)
    {
        var root = new GameObject(world, name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        world.DontDestroyOnLoad(root);
        // The root starts inactive, so nothing under it shows until the caller activates it.
        root.SetActive(false);
        return root;
    }

    /// <summary>A child rectangle; an anchor of (0,0)-(1,1) with zero size fills the parent.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return go;
    }

    /// <summary>
    /// Both anchors are the same point, so size is the actual width and height rather than an
    /// addition to the parent's.
    /// </summary>
    public static GameObject At(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, position, size);

    public static GameObject Cover(GameObject parent, string name, Color color, bool raycast = true)
    {
        var go = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        go.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = raycast; });
        return go;
    }

    /// <summary>
    /// Adds the image to go itself, not to a child; raycast is off by default, unlike in Cover.
    /// </summary>
    public static Image Face(GameObject go, Color color, float radius, bool raycast = false) =>
        go.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = radius; i.RaycastTarget = raycast; });

    public static UIText Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var go = At(parent, name, anchor, position, size);
        return go.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = color;
            t.RaycastTarget = false;
        });
    }

    public static Button Button(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color face, Action click)
    {
        var go = At(parent, name, anchor, position, size);
        // The face must be a raycast target because the label above it is not. Proportions follow
        // height: 40 units give radius 12 and font size 18, the fraction being cut off.
        var image = Face(go, face, size.Y * 0.3f, raycast: true);
        var b = go.AddComponent<Button>(x => { x.TargetGraphic = image; x.PlayClickSound = false; });
        b.OnClick.AddListener(click);
        Label(go, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, size, (int)(size.Y * 0.45f), Ink);
        return b;
    }
}
