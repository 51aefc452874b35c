using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kavorix.Platform.Web;

/// <summary>
/// Where the game's two servers are and how requests to them are made: read from settings.json in the game's
/// config folder ($XDG_CONFIG_HOME/kavorix, else ~/.config/kavorix), then overridden by the command line.
/// With nothing set, both servers are the reference server on this machine at its default port, and its
/// certificate is trusted from the file it writes.
/// </summary>
public sealed class WebSettings
{
    public const string FileName = "settings.json";
    public const string FolderName = "kavorix";

    /// <summary>Port the reference server listens on when started without --urls.</summary>
    public const int ReferencePort = 5443;

    public const double DefaultTimeoutSeconds = 15;
    public const int DefaultReplyLimit = 1 << 20;
    public const int DefaultPictureLimit = 4 << 20;

    public static readonly Uri ReferenceServer = new($"https://127.0.0.1:{ReferencePort}/");

    /// <summary>Game server: registration, scores, the message button.</summary>
    [JsonPropertyName("gameServer")] public string? GameServer { get; set; }

    /// <summary>Content server: version, switches, redeem code, reports, house ads.</summary>
    [JsonPropertyName("contentServer")] public string? ContentServer { get; set; }

    /// <summary>Host of the app's store page (the new-version button); the content server when unset.</summary>
    [JsonPropertyName("storeHost")] public string? StoreHost { get; set; }

    /// <summary>Seconds a request may take before it counts as failed.</summary>
    [JsonPropertyName("requestTimeoutSeconds")] public double RequestTimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>
    /// A PEM or DER certificate that is trusted as the root for the servers in addition to the system's own
    /// roots: the self-signed certificate of a self-hosted server. Unset: the reference server's file.
    /// </summary>
    [JsonPropertyName("certificateFile")] public string? CertificateFile { get; set; }

    [JsonPropertyName("replyLimitBytes")] public int ReplyLimitBytes { get; set; } = DefaultReplyLimit;
    [JsonPropertyName("pictureLimitBytes")] public int PictureLimitBytes { get; set; } = DefaultPictureLimit;

    public Uri GameServerUri => Base(GameServer) ?? ReferenceServer;
    public Uri ContentServerUri => Base(ContentServer) ?? ReferenceServer;
    public Uri StoreHostUri => Base(StoreHost) ?? ContentServerUri;

    public TimeSpan RequestTimeout =>
        double.IsFinite(RequestTimeoutSeconds) && RequestTimeoutSeconds > 0 ? TimeSpan.FromSeconds(RequestTimeoutSeconds) : TimeSpan.FromSeconds(DefaultTimeoutSeconds);

    /// <summary>The certificate file to trust: the configured one, else the reference server's when it exists.</summary>
    public string? TrustedCertificateFile
    {
        get
        {
            if (!string.IsNullOrEmpty(CertificateFile)) return CertificateFile;
            string reference = ReferenceCertificatePath();
            return File.Exists(reference) ? reference : null;
        }
    }

    /// <summary>Where the reference server writes its certificate: its data folder's "server-cert.pem".</summary>
    public static string ReferenceCertificatePath() =>
        Path.Combine(XdgFolder("XDG_DATA_HOME", ".local", "share"), "kavorix-server", "server-cert.pem");

    /// <summary>$XDG_CONFIG_HOME/kavorix/settings.json (or ~/.config/kavorix/settings.json).</summary>
    public static string DefaultPath() => Path.Combine(XdgFolder("XDG_CONFIG_HOME", ".config"), FolderName, FileName);

    /// <summary>
    /// The settings in the file, or the defaults when it does not exist. A file that is not valid JSON or
    /// holds a server address that is not https is an error the caller reports: a typo must not silently
    /// send the player's data elsewhere.
    /// </summary>
    public static WebSettings Load(string path)
    {
        if (!File.Exists(path)) return new WebSettings();
        WebSettings? s;
        try
        {
            s = JsonSerializer.Deserialize<WebSettings>(File.ReadAllText(path), JsonOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"settings file {path} is not valid: {e.Message}", e);
        }
        s ??= new WebSettings();
        s.Validate($"settings file {path}");
        return s;
    }

    /// <summary>Throws <see cref="FormatException"/> when an address set here is not an absolute https address.</summary>
    public void Validate(string where)
    {
        foreach (var (name, value) in new[] { ("gameServer", GameServer), ("contentServer", ContentServer), ("storeHost", StoreHost) })
            if (value != null && !IsHttps(value))
                throw new FormatException($"{where}: {name} must be an https:// address, not '{value}'");
    }

    public static bool IsHttps(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps && u.Host.Length > 0;

    private static Uri? Base(string? value)
    {
        if (string.IsNullOrEmpty(value) || !IsHttps(value)) return null;
        var u = new Uri(value);
        // a base without a trailing slash would drop its last segment when a path is added
        return u.AbsolutePath.EndsWith('/') ? u : new Uri(u.GetLeftPart(UriPartial.Path) + "/");
    }

    private static string XdgFolder(string variable, params string[] fallback)
    {
        string? xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. fallback]);
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };
}
