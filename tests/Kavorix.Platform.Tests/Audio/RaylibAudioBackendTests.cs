using Kavorix.Platform.Audio;

namespace Kavorix.Platform.Tests.Audio;

[CollectionDefinition(Name, DisableParallelization = true)]
public class RaylibAudioCollection
{
    public const string Name = "raylib audio device";
}

// These run on machines without a sound card (InitAudioDevice logs ALSA errors there, which is expected).
// They check what the game asked for, never what a device did.
[Collection(RaylibAudioCollection.Name)]
public class RaylibAudioBackendTests
{
    [Fact]
    public void Without_a_device_it_behaves_exactly_like_the_silent_backend()
    {
        using var raylib = new RaylibAudioBackend();
        using var silent = new SilentAudioBackend();

        Assert.Equal(BackendScript.Run(silent), BackendScript.Run(raylib));
    }

    [Fact]
    public void Upload_path_without_a_device_yields_no_sounds_and_keeps_time()
    {
        // Drives LoadSoundFromWave with no device: the sound comes back invalid and must not be aliased.
        var raylib = new RaylibAudioBackend(uploadWithoutDevice: true);
        using var silent = new SilentAudioBackend();
        if (raylib.HasDevice)
        {
            raylib.Dispose();
            return; // a machine with a sound card exercises the device path instead
        }

        Assert.Equal(BackendScript.Run(silent), BackendScript.Run(raylib));
        Assert.Equal(2, raylib.SoundCount); // one (invalid) upload per clip, no aliases
        raylib.Dispose();
        raylib.Dispose();
    }

    [Fact]
    public void Unloading_a_clip_stops_its_voices_and_frees_its_sound()
    {
        using var raylib = new RaylibAudioBackend(uploadWithoutDevice: true);
        AudioClip a = BackendScript.Clip(1f, "a");
        AudioClip b = BackendScript.Clip(1f, "b");
        int va = raylib.Play(a, 1f, 1f, loop: true);
        int vb = raylib.Play(b, 1f, 1f, loop: true);
        int held = raylib.SoundCount;

        raylib.Unload(a);

        Assert.False(raylib.IsPlaying(va));
        Assert.True(raylib.IsPlaying(vb));
        Assert.Equal(held - 1, raylib.SoundCount);
        Assert.True(raylib.IsPlaying(raylib.Play(a, 1f, 1f, loop: false)));
        Assert.Equal(held, raylib.SoundCount);
    }

    [Fact]
    public void Created_and_disposed_again_it_still_works()
    {
        for (int i = 0; i < 2; i++)
        {
            using var raylib = new RaylibAudioBackend { MasterVolume = 3f };
            Assert.Equal(1f, raylib.MasterVolume);
            int voice = raylib.Play(BackendScript.Clip(0.2f), 1f, 1f, loop: false);
            Assert.True(raylib.IsPlaying(voice));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_allocate_nothing(bool uploadWithoutDevice)
    {
        using var raylib = new RaylibAudioBackend(uploadWithoutDevice);

        Assert.Equal(0, BackendScript.AllocatedByUpdates(raylib));
    }

    [Fact]
    public void Playing_after_dispose_is_refused()
    {
        var raylib = new RaylibAudioBackend();
        raylib.Dispose();

        Assert.Throws<ObjectDisposedException>(() => raylib.Play(BackendScript.Clip(0.1f), 1f, 1f, false));
    }
}
