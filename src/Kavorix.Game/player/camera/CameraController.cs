using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The level's follow camera: after every frame's updates the rig sits rigidly at the hero's target point
/// raised by <see cref="hipos"/> and moved by <see cref="Zpos"/> along the world z axis. The offset starts
/// as the level set's camera values.
/// </summary>
public sealed class CameraController : get_var
{
    public const string TargetTag = "Playertargit";

    public GameObject? cameraTarget;

    /// <summary>The rig that is moved; the camera's own object when the scene sets none.</summary>
    public GameObject? cameraAxis;
    public float hipos = 3.28f;
    public float Zpos = 1f;

    protected override void Start()
    {
        cameraAxis ??= GameObject;
        Resttargit();
        hipos = CameraPosy;
        Zpos = CameraPosz;
    }

    /// <summary>Takes a new offset, or with Rest the level set's own.</summary>
    public void CameraSet(float Hip, float Z, bool Rest)
    {
        if (Rest)
        {
            hipos = CameraPosy;
            Zpos = CameraPosz;
        }
        else
        {
            hipos = Hip;
            Zpos = Z;
        }
    }

    public void Resttargit() => cameraTarget = GameObject.FindWithTag(TargetTag);

    protected override void LateUpdate()
    {
        if (!Present(cameraTarget))
        {
            Resttargit();
            return;
        }
        if (cameraAxis == null) return;
        var t = cameraTarget!.Transform.Position;
        cameraAxis.Transform.Position = new Vector3(t.X, t.Y + hipos, t.Z + Zpos);
    }

    /// <summary>A target that was removed or hidden (the hero swapped for a form) is looked up again.</summary>
    internal static bool Present(GameObject? target) => target != null && target.ActiveInHierarchy;
}
