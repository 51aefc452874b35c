using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The watch-stop item: spends one stored watch stop to take the time limit off transformations for the rest
/// of the run. Hidden while there is none, or once the limit is off; hides itself 0.5 s after a click.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class btn_watch_stop : get_var
#pragma warning restore CS8981
{
    public const float HideDelay = 0.5f;

    public string item_name = "";
    public int item_num;
    public UIText? obj_num;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Btn_Action);

    protected override void OnEnable() => Rest_data();

    public void Rest_data()
    {
        if (!watch_timer)
        {
            GameObject.SetActive(false);
            return;
        }
        item_num = Get_level_fine(item_name);
        if (obj_num != null) obj_num.Text = Number(item_num);
        if (item_num <= 0) GameObject.SetActive(false);
    }

    public void Btn_Action()
    {
        MenuCoins.Play(myaudioplay.AudioNames.BuyTime);
        // a count already spent (another button, a key press on a hidden one) stops nothing
        if (watch_timer && Get_level_fine(item_name) > 0)
        {
            item_num = Get_level_fine(item_name) - 1;
            set_data(item_name, item_num);
            if (obj_num != null) obj_num.Text = Number(item_num);
            watch_timer = false;
        }
        Invoke(nameof(HideSelf), HideDelay);
    }

    private void HideSelf() => GameObject.SetActive(false);
}
