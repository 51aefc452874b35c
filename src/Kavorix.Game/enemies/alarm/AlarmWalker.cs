using System.Collections;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// What the alarm enemy and the companion share: asleep until the hero comes within <see cref="roycasta2"/>
/// (or an alarm touches it, or it is hit), then it walks at its target and holds a meeting each time the hero
/// stands in its short sight ray: a strike on one meeting in two (never for the hero's friend), a pause of one or
/// two seconds. The first to notice raises the alarm once, and the alarm effect's trigger wakes the sleepers it
/// touches without a new alarm. Each kind says how it walks, what a hit costs and how it dies.
/// </summary>
public abstract class AlarmWalker : get_var
{
    public const string PlayerTag = "Player";
    public const string BulletTag = "bullt";
    public const string AlarmTag = "alarm";
    public const string AlarmEffectPath = "enemy/eventAlarmEnemy";
    public const string AnimRun = "run";
    public const string AnimFire = "fire";
    public const string AnimHit = "hit";
    public const string AnimDead = "dead";

    /// <summary>The layer sight rays ignore: neither the walkers' own rays nor anyone else's see them.</summary>
    public const int SightIgnoredLayer = 2;

    public const float EffectLife = 1f;
    public const float TalkVolume = 0.9f;
    public const float AttackVolume = 1f;
    public const float DeathVolume = 1f;
    public const float FriendMeetingPause = 0.3f;
    public const float StrikeWindUp = 0.2f;
    public const float StrikeHold = 0.3f;
    public const float HitReel = 0.4f;
    public const float FallOutHeight = -20f;
    public const float CorpseLife = 6f;
    public const float FriendLossDelay = 2f;

    public float speed = 3f;
    public float roycasta = 1f;
    public float roycasta2 = 7f;
    public int num_level_enemys;
    public Animator? animator;
    /// <summary>Spawned at each strike; carries the trigger that hurts the hero.</summary>
    public Prefab? attack_effect;
    /// <summary>Spawned at each hit, removed after 1 s.</summary>
    public Prefab? hit_effect;
    public GameObject? Player;
    public GameObject? Raycast_obj;
    public GameObject? health_enemy;
    public Prefab? alarm_effect;
    public bool CanAlarm = true;
    public float distance;
    public bool dis_see;
    public bool myenemy_dead;
    public bool myFriend;
    public string Namepl = "";
    public bool talk;
    public AudioClip? audio_talk;
    public AudioClip? audio_attack;
    public AudioClip? audio_death;
    public AudioSource? audio;
    public RaycastHit hitRay;
    public int gameplayattack = 4;
    public int gameplayattack_time = 4;
    public bool Busy;
    public bool hit_bool;
    public bool fire_bool;
    public bool see_player;
    public bool death_player;
    public Transform? mytransform;
    public bool NoWall;

    /// <summary>Removed when created (the companion of the mode in play): it never starts.</summary>
    protected bool removedAtOnce;

    /// <summary>The hero plays the companion's own character mode.</summary>
    protected bool PlaysOwnMode => Namepl == Get_name_player();

    /// <summary>Removes the walker at once.</summary>
    protected void RemoveAtOnce()
    {
        removedAtOnce = true;
        Destroy(GameObject);
    }

    protected override void Start()
    {
        if (removedAtOnce) return;
        animator = ChildrenFirst<Animator>(GameObject);
        alarm_effect = Resources.Load<Prefab>(AlarmEffectPath);
        audio = GetComponent<AudioSource>();
        Player = GameObject.FindWithTag(PlayerTag);
        FindParts();
        mytransform = Transform;
        idle();
    }

    /// <summary>The eye and the health bar.</summary>
    protected abstract void FindParts();

    protected override void FixedUpdate()
    {
        if (removedAtOnce || death_player || myenemy_dead) return;
        if (!see_player && !dis_see && Player != null)
        {
            distance = Vector3.Distance(Player.Transform.Position, Transform.Position);
            if (distance < roycasta2)
            {
                See();
                dis_see = true;
            }
        }

        if (!see_player || hit_bool || Busy || Raycast_obj == null) return;
        var eye = Raycast_obj.Transform;
        if (World.Physics.Raycast(eye.Position, eye.Forward, out hitRay, roycasta))
        {
            if (hitRay.Collider.CompareTag(PlayerTag))
            {
                if (talk && audio_talk != null)
                {
                    audio?.PlayOneShot(audio_talk, TalkVolume);
                    talk = false;
                }

                Busy = true;
                StartCoroutine(Ai_enemy());
            }
            else if (hitRay.Collider.CompareTag(GameObject.Untagged))
            {
                NoWall = true;
            }
        }
        else
        {
            NoWall = false;
        }
    }

    /// <summary>Notices the hero (also called by the level's wake-up zones); the first notice raises the alarm.</summary>
    public void See()
    {
        see_player = true;
        RaiseAlarm();
    }

    /// <summary>The alarm effect at the eye, once: its "alarm" trigger wakes the sleepers it touches.</summary>
    protected void RaiseAlarm()
    {
        if (!CanAlarm) return;
        CanAlarm = false;
        Spawn(alarm_effect, EyeOrSelf);
    }

