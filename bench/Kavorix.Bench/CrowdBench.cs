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
/// then 200 enemies; prints each crowd's frame median and p99, the renderer's figures, and the ratio of 200 to 20.
/// </summary>
public static class CrowdBench
{
    public const string Scene = "crowd_bench";
    public static readonly int[] Crowds = [20, 200];
    public const int DefaultFrames = 300;
    private const int WarmUpFrames = 120;
    private const double WarmUpSeconds = 4.0;

    private static readonly string[] Kinds = [EnemyPaths.Melee, EnemyPaths.Shooter, EnemyPaths.Thrower, EnemyPaths.Special];

    public static int Run(int frames, bool msaa)
    {
        GameWindow.Open(WindowBench.Width, WindowBench.Height, "Kavorix crowd bench", msaa, vsync: false, resizable: false);
        try
        {
            var medians = new List<double>();
            foreach (int crowd in Crowds)
            {
                double? median = Measure(crowd, frames);
                if (median == null) return 1;
                medians.Add(median.Value);
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} enemies cost {1:0.00}x the frame of {2}", Crowds[^1], medians[^1] / medians[0], Crowds[0]));
            return 0;
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static double? Measure(int enemies, int frames)
    {
        using var game = new WindowGame(w =>
        {
            GameContent.Install(w);
            EnemyContent.Register(w);
            w.Scenes.Register(Scene, x => Build(x, enemies));
        });
        grafic_set.Quality = grafic_set.High;
        game.Host.LoadScene(Scene);
        if (!game.Host.RunUntil(() => game.Host.World.FindWithTag(player_system.PlayerTag) != null, 3f))
        {
            Console.Error.WriteLine("crowd bench: the hero never spawned");
            return null;
        }

        void Step()
        {
            BenchHero.KeepAlive();
            game.Host.Step();
        }

        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warm.Elapsed.TotalSeconds < WarmUpSeconds; i++) Step();
        var ms = new List<double>(frames);
        var stats = new List<RenderStats>(frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            ms.Add(WindowBench.Timed(Step));
            stats.Add(game.Renderer.Stats);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "crowd of {0} enemies ({1} alive at the end), window {2}x{3}, graphics level {4}, {5} frames",
            enemies, game.Host.World.CountWithTag(TypedEnemyPrefabs.EnemyTag), WindowBench.Width, WindowBench.Height, grafic_set.High, frames));
        WindowBench.Print(inv, "frame", ms);
        Console.WriteLine(string.Format(inv, "  allocated {0:0.0} bytes/frame", bytes / (double)frames));
        WindowBench.Figures(inv, stats, ms);
        return WindowBench.Median(ms);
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
