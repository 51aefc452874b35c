using System.Numerics;
using Kavorix.Content.Level;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Kavorix.Content.Props;

namespace Kavorix.Content.Arena;

/// <summary>
/// The scene "arena": a walled playground to try the hero's controller in, with the level's camera rig, HUD
/// and hero spawner. The front yard holds a line of coins ahead of the spawn, crates to the left, a hazard
/// patch to the right, a fire strip, the car, a ramp up to a ledge, the key crate and the vault; a sliding
/// door leads to the back yard with the elevator to a high deck, the lava pool and the teleporter tower.
/// The world looks down -Z from the camera; the spawn faces that way.
/// </summary>
public static class ArenaScene
{
    public const string Name = "arena";

    public const float MinX = -20f, MaxX = 20f;
    public const float FrontZ = 10f, DividerZ = -14f, BackZ = -32f;
    public const float FallOutHeight = -10f;

    public static readonly Vector3 Spawn = new(0f, 0.05f, 6f);

    /// <summary>The coins straight ahead of the spawn: pushing the stick up walks through them.</summary>
    public static readonly Vector3[] CoinLine = [new(0f, 0f, 3.5f), new(0f, 0f, 2f), new(0f, 0f, 0.5f), new(0f, 0f, -1f), new(0f, 0f, -2.5f)];

    /// <summary>Where the run up the coin line stops.</summary>
    public static readonly Vector3 PathEnd = new(0f, 0f, 2.4f);

    /// <summary>A crate a step left of the path's end.</summary>
    public static readonly Vector3 PathCrate = new(-2f, 0f, 2.2f);

    /// <summary>The hazard patch a short run right of the path's end.</summary>
    public static readonly Vector3 NearHazard = new(4.5f, 0f, 2.5f);
    public static readonly Vector2 NearHazardSize = new(2.4f, 2.4f);

    public static readonly Vector3 CarSpot = new(10f, 0f, 0f);
    public static readonly Vector3 TeleportFront = new(14f, 0f, 5f);
    public static readonly Vector3 TeleportBack = new(15f, 3f, -24f);
    public static readonly Vector3 LiftLow = new(-12f, 0f, -25.4f);
    public static readonly Vector3 LiftHigh = new(-12f, 4f, -25.4f);
    public static readonly Vector3 DoorSpot = new(0f, 0f, DividerZ);
    public static readonly Vector3 VaultSpot = new(-16f, 0f, -8f);
    public static readonly Vector3 KeyCrateSpot = new(-9f, 0f, -5f);
    public static readonly Vector3 LavaSpot = new(3f, 0f, -24f);

