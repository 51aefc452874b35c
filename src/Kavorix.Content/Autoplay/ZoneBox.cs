using System.Numerics;

namespace Kavorix.Content.Autoplay;

/// <summary>A hurting patch on the ground as the bot sees it: its centre and half size in x/z.</summary>
public readonly record struct ZoneBox(Vector2 Centre, Vector2 Half, bool Deadly)
{
    public bool Contains(Vector2 p, float margin = 0f) =>
        MathF.Abs(p.X - Centre.X) <= Half.X + margin && MathF.Abs(p.Y - Centre.Y) <= Half.Y + margin;
}
