using Kavorix.Platform.Audio;

namespace Kavorix.Content.Characters;

/// <summary>The voice clips of one character, for the combat controller's clip lists.</summary>
public sealed record CharacterVoice(AudioClip NameCall, AudioClip Hurt, AudioClip Jump, AudioClip Attack, AudioClip Death)
{
    public IEnumerable<AudioClip> All => [NameCall, Hurt, Jump, Attack, Death];
}

/// <summary>
/// Synthesised voices: a buzzing source shaped by two vowel formants, with consonant bursts of noise.
/// The name call sings the vowels of the character's own name, so every look announces itself
/// differently; pitch follows the look (children high, giants low) and the voice kind colours it.
/// </summary>
public static class CharacterSounds
{
    private const float Peak = 0.85f;
    private const float ConsonantSeconds = 0.035f;
    private const int MaxSyllables = 3;

    // Clips are fixed data: a look's voice is synthesised once for the whole run, whoever asks for it first
    // (a prefab made for every civilian of a level asks each time it is made).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<CharacterLook, Lazy<CharacterVoice>> Made = new(ReferenceEqualityComparer.Instance);

    public static CharacterVoice For(CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return Made.GetOrAdd(look, l => new Lazy<CharacterVoice>(() => Synthesise(l))).Value;
    }

    private static CharacterVoice Synthesise(CharacterLook look)
    {
        var v = new Voice(look);
        string n = look.Name;
        return new CharacterVoice(
            Synth.Finish(n + "_name", Finish(v, NameCall(v, n)), Peak),
            Synth.Finish(n + "_hurt", Finish(v, Synth.Concat(v.Burst(0.02f, 1), v.Vowel('a', 'u', 1.25f, 0.8f, 0.22f))), Peak),
            Synth.Finish(n + "_jump", Finish(v, Synth.Concat(v.Burst(0.03f, 2), v.Vowel('u', 'a', 0.95f, 1.3f, 0.14f))), Peak * 0.9f),
            Synth.Finish(n + "_attack", Finish(v, Synth.Concat(v.Burst(0.05f, 3), v.Vowel('i', 'a', 1.2f, 1.0f, 0.2f))), Peak),
            Synth.Finish(n + "_death", Finish(v, Synth.Tremolo(v.Vowel('a', 'o', 1.15f, 0.55f, 0.7f), 7f, 0.35f)), Peak));
    }

    /// <summary>"Ka-vo!": one sung syllable per vowel of the name, a rising then falling tune.</summary>
    private static float[] NameCall(Voice v, string name)
    {
        var parts = new List<float[]>();
        bool consonant = false;
        int syll = 0;
        uint h = 2166136261u;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        int seed = (int)(h & 0xFFFF);
        float tune = 0.94f + (h >> 16) % 13 / 100f; // names that sing the same vowels still differ
        foreach (char raw in name)
        {
            char ch = char.ToLowerInvariant(raw);
            if (!char.IsLetter(ch)) continue;
            if ("aeiouy".Contains(ch))
            {
                if (syll >= MaxSyllables) break;
                if (consonant) parts.Add(v.Burst(ConsonantSeconds, seed++));
                float up = syll == 0 ? 1f : syll == 1 ? 1.25f : 1.05f;
                float down = syll == 0 ? 1.1f : syll == 1 ? 1.15f : 0.85f;
                parts.Add(v.Vowel(ch == 'y' ? 'i' : ch, ch == 'y' ? 'i' : ch, up * tune, down * tune, syll == 1 ? 0.2f : 0.15f));
                syll++;
                consonant = false;
            }
            else
            {
                consonant = true;
                seed += ch;
            }
        }

        if (syll == 0) parts.Add(v.Vowel('a', 'o', 1f, 1.2f, 0.25f));
        return Synth.Concat(parts.ToArray());
    }

