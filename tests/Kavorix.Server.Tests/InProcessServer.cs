/*
 * Hosts the server built by ServerApp in memory, so tests send requests without a socket or a
 * certificate. StartAsync builds, prepares and starts the app in that order, and only then wraps
 * it. PostAsync and GetAsync both go through SendAsync, which turns the response into a Reply that
 * outlives it. Tests can also reach the store directly to set up or check data, or use Server for
 * requests an HttpClient cannot shape.
 */
using System.Net;
using System.Text;
using Kavorix.Server;
using Kavorix.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kavorix.Server.Tests;

/// <summary>The real server pipeline on ASP.NET Core's test host, with a data folder of its own.</summary>
public sealed class InProcessServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// True only when StartAsync made the folder; a folder passed in by the caller is left in place
    /// on dispose.
    /// </summary>
    private readonly bool _ownsDataDir;

    private InProcessServer(WebApplication app, string dataDir, bool ownsDataDir)
    {
        _app = app;
        DataDir = dataDir;
        _ownsDataDir = ownsDataDir;
        Server = app.GetTestServer();
        Client = Server.CreateClient();
    }

    public string DataDir { get; }

    public TestServer Server { get; }

    public HttpClient Client { get; }

    /// <summary>
    /// Resolved from the running app's own services, so a test works on the store the server is
    /// configured with.
    /// </summary>
    public IServerStore Store => _app.Services.GetRequiredService<IServerStore>();

    public static async Task<InProcessServer> StartAsync(ServerRole role = ServerRole.Both, string? postgres = null, int rateLimit = 0, string? dataDir = null, ILoggerProvider? logTo = null)
    {
        // Must be read before the next line fills dataDir in, or ownership would be lost and the
        // folder never deleted.
        bool owns = dataDir is null;
        dataDir ??= Directory.CreateTempSubdirectory("kavorix-server-test-").FullName;
        var options = new ServerOptions { Role = role, DataDir = dataDir, PostgresConnectionString = postgres, RateLimitPerMinute = rateLimit };
        // The one-hour window keeps a rate count from starting afresh in the middle of a test.
        // With the default limit of 0, the 300 registrations in PostgresTests all get through.
        var app = ServerApp.Build(options, builder =>
        {
            builder.WebHost.UseTestServer();
            builder.Logging.ClearProviders();
            if (logTo != null) builder.Logging.AddProvider(logTo);
        }, rateLimitWindow: TimeSpan.FromHours(1));
        await ServerApp.PrepareAsync(app);
        await app.StartAsync();
        return new InProcessServer(app, dataDir, owns);
    }

    public Task<Reply> PostAsync(string path, string body, string contentType = "application/x-www-form-urlencoded") =>
        SendAsync(new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, contentType) });

    public Task<Reply> GetAsync(string path) => SendAsync(new HttpRequestMessage(HttpMethod.Get, path));

    public async Task<Reply> SendAsync(HttpRequestMessage request)
    {
        using var response = await Client.SendAsync(request);
        // The body is read in full here because the response is disposed when the method returns.
        byte[] body = await response.Content.ReadAsByteArrayAsync();
        return new Reply(response.StatusCode, body, response.Content.Headers.ContentType?.ToString());
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        // Deleted last, after the app has stopped and let go of its files.
        if (_ownsDataDir) Directory.Delete(DataDir, recursive: true);
    }
}

public sealed record Reply(HttpStatusCode Status, byte[] Body, string? ContentType)
{
    public string Text => Encoding.UTF8.GetString(Body);
}
