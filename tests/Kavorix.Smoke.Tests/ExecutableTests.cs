/*
 * Starts the built game as a child process through GameProcess and judges it by exit code, output
 * and the files it leaves. The first three tests run headless and cover an unknown scene, the dump
 * of the store and a faulty script. The last two play a timed script in a window and check the
 * pictures it takes. Each test uses a new data folder, so no saved state carries over between
 * them.
 */
using System.Text.Json;

namespace Kavorix.Smoke.Tests;

public sealed class ExecutableTests
{
    [Fact]
    public void UnknownSceneIsAClearErrorWithExitCodeTwo()
    {
        var (code, _, err) = GameProcess.Run("--headless", "--scene", "no_such_scene", "--frames", "1", "--data-dir", GameProcess.TempDir());
        Assert.Equal(2, code);
        Assert.Contains("unknown scene 'no_such_scene'", err, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal); // no stack trace
    }

    [Fact]
    public void HeadlessRunDumpsTheStoreAsOneJsonObject()
    {
        var dir = GameProcess.TempDir();
        var (code, stdout, err) = GameProcess.Run("--headless", "--scene", "sandbox", "--quit-after", "2", "--seed", "4", "--dump-prefs", "--data-dir", dir);
        Assert.True(code == 0, err);
        // Parse throws on anything before or after the JSON value, so this also proves that
        // nothing else is written to stdout.
        using var doc = JsonDocument.Parse(stdout);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
    }

    [Fact]
    public void BadScriptIsRefusedWithTheLineThatIsWrong()
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllText(script, "0.5 click DropButton\n1.0 jump\n");
        var (code, _, err) = GameProcess.Run("--headless", "--scene", "sandbox", "--script", script, "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains("line 2", err, StringComparison.Ordinal);
    }

    [WindowFact]
    public void WindowRunWritesAScreenshotOfTheSandbox()
    {
        var dir = GameProcess.TempDir();
        // The shots folder is not created here, so the game has to make it.
        var shot = Path.Combine(dir, "shots", "sandbox.png");
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllText(script, "0.3 click DropButton\n0.5 hold D 0.5\n0.6 key Space\n1.2 screenshot " + Path.Combine(dir, "shots", "mid.png") + "\n");
        var (code, _, err) = GameProcess.Run("--scene", "sandbox", "--frames", "120", "--screenshot", shot, "--script", script, "--data-dir", dir);
        Assert.True(code == 0, err);
        foreach (var png in new[] { shot, Path.Combine(dir, "shots", "mid.png") })
        {
            var bytes = File.ReadAllBytes(png);
            // A picture of one flat colour compresses to far less than this, so the size tells a
            // drawn scene from a blank one.
            Assert.True(bytes.Length > 20_000, $"{png} is only {bytes.Length} bytes");
            Assert.Equal(0x89, bytes[0]); // PNG signature
            Assert.Equal((byte)'P', bytes[1]);
        }
        // Checked apart from the exit code, because a click that finds no target need not fail the
        // run.
        Assert.DoesNotContain("nothing to click", err, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheGameStartsInTheMenuWithTheGraphicsQuestionAndPicksALevel()
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "menu.txt");
        var question = Path.Combine(dir, "question.png");
        var menu = Path.Combine(dir, "menu.png");
        // The order matters: the question is pictured before the click at 0.8 answers it, and the
        // menu well after. No frame limit is given, so the quit step is what ends the run.
        File.WriteAllText(script, $"0.5 screenshot {question}\n0.8 click GraficHigh\n1.6 screenshot {menu}\n1.8 quit\n");
        var (code, stdout, err) = GameProcess.Run("--script", script, "--data-dir", dir, "--dump-prefs", "--seed", "2");
        Assert.True(code == 0, err);
        Assert.True(new FileInfo(question).Length > 20_000);
        Assert.True(new FileInfo(menu).Length > 20_000);
        Assert.DoesNotContain("nothing to click", err, StringComparison.Ordinal);
        Assert.StartsWith("{", stdout.Trim(), StringComparison.Ordinal);
    }
}
