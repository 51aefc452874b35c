namespace Kavorix.Platform.Audio;

/// <summary>
/// Plays clips on voices. Contract every backend keeps, device or not:
/// a voice plays for its clip's length divided by its pitch (pitch changes mid-play stretch the rest);
/// <see cref="Update"/> ends finished voices and restarts looping ones; ids are never 0 and a stopped or
/// finished id answers false to <see cref="IsPlaying"/>; unknown ids are ignored. Volumes clamp to 0..1.
/// Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    bool HasDevice { get; }

    /// <summary>The global listener volume, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Voices currently playing.</summary>
    int VoiceCount { get; }

    /// <summary>Starts a voice and returns its id (greater than 0).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);

    /// <summary>Adds the ids of the voices playing now to <paramref name="into"/>.</summary>
    void CollectVoices(List<int> into);

    /// <summary>Holds a voice where it is (true) or lets it play on from there (false); a held voice still plays.</summary>
    void SetHeld(int voice, bool held);

    /// <summary>Called once per frame with real (unscaled) time.</summary>
    void Update(float unscaledDeltaTime);

    void StopAll();

    /// <summary>Stops the clip's voices and lets go of whatever the backend holds for it.</summary>
    void Unload(AudioClip clip);
}
