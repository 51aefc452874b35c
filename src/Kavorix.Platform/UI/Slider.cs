using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// A value between Min and Max set by dragging along the slide area (the handle's parent, else the fill's parent,
/// else the slider itself) or, while selected, by the arrow keys along its axis (a tenth of the range, or 1 for
/// whole numbers). The fill stretches to the value and the handle sits at it.
/// </summary>
public sealed class Slider : SlideControl
{
    public const float KeyStepFraction = 0.1f;

    private float min, max = 1f;
    private bool wholeNumbers;

    public RectTransform? FillRect;

    public float Min { get => min; set { min = value; Resnap(); } }
    public float Max { get => max; set { max = value; Resnap(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Resnap(); } }

    public float NormalizedValue
    {
        get => max == min ? 0f : Math.Clamp((Value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    protected override float Snap(float v)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    protected override float MoveStep => wholeNumbers ? 1f : (max - min) * KeyStepFraction;

    protected override void Pressed(Vector2 p) => SetFromPointer(p);

    protected override void Dragged(Vector2 p) => SetFromPointer(p);

    private RectangleF SlideArea()
    {
        var area = HandleRect?.Transform.Parent ?? FillRect?.Transform.Parent ?? Transform;
        return UiLayout.ScreenRect(area);
    }

    private void SetFromPointer(Vector2 p)
    {
        var r = SlideArea();
        float t = Horizontal
            ? (r.Width > 0f ? (p.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (r.Bottom - p.Y) / r.Height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    protected override void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            if (Reversed) Place(FillRect, 1f - n, 1f);
            else Place(FillRect, 0f, n);
        }

        if (HandleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            Place(HandleRect, at, at);
        }
    }
}
