using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kavorix.Platform.Physics;

/// <summary>Where a shape stands: the game's colliders are a bare shape or one moved by a centre offset.</summary>
internal static class ShapeFrame
{
    /// <summary>
    /// The shape inside a centre offset and its centre in world space; false for a wrapper that also turns or
    /// scales (the closed forms leave those to Jitter).
    /// </summary>
    public static bool Unwrap(RigidBodyShape shape, out RigidBodyShape core, out Vector3 center)
    {
        var body = shape.RigidBody;
        center = body.Position.ToNumerics();
        core = shape;
        if (shape is not TransformedShape moved) return true;
        var m = moved.Transformation;
        if (m.M11 != 1f || m.M22 != 1f || m.M33 != 1f || m.M12 != 0f || m.M13 != 0f || m.M21 != 0f || m.M23 != 0f || m.M31 != 0f || m.M32 != 0f)
        {
            return false;
        }

        core = moved.OriginalShape;
        center += Vector3.Transform(moved.Translation.ToNumerics(), body.Orientation.ToNumerics());
        return true;
    }
}
