using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Platform;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using QualityDesc = Kavorix.Platform.Rendering.QualityDesc;

namespace Kavorix.Game.Tests.Characters;

/// <summary>
/// The meshes a character wears: what lies inside its pieces is left out without changing what any eye sees, and
/// the stand-ins drawn further away get cheaper step by step, and the shadow map draws a cheaper one still.
/// </summary>
public sealed class CharacterStandInTests
{
    private const int Rays = 400;

    /// <summary>Each part's meshes, painted and glowing, in the part's own space, keyed by the part's name.</summary>
    private static Dictionary<string, List<Mesh>> Parts(World world, CharacterLook look)
    {
        var go = CharacterBuilder.Build(world, look.Name, look);
        var parts = new Dictionary<string, List<Mesh>>();
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true))
        {
            // a glow piece hangs from its part with no offset of its own
            var part = r.GameObject.Name == "glow" ? r.Transform.Parent!.GameObject.Name : r.GameObject.Name;
            if (!parts.TryGetValue(part, out var list)) parts[part] = list = [];
            list.Add(r.Mesh!);
        }

        return parts;
    }

    [Theory]
    [InlineData("Gorzdar")]
    [InlineData("Jahesh")]
    [InlineData("Kavo_Reboot")]
    [InlineData("Tofangchi")]
    public void Leaving_out_what_lies_inside_changes_nothing_a_ray_from_outside_meets(string name)
    {
        using var world = new World(1);
        var look = CharacterRoster.Find(name)!;
        // a see-through body keeps every triangle: the same pieces, with nothing left out
        var opaque = Parts(world, look);
        var whole = Parts(world, look with { Name = name + "_seen_through", Opacity = 0.99f });
        int kept = 0, all = 0;
        var random = new Random(7);
        foreach (var (part, meshes) in opaque)
        {
            // every stand-in of the chain, level by level (a chain may pass a level over where it saves nothing)
            foreach (float level in StandInLevels)
            {
                var a = new List<Mesh>();
                var b = new List<Mesh>();
                for (int i = 0; i < meshes.Count; i++)
                {
                    if (Member(meshes[i], level) is { } x && Member(whole[part][i], level) is { } y)
                    {
                        a.Add(x);
                        b.Add(y);
                    }
                }

                if (a.Count == 0) continue;
                kept += a.Sum(m => m.TriangleCount);
                all += b.Sum(m => m.TriangleCount);
                var box = Bounds(b);
                float reach = Vector3.Distance(box.Min, box.Max) + 0.1f;
                var centre = (box.Min + box.Max) * 0.5f;
                for (int i = 0; i < Rays; i++)
                {
                    var from = centre + (RandomDirection(random) * reach);
                    var to = box.Min + ((box.Max - box.Min) * new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()));
                    var dir = Vector3.Normalize(to - from);
                    float hitA = FirstHit(a, from, dir), hitB = FirstHit(b, from, dir);
                    Assert.True(hitA == hitB || MathF.Abs(hitA - hitB) < 1e-4f, $"{name} {part} level {level}: a ray meets {hitA} where the whole part has {hitB}");
                }

            }
        }

        Assert.True(kept < all * 0.95, $"{name}: {kept} of {all} triangles kept, nothing much left out");
    }

    // where the stand-ins of a chain are first drawn, the mesh itself from 0
    private static readonly float[] StandInLevels = [0f, QualityDesc.NearFactor, 1f, QualityDesc.FarFactor];

    /// <summary>The member of a mesh's chain of stand-ins first drawn at <paramref name="level"/>, if it has one.</summary>
    private static Mesh? Member(Mesh mesh, float level)
    {
        if (level == 0f) return mesh;
        for (var at = mesh.Coarse; at != null; at = at.Coarse)
        {
            if (at.StandInFrom == level) return at;
        }

        return null;
    }

    [Theory]
    [InlineData("Gorzdar")]
    [InlineData("Ghoolpeykar")]
    [InlineData("Partabgar")]
    [InlineData("Kavo_Reboot")]
    public void Each_stand_in_of_a_look_is_cheaper_than_the_one_before_and_drawn_from_further_away(string name)
    {
        using var world = new World(1);
        var meshes = Parts(world, CharacterRoster.Find(name)!).Values.SelectMany(m => m).ToList();
        // fine, near, coarse, far: what each mesh is drawn as from where each stand-in first shows
        float[] from = StandInLevels;
        int[] levels = new int[from.Length];
        foreach (var m in meshes)
        {
            for (var at = m; at.Coarse is { } next; at = next)
            {
                Assert.True(next.TriangleCount < at.TriangleCount, $"{name}: a stand-in of {next.TriangleCount} triangles for {at.TriangleCount}");
                Assert.True(next.StandInFrom > (ReferenceEquals(at, m) ? 0f : at.StandInFrom), $"{name}: a stand-in drawn from {next.StandInFrom} after one from {at.StandInFrom}");
            }

            for (int level = 0; level < from.Length; level++)
            {
                var at = m;
                while (at.Coarse is { } next && next.StandInFrom <= from[level]) at = next;
                levels[level] += at.TriangleCount;
            }
        }

        Assert.True(levels[1] < levels[0] * 0.85, $"{name}: near {levels[1]} of fine {levels[0]}");
        Assert.True(levels[2] < levels[0] * 0.5, $"{name}: coarse {levels[2]} of fine {levels[0]}");
        Assert.True(levels[3] < levels[2] * 0.9, $"{name}: far {levels[3]} of coarse {levels[2]}");
    }

    [Theory]
    [InlineData("Gorzdar")]
    [InlineData("Jahesh")]
    [InlineData("Ghoolpeykar")]
    [InlineData("Kavo_Reboot")]
    public void Every_stand_in_of_a_part_casts_one_shadow_stand_in_cheaper_than_the_far_one_and_as_wide_as_the_part(string name)
    {
        using var world = new World(1);
        int far = 0, shadow = 0;
        foreach (var (part, meshes) in Parts(world, CharacterRoster.Find(name)!))
        {
            foreach (var m in meshes)
            {
                var caster = m.ShadowCaster;
                for (var at = m.Coarse; at != null; at = at.Coarse) Assert.Same(caster, at.ShadowCaster);
                far += m.Coarsest.TriangleCount;
                if (caster == null) continue;
                shadow += caster.TriangleCount;
                // within the part, and (for the painted pieces, which make the outline) nearly as wide in every direction
                Vector3 size = m.Bounds.Max - m.Bounds.Min, cast = caster.Bounds.Max - caster.Bounds.Min;
                // (a round piece's fewer corners may stand a little off the fine one's)
                Assert.True(IsInside(caster.Bounds, m.Bounds, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.05f), $"{name} {part}: the shadow stand-in reaches outside the part");
                if (m.Name.EndsWith("_glow", StringComparison.Ordinal)) continue;
                for (int axis = 0; axis < 3; axis++)
                {
                    Assert.True(cast[axis] >= size[axis] * 0.7f, $"{name} {part}: the shadow stand-in is {cast[axis]} across where the part is {size[axis]}");
                }
            }
        }

        Assert.True(shadow < far * 0.9, $"{name}: the shadow stand-ins draw {shadow} triangles, the far ones {far}");
    }

    private static bool IsInside(Kavorix.Platform.Rendering.Box3 inner, Kavorix.Platform.Rendering.Box3 outer, float slack) =>
        inner.Min.X >= outer.Min.X - slack && inner.Min.Y >= outer.Min.Y - slack && inner.Min.Z >= outer.Min.Z - slack &&
        inner.Max.X <= outer.Max.X + slack && inner.Max.Y <= outer.Max.Y + slack && inner.Max.Z <= outer.Max.Z + slack;

    private static Vector3 RandomDirection(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            float l = v.Length();
            if (l > 0.1f && l <= 1f) return v / l;
        }
    }

    private static (Vector3 Min, Vector3 Max) Bounds(List<Mesh> meshes)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var m in meshes)
        {
            min = Vector3.Min(min, m.Bounds.Min);
            max = Vector3.Max(max, m.Bounds.Max);
        }

        return (min, max);
    }

    /// <summary>Distance to the nearest triangle a ray meets, from either side (infinity when it meets none).</summary>
    private static float FirstHit(List<Mesh> meshes, Vector3 from, Vector3 dir)
    {
        float best = float.PositiveInfinity;
        foreach (var m in meshes)
        {
            for (int t = 0; t < m.TriangleCount; t++)
            {
                Vector3 a = m.Vertices[m.Indices[t * 3]], b = m.Vertices[m.Indices[(t * 3) + 1]], c = m.Vertices[m.Indices[(t * 3) + 2]];
                Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(dir, e2);
                float det = Vector3.Dot(e1, p);
                if (MathF.Abs(det) < 1e-12f) continue;
                float inv = 1f / det;
                Vector3 s = from - a;
                float u = Vector3.Dot(s, p) * inv;
                if (u < 0f || u > 1f) continue;
                Vector3 q = Vector3.Cross(s, e1);
                float v = Vector3.Dot(dir, q) * inv;
                if (v < 0f || u + v > 1f) continue;
                float d = Vector3.Dot(e2, q) * inv;
                if (d > 0f && d < best) best = d;
            }
        }

        return best;
    }
}
