using System.Numerics;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Film;

/// <summary>
/// The full-screen film player. A film is asked for by file name ("test.mp4"): a clip registered under that
/// name plays first; otherwise a video file of that name inside the game's data folder plays through ffmpeg
/// when ffmpeg is on PATH; anything else ends at once. While a film plays it covers the screen on a black
/// background, takes every touch, and (with <see cref="PauseGame"/>) holds game time still, as the phone's
/// player holds the game; film time runs on the unscaled clock, which headless runs step by the host's frame
/// time. The ended callback runs once, when the film ends, is skipped, or is replaced by another film.
/// </summary>
public sealed class FilmService : IFrameService
{
    public const string ScreenName = "film_screen";
    public const string PictureName = "film_picture";
    public const string ControlsName = "film_controls";
    public const string PauseButtonName = "film_pause";
    public const string StopButtonName = "film_stop";
    public const string ProgressName = "film_progress";
    public const int SortOrder = 32000;

    /// <summary>Keys that skip a film in cancel mode, and that pause and stop it under full controls.</summary>
    public static readonly Key[] SkipKeys = [Key.Space, Key.Enter];
    public const Key PauseKey = Key.Space;
    public const Key StopKey = Key.Enter;

    private const string PausedLabel = ">";
    private const string PlayingLabel = "II";
    private static readonly Color ControlFace = new(255, 255, 255, 46);
    private static readonly Color ControlText = new(245, 245, 250, 255);
    private static readonly Color ProgressBack = new(255, 255, 255, 40);
    private static readonly Color ProgressFill = new(255, 176, 46, 255);

    private readonly World world;
    private readonly Dictionary<string, FilmClip> clips = new(StringComparer.Ordinal);
    private readonly List<string> history = new();
    private GameObject? screen;
    private GameObject? controls;
    private UIText? pauseLabel;
    private Image? progress;
    private float savedTimeScale = 1f;
    private bool holdingTime;
    private bool holdingKeys;
    private bool savedNavigation;
    private int startFrame = -1;

    private FilmService(World world)
    {
        this.world = world;
    }

