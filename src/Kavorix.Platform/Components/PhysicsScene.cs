using System.Numerics;
using Kavorix.Platform.Physics;

namespace Kavorix.Platform;

/// <summary>What a ray reports: the collider, its object and tag, the point and the distance.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly string Tag => Collider.GameObject.Tag;
}

/// <summary>
/// Binds the world's colliders and rigidbodies to the physics engine: keeps body poses and transforms in
/// step around each fixed step and turns contacts into trigger and collision messages.
/// </summary>
public sealed class PhysicsScene : IDisposable
{
    /// <summary>A kinematic body moved further than this in one step is placed there, not swept (60 m/s at 60 steps).</summary>
    public const float KinematicJump = 1f;

    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<PhysicsBody> overlapBuffer = new();

    internal PhysicsScene(World world)
    {
        this.world = world;
        Engine = new PhysicsWorld();
    }

    public PhysicsWorld Engine { get; }

    public Vector3 Gravity { get => Engine.Gravity; set => Engine.Gravity = value; }

    public int ColliderCount => colliders.Count;

    /// <summary>
    /// While a trigger message is delivered: the receiver's own collider that made the contact (a child's
    /// sensor sphere reports to its rigidbody's object too, and the receiver may care which one touched).
    /// </summary>
    public Collider? ContactSelf { get; private set; }

    public void SetLayerCollision(int a, int b, bool collide) => Engine.SetLayerCollision(a, b, collide);

    public bool LayersCollide(int a, int b) => Engine.LayersCollide(a, b);

    internal void Add(Collider c)
    {
        if (c.body != null) return;
        var t = c.Transform;
        var scale = t.LossyScale;
        var rb = c.GameObject.GetComponent<Rigidbody>();
        var kind = KindFor(c);
        var offset = c.Center * scale;
        var spare = c.spareBody;
        c.spareBody = null;
        var body = spare != null && spare.IsTrigger == c.IsTrigger && spare.CenterOffset == offset && c.Fits(spare.Shape, scale)
            ? Engine.Revive(spare, kind, c.GameObject.Layer, c, t.Position, t.Rotation)
            : Engine.CreateBody(c.MakeShape(scale), offset, kind, c.IsTrigger, c.GameObject.Layer, c, t.Position, t.Rotation);
        if (rb != null && rb.Primary == c) rb.Configure(body);
        c.body = body;
        c.builtScale = scale;
        c.syncedPosition = t.Position;
        c.syncedRotation = t.Rotation;
        colliders.Add(c);
        if (rb != null) RebuildSiblingsOf(c);
    }

