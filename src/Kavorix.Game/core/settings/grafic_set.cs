using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Game;

/// <summary>
/// The graphics level and the global volume. All of its data is run-wide (see <see cref="GraficWide"/>);
/// the start-up question, the settings screen and the scene-start bloom switch derive from it.
/// Levels: 1 low (no shadows, no bloom, half the particles, nothing beyond 90 m, coarse characters from 6 m),
/// 2 high (hard shadows: one comparison a pixel, bloom, three quarters of the particles, nothing beyond 150 m),
/// 3 very high (sharper, wider, soft-edged shadows, bloom, every particle, as far as the camera sees, fine
/// characters to 15 m), 4 not chosen yet (the scene keeps what it has). Every level lights by vertex (on the game's flat-faced meshes it looks the
/// same as by pixel, for far fewer pixel instructions) and reads the shadow map by pixel. Anti-aliasing stays off at
/// every level: bloom reads the window's back buffer, which has no multisampling, and the low level is
/// about speed; so the window never asks for multisampling.
/// </summary>
public class grafic_set : Component
{
    public const int Low = 1;
    public const int High = 2;
    public const int VeryHigh = 3;

    private const int HighShadowMapSize = 1024;
    // the shadowed square lies ahead of the eye, so 1536 texels over 60 m are as sharp as 2048 over 80 m round it
    private const int VeryHighShadowMapSize = 1536;
    private const float HighShadowDistance = 25f;
    private const float VeryHighShadowDistance = 30f;
    // the far, coarse stand-ins of characters from about 6 m at the low level, 10 m at high, 15 m at very high
    private const float LowCoarsePixel = 0.01f;
    private const float VeryHighCoarsePixel = 0.024f;
    private const float LowDrawDistance = 90f;
    private const float HighDrawDistance = 150f;
    private const float LowParticleShare = 0.5f;
    private const float HighParticleShare = 0.75f;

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
        Low => new QualityDesc
        {
            Shadows = false,
            Bloom = false,
            Msaa = 0,
            CoarsePixel = LowCoarsePixel,
            DrawDistance = LowDrawDistance,
            ParticleShare = LowParticleShare,
        },
        High => new QualityDesc
        {
            Shadows = true,
            ShadowMapSize = HighShadowMapSize,
            ShadowDistance = HighShadowDistance,
            Bloom = true,
            BloomThreshold = QualityDesc.DefaultBloomThreshold,
            BloomIntensity = QualityDesc.DefaultBloomIntensity,
            Msaa = 0,
            DrawDistance = HighDrawDistance,
            ParticleShare = HighParticleShare,
        },
        VeryHigh => new QualityDesc
        {
            Shadows = true,
            SoftShadows = true,
            ShadowMapSize = VeryHighShadowMapSize,
            ShadowDistance = VeryHighShadowDistance,
            Bloom = true,
            BloomThreshold = QualityDesc.DefaultBloomThreshold,
            BloomIntensity = QualityDesc.DefaultBloomIntensity,
            Msaa = 0,
            CoarsePixel = VeryHighCoarsePixel,
        },
        _ => null,
    };

    internal static void ApplyQuality(World world, int quality)
    {
        if (QualityFor(quality) is not { } q) return;
        SceneRegistry.Of(world).Settings.Quality = q;
    }
}
