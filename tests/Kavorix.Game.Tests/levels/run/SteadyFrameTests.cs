using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Content.Levels;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Levels;

/// <summary>
/// A steady frame makes no garbage: once a scene has warmed up (its pools filled, its lists grown), frame after frame
/// of the menu or of a level with its enemies fighting the hero allocates nothing, so the collector never stops play.
/// </summary>
public sealed class SteadyFrameTests
{
    private const int WarmFrames = 2400;
    private const int MeasuredFrames = 1200;
    private const int HeroHealth = 5000;

    public static TheoryData<string, get_var.LevelName, int> Scenes => new()
    {
        { SelectPlayerScene.Name, default, 0 },
        // a first level, and the busiest of the game: enemies chasing, hitting and shooting the hero
        { LevelScenes.Level, get_var.LevelName.CityOne, 1 },
        { LevelScenes.Level, get_var.LevelName.ultira, 15 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_warmed_up_scene_allocates_nothing_frame_after_frame(string scene, get_var.LevelName set, int number)
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 5 }, GameContent.Install);
        if (number > 0) LevelChoice.Apply(get_var.PLMode.Kavo_Reboot, set, number);
        host.LoadScene(scene);
        void Frame()
        {
            // the hero stands and takes every hit, and never falls
            if (hp_hit.Instance is { } hp) hp.numhp = hp.numhp_max = HeroHealth;
            host.Step();
        }

        for (int i = 0; i < WarmFrames; i++) Frame();
        Assert.Equal(scene, host.World.Scenes.ActiveScene);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} bytes in {MeasuredFrames} frames of '{scene}' {set} {number}");
    }
}
