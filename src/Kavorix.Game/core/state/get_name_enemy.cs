using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Holds the text field the opponent's name is written to by the match; shows nothing itself.</summary>
public class get_name_enemy : Component
{
    public UIText? txt;

    protected override void Awake() => txt = StateText.Resolve(this, txt);
}
