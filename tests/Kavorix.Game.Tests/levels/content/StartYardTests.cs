using System.Globalization;
using System.Numerics;
using Kavorix.Content.Levels;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Game.Tests.Levels.Contents;

public sealed class StartYardTests
{
    private static IEnumerable<LevelPlan> Every() =>
        Enum.GetValues<Set>().SelectMany(set => Enumerable.Range(1, LevelSets.Of(set).LevelCount).Select(n => LevelPlanner.Plan(set, n)));

    private static bool InYard(LevelPlan p, Vector3 at) =>
        MathF.Abs(at.X - p.Arenas[0].Centre.X) <= p.Arenas[0].Size.X * 0.5f && MathF.Abs(at.Z - p.Arenas[0].Centre.Z) <= p.Arenas[0].Size.Y * 0.5f;

    // what the first picture shows: the yard, its footway, and what stands and lies in it
    private static string Opening(LevelPlan p)
    {
        var yard = p.Arenas[0];
        string F(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.##},{v.Z:0.##}");
        return $"{F(yard.Centre)} {yard.Size.X}x{yard.Size.Y} | " + string.Join(";", p.Trail.Select(F)) + " | "
            + string.Join(";", p.Props.Where(x => InYard(p, x.Feet)).Select(x => x.Kind + F(x.Feet))) + " | "
            + string.Join(";", p.Coins.Where(c => InYard(p, c)).Select(F)) + " | " + string.Join(";", p.Crates.Where(c => InYard(p, c)).Select(F));
    }

    [Fact]
    public void NoTwoLevelsOpenOnTheSamePictureAndTheWayOutIsNeverStraightAhead()
    {
        foreach (var set in Enum.GetValues<Set>())
        {
            var plans = Enumerable.Range(1, LevelSets.Of(set).LevelCount).Select(n => LevelPlanner.Plan(set, n)).ToList();
            var openings = plans.Select(Opening).ToList();
            Assert.Equal(openings.Count, openings.Distinct().Count());
            // nor do two levels share the footway alone, or the shape and place of the yard
            Assert.Equal(plans.Count, plans.Select(p => string.Join(";", p.Trail)).Distinct().Count());
            Assert.True(plans.Select(p => (p.Arenas[0].Centre, p.Arenas[0].Size)).Distinct().Count() >= plans.Count - 2, $"{set}: yards repeat");
            foreach (var p in plans)
            {
                Assert.True(MathF.Abs(p.Trail[^1].X - p.Spawn.X) >= LevelLayout.ExitMin - 0.25f, $"{set} {p.Number}: the way out is straight ahead");
                // the yard is dressed: its groups and signpost stand within sight of the footway, not only the verges' big props
                Assert.True(p.Props.Count(x => InYard(p, x.Feet) && Distance(p.Trail, x.Feet) < StartYard.GroupFar + 1.5f && x.Kind is not (PropKind.Building or PropKind.Tower)) >= 2,
                    $"{set} {p.Number}: the yard is bare");
            }
        }

        // and the sets' first levels open differently from each other
        var firsts = Enum.GetValues<Set>().Select(s => Opening(LevelPlanner.Plan(s, 1))).ToList();
        Assert.Equal(firsts.Count, firsts.Distinct().Count());
    }

    [Fact]
    public void TheFootwayIsClearAndEverythingInTheYardStandsOnItsGround()
    {
        foreach (var p in Every())
        {
            string at = $"{p.Set} {p.Number}";
            var grid = new LevelGrid(p);
            Assert.Equal(p.Spawn, p.Trail[0]);
            // the footway can be walked from the spawn to the yard's way out, and nothing solid stands on it
            for (int i = 0; i + 2 < p.Trail.Count; i++)
                Assert.True(grid.Walkable(p.Trail[i], p.Trail[i + 1]), $"{at}: the footway is blocked at {p.Trail[i]}");
            Assert.All(p.Trail, t => Assert.True(InYard(p, t), $"{at}: the footway leaves the yard at {t}"));
            Assert.DoesNotContain(p.Props, x => x.BlockRadius > 0f && Distance(p.Trail, x.Feet) < (LevelLayout.TrailWidth * 0.5f) + x.BlockRadius);

            // the yard's own dressing (the verges' props along its sides may stand at the very edge)
            foreach (var x in p.Props.Where(x => InYard(p, x.Feet) && MathF.Abs(x.Feet.X - p.Arenas[0].Centre.X) < (p.Arenas[0].Size.X * 0.5f) - LevelPlanner.VergeWidth))
                Assert.True(FurniturePlanner.Level(p, x.Feet, x.BlockRadius), $"{at}: {x.Kind} at {x.Feet} hangs over the yard's edge");
            foreach (var c in p.Coins.Concat(p.Crates).Where(c => InYard(p, c)))
            {
                Assert.True(grid.Reachable(c), $"{at}: a pick-up at {c} cannot be reached");
                Assert.DoesNotContain(p.Props, x => x.BlockRadius > 0f && FurnitureRules.Flat(x.Feet, c) < x.BlockRadius);
            }

            if (p.Car is Vector3 car)
            {
                Assert.True(FurniturePlanner.Level(p, car, 1.6f), $"{at}: the car is off the yard");
                Assert.True(Distance(p.Trail, car) > (LevelLayout.TrailWidth * 0.5f) + 1.5f, $"{at}: the car stands on the footway");
            }
            else
            {
                Assert.False(p.Theme.Parked, $"{at}: the street set's car found no room");
            }

            // the yard's dressing leaves room for the set's reward piece
            if (FurnitureRules.HasReward(p.Number))
                Assert.Contains(p.Furniture, f => f.Arena == 0 && f.Kind == FurnitureRules.Reward(p.Set));
        }
    }

    private static float Distance(IReadOnlyList<Vector3> line, Vector3 at)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var ab = new Vector2(line[i + 1].X, line[i + 1].Z) - a;
            var p = new Vector2(at.X, at.Z);
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }
}
