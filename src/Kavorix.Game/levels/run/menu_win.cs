using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>On the win panel: when the panel is first shown, the level music on the camera rig stops.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class menu_win : Component
#pragma warning restore CS8981
{
    public AudioSource? audio;

    protected override void Awake()
    {
        audio = GameObject.FindWithTag(LevelRun.MusicTag)?.GetComponent<AudioSource>();
        if (audio != null) audio.Enabled = false;
    }
}
