/*
 * Copies five numbers from get_var into text labels on enable and on start. It does not watch for
 * changes, so a value that changes while the screen stays up needs another call to Refresh.
 */
using System.Globalization;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Menu;

/// <summary>Shows the current mode's numbers (coins, upgrade level, health, power, next upgrade price) when shown.</summary>
public sealed class HeroStats : Component
{
    public UIText? Coins;
    public UIText? Level;
    public UIText? Health;
    public UIText? Power;
    public UIText? Price;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    public void Refresh()
    {
        Set(Coins, get_var.Get_score());
        Set(Level, get_var.Get_level());
        Set(Health, get_var.Get_hp());
        // The sign is dropped: a power of -20 is shown as 20.
        Set(Power, Math.Abs(get_var.Get_p_power()));
        Set(Price, get_var.Get_pircehp());
    }

    /// <summary>
    /// A label that was not assigned is skipped, so a screen may carry only some of the five.
    /// </summary>
    private static void Set(UIText? text, int value)
    {
        if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
