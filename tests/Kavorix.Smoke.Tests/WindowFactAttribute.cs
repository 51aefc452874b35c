namespace Kavorix.Smoke.Tests;

/// <summary>
/// A test that opens the game's window. Without a display it is reported as skipped, with the reason, instead
/// of passing; CI always runs it (./test.sh starts xvfb-run), so there a missing display fails it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "no display to open a window on: run ./test.sh, which starts a virtual one, or set DISPLAY";

    public WindowFactAttribute()
    {
        if (!GameProcess.HasDisplay && !GameProcess.OnCi) Skip = NoDisplay;
    }
}
