using System.Diagnostics;
using System.Globalization;
using Kavorix.Platform.Storage;
using Kavorix.StoreWriter;

namespace Kavorix.Platform.Tests.Storage;

/// <summary>
/// Kills a writer process mid-stream and checks that every write it acknowledged is in the store.
/// The writer is Kavorix.StoreWriter, whose dll the project reference copies next to this assembly.
/// </summary>
public sealed class PrefsKillTests
{
    private const int Rounds = 3;
    private const int FewestAcks = 200;
    private const int MostAcks = 400;
    // Far more steps than any round waits for, so the writer is always mid-write when killed.
    private const int WriterSteps = 1_000_000;
    // Only a guard against a hung writer; no timing is asserted.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    [Fact]
    public async Task Every_acknowledged_write_survives_killing_the_writer()
    {
        using var dir = new TempDir();
        // Fixed seed: the kill points vary between rounds but repeat between runs.
        var random = new Random(7301);
        var acknowledged = new List<(string Prefix, int Steps)>();

        for (int round = 0; round < Rounds; round++)
        {
            string prefix = "r" + round.ToString(CultureInfo.InvariantCulture) + "k";
            int steps = await RunAndKill(dir.Path, prefix, random.Next(FewestAcks, MostAcks + 1));
            acknowledged.Add((prefix, steps));

            using var store = PrefsStore.Open(dir.Path);
            Assert.Null(store.RecoveryNotice);
            Assert.True(store.GetInt(WritePattern.LastKey, -1) >= steps - 1);
            var stored = store.Snapshot().ToDictionary(pair => pair.Key, pair => pair.Value);
            foreach (var (earlierPrefix, earlierSteps) in acknowledged)
            {
                for (int i = 0; i < earlierSteps; i++)
                {
                    string key = WritePattern.Key(earlierPrefix, i);
                    Assert.True(stored.TryGetValue(key, out object? value), $"acknowledged key {key} is missing after round {round}");
                    Assert.Equal(WritePattern.Value(i), value);
                }
            }
        }
    }

    /// <summary>Starts the writer, kills it after at least <paramref name="killAfter"/> acks, returns how many steps it acknowledged.</summary>
    private static async Task<int> RunAndKill(string dataDir, string prefix, int killAfter)
    {
        using var hang = new CancellationTokenSource(HangGuard);
        using var process = Process.Start(KillRun.WriterStartInfo(dataDir, prefix, WriterSteps))!;
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();

        int acks = 0;
        try
        {
            while (acks < killAfter)
            {
                string? line = await process.StandardOutput.ReadLineAsync(hang.Token);
                Assert.True(line != null, $"writer stopped before being killed: {errors}");
                Assert.Equal("ack " + acks.ToString(CultureInfo.InvariantCulture), line);
                acks++;
            }
            Assert.False(process.HasExited, "writer finished on its own instead of being killed");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
        }

        // Acks still in the pipe were printed after their writes returned: they count too.
        // A line cut off by the kill has no newline and is not an ack.
        string rest = await process.StandardOutput.ReadToEndAsync(hang.Token);
        string[] lines = rest.Split('\n');
        foreach (string line in lines[..^1])
        {
            Assert.Equal("ack " + acks.ToString(CultureInfo.InvariantCulture), line);
            acks++;
        }
        return acks;
    }
}
