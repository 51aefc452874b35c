/*
 * Supplies the colours, prop mix, sky, light and music that DuelArena builds an arena from. The
 * list is filled once, when the class is first used, with C and Look as shorthands for its
 * entries. Of then maps a level number onto it and wraps at both ends: 6 gives the sand ring
 * again, and 0 gives the garden ring. Callers get the shared theme object itself, not a copy, and
 * DuelArena relies on that to find its index.
 */
using System.Numerics;
using Kavorix.Content.Level;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using P = Kavorix.Content.Duel.DuelProp;

namespace Kavorix.Content.Duel;

/// <summary>The five looks the duel arenas take in turn: level 1 the sand ring, 2 the neon ring, and so on.</summary>
public static class DuelArenas
{
    /// <summary>
    /// Order matters: the position decides which levels get a look, and DuelArena uses the index,
    /// found by reference, as part of its mesh cache key. Meshes are cached with their colours
    /// baked in, so each look needs its own index.
    /// </summary>
    public static IReadOnlyList<DuelArenaTheme> All { get; } =
    [
        new()
        {
            // DuelArena picks props by (i + number) % Props.Length, so the array must not be
            // empty, and a repeated kind turns up more often. Level 1 sets five props here:
            // Barrel, Banner, Crate, Crate, Barrel.
            Note = "sand ring at noon: sandstone floor, terracotta wall, crates and barrels, fire bowls",
            FloorA = C(220, 190, 140), FloorB = C(186, 150, 104), Emblem = C(186, 72, 52), Wall = C(196, 108, 76), WallCap = C(236, 220, 190),
            Outer = C(188, 160, 118), Post = C(110, 84, 60), Flame = C(255, 150, 50), PropMain = C(186, 130, 70), PropSecond = C(60, 120, 190),
            Props = [P.Crate, P.Barrel, P.Banner, P.Crate],
            Look = Look(C(70, 130, 214), C(246, 222, 180), C(150, 120, 90), C(255, 236, 200), new Vector3(-0.4f, -1f, -0.5f), MusicStyle.Desert, 51),
        },
        new()
        {
            Note = "neon ring at night: dark slate floor, glowing rims, steel pillars and barriers",
            FloorA = C(52, 56, 78), FloorB = C(40, 44, 62), Emblem = C(255, 60, 170), Wall = C(60, 64, 86), WallCap = C(80, 220, 255),
            Outer = C(26, 28, 40), Post = C(70, 76, 96), Flame = C(80, 220, 255), PropMain = C(110, 118, 140), PropSecond = C(255, 70, 180),
            Props = [P.Pillar, P.Barrel, P.Pillar, P.Banner],
            Look = Look(C(10, 14, 40), C(70, 50, 120), C(20, 20, 34), C(170, 180, 255), new Vector3(0.3f, -1f, -0.6f), MusicStyle.City, 52, 0.6f),
        },
        new()
        {
            Note = "frost ring: pale ice floor, snow wall, ice crystals and rocks under a cold sky",
            FloorA = C(214, 232, 244), FloorB = C(186, 212, 232), Emblem = C(70, 140, 210), Wall = C(232, 240, 248), WallCap = C(150, 196, 230),
            Outer = C(236, 242, 248), Post = C(120, 130, 150), Flame = C(140, 220, 255), PropMain = C(130, 200, 240), PropSecond = C(150, 156, 170),
            Props = [P.Crystal, P.Rock, P.Crystal, P.Barrel],
            Look = Look(C(110, 150, 200), C(226, 236, 246), C(170, 180, 196), C(236, 244, 255), new Vector3(0.5f, -1f, -0.3f), MusicStyle.Ice, 53, 0.9f),
        },
        new()
        {
            Note = "lava ring: black basalt floor with a glowing rim, braziers and boulders under a red sky",
            FloorA = C(62, 54, 56), FloorB = C(48, 42, 44), Emblem = C(255, 100, 30), Wall = C(44, 38, 42), WallCap = C(255, 110, 30),
            Outer = C(36, 28, 28), Post = C(70, 60, 60), Flame = C(255, 120, 30), PropMain = C(84, 70, 66), PropSecond = C(255, 110, 30),
            Props = [P.Rock, P.Crystal, P.Rock, P.Pillar],
            Look = Look(C(50, 20, 24), C(210, 96, 50), C(60, 20, 14), C(255, 170, 110), new Vector3(-0.5f, -1f, 0.3f), MusicStyle.Boss, 54, 0.85f),
        },
        new()
        {
            Note = "garden ring: grass floor with a sand centre, hedge wall, lanterns, crates and banners",
            FloorA = C(118, 170, 92), FloorB = C(100, 152, 78), Emblem = C(226, 204, 150), Wall = C(70, 130, 64), WallCap = C(160, 120, 80),
            Outer = C(96, 146, 78), Post = C(120, 80, 50), Flame = C(255, 214, 120), PropMain = C(196, 138, 72), PropSecond = C(220, 60, 60),
            Props = [P.Crate, P.Banner, P.Rock, P.Barrel],
            Look = Look(C(62, 126, 214), C(206, 230, 244), C(96, 120, 90), C(255, 246, 220), new Vector3(-0.45f, -1f, -0.35f), MusicStyle.Menu, 55),
        },
    ];

    /// <summary>The look of duel level <paramref name="number"/> (1 and up).</summary>
    public static DuelArenaTheme Of(int number) => All[(((number - 1) % All.Count) + All.Count) % All.Count];

    /// <summary>
    /// Opaque colour from 0–255 channels; alpha is fixed at 255.
    /// </summary>
    private static Color C(int r, int g, int b) => new(r, g, b, 255);

    /// <summary>
    /// Fog reuses the horizon colour so that distant ground fades into the sky, and the sun's disc
    /// and light share one colour. Ambient is a third of top plus horizon, plus 24 per channel,
    /// which keeps it between 24 and 194. The sand ring's red gives (70 + 246) / 3 + 24 = 129.
    /// </summary>
    private static LevelLook Look(Color top, Color horizon, Color bottom, Color sun, Vector3 sunDirection, MusicStyle music, int seed, float sunIntensity = 1f) => new()
    {
        Sky = new SkyDesc(top, horizon, bottom) { SunSize = 2.4f, SunColor = sun },
        Fog = new FogDesc(horizon, 40f, 120f),
        Ambient = new Color(((top.R + horizon.R) / 3) + 24, ((top.G + horizon.G) / 3) + 24, ((top.B + horizon.B) / 3) + 24, 255),
        SunColor = sun,
        SunIntensity = sunIntensity,
        SunDirection = sunDirection,
        Music = music,
        MusicSeed = seed,
    };
}
