namespace Kavorix.Platform.Text;

/// <summary>A regular face and, where there is one, its bold face.</summary>
public sealed record FontCandidate(string RegularPath, string? BoldPath, FontSource Source);

/// <summary>The faces the UI draws with, and how they were picked.</summary>
public sealed record FontChoice(GameFont Regular, GameFont Bold, IReadOnlyList<string> Report)
{
    /// <summary>False when no bold face was found and the regular one stands in for it.</summary>
    public bool HasRealBold => !ReferenceEquals(Regular, Bold);
}

/// <summary>
/// Finds the UI font: Vazirmatn next to the program (fonts/), then in a repository's .fonts folder above it
/// (runs from a build tree), then system fonts that cover the Persian presentation forms. A candidate is taken
/// only if its cmap has every code point in <see cref="FontCatalog.RequiredRanges"/>, because raylib cannot
/// fall back to a second font glyph by glyph.
/// </summary>
public sealed class FontLocator
{
    public const string RegularFileName = "Vazirmatn-Regular.ttf";
    public const string BoldFileName = "Vazirmatn-Bold.ttf";
    public const string BundledFolder = "fonts";
    public const string DevFolder = ".fonts";

    /// <summary>Installed fonts known to cover the presentation forms, tried in order.</summary>
    public static IReadOnlyList<FontCandidate> DefaultSystemFonts { get; } =
    [
        new("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", FontSource.System),
        new("/usr/share/fonts/truetype/noto/NotoNaskhArabic-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoNaskhArabic-Bold.ttf", FontSource.System),
        new("/usr/share/fonts/noto/NotoNaskhArabic-Regular.ttf", "/usr/share/fonts/noto/NotoNaskhArabic-Bold.ttf", FontSource.System),
        new("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", FontSource.System),
        new(@"C:\Windows\Fonts\tahoma.ttf", @"C:\Windows\Fonts\tahomabd.ttf", FontSource.System),
    ];

    private readonly string baseDirectory;
    private readonly IReadOnlyList<FontCandidate> systemFonts;

    public FontLocator(string? baseDirectory = null, IReadOnlyList<FontCandidate>? systemFonts = null)
    {
        this.baseDirectory = System.IO.Path.GetFullPath(baseDirectory ?? AppContext.BaseDirectory);
        this.systemFonts = systemFonts ?? DefaultSystemFonts;
    }

    /// <summary>Every place looked at, best first.</summary>
    public IEnumerable<FontCandidate> Candidates()
    {
        yield return Vazirmatn(System.IO.Path.Combine(baseDirectory, BundledFolder), FontSource.Bundled);
        for (var dir = new DirectoryInfo(baseDirectory); dir is not null; dir = dir.Parent)
        {
            string dev = System.IO.Path.Combine(dir.FullName, DevFolder);
            if (Directory.Exists(dev)) yield return Vazirmatn(dev, FontSource.DevFolder);
        }
        foreach (var system in systemFonts) yield return system;
    }

    /// <summary>The first candidate that exists and covers the required code points, or null with none.</summary>
    public FontChoice? Locate() => Locate(out _);

    /// <param name="report">One line per candidate: why it was skipped, or that it was picked.</param>
    public FontChoice? Locate(out IReadOnlyList<string> report)
    {
        var lines = new List<string>();
        report = lines;
        foreach (var candidate in Candidates())
        {
            var regular = TryOpen(candidate.RegularPath, candidate.Source, lines);
            if (regular is null) continue;

            var missing = FontCatalog.MissingRequired(regular.Coverage);
            if (missing.Count > 0)
            {
                lines.Add($"skipped {candidate.RegularPath}: lacks {FontCatalog.Describe(missing)}");
                continue;
            }

            GameFont bold = regular;
            if (candidate.BoldPath is not null && File.Exists(candidate.BoldPath))
            {
                var boldFace = TryOpen(candidate.BoldPath, candidate.Source, lines);
                if (boldFace is not null && FontCatalog.MissingRequired(boldFace.Coverage).Count == 0) bold = boldFace;
                else if (boldFace is not null) lines.Add($"skipped bold {candidate.BoldPath}: lacks required glyphs");
            }
            lines.Add($"picked {regular}" + (ReferenceEquals(bold, regular) ? ", no bold face" : $", bold {bold.Path}"));
            return new FontChoice(regular, bold, lines);
        }
        lines.Add("no font covers the Persian presentation forms; labels will show blanks");
        return null;
    }

    private static FontCandidate Vazirmatn(string folder, FontSource source) =>
        new(System.IO.Path.Combine(folder, RegularFileName), System.IO.Path.Combine(folder, BoldFileName), source);

    private static GameFont? TryOpen(string path, FontSource source, List<string> lines)
    {
        if (!File.Exists(path))
        {
            lines.Add($"not found {path}");
            return null;
        }
        try
        {
            return GameFont.Open(path, source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            lines.Add($"skipped {path}: {e.Message}");
            return null;
        }
    }
}
