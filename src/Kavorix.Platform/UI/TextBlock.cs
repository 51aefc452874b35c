/*
 * Draws lines that are already wrapped, straight through an IUiPainter, and keeps no state between
 * calls. Draw takes the block's height from BlockHeight to place the first line, then steps down
 * by LineHeight, aligning each line on its own measured width. Sizes, rectangle and offsets are
 * all in pixels with y down.
 */
using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>Places lines of text in a rectangle by alignment and draws them with an optional shadow or outline.</summary>
internal static class TextBlock
{
    public static float LineHeight(float sizePx, float lineSpacing) => sizePx * lineSpacing;

    /// <summary>
    /// Spacing counts only between lines, so the last adds just its size: 3 lines at 20 px with
    /// spacing 1.5 give 20 + 2 * 30 = 80.
    /// </summary>
    public static float BlockHeight(int lineCount, float sizePx, float lineSpacing) =>
        lineCount <= 0 ? 0f : sizePx + (lineCount - 1) * LineHeight(sizePx, lineSpacing);

    public static void Draw(IUiPainter p, List<string> lines, RectangleF rect, float sizePx, float lineSpacing, TextAnchor align,
        Color color, TextEffect effect, Color effectColor, Vector2 effectOffsetPx)
    {
        if (lines.Count == 0 || color.A == 0) return;
        // MiddleRight is 5, so column 5 % 3 = 2 (right) and row 5 / 3 = 1 (middle).
        int col = (int)align % 3;
        int row = (int)align / 3;
        float block = BlockHeight(lines.Count, sizePx, lineSpacing);
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - block) * 0.5f,
            _ => rect.Bottom - block,
        };
        float step = LineHeight(sizePx, lineSpacing);
        foreach (var line in lines)
        {
            // An empty line draws nothing but still moves y down, which keeps blank paragraphs
            // visible.
            if (line.Length > 0)
            {
                float w = p.MeasureText(line, sizePx).X;
                float x = col switch
                {
                    0 => rect.X,
                    1 => rect.X + (rect.Width - w) * 0.5f,
                    _ => rect.Right - w,
                };
                var pos = new Vector2(x, y);
                if (effect == TextEffect.Shadow) p.DrawText(line, pos + effectOffsetPx, sizePx, effectColor);
                else if (effect == TextEffect.Outline)
                {
                    // The outline is four diagonal copies, so only the size of the offset counts;
                    // the text itself goes on top afterwards.
                    var d = new Vector2(MathF.Abs(effectOffsetPx.X), MathF.Abs(effectOffsetPx.Y));
                    p.DrawText(line, pos + new Vector2(-d.X, -d.Y), sizePx, effectColor);
                    p.DrawText(line, pos + new Vector2(d.X, -d.Y), sizePx, effectColor);
                    p.DrawText(line, pos + new Vector2(-d.X, d.Y), sizePx, effectColor);
                    p.DrawText(line, pos + new Vector2(d.X, d.Y), sizePx, effectColor);
                }
                p.DrawText(line, pos, sizePx, color);
            }
            y += step;
        }
    }
}
