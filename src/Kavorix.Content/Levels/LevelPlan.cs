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

/// <summary>What a ground slab is: where the fights happen, the ways between them, and the slopes that join two heights.</summary>
public enum GroundKind
{
    /// <summary>A plaza: the start field or a check point's arena.</summary>
    Plaza,

    /// <summary>A causeway of earth or paving between two places.</summary>
    Path,

    /// <summary>A narrow deck with rails over the gap.</summary>
    Bridge,

    /// <summary>A smooth slope between two heights.</summary>
    Ramp,

    /// <summary>Steps between two heights, each lower than the walker's step.</summary>
    Stairs,

    /// <summary>The platform at a dead end, where pick-ups lie.</summary>
    Platform,
}

/// <summary>
/// A walkable ground slab: its rectangle in x/z and its top height. A ramp or stairs rises along
/// <see cref="Rise"/> (a unit axis in x/z) from <see cref="Bottom"/> at its low edge to <see cref="Top"/> at its high edge.
/// </summary>
public sealed record GroundPlan(string Name, Vector2 Min, Vector2 Max, float Top)
{
    public GroundKind Kind { get; init; } = GroundKind.Plaza;

    public Vector2 Rise { get; init; }

    public float Bottom { get; init; } = float.NaN;

    public bool Sloped => Kind is GroundKind.Ramp or GroundKind.Stairs;

    /// <summary>The low end's height (the top for flat ground).</summary>
    public float Low => Sloped ? Bottom : Top;

    public bool Covers(float x, float z, float margin = 0f) =>
        x >= Min.X + margin && x <= Max.X - margin && z >= Min.Y + margin && z <= Max.Y - margin;

    /// <summary>The height of the walked surface at (x, z): the top, or on a slope the height along it.</summary>
    public float TopAt(float x, float z)
    {
        if (!Sloped) return Top;
        float run = MathF.Abs(Vector2.Dot(Max - Min, Rise));
        var lowEdge = new Vector2(Rise.X < 0f ? Max.X : Min.X, Rise.Y < 0f ? Max.Y : Min.Y);
        float along = Math.Clamp(Vector2.Dot(new Vector2(x, z) - lowEdge, Rise) / MathF.Max(run, 1e-3f), 0f, 1f);
        return Bottom + ((Top - Bottom) * along);
    }
}

/// <summary>A way between two places: its centre line (corners and ends, y the ground height) and its width.</summary>
public sealed record PathPlan(IReadOnlyList<Vector3> Line, float Width);

/// <summary>A dead end: the platform a side way leads to, with pick-ups on it, off the arena it branches from.</summary>
public sealed record DeadEndPlan(Vector3 Centre, Vector2 Size, int Arena);

/// <summary>A strip that must stay clear for the way through (from a door of a plaza across it, or along a path).</summary>
public sealed record LanePlan(Vector2 From, Vector2 To, float HalfWidth)
{
    public bool Covers(float x, float z, float margin = 0f)
    {
        var p = new Vector2(x, z);
        var d = To - From;
        float t = d.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - From, d) / d.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, From + (d * t)) <= HalfWidth + margin;
    }
}

/// <summary>
/// A rail along an open edge: the rectangle in x/z it stands on, from <see cref="Bottom"/> up to <see cref="Top"/>,
/// beside ground of the given kind whose walked top is <see cref="Floor"/> (on a slope, its top end).
/// </summary>
public sealed record EdgePlan(Vector2 Min, Vector2 Max, float Bottom, float Top)
{
    public GroundKind Kind { get; init; } = GroundKind.Plaza;

    public float Floor { get; init; }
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

/// <summary>An arena: the plaza of one check point's group (arena 0 is the start field); its centre's y is its ground height.</summary>
public sealed record ArenaPlan(int Index, Vector3 Centre, Vector2 Size)
{
    /// <summary>How far either side of the middle the fighting ground reaches (the verges lie beyond).</summary>
    public float PlayHalf => (Size.X * 0.5f) - LevelPlanner.VergeWidth;

    /// <summary>How far before and behind the middle the fighting ground reaches.</summary>
    public float PlayDepth => (Size.Y * 0.5f) - 2f;
}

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

    /// <summary>The footway across the start yard, from the spawn to the yard's way out (a centre line).</summary>
    public IReadOnlyList<Vector3> Trail { get; init; } = [];

    /// <summary>The ways between the places, as centre lines.</summary>
    public IReadOnlyList<PathPlan> Paths { get; init; } = [];

    /// <summary>The dead ends, each with its pick-ups.</summary>
    public IReadOnlyList<DeadEndPlan> DeadEnds { get; init; } = [];

    /// <summary>The strips that keep the way through clear: nothing that blocks or hurts is put on them.</summary>
    public IReadOnlyList<LanePlan> Lanes { get; init; } = [];

    /// <summary>The rails along every open edge, so nothing walks off into the gap.</summary>
    public IReadOnlyList<EdgePlan> Edges { get; init; } = [];

    /// <summary>The walk graph the bot finds its way on (<see cref="LevelNav"/>).</summary>
    public LevelNav Nav { get; init; } = LevelNav.Empty;

    /// <summary>Whether (x, z) lies on the way through (within <paramref name="margin"/> of a lane).</summary>
    public bool OnLane(float x, float z, float margin = 0f) => Lanes.Any(l => l.Covers(x, z, margin));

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
            if (g.Covers(x, z) && g.TopAt(x, z) is var h && (top == null || h > top)) top = h;
        return top;
    }
}
