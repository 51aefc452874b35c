using System.Numerics;
using Kavorix.Platform.Physics;

namespace Kavorix.Platform.Kits;

/// <summary>
/// Enemy steering: follows the hero (straight while he is in sight, along his <see cref="MarkerTrail"/> when he
/// is not), another enemy, or waypoints, and keeps the enemy's health and its life, vision, movement and
/// attack states for the enemy's own controller to read. It walks through the <see cref="CharacterMotor"/> on
/// the same object, so enemies fall and collide like the hero.
/// Things to be aware of:
/// - Decisions (sight, trail, whiskers) run every <see cref="ThinkInterval"/> seconds, spread over the fixed
///   steps by creation order; between them the enemy keeps heading for the same goal. States change only then.
/// - The ignore switch stops the enemy where it is and freezes its vision and attack states as they were.
/// - Life is Dead whenever <see cref="Health"/> is 0 or less, however the health got there.
/// - Other characters do not hide the target from sight; walls and crates do; layer 2 and triggers never do.
/// </summary>
public sealed class AiSteering : Component
{
    public const float DefaultFollowSpeed = 3f;
    public const float DefaultFollowDistance = 1.5f;
    public const float DefaultAttackDistance = 1.5f;
    public const float DefaultViewDistance = 25f;
    public const float DefaultEyeHeight = 1.5f;
    public const float DefaultHealth = 100f;
    public const string DefaultTargetTag = "Player";

    /// <summary>Seconds between decisions.</summary>
    public const float ThinkInterval = 0.1f;

    // Think slots: enemies created one after another decide on different fixed steps.
    private const int ThinkSlots = 5;

    // Markers and waypoints this close (horizontally) count as reached.
    private const float MarkerReach = 0.7f;
    private const float WaypointReach = 0.6f;
    private const float LastKnownReach = 0.5f;

    // The walkable corridor to a marker is checked with a sphere this wide, this high above the feet.
    private const float CorridorRadius = 0.3f;
    private const float CorridorHeight = 0.6f;

    // Trail markers checked for sight per decision while looking for the trail.
    private const int MarkerScanPerThink = 6;

    // Whiskers: how far ahead they feel (at least), how wide, and the turns tried around an obstacle.
    private const float WhiskerMinLength = 1.5f;
    private const float WhiskerLookAhead = 0.6f;
    private const float WhiskerRadius = 0.3f;
    private const float WhiskerMargin = 0.05f;
    private const float WhiskerSideAngle = 35f * (MathF.PI / 180f);
    private const float NudgeAngle = 20f * (MathF.PI / 180f);
    private const float SideCommitTime = 1.2f;

    // Slower than this share of the follow speed for this long counts as stuck: try the other side, then hop.
    private const float StuckShare = 0.25f;
    private const float StuckFlipTime = 0.6f;
    private const float StuckJumpTime = 1.5f;

    // Within this distance of the stop point the enemy slows down instead of overshooting.
    private const float ArriveBand = 0.5f;
    private const float ArriveMinShare = 0.3f;

    private static readonly float[] DetourAngles = [45f * (MathF.PI / 180f), 90f * (MathF.PI / 180f), 135f * (MathF.PI / 180f)];

    public AiFollowMode Mode = AiFollowMode.Target;

    /// <summary>Whom to chase; when missing (or gone) the first active object tagged <see cref="TargetTag"/> is taken.</summary>
    public Transform? Target;

    /// <summary>Tag the target is looked up by; empty to never look one up.</summary>
    public string TargetTag = DefaultTargetTag;

    /// <summary>The enemy followed in <see cref="AiFollowMode.Leader"/> mode.</summary>
    public AiSteering? Leader;

    /// <summary>Points walked in turn in <see cref="AiFollowMode.Waypoints"/> mode, and when nothing else is left.</summary>
    public Transform[] Waypoints = [];

    public bool LoopWaypoints = true;

    public float FollowSpeed = DefaultFollowSpeed;

    /// <summary>The enemy stops this far (horizontally) from the target or leader.</summary>
    public float FollowDistance = DefaultFollowDistance;

    /// <summary>The target in sight this close gives the attack state InRange.</summary>
    public float AttackDistance = DefaultAttackDistance;

    public float ViewDistance = DefaultViewDistance;

    /// <summary>Height of the eyes above the feet; sight rays start there.</summary>
    public float EyeHeight = DefaultEyeHeight;

