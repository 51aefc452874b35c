using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A daily reward's timer: the claim button, its text, the wait between claims and the time of the last claim.</summary>
#pragma warning disable CS8981 // the game's own lower-case name
public sealed class _rewards
#pragma warning restore CS8981
{
    public Button? menuReward;
    public UIText? menuText;

    /// <summary>The wait between claims, in milliseconds.</summary>
    public float msToWait;

    /// <summary>Local time of the last claim (or of the first start) in ticks of 100 ns.</summary>
    public ulong lastRewardOpen;
}
