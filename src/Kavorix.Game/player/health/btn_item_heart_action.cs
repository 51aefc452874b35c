using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The heart item button: offered after a hit that did not kill, it refills the hero's health to the maximum
/// for one heart. At full health a click spends nothing. It hides itself when the player owns no hearts, and
/// 0.5 s after every click.
/// </summary>
public sealed class btn_item_heart_action : get_var
{
    public const float HideAfterClickSeconds = 0.5f;

    /// <summary>Preference key of the heart count.</summary>
    public string item_name = "";
    public int item_num;
    public UIText? obj_num;
    public AudioClip? audio_btn;
    public AudioSource? audio;

    // bound on waking: the button may be shown and clicked before its first frame
    protected override void Awake()
    {
        audio ??= GetComponent<AudioSource>();
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Reads and shows the heart count; hides the button when there is none.</summary>
    public void Refresh()
    {
        item_num = Get_level_s_fin(item_name);
        if (obj_num != null) obj_num.Text = Number(item_num);
        if (item_num <= 0) GameObject.SetActive(false);
    }

    public void OnClick()
    {
        // a dead hero is not brought back by a heart
        if (!player_active) return;
        audio?.PlayOneShot(audio_btn);
        if (hp_hit.Instance is { } hp && hp.Get_num_health())
        {
            item_num = Get_level_s_fin(item_name) - 1;
            Set_level_s_fin(item_num, item_name);
            if (obj_num != null) obj_num.Text = Number(item_num);
        }
        CancelInvoke(nameof(HideSelf));
        Invoke(nameof(HideSelf), HideAfterClickSeconds);
    }

    private void HideSelf() => GameObject.SetActive(false);
}
