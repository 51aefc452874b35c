namespace Kavorix.Platform.Audio;

/// <summary>
/// One note of a tune: a MIDI number (60 is middle C, 69 is A 440 Hz; negative is a rest) held for a
/// number of beats. Names read like "C4", "F#3", "Bb2"; "R" or "-" is a rest.
/// </summary>
public readonly record struct MusicNote(int Midi, float Beats)
{
    public const int RestMidi = -1;

    private const int A4Midi = 69;
    private const float A4Hz = 440f;
    private const int MaxMidi = 127;

    // Semitones above C for the letters A..G.
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7];

    public bool IsRest => Midi < 0;

    public float Hz => IsRest ? 0f : Frequency(Midi);

    public static MusicNote Rest(float beats) => new(RestMidi, beats);

    public static MusicNote Of(string name, float beats) => new(ParseMidi(name), beats);

    public static float Frequency(int midi) => A4Hz * MathF.Pow(2f, (midi - A4Midi) / 12f);

    public static float Frequency(string name) => Frequency(ParseMidi(name));

    /// <summary>The MIDI number of a note name, or <see cref="RestMidi"/> for "R" / "-".</summary>
    public static int ParseMidi(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ReadOnlySpan<char> s = name.AsSpan().Trim();
        if (s is "R" or "r" or "-")
        {
            return RestMidi;
        }

        if (s.Length < 2)
        {
            throw new FormatException($"Not a note name: '{name}'.");
        }

        int letter = char.ToUpperInvariant(s[0]) - 'A';
        if (letter is < 0 or > 6)
        {
            throw new FormatException($"Not a note name: '{name}'.");
        }

        int semitone = LetterSemitones[letter];
        int i = 1;
        while (i < s.Length && s[i] is '#' or 'b')
        {
            semitone += s[i] == '#' ? 1 : -1;
            i++;
        }

        if (!int.TryParse(s[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"Not a note name: '{name}'.");
        }

        int midi = ((octave + 1) * 12) + semitone;
        if (midi is < 0 or > MaxMidi)
        {
            throw new FormatException($"Note out of range: '{name}'.");
        }

        return midi;
    }
}
