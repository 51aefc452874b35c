using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Content.Props;

/// <summary>
/// Carries the elevator's platform between its low and high stops, waiting at each; the platform is a
/// kinematic body, so what stands on it is lifted, and the <see cref="Kavorix.Game.Elevator"/> beside it
/// makes the hero ride along.
/// </summary>
public sealed class PlatformLift : Component
{
    public Vector3 Low;
    public Vector3 High;
    public float Speed = 1.6f;
    public float Wait = 1.8f;

    private bool goingUp = true;
    private float waiting;

    /// <summary>True while the platform is between its stops.</summary>
    public bool Moving => waiting <= 0f;

    protected override void Start()
    {
        Transform.Position = Low;
        waiting = Wait;
    }

    protected override void FixedUpdate()
    {
        float dt = GameTime.FixedStep;
        if (waiting > 0f)
        {
            waiting -= dt;
            return;
        }

        var to = goingUp ? High : Low;
        var at = Transform.Position;
        var gap = to - at;
        float step = Speed * dt;
        if (gap.Length() <= step)
        {
            Transform.Position = to;
            goingUp = !goingUp;
            waiting = Wait;
            return;
        }

        Transform.Position = at + (Vector3.Normalize(gap) * step);
    }
}
