/*
 * Compares closed-form contact and overlap answers with Jitter's general collision tests on many
 * random shape pairs. Shapes picks two descriptions, a test or TriggerPair turns them into bodies
 * in a fresh PhysicsWorld, and both solvers then judge the same pair without the world being
 * stepped. Solve is checked for outcome, depth and normal, Overlap for its yes or no. Seeds make
 * every run repeat the same pairs, so adding, removing or reordering a random draw changes all the
 * pairs after it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Kavorix.Platform.Physics;

namespace Kavorix.Platform.Tests.Physics;

/// <summary>
/// Box, sphere and upright-capsule contacts are worked out in closed form; Jitter's general test (MPR with EPA)
/// is the reference. Seeded pairs placed round contact, some turned, some with centre offsets, must agree on
/// whether they touch, how deep, and which way the normal points.
/// </summary>
public sealed class ClosedFormContactTests
{
    public enum Pair { SphereBox, CapsuleBox, CapsuleCapsule, SphereCapsule }

    [Theory]
    [InlineData(Pair.SphereBox, 1)]
    [InlineData(Pair.CapsuleBox, 2)]
    [InlineData(Pair.CapsuleCapsule, 3)]
    [InlineData(Pair.SphereCapsule, 4)]
    public void ContactsAgreeWithJittersGeneralTest(Pair pair, int seed)
    {
        var rng = new Random(seed);
        int touching = 0;
        for (int i = 0; i < 400; i++)
        {
            using var world = new PhysicsWorld();
            var (descA, descB) = Shapes(pair, rng);
            // Only a box is turned here: the closed form for solid contacts needs capsules
            // upright, and a turn does not alter a sphere.
            var a = world.CreateBody(descA, Offset(rng), BodyKind.Static, false, 0, "a", Vector3.Zero, descA is BoxShapeDesc ? RandomTurn(rng) : Quaternion.Identity);
            var b = world.CreateBody(descB, Offset(rng), BodyKind.Dynamic, false, 0, "b", RandomPoint(rng, 1.6f), Quaternion.Identity);
            // An upright capsule alone is not enough: without FreezeRotation it could tip, and
            // Solve answers NotHandled, which the assertion below rejects.
            if (descA is CapsuleShapeDesc) a.FreezeRotation = true;
            if (descB is CapsuleShapeDesc) b.FreezeRotation = true;
            var shapeA = a.Rigid!.Shapes[0];
            var shapeB = b.Rigid!.Shapes[0];

            var outcome = ClosedFormContacts.Solve(shapeA, shapeB, out var pointA, out var pointB, out var normal);
            Assert.NotEqual(ClosedFormContacts.Outcome.NotHandled, outcome);
            // A Deep outcome is left out of the comparison, so its points and normal are not
            // examined.
            if (outcome == ClosedFormContacts.Outcome.Deep) continue;

            var ra = a.Rigid.Orientation;
            var rb = b.Rigid.Orientation;
            var pa = a.Rigid.Position;
            var pb = b.Rigid.Position;
            bool general = NarrowPhase.MprEpa(shapeA, shapeB, in ra, in rb, in pa, in pb, out _, out _, out var jn, out float depth);
            // Penetration depth along the normal from A to B, positive when they overlap. If A's
            // top is at height 0.5, B's lowest point at 0.45 and the normal points up, this gives
            // 0.05.
            float ours = Vector3.Dot(pointA - pointB, normal);
            bool touches = outcome == ClosedFormContacts.Outcome.Touching;

            // A graze may fall either side of Jitter's tolerance.
            if (touches != general)
            {
                // Exactly one solver reports a touch here, so its depth is the one examined; the
                // disagreement passes only below 2 mm.
                Assert.True(MathF.Abs(touches ? ours : depth) < 2e-3f, $"pair {i}: closed form {outcome} ({ours}), general {general} ({depth})");
                continue;
            }

            if (!touches) continue;
            // Counted before the depth filter, so the total checked at the end includes deep
            // overlaps that are not compared further.
            touching++;
            // MPR is itself approximate for deep overlaps of round shapes; contacts in play are shallow.
            if (depth > 0.15f) continue;
            Assert.True(MathF.Abs(ours - depth) < 2e-3f, $"pair {i}: depth {ours} against {depth}");

            // Both normals point from A toward B, the way a contact pushes B.
            Assert.True(Vector3.Dot(normal, jn.ToNumerics()) > 0.99f || depth < 1e-3f, $"pair {i}: normal {normal} against {jn.ToNumerics()}");
        }

        // Without this floor the test could pass with nearly all pairs apart and nothing compared.
        Assert.True(touching > 40, $"only {touching} touching pairs: the placement misses contact");
    }

    [Theory]
    [InlineData(Pair.SphereBox, 21)]
    [InlineData(Pair.CapsuleBox, 22)]
    [InlineData(Pair.CapsuleCapsule, 23)]
    [InlineData(Pair.SphereCapsule, 24)]
    public void TriggerOverlapsAgreeWithJittersGeneralTest(Pair pair, int seed)
    {
        // Trigger overlaps take capsules leaning any way; only a graze may fall either side of Jitter's tolerance.
        var rng = new Random(seed);
        int overlapping = 0;
        for (int i = 0; i < 400; i++)
        {
            using var world = new PhysicsWorld();
            var (a, b) = TriggerPair(world, pair, rng);
            var shapeA = a.Rigid!.Shapes[0];
            var shapeB = b.Rigid!.Shapes[0];
            bool? ours = ClosedFormContacts.Overlap(shapeA, shapeB);
            var ra = a.Rigid.Orientation;
            var rb = b.Rigid.Orientation;
            var pa = a.Rigid.Position;
            var pb = b.Rigid.Position;
            bool general = NarrowPhase.Overlap(in shapeA, in shapeB, in ra, in rb, in pa, in pb);
            if (ours == null) continue; // a turned offset: Jitter's test
            if (ours != general)
            {
                // When the two answers differ, MprEpa supplies the depth: under 2 mm passes as a
                // graze, and so does finding no penetration at all.
                Assert.True(NarrowPhase.MprEpa(shapeA, shapeB, in ra, in rb, in pa, in pb, out _, out _, out _, out float depth) ? depth < 2e-3f : true,
                    $"pair {i}: closed form {ours}, general {general}");
                continue;
            }

            if (general) overlapping++;
        }

        Assert.True(overlapping > 40, $"only {overlapping} overlapping pairs");
    }

    [Theory]
    [InlineData(Pair.SphereBox, 31)]
    [InlineData(Pair.CapsuleBox, 32)]
    public void TriggerOverlapsAnsweredAtOnceAgreeWithTheSearchAlongTheAxis(Pair pair, int seed)
    {
        // An end of the axis inside the box, or the axis well clear of it, is answered without the search: the
        // answer must be the search's own, so that no trigger pair comes or goes by the shortcut.
        var rng = new Random(seed);
        int overlapping = 0, apart = 0;
        for (int i = 0; i < 400; i++)
        {
            using var world = new PhysicsWorld();
            var (a, b) = TriggerPair(world, pair, rng);
            var shapeA = a.Rigid!.Shapes[0];
            var shapeB = b.Rigid!.Shapes[0];
            // These capsules are turned and not frozen, so anyCapsule is needed for Solve to take
            // them; its answer then serves as the reference for Overlap.
            var searched = ClosedFormContacts.Solve(shapeA, shapeB, out _, out _, out _, anyCapsule: true);
            if (searched == ClosedFormContacts.Outcome.NotHandled) continue;
            // Touching and Deep both mean overlap; only Apart means none.
            bool expected = searched != ClosedFormContacts.Outcome.Apart;
            Assert.Equal(expected, ClosedFormContacts.Overlap(shapeA, shapeB));
            // The swapped order must give the same answer, since a trigger may be either shape of
            // a pair.
            Assert.Equal(expected, ClosedFormContacts.Overlap(shapeB, shapeA));
            if (expected) overlapping++;
            else apart++;
        }

        // Both counts are needed: one shortcut answers overlapping pairs and the other separated
        // ones, so a lopsided placement would leave one of them untested.
        Assert.True(overlapping > 40 && apart > 40, $"{overlapping} overlapping and {apart} apart pairs: the placement misses a side");
    }

    /// <summary>A static shape at the origin and a trigger shape near it, both turned at random.</summary>
    private static (PhysicsBody A, PhysicsBody B) TriggerPair(PhysicsWorld world, Pair pair, Random rng)
    {
        var (descA, descB) = Shapes(pair, rng);
        var a = world.CreateBody(descA, Offset(rng), BodyKind.Static, false, 0, "a", Vector3.Zero, RandomTurn(rng));
        var b = world.CreateBody(descB, Offset(rng), BodyKind.Kinematic, true, 0, "b", RandomPoint(rng, 1.6f), RandomTurn(rng));
        return (a, b);
    }

    [Fact]
    public void TippingCapsulesAndBoxPairsAreLeftToJitter()
    {
        using var world = new PhysicsWorld();
        var box = world.CreateBody(new BoxShapeDesc(new Vector3(4f, 1f, 4f)), Vector3.Zero, BodyKind.Static, false, 0, "floor", Vector3.Zero, Quaternion.Identity);
        // The floor's top is at 0.5 and the crate's bottom at 0.45, so they do overlap; NotHandled
        // therefore means the pair is declined, not that it is apart.
        var crate = world.CreateBody(new BoxShapeDesc(Vector3.One), Vector3.Zero, BodyKind.Dynamic, false, 0, "crate", new Vector3(0f, 0.95f, 0f), Quaternion.Identity);
        var log = world.CreateBody(new CapsuleShapeDesc(0.3f, 2f), Vector3.Zero, BodyKind.Dynamic, false, 0, "log", new Vector3(1f, 1.45f, 0f), Quaternion.Identity);

        Assert.Equal(ClosedFormContacts.Outcome.NotHandled, ClosedFormContacts.Solve(box.Rigid!.Shapes[0], crate.Rigid!.Shapes[0], out _, out _, out _));
        Assert.Equal(ClosedFormContacts.Outcome.NotHandled, ClosedFormContacts.Solve(box.Rigid.Shapes[0], log.Rigid!.Shapes[0], out _, out _, out _));
        // Nothing but the frozen rotation changes for the log, and that alone turns NotHandled
        // into Touching.
        log.FreezeRotation = true;
        Assert.Equal(ClosedFormContacts.Outcome.Touching, ClosedFormContacts.Solve(box.Rigid.Shapes[0], log.Rigid.Shapes[0], out _, out _, out var n));
        Assert.True(n.Y > 0.999f);
    }

    private static (ShapeDesc A, ShapeDesc B) Shapes(Pair pair, Random rng)
    {
        ShapeDesc Box() => new BoxShapeDesc(new Vector3(0.5f + (2f * (float)rng.NextDouble()), 0.3f + (float)rng.NextDouble(), 0.5f + (2f * (float)rng.NextDouble())));
        ShapeDesc Sphere() => new SphereShapeDesc(0.2f + (0.6f * (float)rng.NextDouble()));
        // Radius runs from 0.2 to 0.5 and height from 1.2 to 2.2, so the height stays above twice
        // the radius.
        ShapeDesc Capsule() => new CapsuleShapeDesc(0.2f + (0.3f * (float)rng.NextDouble()), 1.2f + (float)rng.NextDouble());
        // The order matters to callers: the first shape becomes the static body at the origin, and
        // the contact test turns it only when it is a box.
        return pair switch
        {
            Pair.SphereBox => (Box(), Sphere()),
            Pair.CapsuleBox => (Box(), Capsule()),
            Pair.CapsuleCapsule => (Capsule(), Capsule()),
            _ => (Capsule(), Sphere()),
        };
    }

    /// <summary>
    /// About one shape in three sits off its body's origin, so solvers that ignore the offset would
    /// be caught.
    /// </summary>
    private static Vector3 Offset(Random rng) => rng.Next(3) == 0 ? new Vector3(0f, 0.4f, 0.1f) : Vector3.Zero;

    /// <summary>
    /// The last component is at least 0.3, so the quaternion cannot have zero length and Normalize
    /// is well defined. It also limits the turn to about 142 degrees.
    /// </summary>
    private static Quaternion RandomTurn(Random rng) =>
        Quaternion.Normalize(new Quaternion((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() + 0.3f));

    /// <summary>
    /// Each coordinate falls between -extent and +extent; the 1.6 used here keeps the second shape
    /// near enough to touch often, yet also to miss.
    /// </summary>
    private static Vector3 RandomPoint(Random rng, float extent) =>
        new(((float)rng.NextDouble() - 0.5f) * 2f * extent, ((float)rng.NextDouble() - 0.5f) * 2f * extent, ((float)rng.NextDouble() - 0.5f) * 2f * extent);
}
