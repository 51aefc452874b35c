using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The settings screen: the volume slider (stored and applied on every change) and the three graphics levels
/// with their check marks. A new level takes effect when the next scene starts.
/// </summary>
public class menu_options : grafic_set
{
    public AudioClip? Btn_sound;
    public AudioSource? audio;
    public Button? btn_low;
    public Button? btn_high;
    public Button? btn_veryhigh;
    public Slider? slider_audio;
    public GameObject? img_true;
    public GameObject? img_true2;
    public GameObject? img_true3;

    protected override void Start()
    {
        audio ??= GetComponent<AudioSource>() ?? GetComponentInChildren<AudioSource>(true);
        btn_low?.OnClick.AddListener(() => SetLevel(Low));
        btn_high?.OnClick.AddListener(() => SetLevel(High));
        btn_veryhigh?.OnClick.AddListener(() => SetLevel(VeryHigh));
        if (slider_audio != null)
        {
            slider_audio.SetValueWithoutNotify(Get_audio_vol());
            slider_audio.OnValueChanged.AddListener(Set_audio_vol);
        }
        if (IsChosen(Quality)) SetLevel(Quality);
    }

    public void SetLevel(int quality)
    {
        audio?.PlayOneShot(Btn_sound, 1f);
        Quality = quality;
        img_true?.SetActive(quality == Low);
        img_true2?.SetActive(quality == High);
        img_true3?.SetActive(quality == VeryHigh);
    }
}
