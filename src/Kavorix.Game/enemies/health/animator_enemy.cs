/*
 * Turns each call into animator flags: run, fire and idle go through Set, while dead raises the
 * death flag and lets the body go.
 */
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Switches an enemy's run, fire and death animations for scene bindings; the fallen body lies 12 s.</summary>
public sealed class animator_enemy : Component
{
    public const float BodyLifetime = 12f;

    public Animator? animator;
    public GameObject? body;

    public void run() => Set(run: true, fire: false);

    public void fire() => Set(run: false, fire: true);

    public void idle() => Set(run: false, fire: false);

    public void dead()
    {
        animator?.SetBool(enemy_system.AnimDead, true);
        if (body == null) return;
        // Unparented first, so that destroying the former parent meanwhile does not take the body
        // along before its 12 s.
        body.Transform.SetParent(null);
        Destroy(body, BodyLifetime);
    }

    private void Set(bool run, bool fire)
    {
        if (animator == null) return;
        animator.SetBool(enemy_system.AnimRun, run);
        animator.SetBool(enemy_system.AnimFire, fire);
    }
}
