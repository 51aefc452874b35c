/*
 * Checks how the slider turns pointer positions and arrow keys into values, and that the slider
 * and the scroll bar place their parts alike in the four directions. Build makes a slider with a
 * fill for the pointer and key tests, whose callers dispose the returned scene. The direction test
 * builds both controls itself and reads anchors, which are fractions of the parent, instead of
 * screen pixels. It calls OnMove directly, while the selection test sends real key presses through
 * frames.
 */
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
        // The fill lies over the slider's own image, so it is kept out of pointer hits and a press
        // lands on the slider.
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
        // The press alone already sets the value: x 640 is the middle of the track, so the value
        // is halfway between min and max.
        Assert.Equal(whole ? 5f : (min + max) / 2f, slider.Value, 3);
        // The value is the pointer's share of the 400 px track: (540 - 440) / 400 = 0.25, and 588
        // gives 0.37 of 10, or 3.7. The 10 px of vertical movement must not count.
        s.Mouse(new Vector2(dragToX, 370), true);   // small moves drag at once, no threshold
        s.Frame();
        s.Mouse(new Vector2(dragToX, 370), false);
        s.Frame();

        Assert.Equal(expected, slider.Value, 3);
        // The last value announced must be the one the slider ends with, and with whole numbers no
        // fraction may be announced on the way.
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
        // Press releases the key again, so the second Right counts as a new step. The value goes
        // 5, 6, 7 and back to 6.
        s.Press(Key.Right);
        s.Press(Key.Right);
        s.Press(Key.Left);
        Assert.Equal(6f, slider.Value);
        Assert.Same(slider.GameObject, s.Ui.Selected);
        // Down lies across a horizontal slider, which leaves the key to navigation, and the
        // selection moves to the button below.
        s.Press(Key.Down);
        Assert.Equal("other", s.Ui.Selected?.Name);
    }

    // value 0.25 and a right or an up arrow: where the fill, the handle and the scroll bar's handle (size 0.2)
    // stand along the axis, and the value after the key (a reversed direction steps back; a cross key does nothing)
    [Theory]
    [InlineData(SlideDirection.LeftToRight, MoveDirection.Right, 0f, 0.25f, 0.25f, 0.2f, 0.4f, 0.35f)]
    [InlineData(SlideDirection.RightToLeft, MoveDirection.Right, 0.75f, 1f, 0.75f, 0.6f, 0.8f, 0.15f)]
    [InlineData(SlideDirection.BottomToTop, MoveDirection.Up, 0f, 0.25f, 0.25f, 0.2f, 0.4f, 0.35f)]
    [InlineData(SlideDirection.TopToBottom, MoveDirection.Up, 0.75f, 1f, 0.75f, 0.6f, 0.8f, 0.15f)]
    [InlineData(SlideDirection.BottomToTop, MoveDirection.Right, 0f, 0.25f, 0.25f, 0.2f, 0.4f, 0.25f)]
    public void Both_controls_place_their_parts_and_step_along_their_direction(
        SlideDirection direction, MoveDirection key, float fillFrom, float fillTo, float handleAt, float barFrom, float barTo, float afterKey)
    {
        var s = new UiScene();
        using var _ = s;
        var slider = s.Widget<Slider>("slider", Vector2.Zero, new(400, 40));
        slider.FillRect = s.Rect("fill", slider.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        slider.HandleRect = s.Rect("handle", slider.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var bar = s.Widget<Scrollbar>("bar", new(0, 100), new(400, 40));
        bar.HandleRect = s.Rect("bar handle", bar.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        bar.Size = 0.2f;
        // Direction and value change after the parts are attached, and no frame follows, so the
        // setters themselves must move the anchors.
        slider.Direction = bar.Direction = direction;
        slider.Value = bar.Value = 0.25f;

        bool horizontal = direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft;
        float Along(Vector2 v) => horizontal ? v.X : v.Y;
        float Across(Vector2 v) => horizontal ? v.Y : v.X;
        // Compared exactly, as 0, 0.25, 0.75 and 1 have exact float forms. The bar's edges below
        // are products with 0.8 and need a tolerance.
        Assert.Equal((fillFrom, fillTo), (Along(slider.FillRect.AnchorMin), Along(slider.FillRect.AnchorMax)));
        Assert.Equal((0f, 1f), (Across(slider.FillRect.AnchorMin), Across(slider.FillRect.AnchorMax)));
        Assert.Equal((handleAt, handleAt), (Along(slider.HandleRect.AnchorMin), Along(slider.HandleRect.AnchorMax)));
        // A handle of size 0.2 leaves 0.8 of travel, so it starts at 0.25 * 0.8 = 0.2 and ends at
        // 0.4. Reversed directions mirror this to 0.6 and 0.8.
        Assert.Equal(barFrom, Along(bar.HandleRect.AnchorMin), 4);
        Assert.Equal(barTo, Along(bar.HandleRect.AnchorMax), 4);
        Assert.Equal((0f, 1f), (Across(bar.HandleRect.AnchorMin), Across(bar.HandleRect.AnchorMax)));

        // An expected value still at 0.25 marks the row whose key runs across the control. OnMove
        // must then return false, which tells the caller that the key was not used.
        bool along = afterKey != 0.25f;
        Assert.Equal(along, slider.OnMove(key));
        Assert.Equal(along, bar.OnMove(key));
        Assert.Equal(afterKey, slider.Value, 4);
        Assert.Equal(afterKey, bar.Value, 4);
    }
}
