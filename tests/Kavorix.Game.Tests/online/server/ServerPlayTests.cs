/*
 * Plays whole flows through the menu's own fields and buttons, with the real server storing and
 * answering instead of scripted replies. Each test starts a ReferenceServer, prepares it with
 * admin commands, and only then connects a game host, because the menu already sends requests
 * while it starts. Type and Tap drive the screens, and Tap returns when the requests it caused
 * have ended. The server is declared before the host, so the host is disposed first.
 */
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.Online.Server;

/// <summary>The game's own screens against the real reference server.</summary>
public sealed class ServerPlayTests
{
    /// <summary>
    /// Looks only at objects that are active in the hierarchy, because hidden screens stay in the
    /// world and may hold a field of the same name. The screen must be open already, or First
    /// throws.
    /// </summary>
    private static void Type(OnlineHost h, string field, string text)
    {
        h.World.MakeCurrent();
        h.World.AllObjects().First(o => o.Name == field && o.ActiveInHierarchy).GetComponent<InputField>()!.Text = text;
    }

    private static void Tap(OnlineHost h, string button)
    {
        // A message box left from an earlier result is closed first, as a player would have to do;
        // this does nothing when no box is open.
        h.Dismiss();
        h.Host.Click(button);
        h.Settle();
    }

    [Fact]
    public async Task AnAccountRegistersSavesAndReadsItsScoreInProcess()
    {
        await using var server = await ReferenceServer.InProcessAsync();
        await server.AdminAsync("set-button-label", "پیام تازه");
        using var h = OnlineHost.Against(server);
        h.Open(N.SelectName);
        var account = h.Find<users>();
        // The account panel stays hidden until a name has been saved, so Register can be tapped
        // only after SaveName.
        Assert.False(account.UserFsm!.ActiveSelf);
        Type(h, "NameField", "کاوو");
        Tap(h, "SaveName");
        Assert.Equal(OnlineTexts.NameRegistered, account.Txt_Mass2!.Text);
        Assert.True(account.UserFsm.ActiveInHierarchy);
        Assert.Equal(new PersianMaker().ToPersian1("کاوو"), h.Find<get_user>().Txt_name_player!.Text);

        Tap(h, "Register");
        // The data folder is new, so the first account registered gets id 1.
        Assert.Equal(1, account.id);
        Assert.Equal(1, h.Host.Prefs.GetInt(OnlineScreens.UserIdKey));
        Assert.Equal("", account.Txt_Mass!.Text);

        h.Host.Prefs.SetInt(get_var.Keys.Coins, 4321);
        Tap(h, "SendCoins");
        Assert.Equal("", account.Txt_Mass.Text);
        Tap(h, "ReadScore");
        Assert.Equal("4321", account.Txt_s!.Text);
        // The score read back is stored under its own key, apart from the coins it was sent from.
        Assert.Equal(4321, h.Host.Prefs.GetLong(OnlineScreens.ServerScoreKey));
        Assert.Equal(new PersianMaker().ToPersian1("پیام تازه"), h.Find<form>().massbutton);
    }

    [Fact]
    public async Task TheCurrentCodePaysOnceAndIsReported()
    {
        await using var server = await ReferenceServer.InProcessAsync();
        await server.AdminAsync("set-code", "512345");
        using (var h = OnlineHost.Against(server))
        {
            h.Open(N.CodeScore);
            h.Host.Prefs.SetInt(get_var.Keys.Coins, 100);
            Type(h, "CodeField", "512345");
            Tap(h, "Submit");
            // The 100 coins set above plus the 110000 the code pays.
            Assert.Equal(110100, get_var.Get_score());
            // The code is remembered in the preferences, and the second attempt below must leave
            // the coins at 110100.
            Assert.Equal(512345, h.Host.Prefs.GetLong(get_var.Keys.CodeSaveStris));
            Assert.Contains(OnlineTexts.CoinsReceived, Massgebox.Instance!.Mass_String!.Text);
            h.Host.RunSeconds(1.2f);
            // the result leaves the screen; back in, the same code is refused
            h.Open(N.CodeScore);
            Type(h, "CodeField", "512345");
            Tap(h, "Submit");
            Assert.Contains(OnlineTexts.CodeUsed, Massgebox.Instance!.Mass_String!.Text);
            Assert.Equal(110100, get_var.Get_score());
        }
        // Read after the host is closed but while the server still runs. The amounts match the
        // coin check: 100 before, 110100 after. Nothing stands between the two spaces, where a
        // purchase report carries its token.
        Assert.Contains("kvFree: 110000:  :Old:100 :New:110100", await server.ReportsAsync());
    }

