/*
 * Checks the text a player gets when the saved-game store was restored, restarted, mended or could
 * not be written. The theory hands StoreNotice values straight to StoreLabels.Say and compares the
 * result with Fa.Text of the same label. The fact goes the whole way: it spoils a store on disk,
 * starts a headless host over it and reads the toast and the recovered value.
 */
using Kavorix.Content;
using Kavorix.Content.Labels;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Storage;

namespace Kavorix.Game.Tests;

/// <summary>The saved game's notices reach the player in Persian, shaped as every other label.</summary>
public sealed class StoreNoticeTests
{
    [Theory]
    [InlineData(StoreNoticeKind.Restored, StoreLabels.Restored, "2026-03-04 05:06 UTC")]
    [InlineData(StoreNoticeKind.StartedFresh, StoreLabels.StartedFresh, null)]
    [InlineData(StoreNoticeKind.ValuesMended, StoreLabels.ValuesMended, null)]
    [InlineData(StoreNoticeKind.CannotSave, StoreLabels.CannotSave, "/games/kavorix/prefs.db")]
    [InlineData(StoreNoticeKind.BackupsFailed, StoreLabels.BackupsFailed, "/games/kavorix/prefs.db")]
    public void Each_notice_is_the_shaped_sentence_then_where_or_when(StoreNoticeKind kind, string logical, string? lastLine)
    {
        // The path and time are the same for each row, so the kind alone decides whether the time,
        // the path or nothing follows the sentence.
        var notice = new StoreNotice(kind, "english", "/games/kavorix/prefs.db", new DateTime(2026, 3, 4, 5, 6, 0, DateTimeKind.Utc));
        string said = StoreLabels.Say(notice);
        string shaped = Fa.Text(logical);
        Assert.StartsWith(shaped, said, StringComparison.Ordinal);
        // A null last line means the sentence ends without a newline; Restored gives the sentence,
        // a newline and "2026-03-04 05:06 UTC".
        Assert.Equal(lastLine == null ? shaped : shaped + "\n" + lastLine, said);
        // presentation forms only: no letter left in its plain form
        Assert.DoesNotContain(shaped, c => c is >= '\u0621' and <= '\u06CC');
    }

    [Fact]
    public void A_restored_store_is_told_on_screen_in_persian()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kavorix-notice-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Two closed sessions leave 5 and then 6. The 5 expected below shows that recovery
            // returns the state from before the second session.
            using (var first = PrefsStore.Open(dir)) first.SetInt("keys", 5);
            using (var second = PrefsStore.Open(dir)) second.SetInt("keys", 6);
            File.WriteAllBytes(Path.Combine(dir, "prefs.db"), new byte[3000]);

            // Declared inside the try, so the host is disposed before the finally block deletes
            // its directory.
            using var host = new GameHost(new HostOptions { DataDir = dir, Headless = true, Seed = 1 }, GameContent.Install);

            Assert.Equal(5, host.Prefs.GetInt("keys"));
            string toast = Assert.Single(host.Toasts.History);
            Assert.StartsWith(Fa.Text(StoreLabels.Restored) + "\n", toast, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
