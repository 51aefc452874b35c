/*
 * Checks the scroll bar and the scroll view on a 1280 by 720 screen where a canvas unit is one
 * pixel, so expected positions can be worked out by hand. Screen y grows downwards while anchored
 * y grows upwards. The tests set values or feed mouse state into a UiScene, run frames so that the
 * input is handled, then compare values and rectangles. List builds the shared scroll view and
 * hands over a live scene, which its callers dispose.
 */
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class ScrollTests
{
    /// <summary>
    /// With n steps the value goes to the nearest of n evenly spaced stops from 0 to 1. Five steps
    /// put the stops 0.25 apart: 0.3 * 4 = 1.2 rounds to 1, giving 0.25. Zero steps leaves the
    /// value as set.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f, 0.3f)]
    [InlineData(5, 0.3f, 0.25f)]
    [InlineData(5, 0.9f, 1f)]
    [InlineData(3, 0.2f, 0f)]
    public void Steps_snap_the_value(int steps, float set, float expected)
    {
        using var s = new UiScene();
        var bar = s.Widget<Scrollbar>("bar", Vector2.Zero, new(400, 20));
        bar.NumberOfSteps = steps;
        bar.Value = set;
        Assert.Equal(expected, bar.Value, 4);
    }

    [Theory]
    [InlineData(0, 640f, 0.5f)]     // handle 80 wide on a 400 track: its centre travels 480..800
    [InlineData(5, 590f, 0.25f)]    // 0.34 snaps to a quarter
    [InlineData(5, 670f, 0.5f)]     // 0.59 snaps to a half
    public void Dragging_the_handle_keeps_the_grab_point_and_snaps(int steps, float dragToX, float expected)
    {
        using var s = new UiScene();
        var bar = s.Widget<Scrollbar>("bar", Vector2.Zero, new(400, 20));
        var area = s.Rect("area", bar.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = s.Rect("handle", area.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        handle.GameObject.AddComponent<Image>();
        bar.HandleRect = handle;
        bar.Size = 0.2f;
        bar.NumberOfSteps = steps;
        s.Frame();
        Assert.Equal(440f, handle.ScreenRect.X, 2);

        // Grab the handle 10 px right of its left edge and drag.
        s.Mouse(new Vector2(450, 360), true);
        s.Frame();
        // Pressing the handle away from its centre must not make it jump, so the value is still 0.
        Assert.Equal(0f, bar.Value);
        // The pointer holds a spot 30 px left of the handle's centre (480 - 450), so taking 30 off
        // puts the centre at dragToX. For 590 that is (590 - 480) / 320 = 0.34 before snapping.
        s.Mouse(new Vector2(dragToX - 30, 360), true);
        s.Frame();
        s.Mouse(new Vector2(dragToX - 30, 360), false);
        s.Frame();
        Assert.Equal(expected, bar.Value, 3);
        Assert.Equal(440f + expected * 320f, handle.ScreenRect.X, 1);
    }

    /// <summary>
    /// The 200 px view over 1000 px of content leaves 800 px of travel: AnchoredPosition.Y is 0
    /// with the top showing and 800 with the bottom showing.
    /// </summary>
    private static (UiScene, ScrollRect, RectTransform, Button) List()
    {
        var s = new UiScene();
        var view = s.Panel("view", Vector2.Zero, new(200, 200));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Content 1000 tall, anchored at the top of the view.
        var content = s.Rect("content", view.Transform, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000));
        scroll.Content = content;
        var item = s.Widget<Button>("item", Vector2.Zero, new(180, 60), content.Transform);
        var rt = item.GetComponent<RectTransform>()!;
        // Widget centres its rect on the parent, which here would be 500 px down and out of view,
        // so the item is anchored again 10 px below the content's top.
        rt.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -10), new(180, 60));
        s.Frame();
        return (s, scroll, content, item);
    }

    [Fact]
    public void Wheel_scrolls_within_bounds_and_the_position_is_normalized()
    {
        var (s, scroll, content, _) = List();
        using var _s = s;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);   // top showing

        s.Input.MousePosition = new Vector2(640, 360);
        s.Input.MouseWheel = -2f;                                  // towards the player: further down the list
        s.Frame();
        Assert.Equal(2 * ScrollRect.DefaultScrollSensitivity, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 80f / 800f, scroll.VerticalNormalizedPosition, 3);

        s.Input.MouseWheel = 100f;
        s.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);          // clamped at the top

        scroll.VerticalNormalizedPosition = 0f;
        // No frame runs in between: assigning the normalized position moves the content at once.
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Linked_scrollbar_follows_and_drives_the_view()
    {
        var (s, scroll, content, _) = List();
        using var _s = s;
        var bar = s.Widget<Scrollbar>("bar", new(150, 0), new(20, 200));
        bar.Direction = SlideDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        s.Frame();
        // The bar's size is the visible share of the content, 200 / 1000. Running bottom to top,
        // its value 1 matches the top of the list.
        Assert.Equal(0.2f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        bar.Value = 0.5f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_tap_on_an_item_clicks_but_a_drag_scrolls_without_clicking()
    {
        var (s, _, content, item) = List();
        using var _s = s;
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        var at = s.CentreOf(item);
        s.Tap(at);
        Assert.Equal(1, clicks);

        s.Mouse(at, true);
        s.Frame();
        s.Mouse(at - new Vector2(0, 50), true);   // drag up 50 px: the list moves up
        s.Frame();
        s.Mouse(at - new Vector2(0, 50), false);
        s.Frame();
        // The movement turned the press into a drag, so the release adds no click to the one from
        // the tap.
        Assert.Equal(1, clicks);
        Assert.Equal(50f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_view_clips_its_content_when_drawn()
    {
        var (s, _, _, _) = List();
        using var _s = s;
        var painter = new RecordingPainter();
        s.Ui.Draw(painter);
        var kinds = painter.Ops.Select(o => o.Kind).ToList();
        // The content has no image, so the two rects are the view's own background, drawn before
        // the clip is pushed, and the item inside the clip.
        Assert.Equal(["rect", "push", "rect", "pop"], kinds);
        LayoutTests.AssertRect(new(540, 260, 200, 200), painter.Ops[1].Rect);
    }
}
