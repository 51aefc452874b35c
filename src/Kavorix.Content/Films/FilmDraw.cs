using System.Numerics;
using Kavorix.Platform.Film;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Films;

/// <summary>Drawing pieces the films share: skies, a skyline, the hero's silhouette, the watch, title lines.</summary>
public static class FilmDraw
{
    public const float W = FilmPainter.Width;
    public const float H = FilmPainter.Height;
    private const int SkyBands = 24;
    // discs along a thick line sit this fraction of the thickness apart, so the edge reads as smooth
    private const float BeadSpacing = 0.3f;
    private const int MaxBeads = 64;

    /// <summary>0 before <paramref name="start"/>, 1 after <paramref name="end"/>, smoothly in between.</summary>
    public static float Ramp(float t, float start, float end)
    {
        if (end <= start) return t >= end ? 1f : 0f;
        float x = Math.Clamp((t - start) / (end - start), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Fades in over <paramref name="fade"/> seconds from <paramref name="start"/>, holds, fades out by <paramref name="end"/>.</summary>
    public static float Window(float t, float start, float end, float fade) =>
        MathF.Min(Ramp(t, start, start + fade), 1f - Ramp(t, end - fade, end));

    public static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(a, 0f, 1f)));

    public static Color Mix(Color a, Color b, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return new Color((byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k), (byte)(a.B + (b.B - a.B) * k), (byte)(a.A + (b.A - a.A) * k));
    }

    /// <summary>A vertical gradient over the whole frame in horizontal bands.</summary>
    public static void Sky(FilmPainter p, Color top, Color bottom)
    {
        float band = H / SkyBands;
        for (int i = 0; i < SkyBands; i++) p.FillRect(0f, i * band, W, band + 1f, Mix(top, bottom, i / (SkyBands - 1f)));
    }

    /// <summary>Stars that twinkle with time, laid out the same in every showing.</summary>
    public static void Stars(FilmPainter p, float t, int count, Color c, int seed)
    {
        uint s = (uint)seed * 2654435761u + 1u;
        for (int i = 0; i < count; i++)
        {
            s = s * 1664525u + 1013904223u; float x = (s >> 8) / 16777216f * W;
            s = s * 1664525u + 1013904223u; float y = (s >> 8) / 16777216f * H * 0.55f;
            s = s * 1664525u + 1013904223u; float phase = (s >> 8) / 16777216f * MathF.Tau;
            float a = 0.45f + 0.55f * (0.5f + 0.5f * MathF.Sin(t * 3f + phase));
            p.FillCircle(x, y, 1.6f + (i % 3) * 0.6f, WithAlpha(c, a));
        }
    }

    /// <summary>A row of buildings along the ground line, scrolling left at <paramref name="speed"/> units a second.</summary>
    public static void Skyline(FilmPainter p, float t, float ground, float speed, Color body, Color window, int seed)
    {
        const float Block = 120f;
        float shift = t * speed % Block;
        int first = (int)MathF.Floor(t * speed / Block);
        for (int i = -1; i < (int)(W / Block) + 2; i++)
        {
            uint s = (uint)(first + i + seed * 977) * 2246822519u;
            s ^= s >> 13;
            float height = 120f + (s % 260u);
            float width = 84f + (s >> 9) % 30u;
            float x = i * Block - shift;
            p.FillRect(x, ground - height, width, height, body);
            for (float wy = ground - height + 18f; wy < ground - 24f; wy += 30f)
                for (float wx = x + 12f; wx < x + width - 16f; wx += 22f)
                    if (((uint)(wx * 7f + wy * 13f) + s) % 3u != 0u) p.FillRect(wx, wy, 9f, 14f, window);
        }
        p.FillRect(0f, ground, W, H - ground, body);
    }

    /// <summary>
    /// The hero's silhouette standing on <paramref name="feet"/>, <paramref name="size"/> units tall, running with
    /// the given stride phase (radians; a still pose at 0 amplitude), with a thin light rim so that he reads
    /// against dark streets. The watch glows on his left wrist.
    /// </summary>
    public static void Hero(FilmPainter p, Vector2 feet, float size, float phase, float stride, Color body, Color watch)
    {
        var rim = WithAlpha(Mix(body, watch, 0.55f), 0.8f);
        var wrist = HeroShape(p, feet, size, phase, stride, 3f, rim);
        HeroShape(p, feet, size, phase, stride, 0f, body);
        float k = size / 180f;
        p.FillCircle(wrist.X, wrist.Y, 9f * k, WithAlpha(watch, 0.35f));
        p.FillCircle(wrist.X, wrist.Y, 5f * k, watch);
    }

