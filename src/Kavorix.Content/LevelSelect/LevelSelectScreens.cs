/*
 * Builds the object trees of three menu screens under the roots it is handed: the set list, the
 * chosen set's level list and the loading screen. The code here runs once per build and only lays
 * things out; what changes later is left to the components it attaches, such as LevelSetLock,
 * ChosenSetLabel and LoadingCard, which do their work when shown or on each frame. Parts are
 * therefore created first and then passed by reference to the component that drives them. The
 * builders keep nothing between calls except the star and tile sprites, which are made on first
 * use and shared.
 */
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Content.Levels;
using Kavorix.Content.Menu;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;
using L = Kavorix.Content.Labels.MenuLabels;
using N = Kavorix.Game.UIManager.NameMenus;
using S = Kavorix.Content.LevelSelect.LevelSetLabels;

namespace Kavorix.Content.LevelSelect;

/// <summary>
/// The level screens of the menu, each built under its screen root: the level-set list (the sixteen sets
/// with their stars and lock state), the level list of the chosen set, and the loading screen.
/// </summary>
public static class LevelSelectScreens
{
    public const int SetColumns = 4;
    /// <summary>
    /// Tiles per row of the level list. With fifteen tiles this gives three rows, which span 796 by
    /// 380 units inside the 860 by 400 grid, so a sixth column would need a wider grid or smaller
    /// steps.
    /// </summary>
    public const int LevelColumns = 5;
    public const string StarsName = "Stars";
    /// <summary>
    /// Used both for the badge on a set card and for the label on a level tile, so a search by this
    /// name has to start from one card or tile.
    /// </summary>
    public const string SoonName = "Soon";
    /// <summary>
    /// Both list screens give their grid this name, so it identifies a grid only below its own
    /// screen root.
    /// </summary>
    public const string GridName = "Grid";
    public const string UltimateButton = "UltimateButton";

    /// <summary>Film names the loading screen draws from (files with ".mp4" in the game's data).</summary>
    public static readonly string[] LoadingFilms = Kavorix.Content.Films.FilmContent.LoadingFilms;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Four cards and three gaps of 18 take 4 × 284 + 3 × 18 = 1190, exactly the grid's width.
    /// SetPicture's 426 × 162 pixels are one and a half times this size, so a change of proportions
    /// here should be matched there or the picture no longer fits the card's shape.
    /// </summary>
    private static readonly Vector2 SetCard = new(284, 108);
    private static readonly Vector2 LevelTile = new(140, 116);

    /// <summary>
    /// Accents are given out by a set's position and start again after the ninth, so the tenth card
    /// is teal like the first.
    /// </summary>
    private static readonly Color[] SetColors =
    [
        K.Teal, K.Amber, K.Blue, K.Violet, K.Red, K.Green,
        new(255, 120, 70, 255), new(90, 200, 255, 255), new(230, 90, 200, 255),
    ];

    private static readonly Color StarOff = new(70, 84, 124, 255);

    /// <summary>
    /// Lazy, so the sprite is made when the first card asks for it and then serves each unlit star;
    /// the icon's pixels come from the inner delegate rather than being drawn here.
    /// </summary>
    private static readonly Lazy<Sprite> StarUnlit = new(() =>
        new Sprite("star_unlit", K.IconPixels, K.IconPixels, () => TextureFactory.Icon(IconShape.Star, K.IconPixels, StarOff)));
    private static readonly Lazy<Sprite> StarLit = new(() =>
        new Sprite("star_lit", K.IconPixels, K.IconPixels, () => TextureFactory.Icon(IconShape.Star, K.IconPixels, K.Amber)));
    private static readonly Lazy<Sprite> TileSprite = new(() =>
        new Sprite("level_tile", K.IconPixels, K.IconPixels, () => TextureFactory.Icon(IconShape.RoundedSquare, K.IconPixels, new Color(36, 168, 142, 255))));

    // ------------------------------------------------------------------ level sets

