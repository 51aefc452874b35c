using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Content.Forms;

/// <summary>Spins a shot's core about the flight axis, so shards and webs read as thrown, not carried.</summary>
public sealed class EffectSpin : Component
{
    public Transform? Target;
    public float DegreesPerSecond = 360f;

    protected override void Update()
    {
        if (Target == null) return;
        float a = DegreesPerSecond * World.Time.DeltaTime * MathF.PI / 180f;
        Target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a) * Target.LocalRotation;
    }
}
