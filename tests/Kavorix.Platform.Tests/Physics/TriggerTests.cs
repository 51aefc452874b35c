/*
 * Checks the enter, stay and exit events a PhysicsWorld reports when a body overlaps a trigger.
 * Each test builds a small scene with the PhysicsScene helpers, advances it, then compares the
 * events. RunTriggers runs several steps and returns each event with the index of its step, while
 * a test that needs one step calls world.Step and reads world.TriggerEvents. Phases folds repeated
 * phases together, so tests that care how many Stays came also check counts or step numbers.
 */
using System.Numerics;
using Kavorix.Platform.Physics;
using static Kavorix.Platform.Tests.Physics.PhysicsScene;

namespace Kavorix.Platform.Tests.Physics;

public sealed class TriggerTests
{
    // A sphere of radius 0.5 flying along X at 5 m/s through a 2 m trigger box at the origin: it overlaps
    // while its center is within 1.5 m of the box center, and moves 0.1 m a step.
    private const float Speed = 5f;
    /// <summary>
    /// Half the 2 m box plus the sphere's 0.5 m radius: 1 + 0.5.
    /// </summary>
    private const float TouchDistance = 1.5f;

    [Fact]
    public void SpherePassingThroughStaticTriggerEntersStaysAndExitsOnce()
    {
        using var world = new PhysicsWorld();
        var trigger = Box(world, Vector3.Zero, BodyKind.Static, trigger: true, size: 2f);
        var sphere = Sphere(world, new Vector3(-4f, 0f, 0f));
        sphere.UseGravity = false;
        sphere.Velocity = new Vector3(Speed, 0f, 0f);

        // The callback runs before each step, so xs[i] is where step i starts and xs[i + 1] where
        // it ends. The extra Add after the run gives the last step an end too.
        var xs = new List<float>();
        var events = RunTriggers(world, 100, _ => xs.Add(sphere.Position.X));
        xs.Add(sphere.Position.X);

        Assert.Equal("Enter Stay Exit", Phases(events.Select(e => e.Event.Phase)));
        Assert.All(events, e => Assert.Same(trigger, e.Event.Trigger));
        Assert.All(events, e => Assert.Same(sphere, e.Event.Other));

        // Real shape overlap, not bounding boxes: enter and exit within a step of the true contact distance.
        int enter = events.First().Step, exit = events.Last().Step;
        // The range is one step of 0.1 m plus 0.01 for rounding: the center may be anywhere from
        // -1.5 to -1.39 at the end of the step that reports Enter.
        Assert.InRange(xs[enter + 1], -TouchDistance, -TouchDistance + 0.11f);
        Assert.InRange(xs[exit + 1], TouchDistance, TouchDistance + 0.11f);

        // One Stay for every step in between, none doubled.
        Assert.Equal(Enumerable.Range(enter + 1, exit - enter - 1), events.Where(e => e.Event.Phase == TriggerPhase.Stay).Select(e => e.Step));

        // Triggers never push.
        Assert.Equal(new Vector3(Speed, 0f, 0f), sphere.Velocity);
    }

    /// <summary>
    /// Two static bodies report nothing even though they overlap; one kinematic or dynamic body in
    /// the pair, on either side, is enough.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Static, BodyKind.Static, false)]
    [InlineData(BodyKind.Static, BodyKind.Kinematic, true)]
    [InlineData(BodyKind.Kinematic, BodyKind.Static, true)]
    [InlineData(BodyKind.Static, BodyKind.Dynamic, true)]
    [InlineData(BodyKind.Kinematic, BodyKind.Kinematic, true)]
    public void OverlapReportsOnlyWhenOneBodyIsNotStatic(BodyKind triggerKind, BodyKind otherKind, bool reports)
    {
        using var world = new PhysicsWorld();
        var trigger = Box(world, Vector3.Zero, triggerKind, trigger: true, size: 2f);
        var other = Box(world, new Vector3(0.5f, 0f, 0f), otherKind);
        // Without this the dynamic case would start to fall; the kinematic and static cases don't
        // depend on it.
        other.UseGravity = false;

        var events = RunTriggers(world, 5);

        if (reports)
        {
            Assert.Equal("Enter Stay", Phases(events.Select(e => e.Event.Phase)));
            // One event a step: an Enter and four Stays.
            Assert.Equal(5, events.Count);
            Assert.All(events, e => Assert.Same(trigger, e.Event.Trigger));
        }
        else
        {
            Assert.Empty(events);
        }
    }

    /// <summary>
    /// Each body could be the trigger of the other, so the pair might be reported twice, mirrored.
    /// The one created first takes the Trigger role.
    /// </summary>
    [Fact]
    public void TwoTriggersReportOnceWithTheOlderAsTrigger()
    {
        using var world = new PhysicsWorld();
        var older = Box(world, Vector3.Zero, BodyKind.Static, trigger: true, size: 2f);
        var younger = Box(world, new Vector3(0.5f, 0f, 0f), BodyKind.Kinematic, trigger: true);

        world.Step(Dt);

        var e = Assert.Single(world.TriggerEvents);
        Assert.Equal(new TriggerEvent(TriggerPhase.Enter, older, younger), e);
    }

