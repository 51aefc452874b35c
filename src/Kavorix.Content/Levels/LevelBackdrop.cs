/*
 * Build surrounds a level with scenery that is not part of play. Of picks a skyline and an air
 * kind for the set; Skyline builds the horizon mesh once per set and caches it, Air starts a
 * particle stream, and SetPiece may add one landmark beside the start. The horizon and the air
 * carry a FollowCamera that moves them with the main camera, while the landmark and the
 * GroundScatter pieces stay where the level puts them. Everything hangs under one holder object
 * below the level's root.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Kavorix.Content.Props;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Content.Levels;

/// <summary>What stands on a set's horizon.</summary>
public enum SkylineKind
{
    Hills,
    Peaks,
    Mesas,
    Dunes,
    Towers,
    NightTowers,
    Volcanoes,
    Crystals,
    Pyramids,
    Pylons,
    GiantTrees,
    DeadTrees,
    Barns,
    Stacks,
}

/// <summary>What drifts in a set's air.</summary>
public enum AirKind
{
    /// <summary>
    /// Build creates no air object for this value.
    /// </summary>
    None,
    Embers,
    Snow,
    Fireflies,
    Dust,
    Sparkles,
    Leaves,
    Ash,
}

/// <summary>
/// A set's atmosphere beyond the play field: a ring of silhouettes on the horizon that travels with the
/// camera (mountains, mesas, towers with lit windows, volcanoes, crystal spires, a planet over the space
/// station), what drifts in its air around the hero (embers, snow, fireflies, dust, sparkles, leaves, ash),
/// and one set-piece beside the start field that says where we are (a lava river, a frozen lake, the sea, a
/// barn, a ring of ancient stones, a neon sign, a crashed ship hull), and the small things lying on its open
/// ground (<see cref="GroundScatter"/>).
/// </summary>
public static class LevelBackdrop
{
    public const string Name = "backdrop";
    /// <summary>
    /// Middle distance of the ring; Skyline varies it, so pieces stand between 74 and 92 from the
    /// centre.
    /// </summary>
    public const float Radius = 82f;
    /// <summary>
    /// Also sets the angular step, 360 / 28 or about 12.9 degrees, so a change alters the gaps and
    /// the whole random sequence.
    /// </summary>
    public const int Silhouettes = 28;

    /// <summary>
    /// One horizon mesh per set, kept for the life of the process and shared by its levels. It must
    /// not be altered for a single level, and it keeps the theme colours of the build that first
    /// made it.
    /// </summary>
    private static readonly ConcurrentDictionary<Set, Mesh> Skylines = new();

    /// <summary>
    /// A set without a row gets plain hills and still air, so a new set works before it is listed
    /// here.
    /// </summary>
    public static (SkylineKind Skyline, AirKind Air) Of(Set set) => set switch
    {
        Set.AadvencherFour => (SkylineKind.Hills, AirKind.Fireflies),
        Set.AdvencherTow => (SkylineKind.Mesas, AirKind.Dust),
        Set.AadvencherCOne => (SkylineKind.Hills, AirKind.None),
        Set.Ultimatesa => (SkylineKind.Volcanoes, AirKind.Embers),
        Set.AdventureThree => (SkylineKind.Pyramids, AirKind.Dust),
        Set.CityOne => (SkylineKind.Towers, AirKind.None),
        Set.CityTow => (SkylineKind.NightTowers, AirKind.Sparkles),
        Set.ultira => (SkylineKind.Crystals, AirKind.Sparkles),
        Set.Attack => (SkylineKind.Stacks, AirKind.Ash),
        Set.SciFi => (SkylineKind.Pylons, AirKind.Sparkles),
        Set.Big => (SkylineKind.GiantTrees, AirKind.Leaves),
        Set.AadvencherB => (SkylineKind.Peaks, AirKind.Snow),
        Set.AadvencherBTow => (SkylineKind.Dunes, AirKind.Dust),
        Set.AadvencherBThree => (SkylineKind.DeadTrees, AirKind.Fireflies),
        Set.AadvencherS => (SkylineKind.Barns, AirKind.Leaves),
        Set.ZoneRed => (SkylineKind.Stacks, AirKind.Embers),
        _ => (SkylineKind.Hills, AirKind.None),
    };

    /// <summary>Adds the horizon, the air and the set-piece under the level's root.</summary>
    public static void Build(World w, LevelTheme theme, LevelPlan plan, Transform root)
    {
        // Both checks come before the first object is made, so a null argument leaves nothing half
        // built in the world.
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(plan);
        var (skyline, air) = Of(theme.Set);
        var holder = new GameObject(w, Name);
        holder.Transform.SetParent(root, false);

        var horizon = new GameObject(w, "horizon");
        horizon.Transform.SetParent(holder.Transform, false);
        // Two threads may both run the factory, but one mesh is kept, and the fixed seed makes the
        // results alike.
        var mesh = Skylines.GetOrAdd(theme.Set, _ => Skyline(theme, skyline));
        horizon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(Color.White) { Specular = 0f, CastShadows = false, ReceiveShadows = false };
        });
        // Follows in x and z only, so the silhouettes never come closer while their feet stay at
        // ground height.
        horizon.AddComponent<FollowCamera>(f => f.KeepHeight = true);

        if (air != AirKind.None) Air(w, holder.Transform, air, theme);
        SetPiece(w, holder.Transform, theme, plan);
        GroundScatter.Build(w, theme, plan, holder.Transform);
    }

    // ------------------------------------------------------------------ the horizon

    private static Mesh Skyline(LevelTheme theme, SkylineKind kind)
    {
        // A constant stands where a level number would go, so the horizon is the same in all
        // levels of the set, as the cache requires.
        var rnd = new LayoutRandom(LayoutRandom.SeedOf((int)theme.Set, 997));
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        var dark = Shade(theme.GroundEdge, 0.55f);
        var mid = Shade(theme.PropMain, 0.6f);
        var far = Shade(theme.Look.Fog.Color, 0.75f);
        for (int i = 0; i < Silhouettes; i++)
        {
            // Jitter of 0.3 of a step keeps the pieces in order round the ring, with gaps between
            // 0.4 and 1.6 steps, about 5 to 21 degrees.
            float a = (i + rnd.Range(-0.3f, 0.3f)) * MathF.Tau / Silhouettes;
            float r = Radius + rnd.Range(-8f, 10f);
            var at = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            // Repeats every six pieces as far, mid, dark, far, dark, mid, so no two neighbours in
            // the run share a tint.
            var tint = i % 3 == 0 ? far : i % 2 == 0 ? dark : mid;
            Piece(parts, rnd, kind, at, tint, theme);
        }
        if (kind == SkylineKind.Pylons)
        {
            // the planet that hangs over the station, with a ring
            parts.Add((Mesh.Sphere(16f, 16, 24), Matrix4x4.CreateTranslation(-40f, 48f, -120f), new Color(120, 150, 230, 255)));
            // The tilt comes before the move, so the ring turns about its own centre, which is
            // also the planet's. At z -120 both lie behind the silhouettes.
            parts.Add((Mesh.Torus(24f, 1.2f, 40, 6), Matrix4x4.CreateRotationX(1.2f) * Matrix4x4.CreateTranslation(-40f, 48f, -120f), new Color(200, 190, 240, 255)));
        }
        return Mesh.Combine(parts, "skyline_" + theme.Set);
    }

    private static void Piece(List<(Mesh, Matrix4x4, Color?)> parts, LayoutRandom rnd, SkylineKind kind, Vector3 at, Color tint, LevelTheme theme)
    {
        // Put last in a product, so scales and rotations before it act round the mesh's own
        // centre, not round the middle of the ring.
        Matrix4x4 T(float y = 0f) => Matrix4x4.CreateTranslation(at + new Vector3(0f, y, 0f));
        switch (kind)
        {
            case SkylineKind.Hills:
                // The centre lies 2 below ground, so only a flattened dome shows: from about 2.5
                // high (10 x 0.45 - 2) up to 12.4 (18 x 0.8 - 2).
                parts.Add((Mesh.Sphere(rnd.Range(10f, 18f), 8, 12), Matrix4x4.CreateScale(1.6f, rnd.Range(0.45f, 0.8f), 1.2f) * T(-2f), tint));
                break;
            case SkylineKind.Peaks:
                {
                    float h = rnd.Range(18f, 34f), rad = rnd.Range(9f, 15f);
                    // Shapes are centred, so half the height less 1 puts the foot 1 below ground
                    // and hides the join.
                    parts.Add((Mesh.Cone(rad, h, 7), T(h * 0.5f - 1f), tint));
                    // The cap is the top 38 percent of the same cone. With h 20 the mountain runs
                    // from -1 to 19 and the cap, 7.6 tall, from 11.4 to 19.
                    parts.Add((Mesh.Cone(rad * 0.38f, h * 0.38f, 7), T(h * 0.81f - 1f), new Color(240, 246, 255, 255)));
                    break;
                }
            case SkylineKind.Mesas:
                {
                    float h = rnd.Range(10f, 22f);
                    parts.Add((Mesh.Cylinder(rnd.Range(8f, 14f), h, 8), T(h * 0.5f - 1f), tint));
                    // Stands exactly on the lower block: with h 20 that one ends at 19, and this
                    // one spans 19 to 27.
                    parts.Add((Mesh.Cylinder(rnd.Range(5f, 8f), h * 0.4f, 8), T(h + (h * 0.2f) - 1f), Shade(tint, 1.15f)));
                    break;
                }
            case SkylineKind.Dunes:
                parts.Add((Mesh.Sphere(rnd.Range(12f, 20f), 8, 14), Matrix4x4.CreateScale(2.2f, rnd.Range(0.3f, 0.5f), 1.1f) * T(-3f), Shade(theme.GroundA, rnd.Range(0.75f, 0.95f))));
                break;
            case SkylineKind.Towers:
            case SkylineKind.NightTowers:
                {
                    float h = rnd.Range(18f, 46f), wdt = rnd.Range(6f, 11f);
                    var body = kind == SkylineKind.NightTowers ? new Color(26, 30, 48, 255) : Shade(theme.PropMain, rnd.Range(0.7f, 1f));
                    parts.Add((Mesh.Box(new Vector3(wdt, h, wdt)), T(h * 0.5f), body));
                    var window = kind == SkylineKind.NightTowers ? new Color(255, 214, 120, 255) : new Color(160, 200, 230, 255);
                    // Bands sit 4 apart and stop short of the roof: h 30 gives rows 1 to 6, at
                    // heights 4 to 24.
                    for (int row = 1; row < (int)(h / 4f); row++)
                        if (rnd.Chance(kind == SkylineKind.NightTowers ? 0.55f : 0.8f))
                            parts.Add((Mesh.Box(new Vector3(wdt + 0.1f, 0.9f, wdt * 0.7f)), T(row * 4f), window));
                    // The chance is drawn only for night towers, since the test on kind comes
                    // first. The sign floats from 0.4 to 2.4 above the roof.
                    if (kind == SkylineKind.NightTowers && rnd.Chance(0.4f))
                        parts.Add((Mesh.Box(new Vector3(wdt + 0.3f, 2f, 2f)), T(h + 1.4f), rnd.Chance(0.5f) ? new Color(255, 60, 200, 255) : new Color(60, 230, 255, 255)));
                    break;
                }
            case SkylineKind.Volcanoes:
                {
                    float h = rnd.Range(16f, 38f), rad = rnd.Range(12f, 20f);
                    parts.Add((Mesh.Cone(rad, h, 9), T(h * 0.5f - 1f), new Color(40, 32, 34, 255)));
                    // The disc is wider than the cone at that height, so it stands out as a
                    // glowing collar. With h 20 it sits at 17.2, where the cone has narrowed to
                    // 0.09 of rad against the disc's 0.16.
                    if (rnd.Chance(0.45f)) parts.Add((Mesh.Cylinder(rad * 0.16f, 1.2f, 9), T(h - (h * 0.14f)), new Color(255, 110, 30, 255)));
                    break;
                }
            case SkylineKind.Crystals:
                for (int k = 0; k < 3; k++)
                {
                    float h = rnd.Range(10f, 30f);
                    // Built without T because each spike also needs its own sideways offset; the
                    // lean comes before the move, so it tilts in place.
                    var m = Matrix4x4.CreateRotationZ(rnd.Range(-0.25f, 0.25f)) * Matrix4x4.CreateTranslation(at + new Vector3(rnd.Range(-5f, 5f), h * 0.5f - 1f, rnd.Range(-5f, 5f)));
                    parts.Add((Mesh.Cone(rnd.Range(2.5f, 5f), h, 5), m, k == 0 ? new Color(200, 120, 255, 255) : Shade(tint, 1.2f)));
                }
                break;
            case SkylineKind.Pyramids:
                {
                    float h = rnd.Range(12f, 26f);
                    // Four sides make the cone a square pyramid. It looks the same after a quarter
                    // turn, so 1.5 radians covers nearly all its headings.
                    parts.Add((Mesh.Cone(h * 0.9f, h, 4), Matrix4x4.CreateRotationY(rnd.Range(0f, 1.5f)) * T(h * 0.5f - 1f), Shade(theme.PathColor, rnd.Range(0.75f, 0.95f))));
                    break;
                }
            case SkylineKind.Pylons:
                {
                    float h = rnd.Range(20f, 40f);
                    parts.Add((Mesh.Cylinder(rnd.Range(1.5f, 3f), h, 6), T(h * 0.5f), new Color(90, 96, 118, 255)));
                    parts.Add((Mesh.Sphere(2.2f, 6, 8), T(h + 1f), new Color(120, 220, 255, 255)));
                    break;
                }
            case SkylineKind.GiantTrees:
                {
                    float h = rnd.Range(26f, 44f);
                    parts.Add((Mesh.Cylinder(rnd.Range(1.8f, 3f), h, 7), T(h * 0.5f - 1f), new Color(92, 64, 44, 255)));
                    parts.Add((Mesh.Sphere(rnd.Range(9f, 14f), 7, 10), Matrix4x4.CreateScale(1f, 0.8f, 1f) * T(h), Shade(theme.PropMain, rnd.Range(0.6f, 0.85f))));
                    break;
                }
            case SkylineKind.DeadTrees:
                {
                    float h = rnd.Range(12f, 22f);
                    parts.Add((Mesh.Cylinder(0.9f, h, 6), T(h * 0.5f - 1f), new Color(46, 44, 40, 255)));
                    // Tilted about its centre, which lies on the trunk's axis, so the branch
                    // sticks out on both sides.
                    parts.Add((Mesh.Cylinder(0.5f, h * 0.5f, 5), Matrix4x4.CreateRotationZ(0.9f) * T(h * 0.7f), new Color(46, 44, 40, 255)));
                    parts.Add((Mesh.Cylinder(0.45f, h * 0.45f, 5), Matrix4x4.CreateRotationZ(-1f) * T(h * 0.55f), new Color(46, 44, 40, 255)));
                    break;
                }
            case SkylineKind.Barns:
                // About three in ten pieces are a barn with a silo; the rest are low fields, which
                // keep the farm's horizon open.
                if (rnd.Chance(0.3f))
                {
                    parts.Add((Mesh.Box(new Vector3(10f, 7f, 8f)), T(3.5f), new Color(160, 56, 40, 255)));
                    // The body ends at 7 and the roof, 4 high and centred at 9, spans 7 to 11.
                    parts.Add((Mesh.Wedge(new Vector3(10.6f, 4f, 8.6f)), T(9f), new Color(90, 60, 46, 255)));
                    parts.Add((Mesh.Cylinder(2.4f, 14f, 10), T(7f) * Matrix4x4.CreateTranslation(8f, 0f, 0f), new Color(190, 190, 186, 255)));
                }
                else
                {
                    parts.Add((Mesh.Sphere(rnd.Range(10f, 16f), 8, 12), Matrix4x4.CreateScale(1.8f, rnd.Range(0.35f, 0.6f), 1.2f) * T(-2f), Shade(theme.GroundA, rnd.Range(0.7f, 0.9f))));
                }
                break;
            case SkylineKind.Stacks:
                {
                    float h = rnd.Range(14f, 30f);
                    // The hall is 0.35 of the chimney's height and centred at half of that, so it
                    // stands on the ground beside the taller stack.
                    parts.Add((Mesh.Box(new Vector3(rnd.Range(8f, 14f), h * 0.35f, rnd.Range(6f, 10f))), T(h * 0.175f), Shade(tint, 0.9f)));
                    parts.Add((Mesh.Cylinder(rnd.Range(1.2f, 2f), h, 8), T(h * 0.5f) * Matrix4x4.CreateTranslation(2f, 0f, 0f), new Color(70, 66, 64, 255)));
                    parts.Add((Mesh.Cylinder(rnd.Range(1.3f, 2.1f), 1f, 8), T(h) * Matrix4x4.CreateTranslation(2f, 0f, 0f), new Color(200, 60, 40, 255)));
                    break;
                }
        }
    }

    // ------------------------------------------------------------------ the air

    private static void Air(World w, Transform parent, AirKind air, LevelTheme theme)
    {
        var cloud = new GameObject(w, "air");
        cloud.Transform.SetParent(parent, false);
        // KeepHeight must be turned off here, or Lift is ignored. Falling kinds start at 9 so they
        // have room to drop past the hero; the others start near the ground.
        cloud.AddComponent<FollowCamera>(f => { f.KeepHeight = false; f.Lift = air is AirKind.Snow or AirKind.Ash or AirKind.Leaves ? 9f : 0.5f; });
        var emitter = new GameObject(w, "emitter");
        emitter.Transform.SetParent(cloud.Transform, false);
        bool falls = air is AirKind.Snow or AirKind.Ash or AirKind.Leaves;
        // The emitter's forward axis sets where particles go. Its up hint is Z because Y would be
        // parallel to that forward and give no usable rotation.
        emitter.Transform.LocalRotation = Transform.LookRotation(falls ? -Vector3.UnitY : Vector3.UnitY, Vector3.UnitZ);
        // The end colours have alpha 0, so particles fade out instead of popping. The last row
        // serves Ash, as Build never passes None.
        var (from, to, rate, speed, size, life) = air switch
        {
            AirKind.Embers => (new Color(255, 170, 60, 255), new Color(255, 60, 20, 0), 26f, 1.6f, 0.12f, 4f),
            AirKind.Snow => (new Color(250, 252, 255, 240), new Color(230, 240, 255, 0), 60f, 1.4f, 0.14f, 7f),
            AirKind.Fireflies => (new Color(220, 255, 120, 255), new Color(160, 255, 80, 0), 10f, 0.35f, 0.1f, 5f),
            AirKind.Dust => (Shade(theme.PathColor, 1.05f) with { A = 150 }, theme.PathColor with { A = 0 }, 18f, 0.5f, 0.22f, 5f),
            AirKind.Sparkles => (new Color(200, 170, 255, 255), new Color(120, 220, 255, 0), 14f, 0.4f, 0.09f, 4f),
            AirKind.Leaves => (new Color(230, 130, 40, 255), new Color(170, 80, 30, 0), 10f, 1f, 0.2f, 8f),
            _ => (new Color(120, 116, 112, 200), new Color(80, 76, 72, 0), 30f, 0.9f, 0.16f, 7f),
        };
        // Rate times life is how many particles are alive at once when the stream is steady, with
        // 8 to spare: snow needs 60 x 7 + 8 = 428.
        Effects.ParticleKit.Stream(emitter, rate, (int)(rate * life) + 8, life, speed, falls ? 0.25f : 0.6f, size, size * 0.6f, from, to);
        emitter.AddComponent<PatchEmitter>(e => e.Area = new Vector2(34f, 34f));
    }

    // ------------------------------------------------------------------ the set-piece

    private static void SetPiece(World w, Transform parent, LevelTheme theme, LevelPlan plan)
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        // Even levels put the landmark at positive x, odd ones at negative x. Offsets multiplied
        // by side push outwards on either side, away from the play field.
        float side = plan.Number % 2 == 0 ? 1f : -1f;
        var at = new Vector3(side * 27f, -0.4f, -4f);
        Material? glow = null;
        switch (theme.Set)
        {
            case Set.Ultimatesa:
            case Set.ZoneRed:
                // a river of lava beyond the cliffs
                parts.Add((Mesh.Box(new Vector3(7f, 0.3f, 120f)), Matrix4x4.CreateTranslation(at + new Vector3(0f, -1.2f, -40f)), new Color(255, 96, 20, 255)));
                // The renderer has one material, so setting glow makes the entire piece emissive.
                glow = Material.Emissive(new Color(255, 110, 30, 255), 1.6f);
                break;
            case Set.AadvencherB:
                // a frozen lake with cracks of blue
                parts.Add((Mesh.Cylinder(16f, 0.2f, 28), Matrix4x4.CreateTranslation(at + new Vector3(side * 6f, -1.2f, -10f)), new Color(196, 226, 246, 255)));
                // The blue strip's top is 0.11 above the ice (-1.39 against -1.5), so it stays
                // visible.
                parts.Add((Mesh.Box(new Vector3(0.3f, 0.22f, 18f)), Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(at + new Vector3(side * 6f, -1.1f, -10f)), new Color(110, 170, 230, 255)));
                break;
            case Set.AadvencherCOne:
                // the sea
                parts.Add((Mesh.Box(new Vector3(60f, 0.2f, 200f)), Matrix4x4.CreateTranslation(at + new Vector3(side * 30f, -2f, -50f)), new Color(40, 130, 190, 255)));
                break;
            case Set.AadvencherS:
                parts.Add((Mesh.Box(new Vector3(9f, 6f, 7f)), Matrix4x4.CreateTranslation(at + new Vector3(side * 4f, 3f, 0f)), new Color(176, 60, 44, 255)));
                parts.Add((Mesh.Wedge(new Vector3(9.6f, 3.4f, 7.6f)), Matrix4x4.CreateTranslation(at + new Vector3(side * 4f, 7.7f, 0f)), new Color(96, 64, 48, 255)));
                // The door's middle lies 0.05 outside the wall at 3.5, so its face stands proud by
                // 0.15.
                parts.Add((Mesh.Box(new Vector3(3f, 4f, 0.2f)), Matrix4x4.CreateTranslation(at + new Vector3(side * 4f, 2f, 3.55f)), new Color(240, 232, 210, 255)));
                break;
            case Set.AdventureThree:
                for (int i = 0; i < 9; i++)
                {
                    float a = i * MathF.Tau / 9f;
                    // Stones 0, 3 and 6 are the low ones, so the ring looks partly broken.
                    float h = i % 3 == 0 ? 3.2f : 5.5f;
                    // Turning by -a lines each stone's 1.4 side up with the radius; half its
                    // height as offset puts its foot at the base level whatever its height.
                    parts.Add((Mesh.Box(new Vector3(1.4f, h, 1f)), Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(at + new Vector3(MathF.Cos(a) * 7f, h * 0.5f, MathF.Sin(a) * 7f)), Shade(theme.PropAccent, 0.95f)));
                }
                break;
            case Set.CityTow:
                // a neon sign on a frame
                parts.Add((Mesh.Box(new Vector3(0.4f, 8f, 0.4f)), Matrix4x4.CreateTranslation(at + new Vector3(-3f, 4f, 0f)), new Color(50, 50, 60, 255)));
                parts.Add((Mesh.Box(new Vector3(0.4f, 8f, 0.4f)), Matrix4x4.CreateTranslation(at + new Vector3(3f, 4f, 0f)), new Color(50, 50, 60, 255)));
                parts.Add((Mesh.Box(new Vector3(8f, 2.6f, 0.5f)), Matrix4x4.CreateTranslation(at + new Vector3(0f, 8.6f, 0f)), new Color(255, 60, 200, 255)));
                glow = Material.Emissive(new Color(255, 90, 210, 255), 1.4f);
                break;
            case Set.SciFi:
            case Set.ultira:
                // a crashed hull half sunk in the ground
                parts.Add((Mesh.Capsule(3f, 16f, 12), Matrix4x4.CreateRotationZ(1.45f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(at + new Vector3(side * 3f, 1f, -8f)), new Color(140, 148, 170, 255)));
                parts.Add((Mesh.Box(new Vector3(7f, 0.5f, 3f)), Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(at + new Vector3(side * 3f, 3.5f, -8f)), new Color(100, 108, 130, 255)));
                break;
            default:
                // Leaves before the object is made, so sets without a landmark get no empty
                // holder.
                return;
        }

        var piece = new GameObject(w, "set_piece");
        piece.Transform.SetParent(parent, false);
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Combine(parts, "set_piece_" + theme.Set);
            r.Material = glow ?? new Material(Color.White) { Specular = 0.1f };
            // Set after the choice above, so the glowing and the plain material alike cast no
            // shadow.
            r.Material.CastShadows = false;
        });
    }

    /// <summary>
    /// Scales brightness and leaves alpha alone. Factors above 1 are allowed: 240 x 1.15 = 276 is
    /// clamped to 255, which keeps the byte cast from wrapping.
    /// </summary>
    private static Color Shade(Color c, float k) => new((byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);
}

/// <summary>
/// Keeps its object over the main camera's ground position (the horizon and the air travel with the view):
/// on the ground (<see cref="KeepHeight"/>) or <see cref="Lift"/> above the camera's focus.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>
    /// True leaves the object's y alone and centres it on the camera; false takes y from Lift and
    /// centres it ahead of the camera.
    /// </summary>
    public bool KeepHeight = true;
    /// <summary>
    /// A world height, not an offset from the camera, and read only while KeepHeight is false.
    /// </summary>
    public float Lift;

    protected override void LateUpdate()
    {
        // Without a main camera the object simply stays where it was.
        if (Camera.Main is not { } cam) return;
        var p = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        // the air stays round what the camera looks at, a little ahead of it
        var focus = KeepHeight ? p : p + (new Vector3(forward.X, 0f, forward.Z) * 6f);
        // The flattened forward is not brought back to length 1, so a steeper view shortens the
        // lead: looking 60 degrees down puts the air 3 ahead instead of 6.
        Transform.Position = new Vector3(focus.X, KeepHeight ? Transform.Position.Y : Lift, focus.Z);
    }
}
