/*
 * Loads the internet scene with the game-wide InternetOn flag off and on, and expects the reminder
 * box, with its text and a lone Ok button, when the flag is off.
 */
namespace Kavorix.Game.Tests.Settings;

public sealed class ConnectInternetTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheReminderShowsOnlyWithoutInternet(bool internetOn, bool shown)
    {
        using var host = SettingsScenes.Host();
        GameWide.Of(host.World).InternetOn = internetOn;
        // A dummy listener is planted so that the null checked at the end proves the reminder
        // cleared it, and not that none was ever set.
        Massgebox.OnBtnMassListener = _ => { };
        host.LoadScene(SettingsScenes.Internet);
        host.Step(2);

        Assert.Equal(shown, host.IsShown("Box"));
        // With internet there is no box, so the checks on its contents do not apply.
        if (!shown) return;
        Assert.Equal(ConnectInternet.InternetText, host.ReadText("Message"));
        Assert.Contains('\n', ConnectInternet.InternetText);
        Assert.True(host.IsShown("Ok"));
        Assert.False(host.IsShown("No"));
        Assert.Null(Massgebox.OnBtnMassListener);
    }
}
