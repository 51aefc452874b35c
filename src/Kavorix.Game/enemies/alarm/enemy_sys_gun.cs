using System.Collections;
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// The gun enemy: it holds its post, turns to the hero while he is within <see cref="DistancePlayer"/>, and from
/// the first time he comes that near runs its firing loop for good: every 1.5 or 2.5 s (at the defaults) one
/// chance in two to fire from the muzzle "posfire" while he is in range, none while he is not. Nothing of its
/// own takes the hero's hits: a relay on the enemy starts <see cref="Hit_enemy"/>, and its
/// <see cref="helthbar_enemy"/> calls <see cref="dead"/> when it empties.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class enemy_sys_gun : get_var
#pragma warning restore CS8981
{
    public const string PlayerTag = AlarmWalker.PlayerTag;
    public const string EyeName = "raycasta";
    public const string MuzzleName = "posfire";
    public const string AnimIdle = "idle";
    public const string AnimFire = "fire";
    public const string AnimHit = "hit";
    public const string AnimRun = "run";
    public const string AnimDead = "dead";
    public const float LoopTick = 0.2f;
    public const float ShotHold = 0.3f;
    public const float HitStagger = 10f;
    public const float HitReel = 0.4f;
    public const float AttackVolume = 1f;
    public const float DeathVolume = 0.8f;
    public const float CorpseLife = 12f;

    public int num_level_enemys;
    public Animator? animator;
    /// <summary>The shot, spawned at the muzzle; carries the trigger that hurts the hero.</summary>
    public Prefab? attack_effect;
    public Prefab? hit_effect;
    public GameObject? Player;
    public GameObject? Raycast_obj;
    public GameObject? health_enemy;
    public GameObject? pos_fire;
    public float distance;
    public bool dis_see;
    public bool myenemy_dead;
    public AudioClip? audio_attack;
    public AudioClip? audio_death;
    public AudioSource? audio;
    public helthbar_enemy? hp_enemy_my;
    public RaycastHit hitRay;
    public int gameplayattack = 4;
    public int gameplayattack_time = 4;
    public float DistancePlayer = 7f;
    public bool hit_bool;
    public bool fire_bool;
    public bool see_player;
    public bool death_player;

    protected override void Start()
    {
        animator = AlarmWalker.ChildrenFirst<Animator>(GameObject);
        audio = GetComponent<AudioSource>();
        Player = GameObject.FindWithTag(PlayerTag);
        Raycast_obj = Transform.Find(EyeName)?.GameObject;
        pos_fire = Transform.Find(MuzzleName)?.GameObject;
        hp_enemy_my = GetComponentInChildren<helthbar_enemy>(true);
    }

    protected override void FixedUpdate()
    {
        if (death_player || hit_bool || Player == null) return;
        distance = Vector3.Distance(Player.Transform.Position, Transform.Position);
        if (distance < DistancePlayer)
        {
            see_player = true;
            idle();
            if (!fire_bool)
            {
                fire_bool = true;
                StartCoroutine(Ai_enemy());
            }
        }
        else
        {
            see_player = false;
        }
    }

    protected override void Update()
    {
        if (death_player) return;
        if (Player == null)
        {
            Player = GameObject.FindWithTag(PlayerTag);
            return;
        }

        if (!see_player || hit_bool) return;
        if (!player_active) death_player = true;
        FaceHero();
    }

    /// <summary>The firing loop: started once, it runs until the hero is gone, firing only while he is in range.</summary>
    public IEnumerator Ai_enemy()
    {
        var tick = new WaitForSeconds(LoopTick);
        var hold = new WaitForSeconds(ShotHold);
        var rest = new WaitForSeconds(0f);
        while (!death_player)
        {
            yield return tick;
            if (see_player && !hit_bool && Rand.Range(1, gameplayattack_time - 1) == 1)
            {
                Set_enemy(EnemyControllerTow.EnemyLevelName, num_level_enemys);
                audio?.PlayOneShot(audio_attack, AttackVolume);
                Player = GameObject.FindWithTag(PlayerTag);
                var muzzle = pos_fire != null ? pos_fire.Transform : Transform;
                if (attack_effect != null) Instantiate(attack_effect, muzzle.Position, muzzle.Rotation);
                yield return hold;
            }

            rest.Seconds = Rand.Range(1, gameplayattack - 1);
            yield return rest;
        }
    }

    /// <summary>The hit reaction, started by the relay that takes the hero's hits: a stagger back and the bar's loss.</summary>
    public IEnumerator Hit_enemy()
    {
        FaceHero();
        Transform.Position -= Transform.Forward * (HitStagger * World.Time.DeltaTime);
        hp_enemy_my?.hp_hit();
        yield return new WaitForSeconds(HitReel);
        hit_bool = false;
    }

    /// <summary>Called by the health bar when it empties: out of the count, down for 12 s. Not counted for the gift.</summary>
    public void dead()
    {
        Tag = GameObject.Untagged;
        myenemy_dead = true;
        death_player = true;
        see_player = false;
        animator?.SetBool(AnimDead, true);
        audio?.PlayOneShot(audio_death, DeathVolume);
        int count = Get_level_s_fin(namePlayerSelet) + 1;
        Set_level_s_fin(count, namePlayerSelet);
        World.Log.Write(Number(count));
        Destroy(GameObject, CorpseLife);
    }

    /// <summary>The hero died: nothing more to do here (the loop ends by its own watch).</summary>
    public void dead_player() { }

    public void idle()
    {
        if (animator == null) return;
        animator.SetBool(AnimIdle, true);
        animator.SetBool(AnimFire, false);
    }

    public void hit()
    {
        if (animator == null) return;
        animator.SetBool(AnimHit, true);
        animator.SetBool(AnimFire, false);
        animator.SetBool(AnimRun, false);
    }

    private void FaceHero()
    {
        if (Player == null) return;
        var target = Player.Transform.Position;
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
    }
}
