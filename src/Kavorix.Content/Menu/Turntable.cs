/*
 * Advances a yaw angle by frame time and, when BobHeight is above zero, also moves the object on a
 * sine around its starting position.
 */
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Content.Menu;

/// <summary>Turns its object slowly about the vertical axis and lets it bob (the showroom's display).</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond = 22f;
    public float BobHeight;
    public float BobSeconds = 3f;

    private Vector3 basePosition;
    private float angle;

    /// <summary>
    /// Place the object before Start runs: bobbing overwrites later changes to its local position.
    /// </summary>
    protected override void Start() => basePosition = Transform.LocalPosition;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        angle = (angle + DegreesPerSecond * dt) % 360f;
        Transform.LocalRotation = Transform.FromEuler(new Vector3(0, angle, 0));
        if (BobHeight > 0f)
        {
            // With BobSeconds at 3, 0.75 seconds is a quarter turn, so y equals BobHeight;
            // BobSeconds must not be zero.
            float y = (float)Math.Sin(World.Time.TimeAsDouble % BobSeconds * Math.Tau / BobSeconds) * BobHeight;
            Transform.LocalPosition = basePosition + new Vector3(0, y, 0);
        }
    }
}
