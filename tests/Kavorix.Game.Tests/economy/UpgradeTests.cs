/*
 * Checks upgrades from the price rule up to the places that use it: the upgrade screen, the level
 * bar, the hint and the item shop. Screen tests run in the shared MenuHost, while item tests build
 * a bare host through ShopItem. In both, coins and level are set and read through get_var, so they
 * must be set after the host exists and before the tap or action under test. Purchases on the
 * screen play out over time, and the tests step the host to see the state during and after one.
 */
using Kavorix.Content.Menu;
using Kavorix.Game.Tests.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.economy;

/// <summary>The upgrade price rule, the upgrade screen, the level bar, the hint and the level's item shop.</summary>
public sealed class UpgradeTests : IDisposable
{
    private readonly MenuHost menu = new();

    public void Dispose() => menu.Dispose();

    [Theory]
    [InlineData(0, 14)] // a stored 0 reads as level 1
    [InlineData(1, 14)]
    [InlineData(2, 24)]
    [InlineData(5, 54)]
    public void The_next_upgrade_costs_ten_times_the_level_and_four(int stored, int price)
    {
        get_var.Set_level(stored);
        Assert.Equal(price, get_var.Get_pircehp());
    }

    [Theory]
    [InlineData(14, 0, 2, "24 $")]
    [InlineData(13, 13, 1, "14 $")]
    public void The_upgrade_screen_buys_a_level_when_the_coins_cover_it(int coins, int left, int level, string price)
    {
        menu.AtMainMenu();
        get_var.Set_Score(coins);
        menu.Manager.ShowMenu(N.UpData, true, false, false);
        menu.Host.Step();
        menu.Tap(UpgradeScreen.BuyButton);
        menu.Tap(UpgradeScreen.BuyButton); // a second quick click buys nothing more
        // Two seconds let the purchase's effect run out before balance, level and price are read.
        menu.Host.RunSeconds(2f);
        Assert.Equal(left, get_var.Get_score());
        Assert.Equal(level, get_var.Get_level());
        // The text shows the price of the next upgrade: bought up to level 2 it reads 2 * 10 + 4 =
        // 24, and after a refusal it stays at 14.
        Assert.Equal(price, menu.World.FindObjectOfType<up_data>()!.Txt_hp_price!.Text);
        Assert.Equal(coins >= 14, !menu.BoxShown); // too few coins: asked to visit the shop
    }

    [Fact]
    public void After_the_not_enough_question_the_upgrade_screen_is_idle_again_and_ok_opens_the_shop()
    {
        menu.AtMainMenu();
        menu.Manager.ShowMenu(N.UpData, true, false, false);
        menu.Host.Step();
        // No coins were given in this test, so the tap is refused and opens the question.
        menu.Tap(UpgradeScreen.BuyButton);
        var screen = menu.World.FindObjectOfType<up_data>()!;
        // Btn_off reads the other way round from its name: it is true while the screen is idle and
        // false while a purchase or the question holds it. The back button is locked for the same
        // time.
        Assert.False(screen.Btn_off);
        Assert.False(screen.Btn_Back!.Interactable);
        menu.Box.MassBox_ok();
        Assert.True(screen.Btn_off);
        Assert.True(screen.Btn_Back.Interactable);
        Assert.Equal("Shop", menu.Current);
    }

    [Fact]
    public void A_screen_shown_afresh_while_a_purchase_runs_buys_again_and_lets_the_player_back()
    {
        menu.AtMainMenu();
        // Covers exactly two upgrades, 14 and then 24, with 2 left over.
        get_var.Set_Score(40);
        menu.Manager.ShowMenu(N.UpData, true, false, false);
        menu.Host.Step();
        menu.Tap(UpgradeScreen.BuyButton);
        var screen = menu.World.FindObjectOfType<up_data>()!;
        Assert.False(screen.Btn_off);
        // Half a second is still inside the effect, so the screen is shown again while the first
        // purchase is unfinished.
        menu.Host.RunSeconds(0.5f);
        // what the upgrade hint's "ok" does in the middle of the purchase's effect
        menu.Manager.ShowMenu(N.UpData, true, false, false);
        menu.Host.Step();
        Assert.True(screen.Btn_off);
        Assert.True(screen.Btn_Back!.Interactable);
        Assert.False(screen.Txt_cal_score!.GameObject.ActiveSelf);
        menu.Tap(UpgradeScreen.BuyButton);
        menu.Host.RunSeconds(2f);
        // Both purchases count: showing the screen again neither loses nor repeats the first one,
        // and 40 - 14 - 24 leaves 2.
        Assert.Equal(3, get_var.Get_level());
        Assert.Equal(2, get_var.Get_score());
        Assert.True(screen.Btn_off);
    }

