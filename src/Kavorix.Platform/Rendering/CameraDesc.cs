using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// The frame's camera. <see cref="FovY"/> is the vertical field of view in degrees, or the view
/// height in world units when <see cref="Orthographic"/>. Zero fields fall back to usable defaults.
/// </summary>
public struct CameraDesc
{
    public const float DefaultFovY = 60f;
    public const float DefaultNear = 0.1f;
    public const float DefaultFar = 500f;

    public Vector3 Position;
    public Vector3 Target;
    public Vector3 Up;
    public float FovY;
    public float Near;
    public float Far;
    public bool Orthographic;

    public CameraDesc(Vector3 position, Vector3 target, float fovY = DefaultFovY)
    {
        Position = position;
        Target = target;
        Up = Vector3.UnitY;
        FovY = fovY;
        Near = DefaultNear;
        Far = DefaultFar;
    }

    internal readonly Vector3 ResolvedUp => Up.LengthSquared() > 1e-12f ? Vector3.Normalize(Up) : Vector3.UnitY;

    internal readonly float ResolvedFovY => FovY > 0f ? FovY : DefaultFovY;

    internal readonly float ResolvedNear => Near > 0f ? Near : DefaultNear;

    internal readonly float ResolvedFar => Far > ResolvedNear ? Far : MathF.Max(DefaultFar, ResolvedNear * 10f);

    internal readonly Vector3 Forward
    {
        get
        {
            Vector3 f = Target - Position;
            return f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : -Vector3.UnitZ;
        }
    }
}
