/*
 * Checks how RectTransform turns anchors, pivot, position and size into screen pixels, and how the
 * canvas picks its scale. Layout values are in canvas units with y up from the lower-left corner;
 * ScreenRect is in pixels with y down from the top-left. The reference size is 1280 x 720, so a
 * unit is one pixel there. The rectangles are read right after they are set, with no frame run in
 * between.
 */
using System.Drawing;
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class LayoutTests
{
    // Rectangles on a 1280x720 screen (scale 1); at 1920x1080 the same layout is 1.5 times larger.
    public static TheoryData<string, float[], float[]> Cases => new()
    {
        // name, {anchorMin.x, .y, anchorMax.x, .y, pivot.x, .y, pos.x, .y, size.x, .y}, expected {x, y, w, h} in pixels
        { "stretch with margins", [0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -40, -60], [10, 40, 1240, 660] },
        { "top-left corner", [0, 1, 0, 1, 0, 1, 10, -10, 100, 50], [10, 10, 100, 50] },
        { "bottom-right corner", [1, 0, 1, 0, 1, 0, -20, 30, 200, 100], [1060, 590, 200, 100] },
        { "centre", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 300, 100], [490, 310, 300, 100] },
        { "centre, pivot lower-left, moved", [0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 100, 100], [740, 210, 100, 100] },
        { "top bar stretched across", [0, 1, 1, 1, 0.5f, 1, 0, 0, -40, 80], [20, 0, 1240, 80] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivots_place_the_rectangle_at_both_screen_sizes(string name, float[] v, float[] expected)
    {
        // Both sizes have the same shape, so the scale is exactly 1920 / 1280 = 1080 / 720 = 1.5
        // and the expected pixels just multiply.
        foreach (var (w, h, k) in new[] { (1280, 720, 1f), (1920, 1080, 1.5f) })
        {
            using var s = new UiScene(w, h);
            // For stretched anchors the size is added to the anchor span: 1280 - 40 = 1240 wide.
            // With a centred pivot moved by -10, the left edge is 640 - 10 - 620 = 10.
            var rt = s.Rect(name, null, new(v[0], v[1]), new(v[2], v[3]), new(v[4], v[5]), new(v[6], v[7]), new(v[8], v[9]));
            AssertRect(new RectangleF(expected[0] * k, expected[1] * k, expected[2] * k, expected[3] * k), rt.ScreenRect);
        }
    }

    [Fact]
    public void Offsets_round_trip_through_position_and_size()
    {
        using var s = new UiScene();
        // The pivot is off centre on purpose, so a wrong pivot share in the conversion would shift
        // the result.
        var rt = s.Rect("r", null, Vector2.Zero, Vector2.One, new(0.25f, 0.75f), Vector2.Zero, Vector2.Zero);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        // OffsetMin counts from the lower-left anchor and OffsetMax from the upper-right: y runs
        // from 20 to 720 - 40 = 680 going up, so the top edge is 40 pixels down.
        AssertRect(new RectangleF(10, 40, 1240, 660), rt.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, false, 1f)]
    [InlineData(2560, 720, false, 1.41421354f)]   // width doubled, height kept: halfway on the log scale
    [InlineData(640, 1440, false, 1f)]
    [InlineData(2560, 720, true, 1f)]             // expanding: the smaller ratio, so the reference fits
    [InlineData(800, 600, true, 0.625f)]
    [InlineData(3840, 2160, true, 3f)]
    public void Canvas_scale_matches_halfway_or_expands_to_fit(int w, int h, bool expand, float scale)
    {
        using var s = new UiScene(w, h);
        s.Canvas.Expand = expand;
        // Without expanding, the scale is the geometric mean of the two ratios: 640 x 1440 gives
        // 0.5 and 2, hence 1. Expanding takes the smaller: 800 x 600 gives 0.625 and 0.833, hence
        // 0.625.
        Assert.Equal(scale, s.Canvas.ScaleFactor, 4);
        if (expand) Assert.True(s.Canvas.Size.X >= 1280f - 0.01f && s.Canvas.Size.Y >= 720f - 0.01f);
    }

    [Fact]
    public void Local_scale_shrinks_a_bar_towards_its_pivot_and_carries_to_children()
    {
        using var s = new UiScene();
        var bar = s.Rect("bar", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0.5f), new(-200, 0), new(400, 20));
        var fill = s.Rect("fill", bar.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        bar.Transform.LocalScale = new Vector3(0.25f, 1f, 1f);
        // The pivot is on the left edge at 640 - 200 = 440, which stays put while the width drops
        // to 400 * 0.25 = 100. The stretched child shrinks with it.
        AssertRect(new RectangleF(440, 350, 100, 20), bar.ScreenRect);
        AssertRect(new RectangleF(440, 350, 100, 20), fill.ScreenRect);
    }

    /// <summary>
    /// Compares to two decimals, since scaling leaves small float errors.
    /// </summary>
    internal static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
