/*
 * Runs small scenes through the world's physics and checks what game code sees of them: trigger
 * and collision messages, ray hits, resting heights and the bodies behind colliders. Box builds
 * most of the objects, and the two listener components note messages as "kind:name" strings. The
 * tests then step the world and compare those lists or the final positions. Floors are one unit
 * thick and centred at y = -0.5, which puts their top at y = 0.
 */
using System.Numerics;

namespace Kavorix.Platform.Tests.Core;

public sealed class PhysicsSceneTests : IDisposable
{
    private readonly World world = new(seed: 1);
    public void Dispose() => world.Dispose();

    private sealed class Contacts : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnTriggerEnter(Collider other) => Seen.Add("enter:" + other.Name);
        /// <summary>
        /// Stay arrives again while the overlap lasts, so repeats in a row are folded into one
        /// entry and the list does not depend on the number of frames. This works for one partner
        /// at a time; two overlapping at once could alternate and fill the list.
        /// </summary>
        protected internal override void OnTriggerStay(Collider other) { if (Seen.Count == 0 || Seen[^1] != "stay:" + other.Name) Seen.Add("stay:" + other.Name); }
        protected internal override void OnTriggerExit(Collider other) => Seen.Add("exit:" + other.Name);
    }

    private sealed class Bumps : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnCollisionEnter(Collision info) => Seen.Add("enter:" + info.Collider.Name);
        protected internal override void OnCollisionExit(Collision info) => Seen.Add("exit:" + info.Collider.Name);
    }

    /// <summary>
    /// Position and Rigidbody are set before the collider is added, and size and trigger flag go in
    /// through the configure callback. Without dynamic there is no Rigidbody, and the box serves as
    /// fixed scenery.
    /// </summary>
    private GameObject Box(string name, Vector3 pos, Vector3 size, bool trigger = false, bool dynamic = false, int layer = 0)
    {
        var go = new GameObject(world, name) { Layer = layer };
        go.Transform.Position = pos;
        if (dynamic) go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return go;
    }

    [Fact]
    public void TriggerMessagesReachBothObjectsOnEnterStayAndExit()
    {
        var coin = Box("coin", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        var coinSeen = coin.AddComponent<Contacts>();
        var hero = Box("hero", new Vector3(-3, 0, 0), new Vector3(0.5f), dynamic: true);
        // Without gravity the hero stays at the coin's height; the loop sets its position anew
        // before each frame.
        hero.GetComponent<Rigidbody>()!.UseGravity = false;
        var heroSeen = hero.AddComponent<Contacts>();

        // walk the hero through the coin by moving its transform (a kinematic-style push)
        for (int i = 0; i <= 60; i++)
        {
            // The half sizes 0.5 and 0.25 overlap while x is within 0.75 of the coin. In steps of
            // 0.1 that is about 15 frames, enough for enter and stay before the exit.
            hero.Transform.Position = new Vector3(-3 + i * 0.1f, 0, 0);
            world.Frame(0.02f);
        }
        Assert.Equal(new[] { "enter:hero", "stay:hero", "exit:hero" }, coinSeen.Seen);
        Assert.Equal(new[] { "enter:coin", "stay:coin", "exit:coin" }, heroSeen.Seen);
    }

    [Fact]
    public void CollisionMessagesReachListenersAndTheFirstListenerHearsOfTouchesGoingOn()
    {
        // crates land on the floor while nothing listens (the step gathers no contacts then)
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = Box("crate", new Vector3(0, 2, 0), Vector3.One, dynamic: true);
        Box("resting", new Vector3(4, 0.5f, 0), Vector3.One, dynamic: true);
        world.RunFor(1.5f, 0.02f);

        // the first listener hears of the touches as they go on
        var floorSeen = floor.AddComponent<Bumps>();
        world.RunFor(0.1f, 0.02f);
        // Sorted before comparing, so this check does not depend on which crate is reported first.
        Assert.Equal(new[] { "enter:crate", "enter:resting" }, floorSeen.Seen.Order());

        // lifted off, the crate's leaving is heard on both sides
        var crateSeen = crate.AddComponent<Bumps>();
        // Made kinematic so that it stays at y = 5 instead of dropping back and touching the floor
        // again.
        crate.GetComponent<Rigidbody>()!.IsKinematic = true;
        crate.Transform.Position = new Vector3(0, 5, 0);
        world.RunFor(0.1f, 0.02f);
        // Contacts were already being gathered for the floor when this listener joined, so it gets
        // no enter for the old touch, just the exit.
        Assert.Equal(new[] { "exit:floor" }, crateSeen.Seen);
        Assert.Equal(new[] { "enter:crate", "enter:resting", "exit:crate" }, floorSeen.Seen);
    }

    [Fact]
    public void DestroyingAnObjectInsideATriggerTellsTheOtherItLeft()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        var zoneSeen = zone.AddComponent<Contacts>();
        var hero = Box("hero", Vector3.Zero, new Vector3(0.5f), dynamic: true);
        hero.GetComponent<Rigidbody>()!.UseGravity = false;
        world.Frame(0.02f);
        world.Frame(0.02f);
        // Two frames have passed, giving enter and stay. The exit must follow although the hero
        // never moved out, and its name must still be readable in the message.
        world.Destroy(hero);
        world.Frame(0.02f);
        world.Frame(0.02f);
        Assert.Equal(new[] { "enter:hero", "stay:hero", "exit:hero" }, zoneSeen.Seen);
    }

    [Fact]
    public void RaysReportColliderObjectAndTagAndSkipLayerTwo()
    {
        var glass = Box("glass", new Vector3(0, 0, -2), new Vector3(2, 2, 0.2f), layer: 2);
        var wall = Box("wall", new Vector3(0, 0, -5), new Vector3(2, 2, 0.2f));
        wall.Tag = "Player";
        world.Frame(0.02f);
        // The default mask passes over the glass on layer 2. The wall's near face is at z = -5 +
        // 0.1, so the distance is 4.9.
        Assert.True(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.GameObject);
        Assert.Equal("Player", hit.Tag);
        Assert.InRange(hit.Distance, 4.85f, 4.95f);
        Assert.True(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, 100f, layerMask: ~0));
        Assert.Same(glass, hit.GameObject);
        // At a length of 3 the ray crosses the skipped glass but stops short of the wall at 4.9,
        // so nothing is hit.
        Assert.False(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 3f));
    }

    [Fact]
    public void DynamicBodiesFallAndRestOnStaticColliders()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = Box("crate", new Vector3(0, 3, 0), Vector3.One, dynamic: true);
        world.RunFor(3f, 0.02f);
        // A crate one unit high rests with its centre at 0.5; the range leaves room for solver
        // tolerance.
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void ASecondColliderOnAMovingBodyFollowsItInsteadOfFallingOnItsOwn()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var coinSeen = Box("coin", new Vector3(0, 0.5f, 2.6f), Vector3.One, trigger: true).AddComponent<Contacts>();
        var hero = new GameObject(world, "hero");
        hero.Transform.Position = new Vector3(0, 2, 0);
        // The sensor is added before the Rigidbody and the solid box, so the body must still go to
        // the right collider when the trigger comes first.
        hero.AddComponent<SphereCollider>(c => { c.Radius = 1.5f; c.IsTrigger = true; }); // reach sensor first
        hero.AddComponent<Rigidbody>(b => b.FreezeRotation = true);
        hero.AddComponent<BoxCollider>();
        world.RunFor(1.5f, 0.02f);
        Assert.InRange(hero.Transform.Position.Y, 0.4f, 0.6f);
        var sensor = hero.GetComponent<SphereCollider>()!;
        // The sensor gets a kinematic body that is carried along, while the solid box holds the
        // dynamic one that gravity moves.
        Assert.Equal(Kavorix.Platform.Physics.BodyKind.Kinematic, sensor.Body!.Kind);
        Assert.Equal(Kavorix.Platform.Physics.BodyKind.Dynamic, hero.GetComponent<BoxCollider>()!.Body!.Kind);
        // The coin's near face is at z = 2.1 and the sensor reaches 1.5, so the hero has to travel
        // about 0.6 before they meet.
        hero.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 3);
        world.RunFor(1f, 0.02f);
        Assert.Contains("enter:hero", coinSeen.Seen);
    }

    [Fact]
    public void AColliderEnabledAgainGetsItsBodyBackAsNewAndANewOneWhenItsShapeChanged()
    {
        var ball = new GameObject(world, "ball");
        ball.Transform.Position = new Vector3(0, 5, 0);
        var rb = ball.AddComponent<Rigidbody>();
        var sphere = ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        for (int i = 0; i < 20; i++) world.Frame(0.02f); // falling
        var first = sphere.Body!;
        // Makes sure there is real speed to lose; otherwise the zero velocity checked after
        // enabling would prove nothing.
        Assert.True(first.Velocity.Y < -1f);

        sphere.Enabled = false;
        Assert.Null(sphere.Body);
        ball.Transform.Position = new Vector3(4, 5, 0);
        sphere.Enabled = true;
        // the same body, as a new one: where the object is now, at rest, with the rigidbody's settings
        Assert.Same(first, sphere.Body);
        // No frame has run since the collider was enabled, so position and velocity can be
        // compared exactly.
        Assert.Equal(new Vector3(4, 5, 0), first.Position);
        Assert.Equal(Vector3.Zero, first.Velocity);
        Assert.Equal(Kavorix.Platform.Physics.BodyKind.Dynamic, first.Kind);
        Assert.Equal(rb.Mass, first.Mass);
        // One collider in the scene shows that the off and on cycle left no second entry behind.
        Assert.Equal(1, world.Physics.ColliderCount);

        sphere.Enabled = false;
        sphere.Radius = 1.5f;
        sphere.Enabled = true;
        // The stored body has the old radius, so it cannot be reused once the shape differs.
        Assert.NotSame(first, sphere.Body);
        Assert.Equal(new Kavorix.Platform.Physics.SphereShapeDesc(1.5f), sphere.Body!.Shape);
        // and it still falls and lands on a floor made after it
        Box("floor", new Vector3(4, -0.5f, 0), new Vector3(10, 1, 10));
        for (int i = 0; i < 150; i++) world.Frame(0.02f);
        // With a radius of 1.5 the ball rests with its centre at y = 1.5; the old radius would
        // leave it at 0.5.
        Assert.InRange(ball.Transform.Position.Y, 1.3f, 1.7f);
    }

    /// <summary>
    /// Tells a teleport from a carried motion. Moving 2.6 in one step of 1/60 s would mean 156
    /// units per second if it were taken as speed, and the man would be flung; 0.05 per step is 3
    /// units per second and has to push him.
    /// </summary>
    [Theory]
    [InlineData(2.6f, false)] // lifted onto a head in one go: put there
    [InlineData(0.05f, true)] // carried along a little each step: it pushes
    public void AKinematicBodyThatJumpsIsPutThereButOneMovedStepByStepPushes(float step, bool pushes)
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var stone = new GameObject(world, "stone");
        stone.Transform.Position = new Vector3(0f, 0.33f, 0f);
        stone.AddComponent<Rigidbody>();
        stone.AddComponent<SphereCollider>(c => c.Radius = 0.33f);
        var man = new GameObject(world, "man");
        man.Transform.Position = new Vector3(0.7f, 0f, 0f);
        man.AddComponent<Rigidbody>(b => b.FreezeRotation = true);
        // The centre is raised by half the height, which puts the capsule's feet at the object's
        // own position.
        man.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        // he walks into the stone, as a hero does to lift it
        var legs = man.AddComponent<Kavorix.Platform.Kits.CharacterMotor>(m => m.MaxSpeed = 1.5f);
        legs.MoveDirection = -Vector3.UnitX;
        world.RunFor(0.5f, 1f / 60f);
        legs.MoveDirection = Vector3.Zero;
        stone.GetComponent<Rigidbody>()!.IsKinematic = true;
        // Taken after the walk, since the man may have shifted the stone; the path is measured
        // from where it really lies.
        var from = stone.Transform.Position;
        // up over his head by step each physics step (and through his side, when carried)
        for (float y = 0f; y < 2.6f; y += step)
        {
            stone.Transform.Position = from + new Vector3(pushes ? y : 0f, y + step, 0f);
            world.RunFor(1f / 60f, 1f / 60f);
        }
        var v = man.GetComponent<Rigidbody>()!.Velocity;
        // He starts at x = 0.7 and has walked towards the stone, so ending beyond 1.2 can come
        // only from being pushed.
        if (pushes) Assert.True(man.Transform.Position.X > 1.2f, $"the man stayed at {man.Transform.Position}");
        else Assert.True(v.Length() < 3f, $"the man was flung: {v} at {man.Transform.Position}");
    }
}
