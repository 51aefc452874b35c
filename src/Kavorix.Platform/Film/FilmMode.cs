namespace Kavorix.Platform.Film;

/// <summary>How the player may control a film while it plays.</summary>
public enum FilmMode
{
    /// <summary>A touch, click, Space or Enter ends the film (when the film allows skipping).</summary>
    CancelOnTouch,

    /// <summary>Playback controls are shown: pause and resume, and a stop button that ends the film.</summary>
    FullControls,
}
