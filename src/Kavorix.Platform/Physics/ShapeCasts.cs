using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kavorix.Platform.Physics;

/// <summary>
/// Closed-form ray and moving-sphere tests against boxes, spheres and capsules, in the shape's own space.
/// The character motors and the enemies' sight cast several times a step each; Jitter's general casts
/// (iterative, good for any convex shape) cost ten times these for the three shapes the game is made of.
/// Every test ignores a shape the ray or sphere starts inside, as the world's casts do. Directions are unit
/// length; t is the distance travelled.
/// </summary>
internal static class ShapeCasts
{
    private const float Parallel = 1e-8f;

    /// <summary>Ray against a sphere of <paramref name="radius"/> at <paramref name="center"/>.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, float maxT, out float t)
    {
        t = 0f;
        var m = origin - center;
        float c = m.LengthSquared() - (radius * radius);
        if (c <= 0f) return false; // starts inside
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false; // pointing away
        float disc = (b * b) - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f && t <= maxT;
    }

    /// <summary>Ray against the capsule round segment <paramref name="a"/>-<paramref name="b"/>.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, float maxT, out float t)
    {
        t = 0f;
        if (DistanceSqToSegment(origin, a, b) <= radius * radius) return false; // starts inside
        float best = float.PositiveInfinity;

        // The side: the ray against the infinite cylinder, kept where the foot lies between the ends.
        var axis = b - a;
        float axisLenSq = axis.LengthSquared();
        if (axisLenSq > Parallel)
        {
            var oa = origin - a;
            float ad = Vector3.Dot(axis, dir);
            float ao = Vector3.Dot(axis, oa);
            float qa = axisLenSq - (ad * ad);
            float qb = (axisLenSq * Vector3.Dot(oa, dir)) - (ao * ad);
            float qc = (axisLenSq * oa.LengthSquared()) - (ao * ao) - (radius * radius * axisLenSq);
            if (qa > Parallel * axisLenSq)
            {
                float disc = (qb * qb) - (qa * qc);
                if (disc >= 0f)
                {
                    float ts = (-qb - MathF.Sqrt(disc)) / qa;
                    float foot = ao + (ts * ad);
                    if (ts >= 0f && foot > 0f && foot < axisLenSq) best = ts;
                }
            }
        }

        // The caps: whole spheres at both ends (a hit on their inner halves is never the first).
        if (RaySphere(origin, dir, a, radius, maxT, out float ta) && ta < best) best = ta;
        if (RaySphere(origin, dir, b, radius, maxT, out float tb) && tb < best) best = tb;
        if (!(best <= maxT)) return false;
        t = best;
        return true;
    }

    /// <summary>Ray against the box of half extents <paramref name="half"/> round the origin; the normal is the face entered.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, Vector3 half, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (MathF.Abs(origin.X) < half.X && MathF.Abs(origin.Y) < half.Y && MathF.Abs(origin.Z) < half.Z) return false;
        float enter = 0f, exit = maxT;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float o = Get(origin, i), d = Get(dir, i), h = Get(half, i);
            if (MathF.Abs(d) < Parallel)
            {
                if (o < -h || o > h) return false;
                continue;
            }

            float inv = 1f / d;
            float t1 = (-h - o) * inv, t2 = (h - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }

