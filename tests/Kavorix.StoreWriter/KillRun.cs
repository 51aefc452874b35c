using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Kavorix.Platform.Storage;

namespace Kavorix.StoreWriter;

/// <summary>
/// Kills the writer (this project's program, a separate process that opens the store as the game does) with
/// SIGKILL at random moments, round after round, and after each kill opens the store and checks it: it opens,
/// no acknowledged write is lost, and every backup there holds data. <see cref="Writes"/> kills during
/// ordinary writing (and the run's first backup); <see cref="Recovery"/> damages the store before each round,
/// so the kill may land anywhere in restoring it. Rounds run in several folders at once; the kill moments
/// come from a seeded draw (the process's own speed still moves them, which is the point).
/// </summary>
public static class KillRun
{
    public const string OpenMark = "open";
    public const string OpenedMark = "opened";

    // Far more steps than any round waits for, so the writer is always mid-write when killed.
    private const int WriterSteps = 1_000_000;
    private const string BasePrefix = "base";
    private const int BaseSteps = 40;
    // Only a guard against a hung writer; nothing is timed.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    /// <summary>What a run did: kills made, acknowledged writes checked, restores the checks met.</summary>
    public sealed record Report(int Rounds, int KilledMidRecovery, long AcksChecked, int Restores);

    public static Task<Report> Writes(int rounds, int seed) => Run(rounds, seed, damage: false);

    public static Task<Report> Recovery(int rounds, int seed) => Run(rounds, seed, damage: true);

