using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// A static target the hero must break (a vehicle, a machine): it neither moves nor attacks, takes the hero's
/// hits through its trigger, and breaks when its <see cref="helthbar_enemy"/> empties. Once broken it ignores
/// every hit; it removes itself and <see cref="Obj"/> a second later where the scene says so. No kill counts.
/// </summary>
public sealed class EnemyController : Component
{
    public const string BulletTag = AlarmWalker.BulletTag;
    public const float SoundVolume = 0.8f;
    public const float HitReel = 0.4f;
    public const float EffectLife = 1f;
    public const float RemoveDelay = 1f;

    public GameObject? health_enemy;
    public Prefab? hit_effect;
    /// <summary>Removed with the target when <see cref="ObjDestory"/> is set.</summary>
    public GameObject? Obj;
    public helthbar_enemy? hp_enemy_my;
    /// <summary>Played at each hit and at the break.</summary>
    public AudioClip? audio_death;
    public bool MyDestory;
    public bool ObjDestory;
    public bool hit_bool;
    public bool IsDead;
    public AudioSource? audio;

    protected override void Start()
    {
        audio = GetComponent<AudioSource>();
        hp_enemy_my = GetComponentInChildren<helthbar_enemy>(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit_bool || IsDead || !other.CompareTag(BulletTag)) return;
        hit_bool = true;
        StaticTarget.Effect(hit_effect, Transform);
        StartCoroutine(Hit_enemy());
    }

    public IEnumerator Hit_enemy()
    {
        audio?.PlayOneShot(audio_death, SoundVolume);
        hp_enemy_my?.hp_hit();
        yield return new WaitForSeconds(HitReel);
        hit_bool = false;
    }

    /// <summary>Called by the health bar when it empties: broken for good.</summary>
    public void dead()
    {
        Tag = GameObject.Untagged;
        IsDead = true;
        audio?.PlayOneShot(audio_death, SoundVolume);
        StaticTarget.Effect(hit_effect, Transform);
        if (MyDestory) Destroy(GameObject, RemoveDelay);
        if (ObjDestory && Obj != null) Destroy(Obj, RemoveDelay);
    }
}

/// <summary>What the two static targets share: the hit effect at the target, removed after a second.</summary>
internal static class StaticTarget
{
    public static void Effect(Prefab? effect, Transform at)
    {
        if (effect == null) return;
        Component.Destroy(Component.Instantiate(effect, at.Position, at.Rotation), EnemyController.EffectLife);
    }
}
