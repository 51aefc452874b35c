using System.Drawing;
using System.Numerics;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.UI;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>
/// A picture or a flat panel. Without a sprite it is a rectangle of <see cref="Graphic.Color"/>, rounded by
/// <see cref="CornerRadius"/>. Filled images uncover <see cref="FillAmount"/> of the rectangle: Horizontal from the
/// left (FillOrigin 1: from the right), Vertical from the bottom (FillOrigin 1: from the top), Radial360 from twelve
/// o'clock, clockwise unless <see cref="FillClockwise"/> is off.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public int FillOrigin;
    public bool FillClockwise = true;
    public bool PreserveAspect;

    /// <summary>Corner radius in canvas units for a panel without a sprite.</summary>
    public float CornerRadius;

    /// <summary>Sprite pixels per canvas unit, for the borders of a sliced image.</summary>
    public float PixelsPerUnit = 1f;

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A == 0) return;
        var p = ctx.Painter;
        var rect = ctx.Rect;
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) rect = Fit(rect, Sprite.Aspect);

        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0f) return;
            bool fromEnd = FillMethod == FillMethod.Radial360 ? !FillClockwise : FillOrigin == 1;
            if (Sprite != null && Sprite.HasPicture && FillMethod != FillMethod.Radial360)
            {
                var (uv, dst) = LinearPart(rect, fillAmount, FillMethod == FillMethod.Vertical, fromEnd);
                p.DrawSpritePart(Sprite, uv, dst, color);
            }
            else if (fillAmount >= 1f) DrawWhole(p, rect, color, ctx.Scale, sliced: false);
            else if (FillMethod == FillMethod.Radial360 && Sprite is { HasPicture: false, Shape: SpriteShape.Circle }) p.FillPie(rect, color, fillAmount, fromEnd);
            else p.FillPartial(rect, color, fillAmount, FillMethod, fromEnd);
            return;
        }

        DrawWhole(p, rect, color, ctx.Scale, Type == ImageType.Sliced);
    }

    private void DrawWhole(IUiPainter p, RectangleF rect, Color color, float scale, bool sliced)
    {
        if (Sprite != null) p.DrawSprite(Sprite, rect, color, sliced ? scale / MathF.Max(PixelsPerUnit, 1e-3f) : 0f);
        else if (CornerRadius > 0f) p.FillRounded(rect, CornerRadius * scale, color);
        else p.FillRect(rect, color);
    }

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="r"/>.</summary>
    internal static RectangleF Fit(RectangleF r, float aspect)
    {
        if (r.Width <= 0f || r.Height <= 0f || aspect <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new RectangleF(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>The uncovered part of a bar in screen pixels (y down) and the matching part of the picture.</summary>
    internal static (RectangleF Uv, RectangleF Dst) LinearPart(RectangleF r, float fill, bool vertical, bool fromEnd)
    {
        if (!vertical)
        {
            float w = r.Width * fill;
            var dst = new RectangleF(fromEnd ? r.Right - w : r.X, r.Y, w, r.Height);
            return (new RectangleF(fromEnd ? 1f - fill : 0f, 0f, fill, 1f), dst);
        }

        float h = r.Height * fill;
        var d = new RectangleF(r.X, fromEnd ? r.Y : r.Bottom - h, r.Width, h);
        return (new RectangleF(0f, fromEnd ? 0f : 1f - fill, 1f, fill), d);
    }

    internal static Vector2 Centre(RectangleF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
