namespace Kavorix.Platform.Storage;

/// <summary>A preference file that cannot be trusted: not a database, failing its integrity check, or not our layout.</summary>
internal sealed class DamagedStoreException : Exception
{
    public DamagedStoreException(string reason, Exception? inner = null)
        : base(reason, inner)
    {
    }
}
