using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Match;

/// <summary>Shows the stored opponent's nickname (stored as the match screen showed it, already shaped).</summary>
public sealed class OpponentName : get_name_enemy
{
    protected override void OnEnable()
    {
        if (txt != null) txt.Text = get_var.Prefs.GetString(get_var.Keys.EnemyName);
    }
}
