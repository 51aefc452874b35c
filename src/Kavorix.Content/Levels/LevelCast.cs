using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Content.Enemies;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Content.Levels;

/// <summary>The other characters a level holds besides its typed enemies.</summary>
public enum CastKind
{
    /// <summary>An alarm enemy asleep with its group until the hero comes near.</summary>
    Sleeper,

    /// <summary>A gun enemy holding its post.</summary>
    Gunner,

    /// <summary>The brown bus the hero must break.</summary>
    Bus,

    /// <summary>The ship the hero must break.</summary>
    Ship,

    /// <summary>A companion following the hero; its death loses the level.</summary>
    Friend,

    /// <summary>A civilian walking its rounds.</summary>
    Civilian,
}

/// <summary>
/// One member of the cast: what it is, the check point whose group it joins (−1: there from the start), where it
/// stands, its level and toughness; a civilian's waypoints, a companion's mode.
/// </summary>
public sealed record CastPlan(CastKind Kind, int Variant, int Point, Vector3 Feet, float Yaw, int Level, float Toughness)
{
    public IReadOnlyList<Vector3> Way { get; init; } = [];

    public string Mode { get; init; } = "";

    /// <summary>Whether its check point waits for it (everything that carries the tag "enemy").</summary>
    public bool Required => Kind is CastKind.Sleeper or CastKind.Gunner or CastKind.Bus or CastKind.Ship;
}

/// <summary>
/// Places the cast of a level by its set's theme, growing with the level number n: sleeping groups of alarm
/// enemies in the wild sets, gun posts in the sets of soldiers and machines, a bus or a ship to break in the
/// streets, the coast, the base and the station, and civilians walking the city sets' start field. Story
/// levels add their companion and end with a stationary boss. Deterministic in the plan.
/// </summary>
public static class LevelCast
{
    public const int FirstSleepers = 2, SecondSleepersFrom = 8, MaxSleepers = 5;
    public const int FirstGuns = 3, MaxGuns = 3;
    public const int FirstTarget = 4, SecondTargetFrom = 10;
    public const int MaxCivilians = 5;
    public const float SleeperRing = 1.7f;

    /// <summary>The story maps' companions (map number, mode) and the record of each map's final boss.</summary>
    public static readonly IReadOnlyDictionary<int, string> StoryFriends = new Dictionary<int, string> { [2] = "Kavo_boy", [4] = "boyBest" };
    public static readonly int[] StoryBosses = [1, 3, 6, 9];

    private sealed record Profile(int Sleeper, bool Guns, CastKind? Target, bool Civilians);

    private static readonly Dictionary<Set, Profile> Profiles = new()
    {
        [Set.AadvencherFour] = new(1, false, null, false),
        [Set.AdvencherTow] = new(-1, true, null, false),
        [Set.AadvencherCOne] = new(1, false, CastKind.Ship, false),
        [Set.Ultimatesa] = new(2, true, null, false),
        [Set.AdventureThree] = new(0, false, null, false),
        [Set.CityOne] = new(-1, true, CastKind.Bus, true),
        [Set.CityTow] = new(2, true, CastKind.Bus, true),
        [Set.ultira] = new(2, false, null, false),
        [Set.Attack] = new(-1, true, CastKind.Bus, false),
        [Set.SciFi] = new(-1, true, CastKind.Ship, false),
        [Set.Big] = new(1, false, null, false),
        [Set.AadvencherB] = new(0, false, null, false),
        [Set.AadvencherBTow] = new(-1, true, CastKind.Ship, false),
        [Set.AadvencherBThree] = new(2, false, null, false),
        [Set.AadvencherS] = new(0, false, CastKind.Bus, false),
        [Set.ZoneRed] = new(2, true, CastKind.Bus, false),
    };

    /// <summary>The plan with its cast added.</summary>
    public static LevelPlan Add(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var profile = Profiles[plan.Set];
        int n = plan.Number;
        var first = plan.Theme.Roster[0];
        int level = first.LevelAt(n);
        float tough = MathF.Round(first.LevelHpAt(n) * LevelPlanner.ToughnessShareFor(n), 2);
        var grid = new LevelGrid(plan);
        var cast = new List<CastPlan>();
        int points = plan.Points.Count;

        if (profile.Sleeper >= 0 && n >= FirstSleepers)
        {
            int size = Math.Min(MaxSleepers, 2 + (n / 4));
            if (Fought(plan, 0) is int a) Sleepers(plan, grid, cast, a, size, profile.Sleeper, level, tough);
            if (n >= SecondSleepersFrom && points > 1 && Fought(plan, points - 1) is int b && b != Fought(plan, 0))
                Sleepers(plan, grid, cast, b, size, profile.Sleeper, level + 1, tough);
        }

        if (profile.Guns && n >= FirstGuns && Fought(plan, n % points) is int gunPoint)
        {
            int count = Math.Min(MaxGuns, 1 + (n / 6));
            for (int k = 0; k < count; k++)
            {
                var arena = plan.Arenas[plan.Points[gunPoint].Arena];
                float side = k % 2 == 0 ? -1f : 1f;
                var at = Spot(plan, grid, cast, new Vector3(arena.Centre.X + (side * 6.5f), 0f, arena.Centre.Z - 5f + (k * 3.5f)));
                cast.Add(new CastPlan(CastKind.Gunner, (n + k) % CastLooks.Gunners.Count, gunPoint, at, 180f, level, tough));
            }
        }

        if (profile.Target is CastKind target && n >= FirstTarget && Fought(plan, points / 2) is int targetPoint)
        {
            int count = n >= SecondTargetFrom ? 2 : 1;
            int point = targetPoint;
            var arena = plan.Arenas[plan.Points[point].Arena];
            for (int k = 0; k < count; k++)
            {
                float side = k % 2 == 0 ? 1f : -1f;
                var at = Spot(plan, grid, cast, new Vector3(arena.Centre.X + (side * 7f), 0f, arena.Centre.Z + 1f), clearance: 3.5f);
                cast.Add(new CastPlan(target, 0, point, at, side > 0f ? 0f : 180f, level, tough * 2f));
            }
        }

        if (profile.Civilians)
        {
            int count = Math.Min(MaxCivilians, 2 + (n / 5));
            var field = plan.Arenas[0];
            for (int k = 0; k < count; k++)
            {
                float side = k % 2 == 0 ? -1f : 1f;
                float z = field.Centre.Z + 6f - (k * 3f);
                float x = field.Centre.X;
                var way = new List<Vector3>
                {
                    Spot(plan, grid, cast, new Vector3(x + (side * 9f), 0f, z)),
                    Spot(plan, grid, cast, new Vector3(x + (side * 11.5f), 0f, z - 5f)),
                    Spot(plan, grid, cast, new Vector3(x + (side * 7.5f), 0f, z - 8f)),
                };
                cast.Add(new CastPlan(CastKind.Civilian, k, -1, way[0], 0f, 1, 1f) { Way = way });
            }
        }

        return plan with { Cast = cast };
    }

