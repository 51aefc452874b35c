
namespace Kavorix.Platform.Rendering;

/// <summary>
/// Gradient sky behind everything, by view direction: <see cref="Top"/> overhead, <see cref="Horizon"/>
/// level, <see cref="Bottom"/> below. When disabled the frame is cleared to <see cref="Horizon"/>.
/// A sun disc of <see cref="SunSize"/> degrees (angular radius; 0 for none) sits opposite the light direction.
/// </summary>
public struct SkyDesc
{
    public Color Top;
    public Color Horizon;
    public Color Bottom;
    public bool Enabled;
    public float SunSize;
    public Color SunColor;

    public SkyDesc(Color top, Color horizon, Color bottom)
    {
        Top = top;
        Horizon = horizon;
        Bottom = bottom;
        Enabled = true;
        SunColor = Color.White;
    }

    public static SkyDesc Default => new(new Color(58, 110, 196, 255), new Color(190, 216, 240, 255), new Color(120, 128, 140, 255));
}
