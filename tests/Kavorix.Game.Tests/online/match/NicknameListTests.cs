/*
 * Checks the built-in list of opponent nicknames: its size and repeats, the length of its entries,
 * the stored form of the Persian ones and whether the UI font can draw them. The list is compared
 * with its logical-order twin entry by entry, so the two must stay aligned by index. ShapedTexts
 * adds the match labels to the nicknames for the font check.
 */
using System.Reflection;
using Kavorix.Content.Labels;
using Kavorix.Content.Match;
using Kavorix.Platform.Text;

namespace Kavorix.Game.Tests.online.match;

public sealed class NicknameListTests
{
    /// <summary>
    /// Located on first use, so a machine without a suitable font fails the glyph test and not the
    /// others.
    /// </summary>
    private static readonly Lazy<FontChoice> Font = new(() => new FontLocator().Locate() ?? throw new InvalidOperationException("no UI font"));

    /// <summary>
    /// A single non-ASCII character is enough for an entry to count as Persian in these tests.
    /// </summary>
    private static bool IsLatin(string name) => name.All(char.IsAscii);

    [Fact]
    public void The_list_has_185_Persian_and_15_Latin_entries_of_which_11_repeat_earlier_ones()
    {
        var names = NicknameList.Shaped;
        Assert.Equal(NicknameList.Count, names.Count);
        Assert.Equal(15, names.Count(IsLatin));
        Assert.Equal(185, names.Count(n => !IsLatin(n)));
        // 185 and 15 make 200 entries, so 189 different names must remain.
        Assert.Equal(names.Count - 11, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(names, new get_enemy().str_name);
    }

    [Fact]
    public void Entries_are_3_to_14_characters_some_with_a_blank_inside_none_at_an_end()
    {
        var names = NicknameList.Shaped;
        Assert.All(names, n => Assert.InRange(n.Length, 3, 14));
        Assert.All(names, n => Assert.Equal(n.Trim(), n));
        Assert.Contains(names, n => n.Contains(' ') && !IsLatin(n));
        Assert.Contains(names, n => n.Contains(' ') && IsLatin(n));
    }

    [Fact]
    public void Persian_entries_are_stored_in_presentation_forms_in_visual_order()
    {
        var shaped = NicknameList.Shaped;
        var logical = NicknameList.InLogicalOrder;
        for (int i = 0; i < shaped.Count; i++)
        {
            if (IsLatin(shaped[i])) { Assert.Equal(logical[i], shaped[i]); continue; }
            Assert.DoesNotContain(shaped[i], c => c is >= '\u0621' and <= '\u06CC');
            // Equal lengths mean that shaping swaps letters one for one; joining two letters into
            // a single glyph would shorten the entry.
            Assert.Equal(logical[i].Length, shaped[i].Length);
        }
        // «علی»: drawn left to right, the final Ye comes first and the initial Ein last
        Assert.Equal("\uFEF0\uFEE0\uFECB", shaped[0]);
        // words keep their right-to-left order: «شیر کوچولو» draws the second word on the left
        int lion = logical.IndexOf("شیر کوچولو");
        Assert.Equal(new PersianMaker().ToPersian1("کوچولو").Trim(), shaped[lion].Split(' ')[0]);
    }

    public static TheoryData<string> ShapedTexts()
    {
        var data = new TheoryData<string>();
        foreach (var n in NicknameList.Shaped.Where(n => !IsLatin(n)).Distinct()) data.Add(n);
        // Reflection brings a newly added label into the check by itself. It needs public
        // constants of type string: GetRawConstantValue throws for a field that is not a constant.
        foreach (var f in typeof(MatchLabels).GetFields(BindingFlags.Public | BindingFlags.Static))
            data.Add(Fa.Text((string)f.GetRawConstantValue()!));
        return data;
    }

    [Fact]
    public void Every_Persian_nickname_and_match_label_has_all_its_glyphs_in_the_UI_font()
    {
        var missing = new List<string>();
        foreach (var text in ShapedTexts())
        {
            // A glyph must exist in both weights; Distinct keeps one that is missing from both
            // from being listed twice.
            var gaps = Font.Value.Regular.MissingGlyphs(text).Concat(Font.Value.Bold.MissingGlyphs(text)).Distinct().ToList();
            if (gaps.Count > 0) missing.Add(text + ": " + string.Join(' ', gaps.Select(g => "U+" + g.ToString("X4"))));
        }
        Assert.Empty(missing);
    }
}