    [Fact]
    public void KinematicTriggerMovedAcrossStaticColliderReports()
    {
        using var world = new PhysicsWorld();
        var wall = Box(world, Vector3.Zero, BodyKind.Static);
        var blade = Box(world, new Vector3(-3f, 0f, 0f), BodyKind.Kinematic, trigger: true, size: 0.5f);

        // MovePosition gets a new target before every step: -2.9 for step 0, and -3 + 0.1 * 60 = 3
        // for step 59, which the last assertion expects the blade to have reached.
        var events = RunTriggers(world, 60, i => blade.MovePosition(new Vector3(-3f + (0.1f * (i + 1)), 0f, 0f)));

        Assert.Equal("Enter Stay Exit", Phases(events.Select(e => e.Event.Phase)));
        Assert.All(events, e => Assert.Same(wall, e.Event.Other));
        AssertNear(new Vector3(3f, 0f, 0f), blade.Position, 1e-3f);
    }

    [Fact]
    public void SleepingBodyStaysInsideAndTeleportedStaticTriggerEntersAndExits()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var crate = Box(world, new Vector3(0f, 0.5f, 0f));
        var zone = Box(world, new Vector3(0f, 1f, 0f), BodyKind.Static, trigger: true, size: 3f);

        // 150 steps are enough for the crate to come to rest and fall asleep, which the next line
        // confirms before the events are judged.
        var settled = RunTriggers(world, 150);
        Assert.False(crate.IsAwake);
        Assert.Equal("Enter Stay", Phases(settled.Select(e => e.Event.Phase)));
        // One Enter and 149 Stays: the Stays go on after the crate sleeps, and the floor adds no
        // events of its own.
        Assert.Equal(150, settled.Count);

        // Neither body moves by simulation here, a static zone and a sleeping crate, so the
        // overlap has to be noticed as changed from the assigned position alone.
        zone.Position = new Vector3(10f, 1f, 0f);
        world.Step(Dt);
        Assert.Equal([new TriggerEvent(TriggerPhase.Exit, zone, crate)], world.TriggerEvents);

        zone.Position = new Vector3(0f, 1f, 0f);
        world.Step(Dt);
        Assert.Equal([new TriggerEvent(TriggerPhase.Enter, zone, crate)], world.TriggerEvents);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void RemovingOrDisablingEitherBodyMidOverlapExits(bool removeOther, bool disableInstead)
    {
        using var world = new PhysicsWorld();
        var trigger = Box(world, Vector3.Zero, BodyKind.Static, trigger: true, size: 2f);
        var other = Sphere(world, Vector3.Zero);
        other.UseGravity = false;
        // Gets the overlap under way; these events are dropped, so the later list holds just what
        // follows the removal or disabling.
        RunTriggers(world, 3);

        var gone = removeOther ? other : trigger;
        if (disableInstead)
        {
            gone.Enabled = false;
        }
        else
        {
            world.RemoveBody(gone);
        }

        var events = RunTriggers(world, 3);

        // The Exit comes in the first step afterwards, still naming both bodies, and the two steps
        // after it are silent.
        Assert.Equal([(0, new TriggerEvent(TriggerPhase.Exit, trigger, other))], events);
        // A disabled body still belongs to the world and is counted; a removed one is not.
        Assert.Equal(disableInstead ? 2 : 1, world.BodyCount);
    }

    [Fact]
    public void ReenabledBodyEntersAgain()
    {
        using var world = new PhysicsWorld();
        var trigger = Box(world, Vector3.Zero, BodyKind.Static, trigger: true, size: 2f);
        var other = Sphere(world, Vector3.Zero, kind: BodyKind.Kinematic);
        // Disabled before the first step, so the pair has no earlier overlap: the Enter below
        // comes from enabling alone, with neither body moved.
        other.Enabled = false;
        Assert.Empty(RunTriggers(world, 3));

        other.Enabled = true;
        world.Step(Dt);

        Assert.Equal([new TriggerEvent(TriggerPhase.Enter, trigger, other)], world.TriggerEvents);
    }

    [Fact]
    public void EventOrderIsByCreationOrderOfPairs()
    {
        using var world = new PhysicsWorld();
        var zoneA = Box(world, new Vector3(-5f, 0f, 0f), BodyKind.Static, trigger: true, size: 2f);
        var zoneB = Box(world, new Vector3(5f, 0f, 0f), BodyKind.Static, trigger: true, size: 2f);
        // The spheres are created in the reverse order of the zones they sit in. Ordering by
        // sphere would put zoneB's event first; the expected list follows the zones instead.
        var second = Sphere(world, new Vector3(5f, 0f, 0f), kind: BodyKind.Kinematic);
        var first = Sphere(world, new Vector3(-5f, 0f, 0f), kind: BodyKind.Kinematic);

        world.Step(Dt);

        Assert.Equal(
            [new TriggerEvent(TriggerPhase.Enter, zoneA, first), new TriggerEvent(TriggerPhase.Enter, zoneB, second)],
            world.TriggerEvents);
    }
}