    private static float[] Finish(Voice v, float[] s)
    {
        switch (v.Kind)
        {
            case VoiceKind.Ghost:
                s = Synth.Echo(s, 0.11f, 0.5f, 3);
                break;
            case VoiceKind.Echo:
                s = Synth.Echo(s, 0.07f, 0.6f, 4);
                break;
            case VoiceKind.Robot:
                Synth.Tremolo(s, 32f, 0.6f);
                break;
            case VoiceKind.Monster:
            case VoiceKind.Giant:
                Synth.Drive(s, 2.2f);
                break;
        }

        if (v.Crackle)
            s = Synth.Mix(s, Synth.Gain(Synth.HighPass(Synth.Note(Waveform.Noise, 900f, 400f, s.Length / (float)Synth.SampleRate, Adsr.Pluck(0.4f), seed: 77), 1500f), 0.25f));
        return s;
    }

    /// <summary>The voice's settings drawn from the look.</summary>
    private sealed class Voice
    {
        public readonly VoiceKind Kind;
        public readonly bool Crackle;
        private readonly float pitch;
        private readonly float formantShift;
        private readonly Waveform wave;
        private readonly float vibrato;

        public Voice(CharacterLook look)
        {
            Kind = look.Voice;
            Crackle = look.Flames;
            float basePitch = look.Voice switch
            {
                VoiceKind.Child => 320f,
                VoiceKind.Adult => 150f,
                VoiceKind.Elder => 125f,
                VoiceKind.Giant => 85f,
                VoiceKind.Robot => 140f,
                VoiceKind.Monster => 105f,
                VoiceKind.Ghost => 250f,
                VoiceKind.Echo => 210f,
                _ => 200f,
            };
            pitch = basePitch * Math.Clamp(look.VoicePitch, 0.2f, 4f);
            formantShift = look.Voice switch
            {
                VoiceKind.Child => 1.22f,
                VoiceKind.Giant => 0.75f,
                VoiceKind.Monster => 0.85f,
                _ => 1f,
            } * MathF.Pow(Math.Clamp(look.VoicePitch, 0.3f, 3f), 0.25f);
            wave = look.Voice switch
            {
                VoiceKind.Robot => Waveform.Square,
                VoiceKind.Ghost => Waveform.Sine,
                VoiceKind.Creature => Waveform.Triangle,
                _ => Waveform.Saw,
            };
            vibrato = look.Voice switch
            {
                VoiceKind.Elder => 0.5f,
                VoiceKind.Creature => 0.8f,
                VoiceKind.Ghost => 0.6f,
                VoiceKind.Robot => 0f,
                _ => 0.15f,
            };
        }

        /// <summary>A sung vowel gliding from one vowel colour to another and between two pitch factors.</summary>
        public float[] Vowel(char from, char to, float pitchFrom, float pitchTo, float seconds)
        {
            var (f1, f2) = Formants(from);
            var (g1, g2) = Formants(to);
            float hz0 = pitch * pitchFrom, hz1 = pitch * pitchTo;
            if (Kind == VoiceKind.Robot) hz1 = hz0; // robots hold one note
            var env = new Adsr(0.012f, seconds * 0.3f, 0.75f, seconds * 0.35f);
            var a = Synth.Tone(wave, hz0, hz1, seconds, seed: 3, vibratoHz: 5.5f, vibratoSemitones: vibrato);
            var b = (float[])a.Clone();
            var raw = Synth.LowPass((float[])a.Clone(), 2500f * formantShift);
            Synth.Filter(a, FilterKind.BandPass, f1 * formantShift, g1 * formantShift, 5f);
            Synth.Filter(b, FilterKind.BandPass, f2 * formantShift, g2 * formantShift, 6f);
            var mix = Synth.Mix(Synth.Gain(a, 1f), Synth.Gain(b, 0.6f), Synth.Gain(raw, 0.25f));
            return Synth.Envelope(mix, env);
        }

        /// <summary>A consonant: a short hiss or click of filtered noise.</summary>
        public float[] Burst(float seconds, int seed)
        {
            var n = Synth.Note(Waveform.Noise, Synth.SampleRate, Synth.SampleRate, seconds, Adsr.Pluck(seconds), 0.5f, seed);
            return Synth.Filter(n, FilterKind.BandPass, 3500f * formantShift, 2200f * formantShift, 1.2f);
        }

        private static (float f1, float f2) Formants(char vowel) => vowel switch
        {
            'a' => (800f, 1200f),
            'e' => (500f, 1900f),
            'i' => (300f, 2300f),
            'o' => (500f, 900f),
            _ => (350f, 800f),
        };
    }
}
