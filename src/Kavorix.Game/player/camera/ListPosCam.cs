namespace Kavorix.Game;

/// <summary>One alternative offset of the follow camera.</summary>
public sealed class ListPosCam
{
    public string Name = "";
    public float hipos = 3.28f;
    public float Zpos = -1f;
}
