/*
 * Plays out enemy behaviour in a headless FoeHost: approach and melee, throwing, dying, status
 * effects, healing and the two fight scenes. Tests that need the hero wait for his spawner first,
 * then run the simulation until a condition holds or for a fixed time. The others leave him out,
 * so nothing distracts the enemies from what is measured. Hero health is read through the single
 * hp_hit instance.
 */
using System.Numerics;
using Kavorix.Content.Arena;
using Kavorix.Content.Enemies;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Game.Tests.Enemies.Content;

public sealed class EnemyFightTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_melee_enemy_near_the_hero_reaches_him_and_hurts_him(int variant)
    {
        using var foes = new FoeHost(w => EnemyContent.Spawn(w, EnemyPaths.Melee, 1, new Vector3(0f, 0f, -6f), variant));
        foes.WaitForHero();
        var hp = hp_hit.Instance!;
        var hero = foes.Hero!;
        int start = hp.numhp;
        Assert.True(start > 0);

        // Health is polled while the simulation runs, so the position check that follows sees the
        // enemy at the moment of its first successful blow.
        Assert.True(foes.Host.RunUntil(() => hp.numhp < start, 8f), "the hero's health drops within 8 s");
        var enemy = foes.World.FindWithTag("enemy")!;
        var heroFeet = hero.Transform.Position;
        // Height is dropped from the distance, so only the gap on the ground counts. The enemy
        // began 6 units from the hero's spawn and must now be within 2.5.
        Assert.InRange(Vector2.Distance(new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z), new Vector2(heroFeet.X, heroFeet.Z)), 0f, 2.5f);
    }

    [Theory]
    [InlineData(0, "rock(Clone)")]
    [InlineData(1, "bomb(Clone)")]
    public void A_thrower_throws_a_falling_physics_body_tagged_zone(int variant, string thrown)
    {
        // The thrower is turned toward the origin, where the hero spawns, as part of placing it.
        using var foes = new FoeHost(w => EnemyContent.Spawn(w, EnemyPaths.Thrower, 1, new Vector3(0f, 0f, -6.5f), variant).Transform.Rotation = EnemyContent.FacingSpawn(new Vector3(0f, 0f, -6.5f), Vector3.Zero));
        foes.WaitForHero();
        Assert.True(foes.Host.RunUntil(() => foes.Named(thrown).Any(), 6f), "something is thrown within 6 s");
        var projectile = foes.Named(thrown).First();

        Assert.Equal("zone", projectile.Tag);
        var body = projectile.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        var colliders = projectile.GetComponents<Collider>();
        // Both colliders are required on the one object: a solid one and a trigger.
        Assert.Contains(colliders, c => !c.IsTrigger);
        Assert.Contains(colliders, c => c.IsTrigger);

        var from = projectile.Transform.Position;
        foes.Host.Step(6);
        var to = projectile.Transform.Position;
        // The thrower stands at z = -6.5 and the hero near z = 0, so flying toward him means a
        // growing z.
        Assert.True(to.Z > from.Z + 0.5f, $"flies toward the hero: {from} to {to}");
        // Either sign of falling is enough: a throw still above its starting height passes once
        // its velocity points down.
        Assert.True(body.Velocity.Y < 0f || to.Y < from.Y, "falls");
    }

    [Fact]
    public void A_killed_enemy_falls_lies_sinks_and_vanishes()
    {
        GameObject[] enemies = [];
        // The second enemy is the control. It stands 16 units away, is never damaged and must
        // outlive the first.
        using var foes = new FoeHost(w => enemies = [EnemyContent.Spawn(w, EnemyPaths.Melee, 1, new Vector3(-8f, 0f, -20f)), EnemyContent.Spawn(w, EnemyPaths.Special, 1, new Vector3(8f, 0f, -20f))], withHero: false);
        foes.Host.RunSeconds(0.5f);
        Assert.Equal(2, foes.World.CountWithTag("enemy"));
        var victim = enemies[0];
        var ai = victim.GetComponent<AiSteering>()!;
        var anim = victim.GetComponentInChildren<Animator>()!;

        // Damage equal to the remaining health is the smallest amount that should kill.
        ai.Damage(ai.Health);
        foes.Host.Step(2);
        // The dead enemy drops out of the tag count within two steps, long before its object is
        // destroyed, so counting by tag gives the living ones only.
        Assert.Equal(1, foes.World.CountWithTag("enemy"));
        Assert.True(anim.GetBool("dead"));
        float lying = victim.Transform.Position.Y;

        // Roughly, the body is still at its height after 1.5 s, more than 0.2 lower but existing
        // after 3.5 s, and gone after 7.5 s.
        foes.Host.RunSeconds(1.5f);
        Assert.Equal(lying, victim.Transform.Position.Y, 3);
        foes.Host.RunSeconds(2f);
        Assert.True(victim.Transform.Position.Y < lying - 0.2f, "sinks after lying");
        Assert.True(victim.IsAlive);

        foes.Host.RunSeconds(4f);
        Assert.False(victim.IsAlive);
        Assert.True(enemies[1].IsAlive);
    }

    [Fact]
    public void A_burning_touch_lights_the_burn_slot_and_a_freeze_the_chill_slot()
    {
        GameObject[] enemies = [];
        using var foes = new FoeHost(w => enemies = [EnemyContent.Spawn(w, EnemyPaths.Melee, 1, new Vector3(-4f, 0f, -20f), 0), EnemyContent.Spawn(w, EnemyPaths.Melee, 1, new Vector3(4f, 0f, -20f), 1)], withHero: false);
        foes.Host.Step(2);
        // The two touches are alike except for the object name, which is what tells fire from
        // frost here.
        Touch(foes, "fxfire", enemies[0]);
        Touch(foes, "fxGlaciorrig", enemies[1]);
        foes.Host.Step(3);

        var burning = enemies[0].GetComponent<EnemyControllerTow>()!;
        var frozen = enemies[1].GetComponent<EnemyControllerTow>()!;
        Assert.True(burning.Particle[EnemyControllerTow.BurnSlot]!.ActiveSelf);
        Assert.Equal("fx_burn(Clone)", burning.Particle[EnemyControllerTow.BurnSlot]!.Name);
        Assert.True(frozen.Particle[EnemyControllerTow.ChillSlot]!.ActiveSelf);
        Assert.False(frozen.Particle[EnemyControllerTow.BurnSlot]!.ActiveSelf);
        Assert.True(frozen.GetComponentInChildren<Animator>()!.GetBool("Freez"));
    }

    /// <summary>
    /// A third of 10 gives 3. From 9 there is room for only 1, and at 10 for none. With a full
    /// health of 2 the heart still gives 1 instead of rounding down to nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 3)]
    [InlineData(10, 9, 1)]
    [InlineData(10, 10, 0)]
    [InlineData(2, 1, 1)]
    public void A_heart_gives_back_a_third_of_full_health_up_to_full(int max, int now, int gain)
    {
        using var foes = new FoeHost();
        var hp = hp_hit.Instance!;
        // Stepping before the assignments keeps start-up work done in that step from overwriting
        // the test's values.
        foes.Host.Step();
        hp.numhp_max = max;
        hp.numhp = now;
        Assert.Equal(gain, HealthPickUp.Heal(hp));
        Assert.Equal(now + gain, hp.numhp);
    }

    [Fact]
    public void The_hero_picks_up_a_dropped_heart()
    {
        using var foes = new FoeHost();
        foes.WaitForHero();
        var hp = hp_hit.Instance!;
        // Lowered to 1 to leave room for healing; at full health the heart would give nothing.
        hp.numhp = 1;
        var heart = foes.Make(EnemyPaths.PickUpHealth, foes.Hero!.Transform.Position + new Vector3(0f, 1f, 0f));
        foes.Host.Step(3);
        Assert.False(heart.IsAlive);
        Assert.True(hp.numhp > 1);
    }

    [Fact]
    public void The_fight_scene_holds_the_whole_fight_and_the_arena_gets_its_own()
    {
        using var foes = new FoeHost(withHero: false);
        foes.Host.LoadScene(FightScene.Name);
        foes.Host.RunSeconds(1f);
        Assert.Equal(FightScene.Fight.Length, foes.World.CountWithTag("enemy"));
        Assert.NotNull(foes.World.FindWithTag("enemy_body"));
        Assert.NotNull(foes.World.FindWithTag("he"));
        Assert.NotNull(foes.Hero);

        foes.Host.LoadScene(ArenaScene.Name); // the arena places its fight itself
        foes.Host.Step(2);
        Assert.Equal(EnemyContent.ArenaFight.Length, foes.World.CountWithTag("enemy"));
        // Exactly one, so no duel opponent from the fight scene loaded before may still be
        // counted.
        Assert.Equal(1, foes.World.CountWithTag("enemy_body"));
    }

    /// <summary>
    /// Builds a throwaway prefab for a "bullt" trigger. Centred 0.9 above the enemy's origin with a
    /// radius of 0.6, it covers heights from 0.3 to 1.5 and removes itself after 0.1 s, so the
    /// caller has to step the host soon afterwards.
    /// </summary>
    private static void Touch(FoeHost foes, string name, GameObject enemy)
    {
        var touch = new Prefab(name, w =>
        {
            var go = new GameObject(w, name) { Tag = "bullt" };
            go.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.IsTrigger = true; });
            w.Destroy(go, 0.1f);
            return go;
        });
        foes.World.Instantiate(touch, enemy.Transform.Position + new Vector3(0f, 0.9f, 0f), Quaternion.Identity, null);
    }
}
