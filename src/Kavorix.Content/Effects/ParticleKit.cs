using System.Numerics;
using Kavorix.Platform;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Effects;

/// <summary>
/// The two kinds of particle effect the content uses: a burst (all particles at once, for hits, pick-ups and
/// blasts) and a stream (a steady flow, for trails, flames and glows). Particles leave at
/// <paramref name="speed"/> within <paramref name="spread"/> of the object's forward (0 straight, 1 any way),
/// shrink or grow from <paramref name="size"/> to <paramref name="endSize"/> and fade from
/// <paramref name="from"/> to <paramref name="to"/> over <paramref name="life"/> seconds; <paramref name="rise"/>
/// pulls them up (down when negative).
/// </summary>
public static class ParticleKit
{
    /// <summary>How long a burst emits: one frame's worth.</summary>
    public const float BurstSeconds = 0.05f;

    /// <summary>
    /// <paramref name="count"/> particles at once. The pool holds exactly them unless <paramref name="max"/>
    /// makes room for a <paramref name="rate"/> that keeps emitting for <paramref name="duration"/>.
    /// </summary>
    public static ParticleSystem Burst(GameObject go, int count, float life, float speed, float spread, float size, float endSize,
        Color from, Color to, float rise = 0f, float rate = 0f, float duration = BurstSeconds, int? max = null)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.Burst = count;
            p.MaxParticles = max ?? count;
            p.EmissionRate = rate;
            p.Duration = duration;
            Look(p, life, speed, spread, size, endSize, from, to, rise);
        });
    }

    /// <summary>
    /// <paramref name="rate"/> particles a second, at most <paramref name="max"/> alive, for
    /// <paramref name="duration"/> seconds (negative: for as long as the object lives); left behind in the world
    /// as the object moves, or carried along with it (<paramref name="worldSpace"/> false).
    /// </summary>
    public static ParticleSystem Stream(GameObject go, float rate, int max, float life, float speed, float spread, float size, float endSize,
        Color from, Color to, float rise = 0f, float duration = -1f, bool worldSpace = true)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = rate;
            p.MaxParticles = max;
            p.Duration = duration;
            p.WorldSpace = worldSpace;
            Look(p, life, speed, spread, size, endSize, from, to, rise);
        });
    }

    private static void Look(ParticleSystem p, float life, float speed, float spread, float size, float endSize, Color from, Color to, float rise)
    {
        p.Lifetime = life;
        p.StartSpeed = speed;
        p.Spread = spread;
        p.StartSize = size;
        p.EndSize = endSize;
        p.StartColor = from;
        p.EndColor = to;
        p.Gravity = new Vector3(0f, rise, 0f);
    }
}
