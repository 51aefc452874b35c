namespace Kavorix.Platform.Film;

/// <summary>
/// Finds film files in the game's data folder and the ffmpeg program on PATH. A film name comes from scene
/// settings and stored data, so it is only ever a path inside the data folder: rooted names, names that climb
/// out with "..", and links that lead outside are refused.
/// </summary>
public static class FilmFiles
{
    public const string DataFolderName = "data";
    public const string FfmpegName = "ffmpeg";

    /// <summary>The shipped data folder next to the executable.</summary>
    public static string DefaultDataFolder => Path.Combine(AppContext.BaseDirectory, DataFolderName);

    /// <summary>The full path of <paramref name="fileName"/> when it is an existing file inside the data folder, else null.</summary>
    public static string? ResolveInside(string dataFolder, string fileName) => Check(dataFolder, fileName, out _);

    /// <summary>As <see cref="ResolveInside"/>, telling a name that points outside apart from a missing file.</summary>
    public static string? Check(string dataFolder, string fileName, out bool outside)
    {
        outside = false;
        if (string.IsNullOrWhiteSpace(dataFolder) || string.IsNullOrWhiteSpace(fileName)) return null;
        if (fileName.Contains('\0', StringComparison.Ordinal) || Path.IsPathRooted(fileName)) { outside = true; return null; }

        string root;
        string full;
        try
        {
            root = WithSeparator(RealPath(Path.GetFullPath(dataFolder)));
            full = Path.GetFullPath(Path.Combine(root, fileName));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            outside = true;
            return null;
        }
        if (!full.StartsWith(root, PathComparison)) { outside = true; return null; }
        if (!File.Exists(full)) return null;

        // every step below the root may be a link: each must still lead inside
        var probe = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            probe = Path.Combine(probe, part);
            string real;
            try { real = RealPath(probe); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { outside = true; return null; }
            if (!WithSeparator(real).StartsWith(root, PathComparison)) { outside = true; return null; }
        }
        return full;
    }

    /// <summary>The ffmpeg program found on PATH, or null.</summary>
    public static string? FindFfmpeg()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        string exe = OperatingSystem.IsWindows() ? FfmpegName + ".exe" : FfmpegName;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                var candidate = Path.Combine(dir.Trim(), exe);
                if (File.Exists(candidate)) return candidate;
            }
            catch (ArgumentException) { }
        }
        return null;
    }

    private static StringComparison PathComparison => OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static string WithSeparator(string path) => path.EndsWith(Path.DirectorySeparatorChar) ? path : path + Path.DirectorySeparatorChar;

    /// <summary>Follows a link at the end of the path, if any, to its final target.</summary>
    private static string RealPath(string path)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) : null;
        var real = Path.GetFullPath(target?.FullName ?? info.FullName).TrimEnd(Path.DirectorySeparatorChar);
        return real.Length > 0 ? real : Path.GetPathRoot(path) ?? path;
    }
}
