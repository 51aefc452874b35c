/*
 * Build dresses a level's slabs with small loose detail. It walks a jittered grid over the plazas,
 * platforms and paths, drops points on the walked ways or near props, hazards and furniture, and
 * lets the weights from Kinds choose what lies at the rest. Add turns a choice into mesh parts in
 * a plain and a glowing list, and Put merges each list into one object. The draws come from one
 * LayoutRandom seeded by set and level number, so the same plan gives the same scatter, and adding
 * or moving a draw reshuffles what comes after it.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Content.Levels;

/// <summary>
/// The small things lying on a level's open ground, beside its paths, that say what the ground is: tufts and
/// flowers on grass, pebbles and dry shrubs on sand and clay, snow lumps and ice shards, fallen leaves and hay
/// on the farm, reeds and puddles in the bog, rubble in the ruins and the base, glowing cracks on the volcano,
/// crystals in the cavern, floor lights on the station, drains and litter in the streets and the neon's glints
/// in the wet street at night. Nothing of it is
/// solid; the whole level's scatter is one mesh (and one glowing mesh), made once per level.
/// </summary>
public static class GroundScatter
{
    public const string Name = "scatter";
    /// <summary>
    /// Grid step in x and z. With the 0.6 jitter either way, two neighbours in a row still lie at
    /// least 1.7 - 1.2 = 0.5 apart.
    /// </summary>
    public const float Spacing = 1.7f;
    /// <summary>
    /// Chance that a grid point is tried at all, before the ways and obstacles thin the points
    /// further.
    /// </summary>
    public const float Share = 0.38f;

    /// <summary>
    /// A new value needs a row in Kinds to be drawn and a case in Add; without the case it would
    /// take Add's default, which is how Drain gets its shape.
    /// </summary>
    private enum Bit { Tuft, Flower, Pebble, Shrub, Lump, Shard, Leaf, Hay, Reed, Puddle, Rubble, Crack, Crystal, Light, Drain, Glint }

    /// <summary>
    /// Weights are relative and need not add up to a fixed sum. No row may be empty, since Build
    /// falls back on the last entry, and reordering a row changes what a given draw selects.
    /// </summary>
    private static (Bit Bit, float Weight)[] Kinds(Set set) => set switch
    {
        Set.AadvencherFour or Set.Big => [(Bit.Tuft, 5f), (Bit.Flower, 1.5f), (Bit.Pebble, 1f)],
        Set.AadvencherCOne => [(Bit.Pebble, 2f), (Bit.Shrub, 1f), (Bit.Tuft, 1f)],
        Set.AdvencherTow or Set.AadvencherBTow => [(Bit.Pebble, 3f), (Bit.Shrub, 1.5f)],
        Set.AadvencherB => [(Bit.Lump, 3f), (Bit.Shard, 1.5f), (Bit.Pebble, 0.5f)],
        Set.AadvencherS => [(Bit.Leaf, 4f), (Bit.Hay, 1.5f), (Bit.Tuft, 2f)],
        Set.AadvencherBThree => [(Bit.Reed, 3f), (Bit.Puddle, 1.5f), (Bit.Tuft, 2f)],
        Set.AdventureThree or Set.Attack => [(Bit.Rubble, 3f), (Bit.Tuft, 1f)],
        Set.Ultimatesa or Set.ZoneRed => [(Bit.Crack, 2f), (Bit.Rubble, 2f)],
        Set.ultira => [(Bit.Crystal, 2f), (Bit.Rubble, 1.5f)],
        Set.SciFi => [(Bit.Light, 2f), (Bit.Drain, 1f)],
        Set.CityTow => [(Bit.Glint, 2f), (Bit.Drain, 1f), (Bit.Rubble, 0.5f)],
        Set.CityOne => [(Bit.Drain, 1f), (Bit.Rubble, 1f)],
        _ => [(Bit.Pebble, 1f)],
    };

    /// <summary>Adds the level's scatter under <paramref name="parent"/> (nothing where the set has open ground nowhere).</summary>
    public static void Build(World w, LevelTheme theme, LevelPlan plan, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(plan);
        var body = new List<(Mesh, Matrix4x4, Color?)>();
        var glow = new List<(Mesh, Matrix4x4, Color?)>();
        var kinds = Kinds(theme.Set);
        float total = kinds.Sum(k => k.Weight);
        // Mixes the level number into the seed, so levels of one set differ: level 1 uses 148,
        // level 2 uses 279.
        var rnd = new LayoutRandom(LayoutRandom.SeedOf((int)theme.Set, (plan.Number * 131) + 17));
        foreach (var g in plan.Grounds)
        {
            // Other ground kinds are skipped before any draw, so they do not shift the random
            // sequence.
            if (g.Kind is not (GroundKind.Plaza or GroundKind.Platform or GroundKind.Path)) continue;
            var mid = (g.Min + g.Max) * 0.5f;
            // Min and Max are flat points whose Y holds the world z, so this compares the x length
            // with the z length; a square counts as running along x.
            bool alongX = g.Max.X - g.Min.X >= g.Max.Y - g.Min.Y;
            // the start yard has no path down its middle, only its footway
            bool yard = g.Kind == GroundKind.Plaza && plan.Trail.Count > 0 && g.Covers(plan.Spawn.X, plan.Spawn.Z);
            // Starting 0.8 inside the edge leaves 0.2 after the largest jitter. A slab from 0 to
            // 10 gets columns at 0.8, 2.5, 4.2, 5.9 and 7.6, and one 1.6 wide or less gets none.
            for (float x = g.Min.X + 0.8f; x < g.Max.X - 0.8f; x += Spacing)
            {
                for (float z = g.Min.Y + 0.8f; z < g.Max.Y - 0.8f; z += Spacing)
                {
                    if (rnd.Range(0f, 1f) > Share) continue;
                    var at = new Vector3(x + rnd.Range(-0.6f, 0.6f), g.Top, z + rnd.Range(-0.6f, 0.6f));
                    // off the ways the hero walks, and off what stands or burns there
                    float across = g.Kind == GroundKind.Path ? (alongX ? at.Z - mid.Y : at.X - mid.X) : at.X - mid.X;
                    // Half the width of the walked strip plus a margin. A path measures it across
                    // its long axis, a plaza or platform from its middle in x.
                    float keep = g.Kind == GroundKind.Path ? (LevelGenerator.CausewayPath * 0.5f) + 0.3f : (LevelGenerator.PathWidth * 0.5f) + 0.4f;
                    // The yard tests its distance to the trail's segments instead, because its way
                    // need not run down the middle.
                    bool onWay = yard ? NearTrail(plan.Trail, at, (LevelLayout.TrailWidth * 0.5f) + 0.4f) : MathF.Abs(across) < keep;
                    // Blocked scans whole lists, so it comes last, after the cheaper tests. A
                    // point dropped here has used three draws, a placed one uses six.
                    if (onWay || !g.Covers(at.X, at.Z, 0.4f) || Blocked(plan, at)) continue;
                    float pick = rnd.Range(0f, total);
                    // The last kind stands in if rounding leaves pick at or past the summed
                    // weights, so a point that got this far does receive something.
                    var bit = kinds[^1].Bit;
                    foreach (var (b, weight) in kinds)
                    {
                        // Walks the weights by subtraction. With 5, 1.5 and 1, a pick of 5.8 fails
                        // the first, becomes 0.8, and is below 1.5, so the second kind wins.
                        if (pick < weight) { bit = b; break; }
                        pick -= weight;
                    }

                    Add(bit, theme, at, rnd.Range(0f, MathF.Tau), rnd.Range(0.75f, 1.25f), body, glow);
                }
            }
        }

        Put(w, parent, "scatter", body, new Material(Color.White) { Specular = 0.05f, CastShadows = false });
        // Dim sets get a stronger glow: a sun of 0.7 gives 2.2, one of 0.8 gives 1.4.
        float strength = theme.Look.SunIntensity < 0.8f ? 2.2f : 1.4f;
        Put(w, parent, "scatter_glow", glow, Material.Emissive(theme.PropAccent, strength));
    }

    private static bool NearTrail(IReadOnlyList<Vector3> trail, Vector3 at, float reach)
    {
        var p = new Vector2(at.X, at.Z);
        // Takes the trail as segments between neighbouring points, so a trail of fewer than two
        // points is near nothing.
        for (int i = 0; i + 1 < trail.Count; i++)
            if (new LanePlan(new Vector2(trail[i].X, trail[i].Z), new Vector2(trail[i + 1].X, trail[i + 1].Z), reach).Covers(p.X, p.Y)) return true;
        return false;
    }

    private static bool Blocked(LevelPlan plan, Vector3 at)
    {
        // Flat x/z distance, height ignored. The 0.8 floor keeps scatter at least 1.3 from a
        // prop's feet even when its BlockRadius is zero.
        foreach (var p in plan.Props)
            if (Vector2.Distance(new Vector2(p.Feet.X, p.Feet.Z), new Vector2(at.X, at.Z)) < MathF.Max(p.BlockRadius, 0.8f) + 0.5f) return true;
        foreach (var h in plan.Hazards)
            if (h.Covers(at.X, at.Z, 0.5f)) return true;
        foreach (var f in plan.Furniture)
            if (Vector2.Distance(new Vector2(f.Feet.X, f.Feet.Z), new Vector2(at.X, at.Z)) < f.Radius + 0.5f) return true;
        return false;
    }

    private static void Put(World w, Transform parent, string name, List<(Mesh, Matrix4x4, Color?)> parts, Material material)
    {
        // A set without glowing kinds leaves that list empty and gets no second object.
        if (parts.Count == 0) return;
        var go = new GameObject(w, name);
        go.Transform.SetParent(parent, false);
        material.CastShadows = false;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Combine(parts, name); r.Material = material; });
    }

    /// <summary>
    /// Shared building blocks, made once and reused by all levels; Add shapes them with transforms,
    /// so they must stay unchanged.
    /// </summary>
    private static readonly Mesh Blade = Mesh.Cone(0.09f, 0.6f, 4);
    private static readonly Mesh Bead = Mesh.Sphere(0.5f, 4, 6);
    private static readonly Mesh Chip = Mesh.Box(Vector3.One);
    private static readonly Mesh Stem = Mesh.Cylinder(0.025f, 0.9f, 4);
    private static readonly Mesh Disc = Mesh.Cylinder(0.5f, 0.02f, 12);
    private static readonly Mesh Spike = Mesh.Cone(0.12f, 0.5f, 5);

    private static void Add(Bit bit, LevelTheme t, Vector3 at, float yaw, float size, List<(Mesh, Matrix4x4, Color?)> body, List<(Mesh, Matrix4x4, Color?)> glow)
    {
        // P reads left to right: scale, shift within the piece, turn by yaw, move to the spot.
        // Size multiplies the shifts too, so a bigger piece keeps its proportions.
        var turn = Matrix4x4.CreateRotationY(yaw);
        Matrix4x4 P(float x, float y, float z, float sx = 1f, float sy = 1f, float sz = 1f) =>
            Matrix4x4.CreateScale(sx * size, sy * size, sz * size) * Matrix4x4.CreateTranslation(x * size, y * size, z * size) * turn * Matrix4x4.CreateTranslation(at);
        var dark = Color.Lerp(t.GroundB, new Color(20, 30, 16, 255), 0.35f);
        switch (bit)
        {
            case Bit.Tuft:
                for (int k = 0; k < 3; k++)
                    body.Add((Blade, Matrix4x4.CreateRotationZ((k - 1) * 0.35f) * P((k - 1) * 0.1f, 0.28f, (k % 2) * 0.06f), k == 1 ? dark : Color.Lerp(t.GroundA, dark, 0.5f)));
                break;
            case Bit.Flower:
                body.Add((Stem, P(0f, 0.2f, 0f, 1f, 0.45f, 1f), dark));
                // The petal colour comes from yaw rather than a new draw, so it costs the sequence
                // nothing: 1.23 gives 12, even, yellow; 1.37 gives 13, white.
                body.Add((Bead, P(0f, 0.42f, 0f, 0.14f, 0.1f, 0.14f), (int)(yaw * 10f) % 2 == 0 ? new Color(250, 240, 120, 255) : new Color(250, 250, 250, 255)));
                break;
            case Bit.Pebble:
                body.Add((Bead, P(0f, 0.04f, 0f, 0.26f, 0.12f, 0.2f), Color.Lerp(t.Stone, t.GroundEdge, 0.2f)));
                body.Add((Bead, P(0.2f, 0.03f, 0.1f, 0.14f, 0.08f, 0.12f), t.Stone));
                break;
            case Bit.Shrub:
                // The lean is applied before P squashes y to 0.4, so 0.5 radians ends up near
                // 0.94. Steps of 1.6 radians, about a quarter turn, spread the four stems round.
                for (int k = 0; k < 4; k++)
                    body.Add((Stem, Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateRotationY(k * 1.6f) * P(0f, 0.15f, 0f, 1f, 0.4f, 1f), new Color(130, 104, 70, 255)));
                break;
            case Bit.Lump:
                body.Add((Bead, P(0f, 0.05f, 0f, 0.7f, 0.22f, 0.5f), new Color(246, 250, 255, 255)));
                break;
            case Bit.Shard:
                body.Add((Spike, Matrix4x4.CreateRotationZ(0.3f) * P(0f, 0.2f, 0f), new Color(176, 220, 246, 255)));
                body.Add((Spike, Matrix4x4.CreateRotationX(-0.4f) * P(0.14f, 0.14f, 0.05f, 0.7f, 0.7f, 0.7f), new Color(200, 232, 250, 255)));
                break;
            case Bit.Leaf:
                for (int k = 0; k < 3; k++)
                    body.Add((Chip, Matrix4x4.CreateRotationY(k * 1.1f) * P((k - 1) * 0.22f, 0.015f, (k % 2) * 0.18f, 0.16f, 0.02f, 0.1f), k == 0 ? new Color(214, 96, 34, 255) : k == 1 ? new Color(196, 60, 40, 255) : new Color(230, 170, 50, 255)));
                break;
            case Bit.Hay:
                for (int k = 0; k < 4; k++)
                    body.Add((Stem, Matrix4x4.CreateRotationZ(1.45f) * Matrix4x4.CreateRotationY(k * 0.7f) * P(0f, 0.03f, 0f, 1f, 0.5f, 1f), new Color(226, 196, 100, 255)));
                break;
            case Bit.Reed:
                // The stems share one middle height and stretch both ways from it, so the taller
                // ones reach deeper into the ground as well as higher.
                for (int k = 0; k < 3; k++)
                    body.Add((Stem, Matrix4x4.CreateRotationZ((k - 1) * 0.12f) * P((k - 1) * 0.1f, 0.45f, 0f, 1f, 1f + (k * 0.2f), 1f), new Color(96, 110, 62, 255)));
                break;
            case Bit.Puddle:
                body.Add((Disc, P(0f, 0.015f, 0f, 1.4f, 1f, 1f), new Color(44, 58, 52, 255)));
                break;
            case Bit.Rubble:
                body.Add((Chip, Matrix4x4.CreateRotationX(0.4f) * P(0f, 0.08f, 0f, 0.3f, 0.16f, 0.22f), Color.Lerp(t.Stone, t.PropSecond, 0.3f)));
                body.Add((Chip, Matrix4x4.CreateRotationZ(0.7f) * P(0.26f, 0.05f, -0.12f, 0.16f, 0.1f, 0.14f), t.Stone));
                break;
            case Bit.Crack:
                body.Add((Chip, P(0f, 0.02f, 0f, 0.6f, 0.03f, 0.5f), Color.Lerp(t.GroundB, Color.Black, 0.3f)));
                // Glow parts carry no colour of their own; the emissive material gives it. This
                // strip tops out at 0.045 against the dark slab's 0.035, so it is not buried.
                glow.Add((Chip, P(0f, 0.035f, 0f, 0.5f, 0.02f, 0.06f), null));
                glow.Add((Chip, Matrix4x4.CreateRotationY(0.9f) * P(0.12f, 0.035f, 0.1f, 0.3f, 0.02f, 0.05f), null));
                break;
            case Bit.Crystal:
                glow.Add((Spike, Matrix4x4.CreateRotationZ(0.2f) * P(0f, 0.22f, 0f, 1f, 1.3f, 1f), null));
                glow.Add((Spike, Matrix4x4.CreateRotationX(0.5f) * P(0.12f, 0.14f, 0.08f, 0.6f, 0.8f, 0.6f), null));
                break;
            case Bit.Light:
                body.Add((Chip, P(0f, 0.02f, 0f, 0.5f, 0.04f, 0.5f), new Color(60, 66, 82, 255)));
                glow.Add((Chip, P(0f, 0.045f, 0f, 0.32f, 0.02f, 0.32f), null));
                break;
            case Bit.Glint:
                // a wet patch with the neon in it
                body.Add((Disc, P(0f, 0.012f, 0f, 1.15f, 1f, 0.8f), new Color(24, 26, 40, 255)));
                glow.Add((Disc, P(0.08f, 0.02f, 0.04f, 0.42f, 1f, 0.13f), null));
                break;
            // Handles Drain, a dark disc with one lighter bar raised just above its face.
            default:
                body.Add((Disc, P(0f, 0.012f, 0f, 0.9f, 1f, 0.9f), new Color(46, 48, 56, 255)));
                body.Add((Chip, P(0f, 0.025f, 0f, 0.7f, 0.01f, 0.05f), new Color(90, 92, 100, 255)));
                break;
        }
    }
}
