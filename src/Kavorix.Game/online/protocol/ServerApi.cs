using System.Globalization;
using Kavorix.Platform;
using Kavorix.Platform.Web;

namespace Kavorix.Game;

/// <summary>
/// The requests the game sends to its two servers: paths, methods and form fields, in order. A component's
/// address field holds a path (resolved on its server when the request starts) or a full https address.
/// Integer fields go out as decimal text. Nothing here sets headers or cookies, or retries.
/// </summary>
public static class ServerApi
{
    // game server
    public const string RegisterPath = "/zarin3donline/kavoonline/Registrkavo.php";
    public const string GetScorePath = "/zarin3donline/kavoonline/getscore.php";
    public const string SaveScorePath = "/zarin3donline/kavoonline/savescore.php";
    public const string GetLevelPath = "/zarin3donline/kavoonline/getlevel.php";
    public const string SaveLevelPath = "/zarin3donline/kavoonline/savelevel.php";
    public const string MessageLabelPath = "/zarin3donline/btn.text";
    public const string MessagePagePath = "/zarin3donline/msg.php";
    public const string AdminPagePath = "/wp-admin";

    // content server
    public const string PurchaseReportPath = "/zarin3donline/Sendbuy.php";
    public const string LatestVersionPath = "/zarin3donline/kavoduel_version.txt";
    public const string AdsSwitchPath = "/zarin3donline/kavoduelShowAd.txt";
    public const string RedeemCodePath = "/zarin3donline/kavogetsc.txt";
    public const string FreeCoinGrantPath = "/zarin3donline/kavoduelIdFree.txt";
    public const string AdPicturePrefix = "/AD/AdIcon";
    public const string AdLinkPrefix = "/AD/AdUrlLink";

    // the app's page in the store (opened in the browser, never requested)
    public const string StorePagePath = "/app/com.Morvel.KavorixDuel/?l=fa";

    private const string Action = "action";
    private const string Display = "display";

    private static WebService Web => WebService.Of(World.Current);

    public static Uri OnGame(string pathOrUrl) => Web.GameUrl(pathOrUrl);
    public static Uri OnContent(string pathOrUrl) => Web.ContentUrl(pathOrUrl);

    public static WebRequest Register(string url) => Web.PostForm(OnGame(url), [new(Action, Display)]);

    public static WebRequest GetScore(string url, long id) =>
        Web.PostForm(OnGame(url), [new(Action, Display), new("id", Dec(id))]);

    public static WebRequest SaveScore(string url, long id, long score) =>
        Web.PostForm(OnGame(url), [new(Action, Display), new("id", Dec(id)), new("score", Dec(score))]);

    public static WebRequest MessageLabel(string url) => Web.Get(OnGame(url));

    public static WebRequest PurchaseReport(string url, string text) =>
        Web.PostForm(OnContent(url), [new(Action, "Qarnmail"), new("massge", text ?? "")]);

    public static WebRequest LatestVersion(string url) => Web.Get(OnContent(url));
    public static WebRequest AdsSwitch(string url) => Web.Get(OnContent(url));
    public static WebRequest RedeemCode(string url) => Web.Get(OnContent(url));
    public static WebRequest FreeCoinGrant(string url = FreeCoinGrantPath) => Web.Get(OnContent(url));

    /// <summary>House ad n's picture: the prefix, n and ".jpg".</summary>
    public static WebRequest AdPicture(string prefix, int n) => Web.Get(OnContent(prefix + Dec(n) + ".jpg"), ReplyKind.Picture);

    /// <summary>House ad n's link: the prefix, n and ".php".</summary>
    public static WebRequest AdLink(string prefix, int n) => Web.Get(OnContent(prefix + Dec(n) + ".php"));

    /// <summary>The report of a coin pack bought: "kv: " coins ": " token " :Old:" before " :New:" after.</summary>
    public static string CoinPackReport(int coins, string token, long before, long after) =>
        "kv: " + Dec(coins) + ": " + token + " :Old:" + Dec(before) + " :New:" + Dec(after);

    /// <summary>The report of a redeem code used: "kvFree: " coins ":  :Old:" before " :New:" after.</summary>
    public static string RedeemReport(int coins, long before, long after) =>
        "kvFree: " + Dec(coins) + ":  :Old:" + Dec(before) + " :New:" + Dec(after);

    private static string Dec(long v) => v.ToString(CultureInfo.InvariantCulture);
}