        if (axis < 0) return false; // on the surface already
        t = enter;
        normal = Unit(axis, -MathF.Sign(Get(dir, axis)));
        return true;
    }

    /// <summary>
    /// A sphere of <paramref name="radius"/> moving from <paramref name="origin"/> against the box of half extents
    /// <paramref name="half"/>: the ray against the box rounded by the radius, whose edges and corners are capsules.
    /// </summary>
    public static bool SphereBox(Vector3 origin, Vector3 dir, Vector3 half, float radius, float maxT, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = normal = default;
        var start = Vector3.Clamp(origin, -half, half);
        if (Vector3.DistanceSquared(start, origin) <= radius * radius) return false; // starts overlapping

        var grown = half + new Vector3(radius);
        if (MathF.Abs(origin.X) < grown.X && MathF.Abs(origin.Y) < grown.Y && MathF.Abs(origin.Z) < grown.Z)
        {
            // Close to an edge or a corner but clear of the box: the rounded box piece by piece.
            if (!RoundedBoxPieces(origin, dir, half, radius, maxT, out t)) return false;
            Finish(origin, dir, half, t, out point, out normal);
            return true;
        }

        if (!RayBox(origin, dir, grown, maxT, out float tf, out _)) return false;
        var p = origin + (dir * tf);
        int below = 0, above = 0;
        for (int i = 0; i < 3; i++)
        {
            float v = Get(p, i), h = Get(half, i);
            if (v < -h) below |= 1 << i;
            else if (v > h) above |= 1 << i;
        }

        int outside = below | above;
        float hit;
        switch (BitCount(outside))
        {
            case 0:
            case 1:
                hit = tf; // a flat face
                break;
            case 2:
            {
                // an edge: the capsule along the one axis the point is within
                int along = 7 & ~outside;
                var corner = Corner(half, below, above);
                var a = corner; var b = corner;
                Set(ref a, Axis(along), -Get(half, Axis(along)));
                Set(ref b, Axis(along), Get(half, Axis(along)));
                if (!RayCapsule(origin, dir, a, b, radius, maxT, out hit)) return false;
                break;
            }
            default:
            {
                // a corner: the nearest of the three edges that meet there
                var corner = Corner(half, below, above);
                hit = float.PositiveInfinity;
                for (int i = 0; i < 3; i++)
                {
                    var other = corner;
                    Set(ref other, i, -Get(corner, i));
                    if (RayCapsule(origin, dir, corner, other, radius, maxT, out float te) && te < hit) hit = te;
                }

                if (float.IsPositiveInfinity(hit)) return false;
                break;
            }
        }

        t = hit;
        Finish(origin, dir, half, hit, out point, out normal);
        return true;
    }

    private static void Finish(Vector3 origin, Vector3 dir, Vector3 half, float t, out Vector3 point, out Vector3 normal)
    {
        var center = origin + (dir * t);
        point = Vector3.Clamp(center, -half, half);
        normal = SafeNormal(center - point, -dir);
    }

    /// <summary>The rounded box as three boxes grown along one axis each and the twelve edge capsules.</summary>
    private static bool RoundedBoxPieces(Vector3 origin, Vector3 dir, Vector3 half, float radius, float maxT, out float t)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            var grown = half;
            Set(ref grown, i, Get(half, i) + radius);
            if (RayBox(origin, dir, grown, maxT, out float tb, out _) && tb < best) best = tb;
        }

        for (int along = 0; along < 3; along++)
        {
            int u = (along + 1) % 3, v = (along + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                var a = Vector3.Zero;
                Set(ref a, u, (corner & 1) != 0 ? Get(half, u) : -Get(half, u));
                Set(ref a, v, (corner & 2) != 0 ? Get(half, v) : -Get(half, v));
                var b = a;
                Set(ref a, along, -Get(half, along));
                Set(ref b, along, Get(half, along));
                if (RayCapsule(origin, dir, a, b, radius, maxT, out float tc) && tc < best) best = tc;
            }
        }

        t = best;
        return best <= maxT;
    }

    /// <summary>Closest point to <paramref name="p"/> on the segment <paramref name="a"/>-<paramref name="b"/>.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len <= Parallel) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + (ab * s);
    }

    public static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-7f ? v / len : fallback;
    }

    private static float DistanceSqToSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    private static Vector3 Corner(Vector3 half, int below, int above) => new(
        (below & 1) != 0 ? -half.X : (above & 1) != 0 ? half.X : 0f,
        (below & 2) != 0 ? -half.Y : (above & 2) != 0 ? half.Y : 0f,
        (below & 4) != 0 ? -half.Z : (above & 4) != 0 ? half.Z : 0f);

    private static int BitCount(int bits) => System.Numerics.BitOperations.PopCount((uint)bits);

    private static int Axis(int singleBit) => singleBit == 1 ? 0 : singleBit == 2 ? 1 : 2;

    private static Vector3 Unit(int axis, float sign) => axis switch
    {
        0 => new Vector3(sign, 0f, 0f),
        1 => new Vector3(0f, sign, 0f),
        _ => new Vector3(0f, 0f, sign),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
