using System.Globalization;

namespace Kavorix.Server;

/// <summary>How the game writes and reads numbers on the wire: decimal digits, an optional sign, blanks around them allowed.</summary>
public static class DecimalText
{
    public static bool TryParseInt64(string? text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A version such as 1.6: digits with at most one "." and no sign or exponent.</summary>
    public static bool TryParseVersion(string? text, out decimal value) =>
        decimal.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out value);

    public static string Format(long value) => value.ToString(CultureInfo.InvariantCulture);
}
