using Kavorix.Game;

namespace Kavorix.Content.LevelSelect;

/// <summary>The Persian names of the level sets and the level screens' labels, in logical order (shaped by Fa).</summary>
public static class LevelSetLabels
{
    public const string NotBuilt = "در دسترس نیست";
    public const string ChosenWorld = "دنیای انتخاب شده";
    public const string Ultimate = "مراحل نهایی";
    public const string LevelsOfWorld = "مرحله‌های این دنیا";
    public const string FilmComing = "فیلم کوتاه پیش از مرحله";

    /// <summary>A level set's own title, as its level data names it.</summary>
    public static string Of(get_var.LevelName set) => Kavorix.Content.Levels.LevelSets.Of(set).TitleLogical;

    /// <summary>Every label of the level screens (for the font check).</summary>
    public static IEnumerable<string> All()
    {
        yield return NotBuilt;
        yield return ChosenWorld;
        yield return Ultimate;
        yield return LevelsOfWorld;
        yield return FilmComing;
        foreach (var s in Enum.GetValues<get_var.LevelName>()) yield return Of(s);
    }
}
