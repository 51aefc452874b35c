namespace Kavorix.Platform.Storage;

/// <summary>Hooks the bundled e_sqlite3 library into Microsoft.Data.Sqlite, once per process.</summary>
internal static class SqliteRuntime
{
    private static readonly Lazy<bool> Initialized = new(() =>
    {
        SQLitePCL.Batteries_V2.Init();
        return true;
    });

    public static void EnsureInitialized() => _ = Initialized.Value;
}
