namespace Kavorix.Platform.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. The note is held until
/// <see cref="Release"/> seconds before the end of the sound it shapes. Decay and release fall along a
/// curve, which sounds more like a struck or plucked thing than a straight line.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    private const float PluckAttack = 0.002f;

    /// <summary>A struck sound: instant rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Pluck(float decay) => new(PluckAttack, decay, 0f, 0f);

    /// <summary>Level at <paramref name="time"/> seconds into a sound <paramref name="length"/> seconds long.</summary>
    public float LevelAt(float time, float length)
    {
        if (time < 0f || time > length)
        {
            return 0f;
        }

        float gate = MathF.Max(0f, length - Release);
        if (time <= gate)
        {
            return Held(time);
        }

        float x = (time - gate) / Release;
        float fall = 1f - x;
        return Held(gate) * fall * fall;
    }

    private float Held(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        float t = time - Attack;
        if (t < Decay)
        {
            float fall = 1f - (t / Decay);
            return Sustain + ((1f - Sustain) * fall * fall);
        }

        return Sustain;
    }
}
