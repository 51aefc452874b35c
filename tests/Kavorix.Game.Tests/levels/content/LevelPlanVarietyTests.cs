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
            foreach (var plan in plans)
            {
                var grid = new LevelGrid(plan);
                foreach (var point in plan.Points)
                    Assert.True(grid.Reachable(plan.Arenas[point.Arena].Centre), $"{set} {plan.Number}: check point {point.Index} cannot be reached");
            }
        }
    }

    // the ground plan and what lies on it, as text
    private static string Layout(LevelPlan p) =>
        string.Join(";", p.Grounds.Select(g => $"{g.Min}{g.Max}{g.Top}")) + "|" + string.Join(";", p.Coins) + "|" + string.Join(";", p.Crates) + "|" + string.Join(";", p.Props.Select(x => x.Kind + x.Feet.ToString()));
}
