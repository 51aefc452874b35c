namespace Kavorix.Platform.Hosting;

/// <summary>How a run of the game is set up (from the command line, or by a test).</summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Where the preference store lives; null: the user's data folder. Tests use an in-memory store.</summary>
    public string? DataDir { get; set; }
    public bool InMemoryStore { get; set; }
    /// <summary>Folder of the run's log file (see <see cref="LogFile"/>); null: the log stays in memory (tests).</summary>
    public string? LogFolder { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    public string? Scene { get; set; }
    public string? ScriptFile { get; set; }
    public bool Headless { get; set; }
    /// <summary>Stop after this many frames (drawn frames in a window).</summary>
    public int? Frames { get; set; }
    /// <summary>Stop after this many seconds of game time.</summary>
    public float? QuitAfter { get; set; }
    /// <summary>The notice shown when the screenshot key has written a picture (given the file's path).</summary>
    public Func<string, string>? ScreenshotSaved { get; set; }

    /// <summary>Where the screenshot key writes (null: the pictures folder, else the data folder).</summary>
    public string? ScreenshotFolder { get; set; }

    public string? Screenshot { get; set; }
    /// <summary>Where a window run writes the wall time of each of its frames (<see cref="FrameReport"/>).</summary>
    public string? FrameReport { get; set; }
    public bool DumpPrefs { get; set; }
    /// <summary>The whole log, the window's and the sound device's notes on the console (otherwise errors only).</summary>
    public bool Verbose { get; set; }
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>Fixed frame time for headless and scripted runs; window runs use the real clock otherwise.</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    public bool Fullscreen { get; set; }
    public bool Vsync { get; set; } = true;
    /// <summary>The run is played by the autoplay bot (set with <see cref="Driver"/>).</summary>
    public bool Autoplay { get; set; }
    /// <summary>The game's servers; null: no network at all (tests), every request fails at once.</summary>
    public Web.WebSettings? Web { get; set; }
    /// <summary>The web transport; null for the real network (tests pass a fake one).</summary>
    public HttpMessageHandler? WebHandler { get; set; }
    /// <summary>The wall clock of time-outs and reminders; null for the system clock.</summary>
    public TimeProvider? Clock { get; set; }
    /// <summary>Browser and desktop notifications; null: a shell that only records (tests).</summary>
    public Desktop.IDesktopShell? Shell { get; set; }
    /// <summary>Called once a frame before the world's frame, in headless and window runs: the autoplay bot.</summary>
    public Action<GameHost>? Driver { get; set; }
}
