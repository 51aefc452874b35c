using System.Diagnostics;
using Kavorix.StoreWriter;

namespace Kavorix.Bench;

/// <summary>
/// "kills [rounds]": the preference store's kill run at full size, a thousand kills (by default) of the
/// writer process during ordinary writes and as many during recovery from a damaged store (see
/// <see cref="KillRun"/>; the tests make two hundred of each).
/// </summary>
public static class KillBench
{
    public const int DefaultRounds = 1000;

    public static int Run(int rounds)
    {
        foreach (var (name, run) in new (string, Func<int, int, Task<KillRun.Report>>)[] { ("writes", KillRun.Writes), ("recovery", KillRun.Recovery) })
        {
            var clock = Stopwatch.StartNew();
            try
            {
                var report = run(rounds, Environment.TickCount).GetAwaiter().GetResult();
                Console.WriteLine($"kills during {name}: {report.Rounds} rounds, {report.KilledMidRecovery} while the store opened, "
                    + $"{report.Restores} restores finished by the next start, {report.AcksChecked} acknowledged writes checked, "
                    + $"all sound, {clock.Elapsed.TotalSeconds:0.0} s");
            }
            catch (KillCheckFailedException e)
            {
                Console.WriteLine($"kills during {name}: FAILED\n{e.Message}");
                return 1;
            }
        }
        return 0;
    }
}
