namespace Kavorix.Platform.UI;

/// <summary>Fades, disables and hides from pointers a whole subtree (dialogs fading in, locked panels).</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>False when an enabled group on <paramref name="t"/> or above it turns interaction off.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var components = p.GameObject.components; // indexed: asked for every widget every frame
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
