/*
 * Pins the pure rules of level selection with plain values, without starting a game: whether a
 * level is open, how many stars a record earns, and which template path a story name and number
 * give. The calls are static and take what they need as arguments, so the rows share no state and
 * can run in any order.
 */
namespace Kavorix.Game.Tests.levels.select;

public sealed class LevelRulesTests
{
    [Theory]
    [InlineData(1, 0, false, true)]   // the first level is always open
    [InlineData(2, 0, false, false)]
    [InlineData(4, 4, false, true)]
    [InlineData(5, 4, false, false)]
    [InlineData(15, 16, false, true)]
    [InlineData(15, 0, true, true)]   // all levels open
    [InlineData(0, 0, false, true)]
    public void A_level_opens_at_one_by_the_record_or_with_all_open(int level, int record, bool allOpen, bool open) =>
        Assert.Equal(open, LevelUnlock.IsOpen(level, record, allOpen));

    /// <summary>
    /// The thresholds round down: 7 of 15 already counts as half, and 1 of 2 does too. A third of 2
    /// rounds to 0, which a record of 0 would reach, so an unplayed set needs its own answer of no
    /// stars.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 0)]
    [InlineData(4, 15, 0)]
    [InlineData(5, 15, 1)]
    [InlineData(6, 15, 1)]
    [InlineData(7, 15, 2)]
    [InlineData(14, 15, 2)]
    [InlineData(15, 15, 3)]
    [InlineData(16, 15, 3)]
    [InlineData(3, 9, 1)]
    [InlineData(0, 2, 0)]   // a tiny set earns no star before it is played
    [InlineData(1, 2, 2)]
    public void Stars_light_at_a_third_a_half_and_all_of_the_levels(int record, int total, int stars) =>
        Assert.Equal(stars, LevelUnlock.Stars(record, total));

    /// <summary>
    /// The folder loses digits and underscores, while the file name loses digits alone and then
    /// takes the number at its end. So map_2_a with 1 gives folder mapa and file map__a1.
    /// </summary>
    [Theory]
    [InlineData("CityOne_1", 12, "level/CityOne/CityOne_12")]
    [InlineData("CityOne_1", 3, "level/CityOne/CityOne_3")]
    [InlineData("level_1", 2, "level/level/level_2")]
    [InlineData("AadvencherBThree_1", 15, "level/AadvencherBThree/AadvencherBThree_15")]
    [InlineData("map_2_a", 1, "level/mapa/map__a1")]
    public void The_template_path_comes_from_the_story_scene_and_the_number(string story, int n, string path) =>
        Assert.Equal(path, LevelTemplates.Path(story, n));

    [Fact]
    public void A_level_set_plays_under_its_name_and_one() =>
        Assert.Equal("level/ZoneRed/ZoneRed_4", LevelTemplates.PathOf(get_var.LevelName.ZoneRed, 4));
}
