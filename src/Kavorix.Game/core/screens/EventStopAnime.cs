using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>An animation event that stops the animator on its object once the clip has played.</summary>
public sealed class EventStopAnime : Component
{
    public void EndAnimation()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
    }
}
