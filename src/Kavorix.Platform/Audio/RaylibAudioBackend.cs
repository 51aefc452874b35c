using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavorix.Platform.Audio;

/// <summary>
/// Plays clips through raylib. Without a ready device it makes no sound calls at all and keeps voices
/// exactly like <see cref="SilentAudioBackend"/>. With a device each clip is uploaded once as a Sound;
/// a clip heard on several voices at once gets aliases (sharing the upload), kept for reuse so steady
/// play allocates nothing. Uploads are kept until <see cref="Unload"/> or <see cref="Dispose"/>, so make
/// clips once and reuse them. Looping voices are replayed as soon as raylib reports them finished (a gap
/// of up to one frame at each turn).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int RaylibFloatSampleBits = 32;

    private readonly VoiceTable voices = new();
    private readonly bool ownsDevice;
    private readonly bool useSounds;
    private readonly List<SoundSlot> sounds = [];
    private readonly Dictionary<AudioClip, List<int>> soundsByClip = [];
    private readonly Stack<int> freeSoundSlots = new();
    private float masterVolume = 1f;
    private bool disposed;

    public RaylibAudioBackend()
        : this(uploadWithoutDevice: false)
    {
    }

    /// <summary>
    /// <paramref name="uploadWithoutDevice"/> lets tests drive the upload path (which then yields invalid
    /// sounds) on a machine with no sound card.
    /// </summary>
    internal RaylibAudioBackend(bool uploadWithoutDevice)
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            ownsDevice = true;
        }

        HasDevice = Raylib.IsAudioDeviceReady();
        useSounds = HasDevice || uploadWithoutDevice;
        if (HasDevice)
        {
            Raylib.SetMasterVolume(masterVolume);
        }
    }

    public bool HasDevice { get; }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = VoiceTable.ClampVolume(value);
            if (HasDevice)
            {
                Raylib.SetMasterVolume(masterVolume);
            }
        }
    }

    public int VoiceCount => voices.Count;

    /// <summary>Sounds and aliases held (each reused by later voices).</summary>
    internal int SoundCount => sounds.Count - freeSoundSlots.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        int slot = voices.FreeSlot();
        if (slot < 0)
        {
            slot = voices.Victim();
            Release(slot, stop: true);
        }

        int id = voices.Start(slot, clip, volume, pitch, loop);
        if (useSounds)
        {
            ref Voice v = ref voices[slot];
            v.Sound = Acquire(clip);
            if (v.Sound != VoiceTable.NoSound)
            {
                Sound sound = sounds[v.Sound].Sound;
                // Volume and pitch go first so a muted voice is never heard, not even for one mix.
                Raylib.SetSoundVolume(sound, v.Volume);
                Raylib.SetSoundPitch(sound, v.Pitch);
                Raylib.PlaySound(sound);
            }
        }

        return id;
    }

    public void Stop(int voice)
    {
        int slot = voices.Find(voice);
        if (slot >= 0)
        {
            Release(slot, stop: true);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        int slot = voices.Find(voice);
        if (slot < 0)
        {
            return;
        }

        ref Voice v = ref voices[slot];
        v.Volume = VoiceTable.ClampVolume(volume);
        if (v.Sound != VoiceTable.NoSound)
        {
            Raylib.SetSoundVolume(sounds[v.Sound].Sound, v.Volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        int slot = voices.Find(voice);
        if (slot < 0)
        {
            return;
        }

        ref Voice v = ref voices[slot];
        v.Pitch = VoiceTable.ClampPitch(pitch);
        if (v.Sound != VoiceTable.NoSound)
        {
            Raylib.SetSoundPitch(sounds[v.Sound].Sound, v.Pitch);
        }
    }

    public bool IsPlaying(int voice) => voices.Find(voice) >= 0;

    public void CollectVoices(List<int> into) => voices.CollectIds(into);

    public void SetHeld(int voice, bool held)
    {
        int slot = voices.Find(voice);
        if (slot < 0)
        {
            return;
        }

        ref Voice v = ref voices[slot];
        if (v.Held == held)
        {
            return;
        }

        v.Held = held;
        if (v.Sound != VoiceTable.NoSound)
        {
            Sound sound = sounds[v.Sound].Sound;
            if (held)
            {
                Raylib.PauseSound(sound);
            }
            else
            {
                Raylib.ResumeSound(sound);
            }
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        float dt = VoiceTable.SanitiseDelta(unscaledDeltaTime);
        for (int slot = 0; slot < voices.Capacity; slot++)
        {
            if (voices[slot].Id == 0)
            {
                continue;
            }

            if (voices.Advance(slot, dt) == VoiceStep.Ended)
            {
                // The device may lag the clock by a few milliseconds: let the tail finish on its own.
                Release(slot, stop: false);
                continue;
            }

            ref Voice v = ref voices[slot];
            if (v.Loop && !v.Held && v.Sound != VoiceTable.NoSound)
            {
                Sound sound = sounds[v.Sound].Sound;
                if (!Raylib.IsSoundPlaying(sound))
                {
                    Raylib.PlaySound(sound);
                }
            }
        }
    }

    public void StopAll()
    {
        for (int slot = 0; slot < voices.Capacity; slot++)
        {
            if (voices[slot].Id != 0)
            {
                Release(slot, stop: true);
            }
        }
    }

    /// <summary>Stops the clip's voices and frees its upload and aliases; playing it again uploads it anew.</summary>
    public void Unload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int slot = 0; slot < voices.Capacity; slot++)
        {
            if (voices[slot].Id != 0 && ReferenceEquals(voices[slot].Clip, clip))
            {
                Release(slot, stop: true);
            }
        }

        if (!soundsByClip.Remove(clip, out List<int>? slots))
        {
            return;
        }

        // Aliases (every entry after the first) go before the sound they share.
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            SoundSlot s = sounds[slots[i]];
            if (s.IsAlias)
            {
                Raylib.UnloadSoundAlias(s.Sound);
            }
            else if (s.Valid)
            {
                Raylib.UnloadSound(s.Sound);
            }

            sounds[slots[i]] = default;
            freeSoundSlots.Push(slots[i]);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        StopAll();
        // Aliases share their base's data, so they go first.
        foreach (SoundSlot s in sounds)
        {
            if (s.IsAlias)
            {
                Raylib.UnloadSoundAlias(s.Sound);
            }
        }

        foreach (SoundSlot s in sounds)
        {
            if (!s.IsAlias && s.Valid)
            {
                Raylib.UnloadSound(s.Sound);
            }
        }

        sounds.Clear();
        soundsByClip.Clear();
        freeSoundSlots.Clear();
        if (ownsDevice && HasDevice)
        {
            Raylib.CloseAudioDevice();
        }

        disposed = true;
    }

    private void Release(int slot, bool stop)
    {
        ref Voice v = ref voices[slot];
        if (v.Sound != VoiceTable.NoSound)
        {
            SoundSlot s = sounds[v.Sound];
            if (stop)
            {
                Raylib.StopSound(s.Sound);
            }

            s.InUse = false;
            sounds[v.Sound] = s;
        }

        voices.Free(slot);
    }

    /// <summary>A free sound for the clip: its upload, a spare alias, or a new alias; NoSound if none can play.</summary>
    private int Acquire(AudioClip clip)
    {
        if (!soundsByClip.TryGetValue(clip, out List<int>? slots))
        {
            Sound uploaded = Upload(clip);
            slots = [AddSound(new SoundSlot(uploaded, IsAlias: false, Valid: IsValid(uploaded, clip)))];
            soundsByClip.Add(clip, slots);
        }

        SoundSlot first = sounds[slots[0]];
        if (!first.Valid)
        {
            return VoiceTable.NoSound;
        }

        foreach (int spare in slots)
        {
            if (!sounds[spare].InUse)
            {
                return Take(spare);
            }
        }

        // Only a valid sound may be aliased: raylib dereferences the base's buffer.
        Sound alias = Raylib.LoadSoundAlias(first.Sound);
        if (!Raylib.IsSoundValid(alias))
        {
            return VoiceTable.NoSound;
        }

        int index = AddSound(new SoundSlot(alias, IsAlias: true, Valid: true));
        slots.Add(index);
        return Take(index);
    }

    private int AddSound(SoundSlot slot)
    {
        if (freeSoundSlots.TryPop(out int index))
        {
            sounds[index] = slot;
            return index;
        }

        sounds.Add(slot);
        return sounds.Count - 1;
    }

    private int Take(int index)
    {
        SoundSlot s = sounds[index];
        s.InUse = true;
        sounds[index] = s;
        return index;
    }

    private static bool IsValid(Sound sound, AudioClip clip) => clip.Samples.Length > 0 && Raylib.IsSoundValid(sound);

    private static unsafe Sound Upload(AudioClip clip)
    {
        int frames = clip.Samples.Length;
        if (frames == 0)
        {
            return default;
        }

        // raylib wants the wave in unmanaged memory; LoadSoundFromWave converts and copies it.
        float* data = (float*)NativeMemory.Alloc((nuint)frames, sizeof(float));
        try
        {
            clip.Samples.AsSpan().CopyTo(new Span<float>(data, frames));
            var wave = new Wave
            {
                SampleCount = (uint)frames, // frames, not samples: one channel makes them equal
                SampleRate = (uint)clip.SampleRate,
                SampleSize = RaylibFloatSampleBits,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    private record struct SoundSlot(Sound Sound, bool IsAlias, bool Valid)
    {
        public bool InUse { get; set; }
    }
}
