using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Game;

/// <summary>
/// The graphics level and the global volume. All of its data is run-wide (see <see cref="GraficWide"/>);
/// the start-up question, the settings screen and the scene-start bloom switch derive from it.
/// Levels: 1 low (no shadows, no bloom), 2 high (hard shadows, bloom), 3 very high (sharper, wider shadows,
/// bloom), 4 not chosen yet (the scene keeps what it has). Anti-aliasing stays off at every level: the bloom
/// pass draws the scene into a target without multisampling, and the low level is about speed.
/// </summary>
public class grafic_set : Component
{
    public const int Low = 1;
    public const int High = 2;
    public const int VeryHigh = 3;

    private const int HighShadowMapSize = 1024;
    private const int VeryHighShadowMapSize = 2048;
    private const float HighShadowDistance = 25f;
    private const float VeryHighShadowDistance = 40f;

    public static GraficWide GraficValues => GraficWide.Of(World.Current);

    /// <summary>Graphics level of this run: 1 to 3 once chosen, 4 before.</summary>
    public static int Quality { get => GraficValues.Quality; set => GraficValues.Quality = value; }

    public static float audio_vol { get => GraficValues.audio_vol; set => GraficValues.audio_vol = value; }

    public static string audio_vol_name { get => GraficValues.audio_vol_name; set => GraficValues.audio_vol_name = value; }

    /// <summary>True once the player has picked a level in this run.</summary>
    public static bool IsChosen(int quality) => quality is >= Low and <= VeryHigh;

    /// <summary>The stored volume (1 when it was never written), applied to the listener.</summary>
    public static float Get_audio_vol()
    {
        var prefs = get_var.Prefs;
        float v = prefs.HasKey(audio_vol_name) ? prefs.GetFloat(audio_vol_name) : 1f;
        audio_vol = v;
        AudioListener.Volume = v;
        return v;
    }

    /// <summary>Stores the volume and applies it to the listener at once.</summary>
    public static void Set_audio_vol(float num)
    {
        get_var.Prefs.SetFloat(audio_vol_name, num);
        audio_vol = num;
        AudioListener.Volume = num;
    }

    /// <summary>Applies the engine switches of the current level to the scene; level 4 changes nothing.</summary>
    public static void setQuality() => ApplyQuality(World.Current, Quality);

    /// <summary>The scene switches of a level, or null for a level that leaves the scene as it is.</summary>
    public static QualityDesc? QualityFor(int quality) => quality switch
    {
        Low => new QualityDesc { Shadows = false, Bloom = false, Msaa = 0 },
        High => new QualityDesc
        {
            Shadows = true,
            PixelLighting = true,
            ShadowMapSize = HighShadowMapSize,
            ShadowDistance = HighShadowDistance,
            Bloom = true,
            BloomThreshold = QualityDesc.DefaultBloomThreshold,
            BloomIntensity = QualityDesc.DefaultBloomIntensity,
            Msaa = 0,
        },
        VeryHigh => new QualityDesc
        {
            Shadows = true,
            PixelLighting = true,
            ShadowMapSize = VeryHighShadowMapSize,
            ShadowDistance = VeryHighShadowDistance,
            Bloom = true,
            BloomThreshold = QualityDesc.DefaultBloomThreshold,
            BloomIntensity = QualityDesc.DefaultBloomIntensity,
            Msaa = 0,
        },
        _ => null,
    };

    internal static void ApplyQuality(World world, int quality)
    {
        if (QualityFor(quality) is not { } q) return;
        SceneRegistry.Of(world).Settings.Quality = q;
    }
}
