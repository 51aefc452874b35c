using System.Diagnostics;
using System.Globalization;
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Content.Levels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Rendering;

namespace Kavorix.Bench;

/// <summary>
/// "window": in one window, interleaved in blocks, the game's busiest level (level 15 of the crystal cavern
/// set, built as the level scene builds it, at a graphics level), a bare raylib loop redrawing the meshes one
/// frame of the level drew (the renderer's record of it: the same GPU meshes, transforms, colours and camera)
/// and the older bare loop of as many lit cubes, each with one line of text. Prints medians, p99 and both
/// ratios, and the renderer's own figures for the level. Run it under Xvfb for this machine's kind of numbers.
/// </summary>
public static class WindowBench
{
    public const int Width = 1280;
    public const int Height = 720;
    public const float FrameTime = 1f / 60f;
    public const int DefaultRounds = 8;
    private const int BlockFrames = 30;
    // as many as the headless garbage check warms up with: the game's pools and lists have grown to the level's fights by then
    private const int WarmUpFrames = 1200;
    private const int BareWarmUpFrames = 120;
    private const double WarmUpSeconds = 4.0;

    public static readonly (get_var.LevelName Set, int Number) Busiest = (get_var.LevelName.ultira, 15);

    /// <summary>The parts of the frame the breakdown takes out, one at a time.</summary>
    private static readonly RenderPasses[] Parts =
    [
        RenderPasses.Shadows, RenderPasses.Sky, RenderPasses.Opaque, RenderPasses.Transparent, RenderPasses.Billboards,
        RenderPasses.Particles, RenderPasses.Lines, RenderPasses.Bloom, RenderPasses.Canvas, RenderPasses.CanvasText, RenderPasses.CanvasImages, RenderPasses.CanvasShapes,
        RenderPasses.Lighting, RenderPasses.Fog,
    ];

