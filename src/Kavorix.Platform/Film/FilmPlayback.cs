namespace Kavorix.Platform.Film;

/// <summary>One showing of a film. Yield <see cref="Wait"/> from a routine to go on when it has ended.</summary>
public sealed class FilmPlayback
{
    private Action? ended;

    internal FilmPlayback(string name, FilmMode mode, FilmKind kind, Action? ended)
    {
        Name = name;
        Mode = mode;
        Kind = kind;
        this.ended = ended;
    }

    public string Name { get; }
    public FilmMode Mode { get; }
    public FilmKind Kind { get; }

    /// <summary>Film time shown so far, in seconds.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Length in seconds when known (clips; a video once it has been decoded to its end).</summary>
    public float? Duration { get; internal set; }

    public bool Paused { get; internal set; }
    public bool IsDone { get; private set; }

    /// <summary>Ended by the player (touch, key or stop button) before its end.</summary>
    public bool Skipped { get; private set; }

    internal IFilmSource? Source { get; set; }

    /// <summary>A wait that a routine can yield: it resumes on the first frame after the film ended.</summary>
    public WaitUntil Wait() => new(() => IsDone);

    internal void Finish(bool skipped)
    {
        if (IsDone) return;
        IsDone = true;
        Skipped = skipped;
        Source?.Dispose();
        Source = null;
        var call = ended;
        ended = null;
        call?.Invoke();
    }
}
