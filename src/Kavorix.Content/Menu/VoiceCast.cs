using Kavorix.Content.Characters;
using Kavorix.Content.Levels;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Content.Menu;

/// <summary>
/// The cast of the voice screen: the heroes, the story's speakers and the enemies, two each, and what each
/// says when its face is pressed (its name call, then its battle cry).
/// </summary>
public static class VoiceCast
{
    public static IReadOnlyList<CharacterLook> Heroes => CharacterRoster.Heroes.Take(2).ToList();

    public static IReadOnlyList<CharacterLook> Narrators =>
        StoryLines.All.SelectMany(l => l.Chapters).Select(c => c.Speaker).Distinct(StringComparer.Ordinal)
            .Select(CharacterRoster.Find).Where(l => l != null && !CharacterRoster.Heroes.Contains(l)).Select(l => l!).Take(2).ToList();

    public static IReadOnlyList<CharacterLook> Enemies => CharacterRoster.Enemies.Except(Narrators).TakeLast(2).ToList();
}

/// <summary>Plays a character's lines on the screen's speaker when its face is pressed: the name call, then the attack cry.</summary>
public sealed class VoiceSample : Component
{
    public AudioClip? First;
    public AudioClip? Second;
    public AudioSource? Speaker;

    private bool second;

    /// <summary>Each press says the next of the two lines.</summary>
    public void Say()
    {
        Speaker ??= GetComponentInParent<AudioSource>();
        var clip = second ? Second : First;
        second = !second;
        if (Speaker == null || clip == null) return;
        Speaker.Stop();
        Speaker.PlayOneShot(clip, 1f);
    }
}
