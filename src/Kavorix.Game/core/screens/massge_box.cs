/*
 * Sets a panel's text and shows it; the panel that woke last holds the world's one PlainBox slot,
 * through which it is found.
 */
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A plain message panel without buttons of its own, reached through <see cref="Instance"/>.</summary>
public sealed class massge_box : Component
{
    public UIText? massge_text;
    public GameObject? panel_mass;

    public static massge_box? Instance
    {
        get => ScreensWide.Current.PlainBox is { } b && Exists(b) ? b : null;
        set => ScreensWide.Current.PlainBox = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer panel may already hold the slot, so a destroyed one empties it only while still
        // registered.
        if (ScreensWide.Current.PlainBox == this) Instance = null;
    }

    public void Show_massge(string text)
    {
        if (massge_text != null) massge_text.Text = text;
        if (panel_mass != null) panel_mass.SetActive(true);
    }
}
