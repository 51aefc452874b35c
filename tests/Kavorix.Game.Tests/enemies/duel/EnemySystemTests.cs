/*
 * Checks the duelling enemy's timing from the outside: how level sets its ranges, when it walks,
 * when it strikes, and how a hit interrupts it. Most tests build a DuelHost at a level with the
 * hero Far or Near, advance the clock with RunSeconds, then read the enemy's flags, animator bools
 * and clone counts. The times are cumulative, so shifting one wait moves the checks after it. Near
 * starts the strike countdown at once, while Far leaves the enemy to its idle and run decisions.
 */
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Enemies;

public sealed class EnemySystemTests
{
    /// <summary>
    /// Has to agree with the level 2 row of the first theory, because the strike tests place their
    /// checks just before and just after it.
    /// </summary>
    private const float StrikeDelayAtLevel2 = 0.5f;

    /// <summary>
    /// The rows sit on both sides of the band edges: 1 and 2 differ, 6 and 7 differ. Levels -2 and
    /// 40 show that values beyond the usual range fall into the end bands instead of failing.
    /// </summary>
    [Theory]
    [InlineData(-2, 4, 1.0f)]
    [InlineData(0, 4, 1.0f)]
    [InlineData(1, 4, 1.0f)]
    [InlineData(2, 3, 0.5f)]
    [InlineData(6, 3, 0.5f)]
    [InlineData(7, 2, 0.3f)]
    [InlineData(40, 2, 0.3f)]
    public void TheOpponentLevelSetsTheDecisionRangeAndTheStrikeDelay(int level, int attack, float delay)
    {
        using var d = new DuelHost(level, DuelHost.Far);
        Assert.Equal(attack, d.Enemy.gameplayattack);
        Assert.Equal(delay, d.Enemy.gameplaytimeattack);
    }

    /// <summary>
    /// The decision ranges here are 4, 3 and 2. A run share of 1/3, 1/2 and 1 fits a draw over one
    /// value fewer than the range, so at level 7 the only outcome is 0, which is run.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2 }, 1f / 3f)]
    [InlineData(2, new[] { 1 }, 1f / 2f)]
    [InlineData(7, new[] { 1 }, 1f)]
    public void WaitsAndDecisionsFollowTheDecisionRange(int level, int[] waits, float runShare)
    {
        const int Draws = 600;
        using var d = new DuelHost(level, DuelHost.Far, seed: 7);
        var seenWaits = new HashSet<int>();
        int runs = 0;
        for (int i = 0; i < Draws; i++)
        {
            seenWaits.Add(d.Enemy.WaitDraw());
            if (d.Enemy.DecisionDraw() == 0) runs++;
        }
        // The set is sorted because a HashSet promises no order. Comparing whole sequences means a
        // wait that never turns up fails the test just as an unexpected one does.
        Assert.Equal(waits, seenWaits.Order());
        // With 600 draws the standard deviation of a share near 1/2 is about 0.02, so 0.06 leaves
        // roughly three of them on either side.
        Assert.InRange(runs / (float)Draws, runShare - 0.06f, runShare + 0.06f);
    }

    /// <summary>
    /// At level 7 the wait can only be 1 and the decision only run, so the outcome must not depend
    /// on the seed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AHardOpponentWalksAtTheHeroAfterItsVeryFirstOneSecondWait(int seed)
    {
        using var d = new DuelHost(7, DuelHost.Far, seed);
        d.Host.RunSeconds(0.9f);
        Assert.Equal(enemy_system.EnemyState.Idle, d.Enemy.ActiveState);
        d.Host.RunSeconds(0.2f);
        Assert.Equal(enemy_system.EnemyState.Run, d.Enemy.ActiveState);
        Assert.True(d.Enemy.animator!.GetBool("run"));
        float before = d.Enemy.Transform.Position.Z;
        d.Host.RunSeconds(0.5f);
        // Half a second at that speed is 1.5 units, with 0.3 allowed either way.
        Assert.InRange(before - d.Enemy.Transform.Position.Z, 1.2f, 1.8f); // 3 units a second toward the hero
        Assert.Equal(1f, d.Enemy.Transform.Position.Y, 3);
    }

    [Fact]
    public void OneOfTheBodiesIsWornAndTheHolderWithTheOthersGoes()
    {
        using var d = new DuelHost(0, DuelHost.Far);
        var body = d.Enemy.obj!;
        Assert.Contains(body.Name, DuelHost.Bodies);
        Assert.True(body.ActiveInHierarchy);
        Assert.Same(d.Enemy.Transform, body.Transform.Parent);
        Assert.Same(body.GetComponent<Animator>(), d.Enemy.animator);
        // The holder is looked for only after this run, so the test does not demand that it vanish
        // in the frame the body is chosen.
        d.Host.RunSeconds(1.1f);
        Assert.Null(d.World.Find("bodies"));
        Assert.Single(d.World.AllObjects(), o => DuelHost.Bodies.Contains(o.Name));
    }

