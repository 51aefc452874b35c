using Microsoft.Data.Sqlite;

namespace Kavorix.Platform.Storage;

/// <summary>
/// The SQLite side of the preference store: one connection, one table of (key, kind, value) rows.
/// Every write is a single autocommit statement, so it is its own transaction; with WAL and
/// synchronous=FULL it is on disk when the call returns.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    private const int SchemaVersion = 1;
    // "KVRX": marks the file as ours in its header.
    private const int ApplicationId = 0x4B565258;

    private const string CreateSchemaSql =
        "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;";

    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    // SQLite primary result codes that mean the file itself is bad rather than unreachable.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADb = 26;
    private const int SqliteFormat = 24;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private PrefsDatabase(SqliteConnection connection)
    {
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.CreateParameter();
        _upsertValue.ParameterName = "$value";
        _upsert.Parameters.Add(_upsertValue);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs;";
    }

    /// <summary>What the file held when it was opened.</summary>
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Loaded { get; private set; } = [];

    /// <summary>
    /// Opens the store file for use, creating it if missing. Throws <see cref="DamagedStoreException"/>
    /// for a file that fails its checks and <see cref="IOException"/> when it cannot be reached at all.
    /// A file with no tables is set up as a new store, unless <paramref name="emptyIsDamage"/>: once
    /// backups exist the store has been set up before, so an empty file means it lost its contents.
    /// </summary>
    public static PrefsDatabase OpenFile(string path, bool emptyIsDamage) =>
        OpenChecked(ConnectionString(path, SqliteOpenMode.ReadWriteCreate), path, emptyIsDamage);

    /// <summary>A store with no file behind it.</summary>
    public static PrefsDatabase OpenInMemory() => OpenChecked("Data Source=:memory:;Pooling=False", null, emptyIsDamage: false);

    /// <summary>Whether a closed store file (a backup) opens read-only and passes every check.</summary>
    public static bool IsGoodFile(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            problem = "missing";
            return false;
        }
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            if (CountTables(connection) == 0)
                throw new DamagedStoreException("it holds no data");
            CheckSchema(connection);
            _ = LoadRows(connection);
            return true;
        }
        catch (DamagedStoreException e)
        {
            problem = e.Message;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
        }
        finally
        {
            connection.Dispose();
        }
        return false;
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
            connection.Open();
            CheckIntegrity(connection);
            bool empty = CountTables(connection) == 0 && UserVersion(connection) == 0;
            if (empty && emptyIsDamage)
                throw new DamagedStoreException("it holds no data");
            if (empty)
                CreateSchema(connection);
            else
                CheckSchema(connection);
            var rows = LoadRows(connection);

            if (path != null)
            {
                string mode = Scalar(connection, "PRAGMA journal_mode = WAL;")?.ToString() ?? "";
                if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                    throw new IOException($"The preference store {path} cannot use write-ahead logging (journal mode stays '{mode}').");
                Execute(connection, "PRAGMA synchronous = FULL;");
            }

            return new PrefsDatabase(connection) { Loaded = rows };
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new DamagedStoreException(e.Message, e);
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

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADb or SqliteFormat;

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

    private static void CheckSchema(SqliteConnection connection)
    {
        if (UserVersion(connection) != SchemaVersion)
            throw new DamagedStoreException($"unexpected schema version {UserVersion(connection)}");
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
        if (!columns.SequenceEqual(["key", "kind", "value"]))
            throw new DamagedStoreException("the prefs table is missing or has the wrong columns");
    }

    private static List<KeyValuePair<string, PrefValue>> LoadRows(SqliteConnection connection)
    {
        var rows = new List<KeyValuePair<string, PrefValue>>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
                throw new DamagedStoreException("a preference row has no text key");
            string key = reader.GetString(0);
            rows.Add(new(key, ReadValue(reader, key)));
        }
        return rows;
    }

    private static PrefValue ReadValue(SqliteDataReader reader, string key)
    {
        var kind = (PrefKind)reader.GetInt64(1);
        bool isNull = reader.IsDBNull(2);
        Type stored = isNull ? typeof(DBNull) : reader.GetFieldType(2);
        switch (kind)
        {
            case PrefKind.Int when stored == typeof(long):
                long i = reader.GetInt64(2);
                if (i is < int.MinValue or > int.MaxValue)
                    break;
                return PrefValue.OfInt((int)i);
            case PrefKind.Long when stored == typeof(long):
                return PrefValue.OfLong(reader.GetInt64(2));
            case PrefKind.Bool when stored == typeof(long):
                return PrefValue.OfBool(reader.GetInt64(2) != 0);
            case PrefKind.Float when isNull:
                // SQLite keeps NaN as NULL.
                return PrefValue.OfFloat(float.NaN);
            case PrefKind.Float when stored == typeof(double) || stored == typeof(long):
                return PrefValue.OfFloat((float)reader.GetDouble(2));
            case PrefKind.String when stored == typeof(string):
                return PrefValue.OfString(reader.GetString(2));
        }
        throw new DamagedStoreException($"the row for '{key}' has kind {(int)kind} with a {stored.Name} value");
    }

    public void Upsert(string key, in PrefValue value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (long)value.Kind;
        _upsertValue.Value = value.Kind switch
        {
            PrefKind.Float => float.IsNaN(value.Real) ? DBNull.Value : (double)value.Real,
            PrefKind.String => value.Text!,
            _ => value.Integer,
        };
        _upsert.ExecuteNonQuery();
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
    /// backup, then switches the copy out of WAL so it is one self-contained file.
    /// </summary>
    public void CopyTo(string target)
    {
        using var destination = new SqliteConnection(ConnectionString(target, SqliteOpenMode.ReadWriteCreate));
        destination.Open();
        _connection.BackupDatabase(destination);
        Execute(destination, "PRAGMA journal_mode = DELETE;");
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
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        // Closing the last connection checkpoints the WAL back into prefs.db and removes it.
        _connection.Dispose();
    }
}
