using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Forms;

/// <summary>The watch's face and hand go with the watch button's picture: while a change runs the whole watch is away.</summary>
public sealed class WatchFaceFollow : Component
{
    public Image? Picture;
    public GameObject? Face;

    protected override void LateUpdate()
    {
        if (Picture == null || Face == null) return;
        if (Face.ActiveSelf != Picture.Enabled) Face.SetActive(Picture.Enabled);
    }
}
