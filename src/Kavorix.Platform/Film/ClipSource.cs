namespace Kavorix.Platform.Film;

/// <summary>Plays a clip made in the engine: its time runs from 0 to its duration.</summary>
internal sealed class ClipSource(FilmClip clip) : IFilmSource
{
    public float? Duration => clip.Duration;

    public bool Skippable => clip.Skippable;

    public bool Advance(float elapsed) => elapsed < clip.Duration - 1e-5f;

    public void Draw(FilmPainter painter, float elapsed) => clip.Draw(painter, Math.Clamp(elapsed, 0f, clip.Duration));

    public void Dispose() { }
}
