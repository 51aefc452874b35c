using System.Collections;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// An echo clone of the echo forms: it joins the clone holder tagged "Firndvox" (whose children cap how many
/// clones the form may fire), picks an enemy, walks up to it and strikes it, on the duel opponent's state
/// machine aimed at enemies instead of the hero. The hero's attacks hurt it like an enemy; it dies when its
/// health bar empties.
/// </summary>
public sealed class TwinvoxFrind : get_var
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

    public const string EnemyTag = "enemy";
    public const string HolderTag = "Firndvox";
    public const string HurtTag = "bullt";
    public const string AnimRun = "run";
    public const string AnimFire = "fire";
    public const string AnimHit = "hit";
    public const string AnimDead = "dead";

    /// <summary>An enemy this near is preferred to the others.</summary>
    public const float NearEnemyRange = 10f;

    /// <summary>The clone strikes an enemy this near.</summary>
    public const float StrikeRange = 1.5f;
    public const float StrikeFireSeconds = 0.3f;
    public const float StrikeRecoverSeconds = 0.5f;
    public const float HitReelSeconds = 0.5f;
    public const float HitRecoverSeconds = 0.5f;
    public const float IdleSettleSeconds = 1.5f;
    public const float HitEffectLifetime = 1f;
    public const float BodyLifetime = 12f;
    public const float CorpseLifetime = 1f;
    public const float AttackVolume = 1f;

    public Animator? animator;

    /// <summary>Spawned at each strike; expected to be tagged "bullt" so the enemy takes it as a hit.</summary>
    public Prefab? attack_effect;

    /// <summary>Spawned where the clone is hit; removed after 1 s.</summary>
    public Prefab? hit_effect;
    public int gameplayattack = 4;
    public float gameplaytimeattack = 4f;

    /// <summary>Removed 12 s after the clone dies.</summary>
    public GameObject? obj_parent;

    /// <summary>The enemy the clone goes for.</summary>
    public GameObject? Player;
    public GameObject? ObjParentShow;
    public helthbarEnemy? hp_enemy_my;
    public AudioClip? audio_attack;
    public AudioSource? audio;
    public float speed = 3f;
    public Vector3 directionOfCharacter;
    public bool attack;
    public bool Busy;
    public bool Dead_player;
    public bool Hit;
    public bool active_player = true;
    public RaycastHit hitRay;
    public EnemyState ActiveState = EnemyState.Idle;

    // Each engagement (sight, hit, death, the hero's death) gets a new number; a routine frees the clone only
    // for the engagement it began with, so a late timer of an earlier one never cuts the next one short.
    private int engagement;

    /// <summary>A wait of the decision loop: whole seconds from 1 up to but excluding the range − 1; 1 when that is empty.</summary>
    public int WaitDraw()
    {
        int top = gameplayattack - 1;
        return top > 1 ? Rand.Range(1, top) : 1;
    }

    /// <summary>A decision: 0 (walk at the enemy) or more (wait); 0 when the range is empty.</summary>
    public int DecisionDraw()
    {
        int top = gameplayattack - 1;
        return top > 0 ? Rand.Range(0, top) : 0;
    }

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

    protected override void Update()
    {
        if (!active_player)
        {
            idle();
            return;
        }
        if (!HasTarget())
        {
            EnemyFind();
            return;
        }
        if (!player_active) active_player = false;

        if (ActiveState == EnemyState.Idle) FaceTarget();
        else if (ActiveState == EnemyState.Run)
        {
            FaceTarget();
            Transform.Position += Transform.Forward * (speed * World.Time.DeltaTime);
        }
    }

    protected override void FixedUpdate()
    {
        if (Busy || !HasTarget()) return;
        if (Vector3.Distance(Transform.Position, Player!.Transform.Position) >= StrikeRange) return;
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

    // ---- routines ----

    /// <summary>The decision loop: now and then walk at the enemy or stand, unless engaged; runs for the clone's life.</summary>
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

    /// <summary>The fight: a hit starts its reaction; near an enemy, strike after <see cref="gameplaytimeattack"/>.</summary>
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
        if (Hit || Dead_player || mine != engagement) yield break;
        attack = true;
        audio?.PlayOneShot(audio_attack, AttackVolume);
        EnemyFind();
        if (attack_effect != null) Instantiate(attack_effect, Transform.Position, Transform.Rotation);
        fire();
        yield return new WaitForSeconds(StrikeFireSeconds);
        idle();
        StartCoroutine(idle_enemy());
        yield return new WaitForSeconds(StrikeRecoverSeconds);
        attack = false;
        Release(mine);
    }

    /// <summary>The hit reaction: a share of the bar goes, death when it is empty, free again after 1 s.</summary>
    public IEnumerator Hit_enemy()
    {
        int mine = engagement;
        hit();
        float left = hp_enemy_my != null ? hp_enemy_my.Hp_hit() : EnemyBar.Full;
        yield return new WaitForSeconds(HitReelSeconds);
        if (left <= 0f) dead();
        animator?.SetBool(AnimHit, false);
        StartCoroutine(idle_enemy());
        yield return new WaitForSeconds(HitRecoverSeconds);
        Hit = false;
        Release(mine);
    }

    /// <summary>Back to idle, with a fresh look for an enemy; the engagement this began in ends 1.5 s later.</summary>
    public IEnumerator idle_enemy()
    {
        int mine = engagement;
        idle();
        if (ActiveState != EnemyState.Dead) ActiveState = EnemyState.Idle;
        EnemyFind();
        yield return new WaitForSeconds(IdleSettleSeconds);
        Release(mine);
    }

    // ---- entry points ----

    /// <summary>The clone dies once: it falls, <see cref="obj_parent"/> goes 12 s later and the clone 1 s later.</summary>
    public void dead()
    {
        if (ActiveState == EnemyState.Dead) return;
        ActiveState = EnemyState.Dead;
        Engage();
        animator?.SetBool(AnimDead, true);
        if (obj_parent != null) Destroy(obj_parent, BodyLifetime);
        Destroy(GameObject, CorpseLifetime);
    }

    /// <summary>The hero died: the clone strikes no more.</summary>
    public void dead_player()
    {
        Engage();
        Dead_player = true;
    }

    public void Move_enemy()
    {
        run();
        EnemyFind();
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

    /// <summary>A target that died (retagged) or went is no target: the clone looks for the next enemy.</summary>
    private bool HasTarget() => Player != null && Player.CompareTag(EnemyTag);

    private void Engage()
    {
        engagement++;
        Busy = true;
    }

    private void Release(int mine)
    {
        // a dead clone stays engaged for the second it has left
        if (mine == engagement && ActiveState != EnemyState.Dead) Busy = false;
    }

    private void FaceTarget()
    {
        if (Player == null) return;
        var target = Player.Transform.Position;
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
    }
}
