/*
 * Builds each film as a length in seconds and a callback that paints the frame for time t. Text is
 * shaped once when the clip is made and captured by the callback, which otherwise works from t
 * alone and keeps nothing between frames. Within a frame the order of calls is the layering:
 * background first, then figures and titles, the curtain last. The three loading films supply only
 * a background scene, and Loading adds the text, dots and curtain.
 */
using System.Numerics;
using Kavorix.Content.Labels;
using Kavorix.Platform.Film;
using Color = Kavorix.Platform.Color;
using static Kavorix.Content.Films.FilmDraw;

namespace Kavorix.Content.Films;

/// <summary>The shipped films, each drawn in the engine from shapes and shaped Persian lines.</summary>
public static class FilmClips
{
    /// <summary>
    /// Only the sky's blend, the last title and the closing curtain follow this length; the run and
    /// the other titles use fixed seconds, so a shorter film would cut into them.
    /// </summary>
    public const float TestSeconds = 6f;
    public const float IntroSeconds = 10f;
    public const float LoadingSeconds = 3.5f;

    private static readonly Color Night = new(10, 14, 34, 255);
    private static readonly Color Dusk = new(96, 52, 120, 255);
    private static readonly Color Dawn = new(250, 168, 96, 255);
    private static readonly Color Building = new(18, 20, 36, 255);
    private static readonly Color WindowLight = new(255, 214, 120, 200);
    private static readonly Color HeroBody = new(8, 10, 16, 255);
    private static readonly Color WatchGreen = new(90, 255, 140, 255);
    private static readonly Color Gold = new(255, 204, 64, 255);
    private static readonly Color Paper = new(245, 247, 252, 255);
    private static readonly Color Steel = new(150, 164, 186, 255);

    /// <summary>The level film: a title card over a city at dusk, the hero running in, "ready? go!".</summary>
    public static FilmClip Test()
    {
        string name = Fa.Text(FilmLabels.GameName), tagline = Fa.Text(FilmLabels.Tagline);
        string ready = Fa.Text(FilmLabels.LevelReady), go = Fa.Text(FilmLabels.LevelGo);
        return new FilmClip(TestSeconds, (p, t) =>
        {
            Sky(p, Night, Mix(Dusk, Dawn, Ramp(t, 0f, TestSeconds)));
            Stars(p, t, 60, Paper, 5);
            Skyline(p, t, 560f, 60f, Building, WindowLight, 2);
            float run = Ramp(t, 1f, 4f);
            // The feet go from x = -120, off the left edge, to 640 between seconds 1 and 4. The
            // 0.75 factor drops to 0 from 3.6 to 4.2, so the running fades out around the moment
            // he arrives.
            Hero(p, new Vector2(-120f + run * 760f, 560f), 170f, t * 11f, 0.75f * (1f - Ramp(t, 3.6f, 4.2f)), HeroBody, WatchGreen);
            Title(p, name, 190f, 96f, Gold, Window(t, 0.2f, 3.2f, 0.6f));
            Title(p, tagline, 290f, 40f, Paper, Window(t, 0.7f, 3.2f, 0.6f));
            // Shares its height with the "go" title, so its window must close at 4.8, just where
            // the next one opens.
            Title(p, ready, 250f, 72f, Paper, Window(t, 3.4f, 4.8f, 0.3f));
            Title(p, go, 250f, 110f, Gold, Window(t, 4.8f, TestSeconds - 0.2f, 0.25f));
            // The first ramp opens the curtain and the second closes it: 1 - 0 + 0 = 1 at the
            // start, 1 - 1 + 0 = 0 mid-film, 1 - 1 + 1 = 1 at the end.
            Curtain(p, 1f - Ramp(t, 0f, 0.6f) + Ramp(t, TestSeconds - 0.5f, TestSeconds));
        });
    }

    /// <summary>The story film: the watch is found, it glows, the hero turns and the city waits.</summary>
    public static FilmClip Intro()
    {
        string one = Fa.Text(FilmLabels.IntroOne), two = Fa.Text(FilmLabels.IntroTwo), three = Fa.Text(FilmLabels.IntroThree);
        string name = Fa.Text(FilmLabels.GameName);
        return new FilmClip(IntroSeconds, (p, t) =>
        {
            Sky(p, Night, Dusk);
            Stars(p, t, 90, Paper, 11);
            Skyline(p, t * 0.3f, 600f, 40f, Building, WindowLight, 7);

            // the watch falls like a star and lands in front of the hero
            float fall = Ramp(t, 0.3f, 2.4f);
            var watchAt = Vector2.Lerp(new Vector2(980f, -40f), new Vector2(700f, 520f), fall);
            // The watch has landed by 2.4, then grows from 26 to 36. It stops being drawn at 3.6,
            // after the flash has begun at 3.4, so the flash covers its disappearance.
            if (t < 3.6f) Watch(p, watchAt, 26f + 10f * Ramp(t, 2.4f, 3.4f), t, Steel, WatchGreen);
            // the flash of the first change
            float flash = Window(t, 3.4f, 4.4f, 0.3f);
            if (flash > 0f) p.Wash(WithAlpha(WatchGreen, flash * 0.55f));

            var feet = new Vector2(560f + 420f * Ramp(t, 6.2f, IntroSeconds), 600f);
            // The stride starts at 6, slightly before the feet begin to move at 6.2, so he doesn't
            // slide off with still legs.
            Hero(p, feet, 190f, t * 10f, 0.7f * Ramp(t, 6f, 6.4f), HeroBody, WatchGreen);
            Title(p, one, 120f, 44f, Paper, Window(t, 0.5f, 3.3f, 0.5f));
            Title(p, two, 120f, 44f, WatchGreen, Window(t, 3.8f, 6.3f, 0.5f));
            Title(p, three, 120f, 44f, Paper, Window(t, 6.5f, 8.7f, 0.5f));
            // Opens before line three closes at 8.7; the two can overlap because this one sits
            // lower, at 300 instead of 120.
            Title(p, name, 300f, 110f, Gold, Window(t, 8.2f, IntroSeconds, 0.5f));
            Curtain(p, 1f - Ramp(t, 0f, 0.8f) + Ramp(t, IntroSeconds - 0.6f, IntroSeconds));
        });
    }

