using System.Globalization;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Menu;

/// <summary>
/// The records screen's board: for the hero of the chosen mode, how far he has come in each level set
/// (levels cleared of the set's count), read afresh each time the screen is shown.
/// </summary>
public sealed class RecordsBoard : Component
{
    public UIText?[] Counts = [];
    public Image?[] Bars = [];

    protected override void OnEnable()
    {
        string hero = get_var.Get_name_player();
        var sets = Enum.GetValues<get_var.LevelName>();
        for (int i = 0; i < sets.Length && i < Counts.Length; i++)
        {
            int total = Levels.LevelSets.Of(sets[i]).LevelCount;
            int cleared = Cleared(get_var.Get_level_s_fin(get_var.Keys.LevelRecord(hero, sets[i])), total);
            if (Counts[i] is { } t) t.Text = cleared.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
            if (i < Bars.Length && Bars[i] is { } b) b.FillAmount = total > 0 ? cleared / (float)total : 0f;
        }
    }

    /// <summary>Levels cleared for a stored record: the record is the next level open (1 before any).</summary>
    public static int Cleared(int record, int total) => Math.Clamp(record - 1, 0, total);
}
