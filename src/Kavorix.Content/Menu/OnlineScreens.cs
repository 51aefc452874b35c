/*
 * Builds the menu's server-related screens out of MenuKit widgets and hands those widgets to the
 * components that do the work. Account and Code each take an empty screen object, frame it, look
 * up the back button in its header, then add components and connect them to buttons, fields and
 * labels. NewVersionPanel and HouseAd build parts that start hidden and are switched on by other
 * code, and Field is the text box that Account and Code share. Register must have run in the world
 * before the site button of the account screen is pressed, because that button loads the page by
 * its resource path.
 */
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;
using L = Kavorix.Content.Labels.MenuLabels;
using N = Kavorix.Game.UIManager.NameMenus;
using O = Kavorix.Content.Labels.OnlineLabels;

namespace Kavorix.Content.Menu;

/// <summary>
/// The menu's online parts: the account screen, the redeem-code screen, the new-version panel and the house
/// ads, with the keys and pages they use.
/// </summary>
public static class OnlineScreens
{
    /// <summary>Where the account keeps the id the game server handed out, and the score read back from it.</summary>
    public const string UserIdKey = "iduser";
    /// <summary>
    /// Goes into the account component's keys field, while the saver component in Account gets the
    /// coin key instead, so the score read back is kept apart from the player's coins.
    /// </summary>
    public const string ServerScoreKey = "ServerScore";
    public const string TelegramUrl = "https://t.me/kavorixgame";
    public const string InstagramUrl = "https://www.instagram.com/kavorixgame/";
    public const string NewVersionName = "NewVersion";
    /// <summary>
    /// Name of the outer holder that HouseAd makes, not of the button in it; two ads under the same
    /// parent would share it, so a search by name could not tell them apart.
    /// </summary>
    public const string AdName = "HouseAd";
    /// <summary>Days until the come-back reminder.</summary>
    public const int ReminderDays = 3;
    /// <summary>
    /// Register and the site button in Account both use this path, so the page is found only while
    /// the two agree.
    /// </summary>
    public const string SitePagePath = "online/SitePage";

