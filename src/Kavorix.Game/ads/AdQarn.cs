using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A house ad on a menu screen: on a visit it picks one of the content server's numbered ads at random, loads
/// its picture and its link, and shows the ad button once the link has arrived. A press opens the link once.
/// </summary>
public class AdQarn : Component
{
    public const float HideAfterPressSeconds = 1f;

    public Image? AdImgOne;
    public Button? AdBtnOne;
    /// <summary>Ads are numbered 1 to RandomUrl - 1.</summary>
    public int RandomUrl = 3;
    /// <summary>One chance in this many that an ad is loaded on a visit (1: always).</summary>
    public int AdRandomShow = 1;
    public bool OnLine = true;
    public string AdUrlIcon = ServerApi.AdPicturePrefix;
    public string AdUrlLinkGet = ServerApi.AdLinkPrefix;
    public string AdUrlLinkDownSet = "";

    /// <summary>The ad number of this visit (0 before one is drawn).</summary>
    public int AdNumber { get; private set; }

    protected override void Awake()
    {
        if (!OnLine) return;
        if (Rand.Range(0, AdRandomShow) != 0) return;
        StartCoroutine(StartUrl());
        AdBtnOne?.OnClick.AddListener(() => Openurl(1));
    }

    public IEnumerator StartUrl()
    {
        AdNumber = Rand.Range(1, RandomUrl);
        var picture = ServerApi.AdPicture(AdUrlIcon, AdNumber);
        yield return picture;
        if (!picture.Failed && picture.Picture != null && AdImgOne != null)
        {
            AdImgOne.Sprite = picture.Picture;
            AdImgOne.Color = UiColors.White;
        }
        var link = ServerApi.AdLink(AdUrlLinkGet, AdNumber);
        yield return link;
        if (link.Failed) yield break;
        AdUrlLinkDownSet = link.Text.Trim();
        AdBtnShow();
    }

    public void Openurl(int NumAd)
    {
        if (NumAd != 1) return;
        if (AdBtnOne != null) AdBtnOne.Interactable = false;
        Links.Open(AdUrlLinkDownSet);
        Invoke(nameof(AdBtnHide), HideAfterPressSeconds);
    }

    public void AdBtnShow() => AdBtnOne?.GameObject.SetActive(true);
    public void AdBtnHide() => AdBtnOne?.GameObject.SetActive(false);
}
