/*
 * Computes the game's sound effects as sample arrays instead of loading recordings. A preset
 * generates tones and noise, layers them with Mix and Delay or joins them with Concat, may colour
 * them with filters, Drive, Tremolo or Echo, and hands the result to Finish, which levels it and
 * wraps it in an AudioClip. Preset maps a name to its method, and PresetNames lists the names it
 * accepts. Every call works on newly made arrays, so the helpers that overwrite their input can be
 * chained freely. Finish rescales to the given peak, so gains inside a preset set the balance
 * between layers, not the final loudness.
 */
namespace Kavorix.Platform.Audio;

/// <summary>The game's sound effects. Each is short, levelled, and named after its method.</summary>
public static partial class Synth
{
    /// <summary>
    /// Noise is generated from this seed unless the caller passes another, so a preset called
    /// without arguments gives the same samples each time.
    /// </summary>
    private const int DefaultSeed = 1;

    /// <summary>
    /// Must stay in step with the switch in Preset: a name listed here without an arm there throws
    /// when it is looked up, and an arm missing here is never registered by code that walks
    /// PresetNames.
    /// </summary>
    private static readonly string[] PresetNameList =
    [
        nameof(UiClick), nameof(UiBack), nameof(UiOpen), nameof(UiError), nameof(Coin), nameof(Buy),
        nameof(Reward), nameof(Jump), nameof(Land), nameof(Punch), nameof(Kick), nameof(Hit),
        nameof(HeroHurt), nameof(Death), nameof(Explosion), nameof(FireShot), nameof(IceShot), nameof(Laser),
        nameof(Whoosh), nameof(Alarm), nameof(Beep), nameof(Transform), nameof(Pickup), nameof(Heal),
        nameof(Win), nameof(Lose), nameof(Footstep), nameof(Engine), nameof(Teleport), nameof(Door),
    ];

    /// <summary>Every preset's name, for registering the whole set as resources.</summary>
    public static IReadOnlyList<string> PresetNames => PresetNameList;

    /// <summary>A preset by name (as listed in <see cref="PresetNames"/>), with its default seed.</summary>
    public static AudioClip Preset(string name) => name switch
    {
        nameof(UiClick) => UiClick(),
        nameof(UiBack) => UiBack(),
        nameof(UiOpen) => UiOpen(),
        nameof(UiError) => UiError(),
        nameof(Coin) => Coin(),
        nameof(Buy) => Buy(),
        nameof(Reward) => Reward(),
        nameof(Jump) => Jump(),
        nameof(Land) => Land(),
        nameof(Punch) => Punch(),
        nameof(Kick) => Kick(),
        nameof(Hit) => Hit(),
        nameof(HeroHurt) => HeroHurt(),
        nameof(Death) => Death(),
        nameof(Explosion) => Explosion(),
        nameof(FireShot) => FireShot(),
        nameof(IceShot) => IceShot(),
        nameof(Laser) => Laser(),
        nameof(Whoosh) => Whoosh(),
        nameof(Alarm) => Alarm(),
        nameof(Beep) => Beep(),
        nameof(Transform) => Transform(),
        nameof(Pickup) => Pickup(),
        nameof(Heal) => Heal(),
        nameof(Win) => Win(),
        nameof(Lose) => Lose(),
        nameof(Footstep) => Footstep(),
        nameof(Engine) => Engine(),
        nameof(Teleport) => Teleport(),
        nameof(Door) => Door(),
        _ => throw new ArgumentException($"No sound preset named '{name}'.", nameof(name)),
    };

    // ---- interface ----

