/*
 * Tests the building blocks of the synthesizer one at a time: oscillators, noise, envelopes,
 * filters, echo, mixing, looping and note names. Signals are judged by measurement, with
 * RisingCrossings standing in for frequency and Rms for loudness. Array operations use inputs
 * short enough to work out the expected samples by hand. Tolerances are wide where a result is
 * measured and tight where it is calculated.
 */
using Kavorix.Platform.Audio;

namespace Kavorix.Platform.Tests.Audio;

public class SynthBlockTests
{
    private const int Rate = Synth.SampleRate;

    [Theory]
    [InlineData(Waveform.Sine, 441f)]
    [InlineData(Waveform.Square, 441f)]
    [InlineData(Waveform.Saw, 220f)]
    [InlineData(Waveform.Triangle, 1000f)]
    public void Oscillator_runs_at_its_frequency(Waveform wave, float hz)
    {
        // The tone lasts one second, so its count of rising crossings is its frequency in hertz.
        float[] s = Synth.Tone(wave, hz, hz, 1f);

        Assert.Equal(Rate, s.Length);
        // Each cycle rises through zero once.
        Assert.InRange(RisingCrossings(s), hz - 2, hz + 2);
        Assert.InRange(Synth.Peak(s), 0.9f, 1.2f);
    }

    [Fact]
    public void Pitch_sweep_glides_from_start_to_end_frequency()
    {
        float[] s = Synth.Tone(Waveform.Sine, 200, 800, 1f);
        int tenth = Rate / 10;

        // A tenth of a second holds a tenth of the crossings, hence the factor of 10. A linear
        // sweep would average about 230 Hz here and 770 Hz in the last tenth; one crossing more or
        // less shifts the reading by 10 Hz, so the ranges are wide.
        Assert.InRange(RisingCrossings(s[..tenth]) * 10, 180, 260);
        Assert.InRange(RisingCrossings(s[^tenth..]) * 10, 700, 820);
    }

    [Fact]
    public void Noise_follows_its_seed_and_stays_in_range()
    {
        float[] a = Synth.Noise(0.1f, seed: 5);

        Assert.Equal(a, Synth.Noise(0.1f, seed: 5));
        Assert.NotEqual(a, Synth.Noise(0.1f, seed: 6));
        Assert.All(a, x => Assert.InRange(x, -1f, 1f));
        Assert.InRange(Rms(a), 0.5f, 0.65f); // uniform noise: 1/sqrt(3)
    }

    /// <summary>
    /// The length includes the release: with 1 s in all and 0.2 s of release, the note is held
    /// until 0.8 s. Attack ends at 0.1 s and decay at 0.3 s, so 0.5 s lies in the sustain.
    /// </summary>
    [Theory]
    [InlineData(0.00f, 0f)]
    [InlineData(0.10f, 1f)]   // end of attack
    [InlineData(0.50f, 0.5f)] // sustained
    [InlineData(0.80f, 0.5f)] // last moment held
    [InlineData(1.00f, 0f)]   // released
    public void Envelope_passes_through_its_stages(float time, float level)
    {
        var env = new Adsr(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.2f);

        Assert.Equal(level, env.LevelAt(time, length: 1f), 3);
    }

    [Fact]
    public void Envelope_that_is_released_before_it_reaches_sustain_fades_from_where_it_was()
    {
        var env = new Adsr(Attack: 0.2f, Decay: 0.2f, Sustain: 0.5f, Release: 0.2f);

        // Held for 0.1 s of a 0.2 s attack: the release starts from half level.
        Assert.Equal(0.5f, env.LevelAt(0.1f, length: 0.3f), 3);
        // Halfway through the release, so the level must already be below its starting point.
        Assert.True(env.LevelAt(0.2f, length: 0.3f) < 0.5f);
    }

    [Fact]
    public void Low_pass_keeps_low_tones_and_removes_high_ones()
    {
        float low = Rms(Synth.LowPass(Synth.Tone(Waveform.Sine, 200, 200, 0.5f), 1000));
        float high = Rms(Synth.LowPass(Synth.Tone(Waveform.Sine, 10000, 10000, 0.5f), 1000));

        // A full-scale sine has an RMS of about 0.707, so this range means the tone came through
        // almost untouched.
        Assert.InRange(low, 0.65f, 0.75f);
        Assert.True(high < 0.02f, $"high tone left at {high}");
    }

