namespace Kavorix.Platform.Film;

/// <summary>
/// A film made in the engine: a drawing function called every drawn frame with the film's time in seconds
/// (0 up to <see cref="Duration"/>), on a 1280 × 720 film frame that the player fits to the screen.
/// Registered with the film service under a file name ("test.mp4"), it plays wherever that file is asked for.
/// </summary>
public sealed class FilmClip
{
    public FilmClip(float duration, Action<FilmPainter, float> draw, bool skippable = true)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (!(duration > 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A film lasts a positive, finite time.");
        Duration = duration;
        Draw = draw;
        Skippable = skippable;
    }

    /// <summary>Length in seconds of film time.</summary>
    public float Duration { get; }

    /// <summary>Draws the frame at the given film time.</summary>
    public Action<FilmPainter, float> Draw { get; }

    /// <summary>Whether a touch (cancel mode) or the stop button may end it early.</summary>
    public bool Skippable { get; }
}
