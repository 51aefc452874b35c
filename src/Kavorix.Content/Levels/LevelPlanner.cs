using System.Numerics;
using Kavorix.Game;

namespace Kavorix.Content.Levels;

/// <summary>
/// Lays out level n of a set, deterministically in (set, n). The ground plan (<see cref="LevelLayout"/>) puts
/// the start yard round the spawn (dressed by <see cref="StartYard"/>) and each check point's group on a plaza of its own further on, joined by
/// winding ways with bridges, ramps, stairs and splits, with dead ends that hold pick-ups. Props stand on the
/// verges at the plazas' sides, cover and hazards keep off the way through (the plan's lanes), so the way is
/// never sealed. Difficulty grows with n: more check points, bigger groups, higher levels, more shooters and
/// throwers, more hazards and props, and a boss at the end of boss levels. Everything is planned on flat
/// ground and lifted at the end onto the height of the ground under it (terraces, ramps).
/// </summary>
public static class LevelPlanner
{
    public const float PlayHalf = 10.5f;
    /// <summary>How wide the strip of props along each side of a plaza is.</summary>
    public const float VergeWidth = 3.5f;
    public const float MiddleStrip = 3.5f;
    public const float FallOutY = -12f;
    public const float SafeRadius = 8f;
    public const int MaxPoints = 6;
    public const int MaxGroup = 8;

    // A fresh hero dies of one or two hits, so the first levels of every set are a gentle start: one check
    // point in the first two, two up to level 5, small groups of fighters that walk up to him, no shooters or
    // throwers before level 4, no hazards before level 3, slower swings and a heart in each arena.
    public const int OnePointUpTo = 2;
    public const int TwoPointsUpTo = 5;
    public const int SmallGroupsUpTo = 4;
    public const int SmallGroup = 2;
    public const int MeleeOnlyUpTo = 3;
    public const int FirstHazardLevel = 3;
    public const int HeartsUpTo = 5;
    public const float HeartHeight = 1f;

    /// <summary>How much slower than the factory's rate enemies swing and shoot in levels 1, 2, 3 and 4.</summary>
    public static readonly float[] EarlyRatePause = [1.8f, 1.6f, 1.35f, 1.15f];

    /// <summary>The share of the factory's speed enemies walk at in levels 1 to 4: a hero who backs off can open a gap.</summary>
    public static readonly float[] EarlyPace = [0.7f, 0.75f, 0.8f, 0.9f];

    /// <summary>The share of the set's toughness enemies have in levels 1 to 5: a fresh hero's shots are weak.</summary>
    public static readonly float[] EarlyToughness = [0.35f, 0.45f, 0.55f, 0.7f, 0.85f];

    /// <summary>Check points of level n: 1 in the first two, 2 up to level 5, then one more every 4 levels, at most 6.</summary>
    public static int PointsFor(int number) =>
        number <= OnePointUpTo ? 1 : number <= TwoPointsUpTo ? 2 : Math.Min(MaxPoints, 2 + ((number + 1) / 4));

    /// <summary>Enemies in check point j of level n: pairs at first, then growing every 3 levels and every second point.</summary>
    public static int GroupSize(int number, int point) =>
        Math.Min(MaxGroup, (number <= SmallGroupsUpTo ? SmallGroup : 2 + (number / 3)) + (point / 2));

    /// <summary>The share of a group that shoots or throws: none in the first levels.</summary>
    public static float RangedShare(int number) => number <= MeleeOnlyUpTo ? 0f : MathF.Min(0.6f, 0.15f + (0.03f * number));

    /// <summary>Hazards of level n: none before <see cref="FirstHazardLevel"/>, then the set's base and one more every 3 levels.</summary>
    public static int HazardsFor(LevelTheme theme, int number) => number < FirstHazardLevel ? 0 : theme.BaseHazards + (number / 3);

