/*
 * Assembles the web server from ServerOptions and decides which addresses it may listen on. Build
 * reads the host configuration, checks the addresses, gets the certificate, registers the
 * services, and then lays out the request pipeline and the routes. The store is registered as a
 * factory and opened on first demand, which PrepareAsync makes, so callers run Build, then
 * PrepareAsync, then start the app. OpenStore needs only the options and works without a web
 * application.
 */
using System.Diagnostics;
using System.Net;
using System.Threading.RateLimiting;
using Kavorix.Server.Storage;
using Microsoft.AspNetCore.RateLimiting;

namespace Kavorix.Server;

/// <summary>A refusal of the server's settings, shown to the person who started it.</summary>
public sealed class ServerSetupException(string message) : Exception(message);

/// <summary>Builds the server process: Kestrel with its certificate, the store, the rate limiter, the request log and the paths of its role.</summary>
public static class ServerApp
{
    /// <summary>
    /// A category of its own, so a Logging:LogLevel setting can silence the request lines and keep
    /// the startup ones.
    /// </summary>
    private const string RequestLogCategory = "Kavorix.Server.Requests";

    /// <summary>
    /// <paramref name="adjust"/> runs just before the app is built (tests put the test host in);
    /// <paramref name="rateLimitWindow"/> is the window of <see cref="ServerOptions.RateLimitPerMinute"/>, a minute unless a test says otherwise.
    /// </summary>
    public static WebApplication Build(ServerOptions options, Action<WebApplicationBuilder>? adjust = null, TimeSpan? rateLimitWindow = null)
    {
        // The content root is the program's folder, so appsettings.json is looked for there and
        // not in the directory the server was started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = [.. options.HostArgs],
            ContentRootPath = AppContext.BaseDirectory,
        });

        string urls = builder.Configuration["urls"] is { Length: > 0 } configured ? configured : ServerOptions.DefaultUrl;
        // Kestrel can also take its addresses from Kestrel:Endpoints, so those go through the same
        // check as urls. Endpoints without a Url are dropped by OfType.
        var addresses = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Concat(builder.Configuration.GetSection("Kestrel:Endpoints").GetChildren().Select(e => e["Url"]).OfType<string>())
            .ToList();
        // Checked before the certificate is made, so a refused address leaves no data folder or
        // key behind.
        CheckAddresses(addresses, options.AllowHttp);
        // Hands Kestrel the default address too when none was configured.
        builder.WebHost.UseUrls(urls);

        bool ownCertificate = string.IsNullOrEmpty(builder.Configuration["Kestrel:Certificates:Default:Path"]);
        // Stays null when the settings bring a default certificate or no address is HTTPS; then no
        // key pair is made and no file to pin is logged.
        var certificate = ownCertificate && addresses.Any(a => a.StartsWith("https:", StringComparison.OrdinalIgnoreCase))
            ? ServerCertificate.LoadOrCreate(options.DataDir, options.CertificateNames)
            : null;
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = ContentRules.MaxFormBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 8 * 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(15);
            if (certificate != null)
                kestrel.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate);
        });

        // the framework's own request lines are noise; ours name the route, never the client or the form
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        // One store serves the whole process. The container creates it through this factory, and
        // so also disposes it with the app.
        builder.Services.AddSingleton<IServerStore>(_ => OpenStore(options));

        var window = rateLimitWindow ?? TimeSpan.FromMinutes(1);
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each client address has its own counter. With a limit of 300, request 301 inside the
            // same window is refused at once, since QueueLimit 0 lets nothing wait. A limit of 0
            // or less puts all requests in one partition without a limiter.
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                options.RateLimitPerMinute <= 0
                    ? RateLimitPartition.GetNoLimiter("all")
                    : RateLimitPartition.GetFixedWindowLimiter(ClientKey(context), _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = options.RateLimitPerMinute,
                        Window = window,
                        QueueLimit = 0,
                    }));
            // Rounds up, so a client that waits as told does not return early: 12.3 seconds left
            // becomes 13.
            limiter.OnRejected = (context, _) =>
            {
                if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
                    context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                return ValueTask.CompletedTask;
            };
        });

        // Runs after the registrations above, so a service added here takes precedence over theirs
        // when a single one is resolved.
        adjust?.Invoke(builder);
        var app = builder.Build();

        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(RequestLogCategory);
        // Registered first and so outermost: the time covers routing and rate limiting, and
        // refused requests are logged too.
        app.Use(async (context, next) =>
        {
            long started = Stopwatch.GetTimestamp();
            // Set before the rest of the pipeline runs, because headers cannot change once the
            // response has started.
            context.Response.Headers.XContentTypeOptions = "nosniff";
            try
            {
                await next(context);
            }
            finally
            {
                if (log.IsEnabled(LogLevel.Information))
                {
                    // The pattern is logged, not the path, so values filled into route parameters
                    // stay out of the log. The endpoint is known only now, as UseRouting runs
                    // inside next.
                    string route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no-route)";
                    double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    ServerLog.Request(log, context.Request.Method, route, context.Response.StatusCode, milliseconds);
                }
            }
        });
        app.UseRouting();
        // Stands ahead of the endpoints, so a refused request reaches no handler and no store.
        app.UseRateLimiter();
        if (options.ServesGame) Endpoints.MapGameServer(app);
        if (options.ServesContent) Endpoints.MapContentServer(app);

        // Fires once the server is listening, so the startup line is not written when an address
        // is already taken.
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var startup = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Kavorix.Server");
            if (!startup.IsEnabled(LogLevel.Information)) return;
            string role = options.Role switch { ServerRole.Game => "game server", ServerRole.Content => "content server", _ => "game and content servers" };
            string storage = app.Services.GetRequiredService<IServerStore>().Describe();
            ServerLog.Started(startup, role, urls, storage);
            string pinned = Path.Combine(options.DataDir, ServerCertificate.CertificateFileName);
            if (certificate != null)
                ServerLog.Certificate(startup, pinned);
        });
        return app;
    }

    /// <summary>Opens the store of <paramref name="options"/>: PostgreSQL when a connection string is given, else the SQLite file in the data folder.</summary>
    public static IServerStore OpenStore(ServerOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.PostgresConnectionString))
            return new PostgresServerStore(options.PostgresConnectionString);
        // The folder may not exist yet: an admin command, or a server without its own certificate,
        // gets here without LoadOrCreate having made it.
        ServerOptions.EnsureDataDir(options.DataDir);
        return new SqliteServerStore(Path.Combine(options.DataDir, SqliteServerStore.FileName));
    }

    /// <summary>Creates the tables before the first request.</summary>
    public static async Task PrepareAsync(WebApplication app, CancellationToken cancel = default) =>
        await app.Services.GetRequiredService<IServerStore>().InitializeAsync(cancel);

    /// <summary>HTTPS anywhere; plain HTTP only when asked for, and only on a loopback address.</summary>
    public static void CheckAddresses(IEnumerable<string> addresses, bool allowHttp)
    {
        foreach (string address in addresses)
        {
            if (address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) continue;
            // An address without a scheme, such as 'localhost:5000', is refused here and not
            // guessed at.
            if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
                throw new ServerSetupException($"'{address}' is not an https:// or http:// address");
            if (!allowHttp)
                throw new ServerSetupException($"'{address}' is plain HTTP; the server speaks HTTPS unless --allow-http is given (and then only on loopback)");
            if (!IsLoopback(address))
                throw new ServerSetupException($"'{address}' is plain HTTP on an address other than loopback; use https:// there");
        }
    }

    private static bool IsLoopback(string address)
    {
        // Uri does not take Kestrel's wildcards (http://*:80, http://+:80); neither is loopback
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        // Uri keeps the brackets of an IPv6 host; '[::1]' becomes '::1' for the parse below.
        string host = uri.Host.Trim('[', ']');
        // Names other than localhost are not resolved, so one that merely points to loopback is
        // refused.
        return host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip));
    }

    /// <summary>The rate limit's client: its address (an IPv4 client seen through IPv6 counts as itself).</summary>
    private static string ClientKey(HttpContext context)
    {
        var ip = context.Connection.RemoteIpAddress;
        // Connections without an IP address share one counter.
        if (ip is null) return "unknown";
        return (ip.IsIPv4MappedToIPv6 ? ip.MapToIPv4() : ip).ToString();
    }
}
