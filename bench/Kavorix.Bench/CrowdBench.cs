using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Enemies;
using Kavorix.Content.Level;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Bench;

/// <summary>
/// "crowd": a level of typed enemies of every kind round a hero who stands still, drawn in a window, with 20 and
/// with 200 enemies, both built and then timed in alternating blocks; prints each crowd's frame median and p99,
/// the renderer's figures, and the ratio of 200 to 20. Fails (exit 1) when 200 enemies cost more than
/// <see cref="MaxRatio"/> times the frame of 20, or when a steady frame of either crowd allocates.
/// `--profile` adds the bytes and milliseconds of each phase and component callback; `--allocs` the types allocated;
/// `--shots DIR` writes a picture of each crowd after the warm-up's first <see cref="WarmUpFrames"/> frames (the
/// same picture from run to run of one build).
/// </summary>
public static class CrowdBench
{
    public const string Scene = "crowd_bench";
    public static readonly int[] Crowds = [20, 200];
    public const int DefaultFrames = 300;
    private const int WarmUpFrames = 120;
    private const int BlockFrames = 30;
    private const double WarmUpSeconds = 4.0;
    public const double MaxRatio = 2.0;

    private static readonly string[] Kinds = [EnemyPaths.Melee, EnemyPaths.Shooter, EnemyPaths.Thrower, EnemyPaths.Special];

