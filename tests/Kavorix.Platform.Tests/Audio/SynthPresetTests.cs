/*
 * Checks the named sound effects as a set: each must be present, repeatable, within range and
 * different from the others. The Names list drives the per-preset tests and is compared with the
 * synthesizer's own list. One-shot sounds must end near silence, while looping ones are checked
 * with AssertSeamless, which the music tests also call. Difference gives the measure used to tell
 * two presets apart.
 */
using Kavorix.Platform.Audio;

namespace Kavorix.Platform.Tests.Audio;

public class SynthPresetTests
{
    private const float ShortestSeconds = 0.02f;
    private const float LongestSeconds = 2.5f;
    private const float QuietestPeak = 0.2f;

    // Written out here rather than read from Synth.PresetNames, so a preset dropped from the list is caught.
    private static readonly string[] Names =
    [
        "UiClick", "UiBack", "UiOpen", "UiError", "Coin", "Buy", "Reward", "Jump", "Land", "Punch", "Kick", "Hit",
        "HeroHurt", "Death", "Explosion", "FireShot", "IceShot", "Laser", "Whoosh", "Alarm", "Beep", "Transform",
        "Pickup", "Heal", "Win", "Lose", "Footstep", "Engine", "Teleport", "Door",
    ];

    /// <summary>
    /// These skip the quiet-ending check, since a loop may end at any level. A new looping preset
    /// belongs here and in the inline data of the seam test, or its seam goes unchecked.
    /// </summary>
    private static readonly HashSet<string> Loops = ["Engine", "Alarm"];

    public static TheoryData<string> Presets => new(Names);

    [Theory]
    [MemberData(nameof(Presets))]
    public void Preset_is_short_audible_finite_and_in_range(string name)
    {
        AudioClip clip = Synth.Preset(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, ShortestSeconds, LongestSeconds);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"sample {s}"));
        Assert.True(Synth.Peak(clip.Samples) >= QuietestPeak, "too quiet");
        if (!Loops.Contains(name))
        {
            // A one-shot cut off well away from zero would make an audible click.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, "ends with a click");
        }
    }

    [Theory]
    [InlineData("Engine")]
    [InlineData("Alarm")]
    public void Looping_preset_runs_from_its_end_into_its_start_without_a_jump(string name) =>
        AssertSeamless(Synth.Preset(name).Samples);

    [Theory]
    [MemberData(nameof(Presets))]
    public void Preset_is_the_same_every_time(string name) =>
        Assert.Equal(Synth.Preset(name).Samples, Synth.Preset(name).Samples);

    [Fact]
    public void Presets_all_sound_different()
    {
        var clips = Names.Select(Synth.Preset).ToList();
        for (int i = 0; i < clips.Count; i++)
        {
            for (int j = i + 1; j < clips.Count; j++)
            {
                // Compares each pair once and asks for a clear difference, so near copies fail as
                // well as exact ones.
                Assert.True(Difference(clips[i], clips[j]) > 0.05f, $"{clips[i].Name} sounds like {clips[j].Name}");
            }
        }
    }

    [Fact]
    public void Every_listed_preset_can_be_made_and_unknown_names_are_refused()
    {
        // Both sides are sorted because order does not matter; a missing, extra or repeated name
        // still fails.
        Assert.Equal(Names.Order(), Synth.PresetNames.Order());
        Assert.Throws<ArgumentException>(() => Synth.Preset("Trumpet"));
    }

    [Fact]
    public void Seeded_presets_vary_with_the_seed_only()
    {
        Assert.Equal(Synth.Footstep(3).Samples, Synth.Footstep(3).Samples);
        Assert.NotEqual(Synth.Footstep(3).Samples, Synth.Footstep(4).Samples);
        Assert.NotEqual(Synth.Explosion(1).Samples, Synth.Explosion(2).Samples);
    }

    /// <summary>The step from the last sample to the first is no bigger than the largest step inside.</summary>
    internal static void AssertSeamless(float[] s)
    {
        // The largest step inside sets the limit, so a rough sound may have a bigger seam than a
        // smooth one. For samples 0, 0.1, 0.2, 0.1 the largest step and the seam are both about
        // 0.1. The array must not be empty, as its first and last samples are read.
        float largest = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        }

        Assert.True(MathF.Abs(s[0] - s[^1]) <= largest, $"seam jumps {s[0] - s[^1]}, largest step inside {largest}");
    }

    // Relative RMS difference over the common length; clips of clearly different length count as different.
    private static float Difference(AudioClip a, AudioClip b)
    {
        int n = Math.Min(a.Samples.Length, b.Samples.Length);
        int longest = Math.Max(a.Samples.Length, b.Samples.Length);
        // With 100 samples against 94, the shorter is under 95% and the pair counts as different
        // without comparing samples.
        if (n < longest * 0.95f)
        {
            return 1f;
        }

        double diff = 0, energy = 0;
        for (int i = 0; i < n; i++)
        {
            double d = a.Samples[i] - b.Samples[i];
            diff += d * d;
            energy += (a.Samples[i] * a.Samples[i]) + (b.Samples[i] * b.Samples[i]);
        }

        // Identical clips give 0, and clips with nothing in common give about 1, because the
        // energy adds up both. The small floor keeps two silent clips from dividing zero by zero;
        // they come out as 0, the same sound.
        return (float)Math.Sqrt(diff / Math.Max(energy, 1e-9));
    }
}
