/*
 * Exercises the level's props one at a time: spawners, mine, barrel, crate, traps, pit, puzzle,
 * signs and small visual helpers. The constructor loads an empty scene and makes its world
 * current, then each test builds what it needs, often through FurniturePrefabs, and moves time
 * with Step or RunSeconds. Heroes are bare tagged objects placed by hand rather than the playable
 * one. Some props read the static get_var, so the tests that need it set its score, level or hero
 * before the step that uses them.
 */
using System.Numerics;
using Kavorix.Content.Furniture;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.enemies.props;

/// <summary>The level's working furniture, each in a small headless scene of its own.</summary>
public sealed class PropsTests : IDisposable
{
    private const string SceneName = "props_probe";

    /// <summary>
    /// The fixed seed makes the random draws repeatable, and Register supplies the furniture that
    /// the tests build or that props load.
    /// </summary>
    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 3 }, FurniturePrefabs.Register);

    public PropsTests()
    {
        host.World.Scenes.Register(SceneName, _ => { });
        host.LoadScene(SceneName);
        host.Step();
        host.World.MakeCurrent();
    }

    public void Dispose() => host.Dispose();

    private World World => host.World;

    /// <summary>
    /// The tag matters more than the object: the rhythm spawner's copies are counted by it.
    /// </summary>
    private static Prefab Marker(string name, string tag = "enemy") => new(name, w => new GameObject(w, name) { Tag = tag });

    private EnemyCreate Spawner(int cap, bool stones, params Prefab[] templates)
    {
        var go = new GameObject(World, "spawner");
        // The two points differ only in X, at 0 and 5, which lets a test tell from X alone whether
        // a spawn landed on one of them.
        var points = new Transform?[] { new GameObject(World, "p0").Transform, new GameObject(World, "p1").Transform };
        points[1]!.Position = new Vector3(5f, 0f, 0f);
        return go.AddComponent<EnemyCreate>(c => { c.Enemy = templates; c.Pos = points; c.EnemyCount = cap; c.CreateStone = stones; });
    }

    [Fact]
    public void TheSpawnerStopsAtItsCapAndSpawnsAgainOnlyOnceOneIsGone()
    {
        var spawner = Spawner(2, false, Marker("grunt"));
        host.RunSeconds(60f);
        Assert.Equal(2, spawner.Transform.ChildCount); // 60 s would have made up to 10

        // Removing a child frees a place under the cap. The count is read after a step, and the
        // spawner must then go through its normal wait before it refills.
        World.Destroy(spawner.Transform.GetChild(0).GameObject);
        host.Step();
        Assert.Equal(1, spawner.Transform.ChildCount);
        host.RunSeconds(16.5f); // one cycle is at most 14 s of wait and 2 s of rest
        Assert.Equal(2, spawner.Transform.ChildCount);
        Assert.All(spawner.Transform.Children, c => Assert.True(c.Position.X is 0f or 5f));
    }

    [Fact]
    public void SpawnedEnemiesTakeTheirLevelFromTheTableButStonesTakeNone()
    {
        var enemy = new Prefab("enemy_probe", w =>
        {
            var go = new GameObject(w, "enemy_probe") { Tag = "enemy" };
            // Level 9 lies outside the table of 2 and 3 used below, so a spawner that left the
            // level alone would be noticed.
            go.AddComponent<EnemyControllerTow>(c => { c.Level = 9; c.LevelHp = 9f; });
            return go;
        });
        var levels = Spawner(40, false, enemy);
        levels.Power = [2, 3];
        var stones = Spawner(40, true, enemy);
        // SpawnOne is called directly to avoid the random waits, and the cap of 40 is far above
        // the ten spawns, so it cannot interfere.
        for (int i = 0; i < 10; i++) { levels.SpawnOne(); stones.SpawnOne(); }

        var spawned = levels.GetComponentsInChildren<EnemyControllerTow>(true);
        Assert.Equal(10, spawned.Length);
        Assert.All(spawned, c => { Assert.InRange(c.Level, 2, 3); Assert.Equal(c.Level, (int)c.LevelHp); });
        Assert.All(stones.GetComponentsInChildren<EnemyControllerTow>(true), c => Assert.Equal(9, c.Level));
    }

    [Fact]
    public void TheRhythmSpawnerMakesShortLivedCopies()
    {
        var go = new GameObject(World, "vent");
        // A life of half the interval means copies never overlap: one made at the start is gone by
        // 0.7 s, before the next is due.
        go.AddComponent<creat_enemy>(c => { c.obj = Marker("puff", "zone"); c.tim_creat = 1f; c.tim_distory = 0.5f; });
        host.RunSeconds(0.3f);
        Assert.Equal(1, World.CountWithTag("zone"));
        host.RunSeconds(0.4f);
        Assert.Equal(0, World.CountWithTag("zone"));
        host.RunSeconds(3f);
        Assert.InRange(World.CountWithTag("zone"), 0, 1);
    }

    [Fact]
    public void AMineSteppedOnTwiceWithinItsCycleGoesOffOnce()
    {
        var mine = FurniturePrefabs.Mine(World, Vector3.Zero);
        host.Step();
        var hero = new GameObject(World, "hero") { Tag = "Player" };
        hero.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // Kinematic, so the hero stays where the test puts him instead of falling or being pushed
        // by the mine.
        hero.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        hero.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        host.Step(2);
        Assert.True(mine.GetComponent<enemyMin>()!.BusyBool);
        hero.Transform.Position = new Vector3(10f, 0.5f, 0f);
        host.RunSeconds(0.5f);
        hero.Transform.Position = new Vector3(0f, 0.5f, 0f); // back on it 0.5 s later
        // The second step onto the mine comes about half a second into its cycle; the count at 0.9
        // s shows that it neither queued nor started another burst.
        host.RunSeconds(0.4f);
        Assert.Equal(1, host.Sounds.Count("Explosion"));
        hero.Transform.Position = new Vector3(10f, 0.5f, 0f);
        // The hero waits out the cycle away from the mine, otherwise the re-armed mine could go
        // off again before BusyBool is read.
        host.RunSeconds(2f);
        Assert.False(mine.GetComponent<enemyMin>()!.BusyBool);
        hero.Transform.Position = new Vector3(0f, 0.5f, 0f); // re-armed: a second burst
        host.RunSeconds(1f);
        Assert.Equal(2, host.Sounds.Count("Explosion"));
    }

    [Fact]
    public void TheExplodingBarrelDropsACoinAboutOneTimeInFourAndComesBack()
    {
        var barrel = FurniturePrefabs.ExplodingBarrel(World, Vector3.Zero).GetComponent<BoxExplode>()!;
        host.Step();
        int coins = 0;
        const int Bursts = 200;
        for (int i = 0; i < Bursts; i++)
        {
            barrel.TriggerEnter();
            barrel.TriggerEnter(); // busy: ignored
            // Long enough for the burst to have hidden the barrel and switched off its collider
            // and physics, and for a coin to have dropped.
            host.RunSeconds(0.55f);
            Assert.Equal(2, barrel.GameObject.Layer);
            Assert.False(barrel.GetComponent<MeshRenderer>()!.Enabled);
            Assert.True(barrel.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(barrel.GetComponent<BoxCollider>()!.Enabled);
            coins += World.CountWithTag("coin");
            // Coins are cleared each round, so the next count sees only what the next burst drops.
            foreach (var c in World.FindAllWithTag("coin")) World.Destroy(c);
            if (i < Bursts - 1)
            {
                // Pending timers are cancelled before the barrel is reset by hand. Left alone, a
                // timer from this burst could fire in the middle of a later one.
                barrel.CancelInvoke();
                barrel.RestSet();
                continue;
            }

            // Only the last burst is left to recover by itself: still busy at about 3.5 s, and
            // certainly back after 31 s more.
            host.RunSeconds(3f);
            Assert.True(barrel.BusyBool); // not back before 4 s
            host.RunSeconds(31f);
            Assert.False(barrel.BusyBool);
            Assert.Equal(0, barrel.GameObject.Layer);
            Assert.True(barrel.GetComponent<BoxCollider>()!.Enabled);
            Assert.False(barrel.GetComponent<Rigidbody>()!.IsKinematic);
        }
        // The expected count is 50 with a standard deviation of about 6, so the accepted 28 to 72
        // is wide enough for chance but rejects a rate of one in two.
        Assert.InRange(coins, Bursts / 4 - 22, Bursts / 4 + 22);
    }

    [Fact]
    public void ABreakableCrateBreaksAtTheFirstBlowAndIsGoneAfterItsBlinks()
    {
        var crate = FurniturePrefabs.BreakableCrate(World, Vector3.Zero, 0f);
        host.Step();
        var blow = new GameObject(World, "kick") { Tag = "bullt" };
        blow.Transform.Position = new Vector3(0f, 0.45f, 0f);
        blow.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        host.Step(2);
        // The flag reads false once the blow has landed, so it must not be taken to mean that the
        // crate has been struck.
        Assert.False(crate.GetComponent<boxexplode>()!.hit);
        host.RunSeconds(1.1f);
        Assert.True(EngineObject.Exists(crate));
        // The crate outlasts 1.1 s and is gone by 1.5 s, which brackets its blinking.
        host.RunSeconds(0.4f);
        Assert.False(EngineObject.Exists(crate));
    }

    [Fact]
    public void TheFloorTrapSpringsNearTheHeroAndReArmsEightSecondsLater()
    {
        var trap = FurniturePrefabs.FloorTrap(World, Vector3.Zero);
        var hero = new GameObject(World, "hero") { Tag = "Player" };
        // The hero has no collider here, so the trap cannot learn of him by contact; this
        // reference and his position are what the test gives it.
        get_var.PLObj = hero;
        // At 3.5 units the trap stays quiet and at 2.5 it springs, so its reach lies between the
        // two.
        hero.Transform.Position = new Vector3(3.5f, 0f, 0f);
        host.Step(3);
        var anim = trap.GetComponent<Animator>()!;
        Assert.Equal(0, anim.GetInteger("Action"));
        hero.Transform.Position = new Vector3(2.5f, 0f, 0f);
        host.Step();
        Assert.Equal(1, anim.GetInteger("Action"));
        host.RunSeconds(1f);
        Assert.True(trap.GetComponentInChildren<BoxCollider>(true)!.Enabled); // the spikes are up
        // Moved out of reach before the trap re-arms, since a hero still close by would spring it
        // again and hide the return to 0.
        hero.Transform.Position = new Vector3(6f, 0f, 0f);
        host.RunSeconds(6.8f);
        Assert.True(trap.GetComponent<AiEnemyFloor>()!.See); // sprung traps wait out their 8 s
        // Brings the total since springing to about 8.2 s, just after the 8 s are up; the check
        // before it fell at 7.8 s.
        host.RunSeconds(0.4f);
        Assert.False(trap.GetComponent<AiEnemyFloor>()!.See);
        Assert.Equal(0, anim.GetInteger("Action"));
        hero.Transform.Position = new Vector3(0f, 0f, 1f);
        host.Step();
        Assert.Equal(1, anim.GetInteger("Action")); // re-armed: springs again
        // The reference is static and would otherwise carry this test's hero over into later ones.
        get_var.PLObj = null;
    }

    [Fact]
    public void TheDelayedHazardAndTheLaserStartTheirAnimations()
    {
        var ball = FurniturePrefabs.SwingingBall(World, Vector3.Zero, 0f);
        var gate = FurniturePrefabs.LaserGate(World, new Vector3(10f, 0f, 0f), 0f);
        host.Step(2);
        Assert.True(gate.GetComponent<Animator>()!.GetBool(FurniturePrefabs.LaserParam));
        Assert.True(World.FindAny("beam")!.ActiveSelf);
        host.RunSeconds(1.7f);
        Assert.False(World.FindAny("beam")!.ActiveSelf); // resting
        // About 7.2 s have passed in total, beyond the longest start delay of 7 s, so the ball
        // must be swinging whatever was drawn.
        host.RunSeconds(5.5f); // 1 to 7 s in
        Assert.True(ball.GetComponent<Animator>()!.GetBool("Start"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void TheFirePitPaysTheStonesScoreAndTakesItsHolderAway(int score)
    {
        // A starting score other than zero shows that the payment is added rather than written
        // over the total.
        get_var.Set_Score(10);
        var pit = FurniturePrefabs.FirePit(World, Vector3.Zero, 0, pile: false);
        host.Step();
        var stone = FurniturePrefabs.StoneHolder(World, new Vector3(0f, 0.6f, 0f), score);
        // Keeps the stone at its place in the pit, so contact does not depend on how it would
        // fall.
        stone.GetComponent<Rigidbody>()!.IsKinematic = true;
        host.Step(2);
        Assert.Equal(10 + score, get_var.Get_score());
        Assert.False(EngineObject.Exists(World.FindAny("Help")));
        Assert.NotNull(World.FindAny("fx_pit_fire(Clone)"));
        // By now the holder and the fire effect must both have cleared up after themselves.
        // Checking the score again afterwards catches a stone that pays for as long as it lies
        // there.
        host.RunSeconds(2.2f);
        Assert.False(EngineObject.Exists(stone));
        Assert.Null(World.FindAny("fx_pit_fire(Clone)"));
        Assert.Equal(10 + score, get_var.Get_score()); // paid once
        Assert.NotNull(pit);
    }

    [Fact]
    public void TheBallPuzzleHandsOutABallAndIsSpentOnceItReachesTheGoal()
    {
        var puzzle = FurniturePrefabs.BallPuzzle(World, Vector3.Zero, new Vector3(0f, 0f, -8f)).GetComponent<BallCheack>()!;
        var hero = new GameObject(World, "hero") { Tag = "Player" };
        // Six units is out of the button's reach and two is within it, so no ball may exist until
        // the hero is moved.
        hero.Transform.Position = new Vector3(0f, 0f, 6f);
        host.Step(3);
        Assert.Null(puzzle.Ball);
        hero.Transform.Position = new Vector3(0f, 0f, 2f);
        host.Step(2);
        Assert.NotNull(puzzle.Ball);
        Assert.Equal(1, puzzle.Parint!.ChildCount);
        Assert.Same(puzzle.GreenMat, puzzle.BtnMat!.Material);
        Assert.Equal(1, puzzle.GetComponent<Animator>()!.GetInteger("Action"));
        // Action is a short pulse: raised when the ball is handed out, then back at 0 so the
        // animation can be triggered again.
        host.RunSeconds(0.3f);
        Assert.Equal(0, puzzle.GetComponent<Animator>()!.GetInteger("Action"));

        puzzle.Ball!.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The goal is at z -8 and the ball is set at -7, so coming within a unit is enough. Being
        // kinematic, the ball cannot roll away before the check.
        puzzle.Ball.Transform.Position = new Vector3(0f, 0.5f, -7f); // at the goal
        host.Step(2);
        Assert.True(puzzle.Solved);
        Assert.False(EngineObject.Exists(puzzle.Green));
        Assert.True(host.Sounds.Played("Win"));
        host.Step(2);
        Assert.Same(puzzle.RedMat, puzzle.BtnMat.Material);

        hero.Transform.Position = new Vector3(0f, 0f, 1f); // near again: no more balls
        host.RunSeconds(1f);
        Assert.Equal(0, puzzle.Parint.ChildCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void RandomShowKeepsExactlyOneCandidate(int candidates)
    {
        // All candidates start inactive, so the survivor's active state can only come from the
        // chooser. With a single candidate there is nothing to remove, but it must still be shown.
        var items = Enumerable.Range(0, candidates).Select(i => { var g = new GameObject(World, "cand" + i); g.SetActive(false); return g; }).ToArray();
        new GameObject(World, "chooser").AddComponent<random_show_obj>(r => r.obj = items);
        host.RunSeconds(0.3f);
        // Exists separates destroyed objects from ones that are merely hidden; hiding the losers
        // would not pass.
        var left = items.Where(EngineObject.Exists).ToArray();
        Assert.Single(left);
        Assert.True(left[0].ActiveSelf);
    }

    [Fact]
    public void PresenceSwitchesShowAfterTheirDelayAndGoAtAKey()
    {
        var hint = FurniturePrefabs.StartArrow(World, Vector3.Zero);
        var arrow = hint.Transform.GetChild(0).GameObject;
        // Checks at 0.4 s and 0.6 s bracket the arrow's delay of about half a second.
        host.RunSeconds(0.4f);
        Assert.False(arrow.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(arrow.ActiveSelf);
        host.Press(Key.Space);
        host.Step();
        Assert.False(EngineObject.Exists(arrow));

        var marker = new GameObject(World, "designer_marker");
        // Selectlevel is set while the marker is inactive, so when it is switched on the component
        // already has its setting.
        marker.SetActive(false);
        marker.AddComponent<DeletObj>(d => d.Selectlevel = true);
        marker.SetActive(true);
        host.Step();
        Assert.False(EngineObject.Exists(marker));
    }

    [Fact]
    public void TheFightWatcherShowsItsObjectWhenNoEnemyIsLeft()
    {
        var prize = new GameObject(World, "prize");
        prize.SetActive(false);
        var enemy = new GameObject(World, "foe") { Tag = "enemy" };
        new GameObject(World, "watch").AddComponent<manenger>(m => m.show_object = prize);
        host.RunSeconds(5f);
        Assert.False(prize.ActiveSelf);
        World.Destroy(enemy);
        // The watcher is not expected to react in the same frame; 2.1 s is the time it gets to
        // notice that the last enemy is gone.
        host.RunSeconds(2.1f);
        Assert.True(prize.ActiveSelf);
    }

    [Fact]
    public void MotionAndBlinkingFollowTheirRhythms()
    {
        var spin = new GameObject(World, "spin");
        spin.AddComponent<Rotaed>(r => r.speed = 90f);
        var beacon = FurniturePrefabs.Beacon(World, new Vector3(5f, 0f, 0f), Color.White);
        host.RunSeconds(1f);
        Assert.InRange(spin.Transform.EulerAngles.Y, 88f, 92f);
        var l1 = World.FindAny("light1")!;
        var l2 = World.FindAny("light2")!;
        // The beacon's two lights take turns, so exactly one is on at any reading, whichever it
        // happens to be.
        Assert.NotEqual(l1.ActiveSelf, l2.ActiveSelf);
        var lamp = beacon.GetComponentInChildren<Billboard>()!;
        var seen = new HashSet<Color>();
        // A single frame shows one colour only, so the colours are gathered over 40 frames and
        // both phases of the blink must appear.
        for (int i = 0; i < 40; i++) { host.Step(); seen.Add(lamp.Color); }
        Assert.Contains(bilink_obj.Grey, seen);
        Assert.Contains(Color.White, seen);
    }

    /// <summary>
    /// The record becomes the larger of itself and the level plus one: level 4 with record 4 gives
    /// 5, but with record 7 it stays 7, so replaying an early level loses no progress.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5)]
    [InlineData(4, 7, 7)]
    public void TheMessagePointOpensTheNextLevelAndShowsItsMessageOnce(int level, int record, int expected)
    {
        // The story name is set before the key is read, since the record is stored and later
        // looked up under that key.
        get_var.set_name_level_story2("level_story");
        string key = get_var.Get_name_level();
        get_var.Set_num_level(level);
        get_var.Set_level_s_fin(record, key);
        var holder = new GameObject(World, "holder");
        var sign = new GameObject(World, "sign");
        sign.Transform.SetParent(holder.Transform, false);
        var message = holder.AddComponent<massage>(m => { m.text_mass = sign; m.My_timer = true; });
        var point = FurniturePrefabs.MessagePoint(World, Vector3.Zero, message);
        // One step is enough to raise the record, with no hero present yet; reaching the point
        // only brings up the message.
        host.Step();
        Assert.Equal(expected, get_var.Get_level_s_fin(key));
        Assert.False(sign.ActiveSelf);

        var hero = new GameObject(World, "hero") { Tag = "Player" };
        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        hero.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        hero.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        host.Step(2);
        Assert.True(sign.ActiveSelf);
        // The point removes itself when touched, which is what limits the message to one showing.
        Assert.False(EngineObject.Exists(point));
        host.RunSeconds(1.2f);
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void TheRandomIconIsDrawnAfreshEachTimeItIsShown()
    {
        var sprites = new[] { new Kavorix.Platform.UI.Sprite("a"), new Kavorix.Platform.UI.Sprite("b"), new Kavorix.Platform.UI.Sprite("c") };
        var go = new GameObject(World, "medal");
        var image = go.AddComponent<Kavorix.Platform.UI.Image>();
        go.AddComponent<IconRandom>(r => { r.Icon = sprites; r.IconImage = image; });
        var seen = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            // No step is run between the two calls, so the new draw must happen on activation
            // itself.
            go.SetActive(false);
            go.SetActive(true);
            seen.Add(image.Sprite!.Name);
        }
        // With equal chances, 30 draws miss one of three icons only about once in 60,000 runs.
        Assert.Equal(3, seen.Count);
    }
}
