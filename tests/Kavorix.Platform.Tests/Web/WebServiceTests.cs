/*
 * Checks the web service's requests, address rules, settings file and offline mode without a
 * network. A ScriptedTransport supplies replies and records what was sent, and a FakeTimeProvider
 * drives time outs. Requests finish in the background, so tests start one, pass it to Wait and
 * then look at Failed, Text or Error. xUnit builds a new instance for each test case, so scripted
 * replies and clock changes do not carry over.
 */
using System.Text;
using Kavorix.Platform.Web;
using Microsoft.Extensions.Time.Testing;

namespace Kavorix.Platform.Tests.Web;

public sealed class WebServiceTests : IDisposable
{
    private readonly ScriptedTransport server = new();
    private readonly FakeTimeProvider clock = new();
    private readonly WebService web;

    public WebServiceTests() => web = new WebService(new WebSettings(), server, clock);

    public void Dispose() => web.Dispose();

    /// <summary>
    /// The 10 seconds here are real time, while request time outs follow the fake clock. A request
    /// that hangs therefore fails the test instead of blocking it.
    /// </summary>
    private static WebRequest Wait(WebRequest r)
    {
        Assert.True(SpinWait.SpinUntil(() => r.IsDone, TimeSpan.FromSeconds(10)), "the request never ended");
        return r;
    }

    private static byte[] Bytes(int count, byte fill = (byte)'7') => Enumerable.Repeat(fill, count).ToArray();

