/*
 * Holds one ordered script of requests with expected replies, which RunAsync plays against an
 * InProcessServer on any store. RunAsync first writes content, one ad and player 1 straight into
 * the store, then sends the rows one after another and compares status and text. It ends with two
 * checks the table cannot express: the picture's bytes and the stored report. The store must be
 * empty at the start, since the rows name fixed ids.
 */
using System.Net;
using System.Text;
using Kavorix.Server.Storage;

namespace Kavorix.Server.Tests;

/// <summary>
/// Every path of both servers, with the bodies the game sends and the broken ones it might, in order on one
/// server: a row sees what the rows before it stored. Run against each kind of store.
/// </summary>
public static class ProtocolTable
{
    /// <summary>A real 4 x 4 JPEG, so the game's own decoder can load it.</summary>
    public static readonly byte[] Picture = Convert.FromBase64String(
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAA0JCgsKCA0LCgsODg0PEyAVExISEyccHhcgLikxMC4pLSwzOko+MzZGNywtQFdBRkxOUlNSMj5aYVpQYEpRUk//2wBDAQ4ODhMREyYVFSZPNS01" +
        "T09PT09PT09PT09PT09PT09PT09PT09PT09PT09PT09PT09PT09PT09PT09PT09PT0//wAARCAAEAAQDASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAT/xAAUEAEAAAAAAAAAAAAAAAAAAAAA" +
        "/8QAFQEBAQAAAAAAAAAAAAAAAAAABQb/xAAUEQEAAAAAAAAAAAAAAAAAAAAA/9oADAMBAAIRAxEAPwCAAQq3/9k=");
    /// <summary>
    /// Text outside ASCII, so the label row also shows that the value passes through the store and
    /// the UTF-8 reply unchanged.
    /// </summary>
    public const string Label = "ﻡﺎﯿﭘ";
    private const string Form = "application/x-www-form-urlencoded";

    /// <summary>
    /// A null Body sends no content at all. A null Reply leaves both the text and the content type
    /// unchecked, which is how the refusal rows are written: only their status counts.
    /// </summary>
    private sealed record Row(string Name, HttpMethod Method, string Path, string? Body, HttpStatusCode Status, string? Reply = null, string? ContentType = Form);

    /// <summary>
    /// The fill alone reaches the cap and the 23 characters before it push the body over, so the
    /// size check must answer with 413 before the report's own length rule gives 400.
    /// </summary>
    private static readonly string Huge = "action=Qarnmail&massge=" + new string('a', ContentRules.MaxFormBytes);

