namespace Kavorix.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Seeded noise, held for one cycle of the tone's frequency: low rates rumble, high rates hiss.</summary>
    Noise,
}
