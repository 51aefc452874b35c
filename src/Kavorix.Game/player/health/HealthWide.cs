using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>The level's health display, reached game-wide through <see cref="hp_hit.Instance"/>; one copy per world.</summary>
public sealed class HealthWide
{
    public hp_hit? Hp;

    /// <summary>The world's values, made on first use.</summary>
    public static HealthWide Of(World world)
    {
        return world.Services.GetOrAdd<HealthWide>();
    }
}