    [Fact]
    public void A_bought_modes_upgrade_button_makes_it_the_current_mode_and_opens_the_upgrade_screen_on_it()
    {
        // Both entries are written before the scene loads, because the cards take their state from
        // prefs as the scene is built. Ownership is kept under the button's name, the upgrade
        // level under the plain mode name.
        menu.Host.Prefs.SetInt(ModeCard.ButtonName(get_var.PLMode.Max), 1); // bought in an earlier run
        menu.Host.Prefs.SetInt("Max", 7); // its upgrade level
        menu.Host.LoadScene(SelectPlayerScene.Name);
        menu.Host.Step();
        menu.AtMainMenu();
        var card = menu.World.Find(ModeCard.ButtonName(get_var.PLMode.Max))!;
        // a mode still for sale has no upgrade button
        Assert.False(menu.World.Find(ModeCard.ButtonName(get_var.PLMode.Ilvet))!.Transform.Find(ModeCard.UpgradeName)!.GameObject.ActiveSelf);
        // Every mode card checked here has a child with this same name, so the click goes to the
        // object found under Max's card and not to a name.
        menu.Host.Ui.Click(card.Transform.Find(ModeCard.UpgradeName)!.GameObject);
        menu.Host.Step();
        Assert.Equal("Max", get_var.name_level);
        Assert.Equal("UpData", menu.Current);
        Assert.Equal("7", menu.World.FindObjectOfType<up_data>()!.Txt_show_level!.Text);
        // Level 7 gives 7 * 10 + 4 = 74.
        Assert.Equal("74 $", menu.World.FindObjectOfType<up_data>()!.Txt_hp_price!.Text);
    }

    /// <summary>
    /// The two limits differ: level 100 still belongs to the first range, while level 1000 has
    /// already left the second, which ends at 999.
    /// </summary>
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(100, 100f)]
    [InlineData(101, 1000f)]
    [InlineData(999, 1000f)]
    [InlineData(1000, 5000f)]
    public void The_level_bar_is_full_at_100_then_1000_then_5000(int level, float full) =>
        Assert.Equal(full, BarUpGradeSys.FullValue(level, BarUpGradeSys.DefaultFull));

    [Theory]
    [InlineData(14, 14, false)] // the hint never shows when the price equals the balance
    [InlineData(14, 15, true)]
    [InlineData(24, 10, false)]
    public void The_hint_is_for_a_player_whose_coins_are_above_the_price(int price, int coins, bool shown) =>
        Assert.Equal(shown, sys_help_upgreat.Rich(price, coins));

    /// <summary>A bare world with one shop item on a button.</summary>
    private static (GameHost Host, itemlist Item) ShopItem(Action<itemlist> setup)
    {
        // The caller owns this host and has to dispose it, which the tests do through a discarded
        // using variable.
        var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 });
        host.World.MakeCurrent();
        var go = new GameObject(host.World, "item");
        go.AddComponent<RectTransform>();
        go.AddComponent<Button>();
        // The setup runs as part of adding the component, so name, price and auto pricing are in
        // place before the item's first frame.
        var item = go.AddComponent<itemlist>(setup);
        host.Step();
        return (host, item);
    }

    [Fact]
    public void Two_auto_priced_level_ups_from_level_one_cost_14_then_24_and_end_at_level_3()
    {
        var (host, item) = ShopItem(i => i.Price_Auto = true);
        using var _ = host;
        get_var.Set_Score(40);
        // The test sets no price; auto pricing derives 14 from level 1, and again 24 once the
        // first action has raised the level.
        Assert.Equal(14, item.item_price);
        item.Action_item();
        Assert.Equal(24, item.item_price);
        item.Action_item();
        Assert.Equal(3, get_var.Get_level());
        Assert.Equal(2, get_var.Get_score());
        item.Action_item(); // 34 is not covered by 2
        Assert.Equal(3, get_var.Get_level());
        Assert.Equal(2, get_var.Get_score());
    }

    [Theory]
    [InlineData(20, 15, 1, 5)]
    [InlineData(14, 15, 0, 14)]
    public void A_counted_item_adds_one_under_its_key_when_paid(int coins, int price, int count, int left)
    {
        // The item's name is the prefs key its count is stored under. In the refused row nothing
        // is written, and the key reads as 0.
        var (host, item) = ShopItem(i => { i.item_name = "item_heart"; i.item_price = price; });
        using var _ = host;
        get_var.Set_Score(coins);
        item.Action_item();
        Assert.Equal(count, host.Prefs.GetInt("item_heart"));
        Assert.Equal(left, get_var.Get_score());
    }
}
