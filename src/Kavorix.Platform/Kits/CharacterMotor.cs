using System.Numerics;
using Kavorix.Platform.Physics;

namespace Kavorix.Platform.Kits;

/// <summary>
/// Capsule character movement on the physics world: the walking part of the hero and of every enemy.
/// Things to be aware of:
/// - Needs a <see cref="CapsuleCollider"/> and a <see cref="Rigidbody"/> on the same object. The motor makes
///   the body dynamic, upright, frictionless and sleepless, and sets its velocity every fixed step; it turns
///   the object itself towards where it is told to go.
/// - Inputs (<see cref="MoveDirection"/>, <see cref="MaxSpeed"/>, <see cref="Jump"/>) are read in FixedUpdate,
///   so set them from Update or FixedUpdate; they stay until changed.
/// - On walkable ground the body floats on the ground plane with its gravity off, so it neither slides down a
///   slope nor bounces on flat ground; in the air it falls with the world's gravity (or
///   <see cref="GravityOverride"/>), felt from the very next step.
/// - <see cref="Kinematic"/> hands the object to whoever moves its transform (cutscenes); the motor then only
///   measures the velocity the animator reads.
/// - Members of a <see cref="Crowd"/> (the enemies) do not push each other through the physics: each motor stops
///   walking into the others and steps out of any it overlaps, half the overlap a step (the other takes the rest).
/// </summary>
public class CharacterMotor : Component
{
    public const float DefaultMaxSpeed = 5f;
    public const float DefaultAcceleration = 40f;
    public const float DefaultDeceleration = 50f;
    public const float DefaultAirControl = 0.3f;
    public const float DefaultJumpSpeed = 10f;
    public const float DefaultSlopeLimit = 45f;
    public const float DefaultStepHeight = 0.3f;
    public const float DefaultTurnSpeed = 720f;

    // Ground within this gap under the feet still counts as underfoot (and is snapped to).
    private const float GroundProbe = 0.12f;

    // Gaps this small are left to the contact solver instead of being snapped away.
    private const float SkinWidth = 0.01f;

    // The ground probe is a sphere a little thinner than the capsule, so walls beside it are not "ground".
    private const float ProbeRadiusFactor = 0.9f;

    // After a jump the feet ignore the ground for a moment, or the snap would pull the hero back down.
    private const float JumpGroundLock = 0.15f;

    // A jump pressed this long before landing, or this long after running off an edge, still counts.
    private const float JumpBufferTime = 0.15f;
    private const float CoyoteTime = 0.1f;

    // How far ahead of the capsule the step-up probe looks for a riser.
    private const float StepProbeReach = 0.02f;
    private const float StepProbeLift = 0.04f;

    private const float MinInput = 1e-4f;

    // Below this speed the wall sweep is skipped: the solver alone keeps slow walkers out of walls.
    private const float SweepMinSpeed = 0.5f;
    private const float WallSkin = 0.005f;

    /// <summary>Top horizontal speed, reached when <see cref="MoveDirection"/> has length 1.</summary>
    public float MaxSpeed = DefaultMaxSpeed;

    /// <summary>Horizontal speed gained per second towards the wanted velocity (on the ground).</summary>
    public float Acceleration = DefaultAcceleration;

    /// <summary>Horizontal speed lost per second when there is no input or it points back (ground friction).</summary>
    public float Deceleration = DefaultDeceleration;

    /// <summary>Share of <see cref="Acceleration"/> and <see cref="Deceleration"/> left in the air.</summary>
    public float AirControl = DefaultAirControl;

    /// <summary>Upward speed a jump gives, whatever the fall speed was.</summary>
    public float JumpSpeed = DefaultJumpSpeed;

    /// <summary>Steepest ground, in degrees, that can be stood on; steeper is slid down.</summary>
    public float SlopeLimit = DefaultSlopeLimit;

    /// <summary>Ledges up to this height are climbed without a jump.</summary>
    public float StepHeight = DefaultStepHeight;

