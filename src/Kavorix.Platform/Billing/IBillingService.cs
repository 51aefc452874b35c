namespace Kavorix.Platform.Billing;

/// <summary>
/// The app store's in-app purchase service. Every callback arrives on the main thread, from the frame loop.
/// A consumable bought with <see cref="BuyAndConsume"/> is consumed once the success callback has returned,
/// so a purchase whose callback never ran (the game was killed) is still owned and is reported again by
/// <see cref="CheckInventory"/>.
/// </summary>
public interface IBillingService
{
    event Action<Purchase>? PurchasedSuccessful;
    event Action<int, string>? PurchasedFailed;
    event Action<Purchase>? UserHasThisProduct;
    event Action<int, string>? FailToGetUserInventory;

    /// <summary>Buys a consumable and consumes it, so that it can be bought again.</summary>
    void BuyAndConsume(string sku);

    /// <summary>Buys a product that stays owned.</summary>
    void BuyProduct(string sku);

    /// <summary>Reports every owned, unconsumed purchase of the product through <see cref="UserHasThisProduct"/>.</summary>
    void CheckInventory(string sku);
}

/// <summary>Error codes of the billing callbacks.</summary>
public static class BillingErrors
{
    public const int Cancelled = 1;
    public const int UnknownProduct = 4;
    public const int Busy = 7;
}
