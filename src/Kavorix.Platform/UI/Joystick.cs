using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// The on-screen stick: a knob dragged inside a base circle (this object's rectangle, its radius
/// <see cref="Radius"/> canvas units or half the smaller side). Horizontal and Vertical run -1..1 with up and
/// right positive; inside the dead zone they read 0. The knob springs back when the pointer lets go. Bound keys
/// (WASD and the arrows) and the pad's left stick drive the same values; the strongest of pointer, keys and pad wins.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float DefaultDeadZone = 0.1f;
    public const float DefaultPadDeadZone = 0.2f;
    private const int NoPointer = int.MinValue;

    private int pointerId = NoPointer;
    private Vector2 pointerValue;

    public RectTransform? Knob;
    public float Radius;
    public float DeadZone = DefaultDeadZone;
    public bool BindKeys = true;
    public Key[] LeftKeys = [Key.A, Key.Left];
    public Key[] RightKeys = [Key.D, Key.Right];
    public Key[] UpKeys = [Key.W, Key.Up];
    public Key[] DownKeys = [Key.S, Key.Down];
    public bool UsePad = true;
    public float PadDeadZone = DefaultPadDeadZone;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>True while a pointer holds the knob.</summary>
    public bool IsDragging => pointerId != NoPointer;

    /// <summary>The stick's value now, from whichever of pointer, keys and pad is strongest.</summary>
    public Vector2 Direction
    {
        get
        {
            var best = pointerValue;
            var keys = KeyValue();
            if (keys.LengthSquared() > best.LengthSquared()) best = keys;
            var pad = PadValue();
            if (pad.LengthSquared() > best.LengthSquared()) best = pad;
            return best.LengthSquared() < DeadZone * DeadZone ? Vector2.Zero : best;
        }
    }

    private Vector2 KeyValue()
    {
        if (!BindKeys) return Vector2.Zero;
        var input = World.Input;
        var v = new Vector2((Any(input, RightKeys) ? 1f : 0f) - (Any(input, LeftKeys) ? 1f : 0f),
            (Any(input, UpKeys) ? 1f : 0f) - (Any(input, DownKeys) ? 1f : 0f));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private Vector2 PadValue()
    {
        if (!UsePad) return Vector2.Zero;
        var input = World.Input;
        // The pad reports y down; the stick reads up as positive.
        var v = new Vector2(input.GetPadAxis(PadAxis.LeftX), -input.GetPadAxis(PadAxis.LeftY));
        if (v.LengthSquared() < PadDeadZone * PadDeadZone) return Vector2.Zero;
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private static bool Any(InputState input, Key[] keys)
    {
        foreach (var k in keys) if (input.GetKey(k)) return true;
        return false;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (pointerId != NoPointer || !CanvasGroup.AllowsInteraction(Transform)) return;
        e.UseDragThreshold = false;
        pointerId = e.PointerId;
        SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId == pointerId) SetFromPointer(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId != pointerId) return;
        pointerId = NoPointer;
        pointerValue = Vector2.Zero;
        PlaceKnob();
    }

    protected internal override void OnEnable() => UiSystem.Install(World).Register(this);

    protected internal override void OnDisable()
    {
        World.Services.Get<UiSystem>()?.Unregister(this);
        pointerId = NoPointer;
        pointerValue = Vector2.Zero;
        PlaceKnob();
    }

    protected internal override void LateUpdate() => PlaceKnob();

    /// <summary>Radius of the base in canvas units.</summary>
    public float BaseRadius
    {
        get
        {
            if (Radius > 0f) return Radius;
            var rt = GetComponent<RectTransform>();
            if (rt == null) return 1f;
            var size = rt.Size;
            return MathF.Max(MathF.Min(size.X, size.Y) * 0.5f, 1e-3f);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var rect = rt.ScreenRect;
        var size = rt.Size;
        float pixelsPerUnit = size.X > 0f ? rect.Width / size.X : 1f;
        float radiusPx = BaseRadius * pixelsPerUnit;
        var d = (screen - Image.Centre(rect)) / radiusPx;
        d.Y = -d.Y;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        pointerValue = d;
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (Knob != null) Knob.AnchoredPosition = Direction * BaseRadius;
    }
}
