/*
 * Works the level's watch by key and by button and checks the whole change: the panel opens, a
 * form takes the hero's place, and the hero's own form returns when the time is up. A change
 * replaces the hero object, so host.Hero is looked up by tag anew for each check and must not be
 * kept across one.
 */
using Kavorix.Content.Forms;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Forms;

public sealed class WatchPanelTests
{
    // "Kavozombie" is not in the timer's table: a change lasts 20 ticks of half a second
    private const float ChangeSeconds = timerbackkavo.OtherTicks * timerbackkavo.TickSeconds;

    [Fact]
    public void TheWatchTurnsTheHeroIntoAFormAndBackWhenTheTimeIsUp()
    {
        using var host = new FormsHost();
        Assert.Equal("Kavozombie(Clone)", host.Hero!.Name);
        Assert.False(host.Host.IsShown(WatchPanel.PanelName));

        host.Host.Press(Key.T);
        host.Host.Step();
        Assert.True(host.Host.IsShown(WatchPanel.PanelName));

        // 1 is the hero's own form, 2 the first alien form
        host.Host.Press(Key.D2);
        host.Host.Step();
        Assert.Equal(FormCatalog.Forms[0].Name + "(Clone)", host.Hero!.Name);
        Assert.False(host.Host.IsShown(WatchPanel.PanelName));
        // The Image is kept because the same one must be enabled again after the alarm.
        var watchPicture = host.World.FindAny(WatchPanel.WatchButtonName)!.GetComponent<Image>()!;
        Assert.False(watchPicture.Enabled);
        host.Host.Step();
        Assert.False(host.Host.IsShown(WatchPanel.DialName));

        // the watch cannot be opened while the change runs
        host.Host.Press(Key.T);
        host.Host.Step();
        Assert.False(host.Host.IsShown(WatchPanel.PanelName));

        // Runs 10.3 s, the 10 s change and a margin of 0.3 s, which must stay shorter than the
        // alarm for the alarm to be still showing.
        host.Host.RunSeconds(ChangeSeconds + 0.3f);
        Assert.Equal("Kavozombie(Clone)", host.Hero!.Name);
        Assert.True(host.Host.IsShown(WatchPanel.AlarmName));

        host.Host.RunSeconds(timerbackkavo.AlarmSeconds);
        Assert.False(host.Host.IsShown(WatchPanel.AlarmName));
        Assert.True(watchPicture.Enabled);
        Assert.True(host.Host.IsShown(WatchPanel.DialName));
        // A single tagged object means that neither the form nor an earlier hero was left behind
        // by the swaps.
        Assert.Single(host.World.FindAllWithTag(player_system.PlayerTag));
    }

    [Fact]
    public void AFormWithAnAdvancedFormOffersItsButtonAndGrowsIntoIt()
    {
        using var host = new FormsHost();
        host.Host.Press(Key.T);
        host.Host.Step();
        host.Host.Click(FormButtons.NameFor("Chaharbazu"));
        host.Host.Step();
        Assert.True(host.Host.IsShown(WatchPanel.AdvancedName));

        host.Host.Click(WatchPanel.AdvancedName);
        host.Host.Step();
        Assert.Equal(FormCatalog.StrongAdvanced + "(Clone)", host.Hero!.Name);
        Assert.False(host.Host.IsShown(WatchPanel.AdvancedName));
        // the template stays hidden for the next change
        Assert.NotNull(FormPrefabs.FindTemplate(host.World, FormCatalog.StrongAdvanced));

        // A full change time after growing, the hero must be back in his own form, not in
        // Chaharbazu.
        host.Host.RunSeconds(ChangeSeconds);
        Assert.Equal("Kavozombie(Clone)", host.Hero!.Name);
    }

    [Fact]
    public void FormsForSaleAreOnTheWatchOnlyOnceBought()
    {
        using var host = new FormsHost();
        // FindAny also finds hidden objects, so null means that the unbought form has no button at
        // all, not merely one out of sight.
        Assert.Null(host.World.FindAny(FormButtons.NameFor("Ahanin")));
        Assert.NotNull(host.World.FindAny(FormButtons.NameFor("Tondbad")));
        Assert.NotNull(host.World.FindAny(WatchPanel.WatchStopSlot));
    }
}
