using System.Globalization;
using System.Text;

namespace Kavorix.Game;

/// <summary>One letter the shaper knows, with the code units it is recognised by and drawn with.</summary>
public sealed class PersianCharacter
{
    public string CharacterName { get; }

    /// <summary>The letter never joins the letter that follows it (Alef, Dal, Re, Vav, ...).</summary>
    public bool NoLastAppend { get; }

    /// <summary>The letter never joins the letter before it either (the lone Hamza).</summary>
    public bool NoPreviousAppend { get; }

    public char StartChar { get; }
    public char MiddleRightSideBoundedChar { get; }

    /// <summary>Final form: joined to the letter before only.</summary>
    public char MiddleLeftSideBoundedChar { get; }

    /// <summary>Initial form: joined to the letter after only (the isolated form for non-joining letters).</summary>
    public char MiddleTwoSideBoundedChar { get; }

    /// <summary>Medial form: joined on both sides (the final form for non-joining letters).</summary>
    public char EndingBoundedChar { get; }

    /// <summary>Isolated form.</summary>
    public char EndingChar { get; }

    public PersianCharacter(string characterName, bool noLastAppend, char startChar, char middleRightSideBoundedChar,
        char middleLeftSideBoundedChar, char middleTwoSideBoundedChar, char endingBoundedChar, char endingChar,
        bool noPreviousAppend = false)
    {
        CharacterName = characterName;
        NoLastAppend = noLastAppend;
        NoPreviousAppend = noPreviousAppend;
        StartChar = startChar;
        MiddleRightSideBoundedChar = middleRightSideBoundedChar;
        MiddleLeftSideBoundedChar = middleLeftSideBoundedChar;
        MiddleTwoSideBoundedChar = middleTwoSideBoundedChar;
        EndingBoundedChar = endingBoundedChar;
        EndingChar = endingChar;
    }

    /// <summary>True when <paramref name="ch"/> is this letter in any of its six code units.</summary>
    public bool Recognises(char ch) =>
        ch == StartChar || ch == MiddleRightSideBoundedChar || ch == MiddleLeftSideBoundedChar
        || ch == MiddleTwoSideBoundedChar || ch == EndingBoundedChar || ch == EndingChar;
}

/// <summary>
/// Shapes Persian text known only at run time (typed or downloaded names, account labels) for text fields
/// that draw code points left to right: every letter becomes the presentation form its neighbours call for,
/// and the line is put into visual order. No ligatures, no diacritic placement.
/// </summary>
public sealed class PersianMaker
{
    private const char Blank = ' ';
    private const char ZeroWidthJoiner = '\u200D';

    /// <summary>The 40 letters; the first entry that recognises a code unit wins.</summary>
    public List<PersianCharacter> CharacterMap { get; }

    /// <summary>The last result of <see cref="ToPersian1"/>.</summary>
    public string mainString = "";

    private readonly Dictionary<char, PersianCharacter> byCodeUnit = new();

    public PersianMaker()
    {
        CharacterMap = BuildCharacterMap();
        foreach (var letter in CharacterMap)
        {
            byCodeUnit.TryAdd(letter.StartChar, letter);
            byCodeUnit.TryAdd(letter.MiddleRightSideBoundedChar, letter);
            byCodeUnit.TryAdd(letter.MiddleLeftSideBoundedChar, letter);
            byCodeUnit.TryAdd(letter.MiddleTwoSideBoundedChar, letter);
            byCodeUnit.TryAdd(letter.EndingBoundedChar, letter);
            byCodeUnit.TryAdd(letter.EndingChar, letter);
        }
    }

