using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// Keeps a health bar turned to the game camera. A bar with meshes of its own turns only while one of them was
/// in view in the last two drawn frames (a bar off screen, or a headless run, costs nothing), and a camera rig
/// that went away is looked up again.
/// </summary>
public sealed class look_healthbattocamera : Component
{
    public const string CameraTag = "camera3d";

    /// <summary>How many drawn frames the bar keeps turning after it was last in view.</summary>
    public const int SeenFrames = 2;

    public GameObject? cam;

    private MeshRenderer[] renderers = [];

    protected override void Start()
    {
        cam = GameObject.FindWithTag(CameraTag);
        renderers = GetComponentsInChildren<MeshRenderer>(true);
    }

    protected override void Update()
    {
        if (renderers.Length > 0 && !MeshRenderer.AnySeenWithin(renderers, SeenFrames)) return;
        if (!EngineObject.Exists(cam)) cam = GameObject.FindWithTag(CameraTag);
        if (cam == null) return;
        var view = cam.Transform;
        // look one unit along the camera's backward direction, with the camera's down as up
        Transform.LookAt(Transform.Position - view.Forward, -view.Up);
    }
}
