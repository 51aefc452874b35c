
namespace Kavorix.Platform.Rendering;

/// <summary>Linear distance fog from <see cref="Start"/> to <see cref="End"/> metres from the camera.</summary>
public struct FogDesc
{
    public bool Enabled;
    public Color Color;
    public float Start;
    public float End;

    public FogDesc(Color color, float start, float end)
    {
        Enabled = true;
        Color = color;
        Start = start;
        End = end;
    }
}
