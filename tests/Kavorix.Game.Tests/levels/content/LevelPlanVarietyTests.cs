using System.Numerics;
using Kavorix.Content.Levels;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Game.Tests.Levels.Contents;

public sealed class LevelPlanVarietyTests
{
    [Fact]
    public void NoTwoLevelsOfASetShareAPlanAndEveryCheckPointCanBeReached()
    {
        foreach (var set in Enum.GetValues<Set>())
        {
            var plans = Enumerable.Range(1, LevelSets.Of(set).LevelCount).Select(n => LevelPlanner.Plan(set, n)).ToList();
            var layouts = plans.Select(Layout).ToList();
            Assert.Equal(layouts.Count, layouts.Distinct().Count());
            // the ground plans alone differ too, not just what lies on them
            var grounds = plans.Select(Ground).ToList();
            Assert.Equal(grounds.Count, grounds.Distinct().Count());
            foreach (var plan in plans)
            {
                var grid = new LevelGrid(plan);
                foreach (var point in plan.Points)
                    Assert.True(grid.Reachable(plan.Arenas[point.Arena].Centre), $"{set} {plan.Number}: check point {point.Index} cannot be reached");
            }
        }
    }

    [Fact]
    public void TheWalkGraphLeadsFromTheStartToEveryCheckPointOverWalkableGround()
    {
        foreach (var set in Enum.GetValues<Set>())
            for (int n = 1; n <= LevelSets.Of(set).LevelCount; n++)
            {
                var plan = LevelPlanner.Plan(set, n);
                var nav = plan.Nav;
                var grid = new LevelGrid(plan);
                int start = nav.Nearest(plan.Spawn);
                Assert.True(Vector3.Distance(nav.Nodes[start], plan.Spawn) < 0.1f, $"{set} {n}: the graph starts at the spawn");
                // every link is a straight walk on the walk map: the graph says nothing the ground does not carry
                foreach (var (a, b) in nav.Links)
                    Assert.True(grid.Walkable(nav.Nodes[a], nav.Nodes[b]), $"{set} {n}: no walk from {nav.Nodes[a]} to {nav.Nodes[b]}");
                foreach (var point in plan.Points)
                {
                    var centre = plan.Arenas[point.Arena].Centre;
                    int goal = nav.Nearest(centre);
                    Assert.True(Vector3.Distance(nav.Nodes[goal], centre) < 0.1f, $"{set} {n}: no point at the middle of arena {point.Arena}");
                    Assert.NotNull(nav.Route(start, goal));
                }

                foreach (var end in plan.DeadEnds)
                    Assert.NotNull(nav.Route(start, nav.Nearest(end.Centre)));
            }
    }

    [Theory]
    [InlineData(Set.CityOne)]
    [InlineData(Set.AadvencherB)]
    [InlineData(Set.ZoneRed)]
    public void ThePlanGrowsFromOneStraightWayToALargeBranchingOne(Set set)
    {
        var first = LevelPlanner.Plan(set, 1);
        var last = LevelPlanner.Plan(set, 15);
        // level 1: one way to one plaza, on one height, no side ways
        Assert.Equal(2, first.Arenas.Count);
        Assert.Empty(first.DeadEnds);
        Assert.All(first.Grounds, g => Assert.Equal(0f, g.Top));
        Assert.DoesNotContain(first.Nav.Nodes.Select((_, i) => first.Nav.Neighbours(i).Count), c => c > 3);
        // level 15: many plazas, dead ends, terraces and slopes, crossings where three ways meet
        Assert.True(last.Arenas.Count >= 6);
        Assert.True(last.DeadEnds.Count >= 4);
        Assert.Contains(last.Grounds, g => g.Sloped);
        Assert.Contains(last.Grounds, g => g.Kind == GroundKind.Bridge);
        Assert.Contains(last.Nav.Nodes.Select((_, i) => last.Nav.Neighbours(i).Count), c => c >= 3);
        Assert.True(Area(last) > Area(first) * 3f, $"{Area(first)} then {Area(last)}");
    }

    [Fact]
    public void EveryOpenEdgeHasARailAndNoRailStandsOnTheWay()
    {
        var plan = LevelPlanner.Plan(Set.AdvencherTow, 12);
        foreach (var g in plan.Grounds)
        {
            // a point just off the middle of each side is either ground or behind a rail
            var mid = (g.Min + g.Max) * 0.5f;
            foreach (var off in new[] { new Vector2(mid.X, g.Min.Y - 0.1f), new Vector2(mid.X, g.Max.Y + 0.1f), new Vector2(g.Min.X - 0.1f, mid.Y), new Vector2(g.Max.X + 0.1f, mid.Y) })
                Assert.True(plan.GroundTopAt(off.X, off.Y) != null || plan.Edges.Any(e => Inside(e, off)), $"{g.Name}: open edge at {off}");
        }

        // and no rail stands on ground, where it would wall off a way
        foreach (var e in plan.Edges)
            Assert.True(plan.GroundTopAt((e.Min.X + e.Max.X) * 0.5f, (e.Min.Y + e.Max.Y) * 0.5f) == null, $"a rail on the ground at {e.Min} {e.Max}");
        // nor, in any level, on another rail: solid pieces that touch make the physics' results hang on the order it meets them
        foreach (var set in Enum.GetValues<Set>())
            for (int n = 1; n <= LevelSets.Of(set).LevelCount; n++)
            {
                var edges = LevelPlanner.Plan(set, n).Edges;
                for (int i = 0; i < edges.Count; i++)
                    for (int j = i + 1; j < edges.Count; j++)
                    {
                        var (a, b) = (edges[i], edges[j]);
                        bool apart = a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y;
                        Assert.True(apart, $"{set} {n}: rails {a.Min}-{a.Max} and {b.Min}-{b.Max} overlap");
                    }
            }
    }

    private static bool Inside(EdgePlan e, Vector2 p) => p.X >= e.Min.X - 0.01f && p.X <= e.Max.X + 0.01f && p.Y >= e.Min.Y - 0.01f && p.Y <= e.Max.Y + 0.01f;

    private static float Area(LevelPlan p) => p.Grounds.Sum(g => (g.Max.X - g.Min.X) * (g.Max.Y - g.Min.Y));

    private static string Ground(LevelPlan p) => string.Join(";", p.Grounds.Select(g => $"{g.Kind}{g.Min}{g.Max}{g.Top}"));

    // the ground plan and what lies on it, as text
    private static string Layout(LevelPlan p) =>
        string.Join(";", p.Grounds.Select(g => $"{g.Min}{g.Max}{g.Top}")) + "|" + string.Join(";", p.Coins) + "|" + string.Join(";", p.Crates) + "|" + string.Join(";", p.Props.Select(x => x.Kind + x.Feet.ToString()));
}
