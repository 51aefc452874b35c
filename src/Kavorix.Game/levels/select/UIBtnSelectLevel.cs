using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A level button of the chosen set: open or locked by the set's record (or open with all levels open);
/// a click stores its number and loads the level scene behind the loading screen.
/// </summary>
public sealed class UIBtnSelectLevel : Component
{
    public const float LoadDelay = 0.5f;

    public UIManager.NameMenus MySecondNameMenus = UIManager.NameMenus.LoadingID;

    /// <summary>The button's child text.</summary>
    public UIText? texts;

    public int numlevel = 1;

    /// <summary>Shown while this level's template is not among the game's resources (optional).</summary>
    public GameObject? NotBuilt;

    private Button? button;
    private bool loading;

    /// <summary>Whether this level's template exists; a level without one is never offered.</summary>
    public bool Built => LevelTemplates.Exists(LevelTemplates.Path(get_var.Get_name_level_story2(), numlevel));

    protected override void Awake()
    {
        texts ??= GetComponentInChildren<UIText>(true);
        if (texts != null) texts.Text = numlevel.ToString(CultureInfo.InvariantCulture);
        button = GetComponent<Button>();
        button?.OnClick.AddListener(action);
    }

    protected override void OnEnable()
    {
        loading = false;
        if (get_var.LevelCheckNo) LevelButtonLook.Set(button, texts, true);
        else if (numlevel >= 2) LevelButtonLook.Set(button, texts, LevelUnlock.IsOpen(numlevel, get_var.LevelNumRecord, false));

        // a level whose template is missing would load an empty scene: it is not offered
        bool built = Built;
        if (!built) LevelButtonLook.Set(button, texts, false);
        NotBuilt?.SetActive(!built);
    }

    public void action()
    {
        if (loading) return; // a second tap while the first one loads would load twice
        loading = true;
        myaudioplay.Play(myaudioplay.AudioNames.btnClick);
        World.FindObjectOfType<UIManager>()?.ShowMenu(MySecondNameMenus, false, false, true);
        get_var.Set_num_level(numlevel);
        Invoke(nameof(LoadLevel), LoadDelay);
    }

    public void LoadLevel() => Scene.Load(LevelScenes.Level);
}
