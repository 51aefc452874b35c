/*
 * Runs a table of requests through the game's WebService against a LoopbackServer and compares
 * each outcome with the expected text, picture or failure status. One test does the whole walk: it
 * stores content straight through the server's store, waits for the reachability check, then sends
 * the exchanges in array order. They share that one store, so a later exchange can read what an
 * earlier one wrote. Last, a second WebService pointed at a missing certificate file shows that
 * the connection is then refused.
 */
using Kavorix.Platform.Web;
using Kavorix.Server.Storage;

namespace Kavorix.Server.Tests;

/// <summary>The game's own web client against the real server on a loopback port, trusting its certificate file as the game does.</summary>
public class GameClientTests
{
    /// <summary>
    /// A null Form means GET, otherwise the pairs are posted. FailedStatus 0 means the request must
    /// succeed; any other value is the exact HTTP status expected, and Text is then not compared.
    /// Content picks which base address the path is joined to.
    /// </summary>
    private sealed record Exchange(string Name, bool Content, string Path, (string, string)[]? Form, string? Text, int FailedStatus = 0, bool Picture = false);

    /// <summary>
    /// Order matters: "register" must come first on an empty store to be given id 1, which the
    /// score exchanges then use. 4500000000 is above the 32-bit limit of 4294967295, so it survives
    /// only if client and server both carry scores as 64-bit values or text.
    /// </summary>
    private static readonly Exchange[] Exchanges =
    [
        new("register", false, Paths.Register, [("action", "display")], "1"),
        new("save score", false, Paths.SaveScore, [("action", "display"), ("id", "1"), ("score", "4500000000")], "ok"),
        new("read score", false, Paths.GetScore, [("action", "display"), ("id", "1")], "4500000000"),
        new("score of nobody", false, Paths.GetScore, [("action", "display"), ("id", "2")], null, FailedStatus: 404),
        new("button label", false, Paths.ButtonLabel, null, ProtocolTable.Label),
        new("purchase report", true, Paths.PurchaseReport, [("action", "Qarnmail"), ("massge", "kvFree: 110000:  :Old:0 :New:110000")], "ok"),
        new("version", true, Paths.Version, null, "1.6"),
        new("redeem code", true, Paths.RedeemCode, null, "512345"),
        new("free coins never set", true, Paths.FreeCoins, null, null, FailedStatus: 404),
        new("house-ad picture", true, Paths.AdPicturePrefix + "1.jpg", null, null, Picture: true),
        new("house-ad link", true, Paths.AdLinkPrefix + "1.php", null, "https://example.org/ad"),
    ];

    [Fact]
    public async Task The_games_client_speaks_every_request_with_the_server()
    {
        string dataDir = Directory.CreateTempSubdirectory("kavorix-server-game-").FullName;
        try
        {
            // Declared inside the try, so the server is stopped before the finally block deletes
            // the folder it writes to.
            await using var server = await LoopbackServer.StartAsync(dataDir);
            var store = server.Store;
            await store.SetContentAsync(ContentItem.Version, "1.6");
            await store.SetContentAsync(ContentItem.RedeemCode, "512345");
            // FreeCoins is left unset on purpose: its exchange expects 404.
            await store.SetContentAsync(ContentItem.ButtonLabel, ProtocolTable.Label);
            await store.PutAdAsync(null, ProtocolTable.Picture, "https://example.org/ad");
            string address = server.Address;

            var settings = new WebSettings
            {
                GameServer = address,
                ContentServer = address,
                CertificateFile = server.CertificateFile,
            };
            using var web = new WebService(settings);
            // the start-up check that the content server is there
            web.StartReachabilityCheck();
            while (web.ContentReachable is null) await Task.Delay(2);
            // The loop above ends only when the check has an answer, because null means it is
            // still running.
            Assert.True(web.ContentReachable);
            foreach (var exchange in Exchanges)
            {
                var url = exchange.Content ? web.ContentUrl(exchange.Path) : web.GameUrl(exchange.Path);
                var request = exchange.Form is { } form
                    ? web.PostForm(url, form.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)))
                    : web.Get(url, exchange.Picture ? ReplyKind.Picture : ReplyKind.Text);
                await DoneAsync(request);
                if (exchange.FailedStatus != 0)
                {
                    Assert.True(request.Failed, $"{exchange.Name}: {request}");
                    Assert.Equal(exchange.FailedStatus, request.Status);
                    continue;
                }
                Assert.False(request.Failed, $"{exchange.Name}: {request}");
                if (exchange.Picture) Assert.NotNull(request.Picture);
                else Assert.Equal(exchange.Text, request.Text);
            }
            // Assert.Single also proves that the one purchase exchange stored exactly one report.
            Assert.Equal("kvFree: 110000:  :Old:0 :New:110000", Assert.Single(await store.ListReportsAsync(5)).Text);

            // without the certificate file the game trusts only the system's roots, which never made this one
            using var untrusting = new WebService(new WebSettings { GameServer = address, ContentServer = address, CertificateFile = Path.Combine(dataDir, "none.pem") });
            var refused = untrusting.Get(untrusting.ContentUrl(Paths.Version));
            await DoneAsync(refused);
            Assert.True(refused.Failed);
            // Status 0 tells a failed TLS handshake from an HTTP refusal: no response arrived to
            // take a status from.
            Assert.Equal(0, refused.Status);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>The game's routine would look each frame; the test looks as often, within the request's own time-out.</summary>
    private static async Task DoneAsync(WebRequest request)
    {
        while (!request.IsDone) await Task.Delay(2);
    }
}
