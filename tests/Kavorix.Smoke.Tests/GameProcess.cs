using System.Diagnostics;

namespace Kavorix.Smoke.Tests;

/// <summary>Runs the real executable as a child process and collects what it says.</summary>
internal static class GameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "kavorix.dll");

    public static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // the game's log file goes to a folder of the test's own, not the user's
        psi.Environment["XDG_STATE_HOME"] = StateDir;
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit: " + string.Join(' ', args));
        }
        return (p.ExitCode, output, err.Result);
    }

    /// <summary>True when a display is there to open windows on; in CI a missing one is a failure.</summary>
    public static bool HasDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            throw new InvalidOperationException("CI runs the window tests under xvfb-run; DISPLAY is not set");
        return false;
    }

    /// <summary>The log folder the runs of this test process share.</summary>
    public static readonly string StateDir = TempDir();

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "kavorix-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
