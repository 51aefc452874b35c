using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Content.Props;

/// <summary>Turns its object about the vertical axis and lets it bob (coins, teleporter rings, the key's emblem).</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 120f;
    public float BobHeight;
    public float BobSpeed = 2.2f;

    private Vector3 rest;
    private float clock;

    protected override void Start()
    {
        rest = Transform.LocalPosition;
        // neighbours should not turn in step
        clock = (Transform.Position.X * 0.37f) + (Transform.Position.Z * 0.23f);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        clock += dt;
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * dt, 0f), Space.World);
        if (BobHeight != 0f) Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(clock * BobSpeed) * BobHeight, 0f);
    }
}
