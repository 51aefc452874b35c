/*
 * Tests the timed form change in a level: the watch swaps the hero for another form, a timer
 * counts down, and the own form returns with an effect and an alarm. LevelWatch builds the scene
 * and Clock.BtnClock starts a change, its second argument being true for the return to the own
 * form. The tests then advance the host and check which form is in play and which controls are
 * visible. The flags watch_timer and player_active in the shared Wide state alter the course of a
 * change.
 */
namespace Kavorix.Game.Tests.transform;

public sealed class TimerAndWatchTests
{
    private const string FormClone = WatchRig.FormA + "(Clone)";

    /// <summary>
    /// TicksFor takes a form name, so the player name goes through OwnFormName first: KavoBoyTow
    /// becomes Kavo_boy and gets 100.
    /// </summary>
    [Theory]
    [InlineData("Kavo_Reboot", 100)]
    [InlineData("KavoBoyTow", 100)]
    [InlineData("Kavo_boy", 100)]
    [InlineData("Kavo_younge", 115)]
    [InlineData("Kavo_dad", 120)]
    [InlineData("Kavo_fa", 120)]
    [InlineData("Kavo_fad", 120)]
    [InlineData("Kavozombie", 20)]
    [InlineData("", 20)]
    public void Ticks_follow_the_hero_own_form(string player, int ticks) =>
        Assert.Equal(ticks, timerbackkavo.TicksFor(FormSwap.OwnFormName(player)));

    [Theory]
    [InlineData("Kavo_younge", "Kavo_younge", 115)]
    [InlineData("KavoBoyTow", "Kavo_boy", 100)]
    [InlineData("Kavozombie", "Kavozombie", 20)]
    public void A_timed_change_lasts_its_ticks_then_the_own_form_returns(string player, string own, int ticks)
    {
        using var rig = new WatchRig(player);
        var watch = new LevelWatch(rig, own);
        watch.Clock.BtnClock(rig.Prefab(WatchRig.FormA), false);
        rig.Host.Step();

        Assert.Equal(FormClone, rig.InPlay());
        Assert.False(watch.WatchPicture.Enabled);
        Assert.False(watch.Panel.ActiveSelf);
        Assert.True(watch.BtnStop.ActiveSelf);
        // One tick is spent right after the change: for 20 ticks the bar shows 19 / 20 = 0.95.
        Assert.Equal((ticks - 1f) / ticks, watch.Bar.FillAmount, 3);

        // Stops 0.2 s short of the end; the 0.4 s that follow then pass it, so the moment of
        // return is pinned closely.
        rig.Host.RunSeconds((ticks * timerbackkavo.TickSeconds) - 0.2f);
        Assert.Equal(FormClone, rig.InPlay());

        rig.Host.RunSeconds(0.4f);
        Assert.Equal(own + "(Clone)", rig.InPlay());
        Assert.Equal(1, rig.Count(WatchRig.FxBack + "(Clone)"));
        Assert.True(watch.Alarm.ActiveSelf);
        Assert.True(watch.Jump.ActiveSelf);
        // The picture stays off while the alarm runs and is back once it ends.
        Assert.False(watch.WatchPicture.Enabled);

        rig.Host.RunSeconds(timerbackkavo.AlarmSeconds);
        Assert.False(watch.Alarm.ActiveSelf);
        Assert.True(watch.WatchPicture.Enabled);
        Assert.True(watch.WatchButton.ActiveSelf);
    }

    [Fact]
    public void A_change_without_the_watch_timer_never_counts_down()
    {
        using var rig = new WatchRig("Kavozombie", watchTimer: false);
        var watch = new LevelWatch(rig, "Kavozombie");
        watch.Clock.BtnClock(rig.Prefab(WatchRig.FormA), false);
        rig.Host.RunSeconds(120f);

        Assert.Equal(FormClone, rig.InPlay());
        // Without a countdown the select button is offered; the timed change shows the stop button
        // instead.
        Assert.True(watch.BtnSelectPL.ActiveSelf);
        Assert.True(watch.WatchPicture.Enabled);
        Assert.Equal(0f, watch.Bar.FillAmount);
        Assert.Equal(0, rig.Count(WatchRig.FxBack + "(Clone)"));
    }

    [Fact]
    public void Clearing_the_watch_timer_mid_change_turns_back_at_once_without_the_alarm()
    {
        using var rig = new WatchRig("Kavo_Reboot");
        var watch = new LevelWatch(rig, "Kavo_Reboot");
        watch.Clock.BtnClock(rig.Prefab(WatchRig.FormA), false);
        rig.Host.RunSeconds(20f);
        // The timer watches the flag during the count, so clearing it must bring the own form back
        // within 0.6 s.
        rig.Wide.watch_timer = false;
        rig.Host.RunSeconds(0.6f);

        Assert.Equal("Kavo_Reboot(Clone)", rig.InPlay());
        Assert.False(watch.Alarm.ActiveSelf);
        Assert.True(watch.WatchPicture.Enabled);
    }

