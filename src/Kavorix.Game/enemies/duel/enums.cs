using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A stand-alone state holder: a death or fight state is written to the log and falls back to idle.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class enums : Component
#pragma warning restore CS8981
{
    public enum EnemyState
    {
        Figt = 0,
        hide = 1,
        dead = 2,
        escap = 3,
        Idle = 4,
    }

    public EnemyState ActiveState = EnemyState.Idle;

    protected override void Update()
    {
        if (ActiveState is not (EnemyState.dead or EnemyState.Figt)) return;
        World.Log.Write(ActiveState == EnemyState.dead ? "dead" : "Figt");
        ActiveState = EnemyState.Idle;
    }
}
