using System.Collections;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Kits;

namespace Kavorix.Game;

/// <summary>
/// The typed level enemy (melee fighter, shooter, ranged thrower, boss). The <see cref="AiSteering"/> on the
/// same object walks it and keeps its health; this controller reads the steering's states to animate and to
/// attack every physics step, and every frame handles the hero's hits, the status effects of his special
/// attacks, the kill (counted once), the pick-up drop and the sinking body.
/// </summary>
public class EnemyControllerTow : get_var
{
    public enum EnemyType
    {
        Melee = 0,
        Ranged = 1,
        Special = 2,
    }

    public const string BulletTag = "bullt";
    public const string EnemyLevelName = "enemy";
    public const string FreezParam = "Freez";

    // The hero's special attacks, told apart by the name of the attack object.
    public const string FireName = "fxfire(Clone)";
    public const string BogFlareName = "fxbogflare(Clone)";
    public const string GlaciorrigName = "fxGlaciorrig(Clone)";
    public const string WeblingName = "fxWebling2(Clone)";
    public const string FourHandName = "fx4hand(Clone)";

    public const int ParticleSlots = 4;
    public const int BurnSlot = 0, ChillSlot = 1, WebSlot = 2;

    public const float HitReactionSeconds = 0.8f;
    public const float KnockDownSeconds = 0.1f;
    public const float StatusEffectSeconds = 2f;
    public const float BodyLieSeconds = 2f;
    public const float SinkSeconds = 5f;
    public const float SinkPerFrame = 0.01f;

    /// <summary>Push-back of a hit, per second of frame time, along the enemy's back.</summary>
    public const float PushForce = 15000f;

    /// <summary>A bar fill under this counts as empty: every such hit takes this much of the steering's health.</summary>
    public const float EmptyFill = 0.1f;
    public const float EmptyBarDamage = 4f;

    public const float DeathCryChance = 0.5f;
    public const float BurnVolume = 0.5f;

    public const float PickUpChance = 0.3f;
    public const float PickUpHeight = 1f;
    public const float PickUpLife = 20f;
    public const float FxEnrejeDepth = 1f;

    /// <summary>Knocked this far below the level, the enemy is gone without a kill.</summary>
    public const float DeathZoneHeight = -10f;

    public const float ProjectileForce = 500f;
    public const int AttackVariants = 4;

    public bool IsEnemyBig;

    /// <summary>The boss record: its <c>Speed</c>, <c>Hp</c> and <c>HpPlass</c> are read.</summary>
    public EnemyBig? myEnemyBig;

    public bool Frind;
    public bool isShooter;
    public bool Hitfall;
    public EnemySounds audioClips = new();
    public Prefab? HealthPickUp;
    public Prefab? FxEnrejes;
    public bool _canDropPickUp;
    public bool FxEnreje;
    public GameObject?[] Particle = new GameObject?[ParticleSlots];
    public Prefab?[] ParticleTemplates = [];
    public EnemyType enemyType = EnemyType.Melee;
    public Prefab? Projectile;
    public Prefab? AttackEffect;
    public Prefab? ShooterEffect;
    public float DistanceFollow = 1.5f;
    public float DistanceAttack = 1.5f;
    public AiSteering? ai;
    public bool _removeBody;
    public bool _isHit;
    public bool _isHealth;
    public bool _animAttack;
    public AudioSource? audioSource;
    public double rangedAttackNext;
    public float rangedAttackRate = 2f;
    public double meleeAttackNext;
    public float meleeAttackRate = 1f;
    public Animator? anim;
    public string animHit = "hit";
    public string animRun = "run";
    public string animDeath1 = "dead";
    public string animAttack = "fire";
    public string animWalk = "walk";
    public string animFxFire = "FxFire";
    public string animFxDown = "HitDown";
    public string animShoot = "shoot";
    public bool _pointScored;
    public bool AnimeStop;

    /// <summary>The health bar among the enemy's children.</summary>
    public helthbarEnemy? HpEnemy;
    public float Hp;
    public float LevelHp;
    public int Level = 1;
    public float Speed = 1f;

