using System.Globalization;
using System.Numerics;
using System.Text;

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
    /// <summary>Largest script file read; a script of timed steps is a few kilobytes.</summary>
    public const int MaxFileBytes = 4 << 20;

    // How many words follow the action, at least and at most (text-taking actions keep the rest of the line).
    private static readonly Dictionary<string, (ScriptAction Action, int Least, int Most, string Usage)> Actions = new()
    {
        ["click"] = (ScriptAction.Click, 1, int.MaxValue, "click WIDGET"),
        ["key"] = (ScriptAction.Key, 1, 1, "key KEY"),
        ["hold"] = (ScriptAction.Hold, 2, 2, "hold KEY SECONDS"),
        ["release"] = (ScriptAction.Release, 1, 1, "release KEY"),
        ["joystick"] = (ScriptAction.Joystick, 3, 3, "joystick X Y SECONDS"),
        ["pad"] = (ScriptAction.Pad, 1, 2, "pad BUTTON [SECONDS]"),
        ["type"] = (ScriptAction.Type, 1, int.MaxValue, "type TEXT"),
        ["mouse"] = (ScriptAction.Mouse, 2, 2, "mouse X Y"),
        ["screenshot"] = (ScriptAction.Screenshot, 1, int.MaxValue, "screenshot FILE"),
        ["quit"] = (ScriptAction.Quit, 0, 0, "quit"),
    };

    /// <summary>
    /// Reads a script file: a regular UTF-8 text file of at most <see cref="MaxFileBytes"/>. Throws
    /// <see cref="FormatException"/> for anything else (a device, binary data, a huge file) and for a bad step.
    /// </summary>
    public static IReadOnlyList<ScriptStep> Load(string path)
    {
        if (Directory.Exists(path)) throw new FormatException("it is a folder, not a text file");
        byte[] bytes;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan))
        {
            // read at most one byte past the limit: devices and pipes report no length
            bytes = new byte[MaxFileBytes + 1];
            int total = 0, got;
            while (total < bytes.Length && (got = file.Read(bytes, total, bytes.Length - total)) > 0) total += got;
            if (total > MaxFileBytes) throw new FormatException($"it is larger than {MaxFileBytes >> 20} MiB");
            Array.Resize(ref bytes, total);
        }
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { throw new FormatException("it is not a UTF-8 text file"); }
        if (text.Contains('\0')) throw new FormatException("it is not a text file (it holds NUL bytes)");
        return Parse(text);
    }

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
            if (time < 0f) throw Error(n, $"time '{parts[0]}' is before the start");
            if (!Actions.TryGetValue(parts[1].ToLowerInvariant(), out var act)) throw Error(n, $"unknown action '{parts[1]}'");
            int args = parts.Length - 2;
            if (args < act.Least || args > act.Most)
                throw Error(n, $"'{parts[1]}' takes {Count(act.Least, act.Most)}, not {args}: {act.Usage}");
            string rest = args > 0 ? line[(line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length)..].Trim() : "";
            steps.Add(act.Action switch
            {
                ScriptAction.Key or ScriptAction.Release => new ScriptStep(time, act.Action, KeyName(parts[2], n), default, 0, n + 1),
                ScriptAction.Hold => new ScriptStep(time, act.Action, KeyName(parts[2], n), default, Duration(parts[3], n), n + 1),
                ScriptAction.Joystick => new ScriptStep(time, act.Action, "",
                    new Vector2(ParseFloat(parts[2], n), ParseFloat(parts[3], n)), Duration(parts[4], n), n + 1),
                ScriptAction.Pad => new ScriptStep(time, act.Action, PadName(parts[2], n), default,
                    args > 1 ? Duration(parts[3], n) : 0f, n + 1),
                ScriptAction.Mouse => new ScriptStep(time, act.Action, "",
                    new Vector2(ParseFloat(parts[2], n), ParseFloat(parts[3], n)), 0, n + 1),
                _ => new ScriptStep(time, act.Action, rest, default, 0, n + 1),
            });
        }
        steps.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return steps;
    }

    private static string Count(int least, int most) =>
        most == int.MaxValue ? $"at least {least} argument(s)"
        : least == most ? $"{least} argument(s)"
        : $"{least} to {most} arguments";

    private static float ParseFloat(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw Error(line, $"'{s}' is not a number");

    private static float Duration(string s, int line)
    {
        float v = ParseFloat(s, line);
        return v >= 0f ? v : throw Error(line, $"'{s}' is not a length of time");
    }

    private static string KeyName(string s, int line) =>
        Enum.TryParse<Key>(s, true, out _) && !int.TryParse(s, out _) ? s : throw Error(line, $"unknown key '{s}'");

    private static string PadName(string s, int line) =>
        Enum.TryParse<PadButton>(s, true, out _) && !int.TryParse(s, out _) ? s : throw Error(line, $"unknown pad button '{s}'");

    private static FormatException Error(int line, string what) => new($"script line {line + 1}: {what}");
}
