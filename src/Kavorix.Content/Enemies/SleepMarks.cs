using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Enemies;

/// <summary>Little glowing marks rising over a sleeping alarm enemy; they stop the moment it wakes.</summary>
public sealed class SleepMarks : Component
{
    private enemy_sys2? owner;
    private ParticleSystem? marks;

    protected override void Start()
    {
        owner = GetComponentInParent<enemy_sys2>();
        marks = GetComponent<ParticleSystem>();
    }

    protected override void LateUpdate()
    {
        if (owner == null || marks == null) return;
        bool asleep = !owner.see_player && !owner.myenemy_dead;
        if (asleep && !marks.IsPlaying) marks.Play();
        else if (!asleep && marks.IsPlaying) marks.Stop();
    }
}
