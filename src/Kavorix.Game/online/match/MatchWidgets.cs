using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Showing and hiding the match screen's optional widgets; a widget the scene left unset is skipped.</summary>
internal static class MatchWidgets
{
    public static void Show(this Component? widget, bool shown)
    {
        if (EngineObject.Exists(widget)) widget!.GameObject.SetActive(shown);
    }

    public static void Show(this GameObject? widget, bool shown)
    {
        if (EngineObject.Exists(widget)) widget!.SetActive(shown);
    }

    public static bool IsShown(this Component? widget) => EngineObject.Exists(widget) && widget!.GameObject.ActiveInHierarchy;
}
