namespace Kavorix.Platform.Film;

/// <summary>Where the pictures of a playing film come from.</summary>
internal interface IFilmSource : IDisposable
{
    /// <summary>Length in seconds once known.</summary>
    float? Duration { get; }

    bool Skippable { get; }

    /// <summary>How far film time may run now: a video that is still decoding holds its clock at its frames.</summary>
    float Available => float.PositiveInfinity;

    /// <summary>Moves film time on to <paramref name="elapsed"/>; false once the film is over.</summary>
    bool Advance(float elapsed);

    void Draw(FilmPainter painter, float elapsed);
}
