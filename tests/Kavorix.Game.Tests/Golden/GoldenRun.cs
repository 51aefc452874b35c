using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Golden;

/// <summary>
/// One seeded headless run of the autoplay bot from a fresh data folder: through the menu into the first set
/// and on until it has won <see cref="Levels"/> levels. What it leaves (the save, and a few counters of how it
/// got there) is summed up in a fingerprint that the run must repeat exactly.
/// </summary>
internal static class GoldenRun
{
    public const int Seed = 7;
    public const int Levels = 3;

    /// <summary>Game seconds the whole run may take before it counts as stuck.</summary>
    public const float TimeLimit = 900f;

    /// <summary>The wall clock the run sees: fixed, so that dated rewards and reminders repeat.</summary>
    public static readonly DateTimeOffset Now = new(2026, 3, 21, 9, 0, 0, TimeSpan.Zero);

    public sealed record Result(bool Finished, string Fingerprint, string Summary);

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    public static Result Play()
    {
        var data = Directory.CreateTempSubdirectory("kvx-golden-");
        try
        {
            using var host = new GameHost(
                new HostOptions { DataDir = data.FullName, Headless = true, Seed = Seed, Clock = new FixedClock(Now) },
                GameContent.Install);
            host.LoadScene(GameContent.StartScene);
            var bot = new AutoplayBot();
            int frames = 0;
            while (Won(host) < Levels && host.World.Time.UnscaledTime < TimeLimit)
            {
                bot.Tick(host);
                host.World.Frame(host.FrameTime);
                frames++;
            }

            host.World.MakeCurrent();
            int won = Won(host);
            string save = host.Prefs.ToJson().ReplaceLineEndings("\n");
            int botSteps = host.Log.Lines.Count(l => l.StartsWith(AutoplayBot.LogPrefix, StringComparison.Ordinal));
            var summary = new StringBuilder()
                .Append(CultureInfo.InvariantCulture, $"levels won {won}\n")
                .Append(CultureInfo.InvariantCulture, $"frames {frames}\n")
                .Append(CultureInfo.InvariantCulture, $"bot steps {botSteps}\n")
                .Append(CultureInfo.InvariantCulture, $"scene {host.World.Scenes.ActiveScene}\n")
                .Append("save ").Append(save).Append('\n')
                .ToString();
            string fingerprint = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(summary)))[..16];
            return new Result(won >= Levels, fingerprint, summary);
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>Levels won in the set the bot plays: its record stands one above the last level won.</summary>
    private static int Won(GameHost host)
    {
        host.World.MakeCurrent();
        return Math.Max(0, get_var.Get_level_s_fin(LevelRun.LevelSetRecordKey()) - 1);
    }
}
