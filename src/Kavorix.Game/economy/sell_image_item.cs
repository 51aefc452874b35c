using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Game;

/// <summary>
/// A picture in a sales grid: locked ones show "$" and their price and a "?", and a click hands them to the
/// purchase dialog; a bought one (1 under its object name) shows its picture. It looks again each time it
/// becomes active, so closing the dialog shows a picture just bought as unlocked.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class sell_image_item : Component
#pragma warning restore CS8981
{
    public const string PriceTextName = "text_price";
    public const string LockTextName = "text_lock";
    public const string LockMark = "?";

    public int num_price;
    public bool for_sell;
    public Image? item_image;
    public GameObject? myparint;
    public AudioClip? audio_btn;
    public AudioSource? audioplane;
    public Button? btn;
    public string name_item = "";
    public int mysell;

    private bool bound;

    protected override void OnEnable()
    {
        btn ??= GetComponent<Button>();
        if (!for_sell)
        {
            ShowPicture(true);
            return;
        }
        name_item = GameObject.Name;
        mysell = get_var.Get_level_s_fin(name_item);
        if (mysell == 1)
        {
            SetText(PriceTextName, "");
            SetText(LockTextName, "");
            ShowPicture(true);
            if (btn != null) btn.Interactable = false;
            return;
        }
        SetText(PriceTextName, "$" + get_var.Number(num_price));
        SetText(LockTextName, LockMark);
        ShowPicture(false);
        if (btn != null && !bound)
        {
            bound = true;
            btn.OnClick.AddListener(buy);
        }
    }

    public void buy()
    {
        if (audio_btn != null) audioplane?.PlayOneShot(audio_btn);
        if (mass_box_buy.Instance is not { } box) return;
        box.nameitem = name_item;
        box.num_price = num_price;
        box.obj_parent = myparint;
        box.Pan_start();
    }

    private void ShowPicture(bool on)
    {
        if (item_image != null) item_image.GameObject.SetActive(on);
    }

    private void SetText(string child, string text)
    {
        if (Transform.FindDeep(child)?.GameObject.GetComponent<UIText>() is { } t) t.Text = text;
    }
}
