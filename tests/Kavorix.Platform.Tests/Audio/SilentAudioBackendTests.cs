/*
 * Holds the silent backend to the rules of voice lifetime: how long a voice plays, what ends it
 * and which ids still reach it. Nothing is heard, so the tests look only at IsPlaying, VoiceCount
 * and the master volume. Time moves only through Update, which most tests drive through Step in
 * frames of 0.01 s. BackendScript supplies the clips and the allocation measurement.
 */
using Kavorix.Platform.Audio;

namespace Kavorix.Platform.Tests.Audio;

public class SilentAudioBackendTests
{
    private const float Frame = 0.01f;

    /// <summary>
    /// Each case brackets the expected end, clip length over pitch. At pitch 2 the 1 s clip ends at
    /// 0.5 s, between 0.48 and 0.52. At the clamped pitch of 8 it ends at 0.125 s: the first step
    /// is 11 or 12 frames, still short of it, and two more frames pass it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.98f, 1.02f)]
    [InlineData(2f, 0.48f, 0.52f)]
    [InlineData(0.5f, 1.98f, 2.02f)]
    [InlineData(100f, 0.115f, 0.135f)] // pitch clamps to 8: 1/8 s
    [InlineData(-3f, 19.9f, 20.1f)]    // and to 0.05: 20 s
    public void Voice_plays_for_the_clip_length_over_its_pitch(float pitch, float stillPlayingAt, float endedBy)
    {
        using var backend = new SilentAudioBackend();
        int voice = backend.Play(BackendScript.Clip(1f), 1f, pitch, loop: false);

        Step(backend, stillPlayingAt);
        Assert.True(backend.IsPlaying(voice));
        // Steps only the difference, since the voice has already been moved on to stillPlayingAt.
        Step(backend, endedBy - stillPlayingAt);
        Assert.False(backend.IsPlaying(voice));
        // An ended voice must also leave the count, or finished sounds would go on using up
        // voices.
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void Pitch_changed_mid_play_stretches_what_is_left()
    {
        using var backend = new SilentAudioBackend();
        int voice = backend.Play(BackendScript.Clip(1f), 1f, 1f, loop: false);

        Step(backend, 0.5f);
        backend.SetPitch(voice, 0.25f); // the remaining half second now takes 2 s
        // At quarter speed 1.95 s plays 0.4875 s of the remaining 0.5 s, just short of the end.
        Step(backend, 1.95f);
        Assert.True(backend.IsPlaying(voice));
        Step(backend, 0.1f);
        Assert.False(backend.IsPlaying(voice));
    }

    [Fact]
    public void Looping_voice_keeps_playing_until_stopped()
    {
        using var backend = new SilentAudioBackend();
        int voice = backend.Play(BackendScript.Clip(0.3f), 1f, 1f, loop: true);

        // Long enough for the 0.3 s clip to wrap more than thirty times.
        Step(backend, 10f);
        Assert.True(backend.IsPlaying(voice));
        backend.Stop(voice);
        Assert.False(backend.IsPlaying(voice));
    }

    [Fact]
    public void Muted_voice_still_lives_its_length()
    {
        using var backend = new SilentAudioBackend();
        // Volume 0 must not count as finished, because a voice can be turned up again while it
        // plays.
        int voice = backend.Play(BackendScript.Clip(1f), 0f, 1f, loop: false);

        Step(backend, 0.5f);
        Assert.True(backend.IsPlaying(voice));
    }

    [Fact]
    public void Voices_have_distinct_positive_ids_and_stop_on_their_own()
    {
        using var backend = new SilentAudioBackend();
        AudioClip clip = BackendScript.Clip(1f);
        int a = backend.Play(clip, 1f, 1f, false);
        int b = backend.Play(clip, 1f, 1f, false);

        // Positive ids leave 0 and negative numbers free to mean no voice.
        Assert.True(a > 0 && b > 0 && a != b);
        backend.Stop(a);
        Assert.False(backend.IsPlaying(a));
        Assert.True(backend.IsPlaying(b));
        backend.StopAll();
        Assert.False(backend.IsPlaying(b));
    }

    [Fact]
    public void Unknown_and_stale_ids_are_ignored()
    {
        using var backend = new SilentAudioBackend();
        int old = backend.Play(BackendScript.Clip(0.1f), 1f, 1f, false);
        Step(backend, 0.2f);
        // Started after the old voice has ended, so if its id were handed out again, the stale
        // calls below would hit this voice and show up in the last assertion.
        int fresh = backend.Play(BackendScript.Clip(1f), 1f, 1f, false);

        // Zero, a negative, a number not handed out here and the id of an ended voice must each be
        // ignored without throwing.
        foreach (int id in new[] { 0, -1, 12345, old })
        {
            backend.Stop(id);
            backend.SetVolume(id, 0.5f);
            backend.SetPitch(id, 2f);
            Assert.False(backend.IsPlaying(id));
        }

        Assert.True(backend.IsPlaying(fresh));
    }

    [Fact]
    public void Unloading_a_clip_stops_only_its_voices()
    {
        using var backend = new SilentAudioBackend();
        AudioClip a = BackendScript.Clip(1f, "a");
        int va = backend.Play(a, 1f, 1f, loop: true);
        int vb = backend.Play(BackendScript.Clip(1f, "b"), 1f, 1f, loop: true);

        backend.Unload(a);

        Assert.False(backend.IsPlaying(va));
        Assert.True(backend.IsPlaying(vb));
        Assert.Equal(1, backend.VoiceCount);
    }

    [Fact]
    public void Empty_clip_ends_at_the_next_frame()
    {
        using var backend = new SilentAudioBackend();
        int voice = backend.Play(new AudioClip("empty", []), 1f, 1f, false);

        // A voice with no samples still counts as playing until Update runs; Play itself does not
        // end it.
        Assert.True(backend.IsPlaying(voice));
        backend.Update(Frame);
        Assert.False(backend.IsPlaying(voice));
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_one_shot_gives_way()
    {
        using var backend = new SilentAudioBackend();
        // The loop is started first and is therefore the oldest voice, so its survival shows that
        // one-shots are given up before it.
        int music = backend.Play(BackendScript.Clip(1f), 1f, 1f, loop: true);
        var shots = new List<int>();
        for (int i = 0; i < 100; i++)
        {
            shots.Add(backend.Play(BackendScript.Clip(1f), 1f, 1f, loop: false));
        }

        Assert.True(backend.IsPlaying(music));
        Assert.True(backend.IsPlaying(shots[^1]));
        Assert.False(backend.IsPlaying(shots[0]));
        // No frame has run, so none of the 101 voices ended by itself; a count below 100 shows
        // that there is a limit, without fixing its value.
        Assert.True(backend.VoiceCount < 100);
    }

    [Fact]
    public void Bad_frame_times_do_not_move_voices()
    {
        using var backend = new SilentAudioBackend();
        int voice = backend.Play(BackendScript.Clip(0.1f), 1f, 1f, false);

        backend.Update(float.NaN);
        // Were its sign dropped, this step would outlast the 0.1 s clip and end the voice.
        backend.Update(-5f);
        Assert.True(backend.IsPlaying(voice));
    }

    [Fact]
    public void Frames_allocate_nothing()
    {
        using var backend = new SilentAudioBackend();

        Assert.Equal(0, BackendScript.AllocatedByUpdates(backend));
    }

    /// <summary>
    /// NaN needs its own handling, since an ordinary clamp returns NaN unchanged; here it must
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Master_volume_clamps(float set, float expected)
    {
        using var backend = new SilentAudioBackend { MasterVolume = set };

        Assert.Equal(expected, backend.MasterVolume);
    }

    private static void Step(IAudioBackend backend, float seconds)
    {
        // Rounds to the nearest whole frame, because a float division can land just under the
        // wanted count and truncating would lose a frame.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            backend.Update(Frame);
        }
    }
}
