/*
 * Follows three guarding enemies through waiting, being approached and being struck. The
 * EnemyGuard component is itself the state: while present the enemy holds its post, and once woken
 * the component is gone and the enemy moves freely.
 */
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Game.Tests.Enemies.Content;

public sealed class EnemyGuardTests
{
    /// <summary>
    /// From the hero at the origin the first post is 9 units away and the other two about 18.4.
    /// After he moves to z = -5 the first is 4 away and the far one still 15.
    /// </summary>
    private static (GameObject Near, GameObject Far, GameObject Struck) Posts(FoeHost foes)
    {
        GameObject Post(float x, float z)
        {
            var enemy = EnemyContent.Spawn(foes.World, EnemyPaths.Melee, 1, new Vector3(x, 0f, z));
            enemy.AddComponent<EnemyGuard>();
            return enemy;
        }

        return (Post(0f, -9f), Post(-12f, -14f), Post(12f, -14f));
    }

    [Fact]
    public void Guards_hold_their_posts_until_the_hero_comes_near_or_they_are_struck()
    {
        using var foes = new FoeHost();
        foes.WaitForHero();
        var (near, far, struck) = Posts(foes);
        var posts = new[] { near, far, struck }.Select(e => e.Transform.Position).ToArray();
        foes.Host.RunSeconds(2f);

        // all three wait where they were put, though the hero is in plain sight of them
        var guards = new[] { near, far, struck };
        for (int i = 0; i < guards.Length; i++)
        {
            Assert.NotNull(guards[i].GetComponent<EnemyGuard>());
            Assert.True(Flat(guards[i].Transform.Position - posts[i]) < 0.2f, $"guard {i} left its post");
        }

        // A fresh baseline, so the tighter 0.05 limit measures only movement after the hero's
        // approach.
        var farAt = far.Transform.Position;

        // the hero walks up to the first; another is struck from afar
        var hero = foes.Hero!;
        hero.GetComponent<CharacterMotor>()!.Teleport(new Vector3(0f, 0.1f, -5f));
        // A tiny amount: it has to wake the guard without killing it.
        struck.GetComponent<AiSteering>()!.Damage(0.1f);
        foes.Host.RunSeconds(1.5f);

        Assert.Null(near.GetComponent<EnemyGuard>());
        Assert.Null(struck.GetComponent<EnemyGuard>());
        Assert.NotNull(far.GetComponent<EnemyGuard>());
        Assert.True(Flat(far.Transform.Position - farAt) < 0.05f, "the far guard stays put");
        Assert.True(Flat(struck.Transform.Position - posts[2]) > 0.5f, "the struck one comes for the hero");
    }

    /// <summary>
    /// Ignores height, so settling onto the ground does not count as leaving the post.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
