using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Content.Props;

/// <summary>
/// Wanders its particle emitter over a floor patch every frame, so sparks and flames rise from the whole
/// area. Uses its own small number sequence: the look of the fire must not draw from the game's random.
/// </summary>
public sealed class PatchEmitter : Component
{
    /// <summary>Width (x) and depth (z) of the patch, centred on the parent.</summary>
    public Vector2 Area = Vector2.One;

    private uint state = 2463534242u;
    private Vector3 rest;

    protected override void Start()
    {
        rest = Transform.LocalPosition;
        state ^= (uint)(Transform.Position.X * 1000f) * 2654435761u;
        if (state == 0) state = 1;
    }

    protected override void Update()
    {
        float x = (Next() - 0.5f) * Area.X;
        float z = (Next() - 0.5f) * Area.Y;
        Transform.LocalPosition = rest + new Vector3(x, 0f, z);
    }

    private float Next()
    {
        // xorshift32
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
