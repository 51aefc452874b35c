using System.Numerics;
using P = Kavorix.Content.Levels.PropKind;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Content.Levels;

/// <summary>
/// Dresses the start yard of a level, the first picture a player sees of it, from the level's own random
/// numbers: small groups of the set's own props beside the footway (a lamp with a bench and a planter in the
/// streets, barrels, rocks and a bush, hay and a fence on the farm, crystals in the cavern), a signpost at the
/// footway's bend pointing on, the coins in a shape of their own (along the footway to its bend, a zigzag, an
/// arc across it, a ring round a crate, two clusters) and the crates beside it. Nothing that blocks stands on
/// the footway or the walk graph's strips (the plan's lanes), and everything stands inside the yard.
/// </summary>
public static class StartYard
{
    /// <summary>How far from the yard's edge anything of the dressing keeps.</summary>
    public const float EdgeKeep = 1.6f;

    /// <summary>How far beside the footway a group of props stands, nearest and furthest.</summary>
    public const float GroupNear = 3.6f, GroupFar = 8.5f;

    private readonly record struct Member(PropKind Kind, float X, float Z);

    private static Member[] Trio(PropKind k) => [new(k, 0f, 0f), new(k, 0.95f, 0.3f), new(k, 0.35f, -0.85f)];

    private static Member[] Pair(PropKind a, PropKind b, float dx, float dz = 0.3f) => [new(a, 0f, 0f), new(b, dx, dz)];

    private static Member[] Three(PropKind a, PropKind b, PropKind c, float dx = 1.3f) => [new(a, 0f, 0f), new(b, dx, 0.3f), new(c, -dx, 0.3f)];

    // each set's groups: what stands together in its yards
    private static Member[][] Groups(Set set) => set switch
    {
        Set.AadvencherFour => [Pair(P.Log, P.Bush, 1.7f, 0.7f), Three(P.Rock, P.Rock, P.Bush, 1.2f), [new(P.Bush, 0f, 0f), new(P.Bush, 1.1f, 0.3f), new(P.Tree, 0.5f, -1.6f)]],
        Set.AdvencherTow => [Pair(P.Cactus, P.Rock, 1.3f), Trio(P.Barrel), Three(P.Rock, P.Cactus, P.Rock, 1.3f)],
        Set.AadvencherCOne => [Pair(P.Palm, P.Bush, 1.2f, 0.6f), Trio(P.Barrel), Pair(P.Rock, P.Rock, 1.3f)],
        Set.Ultimatesa => [Pair(P.Crystal, P.Rock, 1.3f, 0.4f), Trio(P.Rock), Pair(P.Pillar, P.Rock, 1.3f, 0.5f)],
        Set.AdventureThree => [Pair(P.Pillar, P.Pillar, 2.4f, 0f), Pair(P.Planter, P.Rock, 1.4f), [new(P.Ruin, 0f, 0f)], Pair(P.Tree, P.Bush, 1.3f, 0.5f)],
        Set.CityOne => [Three(P.Lamp, P.Bench, P.Planter, 1.4f), Three(P.Barrier, P.Cone, P.Cone, 1.5f), Pair(P.Planter, P.Bench, 1.7f, 0f)],
        Set.CityTow => [Pair(P.Lamp, P.Bench, 1.3f, 0f), Three(P.Barrier, P.Cone, P.Cone, 1.5f), Trio(P.Barrel)],
        Set.ultira => [Pair(P.Crystal, P.Crystal, 1.2f, 0.5f), Trio(P.Rock), Pair(P.Pillar, P.Crystal, 1.3f, 0.4f)],
        Set.Attack => [Trio(P.Barrel), Pair(P.Barrier, P.Barrier, 2.2f, 0f), Three(P.Barrier, P.Cone, P.Cone, 1.5f)],
        Set.SciFi => [Pair(P.Panel, P.Barrel, 1.7f, 0.7f), Trio(P.Barrel), Pair(P.Lamp, P.Lamp, 2.6f, 0f)],
        Set.Big => [Trio(P.Rock), Pair(P.Log, P.Bush, 1.7f, 0.7f), Trio(P.Bush)],
        Set.AadvencherB => [Pair(P.Pine, P.Rock, 1.4f, 0.5f), Pair(P.IceBlock, P.Rock, 1.9f, 0.3f), Pair(P.Log, P.Pine, 1.9f, -0.7f), Trio(P.Rock)],
        Set.AadvencherBTow => [Three(P.Cactus, P.Cactus, P.Rock, 1f), Trio(P.Barrel), Pair(P.Rock, P.Rock, 1.3f)],
        Set.AadvencherBThree => [Pair(P.DeadTree, P.Rock, 1.2f, 0.4f), Pair(P.Log, P.Bush, 1.6f, 0.5f), Pair(P.Lamp, P.Bush, 1f, 0.4f), Trio(P.Bush)],
        Set.AadvencherS => [Pair(P.HayBale, P.HayBale, 1.7f, 0.2f), Pair(P.Fence, P.Fence, 2.7f, 0f), Pair(P.Planter, P.HayBale, 1.7f, 0.4f), Pair(P.Barrel, P.Barrel, 0.9f, 0.2f)],
        Set.ZoneRed => [Trio(P.Barrel), Three(P.Barrier, P.Cone, P.Cone, 1.5f), Pair(P.Rock, P.Rock, 1.3f)],
        _ => [Trio(P.Rock)],
    };

