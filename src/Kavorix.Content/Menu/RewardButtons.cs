/*
 * Builds the rewards column of the main menu and the pop-up that announces an award. Build makes
 * the pop-up first, because the daily and the play-time reward each receive the same pop-up, its
 * amount label and the mode list to hide. RewardButton makes the look of both buttons, and Build
 * then adds the component that decides when the reward is due and connects the press to it. Clock
 * is called separately, once for the scene, and the mode list must already be in the menu when
 * Build runs, or the rewards get null for it.
 */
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

namespace Kavorix.Content.Menu;

/// <summary>
/// The main menu's rewards column: the daily reward with its countdown, the play-time reward with the counts
/// still to play, a rewarded video offer, the award pop-up both rewards show, and the upgrade hint.
/// </summary>
public static class RewardButtons
{
    public const string Column = "Rewards";
    public const string DailyButton = "RewardDaily";
    public const string PlayTimeButton = "RewardPlayTime";
    public const string Award = "ObjAmineAward";
    public const string AwardText = "TxTAward";
    public const string ClockName = "reward_clock";
    public const string Hint = "UpgradeHint";
    public const string VideoButton = "MenuVideo";

    /// <summary>
    /// A tint multiplied with the face sprite: the blue 58, 78, 132 comes out at about 27, 38, 72
    /// while the reward waits.
    /// </summary>
    private static readonly Color Waiting = new(120, 124, 140, 255);
    /// <summary>
    /// The blue is painted into the sprite and not set as a tint, so that plain white can mean
    /// ready. Being lazy, it is made on first use and then shared by both buttons.
    /// </summary>
    private static readonly Lazy<Sprite> ReadyFace = new(() =>
        new Sprite("reward_face", K.IconPixels, K.IconPixels, () => TextureFactory.Icon(IconShape.RoundedSquare, K.IconPixels, new Color(58, 78, 132, 255))));

    /// <summary>The play-time clock of the menu scene.</summary>
    public static void Clock(World w) => new GameObject(w, ClockName).AddComponent<RewardTimer>();

