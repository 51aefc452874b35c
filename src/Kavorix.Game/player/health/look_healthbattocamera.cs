using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Keeps a health bar turned to the game camera.</summary>
public sealed class look_healthbattocamera : Component
{
    public const string CameraTag = "camera3d";

    public GameObject? cam;

    protected override void Start() => cam = GameObject.FindWithTag(CameraTag);

    protected override void Update()
    {
        if (cam == null) return;
        var view = cam.Transform;
        // look one unit along the camera's backward direction, with the camera's down as up
        Transform.LookAt(Transform.Position - view.Forward, -view.Up);
    }
}
