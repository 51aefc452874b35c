namespace Kavorix.Platform.Audio;

internal enum VoiceStep
{
    Playing,
    Looped,
    Ended,
}

internal struct Voice
{
    public int Id;           // 0 marks a free slot
    public long Order;       // start order, for picking the voice to steal
    public AudioClip? Clip;
    public float Volume;
    public float Pitch;
    public float Position;   // seconds into the clip
    public bool Loop;
    public bool Held;        // paused: keeps its position until let go
    public int Sound;        // the backend's sound slot, or NoSound
}

/// <summary>
/// Fixed pool of voices shared by the backends, so the silent and the device backend keep time the same
/// way. Nothing here allocates after construction.
/// </summary>
internal sealed class VoiceTable
{
    public const int MaxVoices = 64;
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 8f;
    public const int NoSound = -1;

    private readonly Voice[] voices = new Voice[MaxVoices];
    private int nextId = 1;
    private long nextOrder;

    public int Count { get; private set; }

    public int Capacity => voices.Length;

    public ref Voice this[int slot] => ref voices[slot];

    public static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    public static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);

    public int Find(int id)
    {
        if (id <= 0)
        {
            return -1;
        }

        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Adds the ids of every voice playing to <paramref name="into"/>.</summary>
    public void CollectIds(List<int> into)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Id != 0)
            {
                into.Add(voices[i].Id);
            }
        }
    }

    public int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Id == 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The voice to give up when all are busy: the oldest one-shot, else the oldest loop.</summary>
    public int Victim()
    {
        int best = -1;
        bool bestLoops = true;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            if (v.Id == 0)
            {
                continue;
            }

            bool better = best < 0
                || (bestLoops && !v.Loop)
                || (bestLoops == v.Loop && v.Order < voices[best].Order);
            if (better)
            {
                best = i;
                bestLoops = v.Loop;
            }
        }

        return best;
    }

    public int Start(int slot, AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = nextId;
        nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        voices[slot] = new Voice
        {
            Id = id,
            Order = nextOrder++,
            Clip = clip,
            Volume = ClampVolume(volume),
            Pitch = ClampPitch(pitch),
            Position = 0f,
            Loop = loop,
            Sound = NoSound,
        };
        Count++;
        return id;
    }

    public VoiceStep Advance(int slot, float deltaTime)
    {
        ref Voice v = ref voices[slot];
        if (v.Held)
        {
            return VoiceStep.Playing;
        }

        float length = v.Clip!.Length;
        v.Position += deltaTime * v.Pitch;
        if (v.Position < length)
        {
            return VoiceStep.Playing;
        }

        if (!v.Loop)
        {
            return VoiceStep.Ended;
        }

        // A looping empty clip stays "playing" silently rather than spinning.
        v.Position = length > 0f ? v.Position % length : 0f;
        return VoiceStep.Looped;
    }

    public void Free(int slot)
    {
        if (voices[slot].Id != 0)
        {
            Count--;
        }

        voices[slot] = default;
    }

    public static float SanitiseDelta(float deltaTime) =>
        float.IsNaN(deltaTime) || deltaTime < 0f ? 0f : deltaTime;
}
