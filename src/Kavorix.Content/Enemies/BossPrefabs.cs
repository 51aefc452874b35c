using System.Globalization;
using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Content.Ui;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The bosses: one record "EnemyBig/EnemyBig_N" per boss level with the boss's portrait, the typed boss
/// "enemy/boss_N" that chases the hero with the record's speed and bar, the stationary boss "enemy/bigboss_N"
/// whose weak point (a glowing core at its knees, marked by a ring on the ground) opens only after the slam of
/// its attack, and the banner screen "EnemyBigUI" a boss level opens as it starts.
/// </summary>
public static class BossPrefabs
{
    /// <summary>The kinds a level's boss plan names: the typed boss and the stationary one (the variant is the record's level).</summary>
    public const string Kind = "boss";
    public const string StationaryKind = "bigboss";
    public const int PortraitSize = 256;
    public const float WeakPointRadius = 1f;
    public const float WeakPointHeight = 0.9f;
    public const float WeakPointAhead = 1.5f;
    public const float SlamRadius = 3.4f;
    public const float SlamLife = 0.6f;
    public const float SlamHurtLife = 0.2f;

    private static readonly Color Core = new(255, 236, 120, 255);
    private static readonly Color Ring = new(255, 220, 90, 200);
    private static readonly Color SlamGlow = new(255, 120, 60, 220);
    private static readonly Lazy<AudioClip> SlamSound = new(() => Synth.Explosion(31));
    private static readonly Lazy<AudioClip> HurtSound = new(() => Synth.Hit(37));

