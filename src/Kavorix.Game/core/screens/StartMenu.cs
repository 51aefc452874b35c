using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The start menu: sets the follow camera's height and depth, and shows the showroom floor (tagged "Finish")
/// while the menu is on screen.
/// </summary>
public sealed class StartMenu : Component
{
    public const string FloorTag = "Finish";

    public GameObject? ObjFloor;
    public float CameraPosY = 4.8f;
    public float CameraPosZ = 1f;

    protected override void Awake()
    {
        get_var.CameraPosy = CameraPosY;
        get_var.CameraPosz = CameraPosZ;
    }

    protected override void Start() => ObjFloor = World.FindWithTag(FloorTag);

    protected override void OnEnable()
    {
        if (ObjFloor != null) ObjFloor.SetActive(true);
        get_var.LevelShow = true;
    }

    protected override void OnDisable()
    {
        if (ObjFloor != null) ObjFloor.SetActive(false);
        get_var.LevelShow = false;
    }
}
