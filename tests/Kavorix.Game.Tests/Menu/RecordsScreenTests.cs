/*
 * Checks how a stored level record becomes a count of cleared levels, first as plain arithmetic
 * and then as text on the records screen.
 */
using Kavorix.Content.Menu;

namespace Kavorix.Game.Tests.Menu;

public sealed class RecordsScreenTests
{
    /// <summary>
    /// The record runs one ahead of the cleared count: 6 gives 5 and 16 gives 15. A record of 0
    /// stays at 0, and 40 is held to the set's 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(6, 5)]
    [InlineData(16, 15)]
    [InlineData(40, 15)]
    public void TheBoardCountsTheLevelsClearedFromTheRecord(int record, int cleared) => Assert.Equal(cleared, RecordsBoard.Cleared(record, 15));

    private static string? Count(MenuHost menu, string cell) =>
        menu.World.FindAny(cell)!.Transform.Find("Count")!.GameObject.GetComponent<Kavorix.Platform.UI.UIText>()!.Text;

    [Fact]
    public void TheRecordsScreenShowsTheChosenHerosProgressInEachSet()
    {
        using var menu = new MenuHost().AtMainMenu();
        get_var.Set_name_players("Kavo_Reboot");
        get_var.Set_level_s_fin(6, get_var.Keys.LevelRecord("Kavo_Reboot", get_var.LevelName.CityOne));
        menu.Manager.ShowMenu(UIManager.NameMenus.RecordShow, true, false, false);
        menu.Host.Step();
        Assert.Equal("5 / 15", Count(menu, "RecordCityOne"));
        // The record was written for CityOne only, so another set still reads zero.
        Assert.Equal("0 / 15", Count(menu, "RecordAttack"));
    }
}