    private static List<PersianCharacter> BuildCharacterMap() => new()
    {
        new("ABaKolah", true, '\u0622', '\u0622', '\uFE82', '\uFE81', '\uFE82', '\uFE81'),
        new("Alef", true, '\u0627', '\u0627', '\uFE8E', '\uFE8D', '\uFE8E', '\uFE8D'),
        new("AlefWithHamzeAbove", true, '\u0623', '\u0623', '\uFE84', '\uFE83', '\uFE84', '\uFE83'),
        new("AlefWithHamzeBelow", true, '\u0625', '\u0625', '\uFE88', '\uFE87', '\uFE88', '\uFE87'),
        // Hamza has a single form and joins neither side.
        new("Hamze", true, '\u0621', '\u0621', '\uFE80', '\uFE80', '\uFE80', '\uFE80', noPreviousAppend: true),
        new("Be", false, '\u0628', '\u0628', '\uFE90', '\uFE91', '\uFE92', '\uFE8F'),
        new("Pe", false, '\u067E', '\u067E', '\uFB57', '\uFB58', '\uFB59', '\uFB56'),
        new("Te", false, '\u062A', '\u062A', '\uFE96', '\uFE97', '\uFE98', '\uFE95'),
        new("Theh", false, '\u062B', '\u062B', '\uFE9A', '\uFE9B', '\uFE9C', '\uFE99'),
        new("Jeem", false, '\u062C', '\u062C', '\uFE9E', '\uFE9F', '\uFEA0', '\uFE9D'),
        new("Che", false, '\u0686', '\u0686', '\uFB7B', '\uFB7C', '\uFB7D', '\uFB7A'),
        new("Hah", false, '\u062D', '\u062D', '\uFEA2', '\uFEA3', '\uFEA4', '\uFEA1'),
        new("Kheh", false, '\u062E', '\u062E', '\uFEA6', '\uFEA7', '\uFEA8', '\uFEA5'),
        new("Dal", true, '\u062F', '\u062F', '\uFEAA', '\uFEA9', '\uFEAA', '\uFEA9'),
        new("Zal", true, '\u0630', '\u0630', '\uFEAC', '\uFEAB', '\uFEAC', '\uFEAB'),
        new("Re", true, '\u0631', '\u0631', '\uFEAE', '\uFEAD', '\uFEAE', '\uFEAD'),
        new("Ze", true, '\u0632', '\u0632', '\uFEB0', '\uFEAF', '\uFEB0', '\uFEAF'),
        new("Je", true, '\u0698', '\u0698', '\uFB8B', '\uFB8A', '\uFB8B', '\uFB8A'),
        new("Seen", false, '\u0633', '\u0633', '\uFEB2', '\uFEB3', '\uFEB4', '\uFEB1'),
        new("Sheen", false, '\u0634', '\u0634', '\uFEB6', '\uFEB7', '\uFEB8', '\uFEB5'),
        new("Sad", false, '\u0635', '\u0635', '\uFEBA', '\uFEBB', '\uFEBC', '\uFEB9'),
        new("Zad", false, '\u0636', '\u0636', '\uFEBE', '\uFEBF', '\uFEC0', '\uFEBD'),
        new("Ta", false, '\u0637', '\u0637', '\uFEC2', '\uFEC3', '\uFEC4', '\uFEC1'),
        new("Za", false, '\u0638', '\u0638', '\uFEC6', '\uFEC7', '\uFEC8', '\uFEC5'),
        new("Ein", false, '\u0639', '\uFECA', '\uFECA', '\uFECB', '\uFECC', '\uFEC9'),
        new("Ghein", false, '\u063A', '\u063A', '\uFECE', '\uFECF', '\uFED0', '\uFECD'),
        new("Fe", false, '\u0641', '\u0641', '\uFED2', '\uFED3', '\uFED4', '\uFED1'),
        new("Ghaf", false, '\u0642', '\u0642', '\uFED6', '\uFED7', '\uFED8', '\uFED5'),
        new("kaf", false, '\u06A9', '\u06A9', '\uFEDA', '\uFEDB', '\uFEDC', '\uFED9'),
        new("Gaf", false, '\u06AF', '\u06AF', '\uFB93', '\uFB94', '\uFB95', '\uFB92'),
        new("Lam", false, '\u0644', '\u0644', '\uFEDE', '\uFEDF', '\uFEE0', '\uFEDD'),
        new("Meem", false, '\u0645', '\u0645', '\uFEE2', '\uFEE3', '\uFEE4', '\uFEE1'),
        new("Noon", false, '\u0646', '\u0646', '\uFEE6', '\uFEE7', '\uFEE8', '\uFEE5'),
        new("Vav", true, '\u0648', '\u0648', '\uFEEE', '\uFEED', '\uFEEE', '\uFEED'),
        new("VavBaHamze", true, '\u0624', '\u0624', '\uFE86', '\uFE85', '\uFE86', '\uFE85'),
        new("Heh", false, '\u0647', '\u0647', '\uFEEA', '\uFEEB', '\uFEEC', '\uFEE9'),
        new("TehMarbuta", true, '\u0629', '\u0629', '\uFE94', '\uFE93', '\uFE94', '\uFE93'),
        new("Ye", false, '\u06CC', '\u06CC', '\uFEF0', '\uFEF3', '\uFEF4', '\uFEEF'),
        new("ArabicYe", false, '\u064A', '\u064A', '\uFEF2', '\uFEF3', '\uFEF4', '\uFEF1'),
        new("YeBaHamze", false, '\u0626', '\u0626', '\uFE8A', '\uFE8B', '\uFE8C', '\uFE89'),
    };

    /// <summary>Shapes a one-line text into presentation forms in visual order; the result is kept in <see cref="mainString"/>.</summary>
    public string ToPersian1(string? text)
    {
        var shapedWords = new List<string>();
        foreach (var word in SplitTextByWord(text, " ")) shapedWords.Add(ShapeLetters(word));
        mainString = ReverseString(string.Join(Blank, shapedWords));
        return mainString;
    }

