/*
 * Turns the command line into HostOptions and runs the game with them, returning the process's
 * exit code. Main declares the options, attaches an action to the root command, then parses; parse
 * errors end the run before the action starts. The action checks the values, loads the web
 * settings, lets the command line override them, chooses what drives the game and hands over to
 * GameRunner.Run. Refused input gives ExitUsage with a message on the error stream, and an I/O
 * failure during the run gives 1.
 */
using System.CommandLine;
using System.Globalization;
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Platform.Desktop;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Web;

namespace Kavorix;

public static class Program
{
    public static int Main(string[] args)
    {
        // the scenes' sounds are synthesised on a worker while the window opens and the menu is built
        new Thread(() => GameContent.Prewarm()) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "prewarm" }.Start();
        // Each option object is also the key by which the action reads its value later. The
        // nullable types let the action tell an option left out, which is null, from one that was
        // given.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the saved game (default: $XDG_DATA_HOME/kavorix)" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random draws, for runs that repeat" };
        var scene = new Option<string?>("--scene") { Description = $"Scene to start in (default: {GameContent.StartScene})" };
        var script = new Option<string?>("--script") { Description = "File of timed clicks, keys, joystick moves and screenshots (see README)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the machine allows" };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames" };
        var quitAfter = new Option<float?>("--quit-after") { Description = "Quit after this many seconds of game time" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this file" };
        var frameReport = new Option<string?>("--frame-report") { Description = "Write the time to the first frame and every frame's milliseconds to this file (window runs)" };
        var dumpPrefs = new Option<bool>("--dump-prefs") { Description = "Print the whole saved store as JSON on exit" };
        var width = new Option<int>("--width") { Description = "Window width", DefaultValueFactory = _ => HostOptions.DefaultWidth };
        var height = new Option<int>("--height") { Description = "Window height", DefaultValueFactory = _ => HostOptions.DefaultHeight };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Borderless full screen" };
        var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays through the menus and levels with the player's controls" };
        var level = new Option<string?>("--level") { Description = "Start straight in a level, SET:N (e.g. CityOne:3)" };
        var gameServer = new Option<string?>("--game-server") { Description = "https address of the game server (default: settings.json, else the reference server on this machine)" };
        var contentServer = new Option<string?>("--content-server") { Description = "https address of the content server (default: settings.json, else the reference server on this machine)" };
        var verbose = new Option<bool>("--verbose") { Description = "Print the whole game log and the window's and sound's notes (otherwise errors only)" };

        var root = new RootCommand("Kavorix: a 3D action game");
        // An option is recognised only when it is in this list; one that is declared but not added
        // here would be reported as an unknown argument.
        foreach (var opt in new Option[] { dataDir, seed, scene, script, headless, frames, quitAfter, screenshot, frameReport, dumpPrefs, width, height, fullscreen, autoplay, level, verbose, gameServer, contentServer })
            root.Options.Add(opt);

        // The action is only stored here; it runs inside Invoke at the end of Main, after the
        // culture is set and the parse errors are ruled out.
        root.SetAction(parse =>
        {
            // Without --seed the tick count is used, so runs differ from each other. Sizes that
            // are too small are raised and not refused: --width 100 becomes 320 and --height 0
            // becomes 240.
            var o = new HostOptions
            {
                DataDir = parse.GetValue(dataDir),
                LogFolder = LogFile.DefaultFolder(),
                Seed = parse.GetValue(seed) ?? Environment.TickCount,
                Scene = parse.GetValue(scene),
                ScriptFile = parse.GetValue(script),
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                QuitAfter = parse.GetValue(quitAfter),
                Screenshot = parse.GetValue(screenshot),
                FrameReport = parse.GetValue(frameReport),
                DumpPrefs = parse.GetValue(dumpPrefs),
                Width = Math.Max(320, parse.GetValue(width)),
                Height = Math.Max(240, parse.GetValue(height)),
                Fullscreen = parse.GetValue(fullscreen),
                Autoplay = parse.GetValue(autoplay),
                Verbose = parse.GetValue(verbose),
                ScreenshotSaved = _ => Kavorix.Content.Labels.Fa.Text(Kavorix.Content.Labels.MenuLabels.ScreenshotSaved),
            };
            foreach (var (name, text) in new[] { ("--data-dir", o.DataDir), ("--script", o.ScriptFile), ("--screenshot", o.Screenshot), ("--frame-report", o.FrameReport), ("--scene", o.Scene) })
            {
                // Null means the option was left out and passes; only a value that was given but
                // is empty or blank is refused.
                if (text is { } t && string.IsNullOrWhiteSpace(t))
                {
                    Console.Error.WriteLine($"kavorix: {name} needs a non-empty value");
                    return GameRunner.ExitUsage;
                }
            }
            // A missing --frames is null, which does not match the pattern, so only a given 0 or
            // negative number is refused.
            if (o.Frames is < 1) { Console.Error.WriteLine("kavorix: --frames must be at least 1"); return GameRunner.ExitUsage; }
            // NaN compares false with everything and would pass the test against 0, and infinity
            // would never be reached, so finiteness is tested as well.
            if (o.QuitAfter is float q && (!float.IsFinite(q) || q <= 0f))
            {
                Console.Error.WriteLine("kavorix: --quit-after must be a positive number of seconds");
                return GameRunner.ExitUsage;
            }
            (Kavorix.Game.get_var.LevelName Set, int Number)? start = null;
            // The level is checked before the settings are read, so a mistyped one is reported
            // first. Start stays null when the option is absent.
            if (parse.GetValue(level) is string lv)
            {
                if (!LevelChoice.TryParse(lv, out var chosen))
                {
                    Console.Error.WriteLine($"kavorix: --level must be SET:N with a level set's name and a level number, not '{lv}'");
                    return GameRunner.ExitUsage;
                }
                start = chosen;
            }
            try
            {
                // The order matters: the file's addresses come first, the command line replaces
                // them, and only then does Validate look, so it judges the addresses that will be
                // used.
                o.Web = WebSettings.Load(WebSettings.DefaultPath());
                if (parse.GetValue(gameServer) is string g) o.Web.GameServer = g;
                if (parse.GetValue(contentServer) is string c) o.Web.ContentServer = c;
                o.Web.Validate("kavorix");
            }
            catch (FormatException e)
            {
                // Some messages already begin with the program's name; the test keeps it from
                // being printed twice.
                Console.Error.WriteLine(e.Message.StartsWith("kavorix", StringComparison.Ordinal) ? e.Message : "kavorix: " + e.Message);
                return GameRunner.ExitUsage;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"kavorix: cannot read the settings: {e.Message}");
                return GameRunner.ExitUsage;
            }
            o.Shell = new DesktopShell(Console.Error.WriteLine);
            // Autoplay wins when both are given, and the bot receives the chosen level as its
            // starting point. Without autoplay the pattern matches only a level that was given,
            // and a starter takes the game there. With neither, no driver is set here.
            if (o.Autoplay) o.Driver = new AutoplayBot(new BotOptions { StartLevel = start }).Driver;
            else if (start is var (set, n)) o.Driver = LevelChoice.Starter(Kavorix.Game.get_var.PLMode.Kavo_Reboot, set, n);
            // A file that cannot be read or written during the run ends in one line and exit code
            // 1, apart from the usage code, so a calling script can tell the two cases apart.
            try
            {
                return GameRunner.Run(o, GameContent.Install, GameContent.StartScene, Console.Out, Console.Error);
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"kavorix: {e.Message}");
                return 1;
            }
        });
        // Set before parsing and running, so that threads without a culture of their own read and
        // write numbers alike on every machine, with a point and not a comma as the decimal sign.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        var parsed = root.Parse(args);
        // usage errors are one line and exit code 2, as the game's own checks are
        if (parsed.Errors.Count > 0)
        {
            // Line breaks inside a message become spaces and several errors are joined with
            // semicolons, which keeps the report on one line.
            Console.Error.WriteLine("kavorix: " + string.Join("; ", parsed.Errors.Select(e => e.Message.ReplaceLineEndings(" "))) + " (see --help)");
            return GameRunner.ExitUsage;
        }
        // Runs the stored action and passes its exit code on; --help is answered here too, without
        // starting the action.
        return parsed.Invoke();
    }
}
