using System.Numerics;
using Kavorix.Content.Arena;
using Kavorix.Content.Level;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Kavorix.Content.Props;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The scene "fight": a walled sandy yard under a late sun with crates for cover, the level's camera, HUD and
/// hero spawner, and a fight: three melee fighters, two shooters, two throwers, the heavy one and the duel
/// opponent in the far corner. "fight_show" is the same yard with a closer line-up on which the hero's
/// special attacks are shown: one enemy burning, one frozen, one webbed, one knocked down and one killed.
/// The camera looks down -Z; the hero starts near the south wall facing the fight.
/// </summary>
public static class FightScene
{
    public const string Name = "fight";
    public const string ShowName = "fight_show";

    public const float MinX = -16f, MaxX = 16f, MinZ = -20f, MaxZ = 12f;
    public const float FallOutHeight = -10f;

    public static readonly Vector3 Spawn = new(0f, 0.05f, 8f);

    public static readonly (string Kind, Vector3 At)[] Fight =
    [
        (EnemyPaths.Melee, new Vector3(-4f, 0f, -1f)),
        (EnemyPaths.Melee, new Vector3(0.5f, 0f, -3f)),
        (EnemyPaths.Melee, new Vector3(4.5f, 0f, -1.5f)),
        (EnemyPaths.Shooter, new Vector3(-9f, 0f, -7f)),
        (EnemyPaths.Shooter, new Vector3(9f, 0f, -7f)),
        (EnemyPaths.Thrower, new Vector3(-5.5f, 0f, -11f)),
        (EnemyPaths.Thrower, new Vector3(5.5f, 0f, -11f)),
        (EnemyPaths.Special, new Vector3(0f, 0f, -14f)),
    ];

    /// <summary>The fight's enemies are all of the first level: a hit costs the hero 1 to 4.</summary>
    public const int Level = 1;

    public static readonly Vector3 DuelCorner = new(-12f, 0f, -16f);

    public static LevelLook Look { get; } = new()
    {
        Sky = new SkyDesc(new Color(58, 92, 170, 255), new Color(252, 190, 140, 255), new Color(110, 90, 80, 255)) { SunSize = 3f, SunColor = new Color(255, 210, 150, 255) },
        Fog = new FogDesc(new Color(240, 196, 160, 255), 36f, 90f),
        Ambient = new Color(108, 96, 112, 255),
        SunColor = new Color(255, 226, 190, 255),
        SunIntensity = 1f,
        SunDirection = new Vector3(0.5f, -1f, -0.55f),
        Music = MusicStyle.Desert,
        MusicSeed = 44,
    };

    public static void Build(World w)
    {
        Yard(w, Name);
        foreach (var (kind, at) in Fight) Face(EnemyContent.Spawn(w, kind, Level, at), at);
        DuelPrefabs.SetOpponentLevel(EnemyContent.DuelLevel);
        EnemyContent.Spawn(w, EnemyPaths.Duel, EnemyContent.DuelLevel, DuelCorner, 0);
        DuelPrefabs.HealthDisplay(w, null, null);
    }

    /// <summary>The line-up: five melee fighters a few steps ahead of the hero, a shooter and a thrower behind them.</summary>
    public static void BuildShow(World w)
    {
        Yard(w, ShowName);
        var row = new GameObject[5];
        for (int i = 0; i < row.Length; i++)
        {
            var at = new Vector3(-5f + (i * 2.5f), 0f, 2.5f - (MathF.Abs(i - 2) * 0.6f));
            row[i] = EnemyContent.Spawn(w, i == 2 ? EnemyPaths.Special : EnemyPaths.Melee, 1, at, i);
            Face(row[i], at);
        }

        Face(EnemyContent.Spawn(w, EnemyPaths.Shooter, 1, new Vector3(-6f, 0f, -4f), 0), new Vector3(-6f, 0f, -4f));
        Face(EnemyContent.Spawn(w, EnemyPaths.Thrower, 1, new Vector3(6f, 0f, -4f), 1), new Vector3(6f, 0f, -4f));
        var show = new GameObject(w, "fight_showcase");
        show.AddComponent<FightShowcase>(s =>
        {
            s.Burning = row[0];
            s.Frozen = row[1];
            s.Knocked = row[2];
            s.Webbed = row[3];
            s.Killed = row[4];
        });
    }

