using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A character button of the menu: stores a player name and a story scene, and starts that story level.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class selectPlayerOn : get_var
#pragma warning restore CS8981
{
    public const string LevelScene = "level";
    public const float LoadDelay = 1.5f;
    public const int FirstLevel = 1;

    public string nameplayeris_set = "";
    public string namelevel_set = "";

    /// <summary>Shown while loading; may be empty.</summary>
    public GameObject? loading;

    /// <summary>The play is an online-opponent match.</summary>
    public bool Online;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(action);

    public void action()
    {
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        set_name_level_story2(namelevel_set);
        Set_name_players(nameplayeris_set);

        Set_num_level(FirstLevel);
        Invoke(nameof(LoadLevel), LoadDelay);
        loading?.SetActive(true);

        if (Online)
        {
            thisLevelOnline = true;
            MenuShow(UIManager.NameMenus.LoadingID, true, false, UIManager.NameMenus.SelectModstart);
        }
        else
        {
            thisLevelOnline = false;
        }
    }

    public void LoadLevel()
    {
        Scene.Load(LevelScene);
        if (Scene.IsLoadPending) return;
        Debug.Log("NO level");
        Scene.Load(LevelScene);
    }
}