    /// <summary>Degrees per second the object turns towards the move (or face) direction.</summary>
    public float TurnSpeed = DefaultTurnSpeed;

    /// <summary>Whether the motor turns the object towards where it goes.</summary>
    public bool RotateTowardMovement = true;

    /// <summary>
    /// One of a crowd of characters kept apart by their motors rather than by contacts (see the type's notes);
    /// pushes from anything else stay physical.
    /// </summary>
    public bool Crowd
    {
        get => crowd;
        set
        {
            crowd = value;
            if (bound != null) bound.InCrowd = value;
        }
    }

    // A crowd member steps out of the others it overlaps at most this fast, so a heap spawned in one place spreads
    // out over a few steps instead of flinging its members.
    private const float MaxSeparationSpeed = 3f;

    // Room kept round the step's probes when gathering what is near (see Gather).
    private const float GatherMargin = 0.1f;

    private readonly NearbyShapes near = new();
    private CapsuleCollider? capsule;
    private Rigidbody? rigidbody;
    private PhysicsBody? bound;
    private int boundLayer = -1;
    private int groundMask;
    private bool kinematic;
    private bool crowd;
    private Vector2 separation;
    private Vector3? gravityOverride;

    private Vector3 moveDirection;
    private Vector3 faceDirection;
    private bool jumpInput;
    private bool lifted;
    private float jumpBuffer;
    private float jumpLock;
    private float airTime;

    private bool grounded;
    private PhysicsBody? groundBody;
    private float groundGap = float.PositiveInfinity;
    private Vector3 groundNormal = Vector3.UnitY;
    private Vector3 steepNormal;
    private float yaw;
    private float turnLeft;
    private Vector3 measuredVelocity;
    private Vector3 lastPosition;
    private bool hasLastPosition;

    /// <summary>Where to go, in world space; only X and Z count. Length 1 is full speed, shorter is slower.</summary>
    public Vector3 MoveDirection
    {
        get => moveDirection;
        set
        {
            var flat = new Vector3(value.X, 0f, value.Z);
            float length = flat.Length();
            moveDirection = !float.IsFinite(length) ? Vector3.Zero : length > 1f ? flat / length : flat;
        }
    }

    /// <summary>Direction to face while standing (no move input); zero to keep the current facing.</summary>
    public Vector3 FaceDirection
    {
        get => faceDirection;
        set => faceDirection = float.IsFinite(value.X + value.Z) ? new Vector3(value.X, 0f, value.Z) : Vector3.Zero;
    }

    /// <summary>A held jump input: each press (false to true) asks for one jump.</summary>
    public bool JumpInput
    {
        get => jumpInput;
        set
        {
            if (value && !jumpInput) Jump();
            jumpInput = value;
        }
    }

    /// <summary>Gravity for this character alone; null follows the physics world's gravity.</summary>
    public Vector3? GravityOverride
    {
        get => gravityOverride;
        set
        {
            gravityOverride = value;
            if (bound != null) bound.UseGravity = value == null && !grounded;
        }
    }

