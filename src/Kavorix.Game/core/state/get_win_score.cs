using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Pays the win reward of a match, the opponent's level plus 2 coins, when the win panel creates it.</summary>
public class get_win_score : Component
{
    protected override void Awake() => get_var.Add_Score(get_var.WinReward());
}
