/*
 * Checks the level content in two stages: the plans that LevelPlanner computes, and the templates
 * that a LevelHost builds from them. Tests on plans compare numbers and positions directly, while
 * tests with a host place a template, usually run its first frame, and compare the built objects
 * with the plan of the same set and number. This works because planning is repeatable, which
 * ALevelIsLaidOutTheSameEveryTime verifies.
 */
using System.Numerics;
using Kavorix.Content.Levels;
using Kavorix.Platform;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Game.Tests.Levels.Contents;

public sealed class LevelContentTests
{
    /// <summary>
    /// Feeds the theories from the enum itself, so a newly added set is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Set> Sets()
    {
        var data = new TheoryData<Set>();
        foreach (var s in Enum.GetValues<Set>()) data.Add(s);
        return data;
    }

    [Fact]
    public void TheTableHoldsEverySetOnceInOrderWithItsLevelCount()
    {
        // Comparing whole sequences catches a set that is missing, listed twice or out of order.
        Assert.Equal(Enum.GetValues<Set>(), LevelSets.All.Select(t => t.Set));
        Assert.All(LevelSets.All, t => Assert.Equal(15, t.LevelCount));
        Assert.All(LevelSets.All, t => Assert.False(string.IsNullOrWhiteSpace(t.Title)));
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryTemplateOfTheSetResolvesAndBuildsItsGroups(Set set)
    {
        using var host = new LevelHost();
        var theme = LevelSets.Of(set);
        // Holds one text per level made from its ground pieces. Add returns false for a text
        // already present, so two levels of a set with the same ground fail.
        var grounds = new HashSet<string>();
        for (int n = 1; n <= theme.LevelCount; n++)
        {
            string path = LevelContent.PathOf(set, n);
            Assert.Equal(path, LevelTemplates.PathOf(set, n));
            var root = host.Place(path);
            var plan = LevelPlanner.Plan(set, n);
            // its first frame, then the built level's own way-finding: a route from the start to every check point
            host.Host.Step(1);
            var navigation = root.GetComponent<LevelNavigation>();
            Assert.NotNull(navigation);
            var built = navigation.Plan!;
            Assert.True(grounds.Add(string.Join(";", built.Grounds.Select(g => $"{g.Kind}{g.Min}{g.Max}{g.Top}"))), $"{set} {n}: the ground plan of another level");
            foreach (var point in built.Points)
            {
                var centre = built.Arenas[point.Arena].Centre;
                // Spawn and arena centre are first matched to their nearest navigation nodes; a
                // null route would mean that the two are not connected.
                Assert.NotNull(built.Nav.Route(built.Nav.Nearest(built.Spawn), built.Nav.Nearest(centre)));
                var (next, _) = navigation.Toward(built.Spawn, root.Transform.TransformPoint(centre));
                // The first step must be a straight walk, unless it lies within 1 unit of the
                // spawn.
                Assert.True(navigation.Grid!.Walkable(built.Spawn, next) || Vector3.Distance(next, built.Spawn) < 1f, $"{set} {n}: the first step toward check point {point.Index} is not a straight walk");
            }

            // Passing true includes inactive objects in the search. The counts below need this as
            // well, because the groups of the check points start switched off.
            var run = root.GetComponentInChildren<CheckPoint>(true);
            Assert.NotNull(run);
            Assert.Equal(plan.Points.Count, run.MycheckPoints.Length);
            // a wave fight's check point waits for its wave point; every other one for its enemies
            for (int k = 0; k < run.MycheckPoints.Length; k++)
                Assert.Equal(plan.Waves.Any(v => v.Point == k) ? "wavepoint" : "enemy", run.MycheckPoints[k].SeTagObj);
            // a set's last level ends with the stationary boss
            int enemies = run.MycheckPoints.Sum(p => p.SeeShowObj!.GetComponentsInChildren<EnemyControllerTow>(true).Length
                + p.SeeShowObj.GetComponentsInChildren<EnemyAiBig>(true).Length);
            // The sum covers both controller types, so a stationary boss counts as one enemy, just
            // as it does in the plan.
            Assert.Equal(plan.EnemyCount, enemies);
            Assert.All(run.MycheckPoints, p => Assert.False(p.SeeShowObj!.ActiveSelf));
            Assert.Equal(plan.Hearts.Count, root.GetComponentsInChildren<Kavorix.Content.Enemies.HealthPickUp>(true).Length);
            // The level is removed at once, so the next one is built into a world without its
            // objects.
            host.World.DestroyImmediate(root);
        }

        // Read once after all levels of the set, so an error logged while building any of them
        // fails the test.
        Assert.DoesNotContain(host.Host.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("CityOne_1", 12, "level/CityOne/CityOne_12")]
    [InlineData("ZoneRed_1", 1, "level/ZoneRed/ZoneRed_1")]
    [InlineData("AadvencherBThree_1", 15, "level/AadvencherBThree/AadvencherBThree_15")]
    public void TheStorySceneNameAndNumberNameARegisteredTemplate(string story, int number, string path)
    {
        using var host = new LevelHost();
        // The number at the end of the story name is replaced by the number passed in: "CityOne_1"
        // with 12 gives CityOne_12, not CityOne_1.
        Assert.Equal(path, LevelTemplates.Path(story, number));
        Assert.True(host.World.Resources.Contains(path));
        Assert.Equal("CityOne_12(Clone)", host.Place(LevelTemplates.Path("CityOne_1", 12)).Name);
    }

    [Fact]
    public void ALevelIsLaidOutTheSameEveryTime()
    {
        var a = LevelPlanner.Plan(Set.CityTow, 9);
        var b = LevelPlanner.Plan(Set.CityTow, 9);
        Assert.Equal(a.Enemies, b.Enemies);
        Assert.Equal(a.Props, b.Props);
        Assert.Equal(a.Hazards, b.Hazards);
        // The neighbouring level must differ; otherwise a planner that ignored the number would
        // pass the comparisons above.
        Assert.NotEqual(a.Props, LevelPlanner.Plan(Set.CityTow, 10).Props);

        using var host = new LevelHost();
        // Both copies stand in the same world at once, so the second build also shows that it is
        // not influenced by the first.
        var one = Positions(host.Place(LevelContent.PathOf(Set.CityTow, 9)));
        var two = Positions(host.Place(LevelContent.PathOf(Set.CityTow, 9)));
        Assert.Equal(one, two);
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void TheFirstLevelsOfEverySetSuitAFreshHero(Set set)
    {
        for (int n = 1; n <= 3; n++)
        {
            var plan = LevelPlanner.Plan(set, n);
            Assert.True(plan.Points.Count <= 2, $"{set} {n}: check points");
            Assert.All(plan.Points, p => Assert.True(p.Enemies.Count <= LevelPlanner.SmallGroup, $"{set} {n}: group of {p.Enemies.Count}"));
            // one hit of a level-2 enemy always ends a fresh hero
            Assert.All(plan.Enemies, e => Assert.Equal(1, e.Level));
            Assert.All(plan.Enemies, e => Assert.Equal(EnemyRole.Melee, e.Role));
            Assert.All(plan.Enemies, e => Assert.True(e.RatePause > 1f && e.Pace < 1f, $"{set} {n}: {e.Kind} at the factory's pace"));
            // Below FirstHazardLevel the plan must hold no hazards at all; from there on it must
            // hold exactly the number HazardsFor gives.
            Assert.Equal(n < LevelPlanner.FirstHazardLevel ? 0 : LevelPlanner.HazardsFor(plan.Theme, n), plan.Hazards.Count);
            // a heart in every arena, where the hero comes in, on ground
            Assert.Equal(plan.Arenas.Count - 1, plan.Hearts.Count);
            Assert.All(plan.Hearts, h => Assert.NotNull(plan.GroundTopAt(h.X, h.Z)));
            // The 0.5 is a margin around the heart: a hazard that ends just beside it still fails.
            Assert.DoesNotContain(plan.Hazards, h => plan.Hearts.Any(p => h.Covers(p.X, p.Z, 0.5f)));
        }

        // The help ends right after HeartsUpTo: the next level has no hearts and its enemies move
        // at full pace.
        Assert.Empty(LevelPlanner.Plan(set, LevelPlanner.HeartsUpTo + 1).Hearts);
        Assert.All(LevelPlanner.Plan(set, LevelPlanner.HeartsUpTo + 1).Enemies, e => Assert.Equal(1f, e.Pace));
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void DifficultyNeverDropsAlongASet(Set set)
    {
        var theme = LevelSets.Of(set);
        var plans = Enumerable.Range(1, theme.LevelCount).Select(n => LevelPlanner.Plan(set, n)).ToList();
        // Each level is compared only with the one before it, so the loop starts at the second
        // plan.
        for (int i = 1; i < plans.Count; i++)
        {
            var (before, now) = (plans[i - 1], plans[i]);
            Assert.True(now.Points.Count >= before.Points.Count, $"{set} {now.Number}: check points");
            Assert.True(now.EnemyCount >= before.EnemyCount, $"{set} {now.Number}: enemies");
            // Bosses are left out because a boss level would raise the maximum and make the level
            // after it look easier. Max throws on an empty sequence, so each level needs at least
            // one regular enemy.
            Assert.True(Regulars(now).Max(e => e.Level) >= Regulars(before).Max(e => e.Level), $"{set} {now.Number}: level");
            Assert.True(Regulars(now).Max(e => e.LevelHp) >= Regulars(before).Max(e => e.LevelHp), $"{set} {now.Number}: toughness");
            Assert.True(Ranged(now) >= Ranged(before), $"{set} {now.Number}: shooters and throwers");
            // Hazards may fall by one from level to level: 4 followed by 3 passes, 4 followed by 2
            // fails. The last level must still have more than the first.
            Assert.True(now.Hazards.Count >= before.Hazards.Count - 1, $"{set} {now.Number}: hazards");
        }

        Assert.True(plans[^1].EnemyCount > plans[0].EnemyCount);
        Assert.True(plans[^1].IsBossLevel, "the last level has a boss");
        Assert.True(plans[^1].Hazards.Count > plans[0].Hazards.Count);
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryEnemyStandsOnGroundTheHeroCanWalkTo(Set set)
    {
        for (int n = 1; n <= LevelSets.Of(set).LevelCount; n++)
        {
            var plan = LevelPlanner.Plan(set, n);
            // The grid is built from the plan alone, so reachability is checked without a world.
            var grid = new LevelGrid(plan);
            Assert.True(grid.Reachable(plan.Spawn), $"{set} {n}: spawn");
            foreach (var e in plan.Enemies)
            {
                Assert.NotNull(plan.GroundTopAt(e.Feet.X, e.Feet.Z));
                Assert.True(grid.Reachable(e.Feet), $"{set} {n}: {e.Kind} at {e.Feet} is sealed off");
                // No margin is given here, unlike for the hearts: an enemy may stand right beside
                // a hazard but not in it.
                Assert.DoesNotContain(plan.Hazards, h => h.Covers(e.Feet.X, e.Feet.Z));
            }

            Assert.All(plan.Props, p => Assert.NotNull(plan.GroundTopAt(p.Feet.X, p.Feet.Z)));
            Assert.DoesNotContain(plan.Hazards, h => Vector3.Distance(h.Centre, plan.Spawn) < LevelPlanner.SafeRadius);
            Assert.DoesNotContain(plan.Enemies, e => Vector3.Distance(e.Feet, plan.Spawn) < LevelPlanner.SafeRadius);
            Assert.True(plan.FallOutY < -5f);
        }
    }

    [Theory]
    [InlineData(Set.CityOne, 15)]
    [InlineData(Set.AdvencherTow, 7)]
    public void ARayDownFromEveryEnemyHitsTheBuiltGround(Set set, int number)
    {
        using var host = new LevelHost();
        var root = host.Place(LevelContent.PathOf(set, number));
        host.Host.Step(1);
        var ground = root.Transform.FindDeep(LevelGenerator.GroundName)!;
        foreach (var e in LevelPlanner.Plan(set, number).Enemies)
        {
            // The ray starts 0.5 above the feet and is 5 long, so it finds ground down to 4.5
            // below them. Plan positions are used as world positions, which requires the level to
            // be placed at the origin.
            Assert.True(PhysicsQuery.Raycast(e.Feet + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 5f), $"ground under {e.Feet}");
            // The first collider hit must hang directly under the ground node; a prop between
            // enemy and ground would fail.
            Assert.Same(ground, hit.Collider!.Transform.Parent);
        }

        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out _, 5f), "ground under the spawn");
    }

    private static IEnumerable<EnemyPlan> Regulars(LevelPlan p) => p.Enemies.Where(e => e.Role != EnemyRole.Boss);

    private static int Ranged(LevelPlan p) => p.Enemies.Count(e => e.Role is EnemyRole.Shooter or EnemyRole.Thrower);

    /// <summary>
    /// Lists the positions depth first, each parent before its children, so two builds give equal
    /// lists only if their hierarchies are also in the same order.
    /// </summary>
    private static List<Vector3> Positions(GameObject root)
    {
        var list = new List<Vector3>();
        void Walk(Transform t)
        {
            list.Add(t.Position);
            foreach (var c in t.Children) Walk(c);
        }

        Walk(root.Transform);
        return list;
    }
}
