/*
 * Runs the coin store in a headless host and checks the balance after each way a purchase can go:
 * credited directly, confirmed, cancelled or cut off. Game builds a world with one store object
 * and one pack button, and steps a frame before handing the host over. A purchase begins with
 * purchaseProduct or the button, is settled on the store's sheet, and changes the balance only as
 * further frames are stepped. Tests reach the balance and the store through statics, so Game makes
 * its world current before it adds anything.
 */
using Kavorix.Content.Economy;
using Kavorix.Platform;
using Kavorix.Platform.Billing;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.economy;

/// <summary>The five coin packs through the local test store, and a purchase credited once across a crash.</summary>
public sealed class CoinStoreTests : IDisposable
{
    /// <summary>
    /// One folder per test instance, shared by all hosts the test starts: that is how a later host
    /// finds the purchase an earlier one left behind.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "kvx-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that keep everything in memory may never create the folder, and Directory.Delete
        // throws on a missing path.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>A game with the coin store in it; on disk (a data folder kept between runs) unless asked otherwise.</summary>
    private GameHost Game(bool onDisk = true)
    {
        var host = new GameHost(new HostOptions { InMemoryStore = !onDisk, DataDir = onDisk ? dir : null, Headless = true, Seed = 1 }, EconomyContent.Register);
        host.World.MakeCurrent();
        // Products are listed in the order of Prices.Packs, so the index given to purchaseProduct
        // also picks the pack there, as the sheet checks below rely on.
        new GameObject(host.World, "store").AddComponent<InAppStore>(s =>
            s.products = [.. Prices.Packs.Select(p => new Product { productId = p.Id, type = p.Type })]);
        new GameObject(host.World, "pack").AddComponent<BtnShop>();
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 5000)]
    [InlineData(1, 10000)]
    [InlineData(2, 20000)]
    [InlineData(3, 45000)]
    [InlineData(4, 105000)]
    [InlineData(5, 0)]
    public void Each_pack_credits_its_coins_and_an_unknown_index_nothing(int index, int coins)
    {
        using var host = Game(onDisk: false);
        var store = InAppStore.Instance!;
        store.selectedProductIndex = index;
        // The product id matches no pack, so the credit can only come from selectedProductIndex.
        // Indexes -1 and 5 lie just outside the five packs and must add nothing.
        store.purchasedSuccessful(new Purchase { purchaseToken = "t" + index, productId = "no such pack" });
        Assert.Equal(coins, get_var.Get_score());
    }

    [Fact]
    public void Buying_pack_3_from_nothing_leaves_45000_and_reports_the_token_and_both_balances()
    {
        using var host = Game(onDisk: false);
        InAppStore.Instance!.purchaseProduct(3);
        Assert.Equal(Prices.Packs[3].Id, host.Store.SheetProduct);
        host.Click(LocalTestStore.BuyButtonName);
        host.Step(3);
        Assert.Equal(45000, get_var.Get_score());
        var token = InAppStore.Instance.currentPurchase!.purchaseToken;
        Assert.StartsWith("kvx.", token);
        Assert.Equal("kv: 45000: " + token + " :Old:0 :New:45000", InAppStore.Instance.LastReport);
        Assert.Equal(0, host.Store.Unconsumed); // consumed: it can be bought again
        InAppStore.Instance.purchaseProduct(3);
        host.Click(LocalTestStore.BuyButtonName);
        host.Step(3);
        // The second purchase adds to the first, 45000 + 45000, and below it must carry a token of
        // its own.
        Assert.Equal(90000, get_var.Get_score());
        Assert.NotEqual(token, InAppStore.Instance.currentPurchase!.purchaseToken);
    }

    [Fact]
    public void A_pack_button_without_an_index_buys_pack_1_and_cancel_gives_nothing()
    {
        using var host = Game(onDisk: false);
        var button = host.World.Find("pack")!.GetComponent<BtnShop>()!;
        Assert.Equal(1, button.NumBuy);
        button.Fun();
        Assert.Equal(Prices.Packs[1].Id, host.Store.SheetProduct);
        host.Click(LocalTestStore.CancelButtonName);
        host.Step(3);
        Assert.Null(host.Store.SheetProduct);
        Assert.Equal(0, get_var.Get_score());
    }

    // how far a purchase got before the game was killed: stored by the store only, credited too, or the
    // credit's record written but not yet the coins
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void A_purchase_cut_off_by_a_crash_is_credited_exactly_once_at_the_next_start(int framesBeforeCrash, bool coinsLost)
    {
        using (var first = Game())
        {
            InAppStore.Instance!.purchaseProduct(1);
            first.Store.Confirm();
            first.Step(framesBeforeCrash); // one frame delivers the success; consuming it needs one more
            // With no frame stepped the purchase is only stored; after one, pack 1's 10000 coins
            // are in. Neither case has consumed it yet, so one stays unconsumed.
            Assert.Equal(framesBeforeCrash == 0 ? 0 : 10000, get_var.Get_score());
            if (coinsLost) get_var.Set_Score(0);
            Assert.Equal(1, first.Store.Unconsumed);
        }

        using (var second = Game())
        {
            second.Step(3);
            Assert.Equal(10000, get_var.Get_score());
            Assert.Equal(0, second.Store.Unconsumed);
        }

        // A third start shows that the consumed purchase is not replayed: the balance stays at
        // 10000 and does not become 20000.
        using var third = Game();
        third.Step(3);
        Assert.Equal(10000, get_var.Get_score());
    }
}
