using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Duel;

/// <summary>On the duel's win panel: shows what the win paid, "+" and the opponent's level plus 2.</summary>
public sealed class DuelReward : Component
{
    public const string Prefix = "+";

    public UIText? txt;

    protected override void Awake()
    {
        txt ??= GetComponent<UIText>();
        if (txt != null) txt.Text = Prefix + get_var.WinReward().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