    /// <summary>Stops the steering while set (status effects); the states stay as they were.</summary>
    public bool Ignore;

    public float Health = DefaultHealth;
    public float MaxHealth = DefaultHealth;

    /// <summary>While set, <see cref="Damage"/> takes nothing.</summary>
    public bool Invincible;

    private CharacterMotor? motor;
    private MarkerTrail? trail;
    private Transform? targetSeenFor;
    private Collider? targetCollider;
    private CharacterMotor? targetMotor;
    private float thinkTimer = -1f;
    private float dazedTimer;

    private AiVisionState vision;
    private AiMovementState movement;
    private AiAttackState attack;
    private bool attacking;

    // The goal of the current decision.
    private bool hasGoal;
    private Vector3 goal;
    private float stopDistance;
    private Transform? goalObject;
    private CharacterMotor? goalMotor;
    private Vector3 lastKnown;
    private bool hasLastKnown;
    private long markerSerial;
    private long scanSerial;
    private int waypointIndex;

    // Local avoidance, decided each think and held in between.
    private float avoidYaw;
    private int side;
    private float sideTimer;
    private float stuckTime;
    private Vector3 lastThinkFeet;
    private int castMask = PhysicsWorld.DefaultRaycastMask;
    // the whiskers gather a few metres round the chest: in a packed crowd that is a few dozen capsules
    private readonly NearbyShapes near = new(WhiskerRoom);
    private const int WhiskerRoom = 96;
    private int castMaskLayer = -1;

    public AiLifeState Life =>
        Health <= 0f ? AiLifeState.Dead
        : dazedTimer > 0f ? AiLifeState.Dazed
        : Invincible ? AiLifeState.Invincible
        : AiLifeState.Alive;

    public bool IsDead => Health <= 0f;

    public AiVisionState Vision => vision;

    public AiMovementState Movement => movement;

    public AiAttackState Attack => attack;

    /// <summary>The target was in sight at the last decision.</summary>
    public bool CanSeeTarget => vision == AiVisionState.Seen;

    /// <summary>The target being chased now (after the tag look-up), or null.</summary>
    public Transform? CurrentTarget => Target != null && Target.GameObject.ActiveInHierarchy ? Target : null;

    public CharacterMotor? Motor => motor ??= GetComponent<CharacterMotor>();

    /// <summary>Takes <paramref name="amount"/> off the health (nothing while invincible or dead).</summary>
    public void Damage(float amount)
    {
        if (Invincible || !(amount > 0f) || Health <= 0f) return;
        Health -= amount;
        if (Health <= 0f) Halt(AiMovementState.Stopped);
    }

    /// <summary>Gives health back up to <see cref="MaxHealth"/>; the dead stay dead.</summary>
    public void Heal(float amount)
    {
        if (!(amount > 0f) || Health <= 0f) return;
        Health = MathF.Min(MaxHealth, Health + amount);
    }

    /// <summary>Holds the enemy still for <paramref name="seconds"/> (life state Dazed).</summary>
    public void Daze(float seconds) => dazedTimer = MathF.Max(dazedTimer, seconds);

    /// <summary>The game marks a strike as started (true) or over (false); Attacking lasts while the target stays in range.</summary>
    public void SetAttacking(bool value)
    {
        attacking = value && attack != AiAttackState.None;
        if (attack != AiAttackState.None) attack = attacking ? AiAttackState.Attacking : AiAttackState.InRange;
    }

    protected internal override void Awake()
    {
        motor = GetComponent<CharacterMotor>();
        if (motor != null) motor.Crowd = true; // enemies keep apart by their motors, not by shoving through the physics
        thinkTimer = (GameObject.creationOrder % ThinkSlots) * GameTime.FixedStep;
    }

    protected internal override void FixedUpdate()
    {
        var m = Motor;
        if (m is null) return;
        const float dt = GameTime.FixedStep;

        if (Health <= 0f)
        {
            attack = AiAttackState.None;
            attacking = false;
            Halt(AiMovementState.Stopped);
            return;
        }

        if (dazedTimer > 0f)
        {
            dazedTimer -= dt;
            Halt(AiMovementState.Stopped);
            return;
        }

        if (Ignore)
        {
            Halt(AiMovementState.Stopped);
            return;
        }

        sideTimer -= dt;
        if (sideTimer <= 0f) side = 0;
        thinkTimer -= dt;
        if (thinkTimer <= 0f)
        {
            thinkTimer += ThinkInterval;
            Think(m);
        }

        Steer(m);
    }

