/*
 * Damages copies of a ready-made store in many ways and checks that opening one gives the values
 * and notices the damage calls for. Each case in the table pairs a name and a damaging action with
 * an expected outcome; the theories pass only the name, and the shared test body looks the case
 * up. That body copies the fixture, applies the damage, opens the store and lets Check compare the
 * result, then lifts write protections and opens the folder again. The fixture's store holds
 * generation 4, and its backups prefs-1 and prefs-2 hold generations 3 and 2. Protections collect
 * in a per-thread list, so a case must run start to finish on one thread.
 */
using System.Buffers.Binary;
using System.Text;
using Kavorix.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Kavorix.Platform.Tests.Storage;

/// <summary>
/// A saved game damaged in every way a disk, a crash or a hand can: the store opens without a crash, the
/// damage is found, the data comes back from the newest backup that holds it, and the player is told.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrefsDamageTests
{
    private const string StoreFile = "prefs.db";

    /// <summary>
    /// Each outcome fixes both the exact list of notices and the values that Check demands, so a
    /// new member needs a branch there; without one, a case would pass with hardly anything
    /// checked.
    /// </summary>
    public enum Expect
    {
        /// <summary>The whole store comes back from prefs-1 (generation 3).</summary>
        Newest,
        /// <summary>prefs-1 is unusable: the whole store comes back from prefs-2 (generation 2).</summary>
        Second,
        /// <summary>No usable backup: an empty store.</summary>
        Fresh,
        /// <summary>The store keeps generation 4 and the damaged value comes back from prefs-1.</summary>
        Mended,
        /// <summary>The store cannot be written: generation 4 is read and the run goes on unsaved.</summary>
        Unsaved,
        /// <summary>The store is sound but its backups cannot be written: the run's first write says so.</summary>
        BackupsFail,
    }

    /// <summary>
    /// Name must be unique, since the theories find a case by it, and the words "write-protected"
    /// in it decide which theory runs the case. Mended is the key whose value falls back to
    /// generation 3; it must be set when Expect is Mended, because Check uses it as an index.
    /// </summary>
    private sealed record Case(string Name, Action<TempDir> Damage, Expect Expect, string? Mended = null);

    /// <summary>
    /// Offsets follow the SQLite file format. The first 100 bytes are the file header, so page 1's
    /// tree header starts at 100, while that of every later page starts at the page's first byte.
    /// Header numbers are big-endian, so 44 + 3 is the low byte of the four-byte schema format.
    /// Damage to structure costs the whole store and expects Newest; damage inside one row expects
    /// Mended. A leftover prefs.db.restoring leads to a restore from prefs-1 even though prefs.db
    /// itself is untouched.
    /// </summary>
    private static readonly Case[] All =
    [
        .. new[] { 0, 1, 100, 512, 4096, 4097, 8192 }.Select(n => new Case($"cut to {n} bytes", d => Cut(d, _ => n), Expect.Newest)),
        new("cut to half", d => Cut(d, len => len / 2), Expect.Newest),
        new("end of the last page cut", d => Cut(d, len => len - 300), Expect.Newest),
        new("last page cut", d => Cut(d, len => len - PageSize(d)), Expect.Newest),
        new("text value flipped", d => FlipIn(d, Ascii(StoreFixture.Text(4)), 8), Expect.Mended, StoreFixture.TextKey),
        new("bulk value 7 flipped", d => FlipIn(d, Ascii(StoreFixture.BulkValue(4, 7)), 20), Expect.Mended, "bulk.7"),
        new("bulk value 80 flipped", d => FlipIn(d, Ascii(StoreFixture.BulkValue(4, 80)), 30), Expect.Mended, "bulk.80"),
        new("bulk value 149 flipped", d => FlipIn(d, Ascii(StoreFixture.BulkValue(4, 149)), 40), Expect.Mended, "bulk.149"),
        new("long value flipped", d => FlipIn(d, BigEndian(StoreFixture.Long(4)), 7), Expect.Mended, StoreFixture.LongKey),
        new("float value flipped", d => FlipIn(d, BigEndian(BitConverter.DoubleToInt64Bits(StoreFixture.Float(4))), 3), Expect.Mended, StoreFixture.FloatKey),
        new("key flipped", d => FlipIn(d, Ascii(StoreFixture.NamedKey), StoreFixture.NamedKey.Length - 1), Expect.Mended, StoreFixture.NamedKey),
        new("checksum flipped", d => FlipIn(d, BigEndian(RowSum.Of(StoreFixture.TextKey, PrefValue.OfString(StoreFixture.Text(4)))), 3), Expect.Mended, StoreFixture.TextKey),
        new("magic flipped", d => Flip(d, 0), Expect.Newest),
        new("page size flipped", d => Flip(d, 16), Expect.Newest),
        new("write version made unknown", d => Set(d, 18, 9), Expect.Newest),
        new("schema format made unknown", d => Set(d, 44 + 3, 9), Expect.Newest),
        new("first page's tree type flipped", d => Set(d, 100, 0x42), Expect.Newest),
        .. new[] { 2, 3 }.Select(p => new Case($"page {p}'s tree type flipped", d => Set(d, Page(d, p), 0x42), Expect.Newest)),
        new("last page's tree type flipped", d => Set(d, Page(d, Pages(d)), 0x42), Expect.Newest),
        new("page 2's cell count raised", d => Set(d, Page(d, 2) + 3, 0x7F), Expect.Newest),
        new("page 3's first cell moved", d => Set(d, Page(d, 3) + 8, 0x00), Expect.Newest),
        .. new[] { 1, 2, 3 }.Select(p => new Case($"page {p} zeroed", d => Zero(d, Page(d, p), PageSize(d)), Expect.Newest)),
        new("last page zeroed", d => Zero(d, Page(d, Pages(d)), PageSize(d)), Expect.Newest),
        new("middle page zeroed", d => Zero(d, Page(d, (Pages(d) + 1) / 2), PageSize(d)), Expect.Newest),
        new("header zeroed", d => Zero(d, 0, 100), Expect.Newest),
        new("second half random", d => { int len = Length(d); Random(d, len / 2, len - len / 2); }, Expect.Newest),
        new("garbage of the same length", d => Random(d, 0, Length(d)), Expect.Newest),
        new("short garbage", d => File.WriteAllBytes(d.File(StoreFile), Garbage(100)), Expect.Newest),
        new("a text file", d => File.WriteAllText(d.File(StoreFile), "these are not the saved settings\n"), Expect.Newest),
        new("a page of zeros", d => File.WriteAllBytes(d.File(StoreFile), new byte[4096]), Expect.Newest),
        new("an empty file", d => File.WriteAllBytes(d.File(StoreFile), []), Expect.Newest),
        new("a folder in place of the file", d => { File.Delete(d.File(StoreFile)); Directory.CreateDirectory(d.File(StoreFile)); File.WriteAllText(d.File("prefs.db/x"), "x"); }, Expect.Newest),
        new("the file missing", d => File.Delete(d.File(StoreFile)), Expect.Newest),
        new("a restore cut short", d => File.WriteAllBytes(d.File("prefs.db.restoring"), Garbage(3000)), Expect.Newest),
        new("a foreign SQLite file", d => Foreign(d, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);"), Expect.Newest),
        new("a store from a newer game", d => Sql(d, "PRAGMA user_version = 9;"), Expect.Newest),
        new("the table's columns changed", d => Sql(d, "ALTER TABLE prefs RENAME COLUMN value TO other;"), Expect.Newest),
        new("the table dropped", d => Sql(d, "DROP TABLE prefs;"), Expect.Newest),
        new("a value of the wrong kind", d => Sql(d, $"UPDATE prefs SET value = 'text' WHERE key = '{StoreFixture.LongKey}';"), Expect.Mended, StoreFixture.LongKey),
        new("a value changed without its checksum", d => Sql(d, $"UPDATE prefs SET value = 'other' WHERE key = '{StoreFixture.TextKey}';"), Expect.Mended, StoreFixture.TextKey),
        new("newest backup garbage, store garbage", d => { Random(d, 0, Length(d)); File.WriteAllBytes(d.File("backups/prefs-1.db"), Garbage(8192)); }, Expect.Second),
        new("a folder in place of the newest backup, store cut", d => { Cut(d, len => len / 3); FolderFor(d, "backups/prefs-1.db"); }, Expect.Second),
        new("newest backup emptied, store missing", d => { File.Delete(d.File(StoreFile)); File.WriteAllBytes(d.File("backups/prefs-1.db"), []); }, Expect.Second),
        new("every backup garbage, store garbage", d =>
        {
            // The length is read before the file is rewritten, so the garbage covers the store
            // exactly.
            Random(d, 0, Length(d));
            // The lengths 5001, 5002 and 5003 also seed the generator, so the three backups hold
            // different garbage.
            for (int g = 1; g <= 3; g++) File.WriteAllBytes(d.File($"backups/prefs-{g}.db"), Garbage(5000 + g));
        }, Expect.Fresh),
        new("a file named backups, store garbage", d => { Random(d, 0, Length(d)); Directory.Delete(d.File("backups"), true); File.WriteAllText(d.File("backups"), "x"); }, Expect.Fresh),
        new("a file named backups", d => { Directory.Delete(d.File("backups"), true); File.WriteAllText(d.File("backups"), "x"); }, Expect.BackupsFail),
        new("a folder in place of a backup", d => FolderFor(d, "backups/prefs-2.db"), Expect.BackupsFail),
        new("the backups folder write-protected", d => Protect(d, "backups"), Expect.BackupsFail),
        new("the file write-protected", d => Protect(d, StoreFile), Expect.Unsaved),
        new("the folder write-protected", d => Protect(d, "."), Expect.Unsaved),
    ];

    // write protection is made with Protect; the cases that need it run where the machine can make it
    private static bool Protects(Case c) => c.Name.Contains("write-protected", StringComparison.Ordinal);

    /// <summary>
    /// Only the name is handed over, because a string can be serialized by the test runner and a
    /// Case with its delegate cannot; this lets each case be listed and run by itself.
    /// </summary>
    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        foreach (var c in All.Where(c => !Protects(c))) data.Add(c.Name);
        return data;
    }

    /// <summary>
    /// Takes exactly the cases that Cases leaves out, as both filter with Protects, so each case
    /// belongs to one theory.
    /// </summary>
    public static TheoryData<string> ProtectedCases()
    {
        var data = new TheoryData<string>();
        foreach (var c in All.Where(Protects)) data.Add(c.Name);
        return data;
    }

    [WriteProtectedTheory]
    [MemberData(nameof(ProtectedCases))]
    public void A_write_protected_store_or_backup_folder_is_found_and_play_goes_on(string name) =>
        Damage_is_found_and_the_newest_backup_holding_the_data_brings_it_back(name);

    /// <summary>
    /// The count is taken after the spreads are expanded, so the list of cut sizes alone gives
    /// seven. Write-protected cases count even where the machine cannot run them.
    /// </summary>
    [Fact]
    public void There_are_at_least_fifty_kinds_of_damage() => Assert.True(All.Length >= 50, $"{All.Length} cases");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damage_is_found_and_the_newest_backup_holding_the_data_brings_it_back(string name)
    {
        // Single throws when two cases share a name, so a duplicate cannot hide behind the first
        // match.
        var c = All.Single(k => k.Name == name);
        using var dir = StoreFixture.Copy();
        // Taken before the damage, so that Check can tell whether a failing backup run altered any
        // older backup.
        var backupsBefore = BackupBytes(dir);
        var log = new List<string>();
        // The list outlives a test on the same thread; without this, protections already lifted by
        // an earlier case would be disposed a second time.
        protections.Clear();
        try
        {
            // Inside the try, so protections made here are lifted even if the damage itself or the
            // opening throws.
            c.Damage(dir);
            // The store is disposed at the end of the try block, before the finally runs, so it
            // also closes while the protection still holds.
            using var store = PrefsStore.Open(dir.Path, log.Add);
            try
            {
                Check(c, store, dir, backupsBefore);
            }
            catch (Exception e)
            {
                // what the store said and logged tells which way it took
                throw new InvalidOperationException($"notices: {string.Join(", ", store.Notices.Select(n => n.Kind))}; log: {string.Join(" | ", log)}", e);
            }
        }
        finally
        {
            // Must come before the folder is opened again below and before dir is disposed at the
            // end of the method, as both need a folder that can be written.
            foreach (var p in protections) p.Dispose();
        }

        // once the damage is dealt with, the folder opens as an ordinary store (unless it still cannot be written)
        if (c.Expect != Expect.Unsaved)
        {
            // Only notices about lost or replaced data are ruled out. A case such as a plain file
            // named backups leaves its obstacle in place, so a notice about failing backups may
            // still come.
            using var again = PrefsStore.Open(dir.Path);
            Assert.DoesNotContain(again.Notices, n => n.Kind is StoreNoticeKind.Restored or StoreNoticeKind.StartedFresh or StoreNoticeKind.ValuesMended);
        }
    }

    /// <summary>
    /// Each branch compares the whole list of notices, so an extra or repeated notice fails as
    /// surely as a missing one.
    /// </summary>
    private static void Check(Case c, PrefsStore store, TempDir dir, Dictionary<string, byte[]> backupsBefore)
    {
        // Values and notices are captured before the switch because two branches go on to write,
        // which changes both.
        var values = StoreFixture.Read(store);
        var kinds = store.Notices.Select(n => n.Kind).ToList();
        switch (c.Expect)
        {
            case Expect.Newest or Expect.Second:
                Assert.Equal([StoreNoticeKind.Restored], kinds);
                // The store was at generation 4, so a restore from prefs-1 goes one generation
                // back and one from prefs-2 goes two back.
                Assert.Equal(StoreFixture.Generation(c.Expect == Expect.Newest ? 3 : 2), values);
                break;
            case Expect.Fresh:
                Assert.Equal([StoreNoticeKind.StartedFresh], kinds);
                Assert.Empty(values);
                break;
            case Expect.Mended:
                Assert.Equal([StoreNoticeKind.ValuesMended], kinds);
                var expected = StoreFixture.Generation(4);
                // Only the damaged key may go back. For "bulk 7 flipped" the expected map is all
                // of generation 4, with bulk.7 alone taken from generation 3. The map is changed
                // in place, so Generation has to hand out a new one on each call.
                expected[c.Mended!] = StoreFixture.Generation(3)[c.Mended!];
                Assert.Equal(expected, values);
                break;
            case Expect.Unsaved:
                Assert.Equal([StoreNoticeKind.CannotSave], kinds);
                Assert.NotNull(store.SaveProblem);
                Assert.Equal(StoreFixture.Generation(4), values);
                // play goes on: the write is kept for the run
                store.SetInt("gen", 99);
                Assert.Equal(99, store.GetInt("gen"));
                break;
            case Expect.BackupsFail:
                // Opening succeeds silently here; the trouble shows only once a write calls for a
                // backup.
                Assert.Empty(kinds);
                Assert.Equal(StoreFixture.Generation(4), values);
                store.SetInt("gen", 5);
                // The second write shows that the notice is given once and not for each write.
                store.SetInt("gen", 6);
                Assert.Equal([StoreNoticeKind.BackupsFailed], store.Notices.Select(n => n.Kind));
                Assert.Null(store.SaveProblem);
                // every backup that was there is there still, unchanged
                Assert.Equal(backupsBefore.Where(b => File.Exists(b.Key)), BackupBytes(dir).Where(b => backupsBefore.ContainsKey(b.Key)));
                break;
        }
        Assert.All(store.Notices, n => Assert.False(string.IsNullOrWhiteSpace(n.Where)));
    }

    /// <summary>
    /// Keyed by full path, so maps taken before and after from the same folder can be matched.
    /// Generations that are missing, or are folders, are skipped.
    /// </summary>
    private static Dictionary<string, byte[]> BackupBytes(TempDir dir) =>
        Enumerable.Range(1, 3).Select(g => dir.File($"backups/prefs-{g}.db")).Where(File.Exists).ToDictionary(p => p, File.ReadAllBytes);

    // ---- ways of damaging ----

    [ThreadStatic] private static List<IDisposable>? protectionsOfThread;
    /// <summary>
    /// Created on first use in each thread, because an initializer on a ThreadStatic field runs for
    /// one thread only and leaves null in the others.
    /// </summary>
    private static List<IDisposable> protections => protectionsOfThread ??= new();

    /// <summary>
    /// GetFullPath resolves the "." that stands for the store's own folder. The handle is kept in
    /// the list so the test body can lift the protection.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Protect(TempDir d, string relative) => protections.Add(StoreFixture.WriteProtect(Path.GetFullPath(d.File(relative))));

    private static int Length(TempDir d) => (int)new FileInfo(d.File(StoreFile)).Length;
    /// <summary>
    /// Reads the two big-endian bytes at offset 16 of the header: 0x10 0x00 gives 4096. SQLite
    /// writes 1 for 65536, which does not fit in two bytes. The header must still be whole, so this
    /// has to run before the damage; as an argument to Set or Zero it does.
    /// </summary>
    private static int PageSize(TempDir d)
    {
        var header = File.ReadAllBytes(d.File(StoreFile)).AsSpan(16, 2);
        int size = BinaryPrimitives.ReadUInt16BigEndian(header);
        return size == 1 ? 65536 : size;
    }
    private static int Pages(TempDir d) => Length(d) / PageSize(d);
    /// <summary>
    /// SQLite numbers pages from 1, so with 4096-byte pages page 3 starts at 8192.
    /// </summary>
    private static int Page(TempDir d, int page) => (page - 1) * PageSize(d);

    /// <summary>
    /// Min keeps the slice in range, so a length beyond the end leaves the file whole; the fixed
    /// sizes therefore do damage only if the fixture is longer than 8192 bytes. The new length is
    /// worked out before the file is rewritten, so the callback may still read the header.
    /// </summary>
    private static void Cut(TempDir d, Func<int, int> newLength)
    {
        byte[] whole = File.ReadAllBytes(d.File(StoreFile));
        File.WriteAllBytes(d.File(StoreFile), whole[..Math.Min(whole.Length, newLength(whole.Length))]);
    }

    /// <summary>
    /// The change works on an array it cannot resize, so the file keeps its length. An index out of
    /// range throws before anything is written.
    /// </summary>
    private static void Edit(TempDir d, Action<byte[]> change)
    {
        byte[] bytes = File.ReadAllBytes(d.File(StoreFile));
        change(bytes);
        File.WriteAllBytes(d.File(StoreFile), bytes);
    }

    /// <summary>
    /// XOR with a nonzero mask changes the byte whatever it held, whereas Set does nothing if the
    /// byte already had that value.
    /// </summary>
    private static void Flip(TempDir d, int at) => Edit(d, b => b[at] ^= 0x5A);
    private static void Set(TempDir d, int at, byte value) => Edit(d, b => b[at] = value);
    private static void Zero(TempDir d, int at, int count) => Edit(d, b => Array.Clear(b, at, count));
    /// <summary>
    /// Seeded from the range, so the same range gets the same bytes on each run and a failure can
    /// be repeated.
    /// </summary>
    private static void Random(TempDir d, int at, int count) => Edit(d, b => new Random(at + count).NextBytes(b.AsSpan(at, count)));

    /// <summary>Changes one bit of the byte at <paramref name="offset"/> in every copy of <paramref name="pattern"/> in the file.</summary>
    private static void FlipIn(TempDir d, byte[] pattern, int offset) => Edit(d, bytes =>
    {
        int found = 0;
        for (int at = bytes.AsSpan().IndexOf(pattern); at >= 0; )
        {
            // SQLite can leave stale copies of a row in unused space, so every match is changed;
            // altering only a stale one would leave the live value sound. The offset must be below
            // the pattern's length to stay within the value.
            bytes[at + offset] ^= 0x01;
            found++;
            int next = bytes.AsSpan(at + 1).IndexOf(pattern);
            // IndexOf counts from the start of its slice, so its result is shifted back: a match
            // at 100 and a next result of 49 give 150.
            at = next < 0 ? -1 : at + 1 + next;
        }
        // Without this a change in the fixture or in how values are stored would turn the case
        // into a test of an undamaged file.
        Assert.True(found > 0, "the bytes to damage are not in the file");
    });

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    /// <summary>
    /// SQLite stores integers big-endian in as few bytes as they need, so an integer is found this
    /// way only if it takes all eight. Index 7 is then its lowest byte.
    /// </summary>
    private static byte[] BigEndian(long value)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt64BigEndian(bytes, value);
        return bytes;
    }

    private static void Sql(TempDir d, string sql)
    {
        // With pooling off, disposing the connection really closes the file, so no handle lingers
        // when the store opens it. Opening creates a missing file, which Foreign relies on.
        using var connection = new SqliteConnection($"Data Source={d.File(StoreFile)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void Foreign(TempDir d, string sql)
    {
        // Without the delete, the foreign table would merely be added to the game's own store.
        File.Delete(d.File(StoreFile));
        Sql(d, sql);
    }

    private static void FolderFor(TempDir d, string relative)
    {
        // A folder cannot be created while a file has its name.
        File.Delete(d.File(relative));
        Directory.CreateDirectory(d.File(relative));
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The length is the seed, so equal lengths give equal garbage on every run.
        new Random(length).NextBytes(bytes);
        return bytes;
    }
}
