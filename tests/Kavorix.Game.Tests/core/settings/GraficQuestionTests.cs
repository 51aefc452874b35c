/*
 * Follows the graphics question on the start menu: shown on the first visit, answered with one of
 * three buttons, then replaced by the main menu with its music. StartMenu loads the menu scene on
 * a given host, so calling it twice on one host stands for coming back within a run, and a new
 * host stands for a new run. The answer is read from GraficWide, the screens and music from the
 * host.
 */
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Settings;

public sealed class GraficQuestionTests
{
    /// <summary>
    /// Looks at whether the camera's audio source is enabled, which tells the present state; the
    /// sound record tells whether the clip was ever started.
    /// </summary>
    private static bool MusicOn(GameHost host) => host.World.Find("Main Camera")!.GetComponent<AudioSource>()!.Enabled;

    private static GameHost StartMenu(GameHost host)
    {
        host.LoadScene(SettingsScenes.Menu);
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData("GraficLow", 1)]
    [InlineData("GraficHigh", 2)]
    [InlineData("GraficVeryHigh", 3)]
    public void AnAnswerSetsTheLevelStartsTheMusicAndOpensTheMainMenu(string button, int level)
    {
        using var host = StartMenu(SettingsScenes.Host());
        // The state before the answer is checked in full, so the changes below can be put down to
        // the click.
        Assert.True(host.IsShown("Grafic"));
        Assert.False(host.IsShown("SelectModstart"));
        Assert.False(MusicOn(host));

        host.Click(button); // the answer hides the question, so the click reports false
        host.Step();

        Assert.Equal(level, GraficWide.Of(host.World).Quality);
        Assert.False(host.IsShown("Grafic"));
        Assert.True(host.IsShown("SelectModstart"));
        Assert.True(MusicOn(host));
        Assert.True(host.Sounds.Played(SettingsScenes.OkClip));
        Assert.True(host.Sounds.Played(SettingsScenes.MusicClip));
    }

    [Fact]
    public void TheQuestionIsAskedOncePerRun()
    {
        using (var host = StartMenu(SettingsScenes.Host()))
        {
            host.Click("GraficHigh"); // the answer hides the question, so the click reports false
            host.Step();
            // Reloads the menu on the same host: the level is already chosen, so the main menu and
            // the music come at once.
            StartMenu(host);
            Assert.False(host.IsShown("Grafic"));
            Assert.True(host.IsShown("SelectModstart"));
            Assert.True(MusicOn(host));
        }

        // A fresh host has no chosen level, so the question must return.
        using var nextRun = StartMenu(SettingsScenes.Host());
        Assert.True(nextRun.IsShown("Grafic"));
        Assert.False(nextRun.IsShown("SelectModstart"));
    }

    [Fact]
    public void TheQuestionIsDrawnOverScreensAddedAfterIt()
    {
        using var host = StartMenu(SettingsScenes.Host());
        var grafic = host.World.Find("Grafic")!.Transform;
        // Later siblings are drawn over earlier ones, so the last index, ChildCount - 1, puts the
        // question on top.
        Assert.Equal(grafic.Parent!.ChildCount - 1, grafic.SiblingIndex);
        // a covered button could not be clicked: the question is on top
        host.Click("GraficLow");
        Assert.Equal(1, GraficWide.Of(host.World).Quality);
    }
}
