using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// The one desktop window and its GL context. GLFW wants every call on the thread that opened it.
/// Escape does not close the window: the game uses it for back and pause.
/// </summary>
public static class GameWindow
{
    /// <summary>raylib's log filter, applied when the window opens.</summary>
    internal static TraceLogLevel LogLevel { get; set; } = TraceLogLevel.Warning;

    public static bool IsOpen { get; private set; }

    /// <summary>True while any raylib window (ours or a test's) has a live graphics context.</summary>
    internal static bool IsReady => Raylib.IsWindowReady();

    public static bool MsaaEnabled { get; private set; }

    /// <summary>
    /// Opens the window and its GL context; a <paramref name="hidden"/> window is drawn into but not shown until
    /// <see cref="Show"/>.
    /// </summary>
    public static void Open(int width, int height, string title, bool msaa, bool vsync, bool resizable, bool hidden = false)
    {
        if (IsOpen)
        {
            throw new InvalidOperationException("The window is already open.");
        }

        ConfigFlags flags = 0;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetTraceLogLevel(LogLevel);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open the window (is a display available?).");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
        MsaaEnabled = msaa;
    }

    /// <summary>Shows a window opened hidden.</summary>
    public static void Show()
    {
        if (IsOpen) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public static bool ShouldClose => IsOpen && Raylib.WindowShouldClose();

    /// <summary>Drawable size in pixels.</summary>
    public static int Width => IsOpen ? Raylib.GetRenderWidth() : 0;

    public static int Height => IsOpen ? Raylib.GetRenderHeight() : 0;

    public static bool WasResized => IsOpen && Raylib.IsWindowResized();

    /// <summary>Seconds the last frame took.</summary>
    public static float FrameTime => IsOpen ? Raylib.GetFrameTime() : 0f;

    public static void SetTargetFps(int fps) => Raylib.SetTargetFPS(fps);

    public static void SetTitle(string title) => Raylib.SetWindowTitle(title);

    public static void SetSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public static void ToggleFullscreen() => Raylib.ToggleFullscreen();

    public static void Close()
    {
        if (IsOpen)
        {
            Raylib.CloseWindow();
            IsOpen = false;
        }
    }
}
