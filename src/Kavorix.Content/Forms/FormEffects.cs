using System.Numerics;
using Kavorix.Content.Heroes;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Effects;

namespace Kavorix.Content.Forms;

/// <summary>
/// The forms' attack objects and the watch's change effects. Every attack is tagged "bullt" and keeps its
/// prefab name, because enemies pick their reaction by the name of what hit them: "fxfire" and "fxbogflare"
/// burn, "fxGlaciorrig" and "fxWebling2" freeze, "fx4hand" knocks down. The others are plain hits.
/// </summary>
public static class FormEffects
{
    public const string Folder = "forms/fx/";
    public const string BulltTag = "bullt";

    // names enemies react to (their copies are these names followed by "(Clone)")
    public const string Fire = "fxfire";
    public const string BogFlare = "fxbogflare";
    public const string Glacier = "fxGlaciorrig";
    public const string Web = "fxWebling2";
    public const string FourHand = "fx4hand";

    // plain hits of the other forms
    public const string Crystal = "fxalmasborsh";
    public const string Bolt = "fxtondbarq";
    public const string Slime = "fxlajanak";
    public const string Laser = "fxahaninlaser";
    public const string Thorn = "fxgolkhar";
    /// <summary>The rock giant's boulder: slow and heavy, it rolls on through every enemy in its way.</summary>
    public const string Boulder = "fxsangghaltan";
    public const string EchoStrike = "fxpejvakzarbe";

    // the watch's change effects
    public const string ChangeUltimate = "fxWatchDegar";
    public const string ChangeVarn = "fxWatchVarn";
    public const string TurnBack = "fxWatchBazgasht";

    /// <summary>The particle child of a burning shot, and of every other shot.</summary>
    public const string FlameName = "flames";
    public const string TrailName = "trail";

    /// <summary>How far below the shot point the four-handed wave rolls (about the strongman's shot height).</summary>
    public const float WaveDrop = 1.1f;

    private static readonly Lazy<AudioClip> FireSound = new(() => Synth.FireShot(3));
    private static readonly Lazy<AudioClip> BogSound = new(() => Synth.FireShot(11));
    private static readonly Lazy<AudioClip> IceSound = new(() => Synth.IceShot(5));
    private static readonly Lazy<AudioClip> WebSound = new(() => Synth.Whoosh(7));
    private static readonly Lazy<AudioClip> SmashSound = new(() => Synth.Explosion(9));
    private static readonly Lazy<AudioClip> ZapSound = new(() => Synth.Laser());
    private static readonly Lazy<AudioClip> SoftSound = new(() => Synth.Whoosh(13));
    private static readonly Lazy<AudioClip> ChangeSound = new(() => Synth.Transform());
    private static readonly Lazy<AudioClip> BackSound = new(() => Synth.Teleport());

    private static readonly Mesh Ball = Mesh.Sphere(0.3f, 10, 14);
    private static readonly Mesh BigBall = Mesh.Sphere(0.42f, 10, 14);
    private static readonly Mesh Shard = Mesh.Cone(0.18f, 0.8f, 6);
    private static readonly Mesh WebRing = Mesh.Torus(0.32f, 0.05f, 14, 6);
    private static readonly Mesh WaveRing = Mesh.Torus(0.9f, 0.14f, 28, 8);
    private static readonly Mesh Beam = Mesh.Box(new Vector3(0.12f, 0.12f, 1.4f));
    private static readonly Mesh Spike = Mesh.Cone(0.12f, 0.55f, 5);
    private static readonly Mesh Rock = Mesh.Sphere(0.62f, 7, 9);
    private static readonly Mesh ChangeRing = Mesh.Torus(0.8f, 0.08f, 32, 8);

    /// <summary>How one shot looks and flies.</summary>
    private sealed record Shot(string Name, Mesh Mesh, Color Core, float Glow, float Radius, float Speed, float Life, bool HitOnce,
        Color TrailFrom, Color TrailTo, float TrailSize, float TrailRate, Func<AudioClip> Sound)
    {
        /// <summary>Turns the core mesh from its own axis to the flight axis (cones point up, the flight is forward).</summary>
        public Quaternion MeshTurn { get; init; } = Quaternion.Identity;
        public float Spin { get; init; }
        public bool Flames { get; init; }
        public bool Wave { get; init; }
    }

