using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The graphics and volume values of one run: one copy per world, kept across scene loads and never saved,
/// so every run starts with the graphics level unchosen. Once made it re-applies the chosen level after
/// every scene load, so no scene can keep its own shadows or bloom against the player's choice.
/// Reached through the static members of <see cref="grafic_set"/>.
/// </summary>
public sealed class GraficWide
{
    /// <summary>The graphics level before the player has chosen one in this run.</summary>
    public const int NotChosen = 4;

    public int Quality = NotChosen;
    public float audio_vol = 1f;
    public string audio_vol_name = "audio_vol_name";

    /// <summary>The frame-time display switched on from the settings screen, kept across scene loads.</summary>
    public GameObject? FpsDisplay;

    public static GraficWide Of(World world)
    {
        return world.Services.GetOrAdd(world, static w =>
        {
            // made once a world: from then on every scene load applies the chosen quality
            var wide = new GraficWide();
            w.Scenes.Loaded += _ => grafic_set.ApplyQuality(w, wide.Quality);
            return wide;
        });
    }
}
