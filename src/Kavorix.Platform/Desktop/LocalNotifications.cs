using System.Text.Json;
using Kavorix.Platform.Storage;

namespace Kavorix.Platform.Desktop;

/// <summary>A scheduled reminder, as kept in the store.</summary>
public sealed record ScheduledNotification(int Id, string Channel, string Title, string Text, long FireAtUnixSeconds, string Data);

/// <summary>
/// The phone's local notifications on a desktop. The schedule is kept in the preference store. While the game
/// runs, a reminder that falls due goes to the desktop's notification service; one that fell due while the
/// game was closed (or that the desktop could not show) becomes an in-game notice at the next start. There is
/// no background program: nothing is shown while the game is not running.
/// </summary>
public sealed class LocalNotifications : IFrameService
{
    public const string ScheduleKey = "platform.notifications";
    public const string NextIdKey = "platform.notifications.next";
    private const float CheckEverySeconds = 1f;

    private readonly PrefsStore prefs;
    private readonly IDesktopShell shell;
    private readonly TimeProvider time;
    private readonly Dictionary<string, (string Name, string Description, int Importance)> channels = new();
    private float nextCheck;
    private List<ScheduledNotification>? cache;

    public LocalNotifications(PrefsStore prefs, IDesktopShell shell, TimeProvider? time = null)
    {
        this.prefs = prefs;
        this.shell = shell;
        this.time = time ?? TimeProvider.System;
    }

    public IReadOnlyDictionary<string, (string Name, string Description, int Importance)> Channels => channels;

    /// <summary>The data of the notification that started the game: none on a desktop.</summary>
    public string? OpeningNotificationData => null;

    public IReadOnlyList<ScheduledNotification> Pending => Read().ToArray();

    /// <summary>Registers a channel; registering it again changes nothing.</summary>
    public void CreateChannel(string id, string name, string description, int importance) =>
        channels.TryAdd(id, (name, description, importance));

    /// <summary>Schedules a notification and returns its id (ids start at 1; 0 is "none").</summary>
    public int Schedule(string channel, string title, string text, DateTimeOffset fireAt, string data)
    {
        int id = Math.Max(1, prefs.GetInt(NextIdKey, 1));
        prefs.SetInt(NextIdKey, id == int.MaxValue ? 1 : id + 1);
        var list = Read();
        list.RemoveAll(n => n.Id == id);
        list.Add(new ScheduledNotification(id, channel, title, text, fireAt.ToUnixTimeSeconds(), data));
        Write(list);
        return id;
    }

    public void Cancel(int id)
    {
        var list = Read();
        if (list.RemoveAll(n => n.Id == id) > 0) Write(list);
    }

    /// <summary>Removes and returns the reminders whose time has passed: the notices of this start.</summary>
    public IReadOnlyList<ScheduledNotification> TakeOverdue()
    {
        long now = time.GetUtcNow().ToUnixTimeSeconds();
        var list = Read();
        var due = list.Where(n => n.FireAtUnixSeconds <= now).ToList();
        if (due.Count > 0)
        {
            list.RemoveAll(n => n.FireAtUnixSeconds <= now);
            Write(list);
        }
        return due;
    }

    public void AfterUpdate(World world)
    {
        float t = world.Time.UnscaledTime;
        if (t < nextCheck) return;
        nextCheck = t + CheckEverySeconds;
        long now = time.GetUtcNow().ToUnixTimeSeconds();
        var list = Read();
        if (!AnyDue(list, now)) return;
        // shown now when the desktop can; otherwise kept, so the next start shows it in the game
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n.FireAtUnixSeconds > now || !shell.Notify(n.Title, n.Text)) list[kept++] = n;
        }
        if (kept == list.Count) return;
        list.RemoveRange(kept, list.Count - kept);
        Write(list);
    }

    // plain loops: this check runs all through play, and a closure over the time would be garbage each time
    private static bool AnyDue(List<ScheduledNotification> list, long now)
    {
        foreach (var n in list)
            if (n.FireAtUnixSeconds <= now) return true;
        return false;
    }

    // read from the store once; this service is the only writer of its keys
    private List<ScheduledNotification> Read()
    {
        if (cache != null) return cache;
        string json = prefs.GetString(ScheduleKey);
        try
        {
            cache = json.Length == 0 ? new() : JsonSerializer.Deserialize<List<ScheduledNotification>>(json) ?? new();
        }
        catch (JsonException)
        {
            cache = new();
        }
        return cache;
    }

    private void Write(List<ScheduledNotification> list)
    {
        cache = list;
        prefs.SetString(ScheduleKey, JsonSerializer.Serialize(list));
    }
}
