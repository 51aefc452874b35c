using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>The level watch's face for the character mode in play, set when the watch is created.</summary>
public sealed class UIWhachSetting : Component
{
    public Image? HandColor;
    public GameObject? KavoReboot;
    public GameObject? Kavoyoung;
    public GameObject? KavoBig;

    protected override void Awake() =>
        WatchFace.Apply(WatchFace.ForLevel(get_var.Get_name_player()), HandColor, KavoReboot, Kavoyoung, KavoBig);
}
