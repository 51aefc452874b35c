using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Levels;

/// <summary>
/// On a story level's root: when the story run controller has finished with the hero alive (it removes itself
/// after showing the win panel), the map is marked finished, 1 under "(map)map", which opens the next map, and the
/// next map's scene becomes the story scene to play, which the win panel's next button loads.
/// </summary>
public sealed class StoryMapFlag : Component
{
    public int Map = 1;

    /// <summary>The scene of the map after this one; empty for the last map.</summary>
    public string NextScene = "";
    public CheckPointStory? Run;

    private bool done;

    protected override void Start() => Run ??= GetComponentInChildren<CheckPointStory>(true);

    protected override void Update()
    {
        if (done || EngineObject.Exists(Run)) return;
        done = true;
        if (!get_var.player_active) return;
        get_var.set_level_fine_story(get_var.Keys.StoryMap(Map));
        if (NextScene.Length > 0) get_var.set_name_level_story2(NextScene);
    }
}
