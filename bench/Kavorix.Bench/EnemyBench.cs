using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Enemies;
using Kavorix.Content.Level;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Bench;

/// <summary>
/// "enemies": a headless level with 50, then 200 typed enemies of every kind steering at the hero, who runs round in a
/// wide circle (so they chase, shoot and throw all the time); reports the simulation speed as a multiple of
/// real time and the bytes allocated per frame. The hero's health is kept out of reach so the run never ends.
/// </summary>
public static class EnemyBench
{
    public const string Scene = "enemy_bench";
    public const int EnemyCount = 50;
    public const int CrowdCount = 200;

    // what the game asks of a headless run: this many times real time with that many enemies
    private static readonly (int Enemies, double Target)[] Targets = [(EnemyCount, 100.0), (CrowdCount, 30.0)];
    public const float FrameTime = 1f / 60f;
    public const int WarmUpFrames = 3000;
    public const double WarmUpSeconds = 5.0;
    public const int DefaultFrames = 3000;
    private const int ProfileFrames = 1500;
    private const int StretchFrames = 500;
    private const int ProfileRows = 18;
    private static bool warmByClock = true;

    // The hero's path: the stick turns at this rate, so he runs a circle of a few metres' radius.
    private const float StickTurnPerSecond = 0.6f;
    private const int StickHoldFrames = 6;

    /// <summary>
    /// The bare level and both crowds, or only a crowd of <paramref name="crowd"/> enemies (`--crowd N`).
    /// <paramref name="sameFrames"/> (`--same-frames`) warms up by the frame count alone, so that every run plays the
    /// very same frames: two builds then play alike frame for frame, to compare their instruction counts or end states.
    /// </summary>
    public static int Run(int frames, bool profile, bool allocs, int? crowd = null, bool sameFrames = false)
    {
        warmByClock = !sameFrames;
        if (crowd is { } only) return Measure(only, frames, profile, allocs);
        // the same level without its enemies first, so the enemies' own share can be read off
        int rc = Measure(0, frames, profile, allocs);
        foreach (var (enemies, _) in Targets) rc |= Measure(enemies, frames, profile, allocs);
        return rc;
    }

    /// <summary>Simulation speed of each run of <see cref="StretchFrames"/> frames, slowest first (frame times only).</summary>
    private static double[] Stretches(double[] frameMs)
    {
        int n = frameMs.Length / StretchFrames;
        var speeds = new double[n];
        for (int k = 0; k < n; k++)
        {
            double ms = 0;
            for (int i = k * StretchFrames; i < (k + 1) * StretchFrames; i++) ms += frameMs[i];
            speeds[k] = StretchFrames * FrameTime * 1000.0 / ms;
        }

        Array.Sort(speeds);
        return speeds;
    }

    /// <summary>A further timed stretch with the world's frame profiler on: where the frame goes (timing adds its own cost).</summary>
    private static void Profile(GameHost host, Action drive, IFormatProvider inv)
    {
        var profiler = new FrameProfiler();
        host.World.Profiler = profiler;
        for (int i = 0; i < ProfileFrames; i++)
        {
            drive();
            host.Step();
        }

        host.World.Profiler = null;
        Console.WriteLine("  profile, ms a frame:");
        foreach (var (name, ms) in profiler.Phases()) Console.WriteLine(string.Format(inv, "    {0,8:0.0000}  {1}", ms, name));
        foreach (var (name, n) in profiler.Counts()) Console.WriteLine(string.Format(inv, "    {0,8:0.0}  {1} a frame", n, name));
        foreach (var (name, ms) in profiler.Components().Take(ProfileRows)) Console.WriteLine(string.Format(inv, "    {0,8:0.0000}  {1}", ms, name));
        foreach (var (name, bytes) in profiler.Allocations().Take(ProfileRows)) Console.WriteLine(string.Format(inv, "    {0,8:0.0} B a frame  {1}", bytes, name));
    }

