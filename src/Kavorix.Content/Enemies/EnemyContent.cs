using System.Numerics;
using Kavorix.Content.Arena;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The enemies as a level designer uses them: the prefabs and their effects as resources, a factory that makes
/// an enemy of a kind at a level, a small fight for the arena and the fight scenes.
/// </summary>
public static class EnemyContent
{
    // How a level makes its enemies tougher: bar toughness, speed and attack rate per level above the first,
    // and one more empty-bar hit survived every few levels.
    public const float ToughnessPerLevel = 0.15f;
    public const float SpeedPerLevel = 0.03f;
    public const float MaxSpeedGain = 1.35f;
    public const float RatePerLevel = 0.03f;
    public const float MinRateShare = 0.6f;
    public const int LevelsPerExtraHit = 5;

    /// <summary>The arena's fight: where each enemy stands, by kind.</summary>
    public static readonly (string Kind, Vector3 At)[] ArenaFight =
    [
        (EnemyPaths.Melee, new Vector3(-4f, 0f, -5.5f)),
        (EnemyPaths.Melee, new Vector3(2.5f, 0f, -7f)),
        (EnemyPaths.Melee, new Vector3(-1f, 0f, -10.5f)),
        (EnemyPaths.Shooter, new Vector3(-13f, 0f, 1.5f)),
        (EnemyPaths.Shooter, new Vector3(15f, 0f, -2f)),
        (EnemyPaths.Thrower, new Vector3(-12f, 0f, -11f)),
        (EnemyPaths.Thrower, new Vector3(5f, 0f, -11f)),
        (EnemyPaths.Special, new Vector3(-6f, 0f, -12f)),
    ];

    /// <summary>The level the fights give their duel opponent.</summary>
    public const int DuelLevel = 2;

    /// <summary>The duel opponent's corner of the arena's back yard.</summary>
    public static readonly Vector3 ArenaDuelCorner = new(-6f, 0f, -20f);

