using System.Collections;
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The alarm enemy: it sleeps until the hero comes within 7 units, raises the alarm that wakes its neighbours,
/// walks at the hero unless something stands in its way, and strikes on about one meeting in two. Its
/// <see cref="helthbar_enemy"/> calls <see cref="dead"/> when it empties: one kill for the gift and the form in
/// play, a coin where the level gives one. Marked as the hero's friend it never strikes, does not count as an
/// enemy, and its death costs the hero his life 2 s later; the friend of the mode in play is not there at all.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class enemy_sys2 : AlarmWalker
#pragma warning restore CS8981
{
    public const string EnemyTag = "enemy";
    public const string EyeName = "raycasta";
    public const float CoinAbove = 1f;

    /// <summary>The turn of a dropped coin about x, y and z.</summary>
    public static readonly Vector3 CoinTurn = new(0f, 90f, 72f);

    /// <summary>Dropped 1 unit above the enemy at death when <see cref="create_coin"/> is set.</summary>
    public Prefab? coin;
    public bool create_coin;
    public helthbar_enemy? hp_enemy_my;

    protected override void Awake()
    {
        Tag = EnemyTag;
        GameObject.Layer = SightIgnoredLayer;
        if (!myFriend) return;
        if (PlaysOwnMode) RemoveAtOnce();
        else Tag = GameObject.Untagged;
    }

    protected override void FindParts()
    {
        Raycast_obj = Transform.Find(EyeName)?.GameObject;
        hp_enemy_my = GetComponentInChildren<helthbar_enemy>(true);
    }

    protected override void Walk()
    {
        if (!NoWall) StepForward();
        else idle();
    }

    protected override void OnStruck() => RaiseAlarm();

    public override IEnumerator Hit_enemy()
    {
        hit();
        hp_enemy_my?.hp_hit();
        yield return new WaitForSeconds(HitReel);
        animator?.SetBool(AnimHit, false);
        idle();
        hit_bool = false;
    }

    /// <summary>Called by the health bar when it empties.</summary>
    public void dead()
    {
        if (myFriend) Invoke(nameof(player_desh), FriendLossDelay);
        UIGifeHUD.Instance?.GifeFShowNumGet(1);
        Fall();
        if (create_coin && coin != null)
            Instantiate(coin, Transform.Position + new Vector3(0f, CoinAbove, 0f), Transform.FromEuler(CoinTurn));
        Set_level_s_fin(Get_level_s_fin(namePlayerSelet) + 1, namePlayerSelet);
        Destroy(GameObject, CorpseLife);
    }
}