    private static int Measure(int enemies, int frames, bool profile, bool allocs)
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 3, FrameTime = FrameTime }, w =>
        {
            GameContent.Install(w);
            EnemyContent.Register(w);
            w.Scenes.Register(Scene, x => Build(x, enemies));
        });
        host.LoadScene(Scene);
        if (!host.RunUntil(() => host.World.FindWithTag(player_system.PlayerTag) != null, 2f))
        {
            Console.Error.WriteLine("enemy bench: the hero never spawned");
            return 1;
        }

        float angle = 0f;
        int frame = 0;
        void Drive()
        {
            BenchHero.KeepAlive();
            if (frame++ % StickHoldFrames != 0) return;
            angle += StickTurnPerSecond * FrameTime * StickHoldFrames;
            host.MoveJoystick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), FrameTime * (StickHoldFrames + 1));
        }

        // Warm up by frames and by the clock: the runtime compiles the hot code fully only once no new code has
        // been compiled for a while, which takes seconds of wall time whatever the frame count.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || (warmByClock && warm.Elapsed.TotalSeconds < WarmUpSeconds); i++)
        {
            Drive();
            host.Step();
        }

        int alive = host.World.CountWithTag(TypedEnemyPrefabs.EnemyTag);
        using var sampler = allocs ? new AllocationSampler() : null;
        sampler?.Begin();
        int logged = 0;
        string? lastLine = null;
        host.World.Log.Written += line => { logged++; lastLine = line; };
        var times = new double[frames];
        var sw = new Stopwatch();
        var total = Stopwatch.StartNew();
        double? cpuBefore = ThreadClock.Seconds();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        int thrown = 0;
        for (int i = 0; i < frames; i++)
        {
            Drive();
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        total.Stop();
        double? cpu = ThreadClock.Seconds() - cpuBefore;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var stretches = Stretches(times);
        foreach (var o in host.World.AllObjects())
            if (o.Tag == EnemyEffects.ZoneTag) thrown++;
        var hero = host.World.FindWithTag(player_system.PlayerTag)!.Transform.Position;
        Array.Sort(times);

        double game = frames * (double)FrameTime;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "enemy level, {0} enemies steering at a running hero, headless, {1} frames of {2:0.0} ms ({3:0} s of play)", alive, frames, FrameTime * 1000f, game));
        if (enemies == 0) Console.WriteLine("  (the bare level: hero, camera, HUD and ground)");
        Console.WriteLine(string.Format(inv, "  frame median {0:0.000} ms  p99 {1:0.000} ms  max {2:0.000} ms", times[frames / 2], times[(int)(frames * 0.99)], times[^1]));
        Console.WriteLine(string.Format(inv, "  simulation speed {0:0.0}x real time (whole run), {1:0.0}x at the median frame", game / total.Elapsed.TotalSeconds, FrameTime * 1000.0 / times[frames / 2]));
        if (cpu is { } used)
        {
            Console.WriteLine(string.Format(inv, "  game thread's processor time {0:0.000} ms a frame, {1:0}% of the wall time (under 100%: it waited for a core)",
                used * 1000.0 / frames, 100.0 * used / total.Elapsed.TotalSeconds));
        }
        if (stretches.Length > 0)
        {
            Console.WriteLine(string.Format(inv, "  by stretches of {0} frames (the machine's own noise shows here): slowest {1:0.0}x, median {2:0.0}x, fastest {3:0.0}x",
                StretchFrames, stretches[0], stretches[stretches.Length / 2], stretches[^1]));
        }
        int rc = AllocationCheck.Report(string.Format(inv, "gen0 collections {0}", GC.CollectionCount(0) - gcBefore), bytes / (double)frames);
        foreach (var (n, target) in Targets)
        {
            if (n != enemies) continue;
            double speed = game / total.Elapsed.TotalSeconds;
            Console.WriteLine(string.Format(inv, "  target {0:0}x real time with {1} enemies: {2}", target, n, speed >= target ? "met" : "not met"));
        }
        Console.WriteLine(string.Format(inv, "  at the end: {0} enemies alive, {1} attack objects in flight, hero at ({2:0.0}, {3:0.0})", host.World.CountWithTag(TypedEnemyPrefabs.EnemyTag), thrown, hero.X, hero.Z));
        sampler?.Print(Console.Out);
        if (logged > 0) Console.WriteLine(string.Format(inv, "  the log had {0} lines in the timed frames, the last: {1}", logged, lastLine));
        if (profile) Profile(host, Drive, inv);
        return rc;
    }

    /// <summary>The level ground, the level basics and a ring of enemies of mixed kinds and levels round the spawn.</summary>
    private static void Build(World w, int enemies)
    {
        LevelStage.Basics(w, LevelLook.Meadow, Scene, LevelScene.SpawnPoint);
        LevelScene.Ground(w);
        EnemyContent.SpawnCrowd(w, enemies);
    }
}
