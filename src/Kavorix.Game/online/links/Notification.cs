/*
 * Keeps one pending reminder by carrying its id between runs in the preferences. On Awake the
 * channel is created, the reminder whose id was stored last is cancelled, and a new one is
 * scheduled, its id overwriting the stored one. The static methods reach the notification service
 * through the current world, so they need no instance.
 */
using Kavorix.Platform;
using Kavorix.Platform.Desktop;

namespace Kavorix.Game;

/// <summary>
/// Schedules the come-back reminder each time the game starts, replacing the one before: "Please Go to Play"
/// <see cref="TimeNoti"/> days from now.
/// </summary>
public class Notification : Component
{
    public const string ChannelId = "channel_id";
    public const string ChannelTitle = "Default Channel";
    public const string ChannelDescription = "Generic notifications";
    public const int ImportanceHigh = 4;
    public const string ReminderTitle = "Kavorix";
    public const string ReminderText = "Please Go to Play";
    public const string ReminderData = "New Version";

    /// <summary>Days from now to the reminder.</summary>
    public int TimeNoti = 3;

    public static string IdNoti = get_var.Keys.Notific;

    protected override void Awake()
    {
        CreateNotifchannel();
        var service = Service;
        _ = service.OpeningNotificationData;
        // Must run before SendNotification, which overwrites this id; afterwards the earlier
        // reminder could no longer be found to cancel.
        service.Cancel(get_var.Prefs.GetInt(IdNoti));
        SendNotification(TimeNoti, ReminderTitle, ReminderText);
    }

    public static void CreateNotifchannel() => Service.CreateChannel(ChannelId, ChannelTitle, ChannelDescription, ImportanceHigh);

    public static void SendNotification(int Time, string Title, string Text)
    {
        // A clock registered in the world wins over the system one, so the due time follows the
        // world's time.
        var clock = World.Current.Services.Get<TimeProvider>() ?? TimeProvider.System;
        int id = Service.Schedule(ChannelId, Title, Text, clock.GetUtcNow().AddDays(Time), ReminderData);
        get_var.Prefs.SetInt(IdNoti, id);
    }

    private static LocalNotifications Service
    {
        get
        {
            var w = World.Current;
            return w.Services.GetOrAdd(w, static world => new LocalNotifications(world.Services.Require<Kavorix.Platform.Storage.PrefsStore>(),
                world.Services.Get<IDesktopShell>() ?? new RecordingShell()));
        }
    }
}
