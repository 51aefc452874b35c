/*
 * Runs a typed enemy through hits, deaths, drops and attacks in a headless world that advances
 * only when the test steps it. Each test builds its scene through the shared TypedEnemyArena,
 * moves time on with Step, RunSeconds or RunUntil, and then reads the enemy's components, the
 * objects left in the world and the stored preferences. Tests that touch ai, anim or HpEnemy first
 * let at least one frame pass after building the enemy. Time limits are checked from both sides:
 * one assertion just before the expected moment and one just after it.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Game.Tests.enemies.typed;

public sealed class EnemyControllerTowTests : IDisposable
{
    /// <summary>
    /// Preference that holds the kill count: the tests expect 1 after a kill, however many frames
    /// the body lies there, and 0 after a fall off the level.
    /// </summary>
    private const string KillKey = "Kavo_Rebootselect";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// every theory row starts with its own host and an empty in-memory store. The absolute counts
    /// below rely on that.
    /// </summary>
    private readonly TypedEnemyArena arena = new();

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_kill_counts_once_for_the_form_and_toward_the_gift_unless_the_start_menu_shows(bool startMenu, int giftKills)
    {
        arena.Hud();
        // Only the gift count depends on this flag: with true the row expects "Gife" to stay 0,
        // while the kill under KillKey is still counted.
        get_var.LevelShow = startMenu;
        var enemy = arena.Enemy(Vector3.Zero);
        arena.Host.Step();

        arena.HitWith(enemy);   // empty bar: the hit takes the last 4 of the steering's health
        Assert.Equal(AiLifeState.Dead, enemy.Life);
        Assert.Equal(GameObject.Untagged, enemy.Tag);
        // Either clip passes, so the test does not fix which of the two sounds a death plays.
        Assert.True(arena.Host.Sounds.Played("Death") || arena.Host.Sounds.Played(EnemySounds.CryName));

        arena.Host.RunSeconds(3f);   // dead for many frames, sinking
        Assert.Equal(1, arena.Host.Prefs.GetInt(KillKey));
        Assert.Equal(giftKills, arena.Host.Prefs.GetInt("Gife"));
        // The body outlives its steering and collider: at this point it is still in the world but
        // can no longer steer or be touched.
        Assert.True(enemy.GameObject.IsAlive);
        Assert.Null(enemy.GetComponent<AiSteering>());
        Assert.Null(enemy.GetComponent<Collider>());

        // 3 s and 4.5 s make 7.5 s since the hit, so the removal has to fall between 3 s and 7.5 s
        // after it. The kill count is read again to show that the removal adds nothing.
        arena.Host.RunSeconds(4.5f);
        Assert.False(enemy.GameObject.IsAlive);
        Assert.Equal(1, arena.Host.Prefs.GetInt(KillKey));
    }

    // A boss record as the boss levels carry it.
    [Theory]
    [InlineData(false, 2f, 0.6f, 2f)]
    [InlineData(true, 4f, 0.8f, 5f)]
    public void The_enemy_takes_its_speed_and_bar_from_its_own_numbers_or_the_boss_record(bool boss, float speed, float fill, float toughness)
    {
        // Both rows get the same two sets of numbers, so IsEnemyBig alone decides which set is
        // used. The callback runs after the arena's own defaults and therefore overrides its bar
        // fill and LevelHp.
        var enemy = arena.Enemy(Vector3.Zero, c =>
        {
            c.IsEnemyBig = boss;
            c.myEnemyBig = new EnemyBig { Speed = 4f, Hp = 0.8f, HpPlass = 5f };
            c.Speed = 2f;
            c.Hp = 0.6f;
            c.LevelHp = 2f;
            c.DistanceFollow = 2.5f;
            c.DistanceAttack = 3f;
        });
        arena.Host.Step();
        Assert.Equal(speed, enemy.ai!.FollowSpeed);
        // The two distances are the same in both rows: they come from the enemy's own fields even
        // when the boss record supplies speed and bar.
        Assert.Equal(2.5f, enemy.ai.FollowDistance);
        Assert.Equal(3f, enemy.ai.AttackDistance);
        Assert.Equal(fill, enemy.HpEnemy!.hp_enemy);
        Assert.Equal(toughness, enemy.HpEnemy.health_plass);
    }

    [Fact]
    public void The_body_lies_two_seconds_then_sinks()
    {
        // Without a rigidbody or motor no physics moves the object, so a change in height comes
        // from the sinking.
        var enemy = arena.Enemy(new Vector3(0f, 0f, 0f), body: false);
        arena.Host.Step();
        // With no collider there is nothing for a bullet to touch, so the death is caused by
        // emptying the steering's health; the next frame notices it.
        enemy.ai!.Health = 0f;
        arena.Host.Step();
        float y = enemy.Transform.Position.Y;
        arena.Host.RunSeconds(1.8f);
        Assert.Equal(y, enemy.Transform.Position.Y);
        // 1.8 s and 1 s make 2.8 s. If the sinking starts at 2 s, it has 0.8 s to cover more than
        // 0.3 units.
        arena.Host.RunSeconds(1f);
        Assert.True(enemy.Transform.Position.Y < y - 0.3f);
    }

    [Fact]
    public void The_health_pick_up_drops_about_three_deaths_in_ten_always_at_height_one()
    {
        const int Trials = 400;
        var enemies = new List<EnemyControllerTow>();
        for (int i = 0; i < Trials; i++)
        {
            // The heights cycle through 0.5, 1.5 and 2.5 and are never 1, so a pick-up at height 1
            // cannot simply have taken over its enemy's height. The 3-unit grid keeps the enemies
            // apart.
            var at = new Vector3((i % 20) * 3f, 0.5f + (i % 3), (i / 20) * 3f);
            enemies.Add(arena.Enemy(at, c => { c._canDropPickUp = true; c.HealthPickUp = TypedEnemyArena.PickUp; }, body: false));
        }

        arena.Host.Step();
        foreach (var e in enemies) e.ai!.Health = 0f;
        arena.Host.RunSeconds(0.5f);   // many frames of death: each enemy draws once

        var drops = arena.World.AllObjects().Where(o => o.Name == TypedEnemyArena.PickUpName + "(Clone)").ToList();
        // Three in ten of 400 is 120; the accepted range is 96 to 144, about two and a half
        // standard deviations to either side.
        Assert.InRange(drops.Count, (int)(Trials * 0.24), (int)(Trials * 0.36));
        Assert.All(drops, d => Assert.Equal(1f, d.Transform.Position.Y));
        // The flag is cleared on every enemy, whether or not it dropped something. A flag left set
        // would allow another draw on a later frame of death and push the share above three in
        // ten.
        Assert.All(enemies, e => Assert.False(e._canDropPickUp));

        // The pick-ups must outlast their enemies: the full count is still there at 19.5 s after
        // the deaths and none is left at 20.5 s.
        foreach (var e in enemies) arena.World.DestroyImmediate(e.GameObject);
        arena.Host.RunSeconds(19f);
        Assert.Equal(drops.Count, arena.Count(TypedEnemyArena.PickUpName));
        arena.Host.RunSeconds(1f);
        Assert.Equal(0, arena.Count(TypedEnemyArena.PickUpName));
    }

    [Fact]
    public void No_pick_up_drops_where_the_enemy_may_not_drop_one()
    {
        // The template is set but _canDropPickUp is not. If these enemies could draw at three in
        // ten, 40 of them would all miss with a chance of 0.7^40, less than one in a million.
        var enemies = Enumerable.Range(0, 40)
            .Select(i => arena.Enemy(new Vector3(i * 3f, 0f, 0f), c => c.HealthPickUp = TypedEnemyArena.PickUp, body: false))
            .ToList();
        arena.Host.Step();
        foreach (var e in enemies) e.ai!.Health = 0f;
        arena.Host.RunSeconds(0.5f);
        Assert.Equal(0, arena.Count(TypedEnemyArena.PickUpName));
    }

    [Theory]
    [InlineData(-10.5f, false)]
    [InlineData(-9.5f, true)]
    [InlineData(10.5f, true)]   // high ground is part of the level
    public void An_enemy_knocked_off_the_level_is_removed_without_a_kill(float height, bool stays)
    {
        arena.Hud();
        var enemy = arena.Enemy(Vector3.Zero, body: false);
        arena.Host.Step();
        // With no body the enemy stays exactly where it is put, so the rows place the limit
        // between -9.5 and -10.5. The row at +10.5 would fail if the distance from zero were
        // tested instead of the depth.
        enemy.Transform.Position = new Vector3(0f, height, 0f);
        arena.Host.Step(2);

        Assert.Equal(stays, enemy.GameObject.IsAlive);
        Assert.Equal(0, arena.Host.Prefs.GetInt(KillKey));
        Assert.Equal(0, arena.Host.Prefs.GetInt("Gife"));
    }

    // attack name -> animator bool set, particle slot shown (-1 none)
    [Theory]
    [InlineData("fxfire(Clone)", "FxFire", 0)]
    [InlineData("fxbogflare(Clone)", "FxFire", 0)]
    [InlineData("fxGlaciorrig(Clone)", "Freez", 1)]
    [InlineData("fxWebling2(Clone)", "Freez", 2)]
    [InlineData("fx4hand(Clone)", "HitDown", -1)]
    public void A_special_attack_holds_the_enemy_in_its_effect_then_lets_go(string attack, string param, int slot)
    {
        // The order of the templates gives the slot numbers of the rows: 0 burn, 1 chill, 2 web.
        // Health 100 and a full bar let the enemy survive the hit, so the release can be observed.
        var enemy = arena.Enemy(Vector3.Zero, c => c.ParticleTemplates =
            [TypedEnemyArena.Effect("burn"), TypedEnemyArena.Effect("chill"), TypedEnemyArena.Effect("web")], health: 100f, barFill: 1f);
        arena.Host.Step();
        Assert.All(enemy.Particle.Take(3), p => Assert.False(p!.ActiveSelf));

        // All rows use the same tag and shape; only the object's name tells the attacks apart.
        var bullet = arena.Bullet(enemy, attack);
        arena.Host.Step();
        arena.World.Destroy(bullet);

        var anim = enemy.anim!;
        Assert.True(anim.GetBool(param));
        Assert.True(enemy.AnimeStop);
        Assert.True(enemy.ai!.Ignore);
        Assert.False(anim.GetBool("hit"));   // the effect's pose replaces the hit reaction
        // Just the matching slot may be active. For fx4hand the slot is -1, which equals no index,
        // so all three must stay hidden.
        for (int i = 0; i < 3; i++) Assert.Equal(i == slot, enemy.Particle[i]!.ActiveSelf);
        Assert.True(enemy.HpEnemy!.hp_enemy < 1f);

        arena.Host.RunSeconds(2.3f);
        Assert.False(anim.GetBool(param));
        Assert.False(enemy.AnimeStop);
        Assert.False(enemy.ai.Ignore);
        Assert.All(enemy.Particle.Take(3), p => Assert.False(p!.ActiveSelf));
    }

    [Fact]
    public void A_frozen_enemy_that_dies_keeps_its_frozen_pose_until_the_freeze_ends()
    {
        var enemy = arena.Enemy(Vector3.Zero);
        arena.Host.Step();
        // The default enemy has 4 health and an empty bar, so this one hit both kills and freezes
        // it.
        arena.HitWith(enemy, "fxGlaciorrig(Clone)");
        var anim = enemy.anim!;
        Assert.Equal(AiLifeState.Dead, enemy.Life);
        Assert.True(anim.GetBool("Freez"));
        Assert.False(anim.GetBool("dead"));

        arena.Host.RunSeconds(2.2f);
        Assert.False(anim.GetBool("Freez"));
        Assert.True(anim.GetBool("dead"));
    }

    [Fact]
    public void An_ordinary_attack_object_plays_the_hit_and_a_second_one_within_the_reaction_does_nothing()
    {
        var enemy = arena.Enemy(Vector3.Zero, health: 100f, barFill: 1f);
        arena.Host.Step();
        var bullet = arena.Bullet(enemy);
        arena.Host.Step();
        arena.World.Destroy(bullet);
        arena.Host.Step();
        // The fill after the first hit is kept as the reference: the second hit must leave it
        // exactly unchanged, the third must lower it.
        float afterFirst = enemy.HpEnemy!.hp_enemy;
        Assert.True(afterFirst < 1f);
        Assert.True(enemy.anim!.GetBool("hit"));
        Assert.False(enemy.AnimeStop);

        arena.Host.RunSeconds(0.4f);
        arena.HitWith(enemy);
        Assert.Equal(afterFirst, enemy.HpEnemy.hp_enemy);

        // The reaction is still running 0.4 s after the first hit and is over roughly 0.6 s later,
        // when hits count again.
        arena.Host.RunSeconds(0.6f);
        Assert.False(enemy.anim.GetBool("hit"));
        arena.HitWith(enemy);
        Assert.True(enemy.HpEnemy.hp_enemy < afterFirst);
    }

    [Theory]
    [InlineData(EnemyControllerTow.EnemyType.Melee, false, TypedEnemyArena.ZoneName)]
    [InlineData(EnemyControllerTow.EnemyType.Melee, true, TypedEnemyArena.ShotZoneName)]
    [InlineData(EnemyControllerTow.EnemyType.Special, false, TypedEnemyArena.ZoneName)]
    [InlineData(EnemyControllerTow.EnemyType.Ranged, false, TypedEnemyArena.ZoneName)]
    public void An_attack_stores_the_enemy_level_and_spawns_a_zone(EnemyControllerTow.EnemyType type, bool shooter, string effect)
    {
        arena.Hero(new Vector3(0f, 0f, 1.2f));
        // Every row gets all three effects, so the type and the shooter flag alone decide which
        // one is spawned.
        var enemy = arena.Enemy(Vector3.Zero, c =>
        {
            c.enemyType = type;
            c.isShooter = shooter;
            c.Level = 3;
            c.AttackEffect = TypedEnemyArena.Zone;
            c.ShooterEffect = TypedEnemyArena.ShotZone;
            c.Projectile = TypedEnemyArena.Rock;
        }, health: 100f, barFill: 1f);

        Assert.True(arena.Host.RunUntil(() => arena.Count(effect) > 0, 1f));
        Assert.Equal(3, arena.Host.Prefs.GetInt("enemy_level"));
        Assert.Equal("enemy", arena.Host.Prefs.GetString("enemy_name"));
        var zone = arena.World.AllObjects().First(o => o.Name == effect + "(Clone)");
        Assert.Equal("zone", zone.Tag);

        var anim = enemy.anim!;
        if (type == EnemyControllerTow.EnemyType.Ranged)
        {
            var rock = arena.World.AllObjects().Single(o => o.Name == TypedEnemyArena.ProjectileName + "(Clone)");
            arena.Host.Step(3);
            // The dot product with the forward direction measures speed along the enemy's facing;
            // a rock flying sideways or backwards would fail.
            Assert.True(Vector3.Dot(rock.GetComponent<Rigidbody>()!.Velocity, enemy.Transform.Forward) > 5f);
        }
        else if (shooter)
        {
            Assert.True(anim.GetBool("shoot"));
        }
        else
        {
            Assert.InRange(anim.GetInteger("fire"), 1, 4);
        }

        // the attack rate: 1 s between melee attacks, 2 s between throws
        int first = arena.Count(effect);
        // By 1.9 s a 1 s rate has allowed one more attack and a 2 s rate none. Count sees only
        // objects still in the world, so the first zone must also last that long.
        arena.Host.RunSeconds(1.9f);
        int expected = type == EnemyControllerTow.EnemyType.Ranged ? first : first + 1;
        Assert.Equal(expected, arena.Count(effect));
    }

    [Fact]
    public void A_friendly_character_never_attacks()
    {
        // The hero stands where the attacking enemies of the test above strike within 1 s, so two
        // quiet seconds are due to the Frind flag.
        arena.Hero(new Vector3(0f, 0f, 1.2f));
        arena.Enemy(Vector3.Zero, c => { c.Frind = true; c.AttackEffect = TypedEnemyArena.Zone; }, health: 100f, barFill: 1f);
        arena.Host.RunSeconds(2f);
        Assert.Equal(0, arena.Count(TypedEnemyArena.ZoneName));
        Assert.Equal(0, arena.Host.Prefs.GetInt("enemy_level"));
    }

    [Fact]
    public void The_attack_variant_is_one_of_four_each_about_a_quarter_of_the_time()
    {
        var enemy = arena.Enemy(Vector3.Zero, body: false);
        arena.Host.Step();
        // Five cells let the value index the array directly; cell 0 would catch a call that chose
        // no variant.
        var seen = new int[5];
        for (int i = 0; i < 2000; i++)
        {
            enemy.AttackAime(true);
            seen[enemy.anim!.GetInteger("fire")]++;
        }

        Assert.Equal(0, seen[0]);
        // 2000 calls give 500 per variant on average, and 400 to 600 is about five standard
        // deviations to either side.
        for (int v = 1; v <= 4; v++) Assert.InRange(seen[v], 400, 600);
        enemy.AttackAime(false);
        Assert.Equal(0, enemy.anim!.GetInteger("fire"));
    }
}
