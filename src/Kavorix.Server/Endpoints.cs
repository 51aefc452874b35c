/*
 * Maps the HTTP routes of the two servers onto the store. A POST goes through ReadFormAsync, which
 * limits the body, parses it and checks the action field; the handler then validates its own
 * fields, calls the store and answers with Text or Refuse. The GET routes read the store on each
 * request and keep no copy, so a value changed by an admin command shows up in the next reply.
 * Throughout, null from the store means "not set" or "not found" and becomes a 404.
 */
using System.Net;
using System.Text;
using Kavorix.Server.Storage;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;

namespace Kavorix.Server;

/// <summary>The paths the game asks for, exactly as it spells them.</summary>
public static class Paths
{
    public const string Register = "/zarin3donline/kavoonline/Registrkavo.php";
    public const string GetScore = "/zarin3donline/kavoonline/getscore.php";
    public const string SaveScore = "/zarin3donline/kavoonline/savescore.php";
    public const string ButtonLabel = "/zarin3donline/btn.text";
    public const string MessagePage = "/zarin3donline/msg.php";
    public const string PurchaseReport = "/zarin3donline/Sendbuy.php";
    public const string Version = "/zarin3donline/kavoduel_version.txt";
    public const string AdsSwitch = "/zarin3donline/kavoduelShowAd.txt";
    public const string RedeemCode = "/zarin3donline/kavogetsc.txt";
    public const string FreeCoins = "/zarin3donline/kavoduelIdFree.txt";
    /// <summary>
    /// The routes append the ad number and an extension to these two prefixes: ad 3 has its picture
    /// at /AD/AdIcon3.jpg and its link at /AD/AdUrlLink3.php.
    /// </summary>
    public const string AdPicturePrefix = "/AD/AdIcon";
    public const string AdLinkPrefix = "/AD/AdUrlLink";
}

/// <summary>
/// The game server (registration, scores, the message button) and the content server (content files,
/// purchase reports, house ads). Every reply is plain UTF-8 text without a trailing line break, except the
/// pictures and the message page; a refused request gets an error status, which the game reads as a failure.
/// </summary>
public static class Endpoints
{
    /// <summary>
    /// ReadFormAsync compares the action field with these values case-sensitively, and another
    /// value is answered with 400.
    /// </summary>
    private const string PlayerAction = "display";
    private const string ReportAction = "Qarnmail";

    public static void MapGameServer(IEndpointRouteBuilder app)
    {
        app.MapPost(Paths.Register, async (HttpRequest request, IServerStore store, CancellationToken cancel) =>
        {
            // Registration uses nothing from the form but its action; the reply is the number
            // RegisterAsync returns, in decimal digits.
            var (form, refusal) = await ReadFormAsync(request, PlayerAction, cancel);
            if (refusal != null) return refusal;
            return Text(DecimalText.Format(await store.RegisterAsync(cancel)));
        });

        app.MapPost(Paths.GetScore, async (HttpRequest request, IServerStore store, CancellationToken cancel) =>
        {
            // Form is null exactly when Refusal is set, which is why form! is valid after the
            // early return.
            var (form, refusal) = await ReadFormAsync(request, PlayerAction, cancel);
            if (refusal != null) return refusal;
            if (!TryPlayerId(form!, out long id)) return Refuse(HttpStatusCode.BadRequest, "id must be a player id");
            long? score = await store.GetScoreAsync(id, cancel);
            // The pattern tests for null, not for zero: a player with score 0 gets "0", and an id
            // the store does not know gets 404.
            return score is { } s ? Text(DecimalText.Format(s)) : Refuse(HttpStatusCode.NotFound, "no such player");
        });

        app.MapPost(Paths.SaveScore, async (HttpRequest request, IServerStore store, CancellationToken cancel) =>
        {
            var (form, refusal) = await ReadFormAsync(request, PlayerAction, cancel);
            if (refusal != null) return refusal;
            if (!TryPlayerId(form!, out long id)) return Refuse(HttpStatusCode.BadRequest, "id must be a player id");
            // A missing or repeated score field comes out of Single as null, which fails to parse
            // and gives 400. Negative scores are accepted here.
            if (!DecimalText.TryParseInt64(Single(form!, "score"), out long score)) return Refuse(HttpStatusCode.BadRequest, "score must be a 64-bit integer");
            return await store.SaveScoreAsync(id, score, cancel) ? Text("ok") : Refuse(HttpStatusCode.NotFound, "no such player");
        });

        app.MapGet(Paths.ButtonLabel, (IServerStore store, CancellationToken cancel) => ContentFile(store, ContentItem.ButtonLabel, cancel));

        app.MapGet(Paths.MessagePage, async (IServerStore store, HttpResponse response, CancellationToken cancel) =>
        {
            // An empty text is not null: it yields a page without paragraphs, not a 404.
            string? text = await store.GetContentAsync(ContentItem.MessagePage, cancel);
            if (text is null) return Refuse(HttpStatusCode.NotFound, "not set");
            // the page runs nothing and loads nothing
            response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'";
            return Results.Text(MessagePageHtml(text), "text/html; charset=utf-8", Encoding.UTF8);
        });
    }

