using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Content.Enemies;

/// <summary>
/// Turns the frame of an enemy's health bar to the camera the same way the bar itself turns, so the dark
/// backing stays behind the fill from every side; once the enemy is dead the bar is put away.
/// </summary>
public sealed class EnemyBarFace : Component
{
    public const string CameraTag = "camera3d";

    private Camera? view;
    private EnemyControllerTow? owner;

    protected override void Start()
    {
        view = FindCamera();
        owner = GetComponentInParent<EnemyControllerTow>();
    }

    protected override void LateUpdate()
    {
        if (owner != null && owner.Life == AiLifeState.Dead)
        {
            GameObject.SetActive(false);
            return;
        }

        if (view == null || !view.IsAlive) view = FindCamera();
        if (view == null) return;
        var t = view.Transform;
        Transform.LookAt(Transform.Position - t.Forward, -t.Up);
    }

    private static Camera? FindCamera()
    {
        var rig = GameObject.FindWithTag(CameraTag);
        return rig?.GetComponent<Camera>() ?? rig?.GetComponentInChildren<Camera>() ?? Camera.Main;
    }
}