    /// <summary>A loading film: the night city scrolls by under a loading line and its hint.</summary>
    public static FilmClip LoadingCity() => Loading(FilmLabels.CityHint, (p, t) =>
    {
        Sky(p, Night, Dusk);
        Stars(p, t, 50, Paper, 3);
        Skyline(p, t, 620f, 140f, Building, WindowLight, 4);
        // Painted after the first skyline and darker, so it passes in front as the nearer row.
        Skyline(p, t, 660f, 260f, new Color(6, 8, 16, 255), new Color(255, 120, 80, 160), 9);
    });

    /// <summary>A loading film: the watch face turning and glowing.</summary>
    public static FilmClip LoadingWatch() => Loading(FilmLabels.WatchHint, (p, t) =>
    {
        Sky(p, new Color(6, 20, 18, 255), new Color(10, 60, 44, 255));
        for (int i = 0; i < 14; i++)
        {
            // Spaces 14 dots evenly round a full turn and rotates them by 0.8 radians a second.
            // The radius swings between 220 and 280, each dot out of step with its neighbour, and
            // the 0.6 below flattens the ring.
            float a = i / 14f * MathF.Tau + t * 0.8f;
            float r = 250f + 30f * MathF.Sin(t * 2f + i);
            p.FillCircle(W / 2f + MathF.Cos(a) * r, 330f + MathF.Sin(a) * r * 0.6f, 10f, WithAlpha(WatchGreen, 0.5f));
        }
        Watch(p, new Vector2(W / 2f, 330f), 150f, t * 2f, Steel, WatchGreen);
    });

    /// <summary>A loading film: the hero's silhouette running on the spot against the sunset, coins rising.</summary>
    public static FilmClip LoadingHero() => Loading(FilmLabels.HeroHint, (p, t) =>
    {
        Sky(p, Dusk, Dawn);
        p.FillCircle(W / 2f, 470f, 190f, WithAlpha(Gold, 0.9f));
        p.FillRect(0f, 560f, W, H - 560f, Building);
        for (int i = 0; i < 8; i++)
        {
            // Each coin climbs 120 a second from the ground at 560 and wraps after 360. Coin 0 is
            // at 440 after one second and back at 560 after three; offsets of 45 spread the eight
            // coins evenly over the climb.
            float y = 560f - (t * 120f + i * 45f) % 360f;
            p.FillCircle(240f + i * 115f, y, 14f, Gold);
            p.FillCircle(240f + i * 115f, y, 8f, Dawn);
        }
        Hero(p, new Vector2(W / 2f, 560f), 230f, t * 12f, 0.8f, HeroBody, WatchGreen);
    });

    /// <summary>
    /// Runs the given scene first in each frame, so the hint, loading line, dots and curtain stay
    /// on top of whatever it paints.
    /// </summary>
    private static FilmClip Loading(string hint, Action<FilmPainter, float> scene)
    {
        string loading = Fa.Text(FilmLabels.Loading), shapedHint = Fa.Text(hint);
        return new FilmClip(LoadingSeconds, (p, t) =>
        {
            scene(p, t);
            Title(p, shapedHint, 640f, 34f, Paper, Window(t, 0.2f, LoadingSeconds, 0.4f));
            // the loading line with three dots that come and go
            Title(p, loading, 80f, 46f, Gold, 1f);
            // Subtracting i makes each dot pulse one radian behind the dot before it; the opacity
            // stays between 0.3 and 1, so none vanishes completely.
            for (int i = 0; i < 3; i++)
                p.FillCircle(W / 2f - 30f + i * 30f, 130f, 7f, WithAlpha(Gold, 0.3f + 0.7f * (0.5f + 0.5f * MathF.Sin(t * 6f - i))));
            Curtain(p, 1f - Ramp(t, 0f, 0.3f) + Ramp(t, LoadingSeconds - 0.3f, LoadingSeconds));
        });
    }
}
