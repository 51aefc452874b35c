using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Autoplay;

/// <summary>The bot's use of what it bought: a heart from the bag when its health is down to a third.</summary>
public sealed partial class AutoplayBot
{
    public const float HeartAtShare = 1f / 3f;
    public const float HeartEvery = 1f;

    private float nextHeart;

    private void UseHeartWhenLow()
    {
        if (Now < nextHeart || hp_hit.Instance is not { } hp || hp.btn_heart_action is not { } button) return;
        if (!button.ActiveInHierarchy || hp.numhp_max <= 0 || hp.numhp > hp.numhp_max * HeartAtShare) return;
        nextHeart = Now + HeartEvery;
        Say($"health {hp.numhp}/{hp.numhp_max}: a heart");
        host.Hold(InputMap.Of(W).KeyFor(GameAction.Heart), BackHoldSeconds);
    }
}