    /// <summary>The level-set list (<c>SelectLevelMode</c>): one card per set, right to left, top to bottom.</summary>
    public static void BuildLevelModes(GameObject screenRoot)
    {
        var body = K.Frame(screenRoot, L.TitleSelectLevelMode, N.SelectModstart, IconShape.Ring, K.Teal);
        var heroLine = K.Rect(body, "HeroLine", new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(1180, 48));
        K.Label(heroLine, "Caption", Fa.Text(L.LevelModeHero), new Vector2(1f, 0.5f), new Vector2(-130, 0), new Vector2(260, 46), K.BodySize - 4,
            TextAnchor.MiddleRight, K.Muted);
        var hero = K.Label(heroLine, "Name", "", new Vector2(1f, 0.5f), new Vector2(-390, 0), new Vector2(260, 46), K.BodySize,
            TextAnchor.MiddleRight, K.Teal);
        hero.GameObject.AddComponent<HeroNameLabel>();

        var grid = K.Rect(body, GridName, Centre, new Vector2(0, -28), new Vector2(1190, 480));
        // GetValues sorts by the members' numeric values, not by where they are declared. A set's
        // number therefore decides its place in the grid, and a new set placed before others moves
        // them along and shifts their accent colours.
        var sets = Enum.GetValues<get_var.LevelName>();
        const float gapX = 18f, gapY = 12f;
        // Division rounded up, so a partly filled last row still counts: 16 sets give (16 + 3) / 4
        // = 4 rows, and 17 would give 5.
        int rows = (sets.Length + SetColumns - 1) / SetColumns;
        for (int i = 0; i < sets.Length; i++)
        {
            int col = i % SetColumns, row = i / SetColumns;
            // Offsets are measured from the grid's centre, and the column is subtracted so that
            // the first card lands on the right: columns 0 to 3 give x = 453, 151, -151 and -453.
            float x = ((SetColumns - 1) * 0.5f - col) * (SetCard.X + gapX);
            // The same centring for rows, with the first one highest: four rows at a step of 120
            // give y = 180, 60, -60 and -180.
            float y = ((rows - 1) * 0.5f - row) * (SetCard.Y + gapY);
            SetCardOf(grid, sets[i], SetColors[i % SetColors.Length], new Vector2(x, y));
        }
    }

    /// <summary>
    /// Builds one card from back to front, then attaches the components that need its finished
    /// parts. The card object is named after the enum member, so renaming a member also renames its
    /// card.
    /// </summary>
    private static void SetCardOf(GameObject grid, get_var.LevelName set, Color accent, Vector2 position)
    {
        var card = K.Rect(grid, set.ToString(), Centre, position, SetCard);
        // The fill takes the pointer for the whole card and is also the graphic the button tints.
        // The picture, rim and stars laid over it have their raycasts off, so they don't catch
        // presses meant for the card.
        var image = K.Fill(card, K.PanelLight, 20f, raycast: true);
        card.AddComponent<Button>(b => { b.TargetGraphic = image; b.Colors = K.Tints; b.PlayClickSound = false; });

        // the picture of the set's own levels fills the card; the title and the stars stand on its shaded right side
        var picture = K.Stretch(card, "Icon");
        // the painted picture from the start, so that a window can paint it ahead while the screen is hidden
        var pictureImage = picture.AddComponent<Image>(i => { i.RaycastTarget = false; i.Sprite = SetPicture.Painted(LevelSets.Of(set)); });
        // Receives the image that already holds the painted picture, so the card has something to
        // show from the start. Painted keeps one sprite per set, so building the screen again
        // reuses it.
        picture.AddComponent<SetCardPicture>(p => { p.Set = set; p.Target = pictureImage; });
        // The rim is 108 - 44 = 64 high, which leaves 22 clear above and below it, away from the
        // card's rounded corners.
        var rim = K.Rect(card, "Rim", new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(5, SetCard.Y - 44));
        K.Fill(rim, accent, 2.5f, raycast: false);
        var name = K.Label(card, "Name", Fa.Text(S.Of(set)), new Vector2(1f, 0.5f), new Vector2(-110, 20), new Vector2(190, 48), K.BodySize - 2,
            TextAnchor.MiddleRight, K.Text);
        name.Wrap = false;

        var stars = K.Rect(card, StarsName, new Vector2(1f, 0.5f), new Vector2(-80, -24), new Vector2(120, 40));
        // Index k is the star's rank, and UILevelMode receives the array in this order. The
        // offsets below run 38, 0, -38, which is centred for three stars only; another StarCount
        // needs a new formula.
        var starImages = new Image?[LevelUnlock.StarCount];
        for (int k = 0; k < starImages.Length; k++)
        {
            // right to left: the first star sits on the right
            var star = K.Rect(stars, "Star" + k, Centre, new Vector2((1 - k) * 38, 0), new Vector2(34, 34));
            starImages[k] = star.AddComponent<Image>(im => { im.Sprite = StarUnlit.Value; im.RaycastTarget = false; im.PreserveAspect = true; });
        }

        // The badge stands in the same strip as the stars, so the two must not show together. It
        // starts hidden, and LevelSetLock switches one on and the other off each time the card is
        // enabled.
        var soon = K.Rect(card, SoonName, new Vector2(1f, 0.5f), new Vector2(-100, -24), new Vector2(160, 40));
        Kavorix.Content.Ui.LockIcon.Add(soon, "Lock", new Vector2(1f, 0.5f), new Vector2(-14, 0), 28, K.Muted);
        K.Label(soon, "Text", Fa.Text(S.NotBuilt), new Vector2(1f, 0.5f), new Vector2(-88, 0), new Vector2(120, 38), K.SmallSize,
            TextAnchor.MiddleRight, K.Muted);
        soon.SetActive(false);

        card.AddComponent<UILevelMode>(m =>
        {
            m.MyLevelName = set;
            m.MyNameMenus = N.Selectlevelstart;
            m.MySecondNameMenus = N.Selectlevelstart;
            m.Starimg = starImages;
            // Order matters: index 0 is the unlit star, which the images start with, and index 1
            // the lit one.
            m.StarSprite = [StarUnlit.Value, StarLit.Value];
        });
        card.AddComponent<LevelSetLock>(l => { l.Set = set; l.Badge = soon; l.Stars = stars; });
        SetPriceGate.Add(card, set, SetCard);
    }

