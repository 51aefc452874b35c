namespace Kavorix.Platform.Audio;

/// <summary>
/// The engine's one audio entry point: plays through the backend, records every play in the log with the
/// game time of the frame, and steps voices with real time so a paused game still ends its sounds.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public AudioSystem(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    public AudioLog Log { get; } = new();

    public bool HasDevice => Backend.HasDevice;

    /// <summary>Game time of the last <see cref="Update"/>; stamps log entries.</summary>
    public float Time { get; private set; }

    public float MasterVolume
    {
        get => Backend.MasterVolume;
        set => Backend.MasterVolume = VoiceTable.ClampVolume(value);
    }

    public int VoiceCount => Backend.VoiceCount;

    public int Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, string source = "")
    {
        ArgumentNullException.ThrowIfNull(clip);
        float v = VoiceTable.ClampVolume(volume);
        Log.Add(Time, clip.Name, source ?? "", v, loop);
        return Backend.Play(clip, v, pitch, loop);
    }

    public void Stop(int voice) => Backend.Stop(voice);

    public bool IsPlaying(int voice) => Backend.IsPlaying(voice);

    public void SetVolume(int voice, float volume) => Backend.SetVolume(voice, volume);

    public void SetPitch(int voice, float pitch) => Backend.SetPitch(voice, pitch);

    public void StopAll() => Backend.StopAll();

    private readonly List<int> held = new();

    /// <summary>The game is paused: every voice playing now holds where it is (sounds started later play).</summary>
    public bool Paused { get; private set; }

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        if (paused)
        {
            held.Clear();
            Backend.CollectVoices(held);
            foreach (int id in held) Backend.SetHeld(id, true);
        }
        else
        {
            foreach (int id in held) Backend.SetHeld(id, false);
            held.Clear();
        }
    }

    /// <summary>For clips made on the fly: stops them and frees their upload. Long-lived clips never need it.</summary>
    public void Unload(AudioClip clip) => Backend.Unload(clip);

    public void Update(float time, float unscaledDeltaTime)
    {
        Time = time;
        Backend.Update(unscaledDeltaTime);
    }

    public void Dispose() => Backend.Dispose();
}