    /// <summary>The share of its toughness an enemy of level n has (1 from level 6 on).</summary>
    public static float ToughnessShareFor(int number) => number >= 1 && number <= EarlyToughness.Length ? EarlyToughness[number - 1] : 1f;

    /// <summary>The share of the factory's speed an enemy of level n walks at (1 from level 5 on).</summary>
    public static float PaceFor(int number) => number >= 1 && number <= EarlyPace.Length ? EarlyPace[number - 1] : 1f;

    /// <summary>How many times the factory's pause between attacks an enemy of level n waits (1 from level 5 on).</summary>
    public static float RatePauseFor(int number) => number >= 1 && number <= EarlyRatePause.Length ? EarlyRatePause[number - 1] : 1f;

    public static LevelPlan Plan(get_var.LevelName set, int number)
    {
        var theme = LevelSets.Of(set);
        if (number < 1) throw new ArgumentOutOfRangeException(nameof(number), number, "levels count from 1");
        var rnd = new LayoutRandom(LayoutRandom.SeedOf((int)set, number));
        int points = PointsFor(number);

        // the ground plan draws from a stream of its own, so the rest of the level keeps its draws when the plan changes
        var layout = LevelLayout.Make(new LayoutRandom(LayoutRandom.SeedOf((int)set, number) ^ LevelLayout.Salt), number, points);
        var arenas = layout.Arenas;
        var lanes = layout.Lanes;
        var props = new List<PropPlan>();
        var hazards = new List<HazardPlan>();
        foreach (var arena in arenas) Verges(rnd, theme, number, arena, lanes, props);
        StartYard.Dress(rnd, theme, number, arenas[0], layout.Trail, lanes, props);
        for (int a = 1; a < arenas.Count; a++) Cover(rnd, theme, number, arenas[a], lanes, props);
        Hazards(rnd, theme, number, arenas, lanes, props, hazards);

        var groups = new List<PointPlan>();
        for (int j = 0; j < points; j++)
            groups.Add(Group(rnd, theme, number, j, arenas[j + 1], j == points - 1 && theme.IsBossLevel(number), props, hazards));

        var coins = new List<Vector3>();
        var crates = new List<Vector3>();
        StartYard.Pickups(rnd, arenas[0], layout.Trail, lanes, props, coins, crates);
        Pickups(rnd, arenas, layout.DeadEnds, coins, crates);
        var hearts = number <= HeartsUpTo ? Hearts(arenas) : [];

        var plan = new LevelPlan
        {
            Set = set,
            Number = number,
            Theme = theme,
            Arenas = arenas,
            Grounds = layout.Grounds,
            Paths = layout.Paths,
            DeadEnds = layout.DeadEnds,
            Lanes = lanes,
            Edges = layout.Edges,
            Nav = layout.Nav,
            Points = groups,
            Props = props,
            Hazards = hazards,
            Coins = coins,
            Crates = crates,
            Hearts = hearts,
            Car = theme.Parked ? StartYard.CarSpot(arenas[0], lanes, props, crates) : null,
            Trail = layout.Trail,
            FallOutY = FallOutY,
        };
        return Lift(LevelCast.Add(FurniturePlanner.Furnish(Settle(plan))));
    }

    internal static float BlockOf(PropKind kind, float scale) => kind switch
    {
        PropKind.Tree or PropKind.Pine => 0.6f * scale,
        PropKind.Palm or PropKind.DeadTree => 0.5f * scale,
        PropKind.Bush or PropKind.Dune or PropKind.Lamp => 0f,
        PropKind.Rock => 0.8f * scale,
        PropKind.Boulder => 1.6f * scale,
        PropKind.Mesa => 2.4f * scale,
        PropKind.Cactus => 0.4f * scale,
        PropKind.IceBlock => 1.1f * scale,
        PropKind.Crystal => 0.8f * scale,
        PropKind.Building => 2.5f,
        PropKind.Tower => 1.6f,
        PropKind.Pillar => 0.7f * scale,
        PropKind.Ruin => 1.4f * scale,
        PropKind.Barrier => 1.1f,
        PropKind.Container => 1.7f,
        PropKind.Barrel => 0.45f,
        PropKind.HayBale => 0.8f,
        PropKind.Fence => 1.3f,
        PropKind.Panel => 1.2f,
        PropKind.Sign => 0.3f,
        PropKind.Bench => 0.7f,
        PropKind.Log => 0.8f * scale,
        PropKind.Cone => 0.25f,
        PropKind.Planter => 0.7f,
        _ => 0.5f,
    };

