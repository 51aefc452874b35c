using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A coin pack's button: buys pack <see cref="NumBuy"/> through the coin store.</summary>
public sealed class BtnShop : get_var
{
    public int NumBuy = 1;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Fun);

    public void Fun()
    {
        MenuCoins.Play(myaudioplay.AudioNames.btnOk);
        InAppStore.Instance?.purchaseProduct(NumBuy);
    }
}
