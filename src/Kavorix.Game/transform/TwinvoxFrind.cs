using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// An echo clone of the echo forms: it joins the clone holder tagged "Firndvox" (whose children cap how many
/// clones the form may fire), picks an enemy, walks up to it and strikes it, on the duel opponent's state
/// machine aimed at enemies instead of the hero. The hero's attacks hurt it like an enemy; it dies when its
/// health bar empties.
/// </summary>
public sealed class TwinvoxFrind : DuelFighter
{
    public const string EnemyTag = "enemy";
    public const string HolderTag = "Firndvox";

    /// <summary>An enemy this near is preferred to the others.</summary>
    public const float NearEnemyRange = 10f;

    /// <summary>The clone strikes an enemy this near.</summary>
    public const float StrikeRange = 1.5f;

    public GameObject? ObjParentShow;
    public helthbarEnemy? hp_enemy_my;

    protected override void Start()
    {
        ObjParentShow = GameObject.FindWithTag(HolderTag);
        if (ObjParentShow != null) Transform.SetParent(ObjParentShow.Transform);
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        audio = GetComponent<AudioSource>();
        EnemyFind();
        hp_enemy_my = GetComponentInChildren<helthbarEnemy>();
        StartCoroutine(Ai_enemy_run());
    }

    /// <summary>The first enemy within 10 units, else the first enemy at all, else none.</summary>
    public void EnemyFind()
    {
        var enemies = GameObject.FindGameObjectsWithTag(EnemyTag);
        Player = null;
        foreach (var e in enemies)
        {
            if (Vector3.Distance(e.Transform.Position, Transform.Position) < NearEnemyRange)
            {
                Player = e;
                return;
            }
        }
        if (enemies.Length > 0) Player = enemies[0];
    }

    /// <summary>A target that died (retagged) or went is no target: the clone looks for the next enemy.</summary>
    protected override bool HasTarget() => Player != null && Player.CompareTag(EnemyTag);

    protected override void FindTarget() => EnemyFind();

    protected override bool TargetInReach() =>
        HasTarget() && Vector3.Distance(Transform.Position, Player!.Transform.Position) < StrikeRange;

    /// <summary>A share of the clone's bar goes; it dies after the reel when the bar is empty.</summary>
    protected override bool TakeHit()
    {
        float left = hp_enemy_my != null ? hp_enemy_my.Hp_hit() : EnemyBar.Full;
        return left <= 0f;
    }

    /// <summary>A dead clone stays engaged for the second it has left.</summary>
    protected override bool KeepsEngaged => ActiveState == EnemyState.Dead;

    /// <summary>The clone dies once: it falls, <see cref="DuelFighter.obj_parent"/> goes 12 s later and the clone 1 s later.</summary>
    public override void dead()
    {
        if (ActiveState == EnemyState.Dead) return;
        Fall();
        if (obj_parent != null) Destroy(obj_parent, BodyLifetime);
        Destroy(GameObject, CorpseLifetime);
    }
}
