/*
 * Turns text into a colour and reports failure by returning false. TryParse trims the text, then
 * its first character picks the path: after a # the digits are read as one number and cut into
 * channels, while other text is looked up in a fixed name table, ignoring case. On failure the
 * colour is left at its default value.
 */
using System.Globalization;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Game;

/// <summary>Reads colours written as in web pages: #RGB, #RGBA, #RRGGBB, #RRGGBBAA or a few colour names.</summary>
public static class HtmlColor
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(255, 0, 0, 255),
        ["cyan"] = new(0, 255, 255, 255),
        ["blue"] = new(0, 0, 255, 255),
        ["darkblue"] = new(0, 0, 160, 255),
        ["lightblue"] = new(173, 216, 230, 255),
        ["purple"] = new(128, 0, 128, 255),
        ["yellow"] = new(255, 255, 0, 255),
        ["lime"] = new(0, 255, 0, 255),
        ["fuchsia"] = new(255, 0, 255, 255),
        ["white"] = new(255, 255, 255, 255),
        ["silver"] = new(192, 192, 192, 255),
        ["grey"] = new(128, 128, 128, 255),
        ["gray"] = new(128, 128, 128, 255),
        ["black"] = new(0, 0, 0, 255),
        ["orange"] = new(255, 165, 0, 255),
        ["brown"] = new(165, 42, 42, 255),
        ["maroon"] = new(128, 0, 0, 255),
        ["green"] = new(0, 128, 0, 255),
        ["olive"] = new(128, 128, 0, 255),
        ["navy"] = new(0, 0, 128, 255),
        ["teal"] = new(0, 128, 128, 255),
        ["aqua"] = new(0, 255, 255, 255),
        ["magenta"] = new(255, 0, 255, 255),
    };

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        if (s[0] != '#') return Named.TryGetValue(s, out color);
        var hex = s.AsSpan(1);
        // Signs, inner spaces and a bare # fail here, as does a value too big for 32 bits. Leading
        // zeros can let longer text through, so the length is still checked below.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (hex.Length)
        {
            case 3: color = new Color(Nibble(v >> 8), Nibble(v >> 4), Nibble(v), (byte)255); return true;
            // #1234 parses to 0x1234; the shifts bring down 1, 2, 3 and 4, which Nibble widens to
            // 17, 34, 51 and alpha 68.
            case 4: color = new Color(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v)); return true;
            case 6: color = new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)255); return true;
            case 8: color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v); return true;
            default: return false;
        }
    }

    // one hex digit stands for itself twice: #F80 is #FF8800
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);
}
