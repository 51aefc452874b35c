/*
 * Builds the object tree of one menu screen on request. Build makes a full-screen child of the
 * interface root, then picks a builder by the NameMenus value; some screens are laid out here and
 * others are handed to classes such as ShopScreen or LevelSelectScreens. Most layouts here start
 * from MenuKit.Frame and place cards, rows and tiles in the body it returns. The methods create
 * and wire objects but do not switch screens: the UITest components added by MenuKit.Link and
 * MainEntry carry the destinations. Live values come from components attached to the labels or
 * their containers.
 */
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Content.LevelSelect;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;
using L = Kavorix.Content.Labels.MenuLabels;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Menu;

/// <summary>The twenty screens of the menu scene, each built under the interface root and named by its screen.</summary>
public static class MenuScreens
{
    /// <summary>
    /// Changing this alone breaks the mode grid, whose cell width is chosen so that three cells and
    /// two gaps fill the list: 3 × 200 + 2 × 10 = 620.
    /// </summary>
    public const int ModeColumns = 3;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Indexed modulo its length, by mode for heroes without a portrait and by role and face on the
    /// voice screen, so colours repeat after the ninth entry.
    /// </summary>
    private static readonly Color[] ModeColors =
    [
        K.Teal, K.Amber, K.Blue, K.Violet, K.Red, K.Green,
        new(255, 120, 70, 255), new(90, 200, 255, 255), new(230, 90, 200, 255),
    ];

    /// <summary>
    /// Returns the screen's root object. Each call builds a new tree, so a caller that wants one
    /// instance per screen must keep the result.
    /// </summary>
    public static GameObject Build(GameObject root, N screen)
    {
        // the start-up graphics question is the settings' own screen
        if (screen == N.Grafic) return SettingsScreens.BuildGraficQuestion(root);
        // The object carries the enum value's name, so renaming a NameMenus member renames its
        // object as well.
        var go = K.Stretch(root, screen.ToString());
        // There is no default case: a value without a case yields an empty full-screen object and
        // no error.
        switch (screen)
        {
            case N.HUD: Hud(go); break;
            case N.Show: Show(go); break;
            case N.BtnMenu: BtnMenu(go); break;
            case N.SelectModstart: MainMenu(go); break;
            case N.UpData: UpgradeScreen.Build(go); break;
            // The shop also receives the interface root, so it can reach beyond its own screen
            // object.
            case N.Shop: ShopScreen.Build(go, root); break;
            case N.SelectEnemy: Kavorix.Content.Match.MatchScreen.Build(go); break;
            case N.RecordShow: RecordShow(go); break;
            case N.SelectMod: SelectMod(go); break;
            case N.SelectName: SelectName(go); break;
            case N.Setting: Setting(go); break;
            case N.LoadingID: LevelSelectScreens.BuildLoading(go); break;
            case N.Selectlevelstart: LevelSelectScreens.BuildLevels(go); break;
            case N.Extra: GalleryScreen.Build(go); break;
            case N.SelectLevelMode: LevelSelectScreens.BuildLevelModes(go); break;
            case N.SelectlevelUltimate: Ultimate(go); break;
            case N.EnemyBigUI: EnemyBig(go); break;
            case N.VoiceActor: VoiceActor(go); break;
            case N.CodeScore: CodeScore(go); break;
        }
        return go;
    }

    // ------------------------------------------------------------------ main menu

