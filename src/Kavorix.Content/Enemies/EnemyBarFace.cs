using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Content.Enemies;

/// <summary>
/// Turns the frame of an enemy's health bar to the camera the same way the bar itself turns, so the dark
/// backing stays behind the fill from every side; once the enemy is dead the bar is put away. While no camera
/// has the bar in view (an enemy off screen, a headless run) neither the frame nor the fill turns: the fill's
/// turning is paused with it and picks up the frame after the bar comes into view.
/// </summary>
public sealed class EnemyBarFace : Component
{
    public const string CameraTag = "camera3d";

    // How many drawn frames the bar keeps turning after it was last in view.
    private const int SeenFrames = 2;

    private Camera? view;
    private EnemyControllerTow? owner;
    private MeshRenderer[] renderers = [];
    private helthbarEnemy? fill;

    protected override void Start()
    {
        view = FindCamera();
        owner = GetComponentInParent<EnemyControllerTow>();
        renderers = GetComponentsInChildren<MeshRenderer>(true);
        fill = GetComponentInChildren<helthbarEnemy>(true);
    }

    protected override void LateUpdate()
    {
        if (owner != null && owner.Life == AiLifeState.Dead)
        {
            GameObject.SetActive(false);
            return;
        }

        bool seen = MeshRenderer.AnySeenWithin(renderers, SeenFrames);
        if (fill != null && fill.Enabled != seen) fill.Enabled = seen;
        if (!seen) return;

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
