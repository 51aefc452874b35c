/*
 * Builds one fixed table of level themes at type initialisation and serves a theme by using the
 * set's enum value as an index into it. The table leans on small helpers: one turns colours, fog
 * distances and music into a LevelLook, four turn an enemy recipe and its growth numbers into a
 * RosterEntry with a fixed role, and one makes opaque colours. Nothing is computed per level here;
 * the themes and roster entries carry base and growth values that LevelTheme and RosterEntry later
 * evaluate for a level number. Row order is part of the contract, so the builder checks it before
 * the table is published.
 */
using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Content.Level;
using Kavorix.Game;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using P = Kavorix.Content.Levels.PropKind;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Content.Levels;

/// <summary>
/// The sixteen level sets, one theme each. Enemies are typed enemy recipes of the enemy roster: the brute
/// (Gorzdar), the creature (Jahesh), the guard (Negahban), the gunner (Tofangchi), the drone (Pahpad), the
/// thrower (Partabgar), the bomber and the giant (Ghoolpeykar).
/// </summary>
public static class LevelSets
{
    /// <summary>
    /// The recipe fields must stay above the All property. Static initialisers run in textual order
    /// and All calls Build, which reads these fields; a recipe declared below All would still be a
    /// null Kind with variant 0 when its roster entries are made. The pair is passed on unchanged
    /// as RosterEntry.Kind and RosterEntry.Variant, so changing it here changes each roster and
    /// boss that names it.
    /// </summary>
    public static readonly (string Kind, int Variant) Brute = (EnemyPaths.Melee, 0);
    /// <summary>
    /// Shares its Kind with Brute and Guard, so only the variant number tells these three apart. It
    /// is fielded both as an ordinary melee enemy and, in ultira and AadvencherBThree, as the boss.
    /// </summary>
    public static readonly (string Kind, int Variant) Creature = (EnemyPaths.Melee, 1);
    /// <summary>
    /// The three sets that list this recipe in their roster, AdventureThree, CityOne and Attack,
    /// also use it as their boss. There the same pair appears in two entries with separate growth
    /// numbers, so tuning one leaves the other alone.
    /// </summary>
    public static readonly (string Kind, int Variant) Guard = (EnemyPaths.Melee, 2);
    /// <summary>
    /// Fielded through Sh only, never as a boss, so its strength in a set depends on a single
    /// roster entry.
    /// </summary>
    public static readonly (string Kind, int Variant) Gunner = (EnemyPaths.Shooter, 0);
    /// <summary>
    /// Shares the shooter Kind with Gunner. In SciFi it is also the boss: the pair stays a shooter
    /// recipe while the entry's Role becomes Boss, because the role comes from the helper and not
    /// from the Kind.
    /// </summary>
    public static readonly (string Kind, int Variant) Drone = (EnemyPaths.Shooter, 1);
    /// <summary>
    /// Variant 0 of the thrower Kind, fielded through Th only and never as a boss.
    /// </summary>
    public static readonly (string Kind, int Variant) Thrower = (EnemyPaths.Thrower, 0);
    /// <summary>
    /// Takes the place of Thrower in Ultimatesa, Attack and ZoneRed; no roster lists both.
    /// </summary>
    public static readonly (string Kind, int Variant) Bomber = (EnemyPaths.Thrower, 1);
    /// <summary>
    /// Appears only in Boss entries, never in a Roster, so it is met through the boss rule: with
    /// the default BossEvery of 5 and 15 levels that is levels 5, 10 and 15. With BossEvery = 3 it
    /// is 6, 9, 12 and 15, since level 3 lies below FirstBossLevel.
    /// </summary>
    public static readonly (string Kind, int Variant) Giant = (EnemyPaths.Special, 0);

    /// <summary>Every set in the order of <see cref="get_var.LevelName"/>.</summary>
    public static IReadOnlyList<LevelTheme> All { get; } = Build();

    /// <summary>The theme of a set.</summary>
    public static LevelTheme Of(get_var.LevelName set) => All[(int)set];

