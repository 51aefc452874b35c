using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Content.Enemies;

/// <summary>
/// Keeps an enemy at its post until the hero comes within <see cref="Radius"/> or something hits it; from then
/// on it fights as any other and the guard is gone. The arena's enemies stand guard so that the front yard
/// can be tried out before a fight is picked.
/// </summary>
public sealed class EnemyGuard : Component
{
    public const float DefaultRadius = 6f;

    public float Radius = DefaultRadius;

    private AiSteering? ai;
    private EnemyControllerTow? controller;
    private float lastHealth;

    protected override void Start()
    {
        ai = GetComponent<AiSteering>();
        controller = GetComponent<EnemyControllerTow>();
        if (ai == null)
        {
            Enabled = false;
            return;
        }

        ai.Ignore = true;
        lastHealth = ai.Health;
    }

    protected override void FixedUpdate()
    {
        if (ai == null) return;

        // a hit (or a status effect that lifted the hold when it wore off) ends the watch at once
        bool struck = ai.Health < lastHealth || !ai.Ignore;
        lastHealth = ai.Health;
        var hero = World.FindWithTag(hp_hit.PlayerTag);
        bool near = hero != null && Flat(hero.Transform.Position - Transform.Position) <= Radius;
        if (!struck && !near) return;

        // a frozen or burning enemy is held by its controller: let that run out first
        if (controller is { AnimeStop: true }) return;
        ai.Ignore = false;
        Destroy(this);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
