/*
 * Tests the showroom, where forms are shown on a floor and bought with coins. Showroom builds the
 * scene: a floor with one form as its child, the watch that swaps that form, and a panel with a
 * sell button. A click goes through player_show, which weighs the price against the coins in the
 * preferences, then either records the purchase and shows the form or reports the shortage in the
 * message box. Two tests skip buying and check the watch alone: its guard against falling and its
 * swapping of forms.
 */
using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.transform;

public sealed class ShowroomTests
{
    private const int Price = 50;
    private const string SellButton = "sell_formB";

    /// <summary>The showroom: the floor with Kavo on show, the showroom watch and a for-sale form button on the panel.</summary>
    private sealed class Showroom
    {
        public Showroom(WatchRig rig)
        {
            rig.Load(w =>
            {
                // The form on show is the child of this floor, which is how OnShow and the child
                // counts find it.
                Floor = new GameObject(w, "floor") { Tag = "Finish" };
                Floor.Transform.Position = new Vector3(2f, 0f, 1f);
                w.Instantiate(rig.Prefab("Kavo_Reboot"), Floor.Transform.Position, Quaternion.Identity, Floor.Transform);

                BtnPL = new GameObject(w, "btn_pl");
                BtnPL.SetActive(false);
                Bar = new GameObject(w, "kill_bar");
                Bar.SetActive(false);
                var icon = new GameObject(w, "pl_icon");
                icon.AddComponent<Image>();
                Head = icon.AddComponent<Player_imagehead>(h => h.Icon = icon.GetComponent<Image>());

                var panel = UiKit.Fill(rig.Canvas, "watch_panel");
                var row = UiKit.Fill(panel, "row");
                var watchObj = new GameObject(w, "showroom_watch");
                Watch = watchObj.AddComponent<PLClockShow>(c =>
                {
                    c.ParentBtn = panel;
                    c.BtnPL = BtnPL;
                    c.ObjShowBar = Bar;
                    c.PLIcon = icon;
                    c.fxChangeWatchUltimate = rig.Fx(WatchRig.FxUltimate);
                });
                panel.AddComponent<PLTag>(t => t.PLClock = watchObj);
                Panel = panel;

                var sell = rig.Button(SellButton, 0f, row);
                // player_show is handed no reference to the label; the label sits under the button
                // and carries PriceLabelName as its name.
                var label = UiKit.Rect(sell.GameObject, player_show.PriceLabelName, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 20f));
                PriceLabel = label.AddComponent<UIText>(t => t.RaycastTarget = false);
                QuickOne = rig.Button("quick_1", -20f, sell.GameObject);
                QuickTwo = rig.Button("quick_2", 20f, sell.GameObject);
                // Added last, when the label and both quick buttons already hang under the button.
                Sell = sell.GameObject.AddComponent<player_show>(p =>
                {
                    p.ObjPL = rig.Prefab(WatchRig.FormB);
                    p.Price = Price;
                    p.SellFor = true;
                    p.BtnOneBool = true;
                });
            });
        }

        public GameObject Floor { get; private set; } = null!;
        public GameObject BtnPL { get; private set; } = null!;
        public GameObject Bar { get; private set; } = null!;
        public GameObject Panel { get; private set; } = null!;
        public Player_imagehead Head { get; private set; } = null!;
        public PLClockShow Watch { get; private set; } = null!;
        public player_show Sell { get; private set; } = null!;
        public UIText PriceLabel { get; private set; } = null!;
        public Button QuickOne { get; private set; } = null!;
        public Button QuickTwo { get; private set; } = null!;

