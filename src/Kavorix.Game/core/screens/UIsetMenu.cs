using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Tells the game whether the scene it sits in is an online-opponent match.</summary>
public sealed class UIsetMenu : Component
{
    public bool SetOnline;

    protected override void Awake() => get_var.thisLevelOnline = SetOnline;
}
