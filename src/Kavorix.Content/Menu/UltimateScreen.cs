/*
 * Builds the boss picker once and then leaves it to the components it attached. Build loads the
 * boss records, sorts them by level and lays them out over pages under one UIBtnUltimate, which
 * must exist before the cards because their click handlers capture it. Entry makes a card and
 * returns the record of its button, portrait and bar, and Build gathers those in boss order. The
 * pager receives the same page objects along with a dot per page. After that LockShown polls its
 * card's button, so a change in interactability reaches the padlock without a call from here.
 */
using System.Globalization;
using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;

namespace Kavorix.Content.Menu;

/// <summary>
/// The ultimate levels' screen: one card per boss record (its portrait, level and strength bar), four to a
/// page, with the pager's arrows and dots; a card opens with the chosen set's record and starts the boss's
/// level.
/// </summary>
public static class UltimateScreen
{
    /// <summary>
    /// The card row is laid out for this number: the 1.5f in Build is (PerPage - 1) / 2, and four
    /// cards at a step of 270 span 1060 of the list's 1100 units. Changing it means changing those
    /// too.
    /// </summary>
    public const int PerPage = 4;
    public const string ListName = "UltimateList";
    public const string PagerName = "UltimatePager";
    public const string NextName = "UltimateNext";
    public const string BackName = "UltimateBack";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(250, 330);

    public static void Build(GameObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var w = body.World;
        // A record that fails to load is dropped, so a boss without one gets no card. Sorting by
        // LevelID fixes both the card order and the index each boss has in the entries array.
        var bosses = CastLooks.Bosses.Select(b => w.Resources.Load<EnemyBig>(EnemyBig.PathOf(b.Level))).Where(r => r != null).Select(r => r!).OrderBy(r => r.LevelID).ToArray();
        // Division rounding up: 5 bosses give (5 + 3) / 4 = 2 pages. With no bosses the result
        // would be 0, so Max keeps one empty page and the pager still has a page and a dot.
        int pages = Math.Max(1, (bosses.Length + PerPage - 1) / PerPage);

        var list = K.Rect(body, ListName, Centre, new Vector2(0, 30), new Vector2(1100, 360));
        var items = new GameObject?[pages];
        var entries = new ItemEnimyBig[bosses.Length];
        var ultimate = list.AddComponent<UIBtnUltimate>();
        for (int p = 0; p < pages; p++)
        {
            var page = K.Rect(list, "Page" + p.ToString(CultureInfo.InvariantCulture), Centre, Vector2.Zero, new Vector2(1100, 360));
            items[p] = page;
            // The second condition ends a last page that is not full: with 5 bosses, page 1 stops
            // after k = 0.
            for (int k = 0; k < PerPage && (p * PerPage) + k < bosses.Length; k++)
            {
                int i = (p * PerPage) + k;
                // The row runs from right to left: k = 0 lands at x = 405, then 135, -135 and
                // -405. Cards are 250 wide, which leaves a gap of 20.
                entries[i] = Entry(page, bosses[i], new Vector2((1.5f - k) * 270, 0), ultimate);
            }
        }
        ultimate.MyEnemyBig = entries;

        var pager = K.Rect(body, PagerName, Centre, new Vector2(0, -205), new Vector2(700, 70));
        // Next sits at the left edge and back at the right, matching the right-to-left order of
        // the cards and dots.
        var next = K.Button(pager, NextName, "", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(70, 64), K.PanelLight, sprite: LeftArrow, click: false);
        var back = K.Button(pager, BackName, "", new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(70, 64), K.PanelLight, sprite: K.Chevron, click: false);
        var dots = new Image?[pages];
        for (int p = 0; p < pages; p++)
        {
            // Centres the dots with page 0 rightmost: three pages give x = 40, 0 and -40.
            var dot = K.Rect(pager, "Dot" + p.ToString(CultureInfo.InvariantCulture), Centre, new Vector2(((pages - 1) * 0.5f - p) * 40, 0), new Vector2(24, 24));
            dots[p] = dot.AddComponent<Image>(i => { i.Color = K.Violet; i.RaycastTarget = false; });
        }
        // Items and Point have the same length and order, so one page index serves both.
        pager.AddComponent<UISelectUltimateLevel>(u =>
        {
            u.BtnNext = next;
            u.BtnBack = back;
            u.PointImageOn = K.Icon(IconShape.Circle);
            u.PointImageOff = K.Icon(IconShape.Ring);
            u.Point = dots;
            u.Items = items;
        });
    }

