using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Holds the hero's damage per hit for the scene, taken when it is created.</summary>
public sealed class Get_power_p : Component
{
    public int power;

    protected override void Awake() => power = get_var.Get_p_power();
}
