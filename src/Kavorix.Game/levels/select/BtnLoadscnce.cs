/*
 * Turns a click on the Button of the same object into a one-time scene change: action locks
 * itself, prepares the menu and schedules LoadScene, which loads name_level.
 */
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A plain scene button: hides the menu's show floor, shows the loading overlay and loads its scene 0.5 s later.</summary>
public sealed class BtnLoadscnce : Component
{
    public const float LoadDelay = 0.5f;
    public const string FloorTag = "Finish";

    public string name_level = "";
    public UIManager.NameMenus NameBackMenu = UIManager.NameMenus.SelectModstart;
    public AudioClip? audio_click;

    private AudioSource? source;
    private bool loading;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        GetComponent<Button>()?.OnClick.AddListener(action);
    }

    public void action()
    {
        // The flag is never cleared in this class, so further clicks on this instance cannot
        // schedule a second load or replay the sound.
        if (loading) return;
        loading = true;
        World.FindWithTag(FloorTag)?.SetActive(false);
        var ui = World.FindObjectOfType<UIManager>();
        // Without a UIManager in the world the overlay and back menu are skipped, but the scene
        // still loads.
        if (ui != null)
        {
            ui.NameBackMenu = NameBackMenu;
            ui.UILoad?.SetActive(true);
        }
        if (audio_click != null) source?.PlayOneShot(audio_click, 1f);
        Invoke(nameof(LoadScene), LoadDelay);
    }

    public void LoadScene() => Scene.Load(name_level);
}