    private static readonly Shot[] Shots =
    [
        new(Fire, Ball, new Color(255, 110, 20, 255), 1.5f, 0.4f, 16f, 1.6f, true,
            new Color(255, 220, 110, 240), new Color(255, 60, 10, 0), 0.55f, 90f, () => FireSound.Value) { Flames = true },
        new(BogFlare, BigBall, new Color(150, 240, 70, 255), 1.5f, 0.5f, 11f, 2f, true,
            new Color(200, 255, 120, 230), new Color(140, 40, 200, 0), 0.7f, 80f, () => BogSound.Value) { Flames = true },
        new(Glacier, Shard, new Color(190, 240, 255, 255), 1.8f, 0.35f, 20f, 1.4f, true,
            new Color(240, 252, 255, 230), new Color(90, 170, 255, 0), 0.3f, 70f, () => IceSound.Value) { MeshTurn = PointForward, Spin = 540f },
        new(Web, WebRing, new Color(245, 245, 255, 255), 1.2f, 0.45f, 14f, 1.5f, true,
            new Color(255, 255, 255, 200), new Color(180, 200, 220, 0), 0.22f, 40f, () => WebSound.Value) { Spin = 360f },
        new(FourHand, WaveRing, new Color(255, 200, 80, 255), 1.6f, 1.3f, 9f, 0.7f, false,
            new Color(220, 170, 110, 220), new Color(120, 90, 60, 0), 0.6f, 60f, () => SmashSound.Value) { Wave = true },
        new(Crystal, Shard, new Color(220, 160, 255, 255), 2f, 0.32f, 19f, 1.4f, true,
            new Color(250, 220, 255, 220), new Color(160, 80, 255, 0), 0.25f, 60f, () => IceSound.Value) { MeshTurn = PointForward, Spin = 720f },
        new(Bolt, Beam, new Color(255, 240, 90, 255), 3f, 0.3f, 30f, 0.8f, true,
            new Color(255, 255, 200, 240), new Color(255, 200, 40, 0), 0.3f, 120f, () => ZapSound.Value),
        new(Slime, BigBall, new Color(120, 240, 90, 255), 0.8f, 0.45f, 10f, 1.6f, true,
            new Color(160, 255, 120, 200), new Color(60, 160, 40, 0), 0.4f, 45f, () => SoftSound.Value),
        new(Laser, Beam, new Color(90, 230, 255, 255), 3f, 0.25f, 32f, 0.9f, true,
            new Color(200, 250, 255, 230), new Color(40, 140, 255, 0), 0.2f, 110f, () => ZapSound.Value),
        new(Thorn, Spike, new Color(120, 200, 80, 255), 0.9f, 0.3f, 17f, 1.2f, true,
            new Color(170, 240, 120, 200), new Color(70, 120, 40, 0), 0.2f, 40f, () => SoftSound.Value) { MeshTurn = PointForward },
        new(Boulder, Rock, new Color(150, 130, 110, 255), 0.3f, 0.7f, 8f, 2f, false,
            new Color(190, 170, 140, 200), new Color(110, 90, 70, 0), 0.6f, 50f, () => SmashSound.Value) { Spin = 300f },
    ];

    /// <summary>Cones stand along +Y; the flight is along the object's forward (−Z).</summary>
    private static Quaternion PointForward => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    public static string Path(string name) => Folder + name;

