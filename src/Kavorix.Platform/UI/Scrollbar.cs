using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// A handle of relative <see cref="Size"/> travelling along its track (the handle's parent, else the scrollbar).
/// Value 0 puts it at the start of <see cref="SlideControl.Direction"/> (left, or the bottom). With NumberOfSteps
/// above 1 the value snaps to that many evenly spaced stops. Dragging keeps the point where the handle was grabbed
/// under the pointer; pressing the track away from the handle centres the handle there.
/// </summary>
public sealed class Scrollbar : SlideControl
{
    public const float KeyStep = 0.1f;

    private float size = 0.2f;
    private int numberOfSteps;
    private Vector2 grabOffset;

    public float Size { get => size; set { size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); } }

    public int NumberOfSteps { get => numberOfSteps; set { numberOfSteps = Math.Max(0, value); Resnap(); } }

    protected override float Snap(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return numberOfSteps > 1 ? MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1) : v;
    }

    protected override float MoveStep => numberOfSteps > 1 ? 1f / (numberOfSteps - 1) : KeyStep;

    protected override void Pressed(Vector2 p)
    {
        var handle = HandleRect != null ? HandleRect.ScreenRect : RectangleF.Empty;
        if (HandleRect != null && handle.Contains(p.X, p.Y)) grabOffset = p - Image.Centre(handle);
        else
        {
            grabOffset = Vector2.Zero;
            SetFromPointer(p);
        }
    }

    protected override void Dragged(Vector2 p) => SetFromPointer(p - grabOffset);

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

    protected override void UpdateVisuals()
    {
        if (HandleRect == null) return;
        float start = (Reversed ? 1f - Value : Value) * (1f - size);
        Place(HandleRect, start, start + size);
    }
}
