using Kavorix.Platform.Hosting;

namespace Kavorix.Platform.Tests.Storage;

public sealed class LogFileTests
{
    [Fact]
    public void Each_run_writes_its_own_log_and_keeps_the_one_before()
    {
        using var dir = new TempDir();
        for (int run = 1; run <= 3; run++)
        {
            var log = new GameLog();
            using var file = LogFile.Open(dir.Path, log);
            Assert.NotNull(file);
            log.Write($"run {run} started");
            log.Write("a line\nof two");
        }

        string current = File.ReadAllText(dir.File(LogFile.FileName));
        string previous = File.ReadAllText(dir.File(LogFile.PreviousFileName));
        Assert.Contains("run 3 started", current, StringComparison.Ordinal);
        Assert.DoesNotContain("run 2", current, StringComparison.Ordinal);
        Assert.Contains("run 2 started", previous, StringComparison.Ordinal);
        Assert.Equal([LogFile.FileName, LogFile.PreviousFileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        // each line has its time
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} run 3 started$", current.Split('\n')[1]);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_written_leaves_the_game_without_a_file_and_says_so_once()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("state"), "a file where the folder should be");
        var log = new GameLog();

        using var file = LogFile.Open(dir.File("state"), log);

        Assert.Null(file);
        Assert.Single(log.Lines, l => l.Contains("no log file", StringComparison.Ordinal));
    }
}
