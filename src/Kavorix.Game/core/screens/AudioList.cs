using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>One configured interface sound: the <see cref="myaudioplay.AudioNames"/> text it answers to and its clip.</summary>
public sealed class AudioList
{
    public string AudioName = "";
    public AudioClip? AudioClip;

    public AudioList() { }

    public AudioList(string name, AudioClip? clip)
    {
        AudioName = name;
        AudioClip = clip;
    }
}