    internal static float ScaleOf(LayoutRandom rnd, PropKind kind) => kind switch
    {
        PropKind.Building or PropKind.Tower or PropKind.Container or PropKind.Barrier or PropKind.Barrel or PropKind.Fence or PropKind.Panel or PropKind.Lamp
            or PropKind.Sign or PropKind.Bench or PropKind.Cone or PropKind.Planter => 1f,
        _ => MathF.Round(rnd.Range(0.8f, 1.3f), 2),
    };

    // the verges along both sides of a field: the theme's big props, more of them in later levels
    private static void Verges(LayoutRandom rnd, LevelTheme theme, int number, ArenaPlan arena, IReadOnlyList<LanePlan> lanes, List<PropPlan> props)
    {
        int count = 6 + (number / 2);
        float half = (arena.Size.Y * 0.5f) - 1.5f;
        float edge = arena.Size.X * 0.5f;
        for (int k = 0; k < count; k++)
        {
            var kind = theme.Props[rnd.Range(0, theme.Props.Length)];
            float scale = ScaleOf(rnd, kind);
            float block = BlockOf(kind, scale);
            float side = k % 2 == 0 ? -1f : 1f;
            for (int attempt = 0; attempt < 8; attempt++)
            {
                // big props stand far out so that they still have ground all under them
                float dx = block > 2f ? edge - block - 0.3f : rnd.Range(edge - VergeWidth + 0.5f, edge - 0.8f);
                var feet = new Vector3(arena.Centre.X + (side * dx), 0f, arena.Centre.Z + rnd.Range(-half, half));
                if (Crowded(props, feet, block) || OnLane(lanes, feet, block + 0.5f)) continue;
                props.Add(new PropPlan(kind, feet, MathF.Round(rnd.Range(0f, 360f)), scale, block));
                break;
            }
        }
    }

    // a few small props inside a field to fight around, never on the middle strip
    private static void Cover(LayoutRandom rnd, LevelTheme theme, int number, ArenaPlan arena, IReadOnlyList<LanePlan> lanes, List<PropPlan> props)
    {
        int count = 1 + (number / 4);
        for (int k = 0; k < count; k++)
        {
            var kind = theme.Props[rnd.Range(0, theme.Props.Length)];
            if (BlockOf(kind, 1f) > 1.2f) kind = theme.Parked ? PropKind.Barrier : PropKind.Rock;
            float scale = ScaleOf(rnd, kind) * 0.8f;
            float block = BlockOf(kind, scale);
            for (int attempt = 0; attempt < 8; attempt++)
            {
                float side = rnd.Chance(0.5f) ? -1f : 1f;
                var feet = new Vector3(arena.Centre.X + (side * rnd.Range(MiddleStrip + block + 0.5f, arena.PlayHalf - 1f)), 0f, arena.Centre.Z + rnd.Range(-arena.PlayDepth + 1.5f, arena.PlayDepth - 1.5f));
                if (Crowded(props, feet, block + 1f) || OnLane(lanes, feet, block + 1f)) continue;
                props.Add(new PropPlan(kind, feet, MathF.Round(rnd.Range(0f, 360f)), scale, block));
                break;
            }
        }
    }

    private static bool OnLane(IReadOnlyList<LanePlan> lanes, Vector3 feet, float margin) => lanes.Any(l => l.Covers(feet.X, feet.Z, margin));

