using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>
/// One collider, with or without a rigid body, in a <see cref="PhysicsWorld"/>.
/// Things to be aware of:
/// - Every property can be set while the body is disabled; the values apply when it is enabled again.
/// - Static bodies ignore velocities and forces, but can be teleported by setting Position.
/// - Force and Acceleration act over the next Step; Impulse and VelocityChange change Velocity at once.
/// - MovePosition / MoveRotation on a kinematic body sweep it to the target over the next Step, so it
///   pushes what it meets; on other kinds they simply set the pose.
/// - Switching to Kinematic stops the body; switching back to Dynamic starts it from rest.
/// </summary>
public sealed class PhysicsBody
{
    private const float DefaultMass = 1f;
    private const float DefaultFriction = 0.6f;
    private const float DefaultAngularDamping = 0.05f;

    // A kinematic target this close counts as reached; snapping closer would only throw away contacts.
    private const float MoveSnapDistance = 1e-4f;
    private const float MoveSnapDot = 0.9999999f;

    private readonly TriangleMesh? _mesh;
    private RigidBody? _rigid;
    // Made on the first attach and kept: a body taken out and put back (or used again) needs no new shapes.
    private List<RigidBodyShape>? _shapes;

    // The pose and settings, kept here too so they survive while the body is out of the world.
    private BodyKind _kind;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = DefaultMass;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private bool _allowYaw;
    private float _linearDamping;
    private float _angularDamping = DefaultAngularDamping;
    private float _friction = DefaultFriction;
    private float _restitution;
    private bool _canSleep = true;
    private bool _continuousDetection;
    private bool _enabled = true;
    private int _layer;

    // Work queued for the next step.
    private Vector3 _pendingForce;
    private Vector3 _pendingAcceleration;
    private Vector3? _moveTarget;
    private Quaternion? _rotateTarget;
    private Vector3 _savedVelocity;
    private Vector3 _savedAngularVelocity;

    internal PhysicsBody(PhysicsWorld world, int id, ShapeDesc shape, Vector3 centerOffset, BodyKind kind, bool isTrigger,
        int layer, object? owner, Vector3 position, Quaternion rotation)
    {
        World = world;
        Shape = shape;
        CenterOffset = centerOffset;
        IsTrigger = isTrigger;
        Reuse(id, kind, layer, owner, position, rotation);
        if (shape is MeshShapeDesc meshDesc)
        {
            _mesh = ShapeFactory.BuildMesh(meshDesc, centerOffset);
        }
    }

    /// <summary>The engine's collider component (or whatever it wants to find from a hit).</summary>
    public object? Owner { get; set; }

    public PhysicsWorld World { get; }

    public ShapeDesc Shape { get; }

    public Vector3 CenterOffset { get; }

    public bool IsTrigger { get; }

    /// <summary>True once the body was removed from its world; it can no longer be enabled.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>True while the body is in the simulation and wakeful (not sleeping). Static bodies never are.</summary>
    public bool IsAwake => _rigid is { IsActive: true };

    public int Layer
    {
        get => _layer;
        set
        {
            LayerMatrix.Validate(value, nameof(value));
            if (_layer == value)
            {
                return;
            }

            _layer = value;
            if (_rigid is not null)
            {
                // Contacts made under the old layer would otherwise keep holding the body.
                _rigid.ClearContactCache();
                Wake();
            }
        }
    }

