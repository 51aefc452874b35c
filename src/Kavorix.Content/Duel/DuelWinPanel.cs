/*
 * Builds the screen shown after a won duel: a dimmed backdrop with a card holding the title, the
 * opponent's name and level, the coins and three buttons. DuelArena.Build calls it with a canvas
 * and hands the returned panel to the health display, which shows it later. Labels are created
 * first and then passed to the components that fill them, and the components on the panel itself
 * are added last, in an order that matters.
 */
using System.Numerics;
using Kavorix.Content.Match;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Duel;

/// <summary>
/// The duel's win screen, hidden until the opponent's health display shows it. Its parts wake when it is
/// first shown: <see cref="get_win_score"/> pays the opponent's level plus 2 coins, the coin display then shows
/// the new total, the music stops, and the replay, next and menu buttons take their places.
/// </summary>
public static class DuelWinPanel
{
    /// <summary>
    /// Alpha 200 of 255, so the arena stays faintly visible behind the card.
    /// </summary>
    private static readonly Color Dim = new(8, 10, 20, 200);
    private static readonly Color Gold = new(255, 204, 64, 255);
    private static readonly Color Win = new(120, 230, 140, 255);
    private static readonly Color Muted = new(190, 196, 214, 255);
    private static readonly Color ReplayFace = new(46, 170, 96, 255);
    private static readonly Color NextFace = new(232, 150, 40, 255);
    private static readonly Color MenuFace = new(42, 120, 214, 255);
    /// <summary>
    /// Centre anchor: positions given with it are offsets from the parent's middle.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the hidden panel under <paramref name="canvas"/> and returns it.</summary>
    public static GameObject Build(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var scope = canvas.World.Construct();
        var panel = UiKit.Fill(canvas, DuelNames.WinPanel);
        // Switched off before any component is added, so that nothing wakes during the build;
        // otherwise the reward would be paid before the duel is fought.
        panel.SetActive(false);
        panel.AddComponent<Image>(i => i.Color = Dim);

        var card = UiKit.Rect(panel, "duel_win_card", Middle, Vector2.Zero, new Vector2(720, 440));
        UiKit.Panelled(card, UiKit.Panel, 26f);
        // Fixed Persian text goes through UiKit.Fa; the nickname below does not, since it is
        // stored already shaped.
        UiKit.Label(card, DuelNames.WinTitle, UiKit.Fa("پیروز شدی! حریف از پا درآمد"), new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(680, 70), 42, color: Win);

        var name = UiKit.Label(card, DuelNames.WinName, "", Middle, new Vector2(70, 72), new Vector2(300, 54), 32);
        // Keeps a long nickname on one line.
        name.Wrap = false;
        name.GameObject.AddComponent<OpponentName>(o => o.txt = name);
        var level = UiKit.Label(card, DuelNames.WinLevel, "", Middle, new Vector2(-160, 72), new Vector2(170, 54), 26, color: Muted);
        level.GameObject.AddComponent<get_data_enemy>(d => d.txt = level);

        var icon = UiKit.Rect(card, "duel_win_coin_icon", Middle, new Vector2(-110, -4), new Vector2(50, 50));
        icon.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("hud_coin", 128, 128, () => TextureFactory.Icon(IconShape.Circle, 128, Gold));
            i.RaycastTarget = false;
        });
        // The "0" only holds the place until get_scores, which receives this label below, writes
        // the total.
        var coins = UiKit.Label(card, DuelNames.WinCoins, "0", Middle, new Vector2(-10, -4), new Vector2(140, 56), 36, color: Gold);
        var reward = UiKit.Label(card, "duel_win_reward", "", Middle, new Vector2(120, -4), new Vector2(120, 56), 34, color: Win);
        // DuelReward writes its text once, on waking: an opponent of level 5 gives "+7".
        reward.GameObject.AddComponent<DuelReward>(r => r.txt = reward);

        var row = UiKit.Rect(card, "duel_win_buttons", new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(680, 90));
        // Each button differs only in the one flag it sets on key_load_level. At 200 wide and 220
        // apart they leave gaps of 20 and reach 320 either side, inside the row's 340.
        LevelButton(row, DuelNames.WinReplay, UiKit.Fa("دوباره"), -220f, ReplayFace, k => k.reply_level = true);
        LevelButton(row, DuelNames.WinNext, UiKit.Fa("مرحله بعد"), 0f, NextFace, k => k.next_level = true);
        LevelButton(row, DuelNames.WinMenu, UiKit.Fa("منو"), 220f, MenuFace, k => k.back_menu = true);

        // the reward first, so that the coin display after it shows the paid total
        panel.AddComponent<get_win_score>();
        panel.AddComponent<get_scores>(s => s.TxtScplayer = coins);
        panel.AddComponent<menu_win>();
        return panel;
    }

    private static void LevelButton(GameObject row, string name, string label, float x, Color face, Action<key_load_level> kind)
    {
        var size = new Vector2(200, 76);
        var go = UiKit.Rect(row, name, Middle, new Vector2(x, 0), size);
        go.AddComponent<Image>(i => { i.Color = face; i.CornerRadius = 22f; });
        go.AddComponent<Button>();
        UiKit.Label(go, "Text", label, Middle, Vector2.Zero, size, 30);
        // The component type is inferred from the delegate, so this adds a key_load_level and lets
        // the callback set its flag.
        go.AddComponent(kind);
    }
}
