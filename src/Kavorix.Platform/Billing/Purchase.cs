namespace Kavorix.Platform.Billing;

/// <summary>A purchase as the app store hands it back, for a new purchase or an owned product.</summary>
public sealed class Purchase
{
    public string orderId = "";
    public string purchaseToken = "";
    public string payload = "";
    public string packageName = "";
    public int purchaseState;
    public string purchaseTime = "";
    public string productId = "";

    /// <summary>The store's purchase data as received.</summary>
    public string json = "";
}
