using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>The sun: <see cref="Direction"/> is the way the light travels (pointing down into the scene).</summary>
public struct LightDesc
{
    public Vector3 Direction;
    public Color Color;
    public float Intensity;
    public Color Ambient;

    public LightDesc(Vector3 direction, Color color, float intensity, Color ambient)
    {
        Direction = direction;
        Color = color;
        Intensity = intensity;
        Ambient = ambient;
    }

    public static LightDesc Default => new(new Vector3(-0.45f, -1f, -0.35f), new Color(255, 246, 230, 255), 0.85f, new Color(96, 104, 122, 255));

    internal readonly Vector3 ResolvedDirection =>
        Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : -Vector3.UnitY;
}
