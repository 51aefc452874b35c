/*
 * AudioSource remembers the id of the voice it last started and hands all playback to the world's
 * AudioSystem service; AudioListener sets that service's master volume for the current world. With
 * no such service registered, playing does nothing.
 */
using Kavorix.Platform.Audio;

namespace Kavorix.Platform;

/// <summary>Plays clips for its object. Sound is flat (no 3D panning); the listener volume is global.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// 0 means no voice. The id is not cleared when a clip runs out, so IsPlaying asks the system
    /// as well.
    /// </summary>
    private int voice;

    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;

    private static AudioSystem? System(World w) => w.Services.Get<AudioSystem>();

    public bool IsPlaying => voice != 0 && System(World)?.IsPlaying(voice) == true;

    protected internal override void OnEnable() { if (PlayOnAwake && Clip != null) Play(); }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>
    /// A clone must forget the copied id, or its Stop would silence the source it was cloned from.
    /// </summary>
    protected internal override void OnCloned() { voice = 0; }

    public void Play()
    {
        if (Clip == null) return;
        var s = System(World);
        if (s == null) return;
        // The old voice is stopped before its id is overwritten; afterwards a loop could no longer
        // be reached from here.
        if (voice != 0) s.Stop(voice);
        voice = s.Play(Clip, Mute ? 0f : Volume, Pitch, Loop, GameObject.Name);
    }

    /// <summary>
    /// The voice id is not kept, so one-shots overlap freely, and Stop, IsPlaying and ApplyVolume
    /// do not reach them.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        System(World)?.Play(clip, Mute ? 0f : Volume * volumeScale, Pitch, false, GameObject.Name);
    }

    public void Stop()
    {
        if (voice == 0) return;
        System(World)?.Stop(voice);
        voice = 0;
    }

    /// <summary>Pushes a changed volume or mute to the playing voice.</summary>
    public void ApplyVolume()
    {
        // Volume and Mute are plain fields, so changing them alone leaves a playing voice as it
        // was.
        if (voice != 0) System(World)?.SetVolume(voice, Mute ? 0f : Volume);
    }
}

/// <summary>The global listener volume, as the settings screen sets it.</summary>
public static class AudioListener
{
    public static float Volume
    {
        // Reads as full volume when there is no audio system; setting it is then ignored.
        get => World.Current.Services.Get<AudioSystem>()?.MasterVolume ?? 1f;
        set { if (World.Current.Services.Get<AudioSystem>() is { } s) s.MasterVolume = Math.Clamp(value, 0f, 1f); }
    }
}
