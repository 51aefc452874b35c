using System.Globalization;
using Kavorix.Platform.Storage;

namespace Kavorix.Content.Labels;

/// <summary>
/// What the saved game's notices say to the player, in logical order like the menu's labels. Places on
/// disk and times are left-to-right text and go on a line of their own, after the shaped lines.
/// </summary>
public static class StoreLabels
{
    public const string Restored = "ذخیره بازی آسیب دیده بود\nو از نسخه پشتیبان برگردانده شد";
    public const string StartedFresh = "ذخیره بازی آسیب دیده بود و برگرداندنش ممکن نبود\nبازی از نو آغاز شد";
    public const string ValuesMended = "چند مقدار ذخیره شده آسیب دیده بود\nو از نسخه پشتیبان برگردانده شد";
    public const string CannotSave = "پیشرفت بازی ذخیره نخواهد شد\nمی توانید بازی را ادامه دهید";
    public const string BackupsFailed = "نسخه پشتیبان ساخته نشد\nپیشرفت بازی همچنان ذخیره می شود";

    public static IEnumerable<string> All() => [Restored, StartedFresh, ValuesMended, CannotSave, BackupsFailed];

    /// <summary>The notice as the player reads it: the shaped sentence, then where (or when) on a line of its own.</summary>
    public static string Say(StoreNotice notice) => notice.Kind switch
    {
        StoreNoticeKind.Restored => Fa.Text(Restored) + "\n" + (notice.BackupMadeAt is { } at ? at.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC" : notice.Where),
        StoreNoticeKind.StartedFresh => Fa.Text(StartedFresh),
        StoreNoticeKind.ValuesMended => Fa.Text(ValuesMended),
        StoreNoticeKind.CannotSave => Fa.Text(CannotSave) + "\n" + notice.Where,
        _ => Fa.Text(BackupsFailed) + "\n" + notice.Where,
    };

    /// <summary>The game's wording of the store's notices, for the world's services.</summary>
    public sealed class Words : StoreNoticeWords
    {
        public override string Say(StoreNotice notice) => StoreLabels.Say(notice);
    }
}
