using Kavorix.Platform;
using Kavorix.Platform.Film;

namespace Kavorix.Game;

/// <summary>A scene's own film, played with the full playback controls when a button or scene event calls <see cref="play"/>.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class playvideo : Component
#pragma warning restore CS8981
{
    public const string DefaultMovie = "test.mp4";
    public const string CompletedLog = "The Video playback is now completed.";

    public string movie = DefaultMovie;

    public void play() => FilmService.Of(World).Play(movie, FilmMode.FullControls, () => Debug.Log(CompletedLog));
}
