using System.Collections;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// The duel's fight machine, shared by the duel opponent (<see cref="enemy_system"/>) and the echo clones
/// (<see cref="TwinvoxFrind"/>): a decision loop that now and then walks at the target or waits; an engagement
/// when the target comes into reach (strike after <see cref="gameplaytimeattack"/>) or when a "bullt" touches
/// it (reel back, recover); the poses the animator shows. Each fighter says what its target is, how it sees it,
/// what a hit costs it and how it dies.
/// </summary>
public abstract class DuelFighter : get_var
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

    public const string HurtTag = "bullt";
    public const string AnimRun = "run";
    public const string AnimFire = "fire";
    public const string AnimHit = "hit";
    public const string AnimDead = "dead";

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

    /// <summary>Spawned at each strike; it carries the trigger that hurts the target.</summary>
    public Prefab? attack_effect;

    /// <summary>Spawned where the fighter is hit; removed after 1 s.</summary>
    public Prefab? hit_effect;
    public int gameplayattack = 4;
    public float gameplaytimeattack = 4f;

    /// <summary>The opponent's holder of bodies; a clone's remains, removed 12 s after it dies.</summary>
    public GameObject? obj_parent;

    /// <summary>The target: the hero for the opponent, an enemy for a clone.</summary>
    public GameObject? Player;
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

    // Each engagement (sight, hit, death, the hero's death) gets a new number; a routine ends only the
    // engagement it began with, so a late timer of an earlier one never frees the fighter in the middle of the next.
    private int engagement;

    /// <summary>A wait of the decision loop: a whole number of seconds from 1 up to but excluding the range − 1; 1 when that is empty.</summary>
    public int WaitDraw()
    {
        int top = gameplayattack - 1;
        return top > 1 ? Rand.Range(1, top) : 1;
    }

    /// <summary>A decision: 0 (walk at the target) or more (wait), from 0 up to but excluding the range − 1; 0 when that is empty.</summary>
    public int DecisionDraw()
    {
        int top = gameplayattack - 1;
        return top > 0 ? Rand.Range(0, top) : 0;
    }

    /// <summary>True while the fighter has a target to face and walk at.</summary>
    protected abstract bool HasTarget();

    /// <summary>Looks the target up again (at a strike, on settling, when told to move).</summary>
    protected abstract void FindTarget();

    /// <summary>True when the target stands where the fighter engages it (checked every physics step while free).</summary>
    protected abstract bool TargetInReach();

    /// <summary>Takes a hit at the start of the reel; true when the fighter dies once the reel is over.</summary>
    protected abstract bool TakeHit();

    /// <summary>True while the fighter stays engaged whatever its timers say.</summary>
    protected virtual bool KeepsEngaged => false;

    protected override void Update()
    {
        if (!active_player)
        {
            idle();
            return;
        }
        if (!HasTarget())
        {
            FindTarget();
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
        if (Busy || !TargetInReach()) return;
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

    /// <summary>The decision loop: now and then walk at the target or stand, unless engaged; runs for the fighter's life.</summary>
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

    /// <summary>The fight: a hit starts its reaction; with the target in reach, strike after <see cref="gameplaytimeattack"/>.</summary>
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
        // a hit, a death or the hero's death since the fighter engaged cancels the strike
        if (Hit || Dead_player || mine != engagement) yield break;
        attack = true;
        audio?.PlayOneShot(audio_attack, AttackVolume);
        FindTarget();
        if (attack_effect != null) Instantiate(attack_effect, Transform.Position, Transform.Rotation);
        fire();
        yield return new WaitForSeconds(StrikeFireSeconds);
        idle();
        StartCoroutine(idle_enemy());
        yield return new WaitForSeconds(StrikeRecoverSeconds);
        attack = false;
        Release(mine);
    }

    /// <summary>The hit reaction: the hit pose and what the hit costs, the reel, then free again after 1 s.</summary>
    public IEnumerator Hit_enemy()
    {
        int mine = engagement;
        hit();
        bool dies = TakeHit();
        yield return new WaitForSeconds(HitReelSeconds);
        if (dies) dead();
        animator?.SetBool(AnimHit, false);
        StartCoroutine(idle_enemy());
        yield return new WaitForSeconds(HitRecoverSeconds);
        Hit = false;
        Release(mine);
    }

    /// <summary>Back to idle with a fresh look for the target; the engagement this began in ends 1.5 s later.</summary>
    public IEnumerator idle_enemy()
    {
        int mine = engagement;
        idle();
        if (ActiveState != EnemyState.Dead) ActiveState = EnemyState.Idle;
        FindTarget();
        yield return new WaitForSeconds(IdleSettleSeconds);
        Release(mine);
    }

    // ---- entry points ----

    /// <summary>The fighter dies once; what falls and what goes is the fighter's own.</summary>
    public abstract void dead();

    /// <summary>The hero died: the fighter strikes no more.</summary>
    public void dead_player()
    {
        Engage();
        Dead_player = true;
    }

    public void Move_enemy()
    {
        run();
        FindTarget();
    }

    public void Moveback_enemy() => run();

    // ---- animation helpers ----

    public void run() => Pose(run: true, fire: false);

    public void fire() => Pose(run: false, fire: true);

    public void idle() => Pose(run: false, fire: false);

    public void hit() => FighterPose.Struck(animator);

    private void Pose(bool run, bool fire) => FighterPose.Set(animator, run, fire);

    /// <summary>The start of a death: the dead state, engaged for good, the fall pose.</summary>
    protected void Fall()
    {
        ActiveState = EnemyState.Dead;
        Engage();
        animator?.SetBool(AnimDead, true);
    }

    /// <summary>Turns to the target on the level plane.</summary>
    protected void FaceTarget()
    {
        if (Player == null) return;
        var target = Player.Transform.Position;
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
    }

    private void Engage()
    {
        engagement++;
        Busy = true;
    }

    private void Release(int mine)
    {
        if (mine == engagement && !KeepsEngaged) Busy = false;
    }
}
