using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Heroes;

/// <summary>
/// The short effects the hero's controller shows above him: a golden sparkle ring when a coin is taken and a
/// red burst when a hazard hurts him. Both are removed by the controller after a second.
/// </summary>
public static class HeroEffects
{
    public const string CoinPath = "fx/coin_pickup";
    public const string HitPath = "fx/zone_hit";

    private static readonly Color CoinGold = new(255, 214, 70, 255);
    private static readonly Color CoinWhite = new(255, 252, 220, 255);
    private static readonly Color HitRed = new(255, 70, 50, 255);
    private static readonly Color HitDark = new(120, 10, 10, 0);

    private static readonly Mesh RingMesh = Mesh.Torus(0.35f, 0.05f, 20, 6);

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Resources.Prefab(CoinPath, CoinPickup);
        w.Resources.Prefab(HitPath, ZoneHit);
    }

    private static GameObject CoinPickup(World w)
    {
        var go = new GameObject(w, "coin_pickup");
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 26;
            p.EmissionRate = 0f;
            p.Duration = 0.05f;
            p.Lifetime = 0.6f;
            p.StartSpeed = 3.2f;
            p.Spread = 1f;
            p.StartSize = 0.22f;
            p.EndSize = 0.02f;
            p.Gravity = new Vector3(0f, -4f, 0f);
            p.StartColor = CoinWhite;
            p.EndColor = new Color(CoinGold.R, CoinGold.G, CoinGold.B, (byte)0);
        });
        // a ring that rises and widens, so the pick-up reads even in a crowd of particles
        var ring = new GameObject(w, "ring");
        ring.Transform.SetParent(go.Transform, false);
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = RingMesh; r.Material = Material.Emissive(CoinGold, 2f); r.Material.CastShadows = false; });
        ring.AddComponent<EffectGrow>(g => { g.Rise = 1.4f; g.Grow = 2.2f; });
        return go;
    }

    private static GameObject ZoneHit(World w)
    {
        var go = new GameObject(w, "zone_hit");
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 40;
            p.EmissionRate = 0f;
            p.Duration = 0.05f;
            p.Lifetime = 0.45f;
            p.StartSpeed = 5f;
            p.Spread = 1f;
            p.StartSize = 0.3f;
            p.EndSize = 0.04f;
            p.StartColor = HitRed;
            p.EndColor = HitDark;
        });
        return go;
    }
}
