using Kavorix.Platform.Text;

namespace Kavorix.Platform.Tests.Text;

public class GameFontTests
{
    // A face with ASCII, a few Persian forms, one ligature the game never draws and one emoji.
    private static readonly HashSet<int> SmallCoverage =
        [.. Enumerable.Range(0x20, 0x5F), 0xFE8E, 0xFE91, 0xFBFF, 0xFDF2, 0x1F600, 0x4E00];

    private static GameFont Small() => new("small.ttf", FontSource.System, SmallCoverage);

    [Fact]
    public void Atlas_holds_what_the_game_draws_and_the_face_has_sorted_once()
    {
        var font = Small();

        Assert.Equal([.. Enumerable.Range(0x20, 0x5F), 0xFBFF, 0xFE8E, 0xFE91], font.CodePoints);
    }

    [Fact]
    public void Unused_ligatures_are_left_out_unless_asked_for()
    {
        Assert.DoesNotContain(0xFDF2, FontCatalog.AtlasCodePoints(SmallCoverage));
        Assert.Contains(0xFDF2, FontCatalog.AtlasCodePoints(SmallCoverage, includeUnusedLigatures: true));
    }

    public static TheoryData<string?, int[]> Texts => new()
    {
        { null, [] },
        { "", [] },
        { "Hello 42!", [] },
        { "\uFE8E\uFE91 \uFBFF", [] },
        { "two\nlines", [] },
        { "\uFE8F\uFE8E\uFE8F", [0xFE8F] },           // reported once
        { "A\uD83D\uDE00", [0x1F600] },               // the face has it, the atlas does not
        { "\u4E00", [0x4E00] },
        { "\u00E9\uFEF4", [0x00E9, 0xFEF4] },         // in order of first appearance
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void MissingGlyphs_lists_what_the_atlas_cannot_draw(string? text, int[] expected)
    {
        Assert.Equal(expected, Small().MissingGlyphs(text));
    }

    [Fact]
    public void Chosen_font_draws_every_fixed_Persian_label_form()
    {
        var choice = new FontLocator().Locate();
        Assert.NotNull(choice);
        // A menu label as stored, pre-shaped: forms from both presentation blocks, Persian digits, ZWNJ.
        string label = "\uFEE3\uFEE8\uFEEE\uFBFF \uFB58\uFBFE\uFEE8\uFB94 \uFB90\uFBFC \u06F1\u06F2\u06F3\u200C\uFE9F\uFEA0\uFE8D";

        Assert.Empty(choice.Regular.MissingGlyphs(label));
        Assert.Empty(choice.Bold.MissingGlyphs(label));
    }
}
