/*
 * Checks line wrapping, alignment, best fit and colouring of UI text, with Persian given as
 * pre-shaped strings in visual order. Wrapping is tested alone through TextWrap with a made-up
 * measure. The other tests draw a label into a RecordingPainter and read back the recorded text,
 * rectangles, sizes and colours.
 */
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Ten units for each char makes limits easy to check: "three four" is 100 and fits 105, while
    /// "one two three" is 130 and does not.
    /// </summary>
    private static float Width(string s) => s.Length * 10f;

    // Visual-order (pre-shaped) strings read right to left: the last words come first.
    [Theory]
    [InlineData("one two three four", 105f, new[] { "one two", "three four" })]
    [InlineData("ﺏ ﺝ ﺩ ﻩ", 35f, new[] { "ﺩ ﻩ", "ﺏ ﺝ" })]
    [InlineData("ﺍﻟﻒ ﺑﯽ ﺟﯿﻢ", 75f, new[] { "ﺑﯽ ﺟﯿﻢ", "ﺍﻟﻒ" })]
    [InlineData("ﺍﻟﻒ ﺑﯽ ﺟﯿﻢ", 35f, new[] { "ﺟﯿﻢ", "ﺑﯽ", "ﺍﻟﻒ" })]
    [InlineData("ﺍﻟﻒ ﺑﯽ\nﺟ ﺩ ﻩ", 35f, new[] { "ﺑﯽ", "ﺍﻟﻒ", "ﺩ ﻩ", "ﺟ" })]
    [InlineData("Level ۱۲ ﺳﻄﺢ", 85f, new[] { "۱۲ ﺳﻄﺢ", "Level" })]
    [InlineData("short", 0f, new[] { "short" })]
    [InlineData("averyveryverylongword x", 50f, new[] { "averyveryverylongword", "x" })]
    public void Wrapping_keeps_reading_order(string text, float width, string[] expected)
    {
        // Visual-order lines are filled from the end of the string, separately for each paragraph,
        // so a newline keeps its paragraphs in order. A word wider than the limit stays whole on
        // its own line.
        Assert.Equal(expected, TextWrap.Wrap(text, width, Width));
    }

    [Fact]
    public void A_label_draws_wrapped_persian_right_aligned_with_the_last_words_on_top()
    {
        using var s = new UiScene();
        var rt = s.Rect("label", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(90, 100));
        var label = rt.GameObject.AddComponent<UIText>();
        label.Text = "ﺍﻟﻒ ﺑﯽ ﺟﯿﻢ";          // 10 code points: 100 px at size 20, too wide for 90
        label.FontSize = 20;
        label.Alignment = TextAnchor.UpperRight;
        var painter = new RecordingPainter();
        s.Ui.Draw(painter);

        var lines = painter.Texts.ToList();
        Assert.Equal(["ﺑﯽ ﺟﯿﻢ", "ﺍﻟﻒ"], lines.Select(l => l.Text));
        // The label is 90 by 100 around (640, 360), so its right edge is 685 and its top 310.
        // Lines follow each other by the font size, 20.
        Assert.All(lines, l => Assert.Equal(685f, l.Rect.Right, 2));   // right edge of the label
        Assert.Equal(310f, lines[0].Rect.Y, 2);
        Assert.Equal(330f, lines[1].Rect.Y, 2);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var s = new UiScene();
        var rt = s.Rect("title", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 30));
        var label = rt.GameObject.AddComponent<UIText>();
        label.Text = "abcdefgh";                 // 8 glyphs at half the size each: fits while 4 * size <= 100
        label.Wrap = false;
        label.BestFit = true;
        label.MinSize = 8;
        label.MaxSize = 40;
        s.Ui.Draw(new RecordingPainter());
        // Width decides here: 25 needs exactly 100 px and 26 would need 104, while the height of
        // 30 still has room.
        Assert.Equal(25f, label.DrawnFontSize);
    }

    [Fact]
    public void Group_alpha_and_shadow_colour_the_drawn_text()
    {
        using var s = new UiScene();
        var rt = s.Rect("label", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 50));
        rt.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = rt.GameObject.AddComponent<UIText>();
        label.Text = "hi";
        label.Effect = TextEffect.Shadow;
        var painter = new RecordingPainter();
        s.Ui.Draw(painter);
        var t = painter.Texts.ToList();
        // The shadow is recorded first so that the text covers it. The group halves the text's
        // alpha, 255 to 128, and the shadow ends at half of that, 64.
        Assert.Equal(2, t.Count);
        Assert.Equal(new Vector2(1, 1), new Vector2(t[0].Rect.X - t[1].Rect.X, t[0].Rect.Y - t[1].Rect.Y)); // shadow below right
        Assert.Equal(128, t[1].Color.A);
        Assert.Equal(64, t[0].Color.A);
    }
}