    /// <summary>The groups of props in level n's yard: two to four, one more in later levels.</summary>
    public static int GroupsFor(LayoutRandom rnd, int number) => rnd.Range(2, 4) + (number >= 8 ? 1 : 0);

    /// <summary>Adds the yard's signpost and groups of props to <paramref name="props"/>.</summary>
    public static void Dress(LayoutRandom rnd, LevelTheme theme, int number, ArenaPlan yard, IReadOnlyList<Vector3> trail, IReadOnlyList<LanePlan> lanes, List<PropPlan> props)
    {
        ArgumentNullException.ThrowIfNull(rnd);
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(trail);
        if (trail.Count < 2) return;
        float length = Length(trail);

        // the signpost stands at the bend's outer side and points on along the footway
        var (bend, ahead) = Along(trail, length * rnd.Range(0.35f, 0.55f));
        var across = new Vector2(-ahead.Y, ahead.X);
        float outer = Vector2.Dot(across, new Vector2(trail[^1].X - trail[0].X, trail[^1].Z - trail[0].Z)) > 0f ? -1f : 1f;
        var post = bend + (across * outer * ((LevelLayout.TrailWidth * 0.5f) + 1.7f));
        var sign = new Vector3(MathF.Round(post.X, 2), 0f, MathF.Round(post.Y, 2));
        // the board points along its local +x: turn it onto the way ahead
        float yaw = MathF.Round(MathF.Atan2(-ahead.Y, ahead.X) * 180f / MathF.PI);
        if (Fits(yard, lanes, props, sign, LevelPlanner.BlockOf(P.Sign, 1f))) props.Add(new PropPlan(P.Sign, sign, yaw, 1f, LevelPlanner.BlockOf(P.Sign, 1f)));

        var groups = Groups(theme.Set);
        int count = GroupsFor(rnd, number);
        for (int g = 0; g < count; g++)
        {
            var members = groups[rnd.Range(0, groups.Length)];
            for (int attempt = 0; attempt < 12; attempt++)
            {
                var (at, dir) = Along(trail, rnd.Range(0.5f, length - 1f));
                float side = rnd.Chance(0.5f) ? -1f : 1f;
                var anchor = at + (new Vector2(-dir.Y, dir.X) * side * rnd.Range(GroupNear, GroupFar));
                float turn = rnd.Range(0f, MathF.Tau);
                var placed = new List<PropPlan>();
                foreach (var m in members)
                {
                    float scale = LevelPlanner.ScaleOf(rnd, m.Kind);
                    float block = LevelPlanner.BlockOf(m.Kind, scale);
                    var off = new Vector2((m.X * MathF.Cos(turn)) - (m.Z * MathF.Sin(turn)), (m.X * MathF.Sin(turn)) + (m.Z * MathF.Cos(turn)));
                    var feet = new Vector3(MathF.Round(anchor.X + off.X, 2), 0f, MathF.Round(anchor.Y + off.Y, 2));
                    if (!Fits(yard, lanes, props, feet, block)) continue;
                    // members of one group stand close together, but not in each other
                    if (placed.Any(p => Vector2.Distance(new Vector2(p.Feet.X, p.Feet.Z), new Vector2(feet.X, feet.Z)) < (p.BlockRadius + block) * 0.75f)) continue;
                    float face = MathF.Round((turn * 180f / MathF.PI) + rnd.Range(-20f, 20f));
                    placed.Add(new PropPlan(m.Kind, feet, ((face % 360f) + 360f) % 360f, scale, block));
                }

                if (placed.Count == 0) continue;
                props.AddRange(placed);
                break;
            }
        }
    }

