/*
 * Adds the item shop to a HUD that already exists: a dimmed panel with three goods, a bag button
 * that opens it and, if the watch has a slot for it, the watch-stop button. Build needs the hp_hit
 * from HudContent.Build, because it finds the canvas through it, gives it one more coin text and
 * takes its heart button. Item makes the common card and lets a callback set what differs. Open
 * shows the panel and pauses the world, Close reverses both, and the panel's active state is what
 * tells whether the shop is open.
 */
using System.Numerics;
using Kavorix.Content.Economy;
using Kavorix.Content.Labels;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using E = Kavorix.Content.Labels.EconomyLabels;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Hud;

/// <summary>
/// The level's item shop: a bag button on the HUD opens a panel (the game holds still meanwhile) with a
/// level up at the upgrade price, a heart and a watch stop, each an <see cref="itemlist"/>, answered in the
/// level's message box; the watch-stop item button goes into the watch's slot.
/// </summary>
public static class ItemShop
{
    public const string OpenButton = "btn_item_shop";
    public const string PanelName = "item_shop";
    public const string CloseButton = "item_shop_close";
    public const string LevelUp = "item_level_up";
    public const string Heart = "item_buy_heart";
    public const string WatchStop = "item_buy_watch_stop";
    public const string WatchStopButton = "btn_watch_stop";
    public const string WatchStopKey = "item_watch_stop";
    public const string CountName = "obj_num";
    public const string PriceName = "obj_price";
    public static readonly Key[] OpenKeys = [Key.B];

    private static readonly Color Gold = new(255, 204, 64, 255);
    private static readonly Color Bag = new(120, 200, 120, 255);
    private static readonly Color Card = new(40, 56, 98, 245);
    private static readonly Color Dim = new(8, 10, 20, 190);

