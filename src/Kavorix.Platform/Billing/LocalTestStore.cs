using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Billing;

/// <summary>
/// The desktop's app store: a purchase opens a store sheet drawn over the game (the product, what it gives,
/// its price, "buy" and "cancel"); buying writes the purchase with a new unique token into the store's own
/// database before anything is reported. Callbacks are queued and delivered at the start of the next frame
/// on the main thread. A consumable bought to be consumed is consumed one frame after its success callback
/// has returned, so a game killed in between finds it again through <see cref="CheckInventory"/>.
/// </summary>
public sealed class LocalTestStore : IBillingService, IFrameService, IDisposable
{
    public const string SheetName = "store_sheet";
    public const string BuyButtonName = "store_buy";
    public const string CancelButtonName = "store_cancel";
    public const string TitleName = "store_title";
    public const string AmountName = "store_amount";
    public const string PriceName = "store_price";
    public const string StoreNameName = "store_name";
    public const int SortOrder = 32100;

    private static readonly Color BuyFace = new(46, 170, 96, 255);
    private static readonly Color CancelFace = new(90, 98, 124, 255);
    private static readonly Color Gold = new(255, 204, 64, 255);
    private static readonly Color DeepGold = new(176, 112, 16, 255);
    private static readonly Color Line = new(60, 66, 92, 255);

    private readonly World world;
    private readonly StoreInventory inventory;
    private readonly Dictionary<string, StoreItem> catalog = new(StringComparer.Ordinal);
    private readonly Queue<Action> due = new();
    private (string Sku, bool Consume)? open;
    private GameObject? sheet;
    private UIText? title, amount, price, storeName;

    private LocalTestStore(World world, StoreInventory inventory)
    {
        this.world = world;
        this.inventory = inventory;
    }

