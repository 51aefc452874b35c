/*
 * Checks the tool that plays many levels and reports on them: how a level is named in text, when a
 * level counts as not built, and what the result table says. The two PlayLevel tests swap the
 * installed content for something that cannot be played and expect a reason in place of an
 * exception. The table tests run no game; they pass hand-made results to PlayAll.Table and read
 * the text back line by line, so the order of the lines is part of what is tested.
 */
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Autoplay;

public sealed class PlayAllTests
{
    /// <summary>
    /// The set name matches in any case and with spaces around either part, and the number must lie
    /// from 1 to 15, so 0 and 16 fail. "5:3" must fail too, although plain enum parsing would
    /// accept 5 as a value.
    /// </summary>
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
        // The parsed level is compared only on success; what it holds after a failure is left
        // open.
        if (ok) Assert.Equal((set, number), level);
    }

    [Fact]
    public void A_level_without_a_template_is_reported_not_built_without_being_played()
    {
        // Installing nothing leaves the level's path without a template, and the reason has to
        // name the path that was looked up.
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
                // Registered after GameContent.Install, so the bare object takes the place of any
                // template already installed at that path. It loads, but holds no check point
                // controller.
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
        // Trimming removes padding and any carriage return, while empty lines are kept, so the
        // indexes below count every line of the table.
        var lines = PlayAll.Table(results).Split('\n', StringSplitOptions.TrimEntries);

        // Rows are split at spaces and compared cell by cell, which leaves the column widths free
        // to change.
        Assert.Equal(["set", "1", "2", "won"], lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["CityOne", "W", "L", "1/2"], lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["ZoneRed", "T", "-", "0/2"], lines[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("won 1 of 4, lost 1, timed out 1, not built 1", lines[3]);
        // Uses are added up over all levels: Almas 1 + 2 = 3, Atashak 2.
        Assert.Equal("forms used on the watch: Almas 3, Atashak 2", lines[4]);
        // CityOne:1 was won and gets no line of its own, so the reasons start with CityOne:2.
        Assert.Equal("CityOne:2  lost after 12 s: hero died at check point 1 of 2, 3 enemies left", lines[5]);
        Assert.Equal("ZoneRed:1  timed out after 240 s: 1 enemies left at check point 2 of 2", lines[6]);
    }

    [Fact]
    public void The_table_counts_the_levels_holding_each_piece_of_furniture_and_names_those_not_won_and_the_puzzles_left()
    {
        // Three of the four levels hold furniture, and two of those were won. The last one holds
        // none and must stay out of the count, which gives 2 of 3.
        PlayResult[] results =
        [
            new(get_var.LevelName.Attack, 3, PlayOutcome.Won, "all 3 check points cleared", 50f) { Holds = ["mine", "laser"] },
            new(get_var.LevelName.Attack, 5, PlayOutcome.Lost, "hero died at check point 2 of 3, 2 enemies left", 70f) { Holds = ["mine", "ball puzzle"], Puzzles = "ball not brought" },
            new(get_var.LevelName.AdventureThree, 2, PlayOutcome.Won, "all 2 check points cleared", 60f) { Holds = ["fire pit"], Puzzles = "pit 3/3 opened" },
            new(get_var.LevelName.AdventureThree, 1, PlayOutcome.Won, "all 2 check points cleared", 30f),
        ];
        var lines = PlayAll.Table(results).Split('\n', StringSplitOptions.TrimEntries);
        // The section is found by its opening words and read relative to that line. If it is
        // missing, the index is -1 and the next read throws.
        int at = Array.FindIndex(lines, l => l.StartsWith("levels with furniture", StringComparison.Ordinal));

        Assert.Equal("levels with furniture or waves: won 2 of 3", lines[at]);
        // Two levels hold a mine: Attack:3 was won and Attack:5 lost, so one win is counted and
        // the other level is named.
        Assert.Equal(["m", "mine", "2", "levels,", "won", "1;", "not", "won:", "Attack:5"], lines[at + 1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["l", "laser", "1", "levels,", "won", "1"], lines[at + 2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["P", "fire", "pit", "1", "levels,", "won", "1"], lines[at + 3].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["G", "ball", "puzzle", "1", "levels,", "won", "0;", "not", "won:", "Attack:5"], lines[at + 4].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("puzzles: the ball brought to its goal in 0 of 1 levels, the fire pit's chest opened in 1 of 1", lines[at + 5]);
        // AdventureThree:2 has a puzzle text as well, but its pit was opened, so only Attack:5 is
        // listed as left.
        Assert.Equal("puzzle left in Attack:5: ball not brought", lines[at + 6]);
        Assert.Equal("Attack:5  lost after 70 s: hero died at check point 2 of 3, 2 enemies left [holds mine, ball puzzle] [ball not brought]", lines[at + 7]);
        // The marks come out in the table's own order, mine, pit, ball, and not in the order
        // given.
        Assert.Equal("mPG", LevelHoldings.Marks(["ball puzzle", "fire pit", "mine"]));
    }
}
