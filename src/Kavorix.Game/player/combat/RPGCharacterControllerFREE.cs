using System.Collections;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// The combat of a playable form: the kick or punch of the attack button, the power button's shot (and its box
/// and car actions), the hit reaction and the death. The damage rides on the attack objects it creates, whose
/// templates carry the tag "bullt".
/// </summary>
public sealed class RPGCharacterControllerFREE : Component
{
    public const string FirePointName = "posfire";
    public const string CloneHolderTag = "Firndvox";
    public const float ClipVolume = 0.7f;

    /// <summary>Standing still and immune to hazard zones for this long after an attack starts.</summary>
    public const float AttackWindowSeconds = 0.5f;
    public const float LungeDelay = 0.2f;
    public const float LungeSpeed = 8f;
    public const float HitPushSpeed = 40f;
    public const float MeleeHeight = 1f;
    public const int HitReactions = 5;

    /// <summary>The echo-clone forms, which fire clones into the holder tagged "Firndvox".</summary>
    public static readonly string[] EchoForms = ["twinvoxnormale(Clone)", "Copplet(Clone)", "Rebando(Clone)"];

    public AudioSource? audio;
    public AudioClip[] audio_jump = [];
    public AudioClip[] audio_hit = [];
    public AudioClip[] audio_attack = [];
    public AudioClip[] audio_die = [];
    public AudioClip[] audio_name = [];

    /// <summary>The melee hit volume (kick or punch), tagged "bullt".</summary>
    public Prefab? AttackObj;

    /// <summary>The form's projectile, tagged "bullt".</summary>
    public Prefab? FireObj;

    public bool fire_energy;
    public GameObject? posfireobj;
    public GameObject? ParentEco;
    public Animator? animator;

    /// <summary>The hero's controller, once found.</summary>
    public player_system? player_hit;
    public bool isDead;
    public int TwinvoxNum = 9;

    private HeroLinks? links;
    private Routine? attackWindow;

    private HeroLinks Links => links ??= new HeroLinks(GameObject);

    public bool IsEchoForm => Array.IndexOf(EchoForms, Name) >= 0;

    protected override void Start()
    {
        if (IsEchoForm) ParentEco = GameObject.FindWithTag(CloneHolderTag);
        audio ??= GetComponent<AudioSource>();
        PlayRandom(audio_name);
        links = new HeroLinks(GameObject);
        player_hit = GetComponent<player_system>();
        animator ??= GetComponentInChildren<Animator>();
        posfireobj ??= Transform.FindDeep(FirePointName)?.GameObject;
        get_var.namePlayerSelet = Name.Replace("(Clone)", "", StringComparison.Ordinal) + "select";
    }

    /// <summary>The melee attack: nothing in the air or when dead.</summary>
    public void Attack_joy()
    {
        if (!Links.IsGrounded || isDead) return;
        Links.MoveStop(true);
        PlayRandom(audio_attack);
        if (AttackObj != null) Instantiate(AttackObj, Transform.Position + (Vector3.UnitY * MeleeHeight), Transform.Rotation);
        StartAttackWindow();
        switch (Rand.Range(0, 3))
        {
            case 2: animator?.SetTrigger("AttackKick1Trigger"); break;
            case 1: animator?.SetTrigger("AttackKick2Trigger"); break;
            default: animator?.SetTrigger("Attack6Trigger"); break;
        }
        StartCoroutine(Lunge());
    }

    /// <summary>The power button: the car or box action, then the form's shot when it has one.</summary>
    public void Fire_Energy(bool Fire, bool Box, bool Car)
    {
        if (Car) Links.CarAction();
        else if (Box) Links.BoxAction();

        if (!Fire)
        {
            myaudioplay.Play(myaudioplay.AudioNames.Reload);
            return;
        }
        // refused shots leave the hero free to walk
        if (!Links.IsGrounded || isDead || CloneLimitReached()) return;

        Links.MoveStop(true);
        myaudioplay.Play(myaudioplay.AudioNames.btnClick);
        StartAttackWindow();
        animator?.SetTrigger("Attack3Trigger");
        if (FireObj != null)
        {
            var from = posfireobj != null ? posfireobj.Transform.Position : Transform.Position + (Vector3.UnitY * MeleeHeight);
            Instantiate(FireObj, from, Transform.Rotation);
        }
    }

    /// <summary>The hurt reaction: a cry, one of five hit animations and a push backward.</summary>
    // "GetHit1Trigger" ... one of them at random on each hit, named once
    private static readonly string[] HitTriggers = Enumerable.Range(1, HitReactions).Select(n => "GetHit" + get_var.Number(n) + "Trigger").ToArray();

    public void GetHit()
    {
        PlayRandom(audio_hit);
        animator?.SetTrigger(HitTriggers[Rand.Range(1, HitReactions + 1) - 1]);
        Transform.Translate(-Transform.Forward * (HitPushSpeed * World.Time.DeltaTime), Space.World);
    }

    /// <summary>The death: enemies stop seeing the hero and he falls.</summary>
    public void Deaths()
    {
        Tag = GameObject.Untagged;
        PlayRandom(audio_die);
        animator?.SetTrigger("Death1Trigger");
        isDead = true;
        animator?.SetBool("Moving", false);
    }

    private bool CloneLimitReached() =>
        IsEchoForm && ParentEco != null && ParentEco.Transform.ChildCount > TwinvoxNum;

    private void StartAttackWindow()
    {
        // a new attack gets its own full window
        StopCoroutine(attackWindow);
        attackWindow = StartCoroutine(AttackWindow());
    }

    private IEnumerator AttackWindow()
    {
        Links.SetSeeZone(true);
        yield return new WaitForSeconds(AttackWindowSeconds);
        Links.SetSeeZone(false);
        Links.MoveStop(false);
    }

    private IEnumerator Lunge()
    {
        yield return new WaitForSeconds(LungeDelay);
        Transform.Translate(Transform.Forward * (LungeSpeed * World.Time.DeltaTime), Space.World);
        yield return null;
        Transform.Translate(Transform.Forward * (LungeSpeed * World.Time.DeltaTime), Space.World);
    }

    private void PlayRandom(AudioClip[] clips)
    {
        if (clips.Length == 0 || audio == null) return;
        audio.PlayOneShot(clips[Rand.Range(0, clips.Length)], ClipVolume);
    }
}
