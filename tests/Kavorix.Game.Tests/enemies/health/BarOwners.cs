using Kavorix.Platform;

// Stand-ins for the enemies that own a bar, named as the bar looks them up; each counts its deaths.
namespace Kavorix.Game.Tests.Enemies.Owners;

public abstract class CountingOwner : Component
{
    public int Deaths { get; private set; }

    public void dead() => Deaths++;
}

#pragma warning disable CS8981 // named as the game's own lower-case components
public sealed class enemy_sys2 : CountingOwner;

public sealed class enemy_sys_gun : CountingOwner;

public sealed class enemy_stop : CountingOwner;
#pragma warning restore CS8981

public sealed class EnemyController : CountingOwner;
