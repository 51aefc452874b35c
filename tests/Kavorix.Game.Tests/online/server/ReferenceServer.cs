/*
 * Starts the real server application for a test, gives the test an address or handler to reach it,
 * and removes its data folder at the end. Both factory methods go through StartAsync, which
 * builds, prepares and starts the app before it fills in Handler or Address. Admin commands and
 * report reads work on the same options, and so on the same data folder, while the app runs. The
 * caller owns the instance and must dispose the game hosts using it first.
 */
using Kavorix.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kavorix.Game.Tests.Online.Server;

/// <summary>The reference server with a data folder of its own: in process on the test host, or Kestrel on a loopback port.</summary>
public sealed class ReferenceServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly ServerOptions options;

    private ReferenceServer(WebApplication app, ServerOptions options)
    {
        this.app = app;
        this.options = options;
    }

    public string DataDir => options.DataDir!;

    /// <summary>The transport into the test host (in-process servers only).</summary>
    public HttpMessageHandler? Handler { get; private set; }

    /// <summary>Where the game reaches it.</summary>
    public string Address { get; private set; } = "";

    public string CertificateFile => Path.Combine(DataDir, ServerCertificate.CertificateFileName);

    public static Task<ReferenceServer> InProcessAsync() => StartAsync(loopback: false);

    public static Task<ReferenceServer> LoopbackAsync() => StartAsync(loopback: true);

    private static async Task<ReferenceServer> StartAsync(bool loopback)
    {
        string dataDir = Directory.CreateTempSubdirectory("kavorix-play-").FullName;
        // Port 0 lets the system pick a free port, so servers running side by side do not collide.
        var options = loopback
            ? new ServerOptions { DataDir = dataDir, RateLimitPerMinute = 0, HostArgs = ["--urls", "https://127.0.0.1:0"] }
            : new ServerOptions { DataDir = dataDir, RateLimitPerMinute = 0 };
        var app = ServerApp.Build(options, builder =>
        {
            // The test server replaces Kestrel, so the in-process form opens no socket.
            if (!loopback) builder.WebHost.UseTestServer();
            builder.Logging.ClearProviders();
        });
        await ServerApp.PrepareAsync(app);
        await app.StartAsync();
        var server = new ReferenceServer(app, options);
        if (loopback)
        {
            // Read only after StartAsync, since the real port is not known until the socket is
            // bound. Single holds because one URL was configured.
            server.Address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        }
        else
        {
            // Requests reach the app through this handler, so the address below only has to form
            // valid request URIs.
            server.Handler = app.GetTestServer().CreateHandler();
            server.Address = "https://localhost/";
        }
        return server;
    }

    /// <summary>Runs an admin command on the server's store, as `kavorix-server NAME ARGS` would.</summary>
    public async Task AdminAsync(string name, params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = await AdminCommands.RunAsync(name, args, options, output, error);
        // A non-zero exit code fails the test at once with the command's own error text, so a
        // broken setup is not mistaken for a game failure.
        Assert.True(code == 0, $"kavorix-server {name}: {error}");
    }

    public async Task<IReadOnlyList<string>> ReportsAsync()
    {
        // Opens a second store on the same options instead of borrowing the app's, and closes it
        // before returning; the texts are copied to a list first.
        await using var store = ServerApp.OpenStore(options);
        await store.InitializeAsync();
        return (await store.ListReportsAsync(20)).Select(r => r.Text).ToList();
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the app must have stopped and released its files before the folder is
        // deleted, as an open file can make the delete fail.
        Handler?.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        Directory.Delete(DataDir, recursive: true);
    }
}
