/*
 * Covers the hero's health from the first hit to game over, together with the heart item, award
 * text and coin counters on the HUD. Every test gets a fresh HeroHost, changes state through
 * hp_hit or the static get_var, and compares the stored values with the text and visibility of the
 * HUD. Set_enemy chooses the attacker's level before Hit is called, and level 0 is used wherever a
 * hit must cost exactly one point. Timed behaviour is checked just before and just after its
 * deadline.
 */
using System.Globalization;
using Kavorix.Content.Hud;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Player;

public sealed class HealthTests : IDisposable
{
    private readonly HeroHost host = new();

    public void Dispose() => host.Dispose();

    private hp_hit Hp => host.Hp;

    /// <summary>
    /// Reads the last cost back from the HUD as a signed number, for example -3; text that is not
    /// an integer makes the parse throw.
    /// </summary>
    private int LastDamage() => int.Parse(host.Host.ReadText(HudNames.DamageText)!, CultureInfo.InvariantCulture);

    [Fact]
    public void AFreshInstallStartsWithTwoFullHitPoints()
    {
        Assert.Same(Hp, hp_hit.Instance);
        Assert.Equal(2, Hp.numhp);
        Assert.Equal(2, Hp.numhp_max);
        Assert.Equal("2", host.Host.ReadText(HudNames.HealthText));
        Assert.Equal("2", host.Host.ReadText(HudNames.HealthFullText));
        Assert.Equal(1f, Hp.Halth_Bar!.FillAmount);
        // Bar_pluss is the share of the bar that one point is worth: 1 / 2 with a maximum of 2.
        Assert.Equal(0.5f, Hp.Bar_pluss);
        Assert.True(get_var.player_active);
    }

    [Theory]
    [InlineData(3, 1, 12)]
    [InlineData(1, 1, 4)]
    [InlineData(0, 1, 1)]     // an attacker without a level still costs a point
    [InlineData(-2, 1, 1)]
    public void AHitCostsOneToFourTimesTheAttackersLevelUniformly(int level, int least, int most)
    {
        get_var.Set_enemy("enemy", level);
        // One counter for each cost from 0 to most, so a cost is its own index; the range check in
        // the loop runs before the array is touched.
        var seen = new int[most + 1];
        for (int i = 0; i < 1200; i++)
        {
            // Refilling before each hit keeps 1200 hits from killing the hero and makes the cost a
            // plain difference from 1000.
            Hp.numhp = 1000;
            Hp.Hit();
            int cost = 1000 - Hp.numhp;
            Assert.InRange(cost, least, most);
            Assert.Equal(-cost, LastDamage());
            seen[cost]++;
        }
        // Each cost must turn up at least half as often as an even spread would give. At level 3
        // that is 1200 / 12 / 2 = 50 times for every whole number from 1 to 12, not just multiples
        // of 3; at level 1 it is 150 times for 1 to 4.
        for (int c = least; c <= most; c++) Assert.InRange(seen[c], 1200 / (most - least + 1) / 2, 1200);
        Assert.True(host.Played(myaudioplay.AudioNames.KavoHit));
    }

    [Fact]
    public void AHitOnceWarmMakesNoGarbage()
    {
        // a hero in a crowd is hit every few frames: the sound, the numbers and the bar of a hit must cost nothing
        get_var.Set_enemy("enemy", 1);
        void Hits(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Hp.numhp = 1000;
                Hp.Hit();
                // The steps between hits bring the work done in later frames into the measurement
                // too.
                for (int f = 0; f < 5; f++) host.Host.Step();
            }
        }

