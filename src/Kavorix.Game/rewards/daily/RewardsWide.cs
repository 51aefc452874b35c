using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>The play-time reward's game-wide count; one copy per world.</summary>
public sealed class RewardsWide
{
    public float Timer;
    public bool IsReward;
    public int FullTimer = RewardTimer.DefaultFull;

    public static RewardsWide Of(World world) => world.Services.GetOrAdd<RewardsWide>();
}