    // ------------------------------------------------------------------ levels

    /// <summary>The level list of the chosen set (<c>Selectlevelstart</c>): fifteen level buttons, right to left.</summary>
    public static void BuildLevels(GameObject screenRoot)
    {
        var body = K.Frame(screenRoot, L.TitleSelectLevel, N.SelectLevelMode, IconShape.Star, K.Teal);
        var info = K.Rect(body, "Info", new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(1180, 48));
        var setName = K.Label(info, "World", "", new Vector2(1f, 0.5f), new Vector2(-200, 0), new Vector2(400, 46), K.HeadingSize - 6,
            TextAnchor.MiddleRight, K.Teal);
        // Must sit on the object that has the text, because it looks for UIText on its own object.
        // It reads the chosen set whenever it is enabled, so the heading follows a new choice
        // without rebuilding this screen.
        setName.GameObject.AddComponent<ChosenSetLabel>();
        var hero = K.Label(info, "Hero", "", new Vector2(0f, 0.5f), new Vector2(200, 0), new Vector2(400, 46), K.BodySize - 2,
            TextAnchor.MiddleLeft, K.Muted);
        hero.GameObject.AddComponent<HeroNameLabel>();

        var grid = K.Rect(body, GridName, Centre, new Vector2(0, 20), new Vector2(860, 400));
        var tiles = new GameObject?[UINumLevelShow.MarkerCount];
        // Steps are tile size plus gap: 140 + 24 across and 116 + 16 down. They don't follow
        // LevelTile, so change them together with it.
        const float stepX = 164f, stepY = 132f;
        int rows = (tiles.Length + LevelColumns - 1) / LevelColumns;
        for (int i = 0; i < tiles.Length; i++)
        {
            int col = i % LevelColumns, row = i / LevelColumns;
            var pos = new Vector2(((LevelColumns - 1) * 0.5f - col) * stepX, ((rows - 1) * 0.5f - row) * stepY);
            // Level numbers start at 1 while the array starts at 0, so tiles[0] holds level 1, at
            // the top right (x = 328, y = 132).
            tiles[i] = LevelTileOf(grid, i + 1, pos);
        }
        grid.AddComponent<UINumLevelShow>(u => u.MyObj = tiles);

        var ultimate = K.Button(body, UltimateButton, Fa.Text(S.Ultimate), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(300, 70),
            K.Violet, icon: IconShape.Diamond, fontSize: K.BodySize);
        K.Link(ultimate, N.SelectlevelUltimate, N.Selectlevelstart);
    }

