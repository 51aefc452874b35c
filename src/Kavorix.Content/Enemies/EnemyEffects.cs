using System.Numerics;
using Kavorix.Platform;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Effects;
using Kavorix.Content.Props;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The enemies' attack objects and looks: the glowing swipe and smash of the melee fighters, the muzzle flash
/// with its bullet and the laser bolt of the shooters, the throw's release puff, the thrown rock and bomb with
/// the bomb's blast, the duel's strike, the hit sparks, the burning, chilled and webbed looks, the dust of a
/// fall and the health heart. Everything that hurts the hero carries a trigger tagged "zone"; every attack
/// object removes itself. All but the status looks (made once per enemy) are pooled: a fight makes them
/// all the time, and a destroyed one is the next one made.
/// </summary>
public static class EnemyEffects
{
    public const string ZoneTag = "zone";

    public const float SwipeLife = 0.3f;
    public const float SwipeReach = 1.1f;
    public const float SwipeRadius = 0.75f;
    public const float SmashReach = 1.4f;
    public const float SmashRadius = 1.1f;
    public const float StrikeHeight = 1f;

    /// <summary>A blow lands at once: its trigger is gone long before the glow fades.</summary>
    public const float BlowHurtLife = 0.1f;
    public const float ShotHeight = 1.25f;
    public const float MuzzleAhead = 0.6f;
    public const float ShotLife = 1f;
    public const float BulletRadius = 0.22f;
    public const float RockMass = 0.7f;
    public const float RockRadius = 0.2f;
    public const float RockLife = 1.6f;
    public const float BombFuse = 1.3f;
    public const float BlastRadius = 1.7f;
    public const float BlastLife = 0.5f;
    public const float BlastHurtLife = 0.15f;
    public const float ThrowPuffLife = 0.4f;
    public const float SparksLife = 0.6f;
    public const float DustLife = 1.5f;
    public const float PickUpRadius = 0.6f;

