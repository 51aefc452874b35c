using System.Numerics;
using Kavorix.Game;

namespace Kavorix.Content.Levels;

/// <summary>
/// One enemy of a check point's group: where it stands (feet), what it is and how strong. <see cref="RatePause"/>
/// stretches the pause between its attacks and <see cref="Pace"/> scales its walking speed (1 keeps the enemy
/// factory's numbers for its level).
/// </summary>
public sealed record EnemyPlan(string Kind, int Variant, EnemyRole Role, Vector3 Feet, float Yaw, int Level, float LevelHp)
{
    public float RatePause { get; init; } = 1f;

    public float Pace { get; init; } = 1f;
}

/// <summary>One check point: the enemies of its group and the arena they wait in.</summary>
public sealed record PointPlan(int Index, int Arena, IReadOnlyList<EnemyPlan> Enemies)
{
    public bool HasBoss => Enemies.Any(e => e.Role == EnemyRole.Boss);
}

/// <summary>A walkable ground slab: its rectangle in x/z and its top height.</summary>
public sealed record GroundPlan(string Name, Vector2 Min, Vector2 Max, float Top)
{
    public bool Covers(float x, float z, float margin = 0f) =>
        x >= Min.X + margin && x <= Max.X - margin && z >= Min.Y + margin && z <= Max.Y - margin;
}

/// <summary>A prop: its kind, feet, turn, size scale and the radius it blocks (0 for props one walks through).</summary>
public sealed record PropPlan(PropKind Kind, Vector3 Feet, float Yaw, float Scale, float BlockRadius);

/// <summary>A hazard patch: its kind, centre on the ground and size in x/z.</summary>
public sealed record HazardPlan(HazardKind Kind, Vector3 Centre, Vector2 Size)
{
    public bool Covers(float x, float z, float margin = 0f) =>
        MathF.Abs(x - Centre.X) <= (Size.X * 0.5f) + margin && MathF.Abs(z - Centre.Z) <= (Size.Y * 0.5f) + margin;
}

/// <summary>One piece of furniture: its kind, feet, turn, the arena it stands in and a second point (a goal) where it has one.</summary>
public sealed record FurniturePlan(FurnitureKind Kind, Vector3 Feet, float Yaw, int Arena)
{
    public Vector3? Goal { get; init; }

    /// <summary>Whether the hero must keep off it (the bot's walk map and the placement checks read this).</summary>
    public bool Hurts => Kind is FurnitureKind.Mine or FurnitureKind.FloorTrap or FurnitureKind.SwingingBall or FurnitureKind.LaserGate or FurnitureKind.FlameVent or FurnitureKind.ExplodingBarrel;

    /// <summary>The radius round its feet that it takes up.</summary>
    public float Radius => Kind switch
    {
        FurnitureKind.LaserGate => FurnitureRules.LaserHalf,
        FurnitureKind.SwingingBall => 3.3f,
        FurnitureKind.FloorTrap => 1.6f,
        FurnitureKind.FirePit => 4.2f,
        FurnitureKind.BallPuzzle => 1.2f,
        FurnitureKind.Windmill => 1.6f,
        FurnitureKind.ExplodingBarrel => 2f,
        _ => 0.9f,
    };
}

/// <summary>A check point fought as waves: its enemies split into groups released one after the other at the arena's centre.</summary>
public sealed record WavePlan(int Point, Vector3 Centre, IReadOnlyList<IReadOnlyList<EnemyPlan>> Groups);

/// <summary>An arena: the play field of one check point's group (arena 0 is the start field).</summary>
public sealed record ArenaPlan(int Index, Vector3 Centre, Vector2 Size);

/// <summary>
/// The whole layout of one level, as plain data: the generator builds objects from it and the checks read it.
/// Coordinates are the template's own; the hero starts at <see cref="Spawn"/> facing −z.
/// </summary>
public sealed record LevelPlan
{
    public required get_var.LevelName Set { get; init; }
    public required int Number { get; init; }
    public required LevelTheme Theme { get; init; }
    public Vector3 Spawn { get; init; } = Vector3.Zero;
    public required IReadOnlyList<ArenaPlan> Arenas { get; init; }
    public required IReadOnlyList<GroundPlan> Grounds { get; init; }
    public required IReadOnlyList<PointPlan> Points { get; init; }
    public required IReadOnlyList<PropPlan> Props { get; init; }
    public required IReadOnlyList<HazardPlan> Hazards { get; init; }
    public required IReadOnlyList<Vector3> Coins { get; init; }
    public required IReadOnlyList<Vector3> Crates { get; init; }

    /// <summary>Hearts lying ready in the arenas (early levels only): each gives back some health.</summary>
    public IReadOnlyList<Vector3> Hearts { get; init; } = [];
    public Vector3? Car { get; init; }

    /// <summary>The level's working furniture: mines, traps, gates, pits, puzzles, beacons and the like.</summary>
    public IReadOnlyList<FurniturePlan> Furniture { get; init; } = [];

    /// <summary>Check points whose fight is a wave point: their groups come in waves (index of the point).</summary>
    public IReadOnlyList<WavePlan> Waves { get; init; } = [];
    public required float FallOutY { get; init; }

    /// <summary>The alarm and gun enemies, static targets, companions and civilians (<see cref="LevelCast"/>).</summary>
    public IReadOnlyList<CastPlan> Cast { get; init; } = [];

    public IEnumerable<EnemyPlan> Enemies => Points.SelectMany(p => p.Enemies);

    /// <summary>What check point <paramref name="point"/> waits for: its typed enemies and the cast members it requires.</summary>
    public int HeldAt(int point) => Points[point].Enemies.Count + Cast.Count(c => c.Required && c.Point == point);

    public int EnemyCount => Points.Sum(p => p.Enemies.Count);

    public bool IsBossLevel => Points.Any(p => p.HasBoss);

    /// <summary>The height of the ground top under (x, z), or null where there is none.</summary>
    public float? GroundTopAt(float x, float z)
    {
        float? top = null;
        foreach (var g in Grounds)
            if (g.Covers(x, z) && (top == null || g.Top > top)) top = g.Top;
        return top;
    }
}
