using System.Drawing;

namespace Kavorix.Platform.UI;

/// <summary>What a graphic is drawn with: the painter, its screen rectangle, the pixel scale and the group alpha.</summary>
public readonly struct UiDrawContext(IUiPainter painter, RectangleF rect, float scale, float alpha)
{
    public IUiPainter Painter { get; } = painter;

    /// <summary>The graphic's rectangle in screen pixels.</summary>
    public RectangleF Rect { get; } = rect;

    /// <summary>Screen pixels per canvas unit at this graphic (canvas scale times the transforms' scale).</summary>
    public float Scale { get; } = scale;

    /// <summary>Product of the enclosing canvas groups' alphas.</summary>
    public float Alpha { get; } = alpha;
}

/// <summary>
/// Something drawn on a canvas and, with <see cref="RaycastTarget"/>, hit by pointers. Drawn in tree order: a parent
/// before its children, siblings first to last, so later siblings cover earlier ones.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public Color Color = UiColors.White;
    public bool RaycastTarget = true;

    /// <summary>The tint a selectable puts on its target graphic (state colours), multiplied with Color.</summary>
    public Color StateTint { get; internal set; } = UiColors.White;

    public RectTransform? RectTransform => rectTransform != null && !rectTransform.destroyed ? rectTransform : (rectTransform = GetComponent<RectTransform>());

    /// <summary>The colour to draw with: Color times the state tint, faded by the group alpha.</summary>
    protected Color DrawColor(in UiDrawContext ctx) => UiColors.WithAlpha(UiColors.Multiply(Color, StateTint), ctx.Alpha);

    protected internal abstract void Draw(in UiDrawContext ctx);
}
