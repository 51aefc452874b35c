/*
 * Checks the frame time display by running frames of known length and reading its text, smoothed
 * value and history. Each test loads the empty Dressed scene, turns the display on through
 * ShowFps.Show and then finds the component by its display name, so Show has to come before the
 * lookup.
 */
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Settings;

public sealed class ShowFpsTests
{
    /// <summary>
    /// Each frame closes a tenth of the gap to the real frame time, so after 300 frames a factor of
    /// 0.9^300 is left of any starting error, far below the rounding. 0.02 s then reads as 20.0 ms,
    /// and 1 / 0.02 gives 50 fps.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "20.0 ms (50 fps)")]
    [InlineData(1f / 30f, "33.3 ms (30 fps)")]
    public void ASteadyRateSettlesOnItsFrameTime(float frameTime, string expected)
    {
        using var host = SettingsScenes.Host(frameTime: frameTime);
        host.LoadScene(SettingsScenes.Dressed);
        ShowFps.Show(host.World, true);
        host.Step(300);
        Assert.Equal(expected, host.World.Find(ShowFps.DisplayName)!.GetComponent<ShowFps>()!.Text);
    }

    [Fact]
    public void TheSmoothedTimeFollowsAChangeGradually()
    {
        using var host = SettingsScenes.Host(frameTime: 0.02f);
        host.LoadScene(SettingsScenes.Dressed);
        ShowFps.Show(host.World, true);
        var fps = host.World.Find(ShowFps.DisplayName)!.GetComponent<ShowFps>()!;
        host.Step(300);
        // World.Frame runs a single frame of the given length in place of the host's 0.02 s. The
        // gap is 0.08, a tenth of it is 0.008, and 0.02 + 0.008 gives 0.028.
        host.World.Frame(0.1f);
        // one slow frame moves the display a tenth of the way
        Assert.Equal(0.028f, fps.deltaTime, 4);
    }

    [Fact]
    public void TheGraphKeepsTheLastFramesTimesOldestFirst()
    {
        using var host = SettingsScenes.Host(frameTime: 0.02f);
        host.LoadScene(SettingsScenes.Dressed);
        ShowFps.Show(host.World, true);
        var fps = host.World.Find(ShowFps.DisplayName)!.GetComponent<ShowFps>()!;
        host.Step(ShowFps.GraphFrames);
        // One frame more than the graph holds pushes out the oldest entry, so the length stays at
        // GraphFrames. The last entry is the raw 0.1 and not the smoothed 0.028.
        host.World.Frame(0.1f);
        var times = fps.History.ToArray();
        Assert.Equal(ShowFps.GraphFrames, times.Length);
        Assert.Equal(0.1f, times[^1], 4);
        Assert.All(times[..^1], t => Assert.Equal(0.02f, t, 4));
    }
}
