using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>On the game-over panel: each time it is shown the level music stops and the loading screen goes away.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class menu_gameover : Component
#pragma warning restore CS8981
{
    public const string LoadingName = "LoadingID";

    public AudioSource? audio;

    protected override void OnEnable()
    {
        if (!EngineObject.Exists(audio)) audio = GameObject.FindWithTag(LevelRun.MusicTag)?.GetComponent<AudioSource>();
        if (audio != null) audio.Enabled = false;
        GameObject.Find(LoadingName)?.SetActive(false);
    }
}