    [Fact]
    public void High_pass_removes_a_steady_offset_and_keeps_high_tones()
    {
        float[] dc = Enumerable.Repeat(0.5f, Rate / 2).ToArray();
        // The result is not used because the filter also changes the array it is given, which is
        // read below.
        Synth.HighPass(dc, 200);
        float high = Rms(Synth.HighPass(Synth.Tone(Waveform.Sine, 5000, 5000, 0.5f), 200));

        // Only the last sample is checked, as the filter needs time to settle after the offset
        // begins.
        Assert.True(MathF.Abs(dc[^1]) < 1e-3f);
        Assert.InRange(high, 0.65f, 0.75f);
    }

    [Fact]
    public void Echo_repeats_at_the_delay_with_falling_gain()
    {
        float[] click = new float[10];
        click[0] = 1f;

        float[] s = Synth.Echo(click, delaySeconds: 100f / Rate, feedback: 0.5f, repeats: 3);

        // Ten samples of click plus three repeats 100 samples apart make 310.
        Assert.Equal(310, s.Length);
        Assert.Equal([1f, 0.5f, 0.25f, 0.125f], new[] { s[0], s[100], s[200], s[300] });
        // The four clicks add up to 1.875, so the samples between them add nothing.
        Assert.Equal(1.875f, s.Sum(), 4);
    }

    [Fact]
    public void Normalize_scales_to_the_peak_and_leaves_silence_alone()
    {
        float[] s = Synth.Normalize([0.1f, -0.2f], 0.9f);
        // The peak is 0.2, so the gain is 0.9 / 0.2 = 4.5 and 0.1 becomes 0.45. Silence has no
        // peak to divide by and must come back as zeros.
        Assert.Equal(0.45f, s[0], 5);
        Assert.Equal(-0.9f, s[1], 5);
        Assert.Equal([0f, 0f], Synth.Normalize([0f, 0f]));
    }

    [Fact]
    public void Mix_and_concat_lay_sounds_together_and_in_turn()
    {
        // The shorter sound counts as silent after its end, and sums above 1 are not clipped.
        Assert.Equal([1.5f, 2f, 3f], Synth.Mix([1f, 2f, 3f], [0.5f]));
        Assert.Equal([1f, 2f, 3f], Synth.Concat([1f], [2f, 3f]));
        float[] dest = [0f, 0f, 0f];
        // Only one sample fits after offset 2; the other two are dropped instead of running past
        // the array.
        Synth.MixInto(dest, [1f, 1f, 1f], offset: 2, gain: 0.5f);
        Assert.Equal([0f, 0f, 0.5f], dest);
    }

    [Fact]
    public void Loop_joins_its_end_to_its_start_without_a_jump()
    {
        // A ramp jumps from 1 back to 0 at its end; crossfaded, the loop joins smoothly.
        float[] ramp = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();

        float[] loop = Synth.MakeLoop(ramp, crossfadeSeconds: 200f / Rate);

        // The crossfade uses up its own 200 samples, leaving 800 of the 1000.
        Assert.Equal(800, loop.Length);
        Assert.True(MathF.Abs(loop[0] - loop[^1]) < 0.02f, $"jump {loop[0] - loop[^1]}");
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone within the octave, so A4 is 60 + 9 = 69.
    /// Cb4 steps below its own octave to 59, the same key as B3. Letter case and outer spaces do
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B3", 59)]
    [InlineData("Cb4", 59)]
    [InlineData("c-1", 0)]
    [InlineData(" G9 ", 127)]
    [InlineData("R", MusicNote.RestMidi)]
    [InlineData("-", MusicNote.RestMidi)]
    public void Note_names_read_as_midi_numbers(string name, int midi) =>
        Assert.Equal(midi, MusicNote.ParseMidi(name));

    /// <summary>
    /// G#9 is well formed but would be 128, one above the highest MIDI note.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("G#9")]
    public void Bad_note_names_are_refused(string name) =>
        Assert.Throws<FormatException>(() => MusicNote.ParseMidi(name));

    [Fact]
    public void Note_frequencies_follow_equal_temperament()
    {
        Assert.Equal(440f, MusicNote.Frequency("A4"), 3);
        // Middle C is nine semitones below A4: 440 * 2^(-9/12) is about 261.626 Hz.
        Assert.Equal(261.626f, MusicNote.Frequency(60), 2);
        Assert.Equal(880f, MusicNote.Of("A5", 1).Hz, 3);
    }

    /// <summary>
    /// A sample of exactly zero belongs to the upper side, so a crossing that touches zero counts
    /// once. A rise that begins at the first sample is missed, which the callers' tolerances
    /// absorb.
    /// </summary>
    private static int RisingCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                n++;
            }
        }

        return n;
    }

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);
}
