namespace Kavorix.Platform.Text;

/// <summary>An inclusive range of code points.</summary>
public readonly record struct CodePointRange(int First, int Last)
{
    public bool Contains(int codePoint) => codePoint >= First && codePoint <= Last;

    public IEnumerable<int> All()
    {
        for (int c = First; c <= Last; c++) yield return c;
    }

    public override string ToString() => First == Last ? $"U+{First:X4}" : $"U+{First:X4}-{Last:X4}";
}

/// <summary>
/// Which code points the game draws. Labels are pre-shaped Persian (presentation forms in visual order),
/// Latin, digits and a little punctuation; the font atlas holds exactly these, as far as the font has them.
/// </summary>
public static class FontCatalog
{
    /// <summary>Ligatures the shaper never produces; left out of the atlas to keep it small.</summary>
    public static readonly CodePointRange UnusedLigatures = new(0xFD3E, 0xFDFF);

    /// <summary>Everything a label may contain.</summary>
    public static IReadOnlyList<CodePointRange> GameRanges { get; } =
    [
        new(0x0020, 0x007E), // ASCII
        new(0x00A0, 0x00BF), // Latin-1 signs and punctuation: no-break space, « », °, ©
        new(0x00D7, 0x00D7), // ×
        new(0x00F7, 0x00F7), // ÷
        new(0x0600, 0x06FF), // Arabic, with the Persian letters and digits U+06F0-06F9
        new(0x200C, 0x200F), // ZWNJ, ZWJ and the direction marks, drawn as nothing
        new(0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        new(0x2030, 0x2030), // per mille
        new(0x2039, 0x203A), // single angle quotes
        new(0xFB50, 0xFDFF), // Arabic presentation forms A (Peh, Tcheh, Jeh, Keheh, Gaf, Farsi Yeh)
        new(0xFE70, 0xFEFF), // Arabic presentation forms B (the letter forms the shaper writes)
    ];

    /// <summary>
    /// What a font must have for every Persian label to draw: the shaper's output forms, the Persian-only
    /// forms the fixed labels use, Persian digits and ASCII. A font without all of these is not chosen.
    /// </summary>
    public static IReadOnlyList<CodePointRange> RequiredRanges { get; } =
    [
        new(0x0020, 0x007E),
        new(0x06F0, 0x06F9), // Persian digits
        new(0x200C, 0x200C), // ZWNJ
        new(0xFB56, 0xFB59), // Peh
        new(0xFB7A, 0xFB7D), // Tcheh
        new(0xFB8A, 0xFB8B), // Jeh
        new(0xFB8E, 0xFB95), // Keheh, Gaf
        new(0xFBFC, 0xFBFF), // Farsi Yeh
        new(0xFE80, 0xFEF4), // Hamza through Yeh, every position
    ];

    public static HashSet<int> Expand(IEnumerable<CodePointRange> ranges)
    {
        var set = new HashSet<int>();
        foreach (var range in ranges) set.UnionWith(range.All());
        return set;
    }

    /// <summary>Required code points the font lacks, in order.</summary>
    public static List<int> MissingRequired(IReadOnlySet<int> coverage)
    {
        var missing = new List<int>();
        foreach (var range in RequiredRanges)
            foreach (int c in range.All())
                if (!coverage.Contains(c)) missing.Add(c);
        return missing;
    }

    /// <summary>The sorted code points to pack into a font atlas: the game's ranges that the font covers.</summary>
    public static int[] AtlasCodePoints(IReadOnlySet<int> coverage, bool includeUnusedLigatures = false)
    {
        var list = new List<int>();
        foreach (var range in GameRanges)
            foreach (int c in range.All())
                if (coverage.Contains(c) && (includeUnusedLigatures || !UnusedLigatures.Contains(c)))
                    list.Add(c);
        list.Sort();
        return list.Distinct().ToArray();
    }

    /// <summary>"U+FBFC U+FBFD ..." for logs and test messages.</summary>
    public static string Describe(IEnumerable<int> codePoints, int max = 16)
    {
        var all = codePoints.ToList();
        string shown = string.Join(' ', all.Take(max).Select(c => $"U+{c:X4}"));
        return all.Count > max ? $"{shown} ... ({all.Count} in all)" : shown;
    }
}
