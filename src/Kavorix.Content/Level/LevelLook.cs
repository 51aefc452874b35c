using System.Numerics;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Level;

/// <summary>The mood of a level: sky, fog, ambient and sun light, and the music that plays on the camera.</summary>
public sealed record LevelLook
{
    public SkyDesc Sky { get; init; } = SkyDesc.Default;
    public FogDesc Fog { get; init; }
    public Color Ambient { get; init; } = new(100, 106, 124, 255);
    public Color SunColor { get; init; } = new(255, 244, 226, 255);
    public float SunIntensity { get; init; } = 1f;
    /// <summary>The direction the sunlight travels.</summary>
    public Vector3 SunDirection { get; init; } = new(-0.45f, -1f, -0.35f);
    public MusicStyle Music { get; init; } = MusicStyle.City;
    public int MusicSeed { get; init; } = 3;

    /// <summary>A clear afternoon over open ground.</summary>
    public static LevelLook Meadow { get; } = new()
    {
        Sky = new SkyDesc(new Color(66, 128, 214, 255), new Color(206, 228, 246, 255), new Color(110, 120, 104, 255)) { SunSize = 2.2f, SunColor = new Color(255, 246, 214, 255) },
        Fog = new FogDesc(new Color(206, 228, 246, 255), 40f, 110f),
        Ambient = new Color(112, 118, 136, 255),
    };
}
