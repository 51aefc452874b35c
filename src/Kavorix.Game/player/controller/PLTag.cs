using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The form's display items: on the start menu's show floor only the watch item chosen for display
/// (<see cref="get_var.LevelShowWatchNum"/>) is kept; the others are removed.
/// </summary>
public sealed class PLTag : Component
{
    /// <summary>The form's watch.</summary>
    public GameObject? MyPLClock;
    /// <summary>The watch display.</summary>
    public GameObject? PLClock;
    public ItemShow[] MyItemShow = [];

    protected override void Awake()
    {
        if (!get_var.LevelShow) return;
        foreach (var item in MyItemShow)
        {
            if (item == null || item.Name == get_var.LevelShowWatchNum) continue;
            foreach (var o in item.Objs) Destroy(o);
        }
    }
}
