using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Menu;

/// <summary>Shows the Persian name of the player's current mode each time it is shown.</summary>
public sealed class HeroNameLabel : Component
{
    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var text = GetComponent<UIText>();
        if (text == null) return;
        var mode = ModeLabels.Parse(get_var.Get_name_player());
        text.Text = Fa.Text(mode is { } m ? ModeLabels.Of(m) : MenuLabels.HudNoHero);
    }
}
