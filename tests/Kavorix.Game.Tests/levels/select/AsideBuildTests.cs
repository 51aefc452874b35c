using System.Globalization;
using System.Text;
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Levels;

/// <summary>
/// A window builds a scene on a worker behind its loading picture, over several frames. Nothing of the world runs
/// meanwhile, so the scene must come out as the one built at once: the same objects in the same order, the same
/// random draws, and the same play after it.
/// </summary>
public sealed class AsideBuildTests
{
    private const int Seed = 11;
    private const int FramesBefore = 30;
    private const int FramesAfter = 240;

    public static TheoryData<string, get_var.LevelName, int> Loads => new()
    {
        // the menu into a first level, and a level replayed into the busiest of the game
        { SelectPlayerScene.Name, get_var.LevelName.CityOne, 1 },
        { LevelScenes.Level, get_var.LevelName.ultira, 15 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_scene_built_on_a_worker_is_the_scene_built_at_once(string from, get_var.LevelName set, int number)
    {
        var atOnce = Run(from, set, number, aside: false, out int frames);
        var aside = Run(from, set, number, aside: true, out int asideFrames);

        Assert.Equal(1, frames);
        Assert.True(asideFrames > 1, "the build went aside");
        Assert.Equal(atOnce.Built, aside.Built);
        Assert.Equal(atOnce.Played, aside.Played);
    }

    private static (string Built, string Played) Run(string from, get_var.LevelName set, int number, bool aside, out int loadFrames)
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = Seed }, GameContent.Install);
        LevelChoice.Apply(get_var.PLMode.Kavo_Reboot, set, number);
        host.LoadScene(from);
        host.Step(FramesBefore);
        host.World.Scenes.BuildAside = aside;
        Assert.True(host.World.Scenes.Load(LevelScenes.Level));
        host.Step();
        loadFrames = 1;
        while (host.World.Scenes.IsBuilding)
        {
            host.World.Scenes.WaitForBuild(Timeout.InfiniteTimeSpan);
            host.Step();
            loadFrames++;
        }

        string built = Snapshot(host.World);
        host.Step(FramesAfter);
        return (built, Snapshot(host.World));
    }

    // every object in the world's order: its path, whether it is active, where it stands, its components; then the
    // next random draw and the clock
    private static string Snapshot(World w)
    {
        var s = new StringBuilder();
        foreach (var root in w.Roots) Write(s, root.Transform, "");
        s.Append(CultureInfo.InvariantCulture, $"random {w.Random.Range(0, 1 << 30)} time {w.Time.TimeAsDouble:R} frame {w.Time.FrameCount}\n");
        return s.ToString();
    }

    private static void Write(StringBuilder s, Transform t, string parent)
    {
        var go = t.GameObject;
        string path = parent + "/" + go.Name;
        var p = t.Position;
        s.Append(CultureInfo.InvariantCulture, $"{path} {go.ActiveSelf} {p.X:0.####} {p.Y:0.####} {p.Z:0.####}");
        foreach (var c in go.Components) s.Append(' ').Append(c.GetType().Name);
        s.Append('\n');
        foreach (var child in t.Children) Write(s, child, path);
    }
}