    /// <summary>
    /// Puts the site page into the world's resources under SitePagePath; call it once per world,
    /// before the account screen can be used.
    /// </summary>
    public static void Register(World w)
    {
        // A factory is registered instead of a finished page because adding inputtext is what
        // opens the site: a page built here would open it during registration, and not on the
        // press.
        w.Resources.Prefab(SitePagePath, world =>
        {
            var page = new GameObject(world, "SitePage");
            page.AddComponent<inputtext>();
            return page;
        });
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // ------------------------------------------------------------------ account

    public static void Account(GameObject s)
    {
        // The frame has to come first: the lookup of Header/Back below relies on the header, and
        // both cards and the link row are placed in the returned body.
        var body = K.Frame(s, L.TitleSelectName, N.BtnMenu, IconShape.Plus, K.Green);
        // the server's message button sits in the top left corner, so the back button moves right of it
        var back = s.Transform.Find("Header/Back")!.GameObject.GetComponent<RectTransform>()!;
        // Only this screen shifts its back button; Code keeps the place that the frame gave it.
        back.AnchoredPosition = new Vector2(290, 0);
        s.AddComponent<form>();

        // Made before any widget because the buttons below bind its methods as they are created.
        // Its labels and fields do not exist yet, so they are assigned further down, once
        // everything is built.
        var account = s.AddComponent<users>(u => { u.iduser = UserIdKey; u.keys = ServerScoreKey; });

        // the name card, right
        var names = K.Card(body, "NameCard", new Vector2(1f, 0.5f), new Vector2(-310, 20), new Vector2(580, 520));
        K.Label(names, "Heading", Fa.Text(O.AccountName), new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(520, 44), K.BodySize,
            TextAnchor.MiddleRight, K.Muted);
        var shown = K.Label(names, "PlayerName", "", new Vector2(0.5f, 1f), new Vector2(0, -88), new Vector2(520, 60), K.HeadingSize, color: K.Amber);
        // Keeps hold of the amber name label, and its GetName is added to both the save and the
        // rename button, so either press also runs the label's own update.
        var display = names.AddComponent<get_user>(g => g.Txt_name_player = shown);
        var preview = K.Label(names, "Preview", "", new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(520, 40), K.SmallSize, color: K.Muted);
        // Names are capped at 24 characters here and in the rename field; change both together, or
        // a name could be accepted by one field and cut short by the other.
        var nameField = Field(names, "NameField", O.NameField, new Vector2(0.5f, 1f), new Vector2(0, -196), new Vector2(520, 64), ContentType.Name, 24);
        names.AddComponent<inputt>(i => { i.txtnames = nameField; i.txtname = preview; });
        var saveName = K.Button(names, "SaveName", Fa.Text(O.NameSave), new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(300, 60), K.Green, account.Getname);
        // Added after account.Getname, which was passed to the button on creation, so that the
        // name is stored before the label reads it; the rename button below follows the same
        // order.
        saveName.OnClick.AddListener(display.GetName);
        var nameStatus = K.Label(names, "NameStatus", "", new Vector2(0.5f, 1f), new Vector2(0, -322), new Vector2(520, 36), K.SmallSize, color: K.Muted);
        var renameField = Field(names, "RenameField", O.RenameField, new Vector2(0.5f, 0f), new Vector2(100, 110), new Vector2(320, 60), ContentType.Name, 24);
        var rename = K.Button(names, "Rename", Fa.Text(O.Rename), new Vector2(0.5f, 0f), new Vector2(-180, 110), new Vector2(180, 60), K.Blue, account.Rename_user);
        rename.OnClick.AddListener(display.GetName);
        var renameStatus = K.Label(names, "RenameStatus", "", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(520, 36), K.SmallSize, color: K.Muted);

        // the server card, left: shown once the player has a name
        var server = K.Card(body, "ServerCard", new Vector2(0f, 0.5f), new Vector2(310, 60), new Vector2(580, 440));
        K.Label(server, "Heading", Fa.Text(O.ServerCard), new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(520, 44), K.BodySize,
            TextAnchor.MiddleRight, K.Muted);
        K.Button(server, "Register", Fa.Text(O.Register), new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(420, 62), K.Green, account.Rigester);
        // Shares the id key with the account component but works on the coin key. Both components
        // sit on the screen object and not on the server card, so hiding the card does not switch
        // them off.
        var saver = s.AddComponent<server_get_save>(g => { g.iduser = UserIdKey; g.keys = get_var.Keys.Coins; });
        K.Button(server, "SaveScore", Fa.Text(O.SaveScore), new Vector2(0.5f, 1f), new Vector2(110, -176), new Vector2(200, 62), K.Amber, saver.SaveNow);
        K.Button(server, "SendCoins", Fa.Text(O.SendCoins), new Vector2(0.5f, 1f), new Vector2(-110, -176), new Vector2(200, 62), K.Amber, account.Getscore);
        K.Button(server, "ReadScore", Fa.Text(O.ReadScore), new Vector2(0.5f, 1f), new Vector2(0, -252), new Vector2(420, 62), K.Blue, account.ReadScore);
        var scoreRow = K.Rect(server, "ScoreRow", new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(520, 56));
        K.Fill(scoreRow, K.PanelLight, 16f, raycast: false);
        K.Label(scoreRow, "Name", Fa.Text(O.ScoreOnServer), new Vector2(1f, 0.5f), new Vector2(-140, 2), new Vector2(260, 52), K.SmallSize,
            TextAnchor.MiddleRight);
        var score = K.Label(scoreRow, "Score", "", new Vector2(0f, 0.5f), new Vector2(130, 2), new Vector2(240, 52), K.BodySize, TextAnchor.MiddleLeft, K.Amber);
        var status = K.Label(server, "Status", "", new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(520, 40), K.SmallSize, color: K.Muted);
        // The saver and the account component report into this one label, so a later message from
        // either replaces the earlier one.
        saver.Txt_Mass = status;
        // The parent is switched off, not the object K.Card returned, because the returned object
        // is only the inner part of the card. The account component gets this same parent as
        // UserFsm below; if the two differed, showing UserFsm would leave the card hidden.
        server.Transform.Parent!.GameObject.SetActive(false);

        // Completes the account component now that the widgets exist. Txt_Mass belongs to the
        // server card, Txt_Mass2 to saving a name and Txt_Mass3 to renaming, so each message
        // appears beside the button that caused it.
        account.Txt_Name = nameField;
        account.Txt_Re_Name = renameField;
        account.Txt_Mass = status;
        account.Txt_Mass2 = nameStatus;
        account.Txt_Mass3 = renameStatus;
        account.Txt_s = score;
        account.UserFsm = server.Transform.Parent!.GameObject;

        // links along the bottom
        var links = K.Rect(body, "Links", new Vector2(0f, 0f), new Vector2(310, 40), new Vector2(580, 70));
        // The four buttons are 140 wide and their positions step by 145 (75, 220, 365, 510), which
        // leaves 5 between neighbours; a fifth would not fit in the 580 of the row.
        var tg = K.Button(links, "Telegram", Fa.Text(O.Telegram), new Vector2(0f, 0.5f), new Vector2(75, 0), new Vector2(140, 58), K.Blue, fontSize: K.SmallSize);
        var telegram = tg.GameObject.AddComponent<key_telgram>(k => k.url_telgram = TelegramUrl);
        tg.OnClick.AddListener(telegram.Open_Telgram);
        var ig = K.Button(links, "Instagram", Fa.Text(O.Instagram), new Vector2(0f, 0.5f), new Vector2(220, 0), new Vector2(140, 58), K.Violet, fontSize: K.SmallSize);
        ig.GameObject.AddComponent<instagram_Open>(i => i.instagram = InstagramUrl);
        var site = K.Button(links, "Site", Fa.Text(O.Site), new Vector2(0f, 0.5f), new Vector2(365, 0), new Vector2(140, 58), K.PanelLight, fontSize: K.SmallSize);
        // the site page opens as its component is made
        site.OnClick.AddListener(() => Component.Destroy(Component.Instantiate(s.World.Resources.Load<Prefab>(SitePagePath)!)));
        // all four in the row, so that the last one is on screen at every window size
        K.Button(links, "Login", Fa.Text(O.LoginPage), new Vector2(0f, 0.5f), new Vector2(510, 0), new Vector2(140, 58), K.Teal,
            () => Scene.Load(LoginScene.Name), fontSize: K.SmallSize);
    }

    // ------------------------------------------------------------------ redeem code

    public static void Code(GameObject s)
    {
        var body = K.Frame(s, L.TitleCodeScore, N.SelectModstart, IconShape.Plus, K.Green);
        var card = K.Card(body, "Redeem", Centre, new Vector2(0, 40), new Vector2(820, 380));
        K.Label(card, "About", Fa.Text(L.CodeAbout), new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(760, 50), K.BodySize, color: K.Text);
        // Takes whole-number input of at most 19 characters. The component below reads the code
        // from this field.
        var field = Field(card, "CodeField", L.CodeField, Centre, new Vector2(0, 20), new Vector2(560, 74), ContentType.IntegerNumber, 19);
        var submit = K.Button(card, "Submit", Fa.Text(L.CodeSubmit), new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(260, 68), K.Green);
        K.Label(body, "Hint", Fa.Text(O.CodeHint), Centre, new Vector2(0, -190), new Vector2(1000, 50), K.BodySize - 4, color: K.Muted);

        // the back button is the screen's way out after a result, and closes a redeem attempt that hangs
        var backButton = s.Transform.Find("Header/Back")!.GameObject;
        // Gets the submit button itself, since no redeem listener is added in this method. It also
        // gets the back button's UITest, which may be null if the frame did not put one there.
        var code = s.AddComponent<CodeScore>(c =>
        {
            c.CodeInputTxt = field;
            c.Btn = submit;
            c.IsUITest = backButton.GetComponent<UITest>();
        });
        // Comes on top of whatever the frame already does on a back press, so leaving the screen
        // also ends a pending attempt.
        backButton.GetComponent<Button>()!.OnClick.AddListener(code.TimerExitBtn);
        // without a way to the content server a code cannot be checked: the press says to go online
        var reminder = s.AddComponent<ConnectInternet>();
        // Runs on every press of submit, whether or not there is a connection, so the decision to
        // show the reminder is left to Action.
        submit.OnClick.AddListener(reminder.Action);
        HouseAd(body, new Vector2(0f, 0f), new Vector2(180, 110), new Vector2(300, 170));
    }

    // ------------------------------------------------------------------ new version

    /// <summary>The new-version panel over every screen, hidden until a newer version is known.</summary>
    public static (GameObject Panel, Button Button) NewVersionPanel(GameObject root)
    {
        // Covers the whole root, and its shade takes pointer input, so the screens beneath cannot
        // be pressed while the panel is shown.
        var panel = K.Stretch(root, NewVersionName);
        panel.AddComponent<Image>(i => { i.Color = K.Shade; i.RaycastTarget = true; });
        // over the start-up graphics question too
        panel.AddComponent<KeepOnTop>();
        var card = K.Card(panel, "Card", Centre, Vector2.Zero, new Vector2(760, 380), K.Panel);
        K.IconImage(card, "Icon", IconShape.Star, new Vector2(0.5f, 1f), new Vector2(0, -70), 90, K.Amber);
        K.Label(card, "Title", Fa.Text(O.NewVersionTitle), new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(700, 60), K.HeadingSize, color: K.Amber);
        K.Label(card, "About", Fa.Text(O.NewVersionAbout), new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(700, 44), K.BodySize - 2, color: K.Text);
        // Has no action yet: the caller receives the button and must add the listener that leads
        // to the update.
        var button = K.Button(card, "Update", Fa.Text(O.NewVersionButton), new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(380, 72), K.Green);
        panel.SetActive(false);
        return (panel, button);
    }

    // ------------------------------------------------------------------ house ads

    /// <summary>A house ad: a picture button, hidden until the content server has sent its link.</summary>
    public static AdQarn HouseAd(GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The holder stays active while only the button inside it is hidden. AdQarn sits on the
        // holder, so it can keep running and reveal the button later; on the hidden button it
        // would be inactive too.
        var holder = K.Rect(parent, AdName, anchor, position, size);
        var button = K.Rect(holder, "AdButton", Centre, Vector2.Zero, size);
        K.Fill(button, K.Amber, 18f, raycast: false);
        var picture = K.Stretch(button, "Picture");
        // The inset of 4 on each side lets the amber fill show as a border: a 300 x 170 ad has a
        // picture of 292 x 162.
        picture.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        var image = picture.AddComponent<Image>(i => { i.Color = K.PanelLight; i.CornerRadius = 14f; i.RaycastTarget = true; });
        var b = button.AddComponent<Button>(x => { x.TargetGraphic = image; x.Colors = K.Tints; });
        var tag = K.Rect(button, "Tag", new Vector2(1f, 1f), new Vector2(-70, -20), new Vector2(130, 32));
        K.Fill(tag, K.UiColorsWith(K.Night, 210), 12f, raycast: false);
        K.Label(tag, "Text", Fa.Text(O.AdCaption), Centre, new Vector2(0, 1), new Vector2(126, 30), 20, color: K.Amber);
        button.SetActive(false);
        // The component gets the picture to fill and the button to show or bind; nothing is
        // attached to the click here.
        return holder.AddComponent<AdQarn>(a => { a.AdImgOne = image; a.AdBtnOne = b; });
    }

    /// <summary>A one-line text field with a placeholder; Persian typed into it shows shaped.</summary>
    public static InputField Field(GameObject parent, string name, string placeholderLogical, Vector2 anchor, Vector2 position, Vector2 size,
        ContentType type, int limit)
    {
        // Callers pass the placeholder as plain logical text, since it goes through Fa.Text below;
        // text shaped beforehand would be shaped twice.
        var go = K.Rect(parent, name, anchor, position, size);
        var bg = go.AddComponent<Image>(i => { i.Color = K.Night; i.CornerRadius = 18f; });
        // Typed text and placeholder share one rectangle, 28 narrower and 8 lower than the field,
        // so a 560 x 74 field gives them 532 x 66 and the text does not jump when typing starts.
        var text = K.Label(go, "Text", "", Centre, Vector2.Zero, size - new Vector2(28, 8), K.BodySize);
        text.Wrap = false;
        var placeholder = K.Label(go, "Placeholder", Fa.Text(placeholderLogical), Centre, Vector2.Zero, size - new Vector2(28, 8), K.BodySize - 4,
            color: new Color(120, 132, 165, 255));
        // Each field has its own shaper, so no state in it can pass from one field to another. It
        // is set as the display transform, which changes what is drawn and leaves the typed text
        // as entered.
        var shaper = new PersianMaker();
        return go.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = bg;
            f.TextComponent = text;
            f.Placeholder = placeholder;
            f.ContentType = type;
            f.CharacterLimit = limit;
            f.DisplayTransform = shaper.ToPersian1;
        });
    }
}
