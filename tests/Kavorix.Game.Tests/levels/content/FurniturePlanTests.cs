/*
 * Checks the furniture and the wave fights that LevelPlanner.Plan lays out, reading the plan alone
 * without building a world. One test walks through every level of every set and holds each piece
 * against the limits in LevelPlanner and FurnitureRules; the others look at chosen levels whose
 * content is known.
 */
using System.Numerics;
using Kavorix.Content.Levels;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Game.Tests.Levels.Contents;

public sealed class FurniturePlanTests
{
    [Fact]
    public void EveryLevelIsFurnishedTheSameEachTimeAndNothingThatHurtsBlocksTheWay()
    {
        foreach (var set in Enum.GetValues<Set>())
        {
            for (int n = 1; n <= LevelSets.Of(set).LevelCount; n++)
            {
                var plan = LevelPlanner.Plan(set, n);
                // Planning the same level twice must give equal pieces in the same order, so the
                // layout may depend on nothing but set and number.
                Assert.Equal(plan.Furniture, LevelPlanner.Plan(set, n).Furniture);
                var hazards = FurnitureRules.Hazards(set);
                Assert.True(FurnitureRules.HazardPieces(n) == plan.Furniture.Count(f => hazards.Contains(f.Kind)), $"{set} {n}: {plan.Furniture.Count(f => hazards.Contains(f.Kind))} of {FurnitureRules.HazardPieces(n)} placed");
                foreach (var f in plan.Furniture.Where(f => f.Hurts))
                {
                    var arena = plan.Arenas[f.Arena];
                    // Adding the radius keeps the whole piece off the strip, not just its centre.
                    // Only X is compared, so the strip runs along Z.
                    Assert.True(MathF.Abs(f.Feet.X - arena.Centre.X) > LevelPlanner.MiddleStrip + f.Radius, $"{set} {n}: {f.Kind} on the middle strip");
                    Assert.True(FurnitureRules.Flat(f.Feet, plan.Spawn) >= LevelPlanner.SafeRadius, $"{set} {n}: {f.Kind} by the spawn");
                    Assert.All(plan.Enemies, e => Assert.True(FurnitureRules.Flat(e.Feet, f.Feet) >= f.Radius * 0.6f, $"{set} {n}: an enemy stands in {f.Kind}"));
                }
                // Each piece is tested against all the others; it is left out of the list itself
                // because it would otherwise be in its own way.
                foreach (var f in plan.Furniture) Assert.True(FurniturePlanner.Free(plan, plan.Furniture.Where(o => o != f).ToList(), f));
            }
        }
    }

    [Theory]
    [InlineData(6, -1)]
    [InlineData(7, 1)]
    [InlineData(8, -1)]
    [InlineData(13, 2)]
    public void WaveFightsComeInOddLevelsFromSevenAndSplitTheirGroup(int number, int point)
    {
        var plan = LevelPlanner.Plan(Set.CityOne, number);
        // A point of -1 marks a level without waves.
        if (point < 0)
        {
            Assert.Empty(plan.Waves);
            return;
        }

        var wave = Assert.Single(plan.Waves);
        Assert.Equal(point, wave.Point);
        Assert.Equal(FurnitureRules.WaveGroups, wave.Groups.Count);
        // Joined in order, the groups must give exactly the check point's enemies: none lost,
        // doubled or moved.
        Assert.Equal(plan.Points[point].Enemies, wave.Groups.SelectMany(g => g));
    }

    [Fact]
    public void RewardsAndSceneryFollowTheSet()
    {
        Assert.Contains(LevelPlanner.Plan(Set.AdventureThree, 5).Furniture, f => f.Kind == FurnitureKind.FirePit);
        var puzzle = Assert.Single(LevelPlanner.Plan(Set.AadvencherB, 5).Furniture, f => f.Kind == FurnitureKind.BallPuzzle);
        Assert.NotNull(puzzle.Goal);
        Assert.True(Vector3.Distance(puzzle.Feet, puzzle.Goal!.Value) > 5f);
        Assert.Contains(LevelPlanner.Plan(Set.AadvencherS, 1).Furniture, f => f.Kind == FurnitureKind.Windmill);
        Assert.Contains(LevelPlanner.Plan(Set.Attack, 1).Furniture, f => f.Kind == FurnitureKind.Beacon);
        Assert.DoesNotContain(LevelPlanner.Plan(Set.AadvencherFour, 1).Furniture, f => f.Hurts);
    }
}