    private static async Task<Report> Run(int rounds, int seed, bool damage)
    {
        int folders = Math.Clamp(Environment.ProcessorCount, 2, 12);
        var failures = new ConcurrentQueue<string>();
        var reports = new Report[folders];
        await Parallel.ForEachAsync(Enumerable.Range(0, folders), async (folder, _) =>
        {
            int share = rounds / folders + (folder < rounds % folders ? 1 : 0);
            string dir = Path.Combine(Scratch(), "kavorix-kill-" + Guid.NewGuid().ToString("N"));
            try
            {
                reports[folder] = await Folder(dir, share, new Random(seed * 31 + folder), damage);
            }
            catch (KillCheckFailedException e)
            {
                failures.Enqueue(e.Message);
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        });
        if (!failures.IsEmpty)
            throw new KillCheckFailedException(string.Join("\n", failures));
        return new Report(
            reports.Sum(r => r.Rounds), reports.Sum(r => r.KilledMidRecovery), reports.Sum(r => r.AcksChecked), reports.Sum(r => r.Restores));
    }

    /// <summary>
    /// Where the rounds keep their folders: memory (/dev/shm) when there is one. A killed process loses nothing
    /// the kernel already holds, so the kill tests need no disk, and hundreds of rounds of synced writes
    /// would otherwise wait on it.
    /// </summary>
    private static string Scratch() => Directory.Exists("/dev/shm") && !OperatingSystem.IsWindows() ? "/dev/shm" : Path.GetTempPath();

    private static async Task<Report> Folder(string dir, int rounds, Random random, bool damage)
    {
        // a saved game with a backup: the base steps, then a second run whose first write backs them up
        using (var store = PrefsStore.Open(dir))
        {
            for (int i = 0; i < BaseSteps; i++)
                WritePattern.Write(store, BasePrefix, i);
        }
        using (var store = PrefsStore.Open(dir))
            store.SetInt("second.run", 1);

        var acknowledged = new List<(string Prefix, int Steps)>();
        int midRecovery = 0, restores = 0;
        long checkedAcks = 0;
        for (int round = 0; round < rounds; round++)
        {
            string prefix = "r" + round.ToString(CultureInfo.InvariantCulture) + "k";
            if (damage)
            {
                Spoil(dir, random);
                // a damaged store loses what it held since its backup; the kill test is about what follows
                acknowledged.Clear();
            }
            // kill as soon as the store starts opening, a little later, or after some acknowledged writes
            var (steps, inRecovery) = await RunAndKill(dir, prefix, random);
            if (inRecovery) midRecovery++;
            acknowledged.Add((prefix, steps));

            using var reopened = PrefsStore.Open(dir);
            if (reopened.Notices.Any(n => n.Kind == StoreNoticeKind.Restored)) restores++;
            string where = $"{(damage ? "recovery" : "writes")} round {round} in {dir}";
            if (!damage && reopened.Notices.Count > 0)
                throw new KillCheckFailedException($"{where}: a killed writer left a store that needed mending: {reopened.Notices[0].Text}");
            if (reopened.Notices.Any(n => n.Kind == StoreNoticeKind.StartedFresh))
                throw new KillCheckFailedException($"{where}: the store started fresh although a backup held data");
            var stored = reopened.Snapshot().ToDictionary(p => p.Key, p => p.Value);
            // the base steps are in every backup, so whatever was restored holds them
            foreach (var (p, n) in acknowledged.Prepend((BasePrefix, BaseSteps)))
            {
                for (int i = 0; i < n; i++)
                {
                    string key = WritePattern.Key(p, i);
                    if (!stored.TryGetValue(key, out object? value) || !value.Equals(WritePattern.Value(i)))
                        throw new KillCheckFailedException($"{where}: acknowledged key {key} is {(value == null ? "missing" : "wrong: " + value)}");
                    checkedAcks++;
                }
            }
            CheckBackups(dir, where);
        }
        return new Report(rounds, midRecovery, checkedAcks, restores);
    }

    /// <summary>Every backup there is reads back and holds data, the newest at least the base steps.</summary>
    private static void CheckBackups(string dir, string where)
    {
        var files = new StoreFiles(dir);
        bool newest = true;
        for (int generation = 1; generation <= StoreFiles.BackupsKept; generation++)
        {
            string path = files.BackupPath(generation);
            if (!File.Exists(path))
                continue;
            var contents = PrefsDatabase.ReadFile(path, out string? problem);
            if (contents == null || contents.Rows.Count == 0 || contents.BadRows.Count > 0)
                throw new KillCheckFailedException($"{where}: backup {path} is {problem ?? "empty or damaged"}");
            if (newest && !contents.TryGet(WritePattern.Key(BasePrefix, BaseSteps - 1), out _))
                throw new KillCheckFailedException($"{where}: the newest backup {path} lost the saved game");
            newest = false;
        }
        if (newest)
            throw new KillCheckFailedException($"{where}: no backup is left");
    }

    /// <summary>Damages the store one of the ways a crash or a disk does, or takes it away.</summary>
    private static void Spoil(string dir, Random random)
    {
        string store = Path.Combine(dir, StoreFiles.StoreFileName);
        if (!File.Exists(store))
            return;
        byte[] bytes = File.ReadAllBytes(store);
        switch (random.Next(5))
        {
            case 0:
                File.Delete(store);
                break;
            case 1:
                random.NextBytes(bytes);
                File.WriteAllBytes(store, bytes);
                break;
            case 2:
                File.WriteAllBytes(store, bytes[..(bytes.Length / 2)]);
                break;
            case 3:
                Array.Clear(bytes, 0, Math.Min(bytes.Length, 4096));
                File.WriteAllBytes(store, bytes);
                break;
            default:
                File.WriteAllBytes(store, []);
                break;
        }
    }

    /// <summary>
    /// Starts the writer and kills it: right as it starts opening, a few milliseconds into the opening, or after
    /// a random number of acknowledged steps. Returns how many steps it acknowledged and whether it was killed
    /// before it finished opening.
    /// </summary>
    private static async Task<(int Steps, bool InOpening)> RunAndKill(string dataDir, string prefix, Random random)
    {
        int how = random.Next(3);
        int delayMs = random.Next(0, 25);
        int killAfter = random.Next(0, 12);

        using var hang = new CancellationTokenSource(HangGuard);
        using var process = Process.Start(WriterStartInfo(dataDir, prefix, WriterSteps))!;
        var opened = new TaskCompletionSource();
        var opening = new TaskCompletionSource();
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == OpenMark) opening.TrySetResult();
            if (e.Data == OpenedMark) opened.TrySetResult();
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();

        int acks = 0;
        try
        {
            if (how < 2)
            {
                await opening.Task.WaitAsync(hang.Token);
                if (how == 1) await Task.Delay(delayMs, hang.Token);
            }
            else
            {
                while (acks < killAfter)
                {
                    string? line = await process.StandardOutput.ReadLineAsync(hang.Token);
                    if (line == null) throw new KillCheckFailedException($"writer stopped before being killed: {errors}");
                    if (line != "ack " + acks.ToString(CultureInfo.InvariantCulture))
                        throw new KillCheckFailedException($"writer said '{line}', not ack {acks}");
                    acks++;
                }
            }
        }
        finally
        {
            // SIGKILL: no handler of the writer runs, no buffer is flushed, the file is left as it lies
            process.Kill();
            await process.WaitForExitAsync(CancellationToken.None);
        }
        bool inOpening = !opened.Task.IsCompleted;

        // Acks still in the pipe were printed after their writes returned: they count too.
        // A line cut off by the kill has no newline and is not an ack.
        string rest = await process.StandardOutput.ReadToEndAsync(hang.Token);
        string[] lines = rest.Split('\n');
        foreach (string line in lines[..^1])
        {
            if (line != "ack " + acks.ToString(CultureInfo.InvariantCulture))
                throw new KillCheckFailedException($"writer said '{line}', not ack {acks}");
            acks++;
        }
        return (acks, inOpening);
    }

    /// <summary>How to start the writer on a folder: the same runtime as this process, output and errors read back.</summary>
    public static ProcessStartInfo WriterStartInfo(string dataDir, string prefix, int steps)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Kavorix.StoreWriter.dll");
        if (!File.Exists(writer))
            throw new KillCheckFailedException($"{writer} is missing: the project must reference Kavorix.StoreWriter");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(prefix);
        start.ArgumentList.Add(steps.ToString(CultureInfo.InvariantCulture));
        return start;
    }

    /// <summary>The dotnet host running this process, so the writer uses the same runtime.</summary>
    private static string DotnetHost()
    {
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
            return fromSdk;
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return "dotnet";
    }
}

/// <summary>A kill round found the store in a state the game must never leave it in.</summary>
public sealed class KillCheckFailedException(string message) : Exception(message);
