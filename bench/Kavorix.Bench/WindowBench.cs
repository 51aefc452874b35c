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
/// set, built as the level scene builds it, at a graphics level) and a bare raylib loop drawing as many lit
/// cubes as the level drew meshes, with one line of text. Prints medians, p99 and the ratios, and the
/// renderer's own figures for the level. Run it under Xvfb for this machine's kind of numbers.
/// </summary>
public static class WindowBench
{
    public const int Width = 1280;
    public const int Height = 720;
    public const float FrameTime = 1f / 60f;
    public const int DefaultRounds = 8;
    private const int BlockFrames = 30;
    private const int WarmUpFrames = 120;
    private const double WarmUpSeconds = 4.0;

    public static readonly (get_var.LevelName Set, int Number) Busiest = (get_var.LevelName.ultira, 15);

    public static int Run(int rounds, bool msaa, int[] levels)
    {
        GameWindow.Open(Width, Height, "Kavorix bench", msaa, vsync: false, resizable: false);
        try
        {
            foreach (int level in levels)
            {
                int rc = Compare(rounds, level, msaa);
                if (rc != 0) return rc;
            }

            return 0;
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static int Compare(int rounds, int quality, bool msaa)
    {
        using var game = new WindowGame(w => GameContent.Install(w));
        grafic_set.Quality = quality;
        LevelChoice.Apply(get_var.PLMode.Kavo_Reboot, Busiest.Set, Busiest.Number);
        game.Host.LoadScene(LevelScenes.Level);
        if (!game.Host.RunUntil(() => game.Host.World.FindWithTag(player_system.PlayerTag) != null, 3f))
        {
            Console.Error.WriteLine("window bench: the hero never spawned in the level");
            return 1;
        }

        void Step()
        {
            BenchHero.KeepAlive();
            game.Host.Step();
        }

        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warm.Elapsed.TotalSeconds < WarmUpSeconds; i++) Step();
        int meshes = Math.Max(1, game.Renderer.Stats.MeshesDrawn);
        using var bare = new BareLoop(meshes);
        for (int i = 0; i < WarmUpFrames; i++) bare.Frame();

        var gameMs = new List<double>(rounds * BlockFrames);
        var bareMs = new List<double>(rounds * BlockFrames);
        var stats = new List<RenderStats>(rounds * BlockFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long gameBytes = 0;
        for (int r = 0; r < rounds; r++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < BlockFrames; i++)
            {
                gameMs.Add(Timed(Step));
                stats.Add(game.Renderer.Stats);
            }

            gameBytes += GC.GetAllocatedBytesForCurrentThread() - a;
            for (int i = 0; i < BlockFrames; i++) bareMs.Add(Timed(bare.Frame));
        }

        var inv = CultureInfo.InvariantCulture;
        var q = SceneRegistry.Of(game.Host.World).Settings.Quality;
        Console.WriteLine(string.Format(inv, "window {0}x{1}, multisampling {2}, graphics level {3} (shadows {4}, bloom {5}), {6} rounds of {7}+{7} frames",
            Width, Height, msaa ? "4x" : "off", quality, q.Shadows ? "on" : "off", q.Bloom ? "on" : "off", rounds, BlockFrames));
        Print(inv, $"level {Busiest.Set}:{Busiest.Number}", gameMs);
        Print(inv, $"bare loop, {meshes} lit meshes", bareMs);
        Console.WriteLine(string.Format(inv, "  ratio  median {0:0.00}x  p99 {1:0.00}x", Median(gameMs) / Median(bareMs), P99(gameMs) / P99(bareMs)));
        Console.WriteLine(string.Format(inv, "  level allocated {0:0.0} bytes/frame", gameBytes / (double)gameMs.Count));
        Figures(inv, stats);
        return 0;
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

    /// <summary>The renderer's figures, medians over the timed frames.</summary>
    internal static void Figures(IFormatProvider inv, List<RenderStats> stats)
    {
        double M(Func<RenderStats, double> f) => Median(stats.Select(f).ToList());
        Console.WriteLine(string.Format(inv, "  renderer: draw calls {0:0}, meshes {1:0}/{2:0}, shadow casters {3:0}, triangles {4:0}, billboards {5:0}, particles {6:0}",
            M(s => s.DrawCalls), M(s => s.MeshesDrawn), M(s => s.Meshes), M(s => s.ShadowCasters), M(s => s.Triangles), M(s => s.Billboards), M(s => s.Particles)));
        Console.WriteLine(string.Format(inv, "  renderer ms: shadow {0:0.00}, scene {1:0.00}, post {2:0.00}, ui {3:0.00}, present {4:0.00}",
            M(s => s.ShadowMs), M(s => s.SceneMs), M(s => s.PostMs), M(s => s.UiMs), M(s => s.PresentMs)));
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
            Renderer.EndFrame();
        };
    }

    public GameHost Host { get; }

    public RaylibRenderer Renderer { get; }

    public void Dispose()
    {
        Host.Dispose();
        fonts?.Dispose();
        Renderer.Dispose();
    }
}
