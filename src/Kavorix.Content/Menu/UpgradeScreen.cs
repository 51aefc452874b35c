/*
 * Lays out the upgrade screen and hands its labels and buttons to the components that drive it.
 * Build creates the frame first, then the cards and rows through Stat and Row, whose value labels
 * start empty. Those labels go to up_data, which works the purchase, and to HeroStats, which holds
 * the health and power cards. The level label is shared: up_data receives it as its level text,
 * and StatsFollowLevel watches that same text to know when to refresh the stats.
 */
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using E = Kavorix.Content.Labels.EconomyLabels;
using K = Kavorix.Content.Menu.MenuKit;
using L = Kavorix.Content.Labels.MenuLabels;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Menu;

/// <summary>The upgrade screen (<c>UpData</c>): the current mode's level, health and power, the coins, the next level's price and the buy button.</summary>
public static class UpgradeScreen
{
    public const string BuyButton = "btn_hp_buy";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(GameObject s)
    {
        var body = K.Frame(s, L.TitleUpData, N.BtnMenu, IconShape.Triangle, K.Amber);
        // Looked up by name under the screen, so this has to come after K.Frame. The ! only quiets
        // the compiler: if no object called "Back" is found, the screen fails here with a null
        // reference.
        var back = s.Transform.FindDeep("Back")!.GameObject.GetComponent<Button>();
        var hero = K.Label(body, "Hero", "", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(600, 44), K.BodySize, color: K.Teal);
        hero.GameObject.AddComponent<HeroNameLabel>();

        var level = K.Card(body, "LevelCard", Centre, new Vector2(0, 110), new Vector2(300, 190), K.PanelLight);
        K.Label(level, "Name", Fa.Text(E.Level), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(260, 40), K.BodySize - 2, color: K.Muted);
        var levelText = K.Label(level, "Value", "", Centre, new Vector2(0, -12), new Vector2(260, 100), 84, color: K.Amber);
        levelText.GameObject.AddComponent<Animator>();
        var plus = K.Label(level, "Plus", "", new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(80, 50), K.HeadingSize, color: K.Green);
        // Starts hidden, as does the "Paid" label below; both are handed to up_data as Txt_cal and
        // Txt_cal_score.
        plus.GameObject.SetActive(false);

        var stats = body.AddComponent<HeroStats>();
        // Health stands to the right of the level card and power to the left. The cards are 300
        // wide and 330 apart, which leaves a gap of 30.
        stats.Health = Stat(body, "Health", L.HudHealth, IconShape.Plus, K.Green, new Vector2(330, 110));
        stats.Power = Stat(body, "Power", L.HudPower, IconShape.Star, K.Red, new Vector2(-330, 110));

        var coinsRow = Row(body, "CoinsRow", E.YourCoins, new Vector2(250, -60), out var coins, K.Amber);
        var priceRow = Row(body, "PriceRow", L.UpDataPrice, new Vector2(-250, -60), out var price, K.Amber);
        // Hangs from the price row's bottom edge, so it moves with the row if that is
        // repositioned.
        var paid = K.Label(priceRow, "Paid", "", new Vector2(0.5f, 0f), new Vector2(0, -24), new Vector2(200, 40), K.BodySize, color: K.Red);
        paid.GameObject.SetActive(false);
        _ = coinsRow;

        var mass = K.Label(body, "Mass", "", Centre, new Vector2(0, -140), new Vector2(600, 44), K.BodySize, color: K.Green);
        var buy = K.Button(body, BuyButton, Fa.Text(E.UpgradeBuy), Centre, new Vector2(0, -210), new Vector2(340, 76), K.Amber,
            icon: IconShape.Triangle, fontSize: K.HeadingSize - 6, click: false);
        K.Label(body, "About", Fa.Text(E.UpgradeAbout), new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(1000, 36), K.SmallSize - 2, color: K.Muted);

        // Every label and button passed here must already exist, so this wiring comes after the
        // layout.
        body.AddComponent<up_data>(u =>
        {
            u.Txt_Mass = mass;
            u.Txt_scor = coins;
            u.Txt_show_level = levelText;
            u.Txt_hp_price = price;
            u.Txt_cal = plus;
            u.Txt_cal_score = paid;
            u.btn_hp_buy = buy;
            u.Btn_Back = back;
        });
        // Has to be given the very label that up_data got as Txt_show_level; watching another one
        // would leave the stats stale after a purchase.
        body.AddComponent<StatsFollowLevel>(f => { f.Stats = stats; f.Level = levelText; });
    }

    /// <summary>
    /// Refreshes the health and power cards when the level card changes: a purchase stores the new level at once
    /// but shows it a second later, with its effect, and the cards go up with it.
    /// </summary>
    public sealed class StatsFollowLevel : Component
    {
        public HeroStats? Stats;
        public UIText? Level;
        /// <summary>
        /// The text at the last refresh. It starts as null, which differs even from an empty label,
        /// so the first Update refreshes the stats once.
        /// </summary>
        private string? shown;

        protected override void Update()
        {
            // A missing label reads as empty text, so it causes the one initial refresh and no
            // more.
            string now = Level?.Text ?? "";
            // Compares the displayed text and not the stored level, which is what delays the
            // refresh until the new level is on screen.
            if (now == shown) return;
            shown = now;
            Stats?.Refresh();
        }
    }

    /// <summary>
    /// Returns the empty value label for HeroStats to fill. The caption goes through Fa.Text here,
    /// so callers pass the plain label, unlike the direct K.Label calls in Build that convert it
    /// themselves.
    /// </summary>
    private static UIText Stat(GameObject parent, string name, string labelLogical, IconShape icon, Color accent, Vector2 position)
    {
        var card = K.Card(parent, name, Centre, position, new Vector2(300, 190));
        K.IconImage(card, "Icon", icon, new Vector2(1f, 1f), new Vector2(-46, -44), 50, accent);
        K.Label(card, "Name", Fa.Text(labelLogical), new Vector2(1f, 1f), new Vector2(-150, -44), new Vector2(150, 44), K.BodySize - 2,
            TextAnchor.MiddleRight, K.Muted);
        return K.Label(card, "Value", "", Centre, new Vector2(0, -22), new Vector2(260, 100), 72, color: accent);
    }

    /// <summary>
    /// Gives back two things: the row, so that more can be hung on it as Build does with "Paid",
    /// and through value the empty number label at its left end. The caption is converted by
    /// Fa.Text here, so it must be passed unconverted.
    /// </summary>
    private static GameObject Row(GameObject parent, string name, string labelLogical, Vector2 position, out UIText value, Color accent)
    {
        var row = K.Rect(parent, name, Centre, position, new Vector2(460, 64));
        K.Fill(row, K.PanelLight, 20f, raycast: false);
        K.Label(row, "Name", Fa.Text(labelLogical), new Vector2(1f, 0.5f), new Vector2(-150, 2), new Vector2(280, 60), K.BodySize - 4,
            TextAnchor.MiddleRight);
        value = K.Label(row, "Value", "", new Vector2(0f, 0.5f), new Vector2(100, 2), new Vector2(180, 60), K.BodySize + 2,
            TextAnchor.MiddleCenter, accent);
        return row;
    }
}
