/*
 * Follows DeemaAds by host time: StartDelay passes before the button is offered, LoadSeconds
 * before the video is ready, then PlayVideo runs the film and the balance shows whether it paid.
 * Screen builds the button and the component on a bare host, with no game content installed. The
 * grant tests skip the ads and hand reply texts straight to LevelOpenAll. The balance is read
 * through the static get_var, so the world is made current before it is used.
 */
using Kavorix.Platform;
using Kavorix.Platform.Ads;
using Kavorix.Platform.Film;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.ads;

/// <summary>Rewarded videos through the local ad player, and the one-time coin grant of the start-up switches.</summary>
public sealed class VideoAdTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 5 });

    public void Dispose() => host.Dispose();

    private (DeemaAds Ads, GameObject Button) Screen(Action<DeemaAds>? setup = null)
    {
        host.World.MakeCurrent();
        var b = new GameObject(host.World, "ad_button");
        b.AddComponent<RectTransform>();
        var button = b.AddComponent<Button>();
        // The fields are set in the AddComponent callback, and the caller's setup runs last so
        // that it can override the defaults. RandshowAds = 1 makes the offer certain, which keeps
        // the tests free of chance.
        var ads = new GameObject(host.World, "ads").AddComponent<DeemaAds>(d =>
        {
            d.BtnShowAds = [button];
            d.RandshowAds = 1;
            setup?.Invoke(d);
        });
        host.Step();
        return (ads, b);
    }

    // how the player ends the video: watches it, closes it and confirms, or closes it and watches on
    [Theory]
    [InlineData("watch", 100)]
    [InlineData("close", 0)]
    [InlineData("close, keep watching", 100)]
    public void Only_a_video_watched_to_its_end_pays_and_it_pays_exactly_100(string how, int coins)
    {
        var (ads, button) = Screen();
        Assert.False(button.ActiveSelf);
        // The extra 0.1 s carries the run past the delay, so the check does not sit on its very
        // edge.
        host.RunSeconds(DeemaAds.StartDelay + 0.1f);
        Assert.True(button.ActiveSelf); // offered on every visit with one chance in one
        Assert.False(host.Ads.SendInstalledApps);
        host.RunSeconds(LocalVideoAds.LoadSeconds + 0.1f);
        Assert.True(ads.video!.IsReady);

        ads.PlayVideo();
        Assert.False(button.ActiveSelf);
        Assert.True(FilmService.Of(host.World).IsPlaying);
        // The text picks the path: "close" asks for confirmation and confirms it, while "close,
        // keep watching" also ends in "watching" and so returns to the video. "watch" skips the
        // block.
        if (how.StartsWith("close"))
        {
            host.Ads.Close();
            Assert.NotNull(host.World.FindAny(LocalVideoAds.ConfirmName));
            if (how.EndsWith("watching")) host.Ads.KeepWatching();
            else host.Ads.ConfirmClose();
        }
        // These 420 steps must outlast the video, since the next check expects the film to have
        // stopped by itself or by the close.
        for (int i = 0; i < 60 * 7; i++) host.Step();
        Assert.False(FilmService.Of(host.World).IsPlaying);
        Assert.Equal(coins, get_var.Get_score());
    }

    [Fact]
    public void Every_completed_video_adds_100_again()
    {
        var (ads, _) = Screen();
        for (int n = 1; n <= 3; n++)
        {
            // Each round waits out a load again, because a play before the video is ready is
            // cancelled and pays nothing. The balance then goes 100, 200, 300.
            host.RunSeconds(LocalVideoAds.LoadSeconds + 0.6f);
            ads.PlayVideo();
            for (int i = 0; i < 60 * 6; i++) host.Step();
            Assert.Equal(100 * n, get_var.Get_score());
        }
    }

    [Fact]
    public void A_play_before_the_video_is_ready_is_cancelled_and_pays_nothing()
    {
        var (ads, _) = Screen();
        host.RunSeconds(DeemaAds.StartDelay + 0.1f);
        ads.PlayVideo(); // still loading
        host.RunSeconds(1f);
        Assert.False(FilmService.Of(host.World).IsPlaying);
        Assert.Equal(0, get_var.Get_score());
        Assert.Contains(host.Log.Lines, l => l.Contains("play cancelled"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void The_invitation_opens_by_itself_only_when_the_screen_allows_it(bool showAuto, int oneIn)
    {
        // The listener is static, so it is cleared first; a listener found after the delay can
        // then only come from this invitation.
        Massgebox.OnBtnMassListener = null;
        Screen(d => { d.ShowAuto = showAuto; d.RandomAutoshowAds = oneIn; });
        host.RunSeconds(DeemaAds.StartDelay + 0.1f);
        Assert.Equal(showAuto, Massgebox.OnBtnMassListener != null);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("")]
    [InlineData("12abc")]
    [InlineData(null)]
    public void A_grant_reply_that_is_no_number_above_0_changes_nothing(string? body)
    {
        host.World.MakeCurrent();
        get_var.Set_Score(40);
        var grant = new GameObject(host.World, "switches").AddComponent<LevelOpenAll>();
        // A refused reply must leave both the 40 coins and the Gtfeecoinn flag untouched, so it
        // does not use up the grant. "12abc" is refused whole and not read as 12.
        Assert.False(grant.TakeGrant(body));
        Assert.Equal(40, get_var.Get_score());
        Assert.False(host.Prefs.GetBool(get_var.Keys.Gtfeecoinn));
    }

    [Fact]
    public void A_grant_replaces_the_balance_once_per_installation()
    {
        host.World.MakeCurrent();
        get_var.Set_Score(40);
        var grant = new GameObject(host.World, "switches").AddComponent<LevelOpenAll>();
        // Blanks around the number are accepted. The grant sets the balance, so 40 becomes 700 and
        // not 740; with the flag stored, the later 900 is refused and 700 stays.
        Assert.True(grant.TakeGrant(" 700 "));
        Assert.Equal(700, get_var.Get_score());
        Assert.True(host.Prefs.GetBool(get_var.Keys.Gtfeecoinn));
        Assert.False(grant.TakeGrant("900"));
        Assert.Equal(700, get_var.Get_score());
    }
}
