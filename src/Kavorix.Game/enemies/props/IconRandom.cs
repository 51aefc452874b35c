using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Puts a picture drawn from its set on its image each time it is enabled.</summary>
public class IconRandom : Component
{
    public Sprite[] Icon = [];
    public Image? IconImage;

    protected override void OnEnable()
    {
        if (Icon.Length == 0 || IconImage == null) return;
        IconImage.Sprite = Icon[Rand.Range(0, Icon.Length)];
    }
}
