using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A spoken line: 3 s after creation the picture under the scene object "dialogplane" shows the speaker while
/// one of her lines plays; 10 s later the picture goes away again.
/// </summary>
public sealed class dialoge_game : Component
{
    public const string PlaneName = "dialogplane";
    public const float ShowDelaySeconds = 3f;
    public const float HideDelaySeconds = 10f;

    public AudioClip[] audio_dialogegirl = [];
    public float volume = 0.6f;
    public Sprite? image_girl;

    private Image? picture;

    protected override void Awake() => Invoke(nameof(ShowDialog), ShowDelaySeconds);

    public void ShowDialog()
    {
        var plane = World.Find(PlaneName);
        if (plane == null || plane.Transform.ChildCount == 0) return;
        var child = plane.Transform.GetChild(0).GameObject;
        picture = child.GetComponent<Image>();
        child.SetActive(false);
        if (audio_dialogegirl.Length > 0)
            GetComponent<AudioSource>()?.PlayOneShot(audio_dialogegirl[Rand.Range(0, audio_dialogegirl.Length)], volume);
        if (picture != null) picture.Sprite = image_girl;
        child.SetActive(true);
        Invoke(nameof(HideDialog), HideDelaySeconds);
    }

    public void HideDialog()
    {
        if (World.Find(PlaneName) != null && picture != null) picture.GameObject.SetActive(false);
    }
}
