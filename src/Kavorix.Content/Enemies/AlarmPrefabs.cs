/*
 * Builds the objects of the alarm cast in code and ties each one to a resource path. Register is
 * the entry point: it hands the world's resources one builder per path, and the variants of
 * sleepers and gunners get one builder each. Sleeper and Gunner start from the body CastKit makes
 * and measure their bars from its height, while Bus and Ship share Target and differ in the
 * component that handles their end. Builders fetch the effects they need by path, and the cast's
 * own coin, post shot and break effects are registered ahead of the builders that load them.
 * Sounds and target meshes are static, made once and handed to each object built.
 */
using System.Numerics;
using Kavorix.Content.Props;
using Kavorix.Content.Characters;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The alarm enemies (asleep with marks over their heads until woken), the gun posts with their muzzle
/// "posfire" and hit relay, the static targets "bus_brown" and "ship", and their effects: the alarm (a red
/// pulse whose trigger, tagged "alarm", wakes the sleepers it touches), the post's shot and the coin a fallen
/// sleeper leaves.
/// </summary>
public static class AlarmPrefabs
{
    /// <summary>
    /// Taken from AlarmWalker rather than spelled again, so the tag put on the pulse cannot drift
    /// from the one that class declares.
    /// </summary>
    public const string AlarmTag = AlarmWalker.AlarmTag;

    /// <summary>How far one alarm reaches: a sleeping group stands within it.</summary>
    public const float AlarmRadius = 6f;
    /// <summary>
    /// Height of the muzzle above the post's root, which stands at the feet.
    /// </summary>
    public const float MuzzleHeight = 1.25f;
    /// <summary>
    /// A positive distance; Gunner negates it, because these models face -Z.
    /// </summary>
    public const float MuzzleAhead = 0.6f;
    /// <summary>
    /// Fixed into the post shot's builder in Register, so it holds for the shots of all gunner
    /// looks.
    /// </summary>
    public const float PostShotSpeed = 20f;

    /// <summary>
    /// Alpha 200 leaves the shell partly see-through.
    /// </summary>
    private static readonly Color AlarmRed = new(255, 60, 40, 200);
    /// <summary>
    /// Sleeper reuses these channels with alpha 0 as the end colour, so the marks fade without
    /// changing hue.
    /// </summary>
    private static readonly Color SleepBlue = new(170, 200, 255, 255);

    /// <summary>
    /// The sounds are lazy: each clip is synthesised when a builder first reads its Value, then
    /// reused for later objects. Registering prefabs alone does not read them.
    /// </summary>
    private static readonly Lazy<AudioClip> AlarmSound = new(Synth.Alarm);
    private static readonly Lazy<AudioClip> BreakSound = new(() => Synth.Explosion(7));
    private static readonly Lazy<AudioClip> PostShotSound = new(() => Synth.FireShot(23));

    /// <summary>
    /// Keep the order when adding entries: Coin, PostShot and Break each come before the builders
    /// that load them by path.
    /// </summary>
    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var r = w.Resources;
        r.Prefab(CastPaths.AlarmEffect, AlarmPulse);
        r.Prefab(CastPaths.Coin, x => PropKit.Coin(x, Vector3.Zero));
        r.Prefab(CastPaths.PostShot, x => EnemyEffects.MuzzleShotAt(x, "fx_post_shot", 0f, 0f, PostShotSpeed));
        for (int i = 0; i < CastLooks.Sleepers.Count; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, a builder
            // run after the loop would see the final i, which equals Count: with 3 looks each
            // would ask for look 3 and fall outside the list.
            int v = i;
            r.Prefab(CastPaths.Sleeper(v), x => Sleeper(x, v));
        }

        for (int i = 0; i < CastLooks.Gunners.Count; i++)
        {
            // Copied for the same reason as in the sleepers' loop.
            int v = i;
            r.Prefab(CastPaths.Gunner(v), x => Gunner(x, v));
        }

