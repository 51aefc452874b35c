using System.Globalization;
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Content.Levels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Content.Props;

namespace Kavorix.Content.Furniture;

/// <summary>
/// Turns a level plan's furniture into objects, and builds the fights that are more than a group: a wave
/// point (its check point waits for the point's tag, which goes when the last wave is over), the
/// reinforcements of a spawner, and the bonus coins that a fight watcher shows when an arena is clear.
/// </summary>
public static class LevelFurniture
{
    public const string FurnitureName = "furniture";
    public const float WaveReach = 12f;
    public const int BonusCoins = 6;
    public const int FirstBonusLevel = 4;

    private static readonly Lazy<AudioClip> WaveStart = new(Synth.Alarm);
    private static readonly Lazy<AudioClip> WaveEnd = new(Synth.Reward);
    private static readonly Lazy<AudioClip> Bonus = new(Synth.Win);

    public static GameObject Build(World w, LevelTheme theme, FurniturePlan f)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(f);
        return f.Kind switch
        {
            FurnitureKind.Mine => FurniturePrefabs.Mine(w, f.Feet),
            FurnitureKind.ExplodingBarrel => FurniturePrefabs.ExplodingBarrel(w, f.Feet),
            FurnitureKind.BreakableCrate => FurniturePrefabs.BreakableCrate(w, f.Feet, f.Yaw),
            FurnitureKind.FloorTrap => FurniturePrefabs.FloorTrap(w, f.Feet),
            FurnitureKind.SwingingBall => FurniturePrefabs.SwingingBall(w, f.Feet, f.Yaw),
            FurnitureKind.LaserGate => FurniturePrefabs.LaserGate(w, f.Feet, f.Yaw),
            FurnitureKind.FlameVent => FurniturePrefabs.FlameVent(w, f.Feet),
            FurnitureKind.FirePit => FurniturePrefabs.FirePit(w, f.Feet, 3, pile: true),
            FurnitureKind.BallPuzzle => FurniturePrefabs.BallPuzzle(w, f.Feet, f.Goal ?? f.Feet + new Vector3(0f, 0f, -8f)),
            FurnitureKind.Beacon => FurniturePrefabs.Beacon(w, f.Feet, theme.PropAccent),
            FurnitureKind.Windmill => FurniturePrefabs.Windmill(w, f.Feet, f.Yaw),
            _ => Decor(w, theme, f),
        };
    }

    private static GameObject Decor(World w, LevelTheme theme, FurniturePlan f)
    {
        var makers = new Func<World, Transform, GameObject>[3];
        for (int i = 0; i < makers.Length; i++)
        {
            var kind = theme.Props[i % theme.Props.Length];
            float scale = 0.8f + (0.15f * i);
            float yaw = f.Yaw + (i * 40f);
            makers[i] = (ww, parent) => ThemeProps.Build(ww, theme, new PropPlan(kind, Vector3.Zero, yaw, scale, 0f), parent);
        }
        return FurniturePrefabs.Variants(w, f.Feet, makers);
    }

    /// <summary>
    /// Fills check point <paramref name="point"/>'s group as a wave point: one hidden sub-group per wave, all
    /// tagged "enemy", released while the hero is within reach. Returns the tag its check point waits for.
    /// </summary>
    public static string WavePoint(World w, LevelPlan plan, WavePlan wave, GameObject group)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(wave);
        ArgumentNullException.ThrowIfNull(group);
        var point = new GameObject(w, "wave_point") { Tag = FurniturePrefabs.WaveTag };
        point.Transform.SetParent(group.Transform, false);
        point.Transform.LocalPosition = wave.Centre;
        point.AddComponent<AudioSource>();
        var anim = point.AddComponent<Animator>();
        var items = new WaveItem[wave.Groups.Count];
        for (int g = 0; g < wave.Groups.Count; g++)
        {
            // each wave waits at the point itself, so whoever looks for the group finds it there
            var sub = new GameObject(w, "wave_" + g.ToString(CultureInfo.InvariantCulture));
            sub.Transform.SetParent(group.Transform, false);
            sub.Transform.LocalPosition = wave.Centre;
            foreach (var e in wave.Groups[g]) LevelEnemies.Spawn(w, e with { Feet = e.Feet - wave.Centre }, sub.Transform);
            sub.SetActive(false);
            items[g] = new WaveItem
            {
                WaveItemName = "wave " + (g + 1).ToString(CultureInfo.InvariantCulture),
                WaveItemTag = LevelGenerator.EnemyTag,
                Obj = sub,
                WaveItemAudioStart = WaveStart.Value,
                WaveItemAudioEnd = WaveEnd.Value,
            };
        }
        var show = point.AddComponent<ShowWave>(s =>
        {
            s.WaveItemS = items;
            s.PLDistance = WaveReach;
            s.WaveNumSave = "wave_" + plan.Set + "_" + plan.Number.ToString(CultureInfo.InvariantCulture) + "_" + wave.Point.ToString(CultureInfo.InvariantCulture);
        });
        point.AddComponent<WaveDone>(d => d.Point = show);
        FurniturePrefabs.WaveBeacon(w, point, show, anim);
        return FurniturePrefabs.WaveTag;
    }

    /// <summary>Reinforcements: a portal at the arena's far end sends up to two more of the set's fighters while the group fights.</summary>
    public static void Spawner(World w, LevelPlan plan, ArenaPlan arena, GameObject group)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(arena);
        ArgumentNullException.ThrowIfNull(group);
        var melee = plan.Theme.Roster.Where(r => r.Role == EnemyRole.Melee).ToArray();
        if (melee.Length == 0) return;
        var templates = melee.Select(r => EnemyRoster.Find(r.Kind, r.Variant) is { } recipe ? w.Resources.Load<Prefab>(recipe.Path) : null)
            .Where(p => p != null).Select(p => p!).ToArray();
        if (templates.Length == 0) return;

        Portals(w, group.Transform, arena.Centre + new Vector3(0f, 0f, -8.5f), templates);
    }

    /// <summary>
    /// Two portal rings 6 m apart at <paramref name="at"/> (local to <paramref name="parent"/>) through which a
    /// spawner sends up to two of <paramref name="templates"/>, each flashing as a fighter comes through.
    /// </summary>
    public static EnemyCreate Portals(World w, Transform parent, Vector3 at, Prefab[] templates)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var portal = new GameObject(w, "reinforcements");
        portal.Transform.SetParent(parent, false);
        portal.Transform.LocalPosition = at;
        portal.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, 180f, 0f));
        var points = new Transform?[2];
        var flashes = new ParticleSystem[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject(w, "spawn_" + i.ToString(CultureInfo.InvariantCulture));
            p.Transform.SetParent(parent, false);
            p.Transform.LocalPosition = at + new Vector3(i == 0 ? -3f : 3f, 0f, 0f);
            FurniturePrefabs.PortalRing(w, p.Transform);
            flashes[i] = FurniturePrefabs.PortalFlash(w, p.Transform);
            points[i] = p.Transform;
        }
        var spawner = portal.AddComponent<EnemyCreate>(c =>
        {
            c.Enemy = templates;
            c.Pos = points;
            c.EnemyCount = 2;
        });
        portal.AddComponent<PortalFlare>(f => { f.Spawner = spawner; f.Sparks = flashes; });
        return spawner;
    }

    /// <summary>A ring of coins in the arena, hidden until its fight watcher sees no enemy left.</summary>
    public static void BonusRing(World w, ArenaPlan arena, GameObject group, Transform pickups)
    {
        ArgumentNullException.ThrowIfNull(arena);
        ArgumentNullException.ThrowIfNull(group);
        var ring = new GameObject(w, "bonus_coins");
        ring.Transform.SetParent(pickups, false);
        for (int i = 0; i < BonusCoins; i++)
        {
            float a = i * MathF.Tau / BonusCoins;
            var coin = PropKit.Coin(w, arena.Centre + new Vector3(MathF.Cos(a) * 2f, 0f, MathF.Sin(a) * 2f));
            coin.Transform.SetParent(ring.Transform, true);
        }
        ring.SetActive(false);
        var watch = new GameObject(w, "fight_watch");
        watch.Transform.SetParent(group.Transform, false);
        watch.AddComponent<manenger>(m => { m.show_object = ring; m.audio_attack = Bonus.Value; });
    }

    /// <summary>How far along the start yard's footway the hint arrow hangs, and how high.</summary>
    public const float HintAlong = 5f, HintHeight = 1.8f;

    /// <summary>The hint arrow over the way ahead at the start, over the yard's footway a few metres on.</summary>
    public static GameObject StartArrow(World w, LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        if (plan.Trail.Count < 2) return FurniturePrefabs.StartArrow(w, plan.Spawn + new Vector3(0f, HintHeight, -HintAlong));
        var (at, _) = StartYard.Along(plan.Trail, HintAlong);
        return FurniturePrefabs.StartArrow(w, new Vector3(at.X, plan.Spawn.Y + HintHeight, at.Y));
    }
}
