/*
 * Holds the composer's settings for each style and converts between scale degrees and MIDI notes.
 * For builds the sheet; Synth.Music then uses its chords, rhythms and bar patterns to write notes,
 * and its Tune for tempo and sound. Degrees count scale steps, seven to the octave, and become
 * semitones in ScaleOffset, which both MelodyMidi and BassMidi go through; DegreeOf leads back
 * from a melody note. The bar data must agree in length: each rhythm below adds up to four beats,
 * and each bass or drum bar has sixteen characters.
 */
namespace Kavorix.Platform.Audio;

/// <summary>
/// How the composer writes in one style: key, chords per bar (scale degrees 0..6), the rhythms a bar
/// of melody may take, the bass and drum bars, and the sound of the parts. Bass bars are one character
/// per sixteenth: R root, T third, F fifth, O octave, '-' holds, '.' rests.
/// </summary>
internal sealed class StyleSheet
{
    /// <summary>
    /// Semitones above the tonic for degrees 0 to 6. Each scale needs seven entries, because
    /// ScaleOffset counts seven degrees to an octave, and they must rise so that DegreeOf can tell
    /// the degrees apart.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
    private static readonly int[] PhrygianDominant = [0, 1, 4, 5, 7, 8, 10];

    /// <summary>
    /// Carries tempo and sound only; Music copies these settings into a new Tune together with the
    /// notes it has composed.
    /// </summary>
    public required Tune Tune { get; init; }

    /// <summary>The key's tonic in the bass register; the melody sits an octave above.</summary>
    public required int Root { get; init; }

    public required int[] Scale { get; init; }

    /// <summary>
    /// One chord root per bar. The composer indexes it by bar, so a phrase of four bars needs at
    /// least four entries.
    /// </summary>
    public required int[] ChordsA { get; init; }

    /// <summary>
    /// Chords of the contrasting phrase, which Music places third in every group of four.
    /// </summary>
    public required int[] ChordsB { get; init; }

    /// <summary>
    /// Note lengths in beats, one inner array per possible bar. An array that does not fill the bar
    /// would make the melody drift against bass and drums.
    /// </summary>
    public required float[][] Rhythms { get; init; }

    /// <summary>
    /// ComposeBar does not roll this for the first note of a bar or the closing note of a phrase,
    /// so those always sound.
    /// </summary>
    public float RestChance { get; init; } = 0.1f;

    public required string BassBar { get; init; }

    /// <summary>
    /// The letters k, s, h, o and t pick a drum in RenderDrums; another character, such as a dot,
    /// is a silent step.
    /// </summary>
    public required string DrumBar { get; init; }

    public required string DrumFill { get; init; }

    /// <summary>Melody degree 7 is the tonic an octave above <see cref="Root"/>.</summary>
    public int MelodyMidi(int degree) => Root + ScaleOffset(degree);

    /// <summary>
    /// An octave below the melody's mapping: with Root 48, degree 0 is 36 here but 48 in
    /// MelodyMidi.
    /// </summary>
    public int BassMidi(int degree) => Root - 12 + ScaleOffset(degree);

    /// <summary>
    /// Finds the nearest degree by trying 0 to 27, which covers the composer's 5 to 18. Only a
    /// strictly smaller distance replaces the candidate, which starts at 7. With Root 48 and Major,
    /// note 64 is 16 semitones up and gives degree 9.
    /// </summary>
    public int DegreeOf(int melodyMidi)
    {
        int best = 7;
        for (int d = 0; d < 28; d++)
        {
            if (Math.Abs(MelodyMidi(d) - melodyMidi) < Math.Abs(MelodyMidi(best) - melodyMidi))
            {
                best = d;
            }
        }

        return best;
    }

