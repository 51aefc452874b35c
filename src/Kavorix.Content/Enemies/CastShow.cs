using System.Globalization;
using System.Numerics;
using Kavorix.Content.Level;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Enemies;

/// <summary>
/// Show grounds for the levels' other characters, each on the meadow with the level's camera, HUD and hero
/// (at the origin, facing −z): "cast_sleepers" a sleeping group ahead, "cast_guns" two gun posts, "cast_targets"
/// the bus and the ship to break, "cast_allies" a companion at the hero's side and civilians on their rounds,
/// and "cast_boss_N" the stationary boss of record N with its banner.
/// </summary>
public static class CastShow
{
    public const string Sleepers = "cast_sleepers";
    public const string Guns = "cast_guns";
    public const string Targets = "cast_targets";
    public const string Allies = "cast_allies";
    public const string BossPrefix = "cast_boss_";

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Scenes.Register(Sleepers, x => Ground(x, Sleepers, SleepingGroup));
        w.Scenes.Register(Guns, x => Ground(x, Guns, GunPosts));
        w.Scenes.Register(Targets, x => Ground(x, Targets, BreakTargets));
        w.Scenes.Register(Allies, x => Ground(x, Allies, Walkers));
        foreach (var (level, _) in Characters.CastLooks.Bosses)
        {
            int n = level;
            string name = BossPrefix + n.ToString(CultureInfo.InvariantCulture);
            w.Scenes.Register(name, x => Ground(x, name, y => Boss(y, n)));
        }
    }

    private static void Ground(World w, string name, Action<World> cast)
    {
        LevelStage.Basics(w, LevelLook.Meadow, name, LevelScene.SpawnPoint);
        LevelScene.Ground(w);
        cast(w);
    }

    private static GameObject Put(World w, string path, Vector3 feet, float yaw)
    {
        var prefab = w.Resources.Load<Prefab>(path) ?? throw new InvalidOperationException("not registered: " + path);
        return w.Instantiate(prefab, feet, Transform.FromEuler(new Vector3(0f, yaw, 0f)), null);
    }

    private static void SleepingGroup(World w)
    {
        var centre = new Vector3(0f, 0f, -11f);
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5f;
            Put(w, CastPaths.Sleeper(k % 3), centre + new Vector3(MathF.Cos(a) * 1.8f, 0f, MathF.Sin(a) * 1.8f), -a * 180f / MathF.PI);
        }
    }

    private static void GunPosts(World w)
    {
        Put(w, CastPaths.Gunner(0), new Vector3(-3f, 0f, -6.5f), 180f);
        Put(w, CastPaths.Gunner(1), new Vector3(3.5f, 0f, -8f), 180f);
    }

    private static void BreakTargets(World w)
    {
        Put(w, CastPaths.Bus, new Vector3(-3.5f, 0f, -7f), 20f).Name = CastPaths.BusName;
        Put(w, CastPaths.Ship, new Vector3(4f, 0f, -9f), -15f).Name = CastPaths.ShipName;
    }

    private static void Walkers(World w)
    {
        Put(w, CastPaths.Friend(AllyPrefabs.FriendModes[0]), new Vector3(1.8f, 0f, 1f), 180f);
        for (int k = 0; k < 4; k++)
        {
            var people = Put(w, CastPaths.People, new Vector3(-6f + (k * 4f), 0f, -8f - (k % 2 * 3f)), 0f).GetComponent<People>()!;
            var way = new Transform?[3];
            for (int i = 0; i < way.Length; i++)
            {
                var mark = new GameObject(w, "way_" + k.ToString(CultureInfo.InvariantCulture) + "_" + i.ToString(CultureInfo.InvariantCulture));
                mark.Transform.Position = new Vector3(-8f + (k * 4f) + (i * 3f), 0f, -4f - (i * 5f) - (k % 2 * 2f));
                way[i] = mark.Transform;
            }

            people.Way = way;
        }
    }

    private static void Boss(World w, int level)
    {
        EnemyBig.LevelIDs = level;
        Put(w, CastPaths.BigBoss(level), new Vector3(0f, 0f, -5.5f), 180f);
        var banner = BossPrefabs.BannerScreen(w);
        var run = new GameObject(w, "banner_at_start");
        run.AddComponent<BannerAtStart>(b => b.Manager = banner.GetComponent<UIManager>());
    }
}

/// <summary>Opens the boss banner when the show ground starts, as a boss level's run does.</summary>
public sealed class BannerAtStart : Component
{
    public UIManager? Manager;

    protected override void Start() => Manager?.ShowMenu(UIManager.NameMenus.EnemyBigUI, false, false, false);
}
