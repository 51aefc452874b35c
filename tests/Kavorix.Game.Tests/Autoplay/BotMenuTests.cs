/*
 * Starts the game at its first scene and lets the bot tap its way through the menus until a hero
 * stands in a level. One test begins with an empty data folder and checks the taps and the choices
 * they leave behind; the other begins with a gift due and checks that it is claimed on the way.
 * Both alternate a bot tick with a world frame until HeroInLevel holds or the time limit passes.
 */
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Autoplay;

public sealed class BotMenuTests : IDisposable
{
    private const float TimeLimit = 30f;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("kvx-bot-");

    /// <summary>
    /// Runs after the test method, whose using has disposed the host by then, so the host is done
    /// with the folder before it is deleted.
    /// </summary>
    public void Dispose() => data.Delete(true);

    /// <summary>
    /// Both conditions are needed, because the level scene becomes active before the hero has
    /// spawned in it.
    /// </summary>
    private static bool HeroInLevel(GameHost host) =>
        host.World.Scenes.ActiveScene == LevelScenes.Level && host.World.FindWithTag(player_system.PlayerTag) != null;

    [Fact]
    public void From_a_fresh_data_folder_the_bot_taps_through_the_menu_into_level_one_of_the_first_set()
    {
        using var host = new GameHost(new HostOptions { DataDir = data.FullName, Headless = true, Seed = 1 }, GameContent.Install);
        host.LoadScene(GameContent.StartScene);
        var bot = new AutoplayBot();
        // Unscaled time keeps counting when a menu pauses or slows the game clock, so the limit
        // still ends the loop.
        float end = host.World.Time.UnscaledTime + TimeLimit;
        while (!HeroInLevel(host) && host.World.Time.UnscaledTime < end)
        {
            bot.Tick(host);
            host.World.Frame(host.FrameTime);
        }

        var said = host.Log.Lines.Where(l => l.StartsWith(AutoplayBot.LogPrefix, StringComparison.Ordinal)).ToList();
        Assert.True(HeroInLevel(host), "the hero is in a level:\n" + string.Join('\n', said));
        host.World.MakeCurrent();
        Assert.Equal(grafic_set.Low, grafic_set.Quality);
        Assert.Equal(nameof(get_var.PLMode.Kavo_Reboot), get_var.Get_name_player());
        Assert.Equal(get_var.LevelName.AadvencherFour, get_var.LevelNames);
        Assert.Equal(1, get_var.Get_num_level());
        string[] taps = ["tap GraficLow", "tap ModeKavo_Reboot", "tap AadvencherFour", "tap Level1"];
        // Each log line is turned into the tap it ends with, or null, and OfType drops the nulls.
        // Other bot lines are thus ignored, while a missing, repeated or misplaced tap fails.
        Assert.Equal(taps, said.Select(l => taps.FirstOrDefault(t => l.EndsWith(t, StringComparison.Ordinal))).OfType<string>());
        Assert.Equal(BotState.Fight, bot.State);
    }

    [Fact]
    public void On_the_main_menu_the_bot_claims_a_gift_that_is_due_before_it_plays()
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, GameContent.Install);
        // Written before the start scene loads, so that the main menu already finds the gift due.
        host.Prefs.SetInt("Gife", 5);
        host.LoadScene(GameContent.StartScene);
        var bot = new AutoplayBot();
        float end = host.World.Time.UnscaledTime + TimeLimit;
        while (!HeroInLevel(host) && host.World.Time.UnscaledTime < end)
        {
            bot.Tick(host);
            host.World.Frame(host.FrameTime);
        }

        Assert.True(HeroInLevel(host));
        Assert.Equal(1, bot.GiftsClaimed);
        Assert.Equal(1, host.Prefs.GetInt("Gife24"));
        Assert.True(host.Prefs.GetInt("keys") > 0);
    }
}
