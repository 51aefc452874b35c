/*
 * Builds the widget tree of the opponent search and wires it to get_enemy, which runs it
 * afterwards. Build works from the top down: header, radar panel, offer cards, search button and
 * loading panel each come from a helper that returns just the references the screen component
 * needs, and these are assigned together at the end. Parts that depend on a search result or on
 * progress start inactive, so the screen opens in its resting state. The static arrays describe
 * the three slots and the radar's blips, and are matched by index.
 */
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Content.Menu;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;

namespace Kavorix.Content.Match;

/// <summary>
/// The match screen of the menu ("SelectEnemy"): the radar that searches for online players on the right,
/// the three offer cards (slot 1 rightmost, as Persian reads), the search-again button with its price, the
/// coin count with the cost of the last search, back, and a loading panel. Run by <see cref="get_enemy"/>.
/// </summary>
public static class MatchScreen
{
    // widget names the tests and the scripted runs click by
    public const string BackName = "MatchBack";
    public const string SearchName = "MatchSearch";
    public const string CoinsName = "MatchCoins";
    public const string CostName = "MatchCost";
    public const string StatusName = "MatchStatus";
    public const string RadarName = "MatchRadar";
    public const string ClockName = "MatchClock";
    public const string LoadingName = "MatchLoading";
    /// <summary>
    /// Slots in widget names count from 1, while the arrays in this class count from 0; slot 1 is
    /// cards[0].
    /// </summary>
    public static string OfferName(int slot) => "MatchOffer" + slot;
    public static string PlayName(int slot) => "MatchPlay" + slot;
    public static string NickName(int slot) => "MatchName" + slot;
    public static string LevelName(int slot) => "MatchLevel" + slot;

    private const float RadarSize = 230f;
    /// <summary>
    /// Sets both the number of dots and their spacing: 360 / 28 gives a dot about every 12.9
    /// degrees.
    /// </summary>
    private const int SweepDots = 28;
    private const float CardWidth = 230f;
    private const float CardHeight = 320f;
    private const float CardGap = 22f;
    /// <summary>
    /// The cards and their heading centre on this x rather than on the body's middle, which leaves
    /// the right side to the radar panel.
    /// </summary>
    private const float CardsCentreX = -170f;
    private const float CardsY = 20f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Indexed by slot - 1, as is SlotIcons. Both hold three entries, so a larger get_enemy.Slots
    /// would run past their end in Card, and a smaller one would fail where Build reads cards[2].
    /// </summary>
    private static readonly Color[] SlotColors = [K.Teal, K.Amber, K.Violet];
    private static readonly IconShape[] SlotIcons = [IconShape.Star, IconShape.Diamond, IconShape.Triangle];
    /// <summary>
    /// Goes to SearchRadar next to the blip images, which are counted from BlipSpots. Keep both
    /// arrays the same length, four now, when adding or removing a blip.
    /// </summary>
    private static readonly float[] BlipTurns = [0.12f, 0.41f, 0.67f, 0.86f];
    private static readonly Vector2[] BlipSpots = [new(48, 62), new(-70, 30), new(-40, -66), new(62, -38)];

    /// <summary>
    /// Synthesized on first use and shared by later builds of the screen.
    /// </summary>
    private static readonly Lazy<AudioClip> ButtonSound = new(Synth.UiClick);

