/*
 * Checks generated music at two levels: finished tracks for the styles, and small hand-written
 * tunes given to the sequencer. The style tests look at length, range, seeding and the loop seam,
 * using the seam check of SynthPresetTests. The tune tests pick tempos that make note times easy
 * to work out, then measure loudness in time windows through Rms.
 */
using Kavorix.Platform.Audio;

namespace Kavorix.Platform.Tests.Audio;

public class MusicTests
{
    private const float Seconds = 12f;

    /// <summary>
    /// Read from the enum, so a newly added style joins these tests without an edit here.
    /// </summary>
    public static TheoryData<MusicStyle> Styles => new(Enum.GetValues<MusicStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void Music_is_about_as_long_as_asked_finite_and_in_range(MusicStyle style)
    {
        AudioClip clip = Synth.Music("m", style, seed: 3, Seconds);

        Assert.Equal("m", clip.Name);
        // Whole four-bar phrases: the nearest is within half a phrase (at most ~6 s at the slowest tempo).
        Assert.InRange(clip.Length, Seconds / 2, Seconds * 1.5f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
        Assert.True(Synth.Peak(clip.Samples) > 0.5f);
        SynthPresetTests.AssertSeamless(clip.Samples);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Music_repeats_for_a_seed_and_changes_with_it(MusicStyle style)
    {
        float[] a = Synth.Music("m", style, seed: 3, Seconds).Samples;

        Assert.Equal(a, Synth.Music("m", style, seed: 3, Seconds).Samples);
        Assert.NotEqual(a, Synth.Music("m", style, seed: 4, Seconds).Samples);
    }

    [Fact]
    public void Styles_sound_different()
    {
        var clips = Enum.GetValues<MusicStyle>().Select(s => Synth.Music("m", s, seed: 1, Seconds).Samples).ToList();
        for (int i = 0; i < clips.Count; i++)
        {
            for (int j = i + 1; j < clips.Count; j++)
            {
                // Passes if the lengths or a single sample differ, so it catches identical output
                // and not mere likeness.
                Assert.NotEqual(clips[i], clips[j]);
            }
        }
    }

    [Fact]
    public void Sequence_renders_whole_loops_of_its_longest_part()
    {
        // 120 bpm: the two-bar drum part (4 s) is the longest; 9 s asks for the nearest whole number of loops.
        var tune = new Tune
        {
            Bpm = 120,
            Melody = [MusicNote.Of("C5", 1), MusicNote.Of("E5", 1)],
            Bass = [MusicNote.Of("C3", 4)],
            Drums = "k...s...k...s...|k...s...k.k.s.ss",
        };

        // 9 s over a 4 s loop is 2.25, which rounds to two loops or 8 s.
        Assert.Equal(8f, Synth.Sequence("t", tune, 9f).Length, 3);
        // 0.5 s would round to no loops at all, but one whole loop is the least that is rendered.
        Assert.Equal(4f, Synth.Sequence("t", tune, 0.5f).Length, 3);
    }

    [Fact]
    public void Rests_are_silent_and_notes_sound_where_they_fall()
    {
        var tune = new Tune { Bpm = 120, Melody = [MusicNote.Of("C5", 1), MusicNote.Rest(2), MusicNote.Of("G5", 1)] };

        float[] s = Synth.Sequence("t", tune, 2f).Samples;

        // A beat lasts 0.5 s at 120 bpm, so C5 fills 0 to 0.5 s, the rest runs to 1.5 s and G5 to
        // 2 s. The windows stay clear of those edges, and the silent one starts 0.1 s late to let
        // the first note's release die away.
        Assert.True(Rms(s, 0.05f, 0.4f) > 0.1f);
        Assert.True(Rms(s, 0.6f, 1.45f) < 0.001f);
        Assert.True(Rms(s, 1.55f, 1.9f) > 0.1f);
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_the_loop_carries_on_at_its_start()
    {
        // One beat of tune; the only note starts at the very end and rings on into the next loop.
        var tune = new Tune
        {
            Bpm = 60,
            BeatsPerBar = 1,
            Melody = [MusicNote.Rest(0.75f), MusicNote.Of("A4", 0.25f)],
            LeadEnvelope = new Adsr(0.005f, 0.05f, 0.8f, Release: 0.5f),
        };

        AudioClip clip = Synth.Sequence("t", tune, 1f);

        Assert.Equal(1f, clip.Length, 3);
        // The note starts at 0.75 s, is held to 1 s and releases until 1.5 s, so sound in the
        // first 0.2 s can only be its wrapped tail.
        Assert.True(Rms(clip.Samples, 0f, 0.2f) > 0.05f, "the tail did not wrap to the start");
    }

    /// <summary>
    /// Takes times in seconds and cuts them down to sample indices. The window must hold at least
    /// one sample and end inside the array, or the result is NaN or the read fails.
    /// </summary>
    private static float Rms(float[] s, float from, float to)
    {
        int a = (int)(from * Synth.SampleRate);
        int b = (int)(to * Synth.SampleRate);
        double sum = 0;
        for (int i = a; i < b; i++)
        {
            sum += s[i] * s[i];
        }

        return (float)Math.Sqrt(sum / (b - a));
    }
}
