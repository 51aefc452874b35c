using System.Diagnostics;
using System.Globalization;

namespace Kavorix.Bench;

/// <summary>
/// "starts": the real game as ./play.sh runs it (published compiled ahead of time into out/play), launched in a
/// window with the seeded autoplay bot from a fresh data folder, from the menu into three levels; it reads the
/// game's --frame-report and prints the time from launch to the first menu frame, every later frame over 100 ms
/// and the slowest. Fails when the menu takes longer than a second or a frame after its first longer than 100 ms. Run it
/// under Xvfb (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public static class StartsBench
{
    public const double FirstFrameLimitMs = 1000;
    public const double FrameLimitMs = 100;
    public const int Levels = 3;
    public const int DefaultRuns = 1;
    private const int Seed = 7;
    private const float GameSeconds = 150f;
    private const string LevelScene = "level";

    public static int Run(int runs)
    {
        string root = RepoRoot();
        string published = Path.Combine(root, "out", "play");
        // what ./play.sh does first, apart: the time to the menu is the game's own, not the build's
        var build = Process.Start(new ProcessStartInfo("dotnet",
            ["publish", Path.Combine(root, "src", "Kavorix", "Kavorix.csproj"), "-c", "Release", "-r", "linux-x64", "--self-contained", "false",
             "-p:PublishReadyToRun=true", "-o", published, "-nologo", "-v", "quiet"]) { UseShellExecute = false })!;
        build.WaitForExit();
        if (build.ExitCode != 0)
        {
            Console.Error.WriteLine("starts bench: the game did not publish");
            return 1;
        }

        int rc = 0;
        for (int run = 1; run <= runs; run++) rc |= Once(published, run);
        return rc;
    }

    private static int Once(string published, int run)
    {
        string folder = Directory.CreateTempSubdirectory("kavorix-starts-").FullName;
        try
        {
            string report = Path.Combine(folder, "frames.txt");
            var game = Process.Start(new ProcessStartInfo("dotnet",
                [Path.Combine(published, "kavorix.dll"), "--autoplay", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"),
                 "--quit-after", GameSeconds.ToString(CultureInfo.InvariantCulture), "--frame-report", report])
            { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            game.WaitForExit();
            if (game.ExitCode != 0 || !File.Exists(report))
            {
                Console.Error.WriteLine($"starts bench: the game ended with {game.ExitCode} and no frame report");
                return 1;
            }

            return Judge(File.ReadAllLines(report), run);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Reads a frame report: the first frame's time, then the frames past the limit up to the end of the third level's start.</summary>
    private static int Judge(string[] lines, int run)
    {
        var inv = CultureInfo.InvariantCulture;
        double first = double.Parse(lines[0].Split(' ')[1], inv);
        var levelLoads = new List<string>();
        var scenes = new List<string>();
        var slow = new List<string>();
        int frames = 0;
        double slowest = 0;
        string slowestAt = "";
        for (int i = 1; i < lines.Length; i++)
        {
            var parts = lines[i].Split(' ');
            string scene = parts[1];
            double ms = double.Parse(parts[2], inv);
            if (scenes.Count == 0 || scenes[^1] != scene) scenes.Add(scene);
            if (scene.StartsWith(LevelScene + "#", StringComparison.Ordinal) && (levelLoads.Count == 0 || levelLoads[^1] != scene)) levelLoads.Add(scene);
            if (levelLoads.Count > Levels) break; // past the third level
            frames++;
            if (i > 1 && ms > slowest)
            {
                slowest = ms;
                slowestAt = string.Format(inv, "frame {0}, {1}", parts[0], scene);
            }
            if (i > 1 && ms > FrameLimitMs) slow.Add(string.Format(inv, "frame {0} ({1}) {2:0.0} ms", parts[0], scene, ms));
        }

        Console.WriteLine(string.Format(inv, "start {0}: the game as ./play.sh runs it, autoplay seed {1}, from the menu into {2} levels ({3} frames)",
            run, Seed, Math.Min(levelLoads.Count, Levels), frames));
        Console.WriteLine("  scenes: " + string.Join(" ", scenes));
        Console.WriteLine(string.Format(inv, "  launch to the first menu frame: {0:0} ms  {1}", first, first <= FirstFrameLimitMs ? "ok" : "FAIL: over a second"));
        foreach (var s in slow) Console.WriteLine("  " + s);
        Console.WriteLine(string.Format(inv, "  the slowest frame after the first: {0:0.0} ms ({1})", slowest, slowestAt));
        Console.WriteLine(slow.Count == 0
            ? string.Format(inv, "  no frame after the first over {0:0} ms  ok", FrameLimitMs)
            : string.Format(inv, "  {0} frames after the first over {1:0} ms  FAIL", slow.Count, FrameLimitMs));
        if (levelLoads.Count < Levels) Console.WriteLine(string.Format(inv, "  the bot entered only {0} levels  FAIL", levelLoads.Count));
        return first <= FirstFrameLimitMs && slow.Count == 0 && levelLoads.Count >= Levels ? 0 : 1;
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Kavorix.sln"))) return d.FullName;
        throw new InvalidOperationException("the bench runs from inside the repository");
    }
}
