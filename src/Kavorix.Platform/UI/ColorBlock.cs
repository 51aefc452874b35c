
namespace Kavorix.Platform.UI;

/// <summary>State tints of a selectable's target graphic, multiplied with the graphic's own colour.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;

    public static ColorBlock Default => new()
    {
        Normal = UiColors.White,
        Highlighted = new Color(245, 245, 245, 255),
        Pressed = new Color(200, 200, 200, 255),
        Selected = new Color(245, 245, 245, 255),
        Disabled = new Color(200, 200, 200, 128),
    };
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