    /// <summary>Shapes one word and puts it into visual order.</summary>
    public string ToPersianString(string? text) => ReverseString(ShapeLetters(text ?? ""));

    /// <summary>True when some letter of the table has <paramref name="ch"/> in any of its six code units.</summary>
    public bool IsPersianCharacter(char ch) => byCodeUnit.ContainsKey(ch);

    /// <summary>True when <paramref name="ch"/> belongs to a letter that never joins the letter after it.</summary>
    public bool IsNoLastAppendCharacter(char ch) => byCodeUnit.TryGetValue(ch, out var letter) && letter.NoLastAppend;

    /// <summary>
    /// Cuts <paramref name="text"/> at every occurrence of <paramref name="splitTerm"/>: adjacent separators give
    /// an empty piece, the remainder after the last one comes last. An empty text gives no pieces; an empty
    /// separator gives the whole text as one piece.
    /// </summary>
    public List<string> SplitTextByWord(string? text, string? splitTerm)
    {
        var pieces = new List<string>();
        if (string.IsNullOrEmpty(text)) return pieces;
        if (string.IsNullOrEmpty(splitTerm))
        {
            pieces.Add(text);
            return pieces;
        }

        int start = 0;
        int at;
        while ((at = text.IndexOf(splitTerm, start, StringComparison.Ordinal)) >= 0)
        {
            pieces.Add(text[start..at]);
            start = at + splitTerm.Length;
        }
        pieces.Add(text[start..]);
        return pieces;
    }

