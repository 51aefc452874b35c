using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>One wave of a wave point: its group, the tag that must be gone to end it, and its two sounds.</summary>
public sealed class WaveItem
{
    public string WaveItemName = "";
    public string WaveItemTag = "enemy";
    public GameObject? Obj;
    public AudioClip? WaveItemAudioStart;
    public AudioClip? WaveItemAudioEnd;
}