    public static AudioClip UiClick()
    {
        float[] tick = Note(Waveform.Sine, 2400, 1700, 0.035f, Adsr.Pluck(0.032f));
        // Noise takes a new random value each time the phase wraps. Asking for SampleRate as its
        // pitch makes the phase advance by 1 per sample, so it wraps on every one and gives white
        // noise. The noise layers below rely on the same trick, except in Explosion.
        float[] snap = HighPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.012f, Adsr.Pluck(0.01f), 0.3f, DefaultSeed), 3000);
        return Finish(nameof(UiClick), Mix(tick, snap), 0.55f);
    }

    public static AudioClip UiBack()
    {
        // Two notes falling from E5 to B4, 0.18 s in all. LowPass then runs over the joined array,
        // so the filter carries its state across the join.
        float[] s = Concat(
            Note(Waveform.Triangle, Hz("E5"), Hz("E5"), 0.07f, new Adsr(0.003f, 0.05f, 0.3f, 0.015f)),
            Note(Waveform.Triangle, Hz("B4"), Hz("B4"), 0.11f, Adsr.Pluck(0.1f)));
        return Finish(nameof(UiBack), LowPass(s, 5000), 0.55f);
    }

    public static AudioClip UiOpen()
    {
        var env = new Adsr(0.01f, 0.11f, 0.25f, 0.03f);
        // The triangle glides exactly an octave above the sine, at a quarter of its gain, and
        // shares its envelope, so the two are heard as one brighter tone.
        float[] s = Mix(
            Note(Waveform.Sine, 420, 880, 0.16f, env),
            Note(Waveform.Triangle, 840, 1760, 0.16f, env, 0.25f));
        return Finish(nameof(UiOpen), s, 0.55f);
    }

    public static AudioClip UiError()
    {
        var env = new Adsr(0.004f, 0.02f, 0.7f, 0.03f);
        // Two buzzes, the second lower and longer, with a 35 ms gap so they are heard apart: 0.1 +
        // 0.035 + 0.14 = 0.275 s.
        float[] s = Concat(
            Note(Waveform.Square, 185, 175, 0.1f, env),
            Silence(0.035f),
            Note(Waveform.Square, 150, 140, 0.14f, env));
        return Finish(nameof(UiError), LowPass(s, 1600), 0.55f);
    }

    // ---- economy ----

    public static AudioClip Coin()
    {
        // The first note holds full level and releases in 4 ms, so it steps straight into the
        // ringing E6.
        float[] s = Concat(
            Note(Waveform.Square, Hz("B5"), Hz("B5"), 0.06f, new Adsr(0.001f, 0f, 1f, 0.004f), duty: 0.25f),
            Note(Waveform.Square, Hz("E6"), Hz("E6"), 0.32f, Adsr.Pluck(0.3f), duty: 0.25f));
        return Finish(nameof(Coin), LowPass(s, 6000), 0.5f);
    }

    public static AudioClip Buy()
    {
        var blip = Adsr.Pluck(0.06f);
        // Blips start every 0.05 s but last 0.06 s, so neighbours overlap by 10 ms. The long C7
        // and the band-passed noise both start at 0.15 s and sound as one hit.
        float[] s = Mix(
            Note(Waveform.Triangle, Hz("C6"), Hz("C6"), 0.06f, blip),
            Delay(Note(Waveform.Triangle, Hz("E6"), Hz("E6"), 0.06f, blip), 0.05f),
            Delay(Note(Waveform.Triangle, Hz("G6"), Hz("G6"), 0.06f, blip), 0.10f),
            Delay(Note(Waveform.Sine, Hz("C7"), Hz("C7"), 0.35f, Adsr.Pluck(0.33f)), 0.15f),
            Delay(Filter(Note(Waveform.Noise, SampleRate, SampleRate, 0.08f, Adsr.Pluck(0.07f), 0.25f, DefaultSeed), FilterKind.BandPass, 6500, 6500, 2f), 0.15f));
        // Echo lengthens the clip by delay times repeats: 0.5 s of sound plus 2 x 0.09 s gives
        // 0.68 s.
        return Finish(nameof(Buy), Echo(s, 0.09f, 0.3f, 2), 0.6f);
    }

    public static AudioClip Reward()
    {
        float step = 0.09f;
        string[] run = ["C5", "E5", "G5", "C6"];
        var parts = new List<float[]>();
        for (int i = 0; i < run.Length; i++)
        {
            // Each note outlasts the step by 30 ms, so the run has no gaps. Starts fall at 0,
            // 0.09, 0.18 and 0.27 s.
            parts.Add(Delay(LowPass(Note(Waveform.Square, Hz(run[i]), Hz(run[i]), 0.12f, Adsr.Pluck(0.11f), 0.6f, duty: 0.25f), 4000), i * step));
        }

        var chord = new Adsr(0.01f, 0.2f, 0.5f, 0.25f);
        // The chord enters one step after the last run note starts, at 4 x 0.09 = 0.36 s, and
        // moves by itself if notes are added to the run.
        float chordAt = run.Length * step;
        // The cast gives the collection expression a type, which foreach needs.
        foreach (string n in (string[])["C6", "E6", "G6"])
        {
            parts.Add(Delay(Note(Waveform.Triangle, Hz(n), Hz(n), 0.5f, chord, 0.4f), chordAt));
        }

        return Finish(nameof(Reward), Echo(Mix([.. parts]), 0.12f, 0.3f, 3), 0.7f);
    }

    // ---- hero movement and fighting ----

    public static AudioClip Jump()
    {
        // The pitch triples over the note. Tone glides exponentially, so the rise covers equal
        // musical intervals in equal times.
        float[] s = Note(Waveform.Square, 220, 660, 0.2f, new Adsr(0.005f, 0.15f, 0.2f, 0.04f), duty: 0.3f);
        return Finish(nameof(Jump), LowPass(s, 3000), 0.55f);
    }

    public static AudioClip Land()
    {
        float[] s = Mix(
            Note(Waveform.Sine, 110, 45, 0.14f, Adsr.Pluck(0.13f)),
            LowPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.08f, Adsr.Pluck(0.07f), 0.6f, DefaultSeed), 900));
        return Finish(nameof(Land), s, 0.7f);
    }

    public static AudioClip Punch(int seed = DefaultSeed)
    {
        float[] s = Mix(
            Note(Waveform.Sine, 160, 55, 0.16f, Adsr.Pluck(0.15f)),
            LowPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.06f, Adsr.Pluck(0.05f), 0.8f, seed), 1800),
            Note(Waveform.Triangle, 400, 150, 0.04f, Adsr.Pluck(0.04f), 0.3f));
        // Drive bends the summed signal through tanh, so the layer gains and their sum affect the
        // tone as well as the balance. With amount 2 an input of 1 stays 1, while 0.5 rises to
        // about 0.79.
        return Finish(nameof(Punch), Drive(s, 2f), 0.85f);
    }

    public static AudioClip Kick(int seed = DefaultSeed)
    {
        // The swing of the leg: noise whose band sweeps upward, with an envelope that swells for
        // 0.05 s and dies by 0.12 s.
        float[] swing = Filter(Note(Waveform.Noise, SampleRate, SampleRate, 0.12f, new Adsr(0.05f, 0.07f, 0f, 0f), 0.5f, seed), FilterKind.BandPass, 700, 2600, 1f);
        // The impact uses seed + 1 so that its noise differs from the swing's.
        float[] thud = Mix(
            Note(Waveform.Sine, 140, 50, 0.16f, Adsr.Pluck(0.15f)),
            LowPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.05f, Adsr.Pluck(0.045f), 0.7f, seed + 1), 1200));
        // Only the thud is driven, which keeps the swing soft. Delayed by 0.09 s, it lands on the
        // swing's last 30 ms.
        return Finish(nameof(Kick), Mix(swing, Delay(Drive(thud, 1.8f), 0.09f)), 0.85f);
    }

    public static AudioClip Hit(int seed = DefaultSeed)
    {
        float[] s = Mix(
            LowPass(Note(Waveform.Square, 320, 90, 0.1f, Adsr.Pluck(0.09f)), 2500),
            HighPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.07f, Adsr.Pluck(0.06f), 0.5f, seed), 1500));
        return Finish(nameof(Hit), Drive(s, 1.5f), 0.8f);
    }

    public static AudioClip HeroHurt()
    {
        float[] s = Note(Waveform.Saw, 520, 240, 0.28f, new Adsr(0.005f, 0.1f, 0.5f, 0.1f), vibratoHz: 18f, vibratoSemitones: 0.6f);
        return Finish(nameof(HeroHurt), LowPass(s, 2200), 0.75f);
    }

    public static AudioClip Death()
    {
        // Falls three octaves, 440 to 55 Hz, at an even 0.3 s per octave.
        float[] s = Note(Waveform.Square, 440, 55, 0.9f, new Adsr(0.01f, 0.2f, 0.6f, 0.4f), vibratoHz: 6f, vibratoSemitones: 0.4f);
        return Finish(nameof(Death), Echo(LowPass(s, 1800), 0.15f, 0.3f, 2), 0.75f);
    }

    // ---- weapons and effects ----

    public static AudioClip Explosion(int seed = DefaultSeed)
    {
        // Here the noise pitch itself falls, so each random value is held longer, from about 9
        // samples (44100 / 5000) to 147 (44100 / 300). The low-pass closes at the same time, and
        // together they turn a crack into a rumble.
        float[] rumble = Filter(
            Note(Waveform.Noise, 5000, 300, 1.2f, new Adsr(0.002f, 0.35f, 0.3f, 0.75f), 1f, seed),
            FilterKind.LowPass, 3000, 200);
        float[] boom = Note(Waveform.Sine, 70, 30, 0.8f, new Adsr(0.002f, 0.6f, 0f, 0.1f), 0.8f);
        return Finish(nameof(Explosion), Drive(Mix(rumble, boom), 1.5f), 0.95f);
    }

    public static AudioClip FireShot(int seed = DefaultSeed)
    {
        float[] s = Mix(
            Filter(Note(Waveform.Noise, SampleRate, SampleRate, 0.3f, new Adsr(0.002f, 0.25f, 0f, 0.03f), 1f, seed), FilterKind.LowPass, 6000, 500),
            LowPass(Note(Waveform.Saw, 900, 180, 0.22f, Adsr.Pluck(0.2f), 0.4f), 3000));
        return Finish(nameof(FireShot), s, 0.8f);
    }

    public static AudioClip IceShot(int seed = DefaultSeed)
    {
        var env = new Adsr(0.002f, 0.22f, 0f, 0.02f);
        // The two sines are 12 Hz apart at the start and 15 Hz at the end, so they beat against
        // each other and shimmer. The second is quieter, so the beats dip without cancelling
        // fully.
        float[] s = Mix(
            Note(Waveform.Sine, 1800, 2600, 0.25f, env),
            Note(Waveform.Sine, 1812, 2615, 0.25f, env, 0.7f),
            Note(Waveform.Triangle, 3600, 5200, 0.1f, Adsr.Pluck(0.09f), 0.2f),
            HighPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.08f, Adsr.Pluck(0.07f), 0.15f, seed), 4000));
        return Finish(nameof(IceShot), Echo(s, 0.07f, 0.35f, 3), 0.7f);
    }

    public static AudioClip Laser()
    {
        var env = new Adsr(0.001f, 0.18f, 0f, 0.01f);
        // The saw runs slightly sharp of the square, 10 Hz at the start and 5 Hz at the end, which
        // thickens the tone with beating.
        float[] s = Mix(
            Note(Waveform.Square, 1600, 280, 0.2f, env),
            Note(Waveform.Saw, 1610, 285, 0.2f, env, 0.5f));
        return Finish(nameof(Laser), LowPass(s, 5000), 0.6f);
    }

    public static AudioClip Whoosh(int seed = DefaultSeed)
    {
        // The band climbs three octaves while the level peaks at 0.15 s and then fades, which
        // suggests something passing by.
        float[] s = Filter(Note(Waveform.Noise, SampleRate, SampleRate, 0.4f, new Adsr(0.15f, 0.2f, 0f, 0.05f), 1f, seed), FilterKind.BandPass, 300, 2400, 1.2f);
        return Finish(nameof(Whoosh), s, 0.7f);
    }

    /// <summary>Two-tone siren, one cycle long, made to loop.</summary>
    public static AudioClip Alarm()
    {
        var env = new Adsr(0.005f, 0.02f, 0.8f, 0.02f);
        float[] high = Note(Waveform.Square, 880, 880, 0.2f, env);
        float[] low = Note(Waveform.Square, 660, 660, 0.2f, env);
        // Concat copies its parts, so each tone can be used twice; the clip lasts 4 x 0.2 = 0.8 s.
        // Finish adds no end fade to a loop, so the release in each tone's envelope is what
        // quietens the join.
        return Finish(nameof(Alarm), LowPass(Concat(high, low, high, low), 3000), 0.55f, loop: true);
    }

    public static AudioClip Beep()
    {
        var env = new Adsr(0.003f, 0.02f, 0.8f, 0.03f);
        float[] s = Mix(
            Note(Waveform.Sine, 1000, 1000, 0.12f, env),
            Note(Waveform.Triangle, 2000, 2000, 0.12f, env, 0.1f));
        return Finish(nameof(Beep), s, 0.5f);
    }

    /// <summary>The watch changing the hero's form: a long rising, shimmering charge.</summary>
    public static AudioClip Transform()
    {
        float[] charge = Filter(
            Note(Waveform.Saw, 150, 1200, 1f, new Adsr(0.05f, 0.3f, 0.7f, 0.3f), vibratoHz: 8f, vibratoSemitones: 0.3f),
            FilterKind.LowPass, 600, 5000);
        // Works in place, so the result needs no assignment. Applied before the mix, it pulses the
        // charge between full and 0.6 volume and leaves the shimmer steady.
        Tremolo(charge, 12f, 0.4f);
        float[] shimmer = Note(Waveform.Sine, 1200, 2400, 1f, new Adsr(0.4f, 0.3f, 0.5f, 0.3f), 0.3f);
        return Finish(nameof(Transform), Echo(Mix(charge, shimmer), 0.11f, 0.3f, 3), 0.8f);
    }

    public static AudioClip Pickup()
    {
        // The second glide starts at 1320 Hz, where the first ends, so the pair reads as one rise
        // of an octave.
        float[] s = Concat(
            Note(Waveform.Triangle, 880, 1320, 0.07f, new Adsr(0.002f, 0.05f, 0.4f, 0.01f)),
            Note(Waveform.Triangle, 1320, 1760, 0.1f, Adsr.Pluck(0.095f)));
        return Finish(nameof(Pickup), LowPass(s, 6000), 0.55f);
    }

    public static AudioClip Heal()
    {
        string[] run = ["G5", "B5", "D6", "G6"];
        var env = new Adsr(0.01f, 0.3f, 0f, 0.04f);
        var parts = new List<float[]>();
        for (int i = 0; i < run.Length; i++)
        {
            float hz = Hz(run[i]);
            // Notes last 0.35 s but start 0.1 s apart, so they ring over one another. The triangle
            // adds body an octave below.
            parts.Add(Delay(Mix(Note(Waveform.Sine, hz, hz, 0.35f, env), Note(Waveform.Triangle, hz / 2, hz / 2, 0.35f, env, 0.3f)), i * 0.1f));
        }

        return Finish(nameof(Heal), Echo(Mix([.. parts]), 0.13f, 0.35f, 3), 0.65f);
    }

    // ---- level end ----

    public static AudioClip Win()
    {
        (string Note, float At, float Length)[] fanfare = [("C5", 0f, 0.12f), ("E5", 0.13f, 0.12f), ("G5", 0.26f, 0.12f), ("C6", 0.39f, 0.75f)];
        var parts = new List<float[]>();
        foreach ((string n, float at, float length) in fanfare)
        {
            float hz = Hz(n);
            // The release scales with the note, capped at 0.3 s: a 0.12 s note gets 0.048 s, and
            // the final 0.75 s note gets the full 0.3 s.
            var env = new Adsr(0.005f, 0.08f, 0.7f, Math.Min(0.3f, length * 0.4f));
            parts.Add(Delay(Mix(
                LowPass(Note(Waveform.Square, hz, hz, length, env, 0.5f, duty: 0.25f), 3500),
                Note(Waveform.Triangle, hz / 2, hz / 2, length, env, 0.5f)), at));
        }

        var chord = new Adsr(0.02f, 0.2f, 0.6f, 0.4f);
        foreach (string n in (string[])["C5", "E5", "G5"])
        {
            // The chord starts at 0.39 s, together with the last fanfare note, and lasts as long.
            // Change the two together.
            parts.Add(Delay(Note(Waveform.Triangle, Hz(n), Hz(n), 0.75f, chord, 0.3f), 0.39f));
        }

        return Finish(nameof(Win), Echo(Mix([.. parts]), 0.1f, 0.25f, 2), 0.8f);
    }

    public static AudioClip Lose()
    {
        (string Note, float Length)[] fall = [("G4", 0.25f), ("F#4", 0.25f), ("F4", 0.25f), ("E4", 0.9f)];
        var parts = new List<float[]>();
        foreach ((string n, float length) in fall)
        {
            float hz = Hz(n);
            var env = new Adsr(0.01f, 0.1f, 0.7f, Math.Min(0.4f, length * 0.4f));
            // Picks out the long closing note, the only one over 0.5 s. It alone gets vibrato, and
            // only in the triangle layer; zeros turn vibrato off in Tone.
            bool last = length > 0.5f;
            parts.Add(Mix(
                Note(Waveform.Triangle, hz, hz, length, env, 0.7f, vibratoHz: last ? 5f : 0f, vibratoSemitones: last ? 0.3f : 0f),
                Note(Waveform.Square, hz, hz, length, env, 0.2f, duty: 0.4f)));
        }

        return Finish(nameof(Lose), LowPass(Concat([.. parts]), 2000), 0.7f);
    }

    // ---- world ----

    /// <summary>A soft step; each seed gives a slightly different one, so walking does not machine-gun.</summary>
    public static AudioClip Footstep(int seed = DefaultSeed)
    {
        var rng = new SynthRandom(seed);
        // The seed picks a cutoff from 550 up to 1000 Hz and then a thump from 80 up to 105 Hz.
        // The order of the draws matters: swapping them changes the sound of every seed. Preset
        // always uses the default seed, so varied steps need direct calls.
        float cutoff = 550 + (rng.Next01() * 450);
        float thumpHz = 80 + (rng.Next01() * 25);
        float[] s = Mix(
            LowPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.07f, Adsr.Pluck(0.06f), 1f, seed), cutoff),
            Note(Waveform.Sine, thumpHz, thumpHz * 0.7f, 0.05f, Adsr.Pluck(0.045f), 0.5f));
        return Finish(nameof(Footstep), s, 0.5f);
    }

    /// <summary>A car engine idling, made to loop; raise the voice's pitch with speed.</summary>
    public static AudioClip Engine(int seed = DefaultSeed)
    {
        // MakeLoop folds the crossfade into the start and cuts it off, so the finished loop lasts
        // 0.55 - 0.05 = 0.5 s.
        const float length = 0.55f;
        const float crossfade = 0.05f;
        // Uses Tone and Noise without envelopes, because an attack or release would be heard as a
        // dip on each pass of the loop.
        float[] body = Mix(
            Tone(Waveform.Saw, 55, 55, length),
            Gain(Tone(Waveform.Square, 110, 110, length, duty: 0.3f), 0.5f),
            Gain(LowPass(Noise(length, seed), 400), 0.4f));
        // The filter and the tremolo both change body in place and must run before MakeLoop, so
        // that the crossfade blends the finished sound.
        LowPass(body, 700);
        Tremolo(body, 27.5f, 0.35f); // the cylinders firing
        return Finish(nameof(Engine), MakeLoop(body, crossfade), 0.6f, loop: true);
    }

    public static AudioClip Teleport()
    {
        var env = new Adsr(0.02f, 0.2f, 0.6f, 0.2f);
        // Both layers share the same vibrato and sweep three octaves, so the triangle stays an
        // octave above the sine throughout.
        float[] s = Mix(
            Note(Waveform.Sine, 300, 2400, 0.55f, env, vibratoHz: 22f, vibratoSemitones: 1.5f),
            Note(Waveform.Triangle, 600, 4800, 0.55f, env, 0.25f, vibratoHz: 22f, vibratoSemitones: 1.5f));
        return Finish(nameof(Teleport), Echo(s, 0.09f, 0.4f, 3), 0.7f);
    }

    /// <summary>A heavy sliding door: a grinding slide, then the thud of it closing.</summary>
    public static AudioClip Door(int seed = DefaultSeed)
    {
        var slideEnv = new Adsr(0.05f, 0.3f, 0.5f, 0.1f);
        float[] slide = Mix(
            Filter(Note(Waveform.Noise, SampleRate, SampleRate, 0.45f, slideEnv, 0.6f, seed), FilterKind.BandPass, 400, 900, 2f),
            LowPass(Note(Waveform.Saw, 70, 60, 0.45f, slideEnv, 0.5f), 400));
        float[] thud = Mix(
            Note(Waveform.Sine, 120, 50, 0.15f, Adsr.Pluck(0.14f)),
            LowPass(Note(Waveform.Noise, SampleRate, SampleRate, 0.06f, Adsr.Pluck(0.05f), 0.6f, seed + 1), 900));
        // The thud starts at 0.42 s, 30 ms before the slide ends, so no gap opens between them.
        // The clip lasts 0.42 + 0.15 = 0.57 s.
        return Finish(nameof(Door), Mix(slide, Delay(thud, 0.42f)), 0.75f);
    }

    /// <summary>
    /// Presets pass the result as both ends of a glide to hold a steady pitch, since Tone sweeps
    /// only when the two differ.
    /// </summary>
    private static float Hz(string note) => MusicNote.Frequency(note);
}
