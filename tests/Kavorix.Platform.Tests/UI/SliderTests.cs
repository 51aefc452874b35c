using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class SliderTests
{
    // A 400-unit track centred on screen: x 440..840.
    private static (UiScene, Slider, RectTransform) Build(float min, float max, bool whole)
    {
        var s = new UiScene();
        var slider = s.Widget<Slider>("volume", Vector2.Zero, new(400, 40));
        var fillArea = s.Rect("fill area", slider.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = s.Rect("fill", fillArea.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        slider.FillRect = fill;
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        s.Frame();
        return (s, slider, fill);
    }

    [Theory]
    [InlineData(0f, 1f, false, 540f, 0.25f)]
    [InlineData(0f, 10f, true, 588f, 4f)]     // 3.7 rounds to 4
    [InlineData(0f, 10f, true, 900f, 10f)]    // past the end: clamped
    [InlineData(-1f, 1f, false, 400f, -1f)]
    public void Dragging_sets_the_value_from_the_pointer(float min, float max, bool whole, float dragToX, float expected)
    {
        var (s, slider, fill) = Build(min, max, whole);
        using var _ = s;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        s.Mouse(new Vector2(640, 360), true);
        s.Frame();
        Assert.Equal(whole ? 5f : (min + max) / 2f, slider.Value, 3);
        s.Mouse(new Vector2(dragToX, 370), true);   // small moves drag at once, no threshold
        s.Frame();
        s.Mouse(new Vector2(dragToX, 370), false);
        s.Frame();

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, values[^1], 3);
        Assert.Equal(slider.NormalizedValue, fill.AnchorMax.X, 3);
        if (whole) Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void Arrow_keys_step_a_selected_slider_instead_of_moving_the_selection()
    {
        var (s, slider, _) = Build(0f, 10f, whole: true);
        using var _s = s;
        s.Widget<Button>("other", new(0, -200), new(100, 40));
        slider.Value = 5f;
        slider.Select();
        s.Press(Key.Right);
        s.Press(Key.Right);
        s.Press(Key.Left);
        Assert.Equal(6f, slider.Value);
        Assert.Same(slider.GameObject, s.Ui.Selected);
        s.Press(Key.Down);
        Assert.Equal("other", s.Ui.Selected?.Name);
    }
}
