/*
 * Entering and leaving the trigger with the hero's tag sets one animator bool true or false and
 * plays the matching one-shot clip; a missing animator or source skips only its own part.
 */
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Game;

/// <summary>A door that opens while the hero stands in its trigger, with an opening and a closing sound.</summary>
public sealed class door_system : Component
{
    public const float OpenVolume = 0.7f;
    public const float CloseVolume = 1f;
    public const string OpenParameter = "open";

    public Animator? my_Animator;
    public AudioClip? audio_open;
    public AudioClip? audio_close;
    public AudioSource? audio;

    /// <summary>
    /// A source that is already assigned wins; only a null one is looked up on this object.
    /// </summary>
    protected override void Awake() => audio ??= GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(player_system.PlayerTag)) return;
        audio?.PlayOneShot(audio_open, OpenVolume);
        // The open state lives only in the animator, until the exit handler clears it.
        my_Animator?.SetBool(OpenParameter, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(player_system.PlayerTag)) return;
        audio?.PlayOneShot(audio_close, CloseVolume);
        my_Animator?.SetBool(OpenParameter, false);
    }
}
