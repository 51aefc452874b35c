namespace Kavorix.Server;

/// <summary>Which of the two servers a process plays.</summary>
public enum ServerRole
{
    Both,
    Game,
    Content,
}

/// <summary>The server's own settings; everything else on the command line goes to ASP.NET Core (--urls, --Logging:..., --Kestrel:...).</summary>
public sealed record ServerOptions
{
    /// <summary>The game and content servers answer on this address unless --urls says otherwise.</summary>
    public const string DefaultUrl = "https://localhost:5443";

    /// <summary>Requests a client may make per minute; a player's game makes a handful.</summary>
    public const int DefaultRateLimitPerMinute = 300;

    /// <summary>The environment variable (ASP.NET Core's own name for the setting) that may hold the PostgreSQL connection string.</summary>
    public const string PostgresEnvironmentVariable = "ConnectionStrings__Postgres";

    public ServerRole Role { get; init; } = ServerRole.Both;

    public string DataDir { get; init; } = DefaultDataDir();

    /// <summary>Null: the embedded SQLite file in <see cref="DataDir"/>.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>Plain HTTP addresses in --urls are refused unless this is set, and then only on loopback.</summary>
    public bool AllowHttp { get; init; }

    /// <summary>0 turns the per-client limit off (for load tests on one machine).</summary>
    public int RateLimitPerMinute { get; init; } = DefaultRateLimitPerMinute;

    /// <summary>Host names or addresses the server's own certificate names beyond localhost, the loopback addresses and the machine's name.</summary>
    public IReadOnlyList<string> CertificateNames { get; init; } = [];

    /// <summary>The arguments handed to ASP.NET Core's host.</summary>
    public IReadOnlyList<string> HostArgs { get; init; } = [];

    public bool ServesGame => Role is ServerRole.Both or ServerRole.Game;

    public bool ServesContent => Role is ServerRole.Both or ServerRole.Content;

    /// <summary>
    /// Makes the data folder when it is not there, readable by its owner only: it holds the certificate's key,
    /// and the store with the players' scores and the purchase reports.
    /// </summary>
    public static void EnsureDataDir(string dataDir)
    {
        if (Directory.Exists(dataDir)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dataDir);
        else Directory.CreateDirectory(dataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>$XDG_DATA_HOME/kavorix-server (usually ~/.local/share/kavorix-server), %LOCALAPPDATA%\kavorix-server on Windows.</summary>
    public static string DefaultDataDir()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "kavorix-server");
    }
}
