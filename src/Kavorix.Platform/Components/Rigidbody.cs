/*
 * Holds a moving object's physics settings and passes them to the body of one collider on it,
 * looked up through Primary on each access, not cached. Setters store the value and forward it if
 * a body exists. When PhysicsScene builds the primary collider's body, it calls Configure, which
 * applies the stored values, so they can be set before there is a body.
 */
using System.Numerics;
using Kavorix.Platform.Physics;

namespace Kavorix.Platform;

/// <summary>Makes the collider on the same object a moving body. Kinematic bodies move only when told.</summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;
    private float drag, angularDrag = 0.05f;
    /// <summary>
    /// Velocity set while there is no body; Configure hands it over once and clears the flag.
    /// </summary>
    private Vector3 pendingVelocity;
    private bool hasPendingVelocity;

    internal PhysicsBody? Body => Primary?.body;

    /// <summary>
    /// The collider whose body this rigidbody moves: the first solid one, else the first trigger. Other
    /// colliders on the object follow its transform as kinematic bodies.
    /// </summary>
    internal Collider? Primary
    {
        // With a trigger sphere listed before a solid box, the box wins. Mesh colliders are
        // skipped because PhysicsScene keeps them static.
        get
        {
            Collider? firstTrigger = null;
            var list = GameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Collider col || col.destroyed || col is MeshCollider) continue;
                if (!col.IsTrigger) return col;
                firstTrigger ??= col;
            }
            return firstTrigger;
        }
    }

    public float Mass { get => mass; set { mass = MathF.Max(0.0001f, value); if (Body is { } b) b.Mass = mass; } }
    public bool UseGravity { get => useGravity; set { useGravity = value; if (Body is { } b) b.UseGravity = value; } }
    public bool IsKinematic
    {
        get => isKinematic;
        // Only the primary body changes kind; sibling colliders are kinematic either way.
        set { isKinematic = value; if (Body is { } b) b.Kind = value ? BodyKind.Kinematic : BodyKind.Dynamic; }
    }
    public bool FreezeRotation { get => freezeRotation; set { freezeRotation = value; if (Body is { } b) b.FreezeRotation = value; } }
    public float Drag { get => drag; set { drag = value; if (Body is { } b) b.LinearDamping = value; } }
    public float AngularDrag { get => angularDrag; set { angularDrag = value; if (Body is { } b) b.AngularDamping = value; } }

    public Vector3 Velocity
    {
        get => Body?.Velocity ?? (hasPendingVelocity ? pendingVelocity : Vector3.Zero);
        set
        {
            if (Body is { } b) b.Velocity = value;
            else { pendingVelocity = value; hasPendingVelocity = true; }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        // Unlike Velocity, a value set without a body is not kept.
        set { if (Body is { } b) b.AngularVelocity = value; }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body?.AddForce(force, mode);

    public void MovePosition(Vector3 p)
    {
        // The next step's PushTransforms sees this change against the synced pose and applies it
        // again by body kind: a kinematic move of 3 units exceeds KinematicJump and is placed, not
        // swept.
        Transform.Position = p;
        Body?.MovePosition(p);
    }

    public void MoveRotation(Quaternion q)
    {
        Transform.Rotation = q;
        Body?.MoveRotation(q);
    }

    /// <summary>Applies the settings to a body the collider just made.</summary>
    internal void Configure(PhysicsBody b)
    {
        // Works on the parameter because PhysicsScene.Add calls this before assigning the
        // collider's body, so Body is still null here.
        b.Kind = isKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        b.Mass = mass;
        b.UseGravity = useGravity;
        b.FreezeRotation = freezeRotation;
        b.LinearDamping = drag;
        b.AngularDamping = angularDrag;
        if (hasPendingVelocity) { b.Velocity = pendingVelocity; hasPendingVelocity = false; }
    }

    protected internal override void OnEnable()
    {
        // A collider's body kind depends on whether a Rigidbody is present, so bodies made earlier
        // must be built again.
        var list = GameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider col) col.Rebuild();
    }
}
