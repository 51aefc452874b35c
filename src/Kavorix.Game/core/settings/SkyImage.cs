/*
 * Holds five ready-made skies as shared static instances, each built once through Gradient from
 * three colours and a sun. All puts them in a new array on each call, so a caller may reorder its
 * array but still shares the skies inside. SkySelectImage draws an index below its own count of
 * five, so a sky added here also needs that count raised to be drawn.
 */
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Game;

/// <summary>One sky a scene can be dressed with: a named gradient with its sun.</summary>
public sealed record SkyImage(string Name, SkyDesc Sky)
{
    private static SkyDesc Gradient(Color top, Color horizon, Color bottom, float sunSize, Color sun) =>
        new(top, horizon, bottom) { SunSize = sunSize, SunColor = sun };

    public static readonly SkyImage Morning = new("Morning", Gradient(
        new Color(92, 142, 214, 255), new Color(250, 208, 170, 255), new Color(120, 110, 104, 255), 2.2f, new Color(255, 236, 200, 255)));

    public static readonly SkyImage Noon = new("Noon", Gradient(
        new Color(44, 108, 206, 255), new Color(176, 214, 246, 255), new Color(112, 124, 136, 255), 1.6f, new Color(255, 252, 236, 255)));

    public static readonly SkyImage Sunset = new("Sunset", Gradient(
        new Color(70, 60, 140, 255), new Color(248, 140, 86, 255), new Color(86, 58, 62, 255), 3.0f, new Color(255, 190, 120, 255)));

    public static readonly SkyImage Night = new("Night", Gradient(
        new Color(8, 12, 34, 255), new Color(38, 56, 96, 255), new Color(16, 18, 26, 255), 1.2f, new Color(214, 226, 255, 255)));

    /// <summary>
    /// The only sky with a sun size of zero; Gradient still requires a sun colour.
    /// </summary>
    public static readonly SkyImage Storm = new("Storm", Gradient(
        new Color(62, 70, 82, 255), new Color(150, 158, 166, 255), new Color(72, 76, 80, 255), 0f, new Color(220, 220, 220, 255)));

    /// <summary>The five skies of the game's scenes, in the order the dresser draws from.</summary>
    public static SkyImage[] All() => [Morning, Noon, Sunset, Night, Storm];
}
