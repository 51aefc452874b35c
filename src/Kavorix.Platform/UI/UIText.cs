using System.Drawing;
using System.Numerics;

namespace Kavorix.Platform.UI;

/// <summary>
/// A text label. Code points are drawn left to right exactly as given (the game's Persian labels are pre-shaped
/// in visual order); wrapping follows <see cref="TextWrap"/>. FontSize, MinSize and MaxSize are canvas units.
/// Best fit picks the largest whole size from MaxSize down to MinSize at which the text fits its rectangle.
/// Labels do not catch pointers unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UIText : Graphic
{
    public const int DefaultFontSize = 14;

    private readonly List<string> lines = new();
    private readonly Func<string, float> measure;
    private IUiPainter? measurePainter;
    private float measureSize;
    private string? laidText;
    private float laidSize = -1f, laidWidth = -1f;
    private bool laidWrap;

    public string Text = "";
    public int FontSize = DefaultFontSize;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public float LineSpacing = 1f;
    public bool Wrap = true;
    public bool BestFit;
    public int MinSize = 10;
    public int MaxSize = 40;
    public TextEffect Effect = TextEffect.None;
    public Color EffectColor = new(0, 0, 0, 128);

    /// <summary>Offset of the shadow, or thickness of the outline, in canvas units (y up: (1,-1) is down-right).</summary>
    public Vector2 EffectDistance = new(1f, -1f);

    public UIText()
    {
        RaycastTarget = false;
        measure = s => measurePainter!.MeasureText(s, measureSize).X;
    }

    /// <summary>The lines as last laid out for drawing.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The size in canvas units the text was last drawn at (best fit's choice).</summary>
    public float DrawnFontSize { get; private set; }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        if (string.IsNullOrEmpty(Text)) { lines.Clear(); return; }
        var p = ctx.Painter;
        float scale = ctx.Scale;
        var rect = ctx.Rect;
        float size = BestFit ? FitSize(p, rect, scale) : FontSize;
        DrawnFontSize = size;
        float sizePx = size * scale;
        Layout(p, sizePx, rect.Width);
        var offset = new Vector2(EffectDistance.X, -EffectDistance.Y) * scale;
        TextBlock.Draw(p, lines, rect, sizePx, LineSpacing, Alignment, DrawColor(ctx), Effect,
            UiColors.WithAlpha(EffectColor, ctx.Alpha), offset);
    }

    /// <summary>Lays the text out for a painter at a pixel size and width; tests and measuring use it.</summary>
    public IReadOnlyList<string> Layout(IUiPainter p, float sizePx, float widthPx)
    {
        float width = Wrap ? widthPx : 0f;
        if (laidText == Text && laidSize == sizePx && laidWidth == width && laidWrap == Wrap && measurePainter == p) return lines;
        measurePainter = p;
        measureSize = sizePx;
        TextWrap.Wrap(Text, width, measure, lines);
        laidText = Text;
        laidSize = sizePx;
        laidWidth = width;
        laidWrap = Wrap;
        return lines;
    }

    private float FitSize(IUiPainter p, RectangleF rect, float scale)
    {
        int hi = Math.Max(MaxSize, MinSize);
        for (int s = hi; s > MinSize; s--)
        {
            float px = s * scale;
            Layout(p, px, rect.Width);
            if (TextBlock.BlockHeight(lines.Count, px, LineSpacing) > rect.Height + 0.5f) continue;
            bool fits = true;
            foreach (var line in lines)
                if (p.MeasureText(line, px).X > rect.Width + 0.5f) { fits = false; break; }
            if (fits) return s;
        }
        return MinSize;
    }
}