    private static void MainMenu(GameObject s)
    {
        s.AddComponent<StartMenu>(m => { m.CameraPosY = 4.8f; m.CameraPosZ = 1f; });

        // brand, top right
        var brand = K.Rect(s, "Brand", new Vector2(1f, 1f), new Vector2(-250, -78), new Vector2(440, 130));
        K.Label(brand, "Title", Fa.Text(L.GameName), new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(440, 90), 72,
            TextAnchor.MiddleRight, K.Amber);
        K.Label(brand, "Tagline", Fa.Text(L.GameTagline), new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(440, 40), K.BodySize,
            TextAnchor.MiddleRight, K.Muted);

        CoinPill(s, new Vector2(0f, 1f), new Vector2(130, -56));
        OnlineScreens.HouseAd(s, new Vector2(0f, 1f), new Vector2(170, -218), new Vector2(300, 164));

        // the mode list, right side
        var panel = K.Card(s, "Modes", new Vector2(1f, 0.5f), new Vector2(-346, -58), new Vector2(660, 540));
        K.Label(panel, "Heading", Fa.Text(L.ChooseHero), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(600, 52), K.HeadingSize,
            TextAnchor.MiddleRight, K.Text);
        K.Label(panel, "Hint", Fa.Text(L.ChooseHeroHint), new Vector2(0.5f, 1f), new Vector2(0, -82), new Vector2(600, 32), K.SmallSize,
            TextAnchor.MiddleRight, K.Muted);
        // The list stands on the card's lower edge, from 12 to 432 up. The card's face is 534
        // high, which leaves 102 at the top for the heading and hint, whose lowest edge is at 98.
        var grid = K.Rect(panel, "List", new Vector2(0.5f, 0f), new Vector2(0, 222), new Vector2(620, 420));
        var modes = Enum.GetValues<get_var.PLMode>();
        // Rows step by 62 + 8 = 70, so the 420-high list holds six rows, or 18 modes. A seventh
        // row would fall below the list.
        const float cellW = 200f, cellH = 62f, gapX = 10f, gapY = 8f;
        for (int i = 0; i < modes.Length; i++)
        {
            // Fills row by row in enum order. Index 4 gives column 1, row 1, which lands at x = 0,
            // y = 210 - 31 - 70 = 109; column 0 sits at x = 210 and column 2 at x = -210.
            int col = i % ModeColumns, row = i / ModeColumns;
            // right to left: the first mode sits top right
            float x = (ModeColumns - 1 - col - (ModeColumns - 1) * 0.5f) * (cellW + gapX);
            float y = 210f - cellH * 0.5f - row * (cellH + gapY);
            var mode = modes[i];
            // each mode shows its hero's portrait ("playerhudicon/" + the mode's hero), a coloured dot where it has none
            var portrait = s.World.Resources.Load<Sprite>(Heroes.HeroPrefabs.IconPath(mode.ToString()));
            // Both an icon and a sprite are passed: Button prefers the portrait and falls back to
            // the circle when the load returned null. The click is off and no action is given
            // here; ModeCard.Decorate receives the button below.
            var b = K.Button(grid, ModeCard.ButtonName(mode), Fa.Text(ModeLabels.Of(mode)), Centre, new Vector2(x, y), new Vector2(cellW, cellH),
                K.PanelLight, icon: IconShape.Circle, fontSize: 29, click: false, sprite: portrait);
            // Relies on the child name "Icon" that MenuKit.Button uses. The child exists for each
            // mode because a shape is always passed, so the lookup holds until that name or
            // argument changes.
            var icon = b.GameObject.Transform.Find("Icon")!.GameObject;
            if (portrait == null) icon.GetComponent<Image>()!.Color = ModeColors[i % ModeColors.Length];
            else
            {
                // Button gives icons a slightly transparent white; full white shows the portrait
                // in its own colours, opaque.
                icon.GetComponent<Image>()!.Color = Color.White;
                // Enlarges the portrait from the roughly 35 units Button computes for a 62-high
                // cell to 54, leaving 4 above and below.
                icon.GetComponent<RectTransform>()!.SizeDelta = new Vector2(cellH - 8f, cellH - 8f);
            }
            // Comes last, once the icon has its final colour and size, so Decorate works on the
            // finished button.
            ModeCard.Decorate(b, mode);
        }

        // tools, bottom left
        // the first caption is wider than its button: the row keeps it on screen
        var tools = K.Rect(s, "Tools", new Vector2(0f, 0f), new Vector2(342, 86), new Vector2(620, 130));
        (string name, string label, MenuIcon icon, Color face, N target)[] entries =
        [
            ("ShopButton", L.NavShop, MenuIcon.Shop, K.Amber, N.Shop),
            ("SettingButton", L.NavSettings, MenuIcon.Settings, K.Blue, N.Setting),
            ("RecordButton", L.NavRecords, MenuIcon.Records, K.Violet, N.RecordShow),
            ("CodeButton", L.NavCode, MenuIcon.Code, K.Green, N.CodeScore),
            ("OnlineButton", L.NavOnline, MenuIcon.Online, K.Red, N.SelectEnemy),
            ("MoreButton", L.NavMore, MenuIcon.More, K.Teal, N.BtnMenu),
        ];
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            // Buttons are 84 wide at a step of 98, so 14 units separate them and the sixth ends at
            // 578 of the row's 620. The row starts 32 from the screen's left edge and the first
            // caption reaches 29 past that start, leaving 3 units on screen.
            var b = K.RoundButton(tools, e.name, Fa.Text(e.label), MenuIcons.Of(e.icon), new Vector2(0f, 0.5f), new Vector2(46 + i * 98, 12), e.face);
            MainEntry(b, e.target);
        }