    private void Halt(AiMovementState state)
    {
        movement = state;
        if (motor is not null) motor.MoveDirection = Vector3.Zero;
    }

    // ------------------------------------------------------------------ decisions

    private void Think(CharacterMotor m)
    {
        var feet = m.FeetPosition;
        if (castMaskLayer != GameObject.Layer) RefreshMask();
        var target = ResolveTarget();
        bool seen = target != null && CanSee(feet, target);
        if (seen) { lastKnown = TargetFeet(target!); hasLastKnown = true; }

        hasGoal = false;
        goalObject = null;
        goalMotor = null;
        stopDistance = 0f;
        var mode = Mode;
        if (mode == AiFollowMode.Leader && (Leader == null || Leader.IsDead || !Leader.GameObject.ActiveInHierarchy)) mode = AiFollowMode.Target;

        if (mode == AiFollowMode.Leader)
        {
            SetGoal(FeetOf(Leader!.Transform), FollowDistance, Leader.Transform, AiVisionState.Leader);
        }
        else if (mode == AiFollowMode.Waypoints)
        {
            PickWaypoint(feet);
        }
        else if (seen)
        {
            markerSerial = 0;
            SetGoal(lastKnown, FollowDistance, target, AiVisionState.Seen);
        }
        else if (target != null && PickMarker(feet, target))
        {
            // heading along the trail
        }
        else if (hasLastKnown && Flat(lastKnown - feet).Length() > LastKnownReach)
        {
            SetGoal(lastKnown, 0f, null, AiVisionState.NotSeen);
        }
        else
        {
            hasLastKnown = false;
            if (Waypoints.Length > 0) PickWaypoint(feet);
            else vision = AiVisionState.NotSeen;
        }

        UpdateAttack(feet, target, seen);

        if (!hasGoal)
        {
            movement = AiMovementState.Idle;
            avoidYaw = 0f;
            stuckTime = 0f;
        }
        else
        {
            float distance = Flat(goal - feet).Length();
            movement = distance <= stopDistance ? AiMovementState.Stopped : AiMovementState.Moving;
            if (movement == AiMovementState.Moving) Avoid(m, feet, distance);
            else { avoidYaw = 0f; stuckTime = 0f; }
        }

        lastThinkFeet = feet;
    }

    private void SetGoal(Vector3 point, float stopAt, Transform? obj, AiVisionState state)
    {
        hasGoal = true;
        goal = point;
        stopDistance = stopAt;
        goalObject = obj;
        goalMotor = obj?.GameObject.GetComponent<CharacterMotor>();
        vision = state;
    }

    private Transform? ResolveTarget()
    {
        if (Target == null || !Target.GameObject.ActiveInHierarchy)
        {
            Target = null;
            if (!string.IsNullOrEmpty(TargetTag) && World.FindWithTag(TargetTag) is { } found && found != GameObject) Target = found.Transform;
        }

        if (!ReferenceEquals(Target, targetSeenFor))
        {
            targetSeenFor = Target;
            targetCollider = Target?.GameObject.GetComponent<Collider>();
            markerSerial = 0;
        }

        return Target;
    }

    /// <summary>Sight: a ray from the eyes to the target's middle, within the view distance.</summary>
    private bool CanSee(Vector3 feet, Transform target)
    {
        var eye = feet + new Vector3(0f, EyeHeight, 0f);
        var aim = targetCollider != null && targetCollider.IsAlive ? targetCollider.WorldCenter : target.Position;
        var to = aim - eye;
        float distance = to.Length();
        if (distance > ViewDistance) return false;
        if (distance < 1e-4f) return true;
        if (!World.Physics.Raycast(eye, to / distance, out var hit, distance, PhysicsWorld.DefaultRaycastMask)) return true;
        return IsPartOf(hit.Transform, target) || IsCharacter(hit.Collider);
    }

