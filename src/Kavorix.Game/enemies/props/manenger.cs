using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>
/// The simple fight watcher: every 2 s it checks the hero's fall and whether any enemy is left; when none
/// is, it plays its sound once and shows its object.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class manenger : Component
#pragma warning restore CS8981
{
    public const float WatchSeconds = 2f;

    public GameObject? enemy_list;
    public GameObject? show_object;
    public string name_tag_search = "enemy";
    public AudioClip? audio_attack;
    public AudioSource? audio;
    public GameObject? player;
    public GameObject? health_hp;

    protected override void Start()
    {
        player = GameObject.FindWithTag(LevelRun.PlayerTag);
        health_hp = GameObject.FindWithTag(LevelRun.HealthTag);
        audio = health_hp?.GetComponent<AudioSource>();
        Invoke(nameof(active), WatchSeconds);
    }

    public void active() => StartCoroutine(Watch());

    private IEnumerator Watch()
    {
        var watch = new WaitForSeconds(WatchSeconds); // one for the whole watch: it runs all through the level
        while (true)
        {
            if (!EngineObject.Exists(player))
            {
                player = GameObject.FindWithTag(LevelRun.PlayerTag);
            }
            else if (LevelRun.HasFallen(player))
            {
                LevelRun.KillFallenHero(health_hp);
                yield break;
            }

            enemy_list = GameObject.FindWithTag(name_tag_search);
            if (enemy_list == null)
            {
                audio?.PlayOneShot(audio_attack, 1f);
                show_object?.SetActive(true);
                yield break;
            }
            yield return watch;
        }
    }
}
