using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A result panel: shows its text object, then hides it again after a second or hides the stop button.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class massage : Component
#pragma warning restore CS8981
{
    public const float TextSeconds = 1f;

    public GameObject? text_mass;
    public GameObject? btn_stop;
    public bool My_timer;

    public void massge()
    {
        if (text_mass != null) text_mass.SetActive(true);
        if (My_timer) Invoke(nameof(HideText), TextSeconds);
        else if (btn_stop != null) btn_stop.SetActive(false);
    }

    public void HideText()
    {
        if (text_mass != null) text_mass.SetActive(false);
    }
}
