/*
 * Keeps the store's purchases in one SQLite table over a single connection that stays open until
 * Dispose. LocalTestStore calls Add when the sheet is confirmed, Owned when the game checks its
 * inventory, and Consume by token a frame after a consumable was delivered. Rows are only inserted
 * or marked, not deleted, so consumed purchases can still be counted.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Kavorix.Platform.Billing;

/// <summary>
/// The local test store's own database: every purchase with its token, product and whether it has been
/// consumed. Each write is one autocommit statement on a WAL database with synchronous=FULL, so a purchase
/// the sheet confirmed is on disk before its callback is queued.
/// </summary>
internal sealed class StoreInventory : IDisposable
{
    public const string FileName = "teststore.db";
    public const string PackageName = "ir.kavorix.game";

    private readonly SqliteConnection connection;

    /// <summary>
    /// Takes ownership of an open connection. The table is created only if absent, so purchases
    /// from an earlier run survive reopening.
    /// </summary>
    private StoreInventory(SqliteConnection connection)
    {
        this.connection = connection;
        Exec("PRAGMA journal_mode=WAL;");
        Exec("PRAGMA synchronous=FULL;");
        Exec("CREATE TABLE IF NOT EXISTS purchases (token TEXT NOT NULL PRIMARY KEY, order_id TEXT NOT NULL, sku TEXT NOT NULL, " +
             "time TEXT NOT NULL, consumable INTEGER NOT NULL, consumed INTEGER NOT NULL DEFAULT 0);");
    }

    /// <summary>
    /// With a null directory the database lives in memory and its rows vanish when this connection
    /// closes. Otherwise the directory is created first, since SQLite creates a missing file but
    /// not a missing folder.
    /// </summary>
    public static StoreInventory Open(string? dataDir)
    {
        Storage.SqliteRuntime.EnsureInitialized();
        string source = dataDir == null ? ":memory:" : Path.Combine(dataDir, FileName);
        if (dataDir != null) Directory.CreateDirectory(dataDir);
        // Pooling is off so that Dispose really closes the database file instead of parking the
        // connection in a pool.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false }.ToString());
        c.Open();
        return new StoreInventory(c);
    }

    /// <summary>
    /// Stores one purchase and returns it built from the same values, so it matches what Owned
    /// later reads back. A failed insert throws, and the caller then gets no purchase to report.
    /// </summary>
    public Purchase Add(string sku, bool consumable, DateTime now)
    {
        // The token is the primary key and the handle Consume looks up; the order id is separate
        // and is only stored and shown.
        string token = "kvx." + Guid.NewGuid().ToString("N");
        string order = "KVX." + Guid.NewGuid().ToString("N")[..20].ToUpperInvariant();
        // Round-trip format in UTC, so the stored text depends on neither the machine's culture
        // nor its time zone.
        string time = now.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);
        using var cmd = connection.CreateCommand();
        // The consumed column is left to its default of 0, so a new purchase starts as owned.
        cmd.CommandText = "INSERT INTO purchases (token, order_id, sku, time, consumable) VALUES ($t, $o, $s, $time, $c);";
        cmd.Parameters.AddWithValue("$t", token);
        cmd.Parameters.AddWithValue("$o", order);
        cmd.Parameters.AddWithValue("$s", sku);
        cmd.Parameters.AddWithValue("$time", time);
        cmd.Parameters.AddWithValue("$c", consumable ? 1 : 0);
        cmd.ExecuteNonQuery();
        return Make(token, order, sku, time);
    }

    /// <summary>The owned purchases of a product: everything not consumed, oldest first.</summary>
    public List<(Purchase Purchase, bool Consumable)> Owned(string sku)
    {
        using var cmd = connection.CreateCommand();
        // The text primary key leaves SQLite's implicit rowid in place; it grows with each insert,
        // which gives purchase order without comparing times.
        cmd.CommandText = "SELECT token, order_id, sku, time, consumable FROM purchases WHERE sku = $s AND consumed = 0 ORDER BY rowid;";
        cmd.Parameters.AddWithValue("$s", sku);
        var list = new List<(Purchase, bool)>();
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add((Make(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3)), r.GetInt64(4) != 0));
        return list;
    }

    /// <summary>
    /// Marks the row by token. An unknown token changes nothing, and repeating the call leaves the
    /// same result.
    /// </summary>
    public void Consume(string token)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "UPDATE purchases SET consumed = 1 WHERE token = $t;";
        cmd.Parameters.AddWithValue("$t", token);
        cmd.ExecuteNonQuery();
    }

    public int Count(bool consumed)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM purchases WHERE consumed = $c;";
        cmd.Parameters.AddWithValue("$c", consumed ? 1 : 0);
        // SQLite returns the count as a boxed long, so it is converted rather than unboxed as int.
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shared by Add and Owned so that new and reread purchases look alike. The json repeats the
    /// fields set here; payload keeps its empty default.
    /// </summary>
    private static Purchase Make(string token, string order, string sku, string time)
    {
        var p = new Purchase
        {
            orderId = order,
            purchaseToken = token,
            packageName = PackageName,
            purchaseState = 0,
            purchaseTime = time,
            productId = sku,
        };
        p.json = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["orderId"] = order, ["packageName"] = PackageName, ["productId"] = sku,
            ["purchaseTime"] = time, ["purchaseState"] = 0, ["purchaseToken"] = token,
        });
        return p;
    }

    private void Exec(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => connection.Dispose();
}