    /// <summary>
    /// Runs once, from the initialiser of All. An exception thrown here reaches the first user of
    /// the class as a TypeInitializationException, and the class stays unusable for the rest of the
    /// process, so a bad table shows up at once rather than as a wrong theme in some level.
    /// </summary>
    private static LevelTheme[] Build()
    {
        // A new set needs its row at the index equal to its enum value, and an arm in
        // StartYard.Groups, which otherwise falls back to plain rocks. Properties a row leaves out
        // keep the LevelTheme defaults: grey Stone, camera height 4.5 and depth 1, flying allowed,
        // 15 levels, one base hazard, a boss every 5 levels and no parked cars. The compiler
        // insists only on the required members, so a forgotten optional one passes silently.
        var themes = new LevelTheme[]
        {
            new()
            {
                // Trees fill three of the six Props entries; repeating a kind is how a row gives
                // it more weight. Stone is left out, so the default grey applies, which here
                // equals PropAccent. BaseHazards = 0 has to be written because the default is 1.
                // The boss starts at level 2 and toughness 2.5: in level 5 it has 2 + floor(0.4 ×
                // 4) = 3 and 2.5 + 0.2 × 4 = 3.3, and in level 15 it has 7 and 5.3.
                Set = Set.AadvencherFour, TitleLogical = "جنگل سبز", Note = "forest glade: oaks, bushes and rocks on grass",
                GroundA = C(104, 160, 80), GroundB = C(92, 146, 72), GroundEdge = C(112, 86, 58), PathColor = C(198, 176, 128),
                PropMain = C(70, 140, 64), PropSecond = C(120, 84, 52), PropAccent = C(150, 146, 136),
                Props = [P.Tree, P.Tree, P.Bush, P.Rock, P.Tree, P.Boulder],
                Look = Look(C(62, 126, 214), C(206, 230, 244), C(96, 120, 90), fogFrom: 42f, fogTo: 120f, ambient: C(110, 120, 126), sun: C(255, 246, 220), MusicStyle.Menu, 4),
                Roster = [M(Brute, 1, 0.3f, 1f, 0.08f), M(Creature, 1, 0.3f, 0.9f, 0.08f), Th(Thrower, 1, 0.3f, 0.8f, 0.06f)],
                Hazards = [HazardKind.Zone], BaseHazards = 0, Boss = B(Brute, 2, 0.4f, 2.5f, 0.2f),
            },
            new()
            {
                Set = Set.AdvencherTow, TitleLogical = "دره سرخ", Note = "red canyon: mesas, boulders and cacti on red clay",
                GroundA = C(196, 112, 72), GroundB = C(182, 100, 64), GroundEdge = C(132, 66, 44), PathColor = C(222, 170, 120),
                PropMain = C(176, 88, 56), PropSecond = C(140, 70, 46), PropAccent = C(88, 140, 70),
                Stone = C(170, 96, 66), Props = [P.Mesa, P.Boulder, P.Rock, P.Cactus, P.Mesa],
                Look = Look(C(96, 140, 210), C(250, 200, 150), C(150, 90, 60), 36f, 105f, C(118, 96, 92), C(255, 220, 170), MusicStyle.Desert, 7),
                Roster = [M(Brute, 1, 0.35f, 1f, 0.09f), Sh(Gunner, 1, 0.3f, 0.9f, 0.08f), Th(Thrower, 1, 0.35f, 0.9f, 0.07f)],
                Hazards = [HazardKind.Fire, HazardKind.Zone], Boss = B(Giant, 2, 0.45f, 2.8f, 0.2f), CameraPosY = 5f,
            },
            new()
            {
                Set = Set.AadvencherCOne, TitleLogical = "ساحل طلایی", Note = "golden coast: palms, rocks and barrels on sand by the sea",
                GroundA = C(232, 210, 160), GroundB = C(220, 196, 144), GroundEdge = C(60, 150, 190), PathColor = C(200, 176, 128),
                PropMain = C(60, 160, 80), PropSecond = C(150, 110, 70), PropAccent = C(170, 166, 150),
                Props = [P.Palm, P.Palm, P.Rock, P.Bush, P.Barrel],
                Look = Look(C(40, 140, 230), C(190, 232, 250), C(60, 150, 190), 50f, 140f, C(120, 130, 140), C(255, 250, 230), MusicStyle.City, 12),
                Roster = [M(Creature, 1, 0.3f, 0.9f, 0.07f), M(Brute, 1, 0.3f, 1f, 0.08f), Th(Thrower, 1, 0.3f, 0.8f, 0.06f)],
                Hazards = [HazardKind.Zone], BaseHazards = 0, Boss = B(Brute, 2, 0.4f, 2.6f, 0.2f),
            },
            new()
            {
                Set = Set.Ultimatesa, TitleLogical = "کوه آتشفشان", Note = "volcano: black basalt, lava pools and glowing rocks; no flying",
                GroundA = C(58, 52, 54), GroundB = C(48, 42, 44), GroundEdge = C(200, 70, 20), PathColor = C(96, 70, 60),
                PropMain = C(40, 36, 40), PropSecond = C(84, 60, 52), PropAccent = C(255, 110, 30),
                Stone = C(46, 40, 44), Props = [P.Boulder, P.Rock, P.Crystal, P.Pillar, P.Boulder],
                Look = Look(C(40, 20, 24), C(200, 90, 50), C(60, 20, 14), 24f, 80f, C(110, 74, 70), C(255, 170, 110), MusicStyle.Boss, 17, sunIntensity: 0.85f),
                Roster = [M(Brute, 1, 0.47f, 1.2f, 0.1f), M(Creature, 1, 0.47f, 1.1f, 0.1f), Th(Bomber, 1, 0.42f, 1f, 0.09f)],
                Hazards = [HazardKind.Lava, HazardKind.Fire], BaseHazards = 2, Boss = B(Giant, 3, 0.5f, 3.2f, 0.25f), BossEvery = 3, CanFly = false,
            },
            new()
            {
                Set = Set.AdventureThree, TitleLogical = "شهر باستانی", Note = "ancient ruins: broken pillars and walls in mossy stone",
                GroundA = C(176, 166, 140), GroundB = C(160, 150, 126), GroundEdge = C(110, 100, 84), PathColor = C(120, 150, 90),
                PropMain = C(196, 184, 156), PropSecond = C(120, 150, 86), PropAccent = C(150, 120, 90),
                Props = [P.Pillar, P.Ruin, P.Pillar, P.Tree, P.Rock],
                Look = Look(C(90, 146, 210), C(236, 226, 200), C(130, 124, 104), 40f, 115f, C(116, 114, 118), C(255, 236, 200), MusicStyle.Desert, 23),
                Roster = [M(Guard, 1, 0.35f, 1f, 0.09f), Th(Thrower, 1, 0.3f, 0.9f, 0.07f), M(Creature, 1, 0.3f, 0.9f, 0.08f)],
                Hazards = [HazardKind.Zone, HazardKind.Fire], Boss = B(Guard, 3, 0.45f, 2.8f, 0.2f),
            },
            new()
            {
                Set = Set.CityOne, TitleLogical = "شهر بزرگ", Note = "city by day: office blocks, lamps and parked cars on asphalt",
                GroundA = C(92, 96, 104), GroundB = C(84, 88, 96), GroundEdge = C(170, 170, 166), PathColor = C(236, 226, 120),
                PropMain = C(190, 196, 206), PropSecond = C(120, 150, 190), PropAccent = C(236, 180, 80),
                Stone = C(160, 160, 156), Props = [P.Building, P.Building, P.Lamp, P.Barrier, P.Container],
                Look = Look(C(70, 130, 210), C(214, 226, 238), C(110, 112, 120), 45f, 130f, C(112, 118, 130), C(255, 248, 232), MusicStyle.City, 3),
                Roster = [M(Brute, 1, 0.35f, 1f, 0.09f), Sh(Gunner, 1, 0.35f, 0.9f, 0.08f), M(Guard, 1, 0.3f, 1f, 0.08f)],
                Hazards = [HazardKind.Zone, HazardKind.Fire], Boss = B(Guard, 3, 0.45f, 3f, 0.22f), Parked = true, CameraPosY = 5.5f, CameraPosZ = 1.2f,
            },
            new()
            {
                Set = Set.CityTow, TitleLogical = "شهر شب", Note = "city by night: dark towers with lit windows, neon lamps, wet streets",
                GroundA = C(44, 46, 58), GroundB = C(38, 40, 52), GroundEdge = C(90, 96, 120), PathColor = C(80, 200, 255),
                PropMain = C(52, 56, 76), PropSecond = C(255, 210, 120), PropAccent = C(255, 70, 180),
                Stone = C(70, 72, 90), Props = [P.Building, P.Tower, P.Lamp, P.Building, P.Barrier],
                Look = Look(C(10, 14, 36), C(60, 50, 110), C(20, 20, 34), 28f, 90f, C(70, 76, 110), C(170, 180, 255), MusicStyle.City, 31, sunIntensity: 0.55f),
                Roster = [Sh(Gunner, 1, 0.42f, 1f, 0.08f), M(Brute, 1, 0.42f, 1.1f, 0.09f), Sh(Drone, 1, 0.35f, 0.9f, 0.08f)],
                Hazards = [HazardKind.Zone], Boss = B(Brute, 3, 0.5f, 3f, 0.22f), Parked = true, CameraPosY = 5.5f, CameraPosZ = 1.2f,
            },
            new()
            {
                Set = Set.ultira, TitleLogical = "غار بلور", Note = "crystal cavern: violet floor, glowing crystals, stone columns",
                GroundA = C(74, 60, 104), GroundB = C(64, 52, 92), GroundEdge = C(40, 30, 60), PathColor = C(140, 110, 200),
                PropMain = C(120, 220, 255), PropSecond = C(70, 60, 90), PropAccent = C(230, 120, 255),
                Stone = C(72, 62, 96), Props = [P.Crystal, P.Crystal, P.Pillar, P.Boulder, P.Rock],
                Look = Look(C(18, 10, 34), C(90, 60, 140), C(30, 20, 50), 22f, 75f, C(96, 86, 130), C(210, 190, 255), MusicStyle.Space, 37, sunIntensity: 0.7f),
                Roster = [M(Creature, 1, 0.47f, 1f, 0.09f), Sh(Drone, 1, 0.42f, 1f, 0.09f), Th(Thrower, 1, 0.42f, 1f, 0.08f)],
                Hazards = [HazardKind.Zone, HazardKind.Lava], Boss = B(Creature, 3, 0.5f, 3f, 0.24f), CameraPosY = 4f, CameraPosZ = 0.9f, CanFly = false,
            },
            new()
            {
                Set = Set.Attack, TitleLogical = "پایگاه نظامی", Note = "army base: concrete, containers, barriers and watch towers",
                GroundA = C(140, 140, 120), GroundB = C(128, 128, 108), GroundEdge = C(90, 96, 70), PathColor = C(230, 190, 60),
                PropMain = C(96, 112, 70), PropSecond = C(160, 160, 150), PropAccent = C(210, 80, 50),
                Stone = C(140, 138, 120), Props = [P.Container, P.Barrier, P.Tower, P.Barrel, P.Container],
                Look = Look(C(110, 140, 170), C(210, 214, 206), C(120, 120, 108), 40f, 120f, C(114, 116, 112), C(255, 240, 214), MusicStyle.Boss, 41),
                Roster = [Sh(Gunner, 1, 0.47f, 1f, 0.09f), M(Guard, 1, 0.47f, 1.1f, 0.09f), Th(Bomber, 1, 0.42f, 1f, 0.08f), Sh(Drone, 1, 0.42f, 0.9f, 0.08f)],
                Hazards = [HazardKind.Fire, HazardKind.Zone], BaseHazards = 2, Boss = B(Guard, 4, 0.5f, 3.2f, 0.25f), CameraPosY = 5f,
            },
            new()
            {
                Set = Set.SciFi, TitleLogical = "ایستگاه فضایی", Note = "space station: steel deck plates, light panels, pylons; low gravity look",
                GroundA = C(120, 130, 146), GroundB = C(104, 114, 130), GroundEdge = C(60, 200, 255), PathColor = C(60, 200, 255),
                PropMain = C(180, 190, 206), PropSecond = C(60, 66, 84), PropAccent = C(60, 220, 255),
                Stone = C(110, 116, 130), Props = [P.Panel, P.Pillar, P.Container, P.Tower, P.Panel],
                Look = Look(C(4, 6, 20), C(30, 40, 80), C(10, 10, 24), 35f, 110f, C(92, 100, 130), C(220, 230, 255), MusicStyle.Space, 43),
                Roster = [Sh(Drone, 1, 0.47f, 1f, 0.09f), M(Creature, 1, 0.47f, 1.1f, 0.09f), Sh(Gunner, 1, 0.42f, 1f, 0.08f)],
                Hazards = [HazardKind.Zone, HazardKind.Lava], Boss = B(Drone, 4, 0.5f, 3.2f, 0.25f), CameraPosY = 4.8f,
            },
            new()
            {
                Set = Set.Big, TitleLogical = "سرزمین غولها", Note = "land of giants: huge trees and boulders; a giant every third level",
                GroundA = C(120, 150, 70), GroundB = C(108, 136, 62), GroundEdge = C(100, 80, 56), PathColor = C(170, 150, 110),
                PropMain = C(60, 120, 50), PropSecond = C(110, 80, 50), PropAccent = C(160, 156, 146),
                Props = [P.Boulder, P.Tree, P.Boulder, P.Rock, P.Tree],
                Look = Look(C(80, 140, 200), C(220, 230, 210), C(110, 120, 90), 45f, 140f, C(116, 122, 112), C(255, 240, 210), MusicStyle.Boss, 47),
                Roster = [M(Brute, 1, 0.49f, 1.3f, 0.11f), M(Creature, 1, 0.47f, 1.1f, 0.1f), Th(Thrower, 1, 0.47f, 1f, 0.09f)],
                Hazards = [HazardKind.Zone], Boss = B(Giant, 3, 0.55f, 3.6f, 0.28f), BossEvery = 3, CameraPosY = 6f, CameraPosZ = 1.3f,
            },
            new()
            {
                Set = Set.AadvencherB, TitleLogical = "دشت یخی", Note = "frozen plain: snow in blue shadow, a trodden earth path, ice blocks, dark pines and grey rocks under a clear winter sky",
                GroundA = C(236, 243, 250), GroundB = C(190, 210, 234), GroundEdge = C(84, 124, 168), PathColor = C(150, 124, 100),
                PropMain = C(110, 196, 240), PropSecond = C(34, 94, 70), PropAccent = C(246, 250, 255),
                Stone = C(112, 124, 146), Props = [P.IceBlock, P.Pine, P.Pine, P.IceBlock, P.Rock],
                Look = Look(C(70, 128, 204), C(206, 222, 242), C(150, 178, 210), 36f, 112f, C(132, 144, 168), C(255, 240, 220), MusicStyle.Ice, 53),
                Roster = [M(Brute, 1, 0.49f, 1f, 0.09f), Th(Thrower, 1, 0.49f, 0.9f, 0.08f), M(Creature, 1, 0.49f, 0.9f, 0.08f)],
                Hazards = [HazardKind.Zone], Boss = B(Giant, 2, 0.5f, 3f, 0.22f),
            },
            new()
            {
                Set = Set.AadvencherBTow, TitleLogical = "صحرای شنی", Note = "sand sea: dunes, cacti and sun-bleached rocks",
                GroundA = C(236, 200, 130), GroundB = C(224, 186, 118), GroundEdge = C(190, 150, 90), PathColor = C(200, 160, 100),
                PropMain = C(226, 186, 116), PropSecond = C(80, 140, 70), PropAccent = C(200, 180, 150),
                Stone = C(206, 184, 150), Props = [P.Dune, P.Cactus, P.Dune, P.Rock, P.Cactus],
                Look = Look(C(80, 150, 230), C(250, 230, 190), C(210, 170, 110), 40f, 125f, C(130, 118, 104), C(255, 236, 190), MusicStyle.Desert, 59, sunIntensity: 1.1f),
                Roster = [M(Creature, 1, 0.49f, 1f, 0.08f), Sh(Gunner, 1, 0.49f, 0.9f, 0.08f), Th(Thrower, 1, 0.49f, 0.9f, 0.08f)],
                Hazards = [HazardKind.Fire, HazardKind.Zone], Boss = B(Brute, 3, 0.45f, 2.8f, 0.22f),
            },
            new()
            {
                Set = Set.AadvencherBThree, TitleLogical = "مرداب تاریک", Note = "dark swamp: dead trees, mossy rocks and bog pools in mist",
                GroundA = C(72, 90, 56), GroundB = C(64, 80, 50), GroundEdge = C(40, 52, 36), PathColor = C(96, 84, 60),
                PropMain = C(80, 66, 50), PropSecond = C(86, 72, 58), PropAccent = C(160, 200, 80),
                Stone = C(88, 96, 78), Props = [P.DeadTree, P.Bush, P.DeadTree, P.Rock, P.Boulder],
                Look = Look(C(50, 64, 60), C(130, 150, 130), C(50, 60, 50), 18f, 70f, C(90, 104, 96), C(220, 230, 200), MusicStyle.Menu, 61, sunIntensity: 0.7f),
                Roster = [M(Creature, 1, 0.49f, 1f, 0.09f), Th(Thrower, 1, 0.49f, 1f, 0.08f), M(Brute, 1, 0.49f, 1.1f, 0.09f)],
                Hazards = [HazardKind.Zone, HazardKind.Zone, HazardKind.Lava], BaseHazards = 2, Boss = B(Creature, 3, 0.5f, 3f, 0.24f), CameraPosY = 4.2f,
            },
            new()
            {
                Set = Set.AadvencherS, TitleLogical = "مزرعه پاییزی", Note = "autumn farm: orange trees, hay bales, fences and barns",
                GroundA = C(170, 150, 80), GroundB = C(156, 136, 72), GroundEdge = C(110, 80, 50), PathColor = C(150, 110, 70),
                PropMain = C(220, 120, 40), PropSecond = C(120, 80, 50), PropAccent = C(230, 200, 110),
                Props = [P.Tree, P.HayBale, P.Fence, P.Tree, P.Building],
                Look = Look(C(90, 140, 200), C(250, 210, 160), C(150, 120, 80), 40f, 120f, C(124, 112, 104), C(255, 220, 170), MusicStyle.Victory, 67),
                Roster = [M(Brute, 1, 0.49f, 1f, 0.08f), Th(Thrower, 1, 0.49f, 0.9f, 0.08f), Sh(Gunner, 1, 0.49f, 0.9f, 0.08f)],
                Hazards = [HazardKind.Fire], Boss = B(Giant, 3, 0.45f, 3f, 0.22f),
            },
            new()
            {
                Set = Set.ZoneRed, TitleLogical = "منطقه قرمز", Note = "red zone: scorched waste, barrels and barriers, many hazards; no flying",
                GroundA = C(120, 60, 50), GroundB = C(106, 52, 44), GroundEdge = C(60, 30, 26), PathColor = C(240, 200, 40),
                PropMain = C(80, 70, 66), PropSecond = C(170, 50, 40), PropAccent = C(240, 200, 40),
                Stone = C(86, 70, 66), Props = [P.Barrel, P.Barrier, P.Ruin, P.Rock, P.Container],
                Look = Look(C(70, 20, 20), C(220, 110, 80), C(80, 30, 24), 26f, 85f, C(120, 80, 76), C(255, 170, 130), MusicStyle.Boss, 71),
                Roster = [Sh(Gunner, 1, 0.49f, 1.2f, 0.1f), M(Brute, 1, 0.49f, 1.3f, 0.1f), Th(Bomber, 1, 0.49f, 1.1f, 0.1f), Sh(Drone, 1, 0.49f, 1.1f, 0.1f)],
                Hazards = [HazardKind.Zone, HazardKind.Fire, HazardKind.Lava], BaseHazards = 3, Boss = B(Giant, 4, 0.55f, 3.6f, 0.3f), BossEvery = 3, CanFly = false, CameraPosY = 5f,
            },
        };
        // Of trusts the position alone, so each row's Set must match its index. If the first two
        // rows were swapped, index 0 would hold AdvencherTow, whose value is 1, and the exception
        // would name that set. A row repeated under the same Set is caught too, since one value
        // cannot equal two indices.
        for (int i = 0; i < themes.Length; i++)
            if ((int)themes[i].Set != i) throw new InvalidOperationException("level set table out of order at " + themes[i].Set);
        // The array itself becomes All, and callers share the same theme objects. The themes'
        // properties are init-only, but Props, Roster and Hazards are plain arrays, so code that
        // reads a theme must not write into them: the change would show in each later use of that
        // set.
        return themes;
    }

