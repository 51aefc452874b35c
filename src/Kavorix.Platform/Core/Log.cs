namespace Kavorix.Platform;

/// <summary>
/// The game's log: lines are kept for tests and, when asked, go to stderr: every line with <see cref="Echo"/>
/// (--verbose), only the errors with <see cref="EchoErrors"/> (a window run's quiet console).
/// </summary>
public sealed class GameLog
{
    private readonly List<string> lines = new();
    private const int MaxKept = 5000;

    public bool Echo { get; set; }
    public bool EchoErrors { get; set; }

    /// <summary>Lines of failures: a component's exception ("Error in ...") or a logged error ("Error: ...").</summary>
    public static bool IsError(string line) => line.StartsWith("Error", StringComparison.Ordinal);
    public IReadOnlyList<string> Lines => lines;
    public event Action<string>? Written;

    public void Write(string line)
    {
        if (lines.Count >= MaxKept) lines.RemoveRange(0, MaxKept / 2);
        lines.Add(line);
        if (Echo || (EchoErrors && IsError(line))) Console.Error.WriteLine(line);
        Written?.Invoke(line);
    }

    public bool Contains(string text)
    {
        foreach (var l in lines)
            if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => lines.Clear();
}

/// <summary>Static entry the game's components write through, like a debug console.</summary>
public static class Debug
{
    public static void Log(string text) => World.CurrentOrNull?.Log.Write(text);
    public static void Log(object? value) => Log(value?.ToString() ?? "Null");
    public static void LogWarning(string text) => Log("Warning: " + text);
    public static void LogError(string text) => Log("Error: " + text);
}