    /// <summary>The world's film player, made on first use.</summary>
    public static FilmService Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrAdd(world, static w => new FilmService(w));
    }

    /// <summary>The shipped data folder that video files are read from; nothing outside it is ever opened.</summary>
    public string DataFolder { get; set; } = FilmFiles.DefaultDataFolder;

    /// <summary>The ffmpeg program; null looks it up on PATH when a video is first asked for.</summary>
    public string? FfmpegPath { get; set; }

    /// <summary>Hold game time still while a film plays.</summary>
    public bool PauseGame { get; set; } = true;

    /// <summary>The film on screen, or null.</summary>
    public FilmPlayback? Current { get; private set; }

    public bool IsPlaying => Current != null;

    /// <summary>Every film name asked for, in order (missing ones too).</summary>
    public IReadOnlyList<string> History => history;

    public IEnumerable<string> ClipNames => clips.Keys;

    public void Register(string fileName, FilmClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(clip);
        clips[fileName] = clip;
    }

    public bool HasClip(string fileName) => clips.ContainsKey(fileName);

    /// <summary>What <paramref name="fileName"/> would play as.</summary>
    public FilmKind KindOf(string fileName)
    {
        if (clips.ContainsKey(fileName)) return FilmKind.Clip;
        return FilmFiles.ResolveInside(DataFolder, fileName) != null && Ffmpeg() != null ? FilmKind.Video : FilmKind.Missing;
    }

    /// <summary>Plays a film full screen; the callback runs when it ends (at once for a missing film).</summary>
    public FilmPlayback Play(string fileName, FilmMode mode, Action? ended = null)
    {
        fileName ??= "";
        history.Add(fileName);
        End(skipped: true);

        IFilmSource? source = null;
        if (clips.TryGetValue(fileName, out var clip))
        {
            source = new ClipSource(clip);
        }
        else if (FilmFiles.Check(DataFolder, fileName, out bool outside) is { } path)
        {
            if (Ffmpeg() is { } ffmpeg) source = VideoSource.Start(ffmpeg, path, fileName, world.Log.Write);
            else world.Log.Write($"Film: '{fileName}' needs ffmpeg on PATH to play");
        }
        else
        {
            world.Log.Write(outside
                ? $"Film: '{fileName}' lies outside the game's data folder; not played"
                : $"Film: no film '{fileName}'");
        }

        var kind = source switch { ClipSource => FilmKind.Clip, VideoSource => FilmKind.Video, _ => FilmKind.Missing };
        var playback = new FilmPlayback(fileName, mode, kind, () => Safe(ended)) { Source = source, Duration = source?.Duration };
        if (source == null)
        {
            playback.Finish(skipped: false);
            return playback;
        }

        Current = playback;
        startFrame = world.Time.FrameCount;
        HoldTime();
        HoldKeys();
        ShowScreen(mode);
        return playback;
    }

    /// <summary>Ends the film on screen as if the player had stopped it (even one that may not be skipped).</summary>
    public void Stop() => End(skipped: true);

    /// <summary>A touch on the picture: ends a skippable film in cancel mode.</summary>
    public void Touch()
    {
        if (Current is { Mode: FilmMode.CancelOnTouch, Source.Skippable: true }) End(skipped: true);
    }

    public void TogglePause()
    {
        if (Current is not { Mode: FilmMode.FullControls } p) return;
        p.Paused = !p.Paused;
        if (pauseLabel != null) pauseLabel.Text = p.Paused ? PausedLabel : PlayingLabel;
    }

    void IFrameService.BeforeUpdate(World w)
    {
        if (w.Paused || Current is not { } p) return;
        var input = w.Input;
        if (p.Mode == FilmMode.CancelOnTouch)
        {
            foreach (var k in SkipKeys)
                if (input.GetKeyDown(k)) { Touch(); return; }
        }
        else
        {
            if (input.GetKeyDown(PauseKey)) TogglePause();
            else if (input.GetKeyDown(StopKey)) StopIfAllowed();
        }
    }

    void IFrameService.AfterUpdate(World w)
    {
        // a paused game holds its film too
        if (w.Paused || Current is not { Source: { } source } p) return;
        // the frame that started the film had already run its time
        if (w.Time.FrameCount != startFrame && !p.Paused) p.Elapsed = MathF.Min(p.Elapsed + w.Time.UnscaledDeltaTime, MathF.Max(p.Elapsed, source.Available));
        bool going = source.Advance(p.Elapsed);
        p.Duration ??= source.Duration;
        if (progress != null && p.Duration is float d && d > 0f) progress.FillAmount = p.Elapsed / d;
        if (!going) End(skipped: false);
    }

    private void StopIfAllowed()
    {
        if (Current is { Source.Skippable: true }) End(skipped: true);
    }

    private void End(bool skipped)
    {
        if (Current is not { } p) return;
        Current = null;
        if (EngineObject.Exists(screen)) screen!.SetActive(false);
        ReleaseTime();
        ReleaseKeys();
        p.Finish(skipped);
    }

    private void HoldTime()
    {
        if (!PauseGame || holdingTime) return;
        savedTimeScale = world.Time.TimeScale;
        world.Time.TimeScale = 0f;
        holdingTime = true;
    }

    private void ReleaseTime()
    {
        if (!holdingTime) return;
        holdingTime = false;
        // the game may have set its own scale meanwhile (a pause menu): leave that alone
        if (world.Time.TimeScale == 0f) world.Time.TimeScale = savedTimeScale;
    }

    // the keys that skip a film would also press the selected button under it: the film has the keys alone
    private void HoldKeys()
    {
        if (holdingKeys || world.Services.Get<UiSystem>() is not { } ui) return;
        savedNavigation = ui.Navigation;
        ui.Navigation = false;
        ui.SetSelected(null);
        holdingKeys = true;
    }

    private void ReleaseKeys()
    {
        if (!holdingKeys) return;
        holdingKeys = false;
        if (world.Services.Get<UiSystem>() is { } ui) ui.Navigation = savedNavigation;
    }

    private string? Ffmpeg() => FfmpegPath ??= FilmFiles.FindFfmpeg();

    private void Safe(Action? call)
    {
        if (call == null) return;
        try { call(); }
        catch (Exception e) { world.Log.Write($"Error after film: {e}"); }
    }

    private void ShowScreen(FilmMode mode)
    {
        if (!EngineObject.Exists(screen)) BuildScreen();
        controls!.SetActive(mode == FilmMode.FullControls);
        if (pauseLabel != null) pauseLabel.Text = PlayingLabel;
        if (progress != null) progress.FillAmount = 0f;
        screen!.SetActive(true);
        screen.Transform.SetAsLastSibling();
    }

    private void BuildScreen()
    {
        var root = new GameObject(world, ScreenName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        world.DontDestroyOnLoad(root);

        var picture = Fill(root, PictureName);
        picture.AddComponent<FilmScreen>(s => s.Service = this);

        controls = Fill(root, ControlsName);
        var pause = Widget(controls, PauseButtonName, new Vector2(0f, 0f), new Vector2(70f, 60f), new Vector2(84f, 64f));
        pause.AddComponent<Image>(i => { i.Color = ControlFace; i.CornerRadius = 18f; });
        pause.AddComponent<Button>(b => { b.PlayClickSound = false; b.OnClick.AddListener(TogglePause); });
        pauseLabel = Label(pause, PlayingLabel);

        var stop = Widget(controls, StopButtonName, new Vector2(1f, 0f), new Vector2(-70f, 60f), new Vector2(84f, 64f));
        stop.AddComponent<Image>(i => { i.Color = ControlFace; i.CornerRadius = 18f; });
        stop.AddComponent<Button>(b => { b.PlayClickSound = false; b.OnClick.AddListener(StopIfAllowed); });
        Label(stop, "X");

        var back = Widget(controls, "film_progress_back", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(860f, 12f));
        back.AddComponent<Image>(i => { i.Color = ProgressBack; i.CornerRadius = 6f; i.RaycastTarget = false; });
        var bar = Fill(back, ProgressName);
        progress = bar.AddComponent<Image>(i =>
        {
            i.Color = ProgressFill;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
            i.FillAmount = 0f;
        });

        screen = root;
    }

    private static GameObject Fill(GameObject parent, string name) => RectTransform.FillingChild(parent, name);

    private static GameObject Widget(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.AnchoredChild(parent, name, anchor, position, size);

    private static UIText Label(GameObject parent, string text)
    {
        var go = Fill(parent, "Text");
        return go.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = 30;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = ControlText;
            t.RaycastTarget = false;
        });
    }
}
