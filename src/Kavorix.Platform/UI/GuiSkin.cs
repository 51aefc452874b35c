
namespace Kavorix.Platform.UI;

/// <summary>How an immediate-mode control looks: text and background, both optional.</summary>
public sealed class GuiStyle
{
    public int FontSize;
    public Color? TextColor;
    public Color? Background;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool WordWrap;

    /// <summary>Pixels between the rectangle's edge and its text.</summary>
    public float Padding = 2f;
}

/// <summary>Look of the immediate-mode interface (sizes in pixels before <see cref="Gui.Matrix"/>).</summary>
public sealed class GuiSkin
{
    public int FontSize = 16;
    public Color TextColor = new(255, 255, 255, 255);
    public Color BoxColor = new(0, 0, 0, 150);
    public Color ButtonColor = new(60, 60, 70, 230);
    public Color ButtonHoverColor = new(80, 80, 95, 240);
    public Color ButtonActiveColor = new(40, 40, 48, 255);
    public Color FieldColor = new(20, 20, 24, 230);
    public Color FocusOutline = new(255, 210, 80, 255);
    public float CornerRadius = 4f;
    public float Padding = 4f;
}
