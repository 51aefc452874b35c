using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A button of the win or game-over panel: replay, next level, previous level or back to the menu, loaded
/// 0.5 s after the click behind the loading screen. A next-level button is not shown on the last level of a
/// set (nor when the next level has no template), a previous-level button not on level 1.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class key_load_level : get_var
#pragma warning restore CS8981
{
    public const float LoadDelay = 0.5f;

    public bool reply_level;
    public bool next_level;
    public bool back_menu;
    public bool back_level;

    private bool loading;

    protected override void Awake()
    {
        if (next_level && (this_level_fin || !NextBuilt()))
        {
            Destroy(GameObject);
            return;
        }
        if (back_level && Get_num_level() == 1)
        {
            Destroy(GameObject);
            return;
        }
        GetComponent<Button>()?.OnClick.AddListener(action);
    }

    private static bool NextBuilt() =>
        LevelTemplates.Exists(LevelTemplates.Path(Get_name_level_story2(), Get_num_level() + 1));

    public void action()
    {
        if (loading) return; // a second tap would move the level number twice
        loading = true;
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        LevelScenes.HideJoystick();
        MenuShow(UIManager.NameMenus.LoadingID, false, false, UIManager.NameMenus.SelectModstart);
        Invoke(nameof(LoadLevel), LoadDelay);
    }

    public void LoadLevel()
    {
        if (back_level)
        {
            Set_num_level(Get_num_level() - 1);
            Scene.Load(LevelScenes.Level);
        }
        if (back_menu) Scene.Load(LevelScenes.Menu);
        if (next_level)
        {
            int next = Get_num_level() + 1;
            Set_num_level(next);
            LevelSelectWide.Current.LevelIDs = next;
            Scene.Load(LevelScenes.Level);
        }
        if (reply_level) Scene.Load(LevelScenes.Level);

        if (!Scene.IsLoadPending)
        {
            Debug.Log(LevelScenes.NoLevelLog);
            Scene.Load(LevelScenes.Level);
        }
    }
}