    /// <summary>Registers every enemy prefab, attack object, effect and the pick-up.</summary>
    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        EnemyEffects.Register(w);
        TypedEnemyPrefabs.Register(w);
        AlarmPrefabs.Register(w);
        BossPrefabs.Register(w);
        AllyPrefabs.Register(w);
        DuelPrefabs.Register(w);
    }

    /// <summary>The scenes "fight" (a fight to play) and "fight_show" (the same with the hero's special attacks shown on the enemies).</summary>
    public static void RegisterScenes(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Scenes.Register(FightScene.Name, FightScene.Build);
        w.Scenes.Register(FightScene.ShowName, FightScene.BuildShow);
        CastShow.Register(w);
    }

    /// <summary>
    /// An enemy of <paramref name="kind"/> ("melee", "shooter", "thrower", "special" or "duel") at
    /// <paramref name="level"/>, standing at <paramref name="pos"/>; the kind's looks take turns within a world.
    /// </summary>
    public static GameObject Spawn(World w, string kind, int level, Vector3 pos)
    {
        ArgumentNullException.ThrowIfNull(w);
        int count = kind == EnemyPaths.Duel ? DuelPrefabs.Count : EnemyRoster.OfKind(kind).Count();
        if (count == 0) throw new ArgumentException("no enemies of kind " + kind, nameof(kind));
        return Spawn(w, kind, level, pos, Turns.Of(w).Next(kind, count));
    }

    /// <summary>Enemy <paramref name="variant"/> of a kind at a level (the variant wraps round the kind's looks).</summary>
    public static GameObject Spawn(World w, string kind, int level, Vector3 pos, int variant)
    {
        ArgumentNullException.ThrowIfNull(w);
        if (kind == EnemyPaths.Duel)
        {
            var duel = Load(w, DuelPrefabs.PathOf(Wrap(variant, DuelPrefabs.Count)));
            return w.Instantiate(duel, pos + new Vector3(0f, DuelPrefabs.BodyHeight, 0f), Quaternion.Identity, null);
        }

        var looks = EnemyRoster.OfKind(kind).ToArray();
        if (looks.Length == 0) throw new ArgumentException("no enemies of kind " + kind, nameof(kind));
        var recipe = looks[Wrap(variant, looks.Length)];
        var go = w.Instantiate(Load(w, recipe.Path), pos, Quaternion.Identity, null);
        AtLevel(go, recipe, level);
        return go;
    }

    /// <summary>Sets a fresh enemy's numbers for its level (before it starts).</summary>
    public static void AtLevel(GameObject enemy, EnemyRecipe recipe, int level)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        ArgumentNullException.ThrowIfNull(recipe);
        int above = Math.Max(0, level - 1);
        if (enemy.GetComponent<EnemyControllerTow>() is { } c)
        {
            c.Level = Math.Max(1, level);
            c.LevelHp = recipe.Toughness * (1f + (ToughnessPerLevel * above));
            c.Speed = recipe.Speed * MathF.Min(MaxSpeedGain, 1f + (SpeedPerLevel * above));
            float rate = MathF.Max(MinRateShare, 1f - (RatePerLevel * above));
            c.meleeAttackRate = recipe.AttackRate * rate;
            c.rangedAttackRate = 2f * recipe.AttackRate * rate;
        }

        if (enemy.GetComponent<AiSteering>() is { } ai)
        {
            ai.MaxHealth = ai.Health = recipe.Health + (EnemyControllerTow.EmptyBarDamage * (above / LevelsPerExtraHit));
        }
    }

    /// <summary>
    /// A small fight in the arena's front yard: three melee fighters, two shooters, two throwers and the heavy
    /// one, spread out, and the duel opponent with its health display in a corner of the back yard.
    /// </summary>
    public static void PlaceInArena(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var (kind, at) in ArenaFight)
        {
            var enemy = Spawn(w, kind, 1, at);
            enemy.Transform.Rotation = FacingSpawn(at, ArenaScene.Spawn);
            enemy.AddComponent<EnemyGuard>(); // they wait at their posts until the hero comes to them
        }

        DuelPrefabs.SetOpponentLevel(DuelLevel);
        Spawn(w, EnemyPaths.Duel, DuelLevel, ArenaDuelCorner, 0);
        DuelPrefabs.HealthDisplay(w, null, null);
    }

    // A crowd's make-up for every 50 enemies: mostly fighters, then shooters and throwers, a few specials.
    private static readonly (string Kind, int Count)[] CrowdMix =
    [
        (EnemyPaths.Melee, 20),
        (EnemyPaths.Shooter, 12),
        (EnemyPaths.Thrower, 12),
        (EnemyPaths.Special, 6),
    ];

    /// <summary>
    /// A crowd of <paramref name="enemies"/> typed enemies of every kind and of levels 1 to 5 in rings 14 to 22 m
    /// round the origin (the hero's spawn), turned towards it: a big fight to measure the game by.
    /// </summary>
    public static void SpawnCrowd(World w, int enemies)
    {
        ArgumentNullException.ThrowIfNull(w);
        int n = 0;
        int scale = Math.Max(1, (enemies + 49) / 50);
        foreach (var (kind, count) in CrowdMix)
        {
            for (int i = 0; i < count * scale && n < enemies; i++, n++)
            {
                float a = n * (MathF.Tau / enemies);
                float r = 14f + ((n % 3) * 4f);
                var at = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                var enemy = Spawn(w, kind, 1 + (n % 5), at);
                enemy.Transform.Rotation = FacingSpawn(at, Vector3.Zero);
            }
        }
    }

    /// <summary>Turned to look at a point (the hero's spawn) across the ground.</summary>
    public static Quaternion FacingSpawn(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        return d.LengthSquared() < 1e-6f ? Quaternion.Identity : Transform.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    private static Prefab Load(World w, string path) =>
        w.Resources.Load<Prefab>(path) ?? throw new InvalidOperationException("enemy prefab not registered: " + path + " (call EnemyContent.Register)");

    private static int Wrap(int v, int n) => ((v % n) + n) % n;

    /// <summary>Which look of each kind comes next in this world.</summary>
    private sealed class Turns
    {
        private readonly Dictionary<string, int> next = new(StringComparer.Ordinal);

        public static Turns Of(World w) => w.Services.GetOrAdd(static () => new Turns());

        public int Next(string kind, int count)
        {
            next.TryGetValue(kind, out int n);
            next[kind] = n + 1;
            return n % count;
        }
    }
}
