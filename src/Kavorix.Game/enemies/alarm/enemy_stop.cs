using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// A plain static target: it takes the hero's hits through its trigger, its health lives in the bar on
/// <see cref="health_enemy"/>, and it breaks when that bar empties, removing itself a second later. Struck
/// again between the end of the breaking hit's reaction and its removal, it breaks again (sound and effect).
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class enemy_stop : Component
#pragma warning restore CS8981
{
    public GameObject? health_enemy;
    public Prefab? hit_effect;
    public helthbar_enemy? hp_enemy_my;
    public AudioClip? audio_death;
    public bool hit_bool;
    public AudioSource? audio;

    protected override void Start()
    {
        audio = GetComponent<AudioSource>();
        hp_enemy_my = health_enemy?.GetComponent<helthbar_enemy>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit_bool || !other.CompareTag(EnemyController.BulletTag)) return;
        hit_bool = true;
        StaticTarget.Effect(hit_effect, Transform);
        StartCoroutine(Hit_enemy());
    }

    public IEnumerator Hit_enemy()
    {
        audio?.PlayOneShot(audio_death, EnemyController.SoundVolume);
        hp_enemy_my?.hp_hit();
        yield return new WaitForSeconds(EnemyController.HitReel);
        hit_bool = false;
    }

    /// <summary>Called by the health bar when it empties.</summary>
    public void dead()
    {
        Tag = GameObject.Untagged;
        hit_bool = true;
        audio?.PlayOneShot(audio_death, EnemyController.SoundVolume);
        StaticTarget.Effect(hit_effect, Transform);
        Destroy(GameObject, EnemyController.RemoveDelay);
    }
}
