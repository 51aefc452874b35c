using System.Numerics;
using Kavorix.Content.Match;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Duel;

/// <summary>
/// The banner at the top of the duel: the opponent's nickname as the match screen showed it (stored already
/// shaped) and its level ("Level :" and the number).
/// </summary>
public static class DuelBanner
{
    // under the level HUD (10), so that its win and game-over panels cover the banner
    public const int SortOrder = 9;

    private static readonly Color Face = new(40, 16, 24, 210);
    private static readonly Color Rim = new(255, 70, 70, 255);
    private static readonly Color LevelColor = new(255, 204, 64, 255);

    public static GameObject Build(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        using var scope = w.Construct();
        var canvas = UiKit.Canvas(w, DuelNames.Banner, SortOrder);
        var panel = UiKit.Rect(canvas, "duel_banner_panel", new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(420f, 64f));
        UiKit.Panelled(panel, Face, 22f, raycast: false);
        UiKit.Panelled(UiKit.Rect(panel, "duel_banner_rim", new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(380f, 5f)), Rim, 2f, raycast: false);
        var name = UiKit.Label(panel, DuelNames.OpponentName, "", new Vector2(0.5f, 0.5f), new Vector2(60f, 2f), new Vector2(250f, 60f), 32);
        name.Wrap = false;
        name.GameObject.AddComponent<OpponentName>(o => o.txt = name);
        var level = UiKit.Label(panel, DuelNames.OpponentLevel, "", new Vector2(0.5f, 0.5f), new Vector2(-125f, 2f), new Vector2(150f, 60f), 26, color: LevelColor);
        level.GameObject.AddComponent<get_data_enemy>(d => d.txt = level);
        return canvas;
    }
}
