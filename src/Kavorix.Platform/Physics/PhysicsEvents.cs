using System.Numerics;

namespace Kavorix.Platform.Physics;

/// <summary>Where a touching pair is in its life: first step, every later step, the step it ends.</summary>
public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// A trigger overlap. <see cref="Trigger"/> is the trigger body; when both are triggers it is the one
/// created first. The engine hands the message to both owners.
/// </summary>
public readonly record struct TriggerEvent(TriggerPhase Phase, PhysicsBody Trigger, PhysicsBody Other);

/// <summary>
/// A solid contact between two non-trigger bodies. A is the body created first. <see cref="Point"/> is the
/// mean contact point and <see cref="Normal"/> points from B towards A (the way A is pushed out of B).
/// For Exit events they repeat the last values seen while touching.
/// </summary>
public readonly record struct CollisionEvent(TriggerPhase Phase, PhysicsBody A, PhysicsBody B, Vector3 Point, Vector3 Normal);

/// <summary>Result of a ray or sphere cast.</summary>
public struct RayHit
{
    /// <summary>The body hit; its Owner is the collider component.</summary>
    public PhysicsBody Body;

    /// <summary>World-space point on the surface hit.</summary>
    public Vector3 Point;

    /// <summary>Surface normal at the hit, facing the caster.</summary>
    public Vector3 Normal;

    /// <summary>Distance travelled along the (normalised) direction to the hit.</summary>
    public float Distance;
}
