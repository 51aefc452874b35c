using System.Globalization;

namespace Kavorix.Platform.Hosting;

/// <summary>
/// Where the screenshot key writes its pictures: the user's pictures folder (XDG_PICTURES_DIR, or the one
/// named in ~/.config/user-dirs.dirs, or ~/Pictures when it exists) under "Kavorix", else the data folder's
/// "screenshots"; and a file name with the time in it that never overwrites an earlier picture.
/// </summary>
public static class ScreenshotFolder
{
    public const string SubFolder = "Kavorix";
    public const string DataSubFolder = "screenshots";

    public static string Resolve(string dataFolder, Func<string, string?>? env = null, string? home = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? pictures = env("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(pictures) || !Path.IsPathRooted(pictures)) pictures = FromUserDirs(env, home);
        if (string.IsNullOrEmpty(pictures) && home.Length > 0 && Directory.Exists(Path.Combine(home, "Pictures"))) pictures = Path.Combine(home, "Pictures");
        return !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures)
            ? Path.Combine(pictures, SubFolder)
            : Path.Combine(dataFolder, DataSubFolder);
    }

    /// <summary>A fresh file in <paramref name="folder"/> named by the time: kavorix-20261225-093015.png, then -2, -3 …</summary>
    public static string NextFile(string folder, DateTime now)
    {
        string stem = "kavorix-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }

    // the XDG user-dirs file: lines like XDG_PICTURES_DIR="$HOME/Pictures"
    private static string? FromUserDirs(Func<string, string?> env, string home)
    {
        string? config = env("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = home.Length > 0 ? Path.Combine(home, ".config") : null;
        if (config == null) return null;
        string file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                value = value.Replace("$HOME", home, StringComparison.Ordinal);
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }
}
