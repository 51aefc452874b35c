/*
 * Runs the server on a real socket for tests that need TLS and a true client. StartAsync builds,
 * prepares and starts the app, and the constructor then reads back the address it was bound to.
 * The data folder belongs to the caller, so a test can stop one server and start another on the
 * same certificate and store.
 */
using Kavorix.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kavorix.Server.Tests;

/// <summary>The real server on Kestrel, HTTPS on a free loopback port, with the certificate it makes in <see cref="DataDir"/>.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private LoopbackServer(WebApplication app, string dataDir)
    {
        _app = app;
        DataDir = dataDir;
        // Valid only after the app has started: port 0 is replaced by the real port at binding.
        // Single throws if the server listens on more than one address.
        Address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
    }

    public string DataDir { get; }

    /// <summary>https://127.0.0.1:PORT</summary>
    public string Address { get; }

    public string CertificateFile => Path.Combine(DataDir, ServerCertificate.CertificateFileName);

    public IServerStore Store => _app.Services.GetRequiredService<IServerStore>();

    /// <summary><paramref name="logLevel"/>: None keeps the server quiet.</summary>
    public static async Task<LoopbackServer> StartAsync(string dataDir, string? postgres = null, int rateLimit = ServerOptions.DefaultRateLimitPerMinute, LogLevel logLevel = LogLevel.None)
    {
        var options = new ServerOptions
        {
            DataDir = dataDir,
            PostgresConnectionString = postgres,
            RateLimitPerMinute = rateLimit,
            HostArgs = ["--urls", "https://127.0.0.1:0"],
        };
        var app = ServerApp.Build(options, builder => builder.Logging.SetMinimumLevel(logLevel));
        try
        {
            await ServerApp.PrepareAsync(app);
            await app.StartAsync();
            return new LoopbackServer(app, dataDir);
        }
        catch
        {
            // No LoopbackServer exists yet to own the app, so a failed start must release it here.
            await app.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        // DataDir stays on disk; the caller deletes it once the server is disposed.
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
