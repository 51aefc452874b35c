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
    // The body of the last time this collider was enabled, put back when it is enabled again with the same
    // shape (pooled attack objects come and go all the time). Kept through a pooled object's reset.
    [KeptAcrossUses] internal PhysicsBody? spareBody;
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

    /// <summary>Whether <paramref name="shape"/> is what <see cref="MakeShape"/> would make now (compared without making one).</summary>
    internal abstract bool Fits(ShapeDesc shape, Vector3 scale);

    protected internal override void OnEnable() => World.Physics.Add(this);
    protected internal override void OnDisable() => World.Physics.Remove(this);
    protected internal override void OnCloned() { body = null; spareBody = null; }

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
    internal override bool Fits(ShapeDesc shape, Vector3 s) => shape is BoxShapeDesc b && b.Size == Vector3.Abs(Size * s);
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
    internal override ShapeDesc MakeShape(Vector3 s) => new SphereShapeDesc(ScaledRadius(s));
    internal override bool Fits(ShapeDesc shape, Vector3 s) => shape is SphereShapeDesc d && d.Radius == ScaledRadius(s);
    private float ScaledRadius(Vector3 s) => Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}

public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    internal override ShapeDesc MakeShape(Vector3 s)
    {
        var (r, h) = Scaled(s);
        return new CapsuleShapeDesc(r, h);
    }

    internal override bool Fits(ShapeDesc shape, Vector3 s) => shape is CapsuleShapeDesc d && (d.Radius, d.Height) == Scaled(s);

    private (float Radius, float Height) Scaled(Vector3 s)
    {
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        return (r, MathF.Max(Height * MathF.Abs(s.Y), 2f * r));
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

    // level geometry is made once; a mesh is never put back
    internal override bool Fits(ShapeDesc shape, Vector3 scale) => false;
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
