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
        // both pipes drain in the background, so the wait below is what bounds a game that hangs
        var output = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit within {Limit.TotalSeconds:0} s: " + string.Join(' ', args));
        }
        // the exit is in; the pipes close with it (a child the game left behind could keep them open)
        if (!Task.WaitAll([output, err], Limit))
            throw new TimeoutException("the game's output did not end after it quit: " + string.Join(' ', args));
        return (p.ExitCode, output.Result, err.Result);
    }

    /// <summary>How long one run of the game may take before it counts as hung.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool OnCi => Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>The log folder the runs of this test process share.</summary>
    public static readonly string StateDir = TempDir();

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "kavorix-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
