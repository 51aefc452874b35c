using Microsoft.Data.Sqlite;

namespace Kavorix.Platform.Storage;

/// <summary>A row whose checksum does not match what it holds, or whose kind and value do not go together.</summary>
internal readonly record struct BadRow(string Key, string Problem);

/// <summary>What a store file holds: the rows that read back as written, and those that do not.</summary>
internal sealed class StoreContents
{
    public List<KeyValuePair<string, PrefValue>> Rows { get; } = new();
    public List<BadRow> BadRows { get; } = new();

    public bool TryGet(string key, out PrefValue value)
    {
        foreach (var (k, v) in Rows)
        {
            if (k == key)
            {
                value = v;
                return true;
            }
        }
        value = default;
        return false;
    }
}

/// <summary>
/// The SQLite side of the preference store: one connection, one table of (key, kind, value, sum) rows, sum
/// being the row's <see cref="RowSum"/>. Every write is a single autocommit statement, so it is its own
/// transaction; with WAL and synchronous=FULL it is on disk when the call returns.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    // 1: rows without a checksum (read as they are and given one on opening); 2: a checksum per row.
    private const int SchemaVersion = 2;
    // "KVRX": marks the file as ours in its header.
    private const int ApplicationId = 0x4B565258;

    private const string CreateSchemaSql =
        "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value, sum INTEGER) WITHOUT ROWID;";

    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value, sum) VALUES ($key, $kind, $value, $sum) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value, sum = excluded.sum;";

    // SQLite primary result codes that mean the file cannot be written: no permission, read-only, I/O
    // failure, disk full, cannot open, not authorised...
    private static readonly int[] CannotWrite = [3, 8, 10, 13, 14, 23];
    // ...and that another run of the game holds it. Any other failure while checking the file is damage.
    private static readonly int[] InUse = [5, 6];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _upsertSum;
    // The same upsert prepared once on SQLite itself: writes come in play (an enemy's level before each of its
    // attacks), and going through the command object makes garbage on every one.
    private readonly SQLitePCL.sqlite3_stmt _rawUpsert;
    private byte[] _utf8 = new byte[256];
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private PrefsDatabase(SqliteConnection connection, StoreContents loaded)
    {
        _connection = connection;
        Loaded = loaded;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.CreateParameter();
        _upsertValue.ParameterName = "$value";
        _upsert.Parameters.Add(_upsertValue);
        _upsertSum = _upsert.Parameters.Add("$sum", SqliteType.Integer);
        int rc = SQLitePCL.raw.sqlite3_prepare_v2(connection.Handle, UpsertSql, out _rawUpsert);
        if (rc != SQLitePCL.raw.SQLITE_OK)
            throw new SqliteException(SQLitePCL.raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs;";
    }

    /// <summary>What the file held when it was opened.</summary>
    public StoreContents Loaded { get; }

    /// <summary>
    /// Opens the store file for use, creating it if missing. Throws <see cref="DamagedStoreException"/> for a
    /// file that fails its checks, <see cref="UnwritableStoreException"/> for one that can be read at most
    /// (write-protected, in a write-protected folder, on a full disk) and <see cref="IOException"/> when it
    /// cannot be reached at all. A file with no tables is set up as a new store, unless
    /// <paramref name="emptyIsDamage"/>: once backups exist the store has been set up before, so an empty
    /// file means it lost its contents. Rows that fail their checksum are left in place and listed in
    /// <see cref="StoreContents.BadRows"/> for the caller to mend.
    /// </summary>
    public static PrefsDatabase OpenFile(string path, bool emptyIsDamage) =>
        OpenChecked(ConnectionString(path, SqliteOpenMode.ReadWriteCreate), path, emptyIsDamage);

    /// <summary>A store with no file behind it.</summary>
    public static PrefsDatabase OpenInMemory() => OpenChecked("Data Source=:memory:;Pooling=False", null, emptyIsDamage: false);

    /// <summary>
    /// Reads a closed store file (a backup, or a store that cannot be written) without changing it. Null with
    /// the reason when it is missing, damaged, holds no data or is not ours. <paramref name="asStored"/> reads
    /// the main file as it is, without the write-ahead log beside it, which a write-protected folder does not
    /// let SQLite open.
    /// </summary>
    public static StoreContents? ReadFile(string path, out string? problem, bool asStored = false)
    {
        problem = null;
        if (!File.Exists(path))
        {
            problem = Directory.Exists(path) ? "a folder is in its place" : "missing";
            return null;
        }
        string connectionString = asStored
            ? new SqliteConnectionStringBuilder { DataSource = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()
            : ConnectionString(path, SqliteOpenMode.ReadOnly);
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            if (CountTables(connection) == 0)
                throw new DamagedStoreException("it holds no data");
            int version = CheckSchema(connection);
            return LoadRows(connection, withSums: version >= 2);
        }
        catch (DamagedStoreException e)
        {
            problem = e.Message;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UriFormatException)
        {
            problem = e.Message;
        }
        finally
        {
            connection.Dispose();
        }
        return null;
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Pooling would keep the file open after Dispose, which blocks moving it aside
            // and leaves the WAL un-checkpointed.
            Pooling = false,
        }.ToString();

    private static PrefsDatabase OpenChecked(string connectionString, string? path, bool emptyIsDamage)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            if (path != null)
                CheckHeader(path);
            connection.Open();
            // SQLite opens a file it may not write read-only, without a word; every write would then fail.
            if (path != null && SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new UnwritableStoreException("the file is write-protected");
            CheckIntegrity(connection);
            bool empty = CountTables(connection) == 0 && UserVersion(connection) == 0;
            if (empty && emptyIsDamage)
                throw new DamagedStoreException("it holds no data");
            if (empty)
                CreateSchema(connection);
            else if (CheckSchema(connection) < SchemaVersion)
                AddSums(connection);
            var rows = LoadRows(connection, withSums: true);

            if (path != null)
            {
                string mode = Scalar(connection, "PRAGMA journal_mode = WAL;")?.ToString() ?? "";
                if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                    throw new UnwritableStoreException($"write-ahead logging cannot be set up (journal mode stays '{mode}')");
                Execute(connection, "PRAGMA synchronous = FULL;");
                // a write needs the log beside the file: a write-protected folder shows here, not at the first save
                Execute(connection, $"BEGIN IMMEDIATE; PRAGMA user_version = {SchemaVersion}; ROLLBACK;");
            }

            return new PrefsDatabase(connection, rows);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new DamagedStoreException(e.Message, e);
        }
        catch (SqliteException e) when (IsUnwritable(e))
        {
            connection.Dispose();
            throw new UnwritableStoreException(e.Message, e);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new IOException($"The preference store {path ?? ":memory:"} cannot be opened: {e.Message}", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsDamage(SqliteException e) => !IsUnwritable(e) && Array.IndexOf(InUse, e.SqliteErrorCode & 0xFF) < 0;

    /// <summary>
    /// The parts of the file header SQLite reads without complaint yet which this game never writes: a write
    /// version it does not know makes SQLite treat the file as read-only, a bad page size as another format.
    /// </summary>
    private static void CheckHeader(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
            return;
        Span<byte> header = stackalloc byte[100];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header[..16].SequenceEqual("SQLite format 3\0"u8))
            throw new DamagedStoreException("the file does not start as a database");
        int pageSize = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0 || header[18] is not (1 or 2) || header[19] is not (1 or 2))
            throw new DamagedStoreException("the file header is damaged");
    }

    /// <summary>Whether a failed statement means the store cannot be written (rather than that it is damaged).</summary>
    public static bool IsUnwritable(SqliteException e) => Array.IndexOf(CannotWrite, e.SqliteErrorCode & 0xFF) >= 0;

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        string first = reader.Read() ? reader.GetString(0) : "no result";
        if (first != "ok")
            throw new DamagedStoreException($"integrity check failed: {first}");
    }

    private static long CountTables(SqliteConnection connection) =>
        (long)(Scalar(connection, "SELECT count(*) FROM sqlite_schema;") ?? 0L);

    private static long UserVersion(SqliteConnection connection) =>
        (long)(Scalar(connection, "PRAGMA user_version;") ?? 0L);

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText =
                CreateSchemaSql +
                $"PRAGMA user_version = {SchemaVersion};" +
                $"PRAGMA application_id = {ApplicationId};";
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Checks that the file is a preference store of a version this game reads; returns the version.</summary>
    private static int CheckSchema(SqliteConnection connection)
    {
        long version = UserVersion(connection);
        if (version is < 1 or > SchemaVersion)
            throw new DamagedStoreException($"unexpected schema version {version}");
        if ((long)(Scalar(connection, "PRAGMA application_id;") ?? 0L) != ApplicationId)
            throw new DamagedStoreException("the file is not a Kavorix preference store");

        var columns = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid;";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                columns.Add(reader.GetString(0));
        }
        string[] expected = version >= 2 ? ["key", "kind", "value", "sum"] : ["key", "kind", "value"];
        if (!columns.SequenceEqual(expected))
            throw new DamagedStoreException("the prefs table is missing or has the wrong columns");
        return (int)version;
    }

    /// <summary>Gives a store written before rows had checksums one for each row, in one transaction.</summary>
    private static void AddSums(SqliteConnection connection)
    {
        var rows = LoadRows(connection, withSums: false);
        using var transaction = connection.BeginTransaction();
        using (var alter = connection.CreateCommand())
        {
            alter.Transaction = transaction;
            alter.CommandText = "ALTER TABLE prefs ADD COLUMN sum INTEGER;";
            alter.ExecuteNonQuery();
        }
        using (var update = connection.CreateCommand())
        {
            update.Transaction = transaction;
            update.CommandText = "UPDATE prefs SET sum = $sum WHERE key = $key;";
            var key = update.Parameters.Add("$key", SqliteType.Text);
            var sum = update.Parameters.Add("$sum", SqliteType.Integer);
            foreach (var (k, v) in rows.Rows)
            {
                key.Value = k;
                sum.Value = RowSum.Of(k, v);
                update.ExecuteNonQuery();
            }
        }
        using (var version = connection.CreateCommand())
        {
            version.Transaction = transaction;
            version.CommandText = $"PRAGMA user_version = {SchemaVersion};";
            version.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private static StoreContents LoadRows(SqliteConnection connection, bool withSums)
    {
        var contents = new StoreContents();
        using var command = connection.CreateCommand();
        command.CommandText = withSums ? "SELECT key, kind, value, sum FROM prefs;" : "SELECT key, kind, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
                throw new DamagedStoreException("a preference row has no text key");
            string key = reader.GetString(0);
            if (!TryReadValue(reader, out PrefValue value, out string? problem))
                contents.BadRows.Add(new BadRow(key, problem!));
            else if (withSums && (reader.IsDBNull(3) || reader.GetFieldType(3) != typeof(long) || reader.GetInt64(3) != RowSum.Of(key, value)))
                contents.BadRows.Add(new BadRow(key, "its checksum does not match its value"));
            else
                contents.Rows.Add(new(key, value));
        }
        return contents;
    }

    private static bool TryReadValue(SqliteDataReader reader, out PrefValue value, out string? problem)
    {
        problem = null;
        Type kindType = reader.IsDBNull(1) ? typeof(DBNull) : reader.GetFieldType(1);
        var kind = kindType == typeof(long) ? (PrefKind)reader.GetInt64(1) : 0;
        bool isNull = reader.IsDBNull(2);
        Type stored = isNull ? typeof(DBNull) : reader.GetFieldType(2);
        switch (kind)
        {
            case PrefKind.Int when stored == typeof(long):
                long i = reader.GetInt64(2);
                if (i is < int.MinValue or > int.MaxValue)
                    break;
                value = PrefValue.OfInt((int)i);
                return true;
            case PrefKind.Long when stored == typeof(long):
                value = PrefValue.OfLong(reader.GetInt64(2));
                return true;
            case PrefKind.Bool when stored == typeof(long):
                long b = reader.GetInt64(2);
                if (b is not (0 or 1))
                    break;
                value = PrefValue.OfBool(b != 0);
                return true;
            case PrefKind.Float when isNull:
                // SQLite keeps NaN as NULL.
                value = PrefValue.OfFloat(float.NaN);
                return true;
            case PrefKind.Float when stored == typeof(double) || stored == typeof(long):
                value = PrefValue.OfFloat((float)reader.GetDouble(2));
                return true;
            case PrefKind.String when stored == typeof(string):
                value = PrefValue.OfString(reader.GetString(2));
                return true;
        }
        value = default;
        problem = $"it has kind {(int)kind} with a {stored.Name} value";
        return false;
    }

    public void Upsert(string key, in PrefValue value)
    {
        var stmt = _rawUpsert;
        long sum = RowSum.Of(key, value);
        Bind(stmt, 1, key);
        SQLitePCL.raw.sqlite3_bind_int64(stmt, 2, (long)value.Kind);
        switch (value.Kind)
        {
            case PrefKind.Float when float.IsNaN(value.Real):
                SQLitePCL.raw.sqlite3_bind_null(stmt, 3);
                break;
            case PrefKind.Float:
                SQLitePCL.raw.sqlite3_bind_double(stmt, 3, value.Real);
                break;
            case PrefKind.String:
                Bind(stmt, 3, value.Text!);
                break;
            default:
                SQLitePCL.raw.sqlite3_bind_int64(stmt, 3, value.Integer);
                break;
        }
        SQLitePCL.raw.sqlite3_bind_int64(stmt, 4, sum);
        int rc = SQLitePCL.raw.sqlite3_step(stmt);
        SQLitePCL.raw.sqlite3_reset(stmt);
        SQLitePCL.raw.sqlite3_clear_bindings(stmt);
        if (rc == SQLitePCL.raw.SQLITE_DONE) return;
        if (rc is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED)
        {
            // another connection holds the file: the command object waits for it as every other write does
            UpsertByCommand(key, value, sum);
            return;
        }
        throw new SqliteException(SQLitePCL.raw.sqlite3_errmsg(_connection.Handle).utf8_to_string(), rc);
    }

    private void UpsertByCommand(string key, in PrefValue value, long sum)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (long)value.Kind;
        _upsertValue.Value = value.Kind switch
        {
            PrefKind.Float => float.IsNaN(value.Real) ? DBNull.Value : (double)value.Real,
            PrefKind.String => value.Text!,
            _ => value.Integer,
        };
        _upsertSum.Value = sum;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Binds a text as UTF-8 from a reused buffer (SQLite copies it at once).</summary>
    private void Bind(SQLitePCL.sqlite3_stmt stmt, int index, string text)
    {
        int need = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length);
        if (need > _utf8.Length) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = System.Text.Encoding.UTF8.GetBytes(text, _utf8);
        SQLitePCL.raw.sqlite3_bind_text(stmt, index, _utf8.AsSpan(0, n));
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    /// <summary>Whether the open store still passes its integrity check.</summary>
    public bool IsIntact(out string? problem)
    {
        try
        {
            CheckIntegrity(_connection);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is DamagedStoreException or SqliteException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Copies the live store into a new single file at <paramref name="target"/> with SQLite's online
    /// backup, then switches the copy out of WAL so it is one self-contained file, synced to disk.
    /// </summary>
    public void CopyTo(string target)
    {
        using var destination = new SqliteConnection(ConnectionString(target, SqliteOpenMode.ReadWriteCreate));
        destination.Open();
        _connection.BackupDatabase(destination);
        Execute(destination, "PRAGMA journal_mode = DELETE;");
        destination.Close();
        StoreFiles.SyncFile(target);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _rawUpsert.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        // Closing the last connection checkpoints the WAL back into prefs.db and removes it.
        _connection.Dispose();
    }
}