    /// <summary>
    /// "window --passes": the busiest level at each graphics level with every part of the frame, then with each part
    /// left out in turn, interleaved; prints what each part costs (the median frame it saves).
    /// </summary>
    public static int RunPasses(int rounds, int[] levels)
    {
        GameWindow.Open(Width, Height, "Kavorix bench", false, vsync: false, resizable: false);
        try
        {
            foreach (int level in levels)
            {
                using var game = new WindowGame(w => GameContent.Install(w));
                if (!Enter(game, level)) return 1;
                var runs = new List<double>[Parts.Length + 1];
                var opaqueMs = new List<double>[runs.Length];
                var presentMs = new List<double>[runs.Length];
                var cpuMs = new List<double>[runs.Length];
                for (int i = 0; i < runs.Length; i++)
                {
                    runs[i] = new List<double>(rounds * BlockFrames);
                    opaqueMs[i] = new List<double>(rounds * BlockFrames);
                    presentMs[i] = new List<double>(rounds * BlockFrames);
                    cpuMs[i] = new List<double>(rounds);
                }

                for (int r = 0; r < rounds; r++)
                {
                    for (int c = 0; c < runs.Length; c++)
                    {
                        game.Renderer.Passes = c == 0 ? RenderPasses.All : RenderPasses.All & ~Parts[c - 1];
                        for (int i = 0; i < 3; i++) Step(game);
                        Action step = () => Step(game);
                        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                        for (int i = 0; i < BlockFrames; i++)
                        {
                            runs[c].Add(Timed(step));
                            opaqueMs[c].Add(game.Renderer.Stats.OpaqueMs);
                            presentMs[c].Add(game.Renderer.Stats.PresentMs);
                        }

                        cpuMs[c].Add((Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / BlockFrames);

                    }
                }

                game.Renderer.Passes = RenderPasses.All;
                var inv = CultureInfo.InvariantCulture;
                double all = Median(runs[0]);
                Console.WriteLine(string.Format(inv, "level {0}:{1} at graphics level {2}, {3} rounds of 30 frames per part", Busiest.Set, Busiest.Number, level, rounds));
                Print(inv, "whole frame", runs[0]);
                Console.WriteLine(string.Format(inv, "  {0,-28} opaque {1,6:0.00} ms  present {2,6:0.00} ms  cpu {3,6:0.00} ms (every thread)", "", Median(opaqueMs[0]), Median(presentMs[0]), Median(cpuMs[0])));
                for (int c = 1; c < runs.Length; c++)
                {
                    double m = Median(runs[c]);
                    Console.WriteLine(string.Format(inv, "  without {0,-12} median {1,7:0.00} ms  saves {2,6:0.00} ms ({3,3:0}%)  opaque {4,6:0.00} ms  present {5,6:0.00} ms  cpu saves {6,6:0.00} ms",
                        Parts[c - 1], m, all - m, 100 * (all - m) / all, Median(opaqueMs[c]), Median(presentMs[c]), Median(cpuMs[0]) - Median(cpuMs[c])));
                }
            }

            return 0;
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static bool Enter(WindowGame game, int quality)
    {
        grafic_set.Quality = quality;
        LevelChoice.Apply(get_var.PLMode.Kavo_Reboot, Busiest.Set, Busiest.Number);
        game.Host.LoadScene(LevelScenes.Level);
        if (!game.Host.RunUntil(() => game.Host.World.FindWithTag(player_system.PlayerTag) != null, 3f))
        {
            Console.Error.WriteLine("window bench: the hero never spawned in the level");
            return false;
        }

        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warm.Elapsed.TotalSeconds < WarmUpSeconds; i++) Step(game);
        return true;
    }

    private static void Step(WindowGame game)
    {
        BenchHero.KeepAlive();
        game.Host.Step();
    }

    public static int Run(int rounds, bool msaa, int[] levels, bool profile = false)
    {
        GameWindow.Open(Width, Height, "Kavorix bench", msaa, vsync: false, resizable: false);
        try
        {
            int rc = 0;
            foreach (int level in levels)
            {
                rc |= Compare(rounds, level, msaa, profile);
            }

            return rc | MenuGarbage();
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static int Compare(int rounds, int quality, bool msaa, bool profile)
    {
        using var game = new WindowGame(w => GameContent.Install(w));
        if (!Enter(game, quality)) return 1;
        // one delegate for the whole run: a method group handed on afresh each frame would be the frame's garbage
        Action Step = () => WindowBench.Step(game);
        // the bare loop redraws one frame of the level exactly as the renderer drew it; the cube grid of as many
        // meshes is the older yardstick, kept so that figures stay comparable with earlier records
        var drawn = new DrawnFrame();
        game.Renderer.Record = drawn;
        Step();
        using var bare = new BareLoop(drawn);
        using var cubes = new BareLoop(drawn.Count);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            bare.Frame();
            cubes.Frame();
        }

        var gameMs = new List<double>(rounds * BlockFrames);
        var bareMs = new List<double>(rounds * BlockFrames);
        var cubeMs = new List<double>(rounds * BlockFrames);
        var bareDraw = new List<double>(rounds * BlockFrames);
        var barePresent = new List<double>(rounds * BlockFrames);
        var stats = new List<RenderStats>(rounds * BlockFrames);
        long gameBytes = 0;
        var gameCpu = new List<double>(rounds);
        var bareCpu = new List<double>(rounds);
        var gameAll = new List<double>(rounds);
        var bareAll = new List<double>(rounds);
        for (int r = 0; r < rounds; r++)
        {
            double? all = ThreadClock.ProcessSeconds();
            long a = GC.GetAllocatedBytesForCurrentThread();
            double? cpu = ThreadClock.Seconds();
            for (int i = 0; i < BlockFrames; i++)
            {
                gameMs.Add(Timed(Step));
                stats.Add(game.Renderer.Stats);
            }

            gameCpu.Add(((ThreadClock.Seconds() - cpu) ?? 0) * 1000.0 / BlockFrames);
            gameBytes += GC.GetAllocatedBytesForCurrentThread() - a;
            gameAll.Add(((ThreadClock.ProcessSeconds() - all) ?? 0) * 1000.0 / BlockFrames);
            all = ThreadClock.ProcessSeconds();
            cpu = ThreadClock.Seconds();
            for (int i = 0; i < BlockFrames; i++)
            {
                bareMs.Add(Timed(bare.Frame));
                bareDraw.Add(bare.LastMs.Draw);
                barePresent.Add(bare.LastMs.Present);
            }

            bareCpu.Add(((ThreadClock.Seconds() - cpu) ?? 0) * 1000.0 / BlockFrames);
            bareAll.Add(((ThreadClock.ProcessSeconds() - all) ?? 0) * 1000.0 / BlockFrames);

            for (int i = 0; i < BlockFrames; i++) cubeMs.Add(Timed(cubes.Frame));
        }

        var inv = CultureInfo.InvariantCulture;
        var q = SceneRegistry.Of(game.Host.World).Settings.Quality;
        Console.WriteLine(string.Format(inv, "window {0}x{1}, multisampling {2}, graphics level {3} (shadows {4}, bloom {5}), {6} rounds of {7} frames each",
            Width, Height, msaa ? "4x" : "off", quality, q.Shadows ? "on" : "off", q.Bloom ? "on" : "off", rounds, BlockFrames));
        Print(inv, $"level {Busiest.Set}:{Busiest.Number}", gameMs);
        Print(inv, $"bare loop, level's {drawn.Count} meshes", bareMs);
        Print(inv, $"bare loop, {cubes.Count} cubes", cubeMs);
        Console.WriteLine(string.Format(inv, "  bare loop drew {0} meshes, {1} triangles (one draw call each); ms: drawing {2:0.00}  present {3:0.00}", drawn.Count, drawn.Triangles, Median(bareDraw), Median(barePresent)));
        Console.WriteLine(string.Format(inv, "  ratio to the level's meshes  median {0:0.00}x  p99 {1:0.00}x", Median(gameMs) / Median(bareMs), P99(gameMs) / P99(bareMs)));
        Console.WriteLine(string.Format(inv, "  the drawing thread's own processor time a frame: level {0:0.00} ms, bare loop {1:0.00} ms ({2:0.00}x; the rasteriser's other threads not counted)",
            Median(gameCpu), Median(bareCpu), Median(gameCpu) / Median(bareCpu)));
        Console.WriteLine(string.Format(inv, "  every thread's processor time a frame (the rasteriser's too): level {0:0.00} ms, bare loop {1:0.00} ms ({2:0.00}x)",
            Median(gameAll), Median(bareAll), Median(gameAll) / Median(bareAll)));
        Console.WriteLine(string.Format(inv, "  ratio to the cubes           median {0:0.00}x  p99 {1:0.00}x", Median(gameMs) / Median(cubeMs), P99(gameMs) / P99(cubeMs)));
        Figures(inv, stats, gameMs);
        if (profile) Profile(game, inv);
        return AllocationCheck.Report($"level {Busiest.Set}:{Busiest.Number} in the window", gameBytes / (double)gameMs.Count);
    }

    /// <summary>The main menu in the window, as the game opens it: after a warm-up, the bytes a steady frame allocates.</summary>
    private static int MenuGarbage()
    {
        const int frames = 600;
        using var game = new WindowGame(w => GameContent.Install(w));
        game.Host.LoadScene(Kavorix.Content.Menu.SelectPlayerScene.Name);
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warm.Elapsed.TotalSeconds < WarmUpSeconds; i++) game.Host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) game.Host.Step();
        return AllocationCheck.Report("main menu in the window", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }

    /// <summary>A further stretch of the level with the world's frame profiler on: where the game's own part of the frame goes.</summary>
    private static void Profile(WindowGame game, IFormatProvider inv)
    {
        const int frames = 600;
        var profiler = new FrameProfiler();
        game.Host.World.Profiler = profiler;
        for (int i = 0; i < frames; i++) Step(game);
        game.Host.World.Profiler = null;
        Console.WriteLine("  profile, ms a frame:");
        foreach (var (name, ms) in profiler.Phases()) Console.WriteLine(string.Format(inv, "    {0,8:0.0000}  {1}", ms, name));
        foreach (var (name, ms) in profiler.Components().Take(15)) Console.WriteLine(string.Format(inv, "    {0,8:0.0000}  {1}", ms, name));
        foreach (var (name, bytes) in profiler.Allocations().Take(15)) Console.WriteLine(string.Format(inv, "    {0,9:0.0} B  {1}", bytes, name));
    }

    internal static double Timed(Action frame)
    {
        long t = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    internal static double Median(List<double> ms)
    {
        var s = ms.Order().ToArray();
        return s[s.Length / 2];
    }

    internal static double P99(List<double> ms)
    {
        var s = ms.Order().ToArray();
        return s[Math.Min(s.Length - 1, (int)(s.Length * 0.99))];
    }

    internal static void Print(IFormatProvider inv, string what, List<double> ms) =>
        Console.WriteLine(string.Format(inv, "  {0,-28} median {1,7:0.00} ms  p99 {2,7:0.00} ms", what, Median(ms), P99(ms)));

    /// <summary>
    /// The renderer's figures, medians over the timed frames, in the words of the F3 overlay; and what the frame
    /// spent outside the renderer (the game's update, the interface's layout).
    /// </summary>
    internal static void Figures(IFormatProvider inv, List<RenderStats> stats, List<double> frameMs)
    {
        float M(Func<RenderStats, float> f) => (float)Median(stats.Select(s => (double)f(s)).ToList());
        int N(Func<RenderStats, int> f) => (int)Median(stats.Select(s => (double)f(s)).ToList());
        var median = new RenderStats
        {
            DrawCalls = N(s => s.DrawCalls),
            Meshes = N(s => s.Meshes),
            MeshesDrawn = N(s => s.MeshesDrawn),
            ShadowCasters = N(s => s.ShadowCasters),
            Triangles = N(s => s.Triangles),
            Billboards = N(s => s.Billboards),
            Particles = N(s => s.Particles),
            Lines = N(s => s.Lines),
            CanvasCommands = N(s => s.CanvasCommands),
            MeshUploads = N(s => s.MeshUploads),
            ShadowMs = M(s => s.ShadowMs),
            OpaqueMs = M(s => s.OpaqueMs),
            SkyMs = M(s => s.SkyMs),
            BlendMs = M(s => s.BlendMs),
            PostMs = M(s => s.PostMs),
            UiMs = M(s => s.UiMs),
            PresentMs = M(s => s.PresentMs),
        };
        var text = new System.Text.StringBuilder();
        RenderStatsOverlay.Format(median, text);
        foreach (string line in text.ToString().Split('\n')) Console.WriteLine("  renderer " + line);
        Console.WriteLine(string.Format(inv, "  outside the renderer (game update, interface layout) {0:0.00} ms", Median(frameMs) - Median(stats.Select(s => (double)s.TotalMs).ToList())));
    }
}

/// <summary>The game in the bench's window, drawn the way the window host draws it.</summary>
internal sealed class WindowGame : IDisposable
{
    private readonly IDisposable? fonts;

    public WindowGame(Action<World> install)
    {
        Renderer = new RaylibRenderer();
        Host = new GameHost(new HostOptions { InMemoryStore = true, Seed = 3, FrameTime = WindowBench.FrameTime, Width = WindowBench.Width, Height = WindowBench.Height }, install);
        var painter = GameRunner.OpenPainter(Host, Renderer, out fonts);
        Host.World.Draw = w =>
        {
            GameRunner.DrawFrame(w, Host, Renderer, painter);
            if (ShotPath != null && !Renderer.SaveScreenshot(ShotPath)) Console.Error.WriteLine($"could not write {ShotPath}");
            ShotPath = null;
            Renderer.EndFrame();
        };
    }

    public GameHost Host { get; }

    /// <summary>Where the next drawn frame is written as a PNG, once.</summary>
    public string? ShotPath { get; set; }

    public RaylibRenderer Renderer { get; }

    public void Dispose()
    {
        Host.Dispose();
        fonts?.Dispose();
        Renderer.Dispose();
    }
}