    private static ItemEnimyBig Entry(GameObject page, EnemyBig boss, Vector2 at, UIBtnUltimate ultimate)
    {
        var card = K.Rect(page, "Boss" + boss.LevelID.ToString(CultureInfo.InvariantCulture), Centre, at, CardSize);
        var face = card.AddComponent<Image>(i => { i.Color = K.PanelLight; i.CornerRadius = 26f; });
        var button = card.AddComponent<Button>(b => { b.TargetGraphic = face; b.Colors = K.Tints; b.PlayClickSound = false; });
        // The handler captures this copy of the number, so it keeps the level the card was built
        // with.
        int level = boss.LevelID;
        button.OnClick.AddListener(() => ultimate.Golevel(level));

        // The corner radius of 90 is half the picture's side, which makes the portrait round.
        var picture = K.Rect(card, "Picture", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(180, 180));
        var image = picture.AddComponent<Image>(i => { i.Sprite = boss.image; i.CornerRadius = 90f; i.RaycastTarget = false; });
        K.Label(card, "Level", Fa.Text("مرحله " + level.ToString(CultureInfo.InvariantCulture)), new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(230, 46), K.HeadingSize - 6);

        var track = K.Rect(card, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(200, 22));
        K.Fill(track, K.Night, 11f, raycast: false);
        var fill = K.Stretch(track, "Fill");
        var bar = fill.AddComponent<Image>(i => { i.Color = K.Red; i.Type = ImageType.Filled; i.FillOrigin = 1; i.CornerRadius = 11f; i.RaycastTarget = false; });
        // a padlock on the picture while the entry cannot be chosen (the list tints and disables it)
        var padlock = K.Rect(picture, "Lock", new Vector2(1f, 0f), new Vector2(-22, 26), new Vector2(56, 64));
        var shackle = K.Rect(padlock, "Shackle", new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(36, 36));
        shackle.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Ring); i.Color = K.Amber; i.RaycastTarget = false; });
        var body = K.Rect(padlock, "Body", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(52, 36));
        body.AddComponent<Image>(i => { i.Color = K.Amber; i.CornerRadius = 8f; i.RaycastTarget = false; });
        var hole = K.Rect(body, "Keyhole", Centre, Vector2.Zero, new Vector2(10, 16));
        hole.AddComponent<Image>(i => { i.Color = K.Night; i.CornerRadius = 5f; i.RaycastTarget = false; });
        // The watcher sits on the card and not on the padlock, because it must keep running while
        // the padlock is switched off.
        card.AddComponent<LockShown>(l => { l.Button = button; l.Padlock = padlock; });
        return new ItemEnimyBig { Name = boss.Name, MyEnemyBig = boss, Btn = button, Image = image, Bar = bar };
    }

    /// <summary>Shows the entry's padlock while its button is disabled.</summary>
    public sealed class LockShown : Component
    {
        public Button? Button;
        public GameObject? Padlock;

        protected override void Update()
        {
            // With no button assigned the entry counts as unlocked and the padlock is hidden.
            bool locked = Button != null && !Button.Interactable;
            // SetActive is called only when the state differs, not on each frame.
            if (Padlock != null && Padlock.ActiveSelf != locked) Padlock.SetActive(locked);
        }
    }

    // the forward arrow of a right-to-left list points left: the chevron's mirror
    private static readonly Lazy<Sprite> LeftArrowSprite = new(() =>
        new Sprite("icon_chevron_left", K.Chevron.Width, K.Chevron.Height, () => Mirrored(K.Chevron.Generator!())));

    /// <summary>
    /// The first use creates the sprite and later uses share it.
    /// </summary>
    private static Sprite LeftArrow => LeftArrowSprite.Value;

    /// <summary>
    /// Copies into a new image and leaves the source untouched. Column x goes to Width - 1 - x, so
    /// in an image 4 wide column 0 becomes 3 and column 1 becomes 2.
    /// </summary>
    private static PixelImage Mirrored(PixelImage source)
    {
        var m = new PixelImage(source.Width, source.Height);
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
                m[source.Width - 1 - x, y] = source[x, y];
        return m;
    }
}
