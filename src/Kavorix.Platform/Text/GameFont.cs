namespace Kavorix.Platform.Text;

/// <summary>Where a font file was found.</summary>
public enum FontSource
{
    /// <summary>Shipped next to the program, in fonts/.</summary>
    Bundled,
    /// <summary>The repository's fetched-font folder (.fonts), for runs from a build tree.</summary>
    DevFolder,
    /// <summary>A font installed on the system, used when Vazirmatn is not there.</summary>
    System,
}

/// <summary>One font face on disk with the code points it covers and those the game packs from it.</summary>
public sealed class GameFont
{
    private const char NewLine = '\n';

    public string Path { get; }
    public FontSource Source { get; }
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>Every code point the font maps to a glyph.</summary>
    public IReadOnlySet<int> Coverage { get; }

    /// <summary>The sorted code points to load into an atlas: what the game draws and the font has.</summary>
    public int[] CodePoints { get; }

    private readonly HashSet<int> packed;

    public GameFont(string path, FontSource source, IReadOnlySet<int> coverage, bool includeUnusedLigatures = false)
    {
        Path = path;
        Source = source;
        Coverage = coverage;
        CodePoints = FontCatalog.AtlasCodePoints(coverage, includeUnusedLigatures);
        packed = new HashSet<int>(CodePoints);
    }

    /// <summary>Reads the font's cmap. Throws for a missing or damaged file.</summary>
    public static GameFont Open(string path, FontSource source) => new(path, source, TtfCmap.Read(path));

    /// <summary>True when a loaded atlas of this font draws the code point.</summary>
    public bool Draws(int codePoint) => packed.Contains(codePoint);

    /// <summary>
    /// Code points of <paramref name="text"/> that an atlas of this font cannot draw (raylib would show a blank
    /// or a '?'), each once, in order of first appearance. Line breaks are layout, not glyphs.
    /// </summary>
    public IEnumerable<int> MissingGlyphs(string? text)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        var reported = new HashSet<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == NewLine || packed.Contains(c)) continue;
            if (reported.Add(c)) yield return c;
        }
    }

    public override string ToString() => $"{Name} ({Source}, {Path}, {CodePoints.Length} glyphs packed)";
}
