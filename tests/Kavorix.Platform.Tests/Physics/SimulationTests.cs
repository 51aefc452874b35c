using System.Numerics;
using Kavorix.Platform.Physics;
using static Kavorix.Platform.Tests.Physics.PhysicsScene;

namespace Kavorix.Platform.Tests.Physics;

public sealed class SimulationTests
{
    [Fact]
    public void BoxFallsOntoStaticFloorAndRests()
    {
        using var world = new PhysicsWorld();
        var floor = Floor(world);
        var box = Box(world, new Vector3(0f, 3f, 0f));

        Run(world, 150);

        AssertNear(new Vector3(0f, 0.5f, 0f), box.Position, 0.02f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), floor.Position);
    }

    [Fact]
    public void SolidContactReportsEnterStayAndExitWithNormalTowardsA()
    {
        using var world = new PhysicsWorld();
        var floor = Floor(world);
        var ball = Sphere(world, new Vector3(0f, 2f, 0f));
        var phases = new List<TriggerPhase>();
        CollisionEvent last = default;
        for (int i = 0; i < 80; i++)
        {
            world.Step(Dt);
            foreach (var e in world.CollisionEvents)
            {
                phases.Add(e.Phase);
                last = e;
            }
        }

        Assert.Equal("Enter Stay", Phases(phases));
        Assert.Same(floor, last.A);
        Assert.Same(ball, last.B);
        AssertNear(new Vector3(0f, -1f, 0f), last.Normal, 1e-3f);
        AssertNear(Vector3.Zero, last.Point, 0.02f);

        world.RemoveBody(ball);
        world.Step(Dt);
        var exit = Assert.Single(world.CollisionEvents);
        Assert.Equal((TriggerPhase.Exit, floor, ball), (exit.Phase, exit.A, exit.B));
        world.Step(Dt);
        Assert.Empty(world.CollisionEvents);
    }

    [Fact]
    public void TriggerFloorDoesNotHoldABody()
    {
        using var world = new PhysicsWorld();
        world.CreateBody(new BoxShapeDesc(new Vector3(40f, 1f, 40f)), Vector3.Zero, BodyKind.Static, true, 0, null,
            new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        var box = Box(world, new Vector3(0f, 1f, 0f));

        Run(world, 60);

        Assert.True(box.Position.Y < -3f);
        Assert.Empty(world.CollisionEvents);
    }

    [Fact]
    public void NonCollidingLayersFallThroughAndReportNothing()
    {
        using var world = new PhysicsWorld();
        const int ghostLayer = 8;
        world.SetLayerCollision(0, ghostLayer, false);
        Floor(world, layer: 0);
        Box(world, new Vector3(0f, 0f, 0f), BodyKind.Static, trigger: true, layer: 0, size: 4f);
        var ghost = Box(world, new Vector3(0f, 1f, 0f), layer: ghostLayer);

        var triggers = RunTriggers(world, 60);

        Assert.False(world.LayersCollide(ghostLayer, 0));
        Assert.True(world.LayersCollide(ghostLayer, ghostLayer));
        Assert.True(ghost.Position.Y < -5f);
        Assert.Empty(triggers);
    }

    [Fact]
    public void ChangingLayerOfARestingBodyLetsItFall()
    {
        using var world = new PhysicsWorld();
        world.SetLayerCollision(0, 9, false);
        Floor(world);
        var box = Box(world, new Vector3(0f, 0.5f, 0f));
        Run(world, 100);
        Assert.False(box.IsAwake);

        box.Layer = 9;
        Run(world, 50);

        Assert.True(box.Position.Y < -2f);
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(-2f)]
    public void GravityChangeActsOnTheNextStep(float gravityY)
    {
        using var world = new PhysicsWorld();
        var ball = Sphere(world, new Vector3(0f, 100f, 0f));
        var floater = Sphere(world, new Vector3(5f, 100f, 0f));
        floater.UseGravity = false;
        Run(world, 5);

        world.Gravity = new Vector3(0f, gravityY, 0f);
        float before = ball.Velocity.Y;
        world.Step(Dt);

        Assert.Equal(gravityY * Dt, ball.Velocity.Y - before, 3);
        Assert.Equal(new Vector3(5f, 100f, 0f), floater.Position);
    }

    [Fact]
    public void GravityChangeWakesSleepingBodies()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var box = Box(world, new Vector3(0f, 0.5f, 0f));
        Run(world, 100);
        Assert.False(box.IsAwake);

        world.Gravity = new Vector3(0f, 5f, 0f);
        Run(world, 10);

        Assert.True(box.Position.Y > 0.55f);
    }

    [Fact]
    public void KindSwitchesFromDynamicToKinematicAndBack()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var crate = Box(world, new Vector3(0f, 3f, 0f));
        Run(world, 10);
        Assert.True(crate.Velocity.Y < -1f);

        // Lifted: it stops, ignores gravity and goes where it is carried.
        crate.Kind = BodyKind.Kinematic;
        Assert.Equal(Vector3.Zero, crate.Velocity);
        var held = crate.Position;
        Run(world, 10);
        Assert.Equal(held, crate.Position);
        crate.MovePosition(new Vector3(2f, 4f, 0f));
        world.Step(Dt);
        AssertNear(new Vector3(2f, 4f, 0f), crate.Position, 1e-3f);
        Assert.Equal(Vector3.Zero, crate.Velocity);

        // Dropped: it falls again and lands.
        crate.Kind = BodyKind.Dynamic;
        Run(world, 150);
        AssertNear(new Vector3(2f, 0.5f, 0f), crate.Position, 0.02f);
    }

    [Fact]
    public void KinematicMovePushesDynamicBodies()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var pusher = Box(world, new Vector3(-2f, 0.5f, 0f), BodyKind.Kinematic);
        var crate = Box(world, new Vector3(0f, 0.5f, 0f));
        Run(world, 20);

        for (int i = 1; i <= 50; i++)
        {
            pusher.MovePosition(new Vector3(-2f + (0.04f * i), 0.5f, 0f));
            world.Step(Dt);
        }

        Assert.True(crate.Position.X > 0.9f, $"crate at {crate.Position}");
    }

    [Fact]
    public void MeshFloorStopsAFallingSphere()
    {
        using var world = new PhysicsWorld();
        world.CreateBody(GridMesh(8, 1f), new Vector3(-4f, 0f, -4f), BodyKind.Static, false, 0, "level", Vector3.Zero, Quaternion.Identity);
        var ball = Sphere(world, new Vector3(0.3f, 3f, 0.4f));

        Run(world, 150);

        AssertNear(new Vector3(0.3f, 0.5f, 0.4f), ball.Position, 0.03f);
        Assert.True(world.RayCast(new Vector3(2.3f, 5f, 1.6f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("level", hit.Body.Owner);
        Assert.Equal(5f, hit.Distance, 3);
    }

    [Fact]
    public void FrozenRotationKeepsABodyUpright()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        var upright = world.CreateBody(new BoxShapeDesc(Vector3.One), Vector3.Zero, BodyKind.Dynamic, false, 0, null, new Vector3(0f, 2f, 0f), tilt);
        upright.FreezeRotation = true;
        var free = world.CreateBody(new BoxShapeDesc(Vector3.One), Vector3.Zero, BodyKind.Dynamic, false, 0, null, new Vector3(4f, 2f, 0f), tilt);

        Run(world, 100);

        Assert.True(MathF.Abs(Quaternion.Dot(tilt, upright.Rotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(tilt, free.Rotation)) < 0.99f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void ForceModesScaleByMassAndStep(ForceMode mode, float expectedSpeed)
    {
        using var world = new PhysicsWorld();
        var body = Sphere(world, Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        world.Step(Dt);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        world.Step(Dt);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void LinearDampingFollowsDragPerSecond()
    {
        using var world = new PhysicsWorld();
        var body = Sphere(world, Vector3.Zero);
        body.UseGravity = false;
        body.LinearDamping = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        Run(world, 50);

        Assert.Equal(10f / MathF.Pow(1f + Dt, 50), body.Velocity.X, 3);
    }

    [Fact]
    public void SameInputsGiveTheSameResults()
    {
        static Vector3[] Simulate()
        {
            using var world = new PhysicsWorld();
            Floor(world);
            var bodies = new List<PhysicsBody>();
            for (int i = 0; i < 20; i++)
            {
                var shape = i % 2 == 0 ? (ShapeDesc)new BoxShapeDesc(Vector3.One) : new CapsuleShapeDesc(0.3f, 1.2f);
                var rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, i * 0.1f);
                bodies.Add(world.CreateBody(shape, Vector3.Zero, BodyKind.Dynamic, false, 0, null, new Vector3((i % 3) * 0.4f, 1f + (i * 1.1f), 0f), rotation));
            }

            Run(world, 200);
            return [.. bodies.Select(b => b.Position)];
        }

        Assert.Equal(Simulate(), Simulate());
    }

    [Fact]
    public void CenterOffsetShiftsTheShapeNotTheOrigin()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var hero = world.CreateBody(new CapsuleShapeDesc(0.4f, 2f), new Vector3(0f, 1f, 0f), BodyKind.Dynamic, false, 0, null,
            new Vector3(0f, 1f, 0f), Quaternion.Identity);
        hero.FreezeRotation = true;

        Run(world, 100);

        AssertNear(Vector3.Zero, hero.Position, 0.02f);
    }

    [Fact]
    public void BodiesKeepTheirLastPoseAfterTheWorldIsDisposed()
    {
        var world = new PhysicsWorld();
        var box = Box(world, new Vector3(0f, 3f, 0f));
        Run(world, 10);
        var pose = box.Position;

        world.Dispose();

        Assert.Equal(pose, box.Position);
        Assert.True(box.IsRemoved);
        Assert.Throws<ObjectDisposedException>(() => world.Step(Dt));
    }

    [Fact]
    public void InvalidArgumentsAreRejected()
    {
        using var world = new PhysicsWorld();
        var mesh = GridMesh(1, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Box(world, Vector3.Zero, layer: 32));
        Assert.Throws<ArgumentException>(() => world.CreateBody(new CapsuleShapeDesc(0.5f, 0.5f), Vector3.Zero, BodyKind.Dynamic, false, 0, null, Vector3.Zero, Quaternion.Identity));
        Assert.Throws<ArgumentException>(() => world.CreateBody(mesh, Vector3.Zero, BodyKind.Dynamic, false, 0, null, Vector3.Zero, Quaternion.Identity));
        var level = world.CreateBody(mesh, Vector3.Zero, BodyKind.Static, false, 0, null, Vector3.Zero, Quaternion.Identity);
        Assert.Throws<InvalidOperationException>(() => level.Kind = BodyKind.Dynamic);
        Assert.Throws<ArgumentOutOfRangeException>(() => level.Mass = 0f);
    }

    [Fact]
    public void CrowdMembersOverlapWithoutAContactUntilOneLeavesTheCrowd()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var a = Sphere(world, Vector3.Zero);
        var b = Sphere(world, new Vector3(3f, 0f, 0f));
        a.InCrowd = b.InCrowd = true;
        Run(world, 2);
        b.Position = new Vector3(0.6f, 0f, 0f);
        Run(world, 20);
        Assert.Empty(a.Rigid!.Contacts);
        Assert.Equal(0.6f, b.Position.X - a.Position.X, 3);

        // resting where they are, the pair is found again only because the body asked for it
        b.InCrowd = false;
        Run(world, 20);
        Assert.True(b.Position.X - a.Position.X > 0.95f, $"still {b.Position.X - a.Position.X} m apart");
    }

    /// <summary>A flat n x n grid of unit quads on y = 0, front faces up.</summary>
    internal static MeshShapeDesc GridMesh(int n, float cell)
    {
        var vertices = new Vector3[(n + 1) * (n + 1)];
        for (int z = 0; z <= n; z++)
        {
            for (int x = 0; x <= n; x++)
            {
                vertices[(z * (n + 1)) + x] = new Vector3(x * cell, 0f, z * cell);
            }
        }

        var indices = new List<int>();
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                int a = (z * (n + 1)) + x, b = a + n + 1, c = a + 1, d = b + 1;
                indices.AddRange([a, b, c, c, b, d]);
            }
        }

        return new MeshShapeDesc(vertices, [.. indices]);
    }

    [Fact]
    public void BodiesHeapingIntoOneIslandMakeNoGarbageOnceTheWorldHasRoomForThem()
    {
        // sixty-four balls spread on a floor roll into one heap in the middle: Jitter's island of them grows to all
        // sixty-four and their contacts come by the hundred, all in sets sized up front when the world first held
        // so many bodies. The first heap in a process also makes what is made once a process (thread buffers,
        // first-use caches), so the second is the one measured.
        Assert.True(Heap(out _) >= 0);
        int heaped = 0;
        long bytes = FewestBytes(() => Heap(out heaped));

        Assert.True(heaped > 12, $"the balls never heaped up ({heaped} in the middle)");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// The fewest bytes of up to three runs: in a busy test run the runtime now and then allocates on the thread while
    /// it swaps in optimised code, which no run of the physics' own garbage escapes.
    /// </summary>
    private static long FewestBytes(Func<long> run)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < 3 && fewest > 0; i++) fewest = Math.Min(fewest, run());
        return fewest;
    }

    [Fact]
    public void BodiesDroppedIntoABusyWorldMakeNoGarbageInItsSteps()
    {
        // two hundred balls roll into heaps while sixty more fall in, one a step (a fight's attacks coming): the
        // room for Jitter's islands and contacts must be there before the world is full, not made for all of
        // them at once in the middle of the fight when it first holds one more than it had room for
        Assert.True(Arrivals() >= 0);
        Assert.Equal(0, FewestBytes(Arrivals));
    }

    [Fact]
    public void ATriggerOverlappingMoreBodiesThanEverMakesNoGarbageInTheStep()
    {
        // a blast's zone grows over a field of a hundred balls, each step over more of them than any step before:
        // the step's pair and event buffers have room from when the world first held so many bodies
        Assert.True(Blast(out _) >= 0);
        int overlapped = 0;
        Assert.Equal(0, FewestBytes(() => Blast(out overlapped)));
        Assert.True(overlapped > 80, $"the zone overlapped only {overlapped} balls");
    }

    /// <summary>The bytes the steps allocate while ever bigger trigger zones cover a field of balls (the zones' making not counted).</summary>
    private static long Blast(out int overlapped)
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        for (int x = 0; x < 10; x++)
        {
            for (int z = 0; z < 10; z++) Sphere(world, new Vector3(x * 1.2f, 0f, z * 1.2f), 0.4f);
        }

        // a first small zone, so that the world has built what it builds once (its query grid) before the count
        var zone = world.CreateBody(new BoxShapeDesc(new Vector3(0.5f)), Vector3.Zero, BodyKind.Kinematic, true, 0, null, Vector3.Zero, Quaternion.Identity);
        world.Step(Dt);
        long bytes = 0;
        for (int i = 1; i <= 10; i++)
        {
            world.RemoveBody(zone);
            float side = i * 1.2f;
            zone = world.CreateBody(new BoxShapeDesc(new Vector3(side, 1f, side)), Vector3.Zero, BodyKind.Kinematic, true, 0, null,
                new Vector3((side / 2f) - 0.6f, 0f, (side / 2f) - 0.6f), Quaternion.Identity);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Dt);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        overlapped = world.TriggerEvents.Count(e => e.Phase != TriggerPhase.Exit);
        return bytes;
    }

    /// <summary>The bytes the steps allocate while balls are dropped into a crowd of them (their making not counted).</summary>
    private static long Arrivals()
    {
        using var world = new PhysicsWorld { CollectCollisions = false };
        Floor(world);
        var balls = new List<PhysicsBody>();
        for (int x = 0; x < 20; x++)
        {
            for (int z = 0; z < 10; z++) balls.Add(Sphere(world, new Vector3((x - 9.5f) * 1.5f, 0.5f, (z - 4.5f) * 1.5f)));
        }

        world.Step(Dt);
        foreach (var ball in balls) ball.Velocity = -Vector3.Normalize(ball.Position with { Y = 0f }) * 3f;
        long bytes = 0;
        for (int i = 0; i < 60; i++)
        {
            Sphere(world, new Vector3((i % 8) - 3.5f, 4f, (i / 8) - 3.5f), 0.3f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Dt);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return bytes;
    }

    /// <summary>Rolls the balls together; the bytes allocated while they do, and how many ended in the middle.</summary>
    private static long Heap(out int heaped)
    {
        using var world = new PhysicsWorld { CollectCollisions = false };
        Floor(world);
        var balls = new List<PhysicsBody>();
        for (int x = 0; x < 8; x++)
        {
            for (int z = 0; z < 8; z++) balls.Add(Sphere(world, new Vector3((x - 3.5f) * 2.5f, 0.5f, (z - 3.5f) * 2.5f)));
        }

        world.Step(Dt);
        foreach (var ball in balls) ball.Velocity = -Vector3.Normalize(ball.Position with { Y = 0f }) * 4f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(world, 150);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        heaped = balls.Count(b => (b.Position with { Y = 0f }).Length() < 4f);
        return bytes;
    }
}
