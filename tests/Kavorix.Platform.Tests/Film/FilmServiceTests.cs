/*
 * Runs FilmService inside a headless GameHost and checks how films start, draw, pause, skip, get
 * replaced and end. The constructor registers one code-drawn clip, and the tests play it by name,
 * advance the host in steps of a sixtieth of a second, and read the returned playback's state. A
 * playing film holds the time scale at 0 and its end brings it back to 1, so many tests check that
 * value along with the end callback's count. Steps advance the clock, while drawing happens when a
 * test calls Ui.Draw with a RecordingPainter.
 */
using Kavorix.Platform.Film;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Tests.UI;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Platform.Tests.Film;

public sealed class FilmServiceTests : IDisposable
{
    private const string ClipName = "card.mp4";
    private const float ClipSeconds = 1.5f;

    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 });
    private readonly List<float> drawnAt = new();

    public FilmServiceTests()
    {
        // The folder has a fresh GUID in its name and is not created, so a name that isn't
        // registered cannot turn up as a file and must end as missing.
        Films.DataFolder = Path.Combine(Path.GetTempPath(), "kvx-no-such-folder-" + Guid.NewGuid().ToString("N"));
        // The clip notes the time it is drawn at and paints a red 100 by 100 square, which the
        // drawing test later finds among the painter's operations.
        Films.Register(ClipName, new FilmClip(ClipSeconds, (p, t) => { drawnAt.Add(t); p.FillRect(0f, 0f, 100f, 100f, new Color(255, 0, 0, 255)); }));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private FilmService Films => FilmService.Of(host.World);

    [Theory]
    [InlineData(FilmMode.CancelOnTouch)]
    [InlineData(FilmMode.FullControls)]
    public void AMissingFilmEndsAtOnceAndLeavesTheGameRunning(FilmMode mode)
    {
        // Play ends a missing film before it returns: the callback has already run and the time
        // scale is 1 without a single step.
        int ended = 0;
        var p = Films.Play("nothing.mp4", mode, () => ended++);

        Assert.True(p.IsDone);
        Assert.Equal(1, ended);
        Assert.Equal(FilmKind.Missing, p.Kind);
        Assert.False(Films.IsPlaying);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.False(host.IsShown(FilmService.ScreenName));
        Assert.Contains(host.Log.Lines, l => l.Contains("no film 'nothing.mp4'", StringComparison.Ordinal));
    }

    [Fact]
    public void AClipRunsForItsDurationOnTheUnscaledClockHoldingGameTimeStill()
    {
        int ended = 0;
        float gameTime = host.World.Time.Time;
        var p = Films.Play(ClipName, FilmMode.CancelOnTouch, () => ended++);
        Assert.True(host.IsShown(FilmService.PictureName));
        Assert.False(host.IsShown(FilmService.ControlsName));

        // About 84 steps bring the film to 1.4 s of its 1.5 s. Game time must not have moved by
        // then, so the film has to count on the unscaled clock.
        host.Step((int)((ClipSeconds - 0.1f) * 60f));
        Assert.False(p.IsDone);
        Assert.Equal(0, ended);
        Assert.Equal(gameTime, host.World.Time.Time, 4);
        Assert.Equal(0f, host.World.Time.TimeScale);

        // Twelve more steps are 0.2 s, enough to pass 1.5 s. Elapsed may overshoot by a few frames
        // at most.
        host.Step(12);
        Assert.True(p.IsDone);
        Assert.False(p.Skipped);
        Assert.Equal(1, ended);
        Assert.InRange(p.Elapsed, ClipSeconds - 0.01f, ClipSeconds + 0.05f);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.False(host.IsShown(FilmService.ScreenName));
        // Further steps after the end must not call the callback a second time.
        host.Step(30);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void TheFrameIsDrawnFittedToTheScreenOverBlack()
    {
        Films.Play(ClipName, FilmMode.CancelOnTouch);
        host.Step(30);
        // At 1280 wide the film is 720 high and drawn at scale 1, so the red square keeps its
        // width of 100 and starts 152 down, below the upper bar.
        var painter = new RecordingPainter(1280f, 1024f); // taller than the film: bars above and below
        host.Ui.ScreenSize = painter.Size;
        host.Ui.Draw(painter);

        // Thirty steps drew nothing; the one entry comes from the single Draw call, at about 0.5
        // s.
        Assert.Single(drawnAt);
        Assert.InRange(drawnAt[0], 0.45f, 0.52f);
        // Order matters here: the first rectangle is the black backing over the full height, the
        // last is the clip's own square on top.
        var black = painter.Ops.First(o => o.Kind == "rect");
        Assert.Equal(new Color(0, 0, 0, 255), black.Color);
        Assert.Equal(1024f, black.Rect.Height);
        var red = painter.Ops.Last(o => o.Kind == "rect");
        Assert.Equal(152f, red.Rect.Y, 2); // (1024 - 720) / 2
        Assert.Equal(100f, red.Rect.Width, 2);
    }

    [Fact]
    public void ATouchEndsAFilmInCancelModeButNotUnderFullControls()
    {
        var full = Films.Play(ClipName, FilmMode.FullControls);
        host.Step();
        Assert.True(host.Click(FilmService.PictureName));
        host.Step();
        Assert.False(full.IsDone);
        Assert.True(host.IsShown(FilmService.StopButtonName));

        Assert.True(host.Click(FilmService.PauseButtonName));
        // While paused, Elapsed must stay exactly the same through 20 steps, hence the comparison
        // without a tolerance.
        float at = full.Elapsed;
        host.Step(20);
        Assert.Equal(at, full.Elapsed);
        // Ending by the stop button counts as skipped, unlike a clip that runs out.
        Assert.True(host.Click(FilmService.StopButtonName));
        Assert.True(full.IsDone);
        Assert.True(full.Skipped);

        var cancel = Films.Play(ClipName, FilmMode.CancelOnTouch);
        host.Step();
        Assert.True(host.Click(FilmService.PictureName));
        Assert.True(cancel.IsDone);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void SpaceSkipsAndAnUnskippableClipPlaysToItsEnd()
    {
        var p = Films.Play(ClipName, FilmMode.CancelOnTouch);
        host.Press(Key.Space);
        Assert.True(p.IsDone);

        // With skippable false, neither Space nor a touch ends the film even in cancel mode; it
        // finishes once its 1 s has run, which the 60 steps below cover.
        Films.Register("rules.mp4", new FilmClip(1f, (_, _) => { }, skippable: false));
        var locked = Films.Play("rules.mp4", FilmMode.CancelOnTouch);
        host.Press(Key.Space);
        host.Click(FilmService.PictureName);
        Assert.False(locked.IsDone);
        host.Step(60);
        Assert.True(locked.IsDone);
    }

    [Fact]
    public void ANewFilmReplacesThePlayingOneWhichEndsOnce()
    {
        int first = 0, second = 0;
        var a = Films.Play(ClipName, FilmMode.CancelOnTouch, () => first++);
        host.Step(10);
        // The old film ends inside this Play call and its callback runs once, yet the time scale
        // stays 0 because the new film now holds it.
        var b = Films.Play(ClipName, FilmMode.CancelOnTouch, () => second++);
        Assert.True(a.IsDone);
        Assert.Equal(1, first);
        Assert.False(b.IsDone);
        Assert.Equal(0f, host.World.Time.TimeScale);
        // 100 steps are about 1.67 s, past the second clip's 1.5 s.
        host.Step(100);
        Assert.Equal(1, second);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Equal([ClipName, ClipName], Films.History);

        Films.Play(ClipName, FilmMode.CancelOnTouch);
        Films.Play("gone.mp4", FilmMode.CancelOnTouch); // a missing film in its place clears the screen
        Assert.False(host.IsShown(FilmService.ScreenName));
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.True(host.Ui.Navigation);
    }

    [Fact]
    public void TheSkipKeysNeverPressTheButtonSelectedUnderTheFilm()
    {
        // Builds a real button on a canvas and selects it, so that Space has something under the
        // film it could press by mistake. The key must end the film and leave the pressed count at
        // 0.
        var canvas = new GameObject(host.World, "menu");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = new GameObject(host.World, "play");
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        int pressed = 0;
        go.AddComponent<Button>(b => b.OnClick.AddListener(() => pressed++));
        host.Ui.SetSelected(go);

        var p = Films.Play(ClipName, FilmMode.CancelOnTouch);
        host.Press(Key.Space);
        Assert.True(p.IsDone);
        Assert.Equal(0, pressed);
        Assert.True(host.Ui.Navigation);
    }

    [Fact]
    public void TheScreenSurvivesASceneLoad()
    {
        host.World.Scenes.Register("empty", _ => { });
        Films.Play(ClipName, FilmMode.CancelOnTouch);
        // The loaded scene builds nothing, so a picture still shown afterwards must have been
        // carried over the load.
        host.LoadScene("empty");
        host.Step();
        Assert.True(host.IsShown(FilmService.PictureName));
    }
}
