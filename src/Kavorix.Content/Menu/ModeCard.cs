using System.Numerics;
using Kavorix.Content.Economy;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;
using K = Kavorix.Content.Menu.MenuKit;

namespace Kavorix.Content.Menu;

/// <summary>
/// A character mode's card on the main menu: the mode button (<see cref="UIBtnModBuy"/>) with its price while
/// it is for sale, its three stars and its upgrade-level bar once it is owned. The button's object name is the
/// mode's purchase key ("Mode" followed by the mode), which no other key of the game can be.
/// </summary>
public static class ModeCard
{
    public const string Prefix = "Mode";
    public const string StarsName = "Stars";
    public const string LockName = "Lock";
    public const string BarName = "LevelBar";
    public const string UpgradeName = "Upgrade";
    public const int ItemSlots = 6;

    private static readonly Color StarOff = new(70, 84, 124, 255);
    private static readonly Lazy<Sprite> Unlit = new(() => new Sprite("mode_star_unlit", K.IconPixels, K.IconPixels, () => TextureFactory.Icon(IconShape.Star, K.IconPixels, StarOff)));
    private static readonly Lazy<Sprite> Lit = new(() => new Sprite("mode_star_lit", K.IconPixels, K.IconPixels, () => TextureFactory.Icon(IconShape.Star, K.IconPixels, K.Amber)));

    public static string ButtonName(get_var.PLMode mode) => Prefix + mode;

    /// <summary>Turns a main-menu cell into the mode's card.</summary>
    public static void Decorate(Button cell, get_var.PLMode mode)
    {
        var go = cell.GameObject;
        int price = Prices.Mode(mode);
        var size = go.GetComponent<RectTransform>()!.SizeDelta;

        // the name moves up: the line under it holds the price, or the stars and the level
        if (go.Transform.Find("Text")?.GameObject is { } name)
        {
            var rt = name.GetComponent<RectTransform>()!;
            rt.AnchoredPosition += new Vector2(0, 10);
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, 34);
            name.GetComponent<UIText>()!.FontSize = K.SmallSize;
        }

        var stars = K.Rect(go, StarsName, new Vector2(1f, 0f), new Vector2(-100, 16), new Vector2(60, 18));
        var images = new Image?[3];
        for (int k = 0; k < 3; k++)
        {
            var star = K.Rect(stars, "Star" + k, new Vector2(0.5f, 0.5f), new Vector2((k - 1) * 19, 0), new Vector2(17, 17));
            images[k] = star.AddComponent<Image>(im => { im.Sprite = Unlit.Value; im.RaycastTarget = false; im.PreserveAspect = true; });
        }
        var levelText = K.Label(go, "Level", "", new Vector2(1f, 0f), new Vector2(-158, 16), new Vector2(46, 26), K.SmallSize - 4, color: K.Teal);

        var track = K.Rect(go, BarName, new Vector2(0.5f, 0f), new Vector2(0, 5), new Vector2(size.X - 28, 4));
        K.Fill(track, K.UiColorsWith(K.Night, 200), 2f, raycast: false);
        var fill = K.Stretch(track, "Fill");
        var bar = fill.AddComponent<Image>(i =>
        {
            i.Color = K.Teal; i.CornerRadius = 2f; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillOrigin = 1; i.RaycastTarget = false;
        });

        // a mode still for sale: a lock and its price
        // big enough to read at 800 x 600
        var lockBadge = K.Rect(go, LockName, new Vector2(1f, 0f), new Vector2(-112, 16), new Vector2(100, 26));
        K.Fill(lockBadge, K.UiColorsWith(K.Night, 220), 13f, raycast: false);
        Kavorix.Content.Ui.LockIcon.Add(lockBadge, "Padlock", new Vector2(0f, 0.5f), new Vector2(-13, 1), 24, K.Text);
        K.IconImage(lockBadge, "Coin", IconShape.Circle, new Vector2(1f, 0.5f), new Vector2(-12, 0), 16, K.Amber);
        var priceText = K.Label(lockBadge, MenuCoins.PriceTextName, "", new Vector2(0f, 0.5f), new Vector2(40, 1), new Vector2(72, 26), K.SmallSize - 3,
            TextAnchor.MiddleCenter, K.Amber);
        priceText.Wrap = false;

        // the card's upgrade button: makes the mode the current one and opens the upgrade screen on it
        var up = K.Rect(go, UpgradeName, new Vector2(0f, 1f), new Vector2(18, -16), new Vector2(26, 26));
        var upFace = up.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.Amber; });
        K.IconImage(up, "Plus", IconShape.Plus, new Vector2(0.5f, 0.5f), Vector2.Zero, 16, K.Night);
        up.AddComponent<Button>(b => { b.TargetGraphic = upFace; b.Colors = K.Tints; b.PlayClickSound = false; }).OnClick.AddListener(() =>
        {
            go.GetComponent<UIBtnModBuy>()?.UpGradeBtn();
            get_var.MenuShow(UIManager.NameMenus.UpData, true, false, UIManager.NameMenus.SelectModstart);
        });

        int index = (int)mode;
        go.AddComponent<UIBtnModBuy>(m =>
        {
            m.NamePLMode = mode;
            m.for_sell = price > 0;
            m.num_price = price;
            // the run's record of modes paid for has six places: the first priced modes get one each
            m.ItemNum = price > 0 && index <= ItemSlots ? index - 1 : -1;
            m.Starimg = images;
            m.StarSprite = [Unlit.Value, Lit.Value];
        });
        go.AddComponent<BarUpGradeSys>(b => { b.NamePLMode = mode; b.BarImage = bar; b.BarTxt = levelText; });
        go.AddComponent<CardLook>(c => { c.Owned = [stars, levelText.GameObject, track, up]; c.ForSale = lockBadge; });
    }

    /// <summary>Shows the price badge on a mode still for sale, and the stars and the level bar on an owned one.</summary>
    public sealed class CardLook : Component
    {
        public GameObject[] Owned = [];
        public GameObject? ForSale;

        protected override void OnEnable() => Refresh();

        protected override void Update()
        {
            // a purchase changes the card while it is on screen
            if (GetComponent<UIBtnModBuy>() is { } m && (ForSale?.ActiveSelf ?? false) == m.Owned) Refresh();
        }

        public void Refresh()
        {
            bool owned = GetComponent<UIBtnModBuy>()?.Owned ?? true;
            foreach (var g in Owned) g.SetActive(owned);
            ForSale?.SetActive(!owned);
        }
    }
}
