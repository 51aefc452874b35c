/*
 * Draws its connections from one pooled data source that lives as long as the store. A write of
 * one statement commits by itself, while a write of several gets a transaction, so writes from
 * different requests run side by side and not through a queue.
 */
using System.Data.Common;
using Npgsql;

namespace Kavorix.Server.Storage;

/// <summary>
/// The shared store for several server processes behind a load balancer: ids come from an identity
/// column, so every process hands out unique ones.
/// </summary>
public sealed class PostgresServerStore : DbServerStore
{
    // any fixed number: the processes that start at once take turns creating the tables
    private const long SchemaLockKey = 0x4B61766F726978;

    private readonly NpgsqlDataSource _source;
    private readonly string _description;

    /// <summary>
    /// The description takes only database, host and port from the connection string, so the user
    /// name and password stay out of it.
    /// </summary>
    public PostgresServerStore(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        _description = $"PostgreSQL database {builder.Database ?? "(default)"} on {builder.Host}:{builder.Port}";
        _source = NpgsqlDataSource.Create(builder);
    }

    public override string Describe() => _description;

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) => await _source.OpenConnectionAsync(cancel);

    protected override async Task CreateSchemaAsync(DbConnection connection, CancellationToken cancel)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The lock is held until the transaction ends. A second process waits here, then finds the
        // tables present; IF NOT EXISTS alone can still fail when two sessions create the same
        // table at once.
        await ExecuteAsync(connection, $"SELECT pg_advisory_xact_lock({SchemaLockKey})", cancel, transaction);
        await ExecuteAsync(connection, """
            CREATE TABLE IF NOT EXISTS players (id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, score BIGINT NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS content (name TEXT PRIMARY KEY, value TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS ads (number INTEGER PRIMARY KEY, picture BYTEA NOT NULL, link TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS reports (id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, received_at_ms BIGINT NOT NULL, text TEXT NOT NULL);
            """, cancel, transaction);
        await transaction.CommitAsync(cancel);
    }

    protected override async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction?, Task<T>> work, CancellationToken cancel, bool severalStatements = false)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        if (!severalStatements) return await work(connection, null);
        // When the work throws, the commit is never reached and disposing the transaction rolls
        // everything back.
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        T result = await work(connection, transaction);
        await transaction.CommitAsync(cancel);
        return result;
    }

    /// <summary>
    /// Closes the pool, so the store cannot be used afterwards.
    /// </summary>
    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
