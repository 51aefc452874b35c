using Kavorix.Content;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Menu;

/// <summary>The road a player takes with the mouse: graphics answer, mode, level set, level, into the level.</summary>
public sealed class MenuToLevelTests
{
    [Fact]
    public void A_fresh_player_clicks_from_the_menu_into_the_first_level_of_a_set()
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 2 }, GameContent.Install);
        host.LoadScene(GameContent.StartScene);
        host.RunSeconds(0.5f);
        // the set is bought on its card first (the gate goes 0.3 s after the purchase), then entered
        int price = Kavorix.Content.Economy.Prices.Set(get_var.LevelName.CityOne);
        host.Prefs.SetInt(get_var.Keys.Coins, price);
        foreach (var widget in new[] { "GraficHigh", "ModeKavo_Reboot", "BuyCityOne", "CityOne", "Level1" })
        {
            host.Click(widget);
            host.RunSeconds(0.4f);
        }
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene == "level", 3f), "the level loads");
        Assert.Equal(1, host.Prefs.GetInt("num_level"));
        Assert.Equal(0, host.Prefs.GetInt(get_var.Keys.Coins));
        Assert.Equal(1, host.Prefs.GetInt("BuyCityOne"));
        Assert.True(host.RunUntil(() => host.World.FindWithTag("Player") != null, 2f), "the hero is spawned");
        Assert.NotNull(host.World.FindAny("CityOne_1(Clone)"));
    }
}
