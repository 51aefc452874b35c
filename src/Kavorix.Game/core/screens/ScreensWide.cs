using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The game-wide side of the interface: the single message box, its listener, the sound player and the
/// plain message panel. One copy per world, kept across scene loads (a new scene's box replaces the old one,
/// the listener stays until someone replaces it).
/// </summary>
public sealed class ScreensWide
{
    public Massgebox? Box;
    public Action<string>? BoxListener;
    public myaudioplay? Audio;
    public massge_box? PlainBox;

    /// <summary>The world's values, made on first use.</summary>
    public static ScreensWide Of(World world)
    {
        return world.Services.GetOrAdd<ScreensWide>();
    }

    /// <summary>The values of the world being run.</summary>
    public static ScreensWide Current => Of(World.Current);
}