    [Fact]
    public void TheHeroInSightIsStruckAfterTheDelayAndTheEnemyIsFreeAgainLater()
    {
        using var d = new DuelHost(2, DuelHost.Near);
        Assert.True(d.Enemy.Busy);
        Assert.Equal(enemy_system.EnemyState.See_player, d.Enemy.ActiveState);
        // Stops at 0.45 s, short of the 0.5 s delay; the next run ends at 0.55 s, just past it.
        d.Host.RunSeconds(StrikeDelayAtLevel2 - 0.05f);
        Assert.Equal(0, d.Count(DuelHost.StrikeClone));

        d.Host.RunSeconds(0.1f);
        Assert.Equal(1, d.Count(DuelHost.StrikeClone));
        Assert.True(d.Host.Sounds.Played(DuelHost.AttackClip));
        Assert.True(d.Enemy.attack);
        Assert.True(d.Enemy.animator!.GetBool("fire"));

        d.Host.RunSeconds(0.3f); // the strike's idle step
        Assert.Equal(enemy_system.EnemyState.Idle, d.Enemy.ActiveState);
        Assert.False(d.Enemy.animator.GetBool("fire"));
        // Brings the clock to about 1.35 s, only slightly after the enemy comes free at 1.33 s, so
        // a longer strike would fail here.
        d.Host.RunSeconds(0.5f);
        Assert.False(d.Enemy.attack);
    }

    [Fact]
    public void AHitWhileWaitingToStrikeCancelsTheStrikeAndCostsHealth()
    {
        using var d = new DuelHost(2, DuelHost.Near);
        d.Host.RunSeconds(0.2f);
        d.Touch();
        d.Host.Step();
        Assert.True(d.Enemy.Hit);
        Assert.True(d.Enemy.animator!.GetBool("hit"));
        Assert.InRange(d.Health.numhe, 6, 7); // power -3 takes 1 or 2 of 8
        Assert.Equal(1, d.Count(DuelHost.HitEffectClone));

        d.Host.RunSeconds(1.1f); // past the moment the strike was due, the reaction is over
        Assert.Equal(0, d.Count(DuelHost.StrikeClone));
        Assert.False(d.Host.Sounds.Played(DuelHost.AttackClip));
        Assert.Equal(0, d.Count(DuelHost.HitEffectClone)); // the effect lasts 1 s
        Assert.False(d.Enemy.Hit);
    }

    [Fact]
    public void TouchesDuringAStrikeAndDuringAHitReactionAreIgnored()
    {
        using var d = new DuelHost(2, DuelHost.Near);
        d.Host.RunSeconds(StrikeDelayAtLevel2 + 0.1f);
        Assert.True(d.Enemy.attack);
        // Lands at about 0.6 s, inside the strike, so health must stay at its full 8.
        d.Touch();
        d.Host.RunSeconds(0.1f);
        Assert.Equal(8, d.Health.numhe);
        Assert.False(d.Enemy.Hit);
        Assert.Equal(0, d.Count(DuelHost.HitEffectClone));

        d.Host.RunSeconds(0.7f); // the strike is over
        Assert.False(d.Enemy.attack);
        // At about 1.4 s the enemy is free and waiting for its next strike. The first touch begins
        // a reaction that swallows the second, hence one effect and one loss.
        d.TouchTwice();
        d.Host.Step();
        Assert.Equal(1, d.Count(DuelHost.HitEffectClone));
        Assert.InRange(d.Health.numhe, 6, 7);
    }

    [Fact]
    public void AnEarlierIdleTimerDoesNotStartASecondStrikeInTheMiddleOfTheNextOne()
    {
        using var d = new DuelHost(2, DuelHost.Near);
        // first strike at 0.53 s, free at 1.33 s, sees the hero again, second strike from 1.84 s to 2.64 s, the
        // third half a second after that; the first strike's idle step began at 0.83 s and runs out at 2.33 s,
        // inside the second strike, where freeing the enemy would let it see the hero and strike at 2.84 s
        d.Host.RunSeconds(2.95f);
        Assert.Equal(2, d.Count(DuelHost.StrikeClone));
        // The first check at 2.95 s falls between a wrongly early strike at 2.84 s and the proper
        // third one near 3.14 s; this run ends at 3.25 s, past the proper one.
        d.Host.RunSeconds(0.3f);
        Assert.Equal(3, d.Count(DuelHost.StrikeClone));
    }

    [Fact]
    public void TheHeroNoLongerActiveLeavesTheEnemyStandingInIdle()
    {
        using var d = new DuelHost(7, DuelHost.Far);
        get_var.player_active = false;
        // Twice the one-second wait after which a level 7 enemy would otherwise set off.
        d.Host.RunSeconds(2f);
        Assert.False(d.Enemy.active_player);
        Assert.Equal(DuelHost.EnemyStart, d.Enemy.Transform.Position);
        Assert.False(d.Enemy.animator!.GetBool("run"));
    }
}
