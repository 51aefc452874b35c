using System.Collections;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// A civilian walking its rounds: it wears one of its looks, walks to a waypoint, pauses there 2 to 17 s, and goes
/// on to another (never the same twice in a row). The hero's attacks hurt and can kill it; nothing is scored or
/// lost for it. A civilian with fewer than two waypoints has nowhere to go and stands still.
/// </summary>
public sealed class People : get_var
{
    public const string BulletTag = AlarmWalker.BulletTag;
    public const float ArriveWithin = 2f;
    public const int PauseFrom = 2, PauseTo = 18;
    public const int HitRestFrom = 1, HitRestTo = 3;
    public const float HitVolume = 0.9f;
    public const float DeathVolume = 1f;
    public const float EffectLife = 1f;
    public const float HitReel = 0.4f;
    public const float FallOutHeight = -20f;
    public const float CorpseLife = 6f;

    public GameObject?[] ObjPeople = [];
    public Transform?[] Way = [];
    public Transform? WaySet;
    public int WayNum;
    public float speed = 3f;
    public int num_level_enemys;
    public Animator? animator;
    public Prefab? hit_effect;
    public GameObject? health_enemy;
    public bool myenemy_dead;
    public AudioClip? audio_hit;
    public AudioClip? audio_death;
    public AudioSource? audio;
    public helthbarEnemy? hp_enemy_my;
    public bool Busy;
    public bool hit_bool;
    public Transform? mytransform;
    public Vector3 priorFrameTransform;

    protected override void Awake()
    {
        Tag = GameObject.Untagged;
        GameObject.Layer = AlarmWalker.SightIgnoredLayer;
    }

    protected override void Start()
    {
        if (ObjPeople.Length > 0)
        {
            int a = Rand.Range(0, ObjPeople.Length);
            for (int i = 0; i < ObjPeople.Length; i++)
            {
                if (i == a) ObjPeople[i]?.SetActive(true);
                else if (ObjPeople[i] != null) Destroy(ObjPeople[i]);
            }
        }

        animator = GetComponentInChildren<Animator>();
        audio = GetComponent<AudioSource>();
        hp_enemy_my = GetComponentInChildren<helthbarEnemy>(true);
        mytransform = Transform;
        WaySelect();
        idle();
    }

    /// <summary>
    /// Picks another waypoint than the current one and walks to it. With fewer than two there is no other one:
    /// the civilian stays where it is.
    /// </summary>
    public void WaySelect()
    {
        if (Way.Length < 2)
        {
            WaySet = null;
            Busy = true;
            idle();
            return;
        }

        int next;
        do next = Rand.Range(0, Way.Length);
        while (next == WayNum);
        WayNum = next;
        WaySet = Way[next];
        run();
    }

    protected override void Update()
    {
        if (myenemy_dead)
        {
            idle();
            return;
        }

        if (Transform.Position.Y < FallOutHeight)
        {
            Destroy(GameObject);
            return;
        }

        if (hit_bool || Busy || WaySet == null) return;
        var to = WaySet.Position;
        Transform.LookAt(new Vector3(to.X, Transform.Position.Y, to.Z));
        Transform.Position += Transform.Forward * (speed * World.Time.DeltaTime);
        animator?.SetBool(AlarmWalker.AnimRun, true);
    }

    protected override void FixedUpdate()
    {
        if (Busy || WaySet == null) return;
        if (Vector3.Distance(WaySet.Position, Transform.Position) < ArriveWithin)
        {
            Busy = true;
            Ai_enemy();
        }
    }

    /// <summary>
    /// A pause at the waypoint, then on to the next (<see cref="PauseOver"/>); a civilian hurt meanwhile waits a while
    /// longer. Delayed calls rather than a routine: every civilian pauses at every waypoint, and a routine each time
    /// is garbage; like a routine the pause ends with the civilian's deactivation (<see cref="OnDisable"/>).
    /// </summary>
    public void Ai_enemy()
    {
        idle();
        Invoke(nameof(PauseOver), Rand.Range(PauseFrom, PauseTo));
    }

    public void PauseOver()
    {
        if (!hit_bool)
        {
            WaySelect();
            Busy = false;
            return;
        }

        Invoke(nameof(HurtPauseOver), Rand.Range(PauseFrom, PauseTo));
    }

    public void HurtPauseOver()
    {
        Ai_enemy();
        Busy = false;
    }

    protected override void OnDisable()
    {
        if (GameObject.ActiveInHierarchy) return;
        CancelInvoke(nameof(PauseOver));
        CancelInvoke(nameof(HurtPauseOver));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (myenemy_dead || hit_bool || !other.CompareTag(BulletTag)) return;
        StartCoroutine(Hit_enemy());
        hit_bool = true;
        audio?.PlayOneShot(audio_hit, HitVolume);
        if (hit_effect != null) Destroy(Instantiate(hit_effect, Transform.Position, Transform.Rotation), EffectLife);
    }

    public IEnumerator Hit_enemy()
    {
        hit();
        float fill = hp_enemy_my != null ? hp_enemy_my.Hp_hit() : 0f;
        yield return new WaitForSeconds(HitReel);
        animator?.SetBool(AlarmWalker.AnimHit, false);
        if (fill <= 0f) dead();
        yield return new WaitForSeconds(Rand.Range(HitRestFrom, HitRestTo));
        idle();
        hit_bool = false;
    }

    /// <summary>Down, the death cry, removed 6 s later. Nothing is scored or lost.</summary>
    public void dead()
    {
        if (myenemy_dead) return;
        Tag = GameObject.Untagged;
        myenemy_dead = true;
        Busy = true;
        animator?.SetBool(AlarmWalker.AnimDead, true);
        audio?.PlayOneShot(audio_death, DeathVolume);
        Destroy(GameObject, CorpseLife);
    }

    public void run() => Pose(run: true, fire: false);

    public void fire() => Pose(run: false, fire: true);

    public void idle() => Pose(run: false, fire: false);

    public void hit() => FighterPose.Struck(animator);

    private void Pose(bool run, bool fire) => FighterPose.Set(animator, run, fire);
}
