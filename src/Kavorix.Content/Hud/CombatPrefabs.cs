/*
 * Builds the two attack objects and hands their builder methods to the world's resources, keyed by
 * the prefab names in HudNames. Both follow one recipe: a kinematic body without gravity, a
 * trigger sphere, and a bullt_fly that takes the speed, lifetime and hit-once flag, with the
 * shared tag on the root object. The kick has zero speed and a particle burst, while the shot
 * moves, glows and carries a child object for its trail.
 */
using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Effects;

namespace Kavorix.Content.Hud;

/// <summary>The hero's attack objects: the kick's hit volume with its flash, and the power shot's glowing orb with a trail.</summary>
public static class CombatPrefabs
{
    public const string BulltTag = "bullt";

    public const float MeleeRadius = 0.9f;
    public const float MeleeLife = 0.3f;
    public const float ShotRadius = 0.35f;
    public const float ShotSpeed = 18f;
    public const float ShotLife = 2f;

    /// <summary>
    /// Built once and shared by each shot. It takes the same radius as the shot's collider, so the
    /// visible orb and the hit volume stay the same size when ShotRadius changes.
    /// </summary>
    private static readonly Mesh OrbMesh = Mesh.Sphere(ShotRadius);

    public static void Register(World w)
    {
        // pooled: the hero attacks all through a fight
        w.Resources.Prefab(HudNames.MeleePrefab, Melee, pooled: true);
        w.Resources.Prefab(HudNames.ShotPrefab, Shot, pooled: true);
    }

    private static GameObject Melee(World w)
    {
        var go = new GameObject(w, "kick") { Tag = BulltTag };
        go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = MeleeRadius; c.IsTrigger = true; });
        // Zero speed leaves the volume where it is placed, so the kick's reach comes from
        // MeleeRadius and not from flight. HitOnce is off here and on for the shot.
        go.AddComponent<bullt_fly>(f => { f.My_speed = 0f; f.time_destory = MeleeLife; f.HitOnce = false; });
        ParticleKit.Burst(go, 28, 0.25f, 5f, 1f, 0.35f, 0.05f, new Color(255, 250, 210, 255), new Color(255, 150, 40, 0));
        return go;
    }

    private static GameObject Shot(World w)
    {
        var go = new GameObject(w, "power_shot") { Tag = BulltTag };
        go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = ShotRadius; c.IsTrigger = true; });
        go.AddComponent<bullt_fly>(f => { f.My_speed = ShotSpeed; f.time_destory = ShotLife; f.HitOnce = true; });
        go.AddComponent<MeshRenderer>(r => { r.Mesh = OrbMesh; r.Material = Material.Emissive(new Color(120, 220, 255, 255), 2.2f); });

        // the trail: particles left behind in world space as the orb flies
        var trail = new GameObject(w, "trail");
        trail.Transform.SetParent(go.Transform, false);
        trail.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        ParticleKit.Stream(trail, 70f, 256, 0.45f, 0.6f, 0.25f, 0.45f, 0.02f, new Color(150, 235, 255, 230), new Color(40, 90, 255, 0));
        return go;
    }
}
