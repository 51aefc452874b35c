/*
 * Covers the opponent's health and the end of a duel, each in a DuelHost with the hero out of
 * sight so that no strike interferes. Hits go either straight to the health display or through a
 * touching trigger. The stored kill counters show whether an ending was counted more than once.
 */
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Enemies;

public sealed class DuelDeathTests
{
    private const string FormKills = "Kavo_Rebootselect";

    /// <summary>
    /// Health is four times the level but never below 1: level 5 gives 20, while 0 and -1 both give
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 4)]
    [InlineData(5, 20)]
    public void TheOpponentStartsWithFourHealthPerLevelAndAtLeastOne(int level, int health)
    {
        using var d = new DuelHost(level, DuelHost.Far);
        Assert.Equal(health, d.Health.numhe);
        Assert.Equal(health.ToString(), d.Health.Txt_he!.Text);
    }

    [Fact]
    public void EveryHitAtPowerMinusThreeTakesOneOrTwoAndShowsTheLossForASecond()
    {
        using var d = new DuelHost(5, DuelHost.Far);
        d.Health.Hit();
        int taken = 20 - d.Health.numhe;
        Assert.InRange(taken, 1, 2);
        Assert.Equal("-" + taken, d.Health.Txt_he_cal!.Text);
        Assert.True(d.Health.Txt_he_cal.GameObject.ActiveSelf);
        Assert.Equal(d.Health.numhe.ToString(), d.Health.Txt_he!.Text);
        Assert.True(d.Host.Sounds.Played(DuelHost.HitClip));

        // The second hit lands at 0.6 s. At 1.2 s the first hit's second is over, yet the label
        // must still show; at 1.7 s, 1.1 s after the second hit, it must be hidden.
        d.Host.RunSeconds(0.6f);
        d.Health.Hit(); // the later loss keeps its own full second
        d.Host.RunSeconds(0.6f);
        Assert.True(d.Health.Txt_he_cal.GameObject.ActiveSelf);
        d.Host.RunSeconds(0.5f);
        Assert.False(d.Health.Txt_he_cal.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A kill while the start menu shows is left out of the gift count, though the other kill
    /// counter still rises.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheKillingTouchEndsTheFightOnceAndCountsOneKill(bool startMenuShowing, int giftKills)
    {
        // Level 0 gives a single point of health, so one touch is enough to kill.
        using var d = new DuelHost(0, DuelHost.Far);
        get_var.GifeRecord = 5;
        get_var.LevelShow = startMenuShowing;
        // Kept before the kill, because the body is detached and outlives the opponent that refers
        // to it.
        var body = d.Enemy.obj!;

        d.Touch();
        d.Host.Step();
        Assert.Equal(0, d.Health.numhe);
        Assert.Equal(enemy_system.EnemyState.Dead, d.Enemy.ActiveState);
        Assert.Equal(GameObject.Untagged, d.Enemy.Tag);
        Assert.True(d.Enemy.animator!.GetBool("dead"));
        Assert.Null(body.Transform.Parent); // the body falls where it stood

        d.Enemy.dead();
        d.Health.Hit(); // touches after the end change nothing
        Assert.Equal(1, d.Host.Prefs.GetInt(FormKills));
        Assert.Equal(giftKills, d.Host.Prefs.GetInt("Gife"));
        Assert.Equal(0, d.Health.numhe);

        // The opponent is gone after 1.1 s while its body remains. The win menu replaces the
        // button bar between 1.1 and 2.1 s, and the body is removed by about 12 s.
        d.Host.RunSeconds(1.1f);
        Assert.False(d.Enemy.IsAlive);
        Assert.True(body.IsAlive);
        Assert.False(d.WinMenu.ActiveSelf);
        d.Host.RunSeconds(1f);
        Assert.True(d.WinMenu.ActiveSelf);
        Assert.False(d.ButtonMenu.ActiveSelf);
        d.Host.RunSeconds(10f);
        Assert.False(body.IsAlive);
        Assert.Equal(1, d.Host.Prefs.GetInt(FormKills));
    }

    [Fact]
    public void TheEnemyStopsStrikingOnceTheHeroHasDied()
    {
        using var d = new DuelHost(7, DuelHost.Far);
        d.Enemy.dead_player();
        // Moved into striking range only after dead_player, so the lack of strikes comes from that
        // call and not from distance.
        d.Hero.Transform.Position = DuelHost.Near;
        d.Host.RunSeconds(2f);
        Assert.Equal(0, d.Count(DuelHost.StrikeClone));
    }
}
