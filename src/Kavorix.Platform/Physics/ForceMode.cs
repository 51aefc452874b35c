namespace Kavorix.Platform.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons: accumulates and acts over the next step, scaled by 1 / mass.</summary>
    Force,

    /// <summary>Metres per second squared: acts over the next step, ignores mass.</summary>
    Acceleration,

    /// <summary>Newton seconds: changes the velocity at once, scaled by 1 / mass.</summary>
    Impulse,

    /// <summary>Metres per second: changes the velocity at once, ignores mass.</summary>
    VelocityChange,
}
