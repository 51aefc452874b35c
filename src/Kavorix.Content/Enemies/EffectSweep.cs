using System.Numerics;
using Kavorix.Platform;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Enemies;

/// <summary>
/// Plays a short attack shape: turns it through a sweep, widens it and fades its colour out over its life.
/// The object's own builder removes it when the life is over. The effects are pooled, and the material is the
/// effect's own for every use: its colours are put back when the effect ends.
/// </summary>
public sealed class EffectSweep : Component
{
    /// <summary>Seconds from full colour to gone.</summary>
    public float Life = 0.3f;

    /// <summary>Degrees turned about the vertical over the life (the swing of the blow).</summary>
    public float SweepDegrees;

    /// <summary>Scale gained per second.</summary>
    public float Grow;

    private MeshRenderer? shape;
    private Color start;
    private Color startEmission;
    private float startAlpha;
    private float age;
    private Quaternion rest;

    protected override void Start()
    {
        shape = GetComponent<MeshRenderer>();
        if (shape != null)
        {
            start = shape.Material.Color;
            startEmission = shape.Material.Emission;
        }
        startAlpha = start.A;
        rest = Transform.LocalRotation;
    }

    protected override void OnDestroy()
    {
        if (shape == null) return;
        shape.Material.Color = start;
        shape.Material.Emission = startEmission;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        age += dt;
        float t = Life > 0f ? Math.Clamp(age / Life, 0f, 1f) : 1f;
        if (SweepDegrees != 0f)
            Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (0.5f - t) * SweepDegrees * MathF.PI / 180f);
        if (Grow != 0f) Transform.LocalScale += new Vector3(Grow * dt);
        if (shape == null) return;
        var m = shape.Material;
        m.Color = new Color(start.R, start.G, start.B, (byte)(startAlpha * (1f - t)));
        m.Emission = new Color((byte)(m.Emission.R * (1f - t * 0.5f)), (byte)(m.Emission.G * (1f - t * 0.5f)), (byte)(m.Emission.B * (1f - t * 0.5f)), m.Emission.A);
    }
}
