namespace Kavorix.Platform;

/// <summary>
/// Removal from the engine's ordered registries (roots, tags, renderers, bodies) looking from the end: what goes is
/// nearly always what came lately (an attack, a spark, a shot), so the search is short where a crowd makes the list
/// long. The list keeps its order, as with <see cref="List{T}.Remove"/>.
/// </summary>
internal static class ListRemoval
{
    /// <summary>Removes <paramref name="item"/> (the same object, listed once) and tells whether it was there.</summary>
    public static bool RemoveLatest<T>(this List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }

        return false;
    }
}
