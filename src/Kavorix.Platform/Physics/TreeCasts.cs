using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>
/// Ray and sphere casts over Jitter's dynamic tree: the tree is walked nearer child first, pruned by the nearest hit so
/// far, with a reused stack,
/// boxes, spheres and capsules are tested in closed form (<see cref="ShapeCasts"/>), and any other shape (mesh
/// triangles) goes through Jitter's own test. Results match Jitter's casts: shapes the cast starts inside are
/// skipped, the distance is along the unit direction, the normal faces the caster.
/// </summary>
internal sealed class TreeCasts
{
    private readonly PhysicsWorld owner;
    private int[] stack = new int[64];
    private float[] entries = new float[64];

    private void Push(int node, float at, ref int top)
    {
        stack[top] = node;
        entries[top++] = at;
    }

    public TreeCasts(PhysicsWorld owner) => this.owner = owner;

    /// <summary>
    /// Nearest shape hit by a ray (<paramref name="radius"/> 0) or a moving sphere within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Cast(DynamicTree tree, Vector3 origin, Vector3 dir, float maxDistance, float radius, out RigidBodyShape? hitShape,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        hitShape = null;
        distance = 0f;
        point = normal = default;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return false;

        var nodes = tree.Nodes;
        var inv = new Vector3(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z));
        var grow = new Vector3(radius);
        float best = maxDistance;
        int top = 0;
        if (!RayEntersBox(origin, inv, nodes[root].ExpandedBox, grow, best, out float rootAt)) return false;
        Push(root, rootAt, ref top);
        while (top > 0)
        {
            top--;
            int index = stack[top];
            if (entries[top] > best) continue; // a nearer hit came since this box was put aside
            ref readonly var node = ref nodes[index];

            if (!node.IsLeaf)
            {
                // the nearer child is walked first, so its hits prune the farther one
                bool left = RayEntersBox(origin, inv, nodes[node.Left].ExpandedBox, grow, best, out float leftAt);
                bool right = RayEntersBox(origin, inv, nodes[node.Right].ExpandedBox, grow, best, out float rightAt);
                if (top + 2 > stack.Length)
                {
                    Array.Resize(ref stack, stack.Length * 2);
                    Array.Resize(ref entries, stack.Length);
                }

                if (left && right && leftAt > rightAt)
                {
                    Push(node.Left, leftAt, ref top);
                    Push(node.Right, rightAt, ref top);
                }
                else
                {
                    if (right) Push(node.Right, rightAt, ref top);
                    if (left) Push(node.Left, leftAt, ref top);
                }

                continue;
            }

            if (node.Proxy is not RigidBodyShape shape || !owner.AcceptsProxy(shape)) continue;
            if (!HitShape(shape, origin, dir, radius, best, out float t, out var p, out var n)) continue;
            if (t >= best && hitShape != null) continue;
            best = t;
            hitShape = shape;
            distance = t;
            point = p;
            normal = n;
        }

        return hitShape != null;
    }

    /// <summary>One shape against the cast; false when missed, started inside, or beyond <paramref name="maxT"/>.</summary>
    internal static bool HitShape(RigidBodyShape shape, Vector3 origin, Vector3 dir, float radius, float maxT, out float t,
        out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = normal = default;
        if (!ShapeFrame.Unwrap(shape, out var core, out var center)) return Generic(shape, origin, dir, radius, maxT, out t, out point, out normal);
        var q = shape.RigidBody.Orientation.ToNumerics();

        switch (core)
        {
            case SphereShape sphere:
            {
                if (!ShapeCasts.RaySphere(origin, dir, center, sphere.Radius + radius, maxT, out t)) return false;
                var at = origin + (dir * t);
                normal = ShapeCasts.SafeNormal(at - center, -dir);
                point = center + (normal * sphere.Radius);
                return true;
            }

            case CapsuleShape capsule:
            {
                var inverse = Quaternion.Conjugate(q);
                var lo = Vector3.Transform(origin - center, inverse);
                var ld = Vector3.Transform(dir, inverse);
                var a = new Vector3(0f, -capsule.Length * 0.5f, 0f);
                var b = -a;
                if (!ShapeCasts.RayCapsule(lo, ld, a, b, capsule.Radius + radius, maxT, out t)) return false;
                var at = lo + (ld * t);
                var onAxis = ShapeCasts.ClosestOnSegment(at, a, b);
                var n = ShapeCasts.SafeNormal(at - onAxis, -ld);
                normal = Vector3.Transform(n, q);
                point = center + Vector3.Transform(onAxis + (n * capsule.Radius), q);
                return true;
            }

            case BoxShape box:
            {
                var inverse = Quaternion.Conjugate(q);
                var lo = Vector3.Transform(origin - center, inverse);
                var ld = Vector3.Transform(dir, inverse);
                var half = box.Size.ToNumerics() * 0.5f;
                Vector3 lp, ln;
                if (radius > 0f)
                {
                    if (!ShapeCasts.SphereBox(lo, ld, half, radius, maxT, out t, out lp, out ln)) return false;
                }
                else
                {
                    if (!ShapeCasts.RayBox(lo, ld, half, maxT, out t, out ln)) return false;
                    lp = lo + (ld * t);
                }

                normal = Vector3.Transform(ln, q);
                point = center + Vector3.Transform(lp, q);
                return true;
            }

            default:
                return Generic(shape, origin, dir, radius, maxT, out t, out point, out normal);
        }
    }

    /// <summary>Jitter's own tests, for shapes without a closed form here.</summary>
    private static bool Generic(RigidBodyShape shape, Vector3 origin, Vector3 dir, float radius, float maxT, out float t,
        out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = normal = default;
        var o = origin.ToJ();
        if (radius <= 0f)
        {
            var d = dir.ToJ();
            if (!shape.RayCast(in o, in d, out var n, out float lambda) || !(lambda > 0f) || lambda > maxT) return false;
            t = lambda;
            point = origin + (dir * lambda);
            normal = n.ToNumerics();
            return true;
        }

        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var sweep = (dir * maxT).ToJ();
        if (!shape.Sweep(in sphere, in identity, in o, in sweep, out _, out var pointB, out var normalB, out float l) || !(l > 0f)) return false;
        t = l * maxT;
        point = pointB.ToNumerics();
        var nb = normalB.ToNumerics();
        normal = Vector3.Dot(nb, dir) > 0f ? -nb : nb;
        return true;
    }

    private static float Inverse(float d) => MathF.Abs(d) > 1e-12f ? 1f / d : (d >= 0f ? float.MaxValue : float.MinValue);

    /// <summary>Slab test: does the ray meet the box (grown by <paramref name="grow"/>) within [0, maxT], and from how far?</summary>
    private static bool RayEntersBox(Vector3 origin, Vector3 inv, in TreeBox box, Vector3 grow, float maxT, out float enter)
    {
        var t1 = (box.Min.ToNumerics() - grow - origin) * inv;
        var t2 = (box.Max.ToNumerics() + grow - origin) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit;
    }
}
