/*
 * Builds floors, boxes and spheres in a world the caller passes in, advances that world by one
 * fixed time step, and turns the outcome into values a test can compare. The helpers keep no
 * state: the caller owns and disposes the world, and bodies are created in the order of the calls.
 */
using System.Numerics;
using Kavorix.Platform.Physics;

namespace Kavorix.Platform.Tests.Physics;

/// <summary>Small builders shared by the physics tests.</summary>
internal static class PhysicsScene
{
    public const float Dt = 0.02f;

    /// <summary>
    /// The slab is 1 thick, so its centre sits half a unit below the wanted surface: top = 0 gives
    /// a centre at y = -0.5.
    /// </summary>
    public static PhysicsBody Floor(PhysicsWorld world, int layer = 0, float top = 0f) =>
        world.CreateBody(new BoxShapeDesc(new Vector3(40f, 1f, 40f)), Vector3.Zero, BodyKind.Static, false, layer, "floor",
            new Vector3(0f, top - 0.5f, 0f), Quaternion.Identity);

    public static PhysicsBody Box(PhysicsWorld world, Vector3 position, BodyKind kind = BodyKind.Dynamic, bool trigger = false,
        int layer = 0, float size = 1f, string? owner = null) =>
        world.CreateBody(new BoxShapeDesc(new Vector3(size)), Vector3.Zero, kind, trigger, layer, owner, position, Quaternion.Identity);

    public static PhysicsBody Sphere(PhysicsWorld world, Vector3 position, float radius = 0.5f, BodyKind kind = BodyKind.Dynamic,
        bool trigger = false, int layer = 0, string? owner = null) =>
        world.CreateBody(new SphereShapeDesc(radius), Vector3.Zero, kind, trigger, layer, owner, position, Quaternion.Identity);

    /// <summary>Steps the world and returns every trigger event, tagged with the step it came from.</summary>
    public static List<(int Step, TriggerEvent Event)> RunTriggers(PhysicsWorld world, int steps, Action<int>? beforeStep = null)
    {
        var events = new List<(int, TriggerEvent)>();
        for (int i = 0; i < steps; i++)
        {
            beforeStep?.Invoke(i);
            world.Step(Dt);
            // Events are read straight after the step that raised them, so i is the same
            // zero-based number beforeStep was given.
            foreach (var e in world.TriggerEvents)
            {
                events.Add((i, e));
            }
        }

        return events;
    }

    public static void Run(PhysicsWorld world, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            world.Step(Dt);
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} within {tolerance}, got {actual}.");
    }

    /// <summary>Phases in order with runs of Stay collapsed, e.g. "Enter Stay Exit".</summary>
    public static string Phases(IEnumerable<TriggerPhase> phases)
    {
        var collapsed = new List<TriggerPhase>();
        foreach (var phase in phases)
        {
            // Only a Stay that follows a kept Stay is dropped: Enter Stay Stay Exit becomes "Enter
            // Stay Exit", while a doubled Enter or Exit remains visible to the test.
            if (phase != TriggerPhase.Stay || collapsed.Count == 0 || collapsed[^1] != TriggerPhase.Stay)
            {
                collapsed.Add(phase);
            }
        }

        return string.Join(' ', collapsed);
    }
}
