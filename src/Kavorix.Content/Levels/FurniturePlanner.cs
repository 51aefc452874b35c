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
        var decor = new FurniturePlan(FurnitureKind.Decor, new Vector3(rnd.Chance(0.5f) ? -10.5f : 10.5f, 0f, 6.5f), MathF.Round(rnd.Range(0f, 360f)), 0);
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
        for (int attempt = 0; attempt < 40; attempt++)
        {
            float side = rnd.Chance(0.5f) ? -1f : 1f;
            float from = LevelPlanner.MiddleStrip + radius + 0.6f, to = LevelPlanner.PlayHalf;
            if (to <= from) to = from + 0.1f;
            var feet = new Vector3(MathF.Round(arena.Centre.X + (side * rnd.Range(from, to)), 2), 0f, MathF.Round(arena.Centre.Z + rnd.Range(-8f, 8f), 2));
            var piece = new FurniturePlan(kind, feet, kind == FurnitureKind.SwingingBall ? 90f : 0f, arena.Index);
            if (Free(plan, placed, piece)) return piece;
        }

        return null;
    }

    private static void Reward(LayoutRandom rnd, LevelPlan plan, List<FurniturePlan> list)
    {
        var kind = FurnitureRules.Reward(plan.Set);
        float side = rnd.Chance(0.5f) ? -1f : 1f;
        var piece = kind == FurnitureKind.FirePit
            ? new FurniturePlan(kind, new Vector3(side * 8f, 0f, -11.5f), 0f, 0)
            : new FurniturePlan(kind, new Vector3(side * 8f, 0f, -2.5f), 0f, 0) { Goal = new Vector3(side * 8f, 0f, -12f) };
        if (Free(plan, list, piece)) list.Add(piece);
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
        if (plan.GroundTopAt(piece.Feet.X, piece.Feet.Z) == null) return false;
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
        if (piece.Goal is { } goal && plan.GroundTopAt(goal.X, goal.Z) == null) return false;
        return true;
    }
}
