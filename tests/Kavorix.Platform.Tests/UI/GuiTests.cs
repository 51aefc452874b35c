/*
 * Tests the immediate-mode Gui, whose controls are called anew in each OnGUI pass and return their
 * result from the call. PauseMenu draws a label, a button and a text field and stores what they
 * return. The tests move the mouse or type through UiScene, run frames and read those fields. The
 * last test also runs the pass by hand with a RecordingPainter to see what is drawn.
 */
using System.Drawing;
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class GuiTests
{
    private sealed class PauseMenu : Component
    {
        public int Clicks;
        public List<long> ClickFrames = new();
        public float Scale = 1f;
        public string Name2 = "";

        protected internal override void OnGUI()
        {
            // The matrix must be set before the controls, since it scales both where they appear
            // and where the pointer hits them.
            Gui.Matrix = Matrix4x4.CreateScale(Scale, Scale, 1f);
            Gui.Label(new RectangleF(10, 10, 200, 30), "paused");
            if (Gui.Button(new RectangleF(10, 50, 100, 40), "resume"))
            {
                Clicks++;
                ClickFrames.Add(World.Time.FrameCount);
            }
            Name2 = Gui.TextField(new RectangleF(10, 100, 200, 30), Name2, maxLength: 3);
        }
    }

    [Theory]
    [InlineData(1f, 60f, 70f, true)]
    [InlineData(2f, 60f, 70f, false)]    // scaled: the button now spans 20..220 x 100..180
    [InlineData(2f, 150f, 150f, true)]
    public void Button_clicks_headless_in_the_release_frame(float scale, float x, float y, bool clicks)
    {
        using var s = new UiScene();
        var menu = new GameObject(s.World, "menu").AddComponent<PauseMenu>();
        menu.Scale = scale;
        s.Frame();
        s.Mouse(new Vector2(x, y), true);
        s.Frame();
        Assert.Equal(0, menu.Clicks);
        s.Mouse(new Vector2(x, y), false);
        s.Frame();
        // Read before the extra frames, which are there to catch a click that arrives late or
        // repeats.
        long releaseFrame = s.World.Time.FrameCount;
        s.Frame(3);
        Assert.Equal(clicks ? [releaseFrame] : [], menu.ClickFrames);
    }

    [Fact]
    public void Pressing_outside_and_releasing_on_the_button_does_not_click()
    {
        using var s = new UiScene();
        var menu = new GameObject(s.World, "menu").AddComponent<PauseMenu>();
        s.Frame();
        s.Mouse(new Vector2(500, 500), true);
        s.Frame();
        // Still held while moving onto the button. The press began outside, so the release over
        // the button must not count.
        s.Mouse(new Vector2(60, 70), true);
        s.Frame();
        s.Mouse(new Vector2(60, 70), false);
        s.Frame();
        Assert.Equal(0, menu.Clicks);
    }

    [Fact]
    public void Text_field_takes_typing_after_a_click_and_draws_with_a_host_painter()
    {
        using var s = new UiScene();
        var menu = new GameObject(s.World, "menu").AddComponent<PauseMenu>();
        s.Frame();
        s.Input.AddTyped('a');                  // not focused yet
        s.Frame();
        // The point lies inside the field, which spans 10..210 x 100..130, and gives it the focus
        // that typing needs.
        s.Tap(new Vector2(50, 115));
        foreach (var c in "زمین") s.Input.AddTyped(c);
        s.Frame();
        // Four letters were typed, but maxLength is 3, so the last is dropped. The earlier 'a' is
        // missing because nothing had focus.
        Assert.Equal("زمی", menu.Name2);

        // The window host's order: its painter around the world's OnGUI pass.
        var painter = new RecordingPainter();
        Gui.BeginFrame(painter, s.Input);
        s.World.RunOnGui();
        Gui.EndFrame();
        Assert.Equal(["paused", "resume", "زمی"], painter.Texts.Select(t => t.Text));
    }
}
