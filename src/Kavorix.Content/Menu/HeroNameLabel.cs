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
        text.Text = Fa.Text(CurrentMode() is { } m ? ModeLabels.Of(m) : MenuLabels.HudNoHero);
    }

    /// <summary>The mode whose upgrade record the menu's numbers read; null for a record of no known mode.</summary>
    public static get_var.PLMode? CurrentMode() =>
        get_var.name_level == get_var.Keys.LevelSuffix ? get_var.PLMode.Kavo_Reboot : ModeLabels.Parse(get_var.name_level);
}

/// <summary>Shows the portrait of the player's current mode's hero each time it is shown (its own picture where there is none).</summary>
public sealed class HeroPortrait : Component
{
    private Sprite? own;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (GetComponent<Image>() is not { } image) return;
        own ??= image.Sprite;
        var portrait = HeroNameLabel.CurrentMode() is { } m ? World.Resources.Load<Sprite>(Heroes.HeroPrefabs.IconPath(m.ToString())) : null;
        image.Sprite = portrait ?? own;
        image.Color = portrait != null ? Color.White : image.Color;
    }
}