    /// <summary>
    /// The horizon colour serves both sky and fog, so distant ground fades into the same colour the
    /// sky has at its edge; the sun colour likewise tints both the sun's disc and its light. The
    /// sun's direction and size are the same for all sets. Top, horizon and bottom, and then
    /// ambient and sun, are neighbouring Color arguments, so swapping two compiles and only shows
    /// on screen. Each row passes a different seed, even where sets share a MusicStyle. Rows that
    /// change the light's strength name sunIntensity, the last and only optional argument.
    /// </summary>
    private static LevelLook Look(Color top, Color horizon, Color bottom, float fogFrom, float fogTo, Color ambient, Color sun, MusicStyle music, int seed, float sunIntensity = 1f) => new()
    {
        Sky = new SkyDesc(top, horizon, bottom) { SunSize = 2.2f, SunColor = sun },
        Fog = new FogDesc(horizon, fogFrom, fogTo),
        Ambient = ambient,
        SunColor = sun,
        SunIntensity = sunIntensity,
        SunDirection = new Vector3(-0.45f, -1f, -0.35f),
        Music = music,
        MusicSeed = seed,
    };

    /// <summary>
    /// The helper fixes the role whatever the recipe's Kind is, so pass it melee recipes only; a
    /// mismatch would compile. Growth is floored, so small values act in steps: with base 1 and
    /// growth 0.3 the attack level is still 1 in level 4 (0.9 floors to 0) and becomes 2 in level 5
    /// (1.2 floors to 1). Toughness is not rounded: 1 + 0.08 × 4 = 1.32 in level 5.
    /// </summary>
    private static RosterEntry M((string Kind, int Variant) who, int level, float growth, float hp, float hpGrowth) => new(who.Kind, who.Variant, EnemyRole.Melee, level, growth, hp, hpGrowth);