    /// <summary>Every attack name this class registers.</summary>
    public static IEnumerable<string> AttackNames => Shots.Select(s => s.Name).Append(EchoStrike);

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var shot in Shots)
        {
            var s = shot;
            w.Resources.Prefab(Path(s.Name), world => BuildShot(world, s), pooled: true);
        }
        w.Resources.Prefab(Path(EchoStrike), BuildEchoStrike, pooled: true);
        w.Resources.Prefab(Path(ChangeUltimate), world => BuildChange(world, ChangeUltimate, new Color(110, 255, 140, 255), new Color(30, 200, 90, 0), ChangeSound.Value));
        w.Resources.Prefab(Path(ChangeVarn), world => BuildChange(world, ChangeVarn, new Color(90, 220, 255, 255), new Color(40, 80, 255, 0), ChangeSound.Value));
        w.Resources.Prefab(Path(TurnBack), world => BuildChange(world, TurnBack, new Color(255, 255, 255, 255), new Color(120, 255, 160, 0), BackSound.Value));
    }

    private static GameObject BuildShot(World w, Shot s)
    {
        var go = new GameObject(w, s.Name) { Tag = BulltTag };
        go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // the wave rolls along the ground below the hands that struck it
        var centre = s.Wave ? new Vector3(0f, -WaveDrop, 0f) : Vector3.Zero;
        go.AddComponent<SphereCollider>(c => { c.Radius = s.Radius; c.IsTrigger = true; c.Center = centre; });
        go.AddComponent<bullt_fly>(f => { f.My_speed = s.Speed; f.time_destory = s.Life; f.HitOnce = s.HitOnce; });
        go.AddComponent<AudioSource>(a => { a.Clip = s.Sound(); a.PlayOnAwake = true; a.Volume = 0.8f; });

        var core = new GameObject(w, "core");
        core.Transform.SetParent(go.Transform, false);
        core.Transform.LocalRotation = s.MeshTurn;
        core.Transform.LocalPosition = centre;
        core.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s.Mesh;
            r.Material = Material.Emissive(s.Core, s.Glow);
            r.Material.CastShadows = false;
        });
        if (s.Spin != 0f) go.AddComponent<EffectSpin>(e => { e.Target = core.Transform; e.DegreesPerSecond = s.Spin; });
        if (s.Wave) core.AddComponent<EffectGrow>(g => { g.Rise = 0f; g.Grow = 1.6f; });

        // particles left behind as it flies
        var trail = new GameObject(w, s.Flames ? FlameName : TrailName);
        trail.Transform.SetParent(go.Transform, false);
        trail.Transform.LocalPosition = centre;
        trail.Transform.LocalRotation = s.Wave ? Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ) : Transform.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        ParticleKit.Stream(trail, s.TrailRate, 160, s.Flames ? 0.5f : 0.35f, s.Flames ? 1.4f : 0.6f, s.Flames || s.Wave ? 0.5f : 0.2f, s.TrailSize, 0.03f,
            s.TrailFrom, s.TrailTo, rise: s.Flames ? 2.5f : 0f);
        return go;
    }

    /// <summary>The echo clone's strike: a short cyan flash where it hits, tagged "bullt".</summary>
    private static GameObject BuildEchoStrike(World w)
    {
        var go = new GameObject(w, EchoStrike) { Tag = BulltTag };
        go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; c.Center = new Vector3(0f, 0.8f, -0.8f); });
        go.AddComponent<bullt_fly>(f => { f.My_speed = 0f; f.time_destory = 0.3f; f.HitOnce = false; });
        var flash = new GameObject(w, TrailName);
        flash.Transform.SetParent(go.Transform, false);
        flash.Transform.LocalPosition = new Vector3(0f, 0.8f, -0.8f);
        ParticleKit.Burst(flash, 24, 0.25f, 4f, 1f, 0.3f, 0.04f, new Color(170, 250, 255, 255), new Color(40, 120, 255, 0));
        return go;
    }

    /// <summary>A change of form: a burst of sparks, a rising ring and the change sound. The watch removes it after a second.</summary>
    private static GameObject BuildChange(World w, string name, Color from, Color to, AudioClip sound)
    {
        var go = new GameObject(w, name);
        go.AddComponent<AudioSource>(a => { a.Clip = sound; a.PlayOnAwake = true; a.Volume = 0.9f; });
        ParticleKit.Burst(go, 70, 0.7f, 4f, 1f, 0.3f, 0.03f, from, to, rise: 2f, rate: 30f, duration: 0.4f, max: 256);
        var ring = new GameObject(w, "ring");
        ring.Transform.SetParent(go.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = ChangeRing; r.Material = Material.Emissive(from, 2.4f); r.Material.CastShadows = false; });
        ring.AddComponent<EffectGrow>(g => { g.Rise = 1.8f; g.Grow = 1.2f; });
        return go;
    }
}
