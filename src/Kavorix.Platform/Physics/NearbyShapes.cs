using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kavorix.Platform.Physics;

/// <summary>
/// The solid shapes inside a box, gathered once with <see cref="PhysicsWorld.Gather"/> and then cast against
/// several times (a character's ground, wall and step probes in one step): one walk of the physics tree instead
/// of one per probe. A cast that reaches outside the box goes to the whole world instead, so the answers are
/// those of the world's own casts. Valid until bodies move (the next physics step).
/// </summary>
public sealed class NearbyShapes
{
    // Room for what a character in the thick of a crowd has round it, from the start: a set that grew only when
    // its owner first met a bigger crowd would make garbage long after the fight had settled.
    private const int Room = 32;

    internal readonly List<RigidBodyShape> Shapes;

    public NearbyShapes() : this(Room) { }

    /// <summary>A set with room for <paramref name="room"/> shapes from the start (a wider gather wants more).</summary>
    public NearbyShapes(int room) => Shapes = new List<RigidBodyShape>(room);

    internal Vector3 Min, Max;
    internal int Mask;
    internal bool Valid;

    /// <summary>How many shapes were gathered (for tests and profiling).</summary>
    public int Count => Shapes.Count;

    /// <summary>True when a cast from <paramref name="origin"/> this far with this radius stays inside the box.</summary>
    internal bool Covers(Vector3 origin, Vector3 dir, float distance, float radius, int mask)
    {
        if (!Valid || mask != Mask) return false;
        var end = origin + (dir * distance);
        var lo = Vector3.Min(origin, end) - new Vector3(radius);
        var hi = Vector3.Max(origin, end) + new Vector3(radius);
        return lo.X >= Min.X && lo.Y >= Min.Y && lo.Z >= Min.Z && hi.X <= Max.X && hi.Y <= Max.Y && hi.Z <= Max.Z;
    }
}
