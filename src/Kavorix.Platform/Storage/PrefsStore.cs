using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Kavorix.Platform.Storage;

/// <summary>
/// The game's durable key-value preferences, kept in dataDir/prefs.db (SQLite).
/// </summary>
/// <remarks>
/// <para>
/// Reads come from an in-memory copy and never touch the disk, so they are cheap enough for every
/// frame. Each Set*, <see cref="DeleteKey"/> and <see cref="DeleteAll"/> is its own committed
/// transaction (WAL, synchronous=FULL): the change is visible at once and on disk when the call
/// returns, so a killed game keeps everything it was told was written. Writing the value a key
/// already holds, with the same kind, skips the disk and raises no <see cref="Changed"/>.
/// </para>
/// <para>
/// A missing key reads as the default passed in (0, 0f, "", false, 0L unless given). Each key holds
/// one kind, the kind of its last write. Reading it as another kind:
/// <list type="bullet">
/// <item>int, long and bool are all integer kinds and read across: a long outside the int range read
/// as int gives the default; read as bool, nonzero is true; a bool reads as 1 or 0.</item>
/// <item>float and the integer kinds read across by conversion: an integer reads as the nearest
/// float; a float read as int or long is truncated toward zero, and gives the default when it is
/// NaN or out of that kind's range; a float read as bool is true when nonzero (NaN gives the default).</item>
/// <item>string and the number kinds do not read across: the read gives the default.</item>
/// </list>
/// </para>
/// <para>
/// Each row carries a checksum of its kind, key and value. At <see cref="Open"/> the file is checked
/// (PRAGMA quick_check, the layout, every row's checksum). A row whose checksum fails is put back from the
/// newest backup that holds its key. A damaged file, a missing one while backups exist, or one whose
/// restore was cut short is replaced by the newest backup that holds data: the backup is copied to
/// prefs.db.restoring and synced, the damaged file copied aside as prefs.db.damaged-STAMP (UTC
/// yyyyMMddHHmmss) with its -wal and -shm, and the copy renamed over prefs.db, so a kill at any moment
/// leaves a store that opens. With no usable backup the game starts with an empty store.
/// </para>
/// <para>
/// Backups: backups/prefs-1.db (newest) to prefs-3.db. The state the game opened with is copied in when
/// the run writes its first value, and the state of play at quiet moments (<see cref="BackupIfDue"/>, at
/// most every <see cref="BackupEvery"/>). A store that holds nothing, or the same as the newest backup,
/// is never copied in, so starting the game, however often, never pushes a backup that holds data out.
/// Backups that cannot be written are skipped, with one line in the log and a notice.
/// </para>
/// <para>
/// A store that cannot be written (a write-protected file or folder, a disk that fails) is found when it
/// opens, or at the first write that fails: the game goes on with what it could read, keeping changes in
/// memory only, and <see cref="SaveProblem"/> and a <see cref="StoreNoticeKind.CannotSave"/> notice say so.
/// Everything the player should hear of is in <see cref="Notices"/> and raised by <see cref="Noticed"/>.
/// </para>
/// <para>Main thread only.</para>
/// </remarks>
public sealed partial class PrefsStore : IDisposable
{
    private const string FolderName = "kavorix";

