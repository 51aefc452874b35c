using System.Numerics;

namespace Kavorix.Content.Autoplay;

/// <summary>
/// How to bring a ball to a goal on foot, on the ground plane (x, z): get behind the ball on the goal's line,
/// going round it at arm's length rather than through it, then walk through it toward the goal (or kick it
/// when lined up). Plain geometry, so a test can walk the hero with it as the bot does.
/// </summary>
public static class Dribble
{
    /// <summary>How far behind the ball the hero lines up before he pushes.</summary>
    public const float LineUp = 1.5f;

    /// <summary>Cosine of the angle off the goal's line (seen from the ball) within which the hero pushes.</summary>
    public const float PushCosine = 0.9f;

    /// <summary>How much further back than the line-up distance the hero may start his push.</summary>
    public const float PushFrom = 0.8f;

    /// <summary>How far beyond the ball the push aims, so it corrects the ball's line as it goes.</summary>
    public const float AimBeyond = 1.5f;

    /// <summary>Close enough to the lined-up ball to kick it.</summary>
    public const float KickReach = 1.25f;

    /// <summary>The way (unit) for the hero to walk; zero when the ball lies in the goal already.</summary>
    public static Vector2 Way(Vector2 hero, Vector2 ball, Vector2 goal)
    {
        var toGoal = goal - ball;
        if (toGoal.LengthSquared() < 1e-6f) return Vector2.Zero;
        var g = Vector2.Normalize(toGoal);
        var rel = hero - ball;
        float r = rel.Length();
        if (r < 1e-4f) return -g;
        var radial = rel / r;

        // lined up behind it: walk through it toward a point beyond, on the goal's line; lined up but far
        // back, first to the line-up spot (a straight walk from afar may cross what stands behind the ball)
        if (Vector2.Dot(radial, -g) >= PushCosine)
            return r <= LineUp + PushFrom ? Vector2.Normalize(ball + (g * AimBeyond) - hero) : Vector2.Normalize(ball - (g * LineUp) - hero);

        // round the ball toward the back, at line-up distance: the tangent that closes the angle to behind
        var back = -g;
        float cross = (back.X * rel.Y) - (back.Y * rel.X);
        var tangent = cross > 0f ? new Vector2(radial.Y, -radial.X) : new Vector2(-radial.Y, radial.X);
        var way = tangent + (radial * Math.Clamp((LineUp - r) * 1.5f, -1f, 1f));
        return Vector2.Normalize(way);
    }

    /// <summary>
    /// The way bent round a round obstacle (the puzzle's pedestal, the fire pit's rim) that lies across it
    /// within <paramref name="lookAhead"/> and before <paramref name="until"/> (where the walk ends): passed on
    /// the side the way already leans to.
    /// </summary>
    public static Vector2 Round(Vector2 from, Vector2 way, Vector2 centre, float radius, float lookAhead = 2.5f, float until = float.PositiveInfinity)
    {
        if (way.LengthSquared() < 1e-6f) return way;
        var dir = Vector2.Normalize(way);
        var toCentre = centre - from;
        float along = Vector2.Dot(toCentre, dir);
        if (toCentre.Length() < radius) return Vector2.Normalize(-toCentre); // inside its reach: straight out
        if (along <= 0f || along > lookAhead + radius || along > until) return dir;
        var closest = from + (dir * along);
        var off = closest - centre;
        if (off.Length() >= radius) return dir;
        var outward = off.LengthSquared() > 1e-6f ? Vector2.Normalize(off) : new Vector2(-dir.Y, dir.X);
        // along the obstacle's edge: square to the line to its centre, on the outward side
        var edge = new Vector2(-toCentre.Y, toCentre.X);
        if (Vector2.Dot(edge, outward) < 0f) edge = -edge;
        return Vector2.Normalize(Vector2.Normalize(edge) + (outward * 0.3f));
    }

    /// <summary>Lined up behind the ball and near enough that a kick sends it toward the goal.</summary>
    public static bool CanKick(Vector2 hero, Vector2 ball, Vector2 goal, Vector2 facing)
    {
        var toGoal = goal - ball;
        var rel = ball - hero;
        if (toGoal.LengthSquared() < 1e-6f || rel.LengthSquared() < 1e-6f || facing.LengthSquared() < 1e-6f) return false;
        var g = Vector2.Normalize(toGoal);
        var dir = Vector2.Normalize(rel);
        return rel.Length() <= KickReach && Vector2.Dot(dir, g) >= PushCosine && Vector2.Dot(Vector2.Normalize(facing), dir) >= PushCosine;
    }
}
