using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>The camera button: cycles the follow camera through the level set's offset and up to three others.</summary>
public sealed class BtnSetCamera : Component
{
    public const string CameraTag = "camera3d";
    public const int LastChoice = 3;

    /// <summary>Entries 1 to 3 are the alternative offsets; entry 0 stands for the level set's own.</summary>
    public ListPosCam[] PosCam = [];
    public CameraController? Cam;
    public int Num;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(CameraSetUp);

    protected override void Start() => Cam = GameObject.FindWithTag(CameraTag)?.GetComponent<CameraController>();

    public void CameraSetUp()
    {
        // the dead hero's buttons rest
        if (!get_var.player_active) return;
        Num = Num >= LastChoice ? 0 : Num + 1;
        if (Cam == null) return;
        if (Num == 0) Cam.CameraSet(0f, 0f, true);
        else if (Num < PosCam.Length) Cam.CameraSet(PosCam[Num].hipos, PosCam[Num].Zpos, false);
    }
}