    /// <summary>
    /// The yard's coins and crates: one of five shapes for the coins, and one to three crates beside the footway
    /// (the ring's crate among them), clear of the props and of each other.
    /// </summary>
    public static void Pickups(LayoutRandom rnd, ArenaPlan yard, IReadOnlyList<Vector3> trail, IReadOnlyList<LanePlan> lanes, IReadOnlyList<PropPlan> props, List<Vector3> coins, List<Vector3> crates)
    {
        ArgumentNullException.ThrowIfNull(rnd);
        ArgumentNullException.ThrowIfNull(trail);
        ArgumentNullException.ThrowIfNull(coins);
        ArgumentNullException.ThrowIfNull(crates);
        if (trail.Count < 2) return;
        float length = Length(trail);
        void Coin(Vector2 at)
        {
            var c = new Vector3(MathF.Round(at.X, 2), 0f, MathF.Round(at.Y, 2));
            if (Inside(yard, c, 1f) && !LevelPlanner.Crowded(props, c, 0.35f) && !crates.Any(k => Flat(k, c) < 1f) && !coins.Any(k => Flat(k, c) < 0.6f)) coins.Add(c);
        }

        int shape = rnd.Range(0, 5);
        switch (shape)
        {
            case 0:
                // a line along the footway up to its bend
                for (int i = 0; i < 6; i++) Coin(Along(trail, 2.5f + (i * 1.6f)).At);
                break;
            case 1:
                // a zigzag from side to side of the footway
                for (int i = 0; i < 7; i++)
                {
                    var (at, dir) = Along(trail, 2.5f + (i * 1.3f));
                    Coin(at + (new Vector2(-dir.Y, dir.X) * (i % 2 == 0 ? -0.9f : 0.9f)));
                }

                break;
            case 2:
            {
                // an arc across the footway, open toward the hero
                var (at, dir) = Along(trail, MathF.Min(length - 2f, rnd.Range(6f, 8.5f)));
                var centre = at + (dir * 2.6f);
                float facing = MathF.Atan2(-dir.Y, -dir.X);
                for (int i = 0; i < 7; i++)
                {
                    float a = facing + ((i - 3) * 0.36f);
                    Coin(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3.2f));
                }

                break;
            }
            case 3:
            {
                // a ring round a crate beside the footway, and three coins leading to it
                if (Beside(rnd, yard, trail, lanes, props, crates, length, 2.8f, 5f) is { } crate)
                {
                    crates.Add(crate);
                    int ring = 6 + rnd.Range(0, 3);
                    float spin = rnd.Range(0f, MathF.Tau);
                    for (int i = 0; i < ring; i++)
                    {
                        float a = spin + (i * MathF.Tau / ring);
                        Coin(new Vector2(crate.X + (MathF.Cos(a) * 1.6f), crate.Z + (MathF.Sin(a) * 1.6f)));
                    }
                }

                for (int i = 0; i < 3; i++) Coin(Along(trail, 2.5f + (i * 1.6f)).At);
                break;
            }
            default:
                // two clusters, one each side of the footway
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var (at, dir) = Along(trail, rnd.Range(3f, MathF.Max(3.5f, length - 3f)));
                    var c = at + (new Vector2(-dir.Y, dir.X) * side * rnd.Range(2.6f, 4f));
                    foreach (var o in (ReadOnlySpan<Vector2>)[Vector2.Zero, new(0.8f, 0f), new(-0.8f, 0f), new(0f, 0.8f), new(0f, -0.8f)]) Coin(c + o);
                }

