using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A free mode button of the story menu: stores the story scene and the player name it stands for, opens
/// its panel under its parent object, and hides the menu it sits in a moment later.
/// </summary>
public class set_playername : Component
{
    public const float HideMenuAfterSeconds = 0.3f;

    public string namelevel_set = "";
    public string nameplayeris_set = "";
    public GameObject? panel;
    public GameObject? parint;
    public GameObject? hide_menu;

    /// <summary>Click sound, played on this object's audio source.</summary>
    public AudioClip? audio_click;

    private AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (EngineObject.Exists(source)) source!.PlayOneShot(audio_click);
        get_var.set_name_level_story2(namelevel_set);
        get_var.Set_name_players(nameplayeris_set);
        if (EngineObject.Exists(panel))
        {
            if (EngineObject.Exists(parint)) panel!.Transform.SetParent(parint!.Transform);
            panel!.SetActive(true);
        }
        get_var.thisLevelOnline = false;
        CancelInvoke(nameof(hide));
        Invoke(nameof(hide), HideMenuAfterSeconds);
    }

    public void hide()
    {
        if (EngineObject.Exists(hide_menu)) hide_menu!.SetActive(false);
    }
}