        // Fifty hits get one-time allocations out of the way before the baseline is read. The
        // counter covers the current thread only.
        Hits(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Hits(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(host.Played(myaudioplay.AudioNames.KavoHit));
    }

    [Fact]
    public void AHitToExactlyZeroKillsAndTheGameOverPanelFollowsTwoSecondsLater()
    {
        // Level 0 fixes the cost at one point, so two hits take the initial two points to exactly
        // zero.
        get_var.Set_enemy("enemy", 0);
        Hp.Hit();
        Assert.Equal(1, Hp.numhp);
        Assert.Equal(0.5f, Hp.Halth_Bar!.FillAmount, 3);
        Assert.True(host.Host.IsShown(HudNames.Heart) == false); // no hearts owned: the offer hides itself

        Hp.Hit();
        Assert.Equal(0, Hp.numhp);
        Assert.Equal(0f, Hp.Halth_Bar.FillAmount);
        Assert.Equal("0", host.Host.ReadText(HudNames.HealthText));
        // No step has run since the hit, so the tag, the combat state, the static flag and the
        // hidden controls must all change within Hit itself.
        Assert.Equal("Untagged", host.Hero.Tag);
        Assert.True(host.Combat.isDead);
        Assert.False(get_var.player_active);
        Assert.False(host.Host.IsShown(HudNames.Controls));

        host.Host.RunSeconds(1.9f);
        Assert.False(host.Host.IsShown(HudNames.GameOver));
        Assert.True(host.Host.IsShown(HudNames.MenuButton));
        host.Host.RunSeconds(0.2f);
        Assert.True(host.Host.IsShown(HudNames.GameOver));
        Assert.False(host.Host.IsShown(HudNames.MenuButton));
    }

    [Fact]
    public void AFatalZoneHitKillsWhateverHealthIsLeft()
    {
        // The stored level reaches health through Get_num_shop at two points a level: 20 gives 40
        // here, and 3 gives 6 in the heart test.
        get_var.set_data(get_var.name_level, 20);
        Hp.Get_num_shop();
        Assert.Equal(40, Hp.numhp);
        Hp.zonefull = true;
        Hp.Hit();
        Assert.Equal(0, Hp.numhp);
        Assert.Equal(0f, Hp.Halth_Bar!.FillAmount);
        Assert.False(get_var.player_active);
    }

    [Fact]
    public void AfterDeathTheHerosButtonsDoNothing()
    {
        // With three hearts in store the heart button has something to spend, so a count still at
        // 3 shows that the press was refused.
        get_var.set_data(HudNames.HeartItemKey, 3);
        Hp.zonefull = true;
        Hp.Hit();
        host.Host.RunSeconds(2.5f);
        Assert.True(host.Host.IsShown(HudNames.GameOver));

        // Emptying the sound log limits the later checks to presses made after death. Attack,
        // power and heart are each tried by direct call and by key, because both ways in must be
        // blocked.
        host.Host.Sounds.Clear();
        host.World.FindAny(HudNames.Attack)!.GetComponent<key_attack>()!.Attack();
        host.World.FindAny(HudNames.Power)!.GetComponent<btn_magic>()!.Power();
        host.World.FindAny(HudNames.Heart)!.GetComponent<btn_item_heart_action>()!.OnClick();
        host.Host.Press(Key.J);
        host.Host.Press(Key.K);
        host.Host.Press(Key.H);
        host.Host.Step(5);

        Assert.Equal(0, host.Count("kick(Clone)"));
        Assert.Equal(0, host.Count("power_shot(Clone)"));
        Assert.False(host.Played(myaudioplay.AudioNames.Kick));
        Assert.False(host.Played(myaudioplay.AudioNames.btnClick));
        Assert.Equal(0, Hp.numhp);                                  // no heart brings him back
        Assert.Equal(3, get_var.Get_level_fine(HudNames.HeartItemKey));

        // a later hit finds no hero and does not start a second game over
        Hp.Hit();
        Assert.Equal(0, Hp.numhp);
    }

    [Fact]
    public void TheHeartRefillsOnlyDamagedHealthAndSpendsOneHeart()
    {
        get_var.set_data(HudNames.HeartItemKey, 2);
        get_var.set_data(get_var.name_level, 3);
        Hp.Get_num_shop();
        // A one-point hit leaves 5 of 6, enough damage for the heart to be offered.
        get_var.Set_enemy("enemy", 0);
        Hp.Hit();
        Assert.True(host.Host.IsShown(HudNames.Heart));
        Assert.Equal("2", host.Host.ReadText(HudNames.HeartCount));

        host.Host.Press(Key.H);
        Assert.Equal(6, Hp.numhp);
        Assert.Equal(1, get_var.Get_level_fine(HudNames.HeartItemKey));
        Assert.Equal("1", host.Host.ReadText(HudNames.HeartCount));
        host.Host.RunSeconds(0.6f);
        Assert.False(host.Host.IsShown(HudNames.Heart));

        // at full health a click spends nothing
        host.World.FindAny(HudNames.Heart)!.SetActive(true);
        // Click returning true shows that the press reached the button, so the unspent heart is
        // not due to a missed click.
        Assert.True(host.Host.Click(HudNames.Heart));
        Assert.Equal(1, get_var.Get_level_fine(HudNames.HeartItemKey));
        Assert.Equal(6, Hp.numhp);
    }

    [Fact]
    public void AnAwardShowsTheTextForTwoSecondsAndLeavesTheCoins()
    {
        get_var.Set_Score(70);
        // The sign is only text in front of the amount: "-" with 40 reads "-40" and the balance
        // stays 70. The reward sound is expected for "+" alone.
        Hp.Actionpluss("-", 40);
        Assert.Equal("-40", host.Host.ReadText(HudNames.AwardText));
        Assert.Equal(70, get_var.Get_score());
        Assert.Equal("70", host.Host.ReadText(HudNames.Coins));
        Assert.False(host.Played(myaudioplay.AudioNames.Reward));

        host.Host.RunSeconds(1.5f);
        Hp.Actionpluss("+", 100);
        Assert.True(host.Played(myaudioplay.AudioNames.Reward));
        // This is 2.5 s after the first award, whose own two seconds would already have hidden the
        // panel, and 1 s after the second.
        host.Host.RunSeconds(1f);
        // the second award keeps its own full two seconds
        Assert.True(host.Host.IsShown(HudNames.Award));
        Assert.Equal("+100", host.Host.ReadText(HudNames.AwardText));
        host.Host.RunSeconds(1.1f);
        Assert.False(host.Host.IsShown(HudNames.Award));
    }

    [Fact]
    public void TheCoinCountersRefreshEveryTwoSeconds()
    {
        host.Host.RunSeconds(1.6f); // just past a refresh at 2 s after the level started
        get_var.Set_Score(55);
        // With a refresh just past, 1.8 s falls short of the next one and 0.3 s more crosses it.
        host.Host.RunSeconds(1.8f);
        Assert.Equal("0", host.Host.ReadText(HudNames.Coins));
        host.Host.RunSeconds(0.3f);
        foreach (var name in new[] { HudNames.Coins, HudNames.CoinsGameOver, HudNames.CoinsAward })
            Assert.Equal("55", host.Host.ReadText(name));

        // Unlike Set_Score, scorepluss updates the counter at once, without waiting for the
        // periodic refresh.
        Hp.scorepluss(1);
        Assert.Equal(56, get_var.Get_score());
        Assert.Equal("56", host.Host.ReadText(HudNames.Coins));
    }
}
