/*
 * Holds the film text as constants, which All gathers by reflection, so a new public const string
 * joins the set with no list to update.
 */
namespace Kavorix.Content.Films;

/// <summary>The films' Persian lines, in logical order; <see cref="Labels.Fa"/> shapes them once for drawing.</summary>
public static class FilmLabels
{
    public const string GameName = "کاورکس";
    public const string Tagline = "ماجراجویی کاوو";
    public const string IntroOne = "یک روز کاوو ساعتی عجیب پیدا کرد";
    public const string IntroTwo = "ساعتی که او را به بیگانه‌ها تبدیل می‌کند";
    public const string IntroThree = "شهر به کمک او نیاز دارد";
    public const string Loading = "در حال بارگذاری";
    public const string CityHint = "دشمنان در خیابان‌ها منتظرند";
    public const string WatchHint = "با ساعت به شکل‌های تازه درآی";
    public const string HeroHint = "بپر، بجنگ و سکه جمع کن";
    public const string LevelReady = "آماده‌ای؟";
    public const string LevelGo = "برو!";

    /// <summary>
    /// Literal string fields pass the filter, so a static readonly or private line would be left
    /// out. Reflection promises no field order, so callers shouldn't rely on one.
    /// </summary>
    public static IEnumerable<string> All() =>
        typeof(FilmLabels).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
}
