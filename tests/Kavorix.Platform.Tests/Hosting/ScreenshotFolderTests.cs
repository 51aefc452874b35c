/*
 * Checks where screenshots are saved and how their files are named, using real folders under a
 * temporary root that Dispose deletes. Resolve receives the data folder, a variable look-up and
 * the home folder as arguments, so the tests need not touch the real environment.
 */
using Kavorix.Platform.Hosting;

namespace Kavorix.Platform.Tests.Hosting;

public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("kvx-shots-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    private string Dir(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    [Fact]
    public void PicturesComeFromTheXdgFolderTheUserDirsFileOrElseTheDataFolder()
    {
        string data = Dir("data"), home = Dir("home"), pictures = Dir("pics");
        // The lambda plays the part of the environment and answers for one variable; the result is
        // a Kavorix folder inside the one it names.
        Assert.Equal(Path.Combine(pictures, "Kavorix"), ScreenshotFolder.Resolve(data, v => v == "XDG_PICTURES_DIR" ? pictures : null, home));
        // nothing set and no pictures folder: the data folder
        Assert.Equal(Path.Combine(data, "screenshots"), ScreenshotFolder.Resolve(data, _ => null, home));
        // a relative or missing folder is not taken
        Assert.Equal(Path.Combine(data, "screenshots"), ScreenshotFolder.Resolve(data, v => v == "XDG_PICTURES_DIR" ? "pics" : null, home));

        Directory.CreateDirectory(Path.Combine(home, ".config"));
        Directory.CreateDirectory(Path.Combine(home, "Bilder"));
        // $HOME in the file is replaced by the home folder passed in, and the desktop entry before
        // it must be passed over.
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# user dirs\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        Assert.Equal(Path.Combine(home, "Bilder", "Kavorix"), ScreenshotFolder.Resolve(data, _ => null, home));
    }

    [Fact]
    public void TheFileNameCarriesTheTimeAndNeverOverwrites()
    {
        var at = new DateTime(2026, 12, 25, 9, 30, 15);
        string first = ScreenshotFolder.NextFile(root, at);
        Assert.Equal(Path.Combine(root, "kavorix-20261225-093015.png"), first);
        // An empty file is enough to take the name, so the same second yields the suffix -2.
        File.WriteAllText(first, "");
        string second = ScreenshotFolder.NextFile(root, at);
        Assert.Equal(Path.Combine(root, "kavorix-20261225-093015-2.png"), second);
    }
}
