using Kavorix.Platform;

namespace Kavorix.Content.Props;

/// <summary>Makes its renderer's glow breathe between two strengths (hazards that look alive); the material must be its own.</summary>
public sealed class GlowPulse : Component
{
    public float Low = 1f;
    public float High = 2f;
    public float Speed = 3f;

    private MeshRenderer? look;
    private float clock;

    protected override void Start()
    {
        look = GetComponent<MeshRenderer>();
        clock = Transform.Position.X;
    }

    protected override void Update()
    {
        if (look == null) return;
        clock += World.Time.DeltaTime * Speed;
        look.Material.EmissionStrength = Low + ((High - Low) * 0.5f * (1f + MathF.Sin(clock)));
    }
}