    public static void MapContentServer(IEndpointRouteBuilder app)
    {
        app.MapPost(Paths.PurchaseReport, async (HttpRequest request, IServerStore store, TimeProvider clock, CancellationToken cancel) =>
        {
            var (form, refusal) = await ReadFormAsync(request, ReportAction, cancel);
            if (refusal != null) return refusal;
            string? text = Single(form!, "massge");
            // A missing or repeated field is refused, as is a text over 4000 characters or one
            // holding a NUL character; an empty text passes.
            if (text is null || ContentRules.CheckReport(text) is not null) return Refuse(HttpStatusCode.BadRequest, "massge must be a report text");
            // The time comes from the server's TimeProvider, not from the sender, and a test can
            // replace that clock.
            await store.AddReportAsync(text, clock.GetUtcNow(), cancel);
            return Text("ok");
        });

        // These four replies are the stored text unchanged, in the form the admin checks
        // normalized it to: the ads switch is "1" for off and "0" for on.
        app.MapGet(Paths.Version, (IServerStore store, CancellationToken cancel) => ContentFile(store, ContentItem.Version, cancel));
        app.MapGet(Paths.AdsSwitch, (IServerStore store, CancellationToken cancel) => ContentFile(store, ContentItem.AdsSwitch, cancel));
        app.MapGet(Paths.RedeemCode, (IServerStore store, CancellationToken cancel) => ContentFile(store, ContentItem.RedeemCode, cancel));
        app.MapGet(Paths.FreeCoins, (IServerStore store, CancellationToken cancel) => ContentFile(store, ContentItem.FreeCoins, cancel));

        // The int constraint keeps a path such as /AD/AdIconx.jpg from matching at all, so the
        // handler sees just parsed numbers.
        app.MapGet(Paths.AdPicturePrefix + "{number:int}.jpg", async (int number, IServerStore store, CancellationToken cancel) =>
            await store.GetAdAsync(number, cancel) is { } ad ? Results.Bytes(ad.Picture, "image/jpeg") : Refuse(HttpStatusCode.NotFound, "no such ad"));

        // The address is sent as the body of a normal reply, not as a redirect, so the client
        // reads it and opens it itself.
        app.MapGet(Paths.AdLinkPrefix + "{number:int}.php", async (int number, IServerStore store, CancellationToken cancel) =>
            await store.GetAdAsync(number, cancel) is { } ad ? Text(ad.Link) : Refuse(HttpStatusCode.NotFound, "no such ad"));
    }

    private static async Task<IResult> ContentFile(IServerStore store, ContentItem item, CancellationToken cancel) =>
        await store.GetContentAsync(item, cancel) is { } value ? Text(value) : Refuse(HttpStatusCode.NotFound, "not set");

    private static IResult Text(string body) => Results.Text(body, "text/plain", Encoding.UTF8);

    /// <summary>
    /// The reason is a short text for whoever reads the reply; the status is what tells a failure
    /// from a value.
    /// </summary>
    private static IResult Refuse(HttpStatusCode status, string why) => Results.Text(why, "text/plain", Encoding.UTF8, (int)status);

