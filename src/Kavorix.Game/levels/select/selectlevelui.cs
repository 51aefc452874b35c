using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A level button with a caption ("Level 3"): only the set's levels stay in the list, and levels above the
/// record are locked (all-levels-open is not consulted here). A click loads the level 1.5 s later.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class selectlevelui : Component
#pragma warning restore CS8981
{
    public const float LoadDelay = 1.5f;
    public const string Caption = "Level ";

    public UIText? texts;
    public Button? btn;
    public int numlevel = 1;

    /// <summary>Kept with the button, not shown.</summary>
    public string Str_mass = LevelScenes.LoadingToast;

    private bool loading;

    protected override void Awake()
    {
        if (get_var.LevelNum < numlevel)
        {
            Destroy(GameObject);
            return;
        }
        get_var.this_level_fin = false;
        btn ??= GetComponent<Button>();
        texts ??= GetComponentInChildren<UIText>(true);
        if (texts != null) texts.Text = Caption + numlevel.ToString(CultureInfo.InvariantCulture);
        btn?.OnClick.AddListener(action);
        if (numlevel > 1 && get_var.LevelNumRecord < numlevel) LevelButtonLook.Set(btn, texts, false);
    }

    public void action()
    {
        if (loading) return;
        loading = true;
        myaudioplay.Play(myaudioplay.AudioNames.btnClick);
        World.FindObjectOfType<UIManager>()?.ShowMenu(UIManager.NameMenus.LoadingID, false, false, true);
        LevelScenes.HideJoystick();
        get_var.Set_num_level(numlevel);
        LevelSelectWide.Current.LevelIDs = numlevel;
        Invoke(nameof(LoadLevel), LoadDelay);
    }

    public void LoadLevel() => Scene.Load(LevelScenes.Level);
}
