using System.Collections.Concurrent;
using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The duel's opponent and its health display. The opponent's root (tag "enemy_body") stands at body height,
/// since it looks for the hero along a ray from there; it carries a kinematic rigidbody without gravity, a
/// trigger capsule, the audio source and <see cref="enemy_system"/>, whose holder child keeps one inactive body
/// per candidate, each an animated character whose feet are a body height below the root. The display
/// (tag "he") shows the opponent's health number on its own canvas.
/// </summary>
public static class DuelPrefabs
{
    public const string OpponentTag = he_hit.OpponentTag;
    public const string HealthTag = enemy_system.HealthTag;
    public const string HolderName = "bodies";
    public const string CanvasName = "duel_hud";
    public const string HealthName = "duel_health";
    public const string NumberName = "Txt_he";
    public const string LossName = "Txt_he_cal";
    public const int SortOrder = 9; // under the HUD's win and game-over panels

    /// <summary>Height of the opponent's origin over its feet.</summary>
    public const float BodyHeight = 1f;
    public const float TriggerRadius = 0.45f;
    public const float TriggerHeight = 1.8f;

    private static readonly Color PanelColor = new(40, 16, 24, 210);
    private static readonly Color LossRed = new(255, 90, 80, 255);

    private static readonly ConcurrentDictionary<string, AudioClip> Strikes = new(StringComparer.Ordinal);
    private static readonly Lazy<AudioClip> Struck = new(() => Synth.Hit(7));

    public static int Count => EnemyRoster.DuelBodies.Count;

    public static string PathOf(int variant) => EnemyPaths.Of(EnemyPaths.Duel, variant);

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        for (int i = 0; i < Count; i++)
        {
            int n = i;
            w.Resources.Prefab(PathOf(n), world => Build(world, n));
        }

        w.Resources.Prefab(EnemyPaths.DuelHealth, world => HealthDisplay(world, null, null).Transform.Root.GameObject);
    }

    /// <summary>Builds duel opponent <paramref name="variant"/> with its origin at body height over the world origin.</summary>
    public static GameObject Build(World w, int variant)
    {
        ArgumentNullException.ThrowIfNull(w);
        var bodies = EnemyRoster.DuelBodies[((variant % Count) + Count) % Count];
        var root = new GameObject(w, "duel_" + variant) { Tag = OpponentTag };
        root.Transform.Position = new Vector3(0f, BodyHeight, 0f);
        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        root.AddComponent<CapsuleCollider>(c => { c.Radius = TriggerRadius; c.Height = TriggerHeight; c.Center = new Vector3(0f, (TriggerHeight * 0.5f) - BodyHeight, 0f); c.IsTrigger = true; });
        root.AddComponent<AudioSource>();

        var holder = new GameObject(w, HolderName);
        holder.Transform.SetParent(root.Transform, false);
        foreach (var look in bodies)
        {
            var body = CharacterBuilder.Build(w, look.Name, look);
            body.Transform.SetParent(holder.Transform, false);
            body.Transform.LocalPosition = new Vector3(0f, -BodyHeight, 0f);
            body.SetActive(false);
        }

        var first = bodies[0];
        root.AddComponent<enemy_system>(e =>
        {
            e.obj_parent = holder;
            e.attack_effect = w.Resources.Load<Prefab>(EnemyPaths.DuelStrike);
            e.hit_effect = w.Resources.Load<Prefab>(EnemyPaths.HitSparks);
            e.audio_attack = Strikes.GetOrAdd(first.Name, _ => CharacterSounds.For(first).Attack);
        });
        return root;
    }

    /// <summary>Stores the opponent's level for the duel (its health and how hard it fights follow it), as a match does.</summary>
    public static void SetOpponentLevel(int level) => get_var.Set_enemy(EnemyControllerTow.EnemyLevelName, level);

    /// <summary>
    /// The opponent's health display: its own small canvas at the top of the screen with the number and the
    /// loss of the last hit; <paramref name="winMenu"/> is shown and <paramref name="buttonMenu"/> hidden 2 s
    /// after the opponent falls.
    /// </summary>
    public static he_hit HealthDisplay(World w, GameObject? winMenu, GameObject? buttonMenu)
    {
        ArgumentNullException.ThrowIfNull(w);
        using var scope = w.Construct();
        var canvas = UiKit.Canvas(w, CanvasName, SortOrder);
        // on the right under the coin counter, the level number and the camera button, clear of the health panel and the pause button
        var panel = UiKit.Rect(canvas, "duel_panel", new Vector2(1f, 1f), new Vector2(-170f, -262f), new Vector2(300f, 72f));
        UiKit.Panelled(panel, PanelColor, 20f, raycast: false);
        UiKit.Label(panel, "duel_label", UiKit.Fa("حریف"), new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(150f, 60f), 30);
        var number = UiKit.Label(panel, NumberName, "0", new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 60f), 36, color: UiKit.Accent);
        var loss = UiKit.Label(panel, LossName, "", new Vector2(0.5f, 0f), new Vector2(-70f, -24f), new Vector2(120f, 40f), 28, color: LossRed);
        loss.GameObject.SetActive(false);

        var go = new GameObject(w, HealthName) { Tag = HealthTag };
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<AudioSource>();
        var display = go.AddComponent<he_hit>(h =>
        {
            h.Txt_he = number;
            h.Txt_he_cal = loss;
            h.win_menu = winMenu;
            h.button_menu = buttonMenu;
            h.audio_hit = Struck.Value;
        });
        go.AddComponent<get_he>();
        return display;
    }
}
