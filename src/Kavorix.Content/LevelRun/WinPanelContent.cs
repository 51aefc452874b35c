using System.Numerics;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.LevelRun;

/// <summary>
/// The level's win panel and the level-run parts of the HUD: the holder tagged "menuwin" with the message
/// component the controllers call, the hidden panel with the music switch (<see cref="menu_win"/>), the coin
/// display that pays the win (<see cref="get_scores"/> on a win panel) and the replay, next and menu buttons (<see cref="key_load_level"/>);
/// and the music switch of the game-over panel (<see cref="menu_gameover"/>).
/// </summary>
public static class WinPanelContent
{
    private static readonly Color Dim = new(8, 10, 20, 200);
    private static readonly Color Gold = new(255, 204, 64, 255);
    private static readonly Color Win = new(120, 230, 140, 255);
    private static readonly Color ReplayFace = new(46, 170, 96, 255);
    private static readonly Color NextFace = new(232, 150, 40, 255);
    private static readonly Color MenuFace = new(42, 120, 214, 255);

    /// <summary>Builds the win panel on the HUD's canvas and wires the game-over panel; returns the holder.</summary>
    public static GameObject Attach(World w, hp_hit hp)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(hp);
        using var scope = w.Construct();
        var canvas = hp.gameover_menu?.Transform.Parent?.GameObject ?? UiKit.Canvas(w, "hud_win", Hud.HudContent.SortOrder);
        hp.gameover_menu?.AddComponent<menu_gameover>();
        return Build(canvas, hp.button_menu);
    }

    /// <summary>The holder tagged "menuwin" under <paramref name="canvas"/>, with its hidden panel.</summary>
    public static GameObject Build(GameObject canvas, GameObject? pauseButton)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var holder = UiKit.Fill(canvas, WinPanelNames.Holder);
        holder.Tag = WinPanelNames.HolderTag;

        var panel = UiKit.Fill(holder, WinPanelNames.Panel);
        panel.SetActive(false);
        panel.AddComponent<Image>(i => i.Color = Dim);
        var card = UiKit.Rect(panel, "win_card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 400));
        UiKit.Panelled(card, UiKit.Panel, 26f);
        UiKit.Label(card, WinPanelNames.Title, UiKit.Fa("بردی! مرحله تمام شد"), new Vector2(0.5f, 1f), new Vector2(0, -62), new Vector2(640, 72), 44, color: Win);

        var icon = UiKit.Rect(card, "win_coin_icon", new Vector2(0.5f, 0.5f), new Vector2(-70, 24), new Vector2(48, 48));
        icon.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("hud_coin", 128, 128, () => TextureFactory.Icon(IconShape.Circle, 128, Gold));
            i.RaycastTarget = false;
        });
        // a medal over the card, drawn afresh each time the panel opens
        var medal = UiKit.Rect(card, "win_medal", new Vector2(0.5f, 1f), new Vector2(0, 6), new Vector2(96, 96));
        var medalImage = medal.AddComponent<Image>(i => { i.Color = Gold; i.RaycastTarget = false; });
        medal.AddComponent<IconRandom>(r =>
        {
            r.Icon = [Menu.MenuKit.Icon(IconShape.Star), Menu.MenuKit.Icon(IconShape.Diamond), Menu.MenuKit.Icon(IconShape.Circle)];
            r.IconImage = medalImage;
        });

        var coins = UiKit.Label(card, WinPanelNames.Coins, "0", new Vector2(0.5f, 0.5f), new Vector2(30, 24), new Vector2(160, 54), 34, color: Gold);

        // the level buttons wake with the panel: a next-level button goes when there is no next level
        var row = UiKit.Rect(card, "win_buttons", new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(660, 90));
        LevelButton(row, WinPanelNames.Replay, UiKit.Fa("دوباره"), -220f, ReplayFace, k => k.reply_level = true);
        var next = LevelButton(row, WinPanelNames.Next, UiKit.Fa("مرحله بعد"), 0f, NextFace, k => k.next_level = true);
        // a star on the way on blinks to draw the eye
        var star = UiKit.Rect(next, "next_star", new Vector2(0f, 1f), new Vector2(14, -10), new Vector2(36, 36));
        star.AddComponent<Image>(i => { i.Sprite = Menu.MenuKit.Icon(IconShape.Star); i.RaycastTarget = false; });
        star.AddComponent<bilink_obj>(b => b.myimage = star);
        LevelButton(row, WinPanelNames.Menu, UiKit.Fa("منو"), 220f, MenuFace, k => k.back_menu = true);

        // the panel's own parts wake when it is first shown: the music stops and the win is paid
        panel.AddComponent<menu_win>();
        panel.AddComponent<Economy.LevelPrize>();
        // the movement controls go when the panel comes up
        panel.AddComponent<active_obj>(a => a.IsMenuWin = true);
        panel.AddComponent<get_scores>(s => { s.set_win = true; s.TxtScplayer = coins; });

        holder.AddComponent<massage>(m => { m.text_mass = panel; m.btn_stop = pauseButton; m.My_timer = false; });
        return holder;
    }

    private static GameObject LevelButton(GameObject row, string name, string label, float x, Color face, Action<key_load_level> kind)
    {
        var size = new Vector2(200, 76);
        var go = UiKit.Rect(row, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), size);
        go.AddComponent<Image>(i => { i.Color = face; i.CornerRadius = 22f; });
        go.AddComponent<Button>();
        UiKit.Label(go, "Text", label, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 30);
        go.AddComponent(kind);
        return go;
    }
}
