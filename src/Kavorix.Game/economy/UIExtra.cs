using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Game;

/// <summary>A gallery slot: its picture once the gallery's key holds 1, else the locked picture and a click that says how to unlock it.</summary>
public sealed class UIExtra : get_var
{
    public Image? img;
    public int num;
    public UIExtrascript? MyUIExtrascript;

    public bool Unlocked => MyUIExtrascript is { } g && Get_level_s_fin(g.strName) == 1;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(BtnAction);

    protected override void OnEnable()
    {
        img ??= GetComponent<Image>();
        if (img == null || MyUIExtrascript is not { } g) return;
        img.Sprite = Unlocked && num >= 0 && num < g.Espimg.Length ? g.Espimg[num] : g.EspimgLock;
    }

    public void BtnAction()
    {
        if (Unlocked) return;
        MenuCoins.Play(myaudioplay.AudioNames.btnClick);
        MenuCoins.Ask(EconomyTexts.GalleryLocked, 1, null);
    }
}
