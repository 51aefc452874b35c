/*
 * Checks the on-screen Joystick and ControlButton with mouse, touch, keyboard and pad input. Hud
 * builds both controls on one scene and hands the scene to the test, which must dispose it. Tests
 * set the input state, run a frame and then read the controls; Pressed and Released hold for a
 * single frame, while Held lasts as long as some source is down. Screen y points down, but the
 * stick's vertical axis and the knob's position point up.
 */
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class ControlsTests
{
    // Joystick base 200 units wide at the lower left: centre (200, 520) on screen, radius 100.
    private static (UiScene, Joystick, ControlButton) Hud()
    {
        var s = new UiScene();
        var stick = s.Widget<Joystick>("joystick", new(-440, -160), new(200, 200));
        var knob = s.Panel("knob", Vector2.Zero, new(80, 80), stick.Transform);
        // The knob lies over the middle of the stick, where drags begin, so it must not take the
        // pointer from the joystick.
        knob.RaycastTarget = false;
        stick.Knob = knob.GetComponent<RectTransform>();
        var fire = s.Widget<ControlButton>("fire", new(440, -160), new(120, 120));
        fire.Keys = [Key.Space];
        fire.PadButtons = [PadButton.A];
        s.Frame();
        return (s, stick, fire);
    }

    [Theory]
    [InlineData(300f, 520f, 1f, 0f)]        // right edge
    [InlineData(500f, 520f, 1f, 0f)]        // past the edge: clamped to the rim
    [InlineData(200f, 470f, 0f, 0.5f)]      // half way up
    [InlineData(205f, 515f, 0f, 0f)]        // inside the dead zone
    [InlineData(130f, 590f, -0.7f, -0.7f)]  // down-left
    public void Dragging_the_knob_sets_the_axes(float x, float y, float h, float v)
    {
        var (s, stick, _) = Hud();
        using var _s = s;
        // The drag starts with a press at the stick's centre and moves in a later frame, so points
        // beyond the base, such as x = 500, still steer it.
        s.Mouse(new Vector2(200, 520), true);
        s.Frame();
        s.Mouse(new Vector2(x, y), true);
        s.Frame();
        // The axis is the offset from the centre divided by the radius: y = 470 is 50 pixels above
        // 520, giving 50 / 100 = 0.5. The point (205, 515) is only about 7 pixels away, so both
        // axes stay 0.
        Assert.Equal(h, stick.Horizontal, 2);
        Assert.Equal(v, stick.Vertical, 2);
        // The knob follows the resulting axes and not the raw pointer: at x = 500 it stops 100
        // units out. The tolerance is one unit.
        Assert.Equal(new Vector2(h, v) * 100f, stick.Knob!.AnchoredPosition, new Vector2Comparer(1f));

        s.Mouse(new Vector2(x, y), false);
        s.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void Keys_and_the_pad_drive_the_stick_and_the_strongest_wins()
    {
        var (s, stick, _) = Hud();
        using var _s = s;
        s.Key(Key.W, true);
        s.Frame();
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        s.Key(Key.Right, true);
        s.Frame();
        // W and Right together give (1, 1), which is scaled back to length 1, so a diagonal is no
        // stronger than a straight push.
        Assert.Equal(MathF.Sqrt(0.5f), stick.Horizontal, 4);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 4);
        s.Key(Key.W, false);
        s.Key(Key.Right, false);
        s.Input.SetPadAxis(PadAxis.LeftX, -0.5f);
        s.Input.SetPadAxis(PadAxis.LeftY, 0.5f);    // the pad's y points down
        s.Frame();
        Assert.Equal(-0.5f, stick.Horizontal, 4);
        Assert.Equal(-0.5f, stick.Vertical, 4);
        s.Key(Key.A, true);                         // a full key press beats a half-tilted stick
        s.Frame();
        // The key's length of 1 beats the pad's length of about 0.71 and replaces it. Had the two
        // been added, the vertical axis would not be 0.
        Assert.Equal(new Vector2(-1, 0), stick.Direction);
    }

    [Fact]
    public void Two_touches_hold_the_stick_and_the_button_at_once()
    {
        var (s, stick, fire) = Hud();
        using var _s = s;
        int downs = 0, ups = 0;
        fire.OnDown.AddListener(() => downs++);
        fire.OnUp.AddListener(() => ups++);
        var fireAt = s.CentreOf(fire);
        var frames = new List<(bool Pressed, bool Held, bool Released, float H)>();
        // Sets the complete list of touches for one frame and records the state after it, so a
        // finger that stays down must be passed again in each step.
        void Step(params Touch[] touches)
        {
            s.Input.SetTouches(touches);
            s.Frame();
            frames.Add((fire.Pressed, fire.Held, fire.Released, stick.Horizontal));
        }

        Step(new Touch(0, new(200, 520), TouchPhase.Began));
        Step(new Touch(0, new(300, 520), TouchPhase.Moved), new Touch(1, fireAt, TouchPhase.Began));
        Step(new Touch(0, new(300, 520), TouchPhase.Stationary), new Touch(1, fireAt, TouchPhase.Stationary));
        Step(new Touch(0, new(250, 520), TouchPhase.Moved), new Touch(1, fireAt, TouchPhase.Ended));
        Step(new Touch(0, new(250, 520), TouchPhase.Ended));
        Step();

        // One entry per step. Finger 0 keeps steering while finger 1 presses and lets go: in the
        // fourth step the stick reads (250 - 200) / 100 = 0.5 while fire reports Released.
        Assert.Equal(
            [(false, false, false, 0f), (true, true, false, 1f), (false, true, false, 1f), (false, false, true, 0.5f),
             (false, false, false, 0f), (false, false, false, 0f)],
            frames);
        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void Bound_keys_pads_and_a_click_press_the_same_button()
    {
        var (s, _, fire) = Hud();
        using var _s = s;
        var log = new List<string>();
        // Logs one frame as letters: P for pressed, H for held, R for released.
        void Step(string what) { s.Frame(); log.Add($"{what}:{(fire.Pressed ? "P" : "")}{(fire.Held ? "H" : "")}{(fire.Released ? "R" : "")}"); }

        s.Key(Key.Space, true); Step("space");
        Step("space");
        // The sources are combined, so adding the pad while Space is down gives no second press,
        // and letting go of Space gives no release until the pad is up too.
        s.Input.SetPadButton(PadButton.A, true); Step("space+pad");
        s.Key(Key.Space, false); Step("pad");
        s.Input.SetPadButton(PadButton.A, false); Step("none");
        // A click from code acts as a press lasting one frame, with the release reported in the
        // next.
        Assert.True(s.Ui.Click(fire.GameObject)); Step("clicked");
        Step("after");
        Assert.Equal(["space:PH", "space:H", "space+pad:H", "pad:H", "none:R", "clicked:PH", "after:R"], log);
    }

    /// <summary>
    /// Compares by distance, for results that carry float rounding.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal may differ in their bits, so a constant is the simple hash
        /// that never separates them.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
