namespace Kavorix.Platform.Ads;

/// <summary>
/// The video advertising SDK: rewarded videos and banners. Every callback arrives on the main thread.
/// </summary>
public interface IVideoAds
{
    /// <summary>Whether the SDK may send the list of the device's installed apps with its requests.</summary>
    bool SendInstalledApps { get; set; }

    RewardedVideo BuildRewardedVideo(RewardedVideoRequest request);

    Banner ShowBanner(BannerRequest request);
}

/// <summary>The texts of the question asked when a video is closed before it has ended.</summary>
public sealed record CloseConfirmation(string Title, string Description, string OkText, string CancelText);

public enum AdOrientation { Any, LandscapeOnly, PortraitOnly }

public enum BannerPosition { Bottom, Top }

/// <summary>What a rewarded video is built from, and its callbacks.</summary>
public sealed class RewardedVideoRequest
{
    public string PlacementId { get; init; } = "";
    public AdOrientation Orientation { get; init; } = AdOrientation.Any;
    public bool Preload { get; init; }
    public CloseConfirmation? Confirmation { get; init; }

    /// <summary>The video was watched; the flag says whether to its end.</summary>
    public Action<bool>? OnComplete { get; init; }
    public Action<Exception>? OnError { get; init; }
    public Action? OnReady { get; init; }
    public Action? OnDismissed { get; init; }

    /// <summary>A play was asked for while no video was ready.</summary>
    public Action? OnPlayCancelled { get; init; }
}

public sealed class BannerRequest
{
    public string PlacementId { get; init; } = "";
    public BannerPosition Position { get; init; } = BannerPosition.Bottom;
    public Action<Exception>? OnError { get; init; }
}

/// <summary>A built rewarded video; <see cref="Play"/> shows it when it is ready.</summary>
public abstract class RewardedVideo
{
    public RewardedVideoRequest Request { get; }

    protected RewardedVideo(RewardedVideoRequest request) => Request = request ?? throw new ArgumentNullException(nameof(request));

    public abstract bool IsReady { get; }

    public abstract void Play();
}

/// <summary>A banner on screen.</summary>
public abstract class Banner
{
    public abstract bool IsShown { get; }

    public abstract void Hide();
}
