using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>The sound set of a typed enemy: hit, burn, two death cries and the two attack sounds.</summary>
public sealed class EnemySounds
{
    public const string CryName = "EnemyCry";
    public const string ShotName = "EnemyShot";

    public AudioClip? audio_hit_1;
    public AudioClip? audio_hit_2;
    public AudioClip? audio_dead_1;
    public AudioClip? audio_dead_2;
    public AudioClip? audio_melee_attack_1;
    public AudioClip? audio_melee_attack_2;

    /// <summary>A full set made by the synthesiser; the seed varies the noisy parts from one enemy kind to another.</summary>
    public static EnemySounds Synthesised(int seed = 1) => new()
    {
        audio_hit_1 = Synth.Hit(seed),
        audio_hit_2 = Synth.FireShot(seed),
        audio_dead_1 = Synth.Death(),
        audio_dead_2 = Cry(),
        audio_melee_attack_1 = Synth.Punch(seed),
        audio_melee_attack_2 = Shot(seed),
    };

    // A short falling growl, lower than the hero's hurt sound.
    private static AudioClip Cry()
    {
        float[] s = Synth.Note(Waveform.Saw, 260f, 70f, 0.55f, new Adsr(0.01f, 0.15f, 0.5f, 0.3f), vibratoHz: 9f, vibratoSemitones: 0.8f);
        return new AudioClip(CryName, Synth.Normalize(Synth.LowPass(s, 1400f), 0.75f));
    }

    // A dry gun crack for the shooters.
    private static AudioClip Shot(int seed)
    {
        float[] s = Synth.Mix(
            Synth.HighPass(Synth.Note(Waveform.Noise, Synth.SampleRate, Synth.SampleRate, 0.12f, Adsr.Pluck(0.1f), 1f, seed), 900f),
            Synth.Note(Waveform.Square, 220f, 60f, 0.08f, Adsr.Pluck(0.07f), 0.5f));
        return new AudioClip(ShotName, Synth.Normalize(s, 0.85f));
    }
}
