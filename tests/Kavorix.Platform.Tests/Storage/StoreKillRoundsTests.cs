using Kavorix.StoreWriter;

namespace Kavorix.Platform.Tests.Storage;

/// <summary>
/// Two hundred kills of a writer process during ordinary writes (see <see cref="KillRun"/>; the bench's
/// "kills" mode makes a thousand). A class of its own so that it runs beside the recovery kills.
/// </summary>
public sealed class StoreKillDuringWritesTests
{
    [Fact]
    public async Task Killing_the_game_while_it_writes_loses_no_acknowledged_write_and_empties_no_backup()
    {
        var report = await KillRun.Writes(200, seed: 12);
        Assert.Equal(200, report.Rounds);
        Assert.True(report.AcksChecked > 0);
    }
}

/// <summary>Two hundred kills of a writer process while it restores a damaged store.</summary>
public sealed class StoreKillDuringRecoveryTests
{
    [Fact]
    public async Task Killing_the_game_while_it_restores_a_damaged_store_leaves_one_that_opens_with_the_backup()
    {
        var report = await KillRun.Recovery(200, seed: 12);
        Assert.Equal(200, report.Rounds);
        // the kills must really land inside the opening, some of them before its restore was done
        Assert.True(report.KilledMidRecovery > 20, $"only {report.KilledMidRecovery} kills landed while the store opened");
        Assert.True(report.Restores > 0, "no kill cut a restore short");
    }
}