    private int ScaleOffset(int degree)
    {
        // Floor, unlike integer division, keeps the index within 0 to 6 for negative degrees too.
        // In Major, degree 9 is octave 1, index 2, so 12 + 4 = 16; degree -1 is octave -1, index
        // 6, so -12 + 11 = -1.
        int octave = (int)Math.Floor(degree / 7.0);
        return (octave * 12) + Scale[degree - (octave * 7)];
    }

    /// <summary>
    /// Makes a new sheet at each call, but Scale points at the shared static arrays, so writing
    /// into it would change other sheets too. A value with no arm throws, so a new MusicStyle needs
    /// its own arm here.
    /// </summary>
    public static StyleSheet For(MusicStyle style) => style switch
    {
        MusicStyle.Menu => new StyleSheet
        {
            Root = 48, // C3
            Scale = Major,
            ChordsA = [0, 5, 3, 4],
            ChordsB = [3, 4, 0, 4],
            Rhythms = [[1, 1, 1, 1], [1.5f, 0.5f, 1, 1], [0.5f, 0.5f, 1, 2], [2, 1, 1], [1, 0.5f, 0.5f, 2]],
            BassBar = "R---F---O---F---",
            DrumBar = "k...h.h.s...h.h.",
            DrumFill = "k...h.h.s..ts.tt",
            Tune = new Tune
            {
                Bpm = 100, LeadWave = Waveform.Triangle, LeadEnvelope = new Adsr(0.01f, 0.2f, 0.5f, 0.1f), LeadCutoffHz = 5000,
                BassWave = Waveform.Triangle, BassCutoffHz = 800, DrumVolume = 0.35f, EchoBeats = 0.75f, EchoFeedback = 0.25f,
            },
        },
        MusicStyle.City => new StyleSheet
        {
            Root = 45, // A2
            Scale = Minor,
            ChordsA = [0, 6, 5, 6],
            ChordsB = [5, 6, 0, 4],
            Rhythms = [[0.5f, 0.5f, 1, 0.5f, 0.5f, 1], [1, 0.5f, 0.5f, 1, 1], [0.5f, 0.5f, 0.5f, 0.5f, 2], [1.5f, 0.5f, 1.5f, 0.5f]],
            RestChance = 0.15f,
            BassBar = "R-R-R-O-R-R-F-O-",
            DrumBar = "k.h.s.h.k.k.s.h.",
            DrumFill = "k.h.s.h.k.s.sss.",
            Tune = new Tune
            {
                Bpm = 118, LeadWave = Waveform.Square, LeadDuty = 0.25f, LeadEnvelope = new Adsr(0.005f, 0.1f, 0.5f, 0.05f), LeadCutoffHz = 3500,
                LeadVolume = 0.4f, BassWave = Waveform.Saw, BassCutoffHz = 600, EchoBeats = 0.5f, EchoFeedback = 0.2f,
            },
        },
        MusicStyle.Desert => new StyleSheet
        {
            Root = 40, // E2
            Scale = PhrygianDominant,
            ChordsA = [0, 1, 0, 6],
            ChordsB = [5, 1, 0, 0],
            Rhythms = [[1.5f, 0.5f, 1, 1], [0.5f, 0.5f, 0.5f, 0.5f, 1, 1], [1, 1, 2], [0.75f, 0.25f, 1, 2]],
            BassBar = "R--R--F-R--R--O-",
            DrumBar = "t..t..k.t.t.k...",
            DrumFill = "t.t.t.k.t.ttk.tt",
            Tune = new Tune
            {
                Bpm = 96, LeadWave = Waveform.Saw, LeadEnvelope = new Adsr(0.02f, 0.1f, 0.7f, 0.08f), LeadCutoffHz = 2200,
                LeadVolume = 0.4f, BassWave = Waveform.Triangle, BassCutoffHz = 700, DrumVolume = 0.45f, EchoBeats = 0.75f, EchoFeedback = 0.3f,
            },
        },
        MusicStyle.Ice => new StyleSheet
        {
            Root = 50, // D3
            Scale = Lydian,
            ChordsA = [0, 1, 0, 4],
            ChordsB = [5, 3, 1, 4],
            Rhythms = [[2, 2], [1, 1, 2], [3, 1], [1, 1, 1, 1]],
            RestChance = 0.15f,
            BassBar = "R-------F-------",
            DrumBar = "k.....h.h...h...",
            DrumFill = "k.....h.h.h.o...",
            Tune = new Tune
            {
                Bpm = 84, LeadWave = Waveform.Sine, LeadEnvelope = new Adsr(0.005f, 0.4f, 0.2f, 0.3f), LeadCutoffHz = 8000,
                LeadVolume = 0.55f, BassWave = Waveform.Triangle, BassCutoffHz = 500, DrumVolume = 0.25f, EchoBeats = 0.75f, EchoFeedback = 0.45f,
            },
        },
        MusicStyle.Space => new StyleSheet
        {
            Root = 41, // F2
            Scale = Dorian,
            ChordsA = [0, 3, 6, 0],
            ChordsB = [5, 6, 3, 4],
            Rhythms = [[0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f], [1, 0.5f, 0.5f, 2], [2, 2], [0.5f, 0.5f, 1, 0.5f, 0.5f, 1]],
            RestChance = 0.2f,
            BassBar = "R-----R-R-----O-",
            DrumBar = "k.......s.......",
            DrumFill = "k.......s...t.t.",
            Tune = new Tune
            {
                Bpm = 90, LeadWave = Waveform.Triangle, LeadEnvelope = new Adsr(0.05f, 0.3f, 0.5f, 0.3f), LeadCutoffHz = 3000,
                BassWave = Waveform.Saw, BassCutoffHz = 400, DrumVolume = 0.3f, EchoBeats = 1.5f, EchoFeedback = 0.5f,
            },
        },
        MusicStyle.Boss => new StyleSheet
        {
            Root = 40, // E2
            Scale = HarmonicMinor,
            ChordsA = [0, 0, 5, 4],
            ChordsB = [3, 5, 4, 4],
            Rhythms = [[0.5f, 0.5f, 0.5f, 0.5f, 1, 1], [0.25f, 0.25f, 0.5f, 1, 1, 1], [1, 1, 0.5f, 0.5f, 1], [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1]],
            BassBar = "R-R-R-R-R-R-O-R-",
            DrumBar = "k.h.s.hkk.h.s.h.",
            DrumFill = "k.h.s.hks.s.ssss",
            Tune = new Tune
            {
                Bpm = 150, LeadWave = Waveform.Square, LeadEnvelope = new Adsr(0.003f, 0.08f, 0.6f, 0.04f), LeadCutoffHz = 3000,
                LeadVolume = 0.4f, BassWave = Waveform.Saw, BassCutoffHz = 700, BassVolume = 0.55f, DrumVolume = 0.55f,
            },
        },
        MusicStyle.Victory => new StyleSheet
        {
            Root = 48, // C3
            Scale = Major,
            ChordsA = [0, 3, 4, 0],
            ChordsB = [5, 3, 4, 4],
            Rhythms = [[1, 1, 1, 1], [0.5f, 0.5f, 1, 2], [1, 0.5f, 0.5f, 1, 1], [1.5f, 0.5f, 2]],
            RestChance = 0.05f,
            BassBar = "R-O-R-O-F-O-F-O-",
            DrumBar = "k.h.s.h.k.h.s.h.",
            DrumFill = "k.h.s.h.s.s.ssss",
            Tune = new Tune
            {
                Bpm = 128, LeadWave = Waveform.Square, LeadDuty = 0.25f, LeadEnvelope = new Adsr(0.005f, 0.1f, 0.6f, 0.06f), LeadCutoffHz = 4000,
                LeadVolume = 0.45f, BassWave = Waveform.Triangle, BassCutoffHz = 900, DrumVolume = 0.4f, EchoBeats = 0.5f, EchoFeedback = 0.2f,
            },
        },
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "No such music style."),
    };
}
