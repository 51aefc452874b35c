/*
 * Turns a prop plan into a scene object, modelling the prop from simple solids in code. Build
 * picks a variant, looks the finished Shape up in the Shapes cache and has Make model it on a
 * miss; it then hangs renderers, and a collider where the plan blocks, on a new object. Make
 * gathers painted parts into a body list and a glow list, placed with the T, S and R matrices and
 * coloured through Shade, and merges each list into one mesh. Props of the same kind, level set
 * and variant share those meshes, so a mesh must not be changed through one prop.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Part = (Kavorix.Platform.Rendering.Mesh mesh, System.Numerics.Matrix4x4 transform, Kavorix.Platform.Color? tint);

namespace Kavorix.Content.Levels;

/// <summary>
/// The procedural props of the level themes: each kind is a low-poly mesh painted in the theme's colours,
/// an optional glowing part (windows, crystals, lamps) and a box it blocks with. Meshes are fixed data, made
/// once per kind and theme and shared.
/// </summary>
public static class ThemeProps
{
    /// <summary>
    /// Build takes yaw modulo this number, so Make sees 0, 1 or 2 for yaws of zero and up. Kinds
    /// that ignore the variant still get a cache entry for each value. Raising it also stretches
    /// the size formulas that use v, such as building heights.
    /// </summary>
    public const int Variants = 3;

    /// <summary>
    /// These three colours stay the same in every theme, unlike the main, second, accent and stone
    /// colours read from the theme.
    /// </summary>
    private static readonly Color CactusGreen = new(70, 140, 70, 255);
    private static readonly Color Hay = new(226, 190, 90, 255);
    private static readonly Color Ink = new(36, 36, 42, 255);

    /// <summary>
    /// Glow is null for a prop with no lit part. Solid is the full size of the blocking box and
    /// SolidY the height of its centre, both in the prop's own unscaled units.
    /// </summary>
    private sealed record Shape(Mesh Body, Mesh? Glow, Vector3 Solid, float SolidY);

    /// <summary>
    /// Keyed by kind, level set number and variant. Theme colours and sun intensity are not in the
    /// key, so two themes with the same Set share whatever was modelled first; a theme must keep
    /// its look for as long as the cache lives, which is the whole process.
    /// </summary>
    private static readonly ConcurrentDictionary<(PropKind, int, int), Shape> Shapes = new();

    /// <summary>Builds one prop of a plan under <paramref name="parent"/>.</summary>
    public static GameObject Build(World w, LevelTheme theme, PropPlan plan, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(plan);
        // The variant comes from the yaw, so a plan looks the same each time it is built and needs
        // no field of its own. Each 7 degrees moves on by one: yaw 5 gives 0, yaw 10 gives 1, yaw
        // 100 gives 14 % 3 = 2.
        int variant = (int)(plan.Yaw / 7f) % Variants;
        // The factory reads colours from the captured theme and takes only kind and variant from
        // the key. Threads that miss together may each run Make, but one result is stored and
        // returned to them all, so Make must stay free of side effects.
        var shape = Shapes.GetOrAdd((plan.Kind, (int)theme.Set, variant), k => Make(theme, k.Item1, k.Item3));
        var go = new GameObject(w, plan.Kind.ToString());
        go.Transform.SetParent(parent, false);
        // The plan gives the point under the prop, which is why Make models everything upwards
        // from y = 0.
        go.Transform.LocalPosition = plan.Feet;
        go.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, plan.Yaw, 0f));
        go.Transform.LocalScale = new Vector3(plan.Scale);
        // The paint is already in the mesh through the part tints, so the material is plain white.
        // It is new for each prop, while the mesh is shared.
        go.AddComponent<MeshRenderer>(r => { r.Mesh = shape.Body; r.Material = new Material(Color.White); });
        if (shape.Glow != null)
        {
            // Dim themes, with a sun below 0.8, get the stronger glow. This is worked out per prop
            // and not cached, unlike the glow parts Make adds under the same threshold.
            float strength = theme.Look.SunIntensity < 0.8f ? 2.2f : 0.9f;
            var glow = new GameObject(w, "glow");
            // The child keeps a zero local offset, so the lit parts line up with the body and
            // follow its yaw and scale.
            glow.Transform.SetParent(go.Transform, false);
            // Lit parts need their own renderer because they use an emissive material in the
            // accent colour. They cast no shadows.
            glow.AddComponent<MeshRenderer>(r => { r.Mesh = shape.Glow; r.Material = Material.Emissive(theme.PropAccent, strength); r.Material.CastShadows = false; });
        }

        // The radius only switches blocking on here; the box itself takes its size from the shape.
        // With a radius of zero or less the prop can be walked through.
        if (plan.BlockRadius > 0f)
            go.AddComponent<BoxCollider>(c => { c.Size = shape.Solid; c.Center = new Vector3(0f, shape.SolidY, 0f); });
        return go;
    }

    /// <summary>
    /// Models one kind in one variant, with y = 0 at the ground. Each case fills the part lists and
    /// must set both solid and solidY.
    /// </summary>
    private static Shape Make(LevelTheme t, PropKind kind, int v)
    {
        Color m = t.PropMain, s = t.PropSecond, a = t.PropAccent;
        var body = new List<Part>();
        var glow = new List<Part>();
        Vector3 solid;
        // Half the height of solid in each case, so that the box rests on the ground; a case that
        // changes the height must change this too. The traffic cone rounds 0.375 to 0.38.
        float solidY;
        // In these matrix products the left factor acts first. R * T turns a part about its own
        // middle and then moves it, S * T squashes it before the move so the offset is not scaled,
        // and T * R moves it out and then swings it round the prop's axis.
        switch (kind)
        {
            case PropKind.Tree:
                body.Add((Mesh.Cylinder(0.22f, 2.2f, 8), T(0, 1.1f, 0), s));
                body.Add((Mesh.Sphere(1.3f, 6, 8), T(0, 2.9f, 0), m));
                body.Add((Mesh.Sphere(0.95f, 6, 8), T(0.8f, 2.4f, 0.3f), Shade(m, 0.85f)));
                body.Add((Mesh.Sphere(0.9f, 6, 8), T(-0.7f, 2.6f, -0.4f), Shade(m, 1.1f)));
                // Variant 1 gets a fourth ball, which makes a taller crown. The box below is 0.6
                // wide and covers just the trunk, so the leaves overhang without blocking.
                if (v == 1) body.Add((Mesh.Sphere(0.8f, 6, 8), T(0.1f, 3.8f, 0.2f), Shade(m, 0.95f)));
                (solid, solidY) = (new Vector3(0.6f, 3f, 0.6f), 1.5f);
                break;
            case PropKind.Pine:
                body.Add((Mesh.Cylinder(0.2f, 1.2f, 8), T(0, 0.6f, 0), new Color(110, 80, 56, 255)));
                // Three tiers shrink and lighten upwards: radius 1.5, 1.1, 0.7 at heights 1, 1.95,
                // 2.9. The needles take the second colour, since the trunk's brown is fixed.
                for (int i = 0; i < 3; i++) body.Add((Mesh.Cone(1.5f - (i * 0.4f), 1.6f, 9), T(0, 1f + (i * 0.95f), 0), Shade(s, 1f + (i * 0.12f))));
                body.Add((Mesh.Cone(0.5f, 0.6f, 9), T(0, 3.55f, 0), a));
                (solid, solidY) = (new Vector3(0.7f, 3.5f, 0.7f), 1.75f);
                break;
            case PropKind.Palm:
                // The trunk bends because the sideways offset grows with the square of i: 0, 0.03,
                // 0.12, 0.27, 0.48. Segments are 0.85 long but rise by 0.8, so the overlap hides
                // the joints.
                for (int i = 0; i < 5; i++) body.Add((Mesh.Cylinder(0.2f - (i * 0.015f), 0.85f, 8), R(0, 0, -4 - (i * 3)) * T(0.1f * i * i * 0.3f, 0.42f + (i * 0.8f), 0), Shade(s, i % 2 == 0 ? 1f : 0.85f)));
                // Order matters: the leaf is moved out by half its 2.2 length so one end sits on
                // the axis, drooped by 22 degrees, swung to its place among six, and only then
                // lifted to the trunk's top near x = 0.5.
                for (int i = 0; i < 6; i++) body.Add((Mesh.Box(new Vector3(2.2f, 0.06f, 0.5f)), T(1.1f, 0, 0) * R(0, 0, -22) * R(0, i * 60, 0) * T(0.5f, 4f, 0), i % 2 == 0 ? m : Shade(m, 0.8f)));
                body.Add((Mesh.Sphere(0.2f, 4, 6), T(0.4f, 3.8f, 0.15f), new Color(120, 80, 40, 255)));
                (solid, solidY) = (new Vector3(0.5f, 4f, 0.5f), 2f);
                break;
            case PropKind.DeadTree:
                body.Add((Mesh.Cylinder(0.25f, 3f, 7), T(0, 1.5f, 0), s));
                body.Add((Mesh.Box(new Vector3(0.14f, 1.4f, 0.14f)), R(0, 0, 50) * T(0.5f, 2.4f, 0), s));
                body.Add((Mesh.Box(new Vector3(0.12f, 1.2f, 0.12f)), R(0, 0, -45) * T(-0.45f, 2.1f, 0.1f), s));
                body.Add((Mesh.Box(new Vector3(0.1f, 0.9f, 0.1f)), R(40, 0, 0) * T(0, 2.8f, 0.4f), s));
                body.Add((Mesh.Sphere(0.5f, 5, 6), T(0, 0.1f, 0), Shade(a, 0.6f)));
                (solid, solidY) = (new Vector3(0.6f, 3f, 0.6f), 1.5f);
                break;
            case PropKind.Bush:
                body.Add((Mesh.Sphere(0.7f, 6, 8), T(0, 0.45f, 0), Shade(m, 0.85f)));
                body.Add((Mesh.Sphere(0.5f, 6, 8), T(0.5f, 0.35f, 0.2f), m));
                body.Add((Mesh.Sphere(0.45f, 6, 8), T(-0.45f, 0.3f, -0.2f), Shade(m, 1.1f)));
                // The berries alternate in height, 0.8, 0.6, 0.8, and sit towards +z.
                for (int i = 0; i < 3; i++) body.Add((Mesh.Sphere(0.09f, 4, 6), T(-0.3f + (i * 0.35f), 0.8f - (i % 2 * 0.2f), 0.35f), a));
                (solid, solidY) = (Vector3.One, 0.5f);
                break;
            case PropKind.Rock:
                body.Add((Mesh.Sphere(0.8f, 4, 6), S(1.2f, 0.7f, 1f) * T(0, 0.4f, 0), t.Stone));
                body.Add((Mesh.Sphere(0.5f, 4, 5), S(1f, 0.8f, 1.1f) * T(0.6f, 0.3f, 0.3f), Shade(t.Stone, 0.85f)));
                (solid, solidY) = (new Vector3(1.6f, 0.9f, 1.4f), 0.45f);
                break;
            case PropKind.Boulder:
                body.Add((Mesh.Sphere(1.6f, 5, 7), S(1.1f, 0.8f, 1f) * T(0, 1f, 0), t.Stone));
                body.Add((Mesh.Sphere(0.9f, 4, 6), T(1.2f, 0.5f, 0.6f), Shade(t.Stone, 0.8f)));
                body.Add((Mesh.Sphere(0.6f, 4, 6), T(-1.1f, 0.35f, -0.5f), Shade(t.Stone, 1.1f)));
                (solid, solidY) = (new Vector3(3f, 2.2f, 2.8f), 1.1f);
                break;
            case PropKind.Mesa:
                // Four slabs of 1.3 stack to 5.2, the height of the box. The variant sets the
                // twist per layer, 9, 18 or 27 degrees, so variant 2 turns the top slab by 81.
                for (int i = 0; i < 4; i++) body.Add((Mesh.Box(new Vector3(4.4f - (i * 0.5f), 1.3f, 4f - (i * 0.45f))), R(0, i * 9 * (v + 1), 0) * T(0, 0.65f + (i * 1.3f), 0), Shade(i % 2 == 0 ? m : s, 1f + (i * 0.06f))));
                (solid, solidY) = (new Vector3(4.2f, 5.2f, 3.8f), 2.6f);
                break;
            case PropKind.Dune:
                // Centred on the ground, so the lower half is buried and a mound about 0.77 high
                // shows (2.2 * 0.35). The blocking box is a unit cube, far smaller than the mound.
                body.Add((Mesh.Sphere(2.2f, 6, 10), S(1.8f, 0.35f, 1.2f) * T(0, 0f, 0), m));
                body.Add((Mesh.Sphere(1.4f, 5, 8), S(1.6f, 0.4f, 1f) * T(1.6f, 0f, 0.8f), Shade(m, 0.92f)));
                (solid, solidY) = (Vector3.One, 0.5f);
                break;
            case PropKind.Cactus:
                body.Add((Mesh.Cylinder(0.28f, 2.2f, 8), T(0, 1.1f, 0), CactusGreen));
                // A ball of the stem's radius at its top end rounds off the flat cylinder.
                body.Add((Mesh.Sphere(0.28f, 5, 8), T(0, 2.2f, 0), CactusGreen));
                body.Add((Mesh.Cylinder(0.18f, 0.7f, 8), T(0.45f, 1.5f, 0), Shade(CactusGreen, 0.9f)));
                // Laid on its side, this piece spans x from 0 to 0.5 and joins the upright arm at
                // 0.45 to the stem.
                body.Add((Mesh.Cylinder(0.16f, 0.5f, 8), R(0, 0, 90) * T(0.25f, 1.15f, 0), Shade(CactusGreen, 0.9f)));
                if (v != 0) body.Add((Mesh.Cylinder(0.16f, 0.6f, 8), T(-0.42f, 1.2f, 0), Shade(CactusGreen, 1.1f)));
                (solid, solidY) = (new Vector3(0.6f, 2.4f, 0.6f), 1.2f);
                break;
            case PropKind.IceBlock:
                body.Add((Mesh.Box(new Vector3(2f, 1.6f, 1.8f)), R(0, 10, 4) * T(0, 0.8f, 0), m));
                body.Add((Mesh.Box(new Vector3(1.1f, 1.1f, 1.1f)), R(0, 35, -8) * T(0.6f, 2f, 0.1f), a));
                body.Add((Mesh.Box(new Vector3(0.9f, 0.7f, 0.8f)), R(0, -20, 0) * T(-1.2f, 0.35f, 0.6f), Shade(m, 1.08f)));
                (solid, solidY) = (new Vector3(2f, 2.4f, 1.8f), 1.2f);
                break;
            case PropKind.Crystal:
                body.Add((Mesh.Sphere(0.7f, 4, 6), S(1.2f, 0.5f, 1f) * T(0, 0.2f, 0), s));
                // The spikes go in the glow list and only the base stone is body, so most of this
                // prop is drawn by the glow child.
                glow.Add((Mesh.Cone(0.45f, 2.6f, 5), T(0, 0.2f, 0), m));
                glow.Add((Mesh.Cone(0.3f, 1.7f, 5), R(0, 0, 28) * T(0.45f, 0.2f, 0.1f), m));
                glow.Add((Mesh.Cone(0.28f, 1.4f, 5), R(22, 0, -24) * T(-0.4f, 0.2f, -0.2f), m));
                (solid, solidY) = (new Vector3(1.4f, 2.6f, 1.4f), 1.3f);
                break;
            // The guarded case has to stand before the plain Building case, which would otherwise
            // take farm buildings as well.
            case PropKind.Building when t.Set == Kavorix.Game.get_var.LevelName.AadvencherS:
            {
                // on the farm a building is a barn: red boards, a dark pitched roof, a white-framed door and a hay loft
                float h = 4.2f + (v * 0.8f);
                var red = new Color(168, 54, 40, 255);
                var white = new Color(238, 230, 212, 255);
                body.Add((Mesh.Box(new Vector3(4.6f, h, 4.6f)), T(0, h * 0.5f, 0), Shade(red, 1f - (v * 0.06f))));
                // the roof's two slopes meet over the middle
                var slope = Mesh.Wedge(new Vector3(5.1f, 2.2f, 2.55f));
                // Each slope is 2.55 deep, half the 5.1 span, and sits 1.27 off the middle. The
                // second is the same mesh turned half round, in a slightly darker brown.
                body.Add((slope, T(0, h + 1.1f, -1.27f), new Color(86, 58, 44, 255)));
                body.Add((slope, R(0, 180, 0) * T(0, h + 1.1f, 1.27f), new Color(78, 52, 40, 255)));
                // The wall's front face is at z = 2.3. Door, frame and brace reach 2.38, 2.42 and
                // 2.43, so each layer stands proud of the one behind and no faces coincide.
                body.Add((Mesh.Box(new Vector3(2f, 2.6f, 0.12f)), T(0, 1.3f, 2.32f), Shade(red, 0.7f)));
                body.Add((Mesh.Box(new Vector3(2.3f, 0.2f, 0.16f)), T(0, 2.65f, 2.34f), white));
                body.Add((Mesh.Box(new Vector3(0.18f, 2.6f, 0.16f)), T(-1.08f, 1.3f, 2.34f), white));
                body.Add((Mesh.Box(new Vector3(0.18f, 2.6f, 0.16f)), T(1.08f, 1.3f, 2.34f), white));
                body.Add((Mesh.Box(new Vector3(2.6f, 0.16f, 0.14f)), R(0, 0, 50) * T(0, 1.3f, 2.36f), white));
                // Hung from h, so the loft stays just below the eaves at each barn height.
                body.Add((Mesh.Box(new Vector3(1f, 0.8f, 0.12f)), T(0, h - 0.5f, 2.32f), Hay));
                (solid, solidY) = (new Vector3(4.6f, h, 4.6f), h * 0.5f);
                break;
            }
            case PropKind.Building:
            {
                // Heights are 7, 10.5 and 14 for variants 0 to 2, and the roof, windows and box
                // follow from h.
                float h = 7f + (v * 3.5f);
                body.Add((Mesh.Box(new Vector3(4.6f, h, 4.6f)), T(0, h * 0.5f, 0), Shade(m, 1f - (v * 0.08f))));
                body.Add((Mesh.Box(new Vector3(4.9f, 0.4f, 4.9f)), T(0, h + 0.2f, 0), s));
                body.Add((Mesh.Box(new Vector3(1.4f, 0.9f, 1.4f)), T(0.8f, h + 0.8f, -0.6f), Shade(s, 0.8f)));
                body.Add((Mesh.Box(new Vector3(1.2f, 2f, 0.1f)), T(0, 1f, 2.32f), Ink));
                // Rows start at floor 1 to leave the ground floor to the door and stop below the
                // roof: 3, 5 or 7 rows for the three heights. Each row has three windows on each
                // of four sides, so the lowest building has 36. A window is set on the +z face and
                // then turned about the centre to its side.
                for (int floor = 1; floor * 1.8f < h - 1f; floor++)
                    for (int side = 0; side < 4; side++)
                        for (int k = -1; k <= 1; k++)
                            glow.Add((Mesh.Box(new Vector3(0.7f, 0.9f, 0.08f)), T(k * 1.35f, 0.9f + (floor * 1.8f), 2.31f) * R(0, side * 90, 0), null));
                (solid, solidY) = (new Vector3(4.6f, h, 4.6f), h * 0.5f);
                break;
            }
            case PropKind.Tower:
                // The two tests on i give the four corners: i % 2 picks the side in x, i < 2 the
                // side in z.
                for (int i = 0; i < 4; i++) body.Add((Mesh.Box(new Vector3(0.25f, 5f, 0.25f)), T(i % 2 == 0 ? -1f : 1f, 2.5f, i < 2 ? -1f : 1f), s));
                body.Add((Mesh.Box(new Vector3(2.8f, 1.6f, 2.8f)), T(0, 5.6f, 0), m));
                body.Add((Mesh.Box(new Vector3(3.2f, 0.3f, 3.2f)), T(0, 6.55f, 0), Shade(m, 0.8f)));
                // Slightly wider than the 2.8 cabin, so the lit band shows 0.05 beyond each wall
                // instead of being hidden inside.
                glow.Add((Mesh.Box(new Vector3(2.9f, 0.4f, 2.9f)), T(0, 5.7f, 0), null));
                (solid, solidY) = (new Vector3(2.4f, 6.6f, 2.4f), 3.3f);
                break;
            case PropKind.Pillar:
            {
                // Variant 2 is the broken column: a stump of 1.8 with no capital and a fallen drum
                // lying beside it.
                float h = v == 2 ? 1.8f : 4f;
                body.Add((Mesh.Box(new Vector3(1.4f, 0.4f, 1.4f)), T(0, 0.2f, 0), s));
                body.Add((Mesh.Cylinder(0.5f, h, 10), T(0, 0.4f + (h * 0.5f), 0), m));
                if (v != 2) body.Add((Mesh.Box(new Vector3(1.3f, 0.35f, 1.3f)), T(0, 0.55f + h, 0), s));
                else body.Add((Mesh.Cylinder(0.5f, 0.9f, 10), R(90, 0, 20) * T(0.8f, 0.5f, 0.6f), Shade(m, 0.9f)));
                // The band is 1.02 wide round a column 1 across, so it just breaks the surface.
                // Dim themes have it in all variants, bright ones only in variant 1.
                if (t.Look.SunIntensity < 0.8f || v == 1) glow.Add((Mesh.Box(new Vector3(1.02f, 0.12f, 1.02f)), T(0, 0.4f + (h * 0.7f), 0), null));
                (solid, solidY) = (new Vector3(1.2f, h + 0.7f, 1.2f), (h + 0.7f) * 0.5f);
                break;
            }
            case PropKind.Ruin:
                // Each variant takes 0.5 off the wall and 0.25 off its centre, so the foot stays
                // on the ground. The pieces on top drop by the same 0.5, while the blocking box
                // keeps its height of 3.
                body.Add((Mesh.Box(new Vector3(3f, 2.4f - (v * 0.5f), 0.6f)), T(0, 1.2f - (v * 0.25f), 0), m));
                body.Add((Mesh.Box(new Vector3(1.2f, 1.1f, 0.6f)), T(1.1f, 2.9f - (v * 0.5f), 0), Shade(m, 0.92f)));
                body.Add((Mesh.Box(new Vector3(3.1f, 0.12f, 0.7f)), T(0, 2.45f - (v * 0.5f), 0), s));
                body.Add((Mesh.Box(new Vector3(0.7f, 0.5f, 0.6f)), R(0, 30, 15) * T(-1.6f, 0.25f, 0.9f), Shade(m, 0.85f)));
                (solid, solidY) = (new Vector3(3f, 3f, 0.7f), 1.5f);
                break;
            case PropKind.Barrier:
                body.Add((Mesh.Box(new Vector3(2f, 0.35f, 0.7f)), T(0, 0.18f, 0), m));
                body.Add((Mesh.Box(new Vector3(2f, 0.6f, 0.35f)), T(0, 0.65f, 0), m));
                // The stripes are 0.37 deep against the rail's 0.35, so they show on both faces;
                // accent, dark, accent from left to right.
                for (int i = 0; i < 3; i++) body.Add((Mesh.Box(new Vector3(0.36f, 0.56f, 0.37f)), T(-0.66f + (i * 0.66f), 0.65f, 0), i % 2 == 0 ? a : Ink));
                (solid, solidY) = (new Vector3(2f, 1f, 0.7f), 0.5f);
                break;
            case PropKind.Container:
                body.Add((Mesh.Box(new Vector3(2.4f, 2.5f, 5.2f)), T(0, 1.25f, 0), v == 1 ? a : s));
                // Seven ribs from z = -2.3 to 2.32, each standing 0.03 out of the side walls. They
                // must use the same colour choice as the box so they read as its darker folds.
                for (int i = 0; i < 7; i++) body.Add((Mesh.Box(new Vector3(2.46f, 2.3f, 0.1f)), T(0, 1.25f, -2.3f + (i * 0.77f)), Shade(v == 1 ? a : s, 0.8f)));
                body.Add((Mesh.Box(new Vector3(2.5f, 0.12f, 5.3f)), T(0, 2.5f, 0), Shade(m, 0.9f)));
                (solid, solidY) = (new Vector3(2.4f, 2.5f, 5.2f), 1.25f);
                break;
            case PropKind.Barrel:
                body.Add((Mesh.Cylinder(0.4f, 1f, 12), T(0, 0.5f, 0), a));
                body.Add((Mesh.Cylinder(0.42f, 0.08f, 12), T(0, 0.25f, 0), Ink));
                body.Add((Mesh.Cylinder(0.42f, 0.08f, 12), T(0, 0.75f, 0), Ink));
                (solid, solidY) = (new Vector3(0.8f, 1f, 0.8f), 0.5f);
                break;
            case PropKind.HayBale:
                // Rolled by 90 degrees the bale lies along x, and its centre height equals its
                // radius, so it touches the ground.
                body.Add((Mesh.Cylinder(0.75f, 1.3f, 14), R(0, 0, 90) * T(0, 0.75f, 0), Hay));
                body.Add((Mesh.Cylinder(0.77f, 0.08f, 14), R(0, 0, 90) * T(0.3f, 0.75f, 0), Shade(Hay, 0.8f)));
                body.Add((Mesh.Cylinder(0.77f, 0.08f, 14), R(0, 0, 90) * T(-0.3f, 0.75f, 0), Shade(Hay, 0.8f)));
                (solid, solidY) = (new Vector3(1.3f, 1.5f, 1.5f), 0.75f);
                break;
            case PropKind.Fence:
                for (int i = 0; i < 3; i++) body.Add((Mesh.Box(new Vector3(0.16f, 1.2f, 0.16f)), T(-1.2f + (i * 1.2f), 0.6f, 0), s));
                body.Add((Mesh.Box(new Vector3(2.6f, 0.12f, 0.08f)), T(0, 0.9f, 0), Shade(s, 1.15f)));
                body.Add((Mesh.Box(new Vector3(2.6f, 0.12f, 0.08f)), T(0, 0.5f, 0), Shade(s, 1.15f)));
                (solid, solidY) = (new Vector3(2.6f, 1.2f, 0.3f), 0.6f);
                break;
            case PropKind.Panel:
                body.Add((Mesh.Box(new Vector3(2.2f, 2.8f, 0.5f)), T(0, 1.4f, 0), m));
                body.Add((Mesh.Box(new Vector3(2.4f, 0.3f, 0.7f)), T(0, 0.15f, 0), s));
                body.Add((Mesh.Box(new Vector3(2.4f, 0.2f, 0.6f)), T(0, 2.85f, 0), s));
                // One screen on each face, so the panel looks the same from front and back.
                glow.Add((Mesh.Box(new Vector3(1.6f, 1.6f, 0.06f)), T(0, 1.5f, 0.27f), null));
                glow.Add((Mesh.Box(new Vector3(1.6f, 1.6f, 0.06f)), T(0, 1.5f, -0.27f), null));
                (solid, solidY) = (new Vector3(2.2f, 2.9f, 0.6f), 1.45f);
                break;
            case PropKind.Sign:
            {
                // a post with a board shaped as an arrow, pointing along its +x
                var wood = t.Look.SunIntensity < 0.8f ? Shade(s, 1.2f) : new Color(128, 90, 56, 255);
                body.Add((Mesh.Box(new Vector3(0.14f, 2.3f, 0.14f)), T(0, 1.15f, 0), Shade(wood, 0.8f)));
                body.Add((Mesh.Box(new Vector3(1.25f, 0.46f, 0.08f)), T(0.42f, 1.9f, 0), a));
                // A square turned by 45 degrees and centred on the board's end, so half of it
                // sticks out as the arrow's tip. Its diagonal, about 0.48, matches the board's
                // height of 0.46.
                body.Add((Mesh.Box(new Vector3(0.34f, 0.34f, 0.08f)), R(0, 0, 45) * T(1.04f, 1.9f, 0), a));
                body.Add((Mesh.Box(new Vector3(0.9f, 0.07f, 0.1f)), T(0.36f, 1.9f, 0), Ink));
                if (v != 0) body.Add((Mesh.Box(new Vector3(0.95f, 0.36f, 0.08f)), R(0, 0, 180) * T(-0.28f, 1.35f, 0.02f), Shade(a, 0.85f)));
                // In dim themes a lit strip runs along the board's top edge.
                if (t.Look.SunIntensity < 0.8f) glow.Add((Mesh.Box(new Vector3(1.1f, 0.08f, 0.1f)), T(0.4f, 2.16f, 0), null));
                (solid, solidY) = (new Vector3(0.3f, 2.3f, 0.3f), 1.15f);
                break;
            }
            case PropKind.Bench:
            {
                var wood = new Color(150, 104, 62, 255);
                for (int i = 0; i < 3; i++) body.Add((Mesh.Box(new Vector3(1.7f, 0.06f, 0.14f)), T(0, 0.46f, -0.18f + (i * 0.17f)), Shade(wood, 1f - (i * 0.06f))));
                // The backrest is on the -z side, so the seat faces +z.
                for (int i = 0; i < 2; i++) body.Add((Mesh.Box(new Vector3(1.7f, 0.12f, 0.05f)), T(0, 0.68f + (i * 0.2f), -0.26f), Shade(wood, 0.92f)));
                foreach (float x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
                {
                    body.Add((Mesh.Box(new Vector3(0.07f, 0.46f, 0.46f)), T(x, 0.23f, 0), Ink));
                    body.Add((Mesh.Box(new Vector3(0.07f, 0.5f, 0.06f)), T(x, 0.72f, -0.27f), Ink));
                }

                (solid, solidY) = (new Vector3(1.7f, 0.9f, 0.55f), 0.45f);
                break;
            }
            case PropKind.Log:
            {
                var bark = Shade(s, 0.9f);
                var cut = new Color(214, 180, 128, 255);
                body.Add((Mesh.Cylinder(0.3f, 2.3f, 9), R(0, 0, 90) * T(0, 0.3f, 0), bark));
                // The discs lie just past the log's ends at 1.15 and are narrower than the log,
                // which leaves a ring of bark round the cut wood.
                body.Add((Mesh.Cylinder(0.24f, 0.04f, 9), R(0, 0, 90) * T(1.16f, 0.3f, 0), cut));
                body.Add((Mesh.Cylinder(0.24f, 0.04f, 9), R(0, 0, 90) * T(-1.16f, 0.3f, 0), cut));
                body.Add((Mesh.Box(new Vector3(0.1f, 0.45f, 0.1f)), R(0, 0, -35) * T(0.3f, 0.65f, 0.05f), bark));
                // Variants 0 and 2 add a stump at x = 1.7. The box reaches only 1.15, so the stump
                // does not block.
                if (v != 1)
                {
                    body.Add((Mesh.Cylinder(0.34f, 0.5f, 9), T(1.7f, 0.25f, 0.55f), bark));
                    body.Add((Mesh.Cylinder(0.28f, 0.03f, 9), T(1.7f, 0.51f, 0.55f), cut));
                }

                (solid, solidY) = (new Vector3(2.3f, 0.6f, 0.6f), 0.3f);
                break;
            }
            case PropKind.Cone:
            {
                var orange = new Color(244, 112, 30, 255);
                body.Add((Mesh.Box(new Vector3(0.5f, 0.05f, 0.5f)), T(0, 0.025f, 0), Ink));
                body.Add((Mesh.Cone(0.22f, 0.7f, 10), T(0, 0.4f, 0), orange));
                body.Add((Mesh.Cylinder(0.15f, 0.09f, 10), T(0, 0.45f, 0), new Color(245, 245, 240, 255)));
                (solid, solidY) = (new Vector3(0.4f, 0.75f, 0.4f), 0.38f);
                break;
            }
            case PropKind.Planter when t.Set == Kavorix.Game.get_var.LevelName.AadvencherS:
                // on the farm: pumpkins on a bed of straw
                body.Add((Mesh.Box(new Vector3(1.6f, 0.06f, 1f)), T(0, 0.03f, 0), Hay));
                // The middle pumpkin is larger and set back. Its centre height is its radius times
                // the same 0.85 that flattens it, so it rests on the ground, and the stem starts
                // from the top at size * 1.7.
                for (int i = 0; i < 3; i++)
                {
                    var at = new Vector3(-0.5f + (i * 0.5f), 0f, i == 1 ? -0.2f : 0.15f);
                    float size = i == 1 ? 0.36f : 0.28f;
                    body.Add((Mesh.Sphere(size, 6, 10), S(1.2f, 0.85f, 1.2f) * T(at.X, size * 0.85f, at.Z), i == 1 ? new Color(236, 120, 30, 255) : new Color(222, 104, 26, 255)));
                    body.Add((Mesh.Cylinder(0.04f, 0.14f, 5), T(at.X, (size * 1.7f) + 0.05f, at.Z), new Color(86, 110, 50, 255)));
                }

                (solid, solidY) = (new Vector3(1.5f, 0.7f, 0.9f), 0.35f);
                break;
            case PropKind.Planter:
            {
                // a trough of stone with shrubs and flowers in it
                var trough = Shade(t.Stone, 1.05f);
                // These two sets colour the shrubs with the theme's main colour; the others use a
                // fixed green.
                var green = t.Set is Kavorix.Game.get_var.LevelName.ultira or Kavorix.Game.get_var.LevelName.SciFi ? m : new Color(70, 140, 64, 255);
                body.Add((Mesh.Box(new Vector3(1.5f, 0.5f, 0.7f)), T(0, 0.25f, 0), trough));
                body.Add((Mesh.Box(new Vector3(1.6f, 0.08f, 0.8f)), T(0, 0.5f, 0), Shade(trough, 0.85f)));
                for (int i = 0; i < 3; i++) body.Add((Mesh.Sphere(0.34f - (i % 2 * 0.06f), 5, 8), T(-0.45f + (i * 0.45f), 0.72f, 0), Shade(green, 0.9f + (i * 0.08f))));
                for (int i = 0; i < 4; i++) body.Add((Mesh.Sphere(0.08f, 4, 6), T(-0.55f + (i * 0.37f), 0.98f - (i % 2 * 0.1f), 0.2f), i % 2 == 0 ? a : new Color(250, 236, 120, 255)));
                (solid, solidY) = (new Vector3(1.5f, 1f, 0.7f), 0.5f);
                break;
            }
            // A lamp post, and also what any kind without a case of its own becomes, so a new kind
            // shows up as a lamp instead of failing.
            default:
                body.Add((Mesh.Cylinder(0.09f, 3.6f, 8), T(0, 1.8f, 0), s));
                body.Add((Mesh.Box(new Vector3(0.8f, 0.1f, 0.14f)), T(0.3f, 3.6f, 0), s));
                glow.Add((Mesh.Sphere(0.2f, 6, 8), T(0.65f, 3.45f, 0), null));
                (solid, solidY) = (new Vector3(0.3f, 3.6f, 0.3f), 1.8f);
                break;
        }

        // Merging leaves at most two meshes per prop, however many parts it has. An empty glow
        // list becomes null, which tells Build to add no glow child.
        return new Shape(Mesh.Combine(body, kind.ToString()), glow.Count == 0 ? null : Mesh.Combine(glow, kind + "_glow"), solid, solidY);
    }

    /// <summary>
    /// Scales the brightness and keeps the alpha. Factors above 1 lighten; the clamp keeps the byte
    /// cast in range, so 240 at 1.1 gives 255, not a wrapped 264. Fractions are cut off: 226 at 0.8
    /// gives 180.
    /// </summary>
    private static Color Shade(Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);

    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 S(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);

    /// <summary>
    /// Angles are in degrees about x, y and z, through the same FromEuler that Build uses for the
    /// yaw of the whole prop.
    /// </summary>
    private static Matrix4x4 R(float pitch, float yaw, float roll) => Matrix4x4.CreateFromQuaternion(Transform.FromEuler(new Vector3(pitch, yaw, roll)));
}
