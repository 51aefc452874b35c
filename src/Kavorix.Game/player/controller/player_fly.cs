using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>On the hero: in levels that allow flight, the fly button replaces the jump button while he is in play.</summary>
public sealed class player_fly : Component
{
    public const float ShowDelay = 0.5f;

    protected override void OnEnable()
    {
        if (get_var.playerCanFly) Invoke(nameof(ShowFly), ShowDelay);
    }

    public void ShowFly() => UIBtnFly.Instance?.SetBtn(true);

    protected override void OnDestroy() => UIBtnFly.Instance?.SetBtn(false);
}
