/*
 * Load test for the game server that doubles as a correctness check. For each chosen store, a
 * server is started over a fresh data folder and put through two phases that share one set of HTTP
 * clients: the first registers players and saves a score under each id it gets back, the second
 * reads those ids again and compares. The map from id to score filled by the first phase is the
 * second's work list and its expected answers, so the phases must run in that order. Failed
 * comparisons are counted and end in exit code 1, while an unexpected HTTP answer throws and ends
 * the run.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography.X509Certificates;
using Kavorix.Server;
using Kavorix.Server.Tests;
using Microsoft.Extensions.Logging;

namespace Kavorix.Server.Bench;

/// <summary>
/// dotnet run -c Release --project bench/Kavorix.Server.Bench -- [--players N] [--clients N] [--store sqlite|postgres|both]
/// Starts the real server on a loopback port with its own certificate (HTTPS, rate limit off) and a fresh
/// store, then N clients at once register the players and save a distinct 64-bit score for each; then every
/// score is read back. Checks that every id is unique and no score was lost, and reports requests per
/// second and latency percentiles per phase. PostgreSQL runs in a temporary cluster when it is installed.
/// Exit code 1 when a check fails.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        int players = 10_000, clients = 64;
        string stores = "both";
        // Arguments are read as name and value pairs, hence the step of two.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--players": players = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--clients": clients = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--store": stores = args[i + 1]; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }

        // The first field of /proc/loadavg is the one-minute average; where that file is absent
        // the heading simply leaves it out.
        string load = File.Exists("/proc/loadavg") ? ", load average " + File.ReadAllText("/proc/loadavg").Split(' ')[0] : "";
        Console.WriteLine($"kavorix-server load: {players} players, {clients} clients at once, HTTPS on loopback, {Environment.ProcessorCount} cores{load}");
        // Combined with &=, which does not short-circuit, so a failed SQLite run still lets
        // PostgreSQL run and the failure is kept for the exit code.
        bool ok = true;
        if (stores is "sqlite" or "both")
            ok &= await RunAsync("SQLite", null, players, clients);
        if (stores is "postgres" or "both")
        {
            // A skipped PostgreSQL leaves ok as it was, so a machine without it can still exit
            // with 0.
            if (TemporaryPostgres.Unavailable is { } why)
                Console.WriteLine($"PostgreSQL: skipped, {why}");
            else
            {
                await using var cluster = await TemporaryPostgres.StartAsync(durable: true);
                ok &= await RunAsync("PostgreSQL", cluster.ConnectionString(), players, clients);
            }
        }
        return ok ? 0 : 1;
    }

    private static async Task<bool> RunAsync(string name, string? postgres, int players, int clients)
    {
        // Deleted in the outer finally, which runs only after the server declared inside that try
        // has been disposed and no longer works in the folder.
        string dataDir = Directory.CreateTempSubdirectory("kavorix-server-bench-").FullName;
        try
        {
            await using var server = await LoopbackServer.StartAsync(dataDir, postgres, rateLimit: 0, LogLevel.Warning);
            string address = server.Address;
            var anchor = X509CertificateLoader.LoadCertificateFromFile(server.CertificateFile);
            // ToArray matters: a lazy query would build new clients at each enumeration, and the
            // finally below would then dispose different ones from those used.
            var http = Enumerable.Range(0, clients).Select(_ => Client(anchor)).ToArray();
            try
            {
                var saved = new ConcurrentDictionary<long, long>();
                var duplicates = 0;
                var write = await PhaseAsync(http, players, async (client, player, timings) =>
                {
                    string idText = await PostAsync(client, address + Paths.Register, "action=display", timings);
                    long id = long.Parse(idText, CultureInfo.InvariantCulture);
                    // Starts at 2^40 = 1,099,511,627,776, so a score cut to 32 bits anywhere would
                    // not read back equal. The step keeps scores distinct: player 0 gets the base,
                    // player 1 gets 1,099,511,732,505.
                    long score = (1L << 40) + player * 104_729L;
                    // Many clients run this at once, so TryAdd decides atomically who had the id
                    // first; a repeat keeps the first score in the map and is only counted.
                    if (!saved.TryAdd(id, score)) Interlocked.Increment(ref duplicates);
                    string reply = await PostAsync(client, address + Paths.SaveScore, $"action=display&id={id}&score={score}", timings);
                    if (reply != "ok") throw new InvalidOperationException($"save score answered '{reply}'");
                });
                // Taken once the write phase has ended, as an array, so that a work item's number
                // can pick an id.
                var ids = saved.Keys.ToArray();
                int lost = 0;
                var read = await PhaseAsync(http, ids.Length, async (client, index, timings) =>
                {
                    long id = ids[index];
                    string reply = await PostAsync(client, address + Paths.GetScore, $"action=display&id={id}", timings);
                    if (long.Parse(reply, CultureInfo.InvariantCulture) != saved[id]) Interlocked.Increment(ref lost);
                });
                // Asked of the store itself, not over HTTP, so rows beyond the ids handed to
                // clients show up too.
                long stored = await server.Store.CountPlayersAsync();

                Console.WriteLine($"{name} ({server.Store.Describe()})");
                Report("  register + save score", write);
                Report("  read every score back", read);
                // One id handed out twice among 10,000 players leaves 9,999 distinct ids and one
                // duplicate, failing both tests.
                bool unique = duplicates == 0 && ids.Length == players && ids.All(i => i > 0);
                Console.WriteLine($"  ids unique: {(unique ? "yes" : "NO")} ({ids.Length} distinct of {players}, {duplicates} handed out twice); players stored: {stored}");
                Console.WriteLine($"  scores lost or wrong: {lost}");
                return unique && lost == 0 && stored == players;
            }
            finally
            {
                foreach (var client in http) client.Dispose();
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Requests counts HTTP calls, not work items: registering and saving makes two per player.
    /// LatenciesMs is sorted ascending, which the percentiles and the maximum rely on.
    /// </summary>
    private sealed record Phase(int Requests, TimeSpan Elapsed, double[] LatenciesMs);

    /// <summary>Runs <paramref name="count"/> work items spread over the clients, each client one at a time, all clients at once.</summary>
    private static async Task<Phase> PhaseAsync(HttpClient[] clients, int count, Func<HttpClient, int, List<double>, Task> work)
    {
        // Shared by all clients; starting at -1 makes the first increment yield item 0. Each
        // client takes the next number when it is free, so a slow one holds up no fixed share.
        int next = -1;
        var all = new ConcurrentBag<List<double>>();
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(clients.Select(client => Task.Run(async () =>
        {
            var timings = new List<double>();
            // Each client appends to its own list without locking; the lists are merged only after
            // WhenAll has seen every client finish.
            all.Add(timings);
            for (int item = Interlocked.Increment(ref next); item < count; item = Interlocked.Increment(ref next))
                await work(client, item, timings);
        })));
        clock.Stop();
        var latencies = all.SelectMany(t => t).Order().ToArray();
        return new Phase(latencies.Length, clock.Elapsed, latencies);
    }

    private static async Task<string> PostAsync(HttpClient client, string url, string form, List<double> timings)
    {
        long started = Stopwatch.GetTimestamp();
        using var content = new StringContent(form, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = await client.PostAsync(url, content);
        string body = await response.Content.ReadAsStringAsync();
        // Taken after the body has been read, so the latency covers the whole exchange.
        timings.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{url} answered {(int)response.StatusCode}: {body}");
        return body;
    }

    private static void Report(string label, Phase phase)
    {
        // Picks by rank without interpolation: of 20,000 latencies p99 is index 19,800. Min keeps
        // the index inside the array for p up to 1.
        double Percentile(double p) => phase.LatenciesMs[Math.Min(phase.LatenciesMs.Length - 1, (int)(phase.LatenciesMs.Length * p))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: {phase.Requests} requests in {phase.Elapsed.TotalSeconds:0.00} s = {phase.Requests / phase.Elapsed.TotalSeconds:0} requests/s; " +
            $"latency p50 {Percentile(0.50):0.0} ms, p99 {Percentile(0.99):0.0} ms, max {phase.LatenciesMs[^1]:0.0} ms"));
    }

    /// <summary>One client of the load: its own connection, trusting only the server's certificate file, as the game does.</summary>
    private static HttpClient Client(X509Certificate2 anchor) => new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = 1,
        SslOptions =
        {
            CertificateChainPolicy = new X509ChainPolicy
            {
                TrustMode = X509ChainTrustMode.CustomRootTrust,
                CustomTrustStore = { anchor },
                RevocationMode = X509RevocationMode.NoCheck,
            },
        },
    })
    { Timeout = TimeSpan.FromSeconds(60) };
}
