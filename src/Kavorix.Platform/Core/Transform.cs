/*
 * Keeps the parent and child links of the scene tree and turns local poses into world poses on
 * demand. Setters store local values and call MarkDirty, which flags the subtree; the world
 * getters call Refresh, which first brings the parents up to date and then caches the result.
 * World setters convert the value into the parent's space and store it as local. A dirty transform
 * has only dirty descendants, and code that changes the pose fields or the parent directly must
 * call MarkDirty to keep that true.
 */
using System.Numerics;

namespace Kavorix.Platform;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. The world pose is cached and
/// recomputed only when this transform or one of its parents changes.
/// Convention: right-handed, Y up; an object faces its Forward = -Z, Right = +X. Euler angles are degrees.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    /// <summary>
    /// List order is sibling order, which the name searches and SiblingIndex depend on.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    /// <summary>Bumped on every change of the world pose; lets physics and renderers skip unchanged objects.</summary>
    internal int version;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return world; } }

    /// <summary>
    /// Inverted anew on each read, not cached; keep the result when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (parent == null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left to
            // get the local part.
            if (parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles { get => ToEuler(Rotation); set => Rotation = FromEuler(value); }

    /// <summary>World scale, ignoring skew (enough for the game's uniform and axis scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(-Vector3.UnitZ, Rotation);
        // A near-zero vector has no direction to normalize, so it leaves the rotation as it is.
        set { if (value.LengthSquared() > 1e-12f) Rotation = LookRotation(value, Vector3.UnitY); }
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order, and sends no
        // notice.
        if (newParent == parent) return;
        // Climbs from the new parent; meeting this transform would mean a loop, in which walks
        // such as Root would never end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        // Read before the links change, since these getters go through the old parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            // The fields are written directly so that the single MarkDirty below covers all three.
            // Without worldPositionStays the local values stay and the object moves with its new
            // parent.
            if (newParent == null) { localPosition = pos; localRotation = rot; localScale = scale; }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                // World scale 2 under a parent of scale 4 gives local scale 0.5.
                var ps = newParent.LossyScale;
                localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Sent last, so that whoever handles it sees the new links and pose.
        GameObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        // "a/b/c" walks down by names, as scene paths are written.
        if (name.Contains('/'))
        {
            // Follows only the first child matching each part and does not go back: if the first
            // "a" has no "b", a second "a" is not tried.
            Transform? t = this;
            foreach (var part in name.Split('/'))
            {
                t = t?.FindDirect(part);
                if (t == null) return null;
            }
            return t;
        }
        return FindDirect(name);
    }

    private Transform? FindDirect(string name)
    {
        foreach (var c in children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first search of the whole subtree, this transform excluded.</summary>
    public Transform? FindDeep(string name)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over the second child itself.
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public int SiblingIndex => parent == null ? GameObject.World.RootIndex(GameObject) : parent.children.IndexOf(this);

    public void SetAsLastSibling()
    {
        // Roots are ordered by the world's own list, so this has no effect on them.
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // The delta is turned by the rotation but not scaled, so its length stays in world units.
        if (space == Space.Self) Position += Vector3.Transform(delta, Rotation);
        else Position += delta;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = FromEuler(eulerDegrees);
        // The right-hand factor of a quaternion product applies first: q on the right turns about
        // the object's own axes, on the left about the world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // Swings the offset from the point, then turns the object by the same angle. From (1,0,0),
        // 90 degrees about Y around the origin leads to (0,0,-1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // A target at the same place gives no direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Points take scale, rotation and position; the direction methods below use rotation only and
    /// keep the length.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(Rotation));

    /// <summary>A rotation whose Forward (-Z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        // With up almost parallel to forward their cross product vanishes and no side axis can be
        // found, so another up is chosen: Z when looking steeply up or down, otherwise Y.
        if (MathF.Abs(Vector3.Dot(f, Vector3.Normalize(up))) > 0.9999f)
            up = MathF.Abs(f.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        // CreateWorld puts the given forward on -Z, which matches the convention of this class.
        var m = Matrix4x4.CreateWorld(Vector3.Zero, f, up);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Degrees (pitch X, yaw Y, roll Z) applied roll, then pitch, then yaw.</summary>
    public static Quaternion FromEuler(Vector3 deg)
    {
        const float r = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(deg.Y * r, deg.X * r, deg.Z * r);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (Y, X, Z order).
        float sinp = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push sinp just past 1, where Asin gives NaN, so it is held at 90 degrees.
        // Pitch stays within 90 degrees either way, so angles may not read back as set: (120, 0,
        // 0) returns about (60, 180, 180), the same rotation.
        float pitch = MathF.Abs(sinp) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        const float d = 180f / MathF.PI;
        return new Vector3(Wrap(pitch * d), Wrap(yaw * d), Wrap(roll * d));
    }

    /// <summary>
    /// Gives non-negative angles: -30 becomes 330 and 725 becomes 5.
    /// </summary>
    private static float Wrap(float a) { a %= 360f; return a < 0 ? a + 360f : a; }

    /// <summary>
    /// A near-zero parent scale cannot be divided out, so the value is kept instead of becoming
    /// infinite.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Leaves its parent without any of the notices a move sends (an object going back to its pool).</summary>
    internal void DetachQuietly()
    {
        // The local pose is left alone and so becomes the world pose; unlike SetParent, nothing is
        // converted.
        parent?.children.RemoveLatest(this);
        parent = null;
        MarkDirty();
    }

    /// <summary>Takes a parent and a local pose at once, without notices (an object coming out of its pool).</summary>
    internal void Reset(Transform? newParent, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // No loop check here, and the rotation is stored without normalizing, so the caller must
        // pass a unit quaternion and a parent outside this subtree.
        parent?.children.RemoveLatest(this);
        parent = newParent;
        newParent?.children.Add(this);
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // Descendants of a dirty transform are dirty already, so the walk can stop here; this
        // keeps repeated moves between two reads cheap.
        if (dirty) { version++; return; }
        dirty = true;
        version++;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        // Reading the parent's pose refreshes it first, up to the root. The matrix product runs
        // child to parent, the quaternion product the other way round. A child at x 3 under a
        // parent at x 10 with scale 2 lands at 3 * 2 + 10 = 16.
        if (parent == null) { world = local; worldRotation = localRotation; }
        else { world = local * parent.LocalToWorld; worldRotation = Quaternion.Normalize(parent.Rotation * localRotation); }
        dirty = false;
    }
}
