/*
 * Checks how the store recovers when prefs.db is unusable, how its backups roll, and how a store
 * without row checksums is taken over. Each test builds its history from short sessions that open
 * a store, write and dispose it, because backups depend on what an earlier session left. The file
 * is then spoiled directly on disk, and the next open is judged by its notice, log and values.
 * WriteBulk and AssertBulk are a matching pair, and ReadBackup looks into a backup through a copy.
 */
using Kavorix.Platform.Storage;

namespace Kavorix.Platform.Tests.Storage;

public sealed class PrefsRecoveryTests
{
    private const string StoreFile = "prefs.db";

    /// <summary>
    /// Each member needs a branch in Spoil, or the file would stay sound and the test would fail
    /// for want of a recovery.
    /// </summary>
    public enum Damage
    {
        Garbage,
        TruncatedToHalf,
        Emptied,
        ForeignDatabase,
    }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.TruncatedToHalf)]
    [InlineData(Damage.Emptied)]
    [InlineData(Damage.ForeignDatabase)]
    public void A_damaged_store_is_set_aside_and_restored_from_the_newest_backup(Damage damage)
    {
        using var dir = new TempDir();
        // Session 1 writes the data; session 2's Open backs it up, then writes a key the backup lacks.
        using (var store = PrefsStore.Open(dir.Path))
            WriteBulk(store);
        using (var store = PrefsStore.Open(dir.Path))
            store.SetInt("after.backup", 1);
        // Keeps the damaged bytes for comparison with the file set aside.
        byte[] damaged = Spoil(dir, damage);
        var log = new List<string>();

        using var recovered = PrefsStore.Open(dir.Path, log.Add);

        Assert.NotNull(recovered.RecoveryNotice);
        Assert.Contains("restored from a backup", recovered.RecoveryNotice);
        Assert.Contains(log, line => line.Contains("damaged") && line.Contains("prefs-1.db"));
        AssertBulk(recovered);
        // The key was written after the backup, so its absence shows the data came from prefs-1
        // and was not salvaged from the damaged file.
        Assert.False(recovered.HasKey("after.backup"));
        string aside = Assert.Single(Directory.GetFiles(dir.Path, StoreFile + ".damaged-*"));
        // The name has to end in the digits, and Single allows one match only, so no companion
        // file may be left beside it.
        Assert.Matches(@"prefs\.db\.damaged-\d{14}$", aside);
        // The damaged file is kept byte for byte.
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        // The restored store is an ordinary one from now on.
        recovered.SetInt("after.recovery", 2);
        // Closes the store before the folder is opened again; the using disposes it a second time
        // at the end of the test.
        recovered.Dispose();
        using var again = PrefsStore.Open(dir.Path);
        Assert.Null(again.RecoveryNotice);
        Assert.Equal(2, again.GetInt("after.recovery"));
        AssertBulk(again);
    }

    [Fact]
    public void Garbage_without_any_backup_starts_fresh_with_a_notice()
    {
        using var dir = new TempDir();
        // No session has run in this folder, so there is no backup to fall back on.
        File.WriteAllBytes(dir.File(StoreFile), Garbage(10_000));
        var log = new List<string>();

        using var store = PrefsStore.Open(dir.Path, log.Add);

        Assert.Contains("fresh", store.RecoveryNotice);
        Assert.Single(log);
        Assert.Empty(store.Snapshot());
        Assert.Single(Directory.GetFiles(dir.Path, StoreFile + ".damaged-*"));
        store.SetString("works", "yes");
        // Closed explicitly so that the reopening reads what reached the disk.
        store.Dispose();
        using var reopened = PrefsStore.Open(dir.Path);
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal("yes", reopened.GetString("works"));
    }

    [Fact]
    public void A_damaged_newest_backup_is_passed_over_for_an_older_good_one()
    {
        using var dir = new TempDir();
        using (var store = PrefsStore.Open(dir.Path))
            WriteBulk(store);
        using (var store = PrefsStore.Open(dir.Path))
            store.SetInt("gen", 2);
        using (var store = PrefsStore.Open(dir.Path))
            store.SetInt("gen", 3);
        // prefs-1 holds gen=2, prefs-2 holds the bulk data without gen.
        File.WriteAllBytes(dir.File("backups/prefs-1.db"), Garbage(8192));
        File.WriteAllBytes(dir.File(StoreFile), Garbage(8192));
        var log = new List<string>();

        using var recovered = PrefsStore.Open(dir.Path, log.Add);

        Assert.NotNull(recovered.RecoveryNotice);
        // The store held gen=3 and prefs-1 held gen=2, so a store without the key can only have
        // come from prefs-2.
        Assert.False(recovered.HasKey("gen"));
        AssertBulk(recovered);
        Assert.Contains(log, line => line.Contains("prefs-1.db") && line.Contains("unusable"));
    }

    [Fact]
    public void Each_open_rolls_the_backups_keeping_three()
    {
        using var dir = new TempDir();
        // Five sessions make four backups, as the first finds nothing to copy. They hold 0, 1, 2
        // and 3, and the one holding 0 rolls off.
        for (int session = 0; session < 5; session++)
        {
            using var store = PrefsStore.Open(dir.Path);
            store.SetInt("session", session);
        }

        // Sorted because GetFiles promises no order. Comparing the full list also rules out
        // leftover temporary files.
        var backups = Directory.GetFiles(dir.File("backups")).Select(Path.GetFileName).Order();
        Assert.Equal(["prefs-1.db", "prefs-2.db", "prefs-3.db"], backups);
        // The open of session s backed up what session s-1 wrote; prefs-1 is the newest.
        for (int generation = 1; generation <= 3; generation++)
        {
            using var backup = ReadBackup(dir, generation);
            // Generations 1, 2 and 3 must hold 3, 2 and 1. The default of -1 keeps a missing key
            // from passing as a real session number.
            Assert.Equal(4 - generation, backup.GetInt("session", -1));
        }
    }

    [Fact]
    public void Backup_on_demand_captures_the_current_values()
    {
        using var dir = new TempDir();
        using var store = PrefsStore.Open(dir.Path);
        store.SetString("level", "3");

        store.Backup();

        using var newest = ReadBackup(dir, 1);
        Assert.Equal("3", newest.GetString("level"));
        // the empty store the run opened with was never copied in
        Assert.False(File.Exists(dir.File("backups/prefs-2.db")));
    }

    [Fact]
    public void A_store_written_before_rows_had_checksums_keeps_its_values_and_gains_them()
    {
        using var dir = new TempDir();
        using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.File(StoreFile)};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // Builds the older layout by hand, with three columns and no checksum. The kind column
            // marks 1 for the whole number, 3 for the text and 2 for the fraction.
            command.CommandText =
                "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
                "PRAGMA user_version = 1; PRAGMA application_id = 1263948376;" +
                "INSERT INTO prefs VALUES ('keys', 1, 250), ('userkeysave', 3, 'Kavo_boy'), ('Timerss', 2, 12.5);";
            command.ExecuteNonQuery();
        }

        // Only reads follow, so the checksums that the later check depends on must be added by
        // opening alone.
        using (var store = PrefsStore.Open(dir.Path))
        {
            Assert.Empty(store.Notices);
            Assert.Equal(250, store.GetInt("keys"));
            Assert.Equal("Kavo_boy", store.GetString("userkeysave"));
            // 12.5 has an exact binary form, so comparing floats for equality is sound here.
            Assert.Equal(12.5f, store.GetFloat("Timerss"));
        }
        // from now on a changed value is caught like in any store
        using (var edit = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.File(StoreFile)};Pooling=False"))
        {
            edit.Open();
            using var command = edit.CreateCommand();
            // Changes the value behind the store's back and leaves its checksum as it was.
            command.CommandText = "UPDATE prefs SET value = 99999 WHERE key = 'keys';";
            command.ExecuteNonQuery();
        }
        using var reopened = PrefsStore.Open(dir.Path);
        Assert.Equal(StoreNoticeKind.ValuesMended, Assert.Single(reopened.Notices).Kind);
        // No backup holds an earlier value, so the damaged key is dropped while the other rows
        // stay.
        Assert.False(reopened.HasKey("keys"));
        Assert.Equal("Kavo_boy", reopened.GetString("userkeysave"));
    }

    // Enough data to span several pages, so that cutting the file loses table pages.
    private static void WriteBulk(PrefsStore store)
    {
        // 200 values of 100 characters make at least 20,000 bytes. The letter repeats after 26, so
        // bulk.0 and bulk.26 are both all "a".
        for (int i = 0; i < 200; i++)
            store.SetString("bulk." + i, new string((char)('a' + i % 26), 100));
        // Too large for 32 bits, so a value narrowed on the way would be noticed.
        store.SetLong("coins", 123_456_789_012L);
    }

    /// <summary>
    /// Must repeat the formula and the count in WriteBulk; a change to one needs the same change in
    /// the other.
    /// </summary>
    private static void AssertBulk(PrefsStore store)
    {
        Assert.Equal(123_456_789_012L, store.GetLong("coins"));
        for (int i = 0; i < 200; i++)
            Assert.Equal(new string((char)('a' + i % 26), 100), store.GetString("bulk." + i));
    }

    /// <summary>
    /// Call it only with the store closed, as it rewrites or deletes the file directly.
    /// </summary>
    private static byte[] Spoil(TempDir dir, Damage damage)
    {
        string path = dir.File(StoreFile);
        switch (damage)
        {
            case Damage.Garbage:
                File.WriteAllBytes(path, Garbage(20_000));
                break;
            case Damage.TruncatedToHalf:
                byte[] whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case Damage.Emptied:
                File.WriteAllBytes(path, []);
                break;
            case Damage.ForeignDatabase:
                // A sound SQLite file that holds some other program's table.
                File.Delete(path);
                // This using has its own block, so the connection is closed before the file is
                // read back below.
                using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);";
                    command.ExecuteNonQuery();
                }
                break;
        }
        // Read from disk because in the foreign case SQLite, not this method, produced the bytes.
        return File.ReadAllBytes(path);
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // Seeded by length, so each run spoils the file in the same way.
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Opens a copy of backups/prefs-N.db as a store of its own, leaving the original untouched.</summary>
    private static PrefsStore ReadBackup(TempDir dir, int generation)
    {
        // The unique name lets one generation be read more than once. The copy lies outside
        // backups, so it does not appear when that folder is listed.
        string copyDir = dir.File("read-backup-" + generation + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copyDir);
        File.Copy(dir.File($"backups/prefs-{generation}.db"), Path.Combine(copyDir, StoreFile));
        var store = PrefsStore.Open(copyDir);
        // Opening a damaged copy would quietly start a fresh store, so the notice is checked
        // before the store is handed over. The caller disposes it.
        Assert.Null(store.RecoveryNotice);
        return store;
    }
}
