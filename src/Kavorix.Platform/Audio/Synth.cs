namespace Kavorix.Platform.Audio;

/// <summary>
/// Sounds made in code. The building blocks here work on plain sample arrays (mono, -1..1) and are
/// deterministic: noise always comes from a seed. Filters and envelopes work in place and return the
/// array they were given so calls chain; mixing and echo return new arrays.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = 44100;

    private const double TwoPi = Math.PI * 2;
    private const float MaxFilterFraction = 0.45f; // cutoff as a fraction of the sample rate, kept below Nyquist
    private const float MinFilterHz = 10f;
    private const float EdgeFadeSeconds = 0.004f;

    public static int Frames(float seconds, int sampleRate = SampleRate) =>
        seconds <= 0f || float.IsNaN(seconds) ? 0 : (int)MathF.Round(seconds * sampleRate);

    public static float[] Silence(float seconds, int sampleRate = SampleRate) => new float[Frames(seconds, sampleRate)];

    /// <summary>
    /// An oscillator gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// Square and saw are band-limited (polyBLEP) so high notes do not fizz; <paramref name="duty"/> is the
    /// square's high fraction; vibrato wobbles the pitch by ± <paramref name="vibratoSemitones"/>.
    /// </summary>
    public static float[] Tone(
        Waveform wave,
        float fromHz,
        float toHz,
        float seconds,
        int seed = 0,
        float duty = 0.5f,
        float vibratoHz = 0f,
        float vibratoSemitones = 0f,
        int sampleRate = SampleRate)
    {
        int n = Frames(seconds, sampleRate);
        var s = new float[n];
        var rng = new SynthRandom(seed);
        float held = rng.NextSigned();
        double from = Math.Abs(fromHz);
        double to = Math.Abs(toHz);
        bool sweep = from > 0 && to > 0 && from != to;
        double logRatio = sweep ? Math.Log(to / from) : 0;
        double maxStep = wave == Waveform.Noise ? 1.0 : 0.5;
        double pw = Math.Clamp(duty, 0.01f, 0.99f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double hz = sweep ? from * Math.Exp(logRatio * i / Math.Max(1, n - 1)) : from;
            if (vibratoSemitones != 0f && vibratoHz > 0f)
            {
                hz *= Math.Pow(2, vibratoSemitones * Math.Sin(TwoPi * vibratoHz * i / sampleRate) / 12);
            }

            double dt = Math.Min(hz / sampleRate, maxStep);
            s[i] = wave switch
            {
                Waveform.Sine => (float)Math.Sin(TwoPi * phase),
                Waveform.Square => (float)((phase < pw ? 1 : -1) + PolyBlep(phase, dt) - PolyBlep(Frac(phase + 1 - pw), dt)),
                Waveform.Saw => (float)((2 * phase) - 1 - PolyBlep(phase, dt)),
                Waveform.Triangle => (float)(1 - (4 * Math.Abs(phase - 0.5))),
                _ => held,
            };
            phase += dt;
            if (phase >= 1)
            {
                phase -= 1;
                held = rng.NextSigned();
            }
        }

        return s;
    }

    /// <summary>White noise (a new value every sample).</summary>
    public static float[] Noise(float seconds, int seed, int sampleRate = SampleRate) =>
        Tone(Waveform.Noise, sampleRate, sampleRate, seconds, seed, sampleRate: sampleRate);

    /// <summary>Shapes the samples with the envelope over their whole length.</summary>
    public static float[] Envelope(float[] samples, Adsr envelope, int sampleRate = SampleRate)
    {
        float length = samples.Length / (float)sampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= envelope.LevelAt(i / (float)sampleRate, length);
        }

        return samples;
    }

    /// <summary>A tone shaped by an envelope and scaled by <paramref name="gain"/>.</summary>
    public static float[] Note(
        Waveform wave,
        float fromHz,
        float toHz,
        float seconds,
        Adsr envelope,
        float gain = 1f,
        int seed = 0,
        float duty = 0.5f,
        float vibratoHz = 0f,
        float vibratoSemitones = 0f,
        int sampleRate = SampleRate) =>
        Gain(Envelope(Tone(wave, fromHz, toHz, seconds, seed, duty, vibratoHz, vibratoSemitones, sampleRate), envelope, sampleRate), gain);

    /// <summary>
    /// A resonant two-pole filter (state-variable form, stable while its cutoff moves) whose cutoff glides
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> across the samples.
    /// </summary>
    public static float[] Filter(float[] samples, FilterKind kind, float fromHz, float toHz, float q = 0.707f, int sampleRate = SampleRate)
    {
        int n = samples.Length;
        float maxHz = sampleRate * MaxFilterFraction;
        double from = Math.Clamp(fromHz, MinFilterHz, maxHz);
        double to = Math.Clamp(toHz, MinFilterHz, maxHz);
        double k = 1.0 / Math.Max(0.1f, q);
        double ic1 = 0, ic2 = 0;
        double g = 0, a1 = 0, a2 = 0, a3 = 0;
        bool sweep = from != to;
        for (int i = 0; i < n; i++)
        {
            if (i == 0 || sweep)
            {
                double hz = sweep ? from * Math.Pow(to / from, i / (double)Math.Max(1, n - 1)) : from;
                g = Math.Tan(Math.PI * hz / sampleRate);
                a1 = 1 / (1 + (g * (g + k)));
                a2 = g * a1;
                a3 = g * a2;
            }

            double v0 = samples[i];
            double v3 = v0 - ic2;
            double v1 = (a1 * ic1) + (a2 * v3);
            double v2 = ic2 + (a2 * ic1) + (a3 * v3);
            ic1 = (2 * v1) - ic1;
            ic2 = (2 * v2) - ic2;
            samples[i] = (float)(kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.HighPass => v0 - (k * v1) - v2,
                _ => v1,
            });
        }

        return samples;
    }

    public static float[] LowPass(float[] samples, float cutoffHz, int sampleRate = SampleRate) =>
        Filter(samples, FilterKind.LowPass, cutoffHz, cutoffHz, sampleRate: sampleRate);

    public static float[] HighPass(float[] samples, float cutoffHz, int sampleRate = SampleRate) =>
        Filter(samples, FilterKind.HighPass, cutoffHz, cutoffHz, sampleRate: sampleRate);

    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }

    /// <summary>Sums layers into a new array as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        int n = 0;
        foreach (float[] layer in layers)
        {
            n = Math.Max(n, layer.Length);
        }

        var mix = new float[n];
        foreach (float[] layer in layers)
        {
            MixInto(mix, layer, 0);
        }

        return mix;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="destination"/> from a frame offset; what falls past the end is dropped.</summary>
    public static void MixInto(float[] destination, float[] source, int offset, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, destination.Length - offset);
        for (int i = start; i < end; i++)
        {
            destination[offset + i] += source[i] * gain;
        }
    }

    /// <summary>Plays the parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (float[] p in parts)
        {
            n += p.Length;
        }

        var all = new float[n];
        int at = 0;
        foreach (float[] p in parts)
        {
            p.CopyTo(all, at);
            at += p.Length;
        }

        return all;
    }

    /// <summary>The samples preceded by <paramref name="seconds"/> of silence (to stagger layers in a mix).</summary>
    public static float[] Delay(float[] samples, float seconds, int sampleRate = SampleRate)
    {
        int pad = Frames(seconds, sampleRate);
        var s = new float[pad + samples.Length];
        samples.CopyTo(s, pad);
        return s;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = Peak(samples);
        return max > 0f ? Gain(samples, peak / max) : samples;
    }

    public static float Peak(float[] samples)
    {
        float max = 0f;
        foreach (float x in samples)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }

        return max;
    }

    /// <summary>
    /// Echoes: <paramref name="repeats"/> copies every <paramref name="delaySeconds"/>, each
    /// <paramref name="feedback"/> times the one before. The result is longer by the echoes' tail.
    /// </summary>
    public static float[] Echo(float[] samples, float delaySeconds, float feedback, int repeats, int sampleRate = SampleRate)
    {
        int d = Frames(delaySeconds, sampleRate);
        if (d == 0 || repeats <= 0)
        {
            return (float[])samples.Clone();
        }

        var s = new float[samples.Length + (d * repeats)];
        samples.CopyTo(s, 0);
        float gain = 1f;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            MixInto(s, samples, d * r, gain);
        }

        return s;
    }

    /// <summary>Volume wobble: depth 0 leaves it, 1 swings fully to silence.</summary>
    public static float[] Tremolo(float[] samples, float rateHz, float depth, int sampleRate = SampleRate)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            double lfo = 0.5 * (1 + Math.Sin(TwoPi * rateHz * i / sampleRate));
            samples[i] *= (float)(1 - (depth * lfo));
        }

        return samples;
    }

    /// <summary>Soft saturation: warmer, louder attacks without hard clipping.</summary>
    public static float[] Drive(float[] samples, float amount)
    {
        float norm = MathF.Tanh(amount);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * amount) / norm;
        }

        return samples;
    }

    /// <summary>
    /// Makes a seamless loop: the last <paramref name="crossfadeSeconds"/> are faded into the start and
    /// cut off, so the end runs straight into the beginning.
    /// </summary>
    public static float[] MakeLoop(float[] samples, float crossfadeSeconds, int sampleRate = SampleRate)
    {
        int x = Math.Min(Frames(crossfadeSeconds, sampleRate), samples.Length / 2);
        int n = samples.Length - x;
        var s = new float[n];
        Array.Copy(samples, s, n);
        for (int i = 0; i < x; i++)
        {
            float t = (i + 0.5f) / x;
            s[i] = (s[i] * t) + (samples[n + i] * (1f - t));
        }

        return s;
    }

    /// <summary>
    /// The last step of every preset: level to <paramref name="peak"/>, a few milliseconds of fade at the
    /// end so nothing clicks (not for a <paramref name="loop"/>, whose end must run on into its start),
    /// clamped into range.
    /// </summary>
    public static AudioClip Finish(string name, float[] samples, float peak, bool loop = false, int sampleRate = SampleRate)
    {
        Normalize(samples, peak);
        int fade = loop ? 0 : Math.Min(Frames(EdgeFadeSeconds, sampleRate), samples.Length);
        for (int i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fade;
        }

        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        }

        return new AudioClip(name, samples, sampleRate);
    }

    private static double Frac(double x) => x - Math.Floor(x);

    // Smooths the jump of a square or saw across one sample, removing most aliasing.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }
}