    /// <summary>Hands the object to its transform (cutscenes): the body turns kinematic and the motor stops steering it.</summary>
    public bool Kinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            grounded = false;
            jumpBuffer = 0f;
            separation = Vector2.Zero;
            if (FindParts()) rigidbody!.IsKinematic = value;
            hasLastPosition = false;
        }
    }

    /// <summary>Current velocity: the body's, or the measured motion of the transform while kinematic.</summary>
    public Vector3 Velocity => kinematic || bound == null ? measuredVelocity : bound.Velocity;

    /// <summary>Horizontal speed.</summary>
    public float Speed
    {
        get
        {
            var v = Velocity;
            return MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
        }
    }

    /// <summary>Vertical speed (the animator's "Jump" value while airborne).</summary>
    public float VerticalSpeed => Velocity.Y;

    /// <summary>Standing on walkable ground, as found at the start of the last fixed step.</summary>
    public bool IsGrounded => grounded;

    /// <summary>Normal of the ground underfoot (up when airborne).</summary>
    public Vector3 GroundNormal => grounded ? groundNormal : Vector3.UnitY;

    /// <summary>Speed along the facing direction as a share of <see cref="MaxSpeed"/> (the animator's "Forward").</summary>
    public float ForwardAmount
    {
        get
        {
            var v = Velocity;
            var f = Transform.Forward;
            float along = (v.X * f.X) + (v.Z * f.Z);
            return MaxSpeed > 0f ? Math.Clamp(along / MaxSpeed, -1f, 1f) : 0f;
        }
    }

    /// <summary>Turn still to make towards the wanted facing, -1 (half a turn left) to 1 (the animator's "Turn").</summary>
    public float TurnAmount => Math.Clamp(turnLeft / MathF.PI, -1f, 1f);

    /// <summary>The physics body the motor drives (null until the capsule has one).</summary>
    internal PhysicsBody? Body => bound;

    /// <summary>Bottom of the capsule in world space.</summary>
    public Vector3 FeetPosition
    {
        get
        {
            if (!FindParts()) return Transform.Position;
            Measure(out var center, out _, out float halfHeight);
            return center - new Vector3(0f, halfHeight, 0f);
        }
    }

    /// <summary>Asks for a jump: taken at once when grounded, or on landing within a short moment.</summary>
    public void Jump() => jumpBuffer = JumpBufferTime;

    /// <summary>Moves the object to <paramref name="position"/> at rest, with no sweep through what lies between.</summary>
    public void Teleport(Vector3 position) => Teleport(position, null);

    public void Teleport(Vector3 position, Quaternion? rotation)
    {
        Transform.Position = position;
        if (rotation is { } r)
        {
            Transform.Rotation = r;
            yaw = YawOf(Transform.Forward, yaw);
        }

        jumpBuffer = 0f;
        jumpLock = 0f;
        grounded = false;
        measuredVelocity = Vector3.Zero;
        separation = Vector2.Zero;
        hasLastPosition = false;
        if (!FindParts() || capsule!.body is not { } body) return;
        body.Position = position;
        if (rotation is { } q) body.Rotation = q;
        body.Velocity = Vector3.Zero;
        capsule.syncedPosition = Transform.Position;
        capsule.syncedRotation = Transform.Rotation;
    }

    protected internal override void Awake()
    {
        yaw = YawOf(Transform.Forward, 0f);
        FindParts();
    }

    protected internal override void FixedUpdate()
    {
        if (!FindParts() || !Bind()) return;
        var body = bound!;
        const float dt = GameTime.FixedStep;

        if (kinematic)
        {
            var p = Transform.Position;
            measuredVelocity = hasLastPosition ? (p - lastPosition) / dt : Vector3.Zero;
            lastPosition = p;
            hasLastPosition = true;
            return;
        }

        Measure(out var center, out float radius, out float halfHeight);
        var feet = center - new Vector3(0f, halfHeight, 0f);
        Gather(body, center, radius, halfHeight, dt);
        jumpLock = MathF.Max(0f, jumpLock - dt);
        jumpBuffer = MathF.Max(0f, jumpBuffer - dt);
        DetectGround(center, radius, halfHeight);
        airTime = grounded ? 0f : airTime + dt;

        var v = body.Velocity;
        var h = new Vector2(v.X, v.Z) - separation; // last step's step-out of the crowd is spent, not kept
        var wanted = new Vector2(moveDirection.X, moveDirection.Z) * MathF.Max(0f, MaxSpeed);
        bool hasInput = wanted.LengthSquared() > MinInput;

        float control = grounded ? 1f : AirControl;
        float rate = hasInput && Vector2.Dot(h, wanted) >= 0f ? Acceleration : Deceleration;
        h = MoveTowards(h, wanted, rate * control * dt);

        // Running into a slope too steep to stand on must not carry the capsule up it.
        if (steepNormal != Vector3.Zero)
        {
            var into = Vector2.Normalize(new Vector2(steepNormal.X, steepNormal.Z));
            float push = Vector2.Dot(h, into);
            if (push < 0f) h -= into * push;
        }

        h = ClampToWalls(center, radius, h, dt);
        separation = crowd ? KeepApart(body, center, radius, halfHeight, ref h, dt) : Vector2.Zero;

        bool jumped = false;
        if (jumpBuffer > 0f && (grounded || airTime <= CoyoteTime) && jumpLock <= 0f)
        {
            jumped = true;
            jumpBuffer = 0f;
            jumpLock = JumpGroundLock;
            airTime = CoyoteTime + dt;
            grounded = false;
        }

        float vy;
        if (jumped)
        {
            vy = JumpSpeed;
        }
        else if (grounded)
        {
            // Follow the ground plane so the horizontal speed holds up and down slopes, and close any gap.
            var n = groundNormal;
            vy = -((h.X * n.X) + (h.Y * n.Z)) / n.Y;
            if (groundGap > SkinWidth) vy -= groundGap / dt;
            else if (groundGap < 0f && PhysicsBody.CanHoldOn(groundBody))
            {
                vy -= groundGap / dt; // held on it, no contact lifts him out of this ground: the motor does
            }
            if (hasInput && StepHeight > 0f)
            {
                float lift = StepUpSpeed(feet, radius, h, dt);
                lifted = lift > 0f && lift > vy; // a real step, not the slight downward ground-follow
                if (lifted) vy = lift;
            }
        }
        else
        {
            // A step-up lift is spent once the feet are up; kept, it would fling the character into the air.
            vy = lifted ? MathF.Min(v.Y, 0f) : v.Y;
            lifted = false;
            if (gravityOverride is { } g) vy += g.Y * dt;
        }

        bool worldGravity = !grounded && gravityOverride == null;
        if (body.UseGravity != worldGravity) body.UseGravity = worldGravity;
        if (gravityOverride is { } gx && !grounded)
        {
            h.X += gx.X * dt;
            h.Y += gx.Z * dt;
        }

        body.Velocity = new Vector3(h.X + separation.X, vy, h.Y + separation.Y);
        body.HoldOn(grounded ? groundBody : null);
        Face(dt);
    }

    /// <summary>Finds the capsule and rigidbody; false until both exist.</summary>
    private bool FindParts()
    {
        if (capsule is null || capsule.destroyed) capsule = GetComponent<CapsuleCollider>();
        if (rigidbody is null || rigidbody.destroyed) rigidbody = GetComponent<Rigidbody>();
        return capsule is not null && rigidbody is not null;
    }

    /// <summary>Applies the character settings to the body, again whenever the collider rebuilt it.</summary>
    private bool Bind()
    {
        var body = capsule!.body;
        if (body is null) return false;
        if (!ReferenceEquals(body, bound))
        {
            bound = body;
            rigidbody!.FreezeRotation = true;
            rigidbody.IsKinematic = kinematic;
            body.AllowYaw = false;
            body.CanSleep = false;
            body.Friction = 0f;
            body.LinearDamping = 0f;
            body.InCrowd = crowd;
            boundLayer = -1;
        }

        if (boundLayer != GameObject.Layer)
        {
            boundLayer = GameObject.Layer;
            groundMask = 0;
            var physics = World.Physics;
            for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
            {
                if (physics.LayersCollide(boundLayer, layer)) groundMask |= 1 << layer;
            }
        }

        return true;
    }

    /// <summary>Capsule centre, radius and half height in world space (the object stays upright).</summary>
    private void Measure(out Vector3 center, out float radius, out float halfHeight)
    {
        var c = capsule!;
        var scale = Transform.LossyScale;
        radius = c.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        halfHeight = MathF.Max(c.Height * MathF.Abs(scale.Y), 2f * radius) * 0.5f;
        var origin = bound?.Position ?? Transform.Position;
        center = origin + (c.Center * scale);
    }

    /// <summary>
    /// Collects once what lies round the capsule within this step's reach: the ground probe below, the wall sweep
    /// ahead at the fastest the step can go, the step-up rays at the feet. The probes then test only these shapes
    /// (a probe that would reach further asks the whole world).
    /// </summary>
    private void Gather(PhysicsBody body, Vector3 center, float radius, float halfHeight, float dt)
    {
        var v = body.Velocity;
        float fastest = MathF.Max(MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)), MathF.Max(0f, MaxSpeed));
        float side = radius + (fastest * dt) + StepProbeReach + WallSkin + GatherMargin;
        float lowerCap = halfHeight - radius;
        float probeBottom = center.Y - (lowerCap - radius) - ((2f * radius) + GroundProbe + StepHeight) - radius;
        float top = MathF.Max(center.Y + radius, center.Y - halfHeight + StepHeight + StepProbeLift);
        var min = new Vector3(center.X - side, probeBottom - GatherMargin, center.Z - side);
        var max = new Vector3(center.X + side, top + GatherMargin, center.Z + side);
        World.Physics.Engine.Gather(min, max, groundMask, near, body);
    }

    /// <summary>Sweeps a sphere down from inside the lower cap to find the ground and the gap to it.</summary>
    private void DetectGround(Vector3 center, float radius, float halfHeight)
    {
        grounded = false;
        groundBody = null;
        groundGap = float.PositiveInfinity;
        groundNormal = Vector3.UnitY;
        steepNormal = Vector3.Zero;

        float probeRadius = radius * ProbeRadiusFactor;
        float lowerCap = halfHeight - radius;
        var origin = center - new Vector3(0f, lowerCap - radius, 0f);
        float reach = (2f * radius) + GroundProbe + StepHeight;
        if (!World.Physics.Engine.SphereCast(near, origin, probeRadius, -Vector3.UnitY, reach, out var hit, groundMask)) return;

        var n = hit.Normal;
        if (!(n.Y > 1e-3f)) return;

        // Gap between the capsule's cap and the surface, measured straight down (see the probe's geometry).
        float gap = (hit.Distance - radius) - ((radius - probeRadius) / n.Y);
        groundGap = gap;
        float walkable = MathF.Cos(SlopeLimit * (MathF.PI / 180f));
        if (n.Y + 1e-4f < walkable)
        {
            if (gap <= GroundProbe) steepNormal = n;
            return;
        }

        if (gap <= GroundProbe && jumpLock <= 0f)
        {
            grounded = true;
            groundNormal = n;
            groundBody = hit.Body;
        }
    }

    /// <summary>
    /// Sweeps the body's middle along the step's motion and cuts the speed into a wall so the capsule arrives at
    /// it instead of sinking in for a step (the contact solver only finds a wall once it overlaps).
    /// </summary>
    private Vector2 ClampToWalls(Vector3 center, float radius, Vector2 h, float dt)
    {
        float speed = h.Length();
        if (speed < SweepMinSpeed) return h;
        var dir = new Vector3(h.X / speed, 0f, h.Y / speed);
        float travel = speed * dt;
        if (!World.Physics.Engine.SphereCast(near, center, radius * ProbeRadiusFactor, dir, travel + WallSkin + radius * (1f - ProbeRadiusFactor),
                out var hit, groundMask))
        {
            return h;
        }

        var n = new Vector2(hit.Normal.X, hit.Normal.Z);
        float nLength = n.Length();
        if (nLength < 1e-4f || hit.Normal.Y >= MathF.Cos(SlopeLimit * (MathF.PI / 180f))) return h;
        n /= nLength;
        float into = Vector2.Dot(h, n);
        if (into >= 0f) return h;

        // Keep the part along the wall; of the part into it, only what closes the gap this step.
        float gap = MathF.Max(0f, hit.Distance - (radius * (1f - ProbeRadiusFactor)) - WallSkin);
        float allowed = MathF.Min(-into, gap / dt);
        return h - (n * into) - (n * allowed);
    }

    /// <summary>
    /// Keeps a crowd member off the others round it (gathered this step): no speed into one it touches, and half the
    /// overlap with one it sinks into as a step-out speed for this step alone (returned; the caller adds it).
    /// </summary>
    private Vector2 KeepApart(PhysicsBody body, Vector3 center, float radius, float halfHeight, ref Vector2 h, float dt)
    {
        var push = Vector2.Zero;
        foreach (var shape in near.Shapes)
        {
            if (shape.RigidBody.Tag is not PhysicsBody { InCrowd: true } other || other == body) continue;
            if (!other.CapsuleAxis(out var otherCenter, out float otherRadius, out float otherHalf)) continue;
            if (MathF.Abs(otherCenter.Y - center.Y) >= halfHeight + otherHalf) continue;
            var away = new Vector2(center.X - otherCenter.X, center.Z - otherCenter.Z);
            float distance = away.Length();
            float overlap = radius + otherRadius - distance;
            if (overlap <= 0f) continue;

            // standing on the very same spot: the two step apart along X, the younger the positive way
            var n = distance > 1e-5f ? away / distance : new Vector2(body.Id > other.Id ? 1f : -1f, 0f);
            float into = Vector2.Dot(h, n);
            if (into < 0f) h -= n * into;
            push += n * (0.5f * overlap / dt);
        }

        float length = push.Length();
        return length > MaxSeparationSpeed ? push * (MaxSeparationSpeed / length) : push;
    }

    /// <summary>Upward speed that lifts the feet onto a low ledge just ahead, or 0 when there is none.</summary>
    private float StepUpSpeed(Vector3 feet, float radius, Vector2 h, float dt)
    {
        float speed = h.Length();
        if (speed < 0.1f) return 0f;
        var dir = new Vector3(h.X / speed, 0f, h.Y / speed);
        var physics = World.Physics.Engine;
        var low = feet + new Vector3(0f, StepProbeLift, 0f);
        if (!physics.RayCast(near, low, dir, radius + StepProbeReach + (speed * dt), out var riser, groundMask)) return 0f;
        float walkable = MathF.Cos(SlopeLimit * (MathF.PI / 180f));
        if (riser.Normal.Y >= walkable) return 0f;

        var above = new Vector3(riser.Point.X + (dir.X * 0.05f), feet.Y + StepHeight + StepProbeLift, riser.Point.Z + (dir.Z * 0.05f));
        if (!physics.RayCast(near, above, -Vector3.UnitY, StepHeight + StepProbeLift, out var top, groundMask)) return 0f;
        float rise = top.Point.Y - feet.Y;
        if (top.Normal.Y < walkable || rise <= SkinWidth || rise > StepHeight) return 0f;
        return (rise + SkinWidth) / dt;
    }

    private void Face(float dt)
    {
        if (!RotateTowardMovement) return;
        var want = moveDirection.LengthSquared() > MinInput ? moveDirection : faceDirection;
        if (want.LengthSquared() <= MinInput)
        {
            turnLeft = 0f;
            return;
        }

        float target = YawOf(want, yaw);
        float delta = WrapAngle(target - yaw);
        float maxTurn = TurnSpeed * (MathF.PI / 180f) * dt;
        float turn = Math.Clamp(delta, -maxTurn, maxTurn);
        turnLeft = delta;
        if (turn == 0f) return;
        yaw = WrapAngle(yaw + turn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>Yaw that turns the object's forward (-Z) onto <paramref name="dir"/>.</summary>
    private static float YawOf(Vector3 dir, float fallback) =>
        (dir.X * dir.X) + (dir.Z * dir.Z) > 1e-10f ? MathF.Atan2(-dir.X, -dir.Z) : fallback;

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + (d * (maxStep / length));
    }
}