    public static void Build(World w, hp_hit hp)
    {
        // The health bar's root is the canvas; if the bar is not set, the canvas is looked up by
        // name. With neither there is nothing to attach to, so Build stops here with an exception
        // before creating anything.
        var canvas = hp.Halth_Bar?.Transform.Root.GameObject ?? w.FindAny(HudNames.Canvas)
            ?? throw new InvalidOperationException("the level HUD has no canvas");
        using var scope = w.Construct();

        var panel = UiKit.Fill(canvas, PanelName);
        panel.AddComponent<Image>(i => i.Color = Dim);
        var card = UiKit.Rect(panel, "item_shop_card", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(800, 420));
        UiKit.Panelled(card, UiKit.Panel, 26f);
        UiKit.Label(card, "item_shop_title", Fa.Text(E.ItemShop), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(600, 56), 40, color: Gold);
        var coins = UiKit.Label(card, "item_shop_coins", "", new Vector2(0f, 1f), new Vector2(130, -40), new Vector2(160, 50), 30, color: Gold);
        var coin = UiKit.Rect(card, "item_shop_coin", new Vector2(0f, 1f), new Vector2(50, -40), new Vector2(40, 40));
        coin.AddComponent<Image>(i => { i.Sprite = new Sprite("item_shop_coin", 64, 64, () => TextureFactory.Icon(IconShape.Coin, 64, Gold)); i.RaycastTarget = false; });
        // Gives hp_hit the shop's coin label as its fourth coin text; the label itself starts
        // empty.
        hp.TxtScplayer4 = coins;

        // Has no item name or fixed price, unlike the other two: Price_Auto is set instead. The
        // cards stand at 250, 0 and -250 and are 220 wide, which leaves 30 between them and 40 at
        // each side of the 800-wide card.
        Item(card, LevelUp, E.ItemLevelUp, IconShape.Triangle, new Color(255, 176, 46, 255), new Vector2(250, -10), panel, i => i.Price_Auto = true);
        Item(card, Heart, E.ItemHeart, IconShape.Heart, new Color(232, 58, 70, 255), new Vector2(0, -10), panel, i =>
        {
            i.item_name = HudNames.HeartItemKey;
            i.item_price = Prices.Heart;
            i.StrMassitem = Fa.Text(E.HeartBought);
            // The HUD's own heart button, which HudContent.Build leaves hidden, is handed to the
            // item as its action object.
            i.obj_action = hp.btn_heart_action;
        });
        Item(card, WatchStop, E.ItemWatchStop, IconShape.Ring, new Color(80, 255, 140, 255), new Vector2(-250, -10), panel, i =>
        {
            i.item_name = WatchStopKey;
            i.item_price = Prices.WatchStop;
            i.StrMassitem = Fa.Text(E.WatchStopBought);
        });
        UiKit.Button(card, CloseButton, Fa.Text(E.Close), new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(220, 64), () => Close(w, panel), fontSize: 30);

        // Spans 64 to 128 from the centre line, between the menu button, which ends at 37, and the
        // gift counter, which starts at 172.
        var open = UiKit.Rect(canvas, OpenButton, new Vector2(0.5f, 1f), new Vector2(96, -44), new Vector2(64, 64));
        open.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 210); i.Sprite = new Sprite("btn_item_shop", 128, 128, () => TextureFactory.Icon(IconShape.RoundedSquare, 128, Bag)); });
        open.AddComponent<Button>().OnClick.AddListener(() => Open(w, panel));
        UiKit.Label(open, "Text", "$", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64), 34, color: new Color(20, 60, 20, 255));
        // Sets the keys directly, where the HUD's other buttons go through HudContent.Bind with a
        // mapped action; no hint label is made here.
        open.AddComponent<btn_key_bind>(k => k.Keys = OpenKeys);

        WatchStopItem(canvas);
        // Hidden last, when the cards and the close button are in place, so the level starts with
        // the shop shut.
        panel.SetActive(false);
    }

    private static void Item(GameObject card, string name, string title, IconShape icon, Color accent, Vector2 position, GameObject panel, Action<itemlist> setup)
    {
        var go = UiKit.Rect(card, name, new Vector2(0.5f, 0.5f), position, new Vector2(220, 230));
        go.AddComponent<Image>(i => { i.Color = Card; i.CornerRadius = 22f; });
        go.AddComponent<Button>(b => b.PlayClickSound = false);
        var halo = UiKit.Rect(go, "Icon", new Vector2(0.5f, 1f), new Vector2(0, -62), new Vector2(86, 86));
        halo.AddComponent<Image>(i => { i.Sprite = new Sprite("item_" + name, 128, 128, () => TextureFactory.Icon(icon, 128, accent)); i.RaycastTarget = false; });
        UiKit.Label(go, "Name", Fa.Text(title), new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(210, 40), 28);
        var count = UiKit.Label(go, CountName, "", new Vector2(1f, 1f), new Vector2(-26, -22), new Vector2(46, 34), 24, color: accent);
        var price = UiKit.Label(go, PriceName, "", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(180, 40), 30, color: Gold);
        go.AddComponent<AudioSource>();
        go.AddComponent<itemlist>(i =>
        {
            i.obj_num = count;
            i.obj_price = price;
            i.obj_panel = panel;
            i.audio_buy = Synth.Heal();
            // Runs after the shared wiring, so a card's callback can add to these values or
            // replace them.
            setup(i);
        });
    }

    private static void WatchStopItem(GameObject canvas)
    {
        // The watch panel must be built before the shop for its slot to be found. Without a slot
        // the method leaves quietly: the shop still works and only this button is missing.
        var slot = canvas.Transform.FindDeep(Kavorix.Content.Forms.WatchPanel.WatchStopSlot)?.GameObject;
        if (slot == null) return;
        var go = UiKit.Fill(slot, WatchStopButton);
        go.AddComponent<Image>(i => { i.Color = new Color(255, 255, 255, 220); i.Sprite = new Sprite("btn_watch_stop", 128, 128, () => TextureFactory.Icon(IconShape.Ring, 128, new Color(80, 255, 140, 255))); });
        go.AddComponent<Button>(b => b.PlayClickSound = false);
        var count = UiKit.Label(go, CountName, "0", new Vector2(1f, 0f), new Vector2(-6, 8), new Vector2(30, 24), 18);
        go.AddComponent<btn_watch_stop>(b => { b.item_name = WatchStopKey; b.obj_num = count; });
    }

    private static void Open(World w, GameObject panel)
    {
        // A second press while the panel is open does nothing, so B opens the shop but does not
        // close it. It also stays shut while player_active is false.
        if (panel.ActiveSelf || !get_var.player_active) return;
        panel.SetActive(true);
        w.SetPaused(true);
    }

    private static void Close(World w, GameObject panel)
    {
        // Hides the panel before the world runs again. The watch-stop button is then switched on
        // at every close, whatever was bought; if no slot existed there is no such button and the
        // call is skipped.
        panel.SetActive(false);
        w.SetPaused(false);
        // a heart or a watch stop just bought shows its button
        w.FindAny(WatchStopButton)?.SetActive(true);
    }
}
