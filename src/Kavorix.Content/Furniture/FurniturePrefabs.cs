/*
 * Assembles level furniture in code: each builder creates its objects, adds meshes and colliders,
 * and gives the game components references to the parts it made. Register ties resource paths to
 * factories and has to run first, since builders such as FirePit and ExplodingBarrel load those
 * prefabs while they build. Meshes, colours and the lazy sounds are static and shared between
 * pieces. What hurts is a trigger tagged ZoneTag, often on a child so it can be moved or switched
 * apart from the solid body. Burst and Blast make the one-off particle effects for the other
 * methods.
 */
using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Effects;
using Kavorix.Content.Props;
using Kavorix.Content.Ui;

namespace Kavorix.Content.Furniture;

/// <summary>
/// The small working things a level is furnished with: mines and their burst ("enemy/eventZoneMin"),
/// exploding barrels that come back, breakable crates, floor spikes, swinging balls, laser gates, the fire
/// pit with its stones, the ball puzzle, flame vents, beacons, windmills and the start arrow. Each builder
/// returns a finished object at its feet in world space; the prefabs the components spawn are registered
/// under "props/".
/// </summary>
public static partial class FurniturePrefabs
{
    public const string Folder = "props/";
    /// <summary>
    /// Taken from the mine's own component, so what Register stores and what that component names
    /// stay the same path; it need not begin with Folder.
    /// </summary>
    public const string MineBurstPath = enemyMin.ExplosionPath;
    public const string CoinPath = Folder + "coin";
    public const string StonePath = Folder + "stone";
    public const string PitFirePath = Folder + "fx_pit_fire";
    public const string CrateBurstPath = Folder + "fx_crate_burst";
    public const string BallPath = Folder + "ball";
    public const string GoalBurstPath = Folder + "fx_goal";
    public const string FlamePuffPath = Folder + "fx_flame_puff";
    public const string MessageBurstPath = Folder + "fx_message";
    public const string ZoneTag = player_system.ZoneTag;
    public const string WaveTag = "wavepoint";
    /// <summary>
    /// Given to both LaserAnime and LaserBeam in LaserGate, so that the two name the same animator
    /// parameter.
    /// </summary>
    public const string LaserParam = "Laser";

    public const float MineRadius = 0.55f;
    public const float MineBurstRadius = 2.2f;
    /// <summary>
    /// Seconds. The hurting sphere goes after 0.3 while the fire, smoke and sound last until 1.4,
    /// so a hero who walks into the fading smoke is not hurt.
    /// </summary>
    public const float MineBurstHurtLife = 0.3f;
    public const float MineBurstLife = 1.4f;
    public const float BarrelSize = 1f;
    public const float TrapSize = 2.2f;
    /// <summary>
    /// Distance between the post centres. Posts 0.4 wide leave a gap of 4.6; the trigger is
    /// LaserSpan - 0.4 = 4.6 and fills it, and the beams at 4.7 run slightly into the posts so no
    /// gap shows at their ends.
    /// </summary>
    public const float LaserSpan = 5f;
    public const float PitSize = 2.6f;
    public const float PileDrop = 2.6f;
    /// <summary>
    /// Shared by the ball's mesh and its collider, so it rolls on the surface that is seen.
    /// </summary>
    public const float BallRadius = 0.45f;

    /// <summary>How brightly the hint arrows glow: brighter, the bloom melts them into a blob.</summary>
    public const float HintGlow = 0.55f;
    public const float BallDrop = 2.8f;
    public const float BallAside = 2f;

    public static readonly Color MetalDark = new(58, 62, 70, 255);
    public static readonly Color Metal = new(120, 128, 140, 255);
    public static readonly Color Warn = new(250, 204, 40, 255);
    public static readonly Color Red = new(255, 52, 40, 255);
    public static readonly Color BarrelRed = new(200, 46, 36, 255);
    public static readonly Color Flame = new(255, 190, 70, 255);
    /// <summary>
    /// The alpha is 0 because this serves as the colour particles end on: they fade out as they
    /// darken. Drawn as a plain colour it would not be seen.
    /// </summary>
    public static readonly Color Smoke = new(60, 52, 50, 0);
    public static readonly Color GoalGreen = new(80, 240, 120, 255);
    public static readonly Color SignalRed = new(255, 70, 60, 255);
    public static readonly Color BeamRed = new(255, 40, 60, 230);
    public static readonly Color Hint = new(255, 236, 120, 255);
    public static readonly Color Rock = new(130, 122, 112, 255);
    public static readonly Color PortalViolet = new(170, 110, 255, 255);