    public static LevelLook Look { get; } = new()
    {
        Sky = new SkyDesc(new Color(74, 124, 206, 255), new Color(250, 214, 170, 255), new Color(120, 104, 90, 255)) { SunSize = 2.6f, SunColor = new Color(255, 226, 170, 255) },
        Fog = new FogDesc(new Color(238, 214, 186, 255), 38f, 95f),
        Ambient = new Color(100, 96, 116, 255),
        SunColor = new Color(255, 236, 206, 255),
        SunIntensity = 0.95f,
        SunDirection = new Vector3(-0.55f, -1f, -0.4f),
        Music = MusicStyle.City,
        MusicSeed = 21,
    };

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Scenes.Register(Name, Build);
    }

    public static void Build(World w)
    {
        // the test ground's tour has jumps: the hero walks and jumps here, he does not fly
        Kavorix.Game.get_var.playerCanFly = false;
        LevelStage.Basics(w, Look, Name, Spawn);
        Grounds(w);
        FrontYard(w);
        BackYard(w);
        Dressing(w);
        PropKit.FallOut(w, FallOutHeight, 200f);
        Kavorix.Content.Enemies.EnemyContent.PlaceInArena(w);
    }

    private static void Grounds(World w)
    {
        ArenaDecor.Meadow(w, new Vector3(0f, 0f, -11f), 180f);
        ArenaDecor.Floor(w, "FloorFront", new Vector2(MinX, DividerZ), new Vector2(MaxX, FrontZ), 0f, ArenaDecor.SandA, ArenaDecor.SandB);
        ArenaDecor.Floor(w, "FloorBack", new Vector2(MinX, BackZ), new Vector2(MaxX, DividerZ), 0f, ArenaDecor.SlateA, ArenaDecor.SlateB);

        // low walls all round (the camera looks over the near one), a tall one across the middle with the door
        ArenaDecor.Wall(w, "WallSouth", new Vector3(MinX, 0, FrontZ), new Vector3(MaxX, 0, FrontZ), 0.6f);
        ArenaDecor.Wall(w, "WallWest", new Vector3(MinX, 0, BackZ), new Vector3(MinX, 0, FrontZ), 1.6f);
        ArenaDecor.Wall(w, "WallEast", new Vector3(MaxX, 0, BackZ), new Vector3(MaxX, 0, FrontZ), 1.6f);
        ArenaDecor.Wall(w, "WallNorth", new Vector3(MinX, 0, BackZ), new Vector3(MaxX, 0, BackZ), 2.4f);
        float gap = PropKit.DoorWidth * 0.5f + 0.4f;
        ArenaDecor.Wall(w, "DividerWest", new Vector3(MinX, 0, DividerZ), new Vector3(-gap, 0, DividerZ), 3.6f, 0.8f);
        ArenaDecor.Wall(w, "DividerEast", new Vector3(gap, 0, DividerZ), new Vector3(MaxX, 0, DividerZ), 3.6f, 0.8f);
    }

    private static void FrontYard(World w)
    {
        foreach (var at in CoinLine) PropKit.Coin(w, at);

        PropKit.Crate(w, PathCrate, 12f);
        PropKit.Crate(w, new Vector3(-7f, 0f, 3f), 5f);
        PropKit.Crate(w, new Vector3(-8.1f, 0f, 3.3f), 30f);
        PropKit.Crate(w, new Vector3(-7.5f, PropKit.CrateSize, 3.1f), 50f);
        PropKit.Crate(w, new Vector3(-6.2f, 0f, 0.8f), 70f);

        PropKit.Hazard(w, NearHazard, NearHazardSize);
        PropKit.FirePlan(w, new Vector3(5f, 0f, -3.6f), new Vector2(4.5f, 1.4f));

        PropKit.Car(w, CarSpot, -30f);

        // a ramp climbing away from the camera to a ledge with coins
        ArenaDecor.Ramp(w, "Ramp", new Vector3(10f, 0f, -6f), new Vector3(4.5f, 1.5f, 4f), 180f, ArenaDecor.Stone);
        ArenaDecor.Platform(w, "Ledge", new Vector3(10f, 0f, -10.5f), new Vector3(4.5f, 1.5f, 5f), ArenaDecor.Terracotta);
        for (int i = 0; i < 3; i++) PropKit.Coin(w, new Vector3(8.8f + (i * 1.2f), 1.5f, -10.5f));

        PropKit.Crate(w, KeyCrateSpot, 20f, key: true);
        PropKit.Vault(w, VaultSpot, 90f);
        for (int i = 0; i < 3; i++) PropKit.Coin(w, VaultSpot + new Vector3(-0.6f, 0f, -1.1f + (i * 1.1f)));

        PropKit.SlidingDoor(w, DoorSpot);
    }

    private static void BackYard(World w)
    {
        // the elevator to a high deck with a row of coins
        ArenaDecor.Platform(w, "Deck", new Vector3(-12f, 0f, -29.5f), new Vector3(7f, 4f, 5f), ArenaDecor.Terracotta);
        PropKit.Elevator(w, LiftLow, LiftHigh);
        for (int i = 0; i < 4; i++) PropKit.Coin(w, new Vector3(-14.4f + (i * 1.6f), 4f, -29.5f));

        PropKit.LavaPool(w, LavaSpot, new Vector2(6f, 4.5f));
        for (int i = 0; i < 3; i++) PropKit.Coin(w, LavaSpot + new Vector3(-2f + (i * 2f), 0f, 3.6f));

        // the teleporter tower: reached only through the front pad
        ArenaDecor.Platform(w, "Tower", new Vector3(TeleportBack.X, 0f, TeleportBack.Z - 0.5f), new Vector3(6f, TeleportBack.Y, 7f), PropKit.SteelDark);
        PropKit.Teleporters(w, TeleportFront, TeleportBack);
        for (int i = 0; i < 3; i++) PropKit.Coin(w, TeleportBack + new Vector3(-2f + (i * 2f), 0f, -2.6f));
    }

    private static void Dressing(World w)
    {
        // trees outside the walls, lamps along them, barrels and bushes in the corners
        for (int i = 0; i < 8; i++)
        {
            float z = FrontZ - 2f - (i * 5.4f);
            ArenaDecor.Tree(w, new Vector3(MinX - 3f - ((i % 2) * 1.5f), 0f, z), 1f + ((i % 3) * 0.18f));
            ArenaDecor.Tree(w, new Vector3(MaxX + 3f + (((i + 1) % 2) * 1.5f), 0f, z - 2f), 1.1f + ((i % 2) * 0.2f));
        }

        for (int i = 0; i < 6; i++) ArenaDecor.Tree(w, new Vector3(-17f + (i * 7f), 0f, BackZ - 3.5f - ((i % 2) * 1.5f)), 1.3f);

        foreach (var at in new[] { new Vector3(-19f, 0f, 8.5f), new Vector3(19f, 0f, 8.5f), new Vector3(-19f, 0f, -12.8f), new Vector3(19f, 0f, -12.8f), new Vector3(-3f, 0f, -15f), new Vector3(3f, 0f, -15f) })
            ArenaDecor.LampAt(w, at);

        ArenaDecor.BarrelAt(w, new Vector3(18.6f, 0f, -4f));
        ArenaDecor.BarrelAt(w, new Vector3(18.7f, 0f, -5.1f));
        ArenaDecor.BarrelAt(w, new Vector3(17.7f, 0f, -4.5f));
        ArenaDecor.BarrelAt(w, new Vector3(-18.5f, 0f, -30f));
        ArenaDecor.Bush(w, new Vector3(-18.6f, 0f, 6f), 10f);
        ArenaDecor.Bush(w, new Vector3(18.4f, 0f, 2.5f), 70f);
        ArenaDecor.Bush(w, new Vector3(-4.5f, 0f, -12.8f), 130f);
        ArenaDecor.Bush(w, new Vector3(4.5f, 0f, -12.8f), 200f);
        ArenaDecor.Bush(w, new Vector3(18.4f, 0f, -30.5f), 40f);
    }
}
