using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>One check point of a level set's level: a group to bring into play and the tag of what must all go.</summary>
#pragma warning disable CS8981 // the game's own lower-case record name
[Serializable]
public sealed class sercheckPoint2
#pragma warning restore CS8981
{
    /// <summary>A label for the level designer; the game does not read it.</summary>
    public string name = "";

    /// <summary>Played when the check point opens; may be empty.</summary>
    public AudioClip? SeAudioDialog;

    /// <summary>The tag of the objects that must all be gone to clear the check point.</summary>
    public string SeTagObj = "";

    /// <summary>Played when the check point is cleared.</summary>
    public AudioClip? SeAudioWave;

    /// <summary>The group the check point brings into play: shown when it opens, removed 2 s after it is cleared.</summary>
    public GameObject? SeeShowObj;
}
