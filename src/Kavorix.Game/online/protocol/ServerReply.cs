using System.Globalization;
using Kavorix.Platform.Web;

namespace Kavorix.Game;

/// <summary>
/// How the servers' replies are read. Integers are decimal, with optional white space around them and an
/// optional sign; anything else (other digits, exponents, a value out of range) is no number, and a reply that
/// is no number changes nothing.
/// </summary>
public static class ServerReply
{
    /// <summary>A failed request or an empty body: the request counts as failed.</summary>
    public static bool IsEmptyOrFailed(WebRequest r) => r.Failed || r.Text.Length == 0;

    public static bool TryInteger(string? body, out long value)
    {
        value = 0;
        if (body == null) return false;
        var s = body.AsSpan().Trim();
        if (s.IsEmpty) return false;
        int digits = s[0] is '+' or '-' ? 1 : 0;
        if (digits == s.Length) return false;
        for (int i = digits; i < s.Length; i++)
            if (s[i] is < '0' or > '9') return false;
        return long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryInt(string? body, out int value)
    {
        value = 0;
        if (!TryInteger(body, out long v) || v is < int.MinValue or > int.MaxValue) return false;
        value = (int)v;
        return true;
    }

    /// <summary>A decimal number with "." as its point ("1.5", "-2", ".5"), finite; no exponent.</summary>
    public static bool TryDecimal(string? body, out float value)
    {
        value = 0;
        if (body == null) return false;
        var s = body.AsSpan().Trim();
        int i = s.Length > 0 && s[0] is '+' or '-' ? 1 : 0;
        int whole = 0, fraction = 0;
        while (i < s.Length && s[i] is >= '0' and <= '9') { i++; whole++; }
        if (i < s.Length && s[i] == '.')
        {
            i++;
            while (i < s.Length && s[i] is >= '0' and <= '9') { i++; fraction++; }
        }
        if (i != s.Length || whole + fraction == 0) return false;
        return float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }

    /// <summary>Register: the trimmed body is the new id; a failure, an empty body or no number is -1.</summary>
    public static int RegisteredId(WebRequest r) => !IsEmptyOrFailed(r) && TryInt(r.Text, out int id) ? id : -1;

    /// <summary>Free-coin grant: true with the new balance when the body is an integer above 0.</summary>
    public static bool TryFreeCoins(WebRequest r, out int coins) =>
        TryInt(IsEmptyOrFailed(r) ? null : r.Text, out coins) && coins > 0 || (coins = 0) != 0;

    /// <summary>Redeem code: the body as a 64-bit integer, 0 when it is no number. ("-1" stands for a failure.)</summary>
    public static long RedeemCode(string body) => TryInteger(body, out long v) ? v : 0;
}
