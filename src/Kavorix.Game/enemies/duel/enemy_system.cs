using System.Collections;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// The duel's opponent: dressed in one body picked at random, it walks at the hero or waits, strikes when he
/// stands right in front of it, and reels back from every touch of his attacks. Its health lives in the health
/// display tagged "he", which takes each hit from here and calls <see cref="dead"/> when it runs out. How hard it
/// fights follows the opponent level of the match.
/// </summary>
public sealed class enemy_system : get_var
{
    public enum EnemyState
    {
        Figt = 0,
        Run = 1,
        Dead = 2,
        Escap = 3,
        Idle = 4,
        Hit = 5,
        See_player = 6,
    }

    public const string PlayerTag = "Player";
    public const string HealthTag = "he";
    public const string HurtTag = "bullt";
    public const string AnimRun = "run";
    public const string AnimFire = "fire";
    public const string AnimHit = "hit";
    public const string AnimDead = "dead";

    public const float SightRange = 1.5f;
    public const float StrikeFireSeconds = 0.3f;
    public const float StrikeRecoverSeconds = 0.5f;
    public const float HitReelSeconds = 0.5f;
    public const float HitRecoverSeconds = 0.5f;
    public const float IdleSettleSeconds = 1.5f;
    public const float KnockBackSpeed = 40f;
    public const float HitEffectLifetime = 1f;
    public const float HolderLifetime = 1f;
    public const float BodyLifetime = 12f;
    public const float CorpseLifetime = 1f;
    public const float AttackVolume = 1f;

    // the difficulty table by opponent level: decision range and strike delay
    public const int EasyTopLevel = 1;
    public const int MediumTopLevel = 6;
    public const int EasyAttack = 4, MediumAttack = 3, HardAttack = 2;
    public const float EasyStrikeDelay = 1f, MediumStrikeDelay = 0.5f, HardStrikeDelay = 0.3f;

    public Animator? animator;
    /// <summary>Spawned at each strike; it carries the trigger that hurts the hero.</summary>
    public Prefab? attack_effect;
    /// <summary>Spawned where the enemy is hit; removed after 1 s.</summary>
    public Prefab? hit_effect;
    public int gameplayattack = 4;
    public float gameplaytimeattack = 4f;
    public GameObject? obj;
    public GameObject? obj_parent;
    public GameObject? Player;
    public GameObject? health_enemy;
    public AudioClip? audio_attack;
    public AudioSource? audio;
    public float speed = 3f;
    public Vector3 directionOfCharacter;
    public bool random_enemy;
    public bool attack;
    public bool Busy;
    public bool Dead_player;
    public bool Hit;
    public bool active_player = true;
    public RaycastHit hitRay;
    public EnemyState ActiveState = EnemyState.Idle;

    // Each engagement (sight, hit, death, the hero's death) gets a new number; a routine ends only the
    // engagement it began with, so a late timer of an earlier one never frees the enemy in the middle of the next.
    private int engagement;
    private bool killCounted;

    /// <summary>Decision range and strike delay for an opponent level.</summary>
    public static (int Attack, float StrikeDelay) Difficulty(int level) => level switch
    {
        <= EasyTopLevel => (EasyAttack, EasyStrikeDelay),
        <= MediumTopLevel => (MediumAttack, MediumStrikeDelay),
        _ => (HardAttack, HardStrikeDelay),
    };

    /// <summary>A wait of the decision loop: a whole number of seconds from 1 up to but excluding the range − 1; 1 when that is empty.</summary>
    public int WaitDraw()
    {
        int top = gameplayattack - 1;
        return top > 1 ? Rand.Range(1, top) : 1;
    }

    /// <summary>A decision: 0 (walk at the hero) or more (wait), from 0 up to but excluding the range − 1; 0 when that is empty.</summary>
    public int DecisionDraw()
    {
        int top = gameplayattack - 1;
        return top > 0 ? Rand.Range(0, top) : 0;
    }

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

    protected override void Update()
    {
        if (!active_player)
        {
            idle();
            return;
        }
        if (Player == null)
        {
            Player = GameObject.FindWithTag(PlayerTag);
            return;
        }
        if (!player_active) active_player = false;

        if (ActiveState == EnemyState.Idle) FaceHero();
        else if (ActiveState == EnemyState.Run)
        {
            FaceHero();
            Transform.Position += Transform.Forward * (speed * World.Time.DeltaTime);
        }
    }

    protected override void FixedUpdate()
    {
        if (Busy) return;
        if (!World.Physics.Raycast(Transform.Position, Transform.Forward, out hitRay, SightRange)) return;
        if (!hitRay.Collider.CompareTag(PlayerTag)) return;
        Engage();
        ActiveState = EnemyState.See_player;
        StartCoroutine(Ai_enemy());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (attack || Hit || ActiveState == EnemyState.Dead || !other.CompareTag(HurtTag)) return;
        ActiveState = EnemyState.Hit;
        Engage();
        StartCoroutine(Ai_enemy());
        if (hit_effect != null)
            Destroy(Instantiate(hit_effect, Transform.Position, Transform.Rotation), HitEffectLifetime);
        Hit = true;
        Busy = true;
    }

