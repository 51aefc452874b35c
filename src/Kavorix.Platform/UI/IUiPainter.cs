using System.Drawing;
using System.Numerics;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.UI;

/// <summary>
/// What the toolkit draws with: 2D calls in screen pixels (origin top-left, y down) and text measuring.
/// <see cref="RendererPainter"/> maps it onto the game's renderer; tests record the calls.
/// </summary>
public interface IUiPainter
{
    /// <summary>Screen size in pixels.</summary>
    Vector2 Size { get; }

    void FillRect(RectangleF r, Color c);

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> pixels.</summary>
    void FillRounded(RectangleF r, float radius, Color c);

    void Outline(RectangleF r, float thickness, Color c);

    void FillCircle(Vector2 centre, float radius, Color c);

    /// <summary>The part of <paramref name="r"/> that a fill amount of 0..1 uncovers.</summary>
    void FillPartial(RectangleF r, Color c, float fill, FillMethod method, bool fromEnd);

    /// <summary>A radial fill of the disc inscribed in <paramref name="r"/> (round dials and cooldowns).</summary>
    void FillPie(RectangleF r, Color c, float fill, bool fromEnd) => FillPartial(r, c, fill, FillMethod.Radial360, fromEnd);

    /// <summary>
    /// A sprite stretched over <paramref name="dst"/>. With <paramref name="sliceScale"/> above zero the sprite's
    /// borders keep their size (times the scale, in pixels per sprite pixel) and only the middle stretches.
    /// </summary>
    void DrawSprite(Sprite sprite, RectangleF dst, Color tint, float sliceScale);

    /// <summary>The part <paramref name="uv"/> (0..1 of the sprite, y down) of a sprite drawn into <paramref name="dst"/>.</summary>
    void DrawSpritePart(Sprite sprite, RectangleF uv, RectangleF dst, Color tint);

    /// <summary>One line of code points drawn left to right from its top-left corner.</summary>
    void DrawText(string text, Vector2 topLeft, float sizePx, Color c);

    Vector2 MeasureText(string text, float sizePx);

    void PushClip(RectangleF r);

    void PopClip();
}
