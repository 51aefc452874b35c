/*
 * Checks that the UI font can draw the game's labels and that shaping yields what the renderer
 * needs. Texts gathers shaped strings from the label tables, and the theory looks each one up in
 * both font weights.
 */
using System.Reflection;
using Kavorix.Content.Labels;
using Kavorix.Platform.Text;

namespace Kavorix.Game.Tests.Menu;

public sealed class LabelGlyphTests
{
    private static readonly FontChoice Font = new FontLocator().Locate() ?? throw new InvalidOperationException("no UI font");

    public static TheoryData<string> Texts()
    {
        // labels written twice in the tables are checked once
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var logical in Fa.AllLogical()) texts.Add(Fa.Text(logical));
        // Reflection picks up a new public static text field without a change here; the cast
        // requires such fields to be strings.
        foreach (var f in typeof(ScreenTexts).GetFields(BindingFlags.Public | BindingFlags.Static))
            texts.Add((string)f.GetValue(null)!);
        texts.Add("۰۱۲۳۴۵۶۷۸۹");
        var data = new TheoryData<string>();
        foreach (var t in texts) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_label_has_all_its_glyphs_in_the_UI_font(string shaped)
    {
        Assert.Empty(Font.Regular.MissingGlyphs(shaped));
        Assert.Empty(Font.Bold.MissingGlyphs(shaped));
    }

    [Fact]
    public void Labels_are_shaped_into_presentation_forms_in_visual_order()
    {
        // «کاورکس»: the last letter drawn first, no plain Arabic letters left, no trailing blank
        string shaped = Fa.Text(MenuLabels.GameName);
        // U+FEB2 is the final form of seen, first in the string because the order is visual.
        Assert.Equal('\uFEB2', shaped[0]);
        Assert.DoesNotContain(shaped, c => c is >= '\u0621' and <= '\u06CC');
        Assert.False(shaped.EndsWith(' '));
        // Shaping must keep the line break, so two lines stay two.
        Assert.Equal(2, Fa.Text("یک\nدو").Split('\n').Length);
    }
}
