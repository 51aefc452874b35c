using Kavorix.Content.Level;
using Kavorix.Game;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Levels;

/// <summary>
/// What a level set looks like and holds: its ground, props, mood, camera, flying, level count, enemy
/// roster, hazards and bosses. The generator reads nothing else about a set.
/// </summary>
public sealed record LevelTheme
{
    public required get_var.LevelName Set { get; init; }

    /// <summary>The set's title in logical order (shaped once through <see cref="Title"/>).</summary>
    public required string TitleLogical { get; init; }

    /// <summary>A short English note for the level designer's table.</summary>
    public required string Note { get; init; }

    /// <summary>Ground checker colours and the colour of the ground's sides and of the paths.</summary>
    public required Color GroundA { get; init; }
    public required Color GroundB { get; init; }
    public required Color GroundEdge { get; init; }
    public required Color PathColor { get; init; }

    /// <summary>Three colours the props of the theme are painted in (main, second, accent).</summary>
    public required Color PropMain { get; init; }
    public required Color PropSecond { get; init; }
    public required Color PropAccent { get; init; }

    /// <summary>The colour of the theme's rocks and boulders.</summary>
    public Color Stone { get; init; } = new(150, 146, 136, 255);

    /// <summary>The props standing around the arenas, drawn from in order of weight.</summary>
    public required PropKind[] Props { get; init; }

    /// <summary>Sky, fog, light and music.</summary>
    public required LevelLook Look { get; init; }

    /// <summary>The camera height and depth the level-mode button sets (<c>get_var.CameraPosy</c>, <c>CameraPosz</c>).</summary>
    public float CameraPosY { get; init; } = 4.5f;
    public float CameraPosZ { get; init; } = 1f;

    public bool CanFly { get; init; } = true;
    public int LevelCount { get; init; } = 15;

    public required RosterEntry[] Roster { get; init; }

    /// <summary>The hazards the set lays, and how many a level 1 has; one more every few levels.</summary>
    public required HazardKind[] Hazards { get; init; }
    public int BaseHazards { get; init; } = 1;

    /// <summary>The boss that ends a boss level, and every how many levels one comes (the last level always has one).</summary>
    public required RosterEntry Boss { get; init; }
    public int BossEvery { get; init; } = 5;

    /// <summary>Whether the theme is a city street: props line the arenas as blocks and cars are parked.</summary>
    public bool Parked { get; init; }

    /// <summary>The set's title, shaped for display.</summary>
    public string Title => Labels.Fa.Text(TitleLogical);

    /// <summary>No boss before this level: a fresh hero meets the first levels of a set.</summary>
    public const int FirstBossLevel = 4;

    /// <summary>Whether level <paramref name="number"/> ends with the boss.</summary>
    public bool IsBossLevel(int number) => number == LevelCount || (BossEvery > 0 && number >= FirstBossLevel && number % BossEvery == 0);
}
