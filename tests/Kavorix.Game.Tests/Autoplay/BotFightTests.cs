/*
 * Lets the autoplay bot fight, fly and shop in a small level built for the purpose, and judges it
 * by its state, its log lines and the stored progress. Fixture builds and loads the level, with an
 * optional hurting patch or wall. Play, or a loop of a fixed number of frames, then alternates one
 * bot tick with one world frame. The player's name, level and upgrades are static settings that
 * have to be written while the host's world is current and before the scene is loaded.
 */
using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Content.Enemies;
using Kavorix.Content.Level;
using Kavorix.Content.LevelRun;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Autoplay;

public sealed class BotFightTests
{
    private const string Scene = "bot_fixture";
    /// <summary>
    /// Measured in game seconds. A bot that gets stuck leaves the loop in some state other than
    /// Won, and the test fails with its log.
    /// </summary>
    private const float TimeLimit = 120f;

    // A hero with a few upgrades (8 hit points): a fresh one's 2 are a matter of luck against two fighters,
    // and what is tested here is the bot's use of the player's controls, not the first level's balance.
    private const int HeroUpgrades = 4;

    /// <summary>
    /// A small level: the level basics and ground, the win panel, and one check point whose hidden group holds
    /// two melee enemies down the field, with a hurting patch between them and the hero.
    /// </summary>
    internal static GameHost Fixture(bool withZone, int seed = 3, bool wall = false)
    {
        var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = seed }, w =>
        {
            GameContent.Install(w);
            w.Scenes.Register(Scene, s =>
            {
                // The health object returned here is needed again by the win panel, so the basics
                // have to come first.
                var hp = LevelStage.Basics(s, LevelLook.Meadow, Scene, LevelScene.SpawnPoint);
                LevelScene.Ground(s);
                WinPanelContent.Attach(s, hp);
                if (withZone) Kavorix.Content.Props.PropKit.Hazard(s, new Vector3(0f, 0f, -4f), new Vector2(3f, 2f));
                if (wall)
                {
                    var block = new GameObject(s, "wall");
                    // wide and tall: the enemies stay behind it, out of the power's reach
                    block.Transform.Position = new Vector3(0f, 3f, -8f);
                    // Centred at height 3 and 6 tall, the wall reaches from the ground to 6, and
                    // its width of 100 covers x from -50 to 50, which leaves no short way round.
                    block.AddComponent<BoxCollider>(c => c.Size = new Vector3(100f, 6f, 1f));
                }
                var group = new GameObject(s, "group_0");
                // Each pair is an x position and a variant, one enemy on either side of the
                // middle. With the wall they stand at z -30 instead of -10, well behind the wall
                // at -8.
                foreach (var (x, variant) in new[] { (-2.5f, 0), (2.5f, 1) })
                    EnemyContent.Spawn(s, EnemyPaths.Melee, 1, new Vector3(x, 0f, wall ? -30f : -10f), variant).Transform.SetParent(group.Transform, true);
                group.SetActive(false);
                LevelRunContent.Controller(s, [(AutoplayBot.EnemyTag, group)]);
            });
        });
        // The settings below are static, so this world must be the current one before they are
        // written, and they must be written before LoadScene builds the level from them.
        host.World.MakeCurrent();
        get_var.Set_name_players(nameof(get_var.PLMode.Kavo_Reboot));
        get_var.Set_num_level(1);
        get_var.Set_level(HeroUpgrades);
        host.LoadScene(Scene);
        return host;
    }

    private static AutoplayBot Play(GameHost host)
    {
        // The loop below ends early only when the bot comes to rest in Won or Lost, so playing on
        // is switched off.
        var bot = new AutoplayBot(new BotOptions { PlayOn = false });
        float end = host.World.Time.Time + TimeLimit;
        while (bot.State is not (BotState.Won or BotState.Lost) && host.World.Time.Time < end)
        {
            // The bot ticks before the frame, so the controls it sets are there for that same
            // frame to act on.
            bot.Tick(host);
            host.World.Frame(host.FrameTime);
        }
        return bot;
    }

    /// <summary>
    /// Both runs must be won outright, with no enemy left and one win counted. Level 1 was set by
    /// the fixture, so a win moves the stored record to 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_beats_two_melee_enemies_with_the_players_controls_and_reaches_the_win_panel(bool withZone)
    {
        using var host = Fixture(withZone);
        var bot = Play(host);

        Assert.True(bot.State == BotState.Won, $"won, not {bot.State}:\n{string.Join('\n', host.Log.Lines.Where(l => l.StartsWith(AutoplayBot.LogPrefix, StringComparison.Ordinal)).TakeLast(25))}");
        Assert.True(host.IsShown(WinPanelNames.Panel));
        Assert.Equal(0, host.World.CountWithTag(AutoplayBot.EnemyTag));
        Assert.Equal(1, bot.Wins);
        Assert.Contains(host.Log.Lines, l => l.StartsWith(AutoplayBot.LogPrefix, StringComparison.Ordinal) && l.Contains("power shot at melee", StringComparison.Ordinal));
        // the level record went up as for a player's win
        Assert.Equal(2, host.Prefs.GetInt(get_var.Keys.LevelRecord(nameof(get_var.PLMode.Kavo_Reboot), get_var.LevelNames)));
    }

    [Fact]
    public void The_bot_changes_form_on_the_watch_when_enemies_come_near()
    {
        using var host = Fixture(withZone: false);
        var bot = Play(host);

        // Assert.All passes on an empty collection, so this line is what proves that a form was
        // used at all.
        Assert.NotEmpty(bot.FormsUsed);
        Assert.All(bot.FormsUsed.Keys, f => Assert.NotNull(Kavorix.Content.Forms.FormCatalog.Find(f)?.Shot));
        Assert.Contains(host.Log.Lines, l => l.Contains("watch: change into", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stuck_at_a_wall_the_bot_flies_over_where_the_set_allows_it_and_jumps_elsewhere(bool canFly)
    {
        using var host = Fixture(withZone: false, wall: true);
        host.World.MakeCurrent();
        // Fixture has already loaded the scene once, so the flag is set and the scene loaded again
        // to start the level with it.
        get_var.playerCanFly = canFly;
        host.LoadScene(Scene);
        var bot = new AutoplayBot(new BotOptions { PlayOn = false });
        float top = 0f;
        // Runs all 1500 frames without stopping early, so the peak height and the log cover the
        // whole attempt.
        for (int i = 0; i < 60 * 25; i++)
        {
            bot.Tick(host);
            host.World.Frame(host.FrameTime);
            // The hero is looked up by tag on every frame because there may be none with that tag,
            // for instance before it has spawned.
            if (host.World.FindWithTag(player_system.PlayerTag) is { } hero) top = MathF.Max(top, hero.Transform.Position.Y);
        }

        bool flew = host.Log.Lines.Any(l => l.Contains("and fly", StringComparison.Ordinal));
        // Compares both ways: flight must appear in the log when it is allowed and must be absent
        // when it is not.
        Assert.True(canFly == flew, string.Join("\n", host.Log.Lines.Where(l => l.StartsWith(AutoplayBot.LogPrefix, StringComparison.Ordinal)).Take(30)));
        if (canFly) Assert.True(top > 3f, $"rose to {top}");
    }

    /// <summary>
    /// The rows imply a price of 15 a heart: 50 coins less the 30 kept leave 20, which buys one
    /// heart and ends at 35. With 100 coins there are 70 to spare, enough for four, but the bag
    /// stops at two, so 70 coins remain.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 2, 70)] // two hearts, the next set's 30 kept back
    [InlineData(50, 0, 1, 35)]
    [InlineData(40, 0, 0, 40)] // 10 to spare: not enough for a heart
    [InlineData(100, 2, 2, 100)] // a full bag buys nothing
    public void At_a_levels_start_the_bot_fills_its_bag_with_hearts_from_what_it_can_spare(int coins, int had, int hearts, int left)
    {
        using var host = Fixture(withZone: false);
        host.World.MakeCurrent();
        // Coins and hearts are written before the first tick, because the bot does its shopping at
        // the start of the level.
        get_var.Set_Score(coins);
        get_var.set_data(Kavorix.Content.Hud.HudNames.HeartItemKey, had);
        var bot = new AutoplayBot(new BotOptions { PlayOn = false });
        for (int i = 0; i < 60 * 3; i++)
        {
            bot.Tick(host);
            host.World.Frame(host.FrameTime);
        }

        Assert.Equal(hearts, get_var.Get_level_s_fin(Kavorix.Content.Hud.HudNames.HeartItemKey));
        Assert.Equal(left, get_var.Get_score());
        // A panel that does not exist counts as closed, which keeps the check valid when the shop
        // was not opened.
        Assert.False(host.World.Find(Kavorix.Content.Hud.ItemShop.PanelName)?.ActiveInHierarchy ?? false, "the item shop is closed again");
        Assert.False(host.World.Paused);
    }
}
