namespace Kavorix.Platform.Storage;

/// <summary>A preference file that cannot be trusted: not a database, failing its integrity check, or not our layout.</summary>
internal sealed class DamagedStoreException : Exception
{
    public DamagedStoreException(string reason, Exception? inner = null)
        : base(reason, inner)
    {
    }
}

/// <summary>A preference file the game may read at most: write-protected, in a write-protected folder, or on a full disk.</summary>
internal sealed class UnwritableStoreException : IOException
{
    public UnwritableStoreException(string reason, Exception? inner = null)
        : base(reason, inner)
    {
    }
}
