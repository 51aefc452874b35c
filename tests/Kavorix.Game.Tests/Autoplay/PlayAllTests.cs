using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Autoplay;

public sealed class PlayAllTests
{
    [Theory]
    [InlineData("CityOne:3", true, get_var.LevelName.CityOne, 3)]
    [InlineData("zonered:15", true, get_var.LevelName.ZoneRed, 15)]
    [InlineData(" AadvencherFour : 1 ", true, get_var.LevelName.AadvencherFour, 1)]
    [InlineData("CityOne:0", false, default(get_var.LevelName), 0)]
    [InlineData("CityOne:16", false, default(get_var.LevelName), 0)]
    [InlineData("CityOne:-1", false, default(get_var.LevelName), 0)]
    [InlineData("5:3", false, default(get_var.LevelName), 0)]
    [InlineData("Moon:1", false, default(get_var.LevelName), 0)]
    [InlineData("CityOne", false, default(get_var.LevelName), 0)]
    [InlineData("", false, default(get_var.LevelName), 0)]
    public void A_level_is_named_set_colon_number(string text, bool ok, get_var.LevelName set, int number)
    {
        Assert.Equal(ok, LevelChoice.TryParse(text, out var level));
        if (ok) Assert.Equal((set, number), level);
    }

    [Fact]
    public void A_level_without_a_template_is_reported_not_built_without_being_played()
    {
        var r = PlayAll.PlayLevel(get_var.LevelName.CityOne, 2, new PlayAllOptions { Install = _ => { } });

        Assert.Equal(PlayOutcome.NotBuilt, r.Outcome);
        Assert.Contains("level/CityOne/CityOne_2", r.Reason, StringComparison.Ordinal);
        Assert.Equal(0f, r.GameSeconds);
    }

    [Fact]
    public void A_template_that_builds_no_check_points_is_reported_not_built()
    {
        var r = PlayAll.PlayLevel(get_var.LevelName.CityOne, 2, new PlayAllOptions
        {
            Install = w =>
            {
                GameContent.Install(w);
                w.Resources.Prefab(LevelTemplates.PathOf(get_var.LevelName.CityOne, 2), world => new GameObject(world, "bare_level"));
            },
        });

        Assert.Equal(PlayOutcome.NotBuilt, r.Outcome);
        Assert.Contains("no check point controller", r.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void The_table_marks_each_level_and_gives_the_reason_of_each_one_not_won()
    {
        PlayResult[] results =
        [
            new(get_var.LevelName.CityOne, 1, PlayOutcome.Won, "all 2 check points cleared", 40f) { Forms = new Dictionary<string, int> { ["Atashak"] = 2, ["Almas"] = 1 } },
            new(get_var.LevelName.CityOne, 2, PlayOutcome.Lost, "hero died at check point 1 of 2, 3 enemies left", 12f) { Forms = new Dictionary<string, int> { ["Almas"] = 2 } },
            new(get_var.LevelName.ZoneRed, 1, PlayOutcome.TimedOut, "1 enemies left at check point 2 of 2", 240f),
            new(get_var.LevelName.ZoneRed, 2, PlayOutcome.NotBuilt, "no template", 0f),
        ];
        var lines = PlayAll.Table(results).Split('\n', StringSplitOptions.TrimEntries);

        Assert.Equal(["set", "1", "2", "won"], lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["CityOne", "W", "L", "1/2"], lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["ZoneRed", "T", "-", "0/2"], lines[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("won 1 of 4, lost 1, timed out 1, not built 1", lines[3]);
        Assert.Equal("forms used on the watch: Almas 3, Atashak 2", lines[4]);
        Assert.Equal("CityOne:2  lost after 12 s: hero died at check point 1 of 2, 3 enemies left", lines[5]);
        Assert.Equal("ZoneRed:1  timed out after 240 s: 1 enemies left at check point 2 of 2", lines[6]);
    }
}
