using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>The showroom watch's face for the chosen character mode, set each time the watch is shown.</summary>
public sealed class UIWhachSettinShow : Component
{
    public Image? HandColor;
    public GameObject? KavoReboot;
    public GameObject? Kavoyoung;
    public GameObject? KavoBig;

    protected override void OnEnable() =>
        WatchFace.Apply(WatchFace.ForShowroom(get_var.Get_name_player()), HandColor, KavoReboot, Kavoyoung, KavoBig);
}
