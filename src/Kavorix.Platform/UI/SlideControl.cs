using System.Numerics;

namespace Kavorix.Platform.UI;

public enum SlideDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// What a slider and a scroll bar share: a value along one axis in one of four directions, set by pressing and
/// dragging or, while selected, by the arrow keys along the axis; a change calls <see cref="OnValueChanged"/>
/// unless it came through <see cref="SetValueWithoutNotify"/>. Each control says how its value snaps, what a key
/// step is, where a pointer puts the value and how its parts show it.
/// </summary>
public abstract class SlideControl : Selectable, IDragHandler, IMoveHandler
{
    private float value;

    public RectTransform? HandleRect;
    public SlideDirection Direction = SlideDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected bool Horizontal => Direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft;
    protected bool Reversed => Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;
    protected int Axis => Horizontal ? 0 : 1;

    /// <summary>The value the control takes for <paramref name="v"/>: clamped to its range and snapped to its stops.</summary>
    protected abstract float Snap(float v);

    /// <summary>How far one arrow key moves the value.</summary>
    protected abstract float MoveStep { get; }

    /// <summary>A press at <paramref name="p"/> (screen pixels).</summary>
    protected abstract void Pressed(Vector2 p);

    /// <summary>A drag of the pressed control to <paramref name="p"/> (screen pixels).</summary>
    protected abstract void Dragged(Vector2 p);

    /// <summary>Moves the control's parts to show the value.</summary>
    protected abstract void UpdateVisuals();

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    /// <summary>Snaps again (after the range or the stops changed) and tells the listeners if the value moved.</summary>
    protected void Resnap() => Set(value, true);

    private void Set(float v, bool notify)
    {
        v = Snap(v);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        e.UseDragThreshold = false;
        Pressed(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable() && IsPressed) Dragged(e.Position);
    }

    public bool OnMove(MoveDirection direction)
    {
        if (!IsInteractable()) return false;
        bool along = Horizontal ? direction is MoveDirection.Left or MoveDirection.Right : direction is MoveDirection.Up or MoveDirection.Down;
        if (!along) return false;
        float sign = direction is MoveDirection.Right or MoveDirection.Up ? 1f : -1f;
        if (Reversed) sign = -sign;
        Value = value + sign * MoveStep;
        return true;
    }

    /// <summary>Anchors <paramref name="rect"/> across the whole cross axis and from..to along the control's axis.</summary>
    protected void Place(RectTransform rect, float from, float to)
    {
        Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
        SetAxis(ref aMin, Axis, from);
        SetAxis(ref aMax, Axis, to);
        rect.AnchorMin = aMin;
        rect.AnchorMax = aMax;
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }
}
