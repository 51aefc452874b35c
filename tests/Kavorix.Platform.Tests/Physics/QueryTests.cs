/*
 * Pins down what the world's spatial queries return: the nearest hit of ray and sphere casts, the
 * bodies an overlap sphere touches, and the shapes Gather picks by bounds alone. Each test builds
 * and disposes its own world, so nothing carries over between them. Most query right after
 * creating or changing bodies, with no step between, so the queries must answer from the current
 * state. Expected values are worked out from the geometry, except in the Gather test, which
 * compares against a plain check of all the bodies.
 */
using System.Numerics;
using Kavorix.Platform.Physics;
using static Kavorix.Platform.Tests.Physics.PhysicsScene;

namespace Kavorix.Platform.Tests.Physics;

public sealed class QueryTests
{
    // Three unit boxes on the X axis; the ray from the origin meets their near faces at 2.5, 5.5 and 8.5.
    [Theory]
    [InlineData(0, false, false, PhysicsWorld.DefaultRaycastMask, "near", 2.5f)]
    [InlineData(PhysicsWorld.IgnoreRaycastLayer, false, false, PhysicsWorld.DefaultRaycastMask, "middle", 5.5f)]
    [InlineData(PhysicsWorld.IgnoreRaycastLayer, false, false, ~0, "near", 2.5f)]
    [InlineData(0, true, false, PhysicsWorld.DefaultRaycastMask, "middle", 5.5f)]
    [InlineData(0, true, true, PhysicsWorld.DefaultRaycastMask, "near", 2.5f)]
    [InlineData(5, false, false, ~(1 << 5), "middle", 5.5f)]
    public void RayCastHitsTheNearestAcceptedBody(int nearLayer, bool nearIsTrigger, bool hitTriggers, int mask, string expected, float distance)
    {
        // Only the near box varies between rows. It is passed over when the mask lacks its layer,
        // or when it is a trigger and hitTriggers is false; the ray must then carry on to the
        // middle box instead of reporting a miss.
        using var world = new PhysicsWorld();
        Box(world, new Vector3(3f, 0f, 0f), BodyKind.Static, nearIsTrigger, nearLayer, owner: "near");
        Box(world, new Vector3(6f, 0f, 0f), BodyKind.Dynamic, owner: "middle");
        Box(world, new Vector3(9f, 0f, 0f), BodyKind.Static, owner: "far");

        // The direction has length 2, yet the near hit is expected at 2.5 and not 1.25: distance
        // is in world units, whatever the length of the direction.
        Assert.True(world.RayCast(Vector3.Zero, new Vector3(2f, 0f, 0f), 100f, out var hit, mask, hitTriggers));

        Assert.Equal(expected, hit.Body.Owner);
        Assert.Equal(distance, hit.Distance, 4);
        AssertNear(new Vector3(distance, 0f, 0f), hit.Point, 1e-4f);
        AssertNear(-Vector3.UnitX, hit.Normal, 1e-4f);
    }

    [Fact]
    public void RayCastHonoursMaxDistanceDisabledBodiesAndItsOwnStartingBody()
    {
        using var world = new PhysicsWorld();
        var self = Box(world, Vector3.Zero, BodyKind.Kinematic, owner: "self");
        var wall = Box(world, new Vector3(3f, 0f, 0f), BodyKind.Static, owner: "wall");

        // The ray starts at the centre of self, which must not count as a hit. The wall's near
        // face is at 3 - 0.5 = 2.5, so a reach of 2.4 falls short and 2.6 gets there.
        Assert.False(world.RayCast(Vector3.Zero, Vector3.UnitX, 2.4f, out _));
        Assert.True(world.RayCast(Vector3.Zero, Vector3.UnitX, 2.6f, out var hit));
        Assert.Same(wall, hit.Body);
        Assert.NotSame(self, hit.Body);

        wall.Enabled = false;
        Assert.False(world.RayCast(Vector3.Zero, Vector3.UnitX, 10f, out _));
        // A direction of zero length must give a plain false, not an exception.
        Assert.False(world.RayCast(Vector3.Zero, Vector3.Zero, 10f, out _));
    }

    [Fact]
    public void RayCastSeesAStaticBodyWhereItWasTeleported()
    {
        using var world = new PhysicsWorld();
        var door = Box(world, new Vector3(3f, 0f, 0f), BodyKind.Static, owner: "door");

        // No step follows the move, so the casts below need the new pose at once: the first checks
        // that the old place is empty, the second that the door is found ten units up.
        door.Position = new Vector3(3f, 10f, 0f);

        Assert.False(world.RayCast(Vector3.Zero, Vector3.UnitX, 10f, out _));
        Assert.True(world.RayCast(new Vector3(0f, 10f, 0f), Vector3.UnitX, 10f, out var hit));
        Assert.Same(door, hit.Body);
    }

