using Kavorix.Platform;

namespace Kavorix.Content.Enemies;

/// <summary>
/// Carries a shooter's bullet straight along its forward, and stops it at the first wall or crate in the way;
/// the hero is reached through the bullet's trigger, so he does not stop it here.
/// </summary>
public sealed class EnemyBulletFlight : Component
{
    public const string HeroTag = "Player";

    public float Speed = 26f;

    /// <summary>Farthest the bullet flies before it is gone.</summary>
    public float Range = 9f;

    private float flown;

    protected override void FixedUpdate()
    {
        float step = Speed * GameTime.FixedStep;
        var p = Transform.Position;
        var dir = Transform.Forward;
        if (World.Physics.Raycast(p, dir, out var hit, step) && !hit.Collider.CompareTag(HeroTag) && hit.Collider.GetComponent<Kavorix.Platform.Kits.CharacterMotor>() == null)
        {
            Transform.Position = hit.Point;
            Destroy(GameObject);
            return;
        }

        Transform.Position = p + (dir * step);
        flown += step;
        if (flown >= Range) Destroy(GameObject);
    }
}
