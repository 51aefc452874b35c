namespace Kavorix.Platform.Film;

/// <summary>What a film name turned out to be.</summary>
public enum FilmKind
{
    /// <summary>No clip and no file of that name (or a file the player may not open): it ends at once.</summary>
    Missing,

    /// <summary>A clip made in the engine.</summary>
    Clip,

    /// <summary>A video file from the game's data folder, decoded by ffmpeg.</summary>
    Video,
}
