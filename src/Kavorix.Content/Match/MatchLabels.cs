namespace Kavorix.Content.Match;

/// <summary>The match screen's own Persian labels, in logical order; Labels.Fa shapes them once for drawing.</summary>
public static class MatchLabels
{
    public const string Title = "مبارزه با حریف آنلاین";
    public const string Finder = "یافتن حریف";
    public const string Choose = "حریف خود را انتخاب کن";
    public const string Level = "سطح";
    public const string Fight = "مبارزه";
    public const string SearchAgain = "جستجوی دوباره";
    public const string Back = "بازگشت";
    public const string Loading = "در حال بارگذاری";
    public const string LevelListTitle = "مرحله مبارزه را انتخاب کن";
    public const string Opponent = "حریف";
}