    // What the steering last reported; it stays in force once the steering is removed at death.
    private AiLifeState life = AiLifeState.Alive;
    private bool bodyRemoved;
    private bool removalStarted;
    private bool removed;

    /// <summary>The life state the steering reported last.</summary>
    public AiLifeState Life => ReadLife();

    protected override void Start()
    {
        ai = GetComponent<AiSteering>();
        audioSource = GetComponent<AudioSource>();
        HpEnemy = GetComponentInChildren<helthbarEnemy>(true);
        anim = GetComponentInChildren<Animator>(true);

        float speed = Speed, fill = Hp, toughness = LevelHp;
        if (IsEnemyBig && myEnemyBig != null)
        {
            speed = myEnemyBig.Speed;
            fill = myEnemyBig.Hp;
            toughness = myEnemyBig.HpPlass;
        }

        if (HpEnemy != null)
        {
            HpEnemy.hp_enemy = fill;
            HpEnemy.health_plass = toughness;
            HpEnemy.SetHpStart();
        }

        if (ai != null)
        {
            ai.FollowSpeed = speed;
            ai.FollowDistance = DistanceFollow;
            ai.AttackDistance = DistanceAttack;
        }

        if (Particle.Length < ParticleSlots) Array.Resize(ref Particle, ParticleSlots);
        for (int i = 0; i < ParticleTemplates.Length && i < ParticleSlots; i++)
        {
            if (ParticleTemplates[i] is not { } template) continue;
            var fx = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
            fx.SetActive(false);
            Particle[i] = fx;
        }
    }

    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy) CancelInvoke(nameof(AnimeHitStop));
    }

    protected override void Update()
    {
        CheckHealth();
        CheckDeathZone();
    }

    protected override void FixedUpdate()
    {
        Animation();
        Attack();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isHit || removed) return;
        if (other.CompareTag(BulletTag))
        {
            _isHit = true;
            _isHealth = true;
            // Without a bar the enemy counts as already emptied.
            float fill = HpEnemy != null ? HpEnemy.Hp_hit() : 0f;
            if (fill < EmptyFill) ai?.Damage(EmptyBarDamage);
            PlayOnce(audioClips.audio_hit_1);
            React(other.GameObject.Name);
        }

        CheckHealth();
    }

    /// <summary>The reactions to the hero's special attacks; any other attack object only costs health.</summary>
    private void React(string attackName)
    {
        switch (attackName)
        {
            case FireName or BogFlareName:
                HoldStill();
                SetBool(animFxFire, true);
                ShowParticle(BurnSlot);
                StartCoroutine(AnimeHitStop2());
                PlayOnce(audioClips.audio_hit_2, BurnVolume);
                break;
            case GlaciorrigName or WeblingName:
                HoldStill();
                SetBool(animFxFire, false);
                SetBool(animRun, false);
                SetBool(animShoot, false);
                SetBool(animWalk, false);
                AttackAime(false);
                SetBool(FreezParam, true);
                ShowParticle(attackName == GlaciorrigName ? ChillSlot : WebSlot);
                StartCoroutine(AnimeHitStop2());
                break;
            case FourHandName:
                HoldStill();
                SetBool(animFxDown, true);
                StartCoroutine(AnimeHitStop2());
                break;
        }
    }

    private void HoldStill()
    {
        if (ai != null) ai.Ignore = true;
        AnimeStop = true;
    }

    /// <summary>Reacts to a waiting hit, then handles death once the steering reports it.</summary>
    public void CheckHealth()
    {
        if (_isHit && _isHealth)
        {
            float v = Rand.Range(0f, 1f);
            if (AiHealth > 0f)
            {
                if (!AnimeStop) SetBool(animHit, true);
                Invoke(nameof(AnimeHitStop), HitReactionSeconds);
                if (!Hitfall) GetComponent<Rigidbody>()?.AddForce(-Transform.Forward * (PushForce * Time.DeltaTime));
                PlayOnce(audioClips.audio_hit_1);
            }
            else if (audioSource != null)
            {
                audioSource.Clip = v > DeathCryChance ? audioClips.audio_dead_1 : audioClips.audio_dead_2;
                audioSource.Play();
            }

            _isHealth = false;
        }

        if (Life == AiLifeState.Dead) Dying();
    }

    private void Dying()
    {
        if (!_pointScored)
        {
            Tag = GameObject.Untagged;
            Set_level_s_fin(Get_level_s_fin(namePlayerSelet) + 1, namePlayerSelet);
            if (!LevelShow) UIGifeHUD.Instance?.GifeFShowNumGet(1);
            _pointScored = true;
        }

        if (_canDropPickUp)
        {
            if (Rand.Range(0f, 1f) <= PickUpChance && HealthPickUp != null)
            {
                var p = Transform.Position;
                var pickUp = Instantiate(HealthPickUp, new Vector3(p.X, PickUpHeight, p.Z), Quaternion.Identity);
                Destroy(pickUp, PickUpLife);
            }

            _canDropPickUp = false;
        }

        RemoveBody();

        if (_removeBody)
        {
            Transform.Position -= new Vector3(0f, SinkPerFrame, 0f);
            return;
        }

        if (FxEnreje)
        {
            FxEnreje = false;
            if (FxEnrejes != null) Instantiate(FxEnrejes, Transform.Position - new Vector3(0f, FxEnrejeDepth, 0f), Transform.Rotation);
        }

        // One removal routine is enough: the ones the frames after it would start change nothing.
        if (!removalStarted)
        {
            removalStarted = true;
            StartCoroutine(DestroyBody());
        }
    }

    // The dead body takes no more hits and no longer walks or collides.
    private void RemoveBody()
    {
        if (bodyRemoved) return;
        bodyRemoved = true;
        Destroy(GetComponent<Rigidbody>());
        foreach (var c in GetComponents<Collider>()) Destroy(c);
        if (ai != null)
        {
            life = ai.Life;
            Destroy(ai);
        }

        Destroy(GetComponent<CharacterMotor>());
    }

    /// <summary>Removes the enemy object.</summary>
    public void UpdateEnemyCount()
    {
        removed = true;
        Destroy(GameObject);
    }

    /// <summary>An enemy knocked off the level is removed at once; its kill is not counted.</summary>
    public void CheckDeathZone()
    {
        if (!removed && Transform.Position.Y < DeathZoneHeight) UpdateEnemyCount();
    }

    /// <summary>Sets the animator from the steering's states (every physics step).</summary>
    public void Animation()
    {
        var state = Life;
        bool dead = state == AiLifeState.Dead;
        if (_isHit || AnimeStop)
        {
            if (dead && !GetBool(FreezParam))
            {
                ShowDead();
                SetBool(animFxFire, false);
            }

            return;
        }

        if (dead)
        {
            if (!GetBool(FreezParam)) ShowDead();
            return;
        }

        if (state != AiLifeState.Alive || _animAttack || ai == null) return;

        anim?.SetInteger(animAttack, 0);
        SetBool(animShoot, false);
        switch (ai.Movement)
        {
            case AiMovementState.Moving:
                switch (ai.Vision)
                {
                    case AiVisionState.Seen or AiVisionState.Trail:
                        SetBool(animRun, true);
                        break;
                    case AiVisionState.NotSeen:
                        SetBool(animRun, false);
                        SetBool(animWalk, false);
                        break;
                    case AiVisionState.Waypoint:
                        SetBool(animWalk, true);
                        SetBool(animRun, false);
                        break;
                }

                break;
            default:
                // Idle, or standing at the follow distance: no legs moving.
                SetBool(animRun, false);
                SetBool(animWalk, false);
                break;
        }
    }

    private void ShowDead()
    {
        SetBool(animDeath1, true);
        anim?.SetInteger(animAttack, 0);
        SetBool(animShoot, false);
        SetBool(animWalk, false);
        SetBool(animRun, false);
    }

    /// <summary>Launches an attack when the hero is in reach and the attack rate allows (every physics step).</summary>
    public void Attack()
    {
        if (Frind)
        {
            SetBool(animFxFire, false);
            SetBool(animRun, false);
            SetBool(animShoot, false);
            SetBool(animWalk, false);
            SetBool(FreezParam, false);
            anim?.SetInteger(animAttack, 0);
            return;
        }

        if (Life != AiLifeState.Alive) return;
        bool inReach = ai != null && ai.Attack != AiAttackState.None;
        double now = Time.NowAsDouble;
        Prefab? effect;
        if (enemyType == EnemyType.Ranged)
        {
            if (!inReach || !(now > rangedAttackNext))
            {
                _animAttack = false;
                return;
            }

            rangedAttackNext = now + rangedAttackRate;
            Throw();
            Set_enemy(EnemyLevelName, Level);
            effect = AttackEffect;
        }
        else
        {
            if (!inReach || !(now > meleeAttackNext)) return;
            AudioClip? clip;
            if (isShooter)
            {
                clip = audioClips.audio_melee_attack_2;
                SetBool(animShoot, true);
            }
            else
            {
                AttackAime(true);
                clip = audioClips.audio_melee_attack_1;
            }

            Invoke(nameof(AnimeHitStop), HitReactionSeconds);
            meleeAttackNext = now + meleeAttackRate;
            if (audioSource != null)
            {
                audioSource.Clip = clip;
                audioSource.Play();
            }

            Set_enemy(EnemyLevelName, Level);
            effect = isShooter ? ShooterEffect : AttackEffect;
        }

        if (effect != null) Instantiate(effect, Transform.Position, Transform.Rotation);
        _animAttack = true;
    }

    // The ranged enemy's projectile leaves one unit ahead and one up, pushed along the enemy's facing.
    private void Throw()
    {
        if (Projectile == null) return;
        var t = Transform;
        var thrown = Instantiate(Projectile, t.Position + t.Forward + t.Up, t.Rotation);
        thrown.GetComponent<Rigidbody>()?.AddForce(t.Forward * ProjectileForce);
    }

    /// <summary>With <paramref name="Set"/> picks one of the four attacks at random; without, none.</summary>
    public void AttackAime(bool Set) => anim?.SetInteger(animAttack, Set ? 1 + Rand.Range(0, AttackVariants) : 0);

    /// <summary>
    /// End of a hit reaction or a melee attack, <see cref="HitReactionSeconds"/> after it began: a delayed call
    /// rather than a routine, since every attack and hit starts one (a routine is garbage each time). Like a
    /// routine it ends with the object's deactivation (<see cref="OnDisable"/>).
    /// </summary>
    public void AnimeHitStop()
    {
        SetBool(animHit, false);
        AttackAime(false);
        SetBool(animShoot, false);
        _animAttack = false;
        _isHit = false;
    }

    /// <summary>End of a status effect: up from a knock-down at once, free of burn and freeze 2 s later.</summary>
    public IEnumerator AnimeHitStop2()
    {
        yield return new WaitForSeconds(KnockDownSeconds);
        SetBool(animFxDown, false);
        yield return new WaitForSeconds(StatusEffectSeconds);
        AnimeStop = false;
        SetBool(animFxFire, false);
        SetBool(FreezParam, false);
        for (int i = BurnSlot; i <= WebSlot; i++) Particle[i]?.SetActive(false);
        if (ai != null) ai.Ignore = false;
    }

    /// <summary>The body lies still, then sinks, and is removed.</summary>
    public IEnumerator DestroyBody()
    {
        yield return new WaitForSeconds(BodyLieSeconds);
        _removeBody = true;
        Invoke(nameof(UpdateEnemyCount), SinkSeconds);
    }

    private float AiHealth => ai != null ? ai.Health : life == AiLifeState.Dead ? 0f : 1f;

    private AiLifeState ReadLife()
    {
        if (ai != null) life = ai.Life;
        return life;
    }

    private void ShowParticle(int slot)
    {
        if (slot >= Particle.Length || Particle[slot] is not { } fx) return;
        fx.SetActive(true);
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>()) ps.Play();
    }

    private void PlayOnce(AudioClip? clip, float volume = 1f) => audioSource?.PlayOneShot(clip, volume);

    private void SetBool(string name, bool value) => anim?.SetBool(name, value);

    private bool GetBool(string name) => anim != null && anim.GetBool(name);
}
