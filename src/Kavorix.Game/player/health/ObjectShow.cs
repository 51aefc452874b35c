using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Shows and hides scene objects that may have been removed meanwhile.</summary>
internal static class ObjectShow
{
    public static void Set(GameObject? go, bool shown)
    {
        if (GameObject.Exists(go)) go!.SetActive(shown);
    }

    public static void SetAll(GameObject?[]? objects, bool shown)
    {
        if (objects == null) return;
        foreach (var go in objects) Set(go, shown);
    }
}
