using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Content.Ui;
using Kavorix.Platform;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Furniture;

/// <summary>
/// The scene "props": the fight yard furnished with one of every working piece along the hero's way, a
/// designer's proving ground for the level furniture. Near the start a mine and a barrel, then a crate and
/// the spikes, the swinging ball and a laser gate, a flame vent and the fire pit, the ball puzzle; beacons either
/// side of the way, a windmill at the far end, a message point at the start's left, and
/// reinforcement portals at the back.
/// </summary>
public static class PropsScene
{
    public const string Name = "props";

    public static void Register(World w) => w.Scenes.Register(Name, Build);

    public static void Build(World w)
    {
        FightScene.Yard(w, Name);
        FurniturePrefabs.Mine(w, new Vector3(-3f, 0f, 3.5f));
        FurniturePrefabs.ExplodingBarrel(w, new Vector3(3f, 0f, 3.5f));
        FurniturePrefabs.BreakableCrate(w, new Vector3(-3f, 0f, -0.5f), 20f);
        FurniturePrefabs.FloorTrap(w, new Vector3(3.5f, 0f, -0.5f));
        FurniturePrefabs.SwingingBall(w, new Vector3(-4.5f, 0f, -5f), 90f);
        FurniturePrefabs.LaserGate(w, new Vector3(5f, 0f, -5f), 0f);
        FurniturePrefabs.FlameVent(w, new Vector3(-3.5f, 0f, -9.5f));
        FurniturePrefabs.FirePit(w, new Vector3(9.5f, 0f, -10.5f), 3, pile: true);
        // clear of the yard's cover wall, with an open run to its goal
        FurniturePrefabs.BallPuzzle(w, new Vector3(-12f, 0f, -6f), new Vector3(-12f, 0f, -17f));
        FurniturePrefabs.Beacon(w, new Vector3(8.5f, 0f, -1f), new Color(255, 60, 60, 255));
        FurniturePrefabs.Beacon(w, new Vector3(-8.5f, 0f, -1f), new Color(255, 200, 40, 255));
        FurniturePrefabs.Windmill(w, new Vector3(0f, 0f, -18.6f), 0f);
        FurniturePrefabs.StartArrow(w, new Vector3(0f, 2.8f, 5f));
        // reinforcements at the back: a training fighter at a time comes through the portals
        var yard = new GameObject(w, "back_yard");
        if (EnemyRoster.Find(EnemyPaths.Melee, 0) is { } recipe && w.Resources.Load<Prefab>(recipe.Path) is { } fighter)
            LevelFurniture.Portals(w, yard.Transform, new Vector3(0f, 0f, -17f), [fighter]);
        var signs = UiKit.Canvas(w, "props_signs", 20);
        FurniturePrefabs.MessagePoint(w, new Vector3(-7f, 0f, 8f), FurniturePrefabs.MessageSign(signs, "props_message", UiKit.Fa("راه مرحله بعد باز شد")));
    }
}
