using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Game;

/// <summary>
/// The bloom image effect on the camera: while enabled the scene draws with bloom of this look; disabling it
/// turns bloom off. <see cref="set_bloom"/> switches it by the graphics level when a scene starts.
/// </summary>
public sealed class FastMobileBloom : Component
{
    public float Threshold = QualityDesc.DefaultBloomThreshold;
    public float Intensity = QualityDesc.DefaultBloomIntensity;

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        var settings = SceneRegistry.Of(World).Settings;
        settings.Quality.Bloom = false;
    }

    /// <summary>Writes this effect's look into the scene's switches.</summary>
    public void Apply()
    {
        var settings = SceneRegistry.Of(World).Settings;
        settings.Quality.Bloom = true;
        settings.Quality.BloomThreshold = Threshold;
        settings.Quality.BloomIntensity = Intensity;
    }
}