    /// <summary>
    /// Keep the order: the registrations return 2 and 3 because RunAsync took 1, and later rows
    /// read scores saved earlier. A malformed number gets 400, while a well-formed id that was
    /// never handed out gets 404. Blanks and a plus sign are accepted around a number: "+%2B7%0A"
    /// decodes to a blank, "+7" and a line break, and reads back as 7. 9223372036854775807 is the
    /// largest 64-bit value, so the same number ending in 8 is refused.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new("register", HttpMethod.Post, Paths.Register, "action=display", HttpStatusCode.OK, "2"),
        new("register again", HttpMethod.Post, Paths.Register, "action=display", HttpStatusCode.OK, "3"),
        new("register, unknown action", HttpMethod.Post, Paths.Register, "action=show", HttpStatusCode.BadRequest),
        new("register, no action", HttpMethod.Post, Paths.Register, "", HttpStatusCode.BadRequest),
        new("register, action twice", HttpMethod.Post, Paths.Register, "action=display&action=display", HttpStatusCode.BadRequest),
        new("register, not a form", HttpMethod.Post, Paths.Register, "action=display", HttpStatusCode.UnsupportedMediaType, ContentType: "text/plain"),
        new("register by GET", HttpMethod.Get, Paths.Register, null, HttpStatusCode.MethodNotAllowed),
        new("get score", HttpMethod.Post, Paths.GetScore, "action=display&id=1", HttpStatusCode.OK, "42"),
        new("get score, blanks and line break around the id", HttpMethod.Post, Paths.GetScore, "action=display&id=%20%201%0D%0A", HttpStatusCode.OK, "42"),
        new("get score, signed id", HttpMethod.Post, Paths.GetScore, "action=display&id=%2B1", HttpStatusCode.OK, "42"),
        new("get score, fields in another order", HttpMethod.Post, Paths.GetScore, "id=1&action=display", HttpStatusCode.OK, "42"),
        new("get score, new player", HttpMethod.Post, Paths.GetScore, "action=display&id=2", HttpStatusCode.OK, "0"),
        new("get score, id never handed out", HttpMethod.Post, Paths.GetScore, "action=display&id=999", HttpStatusCode.NotFound),
        new("get score, id 0 (no id stored)", HttpMethod.Post, Paths.GetScore, "action=display&id=0", HttpStatusCode.BadRequest),
        new("get score, negative id", HttpMethod.Post, Paths.GetScore, "action=display&id=-1", HttpStatusCode.BadRequest),
        new("get score, id not a number", HttpMethod.Post, Paths.GetScore, "action=display&id=1x", HttpStatusCode.BadRequest),
        new("get score, empty id", HttpMethod.Post, Paths.GetScore, "action=display&id=", HttpStatusCode.BadRequest),
        new("get score, id past 64 bits", HttpMethod.Post, Paths.GetScore, "action=display&id=9223372036854775808", HttpStatusCode.BadRequest),
        new("get score, id twice", HttpMethod.Post, Paths.GetScore, "action=display&id=1&id=2", HttpStatusCode.BadRequest),
        new("get score, no id", HttpMethod.Post, Paths.GetScore, "action=display", HttpStatusCode.BadRequest),
        new("save score, largest 64-bit", HttpMethod.Post, Paths.SaveScore, "action=display&id=2&score=9223372036854775807", HttpStatusCode.OK, "ok"),
        new("read it back", HttpMethod.Post, Paths.GetScore, "action=display&id=2", HttpStatusCode.OK, "9223372036854775807"),
        new("save score, blanks around it", HttpMethod.Post, Paths.SaveScore, "action=display&id=3&score=+%2B7%0A", HttpStatusCode.OK, "ok"),
        new("read it back", HttpMethod.Post, Paths.GetScore, "action=display&id=3", HttpStatusCode.OK, "7"),
        new("save score, past 64 bits", HttpMethod.Post, Paths.SaveScore, "action=display&id=3&score=9223372036854775808", HttpStatusCode.BadRequest),
        new("save score, a fraction", HttpMethod.Post, Paths.SaveScore, "action=display&id=3&score=1.5", HttpStatusCode.BadRequest),
        new("save score, an exponent", HttpMethod.Post, Paths.SaveScore, "action=display&id=3&score=1e3", HttpStatusCode.BadRequest),
        new("save score, Persian digits", HttpMethod.Post, Paths.SaveScore, "action=display&id=3&score=%DB%B5", HttpStatusCode.BadRequest),
        new("save score, invalid UTF-8", HttpMethod.Post, Paths.SaveScore, "action=display&id=3&score=%FF%FE", HttpStatusCode.BadRequest),
        new("save score, no score", HttpMethod.Post, Paths.SaveScore, "action=display&id=3", HttpStatusCode.BadRequest),
        new("save score, id never handed out", HttpMethod.Post, Paths.SaveScore, "action=display&id=999&score=5", HttpStatusCode.NotFound),
        new("refused saves changed nothing", HttpMethod.Post, Paths.GetScore, "action=display&id=3", HttpStatusCode.OK, "7"),
        new("message button label", HttpMethod.Get, Paths.ButtonLabel, null, HttpStatusCode.OK, Label),
        new("latest version", HttpMethod.Get, Paths.Version, null, HttpStatusCode.OK, "1.6"),
        new("ads switch", HttpMethod.Get, Paths.AdsSwitch, null, HttpStatusCode.OK, "1"),
        new("redeem code", HttpMethod.Get, Paths.RedeemCode, null, HttpStatusCode.OK, "512345"),
        new("free-coin grant", HttpMethod.Get, Paths.FreeCoins, null, HttpStatusCode.OK, "50000"),
        new("redeem code by POST", HttpMethod.Post, Paths.RedeemCode, "action=display", HttpStatusCode.MethodNotAllowed),
        new("house-ad link", HttpMethod.Get, Paths.AdLinkPrefix + "1.php", null, HttpStatusCode.OK, "https://example.org/ad?x=1&y=2"),
        new("house ad that is not there", HttpMethod.Get, Paths.AdLinkPrefix + "2.php", null, HttpStatusCode.NotFound),
        new("house-ad picture that is not there", HttpMethod.Get, Paths.AdPicturePrefix + "0.jpg", null, HttpStatusCode.NotFound),
        new("house-ad number not a number", HttpMethod.Get, Paths.AdPicturePrefix + "x.jpg", null, HttpStatusCode.NotFound),
        new("purchase report", HttpMethod.Post, Paths.PurchaseReport, "action=Qarnmail&massge=kv%3A+10000%3A+tok%3Cb%3E+%3AOld%3A0+%3ANew%3A10000", HttpStatusCode.OK, "ok"),
        new("purchase report, unknown action", HttpMethod.Post, Paths.PurchaseReport, "action=display&massge=x", HttpStatusCode.BadRequest),
        new("purchase report, no text", HttpMethod.Post, Paths.PurchaseReport, "action=Qarnmail", HttpStatusCode.BadRequest),
        new("purchase report, NUL in it", HttpMethod.Post, Paths.PurchaseReport, "action=Qarnmail&massge=a%00b", HttpStatusCode.BadRequest),
        new("purchase report, too long", HttpMethod.Post, Paths.PurchaseReport, "action=Qarnmail&massge=" + new string('a', ContentRules.MaxReportChars + 1), HttpStatusCode.BadRequest),
        new("form body over the cap", HttpMethod.Post, Paths.PurchaseReport, Huge, HttpStatusCode.RequestEntityTooLarge),
        new("a path of neither server", HttpMethod.Get, "/zarin3donline/other.txt", null, HttpStatusCode.NotFound),
    ];

    /// <summary>Sets the content the rows expect, registers player 1 with a score of 42, then runs the rows.</summary>
    public static async Task RunAsync(InProcessServer server)
    {
        // These values are repeated literally in the rows, so a change here needs the same change
        // there.
        await server.Store.SetContentAsync(ContentItem.Version, "1.6");
        await server.Store.SetContentAsync(ContentItem.AdsSwitch, "1");
        await server.Store.SetContentAsync(ContentItem.RedeemCode, "512345");
        // Must be set for its row to get 200: content that was never set answers 404, as
        // GameClientTests shows.
        await server.Store.SetContentAsync(ContentItem.FreeCoins, "50000");
        await server.Store.SetContentAsync(ContentItem.ButtonLabel, Label);
        // With null for the number the store picks one itself. The first ad becomes 1, which is
        // why the rows find 1.php and miss 2.php.
        await server.Store.PutAdAsync(null, Picture, "https://example.org/ad?x=1&y=2");
        // Doubles as a check that the store is new; on a used one the test stops here instead of
        // failing later in rows with shifted ids.
        Assert.Equal(1, await server.Store.RegisterAsync());
        // True means the player exists. The 42 is what the first score rows read back.
        Assert.True(await server.Store.SaveScoreAsync(1, 42));

        foreach (var row in Rows)
        {
            var request = new HttpRequestMessage(row.Method, row.Path);
            // Sent as raw bytes with the escapes left as written, so a row can carry broken input
            // such as %FF%FE, and the content type goes out without an added charset.
            if (row.Body != null)
                request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(row.Body)) { Headers = { { "Content-Type", row.ContentType } } };
            var reply = await server.SendAsync(request);
            // Assert.True is used for its message: many rows share a path and status, and only the
            // name tells which one failed.
            Assert.True(row.Status == reply.Status, $"{row.Name}: status {(int)reply.Status} ({reply.Text}), expected {(int)row.Status}");
            if (row.Reply != null)
            {
                Assert.True(row.Reply == reply.Text, $"{row.Name}: reply '{reply.Text}', expected '{row.Reply}'");
                // Compared as a whole string, so a missing or different charset fails as well.
                Assert.Equal("text/plain; charset=utf-8", reply.ContentType);
            }
        }

        // Fetched outside the table because a row compares decoded text, and JPEG bytes do not
        // survive decoding as UTF-8.
        var picture = await server.GetAsync(Paths.AdPicturePrefix + "1.jpg");
        Assert.Equal(HttpStatusCode.OK, picture.Status);
        Assert.Equal("image/jpeg", picture.ContentType);
        // Byte for byte the array that was stored, so the server may not re-encode the picture.
        Assert.Equal(Picture, picture.Body);

        // the report is kept as the text it was, markup and all
        var report = Assert.Single(await server.Store.ListReportsAsync(10));
        // Form decoding turns "+" into a blank, %3A into a colon and %3Cb%3E into <b>; nothing is
        // escaped after that. Assert.Single above shows that the refused reports, such as the one
        // with a NUL or the one too long, stored nothing.
        Assert.Equal("kv: 10000: tok<b> :Old:0 :New:10000", report.Text);
    }
}
