/*
 * Opens each listed screen from its tile on BtnMenu and checks that the header's Back button
 * returns there.
 */
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.Menu;

public sealed class MoreScreensBackTests
{
    [Theory]
    [InlineData(N.HUD)]
    [InlineData(N.Show)]
    [InlineData(N.SelectMod)]
    [InlineData(N.SelectName)]
    [InlineData(N.UpData)]
    [InlineData(N.Extra)]
    [InlineData(N.VoiceActor)]
    [InlineData(N.EnemyBigUI)]
    public void Back_from_every_screen_of_more_returns_to_more(N screen)
    {
        using var m = new MenuHost().AtMainMenu();
        m.Manager.ShowMenu(N.BtnMenu, true, false, false);
        m.Host.Step();
        // Both widget names are built from the enum member: HUD gives TileHUD and
        // UI(Clone)/HUD/Header/Back, so renaming a member breaks the lookup.
        m.Tap("Tile" + screen);
        Assert.Equal(screen.ToString(), m.Current);
        m.Host.Click("UI(Clone)/" + screen + "/Header/Back");
        m.Host.Step();
        Assert.Equal(nameof(N.BtnMenu), m.Current);
    }
}
