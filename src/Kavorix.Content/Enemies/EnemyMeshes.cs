using System.Numerics;
using Color = Kavorix.Platform.Color;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Enemies;

/// <summary>The shapes of the enemies' attack objects, pick-up and health bar, made once and shared.</summary>
internal static class EnemyMeshes
{
    public const float BarWidth = 0.9f;
    public const float BarHeight = 0.11f;
    public const float BarDepth = 0.02f;

    public static readonly Color RockGrey = new(126, 116, 104, 255);
    public static readonly Color RockDark = new(88, 80, 72, 255);
    public static readonly Color BombBlack = new(36, 36, 44, 255);
    public static readonly Color Brass = new(210, 170, 70, 255);
    public static readonly Color HeartRed = new(236, 40, 70, 255);
    public static readonly Color HeartLight = new(255, 150, 170, 255);

    /// <summary>A flat crescent in front of the attacker (local -Z), seen from above and below.</summary>
    public static readonly Mesh Crescent = Arc(1.1f, 0.35f, 150f, 18, "swipe_arc");

    /// <summary>The wider crescent of the heavy enemies' smash.</summary>
    public static readonly Mesh WideCrescent = Arc(1.6f, 0.55f, 200f, 22, "smash_arc");

    public static readonly Mesh Rock = Mesh.Combine(
    [
        (Mesh.Sphere(0.2f, 5, 7), Matrix4x4.Identity, RockGrey),
        (Mesh.Sphere(0.12f, 4, 6), Matrix4x4.CreateTranslation(0.1f, 0.06f, -0.05f), RockDark),
        (Mesh.Sphere(0.1f, 4, 6), Matrix4x4.CreateTranslation(-0.09f, -0.05f, 0.08f), RockDark),
    ], "rock");

    public static readonly Mesh Bomb = Mesh.Combine(
    [
        (Mesh.Sphere(0.22f, 8, 12), Matrix4x4.Identity, BombBlack),
        (Mesh.Cylinder(0.07f, 0.08f, 10), Matrix4x4.CreateTranslation(0f, 0.22f, 0f), Brass),
        (Mesh.Cylinder(0.018f, 0.12f, 6), Matrix4x4.CreateTranslation(0f, 0.3f, 0f), new Color(200, 190, 170, 255)),
    ], "bomb");

    public static readonly Mesh Bullet = Mesh.Capsule(0.05f, 0.45f, 8);

    public static readonly Mesh Flash = Mesh.Sphere(0.16f, 6, 8);

    public static readonly Mesh Heart = Mesh.Combine(
    [
        (Mesh.Sphere(0.17f, 8, 10), Matrix4x4.CreateTranslation(-0.12f, 0.06f, 0f), HeartRed),
        (Mesh.Sphere(0.17f, 8, 10), Matrix4x4.CreateTranslation(0.12f, 0.06f, 0f), HeartRed),
        (Mesh.Cone(0.25f, 0.34f, 12), Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.08f, 0f), HeartRed),
        (Mesh.Sphere(0.05f, 4, 6), Matrix4x4.CreateTranslation(-0.15f, 0.14f, -0.13f), HeartLight),
    ], "heart");

    public static readonly Mesh HeartRing = Mesh.Torus(0.42f, 0.03f, 24, 6);

    /// <summary>The bar's fill: from its object's origin to the right, so that scaling its width empties it toward the left end.</summary>
    public static readonly Mesh BarFill = Mesh.Combine([(Mesh.Box(new Vector3(BarWidth, BarHeight, BarDepth)), Matrix4x4.CreateTranslation(BarWidth * 0.5f, 0f, 0f), null)], "bar_fill");

    public static readonly Mesh BarBack = Mesh.Box(new Vector3(BarWidth + 0.06f, BarHeight + 0.06f, BarDepth * 0.5f));

    public static readonly Mesh IceShell = Mesh.Capsule(0.55f, 1.9f, 10);

    public static readonly Mesh WebRing = Mesh.Torus(0.55f, 0.025f, 18, 4);

    public static readonly Mesh BlastShell = Mesh.Sphere(1f, 8, 12);

    /// <summary>
    /// A crescent in the XZ plane around the origin, centred on local -Z: outer radius <paramref name="radius"/>,
    /// <paramref name="width"/> wide, spanning <paramref name="degrees"/>; both faces are wound outward.
    /// </summary>
    public static Mesh Arc(float radius, float width, float degrees, int segments, string name)
    {
        int n = segments + 1;
        var v = new Vector3[n * 4];
        var normals = new Vector3[n * 4];
        var idx = new ushort[segments * 12];
        float half = degrees * 0.5f * MathF.PI / 180f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)segments;
            float a = -half + (2f * half * t);
            // the blade thins toward its tips
            float w = width * MathF.Sin(MathF.PI * (0.1f + (0.8f * t)));
            var dir = new Vector3(MathF.Sin(a), 0f, -MathF.Cos(a));
            var outer = dir * radius;
            var inner = dir * (radius - w);
            v[i * 4] = outer;
            v[(i * 4) + 1] = inner;
            v[(i * 4) + 2] = outer;
            v[(i * 4) + 3] = inner;
            normals[i * 4] = normals[(i * 4) + 1] = Vector3.UnitY;
            normals[(i * 4) + 2] = normals[(i * 4) + 3] = -Vector3.UnitY;
        }

        int k = 0;
        for (int i = 0; i < segments; i++)
        {
            int o0 = i * 4, i0 = o0 + 1, o1 = o0 + 4, i1 = o0 + 5;
            // top face (counter-clockwise seen from above)
            Tri(idx, ref k, o0, i0, o1);
            Tri(idx, ref k, i0, i1, o1);
            // bottom face
            Tri(idx, ref k, o0 + 2, o1 + 2, i0 + 2);
            Tri(idx, ref k, i0 + 2, o1 + 2, i1 + 2);
        }

        // fix the winding of each face to its normal
        for (int t = 0; t < idx.Length; t += 3)
        {
            var p0 = v[idx[t]];
            var cross = Vector3.Cross(v[idx[t + 1]] - p0, v[idx[t + 2]] - p0);
            if (Vector3.Dot(cross, normals[idx[t]]) < 0f) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        }

        return new Mesh(name, v, normals, idx);
    }

    private static void Tri(ushort[] idx, ref int k, int a, int b, int c)
    {
        idx[k++] = (ushort)a;
        idx[k++] = (ushort)b;
        idx[k++] = (ushort)c;
    }
}