    /// <summary>Builds the screen's content under its root and returns the screen component.</summary>
    public static get_enemy Build(GameObject screenRoot)
    {
        var backdrop = K.Stretch(screenRoot, "Backdrop");
        backdrop.AddComponent<Image>(i => { i.Color = K.Backdrop; i.RaycastTarget = true; });

        // header: title on the right, back on the left, coins between
        var header = K.Rect(screenRoot, "Header", new Vector2(0.5f, 1f), new Vector2(0, -K.HeaderHeight * 0.5f - 14), new Vector2(1220, K.HeaderHeight));
        K.Fill(header, K.Panel, K.Radius + 6, raycast: true);
        K.Fill(K.Rect(header, "Stripe", new Vector2(0.5f, 0f), new Vector2(0, 3), new Vector2(1160, 6)), K.Red, 3f, raycast: false);
        K.IconImage(header, "TitleIcon", IconShape.Triangle, new Vector2(1f, 0.5f), new Vector2(-58, 0), 52f, K.Red);
        K.Label(header, "Title", Fa.Text(MatchLabels.Title), new Vector2(1f, 0.5f), new Vector2(-420, 2), new Vector2(640, 80), K.TitleSize,
            TextAnchor.MiddleRight, K.Text);
        // No action is attached here; the button is passed to get_enemy as btn_back, like the
        // search and play buttons.
        var back = K.Button(header, BackName, Fa.Text(MatchLabels.Back), new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(200, 64),
            K.PanelLight, click: false, sprite: K.Chevron);
        var (coins, cost) = CoinPill(header);

        // The height subtracts the header and 60 units of margin from a 720-unit layout, and the
        // downward shift by half the header keeps the body below it.
        var body = K.Rect(screenRoot, "Body", Centre, new Vector2(0, -K.HeaderHeight * 0.5f - 10), new Vector2(1220, 720 - K.HeaderHeight - 60));
        var (radar, status) = RadarPanel(body);

        K.Label(body, "Choose", Fa.Text(MatchLabels.Choose), Centre, new Vector2(CardsCentreX, CardsY + CardHeight * 0.5f + 36),
            new Vector2(760, 48), K.HeadingSize - 4, color: K.Muted);
        // The array is sized from get_enemy.Slots, but the wiring below names slots 1 to 3 one by
        // one, so another slot count needs new fields there as well.
        var cards = new OfferCard[get_enemy.Slots];
        for (int i = 0; i < cards.Length; i++)
        {
            // slot 1 on the right
            float x = CardsCentreX + (1 - i) * (CardWidth + CardGap);
            // With a step of 230 + 22 = 252, the x values for i = 0, 1, 2 are 82, -170 and -422,
            // so the middle card lies exactly on CardsCentreX.
            cards[i] = Card(body, i + 1, new Vector2(x, CardsY));
        }

        var search = SearchButton(body, out var price);
        // Added after the header and body, and parented to the screen root instead of the body so
        // that it can stretch over both.
        var loading = LoadingPanel(screenRoot);

        screenRoot.AddComponent<AudioSource>(a => a.Volume = 1f);
        // Created last because it needs references from the helpers above; a widget added to this
        // screen must be built before this point to be assigned here.
        var screen = screenRoot.AddComponent<get_enemy>(g =>
        {
            g.Btn_sound_play = ButtonSound.Value;
            g.loading = loading;
            g.img_search = radar;
            g.Txt_massager = status;
            g.Txt_score = coins;
            g.Txt_cal = cost;
            g.Txt_name1 = cards[0].Name; g.Txt_level1 = cards[0].Level; g.btn_play1 = cards[0].Play; g.offer1 = cards[0].Root;
            g.Txt_name2 = cards[1].Name; g.Txt_level2 = cards[1].Level; g.btn_play2 = cards[1].Play; g.offer2 = cards[1].Root;
            g.Txt_name3 = cards[2].Name; g.Txt_level3 = cards[2].Level; g.btn_play3 = cards[2].Play; g.offer3 = cards[2].Root;
            g.btn_search = search;
            g.btn_back = back;
        });
        // The price label stays empty until now because its number belongs to get_enemy. Reading
        // Score_search from the component avoids a second copy of the price in the layout, and the
        // invariant culture keeps the format independent of the machine's settings.
        price.Text = screen.Score_search.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return screen;
    }

    /// <summary>
    /// Carries what get_enemy needs from one card. Root is the object to show or hide for the whole
    /// offer, not the inner face the labels hang on.
    /// </summary>
    private readonly record struct OfferCard(GameObject Root, UIText Name, UIText Level, Button Play);

