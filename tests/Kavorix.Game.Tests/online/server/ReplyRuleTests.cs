/*
 * Feeds scripted statuses and bodies to the game and checks what each one leaves in the texts and
 * stored preferences. Most tests go through a menu component on an OnlineHost: script the reply,
 * trigger the request, settle, then compare. The parsing rules are also called directly on
 * ServerReply, without a host. Stored values are often seeded with a number that no reply
 * contains, so that a kept value can be told from a written one.
 */
using Kavorix.Platform.Web;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.Online.Server;

/// <summary>How each reply of the two servers is read, request by request, through the menu's own components.</summary>
public sealed class ReplyRuleTests
{
    private const string Down = OnlineTexts.ConnectionDown;

    /// <summary>
    /// Scripts one path and opens the account screen. The caller must dispose the host, and must
    /// settle before reading results, as opening the screen steps only one frame.
    /// </summary>
    private static OnlineHost Account(int status, string body, string path)
    {
        var h = new OnlineHost(new ScriptedTransport().Reply(path, status, body));
        h.Open(N.SelectName);
        return h;
    }

    /// <summary>
    /// Surrounding white space and a leading sign are accepted, so "\t-3 " gives -3. Anything else
    /// that is not plain ASCII digits is refused, as is 99999999999, which is above the 32-bit
    /// limit of 2147483647. A status of 500 fails even when the body is a good number. Each failure
    /// leaves the id at -1 with the connection message.
    /// </summary>
    public static TheoryData<int, string, int, string> Registrations => new()
    {
        { 200, "  42\n", 42, "" },
        { 200, "+7", 7, "" },
        { 200, "\t-3 ", -3, "" },
        { 200, "", -1, Down },
        { 200, " \r\n", -1, Down },
        { 500, "42", -1, Down },
        { 404, "", -1, Down },
        { 200, "42abc", -1, Down },
        { 200, "٤٢", -1, Down },
        { 200, "1e3", -1, Down },
        { 200, "99999999999", -1, Down },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void RegistrationTakesTheTrimmedNumberAsTheId(int status, string body, int id, string message)
    {
        using var h = Account(status, body, ServerApi.RegisterPath);
        var account = h.Find<users>();
        h.Host.Prefs.SetInt(account.iduser, 5);
        account.Rigester();
        h.Settle();
        Assert.Equal(id, account.id);
        Assert.Equal(message, account.Txt_Mass!.Text);
        // the id the score requests send is the new one, or the old one when registration failed
        Assert.Equal(id == -1 ? 5 : id, h.Host.Prefs.GetInt(account.iduser));
    }

    [Fact]
    public void WhileARequestWaitsItsStatusSaysSo()
    {
        var server = new ScriptedTransport().Hang(ServerApi.RegisterPath).Hang(ServerApi.GetScorePath).Hang(ServerApi.SaveScorePath);
        using var h = new OnlineHost(server);
        h.Open(N.SelectName);
        var account = h.Find<users>();
        account.Rigester();
        // Steps a fixed number of frames, because Settle would wait for the hung request until its
        // guard fails the test.
        h.Host.Step(3);
        Assert.Equal(OnlineTexts.Loading, account.Txt_Mass!.Text);
        account.ReadScore();
        h.Host.Step(3);
        Assert.Equal(OnlineTexts.Loding, account.Txt_Mass3!.Text);
        // the time-out ends them all with the connection message
        h.Clock.Advance(TimeSpan.FromSeconds(WebSettings.DefaultTimeoutSeconds));
        // Only the fake clock was moved; frames still have to run for the routines to see the
        // time-out and write their messages.
        h.Settle();
        Assert.Equal(OnlineTexts.ConnectionDown, account.Txt_Mass.Text);
        Assert.Equal(OnlineTexts.ConnectionDown, account.Txt_Mass3.Text);
        Assert.Equal(-1, account.id);
    }

    /// <summary>
    /// The text shown is the body exactly as sent, white space included, while the stored value is
    /// the parsed number. So " 1200 \n" is shown untouched and stored as 1200, and "many" is shown
    /// but leaves the stored 77. 9000000000 needs 64 bits. An empty body or a 503 shows nothing and
    /// gives the connection message.
    /// </summary>
    public static TheoryData<int, string, string, long, string> ScoreReads => new()
    {
        { 200, " 1200 \n", " 1200 \n", 1200, "" },
        { 200, "9000000000", "9000000000", 9000000000, "" },
        { 200, "many", "many", 77, "" },
        { 200, "", "", 77, Down },
        { 503, "1200", "", 77, Down },
    };

    [Theory]
    [MemberData(nameof(ScoreReads))]
    public void AReadScoreIsShownAsSentAndStoredWhenItIsANumber(int status, string body, string shown, long stored, string message)
    {
        using var h = Account(status, body, ServerApi.GetScorePath);
        var account = h.Find<users>();
        h.Host.Prefs.SetLong(account.keys, 77);
        h.Host.Prefs.SetInt(account.iduser, 31);
        account.ReadScore();
        h.Settle();
        Assert.Equal(shown, account.Txt_s!.Text);
        Assert.Equal(message, account.Txt_Mass3!.Text);
        Assert.Equal(stored, h.Host.Prefs.GetLong(account.keys));
        // the menu talks to its servers at start too: read the request this test made
        Assert.Equal("action=display&id=31", h.Server.Seen.Last(s => s.Path == ServerApi.GetScorePath).Body);
    }

    /// <summary>
    /// A 200 with any text in it, here "ok", counts as saved; an empty body or another status does
    /// not. No id was stored in this host, so the request carries id=0.
    /// </summary>
    [Theory]
    [InlineData(200, "ok", "")]
    [InlineData(200, "", Down)]
    [InlineData(500, "ok", Down)]
    public void SavingTheScoreSendsTheCoinsWithTheStoredIdOrZero(int status, string body, string message)
    {
        using var h = Account(status, body, ServerApi.SaveScorePath);
        var account = h.Find<users>();
        h.Host.Prefs.SetInt(get_var.Keys.Coins, 350);
        account.Getscore();
        // Checked before any frame has run, so this text comes from the stored coins and not from
        // a reply.
        Assert.Equal("350", account.Txt_s!.Text);
        h.Settle();
        Assert.Equal(message, account.Txt_Mass!.Text);
        Assert.Equal("action=display&id=0&score=350", h.Server.Seen.Last(s => s.Path == ServerApi.SaveScorePath).Body);
    }

    [Theory]
    [InlineData(200, "7", "")]
    [InlineData(200, "", OnlineTexts.SaveError)]
    [InlineData(404, "7", OnlineTexts.SaveError)]
    public void TheSecondSaverSendsItsOwnKeyAndSaysErrorOnFailure(int status, string body, string message)
    {
        // With no scene loaded there is no menu, so the saver made below is the component under
        // test and reports to a text of its own.
        using var h = new OnlineHost(new ScriptedTransport().Reply(ServerApi.SaveScorePath, status, body), scene: null);
        var go = new Kavorix.Platform.GameObject(h.World, "Saver");
        var text = go.AddComponent<Kavorix.Platform.UI.UIText>();
        var saver = go.AddComponent<server_get_save>(s => { s.iduser = "iduser"; s.keys = "best"; s.Txt_Mass = text; });
        h.Host.Prefs.SetInt("iduser", 12);
        // Too large for 32 bits, so the test also proves that the score is read and sent as a
        // long.
        h.Host.Prefs.SetLong("best", 123456789012);
        h.Run(saver.Savescore(), saver);
        Assert.Equal(message, text.Text);
        Assert.Equal("action=display&id=12&score=123456789012", h.Server.Seen.Last(s => s.Path == ServerApi.SaveScorePath).Body);
    }

    [Theory]
    [InlineData(200, "پیام‌ها", true)]
    [InlineData(200, "", false)]
    [InlineData(500, "پیام", false)]
    public void TheMessageButtonLabelIsTheShapedReplyOrEmpty(int status, string body, bool shown)
    {
        using var h = Account(status, body, ServerApi.MessageLabelPath);
        // The test never asks for the label itself; the menu does, and settling is enough for the
        // reply to arrive.
        h.Settle();
        var button = h.Find<form>();
        // The expected text goes through the same shaper, so this proves that shaping is applied,
        // not that its output is right.
        Assert.Equal(shown ? new PersianMaker().ToPersian1(body) : "", button.massbutton);
    }

    /// <summary>
    /// The count starts at 6. An empty body or a 500 is a failed request and sets it to 0, so six
    /// launches must be counted again before the next ask. A reply that arrives but is no decimal
    /// number, such as "1e3" or "1,6", stores no version and leaves 6, so the next launch asks
    /// again.
    /// </summary>
    public static TheoryData<int, string, float, float> Versions => new()
    {
        // status, reply, stored latest version, launch count after
        { 200, "1.6", 1.6f, 6f },
        { 200, " 1.5\n", 1.5f, 6f },
        { 200, "", 0f, 0f },
        { 500, "1.6", 0f, 0f },
        { 200, "one", 0f, 6f },
        { 200, "1e3", 0f, 6f },
        { 200, "NaN", 0f, 6f },
        { 200, "1,6", 0f, 6f },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void TheSeventhLaunchAsksForTheLatestVersion(int status, string body, float version, float count)
    {
        using var h = new OnlineHost(new ScriptedTransport().Reply(ServerApi.LatestVersionPath, status, body),
            beforeScene: host => host.Prefs.SetFloat(get_var.Keys.SaveRun, 6f));
        h.Settle();
        Assert.Equal(1, h.Server.Count(ServerApi.LatestVersionPath));
        Assert.Equal(version, h.Host.Prefs.GetFloat(get_var.Keys.Saveversion));
        Assert.Equal(count, h.Host.Prefs.GetFloat(get_var.Keys.SaveRun));
    }

    /// <summary>
    /// Zero, negative, empty, unreadable and failed replies all leave SaveAds at 0, yet each of
    /// them still uses up one ask, as the counter check shows.
    /// </summary>
    [Theory]
    [InlineData(200, "3", 3)]
    [InlineData(200, " 1 ", 1)]
    [InlineData(200, "0", 0)]
    [InlineData(200, "-4", 0)]
    [InlineData(200, "", 0)]
    [InlineData(200, "on", 0)]
    [InlineData(500, "3", 0)]
    public void TheAdsSwitchStoresOnlyAValueAboveZero(int status, string body, int stored)
    {
        using var h = new OnlineHost(new ScriptedTransport().Reply(ServerApi.AdsSwitchPath, status, body));
        var online = Onlinedata.Instance!;
        // A precondition: without internet SetShowAds sends nothing and the counter would stay at
        // 0.
        Assert.True(get_var.InternetOn);
        online.SetShowAds();
        h.Settle();
        Assert.Equal(stored, h.Host.Prefs.GetInt(get_var.Keys.SaveAds));
        Assert.Equal(1, h.Host.Prefs.GetInt(get_var.Keys.SaveAdscounter));
    }

    /// <summary>
    /// A refused grant also sets the out value to 0, so "-5" gives false and 0, not false and -5.
    /// </summary>
    [Theory]
    [InlineData(200, "25000", true, 25000)]
    [InlineData(200, " 7 \n", true, 7)]
    [InlineData(200, "0", false, 0)]
    [InlineData(200, "-5", false, 0)]
    [InlineData(200, "", false, 0)]
    [InlineData(200, "lots", false, 0)]
    [InlineData(404, "25000", false, 0)]
    public void AFreeCoinGrantCountsOnlyAbovezero(int status, string body, bool granted, int coins)
    {
        using var h = new OnlineHost(new ScriptedTransport().Reply(ServerApi.FreeCoinGrantPath, status, body), scene: null);
        var r = ServerApi.FreeCoinGrant();
        // The request is started outside any component, so the frames are stepped here until it is
        // done.
        h.Until(() => r.IsDone);
        Assert.Equal(granted, ServerReply.TryFreeCoins(r, out int got));
        Assert.Equal(coins, got);
    }

    [Fact]
    public void APurchaseReportPostsItsTextAndIgnoresTheReply()
    {
        using var h = new OnlineHost(new ScriptedTransport().Refuse(ServerApi.PurchaseReportPath));
        Onlinedata.Instance!.send_buy_get(ServerApi.CoinPackReport(10000, "tok-1", 0, 10000));
        h.Settle();
        // Single also proves that a refused report is not sent a second time.
        var seen = h.Server.Seen.Single(s => s.Path == ServerApi.PurchaseReportPath);
        // The body is form-encoded, where a space is written as a plus sign; Uri.EscapeDataString
        // writes %20, hence the replacement.
        Assert.Equal("action=Qarnmail&massge=" + Uri.EscapeDataString("kv: 10000: tok-1 :Old:0 :New:10000").Replace("%20", "+"), seen.Body);
    }

    /// <summary>
    /// There is no separate failure result: unreadable text and 99999999999999999999, which is
    /// beyond the 64-bit range, both give 0. A negative number is returned as it is.
    /// </summary>
    [Theory]
    [InlineData("  \n", 0L)]
    [InlineData(" 512345\r\n", 512345L)]
    [InlineData("-1", -1L)]
    [InlineData("code", 0L)]
    [InlineData("99999999999999999999", 0L)]
    public void TheRedeemCodeIsA64BitIntegerOrZero(string body, long code)
    {
        Assert.Equal(code, ServerReply.RedeemCode(body));
    }

    /// <summary>
    /// A digit on one side of the point is enough, so ".5" and "2." pass while "." alone fails.
    /// Exponents, a second point and named values such as Infinity are refused, and the out value
    /// is then 0.
    /// </summary>
    [Theory]
    [InlineData("1.5", true, 1.5f)]
    [InlineData("-2", true, -2f)]
    [InlineData(".5", true, 0.5f)]
    [InlineData("2.", true, 2f)]
    [InlineData(".", false, 0f)]
    [InlineData("+", false, 0f)]
    [InlineData("1.2.3", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("1e40", false, 0f)]
    public void VersionsAreDecimalNumbersWithAPoint(string text, bool ok, float value)
    {
        Assert.Equal(ok, ServerReply.TryDecimal(text, out float v));
        Assert.Equal(value, v);
    }

    [Fact]
    public void InvalidUtf8InALabelIsReplacedNotFatal()
    {
        // The bytes 0xFF and 0xFE can never occur in UTF-8, so decoding has to put the replacement
        // character in their place.
        using var h = new OnlineHost(new ScriptedTransport().Reply(ServerApi.MessageLabelPath, 200, [0xD9, 0x85, 0xFF, 0xFE]));
        h.Open(N.SelectName);
        h.Settle();
        Assert.Contains('\uFFFD', h.Find<form>().massbutton);
        // A routine that throws is looked for in the log, so the label alone is not taken as proof
        // that the routine ran through.
        Assert.DoesNotContain(h.Host.Log.Lines, l => l.Contains("Error in routine", StringComparison.Ordinal));
    }
}
