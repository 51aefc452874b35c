using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The duel's opponent: dressed in one body picked at random, it walks at the hero or waits, strikes when he
/// stands right in front of it, and reels back from every touch of his attacks. Its health lives in the health
/// display tagged "he", which takes each hit from here and calls <see cref="dead"/> when it runs out. How hard it
/// fights follows the opponent level of the match.
/// </summary>
public sealed class enemy_system : DuelFighter
{
    public const string PlayerTag = "Player";
    public const string HealthTag = "he";

    public const float SightRange = 1.5f;
    public const float KnockBackSpeed = 40f;
    public const float HolderLifetime = 1f;

    // the difficulty table by opponent level: decision range and strike delay
    public const int EasyTopLevel = 1;
    public const int MediumTopLevel = 6;
    public const int EasyAttack = 4, MediumAttack = 3, HardAttack = 2;
    public const float EasyStrikeDelay = 1f, MediumStrikeDelay = 0.5f, HardStrikeDelay = 0.3f;

    public GameObject? obj;
    public GameObject? health_enemy;
    public bool random_enemy;

    private bool killCounted;

    /// <summary>Decision range and strike delay for an opponent level.</summary>
    public static (int Attack, float StrikeDelay) Difficulty(int level) => level switch
    {
        <= EasyTopLevel => (EasyAttack, EasyStrikeDelay),
        <= MediumTopLevel => (MediumAttack, MediumStrikeDelay),
        _ => (HardAttack, HardStrikeDelay),
    };

    protected override void Start()
    {
        ChooseBody();
        animator = obj?.GetComponent<Animator>() ?? obj?.GetComponentInChildren<Animator>();
        audio = GetComponent<AudioSource>();
        Player = GameObject.FindWithTag(PlayerTag);
        health_enemy = GameObject.FindWithTag(HealthTag);
        // the difficulty is read before the first wait is drawn, so that wait already follows the level
        (gameplayattack, gameplaytimeattack) = Difficulty(Get_hepower_enemy());
        StartCoroutine(Ai_enemy_run());
    }

    private void ChooseBody()
    {
        if (obj_parent == null) return;
        var holder = obj_parent.Transform;
        Transform? body = null;
        if (random_enemy)
        {
            // a random enemy names its body; no name is given, so the log shows an empty line
            World.Log.Write("");
            body = holder.Find("");
        }
        if (body == null && holder.ChildCount > 0) body = holder.GetChild(Rand.Range(0, holder.ChildCount));
        if (body != null)
        {
            obj = body.GameObject;
            obj.SetActive(true);
            body.SetParent(Transform);
        }
        Destroy(obj_parent, HolderLifetime);
    }

    protected override bool HasTarget() => Player != null;

    protected override void FindTarget() => Player = GameObject.FindWithTag(PlayerTag);

    /// <summary>The hero seen straight ahead, within 1.5 units.</summary>
    protected override bool TargetInReach() =>
        World.Physics.Raycast(Transform.Position, Transform.Forward, out hitRay, SightRange) && hitRay.Collider.CompareTag(PlayerTag);

    /// <summary>Reel back from the hero and take the hit on the health display, which calls <see cref="dead"/> when it runs out.</summary>
    protected override bool TakeHit()
    {
        FaceTarget();
        Transform.Position -= Transform.Forward * (KnockBackSpeed * World.Time.DeltaTime);
        health_enemy?.GetComponent<he_hit>()?.Hit();
        return false;
    }

    /// <summary>
    /// The opponent dies once: out of the enemies' count, one kill for the form in play (and toward the gift
    /// unless the start menu shows), the body falls and lies 12 s, the enemy itself goes 1 s later.
    /// </summary>
    public override void dead()
    {
        if (ActiveState == EnemyState.Dead) return;
        if (random_enemy)
        {
            string cpuLevel = Get_level_name_cpu();
            if (cpuLevel.Length > 0) set_level_fine(cpuLevel);
        }
        Fall();
        CountKill();
        if (obj != null)
        {
            obj.Transform.SetParent(null);
            Destroy(obj, BodyLifetime);
        }
        Destroy(GameObject, CorpseLifetime);
    }

    private void CountKill()
    {
        if (killCounted) return;
        killCounted = true;
        Tag = GameObject.Untagged;
        string key = namePlayerSelet;
        Set_level_s_fin(Get_level_s_fin(key) + 1, key);
        if (!LevelShow) GifeFNum(1);
    }
}