    [Fact]
    public void OverlapSphereFindsTouchingBodiesInCreationOrder()
    {
        using var world = new PhysicsWorld();
        var mesh = world.CreateBody(SimulationTests.GridMesh(4, 1f), new Vector3(-2f, -0.2f, -2f), BodyKind.Static, false, 0, "mesh",
            Vector3.Zero, Quaternion.Identity);
        var zone = Box(world, new Vector3(0.5f, 0f, 0f), BodyKind.Static, trigger: true, owner: "zone");
        // The sphere's lowest point is 1.2 - 0.5 = 0.7 from the query centre, inside the radius of
        // 1. The next one is at 1.6 - 0.5 = 1.1 and must be left out.
        var near = Sphere(world, new Vector3(0f, 1.2f, 0f), kind: BodyKind.Static, owner: "near");
        Sphere(world, new Vector3(0f, 1.6f, 0f), kind: BodyKind.Static, owner: "beyond");
        var hidden = Sphere(world, new Vector3(-0.5f, 0f, 0f), kind: BodyKind.Static, layer: 7, owner: "hidden");
        // The list starts with a body in it on purpose: the query has to replace old contents, or
        // the comparison below would see five entries instead of four.
        var results = new List<PhysicsBody> { near };

        Assert.Equal(4, world.OverlapSphere(Vector3.Zero, 1f, results));
        Assert.Equal([mesh, zone, near, hidden], results);

        // Clearing bit 7 of the mask drops hidden, and includeTriggers: false drops zone, which
        // leaves two of the four.
        Assert.Equal(2, world.OverlapSphere(Vector3.Zero, 1f, results, ~(1 << 7), includeTriggers: false));
        Assert.Equal([mesh, near], results);
    }

    [Fact]
    public void SphereCastFindsGroundBelowACharacter()
    {
        using var world = new PhysicsWorld();
        var ground = Floor(world, top: 0f);
        var hero = world.CreateBody(new CapsuleShapeDesc(0.4f, 2f), new Vector3(0f, 1f, 0f), BodyKind.Dynamic, false, 0, "hero",
            new Vector3(0f, 0.3f, 0f), Quaternion.Identity);

        // Cast from inside the hero's own capsule: the hero is skipped, the floor is found.
        Assert.True(world.SphereCast(hero.Position + new Vector3(0f, 1f, 0f), 0.35f, -Vector3.UnitY, 2f, out var hit));

        // The cast starts at y = 0.3 + 1 = 1.3 and the sphere touches the floor when its centre is
        // at 0.35, so it travels 0.95. That is the centre's travel, not the gap to the contact
        // point, and is why a reach of 0.9 finds nothing.
        Assert.Same(ground, hit.Body);
        Assert.Equal(0.95f, hit.Distance, 3);
        AssertNear(Vector3.UnitY, hit.Normal, 1e-3f);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.False(world.SphereCast(hero.Position + new Vector3(0f, 1f, 0f), 0.35f, -Vector3.UnitY, 0.9f, out _));
    }

    [Fact]
    public void OverlapQueriesSeeBodiesAsTheyAreMovedAddedDisabledAndRemovedBetweenSteps()
    {
        // the queries read an index of the bodies' bounds; every change outside a step must reach it at once
        using var world = new PhysicsWorld();
        var results = new List<PhysicsBody>();
        var crate = Box(world, new Vector3(2f, 0f, 0f), BodyKind.Dynamic, owner: "crate");
        world.Step(0.02f);
        Assert.Equal(1, world.OverlapSphere(new Vector3(2f, 0f, 0f), 0.2f, results));

        // Both places are queried after the move: an index that added the new bounds but kept the
        // old would pass one check and fail the other.
        crate.Position = new Vector3(-5f, 0f, 0f);
        Assert.Equal(0, world.OverlapSphere(new Vector3(2f, 0f, 0f), 0.2f, results));
        Assert.Equal(1, world.OverlapSphere(new Vector3(-5f, 0f, 0f), 0.2f, results));

        var late = Box(world, new Vector3(8f, 0f, 0f), BodyKind.Static, owner: "late");
        Assert.Equal(1, world.OverlapSphere(new Vector3(8f, 0f, 0f), 0.2f, results));
        Assert.Equal("late", results[0].Owner);

        // Disabling must hide the body without removing it, since enabling it again has to bring
        // it back in the same place.
        late.Enabled = false;
        Assert.Equal(0, world.OverlapSphere(new Vector3(8f, 0f, 0f), 0.2f, results));
        late.Enabled = true;
        Assert.Equal(1, world.OverlapSphere(new Vector3(8f, 0f, 0f), 0.2f, results));

        world.RemoveBody(crate);
        Assert.Equal(0, world.OverlapSphere(new Vector3(-5f, 0f, 0f), 0.2f, results));

        // a floor far wider than anything else is found wherever the query is
        Floor(world);
        Assert.Equal(1, world.OverlapSphere(new Vector3(15f, -0.5f, -12f), 0.1f, results, includeTriggers: false));
    }

