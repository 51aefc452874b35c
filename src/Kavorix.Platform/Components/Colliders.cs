using System.Numerics;
using Kavorix.Platform.Physics;

namespace Kavorix.Platform;

/// <summary>
/// A physics shape on an object. With a <see cref="Rigidbody"/> on the same object it moves by physics;
/// under a rigidbody's child it follows its transform (kinematic); alone it is static, and moving its
/// transform teleports it. A trigger pushes nothing and reports enter, stay and exit to both objects.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    internal PhysicsBody? body;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    internal Vector3 builtScale;

    public Vector3 Center = Vector3.Zero;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Rebuild(); }
    }

    public PhysicsBody? Body => body;
    public Rigidbody? AttachedRigidbody => GameObject.GetComponent<Rigidbody>();

    /// <summary>The body's axis-aligned centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal abstract ShapeDesc MakeShape(Vector3 scale);

    protected internal override void OnEnable() => World.Physics.Add(this);
    protected internal override void OnDisable() => World.Physics.Remove(this);
    protected internal override void OnCloned() { body = null; }

    /// <summary>Recreates the body after a change of shape or trigger flag.</summary>
    public void Rebuild()
    {
        if (body == null) return;
        World.Physics.Remove(this);
        World.Physics.Add(this);
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
    internal override ShapeDesc MakeShape(Vector3 s) => new BoxShapeDesc(Vector3.Abs(Size * s));
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
    internal override ShapeDesc MakeShape(Vector3 s) => new SphereShapeDesc(Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
}

public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    internal override ShapeDesc MakeShape(Vector3 s)
    {
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        return new CapsuleShapeDesc(r, MathF.Max(Height * MathF.Abs(s.Y), 2f * r));
    }
}

/// <summary>Triangle geometry for level ground and walls; always static.</summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices = [];
    public int[] Indices = [];
    internal override ShapeDesc MakeShape(Vector3 s)
    {
        var v = new Vector3[Vertices.Length];
        for (int i = 0; i < v.Length; i++) v[i] = Vertices[i] * s;
        return new MeshShapeDesc(v, Indices);
    }
}

/// <summary>What a solid contact reports to OnCollisionEnter and OnCollisionExit.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal) { Collider = collider; Point = point; Normal = normal; }
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
