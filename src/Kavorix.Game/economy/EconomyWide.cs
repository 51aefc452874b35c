using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Run-wide registrations of the economy: the purchase dialog and the coin store of the scene in play.</summary>
public sealed class EconomyWide
{
    public mass_box_buy? Dialog;
    public InAppStore? Store;

    public static EconomyWide Current => Of(World.Current);

    public static EconomyWide Of(World world) => world.Services.GetOrAdd<EconomyWide>();
}