    public BodyKind Kind
    {
        get => _kind;
        set
        {
            if (value == BodyKind.Dynamic && _mesh is not null)
            {
                throw new InvalidOperationException("Mesh colliders cannot be dynamic.");
            }

            if (_kind == value)
            {
                return;
            }

            _kind = value;
            _moveTarget = null;
            _rotateTarget = null;
            _pendingForce = Vector3.Zero;
            _pendingAcceleration = Vector3.Zero;
            if (value != BodyKind.Dynamic)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }

            if (_rigid is not null)
            {
                _rigid.MotionType = ToMotionType(value);
                if (value != BodyKind.Static)
                {
                    _rigid.Velocity = JVector.Zero;
                    _rigid.AngularVelocity = JVector.Zero;
                    _rigid.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Pose of the body origin; the shape sits at <see cref="CenterOffset"/> from it.</summary>
    public Vector3 Position
    {
        get => _rigid is null ? _position : _rigid.Position.ToNumerics();
        set
        {
            _position = value;
            _moveTarget = null;
            if (_rigid is not null)
            {
                _rigid.Position = value.ToJ();
                World.Moved();
            }
        }
    }

    public Quaternion Rotation
    {
        get => _rigid is null ? _rotation : _rigid.Orientation.ToNumerics();
        set
        {
            _rotation = Normalize(value);
            _rotateTarget = null;
            if (_rigid is not null)
            {
                _rigid.Orientation = _rotation.ToJ();
                World.Moved();
            }
        }
    }

    /// <summary>
    /// One of a crowd of characters (the enemies) whose motors keep them apart: two crowd bodies get no contact
    /// with each other, and their pair is not even kept by the broad phase, so a packed crowd leaves the physics
    /// nothing to do between its members. Contacts with every other body stay.
    /// </summary>
    internal bool InCrowd
    {
        get => _inCrowd;
        set
        {
            if (_inCrowd == value) return;
            _inCrowd = value;
            // leaving the crowd: the broad phase looks for this body's pairs again, those it kept out included
            if (!value && _rigid?.World is { } jitter)
            {
                foreach (var shape in _rigid.Shapes) jitter.DynamicTree.Update(shape);
            }
        }
    }

    private bool _inCrowd;

    /// <summary>Centre, radius and half height (caps included) of a capsule or sphere body as it stands; false for other shapes.</summary>
    internal bool CapsuleAxis(out Vector3 center, out float radius, out float halfHeight)
    {
        center = Position + Vector3.Transform(CenterOffset, Rotation);
        switch (Shape)
        {
            case CapsuleShapeDesc capsule:
                radius = capsule.Radius;
                halfHeight = capsule.Height * 0.5f;
                return true;
            case SphereShapeDesc sphere:
                radius = halfHeight = sphere.Radius;
                return true;
            default:
                radius = halfHeight = 0f;
                return false;
        }
    }

    /// <summary>
    /// The ground a character motor holds this body on, for the coming step only (see <see cref="HoldOn"/>).
    /// </summary>
    internal PhysicsBody? HeldOn => _heldOnStep == World.StepCount ? _heldOn : null;

    private PhysicsBody? _heldOn;
    private int _heldOnStep = -1;

    /// <summary>
    /// Tells the coming step that a character motor keeps this body on <paramref name="ground"/> by itself (a
    /// static body, not a mesh; lifts and moving floors keep their contacts and carry him): no contact is made
    /// between the two, the solver has nothing to do there.
    /// Holds for one step; null lets go at once.
    /// </summary>
    internal void HoldOn(PhysicsBody? ground)
    {
        _heldOn = CanHoldOn(ground) ? ground : null;
        _heldOnStep = World.StepCount;
    }

    /// <summary>Whether <see cref="HoldOn"/> takes <paramref name="ground"/>: static, and not a mesh (a mesh may be floor and wall at once).</summary>
    internal static bool CanHoldOn(PhysicsBody? ground) => ground is { Kind: BodyKind.Static, Shape: not MeshShapeDesc };

    /// <summary>
    /// Turns an awake, upright round body (a frozen-rotation capsule or sphere centred on its Y axis) about Y
    /// without the broad-phase update a turn otherwise costs: its bounds cannot change, and the step refreshes
    /// them anyway. False when the body is not such a body; set <see cref="Rotation"/> then.
    /// </summary>
    internal bool TryTurnUpright(Quaternion rotation)
    {
        if (_rigid is not { IsActive: true } || _kind != BodyKind.Dynamic || !_freezeRotation
            || Shape is not (CapsuleShapeDesc or SphereShapeDesc) || CenterOffset.X != 0f || CenterOffset.Z != 0f)
        {
            return false;
        }

        // Only a turn about the vertical keeps the capsule's bounds.
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (up.Y < 0.9999f) return false;

        _rotation = Normalize(rotation);
        _rotateTarget = null;
        ref var data = ref _rigid.Data;
        data.Orientation = _rotation.ToJ();
        return true;
    }

    /// <summary>Linear velocity; always zero for static bodies.</summary>
    public Vector3 Velocity
    {
        get => _rigid is null || _kind == BodyKind.Static ? _velocity : _rigid.Velocity.ToNumerics();
        set
        {
            if (_kind == BodyKind.Static)
            {
                return;
            }

            _velocity = value;
            if (_rigid is not null)
            {
                _rigid.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in radians per second, world axes; always zero for static bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => _rigid is null || _kind == BodyKind.Static ? _angularVelocity : _rigid.AngularVelocity.ToNumerics();
        set
        {
            if (_kind == BodyKind.Static)
            {
                return;
            }

            _angularVelocity = value;
            if (_rigid is not null)
            {
                _rigid.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>Mass in kilograms (default 1); only dynamic bodies feel it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            }

            _mass = value;
            if (_rigid is not null && _mesh is null)
            {
                _rigid.SetMassInertia(value);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Wake();
        }
    }

    /// <summary>Keeps the body upright: no rotation from contacts or forces (see <see cref="AllowYaw"/>).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            ApplyAllowedMotion();
        }
    }

    /// <summary>With <see cref="FreezeRotation"/>, still lets the body turn about the world Y axis.</summary>
    public bool AllowYaw
    {
        get => _allowYaw;
        set
        {
            _allowYaw = value;
            ApplyAllowedMotion();
        }
    }

    /// <summary>Drag per second, as in v' = v / (1 + drag * dt). Zero by default.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, as in w' = w / (1 + drag * dt). 0.05 by default.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Friction coefficient, 0.6 by default.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            if (_rigid is not null)
            {
                _rigid.Friction = _friction;
            }
        }
    }

    /// <summary>Bounciness from 0 (none, the default) to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Math.Clamp(value, 0f, 1f);
            if (_rigid is not null)
            {
                _rigid.Restitution = _restitution;
            }
        }
    }

