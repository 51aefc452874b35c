using Kavorix.Platform;
using Kavorix.Platform.Film;

namespace Kavorix.Content.Films;

/// <summary>Registers the shipped films with the world's film player under their file names.</summary>
public static class FilmContent
{
    /// <summary>The level film (the default of the level run controllers and of scene film buttons).</summary>
    public const string Test = "test.mp4";
    public const string Intro = "intro.mp4";
    public const string LoadingCity = "loading_city.mp4";
    public const string LoadingWatch = "loading_watch.mp4";
    public const string LoadingHero = "loading_hero.mp4";

    /// <summary>The loading screen's films, by name without extension (its film list setting).</summary>
    public static readonly string[] LoadingFilms = ["loading_city", "loading_watch", "loading_hero"];

    public static void Register(World world)
    {
        var films = FilmService.Of(world);
        films.Register(Test, FilmClips.Test());
        films.Register(Intro, FilmClips.Intro());
        films.Register(LoadingCity, FilmClips.LoadingCity());
        films.Register(LoadingWatch, FilmClips.LoadingWatch());
        films.Register(LoadingHero, FilmClips.LoadingHero());
    }
}
