using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Content.Furniture;
using Kavorix.Content.Level;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Autoplay;

/// <summary>
/// Runs on its own: side by side with the golden run these two bot runs move its fingerprint (neither alone
/// does, and one after the other nothing moves), so they are kept out of the parallel runs.
/// </summary>
[CollectionDefinition(nameof(BotPuzzleTests), DisableParallelization = true)]
public sealed class BotPuzzleRuns;

/// <summary>The bot plays the level's puzzles with the player's controls: the ball to its goal, stones into the fire pit.</summary>
[Collection(nameof(BotPuzzleTests))]
public sealed class BotPuzzleTests
{
    private const string Scene = "bot_puzzles";

    private static GameHost Fixture(Action<World> furnish, int seed = 4)
    {
        var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = seed }, w =>
        {
            GameContent.Install(w);
            w.Scenes.Register(Scene, s =>
            {
                LevelStage.Basics(s, LevelLook.Meadow, Scene, LevelScene.SpawnPoint);
                LevelScene.Ground(s);
                furnish(s);
            });
        });
        host.World.MakeCurrent();
        get_var.Set_name_players(nameof(get_var.PLMode.Kavo_Reboot));
        get_var.Set_num_level(1);
        host.LoadScene(Scene);
        return host;
    }

    private static string Log(GameHost host) =>
        string.Join('\n', host.Log.Lines.Where(l => l.StartsWith(AutoplayBot.LogPrefix, StringComparison.Ordinal)).TakeLast(20));

    private static void Play(GameHost host, AutoplayBot bot, Func<bool> done, float seconds)
    {
        float end = host.World.Time.Time + seconds;
        while (!done() && host.World.Time.Time < end)
        {
            bot.Tick(host);
            host.World.Frame(host.FrameTime);
        }
    }

    [Theory]
    [InlineData(8f, -2.5f, -12f)]   // as the levels lay it: the goal straight on beyond the pedestal
    [InlineData(-8f, -2.5f, -12f)]
    [InlineData(4f, -9f, 2f)]       // the goal back behind the hero's start
    public void The_bot_fetches_the_ball_and_brings_it_to_its_goal(float x, float z, float goalZ)
    {
        BallCheack? puzzle = null;
        using var host = Fixture(w => puzzle = FurniturePrefabs.BallPuzzle(w, new Vector3(x, 0f, z), new Vector3(x, 0f, goalZ)).GetComponent<BallCheack>());
        host.World.MakeCurrent();
        get_var.Set_Score(0);
        var bot = new AutoplayBot(new BotOptions { PlayOn = false });
        Play(host, bot, () => puzzle!.Solved, 60f);
        Assert.True(puzzle!.Solved, Log(host));
        host.Step(2);
        Assert.True(get_var.Get_score() >= FurniturePrefabs.BallPrizeCoins);
        Assert.Empty(bot.PuzzlesLeft);
    }

    [Fact]
    public void The_bot_throws_stones_into_the_fire_pit_until_its_chest_opens()
    {
        PitOffering? pit = null;
        using var host = Fixture(w => pit = FurniturePrefabs.FirePit(w, new Vector3(8f, 0f, -11.5f), 3, pile: true).GetComponentInChildren<PitOffering>());
        host.World.MakeCurrent();
        get_var.Set_Score(0);
        var bot = new AutoplayBot(new BotOptions { PlayOn = false });
        Play(host, bot, () => pit!.Opened, 80f);
        Assert.True(pit!.Opened, $"fed {pit.Fed}\n" + Log(host));
        host.RunSeconds(1.5f);
        // the three stones' 1 + 2 + 3 and the chest's prize
        Assert.True(get_var.Get_score() >= 6 + FurniturePrefabs.PitPrizeCoins, $"coins {get_var.Get_score()}");
    }
}
