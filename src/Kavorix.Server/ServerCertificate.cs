using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Kavorix.Server;

/// <summary>
/// The server's own certificate: made once, on the first start, in the data folder. The game trusts it by
/// pinning the public file <see cref="CertificateFileName"/>; the private key stays readable by its owner only.
/// </summary>
public static class ServerCertificate
{
    public const string CertificateFileName = "server-cert.pem";
    public const string KeyFileName = "server-key.pem";
    private const string LockFileName = "server-cert.lock";
    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(5 * 365);

    /// <summary>
    /// Loads the certificate of <paramref name="dataDir"/>, making it first when there is none, or anew when it
    /// does not name every host of <paramref name="extraNames"/> (the names players reach the server by, beyond
    /// this machine's own); a new certificate has to be handed to the games that pin the old one.
    /// </summary>
    public static X509Certificate2 LoadOrCreate(string dataDir, IReadOnlyList<string>? extraNames = null)
    {
        extraNames ??= [];
        ServerOptions.EnsureDataDir(dataDir);
        string certPath = Path.Combine(dataDir, CertificateFileName);
        string keyPath = Path.Combine(dataDir, KeyFileName);
        // two processes starting on a fresh folder at once must end up with one pair, not a torn mix
        using (HoldLock(Path.Combine(dataDir, LockFileName)))
        {
            if (!File.Exists(certPath) || !File.Exists(keyPath) || !NamesAll(certPath, extraNames))
                Create(certPath, keyPath, extraNames);
        }
        using var pem = X509Certificate2.CreateFromPemFile(certPath, keyPath);
        // a certificate with a persisted key works for TLS on every platform
        return X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
    }

    private static bool NamesAll(string certPath, IReadOnlyList<string> names)
    {
        using var existing = X509CertificateLoader.LoadCertificateFromFile(certPath);
        return names.All(n => existing.MatchesHostname(n));
    }

    private static void Create(string certPath, string keyPath, IReadOnlyList<string> extraNames)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Kavorix server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        string machine = Environment.MachineName;
        if (!string.IsNullOrWhiteSpace(machine) && Uri.CheckHostName(machine) == UriHostNameType.Dns)
            names.AddDnsName(machine);
        foreach (string name in extraNames)
        {
            if (IPAddress.TryParse(name, out var ip)) names.AddIpAddress(ip);
            else names.AddDnsName(name);
        }
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, false));
        var now = DateTimeOffset.UtcNow;
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.Add(Lifetime));

        WriteAtomically(keyPath, key.ExportPkcs8PrivateKeyPem(), ownerOnly: true);
        WriteAtomically(certPath, certificate.ExportCertificatePem() + "\n", ownerOnly: false);
    }

    private static void WriteAtomically(string path, string text, bool ownerOnly)
    {
        string temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private static FileStream HoldLock(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 200)
            {
                Thread.Sleep(50);
            }
        }
    }
}
