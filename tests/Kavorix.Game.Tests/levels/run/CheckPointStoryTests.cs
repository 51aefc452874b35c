/*
 * Drives a CheckPointStory controller with two check points through a headless run and checks the
 * dialog, the enemy counter, the clearing of groups and the story record. Each test builds its
 * level with Story, then moves the clock with At and reads the HUD, the world and the stored
 * record. Times count from the controller's first frame: a check point opens after 2 s, its first
 * poll comes 10 s later, and later polls follow 2 s apart. A clear poll leads 2 s later to the
 * next check point, or after the last one to the win.
 */
using System.Numerics;
using Kavorix.Content.LevelRun;
using Kavorix.Content.Ui;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Levels;

public sealed class CheckPointStoryTests
{
    private const string StoryScene = "level_3";
    private const string StoryKey = "level_";

    private static readonly Sprite Dialog = new("dialog_one");
    private static readonly Sprite DialogTwo = new("dialog_two");

    /// <summary>
    /// Builds and starts the run. The globals for scene, level and record are set before Start
    /// because the controller starts in the first frame that Start runs. With the default level 3
    /// and record 3, a win must store 4.
    /// </summary>
    private static RunHost Story(bool online, bool count, int enemies, out GameObject group, int level = 3, int record = 3)
    {
        // A lambda cannot capture an out parameter, so the group travels through this local.
        // RunHost runs the second callback, which fills it, before the controller callback that
        // reads it into SeShowObj.
        GameObject g = null!;
        var run = new RunHost(
            (w, go) => go.AddComponent<CheckPointStory>(c =>
            {
                c.Online = online;
                c.MycheckPoints =
                [
                    new sercheckPoint { SeimageDialog = Dialog, SeAudioDialog = RunHost.Clip("talk_one"), SeTagObj = "storyA", SeShowObj = g, SeShowcount = count, SeAudioWave = RunHost.Clip("done_one") },
                    new sercheckPoint { SeimageDialog = DialogTwo, SeAudioDialog = RunHost.Clip("talk_two"), SeTagObj = "storyB" },
                ];
            }),
            w =>
            {
                DialogPlane(w);
                g = RunHost.Group(w, "groupA", "storyA", enemies);
            });
        get_var.set_name_level_story2(StoryScene);
        get_var.Set_num_level(level);
        get_var.Set_level_s_fin(record, StoryKey);
        run.Start();
        group = g;
        return run;
    }

    private static void DialogPlane(World w) => LevelRunContent.DialogPlane(UiKit.Canvas(w, "story_canvas"));

    private static Image Picture(RunHost run) => run.World.FindAny("dialog_picture")!.GetComponent<Image>()!;

    /// <summary>
    /// Timeline: the group opens at 2 s, the poll at 12 s counts two left, the poll at 14 s counts
    /// none, and the second check point opens at 16 s.
    /// </summary>
    [Fact]
    public void ACountedCheckPointShowsWhatIsLeftAndZeroWhenCleared()
    {
        using var run = Story(online: false, count: true, enemies: 5, out var group);
        Assert.False(run.Host.IsShown("dialog_picture"));

        run.At(2.1f);
        Assert.True(group.ActiveSelf);
        Assert.True(run.Host.IsShown("dialog_picture"));
        Assert.Same(Dialog, Picture(run).Sprite);
        Assert.True(run.Host.IsShown("dialog_count"));
        Assert.Equal(":5", run.Host.ReadText("dialog_count"));
        Assert.True(run.Host.Sounds.Played("talk_one"));

        run.At(11.9f); // the dialog stays up 10 s
        Assert.True(run.Host.IsShown("dialog_picture"));
        // Three of the five go while the dialog is still up, so the first poll at 12 s has to
        // count 5 - 3 = 2.
        var members = run.World.FindAllWithTag("storyA");
        for (int i = 0; i < 3; i++) Component.Destroy(members[i]);
        run.At(12.1f);
        Assert.False(run.Host.IsShown("dialog_picture"));
        Assert.Equal(":2", run.Host.ReadText("dialog_count"));

        foreach (var m in run.World.FindAllWithTag("storyA")) Component.Destroy(m);
        run.At(14.1f);
        Assert.Equal(":0", run.Host.ReadText("dialog_count"));
        Assert.True(run.Host.Sounds.Played("done_one"));
        Assert.False(EngineObject.Exists(group)); // removed at once

        // The second entry leaves SeShowcount unset, so the counter of the first must be hidden
        // again and not stay at ":0".
        run.At(16.1f); // the second check point opens: no count, its own picture
        Assert.False(run.Host.IsShown("dialog_count"));
        Assert.Same(DialogTwo, Picture(run).Sprite);
        Assert.True(run.Host.Sounds.Played("talk_two"));
    }

    /// <summary>
    /// With no enemies the first poll at 12 s is already clear, so the second check point opens at
    /// 14 s, is polled at 24 s and the win falls at 26 s. Online only decides whether the cleared
    /// group stays in the world; the record goes from 3 to 4 either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlineLevelsKeepClearedGroupsAndTheStoryRecordRises(bool online)
    {
        using var run = Story(online, count: false, enemies: 0, out var group);
        run.At(2.1f);
        Assert.False(run.Host.IsShown("dialog_count"));
        run.At(12.1f); // first poll: nothing to clear
        Assert.Equal(online, EngineObject.Exists(group));

        // second check point: 2 s to open, 10 s to the first poll, 2 s to the finish
        run.At(25.9f);
        // Just before 26 s both check points are clear, yet neither the panel nor the record may
        // have changed.
        Assert.False(run.WinShown);
        Assert.Equal(3, run.Record(StoryKey));
        run.At(26.2f);
        Assert.True(run.WinShown);
        Assert.Equal(4, run.Record(StoryKey));
        Assert.True(run.ControllerGone);
        Assert.Equal(online, EngineObject.Exists(group));
    }

    /// <summary>
    /// The hero is moved only after the poll at 12 s has found him, so the poll at 14 s is the one
    /// that sees the fall. Running on to 30 s leaves time for a wrong win or record to appear.
    /// </summary>
    [Fact]
    public void AStoryHeroWhoFallsDiesAndNoRecordIsWritten()
    {
        using var run = Story(online: false, count: true, enemies: 2, out _);
        run.At(12.1f); // the first poll finds the hero
        run.Hero.Transform.Position = new Vector3(0f, -25f, 0f);
        run.At(14.1f);
        Assert.True(run.Hp.zonefull);
        Assert.True(run.ControllerGone);
        run.At(30f);
        Assert.True(run.GameOverShown);
        Assert.False(run.WinShown);
        Assert.Equal(3, run.Record(StoryKey));
    }
}
