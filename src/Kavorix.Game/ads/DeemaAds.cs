using Kavorix.Platform;
using Kavorix.Platform.Ads;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The rewarded videos of a screen: on one visit in <see cref="RandshowAds"/> the ad buttons appear and a video
/// is prepared, and on one of those in <see cref="RandomAutoshowAds"/> (with <see cref="ShowAuto"/>) the player is
/// invited to watch. Every completed video pays 100 coins. The SDK is never allowed to send the list of the
/// device's installed apps.
/// </summary>
public sealed class DeemaAds : get_var
{
    public const string VideoPlacement = "1426";
    public const string BannerPlacement = "1520";
    public const int Reward = 100;
    public const float StartDelay = 0.5f;
    public const string ExitText = "Exit";

    public bool ShowAuto;
    public bool IsAD;
    public int RandomAutoshowAds = 4;
    public int RandshowAds = 4;
    public Button?[] BtnShowAds = [];
    public Banner? banner;
    public RewardedVideo? video;
    public CloseConfirmation? dialogConfig;

    /// <summary>A key set to 1 when a video pays (the gallery opens with it); empty: none.</summary>
    public string UnlockKey = "";

    private IVideoAds? Sdk => World.Services.Get<IVideoAds>();

    protected override void Awake()
    {
        foreach (var b in BtnShowAds) b?.OnClick.AddListener(PlayVideo);
    }

    protected override void OnEnable()
    {
        BtnFunShowAds(false);
        Invoke(nameof(StartOne), StartDelay);
    }

    public void StartOne()
    {
        if (Rand.Range(0, Math.Max(1, RandshowAds)) != 0) return;
        BtnFunShowAds(true);
        VideoButton();
        if (Rand.Range(0, Math.Max(1, RandomAutoshowAds)) == 0 && ShowAuto)
            MenuCoins.Ask(EconomyTexts.WatchAdInvite, 2, Back);
    }

    public void VideoButton()
    {
        if (Sdk is not { } sdk) return;
        dialogConfig = new CloseConfirmation(ExitText, ExitText, "OK", "NO");
        sdk.SendInstalledApps = false;
        video = sdk.BuildRewardedVideo(new RewardedVideoRequest
        {
            PlacementId = VideoPlacement,
            Orientation = AdOrientation.LandscapeOnly,
            Preload = true,
            Confirmation = dialogConfig,
            OnComplete = done =>
            {
                Award();
                World.Log.Write($"DeemaAds: video complete ({done})");
            },
            OnError = e => World.Log.Write("DeemaAds: video error " + e.Message),
            OnReady = () => World.Log.Write("DeemaAds: video ready"),
            OnDismissed = () => World.Log.Write("DeemaAds: video dismissed"),
            OnPlayCancelled = () => World.Log.Write("DeemaAds: video play cancelled"),
        });
    }

    public void PlayVideo()
    {
        BtnFunShowAds(false);
        video?.Play();
    }

    public void Back(string Btn)
    {
        GameObject.SetActive(true);
        if (Btn == "ok") PlayVideo();
    }

    public void Award()
    {
        Add_Score(Reward);
        MenuCoins.Show();
        if (UnlockKey.Length > 0) Set_level_s_fin(1, UnlockKey);
        hp_hit.Instance?.Actionpluss("+", Reward);
    }

    public void BannerButton()
    {
        if (Sdk is not { } sdk) return;
        sdk.SendInstalledApps = false;
        banner?.Hide();
        banner = sdk.ShowBanner(new BannerRequest
        {
            PlacementId = BannerPlacement,
            Position = BannerPosition.Bottom,
            OnError = e => World.Log.Write("DeemaAds: banner error " + e.Message),
        });
    }

    public void BtnFunShowAds(bool IsShow)
    {
        foreach (var b in BtnShowAds) b?.GameObject.SetActive(IsShow);
    }

    protected override void OnDisable() => banner?.Hide();
}
