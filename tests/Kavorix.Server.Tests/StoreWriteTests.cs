/*
 * Checks that the SQLite store keeps grouped writes independent: a write that throws leaves no row
 * and gets its own exception, while the others are kept. The test starts the writes in parallel on
 * a store in a temporary folder, compares each task's outcome with the stored rows, then opens the
 * same file again to count them once more.
 */
using Kavorix.Server.Storage;

namespace Kavorix.Server.Tests;

public class StoreWriteTests
{
    [Fact]
    public async Task Writes_committed_together_keep_a_failing_one_apart_and_acknowledge_only_what_was_kept()
    {
        string dataDir = Directory.CreateTempSubdirectory("kavorix-store-").FullName;
        try
        {
            await using (var store = new SqliteServerStore(Path.Combine(dataDir, SqliteServerStore.FileName)))
            {
                await store.InitializeAsync();
                // 60 writes at once, so they share commits; every fifth inserts a player and then fails
                var writes = Enumerable.Range(0, 60).Select(i => Task.Run(() => store.WriteForTestAsync(async (connection, transaction) =>
                {
                    await using var insert = DbServerStore.CommandForTest(connection, transaction, "INSERT INTO players (score) VALUES (7) RETURNING id");
                    long id = Convert.ToInt64(await insert.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
                    // Thrown after the insert, so the row already exists in the transaction and
                    // has to be undone. The failing writes are 0, 5, ... 55, which is 12 of 60 and
                    // leaves 48.
                    if (i % 5 == 0) throw new InvalidOperationException($"write {i} fails");
                    return id;
                }))).ToList();
                // Waits for all writes without rethrowing; awaiting them directly would end the
                // test at the first planned failure.
                await Task.WhenAll(writes.Select(w => w.ContinueWith(_ => { }, TaskScheduler.Default)));

                for (int i = 0; i < writes.Count; i++)
                {
                    // A task wraps its failure in an AggregateException, hence InnerException; the
                    // message shows that each caller got its own error.
                    if (i % 5 == 0)
                        Assert.Equal($"write {i} fails", Assert.IsType<InvalidOperationException>(writes[i].Exception?.InnerException).Message);
                    else
                        Assert.True(writes[i].IsCompletedSuccessfully, $"write {i}: {writes[i].Exception}");
                }
                var kept = writes.Where(w => w.IsCompletedSuccessfully).Select(w => w.Result).ToList();
                Assert.Equal(48, kept.Distinct().Count());
                Assert.Equal(48, await store.CountPlayersAsync());
                foreach (long id in kept) Assert.Equal(7, await store.GetScoreAsync(id));
            }

            // what was acknowledged is in the file after the store is closed and opened again
            await using (var reopened = new SqliteServerStore(Path.Combine(dataDir, SqliteServerStore.FileName)))
                Assert.Equal(48, await reopened.CountPlayersAsync());
        }
        finally
        {
            // Runs after both stores are disposed, so the database file is no longer held by them.
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