    public static readonly Color SwipeGold = new(255, 236, 150, 210);
    public static readonly Color SmashRed = new(255, 120, 60, 220);
    public static readonly Color Muzzle = new(255, 220, 120, 255);
    public static readonly Color Laser = new(255, 60, 60, 255);
    public static readonly Color Flame = new(255, 200, 70, 255);
    public static readonly Color Ember = new(220, 50, 10, 0);
    public static readonly Color Ice = new(170, 225, 255, 255);
    public static readonly Color WebWhite = new(236, 240, 230, 255);
    public static readonly Color Dust = new(170, 150, 120, 200);

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var r = w.Resources;
        r.Prefab(EnemyPaths.Swipe, x => Swipe(x, "fx_swipe", EnemyMeshes.Crescent, SwipeGold, SwipeReach, SwipeRadius, 140f), pooled: true);
        r.Prefab(EnemyPaths.HeavySwipe, x => Swipe(x, "fx_smash", EnemyMeshes.WideCrescent, SmashRed, SmashReach, SmashRadius, 190f), pooled: true);
        r.Prefab(EnemyPaths.DuelStrike, DuelStrike, pooled: true);
        r.Prefab(EnemyPaths.MuzzleShot, x => Shot(x, "fx_shot", Muzzle, new Color(255, 170, 60, 0), 26f, EnemyMeshes.Bullet), pooled: true);
        r.Prefab(EnemyPaths.LaserShot, x => Shot(x, "fx_laser", Laser, new Color(255, 40, 120, 0), 18f, EnemyMeshes.Flash), pooled: true);
        r.Prefab(EnemyPaths.ThrowFlash, ThrowPuff, pooled: true);
        r.Prefab(EnemyPaths.Rock, x => Thrown(x, "rock", EnemyMeshes.Rock, bomb: false), pooled: true);
        r.Prefab(EnemyPaths.Bomb, x => Thrown(x, "bomb", EnemyMeshes.Bomb, bomb: true), pooled: true);
        r.Prefab(EnemyPaths.Blast, Blast, pooled: true);
        r.Prefab(EnemyPaths.HitSparks, Sparks, pooled: true);
        r.Prefab(EnemyPaths.Burn, Burn);
        r.Prefab(EnemyPaths.Chill, Chill);
        r.Prefab(EnemyPaths.Web, Web);
        r.Prefab(EnemyPaths.DeathDust, DeathDust, pooled: true);
        r.Prefab(EnemyPaths.PickUpHealth, PickUp, pooled: true);
    }

    // ------------------------------------------------------------------ melee

    /// <summary>A glowing crescent swept in front of the attacker at chest height, with the hurting trigger where it lands.</summary>
    private static GameObject Swipe(World w, string name, Mesh arc, Color color, float reach, float radius, float sweep)
    {
        var go = new GameObject(w, name);
        var blade = new GameObject(w, "blade");
        blade.Transform.SetParent(go.Transform, false);
        blade.Transform.LocalPosition = new Vector3(0f, StrikeHeight, 0f);
        blade.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, 0f, 18f));
        blade.AddComponent<MeshRenderer>(m => { m.Mesh = arc; m.Material = Glow(color, 2.4f); });
        blade.AddComponent<EffectSweep>(s => { s.Life = SwipeLife; s.SweepDegrees = sweep; s.Grow = 1.2f; });
        w.Destroy(HurtBall(w, go, new Vector3(0f, StrikeHeight, -reach), radius), BlowHurtLife);
        Sparkle(w, blade, new Vector3(0f, 0f, -reach), color, 14);
        w.Destroy(go, SwipeLife);
        return go;
    }

    /// <summary>The duel opponent's blow: it is spawned at body height, so its shapes sit at its origin's height.</summary>
    private static GameObject DuelStrike(World w)
    {
        var go = new GameObject(w, "fx_duel_strike");
        var blade = new GameObject(w, "blade");
        blade.Transform.SetParent(go.Transform, false);
        blade.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, 0f, -20f));
        blade.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.Crescent; m.Material = Glow(new Color(160, 230, 255, 210), 2.6f); });
        blade.AddComponent<EffectSweep>(s => { s.Life = SwipeLife; s.SweepDegrees = 150f; s.Grow = 1f; });
        w.Destroy(HurtBall(w, go, new Vector3(0f, 0f, -SwipeReach), SwipeRadius), BlowHurtLife);
        w.Destroy(go, SwipeLife);
        return go;
    }

    // ------------------------------------------------------------------ shooters

    /// <summary>
    /// A gunshot spawned at the muzzle itself rather than at the shooter's feet (<paramref name="height"/> and
    /// <paramref name="ahead"/> 0 put the flash right on the spawn point).
    /// </summary>
    public static GameObject MuzzleShotAt(World w, string name, float height, float ahead, float speed) =>
        Shot(w, name, Muzzle, new Color(255, 170, 60, 0), speed, EnemyMeshes.Bullet, height, ahead, 0f);

    /// <summary>The muzzle flash at the gun and the bullet (or bolt) it sends with a glowing trail.</summary>
    private static GameObject Shot(World w, string name, Color color, Color fade, float speed, Mesh slug,
        float height = ShotHeight, float ahead = MuzzleAhead, float side = 0.18f)
    {
        var go = new GameObject(w, name);
        var muzzle = new GameObject(w, "muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(side, height, -ahead);
        muzzle.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.Flash; m.Material = Glow(color, 3.2f); });
        muzzle.AddComponent<EffectSweep>(s => { s.Life = 0.12f; s.Grow = 6f; });
        ParticleKit.Burst(muzzle, 16, 0.2f, 4f, 0.35f, 0.16f, 0.02f, color, fade);
        w.Destroy(muzzle, 0.12f);

        // the bullet flies on its own: it leaves the shooter's object at once
        var bullet = new GameObject(w, "bullet") { Tag = ZoneTag };
        bullet.Transform.SetParent(go.Transform, false);
        bullet.Transform.LocalPosition = new Vector3(side, height, -ahead - 0.2f);
        bullet.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        bullet.AddComponent<SphereCollider>(c => { c.Radius = BulletRadius; c.IsTrigger = true; });
        var body = new GameObject(w, "slug");
        body.Transform.SetParent(bullet.Transform, false);
        body.Transform.LocalRotation = Transform.FromEuler(new Vector3(90f, 0f, 0f));
        body.AddComponent<MeshRenderer>(m => { m.Mesh = slug; m.Material = Glow(color, 3f); m.Material.CastShadows = false; });
        ParticleKit.Stream(bullet, 90f, 48, 0.25f, 0.3f, 0.2f, 0.14f, 0.01f, color, fade);
        bullet.AddComponent<EnemyBulletFlight>(f => { f.Speed = speed; f.Range = speed * ShotLife; });
        bullet.AddComponent<DetachOnStart>();
        w.Destroy(bullet, ShotLife);
        w.Destroy(go, ShotLife);
        return go;
    }

    // ------------------------------------------------------------------ throwers

    /// <summary>A puff of dust at the thrower's hand as it lets go.</summary>
    private static GameObject ThrowPuff(World w)
    {
        var go = new GameObject(w, "fx_throw");
        var hand = new GameObject(w, "hand");
        hand.Transform.SetParent(go.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0f, 1.3f, -0.6f);
        ParticleKit.Burst(hand, 14, 0.35f, 2f, 0.6f, 0.2f, 0.4f, Dust, new Color(Dust.R, Dust.G, Dust.B, (byte)0));
        w.Destroy(HurtBall(w, go, hand.Transform.LocalPosition, 0.3f), BlowHurtLife);
        w.Destroy(go, ThrowPuffLife);
        return go;
    }

    /// <summary>A thrown rock or bomb: a small falling body that bounces along the ground, hurting what its trigger touches.</summary>
    private static GameObject Thrown(World w, string name, Mesh mesh, bool bomb)
    {
        var go = new GameObject(w, name) { Tag = ZoneTag };
        go.AddComponent<Rigidbody>(b => { b.Mass = RockMass; b.Drag = 0.1f; });
        // the solid ball first (it is what the rigidbody moves), the slightly larger hurting trigger after it
        go.AddComponent<SphereCollider>(c => c.Radius = RockRadius);
        go.AddComponent<SphereCollider>(c => { c.Radius = RockRadius + 0.12f; c.IsTrigger = true; });
        go.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = new Material(Color.White); });
        if (bomb)
        {
            var fuse = new GameObject(w, "fuse");
            fuse.Transform.SetParent(go.Transform, false);
            fuse.Transform.LocalPosition = new Vector3(0f, 0.36f, 0f);
            fuse.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
            ParticleKit.Stream(fuse, 50f, 32, 0.3f, 1.5f, 0.7f, 0.08f, 0.01f, Flame, Ember);
            go.AddComponent<BombFuse>(f => { f.Fuse = BombFuse; f.Blast = w.Resources.Load<Prefab>(EnemyPaths.Blast); });
        }
        else
        {
            var trail = new GameObject(w, "dust");
            trail.Transform.SetParent(go.Transform, false);
            ParticleKit.Stream(trail, 25f, 24, 0.4f, 0.2f, 1f, 0.12f, 0.3f,
                new Color(Dust.R, Dust.G, Dust.B, (byte)140), new Color(Dust.R, Dust.G, Dust.B, (byte)0));
        }

        w.Destroy(go, RockLife);
        return go;
    }

    /// <summary>The bomb's burst: a flash shell, fire and smoke, hurting around it for a moment.</summary>
    private static GameObject Blast(World w)
    {
        var go = new GameObject(w, "fx_blast");
        ParticleKit.Burst(go, 70, 0.6f, 6f, 1f, 0.5f, 0.1f, Flame, new Color(60, 50, 50, 0), rise: 2f);
        var shell = new GameObject(w, "shell");
        shell.Transform.SetParent(go.Transform, false);
        shell.Transform.LocalScale = new Vector3(0.4f);
        shell.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.BlastShell; m.Material = Glow(new Color(255, 170, 60, 200), 3f); m.Material.CastShadows = false; });
        shell.AddComponent<EffectSweep>(s => { s.Life = 0.25f; s.Grow = 6f; });
        w.Destroy(shell, 0.25f);
        var hurt = HurtBall(w, go, Vector3.Zero, BlastRadius);
        w.Destroy(hurt, BlastHurtLife);
        w.Destroy(go, BlastLife);
        return go;
    }

    // ------------------------------------------------------------------ reactions

    /// <summary>Sparks where an enemy is struck.</summary>
    private static GameObject Sparks(World w)
    {
        var go = new GameObject(w, "fx_hit");
        var at = new GameObject(w, "sparks");
        at.Transform.SetParent(go.Transform, false);
        at.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        ParticleKit.Burst(at, 30, 0.4f, 5f, 1f, 0.2f, 0.02f, new Color(255, 255, 210, 255), new Color(255, 120, 40, 0), rise: -6f);
        w.Destroy(go, SparksLife);
        return go;
    }

    /// <summary>Flames licking up the body (status slot 0).</summary>
    private static GameObject Burn(World w)
    {
        var go = new GameObject(w, "fx_burn");
        foreach (var (name, at, size) in new[] { ("flames", new Vector3(0f, 0.15f, 0f), 0.65f), ("flames_chest", new Vector3(0f, 0.9f, 0f), 0.5f) })
        {
            ParticleKit.Stream(Rising(w, go, name, at), 70f, 96, 0.55f, 2.4f, 0.45f, size, 0.05f,
                new Color(255, 236, 140, 255), new Color(230, 40, 10, 0), worldSpace: false);
        }

        ParticleKit.Stream(Rising(w, go, "smoke", new Vector3(0f, 1.5f, 0f)), 14f, 32, 1.2f, 1.2f, 0.3f, 0.3f, 0.8f,
            new Color(60, 56, 56, 150), new Color(60, 56, 56, 0));
        return go;
    }

    /// <summary>An icy shell round the body with frost drifting off it (status slot 1).</summary>
    private static GameObject Chill(World w)
    {
        var go = new GameObject(w, "fx_chill");
        var shell = new GameObject(w, "ice");
        shell.Transform.SetParent(go.Transform, false);
        shell.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        shell.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = EnemyMeshes.IceShell;
            m.Material = new Material(new Color(Ice.R, Ice.G, Ice.B, (byte)120)) { Transparent = true, Emission = Ice, EmissionStrength = 0.5f, Specular = 0.9f, CastShadows = false };
        });
        ParticleKit.Stream(Rising(w, go, "frost", new Vector3(0f, 0.1f, 0f)), 30f, 48, 1f, 0.9f, 0.8f, 0.16f, 0.02f,
            new Color(230, 250, 255, 255), new Color(120, 190, 255, 0));
        return go;
    }

    /// <summary>Sticky strands wound round the body (status slot 2).</summary>
    private static GameObject Web(World w)
    {
        var go = new GameObject(w, "fx_web");
        for (int i = 0; i < 4; i++)
        {
            var ring = new GameObject(w, "strand");
            ring.Transform.SetParent(go.Transform, false);
            ring.Transform.LocalPosition = new Vector3(0f, 0.35f + (i * 0.45f), 0f);
            ring.Transform.LocalRotation = Transform.FromEuler(new Vector3(12f * (i % 2 == 0 ? 1 : -1), i * 40f, 8f * (i - 1.5f)));
            ring.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.WebRing; m.Material = new Material(WebWhite) { Specular = 0.6f, CastShadows = false }; });
        }

        ParticleKit.Stream(Rising(w, go, "threads", new Vector3(0f, 1f, 0f)), 12f, 24, 0.9f, 0.4f, 1f, 0.1f, 0.03f,
            WebWhite, new Color(WebWhite.R, WebWhite.G, WebWhite.B, (byte)0));
        return go;
    }

    /// <summary>The dust a body raises as it goes down; spawned a unit under the body, so its shapes are a unit up.</summary>
    private static GameObject DeathDust(World w)
    {
        var go = new GameObject(w, "fx_death");
        ParticleKit.Burst(Rising(w, go, "dust", new Vector3(0f, 1.05f, 0f)), 40, 1.1f, 1.6f, 1f, 0.3f, 0.8f,
            Dust, new Color(Dust.R, Dust.G, Dust.B, (byte)0), rise: -1f);
        w.Destroy(go, DustLife);
        return go;
    }

    // ------------------------------------------------------------------ pick-up

    /// <summary>A floating heart that gives the hero back some health; its life is set by whoever drops it.</summary>
    private static GameObject PickUp(World w)
    {
        var go = new GameObject(w, "pickup_health");
        go.AddComponent<SphereCollider>(c => { c.Radius = PickUpRadius; c.IsTrigger = true; });
        go.AddComponent<HealthPickUp>();
        var heart = new GameObject(w, "heart");
        heart.Transform.SetParent(go.Transform, false);
        heart.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.Heart; m.Material = Material.Emissive(Color.White, 0.9f); m.Material.Emission = EnemyMeshes.HeartRed; });
        heart.AddComponent<Spinner>(s => { s.DegreesPerSecond = 120f; s.BobHeight = 0.1f; });
        var ring = new GameObject(w, "ring");
        ring.Transform.SetParent(go.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, -0.75f, 0f);
        ring.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.HeartRing; m.Material = Glow(EnemyMeshes.HeartLight, 1.6f); m.Material.CastShadows = false; });
        ParticleKit.Stream(Rising(w, go, "glitter", new Vector3(0f, -0.7f, 0f)), 10f, 16, 1f, 0.8f, 0.3f, 0.08f, 0.01f,
            EnemyMeshes.HeartLight, new Color(255, 80, 120, 0));
        return go;
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>The trigger that hurts the hero, tagged "zone", at a point of the attack object.</summary>
    private static GameObject HurtBall(World w, GameObject parent, Vector3 at, float radius)
    {
        var hurt = new GameObject(w, "hurt") { Tag = ZoneTag };
        hurt.Transform.SetParent(parent.Transform, false);
        hurt.Transform.LocalPosition = at;
        hurt.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        return hurt;
    }

    private static void Sparkle(World w, GameObject parent, Vector3 at, Color color, int count)
    {
        var go = new GameObject(w, "sparkle");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        ParticleKit.Burst(go, count, 0.25f, 3f, 1f, 0.14f, 0.02f, color, new Color(color.R, color.G, color.B, (byte)0));
    }

    /// <summary>A child of the effect at <paramref name="at"/> whose forward points up, for an emitter.</summary>
    private static GameObject Rising(World w, GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(w, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return go;
    }

    private static Material Glow(Color color, float strength)
    {
        var m = Material.Emissive(color, strength);
        m.Transparent = color.A < 255;
        m.CastShadows = false;
        return m;
    }
}