    /// <summary>A store keeping its database in <paramref name="dataDir"/>, or in memory when it is null.</summary>
    public static LocalTestStore Open(World world, string? dataDir)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new LocalTestStore(world, StoreInventory.Open(dataDir));
    }

    public event Action<Purchase>? PurchasedSuccessful;
    public event Action<int, string>? PurchasedFailed;
    public event Action<Purchase>? UserHasThisProduct;
    public event Action<int, string>? FailToGetUserInventory;

    /// <summary>Texts of the sheet's two buttons.</summary>
    public string BuyLabel { get; set; } = "buy";
    public string CancelLabel { get; set; } = "cancel";

    /// <summary>The store's name on the sheet's head.</summary>
    public string StoreName { get; set; } = "store";

    /// <summary>The product on the open sheet, or null.</summary>
    public string? SheetProduct => open?.Sku;

    public int Unconsumed => inventory.Count(consumed: false);
    public int Consumed => inventory.Count(consumed: true);

    /// <summary>Puts a product on sale (the game's packs, with their shaped texts).</summary>
    public void Register(string sku, StoreItem item)
    {
        ArgumentException.ThrowIfNullOrEmpty(sku);
        ArgumentNullException.ThrowIfNull(item);
        catalog[sku] = item;
    }

    public void BuyAndConsume(string sku) => Begin(sku, consume: true);

    public void BuyProduct(string sku) => Begin(sku, consume: false);

    public void CheckInventory(string sku)
    {
        if (sku == null || !catalog.ContainsKey(sku))
        {
            Later(() => FailToGetUserInventory?.Invoke(BillingErrors.UnknownProduct, "unknown product " + sku));
            return;
        }
        foreach (var (purchase, consumable) in inventory.Owned(sku))
            Later(() => Deliver(UserHasThisProduct, purchase, consumable));
    }

    /// <summary>The sheet's "buy": the purchase is stored, then reported.</summary>
    public void Confirm()
    {
        if (open is not { } o) return;
        Close();
        var purchase = inventory.Add(o.Sku, catalog[o.Sku].Consumable, DateTime.Now);
        world.Log.Write($"Store: bought {o.Sku} ({purchase.orderId})");
        Later(() => Deliver(PurchasedSuccessful, purchase, o.Consume));
    }

    /// <summary>The sheet's "cancel".</summary>
    public void Cancel()
    {
        if (open is not { } o) return;
        Close();
        Later(() => PurchasedFailed?.Invoke(BillingErrors.Cancelled, "cancelled " + o.Sku));
    }

    void IFrameService.BeforeUpdate(World w)
    {
        // a callback may queue the next step (consumption): that one waits for the next frame
        for (int n = due.Count; n > 0; n--)
        {
            var call = due.Dequeue();
            try { call(); }
            catch (Exception e) { world.Log.Write($"Store: callback failed: {e.Message}"); }
        }
    }

    private void Begin(string sku, bool consume)
    {
        if (sku == null || !catalog.TryGetValue(sku, out var item))
        {
            Later(() => PurchasedFailed?.Invoke(BillingErrors.UnknownProduct, "unknown product " + sku));
            return;
        }
        if (open != null)
        {
            Later(() => PurchasedFailed?.Invoke(BillingErrors.Busy, "a purchase is already open"));
            return;
        }
        open = (sku, consume);
        ShowSheet(item);
    }

    // consumed only after a listener took it without failing; otherwise it stays owned for the next check
    private void Deliver(Action<Purchase>? to, Purchase purchase, bool consume)
    {
        if (to == null) return;
        to(purchase);
        if (consume) Later(() => inventory.Consume(purchase.purchaseToken));
    }

    private void Later(Action a) => due.Enqueue(a);

    private void Close()
    {
        open = null;
        if (EngineObject.Exists(sheet)) sheet!.SetActive(false);
    }

    private void ShowSheet(StoreItem item)
    {
        if (!EngineObject.Exists(sheet)) BuildSheet();
        title!.Text = item.Title;
        amount!.Text = item.Amount;
        price!.Text = item.Price;
        sheet!.SetActive(true);
        sheet.Transform.SetAsLastSibling();
    }

    private void BuildSheet()
    {
        var root = OverlayKit.Root(world, SheetName, SortOrder);
        OverlayKit.Cover(root, "store_shade", OverlayKit.Shade);
        // the store's own card over the game, wide enough to hide what the game shows while it waits for it
        var card = OverlayKit.At(root, "store_card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 460f));
        OverlayKit.Face(card, OverlayKit.Panel, 28f, raycast: true);
        var edge = OverlayKit.At(card, "store_edge", new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(660f, 2f));
        OverlayKit.Face(edge, Line, 1f);
        storeName = OverlayKit.Label(card, StoreNameName, StoreName, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(660f, 40f), 24, OverlayKit.Muted);
        storeName.Alignment = TextAnchor.MiddleRight;
        var badge = OverlayKit.At(card, "store_badge", new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(92f, 92f));
        OverlayKit.Face(badge, Gold, 46f);
        var mark = OverlayKit.At(badge, "store_mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54f, 54f));
        mark.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("store_mark", 64, 64, () => Rendering.TextureFactory.Icon(Rendering.IconShape.Star, 64, Color.White));
            i.Color = DeepGold;
            i.RaycastTarget = false;
        });
        title = OverlayKit.Label(card, TitleName, "", new Vector2(0.5f, 1f), new Vector2(0f, -206f), new Vector2(640f, 48f), 32, OverlayKit.Ink);
        amount = OverlayKit.Label(card, AmountName, "", new Vector2(0.5f, 1f), new Vector2(0f, -258f), new Vector2(640f, 56f), 42, Gold);
        price = OverlayKit.Label(card, PriceName, "", new Vector2(0.5f, 1f), new Vector2(0f, -306f), new Vector2(640f, 38f), 26, OverlayKit.Muted);
        OverlayKit.Button(card, BuyButtonName, BuyLabel, new Vector2(0.5f, 0f), new Vector2(150f, 64f), new Vector2(260f, 72f), BuyFace, Confirm);
        OverlayKit.Button(card, CancelButtonName, CancelLabel, new Vector2(0.5f, 0f), new Vector2(-150f, 64f), new Vector2(260f, 72f), CancelFace, Cancel);
        sheet = root;
    }

    public void Dispose() => inventory.Dispose();
}
