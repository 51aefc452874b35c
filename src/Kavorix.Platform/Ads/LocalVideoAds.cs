/*
 * Carries a rewarded video from request to callbacks. BuildRewardedVideo makes a LocalVideo,
 * BeforeUpdate notices when its loading time is over, and Play puts the overlay up and starts the
 * film. The film's end callback, Ended, clears the shared playing and film fields and queues the
 * results. Request callbacks go through the due queue, which BeforeUpdate drains, so the world
 * must step this service for loading and callbacks to advance. Banners stand apart from this and
 * share no state with the videos.
 */
using System.Numerics;
using Kavorix.Platform.Film;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Ads;

/// <summary>
/// The desktop's video ads: a rewarded video is a short clip made in the engine, played full screen through
/// the film service, with a countdown and a close button over it; closing before the end asks the request's
/// confirmation and gives no reward. A banner is a strip along the bottom of the screen. Nothing is fetched
/// and nothing about the machine is sent anywhere, whatever <see cref="SendInstalledApps"/> says.
/// </summary>
public sealed class LocalVideoAds : IVideoAds, IFrameService
{
    public const string ClipName = "rewarded_ad.mp4";
    public const float LoadSeconds = 1f;
    /// <summary>
    /// Sets both the length of the default clip and the number the countdown starts from, which
    /// keeps the two in step.
    /// </summary>
    public const float ClipSeconds = 5f;
    public const string OverlayName = "ad_overlay";
    public const string CountdownName = "ad_countdown";
    public const string CloseButtonName = "ad_close";
    public const string ConfirmName = "ad_confirm";
    public const string ConfirmOkName = "ad_confirm_ok";
    public const string ConfirmCancelName = "ad_confirm_cancel";
    public const string BannerName = "ad_banner";
    public const int OverlaySortOrder = FilmService.SortOrder + 50;
    public const int BannerSortOrder = 900;

    private static readonly Color Dial = new(0, 0, 0, 150);
    private static readonly Color CloseFace = new(255, 255, 255, 60);
    private static readonly Color OkFace = new(200, 70, 80, 255);
    private static readonly Color CancelFace = new(46, 170, 96, 255);
    private static readonly Color Strip = new(248, 248, 250, 240);
    private static readonly Color StripInk = new(30, 34, 48, 255);
    private static readonly Color Tag = new(255, 196, 40, 255);

    private readonly World world;
    private readonly List<LocalVideo> videos = new();
    /// <summary>
    /// Callbacks waiting for the next BeforeUpdate, run first in, first out.
    /// </summary>
    private readonly Queue<Action> due = new();
    private GameObject? overlay, confirm;
    private UIText? countdown, confirmTitle, confirmText, okText, cancelText;
    private LocalVideo? playing;
    private FilmPlayback? film;

    public LocalVideoAds(World world) => this.world = world ?? throw new ArgumentNullException(nameof(world));

    public bool SendInstalledApps { get; set; }

    /// <summary>The words on the banner strip.</summary>
    public string BannerText { get; set; } = "Kavorix";

    /// <summary>The video on screen, or null.</summary>
    public RewardedVideo? Playing => playing;

    /// <summary>
    /// A null request throws in the base constructor, before the video joins the list. Loading is
    /// timed by unscaled time.
    /// </summary>
    public RewardedVideo BuildRewardedVideo(RewardedVideoRequest request)
    {
        var v = new LocalVideo(this, request);
        videos.Add(v);
        if (request.Preload) v.StartLoading(world.Time.UnscaledTime);
        return v;
    }

