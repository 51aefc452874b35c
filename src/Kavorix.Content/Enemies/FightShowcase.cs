using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Kits;
using Color = Kavorix.Platform.Color;
using Kavorix.Content.Effects;

namespace Kavorix.Content.Enemies;

/// <summary>
/// Shows what the hero's special attacks do to the enemies, for a look without playing: now and then it drops
/// the forms' attack objects "fxfire", "fxGlaciorrig", "fxWebling2" and "fx4hand" (each a trigger tagged
/// "bullt") on one enemy each, and brings down one more enemy, so burning, frozen, webbed, knocked-down and
/// fallen enemies are seen side by side.
/// </summary>
public sealed class FightShowcase : Component
{
    public const string BulltTag = "bullt";
    public const float FirstStrike = 1.2f;
    public const float StrikeEvery = 2.6f;
    public const float KillAt = 0.9f;
    public const float TouchLife = 0.15f;
    public const float TouchRadius = 0.7f;
    public const float ChestHeight = 0.9f;

    public GameObject? Burning, Frozen, Webbed, Knocked, Killed;

    private Prefab? fire, ice, web, fourHand;

    protected override void Start()
    {
        fire = Touch("fxfire", new Color(255, 150, 40, 255), new Color(255, 40, 0, 0));
        ice = Touch("fxGlaciorrig", new Color(200, 240, 255, 255), new Color(80, 160, 255, 0));
        web = Touch("fxWebling2", new Color(240, 240, 230, 255), new Color(160, 170, 150, 0));
        fourHand = Touch("fx4hand", new Color(255, 240, 120, 255), new Color(255, 120, 20, 0));
        InvokeRepeating(nameof(Strike), FirstStrike, StrikeEvery);
        Invoke(nameof(BringDown), KillAt);
    }

    /// <summary>One touch of each special attack on its enemy.</summary>
    public void Strike()
    {
        Drop(fire, Burning);
        Drop(ice, Frozen);
        Drop(web, Webbed);
        Drop(fourHand, Knocked);
    }

    /// <summary>The last of the line falls: its steering's health runs out as under the hero's blows.</summary>
    public void BringDown()
    {
        if (EngineObject.Exists(Killed) && Killed!.GetComponent<AiSteering>() is { } ai) ai.Damage(ai.Health);
    }

    private void Drop(Prefab? touch, GameObject? enemy)
    {
        if (touch == null || !EngineObject.Exists(enemy) || enemy!.GetComponent<Collider>() == null) return;
        Instantiate(touch, enemy.Transform.Position + new Vector3(0f, ChestHeight, 0f), Quaternion.Identity);
    }

    // The form's attack object as the enemy feels it: a short-lived "bullt" trigger with a flash of its colour.
    private static Prefab Touch(string name, Color color, Color fade) => new(name, w =>
    {
        var go = new GameObject(w, name) { Tag = BulltTag };
        go.AddComponent<SphereCollider>(c => { c.Radius = TouchRadius; c.IsTrigger = true; });
        ParticleKit.Burst(go, 36, 0.5f, 4f, 1f, 0.3f, 0.04f, color, fade);
        // the flash outlives the touch
        w.Destroy(go.GetComponent<SphereCollider>(), TouchLife);
        w.Destroy(go, 0.6f);
        return go;
    });
}
