/*
 * Covers two scroll bar behaviours in one scene: a bar that saves its value in the preferences and
 * takes it back on the next load, and a bar that returns to 0 a frame after it is shown.
 */
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Settings;

public sealed class ScrollTests
{
    [Fact]
    public void AScrollBarComesBackWhereItWasLeft()
    {
        using var host = SettingsScenes.Host();
        host.LoadScene(SettingsScenes.Scroll);
        host.Step(2);
        var bar = host.World.Find("Remembered")!.GetComponent<Scrollbar>()!;
        Assert.Equal(0f, bar.Value);

        bar.Value = 0.7f;
        // Saved as soon as the value changes, with no step or scene change in between.
        Assert.Equal(0.7f, host.Prefs.GetFloat("name_save_num"));

        host.LoadScene(SettingsScenes.Scroll);
        host.Step(2);
        // The bar is looked up again, because the reload replaced the object found before.
        Assert.Equal(0.7f, host.World.Find("Remembered")!.GetComponent<Scrollbar>()!.Value);
    }

    [Fact]
    public void AResettingScrollBarGoesBackToTheStartOneFrameAfterItIsShown()
    {
        using var host = SettingsScenes.Host();
        host.LoadScene(SettingsScenes.Scroll);
        host.Step();
        var go = host.World.FindAny("ResetOnShow")!;
        var bar = go.GetComponent<Scrollbar>()!;
        // Two rounds show that the reset belongs to each showing and not just to the first start.
        for (int shown = 0; shown < 2; shown++)
        {
            bar.Value = 0.6f;
            go.SetActive(true);
            // Still 0.6 right after SetActive; the reset waits for the next step.
            Assert.Equal(0.6f, bar.Value);
            host.Step();
            Assert.Equal(0f, bar.Value);
            go.SetActive(false);
        }
    }
}
