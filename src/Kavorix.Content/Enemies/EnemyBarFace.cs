using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Content.Enemies;

/// <summary>
/// On the frame of a typed enemy's health bar, beside the billboard that turns it to the camera
/// (<see cref="look_healthbattocamera"/>): once the enemy is dead the bar is put away, and while no camera has the
/// bar in view (an enemy off screen, a headless run) the fill's own turning is paused with the frame's, so it picks
/// up the frame after the bar comes into view.
/// </summary>
public sealed class EnemyBarFace : Component
{
    private EnemyControllerTow? owner;
    private MeshRenderer[] renderers = [];
    private helthbarEnemy? fill;

    protected override void Start()
    {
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

        bool seen = MeshRenderer.AnySeenWithin(renderers, look_healthbattocamera.SeenFrames);
        if (fill != null && fill.Enabled != seen) fill.Enabled = seen;
    }
}
