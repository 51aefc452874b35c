using System.Globalization;
using System.Runtime.InteropServices;

namespace Kavorix.Platform.Storage;

/// <summary>
/// The files of a preference store in its data folder: prefs.db (with SQLite's -wal and -shm beside it),
/// the rolling copies backups/prefs-1.db (newest) to prefs-3.db, and damaged files set aside. Every step that
/// replaces a file writes the new one under a temporary name, syncs it and renames it over, so that a game
/// killed at any moment leaves either the old file or the new one.
/// </summary>
internal sealed class StoreFiles
{
    public const string StoreFileName = "prefs.db";
    public const string BackupFolderName = "backups";
    public const int BackupsKept = 3;

    private const string DamagedSuffix = ".damaged-";
    private const string StampFormat = "yyyyMMddHHmmss";
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    public StoreFiles(string dataDir)
    {
        DataDir = dataDir;
        StorePath = Path.Combine(dataDir, StoreFileName);
        BackupDir = Path.Combine(dataDir, BackupFolderName);
        RestoringPath = StorePath + ".restoring";
    }

    public string DataDir { get; }
    public string StorePath { get; }
    public string BackupDir { get; }

    /// <summary>A backup on its way to becoming prefs.db; while it exists, a restore was started and not finished.</summary>
    public string RestoringPath { get; }

    public string BackupPath(int generation) => Path.Combine(BackupDir, $"prefs-{generation}.db");

    public bool AnyBackupExists() =>
        Enumerable.Range(1, BackupsKept).Any(generation => File.Exists(BackupPath(generation)));

    /// <summary>
    /// Copies prefs.db (or the folder in its place) and its companions to prefs.db.damaged-STAMP (STAMP is
    /// UTC), adding a counter if that name is taken, and leaves the originals where they are. Returns the
    /// name of the copy of the main file, or null when there was nothing to copy.
    /// </summary>
    public string? CopyStoreAside(DateTime utcNow)
    {
        bool folder = Directory.Exists(StorePath);
        if (!folder && !File.Exists(StorePath) && !CompanionSuffixes.Any(s => File.Exists(StorePath + s)))
            return null;
        string stamp = utcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        string target = StorePath + DamagedSuffix + stamp;
        for (int n = 2; TakenByAny(target); n++)
            target = StorePath + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        // a folder in the store's place cannot be copied cheaply: it is moved, nothing in it is the game's
        if (folder)
            Directory.Move(StorePath, target);
        else if (File.Exists(StorePath))
            File.Copy(StorePath, target);
        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(StorePath + suffix))
                File.Copy(StorePath + suffix, target + suffix);
        }
        return target;
    }

    private static bool TakenByAny(string target) =>
        File.Exists(target) || Directory.Exists(target) || CompanionSuffixes.Any(suffix => File.Exists(target + suffix));

    /// <summary>
    /// Puts a copy of <paramref name="source"/> in place as prefs.db: copied to prefs.db.restoring and synced,
    /// the old store's -wal and -shm removed (SQLite would replay a stale log onto the restored file), then
    /// renamed over prefs.db. Killed before the rename, the store is still the damaged one and the leftover
    /// prefs.db.restoring tells the next start to restore again.
    /// </summary>
    public void RestoreFrom(string source)
    {
        StageRestore(source);
        FinishRestore();
    }

    /// <summary>The first half of <see cref="RestoreFrom"/>: the copy, synced, under its temporary name.</summary>
    public void StageRestore(string source)
    {
        DeleteWithCompanions(RestoringPath);
        File.Copy(source, RestoringPath, overwrite: true);
        SyncFile(RestoringPath);
        SyncFolder(DataDir);
    }

    /// <summary>The second half of <see cref="RestoreFrom"/>: the old log gone, the copy renamed over the store.</summary>
    public void FinishRestore()
    {
        if (Directory.Exists(StorePath))
            Directory.Delete(StorePath, recursive: true);
        foreach (string suffix in CompanionSuffixes)
            File.Delete(StorePath + suffix);
        File.Move(RestoringPath, StorePath, overwrite: true);
        SyncFolder(DataDir);
    }

    /// <summary>Removes a store that is about to be replaced by a fresh one (after it was copied aside).</summary>
    public void ClearStore()
    {
        if (Directory.Exists(StorePath))
            Directory.Delete(StorePath, recursive: true);
        DeleteWithCompanions(StorePath);
        DeleteWithCompanions(RestoringPath);
        SyncFolder(DataDir);
    }

    /// <summary>
    /// A fresh temporary path in the backup folder for a copy that is about to become prefs-1. Throws
    /// <see cref="IOException"/> when the backups cannot be written: a file named backups, a folder where a
    /// backup file belongs, or a folder that cannot be created.
    /// </summary>
    public string PrepareNewBackup()
    {
        if (File.Exists(BackupDir))
            throw new IOException($"{BackupDir} is a file, not a folder");
        for (int generation = 1; generation <= BackupsKept; generation++)
        {
            if (Directory.Exists(BackupPath(generation)))
                throw new IOException($"{BackupPath(generation)} is a folder, not a backup");
        }
        Directory.CreateDirectory(BackupDir);
        string temporary = Path.Combine(BackupDir, "prefs-new.db.tmp");
        DeleteWithCompanions(temporary);
        return temporary;
    }

    /// <summary>Shifts prefs-1..2 to prefs-2..3 (dropping the oldest) and makes the finished copy prefs-1.</summary>
    public void RollIn(string finishedCopy)
    {
        DeleteWithCompanions(BackupPath(BackupsKept));
        for (int generation = BackupsKept - 1; generation >= 1; generation--)
        {
            if (File.Exists(BackupPath(generation)))
                File.Move(BackupPath(generation), BackupPath(generation + 1));
        }
        File.Move(finishedCopy, BackupPath(1));
        SyncFolder(BackupDir);
    }

    public static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        foreach (string suffix in CompanionSuffixes)
            File.Delete(path + suffix);
    }

    /// <summary>Puts a written file's contents on disk.</summary>
    public static void SyncFile(string path)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>Puts a folder's entries on disk, so that a rename in it survives a crash (nothing to do on Windows).</summary>
    public static void SyncFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        // O_RDONLY: a folder opens read-only without O_DIRECTORY, whose value differs between machines
        int fd = Posix.open(path, 0);
        if (fd < 0)
            return;
        int synced = Posix.fsync(fd);
        int error = synced != 0 ? Marshal.GetLastPInvokeError() : 0;
        _ = Posix.close(fd);
        // EINVAL: the file system keeps no folder entries to sync
        if (synced != 0 && error != Posix.EINVAL)
            throw new IOException($"{path} could not be synced to disk (error {error})");
    }

    private static class Posix
    {
        public const int EINVAL = 22;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
