/*
 * Checks what the menu does by itself at start: counting launches, asking for the latest version,
 * showing the new-version panel, and asking the ads switch. Each test builds a fresh OnlineHost
 * with scripted replies and loads the menu scene. It then compares the stored preferences with the
 * requests the transport saw. Preferences that steer the start must be set in beforeScene, because
 * the count and the check have already run when the constructor returns.
 */
using Kavorix.Content.Menu;
using Kavorix.Platform.Web;

namespace Kavorix.Game.Tests.Online.Server;

public sealed class OnlinedataTests
{
    private static bool PanelShown(OnlineHost h) => h.World.AllObjects().First(o => o.Name == OnlineScreens.NewVersionName).ActiveSelf;

    /// <summary>
    /// Against a server that replies 1.6, a stored 1.6 shows the panel and leaves the count at 3,
    /// while a stored 1.5 is cleared and the count restarts at 1. With nothing stored, count 5
    /// becomes 6 without a request; count 6 sends the one request, stores 1.6 and stays at 6.
    /// </summary>
    public static TheoryData<float, float, bool, int, float, float> Starts => new()
    {
        // stored latest, launch count, panel, version requests, latest after, count after
        { 1.6f, 3f, true, 0, 1.6f, 3f },
        { 1.5f, 6f, false, 0, 0f, 1f },
        { 0f, 0f, false, 0, 0f, 1f },
        { 0f, 5f, false, 0, 0f, 6f },
        { 0f, 6f, false, 1, 1.6f, 6f },
        { 1.4f, 9f, false, 1, 1.6f, 9f },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AStartCountsChecksOrShowsThePanel(float latest, float count, bool panel, int requests, float latestAfter, float countAfter)
    {
        using var h = new OnlineHost(new ScriptedTransport().Reply(ServerApi.LatestVersionPath, 200, "1.6"), beforeScene: host =>
        {
            host.Prefs.SetFloat(get_var.Keys.Saveversion, latest);
            host.Prefs.SetFloat(get_var.Keys.SaveRun, count);
        });
        // The version request may still be in flight when the constructor returns, so the stored
        // values are final only after this.
        h.Settle();
        Assert.Equal(panel, PanelShown(h));
        Assert.Equal(requests, h.Server.Count(ServerApi.LatestVersionPath));
        Assert.Equal(latestAfter, h.Host.Prefs.GetFloat(get_var.Keys.Saveversion));
        Assert.Equal(countAfter, h.Host.Prefs.GetFloat(get_var.Keys.SaveRun));
    }

    [Fact]
    public void ThePanelsButtonHidesItAndOpensTheStorePage()
    {
        using var h = new OnlineHost(beforeScene: host => host.Prefs.SetFloat(get_var.Keys.Saveversion, 2f));
        Assert.True(PanelShown(h));
        Assert.True(h.Host.Ui.Click(Onlinedata.Instance!.MenunewversionBtn!.GameObject));
        h.Host.Step();
        Assert.False(PanelShown(h));
        Assert.Equal(["https://127.0.0.1:5443/app/com.Morvel.KavorixDuel/?l=fa"], h.Shell.Opened);
    }

    [Fact]
    public void ReturningToTheMenuIsNoNewLaunch()
    {
        using var h = new OnlineHost();
        Assert.Equal(1f, h.Host.Prefs.GetFloat(get_var.Keys.SaveRun));
        h.Host.LoadScene(SelectPlayerScene.Name);
        h.Host.Step();
        Assert.Equal(1f, h.Host.Prefs.GetFloat(get_var.Keys.SaveRun));
    }

    [Fact]
    public void TheAdsSwitchIsAskedTenTimesThenSwitchesAdsOff()
    {
        using var h = new OnlineHost(new ScriptedTransport().Reply(ServerApi.AdsSwitchPath, 200, "0"));
        get_var.IsNotAds = false;
        // Eleven calls give only ten requests. The reply "0" does not store a positive value by
        // itself, so the 1 in SaveAds comes from the asks running out. Settling inside the loop
        // ends each request before the next call.
        for (int i = 0; i < 11; i++)
        {
            Onlinedata.Instance!.SetShowAds();
            h.Settle();
        }
        Assert.Equal(10, h.Server.Count(ServerApi.AdsSwitchPath));
        Assert.True(get_var.IsNotAds);
        Assert.Equal(1, h.Host.Prefs.GetInt(get_var.Keys.SaveAds));
    }

    [Fact]
    public void WithoutInternetTheSwitchAndTheCodeAreNotAsked()
    {
        using var h = new OnlineHost(new ScriptedTransport().Refuse("/"));
        Assert.False(get_var.InternetOn);
        Onlinedata.Instance!.SetShowAds();
        Onlinedata.Instance.CodeScoreGet();
        h.Settle();
        Assert.Equal(0, h.Server.Count(ServerApi.AdsSwitchPath) + h.Server.Count(ServerApi.RedeemCodePath));
        // A call made offline does not use up one of the ten asks.
        Assert.Equal(0, h.Host.Prefs.GetInt(get_var.Keys.SaveAdscounter));
    }
}
