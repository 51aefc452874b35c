/*
 * Turns each paint call of the UI into calls on one renderer, keeping no drawing state of its own.
 * Plain shapes pass almost straight through, while sprites take either a texture path or a
 * flat-shape path, chosen anew on every call. Text drawing and measuring share one choice of font
 * and glyph spacing. Clips go onto the renderer's scissor stack, so pushes and pops must pair up.
 */
using System.Drawing;
using System.Numerics;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.UI;

/// <summary>
/// Paints the UI with the game's renderer. Fonts come from <paramref name="fonts"/> by whole pixel size (the
/// host passes its font cache); without one the backend's default font is used. Sprite textures are uploaded only
/// when the renderer has a window; otherwise sprites draw as their flat shapes.
/// </summary>
public sealed class RendererPainter(IRenderer renderer, Func<int, FontHandle>? fonts = null) : IUiPainter
{
    /// <summary>Extra pixels between glyphs, as a share of the size (the backend's default font needs some).</summary>
    public const float DefaultFontSpacing = 0.1f;

    public IRenderer Renderer { get; } = renderer;

    public Vector2 Size => new(Renderer.Width, Renderer.Height);

    private bool CanUseTextures => !Renderer.IsHeadless && GameWindow.IsReady;

    public void FillRect(RectangleF r, Color c) => Renderer.DrawRect(r, c);

    public void FillRounded(RectangleF r, float radius, Color c)
    {
        // The renderer takes roundness as a 0..1 share of half the shorter side, so the pixel
        // radius is converted: radius 10 on a 100 by 40 rectangle gives 20 / 40 = 0.5, and 20 or
        // more gives 1. An empty rectangle leaves early, before the division by its side.
        float shorter = MathF.Min(r.Width, r.Height);
        if (radius <= 0f || shorter <= 0f) { Renderer.DrawRect(r, c); return; }
        Renderer.DrawRectRounded(r, Math.Clamp(2f * radius / shorter, 0f, 1f), c);
    }

    public void Outline(RectangleF r, float thickness, Color c) => Renderer.DrawRectOutline(r, thickness, c);

    public void FillCircle(Vector2 centre, float radius, Color c) => Renderer.DrawCircle(centre, radius, c);

    public void FillPie(RectangleF r, Color c, float fill, bool fromEnd) =>
        Renderer.DrawCircleFilled(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), MathF.Min(r.Width, r.Height) / 2f, c, fill, fromEnd);

    public void FillPartial(RectangleF r, Color c, float fill, FillMethod method, bool fromEnd) =>
        Renderer.DrawImageFilled(r, c, fill, method, fromEnd);

    public void DrawSprite(Sprite sprite, RectangleF dst, Color tint, float sliceScale)
    {
        // The order matters: the texture is asked for only once textures are known to be usable.
        if (!CanUseTextures || !sprite.TryGetTexture(out var tex)) { DrawShape(sprite, dst, tint); return; }
        float w = tex.Width, h = tex.Height;
        var b = sprite.Border;
        if (sliceScale <= 0f || b == Vector4.Zero)
        {
            Renderer.DrawTexture(tex, new RectangleF(0f, 0f, w, h), dst, tint);
            return;
        }

        // Nine patches: columns left | middle | right, rows top | middle | bottom (Border is left, bottom, right, top).
        Span<float> sx = [0f, b.X, w - b.Z, w];
        // Source rows run from the top down, so the top border (W) comes first: height 64 with top
        // 16 and bottom 8 gives 0, 16, 56, 64.
        Span<float> sy = [0f, b.W, h - b.Y, h];
        // Capping each border at half the target keeps opposite corners from overlapping. Two
        // borders of 16 at scale 1 on a target 20 wide become 10 each, leaving a middle column of
        // zero width.
        float l = MathF.Min(b.X * sliceScale, dst.Width * 0.5f), rr = MathF.Min(b.Z * sliceScale, dst.Width * 0.5f);
        float t = MathF.Min(b.W * sliceScale, dst.Height * 0.5f), bb = MathF.Min(b.Y * sliceScale, dst.Height * 0.5f);
        Span<float> dx = [dst.X, dst.X + l, dst.Right - rr, dst.Right];
        Span<float> dy = [dst.Y, dst.Y + t, dst.Bottom - bb, dst.Bottom];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var src = RectangleF.FromLTRB(sx[col], sy[row], sx[col + 1], sy[row + 1]);
                var d = RectangleF.FromLTRB(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                // Skips patches emptied by a zero border or by the cap above.
                if (src.Width > 0f && src.Height > 0f && d.Width > 0f && d.Height > 0f) Renderer.DrawTexture(tex, src, d, tint);
            }
    }

    public void DrawSpritePart(Sprite sprite, RectangleF uv, RectangleF dst, Color tint)
    {
        if (!CanUseTextures || !sprite.TryGetTexture(out var tex)) { DrawShape(sprite, dst, tint); return; }
        // The uv rectangle is in fractions of the texture: x 0.5 and width 0.5 on a 256-wide
        // texture select pixels 128 to 256.
        var src = new RectangleF(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Renderer.DrawTexture(tex, src, dst, tint);
    }

    private void DrawShape(Sprite sprite, RectangleF dst, Color tint)
    {
        switch (sprite.Shape)
        {
            case SpriteShape.Circle:
                Renderer.DrawCircle(new Vector2(dst.X + dst.Width * 0.5f, dst.Y + dst.Height * 0.5f), MathF.Min(dst.Width, dst.Height) * 0.5f, tint);
                break;
            case SpriteShape.Rounded:
                FillRounded(dst, sprite.CornerRadius, tint);
                break;
            default:
                Renderer.DrawRect(dst, tint);
                break;
        }
    }

    /// <summary>
    /// Only the font lookup uses the rounded size, at least 1; drawing and measuring keep the exact
    /// one.
    /// </summary>
    private FontHandle FontFor(float sizePx) => fonts?.Invoke(Math.Max(1, (int)MathF.Round(sizePx))) ?? default;

    private static float Spacing(in FontHandle font, float sizePx) => font.HasGlyphs ? 0f : sizePx * DefaultFontSpacing;

    public void DrawText(string text, Vector2 topLeft, float sizePx, Color c)
    {
        var font = FontFor(sizePx);
        Renderer.DrawText(font, text, topLeft, sizePx, Spacing(font, sizePx), c);
    }

    /// <summary>
    /// Must use the same font and spacing as DrawText, or layouts would not match the drawn text.
    /// </summary>
    public Vector2 MeasureText(string text, float sizePx)
    {
        var font = FontFor(sizePx);
        return Renderer.MeasureText(font, text, sizePx, Spacing(font, sizePx));
    }

    public void PushClip(RectangleF r) => Renderer.PushScissor(r);

    public void PopClip() => Renderer.PopScissor();
}