    /// <summary>Follows the trail: keeps to the marker it heads for, jumps to the newest one in sight, or looks for one.</summary>
    private bool PickMarker(Vector3 feet, Transform target)
    {
        var t = trail ??= MarkerTrail.Of(World);
        if (t.Count == 0) { markerSerial = 0; return false; }

        if (markerSerial != 0 && t.TryGet(markerSerial, out var at) && Flat(at - feet).Length() <= MarkerReach)
        {
            markerSerial = markerSerial < t.Newest ? markerSerial + 1 : 0;
            if (markerSerial == 0) return false;
        }

        if (markerSerial != 0 && t.Contains(markerSerial))
        {
            if (markerSerial != t.Newest && CorridorClear(feet, t, t.Newest, target)) markerSerial = t.Newest;
            else if (!CorridorClear(feet, t, markerSerial, target)) markerSerial = 0;
        }
        else
        {
            markerSerial = 0;
        }

        if (markerSerial == 0)
        {
            // Look through the trail newest first, a few markers per decision, carrying on where the last left off.
            if (!t.Contains(scanSerial)) scanSerial = t.Newest;
            for (int i = 0; i < MarkerScanPerThink && i < t.Count; i++)
            {
                long s = scanSerial;
                scanSerial = s > t.Oldest ? s - 1 : t.Newest;
                if (CorridorClear(feet, t, s, target)) { markerSerial = s; break; }
            }
        }

        if (markerSerial == 0 || !t.TryGet(markerSerial, out var marker)) return false;
        SetGoal(marker, 0f, null, AiVisionState.Trail);
        return true;
    }

    /// <summary>Whether a body-wide sphere passes from knee height here to the marker at the same height over the ground.</summary>
    private bool CorridorClear(Vector3 feet, MarkerTrail t, long serial, Transform target)
    {
        if (!t.TryGet(serial, out var marker)) return false;
        var from = feet + new Vector3(0f, CorridorHeight, 0f);
        var to = marker + new Vector3(0f, CorridorHeight, 0f) - from;
        float distance = to.Length();
        if (distance < 1e-3f) return true;
        if (!World.Physics.Engine.SphereCast(from, CorridorRadius, to / distance, distance, out var hit, castMask)) return true;
        return hit.Body.Owner is Collider c && (IsPartOf(c.Transform, target) || IsCharacter(c));
    }

    private void PickWaypoint(Vector3 feet)
    {
        var points = Waypoints;
        if (points.Length == 0) { vision = AiVisionState.NotSeen; return; }
        if (waypointIndex >= points.Length) waypointIndex = LoopWaypoints ? 0 : points.Length - 1;
        for (int tries = 0; tries < points.Length; tries++)
        {
            var wp = points[waypointIndex];
            if (wp == null) { waypointIndex = (waypointIndex + 1) % points.Length; continue; }
            var p = wp.Position;
            bool last = waypointIndex == points.Length - 1;
            if (Flat(p - feet).Length() <= WaypointReach && (LoopWaypoints || !last))
            {
                waypointIndex = (waypointIndex + 1) % points.Length;
                continue;
            }

            SetGoal(p, last && !LoopWaypoints ? WaypointReach : 0f, wp, AiVisionState.Waypoint);
            return;
        }

        vision = AiVisionState.NotSeen;
    }

    private void UpdateAttack(Vector3 feet, Transform? target, bool seen)
    {
        bool inRange = seen && target != null && Flat(TargetFeet(target) - feet).Length() <= AttackDistance;
        if (!inRange) attacking = false;
        attack = !inRange ? AiAttackState.None : attacking ? AiAttackState.Attacking : AiAttackState.InRange;
    }

    /// <summary>Whiskers: feel ahead along the way to the goal and pick a turn that clears what is in the way.</summary>
    private void Avoid(CharacterMotor m, Vector3 feet, float distance)
    {
        var dir = Flat(goal - feet) / distance;
        float moved = Flat(feet - lastThinkFeet).Length();
        if (moved < FollowSpeed * ThinkInterval * StuckShare) stuckTime += ThinkInterval;
        else stuckTime = MathF.Max(0f, stuckTime - ThinkInterval);

        var chest = feet + new Vector3(0f, CorridorHeight, 0f);
        float reach = MathF.Min(MathF.Max(WhiskerMinLength, FollowSpeed * WhiskerLookAhead), MathF.Max(0f, distance - stopDistance));
        if (reach < 0.1f) { avoidYaw = 0f; return; }

        if (stuckTime >= StuckJumpTime && m.IsGrounded)
        {
            m.Jump();
            stuckTime = 0f;
        }
        else if (stuckTime >= StuckFlipTime && side != 0 && sideTimer < SideCommitTime * 0.5f)
        {
            Commit(-side);
        }

        // every whisker starts at the chest and reaches as far: gather what is round once, feel it many times
        var span = new Vector3(reach + WhiskerRadius + WhiskerMargin, WhiskerRadius + WhiskerMargin, reach + WhiskerRadius + WhiskerMargin);
        World.Physics.Engine.Gather(chest - span, chest + span, castMask, near, m.Body);

        if (Feel(chest, dir, 0f, reach) >= reach)
        {
            // Clear ahead: keep a little off whatever the side whiskers touch.
            float left = Feel(chest, dir, WhiskerSideAngle, reach);
            float right = Feel(chest, dir, -WhiskerSideAngle, reach);
            avoidYaw = left < reach * 0.6f && left < right ? -NudgeAngle
                : right < reach * 0.6f && right < left ? NudgeAngle
                : 0f;
            return;
        }

        if (side == 0)
        {
            float left = Feel(chest, dir, DetourAngles[0], reach);
            float right = Feel(chest, dir, -DetourAngles[0], reach);
            Commit(left >= right ? 1 : -1);
        }

        float need = MathF.Min(reach, 1f);
        foreach (float angle in DetourAngles)
        {
            if (Feel(chest, dir, side * angle, reach) >= need)
            {
                avoidYaw = side * angle;
                return;
            }
        }

        Commit(-side);
        avoidYaw = side * DetourAngles[1];
    }

