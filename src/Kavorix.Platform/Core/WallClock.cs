namespace Kavorix.Platform;

/// <summary>
/// The device's wall clock (local time), for what waits for real days rather than game time. Tests and
/// scripted runs set <see cref="Now"/> to a clock of their own, which may also be turned back.
/// </summary>
public sealed class WallClock
{
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The world's clock, made on first use.</summary>
    public static WallClock Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var c = world.Services.Get<WallClock>();
        if (c == null) { c = new WallClock(); world.Services.Set(c); }
        return c;
    }
}