    /// <summary>A story map's level: its companion at the hero's side, and the map's stationary boss ending the last chapter.</summary>
    public static LevelPlan ForStory(LevelPlan plan, int map)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var cast = plan.Cast.ToList();
        if (StoryFriends.TryGetValue(map, out var mode))
            cast.Add(new CastPlan(CastKind.Friend, 0, -1, new Vector3(2f, 0f, 1.5f), 180f, 1, 1f) { Mode = mode });

        int record = StoryBosses[Math.Clamp(map - 1, 0, StoryBosses.Length - 1)];
        var points = plan.Points.ToList();
        var last = points[^1];
        var arena = plan.Arenas[last.Arena];
        var boss = plan.Theme.Boss;
        var big = new EnemyPlan(BossPrefabs.StationaryKind, record, EnemyRole.Boss, new Vector3(arena.Centre.X, arena.Centre.Y, arena.Centre.Z - 6f), 180f,
            boss.LevelAt(plan.Number), boss.LevelHpAt(plan.Number));
        points[^1] = last with { Enemies = [.. last.Enemies.Where(e => e.Role != EnemyRole.Boss), big] };
        return plan with { Cast = cast, Points = points };
    }

    // the check point nearest to the wanted one whose group is fought (not a wave fight), or none
    private static int? Fought(LevelPlan plan, int wanted)
    {
        for (int d = 0; d < plan.Points.Count; d++)
            foreach (int p in (ReadOnlySpan<int>)[wanted - d, wanted + d])
                if (p >= 0 && p < plan.Points.Count && !plan.Waves.Any(v => v.Point == p)) return p;
        return null;
    }

    private static void Sleepers(LevelPlan plan, LevelGrid grid, List<CastPlan> cast, int point, int size, int variant, int level, float tough)
    {
        var arena = plan.Arenas[plan.Points[point].Arena];
        float side = (plan.Number + point) % 2 == 0 ? -1f : 1f;
        var centre = Spot(plan, grid, cast, new Vector3(arena.Centre.X + (side * 5.5f), 0f, arena.Centre.Z - 3f), clearance: 2.5f);
        for (int k = 0; k < size; k++)
        {
            float a = k * MathF.Tau / size;
            var at = Spot(plan, grid, cast, centre + new Vector3(MathF.Cos(a) * SleeperRing, 0f, MathF.Sin(a) * SleeperRing));
            float yaw = MathF.Round(-a * 180f / MathF.PI);
            cast.Add(new CastPlan(CastKind.Sleeper, variant, point, at, yaw, level, tough));
        }
    }

    // the wanted spot if it is free and reachable, else the nearest such spot on rings round it
    private static Vector3 Spot(LevelPlan plan, LevelGrid grid, List<CastPlan> cast, Vector3 wanted, float clearance = 1f)
    {
        for (int ring = 0; ring < 12; ring++)
        {
            int tries = ring == 0 ? 1 : 8 * ring;
            for (int t = 0; t < tries; t++)
            {
                float a = t * MathF.Tau / tries;
                var p = wanted + new Vector3(MathF.Cos(a) * ring * 0.6f, 0f, MathF.Sin(a) * ring * 0.6f);
                p = new Vector3(MathF.Round(p.X, 2), 0f, MathF.Round(p.Z, 2));
                if (Free(plan, grid, cast, p, clearance)) return p;
            }
        }

        return wanted;
    }

    private static bool Free(LevelPlan plan, LevelGrid grid, List<CastPlan> cast, Vector3 p, float clearance)
    {
        if (!grid.Reachable(p) || Vector3.Distance(p, plan.Spawn) < LevelPlanner.SafeRadius) return false;
        var at = new Vector2(p.X, p.Z);
        foreach (var prop in plan.Props)
            if (prop.BlockRadius > 0f && Vector2.Distance(new Vector2(prop.Feet.X, prop.Feet.Z), at) < prop.BlockRadius + clearance) return false;
        foreach (var h in plan.Hazards)
            if (h.Covers(p.X, p.Z, clearance)) return false;
        foreach (var e in plan.Enemies)
            if (Vector2.Distance(new Vector2(e.Feet.X, e.Feet.Z), at) < 1.2f + clearance * 0.5f) return false;
        foreach (var c in cast)
            if (c.Kind != CastKind.Civilian && Vector2.Distance(new Vector2(c.Feet.X, c.Feet.Z), at) < 1f + clearance * 0.5f) return false;
        return true;
    }
}
