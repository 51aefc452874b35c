using System.Numerics;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.Storage;
using Kavorix.Platform.Text;
using Kavorix.Platform.UI;
using Raylib_cs;

namespace Kavorix.Platform.Hosting;

/// <summary>
/// The executable's main loop: a window with the raylib renderer and audio, or headless. Applies the
/// --script steps, stops after --frames or --quit-after, writes --screenshot and --dump-prefs.
/// </summary>
public static class GameRunner
{
    public const int ExitOk = 0;
    /// <summary>The run went wrong: a screenshot or the store could not be written.</summary>
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>How long a loading frame waits for the scene built behind it before it draws the loading bar again.</summary>
    private static readonly TimeSpan LoadingFrameWait = TimeSpan.FromMilliseconds(16);

    public static int Run(HostOptions o, Action<World> install, string defaultScene, TextWriter stdout, TextWriter stderr)
    {
        IReadOnlyList<ScriptStep> script = [];
        if (o.ScriptFile != null)
        {
            try { script = InputScript.Load(o.ScriptFile); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"kavorix: cannot use script '{o.ScriptFile}': {e.Message}");
                return ExitUsage;
            }
        }

        var scene = o.Scene ?? defaultScene;
        return o.Headless ? RunHeadless(o, install, scene, script, stdout, stderr) : RunWindow(o, install, scene, script, stdout, stderr);
    }

    /// <summary>Whether the content has the scene; said in one line with the names it has when it has not.</summary>
    private static bool Known(GameHost host, string scene, TextWriter stderr)
    {
        if (host.World.Scenes.Exists(scene)) return true;
        var names = host.World.Scenes.Names.Order(StringComparer.Ordinal);
        stderr.WriteLine($"kavorix: unknown scene '{scene}'. Scenes: {string.Join(", ", names)}");
        return false;
    }

    private static int RunHeadless(HostOptions o, Action<World> install, string scene, IReadOnlyList<ScriptStep> script, TextWriter stdout, TextWriter stderr)
    {
        using var host = new GameHost(o, install);
        if (!Known(host, scene, stderr)) return ExitUsage;
        var player = new ScriptPlayer(host, script, shot => stderr.WriteLine($"kavorix: screenshot '{shot}' skipped: headless runs draw nothing"));
        if (o.Screenshot != null) stderr.WriteLine("kavorix: --screenshot needs a window; headless runs draw nothing");
        host.LoadScene(scene);
        int frames = 0;
        while (!Done(host, o, frames, player))
        {
            player.Apply();
            o.Driver?.Invoke(host);
            host.World.Frame(o.FrameTime);
            frames++;
        }
        if (o.DumpPrefs) stdout.WriteLine(host.Prefs.ToJson());
        return Unsaved(host, stderr) ? ExitFailure : ExitOk;
    }

    /// <summary>Whether this run's progress could not be saved; said in one line, for the run fails.</summary>
    private static bool Unsaved(GameHost host, TextWriter stderr)
    {
        if (host.Prefs.SaveProblem is not { } problem) return false;
        stderr.WriteLine($"kavorix: progress of this run was not saved to {host.Prefs.DataDir}: {problem}");
        return true;
    }

    private static bool Done(GameHost host, HostOptions o, int frames, ScriptPlayer player)
    {
        if (host.World.QuitRequested || player.QuitAsked) return true;
        if (o.Frames is int n && frames >= n) return true;
        if (o.QuitAfter is float s && host.World.Time.TimeAsDouble >= s - 1e-5) return true;
        // a headless run with nothing to stop it would never end
        return o.Headless && o.Frames == null && o.QuitAfter == null && player.Finished && frames >= 60 * 60 * 10;
    }

    private static int RunWindow(HostOptions o, Action<World> install, string scene, IReadOnlyList<ScriptStep> script, TextWriter stdout, TextWriter stderr)
    {
        // raylib writes its own notes to stdout, which --dump-prefs keeps for the store alone
        // and its notes are for --verbose: the console shows errors only
        GameWindow.LogLevel = o.DumpPrefs ? TraceLogLevel.None : o.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error;
        if (o.Width > WindowLimits.MostPixels || o.Height > WindowLimits.MostPixels)
        {
            stderr.WriteLine($"kavorix: a window of {o.Width}x{o.Height} is larger than any screen ({WindowLimits.MostPixels} pixels a side at most)");
            return ExitUsage;
        }
        // the sound system's own complaints about a missing device are one line of ours
        Raylib.SetTraceLogLevel(GameWindow.LogLevel);
        var audio = o.Verbose ? new RaylibAudioBackend() : NativeQuiet.Run(() => new RaylibAudioBackend());
        // pictures of scenes the game builds off screen, one before each frame
        var snapshots = new SceneSnapshots { BuildAside = true };
        // The game is set up and its first scene built on a worker while the window opens (with a software
        // renderer each takes a few hundred milliseconds); the window stays hidden until the scene is known, so an
        // unknown scene is said without a window showing.
        var setup = Task.Run(() => SetUp(o, install, audio, scene, snapshots));
        // no graphics level draws with multisampling (the bloom target has none, and the low level is for
        // speed), and the level is chosen only once the window is open: the window asks for none
        GameWindow.Open(o.Width, o.Height, "Kavorix", msaa: false, vsync: o.Vsync && o.ScriptFile == null && o.Frames == null, resizable: true, hidden: true);
        string? tooLarge = WindowLimits.Refuse(o.Width, o.Height, o.Fullscreen);
        var renderer = tooLarge == null ? new RaylibRenderer() : null;
        GameHost set;
        try
        {
            // the hidden window's time until the game is set up goes to making the shaders ready
            if (renderer != null)
            {
                using var warmup = new RendererWarmup(renderer);
                while (!setup.IsCompleted && warmup.Step()) { }
            }
            set = setup.GetAwaiter().GetResult();
        }
        catch
        {
            renderer?.Dispose();
            GameWindow.Close();
            audio.Dispose();
            throw;
        }

        using var host = set;
        host.World.MakeCurrent();
        if (renderer == null || !Known(host, scene, stderr))
        {
            renderer?.Dispose();
            GameWindow.Close();
            host.Dispose();
            audio.Dispose();
            if (tooLarge != null) stderr.WriteLine($"kavorix: --width/--height: {tooLarge}");
            return ExitUsage;
        }
        GameWindow.Show();
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (!audio.HasDevice) stderr.WriteLine("kavorix: no sound device found; playing without sound");
        using var drawing = renderer;
        var painter = OpenPainter(host, renderer, out var fonts);
        var warmer = new ScreenWarmer(fonts as RaylibFontCache);
        var input = new RaylibInput();
        var overlay = new RenderStatsOverlay();
        string? pendingShot = null;
        bool shotFailed = false;
        var player = new ScriptPlayer(host, script, shot => pendingShot = shot) { Keys = input.ScriptedKeys };
        // scripted and screenshot runs step a fixed frame time so that what they show repeats
        bool fixedStep = o.ScriptFile != null || o.Frames != null || o.QuitAfter != null;
        host.World.BeforeFrame += w =>
        {
            host.Ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            w.HasFocus = Raylib.IsWindowFocused();
            input.Poll(w.Input, 1f, Vector2.Zero);
            if (w.Input.GetKeyDown(Key.F12)) pendingShot = KeyShot(host, o);
            overlay.Update(w.Input);
            // after the poll, so that the real keyboard does not undo the keys the driver presses
            o.Driver?.Invoke(host);
        };
        int frames = 0;
        bool lastFrame = false;
        int drawnLoads = 0;
        host.World.Draw = w =>
        {
            // The frame that built a scene is not drawn: the screen keeps what it showed (the loading screen) and
            // the next frame draws the new scene, so building it and sending its meshes and pictures to the card
            // are two frames, not one long one.
            if (w.Scenes.LoadCount != drawnLoads && !lastFrame)
            {
                drawnLoads = w.Scenes.LoadCount;
                if (drawnLoads > 1)
                {
                    warmer.AfterFrame(w, host.Ui.ScreenSize);
                    return;
                }
            }
            if (snapshots.Pending > 0)
                snapshots.TakeNext((scene, width, height) => renderer.CaptureScene(r => SceneDrawer.Draw3D(scene, r), width, height), w.Log);
            DrawFrame(w, host, renderer, painter);
            overlay.Draw(renderer);
            if (pendingShot != null)
            {
                bool keyed = pendingShot == keyShot;
                bool saved = Save(renderer, pendingShot, stderr);
                if (keyed) Saved(host, o, pendingShot, saved);
                else shotFailed |= !saved;
                pendingShot = keyShot = null;
            }
            if (lastFrame && o.Screenshot != null) shotFailed |= !Save(renderer, o.Screenshot, stderr);
            // a load asked for in this frame builds behind this picture (the loading screen), with a bar over it
            if (w.Scenes.IsLoadPending) renderer.HoldFrame();
            renderer.EndFrame();
            warmer.AfterFrame(w, host.Ui.ScreenSize);
        };
        var report = o.FrameReport != null ? new FrameReport(o.FrameReport) : null;
        host.Ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // the first screen's fonts and pictures are made on workers while the first frame gets under way
        warmer.AfterFrame(host.World, host.Ui.ScreenSize);
        while (!GameWindow.ShouldClose)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            if (host.World.Scenes.IsBuilding)
            {
                // A scene is being built on a worker (scenes build aside in a window: a level takes longer than a
                // frame may). The window shows the held loading picture with the bar until it is done, and then
                // the frame that loaded it goes on; nothing of the game runs in between, the script included.
                if (!host.World.Scenes.WaitForBuild(LoadingFrameWait)) renderer.DrawHeldFrame(host.World.Scenes.BuildProgress);
                else host.World.Frame(0f);
                report?.Add(host.World.Scenes.ActiveScene, host.World.Scenes.LoadCount, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (host.World.QuitRequested || player.QuitAsked) break;
                continue;
            }
            lastFrame = (o.Frames is int n && frames + 1 >= n) || (o.QuitAfter is float s && host.World.Time.TimeAsDouble + o.FrameTime >= s - 1e-5);
            // the last frame builds at once, so that its picture shows the new scene
            host.World.Scenes.BuildAside = !lastFrame;
            player.Apply();
            float dt = fixedStep ? o.FrameTime : MathF.Min(Raylib.GetFrameTime(), 0.1f);
            host.World.Frame(dt);
            frames++;
            report?.Add(host.World.Scenes.ActiveScene, host.World.Scenes.LoadCount, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (lastFrame || host.World.QuitRequested || player.QuitAsked) break;
        }
        // a window closed while a scene was being built waits for the build before the game is let go
        host.World.Scenes.WaitForBuild(Timeout.InfiniteTimeSpan);
        report?.Write();
        if (o.DumpPrefs) stdout.WriteLine(host.Prefs.ToJson());
        shotFailed |= Unsaved(host, stderr);
        host.Dispose();
        fonts?.Dispose();
        audio.Dispose();
        renderer.Dispose();
        GameWindow.Close();
        return shotFailed ? ExitFailure : ExitOk;
    }

    /// <summary>
    /// One window frame's drawing, as the player sees it: the scene, the interface, the immediate-mode GUI and
    /// the toasts. The caller ends the frame (after its own overlay or screenshot).
    /// </summary>
    public static void DrawFrame(World w, GameHost host, IRenderer renderer, IUiPainter painter)
    {
        SceneDrawer.Draw3D(w, renderer);
        host.Ui.Draw(painter);
        Gui.BeginFrame(painter, w.Input);
        w.RunOnGui();
        Gui.EndFrame();
        DrawToasts(host, painter);
    }

    // On a worker while the window opens: the game, and its first scene unless the content has none of that name
    // (the world is current on the worker afterwards; the window's thread makes it its own again).
    private static GameHost SetUp(HostOptions o, Action<World> install, IAudioBackend audio, string scene, SceneSnapshots snapshots)
    {
        var host = new GameHost(o, install, audio);
        try
        {
            host.World.Services.Set(snapshots);
            if (host.World.Scenes.Exists(scene)) host.LoadScene(scene);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>The interface's painter over the Persian face; <paramref name="fonts"/> (if any) is disposed with the window.</summary>
    public static IUiPainter OpenPainter(GameHost host, IRenderer renderer, out IDisposable? fonts)
    {
        var cache = OpenFonts(host.Log);
        fonts = cache;
        return host.Ui.PainterFor(renderer, cache == null ? null : cache.Handle);
    }

    /// <summary>The Persian UI face (Vazirmatn, else a system fallback that covers the same forms).</summary>
    private static RaylibFontCache? OpenFonts(GameLog log)
    {
        var choice = new FontLocator(AppContext.BaseDirectory).Locate(out var report);
        foreach (var line in report) log.Write("Fonts: " + line);
        if (choice == null)
        {
            log.Write("Fonts: no face with the Persian forms was found; text falls back to the built-in Latin font");
            return null;
        }
        return new RaylibFontCache(choice.Regular, log.Write);
    }

    // the picture the screenshot key asked for (a failed one is said, but fails nothing)
    private static string? keyShot;

    private static string? KeyShot(GameHost host, HostOptions o)
    {
        string folder = o.ScreenshotFolder ?? ScreenshotFolder.Resolve(host.Prefs.DataDir ?? PrefsStore.DefaultDataDir());
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Write("Screenshot: cannot make " + folder + ": " + e.Message);
            return null;
        }
        keyShot = ScreenshotFolder.NextFile(folder, DateTime.Now);
        return keyShot;
    }

    private static void Saved(GameHost host, HostOptions o, string path, bool saved)
    {
        host.Log.Write(saved ? "Screenshot: " + path : "Screenshot: could not write " + path);
        if (saved && o.ScreenshotSaved != null) host.Toasts.Show(host.World, o.ScreenshotSaved(path));
    }

    /// <summary>Writes a screenshot; a file that cannot be written is said in one line and fails the run.</summary>
    private static bool Save(IRenderer renderer, string path, TextWriter stderr)
    {
        string? why = null;
        try
        {
            if (!renderer.SaveScreenshot(path)) why = "the image could not be saved there (a .png in a writable folder is needed)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
        }
        if (why == null) return true;
        stderr.WriteLine($"kavorix: could not write screenshot '{path}': {why}");
        return false;
    }

    private static void DrawToasts(GameHost host, IUiPainter painter)
    {
        const float size = 24f, pad = 18f;
        float y = painter.Size.Y - 96f;
        var toasts = host.Toasts;
        for (int i = 0; i < toasts.Count; i++) // an indexed loop: an iterator would be garbage every frame
        {
            string t = toasts[i];
            var m = painter.MeasureText(t, size);
            var r = new System.Drawing.RectangleF((painter.Size.X - m.X) / 2f - pad, y - (m.Y - size), m.X + 2 * pad, m.Y + pad);
            painter.FillRounded(r, MathF.Min(r.Height / 2f, 28f), new Color(16, 20, 30, 220));
            // the interface reads right to left: each line ends at the right edge
            var lines = t.Split('\n');
            float lineY = r.Y + pad / 2f, lineHeight = lines.Length > 1 ? m.Y / lines.Length : m.Y;
            foreach (var line in lines)
            {
                float w = painter.MeasureText(line, size).X;
                painter.DrawText(line, new Vector2(r.Right - pad - w, lineY), size, new Color(245, 245, 250, 255));
                lineY += lineHeight;
            }
            y = r.Y - 10f - size - pad;
        }
    }
}