    /// <summary>
    /// For Gunner and Drone. A growth of 0.49 instead of 0.5 matters because of the flooring: in
    /// level 3 it gives 0.98, so the attack level stays 1, where 0.5 would already give 2.
    /// </summary>
    private static RosterEntry Sh((string Kind, int Variant) who, int level, float growth, float hp, float hpGrowth) => new(who.Kind, who.Variant, EnemyRole.Shooter, level, growth, hp, hpGrowth);

    /// <summary>
    /// For Thrower and Bomber. The Bomber of Ultimatesa (1, 0.42, 1, 0.09) reaches attack level 1 +
    /// floor(5.88) = 6 and toughness 1 + 0.09 × 14 = 2.26 in level 15.
    /// </summary>
    private static RosterEntry Th((string Kind, int Variant) who, int level, float growth, float hp, float hpGrowth) => new(who.Kind, who.Variant, EnemyRole.Thrower, level, growth, hp, hpGrowth);

    /// <summary>
    /// Takes a recipe of any Kind, since a boss is marked by its role alone. The growth counts from
    /// level 1 and not from the first boss level, so a boss has already grown when first met:
    /// ZoneRed's Giant (4, 0.55, 3.6, 0.3) first comes in level 6 with attack level 4 + floor(2.75)
    /// = 6 and toughness 3.6 + 0.3 × 5 = 5.1.
    /// </summary>
    private static RosterEntry B((string Kind, int Variant) who, int level, float growth, float hp, float hpGrowth) => new(who.Kind, who.Variant, EnemyRole.Boss, level, growth, hp, hpGrowth);

    /// <summary>
    /// Alpha is fixed at 255, so colours made here are fully opaque. The byte parameters make the
    /// compiler reject a constant outside 0 to 255, which catches a mistyped colour in the table at
    /// build time.
    /// </summary>
    private static Color C(byte r, byte g, byte b) => new(r, g, b, (byte)255);
}
