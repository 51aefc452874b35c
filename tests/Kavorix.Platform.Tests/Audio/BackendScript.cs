using Kavorix.Platform.Audio;

namespace Kavorix.Platform.Tests.Audio;

/// <summary>
/// One fixed run of plays, pitch changes, stops and frames, recording which voices are playing after each
/// step, so two backends can be held to the same behaviour.
/// </summary>
internal static class BackendScript
{
    private const float Frame = 0.05f;

    public static List<string> Run(IAudioBackend backend)
    {
        AudioClip second = Clip(1f);
        AudioClip half = Clip(0.5f);
        var trace = new List<string>();
        int a = backend.Play(second, 1f, 1f, loop: false);
        int b = backend.Play(second, 0.5f, 2f, loop: false);   // same clip, overlapping
        int c = backend.Play(half, 0f, 1f, loop: true);
        int d = backend.Play(half, 1f, 1f, loop: false);
        for (int frame = 0; frame < 60; frame++)
        {
            if (frame == 5)
            {
                backend.SetPitch(a, 0.5f);
            }

            if (frame == 20)
            {
                backend.Stop(d);
                backend.SetVolume(c, 1f);
            }

            if (frame == 40)
            {
                backend.Play(half, 1f, 1f, loop: false);
            }

            backend.Update(Frame);
            trace.Add($"{frame}: a={backend.IsPlaying(a)} b={backend.IsPlaying(b)} c={backend.IsPlaying(c)} d={backend.IsPlaying(d)} n={backend.VoiceCount}");
        }

        backend.StopAll();
        trace.Add($"end: n={backend.VoiceCount} c={backend.IsPlaying(c)}");
        return trace;
    }

    /// <summary>Bytes allocated by frames of a busy mix (loops wrapping, one-shots ending), after a warm-up.</summary>
    public static long AllocatedByUpdates(IAudioBackend backend)
    {
        AudioClip shortClip = Clip(0.05f);
        AudioClip loopClip = Clip(0.03f);
        for (int i = 0; i < 8; i++)
        {
            backend.Play(loopClip, 1f, 1f + (i * 0.1f), loop: true);
        }

        for (int i = 0; i < 32; i++)
        {
            backend.Play(shortClip, 1f, 0.5f + (i * 0.05f), loop: false);
        }

        backend.Update(Frame / 10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 200; frame++)
        {
            backend.Update(Frame / 10);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public static AudioClip Clip(float seconds, string name = "tone") =>
        new(name, Synth.Tone(Waveform.Sine, 440, 440, seconds));
}
