using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The run-wide number of the level being loaded, the one the boss banner and the boss read
/// (<c>EnemyBig.LevelIDs</c>): the level loaders set it with the stored level number. One copy per world.
/// </summary>
public sealed class LevelSelectWide
{
    public int LevelIDs;

    /// <summary>The world's values, made on first use.</summary>
    public static LevelSelectWide Of(World world)
    {
        return world.Services.GetOrAdd<LevelSelectWide>();
    }

    /// <summary>The values of the world being run.</summary>
    public static LevelSelectWide Current => Of(World.Current);
}
