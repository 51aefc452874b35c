using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Menu;

/// <summary>
/// Shows the Persian name of the player's current mode each time it is shown: the mode whose upgrade record the
/// screen's numbers read (a fresh game, with no mode entered yet, plays the first mode).
/// </summary>
public sealed class HeroNameLabel : Component
{
    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var text = GetComponent<UIText>();
        if (text == null) return;
        var mode = get_var.name_level == get_var.Keys.LevelSuffix ? get_var.PLMode.Kavo_Reboot : ModeLabels.Parse(get_var.name_level);
        text.Text = Fa.Text(mode is { } m ? ModeLabels.Of(m) : MenuLabels.HudNoHero);
    }
}