    public Banner ShowBanner(BannerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var root = OverlayKit.Root(world, BannerName, BannerSortOrder);
        var strip = OverlayKit.At(root, "ad_banner_strip", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(640f, 64f));
        OverlayKit.Face(strip, Strip, 10f, raycast: true);
        var tag = OverlayKit.At(strip, "ad_banner_tag", new Vector2(0f, 1f), new Vector2(24f, -14f), new Vector2(40f, 22f));
        OverlayKit.Face(tag, Tag, 5f);
        OverlayKit.Label(tag, "Text", "Ad", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 22f), 15, StripInk);
        // BannerText is read once, here; setting it later does not change a strip already shown.
        OverlayKit.Label(strip, "ad_banner_text", BannerText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 56f), 30, StripInk);
        root.SetActive(true);
        return new LocalBanner(root);
    }

    /// <summary>The close button: asks first while the video still runs.</summary>
    public void Close()
    {
        // A non-null playing also means ShowOverlay has run, which is why the label fields below
        // can be used without null checks.
        if (playing is not { } v) return;
        if (v.Request.Confirmation is { } c)
        {
            confirmTitle!.Text = c.Title;
            confirmText!.Text = c.Description;
            okText!.Text = c.OkText;
            cancelText!.Text = c.CancelText;
            // The film is not paused for the question. If it reaches its end meanwhile, Ended
            // hides the panel and the watch still counts as complete.
            confirm!.SetActive(true);
        }
        else StopEarly();
    }

    /// <summary>
    /// If the video ended before the press, playing is null and StopEarly does nothing.
    /// </summary>
    public void ConfirmClose()
    {
        confirm?.SetActive(false);
        StopEarly();
    }

    public void KeepWatching() => confirm?.SetActive(false);

    void IFrameService.BeforeUpdate(World w)
    {
        // The count is taken once, so a callback queued by another callback waits for the next
        // frame and cannot keep this loop running.
        for (int n = due.Count; n > 0; n--) Safe(due.Dequeue());
        float now = w.Time.UnscaledTime;
        // Runs after the queue is drained, so OnReady reaches the game one frame after the video
        // becomes ready.
        for (int i = 0; i < videos.Count; i++)
            if (videos[i].LoadedBy(now)) Later(videos[i].Request.OnReady);
    }

    void IFrameService.AfterUpdate(World w)
    {
        if (film == null || countdown == null) return;
        // Rounds up, so 1.2 s into the clip leaves 3.8 and shows 4; the lower bound keeps an
        // overrun at 0.
        int left = (int)MathF.Ceiling(MathF.Max(0f, ClipSeconds - film.Elapsed));
        countdown.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A refused play is reported through the queue, not thrown. Both refusals return before Used,
    /// so a video that was ready stays ready and can be played later.
    /// </summary>
    private void Play(LocalVideo v)
    {
        if (!v.IsReady)
        {
            Later(v.Request.OnPlayCancelled);
            return;
        }
        var films = FilmService.Of(world);
        if (playing != null || films.IsPlaying)
        {
            var error = v.Request.OnError;
            Later(() => error?.Invoke(new InvalidOperationException("another film is on screen")));
            return;
        }
        // A clip the game registered under this name beforehand is kept; the default only fills
        // the gap.
        if (!films.HasClip(ClipName)) films.Register(ClipName, DefaultClip());
        v.Used();
        playing = v;
        ShowOverlay();
        film = films.Play(ClipName, FilmMode.CancelOnTouch, () => Ended(v));
    }

    /// <summary>
    /// The film's end callback, and the only place that clears playing; until it has run, further
    /// plays are refused.
    /// </summary>
    private void Ended(LocalVideo v)
    {
        // Must be read before film is cleared on the next line. A skipped film leaves this false,
        // so OnComplete is not queued.
        bool watched = film is { Skipped: false };
        film = null;
        playing = null;
        overlay?.SetActive(false);
        confirm?.SetActive(false);
        // Queued ahead of OnDismissed, so the game hears of the reward before the dismissal.
        if (watched) Later(() => v.Request.OnComplete?.Invoke(true));
        Later(v.Request.OnDismissed);
        // A preloading video gets itself ready again, LoadSeconds after this one ended.
        if (v.Request.Preload) v.StartLoading(world.Time.UnscaledTime);
    }

    /// <summary>
    /// Only asks the film service to stop; resetting the fields and hiding the overlay is left to
    /// Ended.
    /// </summary>
    private void StopEarly()
    {
        if (playing != null) FilmService.Of(world).Stop();
    }

    /// <summary>
    /// Deferring keeps game code from running inside Play or Ended while their state is half
    /// changed. A callback the request left null is dropped here.
    /// </summary>
    private void Later(Action? a)
    {
        if (a != null) due.Enqueue(a);
    }

    /// <summary>
    /// One throwing callback is logged and the rest of the queue still runs.
    /// </summary>
    private void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { world.Log.Write($"Ads: callback failed: {e.Message}"); }
    }

    private void ShowOverlay()
    {
        // Covers both the first video and an overlay that has since been destroyed; the label
        // fields are then replaced along with it.
        if (!EngineObject.Exists(overlay)) BuildOverlay();
        confirm!.SetActive(false);
        // Shows 5 at once, in place of the number left from the previous video.
        countdown!.Text = ((int)ClipSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
        overlay!.SetActive(true);
    }

    private void BuildOverlay()
    {
        var root = OverlayKit.Root(world, OverlayName, OverlaySortOrder);
        var dial = OverlayKit.At(root, "ad_countdown_dial", new Vector2(1f, 1f), new Vector2(-54f, -50f), new Vector2(64f, 64f));
        OverlayKit.Face(dial, Dial, 32f);
        countdown = OverlayKit.Label(dial, CountdownName, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), 32, OverlayKit.Ink);
        var close = OverlayKit.Button(root, CloseButtonName, "", new Vector2(0f, 1f), new Vector2(54f, -50f), new Vector2(64f, 64f), CloseFace, Close);
        var cross = OverlayKit.At(close.GameObject, "ad_close_mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        cross.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("ad_close_mark", 64, 64, () => Rendering.TextureFactory.Icon(Rendering.IconShape.Close, 64, OverlayKit.Ink));
            // The mark lies over the button, so it must not catch the clicks meant for it.
            i.RaycastTarget = false;
        });

        confirm = OverlayKit.At(root, ConfirmName, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 280f));
        OverlayKit.Face(confirm, OverlayKit.Panel, 24f, raycast: true);
        confirmTitle = OverlayKit.Label(confirm, "ad_confirm_title", "", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(480f, 50f), 34, OverlayKit.Ink);
        confirmText = OverlayKit.Label(confirm, "ad_confirm_text", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(480f, 60f), 26, OverlayKit.Muted);
        // Relies on OverlayKit.Button naming its label child "Text". The label starts empty, and
        // Close fills it from the request's confirmation.
        okText = OverlayKit.Button(confirm, ConfirmOkName, "", new Vector2(0.5f, 0f), new Vector2(-120f, 56f), new Vector2(200f, 64f), OkFace, ConfirmClose)
            .Transform.Find("Text")!.GameObject.GetComponent<UIText>();
        cancelText = OverlayKit.Button(confirm, ConfirmCancelName, "", new Vector2(0.5f, 0f), new Vector2(120f, 56f), new Vector2(200f, 64f), CancelFace, KeepWatching)
            .Transform.Find("Text")!.GameObject.GetComponent<UIText>();
        // Assigned last, so a build that throws partway is not taken for a finished overlay.
        overlay = root;
    }

    /// <summary>A plain clip for when the game has registered none of its own under <see cref="ClipName"/>.</summary>
    public static FilmClip DefaultClip() => new(ClipSeconds, (p, t) =>
    {
        p.Wash(new Color(20, 40, 90, 255));
        // Swings between 0 and 1, so the circle's radius runs from 120 to 150 and starts at 135.
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 3f);
        p.FillCircle(640f, 330f, 120f + pulse * 30f, new Color(255, 196, 40, 255));
        p.TextCentred("Kavorix", 640f, 560f, 72f, new Color(245, 245, 250, 255));
    }, skippable: false);

    private sealed class LocalVideo : RewardedVideo
    {
        private readonly LocalVideoAds ads;
        /// <summary>
        /// Infinity means no load is under way, as no time ever reaches it.
        /// </summary>
        private float readyAt = float.PositiveInfinity;
        private bool ready, announced;

        public LocalVideo(LocalVideoAds ads, RewardedVideoRequest request) : base(request) => this.ads = ads;

        public override bool IsReady => ready;

        public override void Play() => ads.Play(this);

        public void StartLoading(float now)
        {
            readyAt = now + LoadSeconds;
            announced = false;
        }

        /// <summary>True once, on the frame the video has loaded.</summary>
        public bool LoadedBy(float now)
        {
            // With loading started at 10 s, readyAt is 11: a frame at 10.9 gives false, the first
            // one from 11 on gives true, and later ones give false because announced is set.
            if (announced || now < readyAt) return false;
            ready = announced = true;
            return true;
        }

        /// <summary>
        /// Called as the film starts, so one load serves one showing; StartLoading must run again
        /// before the next.
        /// </summary>
        public void Used()
        {
            ready = false;
            readyAt = float.PositiveInfinity;
        }
    }

    private sealed class LocalBanner(GameObject root) : Banner
    {
        /// <summary>
        /// A root destroyed from outside counts as not shown, and Hide then does nothing.
        /// </summary>
        public override bool IsShown => EngineObject.Exists(root) && root.ActiveSelf;

        public override void Hide()
        {
            if (EngineObject.Exists(root)) root.SetActive(false);
        }
    }
}
