/*
 * Drives the settings screen as a player would, with mouse presses and clicks, and checks what is
 * stored, what changes at once and what waits for the next scene. OpenSettings brings a host to
 * the open screen; from there tests act, step a frame and read the result. Restart tests open two
 * hosts in turn on the shared temporary directory.
 */
using System.Numerics;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Settings;

public sealed class VolumeAndOptionsTests : IDisposable
{
    private readonly DirectoryInfo dataDir = Directory.CreateTempSubdirectory("kvx-settings-");

    /// <summary>
    /// Runs after the test body, whose using statements have by then disposed the hosts that work
    /// in this directory.
    /// </summary>
    public void Dispose() => dataDir.Delete(recursive: true);

    /// <summary>
    /// Sets the level before the scene loads, so the screen is built with that level current. The
    /// steps let the scene start before ShowMenu and let the screen settle after it. The same host
    /// is returned, so the caller's using still owns it.
    /// </summary>
    private static GameHost OpenSettings(GameHost host, int level = 2)
    {
        GraficWide.Of(host.World).Quality = level;
        host.LoadScene(SettingsScenes.Menu);
        host.Step(2);
        host.World.FindObjectOfType<UIManager>()!.ShowMenu(UIManager.NameMenus.Setting, true, false, false);
        host.Step();
        return host;
    }

    /// <summary>
    /// Looked up afresh on each call, because loading the menu scene again builds a new slider.
    /// </summary>
    private static Slider VolumeSlider(GameHost host) => host.World.Find(SettingsScreens.OptionsVolume)!.GetComponent<Slider>()!;

    [Fact]
    public void AVolumeNeverSetIsFull()
    {
        using var host = OpenSettings(SettingsScenes.Host());
        Assert.Equal(1f, VolumeSlider(host).Value);
        Assert.Equal(1f, host.Audio.MasterVolume);
        // Opening the screen shows full volume without writing it, so the key stays absent until
        // the player moves the slider.
        Assert.False(host.Prefs.HasKey("audio_vol_name"));
    }

    [Fact]
    public void TheSliderAtZeroMutesAtOnceAndIsRememberedAtTheNextStart()
    {
        // The first host is disposed at the end of this block, before the second opens the same
        // directory.
        using (var host = OpenSettings(SettingsScenes.Host(dataDir: dataDir.FullName)))
        {
            var rect = host.Ui.ScreenRect(VolumeSlider(host).GameObject);
            // One pixel inside the left edge at half height hits the track at its lowest end,
            // which gives exactly 0.
            host.PressMouse(new Vector2(rect.X + 1f, rect.Y + rect.Height * 0.5f));
            host.Step();
            Assert.Equal(0f, VolumeSlider(host).Value);
            Assert.Equal(0f, host.Audio.MasterVolume);
        }

        using var next = SettingsScenes.Host(dataDir: dataDir.FullName);
        // The stored volume is not applied when the host is created; it takes effect once a scene
        // has loaded and run its first frames.
        Assert.Equal(1f, next.Audio.MasterVolume);
        next.LoadScene(SettingsScenes.Level);
        next.Step(2);
        Assert.Equal(0f, next.Audio.MasterVolume);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0f, next.Prefs.GetFloat("audio_vol_name", -1f));
        OpenSettings(next);
        Assert.Equal(0f, VolumeSlider(next).Value);
    }

    [Theory]
    [InlineData(1, "img_true")]
    [InlineData(2, "img_true2")]
    [InlineData(3, "img_true3")]
    public void TheSettingsScreenMarksTheCurrentLevel(int level, string mark)
    {
        using var host = OpenSettings(SettingsScenes.Host(), level);
        // All three marks are checked, so a second mark left showing fails as well as a missing
        // one.
        foreach (var name in new[] { "img_true", "img_true2", "img_true3" })
            Assert.Equal(name == mark, host.IsShown(name));
    }

    [Fact]
    public void ALevelPickedInSettingsMovesTheMarkAndTakesEffectInTheNextScene()
    {
        using var host = OpenSettings(SettingsScenes.Host(), 3);
        int clicks = host.Sounds.Count("UiClick");
        Assert.True(host.Click(SettingsScreens.OptionsLow));
        host.Step();
        // The level and the mark change at once, with one click sound. The level scene then sets
        // High for itself, so bloom being off there shows that the pick won.
        Assert.Equal(1, GraficWide.Of(host.World).Quality);
        Assert.True(host.IsShown("img_true"));
        Assert.False(host.IsShown("img_true3"));
        Assert.Equal(clicks + 1, host.Sounds.Count("UiClick"));

        host.LoadScene(SettingsScenes.Level);
        host.Step(2);
        Assert.False(SceneRegistry.Of(host.World).Settings.Quality.Bloom);
    }

    [Fact]
    public void TheFrameRateToggleShowsADisplayThatOutlivesTheScene()
    {
        using var host = OpenSettings(SettingsScenes.Host());
        Assert.True(host.Click(SettingsScreens.OptionsFps));
        host.Step();
        Assert.True(ShowFps.IsShown(host.World));

        host.LoadScene(SettingsScenes.Level);
        host.Step(2);
        Assert.True(host.IsShown(ShowFps.DisplayName));

        // This loads the menu scene again, so the toggle found next is a new object. It has to
        // start on because the display is still shown, and the second click then hides it.
        OpenSettings(host);
        var toggle = host.World.Find(SettingsScreens.OptionsFps)!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        Assert.True(host.Click(SettingsScreens.OptionsFps));
        host.Step();
        Assert.False(ShowFps.IsShown(host.World));
    }
}
