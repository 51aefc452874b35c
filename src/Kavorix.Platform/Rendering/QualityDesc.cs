namespace Kavorix.Platform.Rendering;

/// <summary>
/// Graphics level switches. <see cref="ShadowDistance"/> is the half-width in metres of the square
/// around the camera target that receives shadows (0 means <see cref="DefaultShadowDistance"/>).
/// <see cref="Msaa"/> (0 or 4) only takes effect when the window is opened. <see cref="PixelLighting"/> lights
/// every pixel (highlights and shadows follow the surface closely); without it lighting is worked out per
/// vertex, the cheap way, and nothing receives shadows.
/// </summary>
public struct QualityDesc
{
    public const int DefaultShadowMapSize = 2048;
    public const float DefaultShadowDistance = 25f;
    public const float DefaultBloomThreshold = 1f;
    public const float DefaultBloomIntensity = 0.9f;

    public bool Shadows;
    public int ShadowMapSize;
    public bool Bloom;
    public float BloomThreshold;
    public float BloomIntensity;
    public int Msaa;
    public float ShadowDistance;
    public bool PixelLighting;

    public static QualityDesc Low => new() { Msaa = 0 };

    public static QualityDesc Medium => new()
    {
        Shadows = true,
        PixelLighting = true,
        ShadowMapSize = 1024,
        Msaa = 4,
    };

    public static QualityDesc High => new()
    {
        Shadows = true,
        PixelLighting = true,
        ShadowMapSize = DefaultShadowMapSize,
        Bloom = true,
        BloomThreshold = DefaultBloomThreshold,
        BloomIntensity = DefaultBloomIntensity,
        Msaa = 4,
    };

    internal readonly int ResolvedShadowMapSize => ShadowMapSize >= 256 ? Math.Min(ShadowMapSize, 8192) : DefaultShadowMapSize;

    internal readonly float ResolvedShadowDistance => ShadowDistance > 0f ? ShadowDistance : DefaultShadowDistance;
}
