using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The four poses every walking fighter of the game shows through its animator's booleans: running ("run"),
/// striking ("fire"), standing (neither), and a hit ("hit" with neither of the others).
/// </summary>
internal static class FighterPose
{
    public const string Run = "run";
    public const string Fire = "fire";
    public const string Hit = "hit";

    public static void Set(Animator? animator, bool run, bool fire)
    {
        if (animator == null) return;
        animator.SetBool(Run, run);
        animator.SetBool(Fire, fire);
    }

    public static void Struck(Animator? animator)
    {
        Set(animator, run: false, fire: false);
        animator?.SetBool(Hit, true);
    }
}
