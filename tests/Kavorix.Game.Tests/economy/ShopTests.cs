/*
 * Plays purchases through the real menu by tapping objects by name, then compares the coin
 * balance, the stored prefs and the menu now showing. Each test gets a fresh MenuHost, goes to the
 * main menu and sets its coins before it taps. The name of a button, gate or picture is also the
 * prefs key its purchase is stored under, so one string serves both for the tap and for the check.
 */
using Kavorix.Content.Economy;
using Kavorix.Content.LevelSelect;
using Kavorix.Content.Menu;
using Kavorix.Game.Tests.Menu;
using Kavorix.Platform.UI;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.economy;

/// <summary>What the menu sells for coins: modes, level sets and pictures, and what each purchase stores.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly MenuHost menu = new();

    public void Dispose() => menu.Dispose();

    private static int Coins => get_var.Get_score();

    [Theory]
    [InlineData(150, 150, true, 0)]   // exactly the price: paid, nothing left
    [InlineData(151, 150, true, 1)]
    [InlineData(149, 150, false, 149)] // short by one: nothing changes
    public void A_mode_for_sale_is_paid_once_and_recorded_under_its_buttons_name(int coins, int price, bool bought, int left)
    {
        // Ties the price in the data rows to the price table, so a changed price fails here and
        // not as a puzzling balance further down.
        Assert.Equal(price, Prices.Mode(get_var.PLMode.Kavo_boy));
        menu.AtMainMenu();
        get_var.Set_Score(coins);
        string key = ModeCard.ButtonName(get_var.PLMode.Kavo_boy);
        menu.Tap(key);
        Assert.True(menu.BoxShown); // the entry fee question
        menu.Box.MassBox_ok();
        menu.Host.Step();

        Assert.Equal(left, Coins);
        Assert.Equal(bought ? 1 : 0, menu.Host.Prefs.GetInt(key));
        // The mode is saved as the selected one only when it was paid for; a refused purchase
        // leaves the entry empty and the player on the mode menu.
        Assert.Equal(bought ? "Kavo_boy" : "", menu.Host.Prefs.GetString("userkeysave"));
        Assert.Equal(bought ? "SelectLevelMode" : "SelectModstart", menu.Current);
    }

    [Fact]
    public void A_mode_bought_once_is_entered_again_without_a_question_or_a_charge_also_after_a_restart()
    {
        menu.AtMainMenu();
        get_var.Set_Score(1000);
        string key = ModeCard.ButtonName(get_var.PLMode.KavoBoyTow);
        menu.Tap(key);
        menu.Box.MassBox_ok();
        menu.Host.Step();
        Assert.Equal(1000 - Prices.Mode(get_var.PLMode.KavoBoyTow), Coins);

        menu.Box.MassBox_ok(); // the paid message
        menu.Host.RunSeconds(1f);
        menu.AtMainMenu();
        menu.Tap(key);
        Assert.False(menu.BoxShown);
        Assert.Equal("SelectLevelMode", menu.Current);
        Assert.Equal(1000 - Prices.Mode(get_var.PLMode.KavoBoyTow), Coins);

        // a new menu scene reads the stored key: the button enters at once
        menu.Host.LoadScene(SelectPlayerScene.Name);
        // The reloaded scene gets a frame before it is used, so what it shows now comes from prefs
        // and not from the objects of the earlier purchase.
        menu.Host.Step();
        menu.AtMainMenu();
        menu.Tap(key);
        Assert.Equal("SelectLevelMode", menu.Current);
        Assert.Equal(1000 - Prices.Mode(get_var.PLMode.KavoBoyTow), Coins);
    }

    // the records of one mode summed over every set, against 45: a third, a half, all
    [Theory]
    [InlineData(14, 0)]
    [InlineData(15, 1)]
    [InlineData(22, 2)]
    [InlineData(44, 2)]
    [InlineData(45, 3)]
    public void The_stars_of_a_mode_count_its_records_over_every_set(int sum, int lit)
    {
        // The sum is split over two sets, 15 into 7 and 8, so neither record reaches a threshold
        // alone. Subtracting the half keeps the odd one.
        menu.Host.Prefs.SetInt(get_var.Keys.LevelRecord("Kavo_Reboot", get_var.LevelName.CityOne), sum / 2);
        menu.Host.Prefs.SetInt(get_var.Keys.LevelRecord("Kavo_Reboot", get_var.LevelName.ZoneRed), sum - sum / 2);
        // Counted by mistake, these 40 would lift a sum of 14 to 54 and light every star.
        menu.Host.Prefs.SetInt(get_var.Keys.LevelRecord("Kavo_boy", get_var.LevelName.ZoneRed), 40); // another mode's
        menu.AtMainMenu();
        var card = menu.World.Find(ModeCard.ButtonName(get_var.PLMode.Kavo_Reboot))!.GetComponent<UIBtnModBuy>()!;
        Assert.Equal(sum, card.Progress());
        // The thresholds are 15, 22 and 45: half of 45 is rounded down, so 22 already lights the
        // second star. A star counts as lit when it shows StarSprite[1].
        Assert.Equal(lit, card.Starimg.Count(i => i!.Sprite == card.StarSprite[1]));
    }

    [Theory]
    [InlineData(30, 30, 1, 0)]
    [InlineData(29, 30, 0, 29)]
    public void A_level_set_is_bought_on_its_card_and_its_gate_goes(int coins, int price, int stored, int left)
    {
        Assert.Equal(price, Prices.Set(get_var.LevelName.AdvencherTow));
        menu.AtMainMenu();
        get_var.Set_Score(coins);
        menu.Manager.ShowMenu(N.SelectLevelMode, true, false, false);
        menu.Host.Step();
        string gate = SetPriceGate.Name(get_var.LevelName.AdvencherTow);
        menu.Tap(gate);
        // The gate is looked up only after half a second, which leaves time for a bought one to
        // disappear.
        menu.Host.RunSeconds(0.5f);
        Assert.Equal(stored, menu.Host.Prefs.GetInt(gate));
        Assert.Equal(left, Coins);
        // Gate and record exclude each other: 29 coins store nothing and leave the gate in place,
        // 30 store a 1 and remove it.
        Assert.Equal(stored == 0, menu.World.Find(gate) != null);
        Assert.Null(menu.World.Find(SetPriceGate.Name(get_var.LevelName.AadvencherFour))); // the first set is free
    }

    [Fact]
    public void Opening_the_picture_dialog_several_times_and_confirming_charges_once()
    {
        menu.AtMainMenu();
        get_var.Set_Score(500);
        menu.Manager.ShowMenu(N.Shop, true, false, false);
        menu.Host.Step();
        string picture = ShopScreen.PicturePrefix + "1";
        // Each round opens the dialog and declines. Should an opening leave its confirm action
        // behind, the single Ok further down would charge several times.
        for (int i = 0; i < 3; i++)
        {
            menu.Tap(picture);
            menu.Tap(ShopScreen.DialogAsk + "No");
        }
        menu.Tap(picture);
        menu.Tap(ShopScreen.DialogAsk + "Ok");
        // The picture's name ends in 1, which is also its index in the price table.
        Assert.Equal(500 - Prices.Pictures[1], Coins);
        Assert.Equal(1, menu.Host.Prefs.GetInt(picture));
        menu.Tap(ShopScreen.DialogBought + "Ok");
        // shown again, the bought picture is unlocked and no longer sells
        Assert.False(menu.World.Find(picture)!.GetComponent<Button>()!.Interactable);
        Assert.Equal("", menu.World.Find(picture)!.Transform.FindDeep(sell_image_item.PriceTextName)!.GameObject.GetComponent<UIText>()!.Text);
    }
}
