namespace Kavorix.Game;

/// <summary>The fixed Persian texts of the watch, the showroom and the kill bar, stored already shaped.</summary>
public static class WatchTexts
{
    /// <summary>"Purchase failed; not enough points; buy from the shop."</summary>
    public const string NotEnoughCoins = "ﻖﻓﻮﻣﺎﻧ ﺪﯾﺮﺧ\nﺖﺴﯿﻧ ﯽﻓﺎﮐ ﺯﺎﯿﺘﻣﺍ ﺭﺍﺪﻘﻣ\nﺪﯿﻨﮐ ﺪﯾﺮﺧ ﻩﺎﮕﺷﻭﺮﻓ ﺯﺍ";

    /// <summary>"Purchase done."</summary>
    public const string BuyDone = "ﺪﺷ ﻡﺎﺠﻧﺍ ﺪﯾﺮﺧ";

    /// <summary>"Number of enemies destroyed with this character."</summary>
    public const string KillBarHelp = "ﻩﺪﺷ ﺩﻮﺑﺎﻧ ﯼﺎﻬﻨﻤﺷﺩ ﺩﺍﺪﻌﺗ\nﺖﯿﺼﺨﺷ ﻦﯾﺍ ﺎﺑ";
}