    /// <summary>A new solid collider takes over as the moving body; the one that had the part before follows it.</summary>
    private void RebuildSiblingsOf(Collider added)
    {
        var list = added.GameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider other && other != added && other.body != null && other.body.Kind != KindFor(other))
                other.Rebuild();
    }

    private static BodyKind KindFor(Collider c)
    {
        if (c is MeshCollider) return BodyKind.Static;
        var rb = c.GameObject.GetComponent<Rigidbody>();
        if (rb != null) return rb.Primary == c && !rb.IsKinematic ? BodyKind.Dynamic : BodyKind.Kinematic;
        return c.GameObject.GetComponentInParent<Rigidbody>() != null ? BodyKind.Kinematic : BodyKind.Static;
    }

    internal void Remove(Collider c)
    {
        if (c.body == null) return;
        Engine.RemoveBody(c.body);
        c.spareBody = c.body;
        c.body = null;
        colliders.RemoveLatest(c);
    }

    internal void OnLayerChanged(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Collider col && col.body != null) col.body.Layer = go.Layer;
    }

    internal void OnHierarchyChanged(GameObject go)
    {
        // a collider that moves under or out of a rigidbody changes kind
        foreach (var c in go.components)
            if (c is Collider col && col.body != null) col.Rebuild();
    }

    internal void Step(float dt)
    {
        var prof = world.Profiler;
        long mark = prof != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        PushTransforms();
        FrameProfiler.Lap(prof, "physics: transforms in", ref mark);
        Engine.CollectCollisions = world.CollisionListeners > 0;
        Engine.Timed = prof != null;
        Engine.Step(dt);
        FrameProfiler.Lap(prof, "physics: step", ref mark);
        if (prof != null) Engine.ReportTimings(prof);
        PullTransforms();
        FrameProfiler.Lap(prof, "physics: transforms out", ref mark);
        DispatchTriggers();
        DispatchCollisions();
        FrameProfiler.Lap(prof, "physics: messages", ref mark);
    }

    private void PushTransforms()
    {
        int pushed = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var b = c.body!;
            var t = c.Transform;
            var p = t.Position;
            var r = t.Rotation;
            bool moved = p != c.syncedPosition, turned = r != c.syncedRotation;
            if (!moved && !turned) continue;
            if (t.LossyScale != c.builtScale) { c.Rebuild(); continue; }

            // Only what changed: a turn alone (characters facing their way) leaves the position, and so the
            // body's place in the broad phase, alone.
            // A kinematic body is swept to its new place so that it pushes what it meets (a carried box, a
            // lift), unless it jumped further than anything moves in a step: then it was put there, and sweeping
            // it would fling whatever stood beside it at the jump's speed.
            if (b.Kind == BodyKind.Kinematic)
            {
                if (moved && Vector3.DistanceSquared(p, c.syncedPosition) > KinematicJump * KinematicJump) b.Position = p;
                else if (moved) b.MovePosition(p);
                if (turned) b.MoveRotation(r);
            }
            else
            {
                if (moved) b.Position = p;
                if (turned && (moved || !b.TryTurnUpright(r))) b.Rotation = r;
            }

            c.syncedPosition = p;
            c.syncedRotation = r;
            pushed++;
        }

        world.Profiler?.AddCount("physics: poses pushed", pushed);
    }

    private void PullTransforms()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var b = c.body!;
            if (b.Kind != BodyKind.Dynamic) continue;
            var t = c.Transform;
            t.Position = b.Position;
            t.Rotation = b.Rotation;
            c.syncedPosition = t.Position;
            c.syncedRotation = t.Rotation;
        }
    }

    private void DispatchTriggers()
    {
        var events = Engine.TriggerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Trigger.Owner is not Collider trigger || e.Other.Owner is not Collider other) continue;
            Send(trigger, other, e.Phase);
            Send(other, trigger, e.Phase);
        }
    }

    private void Send(Collider receiver, Collider other, TriggerPhase phase)
    {
        var go = receiver.GameObject;
        if (go.destroyed || !go.ActiveInHierarchy) return;
        ContactSelf = receiver;
        SendTo(go, other, phase);
        var rb = go.GetComponentInParent<Rigidbody>();
        if (rb != null && rb.GameObject != go && rb.GameObject.ActiveInHierarchy) SendTo(rb.GameObject, other, phase);
        ContactSelf = null;
    }

    private void SendTo(GameObject go, Collider other, TriggerPhase phase)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.flags & LifecycleFlags.Trigger) == 0 || c.destroyed || !c.awoken) continue;
            var prof = world.Profiler;
            long start = prof != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            long allocated = prof != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: c.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { world.Log.Write($"Error in {c.GetType().Name}.OnTrigger{phase} on '{go.Name}': {ex}"); }
            prof?.AddComponent("trigger", c.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
    }

    private void DispatchCollisions()
    {
        var events = Engine.CollisionEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Phase == TriggerPhase.Stay) continue;
            if (e.A.Owner is not Collider a || e.B.Owner is not Collider b) continue;
            SendCollision(a, b, e.Point, e.Normal, e.Phase);
            SendCollision(b, a, e.Point, -e.Normal, e.Phase);
        }
    }

    private void SendCollision(Collider receiver, Collider other, Vector3 point, Vector3 normal, TriggerPhase phase)
    {
        var go = receiver.GameObject;
        if (go.destroyed || !go.ActiveInHierarchy) return;
        var list = go.components;
        Collision? info = null; // made at the first listener: most contacts have nobody to tell
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.flags & LifecycleFlags.Collision) == 0 || c.destroyed || !c.awoken) continue;
            info ??= new Collision(other, point, normal);
            try
            {
                if (phase == TriggerPhase.Enter) c.OnCollisionEnter(info); else c.OnCollisionExit(info);
            }
            catch (Exception ex) { world.Log.Write($"Error in {c.GetType().Name}.OnCollision{phase} on '{go.Name}': {ex}"); }
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.DefaultRaycastMask, bool hitTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = 1e6f;
        if (!Engine.RayCast(origin, Vector3.Normalize(direction), maxDistance, out var h, layerMask, hitTriggers)) return false;
        if (h.Body.Owner is not Collider c) return false;
        hit = new RaycastHit { Collider = c, Point = h.Point, Normal = h.Normal, Distance = h.Distance };
        return true;
    }

    /// <summary>Colliders whose bodies touch the sphere; the list is reused by the caller.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        results.Clear();
        Engine.OverlapSphere(center, radius, overlapBuffer, layerMask, includeTriggers);
        foreach (var b in overlapBuffer)
            if (b.Owner is Collider c) results.Add(c);
        return results.Count;
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Static access in the game's style.</summary>
public static class PhysicsQuery
{
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.DefaultRaycastMask)
        => World.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask);
}
