namespace Kavorix.Platform;

/// <summary>Facts about this build of the game.</summary>
public static class AppInfo
{
    /// <summary>The game's version as its store page and the version check know it.</summary>
    public const string Version = "1.5";
}