    private static readonly JsonWriterOptions DumpOptions = new()
    {
        Indented = true,
        // The dump is read by people and scripts, not embedded in HTML: keep Persian text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private PrefsDatabase? _database;
    private readonly StoreFiles? _files;
    private readonly Action<string>? _log;
    private readonly Dictionary<string, PrefValue> _cache = new(StringComparer.Ordinal);
    private readonly List<StoreNotice> _notices = new();
    private readonly System.Diagnostics.Stopwatch _sinceBackup = System.Diagnostics.Stopwatch.StartNew();
    // the first write of a run backs up the state it opened with
    private bool _backupPending;
    private long? _lastBackupDigest;
    private bool _backupFailureTold;
    private bool _disposed;

    private PrefsStore(PrefsDatabase? database, StoreFiles? files, IEnumerable<KeyValuePair<string, PrefValue>> rows,
        IEnumerable<StoreNotice> notices, string? saveProblem, Action<string>? log)
    {
        _database = database;
        _files = files;
        _log = log;
        _notices.AddRange(notices);
        SaveProblem = saveProblem;
        _backupPending = database != null && files != null;
        foreach (var (key, value) in rows)
            _cache[key] = value;
    }

    /// <summary>Raised after a key was written with a new value or deleted, with that key.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised for a notice that arises after <see cref="Open"/> (a failed write, a failed backup).</summary>
    public event Action<StoreNotice>? Noticed;

    /// <summary>Everything the player should hear of in this run, oldest first; those of opening are there when Open returns.</summary>
    public IReadOnlyList<StoreNotice> Notices => _notices;

    /// <summary>
    /// An English sentence for the log and the player's notice when the store on disk was damaged or missing
    /// and was replaced at <see cref="Open"/>; null when it opened cleanly.
    /// </summary>
    public string? RecoveryNotice => _notices.FirstOrDefault(n => n.Kind is StoreNoticeKind.Restored or StoreNoticeKind.StartedFresh)?.Text;

    /// <summary>Why nothing of this run reaches the disk; null while every write is saved.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The full path of the folder holding prefs.db; null for <see cref="InMemory"/>.</summary>
    public string? DataDir => _files?.DataDir;

    /// <summary>Shortest time between two backups taken at quiet moments.</summary>
    public TimeSpan BackupEvery { get; set; } = TimeSpan.FromMinutes(3);

    /// <summary>A store with the same behaviour that keeps nothing on disk (for tests).</summary>
    public static PrefsStore InMemory()
    {
        SqliteRuntime.EnsureInitialized();
        var database = PrefsDatabase.OpenInMemory();
        return new PrefsStore(database, null, database.Loaded.Rows, [], null, null);
    }

    /// <summary>$XDG_DATA_HOME/kavorix when that variable holds an absolute path, else ~/.local/share/kavorix.</summary>
    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, FolderName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// A moment when a short pause goes unseen (a scene loading, the menu): copies the store into the backups
    /// if it holds something the newest backup does not and the last backup (or the opening) was at least
    /// <see cref="BackupEvery"/> ago.
    /// </summary>
    public void BackupIfDue()
    {
        ThrowIfDisposed();
        if (_sinceBackup.Elapsed >= BackupEvery)
            TryBackup();
    }

    /// <summary>
    /// Copies the store into backups/prefs-1.db now, shifting older copies (three are kept), unless it holds
    /// nothing, holds the same as the newest backup, fails its integrity check, or the backups cannot be
    /// written (then one line is logged and a notice raised, once a run). Does nothing for an in-memory store.
    /// </summary>
    public void Backup()
    {
        ThrowIfDisposed();
        TryBackup();
    }

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out var v) ? v.AsInt(defaultValue) : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;
    public string GetString(string key, string defaultValue = "") => TryGet(key, out var v) ? v.AsString(defaultValue) : defaultValue;
    public bool GetBool(string key, bool defaultValue = false) => TryGet(key, out var v) ? v.AsBool(defaultValue) : defaultValue;
    public long GetLong(string key, long defaultValue = 0) => TryGet(key, out var v) ? v.AsLong(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Write(key, PrefValue.OfInt(value));
    public void SetFloat(string key, float value) => Write(key, PrefValue.OfFloat(value));
    public void SetBool(string key, bool value) => Write(key, PrefValue.OfBool(value));
    public void SetLong(string key, long value) => Write(key, PrefValue.OfLong(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PrefValue.OfString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _cache.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (!_cache.ContainsKey(key))
            return;
        BeforeChange();
        Save(static (db, k) => db.Delete(k), key);
        _cache.Remove(key);
        Changed?.Invoke(key);
    }

    /// <summary>Deletes every key in one transaction, then raises <see cref="Changed"/> for each.</summary>
    public void DeleteAll()
    {
        ThrowIfDisposed();
        if (_cache.Count == 0)
            return;
        BeforeChange();
        Save(static (db, _) => db.DeleteAll(), "");
        var removed = _cache.Keys.Order(StringComparer.Ordinal).ToArray();
        _cache.Clear();
        foreach (string key in removed)
            Changed?.Invoke(key);
    }

    /// <summary>Every key with its value as its own kind (int, float, string, bool or long), sorted by key (ordinal).</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        ThrowIfDisposed();
        return _cache
            .OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => new KeyValuePair<string, object>(pair.Key, pair.Value.Boxed()))
            .ToArray();
    }

    /// <summary>
    /// One JSON object of key to value, sorted by key: numbers as numbers, bools as true/false, strings
    /// as strings. A float that JSON cannot hold as a number (NaN, ±Infinity) is written as its name in a string.
    /// </summary>
    public string ToJson()
    {
        ThrowIfDisposed();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, DumpOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _cache.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                switch (value.Kind)
                {
                    case PrefKind.String:
                        writer.WriteStringValue(value.Text);
                        break;
                    case PrefKind.Bool:
                        writer.WriteBooleanValue(value.Integer != 0);
                        break;
                    case PrefKind.Float when float.IsFinite(value.Real):
                        writer.WriteNumberValue(value.Real);
                        break;
                    case PrefKind.Float:
                        writer.WriteStringValue(value.Real.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteNumberValue(value.Integer);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private bool TryGet(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _cache.TryGetValue(key, out value);
    }

    private void Write(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (_cache.TryGetValue(key, out var cached) && cached.SameAs(value))
            return;
        BeforeChange();
        // Disk first: the cache changes once the value is stored (or once nothing can be stored any more).
        if (_database != null)
        {
            try
            {
                _database.Upsert(key, value);
            }
            catch (SqliteException e)
            {
                LoseDisk(e.Message);
            }
        }
        _cache[key] = value;
        Changed?.Invoke(key);
    }

    private void Save(Action<PrefsDatabase, string> change, string key)
    {
        if (_database == null)
            return;
        try
        {
            change(_database, key);
        }
        catch (SqliteException e)
        {
            LoseDisk(e.Message);
        }
    }

    /// <summary>Takes the run's first backup before its first change: the state the run opened with.</summary>
    private void BeforeChange()
    {
        if (_backupPending)
        {
            _backupPending = false;
            TryBackup();
        }
    }

    /// <summary>A write failed: the rest of the run keeps its changes in memory, and the player is told once.</summary>
    private void LoseDisk(string reason)
    {
        try
        {
            _database?.Dispose();
        }
        catch (SqliteException)
        {
            // the connection is being given up because the disk fails; closing it may fail the same way
        }
        _database = null;
        SaveProblem = reason;
        string where = _files?.StorePath ?? ":memory:";
        _log?.Invoke($"Preference store {where} cannot be written any more ({reason}); the rest of this run is not saved.");
        Tell(new StoreNotice(StoreNoticeKind.CannotSave,
            $"Progress cannot be saved ({reason}). You can keep playing, but nothing from now on is kept.", where));
    }

    private void Tell(StoreNotice notice)
    {
        _notices.Add(notice);
        Noticed?.Invoke(notice);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _database?.Dispose();
    }
}
