using System.Numerics;

namespace Kavorix.Content.Levels;

/// <summary>
/// Furnishes a laid-out level, deterministically in (set, n) and without moving anything already planned:
/// the set's hazard pieces in the enemy arenas (never on the middle strip, on an enemy, a hazard or a prop,
/// nor near the spawn), its reward piece on the start field, its scenery along the verges, and the wave
/// fight of <see cref="FurnitureRules.WavePoint"/>.
/// </summary>
public static class FurniturePlanner
{
    private const ulong Salt = 0xF0_42_1E_5EUL;
    private const int PlaceAttempts = 60;

    public static LevelPlan Furnish(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var rnd = new LayoutRandom(LayoutRandom.SeedOf((int)plan.Set, plan.Number) ^ Salt);
        var list = new List<FurniturePlan>();
        int fields = plan.Arenas.Count - 1;

        var kinds = FurnitureRules.Hazards(plan.Set);
        int pieces = FurnitureRules.HazardPieces(plan.Number);
        for (int k = 0; k < pieces && fields > 0; k++)
        {
            var kind = kinds[(k + plan.Number) % kinds.Length];
            // its own arena first, then the others: a crowded field passes its piece on
            for (int a = 0; a < fields; a++)
            {
                if (Place(rnd, plan, list, kind, plan.Arenas[1 + ((k + a) % fields)]) is not { } piece) continue;
                list.Add(piece);
                break;
            }
        }

        if (FurnitureRules.HasReward(plan.Number)) Reward(rnd, plan, list);
        if (FurnitureRules.Scenery(plan.Set) is { } scenery) Scenery(rnd, plan, list, scenery);
        var yard = plan.Arenas[0];
        float decorX = (yard.Size.X * 0.5f) - 5.5f, decorZ = yard.Centre.Z + (yard.Size.Y * 0.5f) - 3f;
        var decor = new FurniturePlan(FurnitureKind.Decor, new Vector3(yard.Centre.X + (rnd.Chance(0.5f) ? -decorX : decorX), 0f, decorZ), MathF.Round(rnd.Range(0f, 360f)), 0);
        if (Free(plan, list, decor)) list.Add(decor);

        int wave = FurnitureRules.WavePoint(plan.Number, plan.Points.Count, plan.IsBossLevel);
        var waves = new List<WavePlan>();
        if (wave >= 0 && plan.Points[wave].Enemies.Count >= FurnitureRules.WaveGroups)
        {
            var enemies = plan.Points[wave].Enemies;
            var groups = new List<IReadOnlyList<EnemyPlan>>();
            int per = (enemies.Count + FurnitureRules.WaveGroups - 1) / FurnitureRules.WaveGroups;
            for (int g = 0; g < enemies.Count; g += per) groups.Add(enemies.Skip(g).Take(per).ToList());
            waves.Add(new WavePlan(wave, plan.Arenas[plan.Points[wave].Arena].Centre, groups));
        }

        return plan with { Furniture = list, Waves = waves };
    }

    private static FurniturePlan? Place(LayoutRandom rnd, LevelPlan plan, List<FurniturePlan> placed, FurnitureKind kind, ArenaPlan arena)
    {
        float radius = new FurniturePlan(kind, Vector3.Zero, 0f, 0).Radius;
        // within the plaza's own fighting ground, whatever its size, off its middle strip
        float from = LevelPlanner.MiddleStrip + radius + 0.6f, to = MathF.Max(from + 0.1f, arena.PlayHalf);
        float depth = MathF.Max(1f, arena.PlayDepth - 1f);
        for (int attempt = 0; attempt < PlaceAttempts; attempt++)
        {
            float side = rnd.Chance(0.5f) ? -1f : 1f;
            var feet = new Vector3(MathF.Round(arena.Centre.X + (side * rnd.Range(from, to)), 2), 0f, MathF.Round(arena.Centre.Z + rnd.Range(-depth, depth), 2));
            var piece = new FurniturePlan(kind, feet, kind == FurnitureKind.SwingingBall ? 90f : 0f, arena.Index);
            if (Free(plan, placed, piece)) return piece;
        }

        return null;
    }

    // the start field's spots for a reward piece, tried in turn: the drawn side first, then the other; the fire
    // pit toward the field's far end, the ball puzzle near the spawn with its goal 9.5 m further on
    private static readonly float[] RewardAcross = [8f, 6.5f, 9.5f];
    private static readonly float[] PitAlong = [-8.5f, -6f, -3.5f];
    private static readonly float[] PuzzleAlong = [0.5f, 2f, -1f];
    public const float GoalAhead = 9.5f;

