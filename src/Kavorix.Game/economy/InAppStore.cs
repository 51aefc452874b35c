using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.Billing;

namespace Kavorix.Game;

/// <summary>
/// The coin store: buys the five coin packs through the app store and credits each purchase once. Before the
/// coins are written the purchase's token and both balances go under "InAppCredit", so that a purchase the app
/// store reports again (the game was killed before it was consumed) is recognised and never paid twice; a
/// credit cut off between the two writes is completed instead. Owned, unconsumed packs are asked for when the
/// store starts and credited by their own product, whichever pack was chosen last.
/// </summary>
public sealed class InAppStore : get_var
{
    public const string CreditKey = "InAppCredit";
    public static readonly int[] PackCoins = [5000, 10000, 20000, 45000, 105000];

    public List<Product> products = new();
    public int ScoreNew;
    public int ScoreOld;
    public int selectedProductIndex;
    public Purchase? currentPurchase;

    /// <summary>The last purchase report sent to the server.</summary>
    public string LastReport { get; private set; } = "";

    private IBillingService? billing;

    public static InAppStore? Instance
    {
        get => EconomyWide.Current.Store;
        private set => EconomyWide.Current.Store = value;
    }

    /// <summary>Coins of a pack; nothing for an index outside the table.</summary>
    public static int CoinsOf(int index) => index >= 0 && index < PackCoins.Length ? PackCoins[index] : 0;

    protected override void Awake()
    {
        Instance = this;
        billing = World.Services.Get<IBillingService>();
        if (billing == null) return;
        billing.PurchasedSuccessful += purchasedSuccessful;
        billing.PurchasedFailed += purchasedFailed;
        billing.UserHasThisProduct += userHasThisProduct;
        billing.FailToGetUserInventory += failToGetUserInventory;
    }

    protected override void Start()
    {
        for (int i = 0; i < products.Count; i++)
            if (products[i].type == Product.ProductType.Consumable) checkIfUserHasProduct(i);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (billing == null) return;
        billing.PurchasedSuccessful -= purchasedSuccessful;
        billing.PurchasedFailed -= purchasedFailed;
        billing.UserHasThisProduct -= userHasThisProduct;
        billing.FailToGetUserInventory -= failToGetUserInventory;
    }

    public void purchaseProduct(int productIndex)
    {
        MenuCoins.Ask(EconomyTexts.Purchasing, 1, null);
        selectedProductIndex = productIndex;
        if (billing == null || productIndex < 0 || productIndex >= products.Count) return;
        var p = products[productIndex];
        if (p.type == Product.ProductType.NonConsumable) billing.BuyProduct(p.productId);
        else billing.BuyAndConsume(p.productId);
    }

    public void checkIfUserHasProduct(int productIndex)
    {
        if (billing == null || productIndex < 0 || productIndex >= products.Count) return;
        billing.CheckInventory(products[productIndex].productId);
    }

    public void purchasedSuccessful(Purchase purchase) => Credit(purchase);

    public void userHasThisProduct(Purchase purchase) => Credit(purchase);

    public void purchasedFailed(int errorCode, string info) => World.Log.Write($"InAppStore: purchase failed ({errorCode}) {info}");

    public void failToGetUserInventory(int errorCode, string info) => World.Log.Write($"InAppStore: no inventory ({errorCode}) {info}");

    /// <summary>The pack a purchase is for: its own product when the list knows it, else the one chosen last.</summary>
    public int IndexOf(Purchase purchase)
    {
        int i = products.FindIndex(p => p.productId == purchase.productId);
        return i >= 0 ? i : selectedProductIndex;
    }

    private void Credit(Purchase purchase)
    {
        currentPurchase = purchase;
        int coins = CoinsOf(IndexOf(purchase));
        if (coins <= 0) return;
        if (AlreadyCredited(purchase.purchaseToken)) return;
        buy_ok(coins);
    }

    // a token seen before was paid, or was cut off between its two writes: then the balance still shows the old one
    private bool AlreadyCredited(string token)
    {
        var parts = GetDataStr(CreditKey).Split('|');
        if (parts.Length != 3 || parts[0] != token || token.Length == 0) return false;
        if (int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int old)
            && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int now)
            && Get_score() == old && old != now)
            Set_Score(now);
        return true;
    }

    public void buy_ok(int scorepluss)
    {
        ScoreOld = Get_score();
        ScoreNew = (int)Math.Clamp((long)ScoreOld + scorepluss, int.MinValue, int.MaxValue);
        string token = currentPurchase?.purchaseToken ?? "";
        if (token.Length > 0)
            SetDataStr(CreditKey, string.Join('|', token, ScoreOld.ToString(CultureInfo.InvariantCulture), ScoreNew.ToString(CultureInfo.InvariantCulture)));
        Set_Score(ScoreNew);
        MenuCoins.Show();
        LastReport = ServerApi.CoinPackReport(scorepluss, token, ScoreOld, ScoreNew);
        World.Log.Write("InAppStore: " + LastReport);
        Onlinedata.Instance?.send_buy_get(LastReport);
        hp_hit.Instance?.Actionpluss("+", scorepluss);
        MenuCoins.Ask(EconomyTexts.PurchaseSuccess, 1, null);
    }

}
