using Kavorix.Game;

namespace Kavorix.Game.Tests;

public class PersianMakerTests
{
    private const char Be = '\u0628';

    // Four forms of a letter by its neighbours, as Unicode's presentation forms name them.
    // Non-joining letters have no initial or medial shape: there the isolated and final forms are expected.
    [Theory]
    [InlineData('\u0628', '\uFE8F', '\uFE90', '\uFE91', '\uFE92')] // Be
    [InlineData('\u067E', '\uFB56', '\uFB57', '\uFB58', '\uFB59')] // Pe
    [InlineData('\u0686', '\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D')] // Che
    [InlineData('\u0639', '\uFEC9', '\uFECA', '\uFECB', '\uFECC')] // Ein
    [InlineData('\u06A9', '\uFED9', '\uFEDA', '\uFEDB', '\uFEDC')] // Persian kaf, drawn with the Arabic kaf forms
    [InlineData('\u06AF', '\uFB92', '\uFB93', '\uFB94', '\uFB95')] // Gaf
    [InlineData('\u0647', '\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC')] // Heh
    [InlineData('\u06CC', '\uFEEF', '\uFEF0', '\uFEF3', '\uFEF4')] // Persian Ye: dotless at the end, dotted inside
    [InlineData('\u064A', '\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4')] // Arabic Ye
    [InlineData('\u0626', '\uFE89', '\uFE8A', '\uFE8B', '\uFE8C')] // Ye with Hamza
    [InlineData('\u0627', '\uFE8D', '\uFE8E', '\uFE8D', '\uFE8E')] // Alef
    [InlineData('\u0622', '\uFE81', '\uFE82', '\uFE81', '\uFE82')] // Alef with madda
    [InlineData('\u062F', '\uFEA9', '\uFEAA', '\uFEA9', '\uFEAA')] // Dal
    [InlineData('\u0698', '\uFB8A', '\uFB8B', '\uFB8A', '\uFB8B')] // Je
    [InlineData('\u0648', '\uFEED', '\uFEEE', '\uFEED', '\uFEEE')] // Vav
    [InlineData('\u0629', '\uFE93', '\uFE94', '\uFE93', '\uFE94')] // Teh marbuta
    [InlineData('\u0621', '\uFE80', '\uFE80', '\uFE80', '\uFE80')] // Hamza: one form, joins nothing
    public void Letter_takes_the_form_its_neighbours_call_for(char letter, char isolated, char final, char initial, char medial)
    {
        var maker = new PersianMaker();
        string alone = maker.ToPersian1(letter.ToString());
        string last = maker.ToPersian1($"{Be}{letter}");       // visual: letter, Be
        string first = maker.ToPersian1($"{letter}{Be}");      // visual: Be, letter
        string middle = maker.ToPersian1($"{Be}{letter}{Be}"); // visual: Be, letter, Be

        Assert.Equal(isolated.ToString(), alone);
        Assert.Equal(final, last[0]);
        Assert.Equal(initial, first[1]);
        Assert.Equal(medial, middle[1]);
    }

    [Fact]
    public void Letter_after_a_non_joining_letter_starts_a_new_join()
    {
        // Be-Dal-Be-Alef: Be joins Dal, Dal breaks, the second Be joins Alef.
        Assert.Equal("\uFE8E\uFE91\uFEAA\uFE91", new PersianMaker().ToPersian1("\u0628\u062F\u0628\u0627"));
    }

    [Fact]
    public void Letter_before_Hamza_ends_its_join()
    {
        // Sheen-Ye-Hamza: Ye takes its final form, not a medial form pointing at the Hamza.
        Assert.Equal("\uFE80\uFEF0\uFEB7", new PersianMaker().ToPersian1("\u0634\u06CC\u0621"));
    }

