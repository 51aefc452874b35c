using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>One check point of a story level: its dialog picture and sound, the group, and whether to count it down.</summary>
#pragma warning disable CS8981 // the game's own lower-case record name
[Serializable]
public sealed class sercheckPoint
#pragma warning restore CS8981
{
    /// <summary>A label for the level designer; the game does not read it.</summary>
    public string name = "";

    /// <summary>Shown on the dialog plane while the check point opens.</summary>
    public Sprite? SeimageDialog;

    public AudioClip? SeAudioDialog;

    /// <summary>The tag of the objects that must all be gone to clear the check point.</summary>
    public string SeTagObj = "";

    public AudioClip? SeAudioWave;

    /// <summary>The group brought into play when the check point opens.</summary>
    public GameObject? SeShowObj;

    /// <summary>Show how many objects of the tag are left while this check point is open.</summary>
    public bool SeShowcount;
}
