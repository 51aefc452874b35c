/*
 * Plays the ball puzzle, the fire pit and stone lifting with the real hero, driven by joystick and
 * keys rather than by setting positions. The constructor installs the game content, loads a plain
 * meadow scene with ground and lets it settle for a second before a test looks up the hero. Walk
 * and the key holds feed the host, RunSeconds lets physics answer, and the tests then read
 * positions, flags and the score. The distance limits are loose because the movement is simulated.
 */
using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Content.Furniture;
using Kavorix.Content.Level;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.enemies.props;

/// <summary>
/// The ball puzzle and the fire pit played with the real hero and the player's controls: the ball moves when
/// he walks into it or kicks it, the goal pays, and the pit's chest opens once its torches are lit.
/// </summary>
public sealed class PuzzleTests : IDisposable
{
    private const string Scene = "puzzle_probe";

    private readonly GameHost host;

    public PuzzleTests()
    {
        host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 5 }, w =>
        {
            GameContent.Install(w);
            w.Scenes.Register(Scene, s =>
            {
                LevelStage.Basics(s, LevelLook.Meadow, Scene, Vector3.Zero);
                LevelScene.Ground(s);
            });
        });
        host.World.MakeCurrent();
        // Player and level are chosen before LoadScene, so that they are in place while the scene
        // is being built.
        get_var.Set_name_players(nameof(get_var.PLMode.Kavo_Reboot));
        get_var.Set_num_level(1);
        host.LoadScene(Scene);
        host.RunSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    private World World => host.World;

    /// <summary>
    /// Looked up on each use rather than stored, so it is valid only after the scene has loaded.
    /// </summary>
    private GameObject Hero => World.FindWithTag(player_system.PlayerTag)!;

    private GameObject LooseBall(Vector3 at)
    {
        var ball = World.Instantiate(World.Resources.Load<Prefab>(FurniturePrefabs.BallPath)!, at, Quaternion.Identity, null);
        // Lets the ball come to rest before its starting position is read.
        host.RunSeconds(0.3f);
        return ball;
    }

    // walks the hero along the ground direction (x, z) for a while, the stick held as a player holds it
    private void Walk(Vector2 way, float seconds)
    {
        // Time goes in whole slices of 0.2 s, so a shorter request still walks one slice, and 0.3
        // s walks two.
        for (float t = 0f; t < seconds; t += 0.2f)
        {
            // The stick's Y runs opposite to the ground's Z: a way of (0, -1) becomes a stick of
            // (0, 1), which sends the hero toward negative Z.
            host.MoveJoystick(new Vector2(way.X, -way.Y), 0.2f);
            host.RunSeconds(0.2f);
        }
        // Without this release the hero would keep the last stick direction after the walk ends.
        host.MoveJoystick(Vector2.Zero, 0.1f);
    }

    [Fact]
    public void The_hero_walking_into_the_ball_shoves_it_on_ahead_of_him()
    {
        var ball = LooseBall(new Vector3(0f, FurniturePrefabs.BallRadius, -2f));
        float startZ = ball.Transform.Position.Z;
        Walk(new Vector2(0f, -1f), 3f);
        var b = ball.Transform.Position;
        var h = Hero.Transform.Position;
        // The ball must travel more than six units, which one nudge at first contact would hardly
        // achieve; it has to be pushed all along.
        Assert.True(b.Z < startZ - 6f, $"the ball went from z {startZ} to {b.Z}");
        Assert.True(b.Z < h.Z, $"the ball at {b.Z} is ahead of the hero at {h.Z}");
        Assert.True(MathF.Abs(b.X) < 1.5f, $"it rolled straight on, not off to x {b.X}");
    }

    [Fact]
    public void Standing_beside_the_ball_or_walking_past_it_leaves_it_where_it_lies()
    {
        var ball = LooseBall(new Vector3(1.4f, FurniturePrefabs.BallRadius, -2f));
        var start = ball.Transform.Position;
        host.RunSeconds(1f);
        Walk(new Vector2(0f, -1f), 1f); // past it, a shoulder's width off
        // The small allowance covers settling and a slight brush, but not a ball that is drawn
        // along by a hero passing nearby.
        Assert.True(Vector3.Distance(start, ball.Transform.Position) < 0.6f, $"moved from {start} to {ball.Transform.Position}");
    }

    [Fact]
    public void The_kick_knocks_the_ball_away_from_the_hero()
    {
        var ball = LooseBall(new Vector3(0f, FurniturePrefabs.BallRadius, -1.3f));
        Walk(new Vector2(0f, -1f), 0.1f); // face it
        // Holding for a frame and a half makes it a tap: at least one frame sees the key down,
        // without a long press.
        host.Hold(Key.J, host.FrameTime * 1.5f);
        host.RunSeconds(1.2f);
        Assert.True(ball.Transform.Position.Z < -4f, $"the ball lies at {ball.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Brought_to_its_goal_walking_or_kicking_the_ball_pays_the_prize_and_the_puzzle_is_spent(bool kick)
    {
        get_var.Set_Score(5);
        var puzzle = FurniturePrefabs.BallPuzzle(World, new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, -14f)).GetComponent<BallCheack>()!;
        Walk(new Vector2(0f, -1f), 0.6f); // up to the pedestal: a ball drops beyond it
        host.RunSeconds(1f);
        Assert.NotNull(puzzle.Ball);
        var ball = puzzle.Ball!;
        var goal = new Vector2(0f, -14f);
        // the way a player brings it: round behind the ball, then through it (or a kick once lined up)
        for (float t = 0f; t < 12f && !puzzle.Solved; t += 0.1f)
        {
            var at = Flat(Hero.Transform.Position);
            var to = Flat(ball.Transform.Position);
            var f = Hero.Transform.Forward;
            // The facing is passed along with the positions, since being behind the ball is not
            // enough if the hero is turned away from the goal.
            if (kick && Dribble.CanKick(at, to, goal, new Vector2(f.X, f.Z)))
            {
                host.Hold(Key.J, host.FrameTime * 1.5f);
                host.RunSeconds(0.7f);
                continue;
            }
            // The way to the ball is bent round the pedestal at (0, -4), where the hero would
            // otherwise get stuck when circling back.
            var way = Dribble.Round(at, Dribble.Way(at, to, goal), new Vector2(0f, -4f), 1.4f);
            host.MoveJoystick(new Vector2(way.X, -way.Y), 0.1f);
            host.RunSeconds(0.1f);
        }

        // The message checks that the ball still exists, because it is built even when the
        // assertion passes and a solved puzzle may have taken the ball away.
        Assert.True(puzzle.Solved, $"hero at {Hero.Transform.Position} the ball lies at {(EngineObject.Exists(ball) ? ball.Transform.Position : Vector3.Zero)}");
        host.RunSeconds(0.2f);
        Assert.Equal(5 + FurniturePrefabs.BallPrizeCoins, get_var.Get_score());
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    [Fact]
    public void The_pit_lights_a_torch_per_stone_and_its_chest_pays_once_when_all_three_burn()
    {
        get_var.Set_Score(0);
        var pit = FurniturePrefabs.FirePit(World, new Vector3(0f, 0f, -8f), 0, pile: false);
        var offering = pit.GetComponentInChildren<PitOffering>()!;
        var chest = pit.GetComponentInChildren<Prize>()!;
        int paidByStones = 0;
        // Drops a stone into the pit and adds its score to the running total, so the stones' own
        // pay can be told apart from the chest's prize.
        GameObject Drop(int score)
        {
            var s = FurniturePrefabs.StoneHolder(World, new Vector3(0f, 1.2f, -8f), score);
            s.GetComponent<Rigidbody>()!.IsKinematic = true;
            host.Step(2);
            paidByStones += score;
            return s;
        }

        Drop(1);
        Assert.Equal((1, false), (offering.Fed, offering.Opened));
        Assert.Equal(1, offering.Flames.Count(f => f.ActiveSelf));
        Drop(3);
        host.RunSeconds(1f);
        Assert.Equal(2, offering.Flames.Count(f => f.ActiveSelf));
        // Two torches burn after a full second and the chest is still shut, which rules out a
        // prize that is merely delayed.
        Assert.False(chest.Paid);
        Drop(2);
        Assert.True(offering.Opened);
        // Here the stones have paid 1 + 3 + 2 = 6 and nothing more; the prize is added during the
        // second that follows.
        Assert.Equal(paidByStones, get_var.Get_score()); // the chest opens a moment later
        host.RunSeconds(1f);
        Assert.True(chest.Paid);
        Assert.Equal(paidByStones + FurniturePrefabs.PitPrizeCoins, get_var.Get_score());
        Drop(1);
        host.RunSeconds(1f);
        Assert.Equal(paidByStones + FurniturePrefabs.PitPrizeCoins, get_var.Get_score()); // a fourth stone pays its own, no second prize
    }

    [Fact]
    public void Lifting_a_stone_he_is_pushing_along_leaves_the_hero_standing()
    {
        var stone = FurniturePrefabs.StoneHolder(World, new Vector3(0f, 0f, -1.5f), 1);
        host.RunSeconds(0.3f);
        // Walks in short slices until the stone is noticed. The limit of 40 keeps a missed stone
        // from looping for ever, and the BoxIs check then reports the failure.
        for (int i = 0; i < 40 && !get_var.playerBoxSee; i++) Walk(new Vector2(0f, -1f), 0.05f);
        Walk(new Vector2(0f, -1f), 0.3f); // on into it
        var before = Hero.Transform.Position;
        host.Hold(Key.K, host.FrameTime * 1.5f);
        host.RunSeconds(0.5f);
        Assert.True(Hero.GetComponent<player_system>()!.BoxIs, "lifted");
        var after = Hero.Transform.Position;
        // Lifting puts the stone where it could overlap the hero pressed against it; a shift of a
        // unit or more would mean he was thrown aside.
        Assert.True(Vector3.Distance(before, after) < 1f, $"the hero went from {before} to {after}");
        Assert.NotNull(stone);
    }
}
