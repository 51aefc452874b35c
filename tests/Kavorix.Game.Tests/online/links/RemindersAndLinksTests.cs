/*
 * Checks which addresses the shell agrees to open, how the reminder to play is scheduled and
 * delivered, and how the messenger button treats quick repeated presses. Time comes from the
 * host's own clock and from stepped frames, so days pass without waiting. Where one run of the
 * game must follow another, the hosts share a temporary data directory, which a finally block
 * removes.
 */
using Kavorix.Game.Tests.Online.Server;
using Kavorix.Platform;
using Kavorix.Platform.Desktop;

namespace Kavorix.Game.Tests.Online.Links;

public sealed class RemindersAndLinksTests
{
    [Theory]
    [InlineData("https://t.me/kavorixgame", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("tg://resolve?domain=kavorixgame", true)]
    [InlineData("  https://example.org  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@b.c", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void OnlyWebAndMessengerAddressesAreOpened(string url, bool opened)
    {
        var shell = new RecordingShell();
        Assert.Equal(opened, shell.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, shell.Opened.Count);
    }

    [Fact]
    public void TwoStartsLeaveOneReminderThreeDaysAfterTheLastStart()
    {
        string data = Directory.CreateTempSubdirectory("kavorix-reminder-").FullName;
        try
        {
            // Opening and closing this host leaves its reminder in the shared directory for the
            // second start to replace.
            using (var first = new OnlineHost(dataDir: data)) { }
            using var second = new OnlineHost(dataDir: data, beforeScene: h => { });
            second.Clock.Advance(TimeSpan.FromHours(5));
            second.Host.LoadScene(Kavorix.Content.Menu.SelectPlayerScene.Name);
            second.Host.Step();
            var pending = Assert.Single(second.Host.Notifications.Pending);
            // The five hours keep the two schedules apart: the one that remains must be due 77
            // hours after Start, not 72.
            Assert.Equal(OnlineHost.Start.AddHours(5).AddDays(3).ToUnixTimeSeconds(), pending.FireAtUnixSeconds);
            Assert.Equal(("Kavorix", "Please Go to Play", "channel_id"), (pending.Title, pending.Text, pending.Channel));
            // The id is kept in the prefs, so it must name the reminder now pending and not the
            // replaced one.
            Assert.Equal(pending.Id, second.Host.Prefs.GetInt(get_var.Keys.Notific));
            Assert.Equal(("Default Channel", 4), (second.Host.Notifications.Channels["channel_id"].Name, second.Host.Notifications.Channels["channel_id"].Importance));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AReminderDueWhileTheGameRunsGoesToTheDesktopAndOneDueWhileClosedIsANoticeAtTheNextStart()
    {
        using var h = new OnlineHost();
        h.Shell.NotificationsAvailable = true;
        h.Clock.Advance(TimeSpan.FromDays(3));
        h.Host.RunSeconds(1.5f);
        Assert.Equal([("Kavorix", "Please Go to Play")], h.Shell.Notified);
        Assert.Empty(h.Host.Notifications.Pending);

        string data = Directory.CreateTempSubdirectory("kavorix-reminder-").FullName;
        try
        {
            using (var closed = new OnlineHost(dataDir: data)) { }
            using var later = new OnlineHost(dataDir: data, scene: null);
            // This clock still stands at Start, three days before the reminder is due, so there is
            // nothing to report yet.
            Assert.Empty(later.Host.Toasts.History);
            using var muchLater = MakeLater(data);
            Assert.Equal(["Kavorix: Please Go to Play"], muchLater.Host.Toasts.History);
        }
        finally
        {
            // The using declarations inside the try are disposed before this runs, so the hosts
            // are closed when their directory goes.
            Directory.Delete(data, recursive: true);
        }

        static OnlineHost MakeLater(string data)
        {
            // a host whose clock starts four days on
            var host = new OnlineHost(dataDir: data, scene: null, clockStart: OnlineHost.Start.AddDays(4));
            return host;
        }
    }

    [Fact]
    public void TwoPressesOnTheMessengerButtonWithinATenthOfASecondOpenOnePage()
    {
        using var h = new OnlineHost(scene: null);
        var go = new GameObject(h.World, "Telegram");
        var link = go.AddComponent<key_telgram>(k => k.url_telgram = "https://t.me/kavorixgame");
        link.Open_Telgram();
        h.Host.Step(2);
        // Two frames after the first press this one must be dropped, while the press 0.3 s later
        // counts: three presses, two pages.
        link.Open_Telgram();
        h.Host.RunSeconds(0.3f);
        link.Open_Telgram();
        h.Host.RunSeconds(0.3f);
        Assert.Equal(["https://t.me/kavorixgame", "https://t.me/kavorixgame"], h.Shell.Opened);
        Assert.True(h.Host.Log.Contains("send"));
    }
}
