/*
 * Tests how the audio system logs plays, moves voices on and passes volume to its backend. The
 * system tests run over a silent backend, so no sound card takes part, and frames advance only
 * when a test calls Update. The log tests use an AudioLog directly to reach its clearing and
 * trimming without playing clips.
 */
using Kavorix.Platform.Audio;

namespace Kavorix.Platform.Tests.Audio;

public class AudioSystemTests
{
    [Fact]
    public void Plays_are_logged_with_the_frame_time_and_source()
    {
        using var audio = new AudioSystem(new SilentAudioBackend());
        AudioClip coin = Synth.Coin();

        // Update comes before the plays because an entry carries the time last given to Update,
        // here 2.5.
        audio.Update(time: 2.5f, unscaledDeltaTime: 0.02f);
        int voice = audio.Play(coin, volume: 0.8f, source: "coin_pickup");
        // The volume of 4 is logged as 1, and the omitted source as an empty string.
        audio.Play(coin, volume: 4f, loop: true);

        Assert.True(audio.IsPlaying(voice));
        Assert.Equal(
            [new AudioLog.Entry(2.5f, "Coin", "coin_pickup", 0.8f, false), new AudioLog.Entry(2.5f, "Coin", "", 1f, true)],
            audio.Log.Entries);
        Assert.True(audio.Log.Played("Coin"));
        Assert.Equal(2, audio.Log.Count("Coin"));
        Assert.False(audio.Log.Played("Jump"));
        Assert.Equal(0, audio.Log.Count("Jump"));
    }

    [Fact]
    public void Voices_advance_with_real_time_not_game_time()
    {
        using var audio = new AudioSystem(new SilentAudioBackend());
        int voice = audio.Play(BackendScript.Clip(0.5f));

        // Game time frozen (paused), real time running: the sound still ends.
        for (int i = 0; i < 30; i++)
        {
            // Thirty frames of 0.02 s add up to 0.6 s, past the 0.5 s clip, while the game time
            // stays at 1.
            audio.Update(time: 1f, unscaledDeltaTime: 0.02f);
        }

        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void Clearing_the_log_forgets_every_play()
    {
        var log = new AudioLog();
        log.Add(0f, "Hit", "enemy", 1f, false);

        log.Clear();

        Assert.Empty(log.Entries);
        Assert.False(log.Played("Hit"));
        Assert.Equal(0, log.Total);
    }

    [Fact]
    public void A_long_session_keeps_recent_entries_but_counts_every_play()
    {
        var log = new AudioLog();
        for (int i = 0; i < AudioLog.MaxEntries + 10; i++)
        {
            log.Add(i, i % 2 == 0 ? "Footstep" : "Hit", "", 1f, false);
        }

        // Old entries may be dropped, but at least half the limit must remain, and the newest must
        // still be last.
        Assert.InRange(log.Entries.Count, AudioLog.MaxEntries / 2, AudioLog.MaxEntries);
        Assert.Equal(AudioLog.MaxEntries + 9, log.Entries[^1].Time);
        // Footsteps fall on even i, so they are exactly half of the plays as long as MaxEntries is
        // even.
        Assert.Equal((AudioLog.MaxEntries + 10) / 2, log.Count("Footstep"));
        Assert.Equal(AudioLog.MaxEntries + 10, log.Total);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(7f, 1f)]
    public void Master_volume_clamps_and_reaches_the_backend(float set, float expected)
    {
        var backend = new SilentAudioBackend();
        using var audio = new AudioSystem(backend) { MasterVolume = set };

        Assert.Equal(expected, audio.MasterVolume);
        Assert.Equal(expected, backend.MasterVolume);
    }
}
