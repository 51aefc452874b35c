using System.Numerics;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Camera and light matrices in System.Numerics' row-vector convention with OpenGL's -1..1 depth.
/// raylib wants the column-vector layout: pass <see cref="ToRaylib"/> of these.
/// </summary>
internal static class RenderMath
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Matrix4x4 View(in CameraDesc camera)
    {
        Vector3 forward = camera.Forward;
        Vector3 up = camera.ResolvedUp;
        if (MathF.Abs(Vector3.Dot(forward, up)) > 0.999f)
        {
            up = MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        }

        return Matrix4x4.CreateLookAt(camera.Position, camera.Position + forward, up);
    }

    public static Matrix4x4 Projection(in CameraDesc camera, float aspect)
    {
        float n = camera.ResolvedNear;
        float f = camera.ResolvedFar;
        if (camera.Orthographic)
        {
            float top = camera.ResolvedFovY * 0.5f;
            float right = top * aspect;
            return Ortho(-right, right, -top, top, n, f);
        }

        return Perspective(camera.ResolvedFovY * MathF.PI / 180f, aspect, n, f);
    }

    public static Matrix4x4 Perspective(float fovY, float aspect, float n, float f)
    {
        float y = 1f / MathF.Tan(fovY * 0.5f);
        return new Matrix4x4(
            y / aspect, 0f, 0f, 0f,
            0f, y, 0f, 0f,
            0f, 0f, (f + n) / (n - f), -1f,
            0f, 0f, 2f * f * n / (n - f), 0f);
    }

    public static Matrix4x4 Ortho(float l, float r, float b, float t, float n, float f) => new(
        2f / (r - l), 0f, 0f, 0f,
        0f, 2f / (t - b), 0f, 0f,
        0f, 0f, -2f / (f - n), 0f,
        -(r + l) / (r - l), -(t + b) / (t - b), -(f + n) / (f - n), 1f);

    /// <summary>
    /// An orthographic light view covering a square of half-width <paramref name="extent"/> around
    /// <paramref name="focus"/>. The centre is snapped to whole shadow-map texels so shadows do not
    /// crawl as the camera moves.
    /// </summary>
    public static void LightMatrices(Vector3 direction, Vector3 focus, float extent, int mapSize, out Matrix4x4 view, out Matrix4x4 projection)
    {
        Vector3 up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 rotation = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        Vector3 c = Vector3.Transform(focus, rotation);
        float texel = 2f * extent / mapSize;
        float sx = MathF.Round(c.X / texel) * texel;
        float sy = MathF.Round(c.Y / texel) * texel;
        float depth = extent * 4f;  // room for tall casters behind the focus
        view = rotation * Matrix4x4.CreateTranslation(-sx, -sy, -(c.Z + depth * 0.5f));
        projection = Ortho(-extent, extent, -extent, extent, 0f, depth);
    }

    /// <summary>The lowest height of a mesh's box under a transform.</summary>
    public static float LowestY(in Box3 bounds, in Matrix4x4 world)
    {
        Vector3 c = (bounds.Min + bounds.Max) * 0.5f;
        Vector3 e = (bounds.Max - bounds.Min) * 0.5f;
        float y = (c.X * world.M12) + (c.Y * world.M22) + (c.Z * world.M32) + world.M42;
        return y - ((MathF.Abs(world.M12) * e.X) + (MathF.Abs(world.M22) * e.Y) + (MathF.Abs(world.M32) * e.Z));
    }

    /// <summary>World-space bounding sphere of a mesh's box under a transform.</summary>
    public static void WorldSphere(in Box3 bounds, in Matrix4x4 world, out Vector3 center, out float radius)
    {
        Vector3 localCenter = (bounds.Min + bounds.Max) * 0.5f;
        float localRadius = ((bounds.Max - bounds.Min) * 0.5f).Length();
        center = Vector3.Transform(localCenter, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        radius = localRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }
}

/// <summary>Six planes of a view-projection, for sphere culling.</summary>
internal struct Frustum
{
    private Plane left, right, bottom, top, near, far;

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1),
            right = Make(c4 - c1),
            bottom = Make(c4 + c2),
            top = Make(c4 - c2),
            near = Make(c4 + c3),
            far = Make(c4 - c3),
        };

        static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
    }

    public readonly bool Intersects(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) &&
        Inside(bottom, center, radius) && Inside(top, center, radius) &&
        Inside(near, center, radius) && Inside(far, center, radius);

    /// <summary>
    /// Whether a sphere moved along <paramref name="sweep"/> touches the frustum anywhere on its way (a caster and
    /// the shadow it throws). Conservative: it may keep a sphere that passes by a corner.
    /// </summary>
    public readonly bool IntersectsSwept(Vector3 center, float radius, Vector3 sweep) =>
        InsideSwept(left, center, radius, sweep) && InsideSwept(right, center, radius, sweep) &&
        InsideSwept(bottom, center, radius, sweep) && InsideSwept(top, center, radius, sweep) &&
        InsideSwept(near, center, radius, sweep) && InsideSwept(far, center, radius, sweep);

    private static bool Inside(in Plane p, Vector3 c, float r) => Plane.DotCoordinate(p, c) >= -r;

    private static bool InsideSwept(in Plane p, Vector3 c, float r, Vector3 sweep) =>
        MathF.Max(Plane.DotCoordinate(p, c), Plane.DotCoordinate(p, c + sweep)) >= -r;
}
