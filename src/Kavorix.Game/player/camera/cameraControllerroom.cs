/*
 * Each LateUpdate places the rig at the target's x, after the frame's updates have moved the hero.
 */
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>The room camera: follows the hero along x only, at a fixed height and depth.</summary>
public sealed class cameraControllerroom : Component
{
    public GameObject? cameraTarget;
    public GameObject? cameraAxis;
    /// <summary>
    /// Absolute world height, like zpos for depth, not an offset added to the target as in
    /// CameraController.
    /// </summary>
    public float hipos = 3.28f;
    public float zpos = 3.28f;

    protected override void Start() => cameraAxis ??= GameObject;

    public void Resttargit() => cameraTarget = GameObject.FindWithTag(CameraController.TargetTag);

    protected override void LateUpdate()
    {
        if (!CameraController.Present(cameraTarget))
        {
            // The rig holds its place this frame; a target found here is followed from the next.
            Resttargit();
            return;
        }
        if (cameraAxis == null) return;
        cameraAxis.Transform.Position = new Vector3(cameraTarget!.Transform.Position.X, hipos, zpos);
    }
}