    [Fact]
    public async Task AHouseAdShowsItsPictureAndOpensItsLink()
    {
        await using var server = await ReferenceServer.InProcessAsync();
        string picture = Path.Combine(server.DataDir, "ad.jpg");
        await File.WriteAllBytesAsync(picture, Jpeg.Small);
        // Both ads use the same picture and link, so the checks below hold whichever of them is
        // shown.
        await server.AdminAsync("add-ad", picture, "https://kavorix.example.org/spring", "1");
        await server.AdminAsync("add-ad", picture, "https://kavorix.example.org/spring", "2");
        using var h = OnlineHost.Against(server);
        h.Open(N.SelectModstart);
        h.Settle();
        // Ad components on hidden screens are in the world too, so the first active one is taken.
        var ad = h.World.AllObjects().Select(o => o.GetComponent<AdQarn>()).First(a => a != null && a.GameObject.ActiveInHierarchy)!;
        Assert.True(ad.AdBtnOne!.GameObject.ActiveInHierarchy);
        Assert.Equal(24, ad.AdImgOne!.Sprite!.Width);
        Assert.Equal("https://kavorix.example.org/spring", ad.AdUrlLinkDownSet);
        h.Host.Click("Picture");
        h.Host.Step();
        Assert.Equal(["https://kavorix.example.org/spring"], h.Shell.Opened);
    }

    [Fact]
    public async Task TheSeventhLaunchLearnsOfANewVersionAndTheNextShowsThePanel()
    {
        await using var server = await ReferenceServer.InProcessAsync();
        await server.AdminAsync("set-version", "1.6");
        // The launches share this folder, so the preferences outlive each host; with the in-memory
        // store the count would begin again every time.
        string data = Directory.CreateTempSubdirectory("kavorix-launches-").FullName;
        try
        {
            for (int launch = 1; launch <= 8; launch++)
            {
                // Disposed at the end of each pass, so the next launch opens the folder only after
                // this one has closed.
                using var h = OnlineHost.Against(server, data);
                h.Settle();
                var panel = h.World.AllObjects().First(o => o.Name == OnlineScreens.NewVersionName);
                Assert.True(panel.ActiveSelf == (launch == 8), $"launch {launch}");
                // Launches 1 to 6 store their own number. Launch 7 asks the server, stores 1.6 and
                // leaves the count at 6; launch 8 finds the newer version, shows the panel and
                // does not count.
                Assert.Equal(launch <= 7 ? Math.Min(launch, 6) : 6, h.Host.Prefs.GetFloat(get_var.Keys.SaveRun));
                Assert.Equal(launch >= 7 ? 1.6f : 0f, h.Host.Prefs.GetFloat(get_var.Keys.Saveversion));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task OnALoopbackPortThePinnedCertificateIsTrustedAndNothingElse()
    {
        await using var server = await ReferenceServer.LoopbackAsync();
        // The default certificate argument makes Against pass the server's own certificate file to
        // the game.
        using (var pinned = OnlineHost.Against(server))
        {
            Assert.True(pinned.Host.Web.ContentReachable);
            pinned.Open(N.SelectName);
            pinned.Find<users>().Rigester();
            pinned.Settle();
            Assert.Equal(1, pinned.Find<users>().id);
        }
        // normal validation refuses the self-signed certificate when it is not the trusted file
        string stranger = Path.Combine(server.DataDir, "missing.pem");
        // The path names a file this test never creates, and Against passes it on unchanged.
        using var unpinned = OnlineHost.Against(server, certificate: stranger);
        // The same server is still running on the same port, so the only difference from the first
        // host is the certificate setting.
        Assert.False(unpinned.Host.Web.ContentReachable);
        unpinned.Open(N.SelectName);
        var account = unpinned.Find<users>();
        account.Rigester();
        unpinned.Settle();
        Assert.Equal(-1, account.id);
        Assert.Equal(OnlineTexts.ConnectionDown, account.Txt_Mass!.Text);
    }
}
