using Kavorix.Game;

namespace Kavorix.Content.LevelSelect;

/// <summary>The Persian names of the level sets and the level screens' labels, in logical order (shaped by Fa).</summary>
public static class LevelSetLabels
{
    public const string NotBuilt = "به زودی";
    public const string ChosenWorld = "دنیای انتخاب شده";
    public const string Ultimate = "مراحل نهایی";
    public const string LevelsOfWorld = "مرحله‌های این دنیا";
    public const string FilmComing = "فیلم کوتاه پیش از مرحله";

    public static string Of(get_var.LevelName set) => set switch
    {
        get_var.LevelName.AadvencherFour => "ماجرای چهارم",
        get_var.LevelName.AdvencherTow => "ماجرای دوم",
        get_var.LevelName.AadvencherCOne => "ماجرای نخست",
        get_var.LevelName.Ultimatesa => "نبرد نهایی",
        get_var.LevelName.AdventureThree => "ماجرای سوم",
        get_var.LevelName.CityOne => "شهر نخست",
        get_var.LevelName.CityTow => "شهر دوم",
        get_var.LevelName.ultira => "اولترا",
        get_var.LevelName.Attack => "یورش",
        get_var.LevelName.SciFi => "دنیای آینده",
        get_var.LevelName.Big => "غول بزرگ",
        get_var.LevelName.AadvencherB => "کوهستان نخست",
        get_var.LevelName.AadvencherBTow => "کوهستان دوم",
        get_var.LevelName.AadvencherBThree => "کوهستان سوم",
        get_var.LevelName.AadvencherS => "ماجرای صحرا",
        get_var.LevelName.ZoneRed => "منطقه قرمز",
        _ => set.ToString(),
    };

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
