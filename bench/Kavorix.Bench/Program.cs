using System.Diagnostics;
using BenchmarkDotNet.Running;
using Kavorix.Platform;

namespace Kavorix.Bench;

/// <summary>
/// dotnet run -c Release --project bench/Kavorix.Bench -- [frame | steady [frames] [--profile] [--allocs] | starts [runs] | enemies [frames] [--profile] [--allocs] [--crowd N] [--same-frames] | window [rounds] [--msaa] [--passes] [--graphics N] [--profile] | crowd [frames] [--msaa] [--profile] [--allocs] [--shots DIR] | kills [rounds] | shots DIR | BenchmarkDotNet arguments]
/// "frame" is a quick harness: steady-state frame time and allocated bytes per frame, headless.
/// "steady" checks that the menu and two levels allocate nothing per frame, headless (<see cref="SteadyBench"/>).
/// "starts" launches the real game into three levels and checks the time to the menu and every frame (<see cref="StartsBench"/>), under Xvfb.
/// "enemies" runs a headless level with 50 and 200 enemies chasing the hero (<see cref="EnemyBench"/>).
/// "window" times the busiest level against a bare raylib loop in one window, interleaved (<see cref="WindowBench"/>), under Xvfb.
/// "crowd" times 20 and 200 enemies drawn in a window (<see cref="CrowdBench"/>).
/// "kills" kills the preference store's writer a thousand times each while it writes and while it recovers (<see cref="KillBench"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame") return FrameHarness(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2000);
        if (args.Length > 0 && args[0] == "steady")
        {
            var counts = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
            return SteadyBench.Run(counts.Length > 0 ? int.Parse(counts[0], System.Globalization.CultureInfo.InvariantCulture) : SteadyBench.DefaultFrames, args.Contains("--profile"), args.Contains("--allocs"));
        }
        if (args.Length > 1 && args[0] == "shots") return ShotsBench.Run(args[1]);
        if (args.Length > 0 && args[0] == "starts") return StartsBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : StartsBench.DefaultRuns);
        if (args.Length > 0 && args[0] == "kills") return KillBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : KillBench.DefaultRounds);
        if (args.Length > 0 && args[0] is "window" or "crowd")
        {
            // the window opens as the game's does: no graphics level asks for multisampling
            bool msaa = args.Contains("--msaa");
            int at = Array.IndexOf(args, "--graphics");
            int[] levels = at > 0 && at + 1 < args.Length ? [int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture)] : [Kavorix.Game.grafic_set.Low, Kavorix.Game.grafic_set.VeryHigh];
            int shots = Array.IndexOf(args, "--shots");
            string? folder = shots > 0 && shots + 1 < args.Length ? args[shots + 1] : null;
            // the words after --graphics and --shots are theirs, not a count
            var numbers = args.Skip(1).Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && i != at && i != shots).Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            if (args.Contains("--passes")) return WindowBench.RunPasses(numbers.Length > 0 ? numbers[0] : WindowBench.DefaultRounds, levels);
            if (args[0] == "crowd") return CrowdBench.Run(numbers.Length > 0 ? numbers[0] : CrowdBench.DefaultFrames, msaa, args.Contains("--profile"), args.Contains("--allocs"), folder);
            return WindowBench.Run(numbers.Length > 0 ? numbers[0] : WindowBench.DefaultRounds, msaa, levels, args.Contains("--profile"));
        }
        if (args.Length > 0 && args[0] == "enemies")
        {
            bool profile = args.Contains("--profile");
            int at = Array.IndexOf(args, "--crowd");
            int? crowd = at > 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : null;
            var numbers = args.Skip(1).Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && i != at).ToArray();
            return EnemyBench.Run(numbers.Length > 0 ? int.Parse(numbers[0], System.Globalization.CultureInfo.InvariantCulture) : EnemyBench.DefaultFrames, profile, args.Contains("--allocs"), crowd, args.Contains("--same-frames"));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int FrameHarness(int frames)
    {
        using var world = EngineScene.Build(500, 100);
        // by frames and by the clock, as the enemy benchmark: the runtime finishes compiling after seconds
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 600 || warm.Elapsed.TotalSeconds < EnemyBench.WarmUpSeconds; i++) world.Frame(1f / 60f);
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            world.Frame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"engine frame, 500 objects + 100 bodies, headless, {frames} frames");
        Console.WriteLine($"  median {times[frames / 2]:0.000} ms  p99 {times[(int)(frames * 0.99)]:0.000} ms  max {times[^1]:0.000} ms");
        Console.WriteLine($"  allocated {bytes / (double)frames:0.0} bytes/frame, gen0 collections {GC.CollectionCount(0) - gcBefore}");
        Console.WriteLine($"  simulation speed {1000.0 / 60.0 / times[frames / 2]:0.0}x real time");
        return 0;
    }
}
