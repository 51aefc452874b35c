using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>The end event of the message box's close animation: hides the box.</summary>
public sealed class AnimeEvent : Component
{
    /// <summary>The box to hide; the registered box when unset.</summary>
    public Massgebox? Box;

    public void ShowEvent() => (Box ?? Massgebox.Instance)?.MassOff();
}
