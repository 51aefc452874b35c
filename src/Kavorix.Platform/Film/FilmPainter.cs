using System.Drawing;
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Film;

/// <summary>
/// Draws in film units: a <see cref="Width"/> × <see cref="Height"/> frame, origin top-left, y down, mapped onto
/// the part of the screen that keeps the film's proportions (the rest stays black).
/// </summary>
public sealed class FilmPainter
{
    public const float Width = 1280f;
    public const float Height = 720f;

    private IUiPainter painter = null!;
    private RectangleF frame;
    private float scale;
    private float alpha = 1f;

    /// <summary>The screen rectangle the film frame covers, in pixels.</summary>
    public RectangleF Frame => frame;

    /// <summary>Pixels per film unit.</summary>
    public float Scale => scale;

    /// <summary>Fits a film frame of the given aspect into the screen rectangle, centred.</summary>
    public static RectangleF Fit(RectangleF screen, float aspect)
    {
        if (screen.Width <= 0f || screen.Height <= 0f || aspect <= 0f) return screen;
        float w = screen.Width, h = w / aspect;
        if (h > screen.Height) { h = screen.Height; w = h * aspect; }
        return new RectangleF(screen.X + (screen.Width - w) / 2f, screen.Y + (screen.Height - h) / 2f, w, h);
    }

    internal void Begin(IUiPainter target, RectangleF screen, float groupAlpha)
    {
        painter = target;
        frame = Fit(screen, Width / Height);
        scale = frame.Width / Width;
        alpha = Math.Clamp(groupAlpha, 0f, 1f);
    }

    internal IUiPainter Target => painter;

    public void FillRect(float x, float y, float w, float h, Color c) => painter.FillRect(Map(x, y, w, h), Fade(c));

    public void FillRounded(float x, float y, float w, float h, float radius, Color c) => painter.FillRounded(Map(x, y, w, h), radius * scale, Fade(c));

    public void Outline(float x, float y, float w, float h, float thickness, Color c) => painter.Outline(Map(x, y, w, h), MathF.Max(1f, thickness * scale), Fade(c));

    public void FillCircle(float cx, float cy, float radius, Color c) => painter.FillCircle(Map(cx, cy), radius * scale, Fade(c));

    /// <summary>A film-wide wash of colour (fades in and out).</summary>
    public void Wash(Color c) => FillRect(0f, 0f, Width, Height, c);

    public void Sprite(Sprite sprite, float x, float y, float w, float h, Color tint) => painter.DrawSprite(sprite, Map(x, y, w, h), Fade(tint), 0f);

    /// <summary>One line of (pre-shaped) text centred on a point.</summary>
    public void TextCentred(string text, float cx, float cy, float size, Color c)
    {
        if (string.IsNullOrEmpty(text)) return;
        float px = size * scale;
        var m = painter.MeasureText(text, px);
        var at = Map(cx, cy);
        painter.DrawText(text, new Vector2(at.X - m.X / 2f, at.Y - m.Y / 2f), px, Fade(c));
    }

    /// <summary>Text measured in film units.</summary>
    public Vector2 Measure(string text, float size) => scale > 0f ? painter.MeasureText(text, size * scale) / scale : Vector2.Zero;

    private Vector2 Map(float x, float y) => new(frame.X + x * scale, frame.Y + y * scale);

    private RectangleF Map(float x, float y, float w, float h) => new(frame.X + x * scale, frame.Y + y * scale, w * scale, h * scale);

    private Color Fade(Color c) => alpha >= 1f ? c : new Color(c.R, c.G, c.B, (byte)(c.A * alpha));
}
