/*
 * Drives the gift screen through the headless menu host, seeding the stored kill count and key
 * balance before the main menu opens. The first test taps into the screen, claims a due gift and
 * waits until the award has gone; the second loads the menu scene twice to compare the hint arrow.
 */
using Kavorix.Content.Menu;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Menu;

public sealed class GiftScreenTests
{
    /// <summary>
    /// Four kills fall one short of the first gift and five reach it, so the two rows pin both
    /// sides of the threshold.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_menu_gift_screen_pays_a_due_gift_with_the_award(int kills, bool due)
    {
        using var m = new MenuHost();
        m.Host.Prefs.SetInt("Gife", kills);
        m.Host.Prefs.SetInt("keys", 100);
        m.AtMainMenu();
        m.Tap(GiftScreen.ButtonName);
        Assert.Equal(due, m.Host.IsShown(GiftScreen.ClaimName));
        Assert.Equal(get_var.Number(kills), m.Host.ReadText(GiftScreen.CountName));
        if (!due) return;

        Assert.True(m.Host.Click(GiftScreen.ClaimName));
        m.Host.Step();
        // the next target after the first gift is 10: the prize is 3 to 19 times 5
        int prize = m.Host.Prefs.GetInt("keys") - 100;
        Assert.InRange(prize, 15, 95);
        Assert.True(m.Host.IsShown(GiftScreen.AwardName));
        Assert.Equal(get_var.Number(prize), m.World.FindAny(GiftScreen.PrizeName)!.Transform.Find("Text")!.GameObject.GetComponent<Kavorix.Platform.UI.UIText>()!.Text);
        Assert.True(m.Host.IsShown(GiftScreen.PrizeName));
        Assert.Equal(0, m.Host.Prefs.GetInt("Gife"));
        // Five seconds must outlast the award, after which the gift card is back without its claim
        // button.
        m.Host.RunSeconds(5f);
        Assert.False(m.Host.IsShown(GiftScreen.AwardName));
        Assert.False(m.Host.IsShown(GiftScreen.PrizeName));
        Assert.True(m.Host.IsShown("GiftCard"));
        Assert.False(m.Host.IsShown(GiftScreen.ClaimName));
    }

    [Fact]
    public void The_hint_arrow_points_at_the_gift_on_the_first_visit_only()
    {
        using var m = new MenuHost();
        m.AtMainMenu();
        Assert.True(m.Host.IsShown(GiftScreen.ArrowName));
        // Reloading within the same host keeps its stored settings, so this counts as a second
        // visit.
        m.Host.LoadScene(SelectPlayerScene.Name);
        m.AtMainMenu();
        Assert.False(m.Host.IsShown(GiftScreen.ArrowName));
    }
}
