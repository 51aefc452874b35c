using Kavorix.Platform;
using Kavorix.Platform.UI;
using Image = Kavorix.Platform.UI.Image;

namespace Kavorix.Content.Levels;

/// <summary>On the dialog plane: the speech bubble under the dialog picture shows the line of whoever is pictured.</summary>
public sealed class StoryCaption : Component
{
    public Image? Picture;
    public UIText? Caption;
    public IReadOnlyDictionary<Sprite, string> Lines = new Dictionary<Sprite, string>();

    protected override void LateUpdate()
    {
        if (Picture == null || Caption == null) return;
        string line = Picture.Sprite != null && Lines.TryGetValue(Picture.Sprite, out var l) ? l : "";
        if (Caption.Text != line) Caption.Text = line;
    }
}
