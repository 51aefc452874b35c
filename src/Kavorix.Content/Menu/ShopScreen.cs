/*
 * Lays out the shop from the Prices tables and attaches the game components that do the selling.
 * Build adds the store component to the interface root first, then fills the screen's frame with
 * pack cards, pictures, the hero card and a video offer. An index ties the parts together: a
 * pack's position in Prices.Packs selects its name, coin amount, price and BtnShop number, and a
 * picture's position selects its shape, colour and price. The helpers only create widgets and pass
 * references on; sell_image_item, mass_box_buy, player_buy and DeemaAds receive them in their
 * AddComponent callbacks.
 */
using System.Globalization;
using System.Numerics;
using Kavorix.Content.Economy;
using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using E = Kavorix.Content.Labels.EconomyLabels;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;
using L = Kavorix.Content.Labels.MenuLabels;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Menu;

/// <summary>
/// The shop screen: the five coin packs of the app store, the pictures sold for coins with their purchase
/// dialog, a single hero variant's card and a rewarded video. The coin store itself sits on the interface
/// root, so that purchases left over from an earlier run are credited as soon as the menu is up.
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// Prefixes are followed by the zero-based index, so the first pack card is Pack0 and the first
    /// picture Picture0.
    /// </summary>
    public const string PackPrefix = "Pack";
    public const string PicturePrefix = "Picture";
    public const string PictureGrid = "PictureGrid";
    public const string Dialog = "PictureDialog";
    public const string DialogAsk = "DialogAsk";
    public const string DialogBought = "DialogBought";
    public const string DialogNoCoin = "DialogNoCoin";
    public const string HeroBuy = "HeroBuy";
    public const string AdButton = "ShopVideo";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Runs parallel to Prices.Packs: same order, and at least as many entries, or PackCard would
    /// index past the end.
    /// </summary>
    private static readonly string[] PackNames = [E.Pack0, E.Pack1, E.Pack2, E.Pack3, E.Pack4];
    /// <summary>
    /// Colours and shapes are both read with the index of Prices.Pictures, so a new picture price
    /// needs a new entry in each of these two arrays.
    /// </summary>
    private static readonly Color[] PictureColors = [K.Teal, K.Violet, K.Red, K.Blue];
    private static readonly IconShape[] PictureShapes = [IconShape.Star, IconShape.Diamond, IconShape.Ring, IconShape.Triangle];

    /// <summary>
    /// Meant to run once per interface root, since each call adds a store component there.
    /// </summary>
    public static void Build(GameObject screen, GameObject interfaceRoot)
    {
        // Products are projected from Prices.Packs in order, so a product's position equals the
        // index given to its card.
        interfaceRoot.AddComponent<InAppStore>(s => s.products = [.. Prices.Packs.Select(p => new Product { productId = p.Id, type = p.Type })]);

        var body = K.Frame(screen, L.TitleShop, N.SelectModstart, IconShape.Diamond, K.Amber);
        MenuScreens.CoinPill(screen, new Vector2(0f, 1f), new Vector2(380, -62));

        K.Label(body, "PacksTitle", Fa.Text(E.Packs), new Vector2(1f, 1f), new Vector2(-170, -20), new Vector2(320, 44), K.HeadingSize - 6,
            TextAnchor.MiddleRight, K.Amber);
        K.Label(body, "PacksAbout", Fa.Text(E.PacksAbout), new Vector2(0f, 1f), new Vector2(390, -22), new Vector2(740, 40), K.SmallSize - 3,
            TextAnchor.MiddleLeft, K.Muted);
        // Centres run from right to left: pack 0 at 472, pack 2 at 0, pack 4 at -472. The step of
        // 236 leaves 16 between cards 220 wide; the 2 centres a row of five, so another count
        // needs another middle.
        for (int i = 0; i < Prices.Packs.Length; i++) PackCard(body, i, new Vector2((2 - i) * 236, 126));

        Pictures(body);
        HeroCard(body);
        VideoOffer(body, new Vector2(0, -240), invite: true);
    }

    /// <summary>
    /// The invariant culture fixes the comma as group separator whatever the device's language:
    /// 25000 becomes "25,000" and 0 stays "0". The unit is appended before Fa.Text, so number and
    /// unit are processed as one string.
    /// </summary>
    public static string PriceLabel(int toman) =>
        Fa.Text(toman.ToString("#,0", CultureInfo.InvariantCulture) + " " + E.Toman);

    private static void PackCard(GameObject body, int index, Vector2 position)
    {
        var rim = K.Rect(body, PackPrefix + index.ToString(CultureInfo.InvariantCulture), Centre, position, new Vector2(220, 210));
        var image = K.Fill(rim, K.PanelLight, K.Radius, raycast: true);
        rim.AddComponent<Button>(b => { b.TargetGraphic = image; b.Colors = K.Tints; b.PlayClickSound = false; });
        // The card's button gets no listener here; BtnShop on the same object carries the pack
        // index.
        rim.AddComponent<BtnShop>(s => s.NumBuy = index);

        int coins = InAppStore.CoinsOf(index);
        // The pile grows with the pack: one coin for index 0, five for index 4, and no more than
        // five beyond that.
        int stack = Math.Min(index + 1, 5);
        for (int k = 0; k < stack; k++)
        {
            // Centres the pile on the card: three coins stand at -26, 0 and 26, two at -13 and 13.
            // Coins are 52 wide, so each overlaps its neighbour by half, and every second one sits
            // 8 higher.
            float x = (k - (stack - 1) * 0.5f) * 26f;
            var c = K.Rect(rim, "Coin" + k, Centre, new Vector2(x, 48 + (k % 2) * 8), new Vector2(52, 52));
            c.AddComponent<Image>(im => { im.Sprite = K.Icon(IconShape.Circle); im.Color = K.Amber; im.RaycastTarget = false; });
            K.IconImage(c, "Mark", IconShape.Star, Centre, Vector2.Zero, 26, new Color(150, 90, 10, 255));
        }
        K.Label(rim, "Amount", coins.ToString("#,0", CultureInfo.InvariantCulture), Centre, new Vector2(0, -12), new Vector2(200, 46), K.HeadingSize - 4,
            color: K.Amber);
        K.Label(rim, "Name", Fa.Text(PackNames[index]), Centre, new Vector2(0, -48), new Vector2(200, 34), K.SmallSize - 2, color: K.Text);
        var price = K.Rect(rim, "Price", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(180, 38));
        K.Fill(price, K.Green, 19f, raycast: false);
        K.Label(price, "Text", PriceLabel(Prices.Packs[index].Toman), Centre, new Vector2(0, 1), new Vector2(176, 36), K.SmallSize - 4);
    }

    /// <summary>
    /// The items go into a grid of their own inside the card. That grid is handed both to each item
    /// and to the dialog, so it is the object they share.
    /// </summary>
    private static void Pictures(GameObject body)
    {
        var area = K.Card(body, "PictureArea", Centre, new Vector2(260, -92), new Vector2(640, 210), K.Panel);
        K.Label(area, "Title", Fa.Text(E.Pictures), new Vector2(1f, 1f), new Vector2(-120, -26), new Vector2(220, 40), K.BodySize - 4,
            TextAnchor.MiddleRight, K.Text);
        var grid = K.Rect(area, PictureGrid, Centre, new Vector2(0, -18), new Vector2(600, 140));
        for (int i = 0; i < Prices.Pictures.Length; i++)
        {
            // The 1.5 centres four items from right to left: 219, 73, -73, -219. A step of 146
            // leaves 16 between items 130 wide.
            var item = K.Rect(grid, PicturePrefix + i.ToString(CultureInfo.InvariantCulture), Centre, new Vector2((1.5f - i) * 146, 0), new Vector2(130, 130));
            var face = K.Fill(item, K.PanelLight, 18f, raycast: true);
            var b = item.AddComponent<Button>(x => { x.TargetGraphic = face; x.Colors = K.Tints; x.PlayClickSound = false; });
            var picture = K.IconImage(item, "Picture", PictureShapes[i], Centre, new Vector2(0, 6), 96, PictureColors[i]);
            // Lock and price labels start empty and take their object names from constants of
            // sell_image_item; keep those names, as they are the only tie between the labels and
            // that component here.
            K.Label(item, sell_image_item.LockTextName, "", Centre, new Vector2(0, 14), new Vector2(120, 70), 60, color: K.Muted);
            K.Label(item, sell_image_item.PriceTextName, "", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(120, 30), K.SmallSize - 4,
                color: K.Amber);
            // Copied to a local so that the callback holds this picture's price and not the loop
            // variable, which all iterations share.
            int price = Prices.Pictures[i];
            // Must come before sell_image_item, whose callback looks this audio source up on the
            // item.
            item.AddComponent<AudioSource>();
            item.AddComponent<sell_image_item>(s =>
            {
                s.for_sell = true;
                s.num_price = price;
                s.item_image = picture;
                s.myparint = grid;
                s.btn = b;
                s.audioplane = item.GetComponent<AudioSource>();
            });
        }
        // Made after the grid, so the dialog is the later sibling and is drawn over the pictures.
        DialogPanels(area, grid);
    }

    /// <summary>
    /// Builds the three answers of the purchase dialog under one root and gives them to
    /// mass_box_buy. That component sits on the area, outside the root, so hiding the dialog leaves
    /// it active.
    /// </summary>
    private static void DialogPanels(GameObject area, GameObject grid)
    {
        var root = K.Stretch(area, Dialog);
        var ask = Panel(root, DialogAsk, E.PictureAsk, K.Amber, out var askOk, withNo: true, out var askNo);
        var bought = Panel(root, DialogBought, E.PictureBought, K.Green, out var boughtOk, withNo: false, out _);
        var noCoin = Panel(root, DialogNoCoin, E.PictureNoCoin, K.Red, out var noCoinOk, withNo: false, out _);
        area.AddComponent<mass_box_buy>(m =>
        {
            m.obj_parent = grid;
            m.obj_panels = root;
            m.obj_pan_start = ask;
            m.btn_ok = askOk;
            m.btn_no = askNo;
            m.obj_pan_buy = bought;
            m.btn_ok_buy = boughtOk;
            m.obj_pan_no_coin = noCoin;
            m.btn_ok_no_coin = noCoinOk;
        });
        // Hidden only after the references are handed over. Root and panels are switched off
        // separately, so showing the dialog takes two steps: activate the root and the one panel
        // wanted.
        ask.SetActive(false);
        bought.SetActive(false);
        noCoin.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>
    /// Makes one dialog page whose buttons are named after it, such as DialogAskOk and DialogAskNo.
    /// With a refusal the buttons stand at 90 and -90; without one the Ok button is centred and no
    /// comes back null, so only callers passing withNo: true may use it.
    /// </summary>
    private static GameObject Panel(GameObject root, string name, string text, Color accent, out Button ok, bool withNo, out Button? no)
    {
        var panel = K.Stretch(root, name);
        K.Label(panel, "Text", Fa.Text(text), Centre, new Vector2(0, 30), new Vector2(560, 60), K.BodySize, color: accent);
        ok = K.Button(panel, name + "Ok", Fa.Text(L.Ok), Centre, new Vector2(withNo ? 90 : 0, -50), new Vector2(160, 58), K.Green, fontSize: K.BodySize - 4);
        no = withNo ? K.Button(panel, name + "No", Fa.Text(L.No), Centre, new Vector2(-90, -50), new Vector2(160, 58), K.PanelLight, fontSize: K.BodySize - 4) : null;
        return panel;
    }

    /// <summary>
    /// Price, result and hero name are created empty: the first two are handed to player_buy, while
    /// the name label carries its own HeroNameLabel.
    /// </summary>
    private static void HeroCard(GameObject body)
    {
        var card = K.Card(body, HeroBuy, Centre, new Vector2(-350, -92), new Vector2(460, 210), K.Panel);
        K.Label(card, "Title", Fa.Text(E.HeroCard), new Vector2(1f, 1f), new Vector2(-110, -26), new Vector2(200, 40), K.BodySize - 4,
            TextAnchor.MiddleRight, K.Text);
        // The round backdrop is also the parent of the portrait, so handing makers to player_buy
        // gives it both together.
        var makers = K.Rect(card, "Makers", new Vector2(1f, 0.5f), new Vector2(-90, -16), new Vector2(120, 120));
        makers.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.UiColorsWith(K.Violet, 90); i.RaycastTarget = false; });
        K.IconImage(makers, "Hero", IconShape.Star, Centre, Vector2.Zero, 108, K.Violet).GameObject.AddComponent<HeroPortrait>();
        var name = K.Label(card, "HeroName", "", new Vector2(1f, 0f), new Vector2(-90, 14), new Vector2(200, 30), K.SmallSize - 4, color: K.Muted);
        name.GameObject.AddComponent<HeroNameLabel>();
        var price = K.Label(card, "Price", "", new Vector2(0.5f, 1f), new Vector2(-40, -30), new Vector2(140, 40), K.BodySize - 2, color: K.Amber);
        var mass = K.Label(card, "Result", "", Centre, new Vector2(-40, 20), new Vector2(200, 40), K.BodySize - 4, color: K.Green);
        var buy = K.Button(card, "Buy", Fa.Text(E.Buy), new Vector2(0f, 0f), new Vector2(110, 50), new Vector2(170, 58), K.Amber, fontSize: K.BodySize - 4, click: false);
        var play = K.Button(card, "Play", Fa.Text(E.HeroPlay), new Vector2(0f, 0f), new Vector2(290, 50), new Vector2(170, 58), K.Green, fontSize: K.BodySize - 4);
        K.Link(play, N.SelectLevelMode, N.Shop);
        // Added last, because it needs the finished labels and buttons. The play button is passed
        // as its whole object, the buy button as a Button.
        card.AddComponent<player_buy>(p =>
        {
            p.price_player = Prices.Hero;
            p.Txt_Price = price;
            p.Txt_Mass = mass;
            p.btn_buy = buy;
            p.btn_play = play.GameObject;
            p.playerMakers = makers;
        });
    }

    /// <summary>A rewarded video offer: its button appears on the visits the ads choose.</summary>
    public static DeemaAds VideoOffer(GameObject parent, Vector2 position, string unlockKey = "", bool invite = false)
    {
        var b = K.Button(parent, AdButton, Fa.Text(E.WatchVideo + "  " + E.VideoCoins), Centre, position, new Vector2(320, 62), K.Violet,
            icon: IconShape.Triangle, fontSize: K.BodySize - 6, click: false);
        // The ad component gets a zero-sized holder beside the button, not the button itself, so
        // it stays active while the button is hidden.
        var holder = K.Rect(parent, AdButton + "Offer", Centre, position, Vector2.Zero);
        return holder.AddComponent<DeemaAds>(d =>
        {
            d.BtnShowAds = [b];
            d.RandshowAds = 1;
            // Decides whether the offer may come up by itself: the shop passes true, other callers
            // get false unless they ask.
            d.ShowAuto = invite;
            d.UnlockKey = unlockKey;
        });
    }
}
