using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Web;

/// <summary>
/// The game's web requests: HTTPS GET and form POST to its two servers, over one shared HttpClient. Each
/// request runs on the thread pool with its own time-out and a cap on the reply's size, and is handed back to
/// the main thread through the routine that yields it; nothing here blocks a frame. Certificates are checked
/// as usual; a self-hosted server's own certificate can be trusted through a certificate file, never by
/// switching the check off. Redirects are not followed, and no cookies are kept.
/// </summary>
public sealed class WebService : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private const double ProbeSeconds = 3;

    private readonly HttpClient client;
    private readonly TimeProvider time;
    private readonly CancellationTokenSource shutdown = new();
    private readonly X509Certificate2? trusted;
    private readonly Action<string>? log;
    private int inFlight;
    private volatile int reachable = -1;
    private bool offline;

    /// <param name="handler">The transport; null for the real network (tests pass a fake one).</param>
    /// <param name="time">The clock of the time-outs; null for the system clock.</param>
    public WebService(WebSettings settings, HttpMessageHandler? handler = null, TimeProvider? time = null, Action<string>? log = null)
    {
        Settings = settings;
        this.time = time ?? TimeProvider.System;
        this.log = log;
        if (handler == null)
        {
            trusted = LoadCertificate(settings.TrustedCertificateFile, log);
            var sockets = new SocketsHttpHandler
            {
                AllowAutoRedirect = false,
                UseCookies = false,
                AutomaticDecompression = DecompressionMethods.None,
                ConnectTimeout = settings.RequestTimeout,
                PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            };
            sockets.SslOptions.RemoteCertificateValidationCallback = Validate;
            handler = sockets;
        }
        client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>A service with no network: every request fails at once (worlds that were given no servers).</summary>
    public static WebService Offline() => new(new WebSettings(), new OfflineHandler()) { reachable = 0, offline = true };

    /// <summary>The world's web service; a world without one gets an offline service of its own.</summary>
    public static WebService Of(World world)
    {
        var s = world.Services.Get<WebService>();
        if (s == null)
        {
            s = Offline();
            world.Services.Set(s);
        }
        return s;
    }

    public WebSettings Settings { get; }

    /// <summary>Requests started and not yet done.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Whether the content server answered the start-up check: null while it runs.</summary>
    public bool? ContentReachable => reachable < 0 ? null : reachable == 1;

    /// <summary>An address on the game server: a path there, or an absolute https address as it is.</summary>
    public Uri GameUrl(string pathOrUrl) => Resolve(Settings.GameServerUri, pathOrUrl);

    /// <summary>An address on the content server: a path there, or an absolute https address as it is.</summary>
    public Uri ContentUrl(string pathOrUrl) => Resolve(Settings.ContentServerUri, pathOrUrl);

    /// <summary>An address on the store's host (the app's page).</summary>
    public Uri StoreUrl(string pathOrUrl) => Resolve(Settings.StoreHostUri, pathOrUrl);

    private static Uri Resolve(Uri server, string pathOrUrl)
    {
        if (Uri.TryCreate(pathOrUrl, UriKind.Absolute, out var abs) && abs.Scheme is "https" or "http") return abs;
        return new Uri(server, (pathOrUrl ?? "").TrimStart('/'));
    }

    public WebRequest Get(Uri url, ReplyKind kind = ReplyKind.Text) => Start(new HttpRequestMessage(HttpMethod.Get, url), url, kind);

    /// <summary>A form POST (application/x-www-form-urlencoded) with the fields in the given order.</summary>
    public WebRequest PostForm(Uri url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) };
        return Start(message, url, ReplyKind.Text);
    }

    /// <summary>
    /// Starts the quick check of whether the content server can be reached (any HTTP answer counts), off the
    /// main thread; read the result from <see cref="ContentReachable"/>.
    /// </summary>
    public void StartReachabilityCheck()
    {
        var url = Settings.ContentServerUri;
        _ = Task.Run(async () =>
        {
            var limit = TimeSpan.FromSeconds(Math.Min(ProbeSeconds, Settings.RequestTimeout.TotalSeconds));
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(shutdown.Token);
            using var timer = time.CreateTimer(static c => Cancel((CancellationTokenSource)c!), cts, limit, Timeout.InfiniteTimeSpan);
            try
            {
                using var m = new HttpRequestMessage(HttpMethod.Head, url);
                using var reply = await client.SendAsync(m, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                reachable = 1;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or ObjectDisposedException or InvalidOperationException)
            {
                reachable = 0;
            }
        });
    }

    private WebRequest Start(HttpRequestMessage message, Uri url, ReplyKind kind)
    {
        var request = new WebRequest(message.Method.Method, url, kind, log);
        if (url.Scheme != Uri.UriSchemeHttps)
        {
            message.Dispose();
            request.Fail(0, "only https addresses are requested");
            return request;
        }
        if (offline)
        {
            // no server to ask: the answer is known now, so it is given now, not whenever a worker gets to it
            // (a seeded run then sees it on the same frame every time)
            message.Dispose();
            request.Fail(0, OfflineHandler.Reason);
            return request;
        }
        Interlocked.Increment(ref inFlight);
        // the time-out runs from the moment the game asks
        var cts = CancellationTokenSource.CreateLinkedTokenSource(shutdown.Token);
        var timer = time.CreateTimer(static c => Cancel((CancellationTokenSource)c!), cts, Settings.RequestTimeout, Timeout.InfiniteTimeSpan);
        _ = Task.Run(() => RunAsync(request, message, cts, timer));
        return request;
    }

    private async Task RunAsync(WebRequest request, HttpRequestMessage message, CancellationTokenSource cts, ITimer timer)
    {
        int limit = request.Kind == ReplyKind.Picture ? Settings.PictureLimitBytes : Settings.ReplyLimitBytes;
        int status = 0;
        try
        {
            using (message)
            using (var reply = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false))
            {
                status = (int)reply.StatusCode;
                if (status is < 200 or > 299) { request.Fail(status, $"server answered {status}"); return; }
                if (reply.Content.Headers.ContentLength is long declared && declared > limit)
                {
                    request.Fail(status, $"reply of {declared} bytes is over the limit of {limit}");
                    return;
                }
                var body = await ReadCapped(reply.Content, limit, cts.Token).ConfigureAwait(false);
                if (body == null) { request.Fail(status, $"reply is over the limit of {limit} bytes"); return; }
                if (request.Kind == ReplyKind.Picture)
                {
                    var picture = Pictures.Decode(request.Url.AbsolutePath, body, out string problem);
                    if (picture == null) request.Fail(status, problem);
                    else request.Succeed(status, "", picture);
                }
                else
                {
                    request.Succeed(status, Decode(body), null);
                }
            }
        }
        catch (OperationCanceledException)
        {
            request.Fail(status, shutdown.IsCancellationRequested ? "the game is closing" : $"no reply within {Settings.RequestTimeout.TotalSeconds:0.##} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            request.Fail(status, e.Message);
        }
        catch (Exception e)
        {
            // a fault in a handler or a decoder must still end the request, never hang its routine
            request.Fail(status, e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            timer.Dispose();
            cts.Dispose();
            Interlocked.Decrement(ref inFlight);
        }
    }

    /// <summary>UTF-8 text with invalid bytes replaced and a leading byte-order mark dropped.</summary>
    public static string Decode(ReadOnlySpan<byte> body)
    {
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        return Utf8.GetString(body);
    }

    /// <summary>The body, or null when it is longer than <paramref name="limit"/> bytes.</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, int limit, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static void Cancel(CancellationTokenSource cts)
    {
        try { cts.Cancel(); }
        catch (ObjectDisposedException) { /* the request ended first */ }
    }

    private bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None) return true;
        // the only error a trusted self-signed server may have is a chain that ends in a root the system does not know
        if (trusted == null || certificate == null || errors != SslPolicyErrors.RemoteCertificateChainErrors) return false;
        using var presented = new X509Certificate2(certificate);
        using var own = new X509Chain();
        own.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        own.ChainPolicy.CustomTrustStore.Add(trusted);
        own.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        if (chain != null)
            foreach (var element in chain.ChainElements)
                if (!element.Certificate.RawDataMemory.Span.SequenceEqual(presented.RawDataMemory.Span))
                    own.ChainPolicy.ExtraStore.Add(element.Certificate);
        return own.Build(presented);
    }

    private static X509Certificate2? LoadCertificate(string? path, Action<string>? log)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            return X509CertificateLoader.LoadCertificateFromFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
        {
            log?.Invoke($"Web: the certificate file {path} cannot be used ({e.Message}); only the system's roots are trusted");
            return null;
        }
    }

    public void Dispose()
    {
        Cancel(shutdown);
        client.Dispose();
        trusted?.Dispose();
        shutdown.Dispose();
    }

    /// <summary>The transport of a world without servers.</summary>
    private sealed class OfflineHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(new HttpRequestException(Reason));

        public const string Reason = "no server is set for this run";
    }
}