    /// <summary>
    /// The null colours leave the parts without a colour of their own; PortalRing gives the violet
    /// through its glowing material.
    /// </summary>
    private static readonly Mesh PortalMesh = Mesh.Combine(
    [
        (Mesh.Torus(0.9f, 0.1f, 24, 6), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), (Color?)null),
        (Mesh.Torus(0.55f, 0.06f, 20, 6), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), (Color?)null),
    ], "portal");

    public static readonly Color WaveOrange = new(255, 130, 40, 255);

    /// <summary>
    /// Two rings of radius 2.2 and 1.5 with four bars centred at 1.85, halfway between them. The
    /// bars make the turning visible, since a plain ring looks the same at every angle.
    /// </summary>
    private static readonly Mesh WaveRingMesh = Mesh.Combine(
    [
        (Mesh.Torus(2.2f, 0.1f, 32, 6), Matrix4x4.CreateTranslation(0f, 0.05f, 0f), (Color?)null),
        (Mesh.Torus(1.5f, 0.06f, 28, 6), Matrix4x4.CreateTranslation(0f, 0.05f, 0f), (Color?)null),
        (Mesh.Box(new Vector3(0.5f, 0.04f, 0.18f)), Matrix4x4.CreateTranslation(1.85f, 0.05f, 0f), (Color?)null),
        (Mesh.Box(new Vector3(0.5f, 0.04f, 0.18f)), Matrix4x4.CreateTranslation(-1.85f, 0.05f, 0f), (Color?)null),
        (Mesh.Box(new Vector3(0.18f, 0.04f, 0.5f)), Matrix4x4.CreateTranslation(0f, 0.05f, 1.85f), (Color?)null),
        (Mesh.Box(new Vector3(0.18f, 0.04f, 0.5f)), Matrix4x4.CreateTranslation(0f, 0.05f, -1.85f), (Color?)null),
    ], "wave_ring");

    /// <summary>
    /// Raised by half its height so that it stands on y = 0. WaveFlare scales it in height between
    /// 0.3 and 1, and with the foot at the origin it grows out of the ground instead of from its
    /// middle.
    /// </summary>
    private static readonly Mesh WaveColumnMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(1.4f, 7f, 20), Matrix4x4.CreateTranslation(0f, 3.5f, 0f), (Color?)null),
    ], "wave_column");

    /// <summary>
    /// The clips are synthesised on first use and then shared, so a level without mines or barrels
    /// never makes the explosion, and many barrels use one clip.
    /// </summary>
    private static readonly Lazy<AudioClip> BoomSound = new(() => Synth.Explosion(7));
    private static readonly Lazy<AudioClip> ClickSound = new(Synth.Beep);
    private static readonly Lazy<AudioClip> LaserSound = new(Synth.Laser);
    private static readonly Lazy<AudioClip> GoalSound = new(Synth.Win);
    private static readonly Lazy<AudioClip> GreetSound = new(Synth.Pickup);
    private static readonly Lazy<AudioClip> WhooshSound = new(() => Synth.Whoosh(3));
    private static readonly Lazy<AudioClip> FireSound = new(() => Synth.FireShot(5));

    /// <summary>
    /// Three discs stacked with a slight overlap: 0 to 0.18, 0.16 to 0.24 and 0.22 to 0.34. The
    /// blinking lamp in Mine sits at 0.42, clear of the top.
    /// </summary>
    private static readonly Mesh MineMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(MineRadius, 0.18f, 20), Matrix4x4.CreateTranslation(0f, 0.09f, 0f), MetalDark),
        (Mesh.Cylinder(MineRadius * 0.7f, 0.08f, 20), Matrix4x4.CreateTranslation(0f, 0.2f, 0f), Metal),
        (Mesh.Cylinder(0.08f, 0.12f, 10), Matrix4x4.CreateTranslation(0f, 0.28f, 0f), Warn),
    ], "mine");

    /// <summary>
    /// Centred on its origin, unlike the pieces that stand on y = 0, so ExplodingBarrel has to lift
    /// the object by half of BarrelSize. The bands are a little wider than the body so that they
    /// stand out.
    /// </summary>
    private static readonly Mesh BarrelMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(BarrelSize * 0.45f, BarrelSize, 18), Matrix4x4.Identity, BarrelRed),
        (Mesh.Cylinder(BarrelSize * 0.47f, 0.08f, 18), Matrix4x4.CreateTranslation(0f, BarrelSize * 0.3f, 0f), MetalDark),
        (Mesh.Cylinder(BarrelSize * 0.47f, 0.08f, 18), Matrix4x4.CreateTranslation(0f, -BarrelSize * 0.3f, 0f), MetalDark),
        (Mesh.Box(new Vector3(0.34f, 0.3f, 0.02f)), Matrix4x4.CreateTranslation(0f, 0f, BarrelSize * 0.455f), Warn),
    ], "barrel");

    /// <summary>
    /// SpikeBed runs while the class's static fields are being set, so it must not read a static
    /// field that is initialised after this one.
    /// </summary>
    private static readonly Mesh SpikeMesh = SpikeBed();
    private static readonly Mesh TrapPlate = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(TrapSize, 0.08f, TrapSize)), Matrix4x4.CreateTranslation(0f, 0.04f, 0f), MetalDark),
        (Mesh.Box(new Vector3(TrapSize + 0.2f, 0.05f, 0.14f)), Matrix4x4.CreateTranslation(0f, 0.05f, TrapSize * 0.5f), Warn),
        (Mesh.Box(new Vector3(TrapSize + 0.2f, 0.05f, 0.14f)), Matrix4x4.CreateTranslation(0f, 0.05f, -TrapSize * 0.5f), Warn),
        (Mesh.Box(new Vector3(0.14f, 0.05f, TrapSize)), Matrix4x4.CreateTranslation(TrapSize * 0.5f, 0.05f, 0f), Warn),
        (Mesh.Box(new Vector3(0.14f, 0.05f, TrapSize)), Matrix4x4.CreateTranslation(-TrapSize * 0.5f, 0.05f, 0f), Warn),
    ], "trap_plate");

    private static readonly Mesh PostMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(0.5f, 0.2f, 0.5f)), Matrix4x4.CreateTranslation(0f, 0.1f, 0f), MetalDark),
        (Mesh.Cylinder(0.16f, 2.4f, 12), Matrix4x4.CreateTranslation(0f, 1.3f, 0f), Metal),
        (Mesh.Sphere(0.22f, 8, 12), Matrix4x4.CreateTranslation(0f, 2.55f, 0f), Red),
    ], "post");

    /// <summary>
    /// The origin is the pivot at the top and everything hangs below it, which is why turning the
    /// arm swings the ball. The second cone is turned half round and then moved: System.Numerics
    /// applies the left matrix first, and in the opposite order the half turn would carry the cone
    /// from (-0.6, -2.7) to (0.6, 2.7), above the pivot.
    /// </summary>
    private static readonly Mesh PendulumMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(0.05f, 2.6f, 8), Matrix4x4.CreateTranslation(0f, -1.3f, 0f), Metal),
        (Mesh.Sphere(0.55f, 10, 14), Matrix4x4.CreateTranslation(0f, -2.7f, 0f), MetalDark),
        (Mesh.Cone(0.16f, 0.4f, 8), Matrix4x4.CreateTranslation(0.6f, -2.7f, 0f) * Matrix4x4.Identity, Warn),
        (Mesh.Cone(0.16f, 0.4f, 8), Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(-0.6f, -2.7f, 0f), Warn),
    ], "pendulum");

    private static readonly Mesh GantryMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(0.3f, 3.6f, 0.3f)), Matrix4x4.CreateTranslation(-1f, 1.8f, 0f), MetalDark),
        (Mesh.Box(new Vector3(0.3f, 3.6f, 0.3f)), Matrix4x4.CreateTranslation(1f, 1.8f, 0f), MetalDark),
        (Mesh.Box(new Vector3(2.3f, 0.3f, 0.3f)), Matrix4x4.CreateTranslation(0f, 3.6f, 0f), Metal),
    ], "gantry");

    private static readonly Mesh LaserPostMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(0.4f, 1.6f, 0.4f)), Matrix4x4.CreateTranslation(0f, 0.8f, 0f), MetalDark),
        (Mesh.Box(new Vector3(0.46f, 0.16f, 0.46f)), Matrix4x4.CreateTranslation(0f, 0.35f, 0f), Red),
        (Mesh.Box(new Vector3(0.46f, 0.16f, 0.46f)), Matrix4x4.CreateTranslation(0f, 0.85f, 0f), Red),
        (Mesh.Box(new Vector3(0.46f, 0.16f, 0.46f)), Matrix4x4.CreateTranslation(0f, 1.35f, 0f), Red),
        (Mesh.Box(new Vector3(0.46f, 0.1f, 0.46f)), Matrix4x4.CreateTranslation(0f, 1.62f, 0f), Warn),
    ], "laser_post");

    // three beams across the height the gate burns (its trigger), so what hurts is what shows
    private static readonly Mesh BeamMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(LaserSpan - 0.3f, 0.1f, 0.1f)), Matrix4x4.CreateTranslation(0f, -0.65f, 0f), (Color?)null),
        (Mesh.Box(new Vector3(LaserSpan - 0.3f, 0.1f, 0.1f)), Matrix4x4.CreateTranslation(0f, -0.15f, 0f), (Color?)null),
        (Mesh.Box(new Vector3(LaserSpan - 0.3f, 0.1f, 0.1f)), Matrix4x4.CreateTranslation(0f, 0.35f, 0f), (Color?)null),
    ], "laser_beams");

    /// <summary>
    /// The dark disc tops out at 0.55, just above the stone's 0.5, so it shows as the pit's floor;
    /// the embers in FirePit start at that same height.
    /// </summary>
    private static readonly Mesh PitMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(PitSize * 0.5f, 0.5f, 24), Matrix4x4.CreateTranslation(0f, 0.25f, 0f), Rock),
        (Mesh.Cylinder(PitSize * 0.38f, 0.06f, 24), Matrix4x4.CreateTranslation(0f, 0.52f, 0f), new Color(40, 20, 14, 255)),
    ], "fire_pit");

    private static readonly Mesh StoneMesh = Mesh.Combine(
    [
        (Mesh.Sphere(0.32f, 6, 8), Matrix4x4.CreateScale(1f, 0.8f, 1.1f), Rock),
        (Mesh.Sphere(0.14f, 5, 6), Matrix4x4.CreateTranslation(0.16f, 0.12f, 0.05f), new Color(160, 150, 136, 255)),
    ], "stone");

    /// <summary>
    /// Turning the cone half round about X makes the arrow point down, with its shaft above it. The
    /// pit's hint, the message point's crystal and the start arrow share this mesh.
    /// </summary>
    private static readonly Mesh ArrowMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(0.22f, 0.5f, 0.22f)), Matrix4x4.CreateTranslation(0f, 0.45f, 0f), Hint),
        (Mesh.Cone(0.34f, 0.4f, 12), Matrix4x4.CreateRotationX(MathF.PI), Hint),
    ], "hint_arrow");

    private static readonly Mesh PedestalMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(0.7f, 0.9f, 16), Matrix4x4.CreateTranslation(0f, 0.45f, 0f), Metal),
        (Mesh.Cylinder(0.8f, 0.12f, 16), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), MetalDark),
        (Mesh.Torus(0.55f, 0.07f, 20, 8), Matrix4x4.CreateTranslation(0f, 0.92f, 0f), Warn),
    ], "pedestal");

    /// <summary>
    /// The coloured bands have an outer radius of 0.441 + 0.05 = 0.491 against the ball's 0.45, so
    /// they stand proud of it. They lie at right angles to each other, which makes the rolling
    /// visible from any side.
    /// </summary>
    private static readonly Mesh BallMesh = Mesh.Combine(
    [
        (Mesh.Sphere(BallRadius, 12, 16), Matrix4x4.Identity, new Color(250, 250, 250, 255)),
        (Mesh.Torus(BallRadius * 0.98f, 0.05f, 20, 6), Matrix4x4.Identity, new Color(40, 120, 240, 255)),
        (Mesh.Torus(BallRadius * 0.98f, 0.05f, 20, 6), Matrix4x4.CreateRotationX(MathF.PI / 2f), new Color(240, 60, 60, 255)),
    ], "ball");

    private static readonly Mesh GoalMesh = Mesh.Combine(
    [
        (Mesh.Torus(1.1f, 0.12f, 28, 8), Matrix4x4.CreateTranslation(0f, 0.1f, 0f), GoalGreen),
        (Mesh.Cylinder(0.1f, 1.8f, 8), Matrix4x4.CreateTranslation(-1.1f, 0.9f, 0f), Metal),
        (Mesh.Cylinder(0.1f, 1.8f, 8), Matrix4x4.CreateTranslation(1.1f, 0.9f, 0f), Metal),
        (Mesh.Box(new Vector3(2.4f, 0.14f, 0.14f)), Matrix4x4.CreateTranslation(0f, 1.8f, 0f), Metal),
    ], "goal");

    private static readonly Mesh VentMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(0.6f, 0.3f, 16), Matrix4x4.CreateTranslation(0f, 0.15f, 0f), MetalDark),
        (Mesh.Torus(0.45f, 0.08f, 16, 6), Matrix4x4.CreateTranslation(0f, 0.32f, 0f), new Color(255, 120, 30, 255)),
    ], "vent");

    private static readonly Mesh BeaconMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(0.6f, 0.3f, 0.6f)), Matrix4x4.CreateTranslation(0f, 0.15f, 0f), MetalDark),
        (Mesh.Cylinder(0.1f, 3.2f, 10), Matrix4x4.CreateTranslation(0f, 1.75f, 0f), Metal),
        (Mesh.Box(new Vector3(0.9f, 0.1f, 0.2f)), Matrix4x4.CreateTranslation(0f, 3.2f, 0f), Metal),
    ], "beacon");

    private static readonly Mesh WindmillTower = Mesh.Combine(
    [
        (Mesh.Cone(1.3f, 5.5f, 8), Matrix4x4.CreateTranslation(0f, 2.75f, 0f), new Color(210, 196, 170, 255)),
        (Mesh.Box(new Vector3(1.2f, 1f, 1.2f)), Matrix4x4.CreateTranslation(0f, 5.2f, 0f), new Color(150, 70, 46, 255)),
    ], "windmill");

    /// <summary>
    /// A cross in the XY plane with its axle along Z, which is why the cylinder is turned a quarter
    /// about X. Windmill's two rotations depend on this layout.
    /// </summary>
    private static readonly Mesh WindmillSails = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(0.4f, 4.6f, 0.06f)), Matrix4x4.Identity, new Color(236, 226, 200, 255)),
        (Mesh.Box(new Vector3(4.6f, 0.4f, 0.06f)), Matrix4x4.Identity, new Color(236, 226, 200, 255)),
        (Mesh.Cylinder(0.2f, 0.3f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f), new Color(90, 60, 40, 255)),
    ], "sails");

    /// <summary>Registers the prefabs the furniture spawns.</summary>
    public static void Register(World w)
    {
        // Stores factories under their paths. Most builders below load from these paths as they
        // run, so this comes before any furniture is built.
        ArgumentNullException.ThrowIfNull(w);
        w.Resources.Prefab(MineBurstPath, MineBurst);
        w.Resources.Prefab(CoinPath, ww => PropKit.Coin(ww, Vector3.Zero));
        // Stones from the pile come from this prefab and score 1 each, while those FirePit lays
        // out itself score 1, 2 or 3.
        w.Resources.Prefab(StonePath, ww => StoneHolder(ww, Vector3.Zero, 1));
        w.Resources.Prefab(PitFirePath, PitFire);
        w.Resources.Prefab(CrateBurstPath, CrateBurst);
        w.Resources.Prefab(BallPath, Ball);
        w.Resources.Prefab(GoalBurstPath, GoalBurst);
        w.Resources.Prefab(FlamePuffPath, FlamePuff, pooled: true); // a vent puffs every few seconds all level long
        w.Resources.Prefab(MessageBurstPath, MessageBurst);
    }

    // ------------------------------------------------------------------ hazards

    /// <summary>A mine on the ground: stepped on, it blinks and bursts into "enemy/eventZoneMin".</summary>
    public static GameObject Mine(World w, Vector3 feet)
    {
        var mine = new GameObject(w, "Mine");
        mine.Transform.Position = feet;
        // The trigger's radius is 0.55 + 0.25 = 0.8, wider than the mine that is drawn, so that
        // touching its rim counts as stepping on it.
        mine.AddComponent<SphereCollider>(c => { c.Radius = MineRadius + 0.25f; c.Center = new Vector3(0f, 0.3f, 0f); c.IsTrigger = true; });
        var body = mine.AddComponent<MeshRenderer>(r => { r.Mesh = MineMesh; r.Material = new Material(Color.White) { Specular = 0.6f }; });
        var lamp = new GameObject(w, "lamp");
        lamp.Transform.SetParent(mine.Transform, false);
        lamp.Transform.LocalPosition = new Vector3(0f, 0.42f, 0f);
        var sprite = lamp.AddComponent<Billboard>(b => { b.Size = new Vector2(0.3f); b.Color = Red; });
        // The blinking component works on the lamp's billboard alone, so the mine's body stays
        // visible between blinks.
        lamp.AddComponent<BilinkSprite>(b => b.mySprite = sprite);
        mine.AddComponent<enemyMin>(m => m.MyMesh = body);
        return mine;
    }

    /// <summary>The mine's burst: a flash, fire and smoke and a moment of hurt around it (tag "zone").</summary>
    public static GameObject MineBurst(World w)
    {
        var go = new GameObject(w, "eventZoneMin");
        Blast(w, go);
        Burst(w, go, 80, 7f, 0.55f, Flame, Smoke, 0.7f);
        // With PlayOnAwake the bang comes with the spawned copy, and the spawner has no sound to
        // start.
        go.AddComponent<AudioSource>(a => { a.Clip = BoomSound.Value; a.PlayOnAwake = true; });
        // The hurting sphere is a child of its own so that it can be destroyed after 0.3 s without
        // cutting off the effects on the parent, which is destroyed at 1.4 s.
        var hurt = new GameObject(w, "hurt") { Tag = ZoneTag };
        hurt.Transform.SetParent(go.Transform, false);
        hurt.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        hurt.AddComponent<SphereCollider>(c => { c.Radius = MineBurstRadius; c.IsTrigger = true; });
        w.Destroy(hurt, MineBurstHurtLife);
        w.Destroy(go, MineBurstLife);
        return go;
    }

    /// <summary>A red barrel that bursts into fire when struck, sometimes leaving a coin, and is back 4 to 34 s later.</summary>
    public static GameObject ExplodingBarrel(World w, Vector3 feet)
    {
        var barrel = new GameObject(w, "ExplodingBarrel");
        // Lifts the barrel by half its height, because its mesh and box are centred on the origin
        // while feet is a point on the ground.
        barrel.Transform.Position = feet + new Vector3(0f, BarrelSize * 0.5f, 0f);
        // Frozen rotation keeps the barrel upright when it is pushed; it can still slide and fall.
        barrel.AddComponent<Rigidbody>(b => { b.Mass = 4f; b.FreezeRotation = true; });
        barrel.AddComponent<BoxCollider>(c => c.Size = new Vector3(BarrelSize * 0.9f, BarrelSize, BarrelSize * 0.9f));
        barrel.AddComponent<MeshRenderer>(r => { r.Mesh = BarrelMesh; r.Material = new Material(Color.White) { Specular = 0.5f }; });

        // The whole explosion is built once as a hidden child: hurting trigger, flames and sound
        // sit on or under this object, so switching it on sets them all going and switching it off
        // ends them together.
        var fire = new GameObject(w, "fx_fire") { Tag = ZoneTag };
        fire.Transform.SetParent(barrel.Transform, false);
        fire.AddComponent<SphereCollider>(c => { c.Radius = 1.8f; c.IsTrigger = true; });
        Blast(w, fire);
        Burst(w, fire, 60, 5f, 0.5f, Flame, Smoke, 0.8f);
        fire.AddComponent<AudioSource>(a => { a.Clip = BoomSound.Value; a.PlayOnAwake = true; });
        fire.SetActive(false);

        var coin = w.Resources.Load<Prefab>(CoinPath);
        barrel.AddComponent<BoxExplode>(b => { b.fx_fire = fire; b.coin = coin; });
        // Must be on the same object as BoxExplode, which it finds through GetComponent when
        // something with the bullet tag enters; on another object the hit would do nothing.
        barrel.AddComponent<BurstOnHit>();
        return barrel;
    }

    /// <summary>A wooden crate that a single blow breaks into splinters.</summary>
    public static GameObject BreakableCrate(World w, Vector3 feet, float yaw)
    {
        var crate = PropKit.Crate(w, feet, yaw);
        crate.Name = "BreakableCrate";
        // Drops whatever tag PropKit's crate came with, so that code choosing objects by that tag
        // passes this one over.
        crate.Tag = GameObject.Untagged;
        // A kinematic body is not moved by pushes or gravity, so the crate keeps its place until
        // it is broken. The pattern lets a crate without a body pass.
        if (crate.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        crate.AddComponent<boxexplode>(b => b.fx = w.Resources.Load<Prefab>(CrateBurstPath));
        return crate;
    }

    /// <summary>A plate of spikes that springs when the hero comes within 3 m and sinks again 8 s later.</summary>
    public static GameObject FloorTrap(World w, Vector3 feet)
    {
        var trap = new GameObject(w, "FloorTrap");
        trap.Transform.Position = feet;
        trap.AddComponent<MeshRenderer>(r => { r.Mesh = TrapPlate; r.Material = new Material(Color.White); });
        // AiEnemyFloor and SpikePose know nothing of each other and meet in this animator:
        // SpikePose raises the spikes while the integer "Action" is above 0, so an ActionNumber of
        // 1 is enough.
        var anim = trap.AddComponent<Animator>();
        var spikes = new GameObject(w, "spikes");
        // The spikes are a separate child because SpikePose overwrites their local position each
        // frame, between -0.55 and 0 in height; the plate has to stay where it is.
        spikes.Transform.SetParent(trap.Transform, false);
        spikes.AddComponent<MeshRenderer>(r => { r.Mesh = SpikeMesh; r.Material = new Material(Color.White) { Specular = 0.9f }; });
        var hurt = new GameObject(w, "hurt") { Tag = ZoneTag };
        hurt.Transform.SetParent(trap.Transform, false);
        var box = hurt.AddComponent<BoxCollider>(c => { c.Size = new Vector3(TrapSize, 1f, TrapSize); c.Center = new Vector3(0f, 0.5f, 0f); c.IsTrigger = true; });
        // The plate starts harmless. SpikePose enables this box once the spikes are more than 0.6
        // of the way up, which at 8 per second comes about 0.08 s after the 0.45 s warning.
        box.Enabled = false;
        var sound = trap.AddComponent<AudioSource>(a => a.Clip = WhooshSound.Value);
        trap.AddComponent<AiEnemyFloor>(f => { f.Anime = anim; f.Obj = trap; f.ActionNumber = 1; });
        trap.AddComponent<SpikePose>(s => { s.Anim = anim; s.Spikes = spikes.Transform; s.Hurt = box; s.Sound = sound; });
        return trap;
    }

    /// <summary>A post with a spiked ball swinging across the way, starting 1 to 7 s into the level.</summary>
    public static GameObject SwingingBall(World w, Vector3 feet, float yaw)
    {
        var rig = new GameObject(w, "SwingingBall");
        rig.Transform.Position = feet;
        rig.Transform.Rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        rig.AddComponent<MeshRenderer>(r => { r.Mesh = GantryMesh; r.Material = new Material(Color.White); });
        rig.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.3f, 3.6f, 0.3f); c.Center = new Vector3(-1f, 1.8f, 0f); });
        // One animator for both sides: it is given to EnemyBall here and to PendulumSwing on the
        // arm, which stands still until the boolean "Start" is set.
        var anim = rig.AddComponent<Animator>();
        var arm = new GameObject(w, "arm");
        arm.Transform.SetParent(rig.Transform, false);
        // The arm's pivot is at 3.5 and the ball hangs 2.7 below it, so at the lowest point the
        // ball's centre passes 0.8 above the ground.
        arm.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
        arm.AddComponent<MeshRenderer>(r => { r.Mesh = PendulumMesh; r.Material = new Material(Color.White) { Specular = 0.8f }; });
        // PendulumSwing overwrites the local rotation of the object it is on. It belongs on the
        // arm, because on the rig it would wipe out the yaw set above.
        arm.AddComponent<PendulumSwing>(p => p.Anim = anim);
        var hurt = new GameObject(w, "hurt") { Tag = ZoneTag };
        // A child of the arm, so the hurting sphere swings along with the ball. It has the ball's
        // own offset of -2.7 and a radius of 0.65 against the ball's 0.55, which takes in part of
        // the spikes.
        hurt.Transform.SetParent(arm.Transform, false);
        hurt.Transform.LocalPosition = new Vector3(0f, -2.7f, 0f);
        hurt.AddComponent<SphereCollider>(c => { c.Radius = 0.65f; c.IsTrigger = true; });
        rig.AddComponent<EnemyBall>(b => b.Anim = anim);
        return rig;
    }

    /// <summary>Two posts with a red beam between them that burns and rests in turn.</summary>
    public static GameObject LaserGate(World w, Vector3 feet, float yaw)
    {
        var gate = new GameObject(w, "LaserGate");
        gate.Transform.Position = feet;
        gate.Transform.Rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        // Runs twice, with side at -1 and then +1, which puts the posts at x = -2.5 and 2.5.
        for (int side = -1; side <= 1; side += 2)
        {
            var post = new GameObject(w, side < 0 ? "post_l" : "post_r");
            post.Transform.SetParent(gate.Transform, false);
            post.Transform.LocalPosition = new Vector3(side * LaserSpan * 0.5f, 0f, 0f);
            post.AddComponent<MeshRenderer>(r => { r.Mesh = LaserPostMesh; r.Material = new Material(Color.White); });
            post.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.4f, 1.6f, 0.4f); c.Center = new Vector3(0f, 0.8f, 0f); });
        }
        // The mesh and the hurting trigger share one object, so switching it off both darkens the
        // beam and stops it hurting; the two cannot get out of step.
        var beam = new GameObject(w, "beam") { Tag = ZoneTag };
        beam.Transform.SetParent(gate.Transform, false);
        beam.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        beam.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BeamMesh;
            r.Material = Material.Emissive(BeamRed, 3f);
            r.Material.CastShadows = false;
        });
        // The beam object is 1 above the ground and the box is centred 0.2 lower with a height of
        // 1.6, so it covers 0 to 1.6, the height of the posts. The three beams lie inside it at
        // 0.35, 0.85 and 1.35.
        beam.AddComponent<BoxCollider>(c => { c.Size = new Vector3(LaserSpan - 0.4f, 1.6f, 0.5f); c.Center = new Vector3(0f, -0.2f, 0f); c.IsTrigger = true; });
        // Has to start off to match LaserBeam, whose Burning begins as false and which touches the
        // beam only when that changes. Left on here, the beam would burn while the gate was not
        // running.
        beam.SetActive(false);
        var anim = gate.AddComponent<Animator>();
        var hum = gate.AddComponent<AudioSource>(a => { a.Clip = LaserSound.Value; a.Volume = 0.5f; });
        gate.AddComponent<LaserAnime>(l => l.StrNameTrigger = LaserParam);
        gate.AddComponent<LaserBeam>(l => { l.Anim = anim; l.Param = LaserParam; l.Beam = beam; l.Hum = hum; });
        return gate;
    }

    /// <summary>A vent in the ground puffing a short flame (tag "zone") every 2.5 s.</summary>
    public static GameObject FlameVent(World w, Vector3 feet)
    {
        var vent = new GameObject(w, "FlameVent");
        vent.Transform.Position = feet;
        vent.AddComponent<MeshRenderer>(r => { r.Mesh = VentMesh; r.Material = new Material(Color.White); });
        vent.AddComponent<creat_enemy>(c => { c.tim_creat = 2.5f; c.tim_distory = 1f; c.obj = w.Resources.Load<Prefab>(FlamePuffPath); });
        return vent;
    }

    /// <summary>
    /// The root holds the tag and an upright trigger that reaches from the ground to 2.4. The jet
    /// is a child so that the turn that aims its particles upward does not tip the trigger over.
    /// </summary>
    private static GameObject FlamePuff(World w)
    {
        var puff = new GameObject(w, "flame_puff") { Tag = ZoneTag };
        puff.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, 2.4f, 1.2f); c.Center = new Vector3(0f, 1.2f, 0f); c.IsTrigger = true; });
        var jet = new GameObject(w, "jet");
        jet.Transform.SetParent(puff.Transform, false);
        jet.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        ParticleKit.Stream(jet, 90f, 80, 0.55f, 4.5f, 0.15f, 0.55f, 0.1f, Flame, Smoke, duration: 0.7f);
        puff.AddComponent<AudioSource>(a => { a.Clip = FireSound.Value; a.PlayOnAwake = true; a.Volume = 0.5f; });
        return puff;
    }

    // ------------------------------------------------------------------ rewards and puzzles

    /// <summary>
    /// A fire pit with its hint arrow and stones lying round it: a stone thrown in pays its coins. Later
    /// levels have a stone pile (<see cref="EnemyCreate"/> with stones) that keeps up to three stones ready.
    /// </summary>
    public static GameObject FirePit(World w, Vector3 feet, int stones, bool pile)
    {
        var pit = new GameObject(w, "FirePit");
        pit.Transform.Position = feet;
        pit.AddComponent<MeshRenderer>(r => { r.Mesh = PitMesh; r.Material = new Material(Color.White); });
        pit.AddComponent<BoxCollider>(c => { c.Size = new Vector3(PitSize, 0.5f, PitSize); c.Center = new Vector3(0f, 0.25f, 0f); });
        // A separate child from the pit, whose own box is solid and 0.5 high. This trigger reaches
        // from 0.2 to 2.2, so a stone thrown in meets it above the solid rim, and the components
        // that answer to it sit here too.
        var mouth = new GameObject(w, "mouth");
        mouth.Transform.SetParent(pit.Transform, false);
        mouth.AddComponent<BoxCollider>(c => { c.Size = new Vector3(PitSize * 0.9f, 2f, PitSize * 0.9f); c.Center = new Vector3(0f, 1.2f, 0f); c.IsTrigger = true; });
        var embers = new GameObject(w, "embers");
        embers.Transform.SetParent(pit.Transform, false);
        embers.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        // The particles leave along the object's forward direction, so that direction is turned to
        // point up, with Z as the up hint because Y would be parallel to it.
        embers.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        ParticleKit.Stream(embers, 26f, 60, 0.9f, 1.4f, 0.35f, 0.4f, 0.06f, Flame, Smoke);
        var help = new GameObject(w, "Help");
        help.Transform.SetParent(pit.Transform, false);
        help.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        help.AddComponent<MeshRenderer>(r => { r.Mesh = ArrowMesh; r.Material = Material.Emissive(Hint, HintGlow); });
        help.AddComponent<Spinner>(s => { s.DegreesPerSecond = 90f; s.BobHeight = 0.25f; });
        mouth.AddComponent<FirePlane>(f => { f.fx = w.Resources.Load<Prefab>(PitFirePath); f.Help = help; });
        Offering(w, pit, mouth);

        for (int i = 0; i < stones; i++)
        {
            float a = (i * 2.1f) + 0.6f;
            // StoneHolder places in world space, so the centre is added here and the parent is set
            // with true to keep that world position. Stone i lies 2.8 out at 0.6 + 2.1 * i radians
            // and scores 1, 2, 3, 1 and so on: for i = 1 the angle is 2.7, the offset about (-2.5,
            // 1.2) and the score 2. With stones at 0 none are laid.
            StoneHolder(w, feet + new Vector3(MathF.Cos(a) * 2.8f, 0f, MathF.Sin(a) * 2.8f), 1 + (i % 3)).Transform.SetParent(pit.Transform, true);
        }

        if (pile)
        {
            var heap = new GameObject(w, "stone_pile");
            heap.Transform.SetParent(pit.Transform, false);
            heap.Transform.LocalPosition = new Vector3(3.4f, 0f, 0f);
            // Three drop points side by side, 1 m apart at z = -1, 0 and 1, as many as the
            // EnemyCount given to the pile below.
            var points = new Transform?[3];
            for (int i = 0; i < points.Length; i++)
            {
                var p = new GameObject(w, "pile_point_" + i);
                p.Transform.SetParent(pit.Transform, false);
                // the stones drop onto the pile from above: made at the ground they would come up inside whoever
                // stands there (or inside the last stone) and fling him
                p.Transform.LocalPosition = new Vector3(3.4f, PileDrop, -1f + i);
                p.AddComponent<DeletObj>(d => d.Selectlevel = false);
                points[i] = p.Transform;
            }
            heap.AddComponent<EnemyCreate>(c =>
            {
                c.CreateStone = true;
                c.EnemyCount = 3;
                // The ! states that the stone prefab is there, which holds only after Register has
                // run.
                c.Enemy = [w.Resources.Load<Prefab>(StonePath)!];
                c.Pos = points;
            });
        }

        return pit;
    }

    /// <summary>A stone the hero lifts and throws like a crate (tag "Box"); its child (tag "Stone") pays at the pit.</summary>
    public static GameObject StoneHolder(World w, Vector3 feet, int score)
    {
        // A stone is two objects because an object has one tag: the solid holder carries the tag
        // of things that can be lifted, and the child carries the tag and the score that matter at
        // the pit.
        var holder = new GameObject(w, "StoneHolder") { Tag = player_system.BoxTag };
        // Lifted by 0.35, slightly more than the collider's radius of 0.33, so the stone starts
        // just clear of the ground and is not pushed out of it.
        holder.Transform.Position = feet + new Vector3(0f, 0.35f, 0f);
        holder.AddComponent<Rigidbody>(b => b.Mass = 1.5f);
        holder.AddComponent<SphereCollider>(c => c.Radius = 0.33f);
        holder.AddComponent<MeshRenderer>(r => { r.Mesh = StoneMesh; r.Material = new Material(Color.White); });
        var stone = new GameObject(w, "stone") { Tag = Stone.StoneTag };
        stone.Transform.SetParent(holder.Transform, false);
        // Larger than the solid sphere, 0.4 against 0.33, so the trigger reaches past the body
        // that would otherwise be stopped first.
        stone.AddComponent<SphereCollider>(c => { c.Radius = 0.4f; c.IsTrigger = true; });
        stone.AddComponent<Stone>(s => s.Score = score);
        return holder;
    }

    private static GameObject PitFire(World w)
    {
        var go = new GameObject(w, "fx_pit_fire");
        Burst(w, go, 70, 6f, 0.6f, Flame, Smoke, 0.9f, up: true);
        go.AddComponent<AudioSource>(a => { a.Clip = Synth.Coin(); a.PlayOnAwake = true; });
        return go;
    }

    /// <summary>The ball puzzle: a pedestal with a signal lamp that hands out a ball, and its goal further on.</summary>
    public static GameObject BallPuzzle(World w, Vector3 feet, Vector3 goalFeet)
    {
        var puzzle = new GameObject(w, "BallPuzzle");
        puzzle.Transform.Position = feet;
        puzzle.AddComponent<MeshRenderer>(r => { r.Mesh = PedestalMesh; r.Material = new Material(Color.White); });
        puzzle.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.4f, 0.9f, 1.4f); c.Center = new Vector3(0f, 0.45f, 0f); });
        var signal = new GameObject(w, "signal");
        signal.Transform.SetParent(puzzle.Transform, false);
        signal.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        // Both materials are made once here and given to BallCheack together with the lamp's
        // renderer, so a change of signal is a change of material. The lamp starts red.
        var red = Material.Emissive(SignalRed, 2f);
        var green = Material.Emissive(GoalGreen, 2f);
        var lamp = signal.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(0.28f, 8, 12); r.Material = red; });
        var holder = new GameObject(w, "balls");
        holder.Transform.SetParent(puzzle.Transform, false);
        var spawn = new GameObject(w, "ball_spawn");
        spawn.Transform.SetParent(puzzle.Transform, false);
        // the ball drops clear of the pedestal toward the goal and to the side nearer the field's middle, so
        // the pedestal stands off its way to the goal and there is room to get behind it
        var toGoal = new Vector2(goalFeet.X - feet.X, goalFeet.Z - feet.Z);
        // Direction to the goal on the ground, with the vector's Y standing for world Z.
        // Normalising a vector of length zero would give NaN, so when both points coincide the
        // direction falls back to -Z.
        toGoal = toGoal.LengthSquared() > 1e-6f ? Vector2.Normalize(toGoal) : -Vector2.UnitY;
        // A quarter turn of the direction gives one of the two sides; the next line picks which.
        var aside = new Vector2(-toGoal.Y, toGoal.X);
        // A positive dot product with the puzzle's position means this side leads away from the
        // world's origin, so it is turned round. With feet at (4, 0, 0) and the goal at (4, 0,
        // -10), toGoal is (0, -1), aside is (1, 0) and the product is 4, so aside becomes (-1, 0)
        // and the drop (-2, -2.8).
        if ((aside.X * feet.X) + (aside.Y * feet.Z) > 0f) aside = -aside;
        var drop = (toGoal * BallDrop) + (aside * BallAside);
        // The world offset can be used as a local position because the puzzle is not rotated.
        // Turning the puzzle afterwards would swing the drop point away from the goal.
        spawn.Transform.LocalPosition = new Vector3(drop.X, 1.2f, drop.Y);

        // The goal stands at the top level and is not a child of the puzzle. Only the puzzle is
        // returned, so a caller that moves or removes it must reach the goal through BallCheack's
        // Green.
        var goal = new GameObject(w, "Goal");
        goal.Transform.Position = goalFeet;
        goal.AddComponent<MeshRenderer>(r => { r.Mesh = GoalMesh; r.Material = Material.Emissive(GoalGreen, 0.6f); });
        goal.AddComponent<Rotaed>(r => r.speed = 20f);

        puzzle.AddComponent<AudioSource>();
        puzzle.AddComponent<Animator>();
        puzzle.AddComponent<BallCheack>(b =>
        {
            b.ball = w.Resources.Load<Prefab>(BallPath);
            b.Green = goal;
            b.Parint = holder.Transform;
            b.Particle = w.Resources.Load<Prefab>(GoalBurstPath);
            b.BtnMat = lamp;
            b.PosCreateBall = spawn.Transform;
            b.greeting = GreetSound.Value;
            b.goal = GoalSound.Value;
            b.RedMat = red;
            b.GreenMat = green;
            b.PLDistance = 2.6f;
        });
        return puzzle;
    }

    private static GameObject Ball(World w)
    {
        var ball = new GameObject(w, "Ball");
        // The drag values slow both sliding and spinning, so a pushed ball comes to rest instead
        // of rolling on.
        ball.AddComponent<Rigidbody>(b => { b.Mass = 0.6f; b.Drag = 0.4f; b.AngularDrag = 0.6f; });
        ball.AddComponent<SphereCollider>(c => c.Radius = BallRadius);
        ball.AddComponent<MeshRenderer>(r => { r.Mesh = BallMesh; r.Material = new Material(Color.White) { Specular = 0.7f }; });
        ball.AddComponent<BallRoll>();
        return ball;
    }

    private static GameObject GoalBurst(World w)
    {
        var go = new GameObject(w, "fx_goal");
        Burst(w, go, 90, 6f, 0.35f, GoalGreen, new Color(255, 255, 160, 0), 1.2f, up: true);
        Burst(w, go, 40, 4f, 0.22f, PropKit.Gold, new Color(255, 240, 150, 0), 1f, up: true);
        // The prize rides on the effect itself, so replacing this prefab with a plain burst would
        // also take away the coins of the ball puzzle.
        go.AddComponent<Prize>(p => { p.Coins = BallPrizeCoins; p.OnStart = true; });
        return go;
    }

    private static GameObject CrateBurst(World w)
    {
        var go = new GameObject(w, "fx_crate_burst");
        // The strong negative gravity makes the splinters fall where other bursts drift up. The
        // end colour keeps the dark wood's red, green and blue with alpha 0, so they fade without
        // turning black.
        Burst(w, go, 40, 4.5f, 0.3f, PropKit.Wood, new Color(PropKit.WoodDark.R, PropKit.WoodDark.G, PropKit.WoodDark.B, (byte)0), 0.8f, gravity: -9f);
        go.AddComponent<AudioSource>(a => { a.Clip = Synth.Hit(11); a.PlayOnAwake = true; });
        return go;
    }

    private static GameObject MessageBurst(World w)
    {
        var go = new GameObject(w, "fx_message");
        Burst(w, go, 50, 3f, 0.25f, Hint, new Color(255, 255, 255, 0), 0.9f, up: true);
        return go;
    }

    /// <summary>
    /// A story message point: a glowing stone that shows its sign when the hero reaches it, with a burst,
    /// and goes. Reaching the fight it stands in opens the story's next level.
    /// </summary>
    public static GameObject MessagePoint(World w, Vector3 feet, massage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var point = new GameObject(w, "MessagePoint");
        point.Transform.Position = feet;
        point.AddComponent<SphereCollider>(c => { c.Radius = 1.4f; c.Center = new Vector3(0f, 1f, 0f); c.IsTrigger = true; });
        var crystal = new GameObject(w, "crystal");
        crystal.Transform.SetParent(point.Transform, false);
        crystal.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        crystal.AddComponent<MeshRenderer>(r => { r.Mesh = ArrowMesh; r.Material = Material.Emissive(Hint, HintGlow); });
        crystal.AddComponent<Spinner>(s => { s.DegreesPerSecond = 60f; s.BobHeight = 0.2f; });
        // The sign is hidden as the point is made so that it does not show before the hero
        // arrives. A message without a sign object is accepted.
        message.text_mass?.SetActive(false);
        // The point destroys itself once used, so it only refers to the message, which lives on
        // its own holder on the canvas.
        point.AddComponent<box>(b =>
        {
            b.fx = w.Resources.Load<Prefab>(MessageBurstPath);
            b.fx_my = true;
            b.destory_my = true;
            b.my_massage = message;
        });
        return point;
    }

    /// <summary>
    /// The sign a message point shows for a second: a panel with <paramref name="text"/> (shaped already) on
    /// <paramref name="canvas"/>. The message lives on a holder that stays, so its timer outlives the point.
    /// </summary>
    public static massage MessageSign(GameObject canvas, string name, string text)
    {
        var holder = UiKit.Rect(canvas, name + "_holder", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(560f, 90f));
        var sign = UiKit.Rect(holder, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 90f));
        UiKit.Panelled(sign, UiKit.Panel, 22f, false);
        UiKit.Label(sign, "text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 80f), 34, Kavorix.Platform.UI.TextAnchor.MiddleCenter, UiKit.Accent);
        // The component goes on the holder because MessagePoint switches the sign off, and a
        // component on an inactive object gets no updates. The caller passes the returned message
        // on to MessagePoint.
        return holder.AddComponent<massage>(m => { m.text_mass = sign; m.My_timer = true; });
    }

    // ------------------------------------------------------------------ motion and blinking

    /// <summary>A warning beacon: two lamps taking turns and a blinking light on top.</summary>
    public static GameObject Beacon(World w, Vector3 feet, Color lamp)
    {
        var beacon = new GameObject(w, "Beacon");
        beacon.Transform.Position = feet;
        beacon.AddComponent<MeshRenderer>(r => { r.Mesh = BeaconMesh; r.Material = new Material(Color.White); });
        beacon.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 3.2f, 0.5f); c.Center = new Vector3(0f, 1.6f, 0f); });
        // Index 0 is the left lamp and index 1 the right, and light_flasher receives them in that
        // order as light1 and light2. Both use the colour passed in, as does the light on top.
        var lights = new GameObject?[2];
        for (int i = 0; i < 2; i++)
        {
            var l = new GameObject(w, "light" + (i + 1));
            l.Transform.SetParent(beacon.Transform, false);
            l.Transform.LocalPosition = new Vector3(i == 0 ? -0.42f : 0.42f, 3.32f, 0f);
            l.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(0.16f, 6, 10); r.Material = Material.Emissive(lamp, 3f); r.Material.CastShadows = false; });
            lights[i] = l;
        }
        beacon.AddComponent<light_flasher>(f => { f.light1 = lights[0]; f.light2 = lights[1]; });
        var top = new GameObject(w, "top");
        top.Transform.SetParent(beacon.Transform, false);
        top.Transform.LocalPosition = new Vector3(0f, 3.7f, 0f);
        var glow = top.AddComponent<Billboard>(b => { b.Size = new Vector2(0.7f); b.Color = lamp; });
        top.AddComponent<BilinkSprite>(b => b.mySprite = glow);
        return beacon;
    }

    /// <summary>A farm windmill whose sails turn slowly.</summary>
    public static GameObject Windmill(World w, Vector3 feet, float yaw)
    {
        var mill = new GameObject(w, "Windmill");
        mill.Transform.Position = feet;
        mill.Transform.Rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        mill.AddComponent<MeshRenderer>(r => { r.Mesh = WindmillTower; r.Material = new Material(Color.White); });
        // The capsule is as tall as the tower but narrower than its foot, 1 against 1.3, so one
        // can walk slightly into the base; the sails have no collider at all.
        mill.AddComponent<CapsuleCollider>(c => { c.Radius = 1f; c.Height = 5.5f; c.Center = new Vector3(0f, 2.75f, 0f); });
        var hub = new GameObject(w, "hub");
        hub.Transform.SetParent(mill.Transform, false);
        // The cap's front face is at 0.6 and the axle is 0.3 long, so with its centre at 0.75 the
        // axle starts exactly on that face and holds the sails clear of the cap.
        hub.Transform.LocalPosition = new Vector3(0f, 5.2f, 0.75f);
        // Tips the hub so that its local Y axis lies along the mill's front-to-back axis; spinning
        // the hub about its own Y then turns the sails like a wheel.
        hub.Transform.LocalRotation = Transform.FromEuler(new Vector3(90f, 0f, 0f));
        var sails = new GameObject(w, "sails");
        sails.Transform.SetParent(hub.Transform, false);
        // Undoes the hub's tilt, so the cross, drawn in the XY plane, stands upright before the
        // mill. Without it the sails would lie flat.
        sails.Transform.LocalRotation = Transform.FromEuler(new Vector3(-90f, 0f, 0f));
        sails.AddComponent<MeshRenderer>(r => { r.Mesh = WindmillSails; r.Material = new Material(Color.White); });
        hub.AddComponent<Rotaed>(r => r.speed = 40f);
        return mill;
    }

    /// <summary>
    /// The arrow over the way ahead at the start of a level, pointing down at it (from the camera behind the
    /// hero an arrow along the way would be seen end on, a round blob): it shows half a second in and goes at
    /// the player's first key, button or touch.
    /// </summary>
    public static GameObject StartArrow(World w, Vector3 at)
    {
        var holder = new GameObject(w, "start_hint");
        holder.Transform.Position = at;
        var arrow = new GameObject(w, "arrow");
        arrow.Transform.SetParent(holder.Transform, false);
        arrow.AddComponent<MeshRenderer>(r => { r.Mesh = ArrowMesh; r.Material = Material.Emissive(Hint, HintGlow); r.Material.CastShadows = false; });
        // It sits on the arrow, which starts inactive, so it is asleep until the arrow is shown.
        arrow.AddComponent<ClickDestory>();
        arrow.SetActive(false);
        // The delay runs on the holder because the arrow is inactive and could not time its own
        // appearance.
        holder.AddComponent<showobjdealy>(s => { s.obj = arrow; s.delay = 0.5f; });
        return holder;
    }

    /// <summary>
    /// A little set of variants of which one is drawn when the level starts (flowers, crates, barrels); each
    /// maker builds its variant at the origin of the parent it is given.
    /// </summary>
    public static GameObject Variants(World w, Vector3 feet, params Func<World, Transform, GameObject>[] makers)
    {
        ArgumentNullException.ThrowIfNull(makers);
        var set = new GameObject(w, "variants");
        set.Transform.Position = feet;
        var items = new GameObject?[makers.Length];
        for (int i = 0; i < makers.Length; i++)
        {
            // Each maker is handed the set's transform and has to parent its object to it itself;
            // nothing here does so, and a variant left unparented would not follow the set.
            var item = makers[i](w, set.Transform);
            // All variants are switched off, so that the one drawn by random_show_obj is the only
            // one seen. The array keeps the order of makers; with no makers it is empty and is
            // passed on as such.
            item.SetActive(false);
            items[i] = item;
        }
        set.AddComponent<random_show_obj>(r => r.obj = items);
        return set;
    }

    /// <summary>
    /// The wave point's look on <paramref name="point"/>: a slow ring of warning colour on the ground while
    /// waves are to come, and a column of light with a burst of sparks as each wave starts.
    /// </summary>
    public static void WaveBeacon(World w, GameObject point, ShowWave show, Animator anim)
    {
        ArgumentNullException.ThrowIfNull(point);
        var ring = new GameObject(w, "wave_ring");
        ring.Transform.SetParent(point.Transform, false);
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = WaveRingMesh; r.Material = Material.Emissive(WaveOrange, 1.4f); r.Material.CastShadows = false; });
        // The negative speed turns this ring the opposite way from the portal rings, and more
        // slowly.
        ring.AddComponent<Rotaed>(r => r.speed = -25f);
        var column = new GameObject(w, "wave_column");
        column.Transform.SetParent(point.Transform, false);
        column.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = WaveColumnMesh;
            // The same orange with an alpha of 150, so that the column can be seen through; the
            // ring keeps the full colour.
            r.Material = Material.Emissive(new Color(WaveOrange.R, WaveOrange.G, WaveOrange.B, (byte)150), 2.2f);
            r.Material.CastShadows = false;
        });
        column.SetActive(false);
        var sparks = new GameObject(w, "wave_sparks");
        sparks.Transform.SetParent(point.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        sparks.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var burst = ParticleKit.Burst(sparks, 90, 1.3f, 9f, 0.35f, 0.35f, 0.06f, WaveOrange, new Color(255, 80, 30, 0), rise: -4f);
        // WaveFlare plays the sparks when the animator's "Action" rises above 0. Played on awake,
        // they would also go off once before any wave.
        burst.PlayOnAwake = false;
        // WaveFlare shows the column for 1.2 s from the start of a wave and hides the ring when
        // the wave point reports it is finished, so it needs both objects and not just their
        // renderers.
        point.AddComponent<WaveFlare>(f => { f.Anim = anim; f.Point = show; f.Ring = ring; f.Column = column; f.Sparks = burst; });
    }

    /// <summary>The portal's flash as a fighter comes through: sparks on each spawn point, played by <see cref="PortalFlare"/>.</summary>
    public static ParticleSystem PortalFlash(World w, Transform at)
    {
        ArgumentNullException.ThrowIfNull(at);
        var go = new GameObject(w, "flash");
        go.Transform.SetParent(at, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        go.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var burst = ParticleKit.Burst(go, 60, 0.9f, 6f, 0.3f, 0.3f, 0.05f, PortalViolet, new Color(255, 255, 255, 0), rise: -3f);
        // Stays quiet until it is told to play. The returned system has to be put in the Sparks of
        // a PortalFlare, which plays it whenever its spawner gains children.
        burst.PlayOnAwake = false;
        return burst;
    }

    /// <summary>A glowing ring on the ground where reinforcements come through, with a slow swirl of sparks.</summary>
    public static void PortalRing(World w, Transform at)
    {
        ArgumentNullException.ThrowIfNull(at);
        var ring = new GameObject(w, "portal");
        ring.Transform.SetParent(at, false);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PortalMesh;
            r.Material = Material.Emissive(PortalViolet, 1.6f);
            r.Material.CastShadows = false;
        });
        ring.AddComponent<Rotaed>(r => r.speed = 45f);
        // A sibling of the ring and not its child, because the ring keeps turning and would carry
        // the upward-aimed stream round with it.
        var swirl = new GameObject(w, "swirl");
        swirl.Transform.SetParent(at, false);
        swirl.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        ParticleKit.Stream(swirl, 14f, 40, 1.2f, 1.2f, 0.3f, 0.22f, 0.04f, PortalViolet, new Color(120, 60, 255, 0));
    }

    // ------------------------------------------------------------------ helpers

    private static void Burst(World w, GameObject parent, int count, float speed, float size, Color from, Color to, float life,
        bool up = false, float gravity = 2f)
    {
        var fx = new GameObject(w, "burst");
        fx.Transform.SetParent(parent.Transform, false);
        fx.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // An upward burst turns the emitter's forward direction to the sky; other bursts keep the
        // default direction.
        if (up) fx.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        // Upward bursts get a spread of 0.45 instead of 1, which keeps them in a narrower
        // fountain. Particles shrink to a fifth, so a size of 0.55 ends at 0.11. The gravity
        // argument is passed as rise: positive values lift the particles and negative ones pull
        // them down.
        ParticleKit.Burst(fx, count, life, speed, up ? 0.45f : 1f, size, size * 0.2f, from, to, rise: gravity);
    }

    /// <summary>The heart of an explosion: a white-hot flash and a ball of fire round it.</summary>
    private static void Blast(World w, GameObject parent)
    {
        // The layers overlap by their lifetimes: the flash is gone after 0.22 s, the fire after
        // 0.55 s and the smoke after 1.1 s. Whoever hides or destroys the parent sooner cuts the
        // smoke short.
        Burst(w, parent, 10, 1.2f, 2.4f, new Color(255, 244, 190, 255), new Color(255, 120, 40, 0), 0.22f, gravity: 0f);
        Burst(w, parent, 36, 3.2f, 1.4f, new Color(255, 130, 30, 255), new Color(110, 24, 10, 0), 0.55f, gravity: 1.5f);
        // and the dark smoke that rolls up after it, which reads on pale ground too
        Burst(w, parent, 22, 1.6f, 1.5f, new Color(52, 46, 42, 230), new Color(30, 30, 30, 0), 1.1f, up: true, gravity: 1.2f);
    }

    /// <summary>
    /// Builds the 25 spikes as one mesh, so the trap needs a single renderer and SpikePose moves
    /// one object.
    /// </summary>
    private static Mesh SpikeBed()
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        var cone = Mesh.Cone(0.12f, 0.55f, 6);
        // Five by five cones, 0.4 apart, from -0.8 (i = 0) to 0.8 (i = 4). That keeps them inside
        // the plate, which reaches 1.1 from its centre; a smaller TrapSize would need a tighter
        // grid.
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 5; j++)
                parts.Add((cone, Matrix4x4.CreateTranslation(-0.8f + (i * 0.4f), 0.3f, -0.8f + (j * 0.4f)), new Color(200, 206, 214, 255)));
        return Mesh.Combine(parts, "spikes");
    }
}
