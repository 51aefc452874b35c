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

namespace Kavorix.Content.Menu;

/// <summary>
/// The kill-count gift in the menu: a gift button beside the coins on the main menu with its one-time hint
/// arrow, and the gift panel it opens (count of target, bar, the "?" that explains it, the claim button once
/// the gift is due, the coins). The award itself (a burst with the prize) hangs under the main camera, where
/// the gift screen finds it.
/// </summary>
public static class GiftScreen
{
    public const string ButtonName = "GiftButton";
    public const string ArrowName = "GiftHelpArrow";
    public const string PanelName = "GiftPanel";
    public const string ClaimName = "GiftClaim";
    public const string InfoName = "GiftInfo";
    public const string CloseName = "GiftClose";
    public const string CountName = "GiftCount";
    public const string TargetName = "GiftTarget";
    public const string AwardName = "GiftAward";
    public const string PrizeName = "GiftPrize";
    public const int AwardSortOrder = 60;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The gift button, its hint arrow and its panel on the main menu screen.</summary>
    public static void Build(GameObject mainMenu)
    {
        var button = K.RoundButton(mainMenu, ButtonName, Fa.Text(L.NavGift), Kavorix.Content.Ui.MenuIcons.Of(Kavorix.Content.Ui.MenuIcon.Gift), new Vector2(0f, 1f), new Vector2(300, -58), K.Violet);
        // under the button's caption, pointing up at it
        var arrow = K.IconImage(mainMenu, ArrowName, IconShape.Triangle, new Vector2(0f, 1f), new Vector2(300, -146), 40, K.Amber).GameObject;
        arrow.SetActive(false);
        mainMenu.AddComponent<HelpGife>(h => h.HelpArrow = arrow);

        var panel = K.Stretch(mainMenu, PanelName);
        panel.AddComponent<Image>(i => { i.Color = K.Shade; i.RaycastTarget = true; });
        var all = K.Card(panel, "GiftCard", Centre, Vector2.Zero, new Vector2(640, 440));
        K.Label(all, "Title", Fa.Text(L.GiftTitle), new Vector2(0.5f, 1f), new Vector2(0, -46), new Vector2(560, 56), K.HeadingSize, color: K.Amber);
        K.Label(all, "About", Fa.Text(L.GiftAbout), new Vector2(0.5f, 1f), new Vector2(0, -98), new Vector2(580, 36), K.SmallSize - 2, color: K.Muted);
        K.IconImage(all, "Star", IconShape.Star, Centre, new Vector2(170, 30), 90, K.Amber);
        var count = K.Label(all, CountName, "0", Centre, new Vector2(20, 30), new Vector2(120, 70), 56, TextAnchor.MiddleRight);
        K.Label(all, "Slash", "/", Centre, new Vector2(-55, 30), new Vector2(30, 70), 48);
        var target = K.Label(all, TargetName, "0", Centre, new Vector2(-130, 30), new Vector2(120, 70), 56, TextAnchor.MiddleLeft, K.Amber);
        var track = K.Rect(all, "Track", Centre, new Vector2(0, -36), new Vector2(460, 22));
        K.Fill(track, K.Night, 11f, raycast: false);
        var fill = K.Stretch(track, "Fill");
        var bar = fill.AddComponent<Image>(i => { i.Color = K.Amber; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.CornerRadius = 11f; i.RaycastTarget = false; });
        var coins = K.Label(all, "GiftCoins", "0", new Vector2(0f, 1f), new Vector2(90, -46), new Vector2(140, 44), K.BodySize, TextAnchor.MiddleLeft, K.Amber);
        coins.GameObject.AddComponent<show_score>();

        var claim = K.Button(all, ClaimName, Fa.Text(L.GiftClaim), new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(300, 70), K.Green, icon: IconShape.Star, click: false);
        var info = K.Button(all, InfoName, "?", new Vector2(0f, 0f), new Vector2(70, 56), new Vector2(64, 64), K.Blue, fontSize: K.HeadingSize);
        var close = K.Button(all, CloseName, Fa.Text(L.GiftClose), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(220, 56), K.PanelLight, () => panel.SetActive(false));
        button.OnClick.AddListener(() =>
        {
            myaudioplay.Play(myaudioplay.AudioNames.btnClick);
            arrow.SetActive(false);
            panel.SetActive(true);
        });

        // the screen sits on the backdrop: the card goes while the award shows, the screen's routine goes on
        panel.AddComponent<UIGifeSystem>(g =>
        {
            g.TxtNum = count;
            g.TxtRecord = target;
            g.Bar = bar;
            g.BtnAction = claim;
            g.BtnInfo = info;
            g.TXTscore = coins;
            g.PanelAll = all.Transform.Parent!.GameObject;
        });
        _ = close;
        panel.SetActive(false);
    }

    /// <summary>
    /// The award under the main camera: its first child is the burst shown while the prize is paid, its third
    /// child holds the prize's text (shown with the burst).
    /// </summary>
    public static void BuildAward(GameObject camera)
    {
        var w = camera.World;
        var burst = Canvas(w, camera, AwardName);
        K.Stretch(burst, "Dim").AddComponent<Image>(i => { i.Color = K.Shade; i.RaycastTarget = true; });
        K.IconImage(burst, "Burst", IconShape.Star, Centre, new Vector2(0, 30), 360, K.Amber);
        K.Label(burst, "Title", Fa.Text(L.GiftPrize), Centre, new Vector2(0, 250), new Vector2(700, 70), K.TitleSize, color: K.Text);

        var spare = new GameObject(w, "GiftAwardSound");
        spare.Transform.SetParent(camera.Transform, false);

        var prize = Canvas(w, camera, PrizeName);
        var sortAbove = prize.GetComponent<Canvas>()!;
        sortAbove.SortOrder = AwardSortOrder + 1;
        K.Label(prize, "Text", "", Centre, new Vector2(0, 30), new Vector2(500, 150), 110, color: K.Night);

        camera.AddComponent<ShowWith>(s => { s.Leader = burst; s.Follower = prize; });
        burst.SetActive(false);
        prize.SetActive(false);
    }

    private static GameObject Canvas(World w, GameObject parent, string name)
    {
        var go = new GameObject(w, name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>(c => c.SortOrder = AwardSortOrder);
        return go;
    }
}
