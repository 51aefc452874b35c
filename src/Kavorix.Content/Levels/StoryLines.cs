using Kavorix.Game;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Content.Levels;

/// <summary>
/// The story maps. Map 1's scene is "level1_s1", the scene the story loader falls back to. Each chapter's
/// dialog picture is the speaker's portrait and its sound his voice calling out; the number of chapters is
/// the number of check points of the map's level (the gentle first levels have fewer, so map 1 is level 3 of its
/// set and map 2 level 6).
/// </summary>
public static class StoryLines
{
    public const string Hero = "Kavo_Reboot";

    public static IReadOnlyList<StoryLine> All { get; } =
    [
        new(1, "level1_s1", Set.AadvencherFour, 3, "راز جنگل",
        [
            new(Hero, "کسی در جنگل منتظر ماست"),
            new("Gorzdar", "از جنگل من برو بیرون"),
        ]),
        new(2, "level2_s1", Set.CityOne, 6, "شهر در خطر",
        [
            new(Hero, "شهر را نجات میدهیم"),
            new("Tofangchi", "هیچکس از اینجا رد نمیشود"),
            new("Negahban", "نگهبانان آماده اند"),
        ]),
        new(3, "level3_s1", Set.AadvencherB, 8, "سرمای بزرگ",
        [
            new(Hero, "یخ همه جا را گرفته"),
            new("Partabgar", "سنگها را ببین"),
            new("Jahesh", "سرما مال ماست"),
            new("Ghoolpeykar", "من پادشاه یخم"),
        ]),
        new(4, "level4_s1", Set.SciFi, 12, "ایستگاه آخر",
        [
            new(Hero, "آخرین نبرد اینجاست"),
            new("Pahpad", "هشدار هشدار"),
            new("Tofangchi", "ایستگاه مال ماست"),
            new("Jahesh", "به تاریکی خوش آمدی"),
            new("Ghoolpeykar", "این پایان توست"),
        ]),
    ];

    /// <summary>The story map played in a scene, or null.</summary>
    public static StoryLine? OfScene(string scene) => All.FirstOrDefault(s => s.Scene == scene);
}