    /// <summary>
    /// In the invalid row 0xFF can't occur in UTF-8 and 0xC3 lacks its second byte, so each becomes
    /// U+FFFD while the 2 after them survives. Failed replies have empty text even when a body came
    /// with them, and the limit itself is still allowed.
    /// </summary>
    public static TheoryData<string, int, byte[], bool, string> Replies => new()
    {
        { "plain", 200, "42"u8.ToArray(), false, "42" },
        { "empty", 200, [], false, "" },
        { "persian", 200, Encoding.UTF8.GetBytes("سلام"), false, "سلام" },
        { "invalid utf-8 is replaced", 200, [0x34, 0xFF, 0xC3, 0x32], false, "4\uFFFD\uFFFD2" },
        { "byte-order mark dropped", 200, [0xEF, 0xBB, 0xBF, 0x31], false, "1" },
        { "not found", 404, "42"u8.ToArray(), true, "" },
        { "server error", 500, "42"u8.ToArray(), true, "" },
        { "redirect is not followed", 302, "42"u8.ToArray(), true, "" },
        { "exactly the limit", 200, Bytes(WebSettings.DefaultReplyLimit), false, new string('7', WebSettings.DefaultReplyLimit) },
        { "one byte over the limit", 200, Bytes(WebSettings.DefaultReplyLimit + 1), true, "" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void RepliesAreReadAsUtf8TextWithinTheLimit(string name, int status, byte[] body, bool failed, string text)
    {
        server.Reply("/r", status, body);
        var r = Wait(web.Get(web.ContentUrl("/r")));
        Assert.True(failed == r.Failed, name);
        Assert.Equal(text, r.Text);
    }

    [Fact]
    public void FormPostsCarryTheirFieldsInOrderAndNoCookies()
    {
        server.Reply("/zarin3donline/kavoonline/savescore.php", 200, "ok");
        var r = Wait(web.PostForm(web.GameUrl("/zarin3donline/kavoonline/savescore.php"),
            [new("action", "display"), new("id", "7"), new("score", "-12"), new("massge", "kv: 10: t :Old:0 :New:10")]));
        Assert.False(r.Failed);
        var seen = Assert.Single(server.Seen);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("application/x-www-form-urlencoded", seen.ContentType);
        // Form encoding turns spaces into plus signs and colons into %3A, and the fields keep the
        // order in which they were passed.
        Assert.Equal("action=display&id=7&score=-12&massge=kv%3A+10%3A+t+%3AOld%3A0+%3ANew%3A10", seen.Body);
        Assert.False(seen.HasCookie);
    }

    [Theory]
    [InlineData("transport refused")]
    [InlineData("handler fault")]
    [InlineData("plain http")]
    public void FailuresEndTheRequestInsteadOfThrowing(string kind)
    {
        if (kind == "transport refused") server.Refuse("/r");
        // An exception of an unrelated type stands for a fault that is not a network error; it too
        // must end the request as failed.
        if (kind == "handler fault") server.Reply("/r", (_, _) => throw new InvalidCastException("broken handler"));
        var url = kind == "plain http" ? new Uri("http://127.0.0.1:1/r") : web.ContentUrl("/r");
        var r = Wait(web.Get(url));
        Assert.True(r.Failed);
        Assert.Equal("", r.Text);
        // A plain http address is refused before anything is sent, so the transport has seen no
        // request.
        if (kind == "plain http") Assert.Empty(server.Seen);
    }

    [Fact]
    public void ARequestWithNoReplyFailsAfterItsTimeOut()
    {
        server.Hang("/slow");
        var r = web.Get(web.ContentUrl("/slow"));
        // The clock may move only after the request has reached the transport. Advanced earlier,
        // the fake time could pass before the request's time out had started.
        Assert.True(SpinWait.SpinUntil(() => server.Seen.Count == 1, TimeSpan.FromSeconds(10)));
        // One second short of the limit the request must still be open; the next second reaches
        // the limit exactly and ends it.
        clock.Advance(TimeSpan.FromSeconds(WebSettings.DefaultTimeoutSeconds - 1));
        Assert.False(r.IsDone);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Wait(r).Failed);
        Assert.Contains("no reply", r.Error);
    }

    /// <summary>
    /// A path is added below the server's own path, with or without a leading slash, so /base is
    /// kept. A full address is used as it stands, even with another port.
    /// </summary>
    [Theory]
    [InlineData("https://games.example.org:8443/base", "/zarin3donline/btn.text", "https://games.example.org:8443/base/zarin3donline/btn.text")]
    [InlineData("https://127.0.0.1:5443", "zarin3donline/btn.text", "https://127.0.0.1:5443/zarin3donline/btn.text")]
    [InlineData("https://127.0.0.1:5443/", "https://127.0.0.1:9/AD/AdIcon1.jpg", "https://127.0.0.1:9/AD/AdIcon1.jpg")]
    public void PathsResolveOnTheirServer(string server, string path, string expected)
    {
        // The parameter hides the field of the same name, so the transport has to be reached
        // through this.
        using var s = new WebService(new WebSettings { GameServer = server }, this.server);
        Assert.Equal(expected, s.GameUrl(path).ToString());
    }

    [Theory]
    [InlineData("http://127.0.0.1:5443")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("127.0.0.1:5443")]
    public void ServerAddressesMustBeHttps(string address)
    {
        var s = new WebSettings { ContentServer = address };
        Assert.Throws<FormatException>(() => s.Validate("test"));
    }

    [Fact]
    public void TheSettingsFileIsReadAndAFaultyOneIsAnError()
    {
        var dir = Directory.CreateTempSubdirectory("kavorix-settings");
        try
        {
            string path = Path.Combine(dir.FullName, "settings.json");
            // The file does not exist yet, and a missing file gives the defaults without an error.
            Assert.Equal(WebSettings.ReferenceServer, WebSettings.Load(path).GameServerUri);
            // Comments and a trailing comma are accepted. The content server is left out and must
            // keep its default.
            File.WriteAllText(path, """{ "gameServer": "https://127.0.0.1:7001/", "requestTimeoutSeconds": 4, /* note */ }""");
            var s = WebSettings.Load(path);
            Assert.Equal(new Uri("https://127.0.0.1:7001/"), s.GameServerUri);
            Assert.Equal(WebSettings.ReferenceServer, s.ContentServerUri);
            Assert.Equal(TimeSpan.FromSeconds(4), s.RequestTimeout);
            File.WriteAllText(path, """{ "gameServer": "http://127.0.0.1:7001/" }""");
            Assert.Throws<FormatException>(() => WebSettings.Load(path));
            File.WriteAllText(path, "{ not json");
            // Broken JSON surfaces as a FormatException, like a refused address, so callers have
            // one exception type to handle.
            Assert.Throws<FormatException>(() => WebSettings.Load(path));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void TheReachabilityCheckCountsAnyAnswer()
    {
        web.StartReachabilityCheck();
        // ContentReachable is null until the check has ended. No reply was scripted for it, and
        // the result must still be true.
        Assert.True(SpinWait.SpinUntil(() => web.ContentReachable != null, TimeSpan.FromSeconds(10)));
        Assert.True(web.ContentReachable);
        using var offline = WebService.Offline();
        offline.StartReachabilityCheck();
        Assert.True(SpinWait.SpinUntil(() => offline.ContentReachable != null, TimeSpan.FromSeconds(10)));
        Assert.False(offline.ContentReachable);
    }

    [Fact]
    public void AnOfflineServiceFailsEveryRequestBeforeItReturns()
    {
        // a seeded run with no servers must see the failure on the same frame every time, so it cannot wait on a worker
        using var offline = WebService.Offline();
        var got = offline.Get(new Uri("https://127.0.0.1:1/score"));
        var posted = offline.PostForm(new Uri("https://127.0.0.1:1/save"), [new("id", "1")]);
        foreach (var r in new[] { got, posted })
        {
            // There is no Wait here on purpose: both requests must be done as soon as Get and
            // PostForm return.
            Assert.True(r.IsDone);
            Assert.False(string.IsNullOrEmpty(r.Error));
        }
    }
}