        r.Prefab(CastPaths.Break, BreakBurst);
        r.Prefab(CastPaths.Bus, Bus);
        r.Prefab(CastPaths.Ship, Ship);
    }

    /// <summary>The alarm: a red shell swelling out from the eye and a siren; its trigger lives the effect's second.</summary>
    private static GameObject AlarmPulse(World w)
    {
        // The tag sits on the object that carries the trigger, not on the child shell, so a
        // collider touching the trigger finds it there.
        var go = new GameObject(w, "eventAlarmEnemy") { Tag = AlarmTag };
        go.AddComponent<SphereCollider>(c => { c.Radius = AlarmRadius; c.IsTrigger = true; });
        go.AddComponent<AudioSource>(a => { a.Clip = AlarmSound.Value; a.PlayOnAwake = true; a.Volume = 0.8f; });
        var shell = new GameObject(w, "pulse");
        shell.Transform.SetParent(go.Transform, false);
        shell.Transform.LocalScale = new Vector3(0.5f);
        shell.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.BlastShell; m.Material = CastKit.Glow(AlarmRed, 2.5f); });
        // Grow comes to 6 * 1.6 = 9.6. Both it and the trigger follow AlarmRadius, so changing the
        // reach changes the visible pulse too.
        shell.AddComponent<EffectSweep>(s => { s.Life = 0.9f; s.Grow = AlarmRadius * 1.6f; });
        var bang = new GameObject(w, "marks");
        bang.Transform.SetParent(go.Transform, false);
        bang.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        // Particles leave along the object's forward, so forward is turned to point up. The second
        // argument is the up hint, and it has to be some other axis than Y, since a hint parallel
        // to forward gives no usable rotation.
        bang.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        bang.AddComponent<ParticleSystem>(p =>
        {
            // With a rate of 0 the burst is the whole effect, and the pool matches it at 24, so a
            // larger burst needs a larger MaxParticles as well.
            p.Burst = 24; p.MaxParticles = 24; p.EmissionRate = 0f; p.Duration = 0.05f; p.Lifetime = 0.8f; p.StartSpeed = 3f; p.Spread = 0.3f;
            p.StartSize = 0.28f; p.EndSize = 0.05f; p.StartColor = new Color(255, 220, 60, 255); p.EndColor = new Color(255, 60, 30, 0);
        });
        return go;
    }

    /// <summary>An alarm enemy of look <paramref name="variant"/>, asleep, level 1 (the level sets its own).</summary>
    private static GameObject Sleeper(World w, int variant)
    {
        var look = CastLooks.Sleepers[variant];
        // The height returned here differs by look; the bar and the sleep marks are both placed
        // from it, so a taller look needs no numbers of its own.
        var (root, height) = CastKit.Body(w, "alarm_" + variant, look);
        // as the enemy makes itself when it wakes into play: counted as an enemy, unseen by sight rays
        root.Tag = TypedEnemyPrefabs.EnemyTag;
        root.Layer = AlarmWalker.SightIgnoredLayer;
        CastKit.AlarmBar(w, root, height + CastKit.BarAboveHead);
        var voice = CharacterSounds.For(look);
        var res = w.Resources;
        root.AddComponent<enemy_sys2>(e =>
        {
            // Speed and level are starting values, the same for each look; only the voice below
            // follows the variant.
            e.speed = 2.6f;
            e.num_level_enemys = 1;
            e.attack_effect = res.Load<Prefab>(EnemyPaths.Swipe);
            e.hit_effect = res.Load<Prefab>(EnemyPaths.HitSparks);
            e.coin = res.Load<Prefab>(CastPaths.Coin);
            e.create_coin = true;
            e.audio_talk = voice.NameCall;
            e.audio_attack = voice.Attack;
            e.audio_death = voice.Death;
        });

        var marks = new GameObject(w, "sleep_marks");
        marks.Transform.SetParent(root.Transform, false);
        marks.Transform.LocalPosition = new Vector3(0.2f, height + 0.1f, 0f);
        marks.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        marks.AddComponent<ParticleSystem>(p =>
        {
            // At 2.5 marks a second living 1.6 seconds, about 4 are in the air at once, so the cap
            // of 8 is not reached. Raising the rate or lifetime past twice their product would
            // start to hit it.
            p.EmissionRate = 2.5f; p.Lifetime = 1.6f; p.StartSpeed = 0.5f; p.Spread = 0.15f; p.StartSize = 0.14f; p.EndSize = 0.3f;
            p.StartColor = SleepBlue; p.EndColor = new Color(SleepBlue.R, SleepBlue.G, SleepBlue.B, (byte)0); p.MaxParticles = 8;
        });
        marks.AddComponent<SleepMarks>();
        return root;
    }

    /// <summary>A gun post of look <paramref name="variant"/>: the soldier, the muzzle in front of his gun, the relay for hits.</summary>
    private static GameObject Gunner(World w, int variant)
    {
        var look = CastLooks.Gunners[variant];
        var (root, height) = CastKit.Body(w, "gun_" + variant, look);
        root.Tag = TypedEnemyPrefabs.EnemyTag;
        root.Layer = AlarmWalker.SightIgnoredLayer;
        // Named by enemy_sys_gun's own constant, so the name has one source for both classes.
        var muzzle = new GameObject(w, enemy_sys_gun.MuzzleName);
        muzzle.Transform.SetParent(root.Transform, false);
        // Slightly to the side, at gun height and 0.6 in front: (0.18, 1.25, -0.6). As a child of
        // the root it turns with the post.
        muzzle.Transform.LocalPosition = new Vector3(0.18f, MuzzleHeight, -MuzzleAhead);

        // sandbags round the post's feet: it holds this spot
        var bags = new GameObject(w, "sandbags");
        bags.Transform.SetParent(root.Transform, false);
        // Only a renderer is added, so the bags are scenery and block nothing. The colours come
        // from the mesh parts, hence the white material.
        bags.AddComponent<MeshRenderer>(m => { m.Mesh = Sandbags; m.Material = new Material(Color.White); });

        CastKit.AlarmBar(w, root, height + CastKit.BarAboveHead, 1f, b => b.soldier = true);
        var voice = CharacterSounds.For(look);
        var res = w.Resources;
        root.AddComponent<enemy_sys_gun>(g =>
        {
            g.num_level_enemys = 1;
            g.attack_effect = res.Load<Prefab>(CastPaths.PostShot);
            g.hit_effect = res.Load<Prefab>(EnemyPaths.HitSparks);
            g.audio_attack = PostShotSound.Value;
            g.audio_death = voice.Death;
        });
        root.AddComponent<GunPost>();
        return root;
    }

    /// <summary>The brown bus the hero must wreck: its bar's controller breaks it and clears it away.</summary>
    private static GameObject Bus(World w)
    {
        // The controller flag must agree with the component added below: true marks the bar as
        // belonging to an EnemyController.
        var root = Target(w, CastPaths.BusName, new Vector3(2.6f, 2.4f, 6.2f), BusMesh, 2.9f, controller: true);
        root.AddComponent<EnemyController>(c =>
        {
            c.hit_effect = w.Resources.Load<Prefab>(CastPaths.Break);
            c.audio_death = BreakSound.Value;
            c.MyDestory = true;
        });
        return root;
    }

    /// <summary>The ship (a landed gunboat on its cradle): a plain static target that breaks and goes.</summary>
    private static GameObject Ship(World w)
    {
        // Passes false for controller because enemy_stop, not EnemyController, handles this
        // target.
        var root = Target(w, CastPaths.ShipName, new Vector3(2.8f, 2.2f, 6.8f), ShipMesh, 3.1f, controller: false);
        root.AddComponent<enemy_stop>(c =>
        {
            // The bar is looked up by name among the root's children, so this has to follow
            // Target, which creates it. If no such child exists the field is left null rather than
            // throwing.
            c.health_enemy = root.Transform.Find(CastKit.BarName)?.GameObject;
            c.hit_effect = w.Resources.Load<Prefab>(CastPaths.Break);
            c.audio_death = BreakSound.Value;
        });
        return root;
    }

    /// <summary>A target struck or breaking: sparks, bits flying and a puff of black smoke; it hurts no one.</summary>
    private static GameObject BreakBurst(World w)
    {
        var go = new GameObject(w, "fx_break");
        var at = new GameObject(w, "burst");
        at.Transform.SetParent(go.Transform, false);
        at.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        at.AddComponent<ParticleSystem>(p =>
        {
            // Spread 1 throws the bits every way, so this child needs no turning, unlike the
            // smoke; the downward gravity then makes them fall.
            p.Burst = 40; p.MaxParticles = 40; p.EmissionRate = 0f; p.Duration = 0.05f; p.Lifetime = 0.7f; p.StartSpeed = 6f; p.Spread = 1f;
            p.StartSize = 0.22f; p.EndSize = 0.05f; p.Gravity = new Vector3(0f, -9f, 0f); p.StartColor = new Color(255, 200, 90, 255); p.EndColor = new Color(120, 60, 30, 0);
        });
        var smoke = new GameObject(w, "smoke");
        smoke.Transform.SetParent(go.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        smoke.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        smoke.AddComponent<ParticleSystem>(p =>
        {
            // The smoke grows from 0.6 to 1.6 while fading and lasts 1 second against the sparks'
            // 0.7, so it is the last thing seen.
            p.Burst = 18; p.MaxParticles = 18; p.EmissionRate = 0f; p.Duration = 0.05f; p.Lifetime = 1f; p.StartSpeed = 1.5f; p.Spread = 0.6f;
            p.StartSize = 0.6f; p.EndSize = 1.6f; p.StartColor = new Color(50, 46, 44, 220); p.EndColor = new Color(90, 86, 80, 0);
        });
        return go;
    }

    // a static target: tag "enemy" so that its check point waits for it, a solid box the hero walks round,
    // the trigger that takes his hits, and the bar over it
    private static GameObject Target(World w, string name, Vector3 size, Mesh mesh, float barY, bool controller)
    {
        var root = new GameObject(w, name) { Tag = TypedEnemyPrefabs.EnemyTag };
        // Kinematic and without gravity, so physics neither drops the target nor lets anything
        // push it.
        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // Raised by half its height so that the box rests on the root's ground level: for the bus,
        // from 0 to 2.4.
        root.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0f, size.Y * 0.5f, 0f); });
        // The trigger is larger than the solid box, or a hit stopped at the solid surface might
        // not reach it. For the bus it is 3.2 x 2.6 x 6.8, which is 0.3 beyond each side and 0.1
        // above and below.
        root.AddComponent<BoxCollider>(c => { c.Size = size + new Vector3(0.6f, 0.2f, 0.6f); c.Center = new Vector3(0f, size.Y * 0.5f, 0f); c.IsTrigger = true; });
        root.AddComponent<AudioSource>();
        var body = new GameObject(w, "body");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = new Material(Color.White); });
        CastKit.AlarmBar(w, root, barY, 2f, b => { b.enemy_stop_ = true; b.enemy_Controller = controller; });
        return root;
    }

    /// <summary>
    /// The front is at -Z, where the windscreen and lamps are. Windows and stripe are slightly
    /// wider than the 2.5 body (2.54 and 2.56), so they stand proud of it instead of flickering in
    /// the same plane.
    /// </summary>
    private static readonly Mesh BusMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(2.5f, 1.9f, 6f)), Matrix4x4.CreateTranslation(0f, 1.35f, 0f), new Color(130, 82, 50, 255)),
        (Mesh.Box(new Vector3(2.54f, 0.6f, 5.2f)), Matrix4x4.CreateTranslation(0f, 1.75f, 0.2f), new Color(170, 210, 230, 255)),
        (Mesh.Box(new Vector3(2.3f, 0.7f, 0.1f)), Matrix4x4.CreateTranslation(0f, 1.7f, -3.02f), new Color(170, 210, 230, 255)),
        (Mesh.Box(new Vector3(2.56f, 0.12f, 6.04f)), Matrix4x4.CreateTranslation(0f, 1.0f, 0f), new Color(236, 200, 90, 255)),
        (Mesh.Box(new Vector3(2.4f, 0.1f, 5.8f)), Matrix4x4.CreateTranslation(0f, 2.33f, 0f), new Color(96, 60, 38, 255)),
        Wheel(-1.1f, -2f), Wheel(1.1f, -2f), Wheel(-1.1f, 2f), Wheel(1.1f, 2f),
        (Mesh.Box(new Vector3(0.3f, 0.2f, 0.06f)), Matrix4x4.CreateTranslation(-0.85f, 0.75f, -3.02f), new Color(255, 240, 180, 255)),
        (Mesh.Box(new Vector3(0.3f, 0.2f, 0.06f)), Matrix4x4.CreateTranslation(0.85f, 0.75f, -3.02f), new Color(255, 240, 180, 255)),
    ], "bus_brown");

    /// <summary>
    /// A quarter turn about Z lays the cylinder's axis along X, as an axle. The turn must come
    /// first in the product: after the move it would swing the wheel's offset round the origin too.
    /// The centre's height equals the radius, 0.45, so the wheel touches the ground.
    /// </summary>
    private static (Mesh, Matrix4x4, Color?) Wheel(float x, float z) =>
        (Mesh.Cylinder(0.45f, 0.34f, 12), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(x, 0.45f, z), new Color(30, 30, 34, 255));

    /// <summary>
    /// Stacked from the ground up: cradle beams from 0 to 0.6, hull from 0.6 to 1.6, then deck,
    /// cabin and mast. The wedge is turned half round to make the bow at -Z, and the last cylinder
    /// is laid along Z as the gun barrel.
    /// </summary>
    private static readonly Mesh ShipMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(0.5f, 0.6f, 5.6f)), Matrix4x4.CreateTranslation(-1f, 0.3f, 0f), new Color(90, 70, 50, 255)),
        (Mesh.Box(new Vector3(0.5f, 0.6f, 5.6f)), Matrix4x4.CreateTranslation(1f, 0.3f, 0f), new Color(90, 70, 50, 255)),
        (Mesh.Box(new Vector3(2.4f, 1f, 6f)), Matrix4x4.CreateTranslation(0f, 1.1f, 0f), new Color(60, 84, 120, 255)),
        (Mesh.Wedge(new Vector3(2.4f, 1f, 1.4f)), Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, 1.1f, -3.6f), new Color(60, 84, 120, 255)),
        (Mesh.Box(new Vector3(2.5f, 0.14f, 6.1f)), Matrix4x4.CreateTranslation(0f, 1.62f, 0f), new Color(220, 220, 214, 255)),
        (Mesh.Box(new Vector3(1.4f, 0.9f, 1.8f)), Matrix4x4.CreateTranslation(0f, 2.1f, 1f), new Color(230, 230, 224, 255)),
        (Mesh.Box(new Vector3(1.44f, 0.3f, 1.6f)), Matrix4x4.CreateTranslation(0f, 2.25f, 1f), new Color(120, 180, 220, 255)),
        (Mesh.Cylinder(0.08f, 1.6f, 8), Matrix4x4.CreateTranslation(0f, 3.2f, 1.4f), new Color(80, 80, 86, 255)),
        (Mesh.Cylinder(0.12f, 1.2f, 8), Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 1.9f, -1.6f), new Color(60, 60, 66, 255)),
    ], "ship");

    /// <summary>
    /// Three capsules lie on the ground, their centres at their radius of 0.22. The side ones are
    /// turned 0.9 radians in opposite directions, so the wall curves back round the soldier and
    /// stays open behind him. The fourth rests on the front bag, sunk in by 0.04 (0.22 + 0.22 + 0.2
    /// = 0.64 against 0.6) so that no gap shows.
    /// </summary>
    private static readonly Mesh Sandbags = Mesh.Combine(
    [
        (Mesh.Capsule(0.22f, 0.9f, 8), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0.22f, -0.75f), new Color(170, 150, 104, 255)),
        (Mesh.Capsule(0.22f, 0.9f, 8), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateRotationY(0.9f) * Matrix4x4.CreateTranslation(-0.7f, 0.22f, -0.4f), new Color(160, 140, 96, 255)),
        (Mesh.Capsule(0.22f, 0.9f, 8), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateRotationY(-0.9f) * Matrix4x4.CreateTranslation(0.7f, 0.22f, -0.4f), new Color(160, 140, 96, 255)),
        (Mesh.Capsule(0.2f, 0.8f, 8), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0.6f, -0.75f), new Color(182, 160, 112, 255)),
    ], "sandbags");
}