    /// <summary>Whether the body may fall asleep when it comes to rest (true by default). Characters keep it off.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (_rigid is not null)
            {
                _rigid.DeactivationTime = value ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
                Wake();
            }
        }
    }

    /// <summary>Continuous detection for fast movers; costs extra work, off by default.</summary>
    public bool ContinuousDetection
    {
        get => _continuousDetection;
        set
        {
            _continuousDetection = value;
            if (_rigid is not null)
            {
                _rigid.EnableCcd = value;
            }
        }
    }

    /// <summary>Disabled bodies are out of the world: no contacts, no triggers, no ray hits.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            World.OnEnabledChanged(this);
        }
    }

    internal int Id { get; private set; }

    internal RigidBody? Rigid => _rigid;

    internal int QueryStamp { get; set; }

    internal bool HasPendingWork { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_kind != BodyKind.Dynamic || IsRemoved)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                World.QueueWork(this);
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                World.QueueWork(this);
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    public void MovePosition(Vector3 p)
    {
        if (_kind != BodyKind.Kinematic || _rigid is null)
        {
            Position = p;
            return;
        }

        _moveTarget = p;
        World.QueueWork(this);
    }

    public void MoveRotation(Quaternion q)
    {
        if (_kind != BodyKind.Kinematic || _rigid is null)
        {
            Rotation = q;
            return;
        }

        _rotateTarget = Normalize(q);
        World.QueueWork(this);
    }

    public override string ToString() => $"PhysicsBody#{Id} {_kind}{(IsTrigger ? " trigger" : "")} layer {_layer} {Owner}";

    /// <summary>Turns queued forces and kinematic targets into velocities for a step of <paramref name="dt"/>.</summary>
    internal void BeginStep(float dt)
    {
        HasPendingWork = false;
        if (_rigid is null)
        {
            return;
        }

        if (_kind == BodyKind.Dynamic && (_pendingForce != Vector3.Zero || _pendingAcceleration != Vector3.Zero))
        {
            Velocity += ((_pendingForce / _mass) + _pendingAcceleration) * dt;
        }

        _pendingForce = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;

        if (_kind != BodyKind.Kinematic)
        {
            return;
        }

        _savedVelocity = _rigid.Velocity.ToNumerics();
        _savedAngularVelocity = _rigid.AngularVelocity.ToNumerics();
        if (_moveTarget is { } target)
        {
            _rigid.Velocity = ((target - Position) / dt).ToJ();
        }

        if (_rotateTarget is { } targetRotation)
        {
            _rigid.AngularVelocity = (AngularVelocityTowards(Rotation, targetRotation) / dt).ToJ();
        }
    }

    /// <summary>Lands kinematic moves exactly on their targets and restores the body's own velocity.</summary>
    internal bool EndStep()
    {
        if (_rigid is null || (_moveTarget is null && _rotateTarget is null))
        {
            return false;
        }

        if (_moveTarget is { } target)
        {
            if (Vector3.DistanceSquared(Position, target) > MoveSnapDistance * MoveSnapDistance)
            {
                _rigid.Position = target.ToJ();
                World.Moved();
            }

            _rigid.Velocity = _savedVelocity.ToJ();
        }

        if (_rotateTarget is { } targetRotation)
        {
            if (MathF.Abs(Quaternion.Dot(Rotation, targetRotation)) < MoveSnapDot)
            {
                _rigid.Orientation = targetRotation.ToJ();
                World.Moved();
            }

            _rigid.AngularVelocity = _savedAngularVelocity.ToJ();
        }

        _moveTarget = null;
        _rotateTarget = null;
        return true;
    }

    /// <summary>Creates the Jitter body from the kept state and puts it into <paramref name="world"/>.</summary>
    internal void Attach(World world)
    {
        // a Jitter body parked by an earlier removal, or a new one
        var rigid = _mesh is null ? World.TakeSpareRigid() : null;
        if (rigid is null)
        {
            rigid = world.CreateRigidBody();
            JitterRoom.FitNew(rigid);
        }

        rigid.Tag = this;
        rigid.Position = _position.ToJ();
        rigid.Orientation = _rotation.ToJ();
        var shapes = _shapes ??= ShapeFactory.Build(Shape, CenterOffset, _mesh);
        for (int i = 0; i < shapes.Count; i++)
        {
            rigid.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }

        if (_mesh is null)
        {
            // from the shapes, then scaled to the body's mass
            rigid.SetMassInertia();
            rigid.SetMassInertia(_mass);
        }

        rigid.MotionType = ToMotionType(_kind);
        _rigid = rigid;

        rigid.Friction = _friction;
        rigid.Restitution = _restitution;
        rigid.DeactivationTime = _canSleep ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
        rigid.EnableCcd = _continuousDetection;
        ApplyAllowedMotion();
        ApplyDamping();
        if (_kind != BodyKind.Static)
        {
            rigid.Velocity = _velocity.ToJ();
            rigid.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>
    /// Takes the body out of <paramref name="world"/>, keeping its pose and motion for later. With no world
    /// (it is being disposed) the Jitter body is only let go of, so nothing reads freed memory afterwards.
    /// A round or box body's Jitter body is parked for the next body made, not freed.
    /// </summary>
    internal void Detach(World? world, bool removed)
    {
        if (_rigid is not null)
        {
            _position = Position;
            _rotation = Rotation;
            _velocity = Velocity;
            _angularVelocity = AngularVelocity;
            if (world is not null && (_mesh is not null || !World.ParkRigid(_rigid, _shapes!)))
            {
                world.Remove(_rigid);
                _shapes = null; // Jitter let go of them with the body
            }

            _rigid = null;
        }

        _moveTarget = null;
        _rotateTarget = null;
        IsRemoved |= removed;
    }

    /// <summary>
    /// A removed body made new again (a collider enabled again with the same shape): every setting back to what
    /// a new body has, a new id (so pairs it was in end and new ones begin), the given kind, layer and pose.
    /// </summary>
    internal void Reuse(int id, BodyKind kind, int layer, object? owner, Vector3 position, Quaternion rotation)
    {
        Id = id;
        Owner = owner;
        IsRemoved = false;
        HasPendingWork = false;
        _kind = kind;
        _layer = layer;
        _position = position;
        _rotation = Normalize(rotation);
        _velocity = _angularVelocity = Vector3.Zero;
        _mass = DefaultMass;
        _useGravity = true;
        _freezeRotation = _allowYaw = false;
        _inCrowd = false;
        _linearDamping = 0f;
        _angularDamping = DefaultAngularDamping;
        _friction = DefaultFriction;
        _restitution = 0f;
        _canSleep = true;
        _continuousDetection = false;
        _enabled = true;
        _pendingForce = _pendingAcceleration = Vector3.Zero;
        _moveTarget = null;
        _rotateTarget = null;
        _savedVelocity = _savedAngularVelocity = Vector3.Zero;
        _heldOn = null;
        _heldOnStep = -1;
        QueryStamp = 0;
    }

    internal void Wake()
    {
        if (_rigid is not null && _kind != BodyKind.Static)
        {
            _rigid.SetActivationState(true);
        }
    }

    private static MotionType ToMotionType(BodyKind kind) => kind switch
    {
        BodyKind.Static => MotionType.Static,
        BodyKind.Kinematic => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };

    private static Quaternion Normalize(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        return lengthSquared > 1e-12f && float.IsFinite(lengthSquared) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>Rotation vector (axis times angle, shortest way) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * angle;
    }

    /// <summary>Jitter damps by a fraction once per world step (not per substep); convert the per-second drag.</summary>
    private float DampingPerStep(float drag)
    {
        float k = drag * World.StepLength;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    internal void ApplyDamping()
    {
        if (_rigid is not null)
        {
            _rigid.Damping = (DampingPerStep(_linearDamping), DampingPerStep(_angularDamping));
        }
    }

    private void ApplyAllowedMotion()
    {
        if (_rigid is null)
        {
            return;
        }

        var motion = !_freezeRotation ? MotionAxes.All
            : _allowYaw ? MotionAxes.Linear | MotionAxes.AngularY
            : MotionAxes.Linear;
        if (_rigid.AllowedMotion != motion)
        {
            _rigid.AllowedMotion = motion;
        }
    }
}
