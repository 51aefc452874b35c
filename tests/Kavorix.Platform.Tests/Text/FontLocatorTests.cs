/*
 * Checks where FontLocator finds a font, what it passes over and what its report says. Most tests
 * build a small folder tree under a temporary root and give the locator a program folder and a
 * list of system candidates, so the outcome depends on files placed by the test. Real font files
 * are copied from the one found on the machine, while SyntheticFont supplies a face that lacks
 * Persian. xUnit creates a new instance for each test, so each has its own root, deleted in
 * Dispose.
 */
using Kavorix.Platform.Text;

namespace Kavorix.Platform.Tests.Text;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("kvx-fonts-").FullName;
    /// <summary>
    /// Found once and shared, as it is only read. On a machine with no usable font this initializer
    /// throws, and the tests that touch it fail rather than being skipped.
    /// </summary>
    private static readonly FontChoice MachineFont =
        new FontLocator().Locate() ?? throw new InvalidOperationException("no usable font on this machine");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Finds_a_font_on_this_machine_and_says_which()
    {
        var choice = new FontLocator().Locate(out var report);

        // The report is the failure message, so a failed run shows which fonts were tried.
        Assert.True(choice is not null, string.Join('\n', report));
        Assert.True(File.Exists(choice.Regular.Path));
        Assert.Empty(FontCatalog.MissingRequired(choice.Regular.Coverage));
        Assert.Contains(report, line => line.StartsWith("picked ", StringComparison.Ordinal) && line.Contains(choice.Regular.Path));
    }

    [Fact]
    public void Font_next_to_the_program_comes_first()
    {
        string exe = Folder("game");
        Place(MachineFont.Regular.Path, Path.Combine(exe, "fonts", FontLocator.RegularFileName));
        // A rival in the folder above the program, which the locator would also find; together
        // with the system candidate it makes the test one of order, not just of discovery.
        Place(MachineFont.Regular.Path, Path.Combine(root, ".fonts", FontLocator.RegularFileName));

        var choice = new FontLocator(exe, [new FontCandidate(MachineFont.Regular.Path, null, FontSource.System)]).Locate();

        Assert.NotNull(choice);
        Assert.Equal(FontSource.Bundled, choice.Regular.Source);
        // Only the regular file was placed, so the choice must say that its bold is not a real
        // one.
        Assert.False(choice.HasRealBold);
    }

    [Fact]
    public void Repository_font_folder_above_a_build_tree_is_found()
    {
        // Five levels below root, where .fonts is placed, so the locator has to climb from the
        // build output to find it.
        string exe = Folder("src/Kavorix/bin/Debug/net10.0");
        Place(MachineFont.Regular.Path, Path.Combine(root, ".fonts", FontLocator.RegularFileName));
        Place(MachineFont.Bold.Path, Path.Combine(root, ".fonts", FontLocator.BoldFileName));

        // The empty candidate list rules out a system font as the answer.
        var choice = new FontLocator(exe, []).Locate();

        Assert.NotNull(choice);
        Assert.Equal(FontSource.DevFolder, choice.Regular.Source);
        Assert.Equal(Path.Combine(root, ".fonts", FontLocator.RegularFileName), choice.Regular.Path);
        Assert.Equal(Path.Combine(root, ".fonts", FontLocator.BoldFileName), choice.Bold.Path);
    }

    [Fact]
    public void Damaged_and_Latin_only_fonts_are_passed_over_for_one_that_covers_Persian()
    {
        string exe = Folder("game");
        // Sits in the place searched first, so an unreadable file there must be passed over
        // without ending the search.
        File.WriteAllText(Path.Combine(Folder("game/fonts"), FontLocator.RegularFileName), "not a font");
        string latin = Path.Combine(root, "latin.ttf");
        File.WriteAllBytes(latin, SyntheticFont.AsciiOnly());

        // The usable font comes last, so the locator must get past a missing file and a Latin-only
        // face to reach it.
        var choice = new FontLocator(exe,
        [
            new FontCandidate(Path.Combine(root, "absent.ttf"), null, FontSource.System),
            new FontCandidate(latin, null, FontSource.System),
            new FontCandidate(MachineFont.Regular.Path, null, FontSource.System),
        ]).Locate(out var report);

        Assert.NotNull(choice);
        Assert.Equal(MachineFont.Regular.Path, choice.Regular.Path);
        Assert.Equal(FontSource.System, choice.Regular.Source);
        // U+06F0 is the Persian digit zero, outside the synthetic face's range of 0x20 to 0x7E;
        // the report must name a character that is missing, not just the file.
        Assert.Contains(report, l => l.StartsWith("skipped " + latin, StringComparison.Ordinal) && l.Contains("U+06F0"));
        Assert.Contains(report, l => l.Contains("not found " + Path.Combine(root, "absent.ttf")));
    }

    [Fact]
    public void No_usable_font_gives_null_and_a_reason()
    {
        string latin = Path.Combine(root, "latin.ttf");
        File.WriteAllBytes(latin, SyntheticFont.AsciiOnly());

        var choice = new FontLocator(Folder("game"), [new FontCandidate(latin, null, FontSource.System)]).Locate(out var report);

        Assert.Null(choice);
        // The overall reason must be the last line of the report, after those about single fonts.
        Assert.Contains("no font covers", report[^1]);
    }

    /// <summary>
    /// Creates missing parents and accepts a folder that already exists, so Folder("game") can be
    /// followed by Folder("game/fonts").
    /// </summary>
    private string Folder(string relative) => Directory.CreateDirectory(Path.Combine(root, relative)).FullName;

    private static void Place(string source, string destination)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
        // Copy does not overwrite, so placing two fonts at one destination throws.
        File.Copy(source, destination);
    }
}
