using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Kavorix.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in the server's data folder, in write-ahead-log mode with full
/// syncs, so an acknowledged registration or score survives a crash or a power cut. Several server
/// processes on one machine may share the file; beyond one machine use PostgreSQL.
/// </summary>
public sealed class SqliteServerStore : DbServerStore
{
    public const string FileName = "kavorix-server.db";

    private static readonly Lazy<bool> NativeLibrary = new(() =>
    {
        SQLitePCL.Batteries_V2.Init();
        return true;
    });

    private readonly string _path;
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteServerStore(string path)
    {
        _ = NativeLibrary.Value;
        _path = path;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path => _path;

    public override string Describe() => $"SQLite at {_path}";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancel);
            // per connection: wait for another process's writer instead of failing, and sync every commit
            await ExecuteAsync(connection, "PRAGMA busy_timeout = 10000; PRAGMA synchronous = FULL;", cancel);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override async Task CreateSchemaAsync(DbConnection connection, CancellationToken cancel)
    {
        await ExecuteAsync(connection, "PRAGMA journal_mode = WAL;", cancel);
        await ExecuteAsync(connection, """
            CREATE TABLE IF NOT EXISTS players (id INTEGER PRIMARY KEY AUTOINCREMENT, score INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS content (name TEXT PRIMARY KEY, value TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS ads (number INTEGER PRIMARY KEY, picture BLOB NOT NULL, link TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS reports (id INTEGER PRIMARY KEY AUTOINCREMENT, received_at_ms INTEGER NOT NULL, text TEXT NOT NULL);
            """, cancel);
    }

    protected override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel)
    {
        await _writer.WaitAsync(cancel);
        return new Turn(_writer);
    }

    public override ValueTask DisposeAsync()
    {
        // pooled connections keep the file open; let it go so the folder can be moved or removed
        using (var connection = new SqliteConnection(_connectionString))
            SqliteConnection.ClearPool(connection);
        _writer.Dispose();
        return ValueTask.CompletedTask;
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        public void Dispose() => writer.Release();
    }
}
