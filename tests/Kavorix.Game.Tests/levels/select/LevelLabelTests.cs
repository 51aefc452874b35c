/*
 * Checks that the level screens' labels can be drawn with the located UI font and that no two
 * level sets share a name.
 */
using Kavorix.Content.Labels;
using Kavorix.Content.LevelSelect;
using Kavorix.Platform.Text;

namespace Kavorix.Game.Tests.levels.select;

public sealed class LevelLabelTests
{
    private static readonly FontChoice Font = new FontLocator().Locate() ?? throw new InvalidOperationException("no UI font");

    public static TheoryData<string> Labels() => [.. LevelSetLabels.All()];

    [Theory]
    [MemberData(nameof(Labels))]
    public void Every_level_screen_label_is_shaped_and_drawable(string logical)
    {
        string shaped = Fa.Text(logical);
        // Shaping swaps base letters for their joined forms, so a character left in this range was
        // not shaped.
        Assert.DoesNotContain(shaped, c => c is >= '\u0621' and <= '\u06CC');
        Assert.Empty(Font.Regular.MissingGlyphs(shaped));
    }

    [Fact]
    public void Every_level_set_has_a_name_of_its_own() =>
        Assert.Equal(16, Enum.GetValues<get_var.LevelName>().Select(LevelSetLabels.Of).Distinct().Count());
}
