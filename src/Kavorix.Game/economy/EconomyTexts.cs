namespace Kavorix.Game;

/// <summary>The economy's and the rewards' fixed Persian texts, stored already shaped (presentation forms, visual order).</summary>
public static class EconomyTexts
{
    /// <summary>This section has an entry fee; do you pay the amount.</summary>
    public const string EntryFeeQuestion = "ﺩﺭﺍﺩ ﯼﺩﻭﺭﻭ ﺖﻤﺴﻗ ﻦﯾﺍ\nﺪﯿﻨﮑﯿﻣ ﺖﺧﺍﺩﺮﭘ ﺍﺭ ﻎﻠﺒﻣ";

    /// <summary>Entry fee paid.</summary>
    public const string EntryFeePaid = "ﺪﺷ ﺖﺧﺍﺩﺮﭘ ﯼﺩﻭﺭﻭ";

    /// <summary>Entry fee not paid: not enough coins; buy from the shop.</summary>
    public const string EntryFeeNotPaid = "ﺪﺸﻧ ﺖﺧﺍﺩﺮﭘ ﯼﺩﻭﺭﻭ\nﺖﺴﯿﻧ ﯽﻓﺎﮐ ﺯﺎﯿﺘﻣﺍ ﺭﺍﺪﻘﻣ\nﺪﯿﻨﮐ ﺪﯾﺮﺧ ﻩﺎﮕﺷﻭﺮﻓ ﺯﺍ";

    /// <summary>To unlock, watch a video.</summary>
    public const string GalleryLocked = "ﻞﻔﻗ ﻥﺪﺷ ﺯﺎﺑ ﯼﺍﺮﺑ\nﺪﯿﻨﮐ ﻩﺎﮕﻧ ﻮﯾﺪﯾﻭ ﮏﯾ";

    /// <summary>Not enough coins; to get more, buy from the shop.</summary>
    public const string UpgradeNoCoins = "ﺖﺴﯿﻧ ﯽﻓﺎﮐ ﺯﺎﯿﺘﻣﺍ\nﺯﺎﯿﺘﻣﺍ ﺶﯾﺍﺰﻓﺍ ﯼﺍﺮﺑ\nﺪﯿﻨﮐ ﺪﯾﺮﺧ ﻩﺎﮕﺷﻭﺮﻓ ﺯﺍ";

    /// <summary>Number of enemies destroyed with this character.</summary>
    public const string KillsWithCharacter = "ﻩﺪﺷ ﺩﻮﺑﺎﻧ ﯼﺎﻬﻨﻤﺷﺩ ﺩﺍﺪﻌﺗ\nﺖﯿﺼﺨﺷ ﻦﯾﺍ ﺎﺑ";

    /// <summary>You have many coins: you can raise health and power.</summary>
    public const string RichPlayerHint = "ﺖﺳﺍ ﺩﺎﯾﺯ ﺎﻤﺷ ﺯﺎﯿﺘﻣﺍ\nﻥﻮﺧ ﺭﺍﺪﻘﻣ ﺪﯿﻧﺍﻮﺗ ﯽﻣ\nﺪﯿﻫﺩ ﺶﯾﺍﺰﻓﺍ ﺍﺭ ﻭﺮﯿﻧ ﻭ";

    /// <summary>Not enough coins.</summary>
    public const string NotEnoughCoins = "ﺖﺴﯿﻧ ﯽﻓﺎﮐ ﺯﺎﯿﺘﻣﺍ";

    /// <summary>Purchase done: health and power increased.</summary>
    public const string LevelUpBought = "ﺪﺷ ﻡﺎﺠﻧﺍ ﺪﯾﺮﺧ\n\nﺩﺮﮐ ﺍﺪﯿﭘ ﺶﯾﺍﺰﻓﺍ ﻭﺮﯿﻧ ﻭ ﻥﻮﺧ";

    /// <summary>Purchase done (followed by the item's own text).</summary>
    public const string ItemBoughtPrefix = "ﺪﺷ ﻡﺎﺠﻧﺍ ﺪﯾﺮﺧ\n\n";

    /// <summary>Purchasing.</summary>
    public const string Purchasing = "ﺪﯾﺮﺧ ﻝﺎﺣ ﺭﺩ";

    /// <summary>Success: the purchase was completed.</summary>
    public const string PurchaseSuccess = "ﺖﯿﻘﻓﻮﻣ\nﺪﺷ ﻡﺎﺠﻧﺍ ﺖﯿﻘﻓﻮﻣ ﺎﺑ ﺪﯾﺮﺧ";

    /// <summary>Ready.</summary>
    public const string Ready = "ﺮﺿﺎﺣ";

    /// <summary>Get free coins by watching an ad.</summary>
    public const string WatchAdInvite = "ﺪﯿﻨﮐ ﺖﻓﺎﯾﺭﺩ ﻥﺎﮕﯾﺍﺭ ﻪﮑﺳ\nﻎﯿﻠﺒﺗ ﻥﺪﯾﺩ ﺎﺑ";
}