    /// <summary>
    /// Puts a shaped text into left-to-right drawing order for a right-to-left line: Persian runs are reversed,
    /// while Latin words and numbers keep their own order inside the line, and brackets in Persian runs are mirrored.
    /// </summary>
    public string ReverseString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return BidiLine.ToVisual(text, IsPersianCharacter);
    }

    /// <summary>Replaces each table letter by the form that fits the letters on both sides of it, in logical order.</summary>
    private string ShapeLetters(string word)
    {
        var output = new StringBuilder(word.Length);
        for (int i = 0; i < word.Length; i++)
        {
            char ch = word[i];
            if (!byCodeUnit.TryGetValue(ch, out var letter))
            {
                output.Append(ch);
                continue;
            }

            bool joinsPrevious = !letter.NoPreviousAppend && NeighbourJoins(word, i, -1);
            bool joinsNext = !letter.NoLastAppend && NeighbourJoins(word, i, +1);
            output.Append((joinsPrevious, joinsNext) switch
            {
                (true, true) => letter.EndingBoundedChar,
                (true, false) => letter.MiddleLeftSideBoundedChar,
                (false, true) => letter.MiddleTwoSideBoundedChar,
                _ => letter.EndingChar,
            });
        }
        return output.ToString();
    }

    /// <summary>
    /// Whether the nearest letter on one side (skipping diacritics) connects towards the letter at <paramref name="index"/>.
    /// A zero-width joiner forces the join; anything else outside the table breaks it.
    /// </summary>
    private bool NeighbourJoins(string word, int index, int direction)
    {
        int j = index + direction;
        while (j >= 0 && j < word.Length && IsTransparentMark(word[j])) j += direction;
        if (j < 0 || j >= word.Length) return false;

        char neighbour = word[j];
        if (neighbour == ZeroWidthJoiner) return true;
        if (!byCodeUnit.TryGetValue(neighbour, out var other)) return false;
        return direction < 0 ? !other.NoLastAppend : !other.NoPreviousAppend;
    }

    /// <summary>Harakat and Quranic marks sit on a letter without breaking its joins.</summary>
    private static bool IsTransparentMark(char ch) =>
        ch is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06DC' or >= '\u06DF' and <= '\u06E4'
            or '\u06E7' or '\u06E8' or >= '\u06EA' and <= '\u06ED';
    /// <summary>
    /// Visual order for one right-to-left line: a small subset of the Unicode bidirectional algorithm with no
    /// embeddings. Latin letters, and numbers after them, form left-to-right runs; other numbers stay left to right
    /// inside the Persian flow; blanks and punctuation take the direction of the text around them, else right to left.
    /// </summary>
    private static class BidiLine
    {
        private enum Dir : byte { L, R, EN, CS, ES, ET, NSM, N }

        private const int RightToLeftLevel = 1;
        private const int LeftToRightLevel = 2;

        public static string ToVisual(string text, Func<char, bool> isTableLetter)
        {
            var starts = new List<int>(text.Length);
            var lengths = new List<int>(text.Length);
            var dirs = new List<Dir>(text.Length);
            for (int i = 0; i < text.Length;)
            {
                int length = char.IsSurrogatePair(text, i) ? 2 : 1;
                starts.Add(i);
                lengths.Add(length);
                dirs.Add(Classify(text, i, length, isTableLetter));
                i += length;
            }

            int n = dirs.Count;
            // A mark takes the direction of what it sits on.
            for (int i = 0; i < n; i++)
                if (dirs[i] == Dir.NSM) dirs[i] = i == 0 ? Dir.R : dirs[i - 1];

            // One separator between two digits belongs to the number (1,000  3.5  12:30  2-1).
            for (int i = 1; i + 1 < n; i++)
                if (dirs[i] is Dir.CS or Dir.ES && dirs[i - 1] == Dir.EN && dirs[i + 1] == Dir.EN) dirs[i] = Dir.EN;

            // Percent and currency signs next to a number belong to it.
            for (int i = 0; i < n; i++)
            {
                if (dirs[i] != Dir.ET) continue;
                int end = i;
                while (end < n && dirs[end] == Dir.ET) end++;
                bool touchesNumber = (i > 0 && dirs[i - 1] == Dir.EN) || (end < n && dirs[end] == Dir.EN);
                for (int k = i; k < end; k++) dirs[k] = touchesNumber ? Dir.EN : Dir.N;
                i = end - 1;
            }

            // A number after Latin text reads with it; everything still unresolved is neutral.
            Dir lastStrong = Dir.R;
            for (int i = 0; i < n; i++)
            {
                switch (dirs[i])
                {
                    case Dir.L or Dir.R: lastStrong = dirs[i]; break;
                    case Dir.EN when lastStrong == Dir.L: dirs[i] = Dir.L; break;
                    case Dir.CS or Dir.ES or Dir.ET: dirs[i] = Dir.N; break;
                }
            }

            // Neutrals between two runs of one direction take it; otherwise the line's right-to-left direction.
            for (int i = 0; i < n; i++)
            {
                if (dirs[i] != Dir.N) continue;
                int end = i;
                while (end < n && dirs[end] == Dir.N) end++;
                Dir before = i == 0 ? Dir.R : Strong(dirs[i - 1]);
                Dir after = end == n ? Dir.R : Strong(dirs[end]);
                Dir resolved = before == after ? before : Dir.R;
                for (int k = i; k < end; k++) dirs[k] = resolved;
                i = end - 1;
            }

            var levels = new int[n];
            for (int i = 0; i < n; i++) levels[i] = dirs[i] == Dir.R ? RightToLeftLevel : LeftToRightLevel;

            var order = new int[n];
            for (int i = 0; i < n; i++) order[i] = i;
            for (int i = 0; i < n; i++)
            {
                if (levels[i] < LeftToRightLevel) continue;
                int end = i;
                while (end < n && levels[end] >= LeftToRightLevel) end++;
                Array.Reverse(order, i, end - i);
                i = end - 1;
            }
            Array.Reverse(order);

            var visual = new StringBuilder(text.Length);
            foreach (int u in order)
            {
                if (lengths[u] == 1 && levels[u] == RightToLeftLevel) visual.Append(Mirror(text[starts[u]]));
                else visual.Append(text, starts[u], lengths[u]);
            }
            return visual.ToString();
        }

        private static Dir Strong(Dir dir) => dir == Dir.L ? Dir.L : Dir.R;

        private static Dir Classify(string text, int index, int length, Func<char, bool> isTableLetter)
        {
            char ch = text[index];
            if (length == 1 && isTableLetter(ch)) return Dir.R;
            int cp = length == 2 ? char.ConvertToUtf32(text[index], text[index + 1]) : ch;
            switch (cp)
            {
                case >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9: return Dir.EN;
                case ',' or '.' or ':' or '/' or 0x060C or 0x066B or 0x066C or 0x00A0: return Dir.CS;
                case '+' or '-' or 0x2212: return Dir.ES;
                case '%' or '#' or '$' or 0x00B0 or 0x066A or 0x2030 or >= 0x00A2 and <= 0x00A5 or >= 0x20A0 and <= 0x20CF:
                    return Dir.ET;
            }
            if (char.IsSurrogate(ch) && length == 1) return Dir.N;
            var category = CharUnicodeInfo.GetUnicodeCategory(cp);
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
                return Dir.NSM;
            if (cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE) return Dir.R;
            if (category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
                or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter
                or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark)
                return Dir.L;
            return Dir.N;
        }

        private static char Mirror(char ch) => ch switch
        {
            '(' => ')', ')' => '(',
            '[' => ']', ']' => '[',
            '{' => '}', '}' => '{',
            '<' => '>', '>' => '<',
            '\u00AB' => '\u00BB', '\u00BB' => '\u00AB',
            '\u2039' => '\u203A', '\u203A' => '\u2039',
            _ => ch,
        };
    }
}