    protected override void Update()
    {
        if (removedAtOnce || death_player || myenemy_dead)
        {
            if (!removedAtOnce) idle();
            return;
        }

        if (Player == null)
        {
            Player = GameObject.FindWithTag(PlayerTag);
            return;
        }

        if (Transform.Position.Y < FallOutHeight)
        {
            Destroy(GameObject);
            return;
        }

        if (!see_player || hit_bool || Busy) return;
        if (!player_active) death_player = true;
        FaceTarget();
        Walk();
    }

    /// <summary>Steps 6 and on of a woken walker's frame: walk at the target or stand.</summary>
    protected abstract void Walk();

    /// <summary>One pace forward at <see cref="speed"/>, legs running.</summary>
    protected void StepForward()
    {
        Transform.Position += Transform.Forward * (speed * World.Time.DeltaTime);
        KeepOnGround();
        animator?.SetBool(AnimRun, true);
    }

    /// <summary>How high a walker steps up onto the ground ahead, and how far it steps down off a ledge.</summary>
    public const float StepUp = 1.6f, StepDown = 6f;

    // its body is kinematic and never falls: the feet follow the ground under it over terraces, ramps and stairs
    // (off the ground's edge it keeps its height, and the fall-out below takes it as before)
    private void KeepOnGround()
    {
        var p = Transform.Position;
        if (World.Physics.Raycast(p + (Vector3.UnitY * StepUp), -Vector3.UnitY, out var hit, StepUp + StepDown))
            Transform.Position = new Vector3(p.X, hit.Point.Y, p.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (removedAtOnce || myenemy_dead || fire_bool || hit_bool) return;
        if (other.CompareTag(BulletTag))
        {
            StartCoroutine(Hit_enemy());
            hit_bool = true;
            see_player = true;
            OnStruck();
            Spawn(hit_effect, EyeOrSelf);
        }
        else if (other.CompareTag(AlarmTag) && CanAlarm)
        {
            see_player = true;
            CanAlarm = false;
        }
    }

    /// <summary>What else a hit does as it lands (the alarm enemy raises its alarm).</summary>
    protected virtual void OnStruck() { }

    /// <summary>A meeting: maybe a strike, then a pause of one or two seconds.</summary>
    public IEnumerator Ai_enemy()
    {
        if (myFriend)
        {
            yield return new WaitForSeconds(FriendMeetingPause);
        }
        else
        {
            yield return new WaitForSeconds(StrikeWindUp);
            if (!hit_bool && Rand.Range(1, gameplayattack_time - 1) == 1)
            {
                fire_bool = true;
                fire();
                Set_enemy(EnemyControllerTow.EnemyLevelName, num_level_enemys);
                audio?.PlayOneShot(audio_attack, AttackVolume);
                Player = GameObject.FindWithTag(PlayerTag);
                if (attack_effect != null) Instantiate(attack_effect, Transform.Position, Transform.Rotation);
            }

            yield return new WaitForSeconds(StrikeHold);
        }

        idle();
        fire_bool = false;
        yield return new WaitForSeconds(Rand.Range(1, gameplayattack - 1));
        if (!hit_bool) run();
        AfterMeeting();
        Busy = false;
    }

    /// <summary>The companion looks for an enemy to follow after a meeting.</summary>
    protected virtual void AfterMeeting() { }

    /// <summary>The hit reaction: the hit pose and the bar's loss, 0.4 s.</summary>
    public abstract IEnumerator Hit_enemy();

    /// <summary>The hero's friend is lost: the hero dies with him.</summary>
    public void player_desh()
    {
        if (hp_hit.Instance is not { } hp) return;
        hp.zonefull = true;
        hp.Hit();
    }

    /// <summary>The hero died: nothing more to do here (the walker stands idle by its own watch).</summary>
    public void dead_player() { }

    /// <summary>Out of the count, down, the death cry; removed 6 s later.</summary>
    protected void Fall()
    {
        Tag = GameObject.Untagged;
        myenemy_dead = true;
        see_player = false;
        Busy = true;
        animator?.SetBool(AnimDead, true);
        audio?.PlayOneShot(audio_death, DeathVolume);
    }

    // ---- animation helpers ----

    public void run() => Pose(run: true, fire: false);

    public void fire() => Pose(run: false, fire: true);

    public void idle() => Pose(run: false, fire: false);

    public void hit() => FighterPose.Struck(animator);

    private void Pose(bool run, bool fire) => FighterPose.Set(animator, run, fire);

    /// <summary>Faces the target on the horizontal plane.</summary>
    protected void FaceTarget()
    {
        if (Player == null) return;
        var target = Player.Transform.Position;
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
    }

    private Transform EyeOrSelf => Raycast_obj != null ? Raycast_obj.Transform : Transform;

    /// <summary>An effect at a placement, removed after a second.</summary>
    protected static void Spawn(Prefab? effect, Transform at)
    {
        if (effect == null) return;
        Destroy(Instantiate(effect, at.Position, at.Rotation), EffectLife);
    }

    /// <summary>A component on the object's children first, else on the object itself.</summary>
    public static T? ChildrenFirst<T>(GameObject go) where T : Component
    {
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponentInChildren<T>(true) is { } found) return found;
        return go.GetComponent<T>();
    }
}
