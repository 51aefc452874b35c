using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.Menu;

/// <summary>Centres the message box's OK button when it is alone, and puts it on the right beside NO.</summary>
public sealed class BoxButtonsLayout : Component
{
    public RectTransform? Ok;
    public RectTransform? No;
    public float PairOffset = 130f;

    protected override bool UpdatesWhilePaused => true;

    protected override void LateUpdate()
    {
        if (Ok == null || No == null) return;
        bool pair = No.GameObject.ActiveSelf;
        Ok.AnchoredPosition = new Vector2(pair ? PairOffset : 0f, Ok.AnchoredPosition.Y);
        No.AnchoredPosition = new Vector2(-PairOffset, No.AnchoredPosition.Y);
    }
}
