/*
 * Puts an AI enemy into small physics scenes and checks the states it reports against what its
 * body does. A test places a hero and an enemy in a KitArena, sets the steering's distances or
 * mode, then steps the world through simulated seconds. The assertions read Vision, Movement,
 * Attack and Life, with position and motor speed where a state alone would prove too little. Short
 * runs between an action and its check give steering and motor time to respond.
 */
using System.Numerics;
using Kavorix.Platform.Kits;

namespace Kavorix.Platform.Tests.Kits;

public sealed class AiSteeringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// bodies and settings do not carry over between cases.
    /// </summary>
    private readonly KitArena arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void LosesTheHeroBehindAWallAndFindsHimAlongHisTrail()
    {
        // A long wall with one way round its north end; the hero walks round it and waits behind it.
        arena.Box("wall", new Vector3(0f, 1.5f, -2f), new Vector3(0.4f, 3f, 16f));
        arena.Box("crate", new Vector3(-3f, 0.5f, 4f), new Vector3(1f, 1f, 1f));
        var hero = arena.Hero(new Vector3(-4f, 0f, 0f));
        var enemy = arena.Enemy("enemy", new Vector3(-6f, 0f, -6f));
        bool followedTrail = false;

        // Latches the Trail state, which may have come and gone before either call below returns;
        // it is watched during both the hero's walk and the chase.
        void Watch() => followedTrail |= enemy.Vision == AiVisionState.Trail;
        Assert.True(arena.Walk(hero, 20f, [new Vector3(-4f, 0f, 8f), new Vector3(3f, 0f, 8f), new Vector3(3f, 0f, -8f)], Watch));
        bool caught = arena.RunUntil(25f, () => KitArena.Flat(enemy.Transform.Position, hero.Transform.Position) < 1.8f, Watch);

        Assert.True(followedTrail);
        Assert.True(caught, $"enemy stuck at {enemy.Transform.Position}");
        arena.Run(0.5f);
        Assert.Equal(AiVisionState.Seen, enemy.Vision);
        Assert.Equal(AiMovementState.Stopped, enemy.Movement);
    }

    [Theory]
    [InlineData(1.5f, 1.5f, AiAttackState.None)]
    [InlineData(1.5f, 2.2f, AiAttackState.InRange)]
    public void StopsAtTheFollowDistanceAndReportsWhetherTheHeroIsWithinReach(float follow, float reach, AiAttackState expected)
    {
        var hero = arena.Hero(new Vector3(0f, 0f, 0f));
        // Both rows use a follow distance of 2 m and accept a final gap of 1.8 to 2.1 m. A reach
        // of 1.5 falls short of that whole range, giving None; 2.2 covers it, giving InRange.
        var enemy = arena.Enemy("enemy", new Vector3(8f, 0f, 0f), ai => { ai.FollowDistance = follow + 0.5f; ai.AttackDistance = reach; });
        // Movement can turn Stopped while the motor is still coasting, so the speed is checked too
        // and the gap is measured at rest.
        Assert.True(arena.RunUntil(6f, () => enemy.Movement == AiMovementState.Stopped && enemy.Motor!.Speed < 0.05f));
        float gap = KitArena.Flat(enemy.Transform.Position, hero.Transform.Position);
        Assert.InRange(gap, follow + 0.3f, follow + 0.6f);
        arena.Run(0.2f);
        Assert.Equal(expected, enemy.Attack);
        Assert.True(enemy.Transform.Forward.X < -0.95f, "faces the hero");
    }

    [Fact]
    public void AttackingHoldsWhileInRangeAndEndsWhenTheHeroLeaves()
    {
        var hero = arena.Hero(new Vector3(0f, 0f, 0f));
        var enemy = arena.Enemy("enemy", new Vector3(1.6f, 0f, 0f), ai => ai.AttackDistance = 2f);
        arena.Run(0.3f);
        Assert.Equal(AiAttackState.InRange, enemy.Attack);
        enemy.SetAttacking(true);
        arena.Run(0.3f);
        Assert.Equal(AiAttackState.Attacking, enemy.Attack);
        // This leaves some 11 m to cover before the hero is back in reach, far more than 0.3 s of
        // walking, so Attack must end without SetAttacking(false).
        hero.Teleport(new Vector3(-12f, 0f, 0f));
        arena.Run(0.3f);
        Assert.Equal(AiAttackState.None, enemy.Attack);
    }

    [Fact]
    public void IgnoreSwitchHaltsTheEnemyAndFreezesItsStates()
    {
        arena.Hero(new Vector3(-10f, 0f, 0f));
        var enemy = arena.Enemy("enemy", new Vector3(10f, 0f, 0f));
        arena.Run(1f);
        Assert.Equal(AiMovementState.Moving, enemy.Movement);
        Assert.InRange(enemy.Motor!.Speed, 2.9f, 3.1f);

        enemy.Ignore = true;
        arena.Run(0.3f);
        var held = enemy.Transform.Position;
        arena.Run(1f);
        Assert.True(Vector3.Distance(held, enemy.Transform.Position) < 0.01f);
        Assert.Equal(AiMovementState.Stopped, enemy.Movement);
        Assert.Equal(AiVisionState.Seen, enemy.Vision);

        enemy.Ignore = false;
        arena.Run(0.5f);
        Assert.Equal(AiMovementState.Moving, enemy.Movement);
        Assert.True(enemy.Motor.Speed > 2.5f);
    }

    /// <summary>
    /// Each row is a script of words run by the test below, with the Life expected after it. The
    /// rows pin the edges: 99.5 damage leaves a fresh enemy alive, 100 kills it, and healing after
    /// death does not revive it.
    /// </summary>
    public static TheoryData<string, AiLifeState> Hurts => new()
    {
        { "damage 100", AiLifeState.Dead },
        { "damage 99.5", AiLifeState.Alive },
        { "health set -4", AiLifeState.Dead },
        { "invincible damage 100", AiLifeState.Invincible },
        { "damage 100 heal 50", AiLifeState.Dead },
        { "damage 60 heal 500", AiLifeState.Alive },
        { "daze", AiLifeState.Dazed },
    };

    [Theory]
    [MemberData(nameof(Hurts))]
    public void LifeIsDeadOnceHealthIsZeroOrLess(string steps, AiLifeState expected)
    {
        arena.Hero(new Vector3(-10f, 0f, 0f));
        var enemy = arena.Enemy("enemy", new Vector3(10f, 0f, 0f));
        arena.Run(0.5f);
        var words = steps.Split(' ');
        // The index also moves inside the switch: ++i takes a command's number, so the loop
        // resumes at the next command. Parsing is invariant because 99.5 would read differently
        // under a decimal-comma culture.
        for (int i = 0; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "invincible": enemy.Invincible = true; break;
                case "daze": enemy.Daze(1f); break;
                case "damage": enemy.Damage(float.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "heal": enemy.Heal(float.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture)); break;
                // The extra i++ steps over the word "set": in "health set -4" the index goes from
                // 0 to 1, then to 2 for the number.
                case "health": i++; enemy.Health = float.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture); break;
            }
        }

        // No frame has run since the script, so Life must follow a health change at once.
        Assert.Equal(expected, enemy.Life);
        Assert.True(enemy.Health <= enemy.MaxHealth);
        arena.Run(0.5f);
        if (expected is AiLifeState.Dead or AiLifeState.Dazed)
        {
            Assert.Equal(AiMovementState.Stopped, enemy.Movement);
            Assert.True(enemy.Motor!.Speed < 0.05f);
            if (expected == AiLifeState.Dead) Assert.Equal(AiAttackState.None, enemy.Attack);
        }
        else
        {
            Assert.Equal(AiMovementState.Moving, enemy.Movement);
        }
    }

    [Theory]
    [InlineData(0, false, AiVisionState.NotSeen)]
    [InlineData(2, false, AiVisionState.Seen)]
    [InlineData(0, true, AiVisionState.Seen)]
    public void SightIsBlockedByWallsButNotByLayerTwoOrTriggers(int layer, bool trigger, AiVisionState expected)
    {
        arena.Box("screen", new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 3f, 6f), layer, trigger);
        // A plain character carries no TrailMarker, unlike one from arena.Hero, so an enemy whose
        // sight is blocked has no trail to fall back on.
        arena.Character("hero", new Vector3(-4f, 0f, 0f), "Player");
        // With 20 m to keep and only 8 m between them, an enemy that sees the hero stops where it
        // stands, which tells seeing (Stopped) from not seeing (Idle).
        var enemy = arena.Enemy("enemy", new Vector3(4f, 0f, 0f), ai => ai.FollowDistance = 20f);
        arena.Run(0.3f);
        Assert.Equal(expected, enemy.Vision);
        Assert.Equal(expected == AiVisionState.Seen ? AiMovementState.Stopped : AiMovementState.Idle, enemy.Movement);
    }

    [Fact]
    public void SightEndsAtTheViewDistance()
    {
        arena.Character("hero", new Vector3(-15f, 0f, 0f), "Player");
        var enemy = arena.Enemy("enemy", new Vector3(15f, 0f, 0f), ai => ai.ViewDistance = 20f);
        arena.Run(0.3f);
        Assert.Equal(AiVisionState.NotSeen, enemy.Vision);
        Assert.Equal(AiMovementState.Idle, enemy.Movement);
    }

    [Fact]
    public void PatrolsWaypointsInALoopAndALeaderIsFollowed()
    {
        var corners = new[] { new Vector3(5f, 0f, 5f), new Vector3(-5f, 0f, 5f), new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f) };
        var points = new Transform[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            points[i] = new GameObject(arena.World, "wp" + i).Transform;
            points[i].Position = corners[i];
        }

        var leader = arena.Enemy("leader", new Vector3(5f, 0f, -5f), ai => { ai.Mode = AiFollowMode.Waypoints; ai.Waypoints = points; });
        var follower = arena.Enemy("follower", new Vector3(8f, 0f, -8f), ai => { ai.Mode = AiFollowMode.Leader; ai.Leader = leader; ai.FollowSpeed = 4f; });
        var visits = new List<int>();
        float widest = 0f;
        arena.Run(30f, () =>
        {
            for (int i = 0; i < corners.Length; i++)
            {
                // The leader stays within 0.7 m of a corner for several steps; comparing with the
                // last entry records one visit per arrival.
                if (KitArena.Flat(leader.Transform.Position, corners[i]) < 0.7f && (visits.Count == 0 || visits[^1] != i)) visits.Add(i);
            }

            // The follower starts about 4.2 m away, already over the 4 m limit checked below, so
            // the first 5 s are left out for it to catch up.
            if (arena.World.Time.Time > 5f) widest = MathF.Max(widest, KitArena.Flat(leader.Transform.Position, follower.Transform.Position));
        });

        Assert.True(visits.Count >= 8, $"visited {string.Join(",", visits)}");
        for (int i = 1; i < visits.Count; i++) Assert.Equal((visits[i - 1] + 1) % corners.Length, visits[i]);
        Assert.Equal(AiVisionState.Waypoint, leader.Vision);
        Assert.Equal(AiVisionState.Leader, follower.Vision);
        Assert.True(widest < 4f, $"follower fell {widest} m behind");
    }
}
