/*
 * Serves replies from a seeded generator through one scripted handler and starts the game's
 * request coroutines in batches until enough have been answered. Next picks a reply, and Answer
 * turns it into a response, a fault, an endless wait or a blocked thread. After each batch the
 * loop steps frames, frees the blocked threads and advances the clock until nothing is in flight.
 * The prefs and picture noted before the first batch are compared at the end. Handlers update the
 * generator and the counts under a lock.
 */
using System.Collections;
using System.Text;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Kavorix.Platform.Web;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.Online.Server;

/// <summary>
/// Ten thousand malformed or hostile replies, spread over every request the game makes: none may throw out of
/// a routine, change a stored value, or hold up a frame.
/// </summary>
public sealed class HostileReplyFuzzTests
{
    private const int Replies = 10_000;
    /// <summary>
    /// Ten request kinds share a batch, so each is started 25 times per round.
    /// </summary>
    private const int Batch = 250;

    // none of them can make a number of digits into a valid integer or decimal (no point, sign or blank)
    private static readonly string[] Junk = ["a", "e", ",", "x", "\0", "\uFFFD", "٠", "۵", "😀", "/", "<", "%", "_", "\u200C"];
    /// <summary>
    /// An ordinary float parse would take some of these, such as 1e5 or NaN, so they need a
    /// stricter reading rule to be turned away.
    /// </summary>
    private static readonly string[] NotDecimals = ["NaN", "Infinity", "-Infinity", "1e5", "+-1", "--1", "0x10", "1_000", "١٢٣", "∞"];
    /// <summary>
    /// Instances are created by reflection with a message, so a type added here needs a constructor
    /// that takes one string.
    /// </summary>
    private static readonly Type[] Faults = [typeof(HttpRequestException), typeof(IOException), typeof(InvalidOperationException), typeof(NullReferenceException), typeof(TaskCanceledException)];

    /// <summary>A reply that no reading rule may take as a valid number, a picture or success.</summary>
    private sealed record Hostile(int Status, byte[] Body, string Kind);

