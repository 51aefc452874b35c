using System.Diagnostics;
using Kavorix.Platform.Storage;

namespace Kavorix.Platform.Tests.Storage;

/// <summary>
/// A saved game four runs old: prefs.db holds generation 4 of every value, backups/prefs-1..3 hold
/// generations 3, 2 and 1. Built once; each case works on its own copy.
/// </summary>
internal static class StoreFixture
{
    public const int Bulk = 150;
    public const string TextKey = "marker.text";
    public const string LongKey = "marker.long";
    public const string FloatKey = "marker.float";
    public const string NamedKey = "marker.key.alpha";

    private static readonly Lazy<string> Template = new(Build);

    public static string Text(int generation) => $"MARKER-TEXT-GEN{generation}-0123456789";
    public static long Long(int generation) => 0x1122334455660000L + generation;
    public static float Float(int generation) => 1234.5678f + generation;
    public static string BulkValue(int generation, int i) => $"g{generation}-{i:D3}-" + new string((char)('a' + i % 26), 60);

    /// <summary>Every value of a generation, as <see cref="PrefsStore.Snapshot"/> gives them.</summary>
    public static Dictionary<string, object> Generation(int g)
    {
        var values = new Dictionary<string, object>
        {
            ["gen"] = g,
            [TextKey] = Text(g),
            [LongKey] = Long(g),
            [FloatKey] = Float(g),
            [NamedKey] = "named-" + g,
            ["flag"] = g % 2 == 0,
        };
        for (int i = 0; i < Bulk; i++)
            values["bulk." + i] = BulkValue(g, i);
        return values;
    }

    /// <summary>A fresh copy of the four-run folder.</summary>
    public static TempDir Copy()
    {
        var dir = new TempDir();
        foreach (string file in Directory.GetFiles(Template.Value, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(dir.Path, Path.GetRelativePath(Template.Value, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return dir;
    }

    public static Dictionary<string, object> Read(PrefsStore store) => store.Snapshot().ToDictionary(p => p.Key, p => p.Value);

    private static string Build()
    {
        string path = Path.Combine(Path.GetTempPath(), "kavorix-prefs-template-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        // each run's first write backs up what the run before it left
        for (int g = 1; g <= 4; g++)
        {
            using var store = PrefsStore.Open(path);
            foreach (var (key, value) in Generation(g))
                Write(store, key, value);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(path, true); }
            catch (IOException) { }
        };
        return path;
    }

    /// <summary>Writes a value with the setter of its own kind.</summary>
    public static void Write(PrefsStore store, string key, object value)
    {
        switch (value)
        {
            case int v: store.SetInt(key, v); break;
            case long v: store.SetLong(key, v); break;
            case float v: store.SetFloat(key, v); break;
            case bool v: store.SetBool(key, v); break;
            case string v: store.SetString(key, v); break;
        }
    }

    private static readonly Lazy<string?>[] Probes = [new(() => Probe(openFile: false)), new(() => Probe(openFile: true))];

    /// <summary>Why this machine cannot make a file refuse writes (through a handle already open, if asked); null when it can.</summary>
    public static string? WhyNoWriteProtection(bool openFile) => Probes[openFile ? 1 : 0].Value;

    private static string? Probe(bool openFile)
    {
        if (OperatingSystem.IsWindows())
            return "write protection is made with Unix file modes";
        using var dir = new TempDir();
        string path = dir.File("probe");
        File.WriteAllText(path, "x");
        using var open = openFile ? new FileStream(path, FileMode.Open, FileAccess.Write) : null;
        IDisposable protection;
        try
        {
            protection = WriteProtect(path);
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
        try
        {
            if (open != null)
            {
                open.WriteByte(1);
                open.Flush();
            }
            else
            {
                File.AppendAllText(path, "y");
            }
            return openFile ? "only an immutable file refuses writes through an open handle, and none can be made here"
                : "permission bits do not stop this user and no immutable file can be made here";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            protection.Dispose();
        }
    }

    /// <summary>
    /// Makes a file or folder refuse writes, for whoever runs the tests: as root, permission bits are not
    /// enough and the file is made immutable. The returned value undoes it.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static IDisposable WriteProtect(string path)
    {
        bool folder = Directory.Exists(path);
        var before = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, folder ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        bool immutable = Environment.UserName == "root";
        if (immutable)
            Chattr("+i", path);
        return new Undo(() =>
        {
            if (immutable)
                Chattr("-i", path);
            File.SetUnixFileMode(path, before);
        });
    }

    private static void Chattr(string flag, string path)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"chattr {flag} {path} failed ({error.Trim()}): as root a write-protected file needs chattr");
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
