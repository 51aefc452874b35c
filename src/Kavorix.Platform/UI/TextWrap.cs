namespace Kavorix.Platform.UI;

/// <summary>
/// Breaks text into lines that fit a width. Left-to-right text fills lines from its first word. The game's
/// Persian labels are stored pre-shaped in visual order, so their reading order runs from the right end of the
/// string: for text with Arabic-script letters the first line takes the LAST words, and each line keeps its
/// words in their visual order. Explicit line breaks start new lines either way; a word wider than the width
/// stands alone on its line.
/// </summary>
public static class TextWrap
{
    public static bool IsArabicScript(int c) =>
        c is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    public static bool IsRightToLeft(string text)
    {
        foreach (char ch in text)
            if (IsArabicScript(ch)) return true;
        return false;
    }

    /// <summary>Lines of <paramref name="text"/>, wrapped to <paramref name="maxWidth"/> when it is above zero.</summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        Wrap(text, maxWidth, measure, lines);
        return lines;
    }

    public static void Wrap(string text, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text)) return;
        bool rtl = IsRightToLeft(text);
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0f || paragraph.Length == 0 || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var words = paragraph.Split(' ');
            if (rtl) WrapFromEnd(words, maxWidth, measure, lines);
            else WrapFromStart(words, maxWidth, measure, lines);
        }
    }

    private static void WrapFromStart(string[] words, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        int start = 0;
        while (start < words.Length)
        {
            int end = start + 1; // exclusive
            while (end < words.Length && measure(Join(words, start, end + 1)) <= maxWidth) end++;
            lines.Add(Join(words, start, end));
            start = end;
        }
    }

    private static void WrapFromEnd(string[] words, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        int end = words.Length; // exclusive
        while (end > 0)
        {
            int start = end - 1;
            while (start > 0 && measure(Join(words, start - 1, end)) <= maxWidth) start--;
            lines.Add(Join(words, start, end));
            end = start;
        }
    }

    private static string Join(string[] words, int start, int end) => string.Join(' ', words, start, end - start);
}
