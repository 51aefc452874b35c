namespace Kavorix.Server;

/// <summary>What the admin commands accept for each content file and house ad, and what the servers accept from players.</summary>
public static class ContentRules
{
    /// <summary>A form body larger than this is refused (the largest, a purchase report, is far smaller).</summary>
    public const int MaxFormBytes = 16 * 1024;
    public const int MaxReportChars = 4000;
    public const int MaxButtonLabelChars = 200;
    public const int MaxMessagePageChars = 20_000;
    public const int MaxLinkChars = 2048;
    /// <summary>The game refuses a house-ad picture larger than 4 MiB, so the server never stores one.</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    /// <summary>The addresses a house ad may open, the same the game agrees to open.</summary>
    private static readonly string[] LinkSchemes = ["http", "https", "tg"];

    public static string? CheckVersion(string text, out string stored)
    {
        stored = text.Trim();
        return DecimalText.TryParseVersion(stored, out _) ? null : $"'{text}' is not a version such as 1.6";
    }

    public static string? CheckCode(string text, out string stored)
    {
        stored = "";
        if (!DecimalText.TryParseInt64(text, out long code)) return $"'{text}' is not a whole number of at most 19 digits";
        stored = DecimalText.Format(code);
        return null;
    }

    public static string? CheckAdsSwitch(string text, out string stored)
    {
        stored = text.Trim().ToLowerInvariant() switch { "off" => "1", "on" => "0", _ => "" };
        return stored.Length > 0 ? null : $"'{text}' is neither on nor off";
    }

    public static string? CheckFreeCoins(string text, out string stored)
    {
        stored = "";
        if (!DecimalText.TryParseInt64(text, out long coins) || coins < 0 || coins > int.MaxValue)
            return $"'{text}' is not a coin balance from 0 to {int.MaxValue}";
        stored = DecimalText.Format(coins);
        return null;
    }

    public static string? CheckButtonLabel(string text) =>
        text.Length == 0 || text.Length > MaxButtonLabelChars || text.Any(char.IsControl)
            ? $"a label is one line of 1 to {MaxButtonLabelChars} characters"
            : null;

    public static string? CheckMessagePage(string text) =>
        text.Length > MaxMessagePageChars || text.Any(c => char.IsControl(c) && c is not ('\n' or '\r' or '\t'))
            ? $"a message page is text of at most {MaxMessagePageChars} characters"
            : null;

    public static string? CheckLink(string link)
    {
        if (link.Length == 0 || link.Length > MaxLinkChars || link.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
            return $"a link is one address of 1 to {MaxLinkChars} characters without blanks";
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || !LinkSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
            return $"'{link}' is not an http, https or tg address";
        return null;
    }

    public static readonly string PictureTooLarge = $"the picture is larger than {MaxPictureBytes / (1024 * 1024)} MiB";

    public static string? CheckPicture(byte[] picture)
    {
        if (picture.Length > MaxPictureBytes) return PictureTooLarge;
        // a JPEG starts with its start-of-image marker followed by another marker
        if (picture.Length < 4 || picture[0] != 0xFF || picture[1] != 0xD8 || picture[2] != 0xFF) return "the picture is not a JPEG file";
        return null;
    }

    public static string? CheckReport(string text) =>
        text.Length > MaxReportChars || text.Contains('\0') ? $"a report is text of at most {MaxReportChars} characters" : null;
}