    /// <summary>
    /// Returns the two labels that change later: the coin count, which starts at "0", and the cost,
    /// which starts empty and hidden.
    /// </summary>
    private static (UIText Coins, UIText Cost) CoinPill(GameObject header)
    {
        var pill = K.Rect(header, "Coins", new Vector2(0f, 0.5f), new Vector2(360, 0), new Vector2(200, 60));
        K.Fill(pill, K.PanelLight, 30f, raycast: false);
        var coin = K.Rect(pill, "CoinIcon", new Vector2(1f, 0.5f), new Vector2(-32, 0), new Vector2(42, 42));
        coin.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.Amber; i.RaycastTarget = false; });
        K.IconImage(coin, "Mark", IconShape.Star, Centre, Vector2.Zero, 24, new Color(150, 90, 10, 255));
        var count = K.Label(pill, CoinsName, "0", new Vector2(0f, 0.5f), new Vector2(72, 2), new Vector2(120, 54), 30, TextAnchor.MiddleCenter, K.Text);
        // A child of the header and not of the pill, so it can be hidden on its own. Its centre at
        // 500 and width of 80 put its left edge at 460, where the pill (centre 360, width 200)
        // ends.
        var cost = K.Label(header, CostName, "", new Vector2(0f, 0.5f), new Vector2(500, 2), new Vector2(80, 54), 30, TextAnchor.MiddleLeft, K.Red);
        cost.GameObject.SetActive(false);
        return (count, cost);
    }

    /// <summary>The right-hand panel: a resting radar face, and over it the live indicator with its clock.</summary>
    private static (Image Radar, UIText Status) RadarPanel(GameObject body)
    {
        var panel = K.Card(body, "Finder", Centre, new Vector2(430, 40), new Vector2(330, 470));
        K.Label(panel, "Heading", Fa.Text(MatchLabels.Finder), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(300, 50), K.HeadingSize - 4);

        var face = K.Rect(panel, "RadarFace", Centre, new Vector2(0, 20), new Vector2(RadarSize, RadarSize));
        face.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = new Color(16, 40, 44, 255); i.RaycastTarget = false; });
        // The three rings share one centre, at about 230, 152 and 76 units across, and grow
        // fainter towards the middle through their alpha.
        Ring(face, "Outer", RadarSize, 150);
        Ring(face, "Middle", RadarSize * 0.66f, 110);
        Ring(face, "Inner", RadarSize * 0.33f, 90);
        // The cross lines are 16 units shorter than the face, so they stop 8 units inside its rim
        // at each end.
        K.Fill(K.Rect(face, "CrossH", Centre, Vector2.Zero, new Vector2(RadarSize - 16, 2)), K.UiColorsWith(K.Teal, 70), 0f, raycast: false);
        K.Fill(K.Rect(face, "CrossV", Centre, Vector2.Zero, new Vector2(2, RadarSize - 16)), K.UiColorsWith(K.Teal, 70), 0f, raycast: false);

        // the live indicator (shown while searching)
        var live = K.Rect(face, RadarName, Centre, Vector2.Zero, new Vector2(RadarSize, RadarSize));
        var sweep = new Image[SweepDots];
        for (int i = 0; i < sweep.Length; i++)
        {
            // Angle 0 points straight up because x uses the sine and y the cosine; dots then run
            // clockwise. Dot 0 is at (0, 101) and dot 7, a quarter turn on, at (101, 0).
            float a = i * MathF.Tau / SweepDots;
            // The radius is 115 - 14 = 101; with dots 14 wide, their outer edge reaches 108 and
            // stays inside the rim.
            var spot = new Vector2(MathF.Sin(a), MathF.Cos(a)) * (RadarSize * 0.5f - 14f);
            sweep[i] = K.IconImage(live, "Sweep" + i, IconShape.Circle, Centre, spot, 14, K.Teal);
        }
        var pulse = K.Rect(live, "Pulse", Centre, Vector2.Zero, new Vector2(RadarSize, RadarSize));
        var pulseImage = pulse.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Ring); i.Color = K.Teal; i.RaycastTarget = false; });
        // Sized from BlipSpots, so a new spot gets its image without a change to this loop.
        var blips = new Image[BlipSpots.Length];
        for (int i = 0; i < blips.Length; i++)
            blips[i] = K.IconImage(live, "Blip" + i, IconShape.Circle, Centre, BlipSpots[i], 16, K.Amber);
        K.IconImage(live, "Centre", IconShape.Circle, Centre, Vector2.Zero, 18, K.Teal);
        var clockPill = K.Rect(live, "ClockPill", new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(110, 44));
        K.Fill(clockPill, K.Panel, 22f, raycast: false);
        var clock = K.Label(clockPill, ClockName, "0:00", Centre, new Vector2(0, 2), new Vector2(100, 40), K.SmallSize + 3, color: K.Teal);
        // SearchRadar receives the parts by reference and gets PulseSize from the same constant
        // that sized the pulse image, so both change together with RadarSize.
        live.AddComponent<SearchRadar>(r =>
        {
            r.Sweep = sweep;
            r.Pulse = pulse.GetComponent<RectTransform>();
            r.PulseImage = pulseImage;
            r.PulseSize = RadarSize;
            r.Blips = blips;
            r.BlipTurns = BlipTurns;
            r.Clock = clock;
        });
        // Hides the sweep, pulse, blips and clock together through their common parent, while the
        // resting face with its rings and cross stays visible.
        live.SetActive(false);

        // Placed on the panel and not under the live indicator, so a status message can be shown
        // while the radar is at rest.
        var status = K.Label(panel, StatusName, "", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(300, 46), K.BodySize, color: K.Teal);
        // The fully transparent image draws nothing. It gives get_enemy an Image on the live
        // indicator's root, so img_search leads to the object that holds the moving parts.
        return (live.AddComponent<Image>(i => { i.Color = new Color(0, 0, 0, 0); i.RaycastTarget = false; }), status);
    }

    private static void Ring(GameObject parent, string name, float size, byte alpha) =>
        K.IconImage(parent, name, IconShape.Ring, Centre, Vector2.Zero, size, K.UiColorsWith(K.Teal, alpha));

    /// <summary>
    /// Takes a slot from 1 to 3; the lookups by slot - 1 throw outside that range. The name and
    /// level labels are left empty for get_enemy to fill.
    /// </summary>
    private static OfferCard Card(GameObject body, int slot, Vector2 position)
    {
        var face = K.Card(body, OfferName(slot), Centre, position, new Vector2(CardWidth, CardHeight), K.PanelLight);
        // K.Card returns the face that content is placed on, and its parent is taken as the card's
        // root. Hiding just the face would leave whatever the parent draws on screen.
        var root = face.Transform.Parent!.GameObject;
        var accent = SlotColors[slot - 1];

        var avatar = K.Rect(face, "Avatar", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(96, 96));
        avatar.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = accent; i.RaycastTarget = false; });
        K.IconImage(avatar, "Icon", SlotIcons[slot - 1], Centre, Vector2.Zero, 52, K.Night);
        var online = K.Rect(avatar, "Online", new Vector2(0f, 0f), new Vector2(12, 12), new Vector2(24, 24));
        online.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.Green; i.RaycastTarget = false; });

        // Wrapping is turned off so that a long nickname stays on one line and does not run into
        // the level row below.
        var name = K.Label(face, NickName(slot), "", Centre, new Vector2(0, 2), new Vector2(CardWidth - 20, 50), K.BodySize, color: K.Text);
        name.Wrap = false;

        var levelRow = K.Rect(face, "LevelRow", Centre, new Vector2(0, -52), new Vector2(150, 44));
        K.Fill(levelRow, K.Panel, 22f, raycast: false);
        K.Label(levelRow, "Caption", Fa.Text(MatchLabels.Level), new Vector2(1f, 0.5f), new Vector2(-40, 2), new Vector2(70, 40), K.SmallSize,
            TextAnchor.MiddleCenter, K.Muted);
        var level = K.Label(levelRow, LevelName(slot), "", new Vector2(0f, 0.5f), new Vector2(44, 2), new Vector2(70, 40), K.BodySize - 2,
            TextAnchor.MiddleCenter, accent);

        var play = K.Button(face, PlayName(slot), Fa.Text(MatchLabels.Fight), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(180, 64),
            K.Red, icon: IconShape.Triangle, click: false);
        // Hidden separately from the card: activating the root shows the offer without its fight
        // button, which needs its own activation.
        play.GameObject.SetActive(false);
        root.SetActive(false);
        return new OfferCard(root, name, level, play);
    }

    /// <summary>
    /// Returns the button and hands the price label out separately, since Build can fill it in only
    /// once get_enemy exists.
    /// </summary>
    private static Button SearchButton(GameObject body, out UIText price)
    {
        var button = K.Button(body, SearchName, Fa.Text(MatchLabels.SearchAgain), new Vector2(0.5f, 0f),
            new Vector2(CardsCentreX + 40, 46), new Vector2(420, 72), K.Green, icon: IconShape.Ring, click: false);
        var tag = K.Rect(button.GameObject, "Price", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(96, 52));
        K.Fill(tag, K.Panel, 26f, raycast: false);
        var coin = K.Rect(tag, "Coin", new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(32, 32));
        coin.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.Amber; i.RaycastTarget = false; });
        price = K.Label(tag, "Value", "", new Vector2(0f, 0.5f), new Vector2(30, 2), new Vector2(50, 46), K.BodySize - 2,
            TextAnchor.MiddleCenter, K.Amber);
        return button;
    }

    /// <summary>
    /// Returns the whole panel, already inactive, so one SetActive call on it shows or hides the
    /// dimming, the text and the bar together.
    /// </summary>
    private static GameObject LoadingPanel(GameObject screenRoot)
    {
        var load = K.Stretch(screenRoot, LoadingName);
        // The translucent cover is a raycast target, so while the panel is shown it takes pointer
        // hits over the widgets beneath it.
        load.AddComponent<Image>(i => { i.Color = K.UiColorsWith(K.Night, 210); i.RaycastTarget = true; });
        var pill = K.Rect(load, "Pill", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(420, 84));
        K.Fill(pill, K.Panel, 42f, raycast: false);
        K.Label(pill, "Text", Fa.Text(MatchLabels.Loading), Centre, new Vector2(24, 2), new Vector2(300, 70), K.HeadingSize - 4);
        var bar = K.Rect(pill, "Bar", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(52, 52));
        // A radial fill draws the image as a sector around its centre; LoadingBar is added to the
        // same object, next to the Image it belongs with.
        bar.AddComponent<Image>(i => { i.Color = K.Amber; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.RaycastTarget = false; });
        bar.AddComponent<LoadingBar>();
        load.SetActive(false);
        return load;
    }
}