        /// <summary>
        /// Needs at least one form on the floor, since it reads child 0.
        /// </summary>
        public string OnShow => Floor.Transform.GetChild(0).Name;
    }

    [Fact]
    public void A_form_for_sale_shows_its_price_and_hides_its_quick_buttons()
    {
        using var rig = new WatchRig(showroom: true);
        var room = new Showroom(rig);

        Assert.Equal("50", room.PriceLabel.Text);
        Assert.False(room.QuickOne.GameObject.ActiveSelf);
        Assert.False(room.QuickTwo.GameObject.ActiveSelf);
        Assert.Equal("playerhudicon/Kavo_Reboot", room.Head.IconSprite?.Name);
    }

    [Fact]
    public void Buying_with_exact_coins_takes_them_all_owns_and_shows_the_form()
    {
        // Exactly the price: 50 - 50 leaves 0 coins, the smallest sum that can still buy.
        using var rig = new WatchRig(showroom: true, coins: Price);
        var room = new Showroom(rig);
        Assert.True(rig.Host.Click(SellButton));
        rig.Host.Step();

        Assert.Equal(0, rig.Host.Prefs.GetInt("keys"));
        // A 1 under the form's name marks it as owned; the key reads 0 while it is not bought.
        Assert.Equal(1, rig.Host.Prefs.GetInt(WatchRig.FormB));
        Assert.Equal(WatchRig.FormB + "(Clone)", room.OnShow);
        // The earlier Kavo_Reboot has to go when the new form comes, or two would stand on the
        // floor.
        Assert.Equal(1, room.Floor.Transform.ChildCount);
        Assert.Equal(WatchRig.FormB + "select", rig.Wide.namePlayerSelet);
        Assert.Equal(WatchTexts.BuyDone, rig.Box.Mass_String!.Text);
        // The NO button is hidden after a purchase, while the shortage message offers it.
        Assert.False(rig.Box.Mass_Btn_Obj_NO!.GameObject.ActiveSelf);
        Assert.Equal("", room.PriceLabel.Text);
        Assert.True(room.QuickOne.GameObject.ActiveSelf);
        Assert.True(room.BtnPL.ActiveSelf);
        Assert.True(room.Bar.ActiveSelf);
        Assert.False(room.Panel.ActiveSelf);
        Assert.Equal("playerhudicon/" + WatchRig.FormB, room.Head.IconSprite?.Name);
        Assert.False(room.Sell.BuyIs);

        // bought once: a later click only shows the form again
        room.Panel.SetActive(true);
        // A second charge would leave 500 - 50 = 450 coins.
        rig.Host.Prefs.SetInt("keys", 500);
        Assert.True(rig.Host.Click(SellButton));
        rig.Host.Step();
        Assert.Equal(500, rig.Host.Prefs.GetInt("keys"));
        Assert.Equal(WatchRig.FormB + "(Clone)", room.OnShow);
    }

    [Fact]
    public void One_coin_short_changes_nothing_and_the_answer_ok_opens_the_shop()
    {
        // 49 coins, one below the price, is the largest sum that must be refused.
        using var rig = new WatchRig(showroom: true, coins: Price - 1);
        var room = new Showroom(rig);
        Assert.True(rig.Host.Click(SellButton));
        rig.Host.Step();

        Assert.Equal(Price - 1, rig.Host.Prefs.GetInt("keys"));
        Assert.Equal(0, rig.Host.Prefs.GetInt(WatchRig.FormB));
        Assert.Equal("Kavo_Reboot(Clone)", room.OnShow);
        Assert.Equal(WatchTexts.NotEnoughCoins, rig.Box.Mass_String!.Text);
        Assert.True(rig.Box.Mass_Btn_Obj_NO!.GameObject.ActiveSelf);
        Assert.True(rig.Host.Sounds.Played("btnNo"));
        Assert.False(room.QuickOne.GameObject.ActiveSelf);
        Assert.True(room.Sell.BuyIs);

        // NO must leave the shop closed and OK must open it, so NO is tried first while the shop
        // is still hidden.
        rig.Box.MassBox_no();
        Assert.False(rig.ShopScreen.ActiveSelf);
        rig.Box.MassBox_ok();
        Assert.True(rig.ShopScreen.ActiveSelf);
    }

    [Fact]
    public void A_form_that_falls_off_the_floor_is_back_within_two_seconds()
    {
        using var rig = new WatchRig(showroom: true);
        var room = new Showroom(rig);
        var shown = room.Floor.Transform.GetChild(0);
        // Far below the floor and off to the side, so the guard has to restore all three
        // coordinates.
        shown.Position = new Vector3(5f, -30f, 5f);
        // The wait is the guard's own time plus 0.1 s of margin.
        rig.Host.RunSeconds(PLClockShow.FallGuardSeconds + 0.1f);

        Assert.Equal(room.Floor.Transform.Position, shown.Position);
    }

    [Fact]
    public void Showing_forms_one_after_another_keeps_one_form_facing_the_same_way()
    {
        using var rig = new WatchRig(showroom: true);
        var room = new Showroom(rig);
        room.Watch.PLCreate(rig.Prefab(WatchRig.FormA), WatchRig.FormA);
        // Quaternion is a struct, so this copy keeps the first form's rotation after that form is
        // replaced.
        var first = room.Floor.Transform.GetChild(0).Rotation;
        room.Watch.PLCreate(rig.Prefab(WatchRig.FormB), WatchRig.FormB);
        rig.Host.Step();

        Assert.Equal(1, room.Floor.Transform.ChildCount);
        Assert.Equal(WatchRig.FormB + "(Clone)", room.OnShow);
        // For unit quaternions a dot product near 1 means almost the same rotation.
        Assert.True(Quaternion.Dot(first, room.Floor.Transform.GetChild(0).Rotation) > 0.999f);
    }
}