    /// <summary>Draws the figure thickened by <paramref name="grow"/> units; returns where the watch wrist is.</summary>
    private static Vector2 HeroShape(FilmPainter p, Vector2 feet, float size, float phase, float stride, float grow, Color c)
    {
        float k = size / 180f;
        var hip = feet + new Vector2(0f, -86f * k);
        var neck = hip + new Vector2(6f * k, -64f * k);
        float swing = MathF.Sin(phase) * stride;

        // legs: thigh and shin of each, opposite in phase
        for (int side = -1; side <= 1; side += 2)
        {
            float a = swing * side;
            var knee = hip + new Vector2(MathF.Sin(a) * 44f * k, MathF.Cos(a) * 44f * k);
            float shin = a - MathF.Abs(a) * 0.8f;
            var foot = knee + new Vector2(MathF.Sin(shin) * 42f * k, MathF.Cos(shin) * 42f * k);
            Segment(p, hip, knee, 12f * k + grow, c);
            Segment(p, knee, foot, 10f * k + grow, c);
        }
        Segment(p, hip, neck, 17f * k + grow, c);

        // arms swing against the legs
        Vector2 wrist = neck;
        for (int side = -1; side <= 1; side += 2)
        {
            float a = -swing * side * 0.9f;
            var elbow = neck + new Vector2(MathF.Sin(a) * 34f * k, MathF.Cos(a) * 34f * k);
            var hand = elbow + new Vector2(MathF.Sin(a + 0.9f) * 30f * k, MathF.Cos(a + 0.9f) * -30f * k * 0.2f + 24f * k);
            Segment(p, neck, elbow, 9f * k + grow, c);
            Segment(p, elbow, hand, 8f * k + grow, c);
            if (side == -1) wrist = hand;
        }
        p.FillCircle(neck.X + 4f * k, neck.Y - 24f * k, 20f * k + grow * 0.5f, c);
        return wrist;
    }

    /// <summary>The wrist watch face: a ring of marks and a hand that turns with time.</summary>
    public static void Watch(FilmPainter p, Vector2 centre, float radius, float t, Color rim, Color glow)
    {
        p.FillCircle(centre.X, centre.Y, radius * 1.25f, WithAlpha(glow, 0.18f + 0.1f * MathF.Sin(t * 4f)));
        p.FillCircle(centre.X, centre.Y, radius, rim);
        p.FillCircle(centre.X, centre.Y, radius * 0.82f, new Color(16, 22, 30, 255));
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau;
            p.FillCircle(centre.X + MathF.Sin(a) * radius * 0.68f, centre.Y - MathF.Cos(a) * radius * 0.68f, radius * (i % 3 == 0 ? 0.07f : 0.04f), glow);
        }
        float hand = t * 2.2f;
        Segment(p, centre, centre + new Vector2(MathF.Sin(hand), -MathF.Cos(hand)) * radius * 0.6f, radius * 0.06f, glow);
        p.FillCircle(centre.X, centre.Y, radius * 0.12f, glow);
    }

    /// <summary>A thick line drawn as a row of overlapping discs (the painter has no rotated shapes).</summary>
    public static void Segment(FilmPainter p, Vector2 a, Vector2 b, float thickness, Color c)
    {
        int beads = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(a, b) / MathF.Max(0.5f, thickness * BeadSpacing)), 1, MaxBeads);
        for (int i = 0; i <= beads; i++)
        {
            var at = Vector2.Lerp(a, b, i / (float)beads);
            p.FillCircle(at.X, at.Y, thickness * 0.5f, c);
        }
    }

    /// <summary>A shaped title line centred at a height, faded by <paramref name="alpha"/>, with a soft shadow.</summary>
    public static void Title(FilmPainter p, string shaped, float y, float size, Color c, float alpha)
    {
        if (alpha <= 0f) return;
        p.TextCentred(shaped, W / 2f + 3f, y + 3f, size, WithAlpha(new Color(0, 0, 0, 200), alpha));
        p.TextCentred(shaped, W / 2f, y, size, WithAlpha(c, alpha));
    }

    /// <summary>Black bars closing in at the top and bottom (0 open, 1 the frame shut).</summary>
    public static void Curtain(FilmPainter p, float closed)
    {
        if (closed <= 0f) return;
        float h = H / 2f * Math.Clamp(closed, 0f, 1f);
        p.FillRect(0f, 0f, W, h, new Color(0, 0, 0, 255));
        p.FillRect(0f, H - h, W, h, new Color(0, 0, 0, 255));
    }
}