    /// <summary>
    /// Call once per main menu, after its "Modes" child has been made, since that child is looked
    /// up by name.
    /// </summary>
    public static void Build(GameObject mainMenu)
    {
        var column = K.Rect(mainMenu, Column, new Vector2(0f, 1f), new Vector2(130, -436), new Vector2(220, 226));
        // Stays active while the rest is built and is hidden on the last line; the rewards keep a
        // reference to it, so they can still show it.
        var award = AwardPopup(mainMenu, out var awardText);
        // the mode list steps aside while the award is shown (the rewards' own routine runs on their buttons)
        var modes = mainMenu.Transform.Find("Modes")?.GameObject;

        // The reward buttons are 70 high and placed 78 apart, which leaves a gap of 8 between
        // them.
        var daily = RewardButton(column, DailyButton, E.Daily, IconShape.Star, K.Amber, new Vector2(0, 78), out var dailyTime);
        // The timer object gets the button and its time label as well as the wait in milliseconds,
        // so the countdown can drive both by itself.
        daily.GameObject.AddComponent<RewardDaily>(r =>
        {
            r.TxTAward = awardText;
            r.ObjAmineAward = award;
            r.PanelAll = modes;
            r.rewardTimer = new _rewards { menuReward = daily, menuText = dailyTime, msToWait = Prices.DailyWaitMs };
        });
        var rd = daily.GameObject.GetComponent<RewardDaily>()!;
        daily.OnClick.AddListener(rd.RewardClick);

        var play = RewardButton(column, PlayTimeButton, E.PlayTime, IconShape.Ring, K.Teal, new Vector2(0, 0), out var playTime);
        // Closed from the start, before any count has been read; the component receives the button
        // as Btn and can open it.
        play.Interactable = false;
        play.GameObject.AddComponent<RewardDailyTow>(r =>
        {
            r.TxTAward = awardText;
            r.ObjAmineAward = award;
            r.PanelAll = modes;
            r.Btn = play;
            r.TxtTimeShow = playTime;
        });
        var rt = play.GameObject.GetComponent<RewardDailyTow>()!;
        play.OnClick.AddListener(rt.RewardClick);

        var video = K.Button(column, VideoButton, Fa.Text(E.WatchVideo), new Vector2(0.5f, 0.5f), new Vector2(0, -78), new Vector2(220, 64), K.Violet,
            icon: IconShape.Triangle, fontSize: K.SmallSize, click: false);
        // Sits on the column, so it is active only while the column is. It takes an array, so
        // further offer buttons can be added to the list.
        column.AddComponent<DeemaAds>(d => d.BtnShowAds = [video]);

        // An object without size, there only to carry the hint component at the middle of the
        // menu.
        var hint = K.Rect(mainMenu, Hint, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        hint.AddComponent<sys_help_upgreat>();
        award.SetActive(false);
    }

    /// <summary>
    /// Makes the button without any behaviour. The time label is handed out because the reward
    /// component, added by the caller, has to write into it.
    /// </summary>
    private static Button RewardButton(GameObject column, string name, string title, IconShape icon, Color accent, Vector2 position, out UIText time)
    {
        var b = K.Button(column, name, "", new Vector2(0.5f, 0.5f), position, new Vector2(220, 70), K.Panel, click: false);
        // the face is drawn dim while the reward waits; the reward turns it white (its own colours) when ready
        var face = b.GetComponent<Image>()!;
        // The sprite already has rounded corners, so the button's own corner radius is set to zero
        // below to avoid rounding it a second time.
        face.Sprite = ReadyFace.Value;
        face.CornerRadius = 0f;
        face.Color = Waiting;
        K.IconImage(b.GameObject, "Mark", icon, new Vector2(1f, 0.5f), new Vector2(-30, 0), 34, accent);
        K.Label(b.GameObject, "Title", Fa.Text(title), new Vector2(1f, 0.5f), new Vector2(-124, 14), new Vector2(150, 32), K.SmallSize - 3,
            TextAnchor.MiddleRight, K.Text);
        time = K.Label(b.GameObject, "Time", "", new Vector2(1f, 0.5f), new Vector2(-124, -15), new Vector2(150, 30), K.SmallSize - 4,
            TextAnchor.MiddleRight, accent);
        return b;
    }

    /// <summary>Draws its object over its siblings whenever it is shown.</summary>
    public sealed class OnTop : Component
    {
        /// <summary>
        /// Runs at every activation and not just the first, so the pop-up also covers siblings that
        /// were added or raised since it was last shown.
        /// </summary>
        protected override void OnEnable() => Transform.SetAsLastSibling();
    }

    private static GameObject AwardPopup(GameObject parent, out UIText amount)
    {
        var pop = K.Rect(parent, Award, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(440, 300));
        pop.AddComponent<OnTop>();
        // This outer fill is the one that takes pointer input, so presses on the pop-up do not
        // reach the menu behind it. The face inside is inset by 3, which leaves the fill visible
        // as a thin border.
        K.Fill(pop, K.Line, K.Radius + 2f, raycast: true);
        var face = K.Stretch(pop, "Face");
        face.GetComponent<RectTransform>()!.Stretch(3, 3, 3, 3);
        K.Fill(face, K.Panel, K.Radius, raycast: false);
        var halo = K.Rect(face, "Halo", new Vector2(0.5f, 1f), new Vector2(0, -84), new Vector2(120, 120));
        halo.AddComponent<Image>(i => { i.Sprite = K.Icon(IconShape.Circle); i.Color = K.Amber; i.RaycastTarget = false; });
        K.IconImage(halo, "Star", IconShape.Star, new Vector2(0.5f, 0.5f), Vector2.Zero, 64, new Color(150, 90, 10, 255));
        K.Label(face, "Title", Fa.Text(E.AwardTitle), new Vector2(0.5f, 0.5f), new Vector2(0, -24), new Vector2(400, 50), K.HeadingSize - 6, color: K.Text);
        // Left empty here; the reward that was collected writes its amount before or while the
        // pop-up is shown.
        amount = K.Label(face, AwardText, "", new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(400, 70), 64, color: K.Amber);
        return pop;
    }
}
