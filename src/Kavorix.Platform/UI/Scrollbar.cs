using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// A handle of relative <see cref="Size"/> travelling along its track (the handle's parent, else the scrollbar).
/// Value 0 puts it at the start of <see cref="Direction"/> (left, or the bottom). With NumberOfSteps above 1
/// the value snaps to that many evenly spaced stops. Dragging keeps the point where the handle was grabbed
/// under the pointer; pressing the track away from the handle centres the handle there.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IMoveHandler
{
    public const float KeyStep = 0.1f;

    private float value;
    private float size = 0.2f;
    private int numberOfSteps;
    private Vector2 grabOffset;

    public RectTransform? HandleRect;
    public SlideDirection Direction = SlideDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value { get => value; set => Set(value, true); }

    public float Size { get => size; set { size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); } }

    public int NumberOfSteps { get => numberOfSteps; set { numberOfSteps = Math.Max(0, value); Set(this.value, true); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private bool Horizontal => Direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft;
    private bool Reversed => Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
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
        var handle = HandleRect != null ? HandleRect.ScreenRect : RectangleF.Empty;
        if (HandleRect != null && handle.Contains(e.Position.X, e.Position.Y)) grabOffset = e.Position - Image.Centre(handle);
        else
        {
            grabOffset = Vector2.Zero;
            SetFromPointer(e.Position);
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable() && IsPressed) SetFromPointer(e.Position - grabOffset);
    }

    public bool OnMove(MoveDirection d)
    {
        if (!IsInteractable()) return false;
        bool along = Horizontal ? d is MoveDirection.Left or MoveDirection.Right : d is MoveDirection.Up or MoveDirection.Down;
        if (!along) return false;
        float sign = d is MoveDirection.Right or MoveDirection.Up ? 1f : -1f;
        if (Reversed) sign = -sign;
        Value = value + sign * (numberOfSteps > 1 ? 1f / (numberOfSteps - 1) : KeyStep);
        return true;
    }

    /// <summary>Places the handle's centre at <paramref name="p"/> (screen pixels) as far as the track allows.</summary>
    private void SetFromPointer(Vector2 p)
    {
        var track = UiLayout.ScreenRect(HandleRect?.Transform.Parent ?? Transform);
        float length = Horizontal ? track.Width : track.Height;
        float travel = length * (1f - size);
        if (travel <= 0f) return;
        float along = Horizontal ? p.X - track.X : track.Bottom - p.Y;
        float t = (along - length * size * 0.5f) / travel;
        t = Math.Clamp(t, 0f, 1f);
        Value = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        if (HandleRect == null) return;
        int axis = Horizontal ? 0 : 1;
        float start = (Reversed ? 1f - value : value) * (1f - size);
        Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
        Slider.SetAxis(ref aMin, axis, start);
        Slider.SetAxis(ref aMax, axis, start + size);
        HandleRect.AnchorMin = aMin;
        HandleRect.AnchorMax = aMax;
    }
}
