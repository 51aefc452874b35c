using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>A character on a combat screen: a random call at start, then its own sound; scene events raise its key pose.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class animecontrol : Component
{
    public const string KeyBool = "key_name";

    public AudioClip[] Audio_sound = [];
    public AudioSource? audio;
    public Animator? animator;

    protected override void Start()
    {
        audio ??= GetComponent<AudioSource>();
        animator ??= GetComponentInChildren<Animator>();
        if (audio == null) return;
        if (Audio_sound.Length > 0) audio.PlayOneShot(Audio_sound[Rand.Range(0, Audio_sound.Length)]);
        audio.Play();
    }

    public void Key_Set() => animator?.SetBool(KeyBool, true);
}
#pragma warning restore CS8981
