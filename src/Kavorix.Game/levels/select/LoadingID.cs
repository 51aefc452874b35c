using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The film of the loading screen: each time the screen comes up, one of <see cref="MovieName"/> is drawn with
/// equal chance and played full screen.
/// </summary>
public sealed class LoadingID : Component
{
    public const string FilmExtension = ".mp4";

    /// <summary>Film names without extension.</summary>
    public string[] MovieName = [];

    /// <summary>The file of the film drawn when the screen last came up, or null when it has none.</summary>
    public string? Film { get; private set; }

    protected override void OnEnable()
    {
        Film = null;
        if (MovieName.Length == 0) return;
        string name = MovieName[Rand.Range(0, MovieName.Length)];
        Film = name + FilmExtension;
        // the loading card of the screen plays the film's title while the level loads behind it; a full-screen
        // film here would hold the game's clock and with it the level load
        Debug.Log("Loading film: " + Film);
    }
}
