using System.Collections;
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// A named companion of a level. Asleep until the hero comes within 7 units (or an alarm or a hit wakes it), it
/// follows its target to 2 units, greets the hero at the first meeting, and after each meeting turns to the first
/// enemy within 10 units. The hero's attacks hurt it like an enemy. The hero's friend never strikes, and when it
/// dies the hero dies 2 s later (unless it is only shown); without the friend mark it strikes at the hero on
/// about one meeting in two. It is never counted as an enemy, and the companion of the mode in play is not there.
/// </summary>
public sealed class FriendSystem : AlarmWalker
{
    public const string EnemyTag = "enemy";
    public const float FollowTo = 2f;
    public const float EnemyNear = 10f;

    /// <summary>Its death does not cost the level.</summary>
    public bool Show;
    public helthbarEnemy? hp_enemy_my;
    public Vector3 priorFrameTransform;

    protected override void Awake()
    {
        Tag = GameObject.Untagged;
        GameObject.Layer = SightIgnoredLayer;
        if (PlaysOwnMode) RemoveAtOnce();
    }

    protected override void FindParts() => hp_enemy_my = GetComponentInChildren<helthbarEnemy>(true);

    /// <summary>Notices by distance the target it follows, which is not always the hero.</summary>
    protected override void Walk()
    {
        if (NoWall)
        {
            idle();
            if (GameObject.FindWithTag(PlayerTag) is { } hero) Player = hero;
            return;
        }

        if (Player != null && Vector3.Distance(Player.Transform.Position, Transform.Position) > FollowTo) StepForward();
        else idle();
    }

    protected override void AfterMeeting() => EnemyFind();

    /// <summary>The first enemy within 10 units becomes the target, else the first enemy at all, else none.</summary>
    public void EnemyFind()
    {
        var enemies = GameObject.FindGameObjectsWithTag(EnemyTag);
        foreach (var e in enemies)
        {
            if (Vector3.Distance(e.Transform.Position, Transform.Position) < EnemyNear)
            {
                Player = e;
                return;
            }
        }

        Player = enemies.Length > 0 ? enemies[0] : null;
    }

    public override IEnumerator Hit_enemy()
    {
        hit();
        float fill = hp_enemy_my != null ? hp_enemy_my.Hp_hit() : 0f;
        yield return new WaitForSeconds(HitReel);
        animator?.SetBool(AnimHit, false);
        if (fill <= 0f) dead();
        idle();
        hit_bool = false;
    }

    /// <summary>Down for good; the hero's friend takes the hero with him 2 s later.</summary>
    public void dead()
    {
        if (myenemy_dead) return;
        if (myFriend && !Show) Invoke(nameof(player_desh), FriendLossDelay);
        Fall();
        Destroy(GameObject, CorpseLife);
    }
}
