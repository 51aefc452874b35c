using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Kavorix.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in the server's data folder, in write-ahead-log mode with full
/// syncs, so an acknowledged registration or score survives a crash or a power cut. Writes go through one
/// writer that commits all the writes waiting at that moment in one transaction (each in a savepoint of
/// its own, so one failing write fails alone): one sync to disk serves many players, and nobody is
/// acknowledged before the commit. Several server processes on one machine may share the file (they wait
/// on SQLite's lock); beyond one machine use PostgreSQL.
/// </summary>
public sealed class SqliteServerStore : DbServerStore
{
    public const string FileName = "kavorix-server.db";

    /// <summary>At most this many writes share a commit, so one commit never holds the file for long.</summary>
    private const int MaxBatch = 256;

    private static readonly Lazy<bool> NativeLibrary = new(() =>
    {
        SQLitePCL.Batteries_V2.Init();
        return true;
    });

    private readonly string _path;
    private readonly string _connectionString;
    private readonly Channel<PendingWrite> _writes = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _writer;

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
        _writer = Task.Run(WriteLoopAsync);
    }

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

    protected override Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction?, Task<T>> work, CancellationToken cancel, bool severalStatements = false)
    {
        var write = new PendingWrite<T>(work, cancel);
        ObjectDisposedException.ThrowIf(!_writes.Writer.TryWrite(write), this);
        return write.Result;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        DbConnection? connection = null;
        try
        {
            while (await _writes.Reader.WaitToReadAsync())
            {
                batch.Clear();
                while (batch.Count < MaxBatch && _writes.Reader.TryRead(out var write))
                {
                    if (write.Cancel.IsCancellationRequested) write.Cancelled();
                    else batch.Add(write);
                }
                if (batch.Count == 0) continue;
                try
                {
                    connection ??= await OpenAsync(CancellationToken.None);
                    await CommitAsync(connection, batch);
                }
                catch (Exception e)
                {
                    // the commit failed: nothing of the batch is kept, and every write of it says so
                    foreach (var write in batch) write.Fail(e);
                    if (connection != null) await connection.DisposeAsync();
                    connection = null;
                }
            }
        }
        finally
        {
            if (connection != null) await connection.DisposeAsync();
        }
    }

    private static async Task CommitAsync(DbConnection connection, List<PendingWrite> batch)
    {
        var failures = new Exception?[batch.Count];
        await using (var transaction = await connection.BeginTransactionAsync())
        {
            for (int i = 0; i < batch.Count; i++)
            {
                await transaction.SaveAsync("one");
                try
                {
                    await batch[i].RunAsync(connection, transaction);
                }
                catch (Exception e)
                {
                    failures[i] = e;
                    await transaction.RollbackAsync("one");
                }
                await transaction.ReleaseAsync("one");
            }
            await transaction.CommitAsync();
        }
        for (int i = 0; i < batch.Count; i++)
        {
            if (failures[i] is { } failure) batch[i].Fail(failure);
            else batch[i].Succeed();
        }
    }

    public override async ValueTask DisposeAsync()
    {
        _writes.Writer.TryComplete();
        await _writer;
        // pooled connections keep the file open; let it go so the folder can be moved or removed
        using (var connection = new SqliteConnection(_connectionString))
            SqliteConnection.ClearPool(connection);
    }

    private abstract class PendingWrite(CancellationToken cancel)
    {
        public CancellationToken Cancel { get; } = cancel;

        public abstract Task RunAsync(DbConnection connection, DbTransaction transaction);

        public abstract void Succeed();

        public abstract void Fail(Exception error);

        public abstract void Cancelled();
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction?, Task<T>> work, CancellationToken cancel) : PendingWrite(cancel)
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _value;

        public Task<T> Result => _done.Task;

        public override async Task RunAsync(DbConnection connection, DbTransaction transaction) => _value = await work(connection, transaction);

        public override void Succeed() => _done.TrySetResult(_value!);

        public override void Fail(Exception error) => _done.TrySetException(error);

        public override void Cancelled() => _done.TrySetCanceled(Cancel);
    }
}
