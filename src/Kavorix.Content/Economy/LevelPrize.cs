using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Economy;

/// <summary>
/// The level's prize on its win panel, on top of the fight's own win reward: it grows with the level number
/// and with the set's place in the game (<see cref="Prices.WinBonus"/>), and is paid each time the panel is made.
/// </summary>
public sealed class LevelPrize : Component
{
    public int Paid { get; private set; }

    protected override void Awake()
    {
        Paid = Prices.WinBonus(get_var.LevelNames, get_var.Get_num_level());
        get_var.Add_Score(Paid);
    }
}
