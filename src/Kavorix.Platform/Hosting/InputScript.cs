using System.Globalization;
using System.Numerics;

namespace Kavorix.Platform.Hosting;

public enum ScriptAction { Click, Key, Hold, Release, Joystick, Pad, Type, Mouse, Screenshot, Quit }

/// <summary>One timed step of a --script file.</summary>
public sealed record ScriptStep(float Time, ScriptAction Action, string Target, Vector2 Value, float Duration, int Line);

/// <summary>
/// The --script format: one step a line, "TIME ACTION ARGS", TIME in seconds since start (unscaled), '#' starts
/// a comment. Actions: click WIDGET (object name or path), key KEY, hold KEY SECONDS, release KEY,
/// joystick X Y SECONDS, pad BUTTON [SECONDS], type TEXT, mouse X Y (canvas pixels, click there),
/// screenshot FILE, quit.
/// </summary>
public static class InputScript
{
    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) throw Error(n, "expected TIME ACTION");
            float time = ParseFloat(parts[0], n);
            string act = parts[1].ToLowerInvariant();
            string rest = parts.Length > 2 ? line[(line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length)..].Trim() : "";
            steps.Add(act switch
            {
                "click" => Need(parts, 3, n, new ScriptStep(time, ScriptAction.Click, rest, default, 0, n + 1)),
                "key" => Need(parts, 3, n, new ScriptStep(time, ScriptAction.Key, KeyName(parts[2], n), default, 0, n + 1)),
                "hold" => Need(parts, 4, n, new ScriptStep(time, ScriptAction.Hold, KeyName(parts[2], n), default, ParseFloat(parts[3], n), n + 1)),
                "release" => Need(parts, 3, n, new ScriptStep(time, ScriptAction.Release, KeyName(parts[2], n), default, 0, n + 1)),
                "joystick" => Need(parts, 5, n, new ScriptStep(time, ScriptAction.Joystick, "",
                    new Vector2(ParseFloat(parts[2], n), ParseFloat(parts[3], n)), ParseFloat(parts[4], n), n + 1)),
                "pad" => Need(parts, 3, n, new ScriptStep(time, ScriptAction.Pad, PadName(parts[2], n), default,
                    parts.Length > 3 ? ParseFloat(parts[3], n) : 0f, n + 1)),
                "type" => Need(parts, 3, n, new ScriptStep(time, ScriptAction.Type, rest, default, 0, n + 1)),
                "mouse" => Need(parts, 4, n, new ScriptStep(time, ScriptAction.Mouse, "",
                    new Vector2(ParseFloat(parts[2], n), ParseFloat(parts[3], n)), 0, n + 1)),
                "screenshot" => Need(parts, 3, n, new ScriptStep(time, ScriptAction.Screenshot, rest, default, 0, n + 1)),
                "quit" => new ScriptStep(time, ScriptAction.Quit, "", default, 0, n + 1),
                _ => throw Error(n, $"unknown action '{parts[1]}'"),
            });
        }
        steps.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return steps;
    }

    private static ScriptStep Need(string[] parts, int count, int line, ScriptStep step)
    {
        if (parts.Length < count) throw Error(line, $"'{parts[1]}' needs {count - 2} argument(s)");
        return step;
    }

    private static float ParseFloat(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw Error(line, $"'{s}' is not a number");

    private static string KeyName(string s, int line) =>
        Enum.TryParse<Key>(s, true, out _) ? s : throw Error(line, $"unknown key '{s}'");

    private static string PadName(string s, int line) =>
        Enum.TryParse<PadButton>(s, true, out _) ? s : throw Error(line, $"unknown pad button '{s}'");

    private static FormatException Error(int line, string what) => new($"script line {line + 1}: {what}");
}
