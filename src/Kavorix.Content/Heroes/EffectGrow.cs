using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Content.Heroes;

/// <summary>Lifts and widens its object over its short life (the pick-up ring).</summary>
public sealed class EffectGrow : Component
{
    /// <summary>Units risen per second.</summary>
    public float Rise = 1f;

    /// <summary>Scale gained per second.</summary>
    public float Grow = 1f;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        Transform.LocalPosition += new Vector3(0f, Rise * dt, 0f);
        Transform.LocalScale += new Vector3(Grow * dt);
    }
}
