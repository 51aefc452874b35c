/*
 * Tracks which sounds would be playing, with no output behind them. The state lives in one
 * VoiceTable: Play claims a slot and returns the id that Start gives, and the calls that take an
 * id look up its slot first and do nothing when there is none. Time passes only through Update,
 * which advances the voices and frees those that end, so a caller must keep calling it for clips
 * to finish.
 */
namespace Kavorix.Platform.Audio;

/// <summary>
/// The backend for machines without a sound device and for tests: no sound, but voices live exactly as
/// long as their clips would play, so everything that waits on a sound behaves the same.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly VoiceTable voices = new();
    private float masterVolume = 1f;

    public bool HasDevice => false;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = VoiceTable.ClampVolume(value);
    }

    public int VoiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int slot = voices.FreeSlot();
        // A negative slot means that none is free, so a playing voice is given up and the new
        // sound takes over its slot.
        if (slot < 0)
        {
            slot = voices.Victim();
            voices.Free(slot);
        }

        return voices.Start(slot, clip, volume, pitch, loop);
    }

    public void Stop(int voice)
    {
        int slot = voices.Find(voice);
        if (slot >= 0)
        {
            voices.Free(slot);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        int slot = voices.Find(voice);
        if (slot >= 0)
        {
            voices[slot].Volume = VoiceTable.ClampVolume(volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        int slot = voices.Find(voice);
        if (slot >= 0)
        {
            voices[slot].Pitch = VoiceTable.ClampPitch(pitch);
        }
    }

    public bool IsPlaying(int voice) => voices.Find(voice) >= 0;

    public void CollectVoices(List<int> into) => voices.CollectIds(into);

    public void SetHeld(int voice, bool held)
    {
        int slot = voices.Find(voice);
        if (slot >= 0)
        {
            voices[slot].Held = held;
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        float dt = VoiceTable.SanitiseDelta(unscaledDeltaTime);
        for (int slot = 0; slot < voices.Capacity; slot++)
        {
            // Id 0 marks an empty slot, and the test comes first so that Advance runs only on
            // slots in use.
            if (voices[slot].Id != 0 && voices.Advance(slot, dt) == VoiceStep.Ended)
            {
                voices.Free(slot);
            }
        }
    }

    public void StopAll()
    {
        for (int slot = 0; slot < voices.Capacity; slot++)
        {
            voices.Free(slot);
        }
    }

    public void Unload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int slot = 0; slot < voices.Capacity; slot++)
        {
            // Clips are matched by identity, not content, and the loop goes on after a match
            // because several voices may play the same clip.
            if (ReferenceEquals(voices[slot].Clip, clip))
            {
                voices.Free(slot);
            }
        }
    }

    public void Dispose() => StopAll();
}
