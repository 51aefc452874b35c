using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Sets the animator integer named <see cref="NameAction"/> (scene events call it).</summary>
public sealed class QarnAnimatorControl : Component
{
    public string NameAction = "";
    public Animator? animator;

    public void AnimeAction(int Num)
    {
        animator ??= GetComponentInChildren<Animator>();
        animator?.SetInteger(NameAction, Num);
    }
}
