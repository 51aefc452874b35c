namespace Kavorix.Game;

/// <summary>The fixed, pre-shaped Persian questions of the screens and the message box.</summary>
public static class ScreenTexts
{
    /// <summary>"Do you leave the game?"</summary>
    public const string ExitQuestion = "؟ﺪﯾﻮﺷ ﯽﻣ ﺝﺭﺎﺧ ﯼﺯﺎﺑ ﺯﺍ";

    /// <summary>"To support the game, make a purchase."</summary>
    public const string SupportQuestion = "ﯼﺯﺎﺑ ﺯﺍ ﺖﯾﺎﻤﺣ ﯼﺍﺮﺑ\nﺪﯿﻫﺪﺑ ﻡﺎﺠﻧﺍ ﺪﯾﺮﺧ ﮏﯾ";

    /// <summary>"Leave the level for the menu?"</summary>
    public static readonly string LeaveLevelQuestion = new PersianMaker().ToPersian1("از مرحله به منو می روید؟");
}
