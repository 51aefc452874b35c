/*
 * Checks what the game-over panel does to the music and the loading screen when it is activated;
 * no level run controller is needed, so the callback is empty.
 */
using Kavorix.Content.Hud;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Levels;

public sealed class MenuPanelTests
{
    [Fact]
    public void TheGameOverPanelStopsTheMusicAndHidesTheLoadingScreenEachTimeItShows()
    {
        GameObject loading = null!;
        using var run = new RunHost((_, _) => { }, w => loading = new GameObject(w, menu_gameover.LoadingName)).Start();
        run.Host.Step();
        Assert.True(run.Music.Enabled);

        var panel = run.Hp.gameover_menu!;
        panel.SetActive(true);
        Assert.False(run.Music.Enabled);
        Assert.False(loading.ActiveSelf);

        // Music and loading screen are switched back on while the panel is hidden, so work done
        // only on the first showing would fail here.
        panel.SetActive(false);
        run.Music.Enabled = true;
        loading.SetActive(true);
        panel.SetActive(true);
        Assert.False(run.Music.Enabled);
        Assert.False(loading.ActiveSelf);
        Assert.True(run.Host.IsShown(HudNames.GameOver));
    }
}
