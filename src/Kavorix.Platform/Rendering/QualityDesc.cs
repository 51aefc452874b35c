namespace Kavorix.Platform.Rendering;

/// <summary>
/// Graphics level switches. <see cref="ShadowDistance"/> is the half-width in metres of the square that
/// receives shadows, centred three quarters of it ahead of the eye along the view (0 means
/// <see cref="DefaultShadowDistance"/>).
/// <see cref="Msaa"/> (0 or 4) only takes effect when the window is opened. <see cref="PixelLighting"/> lights
/// every pixel (highlights follow the surface closely); without it lighting is worked out per vertex, the
/// cheap way (the same on flat faces), and with <see cref="Shadows"/> only the shadow map is read by pixel.
/// </summary>
public struct QualityDesc
{
    public const int DefaultShadowMapSize = 2048;
    public const float DefaultShadowDistance = 25f;
    public const float DefaultBloomThreshold = 1f;
    public const float DefaultBloomIntensity = 0.9f;
    public const float DefaultCoarsePixel = 0.016f;

    /// <summary>
    /// A far stand-in (a coarse stand-in's own, <see cref="Mesh.StandInFrom"/>) is drawn once a pixel covers this many
    /// times <see cref="CoarsePixel"/> (at the high level, beyond about 25 m).
    /// </summary>
    public const float FarFactor = 2.5f;

    /// <summary>
    /// A near stand-in (between a mesh and its coarse one: every side the mesh shows kept, only what is too small to
    /// see made simpler) is drawn once a pixel covers this many times <see cref="CoarsePixel"/>.
    /// </summary>
    public const float NearFactor = 0.5f;

    public bool Shadows;
    public int ShadowMapSize;
    public bool Bloom;
    public float BloomThreshold;
    public float BloomIntensity;
    public int Msaa;
    public float ShadowDistance;
    public bool PixelLighting;

    /// <summary>Shadow edges filtered between the map's texels (soft); otherwise one comparison a pixel, hard edges.</summary>
    public bool SoftShadows;

    /// <summary>
    /// Meshes with a coarse stand-in (<see cref="Mesh.Coarse"/>) are drawn as it once one pixel covers more than this
    /// many metres of them (0 means <see cref="DefaultCoarsePixel"/>: at 720 lines and 60 degrees, beyond about 10 m).
    /// </summary>
    public float CoarsePixel;

    /// <summary>Meshes, billboards and particles further than this many metres along the view are not drawn (0: the camera's far plane).</summary>
    public float DrawDistance;

    /// <summary>The share of each particle system's particles drawn, 0 to 1 (0 means all of them): always the same ones.</summary>
    public float ParticleShare;

    public static QualityDesc Low => new() { Msaa = 0 };

    public static QualityDesc Medium => new()
    {
        Shadows = true,
        PixelLighting = true,
        ShadowMapSize = 1024,
        SoftShadows = true,
        Msaa = 4,
    };

    public static QualityDesc High => new()
    {
        Shadows = true,
        PixelLighting = true,
        ShadowMapSize = DefaultShadowMapSize,
        SoftShadows = true,
        Bloom = true,
        BloomThreshold = DefaultBloomThreshold,
        BloomIntensity = DefaultBloomIntensity,
        Msaa = 4,
    };

    internal readonly int ResolvedShadowMapSize => ShadowMapSize >= 256 ? Math.Min(ShadowMapSize, 8192) : DefaultShadowMapSize;

    public readonly float ResolvedCoarsePixel => CoarsePixel > 0f ? CoarsePixel : DefaultCoarsePixel;

    internal readonly float ResolvedParticleShare => ParticleShare > 0f ? MathF.Min(ParticleShare, 1f) : 1f;

    internal readonly float ResolvedShadowDistance => ShadowDistance > 0f ? ShadowDistance : DefaultShadowDistance;
}
