using Kavorix.Platform.Text;
using static Kavorix.Platform.Tests.Text.SyntheticFont;

namespace Kavorix.Platform.Tests.Text;

public class TtfCmapTests
{
    // The forms the shaper writes and the fixed labels use; the font the game picks must have every one.
    public static TheoryData<int, int> PersianForms => new()
    {
        { 0xFBFC, 0xFBFF }, // Farsi Yeh
        { 0xFB8E, 0xFB95 }, // Keheh, Gaf
        { 0xFB56, 0xFB59 }, // Peh
        { 0xFB7A, 0xFB7D }, // Tcheh
        { 0xFB8A, 0xFB8B }, // Jeh
        { 0xFE80, 0xFEF4 }, // Hamza to Yeh
        { 0x06F0, 0x06F9 }, // Persian digits
    };

    [Theory]
    [MemberData(nameof(PersianForms))]
    public void Chosen_font_maps_the_Persian_presentation_forms(int first, int last)
    {
        var choice = new FontLocator().Locate(out var report);
        Assert.True(choice is not null, string.Join('\n', report));

        foreach (var face in new[] { choice.Regular, choice.Bold })
        {
            var coverage = TtfCmap.Read(face.Path);
            var missing = Enumerable.Range(first, last - first + 1).Where(c => !coverage.Contains(c));
            Assert.True(!missing.Any(), $"{face.Path} lacks {FontCatalog.Describe(missing)}");
        }
    }

    [Fact]
    public void Chosen_font_does_not_claim_unrelated_scripts()
    {
        var choice = new FontLocator().Locate();
        Assert.NotNull(choice);
        var coverage = TtfCmap.Read(choice.Regular.Path);
        Assert.DoesNotContain(0x4E00, coverage); // CJK
        Assert.Contains('A', coverage);
    }

    [Fact]
    public void Format4_follows_deltas_and_the_glyph_array_and_skips_glyph_zero()
    {
        var font = Build((3, 1, Format4(
            new Segment(0x41, 0x43, 10 - 0x41),                    // A-C by delta
            new Segment(0xFB50, 0xFB53, 0, [7, 0, 9, 0]),          // array: two mapped, two to glyph 0
            new Segment(0xFFF0, 0xFFF1, -0xFFF0))));               // first maps to glyph 0
        Assert.Equal([0x41, 0x42, 0x43, 0xFB50, 0xFB52, 0xFFF1], TtfCmap.Read(font).Order());
    }

    [Fact]
    public void Format12_reaches_beyond_the_basic_plane_and_subtables_are_merged()
    {
        var font = Build(
            (3, 10, Format12(new Group(0x1F600, 0x1F602, 5), new Group(0x30, 0x30, 0))),
            (0, 3, Format4(new Segment(0x61, 0x61, 1))),
            (1, 0, Format4(new Segment(0x62, 0x62, 1))));          // Mac Roman: not Unicode, ignored
        Assert.Equal([0x61, 0x1F600, 0x1F601, 0x1F602], TtfCmap.Read(font).Order());
    }

    public static TheoryData<byte[]> NotFonts => new()
    {
        Array.Empty<byte>(),
        "PK\u0003\u0004 not a font at all"u8.ToArray(),
        AsciiOnly()[..40],                                          // cut inside the cmap
        Build((3, 1, Format4(new Segment(0x20, 0x7E, 1))))[..12],  // table directory missing
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void Damaged_or_foreign_data_is_refused(byte[] data)
    {
        Assert.Throws<InvalidDataException>(() => TtfCmap.Read(data));
    }
}