    private void Commit(int newSide)
    {
        side = newSide;
        sideTimer = SideCommitTime;
    }

    /// <summary>Free distance along <paramref name="dir"/> turned by <paramref name="yaw"/>; the goal itself is no obstacle.</summary>
    private float Feel(Vector3 from, Vector3 dir, float yaw, float reach)
    {
        var d = Turn(dir, yaw);
        if (!World.Physics.Engine.SphereCast(near, from, WhiskerRadius, d, reach, out var hit, castMask)) return reach;
        if (goalObject != null && hit.Body.Owner is Collider c && IsPartOf(c.Transform, goalObject)) return reach;
        return hit.Distance;
    }

    // ------------------------------------------------------------------ every step

    private void Steer(CharacterMotor m)
    {
        m.MaxSpeed = FollowSpeed;
        if (movement != AiMovementState.Moving || !hasGoal)
        {
            m.MoveDirection = Vector3.Zero;
            m.FaceDirection = movement == AiMovementState.Stopped && hasGoal ? Flat(goal - m.FeetPosition) : Vector3.Zero;
            return;
        }

        // Head for where the goal is now (a moving target or leader), not where it was at the last decision.
        if (goalObject != null && goalObject.GameObject.ActiveInHierarchy) goal = goalMotor?.FeetPosition ?? goalObject.Position;

        var to = Flat(goal - m.FeetPosition);
        float distance = to.Length();
        if (distance <= stopDistance || distance < 1e-4f)
        {
            movement = stopDistance > 0f ? AiMovementState.Stopped : movement;
            m.MoveDirection = Vector3.Zero;
            return;
        }

        float share = Math.Clamp((distance - stopDistance) / ArriveBand, ArriveMinShare, 1f);
        m.MoveDirection = Turn(to / distance, avoidYaw) * share;
    }

    // ------------------------------------------------------------------ helpers

    private void RefreshMask()
    {
        castMaskLayer = GameObject.Layer;
        castMask = 0;
        var physics = World.Physics;
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
        {
            if (physics.LayersCollide(castMaskLayer, layer)) castMask |= 1 << layer;
        }
    }

    /// <summary>The target's feet, its motor looked up once while it lasts (every decision asks twice).</summary>
    private Vector3 TargetFeet(Transform target)
    {
        if (targetMotor is not { destroyed: false } || !ReferenceEquals(targetMotor.Transform, target)) targetMotor = target.GameObject.GetComponent<CharacterMotor>();
        return targetMotor is { } m ? m.FeetPosition : target.Position;
    }

    private static Vector3 FeetOf(Transform t) =>
        t.GameObject.GetComponent<CharacterMotor>() is { } other ? other.FeetPosition : t.Position;

    private static bool IsPartOf(Transform hit, Transform obj) => ReferenceEquals(hit, obj) || hit.IsChildOf(obj);

    private static bool IsCharacter(Collider c) => c.GameObject.GetComponent<CharacterMotor>() is not null;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Turns a horizontal direction about the vertical axis (positive is counter-clockwise seen from above).</summary>
    private static Vector3 Turn(Vector3 d, float yaw)
    {
        if (yaw == 0f) return d;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        return new Vector3((d.X * c) + (d.Z * s), 0f, (-d.X * s) + (d.Z * c));
    }
}
