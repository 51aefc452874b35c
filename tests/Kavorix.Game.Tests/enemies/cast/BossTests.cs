/*
 * Checks the big boss's attack rhythm, its weak point and its death, and the banner that announces
 * a boss. The boss waits, attacks and waits again, and the tests follow this through the integer
 * its animator holds under AnimeParam. Setting RandomAttack to 6 makes every wait five seconds,
 * which lets them check states at fixed times. The banner test uses no boss object: it sets the
 * static level id, opens the menu and compares the banner with the loaded record.
 */
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.enemies.cast;

public sealed class BossTests : IDisposable
{
    private readonly CastArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// The bound itself is never drawn: 10 gives 5 to 9 and 6 gives only 5. A bound of 5 leaves no
    /// range and still yields 5.
    /// </summary>
    [Theory]
    [InlineData(6, 5, 5)]
    [InlineData(10, 5, 9)]
    [InlineData(5, 5, 5)]
    public void The_wait_before_an_attack_runs_from_five_seconds_up_to_the_random_attack_bound(int randomAttack, int first, int last)
    {
        var boss = arena.Place(CastPaths.BigBoss(15), Vector3.Zero).GetComponent<EnemyAiBig>()!;
        boss.RandomAttack = randomAttack;
        // Comparing whole sets catches both a value out of range and one that never comes; with
        // 300 draws over at most five values, a chance miss is negligible.
        var waits = Enumerable.Range(0, 300).Select(_ => boss.AttackWait()).ToHashSet();
        Assert.Equal(Enumerable.Range(first, last - first + 1).ToHashSet(), waits);
    }

    [Fact]
    public void With_random_attack_six_the_boss_attacks_every_ten_seconds_five_seconds_each()
    {
        var root = arena.Place(CastPaths.BigBoss(15), Vector3.Zero);
        var boss = root.GetComponent<EnemyAiBig>()!;
        boss.RandomAttack = 6;
        var anim = root.GetComponentInChildren<Animator>()!;
        // (seconds from the start, the "Anime" state then)
        (float At, int Anime)[] table = [(4.9f, 0), (5.1f, 1), (9.9f, 1), (10.1f, 0), (14.9f, 0), (15.1f, 1)];
        float now = 0f;
        foreach (var (at, state) in table)
        {
            // The table holds times from the start while RunSeconds takes a duration, hence the
            // difference. Each pair of rows lies 0.1 s either side of a change at 5, 10 or 15 s.
            arena.Host.RunSeconds(at - now);
            now = at;
            Assert.True(state == anim.GetInteger(EnemyAiBig.AnimeParam), $"at {at} s");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_arrives_only_through_the_open_weak_point_and_closes_it(bool open)
    {
        var root = arena.Place(CastPaths.BigBoss(15), Vector3.Zero);
        var boss = root.GetComponent<EnemyAiBig>()!;
        arena.Host.Step(2);
        var core = (SphereCollider)boss.CollidorHit!;
        Assert.False(core.Enabled);
        Assert.False(boss.HelpObj!.ActiveSelf);
        // Raises the animation's event by hand, so the weak point opens without waiting for an
        // attack to play.
        if (open) root.GetComponentInChildren<BigEventAnime>()!.EventAnime(BigEventAnime.OpenEvent);
        Assert.Equal(open, core.Enabled);
        Assert.Equal(open, boss.HelpObj.ActiveSelf);

        float before = boss.HpEnemy!.hp_enemy;
        // The collider's centre is in local coordinates and has to be turned into a world position
        // for the strike to land on it.
        arena.Strike(root.Transform.TransformPoint(core.Center), 0.5f);
        arena.Host.RunSeconds(0.2f);
        Assert.Equal(open, boss.HpEnemy.hp_enemy < before);
        // False in both rows: the closed point never opened, and the open one was shut by the hit
        // it let through.
        Assert.False(core.Enabled);
        Assert.Equal(open ? EnemyAiBig.AnimeHit : EnemyAiBig.AnimeIdle, root.GetComponentInChildren<Animator>()!.GetInteger(EnemyAiBig.AnimeParam));
    }

    [Fact]
    public void A_boss_that_falls_while_it_waits_attacks_no_more()
    {
        var root = arena.Place(CastPaths.BigBoss(15), Vector3.Zero);
        var boss = root.GetComponent<EnemyAiBig>()!;
        boss.RandomAttack = 6;
        // Two seconds lie inside the five second wait, so an attack is still pending when the boss
        // dies. The 20 seconds that follow would have held it and the next one.
        arena.Host.RunSeconds(2f);
        boss.Dead();
        arena.Host.RunSeconds(20f);
        Assert.Equal(EnemyAiBig.AnimeDead, root.GetComponentInChildren<Animator>()!.GetInteger(EnemyAiBig.AnimeParam));
        Assert.Equal(0, arena.Alive("fx_boss_slam"));
        Assert.Equal(GameObject.Untagged, root.Tag);
        // The fallen boss loses its tag but its object stays in the world.
        Assert.True(root.IsAlive);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(15, 15)]
    public void The_banner_shows_the_boss_of_the_level_being_loaded_and_of_level_one_outside_a_load(int loading, int shown)
    {
        // The id is static and must be set before the menu opens the banner. An id of 0 stands for
        // no load and falls back to level 1.
        EnemyBig.LevelIDs = loading;
        var canvas = BossPrefabs.BannerScreen(arena.World);
        var manager = canvas.GetComponent<UIManager>()!;
        manager.ShowMenu(UIManager.NameMenus.EnemyBigUI, false, false, false);
        arena.Host.Step(2);
        var banner = canvas.GetComponentInChildren<UIEnemyBigLevel>()!;
        var record = arena.World.Resources.Load<EnemyBig>(EnemyBig.PathOf(shown))!;
        // Checks for the same instance, not an equal one: the banner must hold the very record
        // that the resources return for this path.
        Assert.Same(record, banner.myEnemyBig);
        Assert.Equal(shown, record.LevelID);
        Assert.Same(record.image, banner.myImage!.Sprite);

        arena.Host.RunSeconds(5f); // its animation ends and hides it
        Assert.False(banner.GameObject.ActiveSelf);
    }
}