    internal static bool Crowded(IReadOnlyList<PropPlan> props, Vector3 feet, float radius)
    {
        foreach (var p in props)
            if (Vector2.Distance(new Vector2(p.Feet.X, p.Feet.Z), new Vector2(feet.X, feet.Z)) < p.BlockRadius + radius + 0.4f) return true;
        return false;
    }

    private static void Hazards(LayoutRandom rnd, LevelTheme theme, int number, List<ArenaPlan> arenas, IReadOnlyList<LanePlan> lanes, List<PropPlan> props, List<HazardPlan> hazards)
    {
        int count = HazardsFor(theme, number);
        int fields = arenas.Count - 1;
        int first = rnd.Range(0, fields);
        for (int k = 0; k < count; k++)
        {
            var arena = arenas[1 + ((first + k) % fields)];
            var kind = theme.Hazards[(k + rnd.Range(0, 2)) % theme.Hazards.Length];
            var size = kind switch
            {
                HazardKind.Fire => new Vector2(MathF.Round(rnd.Range(3.5f, 5.5f), 1), 1.4f),
                HazardKind.Lava => new Vector2(MathF.Round(rnd.Range(3f, 4.5f), 1), MathF.Round(rnd.Range(2.5f, 3.5f), 1)),
                _ => new Vector2(MathF.Round(rnd.Range(2.2f, 3.4f), 1)),
            };
            for (int attempt = 0; attempt < 24; attempt++)
            {
                float side = rnd.Chance(0.5f) ? -1f : 1f;
                float dx = rnd.Range(MiddleStrip + (size.X * 0.5f) + 0.5f, arena.PlayHalf - (size.X * 0.5f));
                var centre = new Vector3(arena.Centre.X + (side * dx), 0f, arena.Centre.Z + rnd.Range(-arena.PlayDepth + 1.5f, arena.PlayDepth - 1.5f));
                var h = new HazardPlan(kind, centre, size);
                if (OnLane(lanes, centre, (MathF.Max(size.X, size.Y) * 0.5f) + 0.5f)) continue;
                if (hazards.Any(o => o.Covers(centre.X, centre.Z, (MathF.Max(size.X, size.Y) * 0.5f) + MathF.Max(o.Size.X, o.Size.Y) * 0.5f))) continue;
                if (props.Any(p => h.Covers(p.Feet.X, p.Feet.Z, p.BlockRadius + 0.5f))) continue;
                hazards.Add(h);
                break;
            }
        }
    }

    private static PointPlan Group(LayoutRandom rnd, LevelTheme theme, int number, int point, ArenaPlan arena, bool boss,
        List<PropPlan> props, List<HazardPlan> hazards)
    {
        int size = GroupSize(number, point);
        var ranged = theme.Roster.Where(r => r.Role is EnemyRole.Shooter or EnemyRole.Thrower).ToArray();
        var melee = theme.Roster.Where(r => r.Role == EnemyRole.Melee).ToArray();
        if (melee.Length == 0) melee = theme.Roster;
        int rangedCount = ranged.Length == 0 ? 0 : (int)MathF.Round(size * RangedShare(number));
        var enemies = new List<EnemyPlan>();

        if (boss)
        {
            // the boss of this level number's record: the stationary one at the set's last level
            var b = theme.Boss;
            string bossKind = number == theme.LevelCount ? Enemies.BossPrefabs.StationaryKind : Enemies.BossPrefabs.Kind;
            enemies.Add(new EnemyPlan(bossKind, number, EnemyRole.Boss, new Vector3(arena.Centre.X, 0f, arena.Centre.Z - 4f), 180f, b.LevelAt(number), b.LevelHpAt(number))
            {
                RatePause = RatePauseFor(number),
                Pace = PaceFor(number),
            });
        }

        int first = enemies.Count;
        for (int k = first; k < size; k++)
        {
            var entry = k - first < rangedCount ? ranged[rnd.Range(0, ranged.Length)] : melee[rnd.Range(0, melee.Length)];
            var feet = FreeSpot(rnd, arena, k, enemies, props, hazards);
            int level = entry.LevelAt(number) + (point / 2);
            enemies.Add(new EnemyPlan(entry.Kind, entry.Variant, entry.Role, feet, 180f, level, MathF.Round(entry.LevelHpAt(number) * ToughnessShareFor(number), 2))
            {
                RatePause = RatePauseFor(number),
                Pace = PaceFor(number),
            });
        }

        return new PointPlan(point, arena.Index, enemies);
    }

