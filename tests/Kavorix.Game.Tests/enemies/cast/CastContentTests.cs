/*
 * Holds the planned cast of levels and stories against the content it needs. Looks are compared as
 * plain data. Plans come from LevelPlanner for every level of every set, and story plans go
 * through LevelCast.ForStory as well. The record and companion tests start a CastArena, since they
 * load resources or spawn from a live world.
 */
using Kavorix.Content.Characters;
using Kavorix.Content.Enemies;
using Kavorix.Content.Levels;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.enemies.cast;

public sealed class CastContentTests
{
    [Fact]
    public void There_are_at_least_six_bosses_each_its_own_look_and_taller_than_any_enemy()
    {
        // The bar is the tallest of three lists taken together. With a tallest enemy of 2.0, for
        // instance, each boss would have to be above 2.3.
        var tallestEnemy = CharacterRoster.Enemies.Concat(CastLooks.Sleepers).Concat(CastLooks.Gunners).Max(l => l.Height);
        var bosses = CastLooks.Bosses.Select(b => b.Look).ToList();
        Assert.True(bosses.Count >= 6);
        Assert.Equal(bosses.Count, bosses.Select(b => b.Name).Distinct().Count());
        // Colours are compared as a triple, so two bosses may share one or two of them but not all
        // three.
        Assert.Equal(bosses.Count, bosses.Select(b => (b.Skin, b.Shirt, b.Accent)).Distinct().Count());
        Assert.All(bosses, b => Assert.True(b.Height > tallestEnemy * 1.15f, b.Name));
    }

    [Fact]
    public void Every_boss_a_level_or_story_plans_has_its_record_and_prefab()
    {
        using var arena = new CastArena();
        var res = arena.World.Resources;
        // Duplicates collapse on the pair of kind and variant, so the same variant planned under
        // both kinds is checked once for each prefab path.
        var bosses = LevelSets.All.SelectMany(t => Enumerable.Range(1, t.LevelCount).Select(n => LevelPlanner.Plan(t.Set, n)))
            .Concat(StoryLines.All.Select(s => LevelCast.ForStory(LevelPlanner.Plan(s.Theme, s.Difficulty), s.Map)))
            .SelectMany(p => p.Enemies.Where(e => e.Role == EnemyRole.Boss))
            .Select(e => (e.Kind, e.Variant)).Distinct().ToList();
        Assert.True(bosses.Select(b => b.Variant).Distinct().Count() >= 6);
        foreach (var (kind, level) in bosses)
        {
            var record = res.Load<EnemyBig>(EnemyBig.PathOf(level));
            Assert.NotNull(record);
            Assert.Equal(level, record.LevelID);
            Assert.NotNull(record.image);
            Assert.True(res.Contains(kind == BossPrefabs.Kind ? CastPaths.Boss(level) : CastPaths.BigBoss(level)), kind + " " + level);
        }

        Assert.NotNull(res.Load<EnemyBig>(EnemyBig.PathOf(1))); // the banner's record outside a level load
    }

    [Fact]
    public void Each_kind_of_the_cast_is_placed_in_some_level_and_grows_with_the_level_number()
    {
        var plans = LevelSets.All.SelectMany(t => Enumerable.Range(1, t.LevelCount).Select(n => LevelPlanner.Plan(t.Set, n))).ToList();
        foreach (var kind in Enum.GetValues<CastKind>().Where(k => k != CastKind.Friend))
            Assert.Contains(plans, p => p.Cast.Any(c => c.Kind == kind));
        // Only the first and last level are compared, and equal counts pass; a dip in between goes
        // unnoticed here.
        Assert.All(LevelSets.All, t =>
            Assert.True(LevelPlanner.Plan(t.Set, 1).Cast.Count(c => c.Required) <= LevelPlanner.Plan(t.Set, t.LevelCount).Cast.Count(c => c.Required)));
        Assert.Contains(StoryLines.All, s => LevelCast.ForStory(LevelPlanner.Plan(s.Theme, s.Difficulty), s.Map).Cast.Any(c => c.Kind == CastKind.Friend));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(107)]
    [InlineData(5000)]
    public void A_companion_stands_at_least_nine_stray_blows_of_the_hero_at_any_upgrade_level(int heroLevel)
    {
        using var arena = new CastArena();
        // Set before the spawn, so that whatever the spawn reads from the hero's level already
        // sees this case's value.
        get_var.Set_level(heroLevel);
        var plan = new CastPlan(CastKind.Friend, 0, -1, System.Numerics.Vector3.Zero, 0f, 1, 1f) { Mode = AllyPrefabs.FriendModes[0] };
        var friend = LevelCastBuilder.Spawn(arena.World, plan, new GameObject(arena.World, "holder").Transform);
        var bar = friend.GetComponentInChildren<helthbarEnemy>(true)!;
        for (int blow = 1; blow <= 9; blow++)
            Assert.True(bar.Hp_hit() > 0f, $"dead after {blow} blows at upgrade level {heroLevel}");
    }
}
