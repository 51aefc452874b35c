using System.Globalization;
using System.Text;

namespace Kavorix.Platform.Hosting;

/// <summary>
/// The game's log on disk, for a player to send with a bug report: kavorix.log in the state folder, each line
/// with its UTC time. Opening it turns the previous run's log into kavorix.previous.log (that one run is
/// kept, older ones go). Lines are flushed as they are written, so a killed game leaves its last words.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "kavorix.log";
    public const string PreviousFileName = "kavorix.previous.log";
    /// <summary>A run writes at most this much; a log that runs away stops with a line saying so.</summary>
    public const long MaxBytes = 16L << 20;

    private readonly GameLog log;
    private readonly StreamWriter writer;
    private bool full;

    private LogFile(GameLog log, StreamWriter writer, string path)
    {
        this.log = log;
        this.writer = writer;
        Path = path;
        log.Written += Append;
    }

    /// <summary>Where this run's lines go.</summary>
    public string Path { get; }

    /// <summary>$XDG_STATE_HOME/kavorix when that variable holds an absolute path, else ~/.local/state/kavorix.</summary>
    public static string DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "kavorix");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "state", "kavorix");
    }

    /// <summary>
    /// Starts this run's log file in <paramref name="folder"/> and copies every later line of
    /// <paramref name="log"/> into it. A folder that cannot be written leaves the game without a log file,
    /// which the log itself says once; it never stops the game.
    /// </summary>
    public static LogFile? Open(string folder, GameLog log)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            writer.WriteLine($"Kavorix log, started {DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC");
            return new LogFile(log, writer, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Log: no log file this run, {path} cannot be written ({e.Message})");
            return null;
        }
    }

    private void Append(string line)
    {
        if (full) return;
        try
        {
            if (writer.BaseStream.Length > MaxBytes)
            {
                full = true;
                writer.WriteLine($"Log: the log has reached {MaxBytes >> 20} MiB; the rest of this run is left out");
                return;
            }
            writer.Write(DateTime.UtcNow.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture));
            writer.WriteLine(line);
        }
        catch (IOException)
        {
            // a full disk: the game goes on, the in-memory log still has the line
            full = true;
        }
    }

    public void Dispose()
    {
        log.Written -= Append;
        writer.Dispose();
    }
}
