using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.Desktop;
using Kavorix.Platform.UI;
using Kavorix.Platform.Web;

namespace Kavorix.Game;

/// <summary>
/// The game's link to its content server. When created it notes whether the content server can be reached,
/// counts launches and from the seventh on asks for the latest version, showing the new-version panel while a
/// newer one is known. It also sends purchase reports, fetches the current redeem code for the code screen,
/// and reads the ads switch.
/// </summary>
public class Onlinedata : get_var
{
    /// <summary>Launches counted before the latest version is asked for.</summary>
    public const int LaunchesBeforeCheck = 6;
    /// <summary>Ads-switch checks made before ads are switched off for good.</summary>
    public const int AdsSwitchChecks = 10;

    public string url_sendbuy = ServerApi.PurchaseReportPath;
    public string url_getversion = ServerApi.LatestVersionPath;
    public string url_ShowAds = ServerApi.AdsSwitchPath;
    public string url_CodeScore = ServerApi.RedeemCodePath;
    /// <summary>The app's page in the store (on the store's host, a setting).</summary>
    public string url_game = ServerApi.StorePagePath;

    public GameObject? Menunewversion;
    public Button? MenunewversionBtn;

    public string Mystrnumrun = Keys.SaveRun;
    public string Mystrversion = Keys.Saveversion;
    public string MyShowAds = Keys.SaveAds;
    public string MyShowAdsCounter = Keys.SaveAdscounter;

    /// <summary>The app's own version, read as a decimal number.</summary>
    public string AppVersion = AppInfo.Version;

    public static Onlinedata? Instance
    {
        get => OnlineWide.Current.Onlinedata;
        set => OnlineWide.Current.Onlinedata = value;
    }

    protected override void Awake()
    {
        Instance = this;
        NoteInternet();
        if (MenunewversionBtn != null) MenunewversionBtn.OnClick.AddListener(Openurl);
        version_set_first();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- internet ----

    /// <summary>Sets InternetOn once the start-up check has reached the content server (never back to false).</summary>
    private void NoteInternet()
    {
        var web = WebService.Of(World);
        if (web.ContentReachable == true) { InternetOn = true; return; }
        if (web.ContentReachable == null) StartCoroutine(WaitForReachability(web));
    }

    private static IEnumerator WaitForReachability(WebService web)
    {
        while (web.ContentReachable == null) yield return null;
        if (web.ContentReachable == true) InternetOn = true;
    }

    // ---- version check ----

    public void version_set_first()
    {
        float known = Get_Data_float(Mystrversion);
        float mine = ServerReply.TryDecimal(AppVersion, out float v) ? v : 0f;
        if (known == mine)
        {
            set_Data_float(Mystrnumrun, 0f);
            set_Data_float(Mystrversion, 0f);
        }
        if (known > mine)
        {
            Menunewversion?.SetActive(true);
            return;
        }
        Version_set();
    }

    public void Version_set()
    {
        // the menu is made again after every level; a launch is a start of the game
        var wide = OnlineWide.Current;
        if (wide.LaunchCounted) return;
        wide.LaunchCounted = true;
        float count = Get_Data_float(Mystrnumrun);
        if (count < LaunchesBeforeCheck)
        {
            set_Data_float(Mystrnumrun, count + 1f);
            return;
        }
        StartCoroutine(Get_version());
    }

    public IEnumerator Get_version()
    {
        var r = ServerApi.LatestVersion(url_getversion);
        yield return r;
        if (ServerReply.IsEmptyOrFailed(r))
        {
            set_Data_float(Mystrnumrun, 0f);
            yield break;
        }
        if (ServerReply.TryDecimal(r.Text, out float latest)) set_Data_float(Mystrversion, latest);
    }

    /// <summary>The new-version button: hides the panel and opens the app's store page.</summary>
    public void Openurl()
    {
        Menunewversion?.SetActive(false);
        Links.Open(WebService.Of(World).StoreUrl(url_game).ToString());
    }

    // ---- ads switch ----

    public void SetShowAds()
    {
        if (Get_level_s_fin(MyShowAds) > 0)
        {
            IsNotAds = true;
            return;
        }
        if (!InternetOn) return;
        int count = Get_level_s_fin(MyShowAdsCounter) + 1;
        Set_level_s_fin(count, MyShowAdsCounter);
        if (count <= AdsSwitchChecks)
        {
            StartCoroutine(GetShowAds());
        }
        else
        {
            IsNotAds = true;
            Set_level_s_fin(1, MyShowAds);
        }
    }

    public IEnumerator GetShowAds()
    {
        var r = ServerApi.AdsSwitch(url_ShowAds);
        yield return r;
        if (ServerReply.IsEmptyOrFailed(r)) yield break;
        if (ServerReply.TryInt(r.Text, out int on) && on > 0) Set_level_s_fin(on, MyShowAds);
    }

    // ---- purchase reports ----

    public void send_buy_get(string msg) => StartCoroutine(send_buy(msg));

    /// <summary>Posts a purchase report; its reply and any failure are ignored.</summary>
    public IEnumerator send_buy(string strmassge)
    {
        yield return ServerApi.PurchaseReport(url_sendbuy, strmassge);
    }

    // ---- redeem code ----

    public void CodeScoreGet()
    {
        if (InternetOn) StartCoroutine(CodeScoreGetServer());
    }

    public IEnumerator CodeScoreGetServer()
    {
        var r = ServerApi.RedeemCode(url_CodeScore);
        yield return r;
        CodeScore.Instance?.ActionTwo(r.Failed ? "-1" : r.Text);
    }
}