    public static int Run(int frames, bool msaa, bool profile = false, bool allocs = false, string? shots = null)
    {
        GameWindow.Open(WindowBench.Width, WindowBench.Height, "Kavorix crowd bench", msaa, vsync: false, resizable: false);
        var games = new List<WindowGame>();
        try
        {
            foreach (int crowd in Crowds)
            {
                var game = Open(crowd);
                if (game == null) return 1;
                games.Add(game);
            }

            for (int g = 0; g < games.Count; g++)
            {
                var warm = Stopwatch.StartNew();
                for (int i = 0; i < WarmUpFrames; i++) Step(games[g]);
                if (shots != null)
                {
                    // after a set number of frames of the seeded fight, so that one build's pictures can be held against another's
                    games[g].ShotPath = Path.Combine(shots, string.Format(CultureInfo.InvariantCulture, "crowd_{0}.png", Crowds[g]));
                    Step(games[g]);
                }

                while (warm.Elapsed.TotalSeconds < WarmUpSeconds) Step(games[g]);
            }

            using var sampler = allocs ? new AllocationSampler() : null;
            sampler?.Begin();
            var profilers = games.Select(_ => profile ? new FrameProfiler() : null).ToArray();
            for (int g = 0; g < games.Count; g++)
            {
                // a first stretch fills the profiler's own tables, so what it counts after is the game's
                if (profilers[g] is not { } p) continue;
                games[g].Host.World.Profiler = p;
                for (int i = 0; i < BlockFrames; i++) Step(games[g]);
                games[g].Host.World.Profiler = null;
                p.Reset();
            }

            // made once: a lambda made per frame would be garbage the bench counts against the game
            var steps = games.Select(game => (Action)(() => Step(game))).ToArray();

            // both crowds in one window, in alternating blocks, so a change in the machine's load falls on both
            int rounds = Math.Max(1, frames / BlockFrames);
            var ms = games.Select(_ => new List<double>(rounds * BlockFrames)).ToArray();
            var stats = games.Select(_ => new List<RenderStats>(rounds * BlockFrames)).ToArray();
            var bytes = new long[games.Count];
            var cpus = games.Select(_ => new List<double>(rounds)).ToArray();
            for (int r = 0; r < rounds; r++)
            {
                for (int g = 0; g < games.Count; g++)
                {
                    for (int i = 0; i < 3; i++) Step(games[g]);
                    games[g].Host.World.Profiler = profilers[g];
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    double? cpu = ThreadClock.Seconds();
                    for (int i = 0; i < BlockFrames; i++)
                    {
                        ms[g].Add(WindowBench.Timed(steps[g]));
                        stats[g].Add(games[g].Renderer.Stats);
                    }

                    cpus[g].Add(((ThreadClock.Seconds() - cpu) ?? 0) * 1000.0 / BlockFrames);

                    bytes[g] += GC.GetAllocatedBytesForCurrentThread() - before;
                    games[g].Host.World.Profiler = null;
                }
            }

            sampler?.Print(Console.Out);
            var inv = CultureInfo.InvariantCulture;
            int rc = 0;
            for (int g = 0; g < games.Count; g++)
            {
                games[g].Host.World.MakeCurrent();
                Console.WriteLine(string.Format(inv, "crowd of {0} enemies ({1} alive at the end), window {2}x{3}, graphics level {4}, {5} rounds of {6} frames",
                    Crowds[g], games[g].Host.World.CountWithTag(TypedEnemyPrefabs.EnemyTag), WindowBench.Width, WindowBench.Height, grafic_set.High, rounds, BlockFrames));
                WindowBench.Print(inv, "frame", ms[g]);
                Console.WriteLine(string.Format(inv, "  the drawing thread's own processor time a frame {0:0.00} ms (the rasteriser's other threads not counted)", WindowBench.Median(cpus[g])));
                rc |= AllocationCheck.Report(string.Format(inv, "{0} enemies in a window, {1} frames", Crowds[g], ms[g].Count), bytes[g] / (double)ms[g].Count);
                WindowBench.Figures(inv, stats[g], ms[g]);
                if (profilers[g] is { } p)
                {
                    foreach (var (name, b) in p.Allocations().Take(20))
                        Console.WriteLine(string.Format(inv, "    {0,9:0.0} B  {1}", b, name));
                    foreach (var (name, t) in p.Phases().Take(8).Concat(p.Components().Take(10)))
                        Console.WriteLine(string.Format(inv, "    {0,9:0.000} ms  {1}", t, name));
                }
            }

            double ratio = WindowBench.Median(ms[^1]) / WindowBench.Median(ms[0]);
            bool met = ratio <= MaxRatio;
            Console.WriteLine(string.Format(inv, "  {0} enemies cost {1:0.00}x the frame of {2} (p99 {3:0.00}x), at most {4:0.0}x wanted: {5}", Crowds[^1],
                ratio, Crowds[0], WindowBench.P99(ms[^1]) / WindowBench.P99(ms[0]), MaxRatio, met ? "ok" : "FAIL"));
            Console.WriteLine(string.Format(inv, "  the drawing thread's processor time: {0} enemies {1:0.00}x that of {2}", Crowds[^1], WindowBench.Median(cpus[^1]) / WindowBench.Median(cpus[0]), Crowds[0]));
            Console.WriteLine(string.Format(inv, "  load average {0}", LoadAverage()));
            return met ? rc : 1;
        }
        finally
        {
            foreach (var game in games) game.Dispose();
            GameWindow.Close();
        }
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static void Step(WindowGame game)
    {
        game.Host.World.MakeCurrent();
        BenchHero.KeepAlive();
        game.Host.Step();
    }

    private static WindowGame? Open(int enemies)
    {
        var game = new WindowGame(w =>
        {
            GameContent.Install(w);
            EnemyContent.Register(w);
            w.Scenes.Register(Scene, x => Build(x, enemies));
        });
        game.Host.World.MakeCurrent();
        grafic_set.Quality = grafic_set.High;
        game.Host.LoadScene(Scene);
        if (!game.Host.RunUntil(() => game.Host.World.FindWithTag(player_system.PlayerTag) != null, 3f))
        {
            Console.Error.WriteLine("crowd bench: the hero never spawned");
            game.Dispose();
            return null;
        }

        return game;
    }

    /// <summary>The level basics over the ground, and the crowd in rings round the hero's spawn, kinds and levels mixed.</summary>
    private static void Build(World w, int enemies)
    {
        LevelStage.Basics(w, LevelLook.Meadow, Scene, LevelScene.SpawnPoint);
        LevelScene.Ground(w);
        const int perRing = 20;
        for (int n = 0; n < enemies; n++)
        {
            float a = (n % perRing) * (MathF.Tau / perRing) + (n / perRing) * 0.15f;
            float r = 6f + (n / perRing) * 1.5f;
            var at = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            var enemy = EnemyContent.Spawn(w, Kinds[n % Kinds.Length], 1 + (n % 5), at);
            enemy.Transform.Rotation = EnemyContent.FacingSpawn(at, Vector3.Zero);
        }
    }
}
