using System.Net;
using System.Net.Http.Headers;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using Kavorix.Server;

namespace Kavorix.Server.Tests;

/// <summary>The real Kestrel on a loopback port, with the certificate the server makes for itself.</summary>
public class LoopbackTests
{
    [Fact]
    public async Task Serves_https_with_its_own_certificate_which_a_client_trusts_only_by_pinning_it()
    {
        string dataDir = Directory.CreateTempSubdirectory("kavorix-server-loopback-").FullName;
        try
        {
            string pinned = Path.Combine(dataDir, ServerCertificate.CertificateFileName);
            string firstThumbprint;
            await using (var server = await LoopbackServer.StartAsync(dataDir))
            {
                string address = server.Address;
                Assert.StartsWith("https://127.0.0.1:", address, StringComparison.Ordinal);

                using (var pinning = PinningClient(pinned))
                {
                    using var reply = await pinning.PostAsync(address + Paths.Register, new FormUrlEncodedContent([new("action", "display")]));
                    Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
                    Assert.Equal("1", await reply.Content.ReadAsStringAsync());
                    Assert.Equal(new MediaTypeHeaderValue("text/plain") { CharSet = "utf-8" }, reply.Content.Headers.ContentType);
                }

                // normal validation without the pin refuses the self-signed certificate
                using var plain = new HttpClient();
                var refused = await Assert.ThrowsAsync<HttpRequestException>(() => plain.GetAsync(address + Paths.Version));
                Assert.IsType<AuthenticationException>(refused.InnerException);

                // the private key is its owner's alone
                if (!OperatingSystem.IsWindows())
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dataDir, ServerCertificate.KeyFileName)));
                firstThumbprint = X509CertificateLoader.LoadCertificateFromFile(pinned).Thumbprint;
            }

            // a restart keeps the certificate, so the pinned file stays good
            await using (await LoopbackServer.StartAsync(dataDir))
                Assert.Equal(firstThumbprint, X509CertificateLoader.LoadCertificateFromFile(pinned).Thumbprint);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>What the game does with a self-hosted server: the certificate file is the only trust anchor, validation stays on.</summary>
    public static HttpClient PinningClient(string certificateFile)
    {
        var anchor = X509CertificateLoader.LoadCertificateFromFile(certificateFile);
        var handler = new SocketsHttpHandler
        {
            SslOptions =
            {
                CertificateChainPolicy = new X509ChainPolicy
                {
                    TrustMode = X509ChainTrustMode.CustomRootTrust,
                    CustomTrustStore = { anchor },
                    RevocationMode = X509RevocationMode.NoCheck,
                },
            },
        };
        return new HttpClient(handler);
    }
}

/// <summary>A player who starts the server needs no settings: the game's defaults are where the server listens and writes.</summary>
public class GameDefaultsTests
{
    [Fact]
    public void The_games_default_server_and_certificate_file_are_the_servers_own()
    {
        var served = new Uri(ServerOptions.DefaultUrl);
        var expected = Kavorix.Platform.Web.WebSettings.ReferenceServer;
        Assert.Equal(expected.Scheme, served.Scheme);
        Assert.Equal(expected.Port, served.Port);
        // the server's default name covers both loopback addresses, so either spelling reaches it
        Assert.True(served.IsLoopback && expected.IsLoopback, $"{served} and {expected} are both loopback");
        Assert.Equal(Kavorix.Platform.Web.WebSettings.ReferenceCertificatePath(),
            Path.Combine(ServerOptions.DefaultDataDir(), ServerCertificate.CertificateFileName));
    }
}

public class CertificateTests
{
    [Fact]
    public void The_certificate_is_kept_until_a_name_it_lacks_is_asked_for()
    {
        string parent = Directory.CreateTempSubdirectory("kavorix-server-cert-").FullName;
        string dataDir = Path.Combine(parent, "data");
        try
        {
            // names asked for at each start, and whether that start makes a new certificate
            (string[] Names, bool New)[] starts =
            [
                ([], true),
                ([], false),
                (["games.example", "192.0.2.7"], true),
                (["games.example"], false),
                ([], false),
            ];
            string? thumbprint = null;
            foreach (var (names, fresh) in starts)
            {
                using var certificate = ServerCertificate.LoadOrCreate(dataDir, names);
                Assert.Equal(fresh, certificate.Thumbprint != thumbprint);
                thumbprint = certificate.Thumbprint;
                foreach (string name in names.Append("localhost").Append("127.0.0.1").Append("::1"))
                    Assert.True(certificate.MatchesHostname(name), $"certificate names {name}");
                Assert.False(certificate.MatchesHostname("other.example"));
                Assert.True(certificate.HasPrivateKey);
            }
            // the folder the server made for its key and store is its owner's alone
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dataDir));
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }
}
