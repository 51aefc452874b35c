using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Game;

/// <summary>How a level button shows that it is open (white picture and text) or locked (black picture, grey text).</summary>
public static class LevelButtonLook
{
    public static readonly Color Open = new(255, 255, 255, 255);
    public static readonly Color LockedImage = new(0, 0, 0, 255);
    public static readonly Color LockedText = new(128, 128, 128, 255);

    public static void Set(Button? button, UIText? text, bool open)
    {
        if (button != null)
        {
            button.Interactable = open;
            var image = button.TargetGraphic as Image ?? button.GetComponent<Image>();
            if (image != null) image.Color = open ? Open : LockedImage;
        }
        if (text != null) text.Color = open ? Open : LockedText;
    }
}
