using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// Reads a text file from the content server. The reply (null on a transport error) comes back on the main
/// thread while <paramref name="owner"/> still exists.
/// </summary>
public interface IContentText
{
    void Get(Component owner, string path, Action<string?> reply);
}
