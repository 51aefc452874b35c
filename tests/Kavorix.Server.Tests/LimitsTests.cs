/*
 * Checks two limits the server keeps: how many requests a client address may make, and which
 * listen addresses it accepts. The rate test runs on InProcessServer and forges the client address
 * through RegisterFrom. The address tests call ServerApp directly, without a running server, and
 * expect ServerSetupException for a refusal.
 */
using System.Net;
using Microsoft.AspNetCore.Http;

namespace Kavorix.Server.Tests;

public class LimitsTests
{
    [Fact]
    public async Task A_client_over_its_rate_is_refused_while_another_client_is_served()
    {
        await using var server = await InProcessServer.StartAsync(rateLimit: 3);
        var first = IPAddress.Parse("127.0.0.2");
        var second = IPAddress.Parse("127.0.0.3");
        var statuses = new List<int>();
        // With a limit of 3, requests one to three pass and the fourth gets 429.
        for (int i = 0; i < 4; i++) statuses.Add(await RegisterFrom(server, first));
        Assert.Equal([200, 200, 200, 429], statuses);
        // The count is kept per address, so the second client still has its full allowance. The
        // stored players then come to 3 + 1 = 4.
        Assert.Equal(200, await RegisterFrom(server, second));
        // the same client seen through IPv6 is still the same client
        Assert.Equal(429, await RegisterFrom(server, first.MapToIPv6()));
        // refused requests stored nothing
        Assert.Equal(4, await server.Store.CountPlayersAsync());
    }

    /// <summary>
    /// Goes through TestServer.SendAsync because it exposes the HttpContext: an HttpClient has no
    /// way to set the remote address the limiter sees.
    /// </summary>
    private static async Task<int> RegisterFrom(InProcessServer server, IPAddress client)
    {
        var context = await server.Server.SendAsync(c =>
        {
            c.Connection.RemoteIpAddress = client;
            c.Request.Method = HttpMethods.Post;
            c.Request.Path = Paths.Register;
            c.Request.ContentType = "application/x-www-form-urlencoded";
            c.Request.Body = new MemoryStream("action=display"u8.ToArray());
        });
        return context.Response.StatusCode;
    }

    public static TheoryData<string, bool, bool> Addresses => new()
    {
        { "https://127.0.0.1:5443", false, true },
        { "https://0.0.0.0:5443", false, true },
        { "https://*:5443", false, true },
        { "http://127.0.0.1:5080", false, false },
        { "http://127.0.0.1:5080", true, true },
        { "http://127.1.2.3:5080", true, true },
        { "http://[::1]:5080", true, true },
        { "http://localhost:5080", true, true },
        { "http://0.0.0.0:5080", true, false },
        { "http://*:5080", true, false },
        { "http://+:5080", true, false },
        { "http://[::]:5080", true, false },
        { "http://192.168.1.2:5080", true, false },
        { "http://example.org:5080", true, false },
        { "ftp://127.0.0.1:21", true, false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Plain_http_only_on_loopback_and_only_when_asked(string address, bool allowHttp, bool accepted)
    {
        // Kept as a delegate so that the same call can either run plainly or be handed to
        // Assert.Throws.
        var check = () => ServerApp.CheckAddresses([address], allowHttp);
        if (accepted) check();
        else Assert.Throws<ServerSetupException>(check);
    }

    [Fact]
    public void A_server_refused_its_addresses_never_starts()
    {
        string dataDir = Directory.CreateTempSubdirectory("kavorix-server-refused-").FullName;
        try
        {
            // The first address is acceptable and the second is plain HTTP on every interface, so
            // one bad entry refuses the whole list even with AllowHttp set. Build itself throws,
            // which leaves no app to stop.
            var options = new ServerOptions { DataDir = dataDir, AllowHttp = true, HostArgs = ["--urls", "https://127.0.0.1:0;http://0.0.0.0:0"] };
            Assert.Throws<ServerSetupException>(() => ServerApp.Build(options));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
