using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Opens the show scene of a form behind the loading screen, telling it which form item to keep.</summary>
public sealed class LoadShowLevel : Component
{
    public const float LoadDelay = 0.5f;

    /// <summary>The name of the form item the show scene keeps.</summary>
    public string LevelShowWatch = "";

    private bool loading;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(action);

    public void action()
    {
        if (loading) return;
        loading = true;
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        get_var.MenuShow(UIManager.NameMenus.LoadingID, false, false, UIManager.NameMenus.SelectModstart);
        Invoke(nameof(LoadShow), LoadDelay);
    }

    public void LoadShow()
    {
        get_var.LevelShowWatchNum = LevelShowWatch;
        Scene.Load(LevelScenes.Show);
    }
}
