using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game;

/// <summary>The story loader: a second after it is created it loads the stored story scene, or the first story scene when that cannot load.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class nextlevelstory : Component
#pragma warning restore CS8981
{
    public const float LoadDelay = 1f;

    protected override void Awake()
    {
        ToastService.Show(LevelScenes.LoadingToast);
        Invoke(nameof(LoadStory), LoadDelay);
    }

    public void LoadStory()
    {
        Scene.Load(get_var.Get_name_level_story2());
        if (Scene.IsLoadPending) return;
        Debug.Log(LevelScenes.NoLevelLog);
        Scene.Load(LevelScenes.StoryFallback);
    }
}
