namespace Kavorix.Platform.Storage;

/// <summary>What the preference store has to tell the player.</summary>
public enum StoreNoticeKind
{
    /// <summary>The store was damaged or missing and the newest backup holding data took its place.</summary>
    Restored,
    /// <summary>The store was damaged and no backup could be used: the game starts with nothing saved.</summary>
    StartedFresh,
    /// <summary>Some values had changed on disk; each was put back from the newest backup holding it.</summary>
    ValuesMended,
    /// <summary>Nothing can be saved (a write-protected file or folder, a full disk): the game goes on without saving.</summary>
    CannotSave,
    /// <summary>Backups cannot be written; the game and its saving go on without them.</summary>
    BackupsFailed,
}

/// <summary>
/// One notice of the preference store: its kind, an English sentence for the log, where on disk it happened,
/// and for a restore the time the backup was made (UTC). The game words it for the player itself.
/// </summary>
public sealed record StoreNotice(StoreNoticeKind Kind, string Text, string Where, DateTime? BackupMadeAt = null);

/// <summary>
/// How the running game words the store's notices for the player; the world's services hold the content's
/// own (in the interface's language), this English one stands in where no content is installed.
/// </summary>
public class StoreNoticeWords
{
    public virtual string Say(StoreNotice notice) => notice.Text;
}