    // Layouts the index files differently: a tight crowd (cells of the least size), bodies strewn far apart (cells
    // widened to keep their number down, many empty), one lone body, and bodies up to the widest still filed.
    [Theory]
    [InlineData(60, 6f, 0.3f, 1f)]
    [InlineData(80, 900f, 0.2f, 1.9f)]
    [InlineData(1, 1f, 0.5f, 0.5f)]
    [InlineData(40, 20f, 0.9f, 2f)]
    public void GatherFindsEveryShapeWhoseBoundsTouchTheBoxAndOnlyThose(int bodies, float spread, float smallest, float largest)
    {
        using var world = new PhysicsWorld();
        // Seeding with the body count makes each row's layout repeatable, so a failure can be run
        // again.
        var random = new Random(bodies);
        var all = new List<PhysicsBody> { Floor(world) };
        for (int i = 0; i < bodies; i++)
        {
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * spread, (float)random.NextDouble() * 2f, ((float)random.NextDouble() - 0.5f) * spread);
            float size = smallest + ((float)random.NextDouble() * (largest - smallest));
            all.Add(i % 2 == 0 ? Box(world, at, BodyKind.Dynamic, size: size, owner: "small") : Sphere(world, at, size * 0.5f, BodyKind.Static, owner: "small"));
        }

        // The dynamic boxes can move in this step, so the positions drawn above no longer tell
        // where their bounds are.
        world.Step(Dt);
        // One buffer serves all the queries, so each Gather must clear what the last one left.
        var near = new NearbyShapes();
        var probe = new Random(7);
        for (int q = 0; q < 300; q++)
        {
            // boxes of every size, some reaching past the bodies' edge or lying wholly beyond it
            var centre = new Vector3(((float)probe.NextDouble() - 0.5f) * spread * 1.4f, (float)probe.NextDouble() * 2f, ((float)probe.NextDouble() - 0.5f) * spread * 1.4f);
            // Centres reach 0.7 of the spread from the middle while bodies stop at 0.5: with a
            // spread of 900 that is 630 against 450, so some boxes lie out past the crowd.
            var half = new Vector3((float)probe.NextDouble() * 3f, (float)probe.NextDouble(), (float)probe.NextDouble() * 3f);
            world.Gather(centre - half, centre + half, ~0, near);

            var expected = new List<PhysicsBody>();
            foreach (var body in all)
            {
                // Bounds are read live from the shape, after the step, and each body here has a
                // single shape, so index 0 covers it.
                var b = body.Rigid!.Shapes[0].WorldBoundingBox;
                // The comparisons are strict, so bounds that merely touch the box count as found:
                // Max.X equal to the box's lower X is not apart.
                bool apart = b.Max.X < centre.X - half.X || b.Min.X > centre.X + half.X || b.Max.Y < centre.Y - half.Y
                    || b.Min.Y > centre.Y + half.Y || b.Max.Z < centre.Z - half.Z || b.Min.Z > centre.Z + half.Z;
                if (!apart) expected.Add(body);
            }

            var got = near.Shapes.Select(s => (PhysicsBody)s.RigidBody.Tag!).ToList();
            // Sorting both sides by Id takes order out of this check; a missing, extra or doubled
            // body still fails it.
            Assert.Equal(expected.OrderBy(b => b.Id), got.OrderBy(b => b.Id));
            // after the floor, the rest come along X, whatever cells they were filed in
            var along = near.Shapes.Where(s => s.RigidBody.Tag is PhysicsBody { Owner: "small" }).Select(s => s.WorldBoundingBox.Min.X).ToList();
            // A sorted copy equals the list only if the list was already ascending in Min.X; equal
            // values are allowed.
            Assert.Equal(along.Order(), along);
        }
    }
}
