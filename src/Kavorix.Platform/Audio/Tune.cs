namespace Kavorix.Platform.Audio;

/// <summary>
/// A looped tune for <see cref="Synth.Sequence"/>: a melody, a bass line and a drum pattern, each
/// repeating over its own length. Drums are one character per sixteenth note: k kick, s snare, h closed
/// hat, o open hat, t tom, '.' nothing; spaces and '|' are ignored, so bars can be written apart.
/// </summary>
public sealed class Tune
{
    public float Bpm { get; init; } = 120f;

    public int BeatsPerBar { get; init; } = 4;

    public IReadOnlyList<MusicNote> Melody { get; init; } = [];

    public IReadOnlyList<MusicNote> Bass { get; init; } = [];

    public string Drums { get; init; } = "";

    public Waveform LeadWave { get; init; } = Waveform.Square;

    public float LeadDuty { get; init; } = 0.5f;

    public Adsr LeadEnvelope { get; init; } = new(0.01f, 0.15f, 0.6f, 0.08f);

    public float LeadCutoffHz { get; init; } = 4000f;

    public float LeadVolume { get; init; } = 0.5f;

    /// <summary>Fraction of each note's length that it is held before its release.</summary>
    public float Gate { get; init; } = 0.85f;

    public Waveform BassWave { get; init; } = Waveform.Triangle;

    public Adsr BassEnvelope { get; init; } = new(0.005f, 0.1f, 0.7f, 0.05f);

    public float BassCutoffHz { get; init; } = 900f;

    public float BassVolume { get; init; } = 0.5f;

    public float DrumVolume { get; init; } = 0.5f;

    /// <summary>Echo on the melody (0 for none), as a delay in beats.</summary>
    public float EchoBeats { get; init; }

    public float EchoFeedback { get; init; } = 0.3f;
}
