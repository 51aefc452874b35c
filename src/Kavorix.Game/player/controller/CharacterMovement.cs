using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Game;

/// <summary>
/// The hero's character movement: the kit's capsule motor with the game's own gravity, the flight switch of
/// the fly button and the stand-still of the attacks. Sits on the hero beside its capsule and rigidbody.
/// </summary>
public sealed class CharacterMovement : CharacterMotor, IHeroMovement
{
    /// <summary>The hero falls harder than the world's props.</summary>
    public static readonly Vector3 NormalGravity = new(0f, -30f, 0f);

    /// <summary>While the fly button is held the hero barely sinks.</summary>
    public static readonly Vector3 FlightGravity = new(0f, -2f, 0f);

    /// <summary>Cap on the sideways speed; the attacks drop it to 0 for their window.</summary>
    public const float DefaultMaxLateralSpeed = 10f;

    public float maxLateralSpeed = DefaultMaxLateralSpeed;

    private float createdMaxLateralSpeed = DefaultMaxLateralSpeed;

    /// <summary>The hero stands on walkable ground.</summary>
    public bool isGrounded => IsGrounded;

    /// <summary>True while the flight gravity is on.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>True sets the flight gravity, false the normal one.</summary>
    public void Fly(bool FlyIs)
    {
        IsFlying = FlyIs;
        GravityOverride = FlyIs ? FlightGravity : NormalGravity;
    }

    /// <summary>True holds the hero still (sideways speed 0); false gives back the speed cap he was made with.</summary>
    public void MoveStop(bool stop) => maxLateralSpeed = stop ? 0f : createdMaxLateralSpeed;

    protected override void Awake()
    {
        base.Awake();
        createdMaxLateralSpeed = maxLateralSpeed;
        Fly(false);
    }

    protected override void FixedUpdate()
    {
        // The controller sets the target speed every frame; the cap only applies for this step.
        float target = MaxSpeed;
        MaxSpeed = MathF.Min(target, MathF.Max(0f, maxLateralSpeed));
        base.FixedUpdate();
        MaxSpeed = target;
    }
}
