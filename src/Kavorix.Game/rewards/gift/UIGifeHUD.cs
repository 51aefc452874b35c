namespace Kavorix.Game;

/// <summary>The kill counter of a level: enemies report their deaths to it through <see cref="Instance"/>.</summary>
public sealed class UIGifeHUD : GifeDisplay
{
    /// <summary>The counter of the level being played, or null outside a level.</summary>
    public static UIGifeHUD? Instance
    {
        get => Kavorix.Platform.World.CurrentOrNull is { } w && GiftWide.Of(w).Hud is { } hud && Exists(hud) ? hud : null;
        set => GiftWide.Of(Kavorix.Platform.World.Current).Hud = value;
    }

    protected override void Awake()
    {
        Instance = this;
        BtnInfo?.OnClick.AddListener(GifeFInfo);
        GifeFShowNum();
    }

    protected override void OnDestroy()
    {
        if (GiftWide.Of(World).Hud == this) GiftWide.Of(World).Hud = null;
    }

    /// <summary>Counts <paramref name="num"/> kills toward the gift; kills past the target are not counted.</summary>
    public void GifeFShowNumGet(int num)
    {
        if (GifeRecord <= 0) GifeFShowNum();
        GifeFNum(0);
        int counted = Math.Clamp(num, 0, Math.Max(0, GifeRecord - GifeNum));
        GifeFNum(counted);
        if (TxtNum != null) TxtNum.Text = Number(GifeNum);
        if (Bar != null) Bar.FillAmount += Barpluss * counted;
    }
}
