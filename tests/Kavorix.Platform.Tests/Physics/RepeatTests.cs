using System.Numerics;
using Kavorix.Platform.Physics;
using static Kavorix.Platform.Tests.Physics.PhysicsScene;

namespace Kavorix.Platform.Tests.Physics;

/// <summary>
/// A world numbers its bodies and shapes by itself: the order the physics keeps contacts in follows those
/// numbers, so a scene must get the same ones whatever other worlds made before it or while it runs (a level
/// after the menu built another level for a picture; a test after other tests).
/// </summary>
public sealed class RepeatTests
{
    private static ulong[] Numbers(PhysicsWorld world, IEnumerable<PhysicsBody> bodies) =>
        [.. bodies.SelectMany(b => new[] { b.Rigid!.RigidBodyId }.Concat(b.Rigid!.Shapes.Select(s => s.ShapeId)))];

    private static void Crowd(int count)
    {
        using var other = new PhysicsWorld();
        for (int i = 0; i < count; i++) Box(other, new Vector3(i, 5f, 0f));
        other.Step(Dt);
    }

    private static (ulong[] Numbers, Vector3[] Ends) Scene(Action<int>? between = null)
    {
        using var world = new PhysicsWorld();
        var bodies = new List<PhysicsBody> { Floor(world) };
        for (int i = 0; i < 30; i++)
        {
            var at = new Vector3((i % 4) * 0.55f - 0.8f, 1f + (i * 0.45f), ((i / 4) % 3) * 0.5f - 0.5f);
            bodies.Add(i % 3 == 0 ? Sphere(world, at) : Box(world, at));
            between?.Invoke(i);
        }

        for (int step = 0; step < 120; step++)
        {
            between?.Invoke(step);
            world.Step(Dt);
        }

        return (Numbers(world, bodies), [.. bodies.Select(b => b.Position)]);
    }

    [Fact]
    public void A_scene_gets_the_same_numbers_and_ends_the_same_after_other_worlds_and_beside_them()
    {
        var alone = Scene();
        Crowd(977);
        var after = Scene();
        var beside = Scene(step => { if (step % 9 == 4) Crowd(13 + step); });

        Assert.Equal(alone.Numbers, after.Numbers);
        Assert.Equal(alone.Numbers, beside.Numbers);
        Assert.Equal(alone.Ends, after.Ends);
        Assert.Equal(alone.Ends, beside.Ends);
    }
}
