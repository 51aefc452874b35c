using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>
/// Contacts of boxes, spheres and upright (rotation-frozen) capsules worked out in closed form: closest points of
/// the round shapes' centres or axes to each other or to the box. Every character stands on or walks into
/// boxes and other characters each step, and Jitter's general test (iterative, for any convex pair) costs several
/// times as much for them. A single point is exact for a sphere and enough for a capsule that cannot tip over.
/// Box-box pairs, tipping capsules, meshes and pairs overlapping deeper than the axis are left to Jitter.
/// Contacts are registered as Jitter registers its own: the smaller shape id first, the normal from the first
/// body toward the second.
/// </summary>
internal static class ClosedFormContacts
{
    private const int AxisSearchSteps = 24;
    private const float DeepOverlapSq = 1e-10f;

    internal enum Outcome
    {
        /// <summary>Not a pair worked out here: Jitter's general test decides.</summary>
        NotHandled,

        /// <summary>Apart: no contact.</summary>
        Apart,

        /// <summary>Touching: one contact point on each shape and the normal from A toward B.</summary>
        Touching,

        /// <summary>Overlapping deeper than the axis: left to Jitter.</summary>
        Deep,
    }

    /// <summary>True when the pair was settled here (a contact registered, or none needed); false leaves it to Jitter.</summary>
    public static bool TryCollide(World world, RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        // a character standing on the ground its motor holds it on needs no contact there
        if (shapeA.RigidBody.Tag is PhysicsBody a && shapeB.RigidBody.Tag is PhysicsBody b && (a.HeldOn == b || b.HeldOn == a)) return true;

        switch (Solve(shapeA, shapeB, out var pointA, out var pointB, out var normal))
        {
            case Outcome.Apart:
                return true;
            case Outcome.Touching:
                Register(world, shapeA, pointA, shapeB, pointB, normal);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Whether two shapes overlap (triggers), in closed form where the pair allows it: null when it does not
    /// (box with box, meshes), so the caller asks Jitter. Capsules may lean any way here.
    /// </summary>
    internal static bool? Overlap(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        if (BoxOverlapAtOnce(shapeA, shapeB) is { } plain) return plain;
        return Solve(shapeA, shapeB, out _, out _, out _, anyCapsule: true) switch
        {
            Outcome.Apart => false,
            Outcome.Touching or Outcome.Deep => true,
            _ => null,
        };
    }

    /// <summary>
    /// A box and a round shape whose overlap shows without the search along the axis (an attack zone round an
    /// enemy's middle, or well clear of it): an end of the axis inside the box (the search would end there too, at no
    /// distance), or the axis's own bounds, in the box's frame, further from the box than the radius with room to spare
    /// (no point of the axis can come nearer). Null when the search must decide.
    /// </summary>
    private static bool? BoxOverlapAtOnce(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        if (!ShapeFrame.Unwrap(shapeA, out var coreA, out var centerA) || !ShapeFrame.Unwrap(shapeB, out var coreB, out var centerB)) return null;
        bool boxA = coreA is BoxShape;
        if (boxA == coreB is BoxShape) return null;
        var (box, boxCore, boxCenter, round, roundCore, roundCenter) = boxA
            ? (shapeA, (BoxShape)coreA, centerA, shapeB, coreB, centerB)
            : (shapeB, (BoxShape)coreB, centerB, shapeA, coreA, centerA);
        if (!Axis(round, roundCore, roundCenter, anyCapsule: true, out var a, out var b, out float radius)) return null;
        var inverse = Quaternion.Conjugate(box.RigidBody.Orientation.ToNumerics());
        var extent = boxCore.Size.ToNumerics() * 0.5f;
        var la = Vector3.Transform(a - boxCenter, inverse);
        var lb = Vector3.Transform(b - boxCenter, inverse);
        if (Inside(la, extent) || Inside(lb, extent)) return true;
        var gap = Vector3.Max(Vector3.Zero, Vector3.Max(Vector3.Min(la, lb) - extent, -extent - Vector3.Max(la, lb)));
        float clear = radius * ApartMargin;
        return gap.LengthSquared() > clear * clear ? false : null;
    }

    // The quick "apart" answer wants the axis this much further than the radius, so rounding never decides it.
    private const float ApartMargin = 1.001f;

    private static bool Inside(Vector3 p, Vector3 extent) =>
        MathF.Abs(p.X) <= extent.X && MathF.Abs(p.Y) <= extent.Y && MathF.Abs(p.Z) <= extent.Z;

    /// <summary>The contact of two shapes on their bodies as they stand; the normal points from A toward B.</summary>
    internal static Outcome Solve(RigidBodyShape shapeA, RigidBodyShape shapeB, out Vector3 pointA, out Vector3 pointB, out Vector3 normal,
        bool anyCapsule = false)
    {
        pointA = pointB = normal = default;
        if (!ShapeFrame.Unwrap(shapeA, out var coreA, out var centerA) || !ShapeFrame.Unwrap(shapeB, out var coreB, out var centerB)) return Outcome.NotHandled;
        bool boxA = coreA is BoxShape, boxB = coreB is BoxShape;
        if (boxA && boxB) return Outcome.NotHandled;

        if (boxA || boxB)
        {
            var (box, boxCore, boxCenter, round, roundCore, roundCenter) = boxA
                ? (shapeA, (BoxShape)coreA, centerA, shapeB, coreB, centerB)
                : (shapeB, (BoxShape)coreB, centerB, shapeA, coreA, centerA);
            if (!Axis(round, roundCore, roundCenter, anyCapsule, out var a, out var b, out float radius)) return Outcome.NotHandled;
            var outcome = BoxContact(box, boxCore, boxCenter, a, b, radius, out var onBox, out var onRound, out var fromBox);
            if (outcome == Outcome.Touching)
            {
                (pointA, pointB, normal) = boxA ? (onBox, onRound, fromBox) : (onRound, onBox, -fromBox);
            }

            return outcome;
        }

        if (!Axis(shapeA, coreA, centerA, anyCapsule, out var a0, out var a1, out float ra)
            || !Axis(shapeB, coreB, centerB, anyCapsule, out var b0, out var b1, out float rb))
        {
            return Outcome.NotHandled;
        }

        ClosestOnSegments(a0, a1, b0, b1, out var pa, out var pb);
        var gap = pb - pa;
        float distanceSq = gap.LengthSquared();
        float reach = ra + rb;
        if (distanceSq >= reach * reach) return Outcome.Apart;
        if (distanceSq < DeepOverlapSq) return Outcome.Deep;
        normal = gap / MathF.Sqrt(distanceSq);
        pointA = pa + (normal * ra);
        pointB = pb - (normal * rb);
        return Outcome.Touching;
    }

    private static Outcome BoxContact(RigidBodyShape box, BoxShape core, Vector3 boxCenter, Vector3 a, Vector3 b, float radius,
        out Vector3 pointOnBox, out Vector3 pointOnRound, out Vector3 normal)
    {
        pointOnBox = pointOnRound = normal = default;
        var q = box.RigidBody.Orientation.ToNumerics();
        var inverse = Quaternion.Conjugate(q);
        var extent = core.Size.ToNumerics() * 0.5f;
        var la = Vector3.Transform(a - boxCenter, inverse);
        var lb = Vector3.Transform(b - boxCenter, inverse);

        ClosestOnAxis(la, lb, extent, out var onAxis, out var onBox);
        var gap = onAxis - onBox;
        float distanceSq = gap.LengthSquared();
        if (distanceSq >= radius * radius) return Outcome.Apart;
        if (distanceSq < DeepOverlapSq) return Outcome.Deep; // the axis is inside the box

        normal = Vector3.Transform(gap / MathF.Sqrt(distanceSq), q); // from the box toward the round shape
        pointOnBox = boxCenter + Vector3.Transform(onBox, q);
        pointOnRound = boxCenter + Vector3.Transform(onAxis, q) - (normal * radius);
        return Outcome.Touching;
    }

    /// <summary>Registers one contact; <paramref name="normal"/> points from A toward B.</summary>
    private static void Register(World world, RigidBodyShape a, Vector3 pointA, RigidBodyShape b, Vector3 pointB, Vector3 normal)
    {
        JVector pa = pointA.ToJ(), pb = pointB.ToJ();
        if (a.ShapeId < b.ShapeId)
        {
            var n = normal.ToJ();
            world.RegisterContact(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody, in pa, in pb, in n);
        }
        else
        {
            var n = (-normal).ToJ();
            world.RegisterContact(b.ShapeId, a.ShapeId, b.RigidBody, a.RigidBody, in pb, in pa, in n);
        }
    }

    /// <summary>The axis of a sphere (a point) or of an upright capsule (any capsule with <paramref name="anyCapsule"/>), in world space.</summary>
    private static bool Axis(RigidBodyShape shape, RigidBodyShape core, Vector3 center, bool anyCapsule, out Vector3 a, out Vector3 b, out float radius)
    {
        switch (core)
        {
            case SphereShape sphere:
                a = b = center;
                radius = sphere.Radius;
                return true;
            case CapsuleShape capsule when anyCapsule || shape.RigidBody.Tag is PhysicsBody { FreezeRotation: true }:
            {
                var half = Vector3.Transform(new Vector3(0f, capsule.Length * 0.5f, 0f), shape.RigidBody.Orientation.ToNumerics());
                a = center - half;
                b = center + half;
                radius = capsule.Radius;
                return true;
            }
            default:
                a = b = default;
                radius = 0f;
                return false;
        }
    }

    /// <summary>
    /// Closest points of the segment <paramref name="a"/>-<paramref name="b"/> and the box of half extents
    /// <paramref name="extent"/> (box space). The squared distance along the segment is convex, so its slope
    /// is found by bisection.
    /// </summary>
    internal static void ClosestOnAxis(Vector3 a, Vector3 b, Vector3 extent, out Vector3 onAxis, out Vector3 onBox)
    {
        var d = b - a;
        float lo = 0f, hi = 1f;
        if (d.LengthSquared() < 1e-12f || Slope(a, d, extent, 0f) >= 0f) hi = 0f;
        else if (Slope(a, d, extent, 1f) <= 0f) lo = 1f;
        else
        {
            for (int i = 0; i < AxisSearchSteps; i++)
            {
                float mid = 0.5f * (lo + hi);
                if (Slope(a, d, extent, mid) > 0f) hi = mid;
                else lo = mid;
            }
        }

        onAxis = a + (d * (0.5f * (lo + hi)));
        onBox = Vector3.Clamp(onAxis, -extent, extent);
    }

    /// <summary>Closest points of two segments (either may be a point).</summary>
    internal static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float tiny = 1e-12f;
        if (a <= tiny && e <= tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                s = denom > tiny ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0.5f; // parallel: the middle of the first
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    // Half the derivative of the squared distance to the box at a + t d.
    private static float Slope(Vector3 a, Vector3 d, Vector3 extent, float t)
    {
        var p = a + (d * t);
        return Vector3.Dot(p - Vector3.Clamp(p, -extent, extent), d);
    }
}
