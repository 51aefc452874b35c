/*
 * Runs the real game with input it must refuse and checks the exit code and stderr. The table of
 * cases goes through one parallel test, which builds a command line from defaults plus the case's
 * own arguments and passes it through WithoutRepeats before GameProcess starts it. Two further
 * tests need a window: one asks for a size no screen has, the other for a screenshot that cannot
 * be saved.
 */
namespace Kavorix.Smoke.Tests;

/// <summary>Every bad command line or script is refused with one line that names it, exit code 2, no stack trace.</summary>
public sealed class BadInputTests
{
    // (what the case is, the script's text or null for none, extra arguments, a word the one line must hold)
    private static readonly (string Name, string? Script, string[] Args, string Names)[] Cases =
    [
        ("hold without seconds", "1 hold A\n", [], "hold"),
        ("joystick without seconds", "1 joystick 1 2\n", [], "joystick"),
        ("mouse without y", "1 mouse 1\n", [], "mouse"),
        ("key without a key", "0.5 key\n", [], "key"),
        ("pad with too much", "1 pad A 1 2\n", [], "pad"),
        ("type without text", "1 type\n", [], "type"),
        ("unknown key", "1 key NoSuchKey\n", [], "NoSuchKey"),
        ("negative hold", "1 hold W -2\n", [], "-2"),
        ("time not a number", "soon quit\n", [], "soon"),
        ("time before the start", "-1 quit\n", [], "-1"),
        ("binary script", "\0\u0001\u0002garbage", [], "text"),
        ("script is a device", null, ["--script", "/dev/zero"], "/dev/zero"),
        ("script is a folder", null, ["--script", "/tmp"], "/tmp"),
        ("script is missing", null, ["--script", "/nonexistent/steps.txt"], "steps.txt"),
        ("empty data dir", null, ["--data-dir", ""], "--data-dir"),
        ("blank data dir", null, ["--data-dir", "  "], "--data-dir"),
        ("empty screenshot", null, ["--screenshot", ""], "--screenshot"),
        ("empty script name", null, ["--script", ""], "--script"),
        ("frames not a number", null, ["--frames", "many"], "many"),
        ("no frames", null, ["--frames", "0"], "--frames"),
        ("quit-after not finite", null, ["--quit-after", "NaN"], "--quit-after"),
        ("unknown option", null, ["--bogus"], "--bogus"),
        ("option without its value", null, ["--seed"], "--seed"),
        ("bad level", null, ["--level", "Nowhere:0"], "Nowhere:0"),
    ];

    [Fact]
    public void Bad_inputs_exit_with_two_and_one_line_naming_them()
    {
        // Failures are gathered instead of asserted in the loop, so one run reports every failing
        // case; the bag takes additions from several threads.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(Cases, c =>
        {
            var dir = GameProcess.TempDir();
            // Valid defaults, so the case's own input is the only thing wrong; one headless frame
            // keeps the run short if the input is accepted by mistake.
            var args = new List<string> { "--headless", "--scene", "sandbox", "--frames", "1", "--data-dir", dir };
            if (c.Script != null)
            {
                string script = Path.Combine(dir, "steps.txt");
                File.WriteAllText(script, c.Script);
                args.AddRange(["--script", script]);
            }
            // later values win, so a case's own --frames or --data-dir replaces the default above
            args.AddRange(c.Args);
            var (code, _, err) = GameProcess.Run(WithoutRepeats(args));
            Directory.Delete(dir, recursive: true);
            string[] lines = err.TrimEnd('\n').Split('\n');
            // Only trailing newlines are trimmed, so a second line of any kind fails the case.
            // Empty stderr still counts as one line but fails on the missing word. The padded "at"
            // is how .NET starts a stack frame.
            if (code != 2 || lines.Length != 1 || !err.Contains(c.Names, StringComparison.Ordinal) || err.Contains("   at ", StringComparison.Ordinal))
                failures.Add($"{c.Name}: exit {code}, stderr: {err}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    [WindowFact]
    public void A_window_larger_than_the_screen_is_refused()
    {
        // The first size is too wide with the height left at its default; the second is too large
        // both ways.
        foreach (var size in new[] { new[] { "--width", "100000" }, ["--width", "9000", "--height", "9000"] })
        {
            var (code, _, err) = GameProcess.Run([.. size, "--scene", "sandbox", "--frames", "1", "--data-dir", GameProcess.TempDir()]);
            Assert.True(code == 2, err);
            Assert.Contains("larger than", err, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        }
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        var dir = GameProcess.TempDir();
        // A regular file stands where the screenshot's folder would be, so neither the folder nor
        // the picture can be created.
        File.WriteAllText(Path.Combine(dir, "file"), "a file where a folder is wanted");
        var (code, _, err) = GameProcess.Run("--scene", "sandbox", "--frames", "2", "--data-dir", dir, "--screenshot", Path.Combine(dir, "file", "shot.png"));
        // Exit code 1, not 2: the command line is valid and the failure comes from the run itself.
        Assert.True(code == 1, err);
        Assert.Contains("could not write screenshot", err, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }

    /// <summary>Drops an option given twice, keeping its last value (the command line takes one of each).</summary>
    private static string[] WithoutRepeats(List<string> args)
    {
        // Only options that the defaults set need listing here; a case's other options pass
        // through untouched.
        var valued = new HashSet<string> { "--frames", "--data-dir", "--scene" };
        var kept = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            // Drops the option and its value when the same option comes again later. The search
            // starts at i + 2 so that the value is not taken for an option. With "--frames 1
            // --data-dir d --frames many", the first pair goes and "--frames many" stays; i++
            // skips the value and the loop's own step moves past it.
            if (valued.Contains(args[i]) && i + 1 < args.Count && args.Skip(i + 2).Contains(args[i])) { i++; continue; }
            kept.Add(args[i]);
        }
        return kept.ToArray();
    }
}
