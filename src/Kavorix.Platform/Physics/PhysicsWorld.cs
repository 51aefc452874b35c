using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>
/// The game's physics scene on top of Jitter2, with triggers, layers and the casts the components use.
/// Things to be aware of:
/// - Step(dt) runs one single-threaded Jitter step split into solver substeps of at most
///   <see cref="InnerStep"/> seconds, so the same calls give the same results within one process.
/// - Trigger and collision events describe the last Step only: Enter the first step a pair touches, Stay
///   every later step, Exit the step it stops (also after either body was removed or disabled). Each pair
///   appears once per step, ordered by the creation order of its bodies.
/// - A trigger pair needs at least one non-static body and colliding layers. Trigger overlaps are found by
///   querying the tree after the step, so sleeping and static-vs-kinematic pairs are seen too.
/// - Ray and sphere casts ignore bodies they start inside, as the component engine does.
/// - Not thread-safe: call everything from the game thread.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycastLayer);
    public const int LayerCount = LayerMatrix.LayerCount;

    /// <summary>
    /// Longest solver substep; the game's 0.02 s fixed step runs as two of these (with one, a ball landing on a
    /// triangle mesh still skids a few centimetres along an edge).
    /// </summary>
    public const float InnerStep = 0.01f;

    /// <summary>The engine's fixed step; damping is tuned for it until Step is called with another length.</summary>
    public const float NominalStep = 0.02f;

    private const float DefaultGravityY = -9.81f;

    // Bits 0-3 of ContactData.UsageMask mark contact points that currently touch.
    private const uint TouchingContactBits = 0xF;

    private static readonly Comparison<PhysicsBody> ByCreation = (x, y) => x.Id.CompareTo(y.Id);

    private readonly World _world;
    private readonly LayerMatrix _layers = new();
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _triggers = [];
    private readonly List<PhysicsBody> _pending = [];
    private readonly List<PhysicsBody> _moving = [];
    private readonly PairTracker _triggerPairs = new();
    private readonly PairTracker _collisionPairs = new();
    private readonly List<TriggerEvent> _triggerEvents = [];
    private readonly List<CollisionEvent> _collisionEvents = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly QueryIndex _index = new();
    // Jitter bodies of removed bodies, without shapes and static, for the next body made (attack objects
    // come and go all the time; a Jitter body is a dozen objects to make).
    private readonly Stack<RigidBody> _spareRigids = new();
    private const int MaxSpareRigids = 256;

    // Trigger and contact pairs a step the world makes room for, per body of its room.
    private const int PairsPerBody = 2;
    private readonly TreeCasts _casts;

    // Cast filters are made once; they read the current query's settings from these fields.
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _castMask;
    private bool _castTriggers;

    private Vector3 _gravity = new(0f, DefaultGravityY, 0f);
    private int _nextId = 1;
    private readonly JitterIds _ids = new();
    private readonly JitterRoom _room = new();
    private long _lastTriggerTicks, _lastContactTicks;
    private int _queryStamp;
    private bool _disposed;

    public PhysicsWorld()
    {
        // Gravity is applied here rather than by Jitter, which bakes it into each body a step ahead:
        // the hero's controller flips it at run time and expects the very next step to feel it.
        using (_ids.Use())
        {
            _world = new World
            {
                Gravity = JVector.Zero,
                SubstepCount = 1,
            };
        }
        _world.BroadPhaseFilter = new BroadPhaseLayerFilter(this, _world);
        _world.PreSubStep += ApplyGravity;
        _casts = new TreeCasts(this);

        // Trigger bodies never push anything and their overlaps are found by the world's own queries, so
        // their pairs stay out of Jitter's pair set altogether (crowds of attack zones would flood it); so do
        // pairs of crowd members, which their motors keep apart (a packed crowd would fill it).
        _world.DynamicTree.Filter = static (a, b) =>
            a is not RigidBodyShape sa || b is not RigidBodyShape sb
            || (sa.RigidBody != sb.RigidBody
                && sa.RigidBody.Tag is not PhysicsBody { IsTrigger: true }
                && sb.RigidBody.Tag is not PhysicsBody { IsTrigger: true }
                && !(sa.RigidBody.Tag is PhysicsBody { InCrowd: true } && sb.RigidBody.Tag is PhysicsBody { InCrowd: true }));
        _rayPre = proxy => AcceptsProxy(proxy);
        _rayPost = result => result.Lambda > 0f;
        _sweepPre = proxy => AcceptsProxy(proxy);
        _sweepPost = result => result.Lambda > 0f;
    }

    /// <summary>World gravity, (0, -9.81, 0) by default. A change wakes sleeping bodies so it acts at once.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (_gravity == value)
            {
                return;
            }

            _gravity = value;
            foreach (var body in _bodies)
            {
                if (body.Kind == BodyKind.Dynamic && body.UseGravity)
                {
                    body.Wake();
                }
            }
        }
    }

    /// <summary>Trigger events of the last Step (a reused buffer: read it before the next Step).</summary>
    public IReadOnlyList<TriggerEvent> TriggerEvents => _triggerEvents;

    /// <summary>Solid contact events of the last Step (a reused buffer: read it before the next Step).</summary>
    public IReadOnlyList<CollisionEvent> CollisionEvents => _collisionEvents;

    /// <summary>Length of the last Step (<see cref="NominalStep"/> before the first).</summary>
    internal float StepLength { get; private set; } = NominalStep;

    /// <summary>
    /// Whether steps gather solid contact events (<see cref="CollisionEvents"/>). The scene turns it off while
    /// nothing listens; pairs touching when it comes back on report Enter then.
    /// </summary>
    public bool CollectCollisions { get; set; } = true;

    /// <summary>Whether steps time their own trigger and contact passes (for <see cref="ReportTimings"/>).</summary>
    internal bool Timed { get; set; }

    /// <summary>Steps run so far.</summary>
    internal int StepCount { get; private set; }

    /// <summary>Bodies created and not removed, enabled or not.</summary>
    public int BodyCount => _bodies.Count;

    public PhysicsBody CreateBody(ShapeDesc shape, Vector3 centerOffset, BodyKind kind, bool isTrigger, int layer,
        object? owner, Vector3 position, Quaternion rotation)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ShapeFactory.Validate(shape);
        LayerMatrix.Validate(layer, nameof(layer));
        if (shape is MeshShapeDesc && kind == BodyKind.Dynamic)
        {
            throw new ArgumentException("Mesh colliders cannot be dynamic.", nameof(kind));
        }

        var body = new PhysicsBody(this, _nextId++, shape, centerOffset, kind, isTrigger, layer, owner, position, rotation);
        using (_ids.Use()) body.Attach(_world);
        _index.Added(body);
        _bodies.Add(body);
        if (isTrigger)
        {
            _triggers.Add(body);
        }

        return body;
    }

    /// <summary>
    /// Puts a removed body back into the world as a new one (<see cref="PhysicsBody.Reuse"/>): what the engine does
    /// for a collider enabled again with the shape it had, so that turning colliders off and on makes no garbage.
    /// </summary>
    public PhysicsBody Revive(PhysicsBody body, BodyKind kind, int layer, object? owner, Vector3 position, Quaternion rotation)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(body);
        if (body.World != this || !body.IsRemoved)
        {
            throw new ArgumentException("Only a body removed from this world can be put back.", nameof(body));
        }

        LayerMatrix.Validate(layer, nameof(layer));
        if (body.Shape is MeshShapeDesc && kind == BodyKind.Dynamic)
        {
            throw new ArgumentException("Mesh colliders cannot be dynamic.", nameof(kind));
        }

        body.Reuse(_nextId++, kind, layer, owner, position, rotation);
        body.Attach(_world);
        _index.Added(body);
        _bodies.Add(body);
        if (body.IsTrigger)
        {
            _triggers.Add(body);
        }

        return body;
    }

    internal RigidBody? TakeSpareRigid() => _spareRigids.Count > 0 ? _spareRigids.Pop() : null;

    /// <summary>Keeps a Jitter body for later: its shapes out (with their contacts), static, at rest. False when enough are kept.</summary>
    internal bool ParkRigid(RigidBody rigid, List<RigidBodyShape> shapes)
    {
        if (_spareRigids.Count >= MaxSpareRigids)
        {
            return false;
        }

        for (int i = shapes.Count - 1; i >= 0; i--)
        {
            rigid.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }

        if (rigid.MotionType != MotionType.Static)
        {
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            rigid.Force = JVector.Zero;
            rigid.Torque = JVector.Zero;
            rigid.MotionType = MotionType.Static;
        }

        rigid.Tag = null;
        _spareRigids.Push(rigid);
        return true;
    }

    /// <summary>Takes the body out for good. Pairs it was in get their Exit in the next Step.</summary>
    public void RemoveBody(PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.World != this)
        {
            throw new ArgumentException("The body belongs to another world.", nameof(body));
        }

        if (body.IsRemoved)
        {
            return;
        }

        body.Detach(_world, removed: true);
        _bodies.RemoveLatest(body);
        if (body.IsTrigger)
        {
            _triggers.RemoveLatest(body);
        }

        if (body.HasPendingWork) _pending.RemoveLatest(body);
        body.HasPendingWork = false;
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (_layers.Collide(a, b) == collide)
        {
            return;
        }

        _layers.Set(a, b, collide);
        foreach (var body in _bodies)
        {
            if (body.Rigid is not null && (body.Layer == a || body.Layer == b))
            {
                body.Rigid.ClearContactCache();
                body.Wake();
            }
        }
    }

    public bool LayersCollide(int a, int b)
    {
        LayerMatrix.Validate(a, nameof(a));
        LayerMatrix.Validate(b, nameof(b));
        return _layers.Collide(a, b);
    }

    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _triggerEvents.Clear();
        _collisionEvents.Clear();
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        int substeps = Math.Max(1, (int)MathF.Ceiling((dt / InnerStep) - 1e-3f));
        if (_world.SubstepCount != substeps)
        {
            _world.SubstepCount = substeps;
        }

        if (dt != StepLength)
        {
            StepLength = dt;
            foreach (var body in _bodies)
            {
                body.ApplyDamping();
            }
        }

        _moving.Clear();
        foreach (var body in _pending)
        {
            body.BeginStep(dt);
            _moving.Add(body);
        }

        _pending.Clear();

        // One collision pass with solver substeps: half the cost of two full steps for the same stability.
        if (_room.Fit(_world, _bodies.Count))
        {
            _bodies.EnsureCapacity(_room.Bodies);
            _moving.EnsureCapacity(_room.Bodies);
            _pending.EnsureCapacity(_room.Bodies);
            _triggers.EnsureCapacity(_room.Bodies);
            // a query may answer every body; an attack zone or a pick-up overlaps a few bodies at once, most none
            _candidates.EnsureCapacity(_room.Bodies);
            _index.EnsureCapacity(_room.Bodies);
            int pairs = _room.Bodies * PairsPerBody;
            _triggerPairs.EnsureCapacity(pairs);
            _collisionPairs.EnsureCapacity(pairs);
            _triggerEvents.EnsureCapacity(pairs * 2);
            _collisionEvents.EnsureCapacity(pairs * 2);
        }

        using (_ids.Use()) _world.Step(dt, false);
        _index.Invalidate();

        long pairsStart = Timed ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        _triggerPairs.BeginStep();
        _collisionPairs.BeginStep();
        CollectTriggerPairs();
        long triggersDone = Timed ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        if (CollectCollisions) CollectCollisionPairs();
        if (Timed)
        {
            _lastTriggerTicks = triggersDone - pairsStart;
            _lastContactTicks = System.Diagnostics.Stopwatch.GetTimestamp() - triggersDone;
        }

        foreach (var body in _moving)
        {
            body.EndStep();
        }

        _moving.Clear();

        _triggerPairs.EndStep();
        foreach (var (phase, pair) in _triggerPairs.Changes)
        {
            _triggerEvents.Add(new TriggerEvent(phase, pair.First, pair.Second));
        }

        _collisionPairs.EndStep();
        foreach (var (phase, pair) in _collisionPairs.Changes)
        {
            _collisionEvents.Add(new CollisionEvent(phase, pair.First, pair.Second, pair.Point, pair.Normal));
        }

        StepCount++;
    }

    /// <summary>Adds the stages of the last step, as Jitter timed them, to the profiler ("jitter: stage").</summary>
    internal void ReportTimings(FrameProfiler profiler)
    {
        var timings = _world.DebugTimings;
        for (int i = 0; i < (int)World.Timings.Last; i++)
        {
            profiler.AddPhaseMs(JitterStageNames[i], timings[i]);
        }

        profiler.AddPhase("physics: trigger overlaps", _lastTriggerTicks);
        profiler.AddPhase("physics: contact events", _lastContactTicks);
        profiler.AddCount("physics: triggers", _triggers.Count);
        profiler.AddCount("jitter: active contacts", _world.RawData.ActiveContacts.Length);
        profiler.AddCount("jitter: active bodies", _world.RawData.ActiveRigidBodies.Length);
        profiler.AddCount("jitter: proxies moved", _world.DynamicTree.UpdatedProxyCount);
        profiler.AddCount("jitter: potential pairs", _world.DynamicTree.HashSetInfo.Count);
        profiler.AddCount("jitter: pair slots", _world.DynamicTree.HashSetInfo.TotalSize);
        var tree = _world.DynamicTree.DebugTimings;
        for (int i = 0; i < (int)DynamicTree.Timings.Last; i++)
        {
            profiler.AddPhaseMs(TreeStageNames[i], tree[i]);
        }
    }

    private static readonly string[] JitterStageNames = [.. Enum.GetNames<World.Timings>().Select(n => "jitter: " + n)];
    private static readonly string[] TreeStageNames = [.. Enum.GetNames<DynamicTree.Timings>().Select(n => "jitter tree: " + n)];

    /// <summary>Nearest hit along the ray within <paramref name="maxDistance"/>; skips bodies the ray starts inside.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = DefaultRaycastMask,
        bool hitTriggers = false)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        hit = default;
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f))
        {
            return false;
        }

        _castMask = layerMask;
        _castTriggers = hitTriggers;
        if (!_casts.Cast(_world.DynamicTree, origin, dir, maxDistance, 0f, out var shape, out float distance, out var point, out var normal)
            || BodyOf(shape) is not { } body)
        {
            return false;
        }

        hit = new RayHit { Body = body, Point = point, Normal = normal, Distance = distance };
        return true;
    }

    /// <summary>
    /// Collects the solid shapes on <paramref name="layerMask"/> whose bounds touch the box <paramref name="min"/>-
    /// <paramref name="max"/>, for casts against them with the <see cref="NearbyShapes"/> overloads. The caster's
    /// own body (<paramref name="except"/>) is left out: casts from inside it would skip it anyway.
    /// </summary>
    public void Gather(Vector3 min, Vector3 max, int layerMask, NearbyShapes set, PhysicsBody? except = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(set);
        set.Shapes.Clear();
        set.Min = min;
        set.Max = max;
        set.Mask = layerMask;
        set.Valid = true;
        _castMask = layerMask;
        _castTriggers = false;
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        _candidates.Clear();
        _index.Overlapping(_world, in box, _candidates);
        foreach (var proxy in _candidates)
        {
            if (proxy is RigidBodyShape shape && AcceptsProxy(proxy) && (except == null || shape.RigidBody.Tag != except)) set.Shapes.Add(shape);
        }

        _candidates.Clear();
    }

    /// <summary>As <see cref="RayCast(Vector3, Vector3, float, out RayHit, int, bool)"/> (solid bodies), against the gathered shapes when the ray stays among them.</summary>
    public bool RayCast(NearbyShapes near, Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = DefaultRaycastMask)
    {
        ArgumentNullException.ThrowIfNull(near);
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f) || !near.Covers(origin, dir, maxDistance, 0f, layerMask))
        {
            return RayCast(origin, direction, maxDistance, out hit, layerMask);
        }

        return CastAmong(near, origin, dir, maxDistance, 0f, out hit);
    }

    /// <summary>As <see cref="SphereCast(Vector3, float, Vector3, float, out RayHit, int)"/>, against the gathered shapes when the sweep stays among them.</summary>
    public bool SphereCast(NearbyShapes near, Vector3 origin, float radius, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = DefaultRaycastMask)
    {
        ArgumentNullException.ThrowIfNull(near);
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f) || !near.Covers(origin, dir, maxDistance, radius, layerMask))
        {
            return SphereCast(origin, radius, direction, maxDistance, out hit, layerMask);
        }

        if (!CastAmong(near, origin, dir, maxDistance, radius, out hit)) return false;
        hit.Normal = FacingCaster(hit.Normal, dir);
        return true;
    }

    private bool CastAmong(NearbyShapes near, Vector3 origin, Vector3 dir, float maxDistance, float radius, out RayHit hit)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        hit = default;
        RigidBodyShape? best = null;
        float bestT = maxDistance;
        Vector3 point = default, normal = default;

        // the cast's own sweep box: most gathered shapes lie beside it and are passed over on their bounds
        var end = origin + (dir * maxDistance);
        var grow = new Vector3(radius);
        var sweep = new JBoundingBox((Vector3.Min(origin, end) - grow).ToJ(), (Vector3.Max(origin, end) + grow).ToJ());
        foreach (var shape in near.Shapes)
        {
            var bounds = shape.WorldBoundingBox;
            if (JBoundingBox.Disjoint(in bounds, in sweep)) continue;
            if (!TreeCasts.HitShape(shape, origin, dir, radius, bestT, out float t, out var p, out var n)) continue;
            if (best != null && t >= bestT) continue;
            best = shape;
            bestT = t;
            point = p;
            normal = n;
        }

        if (BodyOf(best) is not { } body) return false;
        hit = new RayHit { Body = body, Point = point, Normal = normal, Distance = bestT };
        return true;
    }

    /// <summary>The same ray cast through Jitter's general tree query (kept to check the closed-form casts against).</summary>
    internal bool RayCastGeneral(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = DefaultRaycastMask,
        bool hitTriggers = false)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f))
        {
            return false;
        }

        _castMask = layerMask;
        _castTriggers = hitTriggers;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, _rayPost,
                out var proxy, out var normal, out float lambda)
            || BodyOf(proxy) is not { } body)
        {
            return false;
        }

        hit = new RayHit { Body = body, Point = origin + (dir * lambda), Normal = normal.ToNumerics(), Distance = lambda };
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with bodies touching the sphere, in creation order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<PhysicsBody> results, int layerMask = ~0, bool includeTriggers = true)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f))
        {
            return 0;
        }

        _castMask = layerMask;
        _castTriggers = includeTriggers;
        int stamp = ++_queryStamp;
        var c = center.ToJ();
        var box = new JBoundingBox(new JVector(c.X - radius, c.Y - radius, c.Z - radius), new JVector(c.X + radius, c.Y + radius, c.Z + radius));
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;

        _candidates.Clear();
        _index.Overlapping(_world, in box, _candidates);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !AcceptsProxy(proxy) || BodyOf(proxy) is not { } body || body.QueryStamp == stamp)
            {
                continue;
            }

            var rigid = shape.RigidBody;
            var orientation = rigid.Orientation;
            var position = rigid.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in c, in position))
            {
                body.QueryStamp = stamp;
                results.Add(body);
            }
        }

        _candidates.Clear();
        results.Sort(ByCreation);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/>; the hit's Point is on the surface struck, Distance how far the
    /// sphere's center travelled. Bodies the sphere already overlaps at the start are skipped.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = DefaultRaycastMask)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        hit = default;
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f))
        {
            return false;
        }

        _castMask = layerMask;
        _castTriggers = false;
        if (!_casts.Cast(_world.DynamicTree, origin, dir, maxDistance, radius, out var shape, out float distance, out var point, out var normal)
            || BodyOf(shape) is not { } body)
        {
            return false;
        }

        hit = new RayHit { Body = body, Point = point, Normal = FacingCaster(normal, dir), Distance = distance };
        return true;
    }

    /// <summary>The same sphere cast through Jitter's general sweep (kept to check the closed-form casts against).</summary>
    internal bool SphereCastGeneral(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = DefaultRaycastMask)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f))
        {
            return false;
        }

        _castMask = layerMask;
        _castTriggers = false;
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (!_world.DynamicTree.SweepCastSphere(radius, in o, in d, maxDistance, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda)
            || BodyOf(proxy) is not { } body)
        {
            return false;
        }

        hit = new RayHit { Body = body, Point = pointB.ToNumerics(), Normal = FacingCaster(normal.ToNumerics(), dir), Distance = lambda };
        return true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var body in _bodies)
        {
            body.Detach(null, removed: true);
        }

        _world.Dispose();
        _bodies.Clear();
        _triggers.Clear();
        _pending.Clear();
    }

    /// <summary>A body was put somewhere new outside a step: the query index must be rebuilt.</summary>
    internal void Moved() => _index.Invalidate();

    internal void QueueWork(PhysicsBody body)
    {
        if (!body.HasPendingWork && !body.IsRemoved)
        {
            body.HasPendingWork = true;
            _pending.Add(body);
        }
    }

    internal void OnEnabledChanged(PhysicsBody body)
    {
        if (body.IsRemoved || _disposed)
        {
            return;
        }

        if (body.Enabled)
        {
            using (_ids.Use()) body.Attach(_world);
            _index.Added(body);
        }
        else
        {
            body.Detach(_world, removed: false);
        }
    }

    private void ApplyGravity(TimeStep step)
    {
        if (_gravity == Vector3.Zero)
        {
            return;
        }

        var change = (_gravity * step.SubstepDt).ToJ();
        foreach (var body in _bodies)
        {
            var rigid = body.Rigid;
            if (rigid is { IsActive: true } && body.Kind == BodyKind.Dynamic && body.UseGravity)
            {
                // Straight into the solver's data, as Jitter does with its own gravity: the Velocity
                // setter would count as a push and keep resting bodies from ever falling asleep.
                ref var data = ref rigid.Data;
                data.Velocity += change;
            }
        }
    }

    private static PhysicsBody? BodyOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } ? body : null;

    private static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float length = v.Length();
        if (!(length > 1e-8f) || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }

        unit = v / length;
        return true;
    }

    private static Vector3 FacingCaster(Vector3 normal, Vector3 dir) =>
        Vector3.Dot(normal, dir) > 0f ? -normal : normal;

    internal bool AcceptsProxy(IDynamicTreeProxy proxy) =>
        BodyOf(proxy) is { } body
        && ((_castMask >> body.Layer) & 1) != 0
        && (_castTriggers || !body.IsTrigger);

    private bool TriggerPairAllowed(PhysicsBody a, PhysicsBody b) =>
        (a.Kind != BodyKind.Static || b.Kind != BodyKind.Static) && _layers.Collide(a.Layer, b.Layer);

    private void CollectTriggerPairs()
    {
        foreach (var trigger in _triggers)
        {
            var rigid = trigger.Rigid;
            if (rigid is null)
            {
                continue;
            }

            var triggerOrientation = rigid.Orientation;
            var triggerPosition = rigid.Position;
            foreach (var triggerShape in rigid.Shapes)
            {
                var box = triggerShape.WorldBoundingBox;
                _candidates.Clear();
                _index.Overlapping(_world, in box, _candidates);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || BodyOf(proxy) is not { } other || other == trigger
                        || !TriggerPairAllowed(trigger, other))
                    {
                        continue;
                    }

                    long key = PairTracker.KeyOf(trigger, other);
                    if (_triggerPairs.Contains(key))
                    {
                        continue;
                    }

                    var otherRigid = otherShape.RigidBody;
                    var otherOrientation = otherRigid.Orientation;
                    var otherPosition = otherRigid.Position;
                    bool overlap = ClosedFormContacts.Overlap(triggerShape, otherShape)
                        ?? NarrowPhase.Overlap(in triggerShape, in otherShape, in triggerOrientation, in otherOrientation, in triggerPosition, in otherPosition);
                    if (!overlap)
                    {
                        continue;
                    }

                    // Two triggers: the older one reports as the trigger, whichever found the pair.
                    bool swap = other.IsTrigger && other.Id < trigger.Id;
                    _triggerPairs.AddOrUpdate(new PairEntry
                    {
                        Key = key,
                        First = swap ? other : trigger,
                        Second = swap ? trigger : other,
                    });
                }
            }
        }

        _candidates.Clear();
    }

    private void CollectCollisionPairs()
    {
        foreach (var body in _bodies)
        {
            var rigid = body.Rigid;
            if (rigid is null || body.IsTrigger || body.Kind == BodyKind.Static)
            {
                continue;
            }

            foreach (var arbiter in rigid.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                uint touching = data.UsageMask & TouchingContactBits;
                if (touching == 0 || arbiter.Body1.Tag is not PhysicsBody first || arbiter.Body2.Tag is not PhysicsBody second)
                {
                    continue;
                }

                var origin = arbiter.Body1.Position.ToNumerics();
                var point = Vector3.Zero;
                var normal = Vector3.Zero;
                int count = 0;
                Accumulate(touching, 0, ref data.Contact0, origin, ref point, ref normal, ref count);
                Accumulate(touching, 1, ref data.Contact1, origin, ref point, ref normal, ref count);
                Accumulate(touching, 2, ref data.Contact2, origin, ref point, ref normal, ref count);
                Accumulate(touching, 3, ref data.Contact3, origin, ref point, ref normal, ref count);
                point /= count;
                normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.Zero;

                // Jitter's normal points from body 1 to body 2; the event's points from B to A.
                bool swap = first.Id > second.Id;
                _collisionPairs.AddOrUpdate(new PairEntry
                {
                    Key = PairTracker.KeyOf(first, second),
                    First = swap ? second : first,
                    Second = swap ? first : second,
                    Point = point,
                    Normal = swap ? normal : -normal,
                });
            }
        }
    }

    private static void Accumulate(uint touching, int index, ref ContactData.Contact contact, Vector3 origin,
        ref Vector3 point, ref Vector3 normal, ref int count)
    {
        if ((touching & (1u << index)) == 0)
        {
            return;
        }

        point += origin + contact.RelativePosition1.ToNumerics();
        normal += contact.Normal.ToNumerics();
        count++;
    }
}