    public static TheoryData<string, string> Lines => new()
    {
        { "", "" },
        { "Hello", "Hello" },
        { "Hello World", "Hello World" },      // a Latin run keeps its word order
        { "Level 5", "Level 5" },              // a number after Latin reads with it
        { "123", "123" },
        { "3.5", "3.5" },
        // Letters next to digits neither join them nor lose their place around them.
        { "\u0628" + "1", "1\uFE8F" },
        { "1\u0628", "\uFE8F1" },
        { "\u0628" + "12\u0628", "\uFE8F12\uFE8F" },
        { "\u0628\u0628" + "25%", "25%\uFE90\uFE91" },
        // Salam donya: words and letters right to left.
        { "\u0633\u0644\u0627\u0645 \u062F\u0646\u06CC\u0627", "\uFE8E\uFEF4\uFEE7\uFEA9 \uFEE1\uFE8E\uFEE0\uFEB3" },
        { "\u0628  \u0627", "\uFE8D  \uFE8F" },      // two blanks stay two blanks
        { " \u0628", "\uFE8F " },
        // Mixed: the Latin name stays readable on its side of the Persian one.
        { "\u0639\u0644\u06CC Ali", "Ali \uFEF0\uFEE0\uFECB" },
        { "Ali \u0639\u0644\u06CC", "\uFEF0\uFEE0\uFECB Ali" },
        { "(\u0639\u0644\u06CC)", "(\uFEF0\uFEE0\uFECB)" },   // brackets mirrored inside Persian text
        { "\u0628!", "!\uFE8F" },
        // Mi-khaham with a zero-width non-joiner: Ye ends its join before it, Kheh starts a new one.
        { "\u0645\u06CC\u200C\u062E\u0648\u0627\u0647\u0645", "\uFEE2\uFEEB\uFE8D\uFEEE\uFEA7\u200C\uFEF0\uFEE3" },
        { "\u0628\u200D", "\u200D\uFE91" },                // a zero-width joiner keeps the join open
        { "\u0628\u064E\u0627", "\uFE8E\u064E\uFE91" },   // a fatha does not break Be-Alef
        { "\u0628\uD83D\uDE00", "\uD83D\uDE00\uFE8F" },    // a surrogate pair stays whole
        // Already shaped letters are recognised; the shared Ye form is taken as the Persian Ye.
        { "\uFE91\uFE8E", "\uFE8E\uFE91" },
        { "\uFEF3", "\uFEEF" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ToPersian1_shapes_and_orders_a_line(string input, string expected)
    {
        var maker = new PersianMaker();
        string result = maker.ToPersian1(input);

        Assert.Equal(Codes(expected), Codes(result));
        Assert.Equal(result, maker.mainString);
    }

    [Fact]
    public void Missing_text_shapes_to_empty()
    {
        var maker = new PersianMaker();
        maker.ToPersian1("\u0628");
        Assert.Equal("", maker.ToPersian1(null));
        Assert.Equal("", maker.mainString);
        Assert.Equal("", maker.ToPersianString(null));
    }

    [Fact]
    public void Long_line_comes_out_as_its_shaped_words_in_reverse_order()
    {
        var maker = new PersianMaker();
        string[] vocabulary = ["\u0633\u0644\u0627\u0645", "\u06A9\u0627\u0648\u0647", "\u067E\u0631\u0646\u062F\u0647", "\u0628", "\u06AF\u0686\u0698"];
        var words = Enumerable.Range(0, 3000).Select(i => vocabulary[i % vocabulary.Length]).ToArray();

        string result = maker.ToPersian1(string.Join(' ', words));

        var expected = words.Reverse().Select(maker.ToPersianString);
        Assert.Equal(string.Join(' ', expected), result);
    }

    public static TheoryData<string?, string?, string[]> Splits => new()
    {
        { null, " ", [] },
        { "", " ", [] },
        { "a b", " ", ["a", "b"] },
        { "a  b", " ", ["a", "", "b"] },
        { " a", " ", ["", "a"] },
        { "a ", " ", ["a", ""] },
        { "a,,b,,", ",,", ["a", "b", ""] },
        { "abc", "", ["abc"] },
        { "abc", null, ["abc"] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void SplitTextByWord_cuts_at_every_separator(string? text, string? separator, string[] expected)
    {
        Assert.Equal(expected, new PersianMaker().SplitTextByWord(text, separator));
    }

    [Theory]
    [InlineData('\u0628', true, false)]
    [InlineData('\uFE92', true, false)]  // medial Be
    [InlineData('\u0627', true, true)]
    [InlineData('\uFE8E', true, true)]   // final Alef
    [InlineData('\u0648', true, true)]
    [InlineData('\u0649', false, false)] // Alef maksura is not one of the 40
    [InlineData('a', false, false)]
    [InlineData('\uFE7F', false, false)] // a sukun form, not a Hamza
    public void Letter_queries_cover_every_form(char ch, bool persian, bool noLastAppend)
    {
        var maker = new PersianMaker();
        Assert.Equal(persian, maker.IsPersianCharacter(ch));
        Assert.Equal(noLastAppend, maker.IsNoLastAppendCharacter(ch));
    }

    [Fact]
    public void Table_holds_the_40_letters_with_first_entry_winning()
    {
        var map = new PersianMaker().CharacterMap;
        Assert.Equal(40, map.Count);
        Assert.Equal("ABaKolah", map[0].CharacterName);
        Assert.Equal("YeBaHamze", map[^1].CharacterName);
        Assert.Equal(map.Count, map.Select(l => l.CharacterName).Distinct().Count());
    }

    private static string Codes(string s) => string.Join(' ', s.Select(c => ((int)c).ToString("X4")));
}
