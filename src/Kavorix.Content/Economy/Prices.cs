using Kavorix.Game;

namespace Kavorix.Content.Economy;

/// <summary>
/// What everything costs and pays, in coins. The menu's cards, the level's item shop, the coin store and the
/// autoplay bot all read their numbers from here; docs/economy.md explains the balance.
/// </summary>
public static class Prices
{
    /// <summary>Entry price of each character mode (0: free). The first mode is the one every player starts with.</summary>
    public static int Mode(get_var.PLMode mode) => ModePrices[(int)mode];

    private static readonly int[] ModePrices =
    [
        0, 150, 300, 450, 600, 800, 1000, 1200, 1500, 1800, 2100, 2500, 3000, 3500, 4000, 5000, 6500, 8000,
    ];

    /// <summary>Price of each level set (0: free). Sets are bought in their order, one when the one before is finished.</summary>
    public static int Set(get_var.LevelName set) => SetPrices[(int)set];

    private static readonly int[] SetPrices =
    [
        0, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120, 130, 140, 150, 160, 180,
    ];

    /// <summary>
    /// A won level's prize on the win panel: 20, and 8 more for each level number, and 10 more for each set
    /// before this one (level 1 of the first set pays 28, level 15 of the last set 290). Enough that a player who
    /// wins each level once buys about an upgrade a level through the first sets, where the climb is steepest.
    /// </summary>
    public static int WinBonus(get_var.LevelName set, int number) => 20 + 8 * Math.Clamp(number, 0, 15) + 10 * (int)set;

    /// <summary>The level's item shop.</summary>
    public const int Heart = 15;
    public const int WatchStop = 40;

    /// <summary>Pictures of the sales grid, each its own price.</summary>
    public static readonly int[] Pictures = [60, 90, 120, 150];

    /// <summary>A single hero variant on the character panel.</summary>
    public const int Hero = 30;

    /// <summary>The daily reward's wait, in milliseconds (one day).</summary>
    public const float DailyWaitMs = 24f * 60f * 60f * 1000f;

    /// <summary>The coin packs of the app store, by index: product id, type and price label (toman).</summary>
    public static readonly (string Id, Product.ProductType Type, int Toman)[] Packs =
    [
        ("kavorix.coins.5000", Product.ProductType.Consumable, 19000),
        ("kavorix.coins.10000", Product.ProductType.Consumable, 35000),
        ("kavorix.coins.20000", Product.ProductType.Consumable, 65000),
        ("kavorix.coins.45000", Product.ProductType.Consumable, 129000),
        ("kavorix.coins.105000", Product.ProductType.Consumable, 249000),
    ];
}
