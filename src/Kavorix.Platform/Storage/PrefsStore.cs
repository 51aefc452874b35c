using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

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
/// At <see cref="Open"/> the file is checked (PRAGMA quick_check, then the layout). A good store is
/// copied into backups/prefs-1.db, the older copies shifting to prefs-2 and prefs-3. A damaged one
/// is renamed to prefs.db.damaged-STAMP (UTC yyyyMMddHHmmss) with its -wal and -shm, and the newest
/// backup that itself checks good takes its place, or a fresh empty store when none does;
/// <see cref="RecoveryNotice"/> then tells the player what happened.
/// </para>
/// <para>Main thread only.</para>
/// </remarks>
public sealed class PrefsStore : IDisposable
{
    private const string FolderName = "kavorix";

    private static readonly JsonWriterOptions DumpOptions = new()
    {
        Indented = true,
        // The dump is read by people and scripts, not embedded in HTML: keep Persian text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly PrefsDatabase _database;
    private readonly StoreFiles? _files;
    private readonly Action<string>? _log;
    private readonly Dictionary<string, PrefValue> _cache = new(StringComparer.Ordinal);
    private bool _disposed;

    private PrefsStore(PrefsDatabase database, StoreFiles? files, string? recoveryNotice, Action<string>? log)
    {
        _database = database;
        _files = files;
        _log = log;
        RecoveryNotice = recoveryNotice;
        foreach (var (key, value) in database.Loaded)
            _cache[key] = value;
    }

    /// <summary>Raised after a key was written with a new value or deleted, with that key.</summary>
    public event Action<string>? Changed;

    /// <summary>
    /// An English sentence for the log and the player's notice when the store on disk was damaged and
    /// set aside at <see cref="Open"/>; null when it opened cleanly.
    /// </summary>
    public string? RecoveryNotice { get; }

    /// <summary>The full path of the folder holding prefs.db; null for <see cref="InMemory"/>.</summary>
    public string? DataDir => _files?.DataDir;

    /// <summary>
    /// Opens dataDir/prefs.db, creating the folder and the file as needed, and recovers a damaged store
    /// (see the class remarks). Throws <see cref="IOException"/> when the folder or file cannot be
    /// created or opened at all; a damaged file never makes it throw.
    /// </summary>
    public static PrefsStore Open(string dataDir, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        SqliteRuntime.EnsureInitialized();

        var files = new StoreFiles(Path.GetFullPath(dataDir));
        CreateFolder(files.DataDir);

        string? notice = null;
        PrefsDatabase database;
        try
        {
            bool existed = File.Exists(files.StorePath);
            database = PrefsDatabase.OpenFile(files.StorePath, emptyIsDamage: existed && files.AnyBackupExists());
        }
        catch (DamagedStoreException damage)
        {
            (database, notice) = Recover(files, damage.Message, log);
        }

        var store = new PrefsStore(database, files, notice, log);
        try
        {
            store.Backup();
        }
        catch
        {
            store.Dispose();
            throw;
        }
        return store;
    }

    /// <summary>A store with the same behaviour that keeps nothing on disk (for tests).</summary>
    public static PrefsStore InMemory()
    {
        SqliteRuntime.EnsureInitialized();
        return new PrefsStore(PrefsDatabase.OpenInMemory(), null, null, null);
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

    private static void CreateFolder(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"The preference folder {dataDir} cannot be created: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new IOException($"The preference folder {dataDir} cannot be created: {e.Message}", e);
        }
    }

    private static (PrefsDatabase Database, string Notice) Recover(StoreFiles files, string problem, Action<string>? log)
    {
        DateTime now = DateTime.UtcNow;
        string aside = files.MoveStoreAside(now);

        for (int generation = 1; generation <= StoreFiles.BackupsKept; generation++)
        {
            string backup = files.BackupPath(generation);
            if (!File.Exists(backup))
                continue;
            if (!PrefsDatabase.IsGoodFile(backup, out string? backupProblem))
            {
                log?.Invoke($"Preference backup {backup} is unusable ({backupProblem}); trying an older one.");
                continue;
            }

            files.RestoreFrom(backup);
            try
            {
                var restored = PrefsDatabase.OpenFile(files.StorePath, emptyIsDamage: true);
                DateTime madeAt = File.GetLastWriteTimeUtc(backup);
                log?.Invoke($"Preference store was damaged ({problem}); moved it to {aside} and restored {backup}.");
                return (restored, "Your saved settings were damaged and have been restored from a backup made "
                    + madeAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC.");
            }
            catch (DamagedStoreException e)
            {
                log?.Invoke($"Preference backup {backup} failed after restoring ({e.Message}); trying an older one.");
                StoreFiles.DeleteWithCompanions(files.StorePath);
            }
        }

        var fresh = PrefsDatabase.OpenFile(files.StorePath, emptyIsDamage: false);
        log?.Invoke($"Preference store was damaged ({problem}); moved it to {aside} and started a new one (no usable backup).");
        return (fresh, "Your saved settings were damaged and could not be recovered, so the game has started with fresh settings.");
    }

    /// <summary>
    /// Copies the store into backups/prefs-1.db, shifting older copies (three are kept), if it still
    /// passes its integrity check. Open does this itself; the game may call it again at a clean exit.
    /// Does nothing for an in-memory store.
    /// </summary>
    public void Backup()
    {
        ThrowIfDisposed();
        if (_files == null)
            return;
        if (!_database.IsIntact(out string? problem))
        {
            _log?.Invoke($"Preference store failed its integrity check ({problem}); backups left as they were.");
            return;
        }
        string copy = _files.PrepareNewBackup();
        try
        {
            _database.CopyTo(copy);
            _files.RollIn(copy);
        }
        catch
        {
            StoreFiles.DeleteWithCompanions(copy);
            throw;
        }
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
        _database.Delete(key);
        _cache.Remove(key);
        Changed?.Invoke(key);
    }

    /// <summary>Deletes every key in one transaction, then raises <see cref="Changed"/> for each.</summary>
    public void DeleteAll()
    {
        ThrowIfDisposed();
        if (_cache.Count == 0)
            return;
        _database.DeleteAll();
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
        // Disk first: if the write fails, the cache still matches what is stored.
        _database.Upsert(key, value);
        _cache[key] = value;
        Changed?.Invoke(key);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _database.Dispose();
    }
}
