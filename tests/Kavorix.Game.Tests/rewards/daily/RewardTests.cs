using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.rewards.daily;

/// <summary>The daily reward on the wall clock, the play-time reward on game time, and the watch-stop item.</summary>
public sealed class RewardTests : IDisposable
{
    private const float Day = 24f * 3600f * 1000f;

    /// <summary>A wall clock the test sets, in a time zone of UTC so that local time is the same.</summary>
    private sealed class SetClock : TimeProvider
    {
        public DateTimeOffset Now = new(2026, 12, 25, 9, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    private readonly SetClock clock = new();
    private readonly GameHost host;

    public RewardTests()
    {
        host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 3, Clock = clock });
        host.World.MakeCurrent();
    }

    public void Dispose() => host.Dispose();

    /// <summary>The daily reward's button, made as a menu scene makes it (a fresh component reads the stored time).</summary>
    private RewardDaily Daily()
    {
        var go = new GameObject(host.World, "daily");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        var text = go.AddComponent<UIText>();
        var daily = go.AddComponent<RewardDaily>(r => r.rewardTimer = new _rewards { menuReward = button, menuText = text, msToWait = Day });
        host.Step();
        return daily;
    }

    private void Pass(TimeSpan t) => clock.Now += t;

    [Fact]
    public void On_the_first_start_the_daily_reward_is_a_full_day_away_and_then_pays_100_to_299()
    {
        var daily = Daily();
        Assert.False(daily.IsReady());
        Assert.False(daily.rewardTimer.menuReward!.Interactable);
        Pass(TimeSpan.FromHours(23));
        host.Step();
        Assert.Equal("01:00:00", daily.rewardTimer.menuText!.Text);
        Pass(TimeSpan.FromHours(1) + TimeSpan.FromMilliseconds(1));
        host.Step();
        Assert.True(daily.rewardTimer.menuReward.Interactable);
        Assert.Equal(EconomyTexts.Ready, daily.rewardTimer.menuText.Text);

        daily.RewardClick();
        Assert.InRange(get_var.Get_score(), 100, 299);
        Assert.False(daily.IsReady());
        int paid = get_var.Get_score();
        daily.RewardClick(); // not ready: nothing
        Assert.Equal(paid, get_var.Get_score());
    }

    // the clock's moves after the first start (hours; negative: set back), and whether the reward is then ready
    [Theory]
    [InlineData(new[] { -2.0 }, false)]            // set back: nothing early
    [InlineData(new[] { 20.0, -48.0, 5.0 }, false)] // while the clock is behind, the count stands at the 20 hours waited
    [InlineData(new[] { 20.0, -48.0, 53.0 }, true)] // and goes on once the clock has caught up
    [InlineData(new[] { 25.0, -72.0 }, true)]       // a reward earned is not taken away
    [InlineData(new[] { 10.0, -5.0, 10.0 }, false)] // time behind the latest seen does not count twice
    public void A_clock_set_back_gives_nothing_early_and_takes_nothing_earned(double[] hours, bool ready)
    {
        Daily();
        foreach (double h in hours)
        {
            Pass(TimeSpan.FromHours(h));
            // each move is a new start of the game: the reward reads what it stored
            Assert.NotNull(Daily());
        }
        Assert.Equal(ready, Daily().IsReady());
    }

    [Theory]
    [InlineData(3907.4, "01:05:07")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(0.0, "00:00:00")]
    [InlineData(100 * 3600.0, "100:00:00")]
    public void The_countdown_reads_hours_minutes_and_seconds(double seconds, string shown) =>
        Assert.Equal(shown, RewardDaily.Countdown(seconds));

    [Fact]
    public void The_play_time_count_runs_on_game_time_stands_still_in_a_pause_and_survives_a_restart()
    {
        var clockObject = new GameObject(host.World, "clock").AddComponent<RewardTimer>();
        host.Step();
        host.RunSeconds(10f);
        float counted = RewardTimer.timer;
        Assert.InRange(counted, 5.9f, 6.1f); // 0.01 a sixtieth of a second

        host.World.Time.TimeScale = 0f;
        for (int i = 0; i < 600; i++) host.Step();
        Assert.Equal(counted, RewardTimer.timer);
        host.World.Time.TimeScale = 1f;

        Component.Destroy(clockObject.GameObject);
        host.Step();
        Assert.Equal(RewardTimer.timer, host.Prefs.GetFloat(get_var.Keys.Timerss), 3);
        RewardTimer.timer = 0f;
        get_var.OneIn = true;
        new GameObject(host.World, "clock2").AddComponent<RewardTimer>();
        host.Step();
        Assert.True(RewardTimer.timer >= counted);
    }

    [Fact]
    public void A_play_time_claim_pays_and_the_next_period_needs_320_to_649_counts()
    {
        var go = new GameObject(host.World, "playtime");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        var reward = go.AddComponent<RewardDailyTow>(r => r.Btn = button);
        host.Step();
        reward.RewardClick();
        Assert.Equal(0, get_var.Get_score()); // not ready yet
        RewardTimer.isReward = true;
        reward.RewardClick();
        Assert.InRange(get_var.Get_score(), 100, 299);
        Assert.False(RewardTimer.isReward);
        var periods = Enumerable.Range(0, 400).Select(_ => { RewardTimer.RestTimer(); return RewardTimer.FullTimer; }).ToArray();
        Assert.InRange(periods.Min(), 320, 330);
        Assert.InRange(periods.Max(), 640, 649);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 0)]
    [InlineData(3, true, 2)]
    public void The_watch_stop_item_shows_only_with_one_in_store_and_turns_the_time_limit_off(int stored, bool shown, int after)
    {
        host.Prefs.SetInt("item_watch_stop", stored);
        var go = new GameObject(host.World, "watch_stop");
        go.AddComponent<RectTransform>();
        go.AddComponent<Button>();
        var stop = go.AddComponent<btn_watch_stop>(b => b.item_name = "item_watch_stop");
        host.Step();
        Assert.Equal(shown, go.ActiveSelf);
        if (!shown) return;
        stop.Btn_Action();
        Assert.False(get_var.watch_timer);
        Assert.Equal(after, host.Prefs.GetInt("item_watch_stop"));
        host.RunSeconds(0.3f);
        Assert.True(go.ActiveSelf);
        host.RunSeconds(0.3f);
        Assert.False(go.ActiveSelf);
        go.SetActive(true); // the limit is off: the button stays away
        Assert.False(go.ActiveSelf);
    }
}