    /// <summary>The ground, walls, crates and lamps, with the level basics and a spawner at <see cref="Spawn"/>.</summary>
    public static void Yard(World w, string replayScene)
    {
        LevelStage.Basics(w, Look, replayScene, Spawn);
        ArenaDecor.Meadow(w, new Vector3(0f, 0f, -4f), 160f);
        ArenaDecor.Floor(w, "FightFloor", new Vector2(MinX, MinZ), new Vector2(MaxX, MaxZ), 0f, ArenaDecor.SandA, ArenaDecor.SandB);
        ArenaDecor.Wall(w, "FightSouth", new Vector3(MinX, 0, MaxZ), new Vector3(MaxX, 0, MaxZ), 0.6f);
        ArenaDecor.Wall(w, "FightWest", new Vector3(MinX, 0, MinZ), new Vector3(MinX, 0, MaxZ), 1.6f);
        ArenaDecor.Wall(w, "FightEast", new Vector3(MaxX, 0, MinZ), new Vector3(MaxX, 0, MaxZ), 1.6f);
        ArenaDecor.Wall(w, "FightNorth", new Vector3(MinX, 0, MinZ), new Vector3(MaxX, 0, MinZ), 2.4f);

        // cover: crate stacks between the hero and the shooters, a low wall before the throwers
        foreach (var (at, yaw) in new[] { (new Vector3(-7f, 0f, -3.5f), 10f), (new Vector3(-7.95f, 0f, -3.2f), 35f), (new Vector3(7f, 0f, -3.5f), -15f), (new Vector3(7.4f, 0.9f, -3.5f), 20f), (new Vector3(-2.5f, 0f, -7.5f), 45f), (new Vector3(3f, 0f, -8f), 5f) })
            PropKit.Crate(w, at, yaw);
        ArenaDecor.Wall(w, "FightCover", new Vector3(-3f, 0, -12.5f), new Vector3(3f, 0, -12.5f), 1f, 0.4f);

        foreach (var at in new[] { new Vector3(-15f, 0f, 10.5f), new Vector3(15f, 0f, 10.5f), new Vector3(-15f, 0f, -18.5f), new Vector3(15f, 0f, -18.5f), new Vector3(-15f, 0f, -4f), new Vector3(15f, 0f, -4f) })
            ArenaDecor.LampAt(w, at);
        for (int i = 0; i < 6; i++)
        {
            float z = MaxZ - 3f - (i * 5.5f);
            ArenaDecor.Tree(w, new Vector3(MinX - 3f - ((i % 2) * 1.5f), 0f, z), 1f + ((i % 3) * 0.15f));
            ArenaDecor.Tree(w, new Vector3(MaxX + 3f + (((i + 1) % 2) * 1.5f), 0f, z - 1.5f), 1.1f + ((i % 2) * 0.2f));
        }

        ArenaDecor.BarrelAt(w, new Vector3(14.5f, 0f, -17.5f));
        ArenaDecor.BarrelAt(w, new Vector3(13.5f, 0f, -18f));
        ArenaDecor.Bush(w, new Vector3(-14.5f, 0f, 6f), 30f);
        ArenaDecor.Bush(w, new Vector3(14.2f, 0f, 1f), 110f);
        PropKit.FallOut(w, FallOutHeight, 200f);
    }

    private static void Face(GameObject enemy, Vector3 at) => enemy.Transform.Rotation = EnemyContent.FacingSpawn(at, Spawn);
}