    [Fact]
    public void A_hero_who_died_keeps_the_form_and_the_watch_stays_away()
    {
        using var rig = new WatchRig("Kavozombie");
        var watch = new LevelWatch(rig, "Kavozombie");
        watch.Clock.BtnClock(rig.Prefab(WatchRig.FormA), false);
        // Set before the host runs on, so the whole count passes with a dead hero and its end must
        // not swap the form.
        rig.Wide.player_active = false;
        rig.Host.RunSeconds(15f);

        Assert.Equal(FormClone, rig.InPlay());
        Assert.False(watch.WatchPicture.Enabled);
    }

    [Fact]
    public void The_own_form_button_turns_back_without_a_timer()
    {
        using var rig = new WatchRig("Kavozombie");
        var watch = new LevelWatch(rig, "Kavozombie");
        // The form asked for is the one already in play, so one hero must remain and no return
        // effect may appear.
        watch.Clock.BtnClock(rig.Prefab("Kavozombie"), true);
        rig.Host.RunSeconds(30f);

        Assert.Equal("Kavozombie(Clone)", rig.InPlay());
        Assert.Single(rig.World.FindAllWithTag("Player"));
        Assert.True(watch.BtnSelectPL.ActiveSelf);
        Assert.Equal(0, rig.Count(WatchRig.FxBack + "(Clone)"));
    }

    [Theory]
    [InlineData("Kavo23", WatchRig.FxVarn)]
    [InlineData("Kavo_Reboot", WatchRig.FxVarn)]
    [InlineData("KavorixKids", WatchRig.FxVarn)]
    [InlineData("Kavo_fa", WatchRig.FxVarn)]
    [InlineData("Kavo_dad", WatchRig.FxUltimate)]
    [InlineData("KavoBoyTow", WatchRig.FxUltimate)]
    public void The_change_effect_follows_the_player_name(string player, string effect)
    {
        using var rig = new WatchRig(player);
        var watch = new LevelWatch(rig, FormSwap.OwnFormName(player));
        watch.Clock.BtnClock(rig.Prefab(WatchRig.FormA), false);

        Assert.Equal(1, rig.Count(effect + "(Clone)"));
        // Counting each object whose name starts with fx_ shows that the other effect was not
        // spawned as well.
        Assert.Equal(1, rig.World.AllObjects().Count(o => o.Name.StartsWith("fx_", StringComparison.Ordinal)));
        rig.Host.RunSeconds(1.2f);
        Assert.Equal(0, rig.Count(effect + "(Clone)"));
    }

    [Fact]
    public void No_hero_in_play_means_the_watch_does_nothing()
    {
        using var rig = new WatchRig("Kavozombie");
        var watch = new LevelWatch(rig, "Kavozombie");
        // Removed at once, so the watch finds no hero when the next line asks for a change.
        rig.World.DestroyImmediate(rig.World.FindWithTag("Player"));
        watch.Clock.BtnClock(rig.Prefab(WatchRig.FormA), false);
        rig.Host.RunSeconds(12f);

        Assert.Null(rig.InPlay());
        // A real change closes the panel and turns the picture off; here both must be left alone.
        Assert.True(watch.Panel.ActiveSelf);
        Assert.True(watch.WatchPicture.Enabled);
    }

    [Fact]
    public void The_advanced_form_button_is_offered_only_for_a_form_with_one_and_works_once()
    {
        using var rig = new WatchRig("Kavo_Reboot");
        var watch = new LevelWatch(rig, "Kavo_Reboot");
        watch.Clock.BtnClock(rig.Prefab(WatchRig.FormA), false);
        rig.Host.Step();
        Assert.False(watch.Advanced.GameObject.ActiveSelf);

        watch.Clock.BtnClock(rig.Prefab(WatchRig.FormWithAdvanced), false);
        rig.Host.Step();
        Assert.True(watch.Advanced.GameObject.ActiveSelf);

        Assert.True(rig.Host.Click(LevelWatch.AdvancedButton));
        rig.Host.Step();
        Assert.Equal(WatchRig.AdvancedTemplate + "(Clone)", rig.InPlay());
        Assert.False(watch.Advanced.GameObject.ActiveSelf);

        // The button is hidden by now, so the click must find nothing and the form must stay as it
        // is.
        Assert.False(rig.Host.Click(LevelWatch.AdvancedButton));
        rig.Host.Step();
        Assert.Single(rig.World.FindAllWithTag("Player"));
        Assert.Equal(WatchRig.AdvancedTemplate + "(Clone)", rig.InPlay());
    }
}
