using Kavorix.Platform;
using Kavorix.Platform.Film;

namespace Kavorix.Game;

/// <summary>
/// The film player other components ask for a named film (the loading screen draws its films from here).
/// The last one created is <see cref="Instance"/>. A film asked for by name plays "NAME.mp4" full screen,
/// ended by a touch; nothing follows it.
/// </summary>
public class ShowFilm : Component
{
    public const string DefaultName = "test";
    public const string Extension = ".mp4";

    public string MovieName = DefaultName;

    /// <summary>The film player of the last scene that made one.</summary>
    public static ShowFilm? Instance => SceneInstance<ShowFilm>.Get(World.Current);

    protected override void Awake() => SceneInstance<ShowFilm>.Set(World, this);

    /// <summary>Plays the film <paramref name="Str"/> (a name without extension).</summary>
    public void Show(string Str)
    {
        MovieName = Str + Extension;
        FilmService.Of(World).Play(MovieName, FilmMode.CancelOnTouch);
    }
}
