namespace Kavorix.Platform.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Never moves by itself; can still be teleported through <see cref="PhysicsBody.Position"/>.</summary>
    Static,

    /// <summary>Moves only as told (velocity or MovePosition); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
}
