using System.Globalization;
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Content.Levels;
using Kavorix.Content.Menu;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Bench;

/// <summary>
/// "steady": the menu and two levels (a first one and the busiest) run headless as the game runs them, the hero
/// standing in the enemies' way; after a warm-up, the bytes allocated per frame. Fails when a steady frame
/// allocates; `--profile` names the phases and component callbacks that did, `--allocs` the types allocated.
/// </summary>
public static class SteadyBench
{
    public const int DefaultFrames = 1200;
    private const int WarmFrames = 1200;

    private static readonly (string Scene, get_var.LevelName Set, int Number)[] Scenes =
    [
        (SelectPlayerScene.Name, default, 0),
        (LevelScenes.Level, get_var.LevelName.CityOne, 1),
        (LevelScenes.Level, get_var.LevelName.ultira, 15),
    ];

    public static int Run(int frames, bool profile, bool allocs)
    {
        int rc = 0;
        foreach (var (scene, set, number) in Scenes)
        {
            using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 5 }, GameContent.Install);
            if (number > 0) LevelChoice.Apply(get_var.PLMode.Kavo_Reboot, set, number);
            host.LoadScene(scene);
            void Frame()
            {
                BenchHero.KeepAlive();
                host.Step();
            }

            for (int i = 0; i < WarmFrames; i++) Frame();
            using var sampler = allocs ? new AllocationSampler() : null;
            sampler?.Begin();
            var profiler = profile ? new FrameProfiler() : null;
            if (profiler != null)
            {
                // a first stretch fills the profiler's own tables, so what it counts after is the game's
                host.World.Profiler = profiler;
                for (int i = 0; i < frames; i++) Frame();
                profiler.Reset();
            }
            host.World.Profiler = profiler;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) Frame();
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            host.World.Profiler = null;
            sampler?.Print(Console.Out);
            string what = number > 0 ? string.Format(CultureInfo.InvariantCulture, "level {0}:{1}", set, number) : "menu " + scene;
            rc |= AllocationCheck.Report(string.Format(CultureInfo.InvariantCulture, "{0}, headless, {1} frames", what, frames), perFrame);
            if (profiler == null) continue;
            foreach (var (name, bytes) in profiler.Allocations().Take(20))
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0,9:0.0} B  {1}", bytes, name));
        }

        return rc;
    }
}

/// <summary>The benchmarks' check that a steady frame makes no garbage: one line, and a failing exit code when it does.</summary>
internal static class AllocationCheck
{
    public static int Report(string what, double bytesPerFrame)
    {
        bool clean = bytesPerFrame == 0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0}: allocated {1:0.0} bytes/frame  {2}",
            what, bytesPerFrame, clean ? "ok" : "FAIL: a steady frame allocates"));
        return clean ? 0 : 1;
    }
}
