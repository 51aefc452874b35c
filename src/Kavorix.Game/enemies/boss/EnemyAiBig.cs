using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// The stationary boss: it stays where it stands and attacks every 5 to 9 s (at the default
/// <see cref="RandomAttack"/>), holding each attack 5 s. It can only be hurt through its weak point
/// <see cref="CollidorHit"/>, which its attack animation opens and closes (<see cref="BigEventAnime"/>); each hit
/// closes it again at once. When the bar empties the boss falls for good and stays in the scene.
/// Animator integer "Anime": 0 idle, 1 attack, 2 fallen, 3 hit.
/// </summary>
public sealed class EnemyAiBig : get_var
{
    public const string AnimeParam = "Anime";
    public const int AnimeIdle = 0, AnimeAttack = 1, AnimeDead = 2, AnimeHit = 3;
    public const string BulletTag = AlarmWalker.BulletTag;
    public const int FirstAttackSecond = 5;
    public const float AttackHold = 5f;
    public const float CloseAfterHit = 0.1f;

    public AudioClip? AudioDead;
    public AudioClip? AudioFire;
    public Animator? anim;
    public Collider? CollidorHit;
    public GameObject? HelpObj;
    /// <summary>The attack, spawned at <see cref="PosFire"/>; carries the trigger that hurts the hero.</summary>
    public Prefab? Fire;
    public Transform? PosFire;
    public AudioSource? audioSource;
    public helthbarEnemy? HpEnemy;
    public float Hp;
    public float LevelHp;
    public int RandomAttack = 10;
    public int Level = 1;
    public bool _isHit;
    public bool _Dead;

    protected override void Start()
    {
        HpEnemy = GetComponentInChildren<helthbarEnemy>(true);
        anim = GetComponentInChildren<Animator>(true);
        audioSource = GetComponent<AudioSource>();
        ObjectShow.Set(HelpObj, false);
        if (CollidorHit != null) CollidorHit.Enabled = false;
        if (HpEnemy != null)
        {
            HpEnemy.hp_enemy = Hp;
            HpEnemy.health_plass = LevelHp;
            HpEnemy.SetHpStart();
        }

        StartCoroutine(EnemyBigTime());
    }

    /// <summary>The wait before an attack: a whole number of seconds from 5 up to but excluding <see cref="RandomAttack"/>.</summary>
    public int AttackWait() => Rand.Range(FirstAttackSecond, RandomAttack);

    /// <summary>The attack timer: wait, attack for 5 s, back to idle, again, until the boss falls.</summary>
    public IEnumerator EnemyBigTime()
    {
        // one wait of each kind, kept for the whole fight
        var wait = new WaitForSeconds(0f);
        var hold = new WaitForSeconds(AttackHold);
        while (true)
        {
            wait.Seconds = AttackWait();
            yield return wait;
            if (_Dead) yield break;
            anim?.SetInteger(AnimeParam, AnimeAttack);
            audioSource?.PlayOneShot(AudioFire);
            Set_enemy(EnemyControllerTow.EnemyLevelName, Level);
            if (Fire != null)
            {
                var at = PosFire ?? Transform;
                Instantiate(Fire, at.Position, at.Rotation);
            }

            yield return hold;
            if (_Dead) yield break;
            anim?.SetInteger(AnimeParam, AnimeIdle);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isHit) return;
        if (other.CompareTag(BulletTag))
        {
            audioSource?.PlayOneShot(AudioDead);
            _isHit = true;
            float fill = HpEnemy != null ? HpEnemy.Hp_hit() : 0f;
            if (fill < EnemyControllerTow.EmptyFill) Dead();
        }

        if (!_Dead) Invoke(nameof(CheckHealth), CloseAfterHit);
    }

    /// <summary>After a hit: the weak point closes and the boss flinches.</summary>
    public void CheckHealth()
    {
        if (!_isHit) return;
        ObjectShow.Set(HelpObj, false);
        if (CollidorHit != null) CollidorHit.Enabled = false;
        anim?.SetInteger(AnimeParam, AnimeHit);
        _isHit = false;
    }

    /// <summary>The boss falls, once: out of the count, down for good. No kill is counted.</summary>
    public void Dead()
    {
        if (_Dead) return;
        Tag = GameObject.Untagged;
        _Dead = true;
        anim?.SetInteger(AnimeParam, AnimeDead);
        ObjectShow.Set(HelpObj, false);
        if (CollidorHit != null) CollidorHit.Enabled = false;
        audioSource?.PlayOneShot(AudioDead);
    }
}