        RewardButtons.Build(s);
        // the gift button and, over everything, its panel
        GiftScreen.Build(s);
    }

    /// <summary>A main-menu entry: opens its screen, or the graphics question while no level is chosen yet.</summary>
    private static void MainEntry(Button b, N target)
    {
        b.PlayClickSound = false;
        b.GameObject.AddComponent<UITest>(t =>
        {
            t.MenuMain = true;
            t.disableAllScreens = true;
            t.MyNameMenus = target;
            t.MyNameMenus2 = target;
            // This is the difference from MenuKit.Link, which would repeat the target here.
            // Replacing MainEntry with Link would lose the route to the graphics question.
            t.MySecondNameMenus2 = N.Grafic;
            t.MyBackMenu = N.SelectModstart;
        });
    }

    /// <summary>The coin count in a pill; its text is the menu's coin text "Text_sc" that purchases write.</summary>
    internal static void CoinPill(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var pill = K.Rect(parent, "Coins", anchor, position, new Vector2(220, 64));
        // A radius of half the 64-unit height gives the pill its fully round ends.
        K.Fill(pill, K.Panel, 32f, raycast: false);
        var coin = K.Rect(pill, "CoinIcon", new Vector2(1f, 0.5f), new Vector2(-34, 0), new Vector2(46, 46));
        coin.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.Amber; i.RaycastTarget = false; });
        K.IconImage(coin, "Mark", IconShape.Star, Centre, Vector2.Zero, 26, new Color(150, 90, 10, 255));
        // Other code finds this text by the name in MenuCoins.TextName, so keep the constant
        // rather than a literal. The "0" is the text until something writes the count.
        var count = K.Label(pill, MenuCoins.TextName, "0", new Vector2(0f, 0.5f), new Vector2(78, 2), new Vector2(130, 56), 32,
            TextAnchor.MiddleCenter, K.Text);
        count.GameObject.AddComponent<show_score>();
        // Starts empty, just below the pill; the CoinGain component on the pill holds it as its
        // text.
        var gain = K.Label(pill, "CoinGain", "", new Vector2(0.5f, 0f), new Vector2(-20, -30), new Vector2(160, 40), 32, TextAnchor.MiddleCenter, K.Green);
        pill.AddComponent<CoinGain>(g => g.Text = gain);
    }

    // ------------------------------------------------------------------ screens

    private static void Hud(GameObject s)
    {
        var body = K.Frame(s, L.TitleHud, N.BtnMenu, IconShape.Circle, K.Teal);
        var card = K.Card(body, "Status", Centre, new Vector2(0, 10), new Vector2(820, 470));
        K.Label(card, "About", Fa.Text(L.HudAbout), new Vector2(0.5f, 1f), new Vector2(0, -46), new Vector2(760, 44), K.BodySize - 2,
            TextAnchor.MiddleCenter, K.Muted);
        // Each StatRow call returns the value text at the row's left end, and the component that
        // supplies the value is then attached and pointed at it. The number passed is the row's
        // position from the top.
        var hero = StatRow(card, "HeroRow", L.HudHero, 0, K.Teal);
        hero.GameObject.AddComponent<HeroNameLabel>();
        var coins = StatRow(card, "CoinsRow", L.Coins, 1, K.Amber);
        coins.GameObject.AddComponent<get_hp>(g => { g.no_fsm_get_score = true; g.txt = coins; });
        var level = StatRow(card, "LevelRow", L.HudLevel, 2, K.Blue);
        level.GameObject.AddComponent<get_level_p>(g => g.txt = level);
        // HeroStats sits on the card and serves two rows. Its texts are assigned after
        // AddComponent returns, so code that runs while it is being added cannot count on them.
        var stats = card.AddComponent<HeroStats>();
        stats.Health = StatRow(card, "HealthRow", L.HudHealth, 3, K.Green);
        stats.Power = StatRow(card, "PowerRow", L.HudPower, 4, K.Red);
    }

    /// <summary>A label and value row of a stats card; returns the value text.</summary>
    private static UIText StatRow(GameObject card, string name, string labelLogical, int index, Color accent)
    {
        // Rows are 60 high at a step of 70. Index 4 is centred 408 below the top and ends at 438,
        // inside the 464-high face of the status card; a sixth row would run past it.
        var row = K.Rect(card, name, new Vector2(0.5f, 1f), new Vector2(0, -128 - index * 70), new Vector2(740, 60));
        K.Fill(row, K.PanelLight, 16f, raycast: false);
        K.IconImage(row, "Dot", IconShape.Circle, new Vector2(1f, 0.5f), new Vector2(-30, 0), 22, accent);
        K.Label(row, "Name", Fa.Text(labelLogical), new Vector2(1f, 0.5f), new Vector2(-230, 2), new Vector2(360, 56), K.BodySize,
            TextAnchor.MiddleRight, K.Text);
        return K.Label(row, "Value", "", new Vector2(0f, 0.5f), new Vector2(200, 2), new Vector2(360, 56), K.BodySize + 2,
            TextAnchor.MiddleLeft, accent);
    }

    private static void Show(GameObject s)
    {
        // Without the backdrop, the world behind the interface stays visible around the showroom
        // content.
        var body = K.Frame(s, L.TitleShow, N.BtnMenu, IconShape.Star, K.Violet, backdrop: false);
        Kavorix.Content.Forms.Showroom.Build(body, s.World);
    }

    private static void BtnMenu(GameObject s)
    {
        // Back leads to the main menu from here, while the tiles pass BtnMenu to Link as their
        // back screen, making this the hub for the screens they open.
        var body = K.Frame(s, L.TitleBtnMenu, N.SelectModstart, IconShape.RoundedSquare, K.Teal);
        (string label, IconShape icon, Color face, N target)[] tiles =
        [
            (L.TileHud, IconShape.Circle, K.Teal, N.HUD),
            (L.TileShow, IconShape.Star, K.Violet, N.Show),
            (L.TileSelectMod, IconShape.Diamond, K.Blue, N.SelectMod),
            (L.TileSelectName, IconShape.Plus, K.Green, N.SelectName),
            (L.TileUpData, IconShape.Triangle, K.Amber, N.UpData),
            (L.TileExtra, IconShape.RoundedSquare, new Color(255, 120, 70, 255), N.Extra),
            (L.TileVoice, IconShape.Ring, new Color(90, 200, 255, 255), N.VoiceActor),
            (L.TileEnemyBig, IconShape.Star, K.Red, N.EnemyBigUI),
        ];
        for (int i = 0; i < tiles.Length; i++)
        {
            var t = tiles[i];
            // Four tiles to a row, right to left. Index 5 gives column 1, row 1, so x = (1.5 - 1)
            // × 285 = 142.5 and y = -130. Eight tiles fill the two rows; a third would be centred
            // at -380, outside the body.
            int col = i % 4, row = i / 4;
            var tile = K.Rect(body, "Tile" + t.target, Centre, new Vector2((1.5f - col) * 285, 120 - row * 250), new Vector2(260, 226));
            var image = tile.AddComponent<Image>(im => { im.Color = K.PanelLight; im.CornerRadius = 26f; });
            // This button is put together by hand because its tile has a large halo and a caption
            // below, which MenuKit.Button does not lay out. Link then turns off its click sound.
            var b = tile.AddComponent<Button>(btn => { btn.TargetGraphic = image; btn.Colors = K.Tints; });
            var halo = K.Rect(tile, "Halo", Centre, new Vector2(0, 28), new Vector2(110, 110));
            halo.AddComponent<Image>(im => { im.Sprite = K.Icon(IconShape.Circle); im.Color = t.face; im.RaycastTarget = false; });
            K.IconImage(halo, "Icon", t.icon, Centre, Vector2.Zero, 58, K.Text);
            K.Label(tile, "Text", Fa.Text(t.label), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(240, 50), K.HeadingSize - 4);
            K.Link(b, t.target, N.BtnMenu);
        }
    }

    private static void Setting(GameObject s)
    {
        // The settings bring their own layout, so this screen makes its backdrop directly rather
        // than through Frame. It goes in before the options so that they lie over it.
        var back = K.Stretch(s, "Backdrop");
        back.AddComponent<Image>(i => { i.Color = K.Backdrop; i.RaycastTarget = true; });
        SettingsScreens.BuildOptions(s);
        // Must follow BuildOptions, which creates the button. The lookup goes by name, so if no
        // object has the OptionsBack name, or it has no Button, building this screen fails with a
        // null reference.
        var backButton = s.Transform.FindDeep(SettingsScreens.OptionsBack)!.GameObject.GetComponent<Button>()!;
        K.Link(backButton, N.SelectModstart, N.SelectModstart);
    }



    private static void RecordShow(GameObject s)
    {
        var body = K.Frame(s, L.TitleRecordShow, N.SelectModstart, IconShape.Star, K.Violet);
        // how far the chosen hero has come in each level set, four sets to a row, right to left
        var sets = Enum.GetValues<get_var.LevelName>();
        // Both arrays run parallel to the enum's values: index i of counts and bars belongs to
        // sets[i]. RecordsBoard receives them without the sets, so it depends on this order.
        var counts = new UIText?[sets.Length];
        var bars = new Image?[sets.Length];
        for (int i = 0; i < sets.Length; i++)
        {
            // Index 6 gives column 2, row 1, so x = (1.5 - 2) × 290 = -145 and y = 170 - 86 = 84.
            // Four rows fit above the coin row, whose top is at -166; a fifth, centred at -174,
            // would overlap it.
            int col = i % 4, row = i / 4;
            var cell = K.Rect(body, "Record" + sets[i], Centre, new Vector2((1.5f - col) * 290, 170 - (row * 86)), new Vector2(276, 76));
            K.Fill(cell, K.PanelLight, 16f, raycast: false);
            K.Label(cell, "Name", Fa.Text(LevelSetLabels.Of(sets[i])), new Vector2(1f, 0.5f), new Vector2(-74, 12), new Vector2(140, 40), K.SmallSize, TextAnchor.MiddleRight);
            counts[i] = K.Label(cell, "Count", "", new Vector2(0f, 0.5f), new Vector2(52, 12), new Vector2(96, 40), K.SmallSize, TextAnchor.MiddleLeft, K.Amber);
            var track = K.Rect(cell, "Track", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(250, 10));
            K.Fill(track, K.Night, 5f, raycast: false);
            var fill = K.Stretch(track, "Fill");
            // No fill amount is set here; the bars are handed to RecordsBoard together with the
            // count texts, which start empty.
            bars[i] = fill.AddComponent<Image>(im => { im.Color = K.Teal; im.Type = ImageType.Filled; im.FillOrigin = 1; im.CornerRadius = 5f; im.RaycastTarget = false; });
        }
        body.AddComponent<RecordsBoard>(b => { b.Counts = counts; b.Bars = bars; });

        var mine = K.Rect(body, "Mine", Centre, new Vector2(0, -196), new Vector2(600, 60));
        K.Fill(mine, K.PanelLight, 18f, raycast: false);
        K.Label(mine, "Name", Fa.Text(L.RecordCoins), new Vector2(1f, 0.5f), new Vector2(-160, 2), new Vector2(280, 56), K.BodySize, TextAnchor.MiddleRight);
        var value = K.Label(mine, "Value", "0", new Vector2(0f, 0.5f), new Vector2(150, 2), new Vector2(260, 56), K.BodySize + 4, TextAnchor.MiddleLeft, K.Amber);
        // The same component as in the coin pill, so this row and the main menu's count get their
        // value the same way.
        value.GameObject.AddComponent<show_score>();
    }

    private static void SelectMod(GameObject s) => StoryScreen.Build(s);


    private static void SelectName(GameObject s) => OnlineScreens.Account(s);

    /// <summary>
    /// Back returns to the level selection rather than to a menu. UltimateScreen is given the body,
    /// so its positions are relative to the area under the header.
    /// </summary>
    private static void Ultimate(GameObject s)
    {
        var body = K.Frame(s, L.TitleUltimate, N.Selectlevelstart, IconShape.Diamond, K.Violet);
        UltimateScreen.Build(body);
    }

    private static void EnemyBig(GameObject s)
    {
        var body = K.Frame(s, L.TitleEnemyBig, N.BtnMenu, IconShape.Star, K.Red);
        var banner = K.Rect(body, "Banner", Centre, new Vector2(0, 100), new Vector2(1100, 150));
        K.Fill(banner, new Color(150, 30, 44, 240), 30f, raycast: false);
        K.IconImage(banner, "Left", IconShape.Star, new Vector2(0f, 0.5f), new Vector2(90, 0), 90, K.Amber);
        K.IconImage(banner, "Right", IconShape.Star, new Vector2(1f, 0.5f), new Vector2(-90, 0), 90, K.Amber);
        K.Label(banner, "Text", Fa.Text(L.EnemyBigBanner), Centre, new Vector2(0, 4), new Vector2(860, 120), 60, color: K.Text);
        var bar = K.Rect(body, "HealthTrack", Centre, new Vector2(0, -40), new Vector2(900, 34));
        K.Fill(bar, K.PanelLight, 17f, raycast: false);
        var fill = K.Stretch(bar, "Fill");
        // The bar is drawn full. No component is added here to change it, so it stays a picture
        // unless other code reaches for it.
        fill.AddComponent<Image>(i => { i.Color = K.Red; i.Type = ImageType.Filled; i.FillOrigin = 1; i.FillAmount = 1f; i.RaycastTarget = false; });
        K.Label(body, "About", Fa.Text(L.EnemyBigAbout), Centre, new Vector2(0, -120), new Vector2(1000, 50), K.BodySize, color: K.Muted);
    }

    private static void VoiceActor(GameObject s)
    {
        var body = K.Frame(s, L.TitleVoiceActor, N.BtnMenu, IconShape.Ring, new Color(90, 200, 255, 255));
        body.AddComponent<AudioSource>(a => a.Volume = 1f);
        string[] roles = [L.VoiceHero, L.VoiceNarrator, L.VoiceEnemies];
        // Runs parallel to roles: cast[i] holds the characters shown on the card titled roles[i].
        // Add or reorder entries in both arrays together.
        IReadOnlyList<Characters.CharacterLook>[] cast = [VoiceCast.Heroes, VoiceCast.Narrators, VoiceCast.Enemies];
        for (int i = 0; i < roles.Length; i++)
        {
            // The factor 1 - i places the first role on the right (x = 380), the second in the
            // middle and the third on the left (x = -380), with 30 units between the 350-wide
            // cards.
            var card = K.Card(body, "Role" + i, Centre, new Vector2((1 - i) * 380, 40), new Vector2(350, 320), K.PanelLight);
            K.Label(card, "Role", Fa.Text(roles[i]), new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(330, 50), K.HeadingSize - 4);
            for (int j = 0; j < cast[i].Count; j++)
            {
                var look = cast[i][j];
                // The offset centres a pair: the faces land at x = -80 and 80, with 20 units
                // between them. A single face would sit left of centre, and a third, at 240, would
                // leave the card. Unlike the cards, faces run left to right.
                var face = K.Rect(card, "Voice" + i + j, Centre, new Vector2((j - 0.5f) * 160, -20), new Vector2(140, 140));
                // A radius of 70 on a 140-unit square crops the portrait to a circle.
                var image = face.AddComponent<Image>(im => { im.Sprite = Levels.StoryContent.Portrait(look.Name); im.CornerRadius = 70f; });
                var voice = Characters.CharacterSounds.For(look);
                var sample = face.AddComponent<VoiceSample>(v => { v.First = voice.NameCall; v.Second = voice.Attack; });
                // The click sound is off so that it does not play over the voice sample the press
                // starts.
                var button = face.AddComponent<Button>(b => { b.TargetGraphic = image; b.Colors = K.Tints; b.PlayClickSound = false; });
                button.OnClick.AddListener(sample.Say);
                // Counts two colours per role, so with two faces on each card the six dots use
                // indexes 0 to 5 and all differ.
                K.IconImage(face, "Speaker", IconShape.Circle, new Vector2(0.5f, 0f), new Vector2(0, 6), 26, ModeColors[(i * 2 + j) % ModeColors.Length]);
            }
        }
        K.Label(body, "Hint", Fa.Text(L.VoiceHint), Centre, new Vector2(0, -190), new Vector2(1000, 56), K.BodySize, color: K.Muted);
    }

    private static void CodeScore(GameObject s) => OnlineScreens.Code(s);
}
