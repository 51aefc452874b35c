using System.Numerics;

namespace Kavorix.Content.Autoplay;

/// <summary>
/// The bot's steering on the ground plane (x, z): the stick push toward a point, turned aside around hurting
/// patches that lie just ahead, and out of one the hero stands in. Cheap on purpose: one look ahead, no paths.
/// </summary>
public static class Steering
{
    /// <summary>How far ahead the bot looks for a patch in its way.</summary>
    public const float LookAhead = 1.4f;

    /// <summary>How far from a patch's edge the bot keeps.</summary>
    public const float Margin = 0.6f;

    /// <summary>How much of the wanted direction is kept while walking round a patch.</summary>
    public const float KeepForward = 0.35f;

    /// <summary>
    /// The direction (unit, or zero when there) to walk from <paramref name="from"/> to <paramref name="to"/>,
    /// turned aside around the <paramref name="zones"/>. A patch the goal itself lies in is not avoided.
    /// </summary>
    public static Vector2 Toward(Vector2 from, Vector2 to, IReadOnlyList<ZoneBox> zones)
    {
        ArgumentNullException.ThrowIfNull(zones);
        var d = to - from;
        if (d.LengthSquared() < 1e-6f) return Vector2.Zero;
        var dir = Vector2.Normalize(d);

        foreach (var z in zones)
        {
            if (z.Contains(to)) continue;
            // standing in one: out by the nearest edge
            if (z.Contains(from)) return OutOf(z, from);
        }

        var ahead = from + (dir * MathF.Min(LookAhead, d.Length()));
        foreach (var z in zones)
        {
            if (z.Contains(to) || !z.Contains(ahead, Margin)) continue;
            // round it on the side away from its centre
            var side = new Vector2(-dir.Y, dir.X);
            if (Vector2.Dot(side, z.Centre - from) > 0f) side = -side;
            return Vector2.Normalize(side + (dir * KeepForward));
        }

        return dir;
    }

    /// <summary>The way out of a patch by its nearest edge.</summary>
    public static Vector2 OutOf(ZoneBox z, Vector2 p)
    {
        var rel = p - z.Centre;
        float toX = z.Half.X - MathF.Abs(rel.X), toZ = z.Half.Y - MathF.Abs(rel.Y);
        if (toX <= toZ) return new Vector2(rel.X >= 0f ? 1f : -1f, 0f);
        return new Vector2(0f, rel.Y >= 0f ? 1f : -1f);
    }

    /// <summary>The stick push (x right, y up) that walks the hero along a ground direction (x, z): up walks toward −z.</summary>
    public static Vector2 Stick(Vector2 groundDirection) => new(groundDirection.X, -groundDirection.Y);
}
