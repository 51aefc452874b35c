/*
 * Stands in for a real painter in tests by appending one Op per drawing or clipping call to Ops,
 * in call order, and drawing nothing. A test passes it to the UI code and then inspects Ops, or
 * Texts for the strings alone. Text gets a fixed, font-free measure, so layout results can be
 * predicted.
 */
using System.Drawing;
using System.Numerics;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Platform.Tests.UI;

/// <summary>Remembers every call. Text is measured as half the size per code point.</summary>
internal sealed class RecordingPainter(float width = 1280f, float height = 720f) : IUiPainter
{
    public const float Advance = 0.5f;

    /// <summary>
    /// Text and Size depend on Kind: Size is the corner radius for "rounded", the filled share for
    /// "fill" and the font size for "text"; Text holds the sprite's name for sprites.
    /// </summary>
    public sealed record Op(string Kind, RectangleF Rect, Color Color, string Text = "", float Size = 0f);

    public List<Op> Ops { get; } = new();

    public Vector2 Size { get; } = new(width, height);

    /// <summary>
    /// Evaluated when enumerated, so it reflects the operations recorded up to that moment.
    /// </summary>
    public IEnumerable<Op> Texts => Ops.Where(o => o.Kind == "text");

    public void FillRect(RectangleF r, Color c) => Ops.Add(new Op("rect", r, c));

    public void FillRounded(RectangleF r, float radius, Color c) => Ops.Add(new Op("rounded", r, c, Size: radius));

    public void Outline(RectangleF r, float thickness, Color c) => Ops.Add(new Op("outline", r, c));

    /// <summary>
    /// Stored as the enclosing square: centre (50, 50) with radius 10 becomes (40, 40, 20, 20).
    /// </summary>
    public void FillCircle(Vector2 centre, float radius, Color c) =>
        Ops.Add(new Op("circle", new RectangleF(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), c));

    public void FillPartial(RectangleF r, Color c, float fill, FillMethod method, bool fromEnd) =>
        Ops.Add(new Op("fill", r, c, $"{method}:{fromEnd}", fill));

    public void DrawSprite(Sprite sprite, RectangleF dst, Color tint, float sliceScale) => Ops.Add(new Op("sprite", dst, tint, sprite.Name));

    public void DrawSpritePart(Sprite sprite, RectangleF uv, RectangleF dst, Color tint) => Ops.Add(new Op("spritepart", dst, tint, sprite.Name));

    public void DrawText(string text, Vector2 topLeft, float sizePx, Color c)
    {
        var m = MeasureText(text, sizePx);
        Ops.Add(new Op("text", new RectangleF(topLeft.X, topLeft.Y, m.X, m.Y), c, text, sizePx));
    }

    /// <summary>
    /// Four letters at size 20 measure 4 * 20 * 0.5 = 40 wide and 20 high. A surrogate pair counts
    /// as one.
    /// </summary>
    public Vector2 MeasureText(string text, float sizePx) => new(text.EnumerateRunes().Count() * sizePx * Advance, sizePx);

    public void PushClip(RectangleF r) => Ops.Add(new Op("push", r, default));

    public void PopClip() => Ops.Add(new Op("pop", RectangleF.Empty, default));
}
