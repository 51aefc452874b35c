using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Game;

/// <summary>
/// A story map button: map 1 is always open, map n once map n − 1 is marked finished (the int under
/// "(n−1)map" is not 0). A locked map is tinted and ignores clicks; an open one loads its scene 2 s after the click.
/// </summary>
public sealed class LevelsMap : get_var
{
    public const float LoadDelay = 2f;
    public const string TextChild = "Text";
    public static readonly Color LockedTint = new(80, 255, 255, 100);

    // the scene to load; hides the upgrade-key suffix of get_var on purpose (a scene setting of this button)
    public new string name_level = "";
    public int Num_Level = 1;
    public GameObject? loading;
    public AudioClip? audio_click;
    public string Str_mass = LevelScenes.LoadingToast;

    private bool loadingStarted;

    /// <summary>Whether this map can be played.</summary>
    public bool Open => Num_Level == 1 || Get_level_fine_story(Keys.StoryMap(Num_Level - 1)) != 0;

    protected override void Awake()
    {
        var text = Transform.FindDeep(TextChild)?.GameObject.GetComponent<UIText>();
        if (text != null) text.Text = Num_Level.ToString(CultureInfo.InvariantCulture);
        if (!Open)
        {
            var image = GetComponent<Image>();
            if (image != null) image.Color = LockedTint;
            return;
        }
        GetComponent<Button>()?.OnClick.AddListener(action);
    }

    public void action()
    {
        if (loadingStarted) return;
        loadingStarted = true;
        if (audio_click != null) GetComponent<AudioSource>()?.PlayOneShot(audio_click, 1f);
        set_level_name_story(Keys.StoryMap(Num_Level));
        loading?.SetActive(true);
        ToastService.Show(Str_mass);
        Invoke(nameof(LoadMap), LoadDelay);
    }

    public void LoadMap() => Scene.Load(name_level);
}
