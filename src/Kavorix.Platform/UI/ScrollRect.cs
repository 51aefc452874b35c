using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// Moves its Content inside its Viewport (its own rectangle unless set) by drag and mouse wheel, clamped so the
/// content never leaves a gap; the viewport clips drawing and pointer hits. NormalizedPosition is 0..1 per axis:
/// x 0 shows the left edge, y 1 the top. Linked scrollbars show and set the position.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Canvas units moved per wheel notch.</summary>
    public const float DefaultScrollSensitivity = 40f;

    private Scrollbar? horizontalScrollbar, verticalScrollbar;
    private Vector2 lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public float ScrollSensitivity = DefaultScrollSensitivity;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set { horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalFromBar); horizontalScrollbar = value; value?.OnValueChanged.AddListener(SetHorizontalFromBar); }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set { verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalFromBar); verticalScrollbar = value; value?.OnValueChanged.AddListener(SetVerticalFromBar); }
    }

    private RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    protected internal override void Awake()
    {
        var view = View;
        if (view != null && view.GetComponent<RectMask2D>() == null) view.GameObject.AddComponent<RectMask2D>();
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }

    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    private bool Bounds(out RectangleF view, out RectangleF content)
    {
        view = content = RectangleF.Empty;
        var v = View;
        if (Content == null || v == null) return false;
        view = v.CanvasRect;
        content = Content.CanvasRect;
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content)) return 0f;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0f) return axis == 0 ? 0f : 1f;
        float offset = axis == 0 ? view.X - content.X : view.Y - content.Y;
        return offset / hidden;
    }

    private void SetNormalized(int axis, float n)
    {
        if (!Bounds(out var view, out var content)) return;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0f) return;
        n = Math.Clamp(n, 0f, 1f);
        float desiredMin = (axis == 0 ? view.X : view.Y) - n * hidden;
        float delta = desiredMin - (axis == 0 ? content.X : content.Y);
        MoveContent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
        Refresh();
    }

    /// <summary>Moves the content by a canvas-unit delta, then clamps it to the viewport.</summary>
    private void MoveContent(Vector2 canvasDelta)
    {
        if (Content == null) return;
        ShiftContent(canvasDelta);
        Clamp();
    }

    // The content's anchored position is in its parent's units; scales between them and the canvas divide out.
    private void ShiftContent(Vector2 canvasDelta)
    {
        var scale = UiLayout.Resolve(Content!.Transform, out _, out var map) ? map.Scale : Vector2.One;
        Content.AnchoredPosition += new Vector2(
            scale.X != 0f ? canvasDelta.X / scale.X : 0f,
            scale.Y != 0f ? canvasDelta.Y / scale.Y : 0f);
    }

    private void Clamp()
    {
        if (Content == null || !Bounds(out var view, out var content)) return;
        var fix = Vector2.Zero;
        // Larger than the view: no gap at either side. Smaller: keep it at the left (and at the top).
        if (content.Width > view.Width) fix.X = Fix(content.X, content.Right, view.X, view.Right);
        else fix.X = view.X - content.X;
        if (content.Height > view.Height) fix.Y = Fix(content.Y, content.Bottom, view.Y, view.Bottom);
        else fix.Y = view.Bottom - content.Bottom;
        if (fix != Vector2.Zero) ShiftContent(fix);
    }

    // RectangleF.Bottom is the larger y, which in canvas units (y up) is the top edge.
    private static float Fix(float cMin, float cMax, float vMin, float vMax) =>
        cMin > vMin ? vMin - cMin : cMax < vMax ? vMax - cMax : 0f;

    public void OnBeginDrag(PointerEventData e) => IsDragging = true;

    public void OnDrag(PointerEventData e)
    {
        var canvas = UiLayout.RootCanvas(Transform);
        if (canvas == null) return;
        float k = canvas.ScaleFactor;
        var d = new Vector2(Horizontal ? e.Delta.X / k : 0f, Vertical ? -e.Delta.Y / k : 0f);
        if (d == Vector2.Zero) return;
        MoveContent(d);
        Refresh();
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        float amount = e.ScrollDelta * ScrollSensitivity;
        // Wheel away from the player shows what is above: the content moves down.
        MoveContent(Vertical ? new Vector2(0f, -amount) : Horizontal ? new Vector2(amount, 0f) : Vector2.Zero);
        Refresh();
    }

    protected internal override void LateUpdate()
    {
        Clamp();
        Refresh();
    }

    /// <summary>Brings the scrollbars up to date and reports a changed position.</summary>
    private void Refresh()
    {
        if (!Bounds(out var view, out var content)) return;
        var n = NormalizedPosition;
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.Size = content.Width > 0f ? Math.Clamp(view.Width / content.Width, 0f, 1f) : 1f;
            horizontalScrollbar.SetValueWithoutNotify(n.X);
        }
        if (verticalScrollbar != null)
        {
            verticalScrollbar.Size = content.Height > 0f ? Math.Clamp(view.Height / content.Height, 0f, 1f) : 1f;
            verticalScrollbar.SetValueWithoutNotify(n.Y);
        }
        if (n != lastNormalized)
        {
            bool first = float.IsNaN(lastNormalized.X);
            lastNormalized = n;
            if (!first) OnValueChanged.Invoke(n);
        }
    }

    private void SetHorizontalFromBar(float v) => SetNormalized(0, v);

    private void SetVerticalFromBar(float v) => SetNormalized(1, v);
}
