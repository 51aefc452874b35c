using System.Globalization;

namespace Kavorix.Platform.Storage;

/// <summary>
/// The files of a preference store in its data folder: prefs.db (with SQLite's -wal and -shm beside it),
/// the rolling copies backups/prefs-1.db (newest) to prefs-3.db, and damaged files set aside.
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
    }

    public string DataDir { get; }
    public string StorePath { get; }
    public string BackupDir { get; }

    public string BackupPath(int generation) => Path.Combine(BackupDir, $"prefs-{generation}.db");

    public bool AnyBackupExists() =>
        Enumerable.Range(1, BackupsKept).Any(generation => File.Exists(BackupPath(generation)));

    /// <summary>
    /// Renames prefs.db and its companions to prefs.db.damaged-STAMP (STAMP is UTC), adding a counter
    /// if that name is taken. Returns the new name of the main file.
    /// </summary>
    public string MoveStoreAside(DateTime utcNow)
    {
        string stamp = utcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        string target = StorePath + DamagedSuffix + stamp;
        for (int n = 2; TakenByAny(target); n++)
            target = StorePath + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        if (File.Exists(StorePath))
            File.Move(StorePath, target);
        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(StorePath + suffix))
                File.Move(StorePath + suffix, target + suffix);
        }
        return target;
    }

    private static bool TakenByAny(string target) =>
        File.Exists(target) || CompanionSuffixes.Any(suffix => File.Exists(target + suffix));

    /// <summary>Puts a copy of <paramref name="source"/> in place as prefs.db, written under a temporary name first.</summary>
    public void RestoreFrom(string source)
    {
        string temporary = StorePath + ".restoring";
        File.Copy(source, temporary, overwrite: true);
        File.Move(temporary, StorePath, overwrite: true);
    }

    /// <summary>A fresh temporary path in the backup folder for a copy that is about to become prefs-1.</summary>
    public string PrepareNewBackup()
    {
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
    }

    public static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        foreach (string suffix in CompanionSuffixes)
            File.Delete(path + suffix);
    }
}
