using System.Globalization;
using Kavorix.Content.Levels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.Storage;
using Kavorix.Platform.UI;

namespace Kavorix.Content.LevelSelect;

/// <summary>
/// Where the pictures of the level sets, taken from each set's first level, are kept between runs: PNG files
/// in the data folder's "cache/set-pictures/VERSION/", one per set, VERSION naming the build of the game's
/// content and drawing that made them (a new build takes its own pictures once; the old folders are cleared
/// away when the first new picture is written).
/// </summary>
public static class SetPictureCache
{
    public const string FolderName = "set-pictures";

    /// <summary>The build of the content and of the drawing layer: a picture made by another build is not used.</summary>
    public static string Version { get; } = VersionOf(
        typeof(SetPictureCache).Assembly.ManifestModule.ModuleVersionId,
        typeof(PixelImage).Assembly.ManifestModule.ModuleVersionId,
        SetPicture.Width,
        SetPicture.Height);

    /// <summary>A short stable name for a pair of builds and a picture size.</summary>
    public static string VersionOf(Guid content, Guid drawing, int width, int height)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in content.ToByteArray().Concat(drawing.ToByteArray()).Concat(BitConverter.GetBytes(width)).Concat(BitConverter.GetBytes(height)))
            h = (h ^ b) * 1099511628211UL;
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>The cache folder of a data folder.</summary>
    public static string FolderOf(string dataDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        return Path.Combine(dataDir, "cache", FolderName);
    }

    /// <summary>The file of a set's picture under a cache folder, for a version (this build's by default).</summary>
    public static string FileOf(string folder, get_var.LevelName set, string? version = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        return Path.Combine(folder, version ?? Version, set + ".png");
    }

    /// <summary>This build's picture of a set, or null when there is none (or it is damaged, or of another size).</summary>
    public static PixelImage? Load(string folder, get_var.LevelName set)
    {
        var picture = PngFile.TryRead(FileOf(folder, set));
        return picture is { Width: SetPicture.Width, Height: SetPicture.Height } ? picture : null;
    }

    /// <summary>Keeps a set's picture for this build and clears away the pictures of other builds; false when it could not be written.</summary>
    public static bool Save(string folder, get_var.LevelName set, PixelImage picture, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        try
        {
            PngFile.Write(FileOf(folder, set), picture);
            foreach (var old in Directory.EnumerateDirectories(folder))
                if (!string.Equals(Path.GetFileName(old), Version, StringComparison.Ordinal)) Directory.Delete(old, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write("Set pictures: cannot keep the picture of " + set + ": " + e.Message);
            return false;
        }
    }
}

/// <summary>
/// The pictures on the level-set cards of one running game: the picture taken from the set's first level
/// when this build has made it (kept in <see cref="SetPictureCache"/>), otherwise the one painted from the
/// set's data. The cards ask for theirs every frame, so a picture taken while the set screen is open
/// replaces the painted one at once.
/// </summary>
public sealed class SetPictures
{
    private readonly Dictionary<get_var.LevelName, Sprite> taken = new();
    private readonly HashSet<get_var.LevelName> looked = new();

    private SetPictures(string? folder) => Folder = folder;

    /// <summary>The cache folder; null when the game keeps nothing on disk (then every picture is painted).</summary>
    public string? Folder { get; }

    public static SetPictures Of(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        return w.Services.GetOrAdd(() => new SetPictures(w.Services.Get<PrefsStore>()?.DataDir is { Length: > 0 } d ? SetPictureCache.FolderOf(d) : null));
    }

    /// <summary>Whether the set's picture from its level is at hand (made in this run or by an earlier one of this build).</summary>
    public bool HasTaken(get_var.LevelName set) => Taken(set) != null;

    /// <summary>The card picture of a set: taken from its level when there is one, else painted.</summary>
    public Sprite SpriteFor(get_var.LevelName set) => Taken(set) ?? SetPicture.Painted(LevelSets.Of(set));

    /// <summary>Puts a picture just taken of a set's level on its card, and keeps it for later runs.</summary>
    public void Put(get_var.LevelName set, PixelImage picture, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (Folder != null) SetPictureCache.Save(Folder, set, picture, log);
        var card = taken[set] = SetPicture.CardSprite("set_level_" + set, picture);
        // finished for the card on a worker: the card shows it from its next frame
        card.Prepare();
        looked.Add(set);
    }

    private Sprite? Taken(get_var.LevelName set)
    {
        if (taken.TryGetValue(set, out var s)) return s;
        // the disk is read once per set; a picture made later comes through Put
        if (Folder == null || !looked.Add(set)) return null;
        if (SetPictureCache.Load(Folder, set) is not { } picture) return null;
        return taken[set] = SetPicture.CardSprite("set_level_" + set, picture);
    }
}

/// <summary>On a set card's picture: keeps the set's current picture on the image.</summary>
public sealed class SetCardPicture : Component
{
    public get_var.LevelName Set;
    public Image? Target;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Target == null) return;
        var sprite = SetPictures.Of(World).SpriteFor(Set);
        if (!ReferenceEquals(Target.Sprite, sprite)) Target.Sprite = sprite;
    }
}