    /// <summary>
    /// On false, id may still hold a parsed value such as 0 or -5, so callers must not use it.
    /// Blanks around the digits are allowed: "id=+7" decodes to " 7" and is read as 7.
    /// </summary>
    private static bool TryPlayerId(Dictionary<string, StringValues> form, out long id) =>
        DecimalText.TryParseInt64(Single(form, "id"), out id) && id > 0;

    /// <summary>The field's value when it is there exactly once.</summary>
    private static string? Single(Dictionary<string, StringValues> form, string name) =>
        form.TryGetValue(name, out var values) && values.Count == 1 ? values[0] : null;

    /// <summary>Reads a form body of at most <see cref="ContentRules.MaxFormBytes"/> whose "action" field is <paramref name="action"/>.</summary>
    private static async Task<(Dictionary<string, StringValues>? Form, IResult? Refusal)> ReadFormAsync(HttpRequest request, string action, CancellationToken cancel)
    {
        // A request without Content-Length, such as a chunked one, has null here and passes this
        // test; the count of bytes read below catches it.
        if (request.ContentLength > ContentRules.MaxFormBytes) return (null, Refuse(HttpStatusCode.RequestEntityTooLarge, "form too large"));
        // HasFormContentType is also true for multipart forms, which FormReader does not parse, so
        // the type is tested by name too.
        if (!request.HasFormContentType || request.ContentType?.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase) != true)
            return (null, Refuse(HttpStatusCode.UnsupportedMediaType, "expected an HTML form"));
        // The one extra byte tells a body of exactly 16384 bytes, which is accepted, from a longer
        // one. A longer body fills the buffer to 16385, ends the loop and is refused without the
        // rest being read.
        byte[] buffer = new byte[ContentRules.MaxFormBytes + 1];
        int length = 0;
        while (length < buffer.Length)
        {
            // One read may return fewer bytes than asked for, so reading goes on from the current
            // length until 0 marks the end of the body.
            int read = await request.Body.ReadAsync(buffer.AsMemory(length), cancel);
            if (read == 0) break;
            length += read;
        }
        if (length > ContentRules.MaxFormBytes) return (null, Refuse(HttpStatusCode.RequestEntityTooLarge, "form too large"));
        Dictionary<string, StringValues> form;
        try
        {
            // FormReader has limits of its own, such as the number of fields, and throws
            // InvalidDataException beyond them; that becomes a 400.
            using var reader = new FormReader(Encoding.UTF8.GetString(buffer, 0, length));
            form = reader.ReadForm();
        }
        catch (InvalidDataException)
        {
            return (null, Refuse(HttpStatusCode.BadRequest, "malformed form"));
        }
        // A missing or repeated action is null in Single and so fails here as well.
        if (Single(form, "action") != action) return (null, Refuse(HttpStatusCode.BadRequest, "unknown action"));
        return (form, null);
    }

    /// <summary>The message page: the stored text, escaped, paragraphs at blank lines, read right to left.</summary>
    public static string MessagePageHtml(string text)
    {
        // The inline style works because the message page route allows 'unsafe-inline' styles in
        // its Content-Security-Policy. A script, image or outside font added here would be blocked
        // until that header changes too.
        var html = new StringBuilder("<!DOCTYPE html>\n<html lang=\"fa\" dir=\"rtl\"><head><meta charset=\"utf-8\">" +
            "<meta name=\"viewport\" content=\"width=device-width\"><title>Kavorix</title>" +
            "<style>body{font-family:sans-serif;max-width:40em;margin:2em auto;padding:0 1em;line-height:1.6}</style></head><body>\n");
        // Line ends are unified first, or a blank line from a Windows file would not be found.
        // "A\r\nB\r\n\r\nC" splits into "A\nB" and "C". Extra line breaks between paragraphs are
        // trimmed away, and a text of blanks alone gives no paragraph.
        string[] paragraphs = text.Replace("\r\n", "\n").Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Each line is encoded before the joining, so the inserted <br> stays markup while a "<b>"
        // in the stored text is shown as typed. Encoding after the join would turn the breaks into
        // visible text.
        foreach (string paragraph in paragraphs)
            html.Append("<p>").Append(string.Join("<br>", paragraph.Split('\n').Select(WebUtility.HtmlEncode))).Append("</p>\n");
        return html.Append("</body></html>\n").ToString();
    }
}
