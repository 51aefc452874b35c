using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kavorix.Platform.Storage;

// Opening a store: checking it, restoring it, mending rows, going on without saving; and taking backups.
public sealed partial class PrefsStore
{
    /// <summary>
    /// Opens dataDir/prefs.db, creating the folder and the file as needed, and recovers a damaged or missing
    /// store (see the class remarks). Throws <see cref="IOException"/> only when the folder cannot be created;
    /// a damaged store or one that cannot be written never makes it throw.
    /// </summary>
    public static PrefsStore Open(string dataDir, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        SqliteRuntime.EnsureInitialized();

        var files = new StoreFiles(Path.GetFullPath(dataDir));
        CreateFolder(files.DataDir);

        var notices = new List<StoreNotice>();
        PrefsDatabase database;
        try
        {
            database = OpenOrRecover(files, notices, log);
            if (database.Loaded.BadRows.Count > 0)
                Mend(database, files, notices, log);
        }
        catch (Exception e) when (e is UnwritableStoreException or UnauthorizedAccessException or IOException or SqliteException)
        {
            return Unsaved(files, e.Message, notices, log);
        }
        return new PrefsStore(database, files, database.Loaded.Rows, notices, null, log);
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

    private static PrefsDatabase OpenOrRecover(StoreFiles files, List<StoreNotice> notices, Action<string>? log)
    {
        string? problem = null;
        if (File.Exists(files.RestoringPath))
            problem = "a restore from a backup was cut short";
        else if (Directory.Exists(files.StorePath))
            problem = "a folder is where the store file belongs";
        else if (!File.Exists(files.StorePath) && files.AnyBackupExists())
            problem = "the store file is missing";

        if (problem == null)
        {
            try
            {
                return PrefsDatabase.OpenFile(files.StorePath, emptyIsDamage: File.Exists(files.StorePath) && files.AnyBackupExists());
            }
            catch (DamagedStoreException damage)
            {
                problem = damage.Message;
            }
        }
        return Recover(files, problem, notices, log);
    }

    /// <summary>Puts the newest backup that holds data in the store's place, or an empty store when none does.</summary>
    private static PrefsDatabase Recover(StoreFiles files, string problem, List<StoreNotice> notices, Action<string>? log)
    {
        DateTime now = DateTime.UtcNow;
        string? aside = null;
        bool copiedAside = false;
        for (int generation = 1; generation <= StoreFiles.BackupsKept; generation++)
        {
            string backup = files.BackupPath(generation);
            if (!File.Exists(backup) && !Directory.Exists(backup))
                continue;
            var contents = PrefsDatabase.ReadFile(backup, out string? backupProblem);
            if (contents == null || contents.Rows.Count == 0)
            {
                log?.Invoke($"Preference backup {backup} is unusable ({backupProblem ?? "it holds no values"}); trying an older one.");
                continue;
            }

            File.Delete(files.RestoringPath);
            if (!copiedAside)
            {
                // the damaged file is set aside once the backup is safely copied next to it, and only copied:
                // it stays in place until the restored file is renamed over it
                files.StageRestore(backup);
                aside = files.CopyStoreAside(now);
                copiedAside = true;
                files.FinishRestore();
            }
            else
            {
                files.RestoreFrom(backup);
            }
            try
            {
                var restored = PrefsDatabase.OpenFile(files.StorePath, emptyIsDamage: true);
                DateTime madeAt = File.GetLastWriteTimeUtc(backup);
                log?.Invoke($"Preference store was damaged ({problem}); {(aside != null ? "moved it to " + aside + " and " : "")}restored {backup}.");
                notices.Add(new StoreNotice(StoreNoticeKind.Restored,
                    "Your saved settings were damaged and have been restored from a backup made "
                    + madeAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC.", files.StorePath, madeAt));
                return restored;
            }
            catch (DamagedStoreException e)
            {
                log?.Invoke($"Preference backup {backup} failed after restoring ({e.Message}); trying an older one.");
            }
        }

        if (!copiedAside)
            aside = files.CopyStoreAside(now);
        files.ClearStore();
        var fresh = PrefsDatabase.OpenFile(files.StorePath, emptyIsDamage: false);
        log?.Invoke($"Preference store was damaged ({problem}); {(aside != null ? "moved it to " + aside + " and " : "")}started a new one (no usable backup).");
        notices.Add(new StoreNotice(StoreNoticeKind.StartedFresh,
            "Your saved settings were damaged and could not be recovered, so the game has started with fresh settings.", files.StorePath));
        return fresh;
    }

    /// <summary>Puts each row that failed its checksum back from the newest backup holding its key, or drops it.</summary>
    private static void Mend(PrefsDatabase database, StoreFiles files, List<StoreNotice> notices, Action<string>? log)
    {
        var backups = new List<StoreContents>();
        for (int generation = 1; generation <= StoreFiles.BackupsKept; generation++)
        {
            if (PrefsDatabase.ReadFile(files.BackupPath(generation), out _) is { } contents)
                backups.Add(contents);
        }
        var present = new HashSet<string>(database.Loaded.Rows.Select(r => r.Key), StringComparer.Ordinal);
        int mended = 0;
        var dropped = new List<string>();
        foreach (var bad in database.Loaded.BadRows)
        {
            database.Delete(bad.Key);
            // a changed byte in a key leaves a key no backup has: the key it was is one the store now lacks
            string? key = backups.Any(b => b.TryGet(bad.Key, out _)) ? bad.Key : LikelyKey(bad.Key, backups, present);
            PrefValue value = default;
            if (key != null && backups.Any(b => b.TryGet(key, out value)))
            {
                database.Upsert(key, value);
                database.Loaded.Rows.Add(new(key, value));
                present.Add(key);
                mended++;
            }
            else
            {
                dropped.Add(bad.Key);
            }
        }
        string keys = string.Join(", ", database.Loaded.BadRows.Select(b => $"'{b.Key}' ({b.Problem})"));
        log?.Invoke($"Preference store {files.StorePath} had {database.Loaded.BadRows.Count} damaged value(s): {keys}; "
            + $"{mended} restored from backups{(dropped.Count > 0 ? ", " + dropped.Count + " with no backup dropped" : "")}.");
        notices.Add(new StoreNotice(StoreNoticeKind.ValuesMended,
            $"{database.Loaded.BadRows.Count} saved value(s) were damaged; {mended} restored from a backup.", files.StorePath));
    }

    /// <summary>A backed-up key the store lacks that differs from <paramref name="damaged"/> in one or two characters.</summary>
    private static string? LikelyKey(string damaged, List<StoreContents> backups, HashSet<string> present)
    {
        foreach (var backup in backups)
        {
            foreach (var (key, _) in backup.Rows)
            {
                if (key.Length != damaged.Length || present.Contains(key))
                    continue;
                int differ = 0;
                for (int i = 0; i < key.Length && differ <= 2; i++)
                {
                    if (key[i] != damaged[i])
                        differ++;
                }
                if (differ <= 2)
                    return key;
            }
        }
        return null;
    }

    /// <summary>
    /// The store cannot be written: the run goes on with what can be read (the store as it is on disk, else
    /// the newest backup holding data), keeping its changes in memory.
    /// </summary>
    private static PrefsStore Unsaved(StoreFiles files, string reason, List<StoreNotice> notices, Action<string>? log)
    {
        var contents = PrefsDatabase.ReadFile(files.StorePath, out _, asStored: true);
        string from = files.StorePath;
        for (int generation = 1; contents == null && generation <= StoreFiles.BackupsKept; generation++)
        {
            contents = PrefsDatabase.ReadFile(files.BackupPath(generation), out _);
            if (contents != null && contents.Rows.Count == 0)
                contents = null;
            from = files.BackupPath(generation);
        }
        log?.Invoke($"Preference store {files.StorePath} cannot be written ({reason}); playing on with "
            + (contents != null ? $"the values read from {from}" : "no saved values") + ", nothing of this run will be kept.");
        notices.Add(new StoreNotice(StoreNoticeKind.CannotSave,
            $"Progress cannot be saved ({reason}). You can keep playing, but nothing of this run is kept.", files.StorePath));
        return new PrefsStore(null, files, contents?.Rows ?? [], notices, reason, log);
    }

    /// <summary>The backup step itself; see <see cref="Backup"/>.</summary>
    private bool TryBackup()
    {
        if (_files == null || _database == null || _cache.Count == 0)
            return false;
        long digest = RowSum.Digest(_cache);
        _lastBackupDigest ??= PrefsDatabase.ReadFile(_files.BackupPath(1), out _) is { } newest && newest.BadRows.Count == 0
            ? RowSum.Digest(newest.Rows) : null;
        if (digest == _lastBackupDigest)
        {
            _sinceBackup.Restart();
            return false;
        }
        if (!_database.IsIntact(out string? problem))
        {
            _log?.Invoke($"Preference store failed its integrity check ({problem}); backups left as they were.");
            return false;
        }

        string? copy = null;
        try
        {
            copy = _files.PrepareNewBackup();
            _database.CopyTo(copy);
            var check = PrefsDatabase.ReadFile(copy, out string? copyProblem);
            if (check == null || check.BadRows.Count > 0 || RowSum.Digest(check.Rows) != digest)
                throw new IOException($"the new copy does not read back as the store ({copyProblem ?? "its values differ"})");
            _files.RollIn(copy);
            _lastBackupDigest = digest;
            _sinceBackup.Restart();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            if (copy != null)
            {
                try
                {
                    StoreFiles.DeleteWithCompanions(copy);
                }
                catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
                {
                    // the folder refused the copy; it refuses its removal too, and the next backup starts over
                }
            }
            if (!_backupFailureTold)
            {
                _backupFailureTold = true;
                _log?.Invoke($"Preference backups in {_files.BackupDir} cannot be written ({e.Message}); the game goes on without new backups.");
                Tell(new StoreNotice(StoreNoticeKind.BackupsFailed,
                    $"Backups of your progress cannot be written ({e.Message}); your progress itself is still saved.", _files.BackupDir));
            }
            return false;
        }
    }
}
