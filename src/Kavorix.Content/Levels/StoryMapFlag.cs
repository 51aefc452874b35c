using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Levels;

/// <summary>
/// On a story level's root: when the story run controller has finished with the hero alive (it removes itself
/// after showing the win panel), the map is marked finished, 1 under "(map)map", which opens the next map.
/// </summary>
public sealed class StoryMapFlag : Component
{
    public int Map = 1;
    public CheckPointStory? Run;

    private bool done;

    protected override void Start() => Run ??= GetComponentInChildren<CheckPointStory>(true);

    protected override void Update()
    {
        if (done || EngineObject.Exists(Run)) return;
        done = true;
        if (get_var.player_active) get_var.set_level_fine_story(get_var.Keys.StoryMap(Map));
    }
}
