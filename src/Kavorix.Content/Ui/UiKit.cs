/*
 * Builds interface objects in code, so a screen is put together by nesting calls. Canvas makes a
 * root, Rect and Fill place children under a given parent, and Panelled adds a background to an
 * object that already exists. Label and Button go through Rect for placement, then attach their
 * components. Neither shapes its text, so Persian wording has to pass through Fa first, and only
 * once, since a second pass would reverse the visual order again.
 */
using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Ui;

/// <summary>Small builders for the game's screens: panels, labels, buttons, placed by anchors.</summary>
public static class UiKit
{
    /// <summary>
    /// One instance serves all Fa calls, so its letter table is built once; each call overwrites
    /// its mainString.
    /// </summary>
    private static readonly PersianMaker Shaper = new();

    public static readonly Color Panel = new(20, 28, 48, 225);
    public static readonly Color Accent = new(255, 176, 46, 255);
    public static readonly Color ButtonFace = new(42, 120, 214, 255);
    public static readonly Color TextLight = new(245, 247, 252, 255);

    /// <summary>Shapes a Persian label written in logical order, once, with the game's own shaper.</summary>
    public static string Fa(string logical) => Shaper.ToPersian1(logical);

    public static GameObject Canvas(World w, string name, int sortOrder = 0)
    {
        var go = new GameObject(w, name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return go;
    }

    /// <summary>A rect under <paramref name="parent"/>: anchored at (ax, ay) in 0..1 (y up), offset and sized in canvas units.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.AnchoredChild(parent, name, anchor, position, size);

    /// <summary>A rect that fills its parent, less a margin.</summary>
    public static GameObject Fill(GameObject parent, string name, float margin = 0f) => RectTransform.FillingChild(parent, name, margin);

    public static Image Panelled(GameObject go, Color color, float radius = 18f, bool raycast = true)
        => go.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = radius; i.RaycastTarget = raycast; });

    public static UIText Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 28, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = Rect(parent, name, anchor, position, size);
        return go.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = align;
            // A static readonly Color cannot be a default parameter value, so null stands for
            // TextLight.
            t.Color = color ?? TextLight;
            t.RaycastTarget = false;
            t.Effect = TextEffect.Shadow;
        });
    }

    public static Button Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, Color? face = null, int fontSize = 28)
    {
        var go = Rect(parent, name, anchor, position, size);
        // The corner radius grows with height up to a cap: 40 high gives 14, while 80 would give
        // 28 and is held at 22.
        go.AddComponent<Image>(i => { i.Color = face ?? ButtonFace; i.CornerRadius = MathF.Min(size.Y * 0.35f, 22f); });
        var b = go.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        // Centred with no offset and as large as the button, the caption's rect covers the whole
        // face.
        var text = Rect(go, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        text.AddComponent<UIText>(t =>
        {
            t.Text = label;
            t.FontSize = fontSize;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = TextLight;
            // The caption lies over the face, so it must not catch the presses meant for the
            // button.
            t.RaycastTarget = false;
            t.Effect = TextEffect.Shadow;
        });
        return b;
    }
}
