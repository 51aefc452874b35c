/*
 * Checks the story scenes against the StoryLines table and the progress kept in get_var. Tests
 * load a line's scene in a LevelHost, step twice so that the CheckPointStory object is there, and
 * destroy that object to bring about the end of the map. The steps after the destruction must run
 * before progress or the win panel is read.
 */
using Kavorix.Content.Levels;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Levels.Contents;

public sealed class StoryContentTests
{
    [Fact]
    public void TheFallbackStorySceneIsMapOne()
    {
        Assert.Equal(LevelScenes.StoryFallback, StoryLines.All[0].Scene);
        // Map numbers run 1, 2, 3 in list order, so the line at index 1 is map 2. The tests below
        // lean on this when they pair an index with a key such as "2map".
        Assert.Equal(Enumerable.Range(1, StoryLines.All.Count), StoryLines.All.Select(s => s.Map));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AStorySceneHasOneChapterWithPictureAndVoicePerCheckPoint(int index)
    {
        var line = StoryLines.All[index];
        using var host = new LevelHost();
        host.Host.LoadScene(line.Scene);
        host.Host.Step(2);
        var run = host.World.FindObjectOfType<CheckPointStory>();
        Assert.NotNull(run);
        // The scene's check points are compared with the line's chapters by count, so a chapter
        // added to the table needs its check point in the scene as well.
        Assert.Equal(line.Chapters.Count, run.MycheckPoints.Length);
        Assert.All(run.MycheckPoints, c => Assert.NotNull(c.SeimageDialog));
        Assert.All(run.MycheckPoints, c => Assert.NotNull(c.SeAudioDialog));
        Assert.All(run.MycheckPoints, c => Assert.NotNull(c.SeShowObj));
        Assert.NotNull(run.image_dialoge);
        Assert.NotNull(run.TextMenuShowCount);
    }

    [Fact]
    public void FinishingAMapWithTheHeroAliveOpensTheNextOne()
    {
        using var host = new LevelHost();
        host.Host.LoadScene(StoryLines.All[1].Scene);
        host.Host.Step(2);
        // Read before the end as well, so that the 1 found later can only come from finishing the
        // map.
        Assert.Equal(0, get_var.Get_level_fine_story("2map"));
        var run = host.World.FindObjectOfType<CheckPointStory>()!;
        host.World.Destroy(run.GameObject);
        host.Host.Step(2);
        Assert.Equal(1, get_var.Get_level_fine_story("2map"));
        // Finishing map 2 must leave the record of map 1 alone.
        Assert.Equal(0, get_var.Get_level_fine_story("1map"));
    }

    [Theory]
    [InlineData(0, "level2_s1")]
    [InlineData(2, "level4_s1")]
    [InlineData(3, null)] // the last map offers no next one
    public void The_win_panels_next_button_of_a_map_loads_the_next_map(int index, string? next)
    {
        using var host = new LevelHost();
        host.Host.LoadScene(StoryLines.All[index].Scene);
        host.Host.Step(2);
        host.World.Destroy(host.World.FindObjectOfType<CheckPointStory>()!.GameObject);
        host.Host.Step(2);
        var button = host.World.FindAny(Kavorix.Content.LevelRun.WinPanelNames.Next);
        if (next == null)
        {
            Assert.Null(button);
            return;
        }
        Assert.NotNull(button);
        // With no key_load_level on the button, the press has to load the map through OnClick, and
        // the name of the next scene must already be stored before the press.
        Assert.Null(button.GetComponent<key_load_level>());
        Assert.Equal(next, get_var.Get_name_level_story2());
        button.GetComponent<Kavorix.Platform.UI.Button>()!.OnClick.Invoke();
        Assert.True(host.Host.RunUntil(() => host.World.Scenes.ActiveScene == next, 3f), "the next map loads");
    }

    [Fact]
    public void AHeroWhoDiedFinishesNoMap()
    {
        using var host = new LevelHost();
        host.Host.LoadScene(StoryLines.All[0].Scene);
        host.Host.Step(2);
        // The flag is static and is cleared after the scene has started but before the story
        // object goes, so the end of the map finds a dead hero.
        get_var.player_active = false;
        host.World.Destroy(host.World.FindObjectOfType<CheckPointStory>()!.GameObject);
        host.Host.Step(2);
        Assert.Equal(0, get_var.Get_level_fine_story("1map"));
    }
}
