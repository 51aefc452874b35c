using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Effects;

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
        // pooled: shown at every coin and every hit
        w.Resources.Prefab(CoinPath, CoinPickup, pooled: true);
        w.Resources.Prefab(HitPath, ZoneHit, pooled: true);
    }

    private static GameObject CoinPickup(World w)
    {
        var go = new GameObject(w, "coin_pickup");
        ParticleKit.Burst(go, 26, 0.6f, 3.2f, 1f, 0.22f, 0.02f, CoinWhite, new Color(CoinGold.R, CoinGold.G, CoinGold.B, (byte)0), rise: -4f);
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
        ParticleKit.Burst(go, 40, 0.45f, 5f, 1f, 0.3f, 0.04f, HitRed, HitDark);
        return go;
    }
}
