namespace Kavorix.Server.Storage;

/// <summary>The small text files of the servers, set by the admin commands and served as they are stored.</summary>
public enum ContentItem
{
    /// <summary>The latest version of the game, a decimal number such as 1.6.</summary>
    Version,
    /// <summary>The ads switch: a value above 0 switches the game's ads off.</summary>
    AdsSwitch,
    /// <summary>The current redeem code, a 64-bit decimal integer.</summary>
    RedeemCode,
    /// <summary>The free-coin grant: above 0 it is the coin balance a player is given once.</summary>
    FreeCoins,
    /// <summary>The label of the game's message button.</summary>
    ButtonLabel,
    /// <summary>The text of the page the message button opens.</summary>
    MessagePage,
}

public static class ContentItems
{
    /// <summary>The name a content file has in the database.</summary>
    public static string Key(this ContentItem item) => item switch
    {
        ContentItem.Version => "version",
        ContentItem.AdsSwitch => "ads",
        ContentItem.RedeemCode => "code",
        ContentItem.FreeCoins => "free-coins",
        ContentItem.ButtonLabel => "button-label",
        ContentItem.MessagePage => "message-page",
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, null),
    };

    public static IReadOnlyList<ContentItem> All { get; } = Enum.GetValues<ContentItem>();

    public static ContentItem? FromKey(string key) =>
        All.Where(i => i.Key() == key).Select(i => (ContentItem?)i).FirstOrDefault();
}