    private static Vector3 FreeSpot(LayoutRandom rnd, ArenaPlan arena, int k, List<EnemyPlan> placed, List<PropPlan> props, List<HazardPlan> hazards)
    {
        for (int attempt = 0; attempt < 30; attempt++)
        {
            var feet = new Vector3(MathF.Round(arena.Centre.X + rnd.Range(-arena.PlayHalf + 1f, arena.PlayHalf - 1f), 2), 0f, MathF.Round(arena.Centre.Z + rnd.Range(-arena.PlayDepth + 0.5f, arena.PlayDepth - 3f), 2));
            if (Fits(feet, placed, props, hazards)) return feet;
        }

        // the middle strip is always clear: line them up there
        for (int slot = k; ; slot++)
        {
            var feet = new Vector3(arena.Centre.X - 2.4f + ((slot % 4) * 1.6f), 0f, arena.Centre.Z - 7f + ((slot / 4 % 8) * 1.6f));
            if (Fits(feet, placed, props, hazards) || slot > k + 64) return feet;
        }
    }

    private static bool Fits(Vector3 feet, List<EnemyPlan> placed, List<PropPlan> props, List<HazardPlan> hazards)
    {
        var at = new Vector2(feet.X, feet.Z);
        foreach (var e in placed)
            if (Vector2.Distance(new Vector2(e.Feet.X, e.Feet.Z), at) < 1.4f) return false;
        foreach (var p in props)
            if (p.BlockRadius > 0f && Vector2.Distance(new Vector2(p.Feet.X, p.Feet.Z), at) < p.BlockRadius + 0.9f) return false;
        foreach (var h in hazards)
            if (h.Covers(feet.X, feet.Z, 1f)) return false;
        return true;
    }

    // the pick-ups of the arenas and dead ends (the yard's are the start yard's own): each arena's coins in a
    // shape of their own near its door, and on every dead end a crate ringed by coins
    private static void Pickups(LayoutRandom rnd, List<ArenaPlan> arenas, IReadOnlyList<DeadEndPlan> deadEnds, List<Vector3> coins, List<Vector3> crates)
    {
        for (int a = 1; a < arenas.Count; a++)
        {
            // the shapes were drawn for a plaza 20 deep: the near end is 10 before the middle
            var c = arenas[a].Centre + new Vector3(0f, 0f, (arenas[a].Size.Y * 0.5f) - 10f);
            float side = rnd.Chance(0.5f) ? -1f : 1f;
            int form = rnd.Range(0, 3);
            for (int i = 0; i < 3; i++)
            {
                var at = form switch
                {
                    1 => new Vector3(c.X + (side * (2f + (i * 0.9f))), 0f, c.Z + 8f - (i * 0.9f)),
                    2 => new Vector3(c.X + (side * 2f) + (MathF.Cos(i * 2.1f) * 1.1f), 0f, c.Z + 6.8f + (MathF.Sin(i * 2.1f) * 1.1f)),
                    _ => new Vector3(c.X + (side * 2f), 0f, c.Z + 8f - (i * 1.5f)),
                };
                coins.Add(at);
            }
            crates.Add(new Vector3(c.X - (side * 2.2f), 0f, c.Z + 7.5f));
        }

        foreach (var end in deadEnds)
        {
            int ring = 5 + rnd.Range(0, 3);
            float turn = rnd.Range(0f, MathF.Tau);
            for (int i = 0; i < ring; i++)
            {
                float a = turn + (i * MathF.Tau / ring);
                coins.Add(new Vector3(MathF.Round(end.Centre.X + (MathF.Cos(a) * 2f), 2), 0f, MathF.Round(end.Centre.Z + (MathF.Sin(a) * 2f), 2)));
            }

            crates.Add(new Vector3(end.Centre.X, 0f, end.Centre.Z));
        }
    }

