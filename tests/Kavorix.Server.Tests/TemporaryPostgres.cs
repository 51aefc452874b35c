using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kavorix.Server.Tests;

/// <summary>
/// A PostgreSQL cluster of its own for one test run (or one bench run): initdb into a temporary folder,
/// listening on a free loopback port, trust authentication for one user, stopped and deleted when done.
/// As root, the cluster runs as the "postgres" user, since PostgreSQL refuses to run as root.
/// </summary>
public sealed class TemporaryPostgres : IAsyncDisposable
{
    public const string User = "kavorix";
    private const string SystemUser = "postgres";

    private readonly string _binDir;
    private readonly string _folder;
    private readonly bool _asSystemUser;

    private TemporaryPostgres(string binDir, string folder, bool asSystemUser, int port)
    {
        _binDir = binDir;
        _folder = folder;
        _asSystemUser = asSystemUser;
        Port = port;
    }

    public int Port { get; }

    /// <summary>Why no cluster can be started here, or null when one can.</summary>
    public static string? Unavailable { get; } = FindProblem(out _, out _);

    public string ConnectionString(string database = "postgres") =>
        $"Host=127.0.0.1;Port={Port};Username={User};Database={database};Timeout=30;Command Timeout=60";

    /// <summary><paramref name="durable"/>: sync every commit to disk, as a real server would (a load test wants that; tests need not).</summary>
    public static async Task<TemporaryPostgres> StartAsync(bool durable = false)
    {
        if (FindProblem(out string binDir, out bool asSystemUser) is { } problem) throw new InvalidOperationException(problem);
        // the cluster's user must reach the folder: as root, under /tmp rather than a TMPDIR that may be root's own
        string folder = asSystemUser
            ? Directory.CreateDirectory(Path.Combine("/tmp", "kavorix-pg-" + Guid.NewGuid().ToString("N")[..12])).FullName
            : Directory.CreateTempSubdirectory("kavorix-pg-").FullName;
        if (asSystemUser) await RunAsync("chown", [SystemUser, folder], asUser: false);
        var cluster = new TemporaryPostgres(binDir, folder, asSystemUser, FreePort());
        try
        {
            await cluster.PgAsync("initdb", ["-D", cluster.DataDir, "-U", User, "-A", "trust", "-E", "UTF8", "--no-locale", "--no-sync", "--no-instructions"]);
            await cluster.PgAsync("pg_ctl", ["-D", cluster.DataDir, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "start",
                "-o", $"-p {cluster.Port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync={(durable ? "on" : "off")} -c max_connections=300"]);
            return cluster;
        }
        catch
        {
            await cluster.DisposeAsync();
            throw;
        }
    }

    /// <summary>A new empty database in the cluster; returns its connection string.</summary>
    public async Task<string> CreateDatabaseAsync(string name)
    {
        await using var connection = new Npgsql.NpgsqlConnection(ConnectionString());
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = $"CREATE DATABASE \"{name}\"";
        await command.ExecuteNonQueryAsync();
        return ConnectionString(name);
    }

    private string DataDir => Path.Combine(_folder, "data");

    public async ValueTask DisposeAsync()
    {
        if (File.Exists(Path.Combine(DataDir, "postmaster.pid")))
        {
            try
            {
                await PgAsync("pg_ctl", ["-D", DataDir, "-m", "immediate", "-w", "stop"]);
            }
            catch (InvalidOperationException)
            {
                // already gone
            }
        }
        Directory.Delete(_folder, recursive: true);
    }

    private Task PgAsync(string tool, string[] args) => RunAsync(Path.Combine(_binDir, tool), args, _asSystemUser);

    private static async Task RunAsync(string program, string[] args, bool asUser)
    {
        var start = new ProcessStartInfo(asUser ? "runuser" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (asUser)
            foreach (string a in new[] { "-u", SystemUser, "--", program }) start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {await error}{await output}");
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static string? FindProblem(out string binDir, out bool asSystemUser)
    {
        asSystemUser = false;
        binDir = "";
        if (!OperatingSystem.IsLinux()) return "the temporary PostgreSQL cluster is made on Linux only";
        var found = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")))
                .OrderByDescending(b => b, StringComparer.Ordinal).FirstOrDefault()
            : null;
        found ??= (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
        if (found is null) return "PostgreSQL is not installed (no initdb and pg_ctl in /usr/lib/postgresql/*/bin or on PATH)";
        binDir = found;
        if (Environment.UserName == "root")
        {
            asSystemUser = true;
            if (!File.ReadLines("/etc/passwd").Any(l => l.StartsWith(SystemUser + ":", StringComparison.Ordinal)))
                return "running as root and there is no 'postgres' user to run the cluster as";
        }
        return null;
    }
}