    /// <summary>The record's numbers for the boss of level <paramref name="level"/>: slower and tougher further on.</summary>
    public static EnemyBig Record(int level, int id, CharacterLook look) => new()
    {
        Name = look.Name,
        ID = id,
        LevelID = level,
        Power = 1f + (0.25f * level),
        NumBar = MathF.Min(1f, 0.25f + (0.05f * level)),
        Speed = MathF.Round(2.4f - (0.04f * level), 2),
        Hp = 1f,
        HpPlass = MathF.Round(2.2f + (0.15f * level), 2),
    };

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var r = w.Resources;
        r.Prefab(CastPaths.BossSlam, Slam);
        for (int i = 0; i < CastLooks.Bosses.Count; i++)
        {
            var (level, look) = CastLooks.Bosses[i];
            int id = i + 1;
            r.RegisterLazy(EnemyBig.PathOf(level), () =>
            {
                var record = Record(level, id, look);
                record.image = new Sprite("boss_" + look.Name, PortraitSize, PortraitSize, () => CharacterIcons.Portrait(look, PortraitSize));
                return record;
            });
            r.Prefab(CastPaths.Boss(level), x => Typed(x, level, look));
            r.Prefab(CastPaths.BigBoss(level), x => Stationary(x, level, look));
        }
    }

    /// <summary>The record of level <paramref name="level"/> in this world, or null.</summary>
    public static EnemyBig? Load(World w, int level) => w.Resources.Load<EnemyBig>(EnemyBig.PathOf(level));

    /// <summary>The recipe of the typed boss of record <paramref name="level"/>: the heavy fighter's way of fighting in the boss's body.</summary>
    public static EnemyRecipe? RecipeOf(int level) => CastLooks.BossOf(level) is { } look
        ? new EnemyRecipe
        {
            Kind = Kind, Variant = level, Look = look, SoundSeed = 50 + level, Type = EnemyControllerTow.EnemyType.Special,
            Speed = 2f, DistanceFollow = 2.4f, DistanceAttack = 3.2f, AttackRate = 1.5f, Health = 16f, Toughness = 3f, Hitfall = true,
            AttackEffect = EnemyPaths.HeavySwipe,
        }
        : null;

    /// <summary>The typed boss, its speed and bar from the record.</summary>
    private static GameObject Typed(World w, int level, CharacterLook look)
    {
        var boss = TypedEnemyPrefabs.Build(w, RecipeOf(level)!);
        boss.Name = "boss_" + level.ToString(CultureInfo.InvariantCulture);
        var c = boss.GetComponent<EnemyControllerTow>()!;
        c.IsEnemyBig = true;
        c.myEnemyBig = Load(w, level);
        return boss;
    }

    /// <summary>
    /// The stationary boss: tag "enemy" (its check point waits for its fall), a solid block the hero walks round,
    /// the weak point as the boss's own trigger (closed at start), the hint ring, the muzzle of its slam, and the
    /// model with the attack's events.
    /// </summary>
    private static GameObject Stationary(World w, int level, CharacterLook look)
    {
        float height = look.Height;
        var root = new GameObject(w, "bigboss_" + level.ToString(CultureInfo.InvariantCulture)) { Tag = TypedEnemyPrefabs.EnemyTag };
        root.AddComponent<AudioSource>();
        var core = root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = WeakPointRadius;
            c.Center = new Vector3(0f, WeakPointHeight, -WeakPointAhead);
            c.IsTrigger = true;
        });

        var model = CharacterBuilder.Build(w, TypedEnemyPrefabs.ModelName, look);
        model.Transform.SetParent(root.Transform, false);

        // the body stands in the hero's way; its own touches do not reach the boss
        var block = new GameObject(w, "block");
        block.Transform.SetParent(root.Transform, false);
        block.AddComponent<CapsuleCollider>(c => { c.Radius = MathF.Min(1.1f, height * 0.22f); c.Height = height; c.Center = new Vector3(0f, height * 0.5f, 0f); });

        var help = new GameObject(w, "weak_point");
        help.Transform.SetParent(root.Transform, false);
        help.Transform.LocalPosition = new Vector3(0f, WeakPointHeight, -WeakPointAhead);
        help.AddComponent<MeshRenderer>(m => { m.Mesh = CoreMesh; m.Material = CastKit.Glow(Core, 3.2f); });
        var ring = new GameObject(w, "ring");
        ring.Transform.SetParent(help.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.05f - WeakPointHeight, 0f);
        ring.AddComponent<MeshRenderer>(m => { m.Mesh = RingMesh; m.Material = CastKit.Glow(Ring, 2.4f); });
        ring.AddComponent<Kavorix.Content.Props.Spinner>(s => s.DegreesPerSecond = 90f);

        var pos = new GameObject(w, "pos_fire");
        pos.Transform.SetParent(root.Transform, false);
        pos.Transform.LocalPosition = new Vector3(0f, 0f, -1.6f);

        CastKit.AllyBar(w, root, height + CastKit.BarAboveHead + 0.2f, 2.2f);
        var record = Load(w, level);
        var voice = CharacterSounds.For(look);
        model.AddComponent<BigEventAnime>(b => { b.CollidorHit = core; b.HelpObj = help; b.IsHelp = true; });
        model.AddComponent<BossAttackEvents>();
        root.AddComponent<EnemyAiBig>(e =>
        {
            e.AudioDead = voice.Death;
            e.AudioFire = SlamSound.Value;
            e.CollidorHit = core;
            e.HelpObj = help;
            e.Fire = w.Resources.Load<Prefab>(CastPaths.BossSlam);
            e.PosFire = pos.Transform;
            e.Hp = record?.Hp ?? 1f;
            e.LevelHp = MathF.Round((record?.HpPlass ?? 3f) * 0.45f, 2);
            e.Level = 1;
        });
        return root;
    }

    /// <summary>The stationary boss's slam: a shock ring along the ground round its front, hurting for a moment.</summary>
    private static GameObject Slam(World w)
    {
        var go = new GameObject(w, "fx_boss_slam");
        var ring = new GameObject(w, "shock");
        ring.Transform.SetParent(go.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        ring.Transform.LocalScale = new Vector3(0.3f);
        ring.AddComponent<MeshRenderer>(m => { m.Mesh = ShockMesh; m.Material = CastKit.Glow(SlamGlow, 3f); });
        ring.AddComponent<EffectSweep>(s => { s.Life = SlamLife; s.Grow = SlamRadius * 3f; });
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 60; p.MaxParticles = 60; p.EmissionRate = 0f; p.Duration = 0.05f; p.Lifetime = 0.6f; p.StartSpeed = 6f; p.Spread = 1f;
            p.StartSize = 0.4f; p.EndSize = 0.1f; p.Gravity = new Vector3(0f, -4f, 0f); p.StartColor = SlamGlow; p.EndColor = new Color(90, 70, 60, 0);
        });
        var hurt = new GameObject(w, "hurt") { Tag = EnemyEffects.ZoneTag };
        hurt.Transform.SetParent(go.Transform, false);
        hurt.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        hurt.AddComponent<SphereCollider>(c => { c.Radius = SlamRadius; c.IsTrigger = true; });
        w.Destroy(hurt, SlamHurtLife);
        w.Destroy(go, SlamLife);
        return go;
    }

    /// <summary>
    /// The banner screen of a boss level: a screen manager holding the one screen "EnemyBigUI", with the banner
    /// (the boss's portrait between two red wings) that drops in, holds and lifts away.
    /// </summary>
    public static GameObject BannerScreen(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var canvas = UiKit.Canvas(w, "boss_banner", 30);
        var screen = UiKit.Fill(canvas, nameof(N.EnemyBigUI));
        var banner = UiKit.Rect(screen, "banner", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(760, 250));
        UiKit.Panelled(banner, new Color(120, 20, 30, 230), 40f, raycast: false);
        var frame = UiKit.Rect(banner, "frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(236, 236));
        UiKit.Panelled(frame, new Color(255, 200, 60, 255), 118f, raycast: false);
        var picture = UiKit.Rect(frame, "picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220));
        var image = picture.AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        UiKit.Label(banner, "left", UiKit.Fa("غول"), new Vector2(0.12f, 0.5f), Vector2.Zero, new Vector2(160, 90), 52, color: new Color(255, 220, 90, 255));
        UiKit.Label(banner, "right", UiKit.Fa("غول"), new Vector2(0.88f, 0.5f), Vector2.Zero, new Vector2(160, 90), 52, color: new Color(255, 220, 90, 255));
        banner.AddComponent<UIEnemyBigLevel>(u => u.myImage = image);
        banner.AddComponent<BannerSlide>();
        screen.SetActive(false);
        canvas.AddComponent<UIManager>(m => m.UIMenus = [new UI_Screen(nameof(N.EnemyBigUI), screen)]);
        return canvas;
    }

    private static readonly Mesh CoreMesh = Mesh.Sphere(0.42f, 8, 10);
    private static readonly Mesh RingMesh = Mesh.Torus(1.1f, 0.06f, 28, 6);
    private static readonly Mesh ShockMesh = Mesh.Torus(1f, 0.12f, 32, 6);
}