    private static void Reward(LayoutRandom rnd, LevelPlan plan, List<FurniturePlan> list)
    {
        var kind = FurnitureRules.Reward(plan.Set);
        var field = plan.Arenas[0];
        float first = rnd.Chance(0.5f) ? -1f : 1f;
        float halfX = (field.Size.X * 0.5f) - 2f, farZ = field.Centre.Z - (field.Size.Y * 0.5f) + 1.5f;
        foreach (float side in (ReadOnlySpan<float>)[first, -first])
            foreach (float along in kind == FurnitureKind.FirePit ? PitAlong : PuzzleAlong)
                foreach (float across in RewardAcross)
                {
                    float x = field.Centre.X + (side * MathF.Min(across, halfX)), z = field.Centre.Z + along;
                    var piece = kind == FurnitureKind.FirePit
                        ? new FurniturePlan(kind, new Vector3(x, 0f, z), 0f, 0)
                        : new FurniturePlan(kind, new Vector3(x, 0f, z), 0f, 0) { Goal = new Vector3(x, 0f, MathF.Max(farZ, z - GoalAhead)) };
                    if (!Free(plan, list, piece) || !ClearRun(plan, list, piece)) continue;
                    list.Add(piece);
                    return;
                }

        // the yard's own dressing took those spots: the nearest free spot of the yard to the first of them
        var wanted = new Vector2(field.Centre.X + (first * RewardAcross[0]), field.Centre.Z + (kind == FurnitureKind.FirePit ? PitAlong : PuzzleAlong)[0]);
        var spots = new List<Vector2>();
        for (float x = field.Centre.X - halfX; x <= field.Centre.X + halfX; x += 1f)
            for (float z = farZ + 1f; z <= field.Centre.Z + (field.Size.Y * 0.5f) - 2f; z += 1f) spots.Add(new Vector2(x, z));
        foreach (var at in spots.OrderBy(p => Vector2.DistanceSquared(p, wanted)).ThenBy(p => p.X).ThenBy(p => p.Y))
        {
            var feet = new Vector3(at.X, 0f, at.Y);
            var piece = kind == FurnitureKind.FirePit
                ? new FurniturePlan(kind, feet, 0f, 0)
                : new FurniturePlan(kind, feet, 0f, 0) { Goal = new Vector3(at.X, 0f, MathF.Max(farZ, at.Y - GoalAhead)) };
            if (!Free(plan, list, piece) || !ClearRun(plan, list, piece)) continue;
            list.Add(piece);
            return;
        }
    }

    /// <summary>The ball's run from the pedestal to its goal is clear of props, hazards and the other pieces.</summary>
    private static bool ClearRun(LevelPlan plan, IReadOnlyList<FurniturePlan> placed, FurniturePlan piece)
    {
        if (piece.Goal is not { } goal) return true;
        var a = new Vector2(piece.Feet.X, piece.Feet.Z);
        var b = new Vector2(goal.X, goal.Z);
        const float room = 1.6f;
        foreach (var p in plan.Props)
            if (ToSegment(new Vector2(p.Feet.X, p.Feet.Z), a, b) < p.BlockRadius + room) return false;
        foreach (var o in placed)
            if (ToSegment(new Vector2(o.Feet.X, o.Feet.Z), a, b) < o.Radius + room) return false;
        foreach (var h in plan.Hazards)
            for (float t = 0f; t <= 1f; t += 0.1f)
            {
                var q = Vector2.Lerp(a, b, t);
                if (h.Covers(q.X, q.Y, room)) return false;
            }
        for (float t = 0f; t <= 1f; t += 0.1f)
        {
            var q = Vector2.Lerp(a, b, t);
            if (plan.GroundTopAt(q.X, q.Y) == null) return false;
        }
        return true;
    }

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static void Scenery(LayoutRandom rnd, LevelPlan plan, List<FurniturePlan> list, FurnitureKind kind)
    {
        foreach (var arena in plan.Arenas)
        {
            for (int attempt = 0; attempt < 6; attempt++)
            {
                float side = rnd.Chance(0.5f) ? -1f : 1f;
                var feet = new Vector3(MathF.Round(arena.Centre.X + (side * 11.4f), 2), 0f, MathF.Round(arena.Centre.Z + rnd.Range(-7f, 7f), 2));
                var piece = new FurniturePlan(kind, feet, MathF.Round(rnd.Range(0f, 360f)), arena.Index);
                if (!Free(plan, list, piece)) continue;
                list.Add(piece);
                break;
            }
        }
    }

    /// <summary>Clear of the spawn, the enemies, the hazards, the pick-ups, the props and the other pieces.</summary>
    public static bool Free(LevelPlan plan, IReadOnlyList<FurniturePlan> placed, FurniturePlan piece)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(placed);
        ArgumentNullException.ThrowIfNull(piece);
        float r = piece.Radius;
        if (piece.Hurts && FurnitureRules.Flat(piece.Feet, plan.Spawn) < LevelPlanner.SafeRadius + r) return false;
        if (!Level(plan, piece.Feet, r * 0.8f)) return false;
        // the start yard's footway and the walks across it stay clear
        if (piece.Arena == 0 && plan.OnLane(piece.Feet.X, piece.Feet.Z, piece.Hurts ? r : r * 0.6f)) return false;
        // enemies walk off their marks at once; they need only not start inside it
        foreach (var e in plan.Enemies)
            if (FurnitureRules.Flat(e.Feet, piece.Feet) < (r * 0.6f) + 0.8f) return false;
        foreach (var h in plan.Hazards)
            if (h.Covers(piece.Feet.X, piece.Feet.Z, r + 0.6f)) return false;
        foreach (var p in plan.Props)
            if (FurnitureRules.Flat(p.Feet, piece.Feet) < p.BlockRadius + r + 0.5f) return false;
        foreach (var c in plan.Coins.Concat(plan.Crates).Concat(plan.Hearts))
            if (FurnitureRules.Flat(c, piece.Feet) < r + 0.8f) return false;
        foreach (var o in placed)
            if (FurnitureRules.Flat(o.Feet, piece.Feet) < o.Radius + r + 0.5f) return false;
        if (piece.Goal is { } goal && !Level(plan, goal, 1.2f)) return false;
        return true;
    }

    /// <summary>
    /// Ground under (x, z) and all round it within <paramref name="radius"/>, at one height: not on a ramp or
    /// stairs, not over a terrace's edge or a gap (the piece is lifted onto that height afterwards).
    /// </summary>
    public static bool Level(LevelPlan plan, Vector3 at, float radius)
    {
        ArgumentNullException.ThrowIfNull(plan);
        if (plan.GroundTopAt(at.X, at.Z) is not { } top) return false;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            if (plan.GroundTopAt(at.X + (MathF.Cos(a) * radius), at.Z + (MathF.Sin(a) * radius)) is not { } h || MathF.Abs(h - top) > 0.05f) return false;
        }
        return true;
    }
}