    // ---- routines ----

    /// <summary>The decision loop: now and then walk at the hero or stand, unless engaged; runs for the enemy's life.</summary>
    public IEnumerator Ai_enemy_run()
    {
        yield return new WaitForSeconds(WaitDraw());
        int r = DecisionDraw();
        if (!Busy)
        {
            if (r == 0)
            {
                ActiveState = EnemyState.Run;
                run();
            }
            else
            {
                ActiveState = EnemyState.Idle;
                StartCoroutine(idle_enemy());
            }
        }
        yield return new WaitForSeconds(WaitDraw());
        StartCoroutine(Ai_enemy_run());
    }

    /// <summary>The fight: a hit starts its reaction; having seen the hero, strike after the level's delay.</summary>
    public IEnumerator Ai_enemy()
    {
        int mine = engagement;
        if (ActiveState == EnemyState.Hit) StartCoroutine(Hit_enemy());
        if (Hit || ActiveState != EnemyState.See_player) yield break;
        yield return new WaitForSeconds(gameplaytimeattack);
        StartCoroutine(attack_enemy(mine));
    }

    /// <summary>The strike: sound, attack effect and fire pose; back to idle after 0.3 s, free again 0.5 s later.</summary>
    public IEnumerator attack_enemy() => attack_enemy(engagement);

    private IEnumerator attack_enemy(int mine)
    {
        // a hit, a death or the hero's death since the enemy saw him cancels the strike
        if (Hit || Dead_player || mine != engagement) yield break;
        attack = true;
        audio?.PlayOneShot(audio_attack, AttackVolume);
        Player = GameObject.FindWithTag(PlayerTag);
        if (attack_effect != null) Instantiate(attack_effect, Transform.Position, Transform.Rotation);
        fire();
        yield return new WaitForSeconds(StrikeFireSeconds);
        idle();
        StartCoroutine(idle_enemy());
        yield return new WaitForSeconds(StrikeRecoverSeconds);
        attack = false;
        Release(mine);
    }

    /// <summary>The hit reaction: reel back, take the hit on the health display, recover after 1 s.</summary>
    public IEnumerator Hit_enemy()
    {
        int mine = engagement;
        hit();
        FaceHero();
        Transform.Position -= Transform.Forward * (KnockBackSpeed * World.Time.DeltaTime);
        health_enemy?.GetComponent<he_hit>()?.Hit();
        yield return new WaitForSeconds(HitReelSeconds);
        animator?.SetBool(AnimHit, false);
        StartCoroutine(idle_enemy());
        yield return new WaitForSeconds(HitRecoverSeconds);
        Hit = false;
        Release(mine);
    }

    /// <summary>Back to idle; the engagement this began in ends 1.5 s later.</summary>
    public IEnumerator idle_enemy()
    {
        int mine = engagement;
        idle();
        if (ActiveState != EnemyState.Dead) ActiveState = EnemyState.Idle;
        Player = GameObject.FindWithTag(PlayerTag);
        yield return new WaitForSeconds(IdleSettleSeconds);
        Release(mine);
    }

    // ---- entry points ----

    /// <summary>
    /// The opponent dies once: out of the enemies' count, one kill for the form in play (and toward the gift
    /// unless the start menu shows), the body falls and lies 12 s, the enemy itself goes 1 s later.
    /// </summary>
    public void dead()
    {
        if (ActiveState == EnemyState.Dead) return;
        if (random_enemy)
        {
            string cpuLevel = Get_level_name_cpu();
            if (cpuLevel.Length > 0) set_level_fine(cpuLevel);
        }
        ActiveState = EnemyState.Dead;
        Engage();
        animator?.SetBool(AnimDead, true);
        CountKill();
        if (obj != null)
        {
            obj.Transform.SetParent(null);
            Destroy(obj, BodyLifetime);
        }
        Destroy(GameObject, CorpseLifetime);
    }

    /// <summary>The hero died: the enemy strikes no more.</summary>
    public void dead_player()
    {
        Engage();
        Dead_player = true;
    }

    public void Move_enemy()
    {
        run();
        Player = GameObject.FindWithTag(PlayerTag);
    }

    public void Moveback_enemy() => run();

    // ---- animation helpers ----

    public void run() => Pose(run: true, fire: false);

    public void fire() => Pose(run: false, fire: true);

    public void idle() => Pose(run: false, fire: false);

    public void hit()
    {
        Pose(run: false, fire: false);
        animator?.SetBool(AnimHit, true);
    }

    private void Pose(bool run, bool fire)
    {
        if (animator == null) return;
        animator.SetBool(AnimRun, run);
        animator.SetBool(AnimFire, fire);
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

    private void Engage()
    {
        engagement++;
        Busy = true;
    }

    private void Release(int mine)
    {
        if (mine == engagement) Busy = false;
    }

    private void FaceHero()
    {
        if (Player == null) return;
        var target = Player.Transform.Position;
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
    }
}
