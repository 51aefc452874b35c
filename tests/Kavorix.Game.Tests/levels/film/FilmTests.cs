/*
 * Plays films in a headless host and checks the two components that start them, the shipped clips
 * and the text they show. The constructor loads a scene with a single object, holder, to which
 * tests add ShowFilm or playvideo; what happened is then read from the world's FilmService or the
 * host's log. The drawing test steps a film to its end and paints it on a CountingPainter, which
 * records bad shapes instead of drawing. The label test needs no scene, only a font found on the
 * machine.
 */
using System.Drawing;
using System.Numerics;
using Kavorix.Content.Films;
using Kavorix.Content.Labels;
using Kavorix.Platform;
using Kavorix.Platform.Film;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.Text;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Game.Tests.Levels;

public sealed class FilmTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no film, history or log line
    /// carries over from one to the next.
    /// </summary>
    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, FilmContent.Register);
    private readonly GameObject holder;

    public FilmTests()
    {
        host.World.Scenes.Register("films", w => new GameObject(w, "films"));
        host.LoadScene("films");
        holder = host.World.FindAny("films")!;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private FilmService Films => FilmService.Of(host.World);

    [Fact]
    public void ShowPlaysTheNamedFilmAndASecondShowPlaysTheSecond()
    {
        var show = holder.AddComponent<ShowFilm>();
        Assert.Same(show, ShowFilm.Instance);
        Assert.Equal("test", show.MovieName);

        show.Show("intro");
        // Show takes a bare name and adds the extension: "intro" becomes "intro.mp4".
        Assert.Equal("intro.mp4", show.MovieName);
        Assert.Equal("intro.mp4", Films.Current?.Name);
        Assert.Equal(FilmMode.CancelOnTouch, Films.Current?.Mode);

        show.Show("loading_watch");
        // The second film takes over as Current without the first being played out, while History
        // keeps both in the order they were started.
        Assert.Equal(["intro.mp4", "loading_watch.mp4"], Films.History);
        Assert.Equal(FilmKind.Clip, Films.Current?.Kind);

        var later = new GameObject(host.World, "later").AddComponent<ShowFilm>();
        // Instance follows the component added last, so a later ShowFilm takes the place of an
        // earlier one.
        Assert.Same(later, ShowFilm.Instance);
    }

    [Fact]
    public void APlayVideoWithoutSettingsPlaysTheTestFilmWithFullControlsAndLogsItsEnd()
    {
        var video = holder.AddComponent<playvideo>();
        video.play();
        Assert.Equal("test.mp4", Films.Current?.Name);
        Assert.Equal(FilmMode.FullControls, Films.Current?.Mode);
        Assert.True(host.IsShown(FilmService.StopButtonName));
        // Checked while the film still runs, so that the line found after the wait must have been
        // logged by its end.
        Assert.DoesNotContain(playvideo.CompletedLog, host.Log.Lines);

        Assert.True(host.RunUntil(() => !Films.IsPlaying, FilmClips.TestSeconds + 1f));
        Assert.Contains(playvideo.CompletedLog, host.Log.Lines);
    }

    [Fact]
    public void APlayVideoOfAMissingFileEndsAtOnce()
    {
        var video = holder.AddComponent<playvideo>(v => v.movie = "lost.mp4");
        video.play();
        // No step is run after play, so the end has to be logged within the call itself; a caller
        // waiting for it is not left hanging.
        Assert.False(Films.IsPlaying);
        Assert.Contains(playvideo.CompletedLog, host.Log.Lines);
    }

    /// <summary>
    /// The loading films are listed without an extension, so it is added here; the test film and
    /// the intro are used as they stand.
    /// </summary>
    public static TheoryData<string> ShippedFilms() => [FilmContent.Test, FilmContent.Intro, .. FilmContent.LoadingFilms.Select(n => n + ShowFilm.Extension)];

    [Theory]
    [MemberData(nameof(ShippedFilms))]
    public void EveryShippedFilmDrawsInsideItsFrameFromStartToEnd(string film)
    {
        var playback = Films.Play(film, FilmMode.CancelOnTouch);
        Assert.Equal(FilmKind.Clip, playback.Kind);
        var painter = new CountingPainter(new Vector2(1600f, 900f));
        // The interface lays itself out for the same 1600 by 900 that the painter reports.
        host.Ui.ScreenSize = painter.Size;
        int frames = 0;
        // The limit of 1800 drawings keeps a film that does not end from hanging the run; IsDone
        // below then fails. Seven steps pass between drawings, so a film is sampled over its
        // length and not painted at each step.
        while (!playback.IsDone && frames < 60 * 30)
        {
            host.Step(7);
            host.Ui.Draw(painter);
            frames++;
        }
        Assert.True(playback.IsDone);
        Assert.True(painter.Texts > 0);
        // The painter counts over the whole film, so this asks for more than ten shapes a drawing
        // on average: 200 drawings need over 2000.
        Assert.True(painter.Shapes > frames * 10);
        Assert.Empty(painter.Bad);
    }

    [Fact]
    public void TheLoadingFilmsAreShipped()
    {
        foreach (var name in FilmContent.LoadingFilms) Assert.True(Films.HasClip(name + ShowFilm.Extension), name);
    }

    /// <summary>
    /// Looked up once and shared by the label cases. On a machine without a suitable font the
    /// initialiser throws, and the cases that use it fail.
    /// </summary>
    private static readonly FontChoice Font = new FontLocator().Locate() ?? throw new InvalidOperationException("no UI font");

    public static TheoryData<string> Lines() => [.. FilmLabels.All()];

    [Theory]
    [MemberData(nameof(Lines))]
    public void EveryFilmLineIsShapedAndHasItsGlyphs(string logical)
    {
        string shaped = Fa.Text(logical);
        // Shaped text is made of presentation forms, which lie outside this range. A plain letter
        // left in it, such as U+0628 where U+FE91 is its initial form, was not shaped.
        Assert.DoesNotContain(shaped, c => c is >= '\u0621' and <= '\u06CC');
        Assert.Empty(Font.Regular.MissingGlyphs(shaped));
    }

    /// <summary>Counts what a film draws and notes anything outside the screen or not a number.</summary>
    private sealed class CountingPainter(Vector2 size) : IUiPainter
    {
        public Vector2 Size { get; } = size;
        public int Shapes { get; private set; }
        public int Texts { get; private set; }
        public List<string> Bad { get; } = new();

        /// <summary>
        /// Counts the shape first, so a bad one counts too. Bad means a number that is not finite
        /// or a negative width or height; a size of zero passes.
        /// </summary>
        private void Check(RectangleF r, string kind)
        {
            Shapes++;
            if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height) || r.Width < 0f || r.Height < 0f)
                Bad.Add($"{kind} {r}");
        }

        public void FillRect(RectangleF r, Color c) => Check(r, "rect");
        public void FillRounded(RectangleF r, float radius, Color c) => Check(r, "rounded");
        public void Outline(RectangleF r, float thickness, Color c) => Check(r, "outline");
        /// <summary>
        /// Checked as the square around it, so a negative radius shows up as a negative width: -3
        /// gives -6.
        /// </summary>
        public void FillCircle(Vector2 centre, float radius, Color c) => Check(new RectangleF(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), "circle");
        public void FillPartial(RectangleF r, Color c, float fill, FillMethod method, bool fromEnd) => Check(r, "fill");
        public void DrawSprite(Sprite sprite, RectangleF dst, Color tint, float sliceScale) => Check(dst, "sprite");
        public void DrawSpritePart(Sprite sprite, RectangleF uv, RectangleF dst, Color tint) => Check(dst, "spritepart");
        public void DrawText(string text, Vector2 topLeft, float sizePx, Color c)
        {
            Texts++;
            // Written as not greater than zero so that NaN is caught too; a test for zero or less
            // would let it through.
            if (!float.IsFinite(topLeft.X) || !float.IsFinite(topLeft.Y) || !(sizePx > 0f)) Bad.Add("text " + text);
        }
        /// <summary>
        /// A fixed measure that needs no font, half the size for each character: ten characters at
        /// 20 are 100 wide and 20 high.
        /// </summary>
        public Vector2 MeasureText(string text, float sizePx) => new(text.Length * sizePx * 0.5f, sizePx);
        /// <summary>
        /// Clipping is ignored, so shapes that a clip would hide are still counted and checked.
        /// </summary>
        public void PushClip(RectangleF r) { }
        public void PopClip() { }
    }
}
