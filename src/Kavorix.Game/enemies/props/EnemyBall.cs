using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A delayed hazard: 1 to 7 s after it starts, its animation begins (animator "Start").</summary>
public class EnemyBall : Component
{
    public const string StartParam = "Start";

    public Animator? Anim;

    protected override void Start() => Invoke(nameof(AnimatorStart), Rand.Range(1, 8));

    public void AnimatorStart() => Anim?.SetBool(StartParam, true);
}
