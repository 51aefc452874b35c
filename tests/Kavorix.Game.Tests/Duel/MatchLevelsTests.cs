/*
 * Stores a level set, opens the match's level list and checks that the list puts the duel arenas
 * in its place, so that level 1 resolves to the first arena.
 */
using Kavorix.Content;
using Kavorix.Content.Duel;
using Kavorix.Content.Match;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Duel;

public sealed class MatchLevelsTests
{
    [Fact]
    public void A_player_who_chose_a_level_set_before_still_fights_in_the_duel_arenas()
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, GameContent.Install);
        host.World.MakeCurrent();
        get_var.set_name_level_story2("CityOne_1");
        host.LoadScene(MatchContent.SelectLevelScene);
        host.Step();
        // CityOne_1 was stored before the load, so reading StoryScene here proves it was replaced.
        Assert.Equal(DuelArenaContent.StoryScene, get_var.Get_name_level_story2());
        get_var.Set_num_level(1);
        Assert.Equal(DuelArenaContent.PathOf(1), LevelTemplates.Current());
    }
}