    /// <summary>
    /// Makes one tile with its text empty and its "not available" label hidden, then hands both to
    /// UIBtnSelectLevel along with the level number.
    /// </summary>
    private static GameObject LevelTileOf(GameObject grid, int number, Vector2 position)
    {
        var tile = K.Rect(grid, "Level" + number, Centre, position, LevelTile);
        var image = tile.AddComponent<Image>(i => { i.Sprite = TileSprite.Value; i.Color = LevelButtonLook.Open; });
        tile.AddComponent<Button>(b => { b.TargetGraphic = image; b.Colors = K.Tints; b.PlayClickSound = false; });
        var text = K.Label(tile, "Text", "", Centre, new Vector2(0, 8), new Vector2(120, 70), 46, color: LevelButtonLook.Open);
        var soon = K.Label(tile, SoonName, Fa.Text(S.NotBuilt), new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(130, 30), K.SmallSize - 5,
            color: K.Muted);
        soon.GameObject.SetActive(false);
        tile.AddComponent<UIBtnSelectLevel>(b => { b.numlevel = number; b.texts = text; b.NotBuilt = soon.GameObject; });
        return tile;
    }

    // ------------------------------------------------------------------ loading

    /// <summary>The loading screen (<c>LoadingID</c>): the film drawn for this load, or the animated loading card.</summary>
    public static void BuildLoading(GameObject screenRoot)
    {
        var back = K.Stretch(screenRoot, "Backdrop");
        back.AddComponent<Image>(i => { i.Color = K.Night; i.RaycastTarget = true; });
        K.Label(screenRoot, "Brand", Fa.Text(L.GameName), Centre, new Vector2(0, 250), new Vector2(800, 110), 80, color: K.Amber);

        var card = K.Card(screenRoot, "Film", Centre, new Vector2(0, 60), new Vector2(560, 250));
        var halo = K.Rect(card, "Mark", Centre, new Vector2(0, 24), new Vector2(120, 120));
        halo.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.UiColorsWith(K.Teal, 90); i.RaycastTarget = false; });
        var play = K.Rect(halo, "Play", Centre, new Vector2(6, 0), new Vector2(84, 84));
        play.AddComponent<Image>(i => { i.Sprite = K.Chevron; i.Color = K.Teal; i.RaycastTarget = false; i.PreserveAspect = true; });
        K.Label(card, "Caption", Fa.Text(S.FilmComing), new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(520, 44), K.BodySize - 4,
            color: K.Muted);
        var stripTrack = K.Rect(card, "Strip", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(500, 8));
        K.Fill(stripTrack, K.Line, 4f, raycast: false);
        var strip = K.Stretch(stripTrack, "Run");
        var stripImage = strip.AddComponent<Image>(i =>
        {
            i.Color = K.Teal; i.CornerRadius = 4f; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillOrigin = 1;
            i.RaycastTarget = false;
        });
        // LoadingCard scales the halo between 0.86 and 1, and the play mark moves with it because
        // it is the halo's child. It also rewrites the strip's fill on each update, so the strip
        // shows activity, not loading progress.
        card.AddComponent<LoadingCard>(c => { c.Mark = halo.Transform; c.Strip = stripImage; });

        K.Label(screenRoot, "Title", Fa.Text(L.TitleLoading), Centre, new Vector2(0, -120), new Vector2(800, 60), K.HeadingSize);
        var track = K.Rect(screenRoot, "Track", Centre, new Vector2(0, -180), new Vector2(560, 22));
        K.Fill(track, K.PanelLight, 11f, raycast: false);
        var bar = K.Stretch(track, "Bar");
        // Unlike the strip above, this bar is given an explicit fill of 0, so it is empty when
        // built.
        bar.AddComponent<Image>(i =>
        {
            i.Color = K.Amber; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillOrigin = 1; i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        bar.AddComponent<LoadingBar>();
        K.Label(screenRoot, "Tip", Fa.Text(L.LoadingTip), Centre, new Vector2(0, -250), new Vector2(1100, 50), K.BodySize, color: K.Muted);

        // The spread makes a new collection, so changes to this component's list leave the shared
        // LoadingFilms array as it was.
        screenRoot.AddComponent<LoadingID>(l => l.MovieName = [.. LoadingFilms]);
    }
}