                break;
        }

        int extra = 1 + rnd.Range(0, 2);
        for (int k = 0; k < extra; k++)
        {
            if (Beside(rnd, yard, trail, lanes, props, crates, length, 3f, 7f) is not { } crate) continue;
            crates.Add(crate);
            // now and then a second crate stands against the first
            var twin = crate + new Vector3(rnd.Chance(0.5f) ? -1.05f : 1.05f, 0f, 0f);
            if (rnd.Chance(0.4f) && Inside(yard, twin, EdgeKeep) && !OnLanes(lanes, twin, 1f) && !LevelPlanner.Crowded(props, twin, 0.6f) && !coins.Any(c => Flat(c, twin) < 0.9f))
                crates.Add(twin);
        }
    }

    /// <summary>Where the car of a street set stands in the yard: beside the footway, clear of it and of the props.</summary>
    public static Vector3? CarSpot(ArenaPlan yard, IReadOnlyList<LanePlan> lanes, IReadOnlyList<PropPlan> props, IReadOnlyList<Vector3> crates)
    {
        ArgumentNullException.ThrowIfNull(props);
        ArgumentNullException.ThrowIfNull(crates);
        foreach (float z in (ReadOnlySpan<float>)[-9f, -6f, -12f, -3f])
            foreach (float x in (ReadOnlySpan<float>)[7f, -7f, 9f, -9f, 5f, -5f])
            {
                var at = new Vector3(yard.Centre.X + x, 0f, z);
                if (Inside(yard, at, 2.5f) && !OnLanes(lanes, at, 2.2f) && !LevelPlanner.Crowded(props, at, 1.8f) && !crates.Any(c => Flat(c, at) < 2.4f)) return at;
            }

        return null;
    }

    // a spot beside the footway, `near` to `far` from it, for a crate
    private static Vector3? Beside(LayoutRandom rnd, ArenaPlan yard, IReadOnlyList<Vector3> trail, IReadOnlyList<LanePlan> lanes, IReadOnlyList<PropPlan> props,
        List<Vector3> crates, float length, float near, float far)
    {
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var (at, dir) = Along(trail, rnd.Range(2f, MathF.Max(2.5f, length - 1f)));
            var p = at + (new Vector2(-dir.Y, dir.X) * (rnd.Chance(0.5f) ? -1f : 1f) * rnd.Range(near, far));
            var c = new Vector3(MathF.Round(p.X, 2), 0f, MathF.Round(p.Y, 2));
            if (Inside(yard, c, EdgeKeep) && !OnLanes(lanes, c, 0.9f) && !LevelPlanner.Crowded(props, c, 0.8f) && !crates.Any(k => Flat(k, c) < 2f)) return c;
        }

        return null;
    }

    private static bool Fits(ArenaPlan yard, IReadOnlyList<LanePlan> lanes, IReadOnlyList<PropPlan> props, Vector3 feet, float block) =>
        Inside(yard, feet, EdgeKeep + block) && !OnLanes(lanes, feet, block + 0.5f) && !LevelPlanner.Crowded(props, feet, block);

    private static bool OnLanes(IReadOnlyList<LanePlan> lanes, Vector3 at, float margin) => lanes.Any(l => l.Covers(at.X, at.Z, margin));

    private static bool Inside(ArenaPlan yard, Vector3 at, float margin) =>
        MathF.Abs(at.X - yard.Centre.X) <= (yard.Size.X * 0.5f) - margin && MathF.Abs(at.Z - yard.Centre.Z) <= (yard.Size.Y * 0.5f) - margin;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>The footway's length.</summary>
    public static float Length(IReadOnlyList<Vector3> trail)
    {
        ArgumentNullException.ThrowIfNull(trail);
        float sum = 0f;
        for (int i = 0; i + 1 < trail.Count; i++) sum += Flat(trail[i], trail[i + 1]);
        return sum;
    }

    /// <summary>The point <paramref name="distance"/> along the footway (clamped to its ends) and the way it runs there.</summary>
    public static (Vector2 At, Vector2 Dir) Along(IReadOnlyList<Vector3> trail, float distance)
    {
        ArgumentNullException.ThrowIfNull(trail);
        float left = MathF.Max(0f, distance);
        for (int i = 0; i + 1 < trail.Count; i++)
        {
            var a = new Vector2(trail[i].X, trail[i].Z);
            var b = new Vector2(trail[i + 1].X, trail[i + 1].Z);
            float step = Vector2.Distance(a, b);
            if (step < 1e-4f) continue;
            var dir = (b - a) / step;
            if (left <= step || i + 2 == trail.Count) return (a + (dir * MathF.Min(left, step)), dir);
            left -= step;
        }

        return (new Vector2(trail[0].X, trail[0].Z), -Vector2.UnitY);
    }
}
