/*
 * Checks that enemy, attack and duel prefabs are complete enough for the controllers that use
 * them. The theories take their cases from the roster and the duel variant count, so added recipes
 * are covered without touching the tests. Each case builds its object in a FoeHost without a hero,
 * inspects its components and, where behaviour matters, steps the host so that start-up or
 * self-removal can happen.
 */
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Game.Tests.Enemies.Content;

public sealed class EnemyPrefabTests
{
    public static TheoryData<string> TypedPaths()
    {
        var data = new TheoryData<string>();
        foreach (var r in EnemyRoster.Typed) data.Add(r.Path);
        return data;
    }

    public static TheoryData<int> DuelVariants()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < DuelPrefabs.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(TypedPaths))]
    public void A_typed_enemy_carries_everything_its_controller_looks_up(string path)
    {
        using var foes = new FoeHost(withHero: false);
        var enemy = foes.Make(path, Vector3.Zero);

        Assert.Equal("enemy", enemy.Tag);
        Assert.Equal(0, enemy.Layer);
        var colliders = enemy.GetComponents<Collider>().ToArray();
        // Exactly one collider on the root, and of the capsule type itself: a second collider or a
        // derived type would fail.
        var capsule = Assert.IsType<CapsuleCollider>(Assert.Single(colliders));
        Assert.False(capsule.IsTrigger);
        Assert.NotNull(enemy.GetComponent<Rigidbody>());
        Assert.NotNull(enemy.GetComponent<CharacterMotor>());
        Assert.NotNull(enemy.GetComponent<AudioSource>());
        var ai = enemy.GetComponent<AiSteering>()!;
        Assert.InRange(ai.Health, 1f, 16f);
        Assert.NotNull(enemy.GetComponentInChildren<Animator>(true));

        // the bar's object holds only the fill, so its width is the fill alone
        var bar = enemy.GetComponentInChildren<helthbarEnemy>(true);
        Assert.NotNull(bar);
        // The comparison is ordered, with the renderer before the bar script. Only Transform is
        // filtered out, so any further component on this object breaks the test.
        Assert.Equal(["MeshRenderer", "helthbarEnemy"], bar!.GameObject.Components.Select(x => x.GetType().Name).Where(n => n != "Transform"));

        var c = enemy.GetComponent<EnemyControllerTow>()!;
        Assert.NotNull(c.HealthPickUp);
        foreach (var clip in new[] { c.audioClips.audio_hit_1, c.audioClips.audio_hit_2, c.audioClips.audio_dead_1, c.audioClips.audio_dead_2, c.audioClips.audio_melee_attack_1, c.audioClips.audio_melee_attack_2 })
            Assert.NotNull(clip);

        // status slots in order: burning, chill freeze, web freeze, each with particles
        Assert.Equal(["fx_burn", "fx_chill", "fx_web"], c.ParticleTemplates.Select(t => t!.Name));
        // Each template is instantiated first, because its particle systems can only be looked up
        // on a built object.
        foreach (var t in c.ParticleTemplates) Assert.NotEmpty(foes.World.Instantiate(t!, null, null, null).GetComponentsInChildren<ParticleSystem>());

        // The field that must hold the attack depends on the controller. Ranged wins over
        // isShooter and uses Projectile, a shooter uses ShooterEffect, and the rest use
        // AttackEffect. Ranged enemies need AttackEffect in addition to their projectile.
        var attack = c.enemyType == EnemyControllerTow.EnemyType.Ranged ? c.Projectile : c.isShooter ? c.ShooterEffect : c.AttackEffect;
        Assert.NotNull(attack);
        if (c.enemyType == EnemyControllerTow.EnemyType.Ranged) Assert.NotNull(c.AttackEffect);
        foes.Host.Step();
        Assert.Equal(AiLifeState.Alive, c.Life);
    }

    /// <summary>
    /// The shares fit 1 + 0.15 for each level above the first: level 5 gives 1.6, level 6 gives
    /// 1.75 and level 11 gives 2.5. Extra hits come every five levels after the first, so level 5
    /// still has none, level 6 has one and level 11 has two.
    /// </summary>
    [Theory]
    [InlineData(EnemyPaths.Melee, 1, 1f, 0)]
    [InlineData(EnemyPaths.Melee, 5, 1.6f, 0)]
    [InlineData(EnemyPaths.Melee, 6, 1.75f, 1)]
    [InlineData(EnemyPaths.Special, 11, 2.5f, 2)]
    public void A_spawned_enemy_is_as_tough_as_its_level(string kind, int level, float toughnessShare, int extraHits)
    {
        using var foes = new FoeHost(withHero: false);
        var enemy = EnemyContent.Spawn(foes.World, kind, level, new Vector3(3f, 0f, 3f), 0);
        // Looked up with the same variant 0 that was spawned, so the expected values belong to
        // this very look.
        var recipe = EnemyRoster.Find(kind, 0)!;
        var c = enemy.GetComponent<EnemyControllerTow>()!;
        Assert.Equal(level, c.Level);
        Assert.Equal(recipe.Toughness * toughnessShare, c.LevelHp, 3);
        // every few levels it survives one more hit on an empty bar
        Assert.Equal(recipe.Health + (EnemyControllerTow.EmptyBarDamage * extraHits), enemy.GetComponent<AiSteering>()!.Health, 3);
        Assert.Equal(new Vector3(3f, 0f, 3f), enemy.Transform.Position);

        // without a variant the kind's looks take turns
        var a = EnemyContent.Spawn(foes.World, kind, level, Vector3.Zero);
        var b = EnemyContent.Spawn(foes.World, kind, level, Vector3.Zero);
        // Two spawns in a row must differ in name exactly when the kind has several recipes; a
        // kind with a single look has to repeat it.
        Assert.Equal(EnemyRoster.OfKind(kind).Count() > 1, a.Name != b.Name);
    }

    [Theory]
    [InlineData(EnemyPaths.Swipe)]
    [InlineData(EnemyPaths.HeavySwipe)]
    [InlineData(EnemyPaths.MuzzleShot)]
    [InlineData(EnemyPaths.LaserShot)]
    [InlineData(EnemyPaths.ThrowFlash)]
    [InlineData(EnemyPaths.Rock)]
    [InlineData(EnemyPaths.Bomb)]
    [InlineData(EnemyPaths.DuelStrike)]
    public void Every_attack_object_hurts_through_a_zone_trigger_and_removes_itself(string path)
    {
        using var foes = new FoeHost(withHero: false);
        var fx = foes.Make(path, new Vector3(0f, 0f, 0f));
        // Gives the effect a step to start, since the hurting trigger may only appear then.
        foes.Host.Step();
        // Loose objects named "bullet" are searched too, because a shot's trigger need not be a
        // child of the effect that fired it.
        var all = Tree(fx).Concat(foes.World.AllObjects().Where(o => o.Name == "bullet"));
        Assert.Contains(all, o => o.Tag == "zone" && o.GetComponents<Collider>().Any(col => col.IsTrigger));

        foes.Host.RunSeconds(3.5f);
        Assert.False(fx.IsAlive);
        // Looks through the whole world instead of the effect's own tree, so a bullet that
        // outlives its effect fails the test.
        Assert.DoesNotContain(foes.World.AllObjects(), o => o.Tag == "zone");
    }

    /// <summary>
    /// Walks depth first and yields the root before its children, so an object without children
    /// yields just itself.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var o in Tree(child.GameObject)) yield return o;
    }

    [Theory]
    [MemberData(nameof(DuelVariants))]
    public void A_duel_opponent_stands_at_body_height_with_its_bodies_ready(int variant)
    {
        using var foes = new FoeHost(withHero: false);
        var duel = EnemyContent.Spawn(foes.World, EnemyPaths.Duel, 1, new Vector3(2f, 0f, 0f), variant);

        Assert.Equal("enemy_body", duel.Tag);
        // The spawn was asked for at height 0, so the lift to body height is done by the spawn
        // itself.
        Assert.Equal(DuelPrefabs.BodyHeight, duel.Transform.Position.Y, 3);
        var body = duel.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.True(Assert.Single(duel.GetComponents<Collider>()).IsTrigger);
        Assert.NotNull(duel.GetComponent<AudioSource>());
        var e = duel.GetComponent<enemy_system>()!;
        Assert.NotNull(e.audio_attack);
        Assert.NotNull(e.hit_effect);
        var bodies = e.obj_parent!.Transform.Children.Select(t => t.GameObject).ToArray();
        // With fewer than two bodies the opponent would have no choice of what to dress in. All of
        // them must start inactive, as the chosen one is switched on later.
        Assert.True(bodies.Length >= 2);
        Assert.All(bodies, b => { Assert.False(b.ActiveSelf); Assert.NotNull(b.GetComponent<Animator>()); });
        var strike = foes.World.Instantiate(e.attack_effect!, duel.Transform.Position, duel.Transform.Rotation, null);
        // Inactive children are included in the search, so the strike may hold its trigger
        // switched off at first.
        Assert.Contains(strike.GetComponentsInChildren<Collider>(true), col => col.IsTrigger && col.CompareTag("zone"));

        // it dresses in one of them: the body's feet on the ground
        foes.Host.Step(2);
        Assert.NotNull(e.obj);
        Assert.True(e.obj!.ActiveInHierarchy);
        // The opponent's own origin is at body height, so the chosen body must hang below it for
        // its feet to reach the ground.
        Assert.Equal(0f, e.obj.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_duel_health_display_shows_the_opponents_health()
    {
        using var foes = new FoeHost(withHero: false);
        // Stored before the display is built, because its health is worked out from this level: 3
        // levels at 4 each make the 12 expected below.
        foes.Host.Prefs.SetInt("enemy_level", 3);
        var he = DuelPrefabs.HealthDisplay(foes.World, null, null);
        foes.Host.Step(2);
        Assert.Equal("he", he.Tag);
        Assert.NotNull(he.GetComponent<AudioSource>());
        Assert.NotNull(he.GetComponent<get_he>());
        Assert.NotNull(he.audio_hit);
        Assert.Equal(12, he.numhe);
        Assert.Equal("12", foes.Host.ReadText(DuelPrefabs.NumberName));
    }
}
