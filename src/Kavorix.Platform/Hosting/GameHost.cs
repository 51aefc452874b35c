using System.Numerics;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Desktop;
using Kavorix.Platform.Web;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.Storage;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Hosting;

/// <summary>
/// Runs a world: headless for tests and --headless (fixed frame time, as fast as the machine allows), or in
/// a window (see <see cref="WindowRunner"/>). Tests drive it like a player: load a scene, step frames, click
/// widgets by name or path, press and hold keys, move the joystick, and read texts, stored keys, the log and
/// the sounds that were played.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<(Key key, double until)> heldKeys = new();
    private readonly List<(PadButton button, double until)> heldPad = new();
    private double joystickUntil = -1;
    private double mouseUntil = -1;
    private readonly LogFile? logFile;

    public GameHost(HostOptions options, Action<World>? install = null, IAudioBackend? audio = null)
    {
        Options = options;
        World = new World(options.Seed);
        World.Log.Echo = options.Verbose || Environment.GetEnvironmentVariable("KAVORIX_LOG") == "1";
        World.Log.EchoErrors = !options.Headless;
        if (options.LogFolder != null) logFile = LogFile.Open(options.LogFolder, World.Log);
        Prefs = options.InMemoryStore
            ? PrefsStore.InMemory()
            : PrefsStore.Open(options.DataDir ?? PrefsStore.DefaultDataDir(), World.Log.Write);
        World.Services.Set(Prefs);
        Audio = new AudioSystem(audio ?? new SilentAudioBackend());
        World.Services.Set(Audio);
        World.Services.Set(new AudioClock(Audio));
        Toasts = new ToastService();
        World.Services.Set(Toasts);
        World.Services.Set(options.Clock ?? TimeProvider.System);
        Shell = options.Shell ?? new RecordingShell();
        World.Services.Set(Shell);
        if (options.Web != null)
        {
            var web = new WebService(options.Web, options.WebHandler, options.Clock, World.Log.Write);
            World.Services.Set(web);
            web.StartReachabilityCheck();
        }
        Notifications = new LocalNotifications(Prefs, Shell, options.Clock);
        World.Services.Set(Notifications);
        Store = Billing.LocalTestStore.Open(World, options.InMemoryStore ? null : options.DataDir ?? PrefsStore.DefaultDataDir());
        World.Services.Set<Billing.IBillingService>(Store);
        Ads = new Ads.LocalVideoAds(World);
        World.Services.Set<Ads.IVideoAds>(Ads);
        Ui = UiSystem.Install(World);
        Ui.ScreenSize = new Vector2(options.Width, options.Height);
        SceneRegistry.Of(World);
        // reminders that fell due while the game was closed
        foreach (var n in Notifications.TakeOverdue()) Toasts.Show(World, n.Title + ": " + n.Text);
        World.BeforeFrame += ApplyHeldInput;
        install?.Invoke(World);
        // after the content is installed, so that the notices are worded as the rest of the interface is
        foreach (var notice in Prefs.Notices) ShowNotice(notice);
        Prefs.Noticed += ShowNotice;
        // a scene loading (the menu, the next level) is a quiet moment for a backup
        World.Scenes.Loaded += _ => Prefs.BackupIfDue();
    }

    private void ShowNotice(StoreNotice notice)
    {
        var words = World.Services.Get<StoreNoticeWords>() ?? new StoreNoticeWords();
        Toasts.Show(World, words.Say(notice));
    }

    public HostOptions Options { get; }
    public World World { get; }
    public PrefsStore Prefs { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public ToastService Toasts { get; }
    public IDesktopShell Shell { get; }
    public LocalNotifications Notifications { get; }
    public WebService Web => WebService.Of(World);
    public Billing.LocalTestStore Store { get; }
    public Ads.LocalVideoAds Ads { get; }
    public GameLog Log => World.Log;
    public AudioLog Sounds => Audio.Log;
    public float FrameTime => Options.FrameTime;

    /// <summary>Loads a scene at once; an unknown name throws <see cref="ArgumentException"/>.</summary>
    public void LoadScene(string name)
    {
        World.MakeCurrent();
        World.Scenes.LoadNow(name);
    }

    public void Step(int frames = 1)
    {
        World.MakeCurrent();
        for (int i = 0; i < frames && !World.QuitRequested; i++) World.Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        World.MakeCurrent();
        double end = World.Time.TimeAsDouble + seconds;
        int guard = 0;
        // a paused game (time scale 0) still moves on in real time, so runs cannot hang
        double realEnd = World.Time.UnscaledTimeAsDouble + seconds * 4.0 + 1.0;
        while (World.Time.TimeAsDouble < end - 1e-5 && World.Time.UnscaledTimeAsDouble < realEnd && !World.QuitRequested && guard++ < 10_000_000)
            World.Frame(FrameTime);
    }

    /// <summary>Runs until the condition holds or the time is up; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        World.MakeCurrent();
        double realEnd = World.Time.UnscaledTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTimeAsDouble >= realEnd || World.QuitRequested) return false;
            World.Frame(FrameTime);
        }
        return true;
    }

    // ---- acting like a player ----

    /// <summary>Clicks a widget by object name or path through the normal pointer path; false if none can be clicked.</summary>
    public bool Click(string nameOrPath)
    {
        World.MakeCurrent();
        var go = Ui.FindWidget(nameOrPath);
        if (go == null) { Log.Write($"Host: no widget '{nameOrPath}' to click"); return false; }
        return Ui.Click(go);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Holds a key down for the given seconds of game time (released by the host afterwards).</summary>
    public void Hold(Key key, float seconds)
    {
        World.Input.SetKey(key, true);
        heldKeys.Add((key, World.Time.UnscaledTimeAsDouble + seconds));
    }

    public void Release(Key key)
    {
        World.Input.SetKey(key, false);
        heldKeys.RemoveAll(h => h.key == key);
    }

    public void PressPad(PadButton button, float seconds = 0f)
    {
        World.Input.PadConnected = true;
        World.Input.SetPadButton(button, true);
        heldPad.Add((button, World.Time.UnscaledTimeAsDouble + MathF.Max(seconds, FrameTime * 0.5f)));
    }

    /// <summary>Pushes the joystick (x right, y up, -1..1) for the given seconds, as a pad's left stick does.</summary>
    public void MoveJoystick(Vector2 direction, float seconds)
    {
        World.Input.PadConnected = true;
        World.Input.SetPadAxis(PadAxis.LeftX, direction.X);
        World.Input.SetPadAxis(PadAxis.LeftY, -direction.Y);
        joystickUntil = World.Time.UnscaledTimeAsDouble + seconds;
    }

    /// <summary>Presses the left mouse button at a screen point (pixels, y down) and lets go a frame later.</summary>
    public void PressMouse(Vector2 screenPoint)
    {
        World.Input.MousePosition = screenPoint;
        World.Input.SetMouseButton(MouseButton.Left, true);
        mouseUntil = World.Time.UnscaledTimeAsDouble + FrameTime * 1.5f;
    }

    public void Type(string text)
    {
        foreach (var r in text.EnumerateRunes()) World.Input.AddTyped(r.Value);
        Step();
    }

    // ---- reading what the player sees ----

    /// <summary>The text of a label by object name or path, or null.</summary>
    public string? ReadText(string nameOrPath)
    {
        var go = Ui.FindWidget(nameOrPath) ?? World.FindAny(nameOrPath);
        return go?.GetComponent<UIText>()?.Text;
    }

    public bool IsShown(string nameOrPath)
    {
        var go = Ui.FindWidget(nameOrPath) ?? World.FindAny(nameOrPath);
        return go != null && go.ActiveInHierarchy;
    }

    private void ApplyHeldInput(World w)
    {
        double now = w.Time.UnscaledTimeAsDouble;
        for (int i = heldKeys.Count - 1; i >= 0; i--)
            if (now >= heldKeys[i].until) { w.Input.SetKey(heldKeys[i].key, false); heldKeys.RemoveAt(i); }
        for (int i = heldPad.Count - 1; i >= 0; i--)
            if (now >= heldPad[i].until) { w.Input.SetPadButton(heldPad[i].button, false); heldPad.RemoveAt(i); }
        if (mouseUntil >= 0 && now >= mouseUntil) { w.Input.SetMouseButton(MouseButton.Left, false); mouseUntil = -1; }
        if (joystickUntil >= 0 && now >= joystickUntil)
        {
            w.Input.SetPadAxis(PadAxis.LeftX, 0f);
            w.Input.SetPadAxis(PadAxis.LeftY, 0f);
            joystickUntil = -1;
        }
    }

    public void Dispose()
    {
        World.MakeCurrent();
        World.Dispose();
        Prefs.Dispose();
        logFile?.Dispose();
    }

    /// <summary>Moves the audio system's voices on once a frame.</summary>
    private sealed class AudioClock(AudioSystem audio) : IFrameService
    {
        public void AfterUpdate(World world) => audio.Update(world.Time.UnscaledTime, world.Time.UnscaledDeltaTime);
    }
}
