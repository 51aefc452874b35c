using System.Runtime.CompilerServices;

namespace Kavorix.Game.Tests.Golden;

/// <summary>Runs alone: nothing else the suite does may share the process's time with the recorded run.</summary>
[CollectionDefinition(nameof(GoldenRunTests), DisableParallelization = true)]
public sealed class GoldenRunAlone;

/// <summary>
/// The golden run must end exactly as recorded in golden-run.txt. A change that moves it (gameplay, content,
/// the bot, the save) updates the record with tools/update-golden.sh and says so in its commit.
/// </summary>
[Collection(nameof(GoldenRunTests))]
public sealed class GoldenRunTests
{
    public const string UpdateVariable = "KAVORIX_UPDATE_GOLDEN";
    private const string FingerprintPrefix = "fingerprint ";

    private static string RecordPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "golden-run.txt");

    [Fact]
    public void TheSeededBotRunFromAFreshDataFolderEndsAsRecorded()
    {
        var run = GoldenRun.Play();
        Assert.True(run.Finished, "the bot did not win its levels in time:\n" + run.Summary);
        string record = Render(run);

        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            File.WriteAllText(RecordPath(), record);
            return;
        }

        string stored = File.Exists(RecordPath()) ? File.ReadAllText(RecordPath()).ReplaceLineEndings("\n") : "";
        string storedFingerprint = stored.Split('\n').FirstOrDefault(l => l.StartsWith(FingerprintPrefix, StringComparison.Ordinal)) ?? "(none)";
        Assert.True(stored == record,
            $"the golden run moved ({storedFingerprint} recorded, {FingerprintPrefix}{run.Fingerprint} now). If the change means it to, " +
            $"run tools/update-golden.sh and say so in the commit. This run:\n{record}");
    }

    private static string Render(GoldenRun.Result run) =>
        "# The golden run: the autoplay bot, seed " + GoldenRun.Seed + ", from a fresh data folder through the menu and "
        + GoldenRun.Levels + " levels.\n"
        + "# Written by tools/update-golden.sh; a commit that changes it says why.\n"
        + FingerprintPrefix + run.Fingerprint + "\n"
        + run.Summary;
}
