/*
 * Implements the storage operations once, with SQL shared by the databases. Reads open a
 * connection of their own through OpenAsync and dispose it when the result is complete. Changes
 * are handed as a delegate to WriteAsync, which picks the connection and transaction, so the
 * delegate must use the pair it is given and open nothing itself. InitializeAsync has to finish
 * before the other operations, because they expect the tables to exist.
 */
using System.Data.Common;

namespace Kavorix.Server.Storage;

/// <summary>
/// The storage operations in SQL that SQLite and PostgreSQL both understand; each database supplies its
/// connections, its table definitions and how writers take turns.
/// </summary>
public abstract class DbServerStore : IServerStore
{
    /// <summary>
    /// Returns a connection that is already open; the caller owns it and must dispose it.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Creates the tables; runs once per process at start, possibly in several processes at once.</summary>
    protected abstract Task CreateSchemaAsync(DbConnection connection, CancellationToken cancel);

    /// <summary>
    /// Runs <paramref name="work"/> and returns once it is committed. SQLite commits the writes waiting at
    /// the same moment together, in one transaction (one sync to disk for all of them); PostgreSQL commits
    /// each on its own, in a transaction when the work is more than one statement (<paramref name="severalStatements"/>).
    /// </summary>
    protected abstract Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction?, Task<T>> work, CancellationToken cancel, bool severalStatements = false);

    /// <summary>A write of the caller's own, for the store's tests: that writes which fail change nothing and fail alone.</summary>
    internal Task<T> WriteForTestAsync<T>(Func<DbConnection, DbTransaction?, Task<T>> work) => WriteAsync(work, CancellationToken.None, severalStatements: true);

    internal static DbCommand CommandForTest(DbConnection connection, DbTransaction? transaction, string sql) => Command(connection, transaction, sql);

    public abstract string Describe();

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Works on a connection of its own and not through WriteAsync, so each database decides which
    /// transaction, if any, surrounds the table creation.
    /// </summary>
    public async Task InitializeAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await CreateSchemaAsync(connection, cancel);
    }

    public Task<long> RegisterAsync(CancellationToken cancel = default) =>
        WriteAsync(async (connection, transaction) =>
        {
            // RETURNING gives back the new id from the insert itself, so no second query is needed
            // that another insert could slip in front of. The statement takes no cancel token:
            // once the work has started, a caller giving up does not interrupt it.
            await using var command = Command(connection, transaction, "INSERT INTO players (score) VALUES (0) RETURNING id");
            return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
        }, cancel);

    public async Task<long?> GetScoreAsync(long id, CancellationToken cancel = default)
    {
        // The score column is NOT NULL, so a null here can only mean that no row has this id; a
        // new player gives 0, not null.
        object? score = await ReadScalarAsync("SELECT score FROM players WHERE id = @id", cancel, ("id", id));
        return score is null ? null : Convert.ToInt64(score, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An UPDATE never adds a row, so an unknown id changes 0 rows and gives false. Saving the same
    /// score again still counts the matched row and gives true.
    /// </summary>
    public async Task<bool> SaveScoreAsync(long id, long score, CancellationToken cancel = default) =>
        await ChangeAsync("UPDATE players SET score = @score WHERE id = @id", cancel, ("score", score), ("id", id)) > 0;

    public async Task<string?> GetContentAsync(ContentItem item, CancellationToken cancel = default) =>
        (string?)await ReadScalarAsync("SELECT value FROM content WHERE name = @name", cancel, ("name", item.Key()));

    /// <summary>
    /// Null becomes a DELETE because the value column is NOT NULL; removing an item that is not set
    /// changes no row and is no error. Other values, the empty string included, are inserted or
    /// replace the old one in a single statement.
    /// </summary>
    public async Task SetContentAsync(ContentItem item, string? value, CancellationToken cancel = default)
    {
        if (value is null)
            await ChangeAsync("DELETE FROM content WHERE name = @name", cancel, ("name", item.Key()));
        else
            await ChangeAsync("INSERT INTO content (name, value) VALUES (@name, @value) ON CONFLICT (name) DO UPDATE SET value = excluded.value",
                cancel, ("name", item.Key()), ("value", value));
    }

    /// <summary>
    /// Putting an ad under a number already in use replaces its picture and link. The work can be
    /// two statements, a read and an insert, hence severalStatements.
    /// </summary>
    public Task<int> PutAdAsync(int? number, byte[] picture, string link, CancellationToken cancel = default) =>
        WriteAsync(async (connection, transaction) =>
        {
            // The search runs on the write's own connection and transaction. On SQLite, where a
            // batch shares one transaction, it therefore sees the ads put earlier in that batch,
            // and two puts without a number get different ones.
            int chosen = number ?? await SmallestFreeAdNumberAsync(connection, transaction);
            await using var command = Command(connection, transaction, "INSERT INTO ads (number, picture, link) VALUES (@number, @picture, @link) " +
                "ON CONFLICT (number) DO UPDATE SET picture = excluded.picture, link = excluded.link",
                ("number", chosen), ("picture", picture), ("link", link));
            await command.ExecuteNonQueryAsync();
            return chosen;
        }, cancel, severalStatements: true);

    /// <summary>
    /// Walks the used numbers in ascending order and moves the candidate up while it is taken. With
    /// 1, 2 and 4 in use it goes 1, 2, 3, then meets 4 and returns 3; an empty table gives 1.
    /// Numbers below 1 match neither test and are passed over.
    /// </summary>
    private static async Task<int> SmallestFreeAdNumberAsync(DbConnection connection, DbTransaction? transaction)
    {
        await using var command = Command(connection, transaction, "SELECT number FROM ads ORDER BY number");
        await using var reader = await command.ExecuteReaderAsync();
        int free = 1;
        while (await reader.ReadAsync())
        {
            int taken = reader.GetInt32(0);
            // This relies on ORDER BY: once a number is larger than the candidate, no later row
            // can equal it.
            if (taken > free) break;
            if (taken == free) free++;
        }
        return free;
    }

    public async Task<HouseAd?> GetAdAsync(int number, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, "SELECT picture, link FROM ads WHERE number = @number", ("number", number));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // No row means no ad under this number, which callers see as null and not as an exception.
        if (!await reader.ReadAsync(cancel)) return null;
        return new HouseAd(number, (byte[])reader.GetValue(0), reader.GetString(1));
    }

    /// <summary>
    /// A removed number is free again, so a later PutAdAsync without a number can hand it out.
    /// </summary>
    public async Task<bool> RemoveAdAsync(int number, CancellationToken cancel = default) =>
        await ChangeAsync("DELETE FROM ads WHERE number = @number", cancel, ("number", number)) > 0;

    public async Task<IReadOnlyList<HouseAdSummary>> ListAdsAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        // The database measures the pictures, so their bytes are not loaded just to be counted.
        await using var command = Command(connection, "SELECT number, length(picture), link FROM ads ORDER BY number");
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var ads = new List<HouseAdSummary>();
        // The length arrives as a 64-bit integer from SQLite and a 32-bit one from PostgreSQL;
        // Convert accepts both, where a direct cast of the boxed value would fail on one of them.
        while (await reader.ReadAsync(cancel))
            ads.Add(new HouseAdSummary(reader.GetInt32(0), Convert.ToInt32(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture), reader.GetString(2)));
        return ads;
    }

    /// <summary>
    /// The time is kept as Unix milliseconds, so finer fractions and the sender's UTC offset are
    /// dropped; ListReportsAsync gives the same instant back in UTC.
    /// </summary>
    public async Task AddReportAsync(string text, DateTimeOffset receivedAt, CancellationToken cancel = default) =>
        await ChangeAsync("INSERT INTO reports (received_at_ms, text) VALUES (@at, @text)", cancel,
            ("at", receivedAt.ToUnixTimeMilliseconds()), ("text", text));

    /// <summary>
    /// Newest means the highest id, that is the order of insertion, and not the received time. A
    /// limit of 0 gives an empty list.
    /// </summary>
    public async Task<IReadOnlyList<PurchaseReport>> ListReportsAsync(int limit, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, "SELECT id, received_at_ms, text FROM reports ORDER BY id DESC LIMIT @limit", ("limit", limit));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var reports = new List<PurchaseReport>();
        while (await reader.ReadAsync(cancel))
            reports.Add(new PurchaseReport(reader.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)), reader.GetString(2)));
        return reports;
    }

    public async Task<long> CountPlayersAsync(CancellationToken cancel = default) =>
        Convert.ToInt64(await ReadScalarAsync("SELECT count(*) FROM players", cancel), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// For reads, which run outside a transaction.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters) =>
        Command(connection, null, sql, parameters);

    /// <summary>
    /// Names are passed without the @ that the SQL text uses; both providers match them up. Values
    /// must not be null, which is why SetContentAsync turns a null into a DELETE. The caller
    /// disposes the command.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite's provider refuses a command that does not carry the transaction open on its
        // connection, so a write must pass on the one it was handed.
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// For set-up SQL without parameters; the text may hold several statements separated by
    /// semicolons.
    /// </summary>
    protected static async Task ExecuteAsync(DbConnection connection, string sql, CancellationToken cancel, DbTransaction? transaction = null)
    {
        await using var command = Command(connection, sql);
        command.Transaction = transaction;
        await command.ExecuteNonQueryAsync(cancel);
    }

    private async Task<object?> ReadScalarAsync(string sql, CancellationToken cancel, params (string, object)[] parameters)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, sql, parameters);
        object? value = await command.ExecuteScalarAsync(cancel);
        // A query without rows yields null and a stored NULL yields DBNull; callers get null for
        // both.
        return value is DBNull ? null : value;
    }

    /// <summary>One statement as a write; returns the rows it changed.</summary>
    private Task<int> ChangeAsync(string sql, CancellationToken cancel, params (string, object)[] parameters) =>
        WriteAsync(async (connection, transaction) =>
        {
            // A single statement is atomic by itself, so severalStatements stays false and the
            // transaction may be null here.
            await using var command = Command(connection, transaction, sql, parameters);
            return await command.ExecuteNonQueryAsync();
        }, cancel);
}