    private static Hostile Next(Random r, bool picture)
    {
        string digits = r.NextInt64(0, long.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Case 11 applies to picture requests alone; for others it falls through to the default,
        // which therefore comes up twice as often there.
        switch (r.Next(13))
        {
            case 0: return new(r.Next(300, 600), RandomBytes(r, r.Next(0, 64)), "error status");
            case 1: return new(200, [], "empty");
            case 2: return new(200, Encoding.UTF8.GetBytes(new string(' ', r.Next(1, 5)) + "\r\n\t"), "blanks");
            case 3:
                // The extra 1 allows the junk at the very end too. Digits 4567 cut at 2 with junk
                // "x" become 45x67, and half the time one more "x" follows.
                int at = r.Next(digits.Length + 1);
                return new(200, Encoding.UTF8.GetBytes(digits[..at] + Junk[r.Next(Junk.Length)] + digits[at..] + "x"[..r.Next(2)]), "number with junk");
            // Begins with the character 1, so a reader that stops at the first bad byte would find
            // a number. 0xFF and 0xC0 cannot occur in valid UTF-8.
            case 4: return new(200, [0x31, .. RandomBytes(r, r.Next(1, 40)), 0xFF, 0xC0], "invalid utf-8");
            case 5: return new(200, Encoding.UTF8.GetBytes(digits + digits + digits), "overflow");
            case 6: return new(200, Encoding.UTF8.GetBytes(NotDecimals[r.Next(NotDecimals.Length)]), "not a decimal");
            // The negative statuses here and in the next two cases are markers for Answer, not
            // HTTP codes.
            case 7: return new(-1, [], "transport fault");
            case 8: return new(-2, [], "no reply");
            case 9: return new(-3, [], "handler blocks");
            // Goes past the picture limit by 1 to 100 bytes, just enough to cross it.
            case 10: return new(200, new byte[WebSettings.DefaultPictureLimit + 1 + r.Next(100)], "oversize");
            case 11 when picture: return new(200, [0xFF, 0xD8, .. RandomBytes(r, r.Next(0, 200))], "broken jpeg");
            default: return new(r.Next(400, 600), Encoding.UTF8.GetBytes(digits), "number with an error status");
        }
    }

    private static byte[] RandomBytes(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    [Fact]
    public void TenThousandHostileRepliesChangeNothingAndThrowNothing()
    {
        var random = new Random(20261225);
        var release = new ManualResetEventSlim(false);
        int served = 0, blocked = 0;
        var kinds = new Dictionary<string, int>();
        var server = new ScriptedTransport();
        Task<HttpResponseMessage> Answer(HttpRequestMessage m, CancellationToken token)
        {
            Hostile h;
            // Random is not thread-safe and handlers may overlap, so drawing a reply and counting
            // it happen as one step.
            lock (random)
            {
                h = Next(random, m.RequestUri!.AbsolutePath.EndsWith(".jpg", StringComparison.Ordinal));
                served++;
                kinds[h.Kind] = kinds.GetValueOrDefault(h.Kind) + 1;
            }
            // A fault comes back as a failed task, and a missing reply ends when the request's
            // token is cancelled. The other markers and plain statuses end in an ordinary
            // response.
            return h.Status switch
            {
                -1 => Task.FromException<HttpResponseMessage>((Exception)Activator.CreateInstance(Faults[served % Faults.Length], "fault")!),
                -2 => Task.Delay(Timeout.Infinite, token).ContinueWith<HttpResponseMessage>(_ => throw new OperationCanceledException(token), TaskScheduler.Default),
                // a thread of its own, so the held ones do not starve the pool the other requests run on
                -3 => Task.Factory.StartNew(() =>
                {
                    Interlocked.Increment(ref blocked);
                    // The limit of 30 s keeps a held thread from staying forever if the test fails
                    // before release is set.
                    release.Wait(TimeSpan.FromSeconds(30));
                    return ScriptedTransport.Response(500, []);
                }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default),
                _ => Task.FromResult(ScriptedTransport.Response(h.Status, h.Body)),
            };
        }
        string[] paths =
        [
            ServerApi.RegisterPath, ServerApi.GetScorePath, ServerApi.SaveScorePath, ServerApi.MessageLabelPath, ServerApi.LatestVersionPath,
            ServerApi.AdsSwitchPath, ServerApi.RedeemCodePath, ServerApi.PurchaseReportPath, "/AD/AdIcon1.jpg", "/AD/AdUrlLink1.php",
        ];
        foreach (var p in paths) server.Reply(p, Answer);

        using var h = new OnlineHost(server);
        h.Open(N.SelectName);
        var account = h.Find<users>();
        var label = h.Find<form>();
        var online = Onlinedata.Instance!;
        var code = h.Find<CodeScore>();
        var saver = h.Find<server_get_save>();
        var adHolder = new GameObject(h.World, "FuzzAd");
        var adImage = adHolder.AddComponent<Image>();
        var ad = adHolder.AddComponent<AdQarn>(a => { a.AdImgOne = adImage; a.OnLine = false; a.RandomUrl = 2; });
        var prefs = h.Host.Prefs;
        prefs.SetInt(account.iduser, 9);
        prefs.SetLong(account.keys, 77);
        prefs.SetInt(get_var.Keys.Coins, 500);
        prefs.SetLong(get_var.Keys.CodeSaveStris, 412345);
        prefs.SetFloat(get_var.Keys.SaveRun, 0f);
        prefs.SetFloat(get_var.Keys.Saveversion, 1.4f);
        h.Settle();
        // Taken after known values are stored and the scene has settled, so whatever start-up
        // itself writes is not mistaken for damage.
        string before = prefs.ToJson();
        var picture = adImage.Sprite;

        // These are functions and not ready enumerators because an enumerator runs once, while
        // each start needs a fresh one.
        Func<IEnumerator>[] requests =
        [
            account.rig, account.Getscores, account.Savescore, saver.Savescore, label.GetLabel, online.Get_version, online.GetShowAds,
            online.CodeScoreGetServer, () => online.send_buy("kv: 1: t :Old:0 :New:1"), ad.StartUrl,
        ];
        int started = 0;
        // Counts answers and not started routines, since one routine may send more than one
        // request.
        while (served < Replies)
        {
            h.World.MakeCurrent();
            code.CodeInput = 512345;
            for (int i = 0; i < Batch; i++, started++)
                account.StartCoroutine(requests[started % requests.Length]());
            // frames go on while handlers hold their threads and while requests wait for their time-out
            int frame = h.World.Time.FrameCount;
            h.Host.Step(5);
            // Release is not yet set, so handlers that block are still holding their threads; five
            // steps must nevertheless add exactly five frames.
            Assert.Equal(frame + 5, h.World.Time.FrameCount);
            release.Set();
            // requests that never get a reply end at their time-out; a routine's second request starts later
            var guard = System.Diagnostics.Stopwatch.StartNew();
            // Three idle frames in a row are required because a routine may send its next request
            // a frame later. In-flight counts of 0, 0, 1, 0, 0, 0 give quiet values of 1, 2, 0, 1,
            // 2, 3 and end the loop.
            for (int f = 0, quiet = 0; quiet < 3; f++)
            {
                Assert.True(guard.Elapsed < TimeSpan.FromSeconds(30), "requests never ended");
                if (f % 4 == 0) h.Clock.Advance(TimeSpan.FromSeconds(WebSettings.DefaultTimeoutSeconds));
                h.Host.Step();
                quiet = h.Host.Web.InFlight == 0 ? quiet + 1 : 0;
            }
            // Closes the gate again so that the next batch also has handlers that really block.
            release.Reset();
        }

        Assert.True(served >= Replies);
        // Thirteen kinds exist; at least 12 must have turned up, and some handler must have
        // blocked, or the run proved too little.
        Assert.True(blocked > 0 && kinds.Count >= 12, string.Join(", ", kinds));
        Assert.Equal(before, prefs.ToJson());
        // Compares the reference, so even an equal picture loaded anew would fail.
        Assert.Same(picture, adImage.Sprite);
        Assert.Equal(-1, account.id);
        Assert.DoesNotContain(h.Host.Log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
    }
}
