using System.Numerics;
using Kavorix.Game;

namespace Kavorix.Content.Levels;

/// <summary>The working furniture a level can hold.</summary>
public enum FurnitureKind
{
    Mine,
    ExplodingBarrel,
    BreakableCrate,
    FloorTrap,
    SwingingBall,
    LaserGate,
    FlameVent,
    FirePit,
    BallPuzzle,
    Beacon,
    Windmill,

    /// <summary>A spot of the set's own props of which one variant is drawn at the start.</summary>
    Decor,
}

/// <summary>
/// Which furniture each level set is dressed with and how it grows with the level number: one hazard piece
/// from level 3 and one more every three levels, a puzzle or a fire pit in every third level from level 2,
/// beacons or windmills everywhere; the wave fights from level 7 in odd levels, and reinforcements (a
/// spawner in the last group that is not a boss's) from level 10.
/// </summary>
public static class FurnitureRules
{
    public const int FirstHazardLevel = 3;
    public const int FirstWaveLevel = 7;
    public const int FirstSpawnerLevel = 10;
    public const float LaserHalf = 2.9f;
    public const int MaxHazardPieces = 4;
    public const int WaveGroups = 2;

    private static readonly Dictionary<get_var.LevelName, FurnitureKind[]> HazardsOf = new()
    {
        [get_var.LevelName.AadvencherFour] = [FurnitureKind.FloorTrap, FurnitureKind.BreakableCrate],
        [get_var.LevelName.AdvencherTow] = [FurnitureKind.ExplodingBarrel, FurnitureKind.SwingingBall, FurnitureKind.FlameVent],
        [get_var.LevelName.AadvencherCOne] = [FurnitureKind.BreakableCrate, FurnitureKind.SwingingBall],
        [get_var.LevelName.Ultimatesa] = [FurnitureKind.FlameVent, FurnitureKind.Mine, FurnitureKind.ExplodingBarrel],
        [get_var.LevelName.AdventureThree] = [FurnitureKind.FloorTrap, FurnitureKind.SwingingBall, FurnitureKind.BreakableCrate],
        [get_var.LevelName.CityOne] = [FurnitureKind.ExplodingBarrel, FurnitureKind.BreakableCrate],
        [get_var.LevelName.CityTow] = [FurnitureKind.LaserGate, FurnitureKind.ExplodingBarrel],
        [get_var.LevelName.ultira] = [FurnitureKind.LaserGate, FurnitureKind.Mine],
        [get_var.LevelName.Attack] = [FurnitureKind.Mine, FurnitureKind.LaserGate, FurnitureKind.ExplodingBarrel],
        [get_var.LevelName.SciFi] = [FurnitureKind.LaserGate, FurnitureKind.Mine, FurnitureKind.FlameVent],
        [get_var.LevelName.Big] = [FurnitureKind.SwingingBall, FurnitureKind.BreakableCrate, FurnitureKind.FloorTrap],
        [get_var.LevelName.AadvencherB] = [FurnitureKind.FloorTrap, FurnitureKind.BreakableCrate],
        [get_var.LevelName.AadvencherBTow] = [FurnitureKind.SwingingBall, FurnitureKind.FloorTrap, FurnitureKind.FlameVent],
        [get_var.LevelName.AadvencherBThree] = [FurnitureKind.Mine, FurnitureKind.FloorTrap],
        [get_var.LevelName.AadvencherS] = [FurnitureKind.BreakableCrate, FurnitureKind.ExplodingBarrel],
        [get_var.LevelName.ZoneRed] = [FurnitureKind.Mine, FurnitureKind.ExplodingBarrel, FurnitureKind.FlameVent, FurnitureKind.LaserGate],
    };

    /// <summary>The hazard pieces a set lays (never empty).</summary>
    public static FurnitureKind[] Hazards(get_var.LevelName set) => HazardsOf.TryGetValue(set, out var k) ? k : [FurnitureKind.BreakableCrate];

    /// <summary>The reward the set offers: a fire pit with stones in the ancient, hot and wild sets, a ball puzzle elsewhere.</summary>
    public static FurnitureKind Reward(get_var.LevelName set) => set switch
    {
        get_var.LevelName.AdventureThree or get_var.LevelName.Ultimatesa or get_var.LevelName.AdvencherTow
            or get_var.LevelName.AadvencherBTow or get_var.LevelName.Big or get_var.LevelName.AadvencherBThree => FurnitureKind.FirePit,
        _ => FurnitureKind.BallPuzzle,
    };

    /// <summary>Moving scenery: windmills on the farm, beacons in the built and military sets, none in the wild.</summary>
    public static FurnitureKind? Scenery(get_var.LevelName set) => set switch
    {
        get_var.LevelName.AadvencherS => FurnitureKind.Windmill,
        get_var.LevelName.CityOne or get_var.LevelName.CityTow or get_var.LevelName.Attack or get_var.LevelName.SciFi
            or get_var.LevelName.ultira or get_var.LevelName.ZoneRed or get_var.LevelName.AadvencherCOne => FurnitureKind.Beacon,
        _ => null,
    };

    /// <summary>Hazard pieces in level n: none before level 3, then one more every three levels.</summary>
    public static int HazardPieces(int number) => number < FirstHazardLevel ? 0 : Math.Min(MaxHazardPieces, 1 + ((number - FirstHazardLevel) / 3));

    /// <summary>Whether level n has a reward piece (every third level from level 2).</summary>
    public static bool HasReward(int number) => number % 3 == 2;

    /// <summary>The check point fought as waves in level n, or -1: the middle point of odd levels from level 7, never a boss's.</summary>
    public static int WavePoint(int number, int points, bool bossLevel)
    {
        if (number < FirstWaveLevel || number % 2 == 0 || points < 2) return -1;
        int p = (points - 1) / 2;
        return bossLevel && p == points - 1 ? -1 : p;
    }

    /// <summary>The check point that gets reinforcements in level n, or -1.</summary>
    public static int SpawnerPoint(int number, int points, bool bossLevel, int wavePoint)
    {
        if (number < FirstSpawnerLevel) return -1;
        int p = bossLevel ? points - 2 : points - 1;
        return p < 0 || p == wavePoint ? -1 : p;
    }

    /// <summary>A flat distance in x/z.</summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
