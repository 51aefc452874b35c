/*
 * Runs headless game hosts over a temporary folder and checks what the store does during play:
 * when scene loads make backups, how notices reach the screen, and what happens when writes begin
 * to fail. Hosts opened one after another on the same folder stand for successive runs of the
 * game, so each is disposed before the next starts. Backup contents are read straight from the
 * backup files.
 */
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Storage;

namespace Kavorix.Platform.Tests.Storage;

/// <summary>The store while the game runs: backups at quiet moments, notices on screen, a disk that stops taking writes.</summary>
public sealed class PrefsDuringPlayTests
{
    private static GameHost Host(TempDir dir) => new(new HostOptions { DataDir = dir.Path, Headless = true, Seed = 1 }, w =>
    {
        w.Scenes.Register("menu", s => new GameObject(s, "menuRoot"));
        w.Scenes.Register("level", s => new GameObject(s, "levelRoot"));
    });

    [Fact]
    public void A_scene_loading_backs_up_what_was_played_at_most_once_in_each_stretch_of_minutes()
    {
        using var dir = new TempDir();
        using (var first = Host(dir))
            first.Prefs.SetInt("level.record", 1);

        using var host = Host(dir);
        host.LoadScene("menu");
        // the run's first write backs up what the last run left (level.record = 1)
        host.Prefs.SetInt("level.record", 2);
        // Makes a backup due at the next scene load, so the test need not wait.
        host.Prefs.BackupEvery = TimeSpan.Zero;
        host.LoadScene("level");
        Assert.Equal(2, Backup(dir, 1)["level.record"]);
        // The new backup took the first place with 2 and pushed the one holding 1 to the second.
        Assert.Equal(1, Backup(dir, 2)["level.record"]);

        // nothing new since: a scene load copies nothing in, the older backups stay
        host.LoadScene("menu");
        // Another copy would have rolled the value 1 on to prefs-3.
        Assert.False(File.Exists(dir.File("backups/prefs-3.db")));

        host.Prefs.SetInt("level.record", 3);
        host.Prefs.BackupEvery = TimeSpan.FromMinutes(3);
        host.LoadScene("level");
        // There is a new value to save, but the last backup is only moments old, so prefs-1 still
        // holds 2 and not 3.
        Assert.Equal(2, Backup(dir, 1)["level.record"]);
    }

    [Fact]
    public void The_store_s_notices_are_shown_on_screen_worded_by_the_game()
    {
        using var dir = new TempDir();
        using (var first = Host(dir))
            first.Prefs.SetInt("coins", 5);
        using (var second = Host(dir))
            second.Prefs.SetInt("coins", 6);
        File.WriteAllBytes(dir.File("prefs.db"), new byte[5000]);

        using var host = new GameHost(new HostOptions { DataDir = dir.Path, Headless = true, Seed = 1 },
            w => w.Services.Set<StoreNoticeWords>(new Worded()));

        // The second run's first write backed up 5 before storing 6, so the restore brings back 5.
        Assert.Equal(5, host.Prefs.GetInt("coins"));
        Assert.Equal(["restored " + dir.File("prefs.db")], host.Toasts.History);
    }

    [WriteProtectedFact(openFiles: true)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_disk_that_stops_taking_writes_in_play_is_told_once_and_play_goes_on()
    {
        using var dir = new TempDir();
        using var host = Host(dir);
        host.Prefs.SetInt("coins", 1);
        // Protects the write-ahead log while the host has it open, since that is where SQLite puts
        // new writes in this mode.
        IDisposable protection = StoreFixture.WriteProtect(dir.File("prefs.db-wal"));
        try
        {
            host.Prefs.SetInt("coins", 2);
            host.Prefs.SetInt("coins", 3);
            host.Prefs.DeleteKey("coins");
            host.Prefs.SetString("name", "kavo");
        }
        finally
        {
            protection.Dispose();
        }

        // The value is still served in this run although its write failed.
        Assert.Equal("kavo", host.Prefs.GetString("name"));
        Assert.NotNull(host.Prefs.SaveProblem);
        var notice = Assert.Single(host.Prefs.Notices);
        Assert.Equal(StoreNoticeKind.CannotSave, notice.Kind);
        // Four failed writes give one toast, one notice and one log line.
        Assert.Single(host.Toasts.History);
        Assert.Single(host.Log.Lines, l => l.Contains("cannot be written", StringComparison.Ordinal));
    }

    private sealed class Worded : StoreNoticeWords
    {
        public override string Say(StoreNotice notice) => notice.Kind.ToString().ToLowerInvariant() + " " + notice.Where;
    }

    private static Dictionary<string, object> Backup(TempDir dir, int generation)
    {
        var contents = PrefsDatabase.ReadFile(dir.File($"backups/prefs-{generation}.db"), out string? problem);
        // On failure the reader's own reason becomes the test's message.
        Assert.True(contents != null, problem);
        return contents.Rows.ToDictionary(r => r.Key, r => r.Value.Boxed());
    }
}
