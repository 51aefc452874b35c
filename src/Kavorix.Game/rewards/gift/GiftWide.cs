using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>The level's kill counter display, reached through <see cref="UIGifeHUD.Instance"/>; one copy per world.</summary>
public sealed class GiftWide
{
    public UIGifeHUD? Hud;

    /// <summary>The world's values, made on first use.</summary>
    public static GiftWide Of(World world)
    {
        return world.Services.GetOrAdd<GiftWide>();
    }
}