    // a heart on the middle strip at the near end of each arena, where the hero comes in (hazards and cover keep off the strip)
    private static List<Vector3> Hearts(List<ArenaPlan> arenas)
    {
        var list = new List<Vector3>();
        for (int a = 1; a < arenas.Count; a++)
        {
            var c = arenas[a].Centre;
            list.Add(new Vector3(c.X, HeartHeight, c.Z + arenas[a].PlayDepth + 0.5f));
        }

        return list;
    }

    // everything was placed on flat ground: each position goes up onto the ground under it
    private static LevelPlan Lift(LevelPlan plan)
    {
        Vector3 Up(Vector3 p) => p with { Y = p.Y + (plan.GroundTopAt(p.X, p.Z) ?? 0f) };
        EnemyPlan Stand(EnemyPlan e) => e with { Feet = Up(e.Feet) };
        return plan with
        {
            Arenas = plan.Arenas.Select(a => a with { Centre = Up(a.Centre) }).ToList(),
            DeadEnds = plan.DeadEnds.Select(d => d with { Centre = Up(d.Centre) }).ToList(),
            Points = plan.Points.Select(p => p with { Enemies = p.Enemies.Select(Stand).ToList() }).ToList(),
            Props = plan.Props.Select(p => p with { Feet = Up(p.Feet) }).ToList(),
            Hazards = plan.Hazards.Select(h => h with { Centre = Up(h.Centre) }).ToList(),
            Coins = plan.Coins.Select(Up).ToList(),
            Crates = plan.Crates.Select(Up).ToList(),
            Hearts = plan.Hearts.Select(Up).ToList(),
            Trail = plan.Trail.Select(Up).ToList(),
            Car = plan.Car is Vector3 car ? Up(car) : null,
            Furniture = plan.Furniture.Select(f => f with { Feet = Up(f.Feet), Goal = f.Goal is Vector3 g ? Up(g) : null }).ToList(),
            Waves = plan.Waves.Select(w => w with { Centre = Up(w.Centre), Groups = w.Groups.Select(g => (IReadOnlyList<EnemyPlan>)g.Select(Stand).ToList()).ToList() }).ToList(),
            Cast = plan.Cast.Select(c => c with { Feet = Up(c.Feet), Way = c.Way.Select(Up).ToList() }).ToList(),
        };
    }

    // the last word: an enemy the walk map cannot reach from the spawn moves onto the middle strip of its field
    private static LevelPlan Settle(LevelPlan plan)
    {
        var grid = new LevelGrid(plan);
        bool moved = false;
        var points = new List<PointPlan>();
        foreach (var p in plan.Points)
        {
            var arena = plan.Arenas[p.Arena];
            var list = new List<EnemyPlan>();
            for (int k = 0; k < p.Enemies.Count; k++)
            {
                var e = p.Enemies[k];
                if (!grid.Reachable(e.Feet))
                {
                    e = e with { Feet = new Vector3(arena.Centre.X - 2.4f + ((k % 4) * 1.6f), 0f, arena.Centre.Z - 7f + (k / 4 * 1.6f)) };
                    moved = true;
                }

                list.Add(e);
            }

            points.Add(p with { Enemies = list });
        }

        return moved ? plan with { Points = points } : plan;
    }
}
