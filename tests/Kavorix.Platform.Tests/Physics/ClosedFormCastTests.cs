using System.Numerics;
using Kavorix.Platform.Physics;

namespace Kavorix.Platform.Tests.Physics;

/// <summary>
/// The world's ray and sphere casts work out boxes, spheres and capsules in closed form; Jitter's general casts
/// are the reference. A seeded scatter of turned shapes (some with centre offsets) and casts from everywhere,
/// including from inside shapes and grazing edges and corners, must give the same body and distance.
/// </summary>
public sealed class ClosedFormCastTests
{
    private const int Shapes = 40;
    private const int Casts = 3000;

    [Theory]
    [InlineData(0f, 11)]
    [InlineData(0.3f, 12)]
    [InlineData(0.8f, 13)]
    public void CastsAgreeWithJittersGeneralCasts(float radius, int seed)
    {
        using var world = Scatter(seed);
        var rng = new Random(seed * 7);
        int hits = 0, agreeingNormals = 0;
        for (int i = 0; i < Casts; i++)
        {
            var origin = RandomPoint(rng, 9f);
            var target = RandomPoint(rng, 9f);
            var dir = target - origin;
            float reach = 2f + ((float)rng.NextDouble() * 16f);

            bool fast = radius > 0f ? world.SphereCast(origin, radius, dir, reach, out var a) : world.RayCast(origin, dir, reach, out a);
            bool slow = radius > 0f ? world.SphereCastGeneral(origin, radius, dir, reach, out var b) : world.RayCastGeneral(origin, dir, reach, out b);

            // Jitter's iterative tests stop within a small tolerance; a grazing contact may fall either side of it.
            if (fast != slow)
            {
                var hit = fast ? a : b;
                Assert.True(hit.Distance > reach - 0.01f || Grazes(world, origin, dir, radius, hit), $"cast {i}: closed form {fast}, general {slow} at {hit.Distance} of {reach} on {hit.Body.Owner}");
                continue;
            }

            if (!fast) continue;
            hits++;
            // Jitter's sweep stops within a tolerance that grows when the approach is nearly tangent.
            Assert.True(MathF.Abs(a.Distance - b.Distance) < 0.01f, $"cast {i}: distance {a.Distance} against {b.Distance} ({a.Body.Owner} / {b.Body.Owner})");
            Assert.True(Vector3.Distance(a.Point, b.Point) < 0.02f || a.Body != b.Body, $"cast {i}: point {a.Point} against {b.Point}");
            Assert.True(Vector3.Dot(a.Normal, dir) <= 1e-3f, $"cast {i}: the normal must face the caster");
            if (Vector3.Dot(a.Normal, b.Normal) > 0.98f) agreeingNormals++;
        }

        Assert.True(hits > Casts / 8, $"only {hits} hits: the scatter is too thin to test anything");

        // Normals differ only where a cast meets an edge or a corner exactly.
        Assert.True(agreeingNormals > hits * 0.97, $"{agreeingNormals} of {hits} normals agree");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void CastsStartingInsideAShapeSkipIt(float radius)
    {
        using var world = new PhysicsWorld();
        world.CreateBody(new CapsuleShapeDesc(0.5f, 2f), new Vector3(0f, 1f, 0f), BodyKind.Dynamic, false, 0, "self", Vector3.Zero, Quaternion.Identity);
        world.CreateBody(new BoxShapeDesc(new Vector3(1f)), Vector3.Zero, BodyKind.Static, false, 0, "wall", new Vector3(4f, 1f, 0f), Quaternion.Identity);

        bool hit = radius > 0f
            ? world.SphereCast(new Vector3(0f, 1f, 0f), radius, Vector3.UnitX, 10f, out var h)
            : world.RayCast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 10f, out h);

        Assert.True(hit);
        Assert.Equal("wall", h.Body.Owner);
        Assert.Equal(3.5f - radius, h.Distance, 3);
    }

    private static bool Grazes(PhysicsWorld world, Vector3 origin, Vector3 dir, float radius, RayHit hit)
    {
        // Pushed a hair sideways, the cast must flip between hit and miss: the contact is a touch.
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f * dir.Length() ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Normalize(Vector3.Cross(dir, side));
        foreach (var offset in new[] { side, -side, up, -up })
        {
            var o = origin + (offset * 0.02f);
            bool h = radius > 0f ? world.SphereCast(o, radius, dir, hit.Distance + 1f, out _) : world.RayCast(o, dir, hit.Distance + 1f, out _);
            if (!h) return true;
        }

        return false;
    }

    private static PhysicsWorld Scatter(int seed)
    {
        var rng = new Random(seed);
        var world = new PhysicsWorld();
        for (int i = 0; i < Shapes; i++)
        {
            ShapeDesc shape = (i % 3) switch
            {
                0 => new BoxShapeDesc(new Vector3(0.3f + (2.5f * (float)rng.NextDouble()), 0.2f + (2f * (float)rng.NextDouble()), 0.3f + (2.5f * (float)rng.NextDouble()))),
                1 => new SphereShapeDesc(0.2f + (float)rng.NextDouble()),
                _ => new CapsuleShapeDesc(0.2f + (0.5f * (float)rng.NextDouble()), 1.5f + (1.5f * (float)rng.NextDouble())),
            };
            var offset = i % 4 == 0 ? new Vector3(0.3f, 0.5f, -0.2f) : Vector3.Zero;
            var turn = Quaternion.Normalize(new Quaternion((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() + 0.2f));
            var kind = i % 5 == 0 ? BodyKind.Dynamic : BodyKind.Static;
            world.CreateBody(shape, offset, kind, false, 0, $"{shape.GetType().Name} {i}", RandomPoint(rng, 8f), turn);
        }

        return world;
    }

    private static Vector3 RandomPoint(Random rng, float extent) =>
        new(((float)rng.NextDouble() - 0.5f) * 2f * extent, ((float)rng.NextDouble() - 0.5f) * 2f * extent, ((float)rng.NextDouble() - 0.5f) * 2f * extent);
}
